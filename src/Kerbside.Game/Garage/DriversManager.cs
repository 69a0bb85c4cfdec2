using Kerbside.Engine.Audio;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>The drivers shop: showing an owned driver makes it the driver; a driver priced below 0 is never sold and always owned.</summary>
public sealed class DriversManager : ShopPicker
{
    /// <summary>The driver passed over by the arrows while not owned.</summary>
    public const int SkippedDriver = 3;

    protected override Tab Kind => Tab.Drivers;

    protected override OfferableObject OfferKind => OfferableObject.Driver;

    protected override int Count(StoreDB db) => db.drivers.Length;

    protected override int Price(StoreDB db, int n) => db.drivers[n].price;

    protected override bool IsOwned(StoreDB db, int n) =>
        db.drivers[n].price < 0 || SaveKeys.DriverLocked.GetIntAt(World.Store, n) == 0;

    protected override int StartIndex(StoreDB db) => SaveKeys.ActiveDriver.GetInt(World.Store);

    protected override void Select(StoreDB db, int n) => SaveKeys.ActiveDriver.SetInt(World.Store, n);

    protected override void Unlock(StoreDB db, int n)
    {
        World.Store.SetInt(SaveKeys.DriverLocked.NameFor(n), 0);
        Select(db, n);
    }

    /// <summary>Driver 3 is passed over while not owned, but only towards a driver that exists.</summary>
    protected override int Step(StoreDB db, int n, int by)
    {
        int next = n + by;
        if (next == SkippedDriver && next < db.drivers.Length && !IsOwned(db, next))
        {
            int beyond = next + by;
            return beyond >= 0 && beyond < db.drivers.Length ? beyond : n;
        }

        return next;
    }

    protected override void Describe(StoreDB db, int n)
    {
        var driver = db.drivers[n];
        if (picture is not null) picture.Picture = driver.picture.Length > 0 ? driver.picture : null;
        if (nameLabel is not null) nameLabel.Text = driver.name;
        if (descriptionLabel is not null) descriptionLabel.Text = driver.description;
        var sound = Audio.SoundManager.instance;
        if (sound is null) return;
        if (MainStatic.instance is { IsMoharramVersion: true } && n == SkippedDriver)
        {
            sound.StopStoreDriverSound();
            return;
        }

        if (driver.storeDialogues.Length == 0) return;
        string line = driver.storeDialogues[World.Random.Range(0, driver.storeDialogues.Length)];
        sound.PlayStoreDriverSound(World.Audio().TryGetClip(line, out var clip) ? clip : null);
    }
}
