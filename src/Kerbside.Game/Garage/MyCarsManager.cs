/*
 * Runs the garage tab where the player leafs through owned cars and their parts. Opened wires the
 * buttons, shows the active car and then, if the current discount is for a part sold here, moves
 * the picker to it. Showing is also choosing: ShowCar saves the car as active, and ShowAccessory
 * fits and saves an owned part, or else arms the buy button with buyItem and buyIsOffer. Buy takes
 * the coins first, then records and fits the part. The shell's currentCar decides which car the
 * picker works on, so ShowCar sets it before calling ShowAccessory.
 */
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>
/// The owned cars: one at a time, the one shown is the one driven next; bumpers, spoilers and tyre styles
/// are bought and fitted here, and a car can be sold (never the last one).
/// </summary>
public sealed class MyCarsManager : GarageTab
{
    /// <summary>Refusal to sell the only car, and the sale question (display form; the price follows).</summary>
    public const string LastCarText = "ﺪﻴﻧﺍﻮﺗ ﻰﻤﻧ ﺎﻤﺷ\nﺪﻴﺷﻭﺮﻔﺑ ﺍﺭ ﻥﺎﺘﻳﺎﻫ ﻦﻴﺷﺎﻣ ﻪﻤﻫ";
    public const string SellQuestion = " ﺎﺑ ﻦﻴﺷﺎﻣ ﻦﻳﺍ ﺵﻭﺮﻓ ﻪﺑ ﻞﻳﺎﻣ ﺎﻳﺁ\n ؟ﺪﻴﺘﺴﻫ ﻪﻜﺳ ";

    public CarView? carView;
    public UiLabel? carNameLabel;
    public UiButton? nextButton;
    public UiButton? previousButton;
    public UiButton? bumperViewButton;
    public UiButton? spoilerViewButton;
    public UiButton? tyreViewButton;
    /// <summary>
    /// Slot p shows property p of RepairPrices. A null slot is skipped, but the array must keep
    /// PropertyCount slots because ShowCar indexes all of them.
    /// </summary>
    public UiImage?[] bars = new UiImage?[RepairPrices.PropertyCount];
    public GameObject? brokenLabel;
    public UiImage? accessoryImage;

    /// <summary>The shown car's body, faint behind a bumper or spoiler, so the part is seen where it sits.</summary>
    public UiImage? accessoryBackdrop;
    public UiLabel? accessoryPriceLabel;
    public UiButton? buyButton;
    public UiButton? accessoryNextButton;
    public UiButton? accessoryPreviousButton;
    public GameObject? offerLabel;
    public UiLabel? offerPriceText;
    public UiButton? sellButton;
    public UiLabel? fittedLabel;

    /// <summary>The "broken" label's controller: a bumper or spoiler fitted to a wrecked body makes it "Buzz".</summary>
    public Kerbside.Engine.Animation.Animator? brokenAnimator;
    public const string BuzzTrigger = "Buzz";

    /// <summary>The picker's scales, canvas units per metre: bumpers and spoilers, and tyres (set from the catalogue).</summary>
    public float bumperPreviewScale = 75f;
    public float tyrePreviewScale = 170f;

    public int currentAccessory;
    public ShowingAccessory showingAccessory;
    public bool isInOffer;
    public int offerItem;
    /// <summary>
    /// The discounted price, worked out once in StartOffer; it has a meaning only while isInOffer
    /// is true.
    /// </summary>
    public int offerPrice;
    public int offerModel;

    // What the buy button buys now.
    private int buyItem;
    /// <summary>
    /// Set together with buyItem when ShowAccessory shows a part that is not owned. For an owned
    /// part both keep their old values, which is harmless because the buy button is hidden then.
    /// </summary>
    private bool buyIsOffer;

    protected override Tab Kind => Tab.MyCars;

    protected override void Opened(StoreManager2 shell, StoreDB db)
    {
        shell.SetupNormalBackground();
        bumperPreviewScale = db.bumperPreviewScale;
        tyrePreviewScale = db.tyrePreviewScale;
        if (nextButton is not null) nextButton.Clicked += NextCarButtonOnClick;
        if (previousButton is not null) previousButton.Clicked += PreviousCarButtonOnClick;
        if (bumperViewButton is not null) bumperViewButton.Clicked += BumperViewOnClick;
        if (spoilerViewButton is not null) spoilerViewButton.Clicked += SpoilerViewOnClick;
        if (tyreViewButton is not null) tyreViewButton.Clicked += TyreViewOnClick;
        if (accessoryNextButton is not null) accessoryNextButton.Clicked += AccessoriesNextOnClick;
        if (accessoryPreviousButton is not null) accessoryPreviousButton.Clicked += AccessoriesPreviousOnClick;
        if (buyButton is not null) buyButton.Clicked += BuyOnClick;
        if (sellButton is not null) sellButton.Clicked += DeleteCarOnClick;

        // Stays -1 when no saved car matches the shell's active model and number; then no car is
        // shown and the offer is not taken up.
        int active = -1;
        for (int i = 0; i < shell.savedCars.Count && active < 0; i++)
        {
            if (IsActive(shell, shell.savedCars[i])) active = i;
        }

        // The car comes first because the picker needs one; an offer handled below then replaces
        // the part that ShowCar opened on.
        if (active >= 0) ShowCar(active);
        isInOffer = false;
        var offer = DiscountOfferManager.instance;
        if (offer is null || offer.itemNumber < 0 || active < 0) return;

        // The offer keeps its own model, so a later change of car cannot price it by another model.
        offerModel = offer.offerModel;
        offerItem = offer.itemNumber;
        // Only the three kinds sold on this tab have a case, so an offer of another kind leaves
        // isInOffer false. The guards also drop an item number that lies outside its price list.
        switch ((OfferableObject)offer.currentOffer)
        {
            case OfferableObject.Bumper when At(db.cars[db.ClampModel(offerModel)].bumperPrices, offerItem, out int b):
                // StartOffer has to run before ShowAccessory, which reads isInOffer to show the
                // offer mark and to arm the buy button with the discount.
                StartOffer(CarPrices.OfferPrice(b, offer.discountAmount));
                // The active car may be of another model than the offer. The picker then goes to
                // that car's own bumper of this number, without the mark and without the discount.
                ShowAccessory(ShowingAccessory.Bumper, offerItem);
                break;
            case OfferableObject.Spoiler when At(db.cars[db.ClampModel(offerModel)].spoilerPrices, offerItem, out int s):
                StartOffer(CarPrices.OfferPrice(s, offer.discountAmount));
                ShowAccessory(ShowingAccessory.Spoiler, offerItem);
                break;
            case OfferableObject.Tyre when (uint)offerItem < (uint)db.tyres.Length:
                StartOffer(CarPrices.OfferPrice(db.tyres[offerItem].price, offer.discountAmount));
                ShowAccessory(ShowingAccessory.Tyre, offerItem);
                break;
        }
    }

    private void StartOffer(int price)
    {
        isInOffer = true;
        offerPrice = price;
        if (offerPriceText is not null) offerPriceText.Text = CarPrices.PriceText(price);
    }

    private static bool At(int[] list, int index, out int value)
    {
        // The cast to uint folds both bounds into one test: -1 becomes 4294967295, which is beyond
        // any array length, so the value is 0 and the result false.
        value = (uint)index < (uint)list.Length ? list[index] : 0;
        return (uint)index < (uint)list.Length;
    }

    public void NextCarButtonOnClick()
    {
        if (Shell is { } shell && shell.currentCar + 1 < shell.savedCars.Count) ShowCar(shell.currentCar + 1);
    }

    public void PreviousCarButtonOnClick()
    {
        if (Shell is { } shell && shell.currentCar > 0) ShowCar(shell.currentCar - 1);
    }

    /// <summary>Makes owned car <paramref name="num"/> (clamped to the list) the active one.</summary>
    public void ActivateCar(int num)
    {
        if (Shell is not { } shell || Db is not { } db || shell.savedCars.Count == 0) return;
        num = Math.Clamp(num, 0, shell.savedCars.Count - 1);
        Activate(shell, db, shell.savedCars[num]);
        shell.Flush();
    }

    public void ShowCar(int num)
    {
        if (Shell is not { } shell || Db is not { } db || shell.savedCars.Count == 0) return;
        num = Math.Clamp(num, 0, shell.savedCars.Count - 1);
        // Set before ShowAccessory, which finds its car through CurrentCar and this index;
        // otherwise the part would be fitted to the car shown before.
        shell.currentCar = num;
        ActivateCar(num);
        var car = shell.savedCars[num];
        var model = ModelOf(db, car);
        carView?.Show(model, car, db.tyres);
        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            float limit = RepairPrices.Limit(model, p);
            // A value of 30 against a limit of 120 fills 0.25 of the bar, and a value above the
            // limit stops at 1. A limit of 0 or less gives a full bar instead of a division by
            // zero.
            if (bars[p] is { } bar) bar.FillAmount = limit > 0 ? Math.Clamp(RepairPrices.Value(car, p) / limit, 0f, 1f) : 1f;
        }

        brokenLabel?.SetActive(car.body == (int)DamageState.Broken);
        if (carNameLabel is not null) carNameLabel.Text = model.name;
        bumperViewButton?.GameObject.SetActive(model.bumperSprites.Length > 0);
        spoilerViewButton?.GameObject.SetActive(model.spoilerSprites.Length > 0);
        // Opens the picker on the part the car already wears, taking the first kind its model has;
        // tyres are the last resort because they do not depend on the model.
        if (model.bumperSprites.Length > 0) ShowAccessory(ShowingAccessory.Bumper, car.bumpers);
        else if (model.spoilerSprites.Length > 0) ShowAccessory(ShowingAccessory.Spoiler, car.spoilers);
        else ShowAccessory(ShowingAccessory.Tyre, car.tyres);
        nextButton?.GameObject.SetActive(num < shell.savedCars.Count - 1);
        previousButton?.GameObject.SetActive(num > 0);
    }

    public void BumperViewOnClick() => ShowFitted(ShowingAccessory.Bumper);

    public void SpoilerViewOnClick() => ShowFitted(ShowingAccessory.Spoiler);

    public void TyreViewOnClick() => ShowFitted(ShowingAccessory.Tyre);

    public void BumperViewOnClick(int itemNumber) => ShowAccessory(ShowingAccessory.Bumper, itemNumber);

    public void SpoilerViewOnClick(int itemNumber) => ShowAccessory(ShowingAccessory.Spoiler, itemNumber);

    public void TyreViewOnClick(int itemNumber) => ShowAccessory(ShowingAccessory.Tyre, itemNumber);

    public void AccessoriesNextOnClick() => ShowAccessory(showingAccessory, currentAccessory + 1);

    public void AccessoriesPreviousOnClick() => ShowAccessory(showingAccessory, currentAccessory - 1);

    private void ShowFitted(ShowingAccessory kind)
    {
        if (CurrentCar() is not { } car) return;
        ShowAccessory(kind, kind switch { ShowingAccessory.Bumper => car.bumpers, ShowingAccessory.Spoiler => car.spoilers, _ => car.tyres });
    }

    private SavedCarProperties? CurrentCar() =>
        Shell is { } shell && shell.savedCars.Count > 0 ? shell.savedCars[Math.Clamp(shell.currentCar, 0, shell.savedCars.Count - 1)] : null;

    private static Car ModelOf(StoreDB db, SavedCarProperties car) => db.cars[db.ClampModel(car.model)];

    /// <summary>The number of items of a kind the shown model offers.</summary>
    private static int ItemCount(StoreDB db, Car model, ShowingAccessory kind) => kind switch
    {
        ShowingAccessory.Bumper => Math.Min(model.bumperPreviews.Length, model.bumperPrices.Length),
        ShowingAccessory.Spoiler => Math.Min(model.spoilerPreviews.Length, model.spoilerPrices.Length),
        _ => db.tyres.Length,
    };

    private SaveKey OwnershipKey(ShowingAccessory kind) => kind switch
    {
        ShowingAccessory.Bumper => SaveKeys.BumperBought,
        ShowingAccessory.Spoiler => SaveKeys.SpoilerBought,
        _ => SaveKeys.TyreBought,
    };

    /// <summary>
    /// Tyres are keyed by style alone, so one purchase serves every owned car. Bumpers and spoilers
    /// are keyed by model and item, so two cars of the same model share them and a car of another
    /// model does not.
    /// </summary>
    private string OwnershipName(ShowingAccessory kind, int model, int n) =>
        kind == ShowingAccessory.Tyre ? OwnershipKey(kind).NameFor(n) : OwnershipKey(kind).NameFor(model, n);

    /// <summary>Whether item <paramref name="n"/> is owned; item 0 comes with every car and is recorded owned on sight.</summary>
    public bool IsOwned(ShowingAccessory kind, int model, int n)
    {
        string key = OwnershipName(kind, model, n);
        if (World.Store.GetInt(key, 0) != 0) return true;
        if (n != 0) return false;
        // This question also writes: item 0 gets its flag the first time it is looked up. The
        // flush is left to the caller.
        World.Store.SetInt(key, 1);
        return true;
    }

    /// <summary>The picker at item <paramref name="n"/> of a kind: owned items are fitted at once, others offered.</summary>
    public void ShowAccessory(ShowingAccessory kind, int n)
    {
        if (CurrentCar() is not { } car || Db is not { } db) return;
        var model = ModelOf(db, car);
        int count = ItemCount(db, model, kind);
        // Leaves the picker as it was when the kind has no items; Math.Clamp below would throw
        // with an upper bound of -1.
        if (count == 0) return;
        // The arrow handlers pass one step beyond without checking, and the clamp turns that into
        // the end item: with 4 items, 4 becomes 3 and -1 becomes 0.
        n = Math.Clamp(n, 0, count - 1);
        showingAccessory = kind;
        currentAccessory = n;
        if (bumperViewButton is not null) bumperViewButton.Interactable = kind != ShowingAccessory.Bumper;
        if (spoilerViewButton is not null) spoilerViewButton.Interactable = kind != ShowingAccessory.Spoiler;
        if (tyreViewButton is not null) tyreViewButton.Interactable = kind != ShowingAccessory.Tyre;

        string picture = kind switch
        {
            ShowingAccessory.Bumper => model.bumperPreviews[n],
            ShowingAccessory.Spoiler => model.spoilerPreviews[n],
            _ => db.tyres[n].sprite,
        };
        if (accessoryImage is not null)
        {
            accessoryImage.Picture = picture.Length > 0 ? picture : null;
            accessoryImage.Enabled = picture.Length > 0;

            // Its own size first, then the picker's scale for the kind, so every bumper shows as big as the next.
            if (picture.Length > 0 && accessoryImage.SetNativeSize())
            {
                float scale = kind == ShowingAccessory.Tyre ? tyrePreviewScale : bumperPreviewScale;
                accessoryImage.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            }
        }

        if (accessoryBackdrop is not null)
        {
            bool behind = kind != ShowingAccessory.Tyre && model.bodyNormal.Length > 0;
            accessoryBackdrop.Enabled = behind;
            if (behind)
            {
                accessoryBackdrop.Picture = model.bodyNormal;
                // The body takes the same scale as the part in front of it; with another scale the
                // two would be out of proportion.
                if (accessoryBackdrop.SetNativeSize()) accessoryBackdrop.Transform.LocalScale = new System.Numerics.Vector3(bumperPreviewScale, bumperPreviewScale, 1f);
            }
        }

        // Adding 1 turns the picker's kind into the offer's, which holds only while each
        // ShowingAccessory value is one below its OfferableObject counterpart. A missing manager
        // gives -1, which matches no kind. Bumpers and spoilers must also belong to the offered
        // model, since the same number on another model is a different part.
        bool offerMark = isInOffer && n == offerItem && (int)kind + 1 == (DiscountOfferManager.instance?.currentOffer ?? -1)
            && (kind == ShowingAccessory.Tyre || car.model == offerModel);
        offerLabel?.SetActive(offerMark);
        if (IsOwned(kind, car.model, n))
        {
            buyButton?.GameObject.SetActive(false);
            if (accessoryPriceLabel is not null) accessoryPriceLabel.Text = string.Empty;
            // Leafing onto an owned part is enough to fit it. Fit changes the car in memory, Write
            // puts it in the records, and the flush comes last so that it also covers a flag
            // IsOwned may just have set for item 0.
            Fit(kind, car, n);
            Db.Records.Write(car);
            Shell?.Flush();
        }
        else
        {
            buyButton?.GameObject.SetActive(true);
            if (buyButton is not null) buyButton.Interactable = true;
            // This label keeps the list price even for the offered part; the discounted one stands
            // in offerPriceText, filled by StartOffer.
            if (accessoryPriceLabel is not null) accessoryPriceLabel.Text = CarPrices.PriceText(ListPrice(db, model, kind, n));
            buyItem = n;
            buyIsOffer = offerMark;
        }

        if (fittedLabel is not null) fittedLabel.Text = FittedText(kind, n, count);
        accessoryNextButton?.GameObject.SetActive(n < count - 1);
        accessoryPreviousButton?.GameObject.SetActive(n > 0);
    }

    /// <summary>
    /// Counts from 1 for the player: index 0 of 5 items reads "1 / 5".
    /// </summary>
    private static string FittedText(ShowingAccessory kind, int n, int count) => (n + 1) + " / " + count;

    private static int ListPrice(StoreDB db, Car model, ShowingAccessory kind, int n) => kind switch
    {
        ShowingAccessory.Bumper => model.bumperPrices[n],
        ShowingAccessory.Spoiler => model.spoilerPrices[n],
        _ => db.tyres[n].price,
    };

    /// <summary>Fits item n; a wrecked body shows no bumper or spoiler but the choice is kept for after its repair.</summary>
    private void Fit(ShowingAccessory kind, SavedCarProperties car, int n)
    {
        switch (kind)
        {
            case ShowingAccessory.Bumper: car.bumpers = n; break;
            case ShowingAccessory.Spoiler: car.spoilers = n; break;
            default: car.tyres = n; break;
        }

        // Reached not only after a purchase: ShowCar opening on the owned bumper of a broken car
        // passes through here and sets the trigger too.
        if (kind != ShowingAccessory.Tyre && car.body == (int)DamageState.Broken) brokenAnimator?.SetTrigger(BuzzTrigger);

        // Drawn after the switch because the view is built from the car's fields; drawn earlier it
        // would show the old part.
        if (Db is { } db) carView?.Show(ModelOf(db, car), car, db.tyres);
    }

    private void BuyOnClick()
    {
        switch (showingAccessory)
        {
            case ShowingAccessory.Bumper: BumperButtonOnClick(buyItem, buyIsOffer); break;
            case ShowingAccessory.Spoiler: SpoilerButtonOnClick(buyItem, buyIsOffer); break;
            default: TyreButtonOnClick(buyItem, buyIsOffer); break;
        }
    }

    public void BumperButtonOnClick(int num, bool isOfferItem) => Buy(ShowingAccessory.Bumper, num, isOfferItem);

    public void SpoilerButtonOnClick(int num, bool isOfferItem) => Buy(ShowingAccessory.Spoiler, num, isOfferItem);

    public void TyreButtonOnClick(int num, bool isOfferItem) => Buy(ShowingAccessory.Tyre, num, isOfferItem);

    private void Buy(ShowingAccessory kind, int n, bool isOfferItem)
    {
        if (CurrentCar() is not { } car || Db is not { } db) return;
        var model = ModelOf(db, car);
        // The range is tested first, so an impossible number never reaches the ownership lookup. A
        // repeated click on a part just bought ends here before coins are taken.
        if ((uint)n >= (uint)ItemCount(db, model, kind) || IsOwned(kind, car.model, n)) return;
        int price = isOfferItem ? offerPrice : ListPrice(db, model, kind, n);
        // With too few coins Pay opens the coins menu and returns false. Nothing has been changed
        // by then, so the offer and the buy button stay for another try.
        if (!Pay(price)) return;
        if (isOfferItem)
        {
            DiscountOfferManager.instance?.EndOffer();
            // EndOffer resets only the manager's itemNumber, while the mark in ShowAccessory tests
            // currentOffer. If isInOffer stayed true, the bought part would be marked as an offer
            // again.
            isInOffer = false;
            offerLabel?.SetActive(false);
        }

        Quests.QuestManager.Instance?.BuySomethingFromStore();
        MainStatic.instance?.statsManager.AddItemsBought(1);
        buyButton?.GameObject.SetActive(false);
        // From here on IsOwned answers true for this part, so coming back to it fits it without a
        // charge.
        World.Store.SetInt(OwnershipName(kind, car.model, n), 1);
        if (accessoryPriceLabel is not null) accessoryPriceLabel.Text = string.Empty;
        Fit(kind, car, n);
        db.Records.Write(car);
        Shell?.Flush();
    }

    public void DeleteCarOnClick()
    {
        if (Shell is not { } shell || Db is not { } db || CurrentCar() is not { } car) return;
        var dialogue = MainStatic.instance?.dialogue;
        if (shell.savedCars.Count <= 1)
        {
            dialogue?.OpenDialogueOK(LastCarText);
            return;
        }

        // Worked out once and captured by the yes handler, so the coins paid are the sum named in
        // the question.
        int price = CarPrices.SalePrice(car.body, ModelOf(db, car).carPrice, db.RepairPriceZaribLevel1, db.RepairPriceZaribLevel2);
        if (dialogue is null) return;
        dialogue.OpenDialogueYesNo(SellQuestion + MoneySystem.FormatNumber(price), () => SellCurrentCar(price));
    }

    /// <summary>Sells the shown car: coins in, its record out with its later siblings moved down, the next car shown.</summary>
    public void SellCurrentCar(int price)
    {
        // The count is tested again because this method is public and, from the dialogue, runs
        // only later, when the player says yes.
        if (Shell is not { } shell || Db is not { } db || CurrentCar() is not { } car || shell.savedCars.Count <= 1) return;
        Wallet?.AddCoins(price, CoinEarnedMethod.InGame);
        int m = car.model, c = car.localModel;
        db.Records.Remove(m, c);
        if ((uint)m < (uint)shell.numberOfCars.Count) shell.numberOfCars[m] = db.Records.Count(m);
        shell.savedCars.Remove(car);
        foreach (var other in shell.savedCars)
        {
            // Keeps the numbers within a model free of gaps: when car 1 of 0, 1 and 2 is sold, car
            // 2 becomes 1. Cars of other models keep theirs.
            if (other.model == m && other.localModel > c) other.localModel--;
        }

        // The next car has slid into the sold one's index, so the index moves only when the last
        // car was sold: of 3 cars with index 2, 2 remain and the index becomes 1.
        if (shell.currentCar >= shell.savedCars.Count) shell.currentCar--;
        shell.Flush();
        // Also makes the neighbour the active car; until this call the shell's activeModel and
        // activeLocal still hold the values from before the sale.
        ShowCar(shell.currentCar);
    }
}
