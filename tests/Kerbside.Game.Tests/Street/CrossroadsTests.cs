/*
 * Puts a junction at a chosen distance from the taxi's front, lets simulated time pass, and checks
 * the light, the lives, the wallet and the rig's counters. Each test builds its own RulesRig, so
 * no coins or lives carry over between cases. Coins and score are read before the event and
 * compared afterwards, since their starting amounts are not fixed here. The junction comes from
 * rig.Junction, with the light colour given by the test, and is tested moving, standing and being
 * switched off.
 */
using Kerbside.Engine.Input;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class CrossroadsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Driving_through_a_junction_is_one_offence_on_red_and_none_on_green(bool red)
    {
        var rig = new RulesRig();
        var junction = rig.Junction(rig.Front + 25, red);
        Assert.True(rig.Gm.isBehindRedLight);
        int coins = rig.Wallet.CurrentCoins;

        Assert.True(rig.Until(() => junction.passedLight, 600), "the taxi never crossed the middle line");

        // Standing on the junction keeps the contact going: still one offence at most.
        rig.StopTaxi();
        rig.Seconds(2);
        Assert.False(rig.Gm.isBehindRedLight);
        // Red costs one of the three lives and redLightFine coins, while green leaves 3 lives and
        // the old balance. The crossing itself is counted either way, so lightsCrossed is 1 in
        // both cases.
        Assert.Equal(red ? 1 : 0, rig.Counts.redLightFines);
        Assert.Equal(red ? 2 : 3, rig.Lives);
        Assert.Equal(red ? coins - rig.Fines.redLightFine : coins, rig.Wallet.CurrentCoins);
        Assert.Equal(1, rig.Counts.lightsCrossed);
    }

    [Fact]
    public void A_red_light_waited_out_turns_green_and_is_then_crossed_freely()
    {
        var rig = new RulesRig();
        var junction = rig.Junction(rig.Front + 14, red: true);
        rig.StopTaxi();
        Assert.Equal(LightState.Red, junction.currentLightState);
        Assert.Equal("traffic_light_red", junction.trafficLight!.Picture);

        // The extra 0.1 s carries the clock past the change time, so the check does not depend on
        // which frame the change falls in.
        rig.Seconds(rig.Gm.mainBackgroundManager!.lightChangeTime + 0.1);
        Assert.Equal(LightState.Green, junction.currentLightState);
        Assert.Equal("traffic_light_green", junction.trafficLight.Picture);
        Assert.Equal(rig.Gm.hudManager!.greenLight, rig.Gm.hudManager.lightImage!.Picture);

        rig.ReleaseBrake();
        Assert.True(rig.Until(() => junction.passedLight, 900));
        Assert.Equal(0, rig.Counts.redLightFines);
        Assert.Equal(3, rig.Lives);
    }

    [Theory]
    [InlineData(true, -2.5f, true)]
    [InlineData(false, -2.5f, true)]
    [InlineData(true, -5.5f, false)]
    [InlineData(false, -0.5f, false)]
    public void Standing_in_the_window_before_the_line_pays_once_whatever_the_colour(bool red, float offset, bool pays)
    {
        var rig = new RulesRig();
        // The taxi is stopped before the front is measured, so the offset set up below still holds
        // while the seconds pass.
        rig.StopTaxi();
        int coins = rig.Wallet.CurrentCoins;
        int score = rig.Gm.scoreManager!.score;

        // The junction is switched on with the standing taxi's front at the offset from its centre.
        var junction = rig.Junction(rig.Front - offset, red);
        // Three seconds of standing would show a reward paid on more than one frame as a
        // stopRewards count above 1.
        rig.Seconds(3);

        Assert.Equal(pays, junction.gotReward);
        Assert.Equal(pays ? 1 : 0, rig.Counts.stopRewards);
        Assert.Equal(pays ? coins + junction.reward : coins, rig.Wallet.CurrentCoins);
        Assert.Equal(pays, rig.Gm.scoreManager.score > score);
        Assert.Equal(0, rig.FinesGiven);
    }

    [Fact]
    public void The_forced_red_of_the_tutorial_is_red_every_time()
    {
        var rig = new RulesRig();
        // A colour drawn at random would hardly come out red twelve times running, so the repeats
        // show that the argument decides it.
        for (int i = 0; i < 12; i++)
        {
            var junction = rig.Junction(rig.Front + 40, red: true);
            Assert.Equal(LightState.Red, junction.currentLightState);
            junction.Deactivate();
        }
    }

    [Fact]
    public void The_light_badge_leaves_once_the_taxi_is_within_4_m_of_the_far_edge()
    {
        var rig = new RulesRig();
        var junction = rig.Junction(rig.Front + 30, red: false);
        var badge = rig.Gm.hudManager!.trafficLight!;
        Assert.True(badge.GameObject.ActiveSelf);
        Assert.True(junction.hudLightActive);

        Assert.True(rig.Until(() => !junction.hudLightActive, 600));
        float taxiX = rig.Gm.player.Transform.X;
        float edge = junction.Transform.X + junction.rightX;
        // The gap has just dropped to 4 m when the flag clears. The lower bound of 3.5 leaves room
        // for the distance driven in that frame and still catches a badge that leaves late.
        Assert.InRange(edge - taxiX, 3.5f, 4f);
    }

    [Fact]
    public void While_a_junction_is_on_the_street_the_run_is_in_the_zebra_state_and_its_lanes_are_closed()
    {
        var rig = new RulesRig();
        var junction = rig.Junction(rig.Front + 30, red: false);
        rig.Frames(2);
        Assert.Equal(GameState.ZebraCrossing, rig.Gm.gameState);
        // A lane is closed by moving its last occupied x to the junction's far edge: the obstacle
        // generator waits while that value lies beyond its placing point.
        for (int lane = 0; lane < GameManager.LaneCount; lane++) Assert.Equal(junction.Transform.X + junction.rightX, rig.Gm.laneLastX[lane]);

        junction.Deactivate();
        Assert.Equal(GameState.Normal, rig.Gm.gameState);
        Assert.False(rig.Gm.isBehindRedLight);
    }
}
