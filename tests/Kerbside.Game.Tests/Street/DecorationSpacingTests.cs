/*
 * Lets the autopilot drive a seeded game for 6000 frames and checks every tenth one for overlaps
 * along x. Furniture from the unequal background layer and drawn pavement obstacles go into one
 * list of spans, which is sorted and compared neighbour by neighbour.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Run.Background;

namespace Kerbside.Game.Tests.Street;

public class DecorationSpacingTests
{
    [Fact]
    public void Lamps_trees_benches_and_signs_drawn_on_the_pavement_never_overlap_on_a_long_drive()
    {
        var game = new TestGame(3);
        var pilot = new AutopilotDriver(game.World);
        var gm = game.Gm;
        BackgroundUnequalLayer? furniture = null;
        foreach (var layer in gm.backgroundManagers) furniture ??= layer as BackgroundUnequalLayer;
        Assert.NotNull(furniture);
        var spans = new List<(float X0, float X1, string What)>();
        int placed = 0;
        for (int frame = 0; frame < 6000; frame++)
        {
            pilot.BeforeFrame();
            game.Host.RunFrame();
            if (frame % 10 != 0) continue;
            spans.Clear();
            foreach (var piece in furniture!.elements)
            {
                // A furniture piece's x is its left edge, so the sprite width gives the right one;
                // obstacles supply both edges themselves.
                float w = piece.GetComponent<SpriteRenderer>()!.Size.X;
                spans.Add((piece.Transform.X, piece.Transform.X + w, piece.GameObject.Name));
            }

            foreach (var band in gm.pavementManagers)
            {
                foreach (var o in band.activeObstacles)
                {
                    if (o.body is not { Enabled: true }) continue; // left undrawn where it would overlap
                    spans.Add((o.RearX, o.FrontX, o.GameObject.Name));
                    placed++;
                }
            }

            spans.Sort((a, b) => a.X0.CompareTo(b.X0));
            for (int i = 1; i < spans.Count; i++)
            {
                // With spans sorted by left edge, checking neighbours is enough to rule out any
                // overlap. The tolerance is 0.01: after a span ending at 3.00, a start at 2.995
                // passes and 2.98 fails.
                Assert.True(spans[i].X0 >= spans[i - 1].X1 - 0.01f, $"frame {frame}: {spans[i - 1].What} [{spans[i - 1].X0:F2}, {spans[i - 1].X1:F2}] overlaps {spans[i].What} at {spans[i].X0:F2}");
            }
        }

        Assert.True(placed > 20, "the pavement showed too little to check");
    }
}
