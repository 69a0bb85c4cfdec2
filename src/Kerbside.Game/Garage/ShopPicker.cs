using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>
/// The drivers, cassettes and horns shops share this picker: one catalogue entry at a time, a lock and a
/// price while it is not owned, a buy button, arrows, and the special offer of the shop's kind.
/// </summary>
public abstract class ShopPicker : GarageTab
{
    public UiImage? picture;
    public UiLabel? nameLabel;
    public UiLabel? descriptionLabel;
    public GameObject? lockIndicator;
    public UiLabel? priceLabel;
    public UiButton? buyButton;
    public UiButton? nextButton;
    public UiButton? previousButton;
    public UiButton? playButton;
    public GameObject? offerLabel;
    public UiLabel? offerPriceText;

    public int current;
    public bool isInOffer;
    public int offerItem;
    public int offerPrice;

    // The buy button buys this item; -1 once bought, until the item is shown again.
    private int buyable = -1;

    protected abstract OfferableObject OfferKind { get; }

    protected abstract int Count(StoreDB db);

    protected abstract int Price(StoreDB db, int n);

    protected abstract bool IsOwned(StoreDB db, int n);

    protected abstract int StartIndex(StoreDB db);

    /// <summary>What showing an owned item does (drivers and horns select it).</summary>
    protected virtual void Select(StoreDB db, int n)
    {
    }

    /// <summary>Clears the lock; the shop's own effect of a purchase follows.</summary>
    protected abstract void Unlock(StoreDB db, int n);

    protected abstract void Describe(StoreDB db, int n);

    protected virtual void Play(StoreDB db, int n)
    {
    }

    /// <summary>The arrows' next index from <paramref name="n"/> going <paramref name="by"/>.</summary>
    protected virtual int Step(StoreDB db, int n, int by) => n + by;

    /// <summary>Whether the arrow towards <paramref name="by"/> leads anywhere.</summary>
    protected virtual bool CanStep(StoreDB db, int n, int by)
    {
        int next = Step(db, n, by);
        return next >= 0 && next < Count(db) && next != n;
    }

    protected override void Opened(StoreManager2 shell, StoreDB db)
    {
        shell.SetupNormalBackground();
        if (nextButton is not null) nextButton.Clicked += NextOnClick;
        if (previousButton is not null) previousButton.Clicked += PreviousOnClick;
        if (buyButton is not null) buyButton.Clicked += () => CardOnClick(current, !IsOwnedNow(current));
        if (playButton is not null) playButton.Clicked += () => { if (Db is { } d) Play(d, current); };
        int n = StartIndex(db);
        isInOffer = false;
        var offer = DiscountOfferManager.instance;
        if (offer is { HasOffer: true } && offer.currentOffer == (int)OfferKind && (uint)offer.itemNumber < (uint)Count(db))
        {
            isInOffer = true;
            offerItem = offer.itemNumber;
            offerPrice = CarPrices.OfferPrice(Price(db, offerItem), offer.discountAmount);
            if (offerPriceText is not null) offerPriceText.Text = CarPrices.PriceText(offerPrice);
            n = offerItem;
        }

        Show(Math.Clamp(n, 0, Math.Max(0, Count(db) - 1)));
    }

    private bool IsOwnedNow(int n) => Db is { } db && IsOwned(db, n);

    public void NextOnClick()
    {
        if (Db is { } db && CanStep(db, current, +1)) Show(Step(db, current, +1));
    }

    public void PreviousOnClick()
    {
        if (Db is { } db && CanStep(db, current, -1)) Show(Step(db, current, -1));
    }

    public void Show(int n)
    {
        if (Db is not { } db || Count(db) == 0) return;
        n = Math.Clamp(n, 0, Count(db) - 1);
        current = n;
        Describe(db, n);
        bool owned = IsOwned(db, n);
        lockIndicator?.SetActive(!owned);
        if (priceLabel is not null) priceLabel.Text = owned ? string.Empty : CarPrices.PriceText(Price(db, n));
        buyButton?.GameObject.SetActive(!owned);
        if (owned) Select(db, n);
        buyable = owned ? -1 : n;
        nextButton?.GameObject.SetActive(CanStep(db, n, +1));
        previousButton?.GameObject.SetActive(CanStep(db, n, -1));
        offerLabel?.SetActive(isInOffer && n == offerItem);
        Shell?.Flush();
    }

    /// <summary>The buy button: a locked item is bought at its price (the offer price when it is the offer).</summary>
    public void CardOnClick(int n, bool isLocked)
    {
        if (!isLocked || n != buyable || Db is not { } db || IsOwned(db, n)) return;
        bool offered = isInOffer && n == offerItem;
        int price = offered ? offerPrice : Price(db, n);
        if (!Pay(price)) return;
        if (offered)
        {
            DiscountOfferManager.instance?.EndOffer();
            isInOffer = false;
            offerLabel?.SetActive(false);
        }

        Quests.QuestManager.Instance?.BuySomethingFromStore();
        MainStatic.instance?.statsManager.AddItemsBought(1);
        lockIndicator?.SetActive(false);
        if (priceLabel is not null) priceLabel.Text = string.Empty;
        Unlock(db, n);
        buyable = -1;
        buyButton?.GameObject.SetActive(false);
        Shell?.Flush();
    }
}
