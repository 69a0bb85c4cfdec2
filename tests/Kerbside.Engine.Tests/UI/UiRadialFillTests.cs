/*
 * Checks the fan of points and texture coordinates that a draw item produces for a radial fill.
 * Fan builds an image item at an offset corner, asks it for the fan and cuts the buffers to the
 * returned count. The tests compare the points with positions on the box edge, first on a square
 * box and then on a wide one, where a quarter turn must still end at the middle of a side.
 */
using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

public class UiRadialFillTests
{
    private static (Vector2[] Points, Vector2[] Uvs) Fan(float fill, bool fromEnd = false, float w = 100, float h = 100)
    {
        var item = new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Rect = new CanvasRect(10, 20, w, h),
            FillAmount = fill,
            FillMethod = UiFillMethod.Radial,
            FillFromEnd = fromEnd,
        };
        // The buffers have the largest size a fan can need, and GetRadialFan returns how many
        // entries it filled; the slices below drop the unused tail.
        var points = new Vector2[UiDrawItem.RadialFanMax];
        var uvs = new Vector2[UiDrawItem.RadialFanMax];
        int n = item.GetRadialFan(points, uvs);
        return (points[..n], uvs[..n]);
    }

    // Points as (x, y) pairs in the box's own units (its corner at 10, 20 taken off), centre first.
    [Theory]
    [InlineData(0f, false, new float[0])]
    [InlineData(-0.5f, false, new float[0])]
    [InlineData(0.125f, false, new float[] { 50, 50, 50, 100, 100, 100 })]
    [InlineData(0.25f, false, new float[] { 50, 50, 50, 100, 100, 100, 100, 50 })]
    [InlineData(0.5f, false, new float[] { 50, 50, 50, 100, 100, 100, 100, 0, 50, 0 })]
    [InlineData(0.75f, false, new float[] { 50, 50, 50, 100, 100, 100, 100, 0, 0, 0, 0, 50 })]
    [InlineData(1f, false, new float[] { 50, 50, 50, 100, 100, 100, 100, 0, 0, 0, 0, 100, 50, 100 })]
    [InlineData(0.25f, true, new float[] { 50, 50, 50, 100, 0, 100, 0, 50 })]
    public void A_radial_fill_sweeps_clockwise_from_twelve_along_the_box_edge_through_its_corners(float fill, bool fromEnd, float[] expected)
    {
        var (points, uvs) = Fan(fill, fromEnd);
        // Two floats describe one point. A fill of zero or less expects no points at all, not even
        // the centre, while a full fill expects seven: the centre, the top middle, four corners
        // and the top middle again.
        Assert.Equal(expected.Length / 2, points.Length);
        for (int i = 0; i < points.Length; i++)
        {
            Assert.Equal(expected[2 * i], points[i].X - 10, 3);
            Assert.Equal(expected[2 * i + 1], points[i].Y - 20, 3);
            // Dividing by 100 gives the texture coordinate only because Fan defaults to a 100×100
            // box; the corner offset is not part of it.
            Assert.Equal(expected[2 * i] / 100, uvs[i].X, 4);
            Assert.Equal(expected[2 * i + 1] / 100, uvs[i].Y, 4);
        }
    }

    [Fact]
    public void On_a_wide_box_the_quarter_ends_at_the_middle_of_the_right_edge_and_the_whole_box_is_the_filled_area()
    {
        var (points, uvs) = Fan(0.25f, w: 200, h: 100);
        // With the corner at (10, 20) the right edge is at x = 210 and its middle at y = 20 + 50 =
        // 70, so the sweep follows the box's proportions and not a true angle of the circle.
        Assert.True(Vector2.Distance(new Vector2(210, 70), points[^1]) < 1e-3f, $"ends at {points[^1]}");
        Assert.True(Vector2.Distance(new Vector2(210, 120), points[^2]) < 1e-3f, $"passes {points[^2]}"); // the top right corner
        Assert.True(Vector2.Distance(new Vector2(1, 0.5f), uvs[^1]) < 1e-5f);

        var item = new UiDrawItem { Kind = UiDrawKind.Image, Rect = new CanvasRect(0, 0, 200, 100), FillAmount = 0.3f, FillMethod = UiFillMethod.Radial };
        // A radial fill of 0.3 does not shrink the area, since the fan does the cutting.
        Assert.Equal(new CanvasRect(0, 0, 200, 100), item.GetFilledArea(out _, out _, out _, out _));
    }
}
