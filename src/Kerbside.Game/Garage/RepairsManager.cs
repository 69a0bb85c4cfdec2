/*
 * Sells repairs for the owned car at the shell's cursor, which is the state the arrows and the
 * repair handlers share. Opening the tab wires the buttons and activates the cursor's car, which
 * stores its record and redraws the screen. A repair click then looks up the car and its catalogue
 * model through Current, takes the coins, changes the car in memory and in the records, flushes,
 * and calls Refresh. Payment has to come before the change, because a refused payment must leave
 * the car as it was.
 */
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>
/// The repair shop: renews an owned car's oil, brakes, tyre tread and spark plugs one by one or all at once,
/// and its body, for coins. Works on the shell's owned cars and its cursor, like the owned-cars tab.
/// </summary>
public sealed class RepairsManager : GarageTab
{
    public CarView? carView;
    /// <summary>
    /// Slots of the three arrays follow the RepairPrices property indices (Oil 0 to SparkPlugs 3).
    /// A slot may be null, but Refresh reads PropertyCount slots, so no array may be shorter.
    /// </summary>
    public UiImage?[] bars = new UiImage?[RepairPrices.PropertyCount];
    public UiButton?[] renewButtons = new UiButton?[RepairPrices.PropertyCount];
    public UiLabel?[] priceLabels = new UiLabel?[RepairPrices.PropertyCount];
    public UiButton? healthButton;
    public UiLabel? healthPriceLabel;
    public UiLabel? statusLabel;
    public UiButton? repairAllButton;
    public UiLabel? repairAllPriceLabel;
    public UiButton? nextButton;
    public UiButton? previousButton;
    public UiLabel? carNameLabel;

    protected override Tab Kind => Tab.Repairs;

    protected override void Opened(StoreManager2 shell, StoreDB db)
    {
        shell.SetupRepairsBackground();
        for (int p = 0; p < renewButtons.Length; p++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy each button
            // would pass the final p, 4, which RenewPropertyOnClick rejects.
            int property = p;
            if (renewButtons[p] is { } b) b.Clicked += () => RenewPropertyOnClick(property);
        }

        if (healthButton is not null) healthButton.Clicked += RenewHealthOnClick;
        if (repairAllButton is not null) repairAllButton.Clicked += RenewAllOnClick;
        if (nextButton is not null) nextButton.Clicked += NextCarButtonOnClick;
        if (previousButton is not null) previousButton.Clicked += PreviousCarButtonOnClick;
        ActivateCar(shell.currentCar);
    }

    public void NextCarButtonOnClick()
    {
        if (Shell is { } shell && shell.currentCar + 1 < shell.savedCars.Count) ActivateCar(shell.currentCar + 1);
    }

    public void PreviousCarButtonOnClick()
    {
        if (Shell is { } shell && shell.currentCar > 0) ActivateCar(shell.currentCar - 1);
    }

    /// <summary>Shows owned car <paramref name="num"/> and makes it the active one.</summary>
    public void ActivateCar(int num)
    {
        if (Shell is not { } shell || Db is not { } db || shell.savedCars.Count == 0) return;
        // With three cars, a request for 5 shows index 2 and -1 shows index 0.
        num = Math.Clamp(num, 0, shell.savedCars.Count - 1);
        shell.currentCar = num;
        var car = shell.savedCars[num];
        Activate(shell, db, car);
        db.Records.Write(car);
        shell.Flush();
        Draw(db, car);
        nextButton?.GameObject.SetActive(num < shell.savedCars.Count - 1);
        previousButton?.GameObject.SetActive(num > 0);
        if (carNameLabel is not null) carNameLabel.Text = db.cars[db.ClampModel(car.model)].name;
        Refresh();
    }

    public void RenewPropertyOnClick(int property)
    {
        if (Current(out var shell, out var db, out var car, out var model) is false) return;
        // The unsigned cast covers both ends of the range in one test: -1 becomes 4294967295 and
        // is refused like 4.
        if ((uint)property >= RepairPrices.PropertyCount || !RepairPrices.IsWorn(model, car, property)) return;
        if (!Pay(RepairPrices.RenewPrice(model, property))) return;
        Renew(shell, db, car, model, property);
        shell.Flush();
        Refresh();
    }

    public void RenewHealthOnClick()
    {
        if (Current(out var shell, out var db, out var car, out var model) is false) return;
        if (car.body == (int)DamageState.Normal) return;
        int price = RepairPrices.HealthPrice(car.body, model.carPrice, db.RepairPriceZaribLevel1, db.RepairPriceZaribLevel2);
        if (!Pay(price)) return;
        RenewHealth(shell, db, car);
        shell.Flush();
        Refresh();
    }

    public void RenewAllOnClick()
    {
        if (Current(out var shell, out var db, out var car, out var model) is false) return;
        int total = RepairPrices.RepairAllTotal(model, car, db.RepairPriceZaribLevel1, db.RepairPriceZaribLevel2);
        // A zero total alone doesn't mean there is nothing to do: a worn quantity whose renew
        // price is 0 still gets renewed.
        if (total == 0 && !AnythingToRepair(model, car)) return;

        // One check against the whole bill, then each repair takes its own price.
        if (Wallet is not { } wallet) return;
        // Too few coins opens the store panel and returns before anything changes, so the car is
        // never left partly repaired.
        if (wallet.CurrentCoins < total)
        {
            CanvasStatic.instance?.OpenStorePanel();
            return;
        }

        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            // Must be tested before Renew, which sets the value to its limit and so makes IsWorn
            // false.
            if (!RepairPrices.IsWorn(model, car, p)) continue;
            wallet.DecreaseCoins(RepairPrices.RenewPrice(model, p));
            Renew(shell, db, car, model, p);
        }

        if (car.body != (int)DamageState.Normal)
        {
            // Read before RenewHealth resets the body, since HealthPrice gives 0 for a normal one.
            int price = RepairPrices.HealthPrice(car.body, model.carPrice, db.RepairPriceZaribLevel1, db.RepairPriceZaribLevel2);
            if (price > 0) wallet.DecreaseCoins(price);
            RenewHealth(shell, db, car);
        }

        shell.Flush();
        Refresh();
    }

    private static bool AnythingToRepair(Car model, SavedCarProperties car)
    {
        if (car.body != (int)DamageState.Normal) return true;
        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            if (RepairPrices.IsWorn(model, car, p)) return true;
        }

        return false;
    }

    /// <summary>
    /// Takes no coins itself; the callers charge first. Storing exactly the limit is what ends the
    /// wear, because IsWorn compares for equality.
    /// </summary>
    private void Renew(StoreManager2 shell, StoreDB db, SavedCarProperties car, Car model, int property)
    {
        float limit = RepairPrices.Limit(model, property);
        RepairPrices.SetValue(car, property, limit);
        if (IsActive(shell, car)) db.Records.Activate(car);
        db.Records.WriteWear(car.model, car.localModel, property, limit);
    }

    private void RenewHealth(StoreManager2 shell, StoreDB db, SavedCarProperties car)
    {
        Quests.QuestManager.Instance?.ServiceTheCar();
        car.body = (int)DamageState.Normal;
        car.health = StoreDB.HealthMaximum;
        // The separate health key is written only when this car is the active one; the car's own
        // record is written either way.
        if (IsActive(shell, car)) SaveKeys.Health.SetFloat(World.Store, car.health);
        db.Records.Write(car);
        Draw(db, car);
    }

    private void Draw(StoreDB db, SavedCarProperties car) => carView?.Show(db.cars[db.ClampModel(car.model)], car, db.tyres);

    /// <summary>
    /// The out values are usable only when this returns true; on false some are null despite their
    /// types. The cursor is clamped for the lookup but not written back.
    /// </summary>
    private bool Current(out StoreManager2 shell, out StoreDB db, out SavedCarProperties car, out Car model)
    {
        shell = Shell!;
        db = Db!;
        car = null!;
        model = null!;
        if (Shell is null || Db is null || shell.savedCars.Count == 0) return false;
        car = shell.savedCars[Math.Clamp(shell.currentCar, 0, shell.savedCars.Count - 1)];
        model = db.cars[db.ClampModel(car.model)];
        return true;
    }

    /// <summary>Bars, prices and which buttons can be pressed, for the car shown.</summary>
    public void Refresh()
    {
        if (Current(out _, out var db, out var car, out var model) is false) return;
        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            float limit = RepairPrices.Limit(model, p);
            // A value of 30 against a limit of 40 fills 0.75 of the bar. A limit of 0 or less
            // shows a full bar instead of dividing by it.
            if (bars[p] is { } bar) bar.FillAmount = limit > 0 ? Math.Clamp(RepairPrices.Value(car, p) / limit, 0f, 1f) : 1f;
            bool worn = RepairPrices.IsWorn(model, car, p);
            if (renewButtons[p] is { } b) b.Interactable = worn;
            if (priceLabels[p] is { } l) l.Text = worn ? MoneySystem.FormatNumber(RepairPrices.RenewPrice(model, p)) : string.Empty;
        }

        bool damaged = car.body != (int)DamageState.Normal;
        int health = RepairPrices.HealthPrice(car.body, model.carPrice, db.RepairPriceZaribLevel1, db.RepairPriceZaribLevel2);
        if (healthButton is not null) healthButton.Interactable = damaged;
        if (statusLabel is not null) statusLabel.Text = RepairPrices.StatusText(car.body);
        if (healthPriceLabel is not null) healthPriceLabel.Text = damaged ? MoneySystem.FormatNumber(health) : string.Empty;

        // Decides the button by work left, not by price, so free repairs stay available and show
        // their formatted zero.
        bool any = AnythingToRepair(model, car);
        // Same calculation as RenewAllOnClick, so the price shown is the bill that gets checked.
        int total = RepairPrices.RepairAllTotal(model, car, db.RepairPriceZaribLevel1, db.RepairPriceZaribLevel2);
        if (repairAllButton is not null) repairAllButton.Interactable = any;
        if (repairAllPriceLabel is not null) repairAllPriceLabel.Text = any ? MoneySystem.FormatNumber(total) : string.Empty;
    }
}
