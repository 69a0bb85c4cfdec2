/*
 * Checks how the scrolling background is laid out and reused while the camera drives right. Most
 * tests build layers with BackgroundFixture, run one frame to lay them, move the camera's left
 * edge and run further frames, then compare piece positions, counts and identities. They cover the
 * recycling margin, the random choice of kinds, recovery after missed draws, crossroads switching,
 * resets and the moving strip. AssertEndToEnd holds the main rule for random layers: surfaces join
 * without gaps and lastPoint marks their end.
 */
using System.Numerics;
using Kerbside.Game.Run.Background;

namespace Kerbside.Game.Tests.Run.Background;

public class BackgroundLayerTests
{
    /// <summary>
    /// Slack for float rounding in the margin check; the other comparisons round to a number of
    /// decimals.
    /// </summary>
    private const float Tolerance = 1e-3f;

    public enum LayerKind
    {
        Random,
        Sequence,
        Equal,
    }

    [Fact]
    public void Camera_bounds_are_the_visible_rectangle_around_the_camera()
    {
        var f = new BackgroundFixture();
        f.Camera.Transform.LocalPosition = new Vector3(10, 1, -10);
        // No frame runs between the move and this read, so the bounds must follow the transform at
        // once. PutLeftEdgeAt followed by XMin relies on the same.
        var bounds = f.Info.CameraBounds;
        // Half the width is 5 × 16/9 = 80/9, so the edges lie about 8.89 either side of 10;
        // vertically they are 1 - 5 and 1 + 5.
        Assert.Equal(10 - 80f / 9f, bounds.xMin, 4);
        Assert.Equal(10 + 80f / 9f, bounds.xMax, 4);
        Assert.Equal(-4f, bounds.yMin, 4);
        Assert.Equal(6f, bounds.yMax, 4);
        Assert.Equal(160f / 9f, f.Info.width, 4);
    }

    /// <summary>
    /// The two distances sit just either side of the 2 m margin, and each sort of layer must
    /// respect it. The exact value 2 is left out, as float rounding could tip it either way.
    /// </summary>
    [Theory]
    [InlineData(LayerKind.Random, 1.9f, false)]
    [InlineData(LayerKind.Random, 2.1f, true)]
    [InlineData(LayerKind.Sequence, 1.9f, false)]
    [InlineData(LayerKind.Sequence, 2.1f, true)]
    [InlineData(LayerKind.Equal, 1.9f, false)]
    [InlineData(LayerKind.Equal, 2.1f, true)]
    public void A_piece_is_recycled_only_once_it_is_more_than_2_m_past_the_left_edge(LayerKind kind, float pastEdge, bool recycled)
    {
        var f = new BackgroundFixture();
        float start = f.XMin;
        switch (kind)
        {
            case LayerKind.Random:
            {
                // A single kind with chance 1 takes the luck out of the draw, so the result
                // depends on the margin alone.
                var layer = f.RandomLayer(new[] { 5f }, new[] { 1f }, 4);
                f.Host.RunFrame();
                var first = layer.activeElements[0];
                Assert.Equal(start, first.LastX - 5, 3);
                f.PutLeftEdgeAt(first.LastX + pastEdge);
                f.Host.RunFrame();
                Assert.Equal(recycled, layer.activeElements[0] != first);
                Assert.Equal(4, layer.activeElements.Count);
                if (recycled) Assert.Same(first, layer.activeElements[^1]); // the only free copy goes to the far end
                break;
            }

            case LayerKind.Sequence:
            {
                var layer = f.SequenceLayer(4, 5, 6, 7, 8);
                f.Host.RunFrame();
                var first = layer.elements[0];
                Assert.Equal(start + 4, first.LastX, 3);
                // Taken before the move, since a recycled piece is laid from the row's old end.
                float end = layer.lastPoint;
                f.PutLeftEdgeAt(first.LastX + pastEdge);
                f.Host.RunFrame();
                Assert.Equal(recycled ? 1 : 0, layer.index);
                // The recycled piece starts at the old end and is 4 wide, so its right side lies
                // at end + 4; otherwise it stays at start + 4.
                Assert.Equal(recycled ? end + 4 : start + 4, first.LastX, 3);
                break;
            }

            case LayerKind.Equal:
            {
                var layer = f.EqualLayer(10, 3);
                f.Host.RunFrame();
                var first = layer.items[0];
                // Ten tiles 3 apart span nine gaps from first to last, which gives 27, the
                // distance a recycled tile jumps.
                Assert.Equal(27f, layer.width, 3);
                float x = first.X;
                f.PutLeftEdgeAt(x + pastEdge);
                f.Host.RunFrame();
                Assert.Equal(recycled ? x + 27 : x, first.X, 3);
                Assert.Equal(recycled ? 1 : 0, layer.index);
                break;
            }
        }
    }

    /// <summary>
    /// The comparison is strict: with chances 0.5 and 0.5, a draw of 0.5 is not below the first
    /// total and falls to kind 1. With three times 0.3 the total is only 0.9, so 0.95 finds no kind
    /// and gives -1, while 0.89 gives kind 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.5f }, 0.5f, 1)]
    [InlineData(new[] { 0.5f, 0.5f }, 0.4999f, 0)]
    [InlineData(new[] { 0.5f, 0.5f }, 0f, 0)]
    [InlineData(new[] { 0.5f, 0.5f }, 1f, -1)] // a draw of exactly 1 is not below the total
    [InlineData(new[] { 0.3f, 0.3f, 0.3f }, 0.95f, -1)]
    [InlineData(new[] { 0.3f, 0.3f, 0.3f }, 0.89f, 2)]
    [InlineData(new[] { 0f, 1f }, 0f, 1)] // a kind with no chance is never drawn
    public void A_draw_picks_the_first_kind_whose_running_total_exceeds_it(float[] chances, float r, int expected)
    {
        Assert.Equal(expected, BackgroundUnequalLayerRandom.ChooseKind(r, chances, chances.Length));
    }

    [Fact]
    public void Pieces_lie_end_to_end_from_the_left_edge_with_no_more_than_the_copies_of_a_kind()
    {
        var f = new BackgroundFixture();
        var layer = f.RandomLayer(new[] { 3f, 4f, 6f }, new[] { 0.3f, 0.3f, 0.4f }, 5);
        float start = f.XMin;
        f.Host.RunFrame();

        // Three kinds with five copies each make 15 pieces in the pool, of which at most five lie
        // in the row at once.
        Assert.Equal(15, layer.workingElements.Length);
        AssertEndToEnd(layer, start);
        // Drives 2000 steps of 0.3 m, 600 m in all, so the pool is reused many times.
        for (int frame = 0; frame < 2000; frame++)
        {
            f.PutLeftEdgeAt(f.XMin + 0.3f);
            f.Host.RunFrame();
            Assert.True(layer.activeElements.Count <= 5);
            // The start is taken from the first piece itself, so in the loop this checks the joins
            // and lastPoint, not the place of the row.
            AssertEndToEnd(layer, layer.activeElements[0].LastX - layer.activeElements[0].streetSurface.width);
            // The bound allows one camera step of 0.3 m beyond the 2 m margin, because a piece may
            // only just have crossed it.
            Assert.True(layer.activeElements[0].LastX + 2 >= f.XMin - 0.3f - Tolerance, "a piece lingered past the margin");
        }

        // Only copies of the three kinds were ever used: nothing new was made while driving.
        Assert.Equal(15, f.World.Objects.Count(o => o.GetComponent<BackgroundElement>() is not null));
    }

    /// <summary>
    /// A draw that finds no kind must not stop the layer for good or leave a hole: the row gets
    /// shorter, and a later successful draw continues it from the same end.
    /// </summary>
    [Fact]
    public void A_missed_draw_leaves_the_layer_one_piece_short_until_a_later_frame_tops_it_up()
    {
        var f = new BackgroundFixture();
        var layer = f.RandomLayer(new[] { 5f }, new[] { 1f }, 4);
        f.Host.RunFrame();
        Assert.Equal(4, layer.activeElements.Count);

        // Chances that add up to less than every draw: the recycling's draw misses.
        layer.elementChance[0] = 0f;
        f.PutLeftEdgeAt(layer.activeElements[0].LastX + 2.1f);
        f.Host.RunFrame();
        Assert.Equal(3, layer.activeElements.Count);
        float end = layer.lastPoint;
        f.Host.RunFrames(5);
        // While the chance is 0, further frames may try but cannot add a piece, so the count stays
        // at 3.
        Assert.Equal(3, layer.activeElements.Count);

        // No recycling is due, yet the next frame draws again and the layer is whole.
        layer.elementChance[0] = 1f;
        f.Host.RunFrame();
        Assert.Equal(4, layer.activeElements.Count);
        // One piece of width 5 was added at the old end; neither the missed draws nor the waiting
        // frames moved that point.
        Assert.Equal(end + 5, layer.lastPoint, 3);
    }

    [Fact]
    public void A_layer_that_lost_every_piece_is_laid_again_from_the_left_edge()
    {
        var f = new BackgroundFixture();
        var layer = f.RandomLayer(new[] { 5f }, new[] { 1f }, 4);
        f.Host.RunFrame();
        layer.elementChance[0] = 0f;
        // The row is only 4 × 5 = 20 m long, so a jump of 200 m puts it wholly behind the margin,
        // and with chance 0 nothing takes its place.
        f.PutLeftEdgeAt(f.XMin + 200);
        f.Host.RunFrames(10);
        Assert.Empty(layer.activeElements);

        layer.elementChance[0] = 1f;
        f.Host.RunFrame();
        // Refilling adds one piece a frame: one now, and four after three more frames.
        Assert.Single(layer.activeElements);
        AssertEndToEnd(layer, f.XMin);
        f.Host.RunFrames(3);
        Assert.Equal(4, layer.activeElements.Count);
        // Four pieces cover 20 m, more than the visible width of about 17.8 m.
        Assert.True(layer.lastPoint >= f.XMax, "the refilled layer does not reach the right edge");
        AssertEndToEnd(layer, f.XMin);
    }

    [Fact]
    public void A_crossroads_switches_on_once_the_taxi_is_more_than_1_5_m_onto_its_piece_and_off_when_the_piece_leaves()
    {
        var f = new BackgroundFixture();
        var layer = f.RandomLayer(new[] { 6f }, new[] { 1f }, 4, crossroads: true);
        f.Host.RunFrame();
        var first = layer.activeElements[0];
        var crossroads = (FakeCrossroads)first.childCrossroad!;
        Assert.Equal(4, f.Crossroads.Count);
        Assert.All(f.Crossroads, c => Assert.False(c.IsOn));
        // The flag marks a crossroads still waiting to be switched on; it is cleared on activation
        // and set again when the piece is reused.
        Assert.All(layer.activeElements, p => Assert.True(p.shouldActivateCrossroad));

        // Measured from the surface and not from the piece's position, which lies half a metre
        // further left.
        float surfaceStart = first.LastX - 6;
        f.Taxi.X = surfaceStart + 1.5f;
        f.Host.RunFrame();
        Assert.False(crossroads.IsOn);
        f.Taxi.X = surfaceStart + 1.6f;
        // Three frames, so that an activation repeated on each frame would show in the count
        // below.
        f.Host.RunFrames(3);
        Assert.True(crossroads.IsOn);
        Assert.Equal(1, crossroads.Activations);
        Assert.False(first.shouldActivateCrossroad);
        Assert.Equal(1, f.Crossroads.Count(c => c.IsOn));

        f.PutLeftEdgeAt(first.LastX + 2.1f);
        f.Host.RunFrame();
        Assert.False(crossroads.IsOn);
        // Back at the far end, the same piece switches its crossroads on again on the next pass.
        Assert.Same(first, layer.activeElements[^1]);
        Assert.True(first.shouldActivateCrossroad);
    }

    [Fact]
    public void Reset_switches_off_the_crossroads_and_lays_fresh_pieces_from_the_left_edge()
    {
        var f = new BackgroundFixture();
        var layer = f.RandomLayer(new[] { 6f }, new[] { 1f }, 4, crossroads: true);
        f.Host.RunFrame();
        for (int i = 0; i < 40; i++)
        {
            f.PutLeftEdgeAt(f.XMin + 0.5f);
            f.Taxi.X = f.XMin + 6;
            f.Host.RunFrame();
        }

        // Makes sure that something is switched on beforehand; otherwise the check after Reset
        // would prove nothing.
        Assert.Contains(f.Crossroads, c => c.IsOn);
        // Captured before Reset, which makes new copies. Entry 0 is skipped because it is the
        // layer's own element, which is kept and used again.
        var oldCopies = layer.workingElements.Skip(1).ToArray();

        f.PutLeftEdgeAt(0);
        f.Taxi.X = 0;
        layer.Reset();
        // The list also holds the crossroads of the discarded copies, so these must be switched
        // off too before they go.
        Assert.All(f.Crossroads, c => Assert.False(c.IsOn));
        Assert.Equal(4, layer.activeElements.Count);
        AssertEndToEnd(layer, 0);
        Assert.All(layer.activeElements, p => Assert.True(p.shouldActivateCrossroad));
        Assert.Same(layer.elements[0], layer.workingElements[0]);

        // The earlier copies are thrown away, not kept beside the new ones.
        f.Host.RunFrame();
        // Destruction is checked only after a frame has run, not straight after Reset.
        Assert.All(oldCopies, c => Assert.True(c!.GameObject.IsDestroyed));
        Assert.Equal(4, f.World.Objects.Count(o => o.GetComponent<BackgroundElement>() is not null));
    }

    [Fact]
    public void The_strip_keeps_its_overshoot_when_it_jumps_back_to_the_start()
    {
        var f = new BackgroundFixture();
        var holder = f.World.CreateObject("Strip Holder");
        var manager = holder.AddComponent<BackgroundManager>();
        Assert.Equal(8f, manager.movingSpeed);
        manager.movingSpeed = 6f; // 0.1 m a frame at 60 frames a second
        var strip = f.World.CreateObject("Strip", holder.Transform);
        strip.Transform.LocalPosition = new Vector3(0, 2, 3);
        var movement = strip.AddComponent<BackgroundMovement>();
        // This frame comes before the position is changed, so the strip takes y = 2 and z = 3 as
        // its starting values.
        f.Host.RunFrame();

        // Sets y and z off as well, so the next check sees them put back to 2 and 3.
        strip.Transform.LocalPosition = new Vector3(-16.6f, 5, 9);
        f.Host.RunFrame();
        // The step of 0.1 takes x from -16.6 to -16.7, beyond the turning point, and the strip
        // reappears at 25.09.
        Assert.Equal(new Vector3(25.09f, 2, 3), strip.Transform.LocalPosition, new VectorTolerance(1e-4f));

        // The speed is read again every frame.
        manager.movingSpeed = 12f;
        f.Host.RunFrame();
        // At speed 12 a frame moves 0.2 m: 25.09 - 0.2 = 24.89.
        Assert.Equal(24.89f, strip.Transform.LocalPosition.X, 4);
        Assert.Equal(12f, movement.speed);
    }

    /// <summary>
    /// Initialize must undo any earlier recycling: the index returns to 0 and the pieces stand in
    /// their first order, measured from the present left edge and not from where the layer was
    /// first laid.
    /// </summary>
    [Fact]
    public void Equal_and_sequence_layers_lay_out_again_from_wherever_the_camera_is()
    {
        var f = new BackgroundFixture();
        float start = f.XMin;
        var tiles = f.EqualLayer(10, 3);
        var sequence = f.SequenceLayer(4, 5, 6, 7, 8);
        f.Host.RunFrame();
        var firstFrame = tiles.items.Select(t => t.X).ToArray();
        for (int i = 0; i < 300; i++)
        {
            f.PutLeftEdgeAt(f.XMin + 0.25f);
            f.Host.RunFrame();
        }

        // Confirms that the 75 m drive recycled something; without that, the zero indexes checked
        // below would mean little.
        Assert.NotEqual(0, tiles.index + sequence.index);
        // Shift 0 returns to the first camera place and must give the first layout; shift 40 must
        // give the same layout moved by 40.
        foreach (float shift in new[] { 0f, 40f })
        {
            f.PutLeftEdgeAt(start + shift);
            tiles.Initialize();
            sequence.Initialize();
            Assert.Equal(0, tiles.index);
            Assert.Equal(0, sequence.index);
            for (int i = 0; i < firstFrame.Length; i++) Assert.Equal(firstFrame[i] + shift, tiles.items[i].X, 3);
            Assert.Equal(start + shift, sequence.elements[0].LastX - 4, 3);
            // The widths 4 + 5 + 6 + 7 + 8 add up to 30, so the row ends 30 m from its start.
            Assert.Equal(start + shift + 30, sequence.lastPoint, 3);
        }
    }

    /// <summary>Each piece's surface starts where the one before it ends, the first at start.</summary>
    private static void AssertEndToEnd(BackgroundUnequalLayerRandom layer, float start)
    {
        float expected = start;
        foreach (var piece in layer.activeElements)
        {
            Assert.True(piece.GameObject.ActiveSelf);
            Assert.Equal(expected, piece.LastX - piece.streetSurface.width, 3);
            expected = piece.LastX;
        }

        // After the walk, expected holds the last piece's right end. For an empty layer it is
        // still start, so tests that mean to check pieces must count them separately.
        Assert.Equal(expected, layer.lastPoint, 3);
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
