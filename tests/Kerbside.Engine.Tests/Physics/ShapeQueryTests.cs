/*
 * Checks the world-space measures of box and circle shapes and the point queries on the physics
 * world. Measures are read right after the transform is set, with no frame run, and queries are
 * called directly between frames. Shape builds a shape without a listener, because point queries
 * do not need one. Points on an edge or rim count as inside, unlike contacts, where touching edges
 * are no overlap.
 */
using System.Numerics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Tests.Physics;

public class ShapeQueryTests
{
    /// <summary>
    /// The centre is the position plus offset times scale, and the half size uses the scale without
    /// its sign. For scale (2, 3): x centre 10 + 1 × 2 = 12 with half width 2 gives 10 to 14; y
    /// centre 2 + 0.5 × 3 = 3.5 with half height 1.5 gives 2 to 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 10f, 2f, 12f, 3f)]
    [InlineData(2f, 3f, 1f, 10f, 2f, 14f, 5f)] // size and offset both scale
    [InlineData(-1f, 1f, 1f, 8f, 2f, 10f, 3f)] // a mirrored object mirrors its offset and keeps its size
    [InlineData(1f, 1f, 2f, 10f, 2f, 14f, 4f)] // the parent's scale counts too
    public void Box_bounds_follow_the_world_position_offset_and_lossy_scale(
        float scaleX, float scaleY, float parentScale, float minX, float minY, float maxX, float maxY)
    {
        var world = new HeadlessHost().World;
        var parent = world.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        var go = world.CreateObject("Box", parent.Transform);
        go.Transform.Position = new Vector3(10, 2, 0);
        go.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(1, 0.5f);

        var b = box.Bounds;

        Assert.Equal((minX, minY, maxX, maxY), (b.MinX, b.MinY, b.MaxX, b.MaxY));
    }

    [Fact]
    public void Circle_takes_the_larger_scale_axis_and_contains_points_to_its_rim()
    {
        var world = new HeadlessHost().World;
        var go = world.CreateObject("Wheel");
        go.Transform.Position = new Vector3(4, 1, 0);
        go.Transform.LocalScale = new Vector3(-2, 3, 1);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;

        // The larger absolute scale is 3, so the world radius is 0.5 × 3 = 1.5 around (4, 1).
        Assert.Equal((2.5f, -0.5f, 5.5f, 2.5f), circle.Bounds);
        Assert.True(circle.ContainsPoint(new Vector2(5.5f, 1)));
        Assert.True(circle.ContainsPoint(new Vector2(4, -0.5f)));
        // Being 1.2 off on both axes puts the point about 1.70 from the centre, beyond the radius
        // of 1.5.
        Assert.False(circle.ContainsPoint(new Vector2(5.2f, 2.2f))); // inside the bounds' corner, outside the circle
    }

    [Theory]
    [InlineData(1 << 3, "Wheel")]
    [InlineData(1 << 5, "Jack")]
    [InlineData((1 << 3) | (1 << 5), "Jack,Wheel")]
    [InlineData(1 << 0, "")] // the ground's shape is off, its object inactive: neither is found
    [InlineData(~0, "Jack,Wheel")]
    [InlineData(0, "")]
    public void Point_queries_find_only_live_shapes_on_the_masked_layers(int layerMask, string expected)
    {
        var world = new HeadlessHost().World;
        Shape(world, "Wheel", 3, new Vector2(0, 0), circle: true);
        Shape(world, "Jack", 5, new Vector2(1, 0), circle: false);
        Shape(world, "Ground", 0, new Vector2(0, 0), circle: false).Enabled = false;
        Shape(world, "Hidden", 0, new Vector2(0, 0), circle: false).GameObject.SetActive(false);
        var point = new Vector2(0.5f, 0); // on the jack's left edge, inside the wheel
        // Starts with a stale entry: the query must empty the list before filling it, or reading
        // the names below would fail on the null.
        var results = new List<Collider2D> { null! };

        int count = world.Physics.OverlapPointAll(point, layerMask, results);
        var first = world.Physics.OverlapPoint(point, layerMask);

        var names = results.Select(c => c.Name).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(expected.Length == 0 ? [] : expected.Split(','), names);
        Assert.Equal(names.Length, count);
        // With two matches the single query may return either, so the test relies on no order
        // between them.
        if (names.Length == 0) Assert.Null(first);
        else Assert.Contains(first!.Name, names);
        Assert.Null(world.Physics.OverlapPoint(new Vector2(3, 3), layerMask));
    }

    [Fact]
    public void Point_queries_see_shapes_moved_added_and_removed_since_the_last_step()
    {
        // Touch queries run after the frame and while time is stopped, so they cannot wait for a physics step.
        var host = ContactTests.NewHost();
        var world = host.World;
        // No physics step runs in this test, so the answers below have to come from the current
        // transforms and active states.
        world.Time.TimeScale = 0;
        var screw = Shape(world, "Screw", 0, new Vector2(0, 0), circle: true);
        host.RunFrames(2);
        Assert.Same(screw, world.Physics.OverlapPoint(Vector2.Zero));

        screw.Transform.Position = new Vector3(5, 5, 0);
        Assert.Null(world.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(screw, world.Physics.OverlapPoint(new Vector2(5, 5)));

        var nut = Shape(world, "Nut", 0, new Vector2(0, 0), circle: false);
        Assert.Same(nut, world.Physics.OverlapPoint(Vector2.Zero));
        nut.GameObject.SetActive(false);
        Assert.Null(world.Physics.OverlapPoint(Vector2.Zero));
        // Switching on repeatedly must leave the shape registered once: one hit at the origin, and
        // two colliders in all with the screw.
        nut.GameObject.SetActive(true);
        nut.GameObject.SetActive(false);
        nut.GameObject.SetActive(true);
        var all = new List<Collider2D>();
        Assert.Equal(1, world.Physics.OverlapPointAll(Vector2.Zero, ~0, all));
        Assert.Equal(2, world.Physics.ColliderCount);
    }

    private static Collider2D Shape(World world, string name, int layer, Vector2 position, bool circle)
    {
        var go = world.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(position, 0);
        return circle ? go.AddComponent<CircleCollider2D>() : go.AddComponent<BoxCollider2D>();
    }
}
