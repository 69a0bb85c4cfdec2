using Kerbside.Engine.Animation;
using Kerbside.Game.App;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Session;
using Kerbside.Game.Taxi;

namespace Kerbside.Desktop.Tests;

/// <summary>Two launches on one save: the car worn by the first, its oil renewed from the card, is the car of the second.</summary>
public sealed class CarConditionLaunchTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_car_worn_by_runs_and_renewed_from_the_card_comes_back_as_it_was_left()
    {
        string save = temp.Sub("save");
        float[] left;
        int price;
        using (var first = new TestSession(save))
        {
            UncoveredStreet(first);
            var gm = first.Gm!;
            var car = gm.carProperties;
            Assert.Equal(1, first.Session.World.Store.GetInt("numberOfCars0", 0));
            float fullOil = car.propertyMax[(int)PlayerProperty.Oil];

            // Runs flat out in one lane until they crash, until the oil has taken a knock and the card is offered.
            for (int run = 0; run < 4 && (run < 2 || car[PlayerProperty.Oil] >= fullOil); run++) DriveUntilTheRunEnds(first, gm);

            // Whether a run drove over a breakable obstacle depends on the street; when none did, one knock as
            // such an obstacle gives it.
            if (car[PlayerProperty.Oil] >= fullOil) car.DecreaseProperty(PlayerProperty.Oil, car.motorReduceAmount);
            Assert.True(car[PlayerProperty.Oil] < fullOil);
            Assert.True(car[PlayerProperty.Tyres] < car.propertyMax[(int)PlayerProperty.Tyres], "the tyres did not wear");
            Assert.True(car.CardShown, "the condition card is offered before the engine starts");
            Assert.True(car.propertyIndicator[(int)PlayerProperty.Oil] is not null);

            // Coins as if from the coin shop, then the card's oil button pressed through the screen.
            var wallet = MainStatic.instance!.moneySystem;
            wallet.AddCoins(500, CoinEarnedMethod.BoughtFromStore);
            int coins = wallet.CurrentCoins;
            price = car.RenewPrice((int)PlayerProperty.Oil);
            Press(first, "renew_oil");

            Assert.Equal(fullOil, car[PlayerProperty.Oil]);
            Assert.Equal(coins - price, wallet.CurrentCoins);
            Assert.Equal(fullOil, first.Session.World.Store.GetFloat("model0car0oilprop", -1));
            left = (float[])car.propertyCurrent.Clone();
            first.Session.Finish();
        }

        using var second = new TestSession(save);
        UncoveredStreet(second);
        var again = second.Gm!.carProperties;
        Assert.Equal(left, again.propertyCurrent);
        Assert.Equal(again.propertyMax[(int)PlayerProperty.Oil], again[PlayerProperty.Oil]);
        Assert.True(again[PlayerProperty.Tyres] < again.propertyMax[(int)PlayerProperty.Tyres]);
        Assert.Equal(1, second.Session.World.Store.GetInt("numberOfCars0", 0));
        string report = second.Session.BuildReport();
        Assert.Contains("\"car\"", report);
        Assert.Contains("\"oil\": " + left[0].ToString(System.Globalization.CultureInfo.InvariantCulture), report);
    }

    // Through the loading scene and back, until the street is uncovered.
    private static void UncoveredStreet(TestSession s)
    {
        for (int i = 0; i < 1200 && !(MainStatic.instance is { loading.IsOn: false } && GameManager.instance is { HasStarted: true } && s.Session.Frame > 10); i++) s.RunFrames(1);
        Assert.NotNull(MainStatic.instance);
    }

    private static void DriveUntilTheRunEnds(TestSession s, GameManager gm)
    {
        var taxi = gm.playerMoveForward;
        taxi.turnOnChance = Curve.Constant(1);
        Press(s, "start", hold: true);
        for (int i = 0; i < 600 && !taxi.IsEngineRunning; i++) s.RunFrames(1);
        Release(s, "start");
        Assert.True(taxi.IsEngineRunning);
        Press(s, "gas", hold: true);
        for (int i = 0; i < 7200 && !gm.IsRunOver; i++) s.RunFrames(1);
        if (!gm.IsRunOver) gm.GameOver(GameOverReason.Debugging);
        Release(s, "gas");

        // Past the quest results to the game-over panel, then the restart itself, until the start button is back.
        for (int i = 0; i < 1200 && !(gm.gameOverPanel is { IsShown: true }); i++)
        {
            QuestResultsPresser.Step(s.Session.World);
            s.RunFrames(1);
        }

        s.RunFrames(120);
        gm.RestartGame();
        var loading = MainStatic.instance!.loading;
        for (int i = 0; i < 900 && (loading.IsOn || !taxi.IsTurnOnButtonShown); i++)
        {
            QuestResultsPresser.Step(s.Session.World);
            s.RunFrames(1);
        }

        s.RunFrames(60);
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

        Assert.True(player.Missed.Count == 0, control + ": " + string.Join("; ", player.Missed.Select(m => m.Why)) + $" over={GameManager.instance?.IsRunOver} panel={GameManager.instance?.gameOverPanel?.IsShown}");
    }

    private static void Release(TestSession s, string control)
    {
        var world = s.Session.World;
        var player = new InputScriptPlayer(InputScript.Parse([$"{world.Time.FrameCount} release {control}"]), world);
        player.BeforeFrame(world.Time.FrameCount);
        s.RunFrames(1);
    }
}
