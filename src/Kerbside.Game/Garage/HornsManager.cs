/*
 * Supplies the horn side of ShopPicker: a lock flag saved by index says whether a horn is owned,
 * while the chosen horn is saved by name, which StartIndex searches for to get an index again.
 */
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>The horns shop: showing an owned horn makes it the horn of the next run.</summary>
public sealed class HornsManager : ShopPicker
{
    protected override Tab Kind => Tab.Horns;

    protected override OfferableObject OfferKind => OfferableObject.Horn;

    protected override int Count(StoreDB db) => db.horns.Length;

    protected override int Price(StoreDB db, int n) => db.horns[n].price;

    protected override bool IsOwned(StoreDB db, int n) => SaveKeys.HornLocked.GetIntAt(World.Store, n) == 0;

    /// <summary>The horn whose name is the saved one; horn 0 when none is.</summary>
    protected override int StartIndex(StoreDB db)
    {
        string active = SaveKeys.ActiveHorn.GetString(World.Store);
        for (int n = 0; n < db.horns.Length; n++)
        {
            if (db.horns[n].name == active) return n;
        }

        // Index 0 is the default horn by the catalogue's own check, so an unknown saved name still
        // opens on a real item.
        return 0;
    }

    protected override void Select(StoreDB db, int n) => SaveKeys.ActiveHorn.SetString(World.Store, db.horns[n].name);

    protected override void Unlock(StoreDB db, int n)
    {
        World.Store.SetInt(SaveKeys.HornLocked.NameFor(n), 0);
        // A bought horn is also chosen at once; the flag alone would leave the earlier horn
        // active.
        Select(db, n);
    }

    protected override void Describe(StoreDB db, int n)
    {
        if (nameLabel is not null) nameLabel.Text = db.horns[n].name;
        if (picture is not null) picture.Picture = DiscountOfferManager.HornPicture;
    }

    protected override void Play(StoreDB db, int n) => Audio.SoundManager.instance?.PlayHornSound(n, false);
}
