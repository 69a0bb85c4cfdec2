using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>
/// The free-coins page of the coins menu: a scrolling column of favours, each paid once (the video whenever
/// an advert is ready). A link favour is judged when the app comes back from the background after the link
/// was really handed to the system's opener.
/// </summary>
public sealed class FreeCoinsMenu : Component
{
    /// <summary>The first slot, already placed in the column; the others are cloned from the template beside it.</summary>
    public FreeCoinSlot sample = null!;
    public Template? slotTemplate;
    public FreeCoinItem[] items = Array.Empty<FreeCoinItem>();
    public UiRect contentTransform = null!;

    /// <summary>The clipped window the column scrolls in.</summary>
    public UiRect? viewport;
    public GameObject? page;

    /// <summary>The menu's gift-code box, beside the favours.</summary>
    public GiftCodeEntry? giftCodeEntry;
    public float space = 8f;

    /// <summary>What a favour paid before says, logical order.</summary>
    public string alreadyGetPaidMessage = string.Empty;

    /// <summary>The game-over panel's video question, with {0} for the coins, logical order.</summary>
    public string videoAskString = "{0}";

    /// <summary>Bit k set: favour type k has been paid.</summary>
    public readonly BitwiseFlag freeCoins = new();

    private FreeCoinItem[] mitems = Array.Empty<FreeCoinItem>();
    private readonly List<FreeCoinSlot> slots = new();
    private int addingCoins;
    private FreeCoinItemType requestedItem;
    private bool isRequestValid;
    private bool loaded;
    private float scroll;
    private UiSystem? ui;

    public static FreeCoinsMenu? Instance => SceneSingleton<FreeCoinsMenu>.Instance;

    /// <summary>The favours offered, in order.</summary>
    public IReadOnlyList<FreeCoinItem> Offered => mitems;

    public IReadOnlyList<FreeCoinSlot> Slots => slots;

    /// <summary>The favour last started and not yet judged, or null.</summary>
    public FreeCoinItemType? PendingRequest => isRequestValid ? requestedItem : null;

    public bool IsShown => page is null ? GameObject.ActiveInHierarchy : page.ActiveInHierarchy;

    /// <summary>How far the column is scrolled, in canvas units from its top.</summary>
    public float Scroll => scroll;

    protected override void Awake()
    {
        SceneSingleton<FreeCoinsMenu>.Set(this);
        var offered = new List<FreeCoinItem>();
        foreach (var item in items)
        {
            if (item is not { isAvailable: true }) continue;
            if (CannotBeSeenDone(item.type))
            {
                World.Log.Info($"the favour {item.type} cannot be seen done on this computer and is not offered");
                continue;
            }

            offered.Add(item);
        }

        mitems = offered.ToArray();
    }

    protected override void Start()
    {
        Load();
        Refresh();
    }

    protected override void OnDestroy() => SceneSingleton<FreeCoinsMenu>.Clear(this);

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        freeCoins.FromInt(SaveKeys.FreeCoinTasks.GetInt(World.Store));
    }

    public void Activate()
    {
        Load();
        page?.SetActive(true);
        SetScroll(0);
        Refresh();
    }

    public void Deactivate() => page?.SetActive(false);

    /// <summary>Builds the slots the first time, then shows every favour with its state.</summary>
    public void Refresh()
    {
        if (slots.Count == 0 && mitems.Length > 0) BuildSlots();
        for (int k = 0; k < slots.Count && k < mitems.Length; k++)
        {
            var item = mitems[k];
            slots[k].Activate(item.line, item.rewardCoins, IsFreeCoinAvailable(item.type), item.type);
        }
    }

    private void BuildSlots()
    {
        var sampleRect = sample.myTransform;
        float height = sampleRect.SizeDelta.Y;
        for (int k = 0; k < mitems.Length; k++)
        {
            FreeCoinSlot slot;
            if (k == 0 || slotTemplate is null)
            {
                slot = sample;
            }
            else
            {
                var go = World.Instantiate(slotTemplate, sampleRect.Transform.Parent);
                go.Transform.LocalScale = Vector3.One;
                slot = go.GetComponent<FreeCoinSlot>()!;
                var rect = slot.myTransform;
                rect.AnchorMin = new Vector2(0, 1);
                rect.AnchorMax = new Vector2(1, 1);
                rect.Pivot = sampleRect.Pivot;
                rect.SizeDelta = new Vector2(sampleRect.SizeDelta.X, height);
                rect.AnchoredPosition = new Vector2(sampleRect.AnchoredPosition.X, sampleRect.AnchoredPosition.Y - k * (height + space));
            }

            if (k > 0 && slot == sample) break;
            var item = mitems[k];
            if (slot.enabledIcon is { } on) on.Picture = item.icon.Length > 0 ? item.icon : null;
            if (slot.disabledIcon is { } off) off.Picture = item.deactiveIcon.Length > 0 ? item.deactiveIcon : null;
            if (slot.button is { } b) b.GameObject.Name = SlotName(item.type);
            slot.OnClick += StartJob;
            slots.Add(slot);
        }

        contentTransform.SizeDelta = new Vector2(contentTransform.SizeDelta.X, 2 * space + (height + space) * slots.Count);
    }

    /// <summary>
    /// An update can never be seen done, and our other game can never be found installed on a computer: a slot
    /// for them would ask for something that could not pay, so they are left out whatever the data says.
    /// </summary>
    public static bool CannotBeSeenDone(FreeCoinItemType type) =>
        type is FreeCoinItemType.UpdateTheGame or FreeCoinItemType.InstallKelvadi2;

    /// <summary>The script name of a favour's slot: "freecoin_" and the favour in lower case.</summary>
    public static string SlotName(FreeCoinItemType type) => "freecoin_" + type.ToString().ToLowerInvariant();

    /// <summary>The video whenever an advert is ready; any other favour until it has been paid.</summary>
    public bool IsFreeCoinAvailable(FreeCoinItemType item)
    {
        if (item == FreeCoinItemType.VideoAd) return Promo.InterestialAdManager.Instance?.IsAdAvailable ?? false;
        Load();
        return !freeCoins[(int)item];
    }

    /// <summary>Marks a favour paid for good (the video is never marked).</summary>
    public void FreeCoinCollected(FreeCoinItemType item)
    {
        if (item == FreeCoinItemType.VideoAd) return;
        Load();
        freeCoins[(int)item] = true;
        SaveKeys.FreeCoinTasks.SetInt(World.Store, freeCoins.ToInt());
        World.Store.Flush();
    }

    /// <summary>The item of a type among all favours, offered or not.</summary>
    public FreeCoinItem? ItemOf(FreeCoinItemType type)
    {
        foreach (var item in items)
        {
            if (item is not null && item.type == type) return item;
        }

        return null;
    }

    private FreeCoinItem? OfferedItem(FreeCoinItemType type)
    {
        foreach (var item in mitems)
        {
            if (item.type == type) return item;
        }

        return null;
    }

    /// <summary>A slot's press (paid slots too): the favour starts, and is judged at the next return to the app.</summary>
    public void StartJob(FreeCoinItemType type)
    {
        bool started = MainStatic.instance?.DoFreeCoinJob(type) ?? false;
        requestedItem = type;
        isRequestValid = started;
    }

    /// <summary>Back from the background: a started link favour counts as done (the video and the installs are judged elsewhere).</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !isRequestValid) return;
        isRequestValid = false;
        if (requestedItem is FreeCoinItemType.VideoAd or FreeCoinItemType.UpdateTheGame or FreeCoinItemType.InstallKelvadi2) return;
        SuccessfullyDone(requestedItem);
    }

    /// <summary>Pays a favour once, with its thank-you line; a paid one only says so.</summary>
    public void SuccessfullyDone(FreeCoinItemType item)
    {
        var dialogue = MainStatic.instance?.dialogue;
        if (item == FreeCoinItemType.VideoAd || IsFreeCoinAvailable(item))
        {
            var entry = OfferedItem(item);
            addingCoins = entry?.rewardCoins ?? 0;
            string message = entry?.thankyouLine ?? string.Empty;
            FreeCoinCollected(item);
            Refresh();
            dialogue?.OpenDialogueOK(PersianChar.PersianDisplayText(message));
            MainStatic.instance?.AddCoins(addingCoins, CoinEarnedMethod.Other);
        }
        else
        {
            dialogue?.OpenDialogueOK(PersianChar.PersianDisplayText(alreadyGetPaidMessage));
        }

        Refresh();
    }

    /// <summary>Scrolls the column by a drag of <paramref name="dy"/> canvas units (up shows the lower slots).</summary>
    public void DragBy(float dy) => SetScroll(scroll + dy);

    private float MaxScroll => viewport is null ? 0 : MathF.Max(0, contentTransform.SizeDelta.Y - viewport.Size.Y);

    private void SetScroll(float value)
    {
        scroll = Math.Clamp(value, 0, MaxScroll);
        contentTransform.AnchoredPosition = new Vector2(contentTransform.AnchoredPosition.X, scroll);
    }

    // The keyboard's or pad's focus moving down the list takes the column with it.
    protected override void Update()
    {
        if (viewport is null || !IsShown) return;
        ui ??= UiSystem.For(World);
        var focused = ui.FocusedButton;
        if (focused is null) return;
        for (int k = 0; k < slots.Count; k++)
        {
            if (slots[k].button != focused) continue;
            var at = slots[k].myTransform.Rect;
            var view = viewport.Rect;
            if (at.Y < view.Y) SetScroll(scroll + (view.Y - at.Y) + space);
            else if (at.YMax > view.YMax) SetScroll(scroll - (at.YMax - view.YMax) - space);
            return;
        }
    }
}
