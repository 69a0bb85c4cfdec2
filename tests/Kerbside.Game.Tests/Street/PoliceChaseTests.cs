/*
 * Follows the police car from standing ahead of the taxi, through a requested chase (shouldChase)
 * and a running one (isChasing), to its end by escape, arrest, loss of the last life or a restart.
 * ParkedAhead sets the scene, an offence or a direct StartChase makes the request, and ChaseStarts
 * waits until the chase runs. Fines are tested with it, because an offence costs lives and can
 * start a chase. Two tests leave the chase out and look at fines switched off and at the tutorial.
 */
using Kerbside.Engine.Input;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class PoliceChaseTests
{
    /// <summary>The taxi moved to lane 1, the police car parked ahead in lane 3 and asked to chase.</summary>
    private static Police ParkedAhead(RulesRig rig)
    {
        rig.Gm.SwipeDown();
        rig.Gm.SwipeDown();
        Assert.True(rig.Until(() => rig.Gm.playerMoveLines.currentLane == 1, 200));
        // Placed after the lane change has finished, because Front moves on while the taxi changes
        // lanes.
        var police = rig.Place<Police>(rig.Front + 10, 3);
        Assert.Equal(3, police.Lane);
        Assert.True(rig.Gm.hudManager!.policePresent!.GameObject.ActiveSelf);
        Assert.Contains("SightingPolice", SoundManager.instance!.DriverLines);
        return police;
    }

    private static void ChaseStarts(RulesRig rig, Police police)
    {
        // The request and the chase are separate steps: shouldChase is set first, and isChasing
        // follows some frames later.
        Assert.True(rig.Until(() => police.isChasing, 900), "the chase never started");
        Assert.True(SoundManager.instance!.SirenPlaying);
        Assert.Contains(rig.Gm.dangerIndicators, d => d.Source == police);
        Assert.Equal(1, rig.Counts.chases);
    }

    [Fact]
    public void An_offence_while_the_police_car_is_up_starts_a_chase_from_behind_the_screen_that_top_speed_escapes()
    {
        var rig = new RulesRig();
        var police = ParkedAhead(rig);
        // The sign stands in the taxi's own lane, which turns the honk below into an offence. H is
        // held for five frames and still brings one fine.
        rig.Place<NoHonkingSign>(rig.Front + 14, 1);
        rig.Press(Key.H);
        rig.Frames(5);
        rig.Release(Key.H);
        Assert.Equal(1, rig.Counts.honkingFines);
        Assert.True(police.shouldChase);
        Assert.False(police.isChasing);

        ChaseStarts(rig, police);
        // Even the car's front edge is left of the screen when the chase begins.
        Assert.True(police.Transform.X + police.rightX < rig.Gm.mainCamera.Bounds.MinX);

        // At cruising speed it keeps pace just behind the screen; on the gas the taxi gets away.
        rig.Seconds(3);
        Assert.True(police.isChasing);
        rig.Press(Key.Right);
        Assert.True(rig.Until(() => !police.IsActive, 60 * 20), "the taxi never got away");
        Assert.Equal(1, rig.Counts.escapes);
        Assert.Equal(1, rig.Counts.escapeFines);
        // Honking and escaping each took a life: 3 - 1 - 1 = 1.
        Assert.Equal(1, rig.Lives);
        Assert.False(SoundManager.instance!.SirenPlaying);
        Assert.False(rig.Gm.IsRunOver);
    }

    /// <summary>
    /// The two flags say which swerve began the chase, and each adds its own fine at the arrest.
    /// With both false the arrest takes no life; with one set, 3 - 1 = 2 remain.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, false, 1, 0)]
    public void Stopping_while_chased_is_an_arrest_that_ends_the_run_with_police_and_fines_the_swerve_that_began_it(
        bool layi, bool nearMiss, int layiFines, int nearMissFines)
    {
        var rig = new RulesRig();
        var police = ParkedAhead(rig);
        police.StartChase(layi, nearMiss);
        ChaseStarts(rig, police);
        rig.Seconds(1);

        rig.StopTaxi();
        // The run stops being alive at once, but it is not over until the police car has come to
        // rest, hence the wait below.
        Assert.False(rig.Gm.isAlive);
        Assert.True(police.IsArresting);
        Assert.True(rig.Until(() => rig.Gm.IsRunOver, 600), "the police car never came to rest");
        Assert.Equal(GameOverReason.Police, rig.Gm.lastGameOverReason);
        Assert.Equal(0, police.CurrentSpeed);
        Assert.Equal(1, rig.Counts.arrests);
        Assert.Equal(layiFines, rig.Counts.layiFines);
        Assert.Equal(nearMissFines, rig.Counts.nearMissFines);
        Assert.Equal(3 - layiFines - nearMissFines, rig.Lives);

        // It pulled up in the lane beside the taxi, level with it.
        Assert.Equal(rig.Gm.lines[2].Y - 0.05f, police.Transform.Y, 3);
        Assert.InRange(police.Transform.X - rig.Gm.player.Transform.X, -4f, 4f);
    }

    [Fact]
    public void A_crash_while_chased_still_ends_in_an_arrest()
    {
        var rig = new RulesRig();
        var police = ParkedAhead(rig);
        police.StartChase(false, false);
        ChaseStarts(rig, police);
        rig.Place<ParkedCarObstacle>(rig.Front + 6, 1);
        Assert.True(rig.Until(() => rig.Gm.IsRunOver, 900));
        // The crash happens during a chase, so the reason is Police and not a crash. The single
        // gameover shows that the run's end is counted once.
        Assert.Equal(GameOverReason.Police, rig.Gm.lastGameOverReason);
        Assert.Equal(1, MainStatic.instance!.statsManager.gameovers);
    }

    [Fact]
    public void A_chase_ends_quietly_when_the_last_life_goes_and_a_run_that_is_over_is_not_chased()
    {
        var rig = new RulesRig();
        var police = ParkedAhead(rig);
        // The near-miss flag is set on purpose: its fine falls due at an arrest, so it must stay
        // at 0 when the run ends another way.
        police.StartChase(false, true);
        ChaseStarts(rig, police);

        // A fine with the chase on takes the last life: the run ends for that, and the chase with it.
        rig.Gm.lifeManager!.currentLives = 1;
        rig.Fines.Honked();
        Assert.True(rig.Gm.IsRunOver);
        Assert.Equal(GameOverReason.RunOutOfLives, rig.Gm.lastGameOverReason);
        rig.Frames(2);
        Assert.False(police.IsActive);
        Assert.False(SoundManager.instance!.SirenPlaying);
        Assert.Equal(0, rig.Counts.arrests);
        Assert.Equal(0, rig.Counts.nearMissFines);

        police.Activate(rig.Gm.mainCamera.Bounds.MaxX, 3);
        // The car is active again but the run is over, so the request is ignored and the gameover
        // count stays at 1.
        police.StartChase(false, false);
        Assert.False(police.shouldChase);
        Assert.Equal(1, MainStatic.instance!.statsManager.gameovers);
    }

    [Fact]
    public void With_fines_off_an_offence_has_no_effect_and_starts_no_chase()
    {
        var rig = new RulesRig();
        var police = ParkedAhead(rig);
        // Turned off after the car is up, so each offence below would otherwise have a police car
        // ready to chase.
        rig.Fines.shouldGetFined = false;
        int coins = rig.Wallet.CurrentCoins;
        rig.Fines.CrossedRedLight();
        rig.Fines.Honked();
        rig.Fines.EscapedPolice();
        rig.StopTaxi();
        rig.Place<NoStoppingSign>(rig.Front + 5, 0);
        rig.Seconds(1);
        Assert.Equal(0, rig.FinesGiven);
        Assert.Equal(3, rig.Lives);
        Assert.Equal(coins, rig.Wallet.CurrentCoins);
        Assert.False(police.shouldChase);
        Assert.False(rig.Gm.hudManager!.policeFineImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_the_tutorial_a_fine_costs_a_life_and_shows_its_notice_but_takes_no_coins()
    {
        var rig = new RulesRig();
        MainStatic.instance!.isTutorial = true;
        int coins = rig.Wallet.CurrentCoins;
        rig.Fines.CrossedRedLight();
        Assert.Equal(2, rig.Lives);
        Assert.Equal(coins, rig.Wallet.CurrentCoins);
        Assert.Equal(0, rig.Counts.coinsPaid);
        Assert.True(rig.Gm.hudManager!.policeFineImage!.GameObject.ActiveSelf);
        Assert.Equal(PoliceFines.RedLightText, rig.Gm.hudManager.fineText!.Text);
        // The flag lives on the statically reached MainStatic instance, so it is put back for
        // whatever uses that instance next.
        MainStatic.instance.isTutorial = false;
    }

    [Fact]
    public void A_restart_ends_the_chase_the_siren_and_the_fines_wait()
    {
        var rig = new RulesRig();
        var police = ParkedAhead(rig);
        police.StartChase(false, false);
        ChaseStarts(rig, police);
        rig.Place<NoStoppingSign>(rig.Front + 5, 0);
        rig.StopTaxi();
        Assert.True(rig.Until(() => rig.Gm.IsRunOver, 600));
        // The stop beside the sign has used up the stopping fine, which now waits. The restart
        // must clear that wait, or the new run would begin without it.
        Assert.False(rig.Fines.StoppingShouldFine);

        rig.Gm.RestartGame();
        Assert.False(police.IsActive);
        Assert.False(police.isChasing);
        Assert.False(SoundManager.instance!.SirenPlaying);
        Assert.True(rig.Fines.StoppingShouldFine);
        Assert.Equal(3, rig.Lives);
        Assert.False(rig.Gm.isBehindRedLight);
    }
}
