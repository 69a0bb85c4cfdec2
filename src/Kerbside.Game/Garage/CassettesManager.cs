using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>The cassettes shop: tapes are collected, not chosen; a bought tape's track plays in later runs.</summary>
public sealed class CassettesManager : ShopPicker
{
    /// <summary>" tape" in display form, after the tape's number.</summary>
    public const string TapeWord = " ﺭﺍﻮﻧ";

    protected override Tab Kind => Tab.Cassettes;

    protected override OfferableObject OfferKind => OfferableObject.Cassette;

    protected override int Count(StoreDB db) => db.cassettes.Length;

    protected override int Price(StoreDB db, int n) => db.cassettes[n].price;

    protected override bool IsOwned(StoreDB db, int n) => SaveKeys.MusicLocked.GetIntAt(World.Store, n) == 0;

    protected override int StartIndex(StoreDB db) => 0;

    protected override void Unlock(StoreDB db, int n)
    {
        World.Store.SetInt(SaveKeys.MusicLocked.NameFor(n), 0);
        Audio.SoundManager.instance?.SetupMusic();
    }

    protected override void Describe(StoreDB db, int n)
    {
        if (nameLabel is not null) nameLabel.Text = (n + 1) + TapeWord;
        if (picture is not null) picture.Picture = DiscountOfferManager.CassettePicture;
    }

    protected override void Play(StoreDB db, int n) => Audio.SoundManager.instance?.PlayMusic(n);

    protected override void OnDestroy()
    {
        // Leaving the tab brings the menu music back after a preview.
        if (Audio.SoundManager.instance is { } sound && sound.currentMusic != Audio.CurrentMusic.MenuMusic) sound.PlayMenuMusic();
    }
}
