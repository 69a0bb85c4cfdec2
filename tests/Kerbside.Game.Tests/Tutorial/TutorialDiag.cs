/*
 * Plays the tutorial through and writes one line of its final state to the test output. It asserts
 * nothing about that state, so it fails only when a step of the playthrough throws.
 */
using Kerbside.Engine.Input;
using Kerbside.Game.Tutorial;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Tutorial;

public class TutorialDiag
{
    private readonly ITestOutputHelper output;
    public TutorialDiag(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Diag()
    {
        var g = new TutorialGame();
        try { g.FollowEveryLesson(); }
        finally
        {
            // Runs after a timed-out lesson too, so the line shows where the tutorial got stuck.
            var t = g.Tutorial;
            var gm = g.Gm;
            output.WriteLine($"lesson {t.Lesson} {t.WaitingFor} taxi {gm.player.Transform.X} dist {gm.distanceCovered} drop {t.DropOff?.X} lane {gm.GetPlayerLane()} tally picked {gm.onBoardPassengers!.Tally.pickedUp} delivered {gm.onBoardPassengers.Tally.Delivered} jumped {gm.onBoardPassengers.Tally.jumpedOff} red {gm.policeFines!.counts.redLightFines} lives {gm.lifeManager!.currentLives} frame {g.World.Time.FrameCount}");
        }
    }
}
