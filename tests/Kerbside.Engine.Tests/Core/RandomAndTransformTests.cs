/*
 * Checks the seeded random generator, the transform hierarchy and the camera's projection. The
 * larger transform tests read world values, change something in the parent chain, and compare the
 * new answers with ones worked out from local values, so a remembered or shortened answer that has
 * gone stale would fail. The case's text selects the change, and a text without its own branch
 * falls to the default one.
 */
using System.Numerics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Randomness;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Tests.Core;

public class RandomAndTransformTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_the_same_seed_repeats()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        // Both generators must be drawn in step, as each call moves its own sequence on; one
        // skipped draw would misalign the rest.
        for (int i = 0; i < 2000; i++)
        {
            int v = a.Range(0, 4);
            Assert.Equal(v, b.Range(0, 4));
            seen.Add(v);
        }

        Assert.Equal(new[] { 0, 1, 2, 3 }, seen.Order());
        // An empty range gives its lower bound instead of failing.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void Float_draws_can_reach_both_ends()
    {
        // Plain arithmetic, with no generator involved: the largest uint divided by itself as a
        // double gives exactly 1, so a fraction formed this way can reach its upper end.
        Assert.Equal(1f, (float)(uint.MaxValue / (double)uint.MaxValue));
        var r = new GameRandom(7);
        for (int i = 0; i < 10000; i++) Assert.InRange(r.Range(2f, 3f), 2f, 3f);
    }

    [Fact]
    public void Child_positions_follow_parent_scale_and_rotation_both_ways()
    {
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotation = 90;
        var child = host.World.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        var world = child.Transform.Position;
        // Scale, then turn, then offset: (1, 0) doubles to (2, 0), turns 90 degrees to (0, 2) and
        // lands at (10, 2).
        Assert.Equal(10, world.X, 4);
        Assert.Equal(2, world.Y, 4);

        // The setter undoes those steps in reverse: (10, -4) less (10, 0) is (0, -4), turned back
        // it is (-4, 0), and halved it is (-2, 0).
        child.Transform.Position = new Vector3(10, -4, 0);
        Assert.Equal(-2, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0, child.Transform.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData("the parent moves")]
    [InlineData("the grandparent turns")]
    [InlineData("the grandparent grows")]
    [InlineData("the parent is placed in world space")]
    [InlineData("the parent moves to another grandparent")]
    [InlineData("the parent leaves its grandparent")]
    [InlineData("the grandparent moves, the parent was never asked")]
    [InlineData("the child itself turns and grows")]
    public void A_world_position_asked_for_follows_every_later_change_up_the_chain(string change)
    {
        var world = new HeadlessHost().World;
        var grandparent = world.CreateObject("grandparent").Transform;
        var other = world.CreateObject("other").Transform;
        var parent = world.CreateObject("parent", grandparent).Transform;
        var child = world.CreateObject("child", parent).Transform;
        grandparent.LocalPosition = new Vector3(10, 2, 0);
        other.LocalPosition = new Vector3(-4, 7, 1);
        other.LocalRotation = 30;
        parent.LocalPosition = new Vector3(1, 1, 0);
        child.LocalPosition = new Vector3(0.5f, -0.25f, 2);
        // The parent's position is read early in each case but one, so the child is tried both
        // with a parent that was asked before and with one that was not.
        if (change != "the grandparent moves, the parent was never asked") _ = parent.Position;
        var before = child.Position;
        _ = child.LossyScale;
        _ = child.Rotation;

        switch (change)
        {
            case "the parent moves": parent.LocalPosition = new Vector3(3, 0, 0); break;
            case "the grandparent turns": grandparent.LocalRotation = 90; break;
            case "the grandparent grows": grandparent.LocalScale = new Vector3(2, 3, 1); break;
            case "the parent is placed in world space": parent.Position = new Vector3(-5, -5, 0); break;
            case "the parent moves to another grandparent": parent.SetParent(other); break;
            case "the parent leaves its grandparent": parent.SetParent(null); break;
            case "the child itself turns and grows":
                child.LocalRotation = 45;
                child.LocalScale = new Vector3(-1, 2, 1);
                break;
            default: grandparent.LocalPosition = new Vector3(-20, 0, 0); break;
        }

        // Worked out afresh up the chain, the way the world position is defined.
        var expected = parent.Parent is null ? parent.LocalPosition : parent.Parent.TransformPoint(parent.LocalPosition);
        Assert.Equal(expected, parent.Position);
        Assert.Equal(parent.TransformPoint(child.LocalPosition), child.Position);
        // A child's own turn and scale do not move its own origin, so that case is left out. For
        // the two SetParent cases this also shows that local values are kept and the world
        // position is allowed to jump.
        if (change != "the child itself turns and grows") Assert.NotEqual(before, child.Position);
        // One parent factor is enough here, as grandparent and other are both roots; scales
        // multiply along the chain and turns add.
        var chainScale = parent.Parent is null ? parent.LocalScale : parent.Parent.LocalScale * parent.LocalScale;
        Assert.Equal(chainScale * child.LocalScale, child.LossyScale);
        var chainTurn = parent.Parent is null ? parent.LocalRotation : parent.Parent.LocalRotation + parent.LocalRotation;
        Assert.Equal(chainTurn + child.LocalRotation, child.Rotation);
    }

    [Theory]
    [InlineData("the grandparent moves off the origin")]
    [InlineData("the parent turns")]
    [InlineData("the grandparent grows")]
    [InlineData("the parent joins a placed object")]
    [InlineData("everything goes back to the origin")]
    public void A_climb_through_unmoved_grouping_objects_keeps_every_bit_after_they_change(string change)
    {
        // Grouping objects at the origin are passed through without their sums; the answers must stay
        // those of the full climb, -0 turning +0 included, and must stop taking the shortcut once one moves.
        var world = new HeadlessHost().World;
        var grandparent = world.CreateObject("grandparent").Transform;
        var parent = world.CreateObject("parent", grandparent).Transform;
        var child = world.CreateObject("child", parent).Transform;
        var placed = world.CreateObject("placed").Transform;
        placed.LocalPosition = new Vector3(3, -2, 0);
        // The negative zeros make a shortcut visible: the full climb computes 0 + -0, which is +0,
        // so handing back LocalPosition unchanged would differ in the sign bit.
        child.LocalPosition = new Vector3(-0f, 0.1f, -0f);
        child.LocalRotation = -0f;
        Assert.Equal(Climb(child, Vector3.Zero), child.Position, BitwiseEqual.Instance);
        Assert.Equal(0f, child.Rotation);

        switch (change)
        {
            case "the grandparent moves off the origin": grandparent.LocalPosition = new Vector3(0.3f, 0, 0); break;
            case "the parent turns": parent.LocalRotation = 30; break;
            case "the grandparent grows": grandparent.LocalScale = new Vector3(1, 3, 1); break;
            case "the parent joins a placed object": parent.SetParent(placed); break;
            default:
                // The read between the two moves makes the off-origin state count, so the return
                // to the origin has to be noticed as well.
                grandparent.LocalPosition = new Vector3(5, 5, 0);
                _ = child.Position;
                grandparent.LocalPosition = Vector3.Zero;
                break;
        }

        Assert.Equal(Climb(child, Vector3.Zero), child.Position, BitwiseEqual.Instance);
        Assert.Equal(Climb(parent, new Vector3(-0f, 2, 1)), parent.TransformPoint(new Vector3(-0f, 2, 1)), BitwiseEqual.Instance);
        var point = new Vector3(0.7f, 0.9f, -0f);
        child.Position = point;
        Assert.Equal(Climb(child, Vector3.Zero), child.Position, BitwiseEqual.Instance);
        // With the chain back at the origin the setter must store the point untouched, its -0
        // included. In the other cases the chain shifts or scales it, so the local value has to
        // differ.
        if (change == "everything goes back to the origin") Assert.Equal(point, child.LocalPosition, BitwiseEqual.Instance);
        else Assert.NotEqual(point, child.LocalPosition);
    }

    /// <summary>A point in t's space taken up every link the long way: scale, turn, then offset.</summary>
    private static Vector3 Climb(Transform t, Vector3 local)
    {
        var p = local;
        // Starts with t itself, so its own scale, turn and offset are applied before those of its
        // parents.
        for (var link = t; link is not null; link = link.Parent)
        {
            float x = p.X * link.LocalScale.X, y = p.Y * link.LocalScale.Y;
            // A turn of -0 also counts as none. Skipping the sums matters, since x * 1 - y * 0 can
            // flip the sign of a zero.
            if (link.LocalRotation != 0)
            {
                float r = link.LocalRotation * (MathF.PI / 180f);
                float c = MathF.Cos(r), s = MathF.Sin(r);
                (x, y) = (x * c - y * s, x * s + y * c);
            }

            // Turning happens in the x-y plane, so z is only scaled and offset. The offset is
            // added even when it is 0, because that addition turns -0 into +0.
            p = new Vector3(x + link.LocalPosition.X, y + link.LocalPosition.Y, p.Z * link.LocalScale.Z + link.LocalPosition.Z);
        }

        return p;
    }

    /// <summary>
    /// Compares the stored bits of each component, because ordinary float equality takes -0 and +0
    /// as the same and would hide the difference these tests look for.
    /// </summary>
    private sealed class BitwiseEqual : IEqualityComparer<Vector3>
    {
        public static readonly BitwiseEqual Instance = new();

        public bool Equals(Vector3 a, Vector3 b) =>
            BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
            && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
            && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

        public int GetHashCode(Vector3 v) => v.GetHashCode();
    }

    [Fact]
    public void Camera_projects_its_edges_to_viewport_zero_and_one()
    {
        var host = new HeadlessHost();
        var cam = host.World.CreateObject("cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(5, 1, -10);
        cam.OrthographicSize = 5;
        cam.Aspect = 2;
        // Half the height is 5 and half the width is 5 * 2 = 10, so around (5, 1) the view spans x
        // from -5 to 15 and y from -4 to 6. The two points are its lower left and upper right
        // corners.
        var left = cam.WorldToViewportPoint(new Vector3(-5, -4, 0));
        var right = cam.WorldToViewportPoint(new Vector3(15, 6, 0));
        Assert.Equal(new Vector2(0, 0), new Vector2(left.X, left.Y));
        Assert.Equal(new Vector2(1, 1), new Vector2(right.X, right.Y));
        Assert.Equal((-5f, -4f, 15f, 6f), cam.Bounds);
    }
}
