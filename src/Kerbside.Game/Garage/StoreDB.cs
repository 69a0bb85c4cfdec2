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

    /// <summary>The largest limit of each wear quantity over all cars (at least 0), computed at start.</summary>
    public float oilLimit;
    public float tyreLimit;
    public float lentLimit;
    public float shamLimit;

    /// <summary>The live catalogue, on the app object.</summary>
    public static StoreDB? instance => SceneSingleton<StoreDB>.Instance;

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

    /// <summary>A store that has never had an active car gets the first car's records.</summary>
    public void CheckFirstTime()
    {
        if (!World.Store.HasKey(SaveKeys.ActiveModel.Name)) BuildFirstCar();
    }

    /// <summary>Car 0 in perfect condition with bumper 0, no spoiler, tyre 0; driver 0, cassettes 0–2 and horn 0.</summary>
    public void BuildFirstCar()
    {
        var store = World.Store;
        var first = cars[0];
        SaveKeys.ActiveModel.SetInt(store, 0);
        SaveKeys.ActiveLocal.SetInt(store, 0);
        store.SetInt(SaveKeys.NumberOfCars.NameFor(0), 1);
        store.SetInt(SaveKeys.CarBody.NameFor(0, 0), 0);
        store.SetInt(SaveKeys.CarBumpers.NameFor(0, 0), 0);
        store.SetInt(SaveKeys.CarSpoilers.NameFor(0, 0), 0);
        store.SetInt(SaveKeys.CarTyres.NameFor(0, 0), 0);
        store.SetFloat(SaveKeys.CarHealth.NameFor(0, 0), 100);
        store.SetFloat(SaveKeys.CarOil.NameFor(0, 0), first.oilLimit);
        store.SetFloat(SaveKeys.CarTyreWear.NameFor(0, 0), first.tyreLimit);
        store.SetFloat(SaveKeys.CarBrakes.NameFor(0, 0), first.lentLimit);
        store.SetFloat(SaveKeys.CarSparkPlugs.NameFor(0, 0), first.shamLimit);
        SaveKeys.Health.SetFloat(store, 100);
        SaveKeys.Oil.SetFloat(store, first.oilLimit);
        SaveKeys.Tyre.SetFloat(store, first.tyreLimit);
        SaveKeys.Brakes.SetFloat(store, first.lentLimit);
        SaveKeys.SparkPlugs.SetFloat(store, first.shamLimit);
        SaveKeys.ActiveDriver.SetInt(store, 0);
        for (int n = 0; n < 4; n++) store.SetInt(SaveKeys.DriverLocked.NameFor(n), n == 0 ? 0 : 1);
        for (int n = 0; n < 3; n++) store.SetInt(SaveKeys.MusicLocked.NameFor(n), 0);
        store.SetInt(SaveKeys.HornLocked.NameFor(0), 0);
        SaveKeys.ActiveHorn.SetString(store, SaveKeys.ActiveHorn.StringDefault);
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
