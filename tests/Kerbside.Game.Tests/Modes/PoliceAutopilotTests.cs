/*
 * Lets the autopilot drive real game frames and judges it by the outcome. BeforeFrame is called
 * ahead of each frame so that its decision is in place when the frame runs. One test counts the
 * results of a long police patrol, the other sets up a single traffic trap on a ContactRig.
 */
using Kerbside.Game.App;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Modes;
using Kerbside.Game.Run;
using Kerbside.Game.Tests.Taxi;

namespace Kerbside.Game.Tests.Modes;

public class PoliceAutopilotTests
{
    [Fact]
    public void On_patrol_the_autopilot_stops_beside_suspicious_cars_and_runs_the_guilty_ones_down()
    {
        // A fresh install: the first suspicious car brings the explanation, which the driver answers.
        var game = new TestGame(seed: 1, scene: SceneManager.GameScenePoliceName);
        var pilot = new AutopilotDriver(game.World);
        // 28,800 frames, eight minutes at 60 frames a second, long enough for several checks to be
        // made and settled.
        for (int frame = 0; frame < 8 * 60 * 60; frame++)
        {
            pilot.BeforeFrame();
            game.Host.RunFrame();
        }

        var police = PoliceSceneManager.instance!;
        Assert.Empty(game.World.Exceptions);
        Assert.True(police.Checks >= 5, $"only {police.Checks} checks");
        // The allowance of one is for a check still undecided when the time runs out; the catch
        // count below has the same slack for a last chase.
        Assert.True(police.Innocent + police.Guilty >= police.Checks - 1, $"{police.Checks} checks came to {police.Innocent} innocent and {police.Guilty} guilty");
        Assert.True(police.Caught >= police.Guilty - 1, $"{police.Caught} of {police.Guilty} guilty cars caught");
        Assert.True(police.Unchecked <= 1, $"{police.Unchecked} cars passed unchecked");
    }

    [Fact]
    public void Boxed_in_at_rest_behind_a_stopped_car_the_autopilot_pulls_out_into_the_open_lane()
    {
        var rig = new ContactRig();
        var gm = rig.Gm;
        var pilot = new AutopilotDriver(rig.Game.World);
        // The condition also does the driving: the pilot acts each time it is evaluated, until the
        // engine runs.
        rig.Game.Host.RunUntil(() =>
        {
            pilot.BeforeFrame();
            return gm.playerMoveForward.IsEngineRunning;
        }, 600);

        // Standing 1.7 m behind a car that will never move again, the lane below empty.
        gm.playerMoveForward.speed = 0;
        int lane = gm.GetPlayerLane();
        var car = rig.PlaceCar(lane, 0, braking: false);
        // leftX is the car's left edge measured from its own position, so subtracting it puts that
        // edge, not the centre, 1.7 ahead of the taxi. With leftX at -2 the car's position would
        // be 3.7 ahead.
        car.Transform.X = gm.playerCollision!.FrontX + 1.7f - car.leftX;
        car.Interact();
        for (int frame = 0; frame < 300; frame++)
        {
            pilot.BeforeFrame();
            rig.Game.Host.RunFrame();
        }

        Assert.False(gm.IsRunOver, "the taxi ran into the car");
        // A changed lane alone could mean the taxi is still stuck alongside, so the next check
        // also wants it well past the car.
        Assert.NotEqual(lane, gm.GetPlayerLane());
        Assert.True(gm.player.Transform.X > car.Transform.X + 5, "the taxi is still behind the car");
    }
}
