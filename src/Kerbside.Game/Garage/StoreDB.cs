using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Street;

namespace Kerbside.Game.Garage;

/// <summary>
/// The game's catalogue on the app object: cars and passenger kinds as authored, the largest wear limits
/// over all cars, and the records a fresh installation starts with (car 0 in perfect condition).
/// </summary>
public sealed class StoreDB : Component
{
    public _Stores store = _Stores.Steam;
    public Car[] cars = Array.Empty<Car>();
    public Passenger[] passengers = Array.Empty<Passenger>();
    public Passenger[] footballPassengers = Array.Empty<Passenger>();
    public Driver[] drivers = Array.Empty<Driver>();
    public Cassette[] cassettes = Array.Empty<Cassette>();
    public HornItem[] horns = Array.Empty<HornItem>();
    public Tyre[] tyres = Array.Empty<Tyre>();
    public string generalOfferDescription = "";
    public float RepairPriceZaribLevel1;
    public float RepairPriceZaribLevel2;
    public int numberOfUsedCars;

    /// <summary>The owned cars' picker scales (canvas units per metre) of bumper and spoiler pictures, and of tyres.</summary>
    public float bumperPreviewScale = 75f;
    public float tyrePreviewScale = 170f;

    /// <summary>The largest limit of each wear quantity over all cars (at least 0), computed at start.</summary>
    public float oilLimit;
    public float tyreLimit;
    public float lentLimit;
    public float shamLimit;

    /// <summary>The live catalogue, on the app object.</summary>
    public static StoreDB? instance => SceneSingleton<StoreDB>.Instance;

    private CarRecords? records;

    /// <summary>There is always something to buy.</summary>
    public bool IsAnythingLeftToBuy => true;

    /// <summary>Takes the authored content.</summary>
    public void Fill(Catalogue catalogue)
    {
        cars = catalogue.cars;
        passengers = catalogue.passengers;
        footballPassengers = catalogue.footballPassengers;
        drivers = catalogue.drivers;
        cassettes = catalogue.cassettes;
        horns = catalogue.horns;
        tyres = catalogue.tyres;
        generalOfferDescription = catalogue.generalOfferDescription;
        store = Enum.TryParse<_Stores>(catalogue.store, out var market) ? market : _Stores.Steam;
        RepairPriceZaribLevel1 = catalogue.RepairPriceZaribLevel1;
        RepairPriceZaribLevel2 = catalogue.RepairPriceZaribLevel2;
        numberOfUsedCars = catalogue.numberOfUsedCars;
        bumperPreviewScale = catalogue.bumperPreviewScale;
        tyrePreviewScale = catalogue.tyrePreviewScale;
    }

    /// <summary>The model number of the active car, kept inside the catalogue.</summary>
    public int ActiveModel => ClampModel(SaveKeys.ActiveModel.GetInt(World.Store));

    /// <summary>The car driven in runs.</summary>
    public Car ActiveCar => cars[ActiveModel];

    /// <summary>A stored model number that the catalogue no longer has falls back to car 0.</summary>
    public int ClampModel(int model) => (uint)model < (uint)cars.Length ? model : 0;

    /// <summary>Index of the first passenger kind of that type in the list, or 0 when there is none.</summary>
    public static int IndexOfType(Passenger[] list, PeopleType type)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].Type == type) return i;
        }

        return 0;
    }

    public void SetPropertyLimits()
    {
        oilLimit = tyreLimit = lentLimit = shamLimit = 0;
        for (int i = cars.Length - 1; i >= 0; i--)
        {
            var car = cars[i];
            if (car.oilLimit > oilLimit) oilLimit = car.oilLimit;
            if (car.tyreLimit > tyreLimit) tyreLimit = car.tyreLimit;
            if (car.lentLimit > lentLimit) lentLimit = car.lentLimit;
            if (car.shamLimit > shamLimit) shamLimit = car.shamLimit;
        }
    }

    /// <summary>The owned cars' records in the store.</summary>
    public CarRecords Records => records ??= new CarRecords(World.Store);

    /// <summary>
    /// A store that has never had an active car gets the first car's records (an old save keeps its coins and
    /// everything else); one with a car but no player name only asks for the name.
    /// </summary>
    public void CheckFirstTime()
    {
        if (!Records.HasActiveCar)
        {
            BuildFirstCar();
            return;
        }

        if (!World.Store.HasKey(SaveKeys.PlayerName.Name)) WantsPlayerName = true;
    }

    /// <summary>
    /// The player has no name yet (a first launch, or a save from before names): the menu asks for one,
    /// without an exit button, when it opens. Asking here, under the loading cover, would hide the mode choice.
    /// </summary>
    public bool WantsPlayerName { get; private set; }

    /// <summary>Car 0 in perfect condition with bumper 0, no spoiler, tyre 0; driver 0, cassettes 0–2 and horn 0.</summary>
    public void BuildFirstCar()
    {
        var store = World.Store;
        var first = cars[0];
        SaveKeys.ActiveModel.SetInt(store, 0);
        SaveKeys.ActiveLocal.SetInt(store, 0);
        Records.SetCount(0, 1);
        var car = new SavedCarProperties
        {
            health = HealthMaximum,
            oilProp = first.oilLimit,
            tyreProp = first.tyreLimit,
            lentProp = first.lentLimit,
            shamProp = first.shamLimit,
        };
        Records.Write(car);
        Records.Activate(car);
        SaveKeys.ActiveDriver.SetInt(store, 0);
        for (int n = 0; n < 4; n++) store.SetInt(SaveKeys.DriverLocked.NameFor(n), n == 0 ? 0 : 1);
        for (int n = 0; n < 3; n++) store.SetInt(SaveKeys.MusicLocked.NameFor(n), 0);
        store.SetInt(SaveKeys.HornLocked.NameFor(0), 0);
        SaveKeys.ActiveHorn.SetString(store, SaveKeys.ActiveHorn.StringDefault);
        // The first classic street of a fresh install is the tutorial.
        SaveKeys.IsTutorial.SetInt(store, 1);

        // The cassettes just given are the street's music from the first run on.
        Audio.SoundManager.instance?.SetupMusic();
        WantsPlayerName = true;
    }

    /// <summary>Health of a car in perfect shape.</summary>
    public const float HealthMaximum = 100f;

    /// <summary>The body state for a health: below the broken threshold broken, below the crashed one crashed.</summary>
    public static DamageState DamageStateOf(float health, int brokenThreshold, int crashedThreshold) =>
        health < brokenThreshold ? DamageState.Broken : health < crashedThreshold ? DamageState.Crashed : DamageState.Normal;

    /// <summary>The body state for a health by the app's thresholds (20 and 65 unless the catalogue says otherwise).</summary>
    public static DamageState DamageStateOf(float health) =>
        MainStatic.instance is { } app ? DamageStateOf(health, app.brokenThreshold, app.crashedThreshold) : DamageStateOf(health, 20, 65);

    /// <summary>A saved index outside its list reads as 0, said once; the stored key is left as it is.</summary>
    public int CheckedIndex(int index, int length, string what)
    {
        if ((uint)index < (uint)length) return index;
        World.Log.Once("catalogue-index:" + what, $"saved {what} {index} is not in the catalogue; 0 is used");
        return 0;
    }

    protected override void Awake()
    {
        var existing = SceneSingleton<StoreDB>.Instance;
        if (existing is not null && existing != this) return;
        SceneSingleton<StoreDB>.Set(this);
    }

    protected override void Start()
    {
        SetPropertyLimits();
        if (cars.Length > 0) CheckFirstTime();
    }

    protected override void OnDestroy() => SceneSingleton<StoreDB>.Clear(this);
}
