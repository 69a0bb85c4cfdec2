using System.Numerics;
using Kerbside.Game.UI;
using static Kerbside.Game.Tests.UI.HudDriver;

namespace Kerbside.Game.Tests.UI;

[Collection(Kerbside.Game.Tests.Performance.TimingCollection.Name)]
public class HudAllocationTests
{
    [Fact]
    public void A_live_run_with_a_marker_a_badge_and_pop_ups_allocates_nothing_per_frame_once_warm()
    {
        var game = new TestGame();
        StartEngine(game);
        var gm = game.Gm;
        var hud = gm.hudManager!;

        // No traffic or obstacles: the run must last the whole measurement.
        gm.carsManager?.Disable();
        gm.obstacleManager?.Disable();
        Street.StreetRig.NoJunctions(gm);
        game.Host.Press(RequireButton(game, "gas"));
        var police = new FakeDangerSource { Position = new Vector3(gm.mainCamera.Bounds.MinX - 10, 0, 0) };
        gm.GetDangerIndicator()!.Activate(police);
        hud.policePresent!.GameObject.SetActive(true);
        hud.policePresent.MoveIn();
        hud.SetNearMissEffectPosition();
        hud.nearMissAnimator!.SetTrigger(HUDManager.EnterTrigger);
        // Long enough for every pool and contact list to have met its largest street.
        game.Host.RunFrames(2400);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++)
        {
            // The marker follows a police car that keeps pace a few metres behind the screen.
            police.Position = new Vector3(gm.mainCamera.Bounds.MinX - 5 - (i % 20), 0, 0);
            police.Lane = i / 500 % 4;
            if (i % 400 == 0) hud.nearMissAnimator.SetTrigger(HUDManager.EnterTrigger);
            game.Host.RunFrame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(game.World.Exceptions);
        Assert.False(gm.IsRunOver, "run over: " + gm.lastGameOverReason);
        Assert.True(gm.dangerIndicators[0].IsVisible);
        Assert.Equal(0, allocated);
    }
}
