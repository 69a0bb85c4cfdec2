/*
 * Seeds a save folder, runs a scripted garage visit on it, then starts a second session on the
 * same folder to see what was kept. The expected balance is worked out from the catalogue's own
 * prices, so a price change there doesn't break the test. The first session must be finished and
 * disposed before the second opens the save. Game state is read through static instances such as
 * MainStatic.instance, which is why they are fetched again after the second launch.
 */
using Kerbside.Engine.Animation;
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Garage;
using Kerbside.Game.Run;
using Kerbside.Game.Session;

namespace Kerbside.Desktop.Tests;

/// <summary>
/// Two launches on one save: the first plays tools/scripts/garage.txt in the garage (a new car with a bumper,
/// a repair, a tape, a horn, a sale), the second drives the new car with that horn and tape in its music.
/// </summary>
public sealed class GarageLaunchTests : IDisposable
{
    private const int Coins = 40_000;
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>A taxi (model 0) and a crashed, worn Pride (model 1, the active car), and coins to spend.</summary>
    private static void Seed(string folder)
    {
        Directory.CreateDirectory(folder);
        using var store = new FileKeyValueStore(folder, _ => { });
        SaveKeys.PlayerName.SetString(store, "ﯽﻠﻋ");
        SaveKeys.GameMode.SetString(store, "classic");
        // The stored number is one above the balance: every expected balance in the test starts
        // from Coins, not Coins + 1.
        SaveKeys.Coins.SetInt(store, Coins + 1);
        var records = new CarRecords(store);
        records.SetCount(0, 1);
        records.SetCount(1, 1);
        records.Write(new SavedCarProperties { model = 0, localModel = 0, health = 100, oilProp = 100, lentProp = 100, tyreProp = 100, shamProp = 100 });
        // Health 40, oil 50 and tyres 80 are the worn values whose repair and renewal appear in
        // the expected spending. The other two are at 100 or more and no charge is expected for
        // them.
        var pride = new SavedCarProperties { model = 1, localModel = 0, health = 40, oilProp = 50, lentProp = 110, tyreProp = 80, shamProp = 100 };
        records.Write(pride);
        records.Activate(pride);
        for (int n = 0; n < 4; n++) store.SetInt(SaveKeys.DriverLocked.NameFor(n), n == 0 ? 0 : 1);
        // Tapes 0 to 2 and horn 0 get an entry of 0. Tape 3 and horn 1, the ones the test expects
        // to be bought, get none.
        for (int n = 0; n < 3; n++) store.SetInt(SaveKeys.MusicLocked.NameFor(n), 0);
        store.SetInt(SaveKeys.HornLocked.NameFor(0), 0);
        SaveKeys.ActiveHorn.SetString(store, SaveKeys.ActiveHorn.StringDefault);
        store.Flush();
    }

    private static string Script()
    {
        // Climbs from the test binaries' folder until a parent holds Kerbside.slnx, so the script
        // is found whatever the depth of the build output.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return Path.Combine(dir.FullName, "tools", "scripts", "garage.txt");
        }

        throw new FileNotFoundException("no Kerbside.slnx above the tests");
    }

    [Fact]
    public void The_scripted_garage_visit_buys_fits_repairs_and_sells_and_the_next_run_drives_the_new_car_with_its_horn_and_tape()
    {
        string save = temp.Sub("save");
        Seed(save);
        var catalogue = TestSession.Content.Catalogue;
        var pride = catalogue.cars[1];
        var bought = catalogue.cars[2];
        // The new car with bumper 1, then the Pride's oil, tyres and body repair, then tape 3 and
        // horn 1. The repair is a share of the car's price rounded down, so the cast comes after
        // the floor of the whole product.
        int spent = bought.carPrice + bought.bumperPrices[1]
            + pride.renewOilPrice + pride.renewTyrePrice + (int)MathF.Floor(catalogue.RepairPriceZaribLevel1 * pride.carPrice)
            + catalogue.cassettes[3].price + catalogue.horns[1].price;
        // Integer division: a tenth of the price, with the remainder dropped.
        int sale = pride.carPrice / 10;

        // The braces end this session before the second one opens the same folder.
        using (var first = new TestSession(save, File.ReadLines(Script()), "--scene", "CarMarketScene"))
        {
            first.RunFrames(1000);
            var world = first.Session.World;
            Assert.Equal(SceneManager.MenuSceneName, world.ActiveScene.Name);
            // A script line that found nothing to act on would be listed here, which explains a
            // wrong balance better than the sums below.
            Assert.Empty(first.Session.Replay!.Missed);
            var ledger = MainStatic.instance!.moneySystem.Ledger;
            Assert.Equal(spent, ledger.Spent);
            Assert.Equal(sale, ledger.Earned(CoinEarnedMethod.InGame));
            Assert.Equal(Coins - spent + sale, MainStatic.instance.moneySystem.CurrentCoins);
            Assert.Equal(4, world.Store.GetInt("statitemsbought", 0));
            string report = first.Session.BuildReport();
            Assert.Contains("\"balances\": true", report);
            first.Session.Finish();
        }

        using var second = new TestSession(save);
        // Through the loading scene and back, until the street is uncovered.
        for (int i = 0; i < 1200 && !(MainStatic.instance is { loading.IsOn: false } && GameManager.instance is { HasStarted: true } && second.Session.Frame > 10); i++) second.RunFrames(1);
        var gm = second.Gm!;
        var store = second.Session.World.Store;

        // The Pride is gone, the taxi and the new car are left, and the new car is the one on the street.
        Assert.Equal(0, store.GetInt("numberOfCars1", -1));
        // With -1 as the default, a missing key can't be mistaken for a stored count.
        Assert.Equal(1, store.GetInt("numberOfCars2", -1));
        Assert.Equal(2, SaveKeys.ActiveModel.GetInt(store));
        Assert.Equal(1, store.GetInt("model2car0bumpers", -1));
        Assert.Equal(Coins - spent + sale, MainStatic.instance!.moneySystem.CurrentCoins);
        var sound = SoundManager.instance!;
        Assert.Contains(sound.music[3], sound.availableMusic);
        Assert.Equal(catalogue.horns[1].name, gm.horn!.activeHorn);

        // The engine started and the horn pressed: the bought horn sounds.
        gm.playerMoveForward.turnOnChance = Curve.Constant(1);
        // The constant curve set just above takes chance out of the ignition, so one long press
        // must start the engine.
        Press(second, "start", 120);
        Assert.True(gm.playerMoveForward.IsEngineRunning);
        Press(second, "horn", 10);
        Assert.Equal(catalogue.horns[1].sound, sound.Channel(SoundManager.HornChannel).Clip?.Name);
        string report2 = second.Session.BuildReport();
        Assert.Contains("\"model\": 2", report2);
    }

    /// <summary>
    /// Plays a two-line script that starts at the current frame, so it can be used at any point in
    /// a session. It fails with the player's own reasons if either line found no target.
    /// </summary>
    private static void Press(TestSession s, string control, int frames)
    {
        var world = s.Session.World;
        long now = world.Time.FrameCount;
        var player = new InputScriptPlayer(InputScript.Parse([$"{now} press {control}", $"{now + frames} release {control}"]), world);
        // The bound is inclusive because the release falls on frame now + frames: with 10 frames,
        // the press comes in pass 0 and the release in pass 10, so 11 frames run.
        for (int i = 0; i <= frames; i++)
        {
            player.BeforeFrame(world.Time.FrameCount);
            s.RunFrames(1);
        }

        Assert.True(player.Missed.Count == 0, control + ": " + string.Join("; ", player.Missed.Select(m => m.Why)));
    }
}
