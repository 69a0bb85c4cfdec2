/*
 * Runs a shop page that switches between two lists: the catalogue's new cars and the shell's used
 * cars. Opened hooks up the buttons, reads any car discount and shows a new car. Arrows and list
 * buttons lead to ShowNewCar or ShowUsedCar, which keep the chosen index in range and store it,
 * and the buy button acts on that stored index. Both purchase paths check the index, then call
 * Pay, and only after it succeeds hand a new record to Take, which stores the car, refreshes the
 * shell's copies and changes scene.
 */
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>
/// The dealership: every catalogue car new at its list price, and the second-hand cars drawn when the garage
/// opened at a price cut by their damage. A bought car becomes the active one and the owned cars open.
/// </summary>
public sealed class BuyCarsManager : GarageTab
{
    /// <summary>
    /// Widgets may be left unassigned; the code checks each for null before using it.
    /// </summary>
    public CarView? carView;
    public UiLabel? carNameLabel;
    public UiLabel? priceLabel;
    public UiImage?[] bars = new UiImage?[RepairPrices.PropertyCount];
    public UiButton? newCarsButton;
    public UiButton? usedCarsButton;
    public UiButton? buyButton;
    public UiButton? nextButton;
    public UiButton? previousButton;
    public UiButton? usedNextButton;
    public UiButton? usedPreviousButton;

    /// <summary>Each quantity's limit bar and the track behind it: scaled across by the model's limit over the catalogue's largest.</summary>
    public UiRect?[] limitBars = new UiRect?[RepairPrices.PropertyCount];
    public UiRect?[] barBackgrounds = new UiRect?[RepairPrices.PropertyCount];
    public GameObject? saleWidgets;
    public GameObject? noUsedLabel;
    public GameObject? offerLabel;
    public UiLabel? offerPriceText;

    public int currentNewCar;
    public int currentUsedCar;
    public bool showingUsed;
    public bool isInOffer;
    /// <summary>
    /// Meaningful only while isInOffer is true, since the default 0 is also a real car index.
    /// </summary>
    public int offerItem;
    public int offerPrice;

    /// <summary>Set by a purchase: nothing more can be bought while the owned cars are opening.</summary>
    public bool bought;

    protected override Tab Kind => Tab.BuyCars;

    protected override void Opened(StoreManager2 shell, StoreDB db)
    {
        shell.SetupNormalBackground();
        if (newCarsButton is not null) newCarsButton.Clicked += NewCarsButtonOnClick;
        if (usedCarsButton is not null) usedCarsButton.Clicked += UsedCarsButtonOnClick;
        if (nextButton is not null) nextButton.Clicked += NewCarsNextOnClick;
        if (previousButton is not null) previousButton.Clicked += NewCarsPreviousOnClick;
        if (usedNextButton is not null) usedNextButton.Clicked += UsedCarsNextOnClick;
        if (usedPreviousButton is not null) usedPreviousButton.Clicked += UsedCarsPreviousOnClick;
        if (buyButton is not null) buyButton.Clicked += BuyOnClick;

        var offer = DiscountOfferManager.instance;
        isInOffer = false;
        currentNewCar = 0;
        // The uint casts make a negative item number huge, so one comparison rejects both ends of
        // the range and an offer for a car outside the catalogue is ignored.
        if (offer is { HasOffer: true, currentOffer: (int)OfferableObject.Car } && (uint)offer.itemNumber < (uint)db.cars.Length)
        {
            isInOffer = true;
            offerItem = offer.itemNumber;
            // Worked out once, so the label and the later charge agree: a list price of 5000 with
            // a discount of 0.25 gives 3750.
            offerPrice = CarPrices.OfferPrice(db.cars[offerItem].carPrice, offer.discountAmount);
            if (offerPriceText is not null) offerPriceText.Text = CarPrices.PriceText(offerPrice);
            currentNewCar = offerItem;
        }

        currentUsedCar = 0;
        // Must come after the offer is read, because it draws currentNewCar, which an offer has
        // pointed at the discounted car.
        NewCarsButtonOnClick();
    }

    public void NewCarsButtonOnClick()
    {
        showingUsed = false;
        if (newCarsButton is not null) newCarsButton.Interactable = false;
        if (usedCarsButton is not null) usedCarsButton.Interactable = true;
        ShowSale(true);
        ShowNewCar(currentNewCar);
    }

    public void UsedCarsButtonOnClick()
    {
        // Set even when the list turns out empty, so BuyOnClick takes the used path, where the
        // range check refuses any index.
        showingUsed = true;
        if (newCarsButton is not null) newCarsButton.Interactable = true;
        if (usedCarsButton is not null) usedCarsButton.Interactable = false;
        if (Shell is not { } shell || shell.usedCars.Count == 0)
        {
            // No offer left: no car, no price and no buy button that could buy something else.
            ShowSale(false);
            usedNextButton?.GameObject.SetActive(false);
            usedPreviousButton?.GameObject.SetActive(false);
            ScaleLimits(null, null);
            return;
        }

        ShowSale(true);
        // The empty case has returned above, so the upper bound is at least 0; Math.Clamp throws
        // when the maximum is below the minimum.
        ShowUsedCar(Math.Clamp(currentUsedCar, 0, shell.usedCars.Count - 1));
    }

    /// <summary>
    /// Switches between the sale widgets and the notice for an empty used list. It only ever hides
    /// the offer label; turning it on is left to ShowNewCar, which knows the car.
    /// </summary>
    private void ShowSale(bool shown)
    {
        saleWidgets?.SetActive(shown);
        noUsedLabel?.SetActive(!shown);
        buyButton?.GameObject.SetActive(shown);
        if (!shown) offerLabel?.SetActive(false);
    }

    /// <summary>
    /// The arrows may step past either end, because the Show methods clamp the index.
    /// </summary>
    public void NewCarsNextOnClick() => ShowNewCar(currentNewCar + 1);

    public void NewCarsPreviousOnClick() => ShowNewCar(currentNewCar - 1);

    public void UsedCarsNextOnClick() => ShowUsedCar(currentUsedCar + 1);

    public void UsedCarsPreviousOnClick() => ShowUsedCar(currentUsedCar - 1);

    public void ShowNewCar(int n)
    {
        if (Db is not { } db || db.cars.Length == 0) return;
        n = Math.Clamp(n, 0, db.cars.Length - 1);
        currentNewCar = n;
        var model = db.cars[n];
        // A new car has no saved record, so a temporary one filled to the model's own limits lets
        // the view and bars treat it like a used car.
        var shown = new SavedCarProperties
        {
            model = n, health = StoreDB.HealthMaximum,
            oilProp = model.oilLimit, lentProp = model.lentLimit, tyreProp = model.tyreLimit, shamProp = model.shamLimit,
        };
        carView?.Show(model, shown, db.tyres);
        Describe(db, model, shown, model.carPrice);
        // Each arrow is hidden at its end of the list: with 5 cars, index 4 has no next and index
        // 0 no previous.
        nextButton?.GameObject.SetActive(n < db.cars.Length - 1);
        previousButton?.GameObject.SetActive(n > 0);
        usedNextButton?.GameObject.SetActive(false);
        usedPreviousButton?.GameObject.SetActive(false);
        offerLabel?.SetActive(isInOffer && n == offerItem);
        if (buyButton is not null) buyButton.Interactable = !bought;
    }

    public void ShowUsedCar(int n)
    {
        if (Db is not { } db || Shell is not { } shell || shell.usedCars.Count == 0) return;
        n = Math.Clamp(n, 0, shell.usedCars.Count - 1);
        currentUsedCar = n;
        var used = shell.usedCars[n];
        // BuyUsedCar passes the model through the same ClampModel, so the model drawn is the model
        // bought.
        var model = db.cars[db.ClampModel(used.model)];
        carView?.Show(model, used, db.tyres);
        Describe(db, model, used, used.price);
        usedNextButton?.GameObject.SetActive(n < shell.usedCars.Count - 1);
        usedPreviousButton?.GameObject.SetActive(n > 0);
        nextButton?.GameObject.SetActive(false);
        previousButton?.GameObject.SetActive(false);
        offerLabel?.SetActive(false);
        if (buyButton is not null) buyButton.Interactable = !bought;
    }

    private void Describe(StoreDB db, Car model, SavedCarProperties car, int price)
    {
        if (carNameLabel is not null) carNameLabel.Text = model.name;
        if (priceLabel is not null) priceLabel.Text = CarPrices.PriceText(price);
        var maxima = Maxima(db);
        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            // Measured against the catalogue-wide maximum, not the model's own limit: 30 of 120
            // fills a quarter. A maximum of 0 gives a full bar instead of a division by zero.
            if (bars[p] is { } bar) bar.FillAmount = maxima[p] > 0 ? Math.Clamp(RepairPrices.Value(car, p) / maxima[p], 0f, 1f) : 1f;
        }

        ScaleLimits(model, maxima);
    }

    /// <summary>
    /// Refills and returns the shared array, so the result holds only until the next call. The
    /// index order must match the property numbers used by RepairPrices.
    /// </summary>
    private float[] Maxima(StoreDB db)
    {
        maxima[0] = db.oilLimit;
        maxima[1] = db.lentLimit;
        maxima[2] = db.tyreLimit;
        maxima[3] = db.shamLimit;
        return maxima;
    }

    private readonly float[] maxima = new float[RepairPrices.PropertyCount];

    /// <summary>
    /// A car that holds less than the best shows shorter limit bars and tracks, so cars compare at a glance;
    /// with no car shown they go back to full length.
    /// </summary>
    private void ScaleLimits(Car? model, float[]? max)
    {
        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            // A limit of 80 against a maximum of 160 gives 0.5; only the width is scaled.
            float ratio = model is null || max is null || max[p] <= 0 ? 1f : Math.Clamp(RepairPrices.Limit(model, p) / max[p], 0f, 1f);
            var scale = new System.Numerics.Vector3(ratio, 1f, 1f);
            if (limitBars[p] is { } limit) limit.Transform.LocalScale = scale;
            if (barBackgrounds[p] is { } back) back.Transform.LocalScale = scale;
        }
    }

    /// <summary>The share of a limit bar's length the shown car takes, by quantity (0 oil, 1 brakes, 2 tyres, 3 plugs).</summary>
    public float LimitScale(int property) => limitBars[property]?.Transform.LocalScale.X ?? 1f;

    private void BuyOnClick()
    {
        if (showingUsed) BuyUsedCarOnClick(currentUsedCar);
        else BuyNewCarOnClick(currentNewCar);
    }

    public void BuyNewCarOnClick(int num) => BuyNewCar(num);

    public void BuyUsedCarOnClick(int num) => BuyUsedCar(num);

    public void BuyNewCar(int num)
    {
        if (bought || Db is not { } db || Shell is not { } shell || (uint)num >= (uint)db.cars.Length) return;
        var model = db.cars[num];
        // Tests the index being bought, not the one on screen, so the discount applies to the
        // offered car alone.
        bool offered = isInOffer && num == offerItem;
        int price = offered ? offerPrice : model.carPrice;
        if (!Pay(price)) return;
        // The offer ends only after payment, so a refused payment leaves the discount available.
        if (offered)
        {
            offerLabel?.SetActive(false);
            DiscountOfferManager.instance?.EndOffer();
            isInOffer = false;
        }

        Take(shell, db, new SavedCarProperties
        {
            model = num, health = StoreDB.HealthMaximum,
            oilProp = model.oilLimit, lentProp = model.lentLimit, tyreProp = model.tyreLimit, shamProp = model.shamLimit,
        });
    }

    public void BuyUsedCar(int num)
    {
        if (bought || Db is not { } db || Shell is not { } shell || (uint)num >= (uint)shell.usedCars.Count) return;
        var used = shell.usedCars[num];
        if (!Pay(used.price)) return;
        var app = MainStatic.instance;
        // The body state is derived from health, with thresholds 20 and 65 when there is no app
        // instance.
        var car = new SavedCarProperties
        {
            model = db.ClampModel(used.model), health = used.health,
            oilProp = used.oilProp, lentProp = used.lentProp, tyreProp = used.tyreProp, shamProp = used.shamProp,
            body = (int)StoreDB.DamageStateOf(used.health, app?.brokenThreshold ?? 20, app?.crashedThreshold ?? 65),
        };
        // Removed before Take, so the listing is already gone from the shell's list when Take
        // flushes.
        DeleteUsedCard(num);
        Take(shell, db, car);
    }

    public void DeleteUsedCard(int num)
    {
        if (Shell is { } shell && (uint)num < (uint)shell.usedCars.Count) shell.usedCars.RemoveAt(num);
        // Removal shifts later cars down one index, so the selection restarts at the first.
        currentUsedCar = 0;
    }

    /// <summary>The paid car joins the owned ones as the active car, and the owned cars open on it.</summary>
    private void Take(StoreManager2 shell, StoreDB db, SavedCarProperties car)
    {
        // Set first, since both purchase methods return at once when it is true.
        bought = true;
        if (buyButton is not null) buyButton.Interactable = false;
        Quests.QuestManager.Instance?.BuySomethingFromStore();
        MainStatic.instance?.statsManager.AddItemsBought(1);
        // Append picks the local index, raises the count and activates the car: with two of the
        // model owned, the new one gets local index 2 and the count becomes 3.
        var added = db.Records.Append(car);
        shell.activeModel = added.model;
        shell.activeLocal = added.localModel;
        while (shell.numberOfCars.Count <= added.model) shell.numberOfCars.Add(0);
        // The loop above pads the list with zeros until this index exists: model 3 with two
        // entries adds two.
        shell.numberOfCars[added.model] = db.Records.Count(added.model);
        // Reloading must follow Append, so the list includes the new car and the active copy is
        // read into that car, not the previous one.
        shell.savedCars = db.Records.LoadAll(db.cars.Length);
        // Changes only the body values in memory; this loop writes nothing to the records.
        foreach (var c in shell.savedCars) c.body = (int)StoreDB.DamageStateOf(c.health);
        shell.Flush();
        SceneManager.LoadMarketScene(SceneManager.myCarsSceneNumber);
    }
}
