using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.UI;

namespace Kerbside.Game.Garage;

/// <summary>
/// Picks one discounted item after every run, kind after kind in turn, and keeps it until it is bought or
/// ended; the game-over panel shows it and the garage opens on the tab that sells it.
/// </summary>
public sealed class DiscountOfferManager : Component
{
    public const int KindCount = 7;

    /// <summary>The active car's model at the last pick; bumper and spoiler offers are for this model.</summary>
    public int activeModel;

    /// <summary>The model the offered bumper or spoiler belongs to (kept with the offer, not read from the car shown).</summary>
    public int offerModel;

    public int currentOffer;

    /// <summary>The offered item's index; -1 = no offer.</summary>
    public int itemNumber = -1;

    /// <summary>The share taken off the list price.</summary>
    public float discountAmount = 0.2f;

    public static DiscountOfferManager? instance => SceneSingleton<DiscountOfferManager>.Instance;

    public bool HasOffer => itemNumber >= 0;

    // The offer draws have their own stream, so picking one at a game over leaves the street's draws as they were.
    private Kerbside.Engine.Randomness.GameRandom? random;

    private Kerbside.Engine.Randomness.GameRandom Random => random ??= new(World.Random.Seed ^ 0x9E3779B97F4A7C15UL);

    protected override void Awake() => SceneSingleton<DiscountOfferManager>.Set(this);

    protected override void OnDestroy() => SceneSingleton<DiscountOfferManager>.Clear(this);

    protected override void Start()
    {
        currentOffer = Math.Clamp(SaveKeys.LastOffer.GetInt(World.Store), 0, KindCount - 1);
        itemNumber = -1;
    }

    /// <summary>The next kind in turn that has something to offer (a car always has), and the item drawn for it.</summary>
    public void SetObjectToOffer()
    {
        if (MainStatic.instance?.storeDB is not { } db) return;
        currentOffer = currentOffer + 1 > KindCount - 1 ? 0 : currentOffer + 1;
        activeModel = db.ClampModel(SaveKeys.ActiveModel.GetInt(World.Store));
        offerModel = activeModel;
        for (int tried = 0; tried < KindCount; tried++)
        {
            int item = TryKind(db, (OfferableObject)currentOffer);
            if (item >= 0)
            {
                itemNumber = item;
                break;
            }

            currentOffer = (currentOffer + 1) % KindCount;
        }

        SaveKeys.LastOffer.SetInt(World.Store, currentOffer);
    }

    public void EndOffer() => itemNumber = -1;

    /// <summary>The offered item's price after the discount; 0 with no offer.</summary>
    public int OfferPrice()
    {
        if (!HasOffer || MainStatic.instance?.storeDB is not { } db) return 0;
        return CarPrices.OfferPrice(ListPrice(db), discountAmount);
    }

    private int ListPrice(StoreDB db)
    {
        var model = db.cars.Length > 0 ? db.cars[db.ClampModel(offerModel)] : null;
        return (OfferableObject)currentOffer switch
        {
            OfferableObject.Car => PriceAt(db.cars, itemNumber, c => c.carPrice),
            OfferableObject.Bumper => model is null ? 0 : IntAt(model.bumperPrices, itemNumber),
            OfferableObject.Spoiler => model is null ? 0 : IntAt(model.spoilerPrices, itemNumber),
            OfferableObject.Tyre => PriceAt(db.tyres, itemNumber, t => t.price),
            OfferableObject.Driver => PriceAt(db.drivers, itemNumber, d => d.price),
            OfferableObject.Cassette => PriceAt(db.cassettes, itemNumber, c => c.price),
            _ => PriceAt(db.horns, itemNumber, h => h.price),
        };
    }

    private static int IntAt(int[] list, int i) => (uint)i < (uint)list.Length ? list[i] : 0;

    private static int PriceAt<T>(T[] list, int i, Func<T, int> price) => (uint)i < (uint)list.Length ? price(list[i]) : 0;

    /// <summary>An item of the kind, drawn among the candidates; -1 when there is none (then the next kind is tried).</summary>
    private int TryKind(StoreDB db, OfferableObject kind)
    {
        var store = World.Store;
        var model = db.cars.Length > 0 ? db.cars[activeModel] : null;
        switch (kind)
        {
            case OfferableObject.Car:
                return db.cars.Length > 0 ? Random.Range(0, db.cars.Length) : -1;
            case OfferableObject.Bumper:
                return model is null ? -1 : Draw(1, model.bumperPrices.Length, n => SaveKeys.BumperBought.GetInt(store, SaveKeys.BumperBought.NameFor(activeModel, n)) == 0);
            case OfferableObject.Spoiler:
                return model is null ? -1 : Draw(1, model.spoilerPrices.Length, n => SaveKeys.SpoilerBought.GetInt(store, SaveKeys.SpoilerBought.NameFor(activeModel, n)) == 0);
            case OfferableObject.Tyre:
                return Draw(1, db.tyres.Length, n => SaveKeys.TyreBought.GetIntAt(store, n) == 0);
            case OfferableObject.Driver:
                return Draw(1, db.drivers.Length, n => SaveKeys.DriverLocked.GetIntAt(store, n) != 0 && db.drivers[n].price >= 0);
            case OfferableObject.Cassette:
                return Draw(Catalogue.FirstCassettes, db.cassettes.Length, n => SaveKeys.MusicLocked.GetIntAt(store, n) != 0);
            default:
                return Draw(1, db.horns.Length, n => SaveKeys.HornLocked.GetIntAt(store, n) != 0);
        }
    }

    /// <summary>Random draws in [from, to) until a candidate comes up; no candidate at all gives -1 without drawing.</summary>
    private int Draw(int from, int to, Func<int, bool> candidate)
    {
        bool any = false;
        for (int n = from; n < to && !any; n++) any = candidate(n);
        if (!any) return -1;
        while (true)
        {
            int n = Random.Range(from, to);
            if (candidate(n)) return n;
        }
    }

    /// <summary>Shows the offer on the game-over panel: picture, discounted price and description.</summary>
    public void Advertise(GameOverPanel panel)
    {
        if (MainStatic.instance?.storeDB is not { } db) return;
        if (!HasOffer) SetObjectToOffer();
        if (!HasOffer)
        {
            panel.HideOffer();
            return;
        }

        var model = db.cars[db.ClampModel(offerModel)];
        string? picture;
        string description;
        switch ((OfferableObject)currentOffer)
        {
            case OfferableObject.Car:
                var car = db.cars[itemNumber];
                picture = car.offerSprite.Length > 0 ? car.offerSprite : car.bodyNormal;
                description = car.offerDescription;
                break;
            case OfferableObject.Bumper:
                picture = TextAt(model.bumperPreviews, itemNumber);
                description = TextAt(model.bumperDescriptions, itemNumber);
                break;
            case OfferableObject.Spoiler:
                picture = TextAt(model.spoilerPreviews, itemNumber);
                description = TextAt(model.spoilerDescriptions, itemNumber);
                break;
            case OfferableObject.Tyre:
                picture = db.tyres[itemNumber].sprite;
                description = db.tyres[itemNumber].offerDescription;
                break;
            case OfferableObject.Driver:
                picture = db.drivers[itemNumber].picture;
                description = db.drivers[itemNumber].offerDescription;
                break;
            case OfferableObject.Cassette:
                picture = CassettePicture;
                description = db.cassettes[itemNumber].offerDescription;
                break;
            default:
                picture = HornPicture;
                description = db.horns[itemNumber].offerDescription;
                break;
        }

        panel.ShowOffer(string.IsNullOrEmpty(picture) ? null : picture, ListPrice(db), discountAmount, description, db.generalOfferDescription);
        bool onCar = currentOffer is (int)OfferableObject.Bumper or (int)OfferableObject.Spoiler;
        panel.ShowOfferBackdrop(onCar && model.bodyNormal.Length > 0 ? model.bodyNormal : null);
    }

    /// <summary>The panel's own pictures for a cassette and a horn.</summary>
    public const string CassettePicture = "cassette";
    public const string HornPicture = "btn_horn";

    private static string TextAt(string[] list, int i) => (uint)i < (uint)list.Length ? list[i] : string.Empty;
}
