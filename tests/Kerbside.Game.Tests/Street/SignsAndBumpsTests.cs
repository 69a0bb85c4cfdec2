/*
 * Checks how the taxi is judged at no-stopping signs, no-honking signs and speed bumps. Each test
 * starts a RulesRig, whose generators are off and whose taxi is already cruising, places a pooled
 * object relative to the taxi's front, then drives, brakes or honks through real key presses.
 * Outcomes are read from the shared fine counters, the lives, the wallet and the game state.
 * Frames must run after a placement or key press before a result can be seen.
 */
using Kerbside.Engine.Input;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Street;

public class SignsAndBumpsTests
{
    [Fact]
    public void Standing_in_a_no_stopping_zone_is_fined_again_only_after_the_interval_a_life_each_time()
    {
        var rig = new RulesRig();
        rig.Place<NoStoppingSign>(rig.Front + 12, 1);
        rig.Frames(1);
        Assert.Equal(GameState.NoStopping, rig.Gm.gameState);
        int coins = rig.Wallet.CurrentCoins;

        // The brake key stays down for the rest of the test, so the taxi stands in the zone and
        // time alone brings the next fines.
        rig.StopTaxi();
        rig.Frames(1);
        Assert.Equal(1, rig.Counts.noStoppingFines);
        Assert.Equal(2, rig.Lives);
        Assert.Equal(coins - rig.Fines.stoppingFine, rig.Wallet.CurrentCoins);
        Assert.True(rig.Gm.hudManager!.policeFineImage!.GameObject.ActiveSelf);
        Assert.Equal(PoliceFines.StoppingText, rig.Gm.hudManager.fineText!.Text);
        Assert.Equal("ﻪﻜﺳ " + rig.Fines.stoppingFine, rig.Gm.hudManager.fineAmount!.Text);

        // Stops 0.2 s short of the interval; the 0.4 s that follow end 0.2 s beyond it, so the
        // second fine must fall between the two checks.
        rig.Seconds(rig.Fines.timeBetweenStoppingFine - 0.2);
        Assert.Equal(1, rig.Counts.noStoppingFines);
        rig.Seconds(0.4);
        Assert.Equal(2, rig.Counts.noStoppingFines);
        Assert.Equal(1, rig.Lives);

        // The third fine takes the last life: the run ends once, for that reason.
        rig.Seconds(rig.Fines.timeBetweenStoppingFine + 0.2);
        Assert.True(rig.Gm.IsRunOver);
        Assert.Equal(GameOverReason.RunOutOfLives, rig.Gm.lastGameOverReason);
        Assert.Equal(3, rig.Counts.noStoppingFines);
        // Two more intervals on a finished run must add neither a fine nor a second game over.
        rig.Seconds(rig.Fines.timeBetweenStoppingFine * 2);
        Assert.Equal(3, rig.Counts.noStoppingFines);
        Assert.Equal(1, Kerbside.Game.App.MainStatic.instance!.statsManager.gameovers);
    }

    [Fact]
    public void The_no_stopping_state_is_normal_in_the_frame_the_sign_is_recycled()
    {
        var rig = new RulesRig();
        var sign = rig.Place<NoStoppingSign>(rig.Front + 5, 2);
        rig.Frames(1);
        Assert.Equal(GameState.NoStopping, rig.Gm.gameState);
        // Stops in the very frame the sign goes inactive, so a state that turned normal a frame
        // late would fail the next check.
        Assert.True(rig.Until(() => !sign.IsActive, 600));
        Assert.Equal(GameState.Normal, rig.Gm.gameState);
        rig.Frames(3);
        Assert.Equal(GameState.Normal, rig.Gm.gameState);
    }

    [Fact]
    public void While_a_no_stopping_sign_is_up_no_zebra_crossing_or_junction_is_drawn()
    {
        var rig = new RulesRig();
        rig.Gm.gameState = GameState.NoStopping;
        // These three calls pass the state as an argument and test the rule by itself; the loop
        // below tests that the generator obeys it.
        Assert.False(ObstacleManager.IsAllowed(ObstacleType.ZebraCrossing, GameState.NoStopping, false));
        Assert.False(ObstacleManager.IsAllowed(ObstacleType.Crossroads, GameState.NoStopping, false));
        Assert.False(ObstacleManager.IsAllowed(ObstacleType.NoStoppingSign, GameState.ZebraCrossing, false));

        // Over a long stretch with a sign always up, the generator never puts a crossing down.
        var obstacles = rig.Gm.obstacleManager!;
        // The short spacing makes the generator place obstacles often, which gives it many chances
        // to break the rule in 3000 frames.
        obstacles.minMeter = 5;
        obstacles.maxMeter = 8;
        obstacles.Enabled = true;
        var zebra = obstacles.obstacles.OfType<ZebraCrossing>().Single();
        for (int i = 0; i < 3000; i++)
        {
            var sign = obstacles.obstacles.OfType<NoStoppingSign>().Single();
            // A recycled sign is put back at the right edge of the view before the next frame
            // runs.
            if (!sign.IsActive) sign.Activate(rig.Gm.mainCamera.Bounds.MaxX, 0);
            rig.Frames(1);
            Assert.False(zebra.IsActive && sign.IsActive, "a zebra crossing came while the no-stopping sign was up");
        }
    }

    [Fact]
    public void Two_presses_under_a_no_honking_sign_are_fined_twice_and_a_held_horn_once()
    {
        var rig = new RulesRig();
        rig.Place<NoHonkingSign>(rig.Front + 14, 1);
        Assert.True(rig.Gm.noHonking);
        rig.Press(Key.H);
        // The horn is held for 1.5 s, yet only the press counts; the second fine needs a release
        // and a new press.
        rig.Seconds(1.5);
        Assert.Equal(1, rig.Counts.honkingFines);
        rig.Release(Key.H);
        rig.Frames(10);
        rig.Press(Key.H);
        rig.Frames(5);
        rig.Release(Key.H);
        rig.Frames(5);
        Assert.Equal(2, rig.Counts.honkingFines);
        // Each fine costs a life, so two fines take the three lives down to one.
        Assert.Equal(1, rig.Lives);
        Assert.Equal(PoliceFines.HonkingText, rig.Gm.hudManager!.fineText!.Text);
        var sign = rig.Gm.obstacleManager!.obstacles.OfType<NoHonkingSign>().Single();
        Assert.Equal(2, sign.numberOfHonks);
    }

    [Fact]
    public void Honking_with_no_sign_up_is_no_offence_and_a_restart_clears_the_sign_without_a_pass()
    {
        var rig = new RulesRig();
        rig.Press(Key.H);
        rig.Frames(20);
        rig.Release(Key.H);
        Assert.Equal(0, rig.Counts.honkingFines);

        var sign = rig.Place<NoHonkingSign>(rig.Front + 14, 1);
        rig.Gm.GameOver(GameOverReason.Debugging);
        rig.Gm.RestartGame();
        Assert.False(sign.IsActive);
        Assert.False(rig.Gm.noHonking);
    }

    /// <summary>
    /// At speed 4 the bump is harmless without gas and hurts with it, while at 10 the speed is
    /// enough by itself.
    /// </summary>
    [Theory]
    [InlineData(4f, false, false)]
    [InlineData(4f, true, true)]
    [InlineData(10f, false, true)]
    public void A_bump_hurts_when_crossed_fast_or_on_the_gas_and_only_once(float speed, bool gas, bool hurts)
    {
        var rig = new RulesRig();
        var taxi = rig.Gm.playerMoveForward;
        var car = rig.Gm.carProperties;
        // Read before the crossing, so the expected values are the starting ones less a single
        // hit's damage.
        float health = car[PlayerProperty.Health], tyres = car[PlayerProperty.Tyres];

        // Cruising at the speed (and slowed no further by the bump's own jolt); the gas only adds the pedal.
        taxi.normalSpeed = speed;
        taxi.speed = speed;
        taxi.obstacleCollidedSpeed = speed;
        if (gas) rig.Press(Key.Right);
        var bump = rig.Place<SpeedBump>(rig.Front + 2, 2);
        // The front goes 6 beyond the bump's position, so contact lasts over many steps; damage on
        // each step would push bumpHits above 1.
        Assert.True(rig.Until(() => rig.Front > bump.Transform.X + 6, 600));

        Assert.Equal(hurts, bump.Struck);
        Assert.Equal(hurts ? 1 : 0, rig.Counts.bumpHits);
        Assert.Equal(hurts ? health - bump.bumpDamage : health, car[PlayerProperty.Health], 3);
        Assert.Equal(hurts ? tyres - car.tyreSpeedbumpReduceAmount : tyres, car[PlayerProperty.Tyres], 3);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(4f, false)]
    public void A_stop_within_3_m_before_a_bump_counts_once(float gap, bool counts)
    {
        var rig = new RulesRig();
        // The taxi stands before the bump is placed, so the gap stays as given: 2 lies within the
        // 3 m limit and 4 lies outside it.
        rig.StopTaxi();
        var bump = rig.Place<SpeedBump>(rig.Front + gap, 1);
        rig.Frames(3);
        Assert.Equal(counts, bump.stoppedBehindMe);
        Assert.Equal(0, rig.Counts.bumpHits);
    }
}
