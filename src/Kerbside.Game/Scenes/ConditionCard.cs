using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Taxi;
using Kerbside.Game.Text;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The condition card's content: a row per wear value (name, bar, warning, renew button with its price) and
/// renew-all at the bottom. Persian reads from the right: the name sits at the right end of its row.
/// </summary>
internal static class ConditionCard
{
    /// <summary>Button names for the input script: renew_oil, renew_lent, renew_tyre, renew_sham, renew_all.</summary>
    public static readonly string[] ButtonNames = { "renew_oil", "renew_lent", "renew_tyre", "renew_sham" };

    public const string RenewAllName = "renew_all";

    private static readonly string[] Names = { "روغن", "لنت", "لاستیک", "شمع" };
    private static readonly Rgba BarBack = new(60, 64, 78);
    private static readonly Rgba BarFill = new(92, 200, 110);
    private static readonly Rgba Warning = new(232, 64, 52);

    public static void Build(World world, UiRect card, CarProperties car)
    {
        // Rects are pinned by a corner (pivot = anchor): the rows hang from the card's top edge.
        float width = card.Size.X, height = card.Size.Y;
        const float pad = 16;
        float rowHeight = (height - 2 * pad) / (CarProperties.RenewableCount + 1);
        float nameWidth = width * 0.18f, buttonWidth = width * 0.28f, warnWidth = rowHeight * 0.62f, barHeight = rowHeight * 0.4f;
        float barWidth = width - nameWidth - buttonWidth - warnWidth - 2 * pad - 28;
        var topRight = new Vector2(1, 1);
        var pulse = card.AddComponent<WarningPulse>();
        pulse.card = card;
        for (int i = 0; i < CarProperties.RenewableCount; i++)
        {
            float top = -pad - rowHeight * i;
            var name = Pinned(world, "Name" + i, card.Transform, topRight, new Vector2(-pad, top), new Vector2(nameWidth, rowHeight));
            Label(name, PersianChar.PersianDisplayText(Names[i]), rowHeight * 0.42f, Paper, HorizontalAlignment.Right, bold: true);

            float barRight = -pad - nameWidth - 8;
            var back = Pinned(world, "Bar" + i, card.Transform, topRight, new Vector2(barRight, top - (rowHeight - barHeight) / 2), new Vector2(barWidth, barHeight));
            Image(back, null, BarBack, takesTouches: false);
            var fill = Filling(world, "Fill", back.Transform, 2);
            var bar = Image(fill, null, BarFill, takesTouches: false);
            bar.FillMethod = UiFillMethod.Horizontal;
            bar.FillFromEnd = true;
            car.propertyBar[i] = bar;

            var warn = Pinned(world, "Warning" + i, card.Transform, topRight, new Vector2(barRight - barWidth - 10, top - (rowHeight - warnWidth) / 2), new Vector2(warnWidth, warnWidth));
            pulse.warnings[i] = Image(warn, null, Warning, takesTouches: false);
            var mark = Filling(world, "Mark", warn.Transform);
            Label(mark, "!", warnWidth * 0.8f, Paper, bold: true);
            warn.GameObject.SetActive(false);
            car.propertyIndicator[i] = warn.GameObject;

            var button = RenewButton(world, card, ButtonNames[i], new Vector2(pad, top - 3), new Vector2(buttonWidth, rowHeight - 6), out var price);
            int index = i;
            button.Clicked += () => car.RenewPropertyOnClick(index);
            car.propertyBarButtons[i] = button;
            car.propertyPrices[i] = price;
        }

        float lastTop = -pad - rowHeight * CarProperties.RenewableCount;
        var all = Pinned(world, "RenewAllCaption", card.Transform, topRight, new Vector2(-pad, lastTop), new Vector2(width - buttonWidth - 3 * pad, rowHeight));
        Label(all, PersianChar.PersianDisplayText("تعمیر همه"), rowHeight * 0.44f, TaxiYellow, HorizontalAlignment.Right, bold: true);
        var renewAll = RenewButton(world, card, RenewAllName, new Vector2(pad, lastTop - 3), new Vector2(buttonWidth, rowHeight - 6), out var total);
        renewAll.Clicked += car.RenewAllOnClick;
        car.renewAllButton = renewAll;
        car.renewAllPrice = total;

        // Off until asked for, so the street's keys (Space starts, the arrows change lanes) stay the street's.
        var focus = card.AddComponent<UiFocusGroup>();
        focus.FocusColor = Paper;
        focus.DefaultButton = car.propertyBarButtons[0];
        focus.Enabled = false;
        card.AddComponent<KeyRoute>().focus = focus;
    }

    /// <summary>
    /// Tab, or the pad's back (select) button, moves the focus onto the card's buttons while the engine is
    /// still off; Esc, the pad's B, the pad's back button again or the engine catching hands the keys back
    /// to the street.
    /// </summary>
    private sealed class KeyRoute : Component
    {
        public UiFocusGroup focus = null!;
        private readonly List<UiButton> scratch = new();

        protected override void Awake() => focus.Back += Leave;

        protected override void OnDisable()
        {
            // A card put away (a restart, the tutorial) comes back with the street's keys.
            if (focus is not null) focus.Enabled = false;
        }

        protected override void Update()
        {
            var input = World.Input;
            if (focus.Enabled)
            {
                focus.CollectButtons(scratch);
                if (input.WasPressed(PadButton.Back))
                {
                    input.Consume(PadButton.Back);
                    Leave();
                }
                else if (EngineOn || scratch.Count == 0) Leave();
                return;
            }

            // Asked every frame of a run: the keys first, they are seldom down.
            bool tab = input.WasPressed(Key.Tab), select = input.WasPressed(PadButton.Back);
            if (!tab && !select) return;
            if (EngineOn || App.MainStatic.instance is { loading.IsOn: true }) return;
            // Another panel that takes the keys (the pause panel) keeps them.
            if (UiSystem.For(World).ActiveFocusGroup is not null) return;
            focus.CollectButtons(scratch);
            if (scratch.Count == 0) return;
            if (tab) input.Consume(Key.Tab);
            if (select) input.Consume(PadButton.Back);
            focus.Enabled = true;
        }

        private static bool EngineOn => Run.GameManager.instance?.playerMoveForward is { IsEngineRunning: true };

        private void Leave() => focus.Enabled = false;
    }

    // A yellow button at the card's left holding a coin and the price.
    private static UiButton RenewButton(World world, UiRect card, string name, Vector2 topLeft, Vector2 size, out UiLabel price)
    {
        var rect = Pinned(world, name, card.Transform, new Vector2(0, 1), topLeft, size);
        Image(rect, null, TaxiYellow);
        var button = rect.AddComponent<UiButton>();
        float coinSize = size.Y * 0.78f;
        var coin = Pinned(world, "Coin", rect.Transform, new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(coinSize, coinSize));
        Image(coin, "coin_icon", takesTouches: false).PreserveAspect = true;
        var text = Pinned(world, "Price", rect.Transform, new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(size.X - coinSize - 14, size.Y));
        price = Label(text, string.Empty, size.Y * 0.5f, Ink, HorizontalAlignment.Right, bold: true);
        return button;
    }

    /// <summary>
    /// The worn parts' warnings pulse so they catch the eye. One pulse for the whole card, worked out only while
    /// some of the card lies on the screen (the warnings sit inside it, so a card parked off the screen hides
    /// them all); it is set after the frame's slides have moved the card, so the first frame the warnings show
    /// again already has this moment's pulse.
    /// </summary>
    private sealed class WarningPulse : Component
    {
        public UiRect card = null!;
        public readonly UiImage?[] warnings = new UiImage?[CarProperties.RenewableCount];

        protected override void LateUpdate()
        {
            var r = card.Rect;
            // Whatever lies wholly outside the canvas is under the letterbox bars or past the window.
            bool inView = r.XMax >= 0 && r.X <= UiCanvas.ReferenceWidth && r.YMax >= 0 && r.Y <= UiCanvas.ReferenceHeight;
            if (!inView) return;
            float alpha = -1;
            for (int i = 0; i < warnings.Length; i++)
            {
                var image = warnings[i];
                if (image is null || !image.GameObject.ActiveInHierarchy) continue;
                if (alpha < 0) alpha = (150 + 105 * MathF.Abs(MathF.Sin((float)World.Time.RealtimeSinceStartup * 4))) / 255f;
                image.Color = image.Color.WithAlpha(alpha);
            }
        }
    }
}
