using Kerbside.Engine.Input;
using Kerbside.Game.App;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Session;
using Kerbside.Game.Taxi;

namespace Kerbside.Desktop.Tests;

/// <summary>
/// Two launches on one save, played as a player plays them: runs that wear the car, fares that earn the
/// coins, the game-over panel's restart with whatever comes between runs, the condition card's oil button,
/// and the next launch's car just as it was left.
/// </summary>
public sealed class CarConditionLaunchTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_car_worn_by_runs_and_renewed_from_the_card_comes_back_as_it_was_left()
    {
        string save = temp.Sub("save");
        float[] left;
        // A street that puts a cone in the computer's way within the first runs (it steers round most), so the
        // oil is knocked while the tyres still have tread for the second run to wear, and whose flat-out runs
        // leave the fares' coins for the oil (a red light run at full speed costs some).
        using (var first = new TestSession(save, null, "--seed", "5"))
        {
            UncoveredStreet(first);
            var world = first.Session.World;
            var gm = first.Gm!;
            var car = gm.carProperties;
            var wallet = MainStatic.instance!.moneySystem;
            Assert.Equal(1, world.Store.GetInt("numberOfCars0", 0));
            float fullOil = car.propertyMax[(int)PlayerProperty.Oil];
            int price = car.RenewPrice((int)PlayerProperty.Oil);
            int startCoins = wallet.CurrentCoins;

            // The first run: the computer drives, picking up fares, until the street has knocked the oil
            // and the fares have paid for new oil; then it hands over to a driver who floors it until the crash.
            var autopilot = new AutopilotDriver(world);
            for (int i = 0; i < 40_000 && !(car[PlayerProperty.Oil] < fullOil && wallet.CurrentCoins - startCoins >= price && gm is { isAlive: true, IsRunOver: false }); i++)
            {
                autopilot.BeforeFrame();
                first.RunFrames(1);
            }

            Assert.True(car[PlayerProperty.Oil] < fullOil, "no run drove over anything that knocks the oil");
            Assert.True(wallet.CurrentCoins - startCoins >= price, $"the runs earned {wallet.CurrentCoins - startCoins} coins, short of the oil's {price}");
            foreach (var key in new[] { Key.Space, Key.Right, Key.Left, Key.H }) world.Input.SetKey(key, false);
            DriveUntilTheCrash(first, gm);

            RestartFromThePanel(first, gm);
            float tyresAfterOne = car[PlayerProperty.Tyres];

            // The second run, flat out from the start; the tyres wear on after the restart.
            DriveUntilTheCrash(first, gm);
            RestartFromThePanel(first, gm);
            Assert.True(car[PlayerProperty.Tyres] < tyresAfterOne, "the tyres did not wear in the second run");

            // Before the engine starts, the card offers the worn parts; its oil button is pressed on the screen.
            Assert.True(car.CardShown, "the condition card is offered before the engine starts");
            int coins = wallet.CurrentCoins;
            Press(first, "renew_oil");

            Assert.Equal(fullOil, car[PlayerProperty.Oil]);
            Assert.Equal(coins - price, wallet.CurrentCoins);
            Assert.Equal(fullOil, world.Store.GetFloat("model0car0oilprop", -1));
            Assert.Equal(fullOil, world.Store.GetFloat("oil", -1));
            left = (float[])car.propertyCurrent.Clone();
            Assert.True(left[(int)PlayerProperty.Tyres] < car.propertyMax[(int)PlayerProperty.Tyres]);

            // Without quitting, the save on disk has it all within a couple of seconds: a launch killed now
            // would lose neither the new oil nor the wear.
            // The frames pass the store's delay at once; the write itself runs on a worker, so the disk is
            // read again (frames going on) until it shows the change or ten real seconds have gone.
            first.RunFrames(150);
            var (diskOil, diskTyres) = ReadDisk(save);
            for (var waited = System.Diagnostics.Stopwatch.StartNew(); (diskOil != fullOil || diskTyres != left[(int)PlayerProperty.Tyres]) && waited.Elapsed.TotalSeconds < 10;)
            {
                Thread.Sleep(20);
                first.RunFrames(1);
                (diskOil, diskTyres) = ReadDisk(save);
            }

            Assert.Equal(fullOil, diskOil);
            Assert.Equal(left[(int)PlayerProperty.Tyres], diskTyres);

            first.Session.Finish();
        }

        using var second = new TestSession(save);
        UncoveredStreet(second);
        var again = second.Gm!.carProperties;
        Assert.Equal(1, second.Session.World.Store.GetInt("numberOfCars0", 0));
        Assert.Equal(left, again.propertyCurrent);
        Assert.Equal(again.propertyMax[(int)PlayerProperty.Oil], again[PlayerProperty.Oil]);
        string report = second.Session.BuildReport();
        Assert.Contains("\"car\"", report);
        Assert.Contains("\"oil\": " + left[0].ToString(System.Globalization.CultureInfo.InvariantCulture), report);

        // And it is that car that drives on: its tyres wear on from where the first launch left them.
        StartTheEngine(second, second.Gm!);
        Press(second, "gas", hold: true);
        second.RunFrames(400);
        Assert.True(again[PlayerProperty.Tyres] < left[(int)PlayerProperty.Tyres], "the second launch's car did not wear on");
    }

    // The oil of the car's record and the active copy's tyres as the file on disk holds them now.
    private static (float Oil, float Tyres) ReadDisk(string save)
    {
        var file = Directory.GetFiles(save, "prefs.kv", SearchOption.AllDirectories).Single();
        using var disk = new Kerbside.Engine.Storage.FileKeyValueStore(Path.GetDirectoryName(file), _ => { });
        return (disk.GetFloat("model0car0oilprop", -1), disk.GetFloat("tyre", -1));
    }

    // Through the loading scene and back, until the street is uncovered.
    private static void UncoveredStreet(TestSession s)
    {
        for (int i = 0; i < 1200 && !(MainStatic.instance is { loading.IsOn: false } && GameManager.instance is { HasStarted: true } && s.Session.Frame > 10); i++) s.RunFrames(1);
        Assert.NotNull(MainStatic.instance);
    }

    // The start button held until the engine catches, tried again after a failed start, as a player does.
    private static void StartTheEngine(TestSession s, GameManager gm)
    {
        var taxi = gm.playerMoveForward;
        for (int attempt = 0; attempt < 20 && !taxi.IsEngineRunning; attempt++)
        {
            Press(s, "start", hold: true);
            for (int i = 0; i < 300 && !taxi.IsEngineRunning; i++) s.RunFrames(1);
            Release(s, "start");
            s.RunFrames(10);
        }

        Assert.True(taxi.IsEngineRunning, "the engine never started");
    }

    // Gas held in the taxi's lane until the run ends on its own.
    private static void DriveUntilTheCrash(TestSession s, GameManager gm)
    {
        if (!gm.playerMoveForward.IsEngineRunning) StartTheEngine(s, gm);
        Press(s, "gas", hold: true);
        for (int i = 0; i < 7200 && !gm.IsRunOver; i++) s.RunFrames(1);
        Release(s, "gas");
        Assert.True(gm.IsRunOver, "the run did not end");
    }

    // Past the quest results to the game-over panel and its restart button, then through whatever comes
    // between runs (the rate-us prompt, our other games), until the next run's start button is up.
    private static void RestartFromThePanel(TestSession s, GameManager gm)
    {
        var world = s.Session.World;
        for (int i = 0; i < 1200 && !(gm.gameOverPanel is { IsShown: true }); i++)
        {
            QuestResultsPresser.Step(world);
            s.RunFrames(1);
        }

        Assert.True(gm.gameOverPanel is { IsShown: true }, "no game-over panel");
        s.RunFrames(60);
        Press(s, "restart");
        var app = MainStatic.instance!;
        var taxi = gm.playerMoveForward;
        for (int i = 0; i < 1800 && (app.loading.IsOn || gm.IsRunOver || !taxi.IsTurnOnButtonShown); i++)
        {
            if (app.commentPanel is { IsShown: true }) Press(s, "comment_later");
            else if (Kerbside.Game.Promo.ZendrikGames.ZendrikGamesProduct.Instance?.screen is { IsShowing: true }) Press(s, "othergames_back");
            else s.RunFrames(1);
        }

        Assert.False(gm.IsRunOver, "the restart never came");
        Assert.True(taxi.IsTurnOnButtonShown);
        s.RunFrames(30);
    }

    // A press (and, unless held, its release two frames on) through the real input path, by the control's name.
    private static void Press(TestSession s, string control, bool hold = false)
    {
        var world = s.Session.World;
        long now = world.Time.FrameCount;
        var lines = new List<string> { $"{now} press {control}" };
        if (!hold) lines.Add($"{now + 2} release {control}");
        var player = new InputScriptPlayer(InputScript.Parse(lines), world);
        for (int i = 0; i < 4; i++)
        {
            player.BeforeFrame(world.Time.FrameCount);
            s.RunFrames(1);
        }

        Assert.True(player.Missed.Count == 0, control + ": " + string.Join("; ", player.Missed.Select(m => m.Why)));
    }

    private static void Release(TestSession s, string control)
    {
        var world = s.Session.World;
        var player = new InputScriptPlayer(InputScript.Parse([$"{world.Time.FrameCount} release {control}"]), world);
        player.BeforeFrame(world.Time.FrameCount);
        s.RunFrames(1);
    }
}
