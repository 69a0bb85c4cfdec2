using System.Numerics;

namespace Kerbside.Engine;

/// <summary>Position, scale and z rotation of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;

    // The world position, scale and rotation, worked out the same way as always, kept until this transform or
    // one of its parents changes. A kept one implies the parent's are kept too, so a change stops at the first
    // descendant that already had to be worked out again.
    private Vector3 worldPosition;
    private Vector3 worldScale;
    private float worldRotation;
    private bool worldKnown;

    // Counts the times the kept world values were dropped, so a result worked out from this transform's chain
    // (a UI rectangle's layout) can tell whether anything up the chain changed since.
    private int worldStamp;

    // Known with the world values: this transform and every parent up the chain sit at the origin, unscaled
    // and unturned (the street's grouping objects do). A point passes through such a chain as x * 1 + 0, which
    // is x itself but for -0 turning +0, so a climb stops there instead of working through each link. False
    // whenever the world values are not known, when a climb simply takes the long way.
    private bool plainToRoot;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // An animator writes its pose every frame, mostly the same one: the same bits change nothing.
            if (Same(localPosition, value)) return;
            localPosition = value;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value)) return;
            localScale = value;
            Moved();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(localRotation) == BitConverter.SingleToInt32Bits(value)) return;
            localRotation = value;
            Moved();
        }
    }

    /// <summary>World position (parents' scale and rotation applied).</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null) return localPosition;
            if (!worldKnown) KnowWorldPosition();
            return worldPosition;
        }
        set
        {
            var local = Parent is null ? value : Parent.InverseTransformPoint(value);
            if (Same(localPosition, local)) return;
            localPosition = local;
            Moved();
        }
    }

    /// <summary>World scale, the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return localScale;
            if (!worldKnown) KnowWorldPosition();
            return worldScale;
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            if (Parent is null) return localRotation;
            if (!worldKnown) KnowWorldPosition();
            return worldRotation;
        }
    }

    public float X
    {
        get => Position.X;
        set { var p = Position; p.X = value; Position = p; }
    }

    public float Y
    {
        get => Position.Y;
        set { var p = Position; p.Y = value; Position = p; }
    }

    /// <summary>Turns a point in this transform's space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Up the chain in a loop rather than by recursion, each link taking the point into its parent's space:
        // scale, turn, then offset. The point goes as three numbers: a Vector3 kept across the loop is spilled
        // in parts and read back whole, which stalls the load.
        float x = local.X, y = local.Y, z = local.Z;
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t.plainToRoot) return new Vector3(x + 0f, y + 0f, z + 0f);
            var rotated = Rotate(new Vector2(x * t.localScale.X, y * t.localScale.Y), t.localRotation);
            x = rotated.X + t.localPosition.X;
            y = rotated.Y + t.localPosition.Y;
            z = z * t.localScale.Z + t.localPosition.Z;
        }

        return new Vector3(x, y, z);
    }

    /// <summary>Turns a world point into this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => InverseTransformPoint(world.X, world.Y, world.Z);

    // Takes the point as three numbers: a Vector3 argument arrives in two halves, and reading it back whole
    // stalls the load.
    private Vector3 InverseTransformPoint(float x, float y, float z)
    {
        // Back through a plain chain is x - 0 and a division by 1 at every link: exactly the point given.
        if (plainToRoot) return new Vector3(x, y, z);
        if (Parent is not null)
        {
            var inParent = Parent.InverseTransformPoint(x, y, z);
            x = inParent.X;
            y = inParent.Y;
            z = inParent.Z;
        }

        var unrotated = Rotate(new Vector2(x - localPosition.X, y - localPosition.Y), -localRotation);
        return new Vector3(
            SafeDivide(unrotated.X, localScale.X),
            SafeDivide(unrotated.Y, localScale.Y),
            SafeDivide(z - localPosition.Z, localScale.Z));
    }

    private void KnowWorldPosition()
    {
        var parent = Parent;
        if (parent is not null)
        {
            // Known parents first even when plain: a change up the chain reaches this one only through them.
            if (!parent.worldKnown) parent.KnowWorldPosition();
            if (parent.plainToRoot)
            {
                // The chain's scale is 1 * 1 ... and its turn 0 + 0 ...: what the sums below come to, to the bit.
                worldPosition = PassThrough(localPosition);
                worldScale = localScale;
                worldRotation = localRotation + 0f;
            }
            else
            {
                worldPosition = parent.TransformPoint(localPosition);
                worldScale = parent.LossyScale * localScale;
                worldRotation = parent.Rotation + localRotation;
            }
        }

        plainToRoot = IsPlain && (parent is null || parent.plainToRoot);
        worldKnown = true;
    }

    /// <summary>
    /// Makes the world values known (parents first) and returns the stamp that <see cref="UnchangedSince"/>
    /// compares: while it holds, neither this transform nor any parent moved, scaled, turned or was re-parented.
    /// </summary>
    internal int KnowWorld()
    {
        if (!worldKnown) KnowWorldPosition();
        return worldStamp;
    }

    internal bool UnchangedSince(int stamp) => worldKnown && worldStamp == stamp;

    /// <summary>Something this transform's subtree lays out from changed besides the transform itself.</summary>
    internal void Invalidate() => Moved();

    private bool IsPlain =>
        IsZero(localPosition.X) && IsZero(localPosition.Y) && IsZero(localPosition.Z) && IsZero(localRotation)
        && localScale.X == 1 && localScale.Y == 1 && localScale.Z == 1;

    private static bool IsZero(float v) => BitConverter.SingleToInt32Bits(v) == 0;

    /// <summary>What a plain chain makes of a point: x * 1 + 0 at each link, which is x + 0 once.</summary>
    private static Vector3 PassThrough(Vector3 p) => new(p.X + 0f, p.Y + 0f, p.Z + 0f);

    /// <summary>This transform changed: its world position and every descendant's must be worked out again.</summary>
    /// <remarks>Most changes come while nothing is known (nobody asked since the last one): that test is inlined at the call.</remarks>
    private void Moved()
    {
        if (worldKnown) Forget();
    }

    private void Forget()
    {
        worldKnown = false;
        plainToRoot = false;
        worldStamp++;
        for (int i = 0; i < children.Count; i++) children[i].Moved();
    }

    /// <summary>Re-parents this transform; with keepWorldPosition the object stays where it is on screen.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot be its own ancestor");
        }

        var world = Position;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);

        Moved();
        if (keepWorldPosition) Position = world;
        GameObject.OnParentChanged();
    }

    /// <summary>The first descendant (depth first) with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name) return child;
            var deeper = child.Find(name);
            if (deeper is not null) return deeper;
        }

        return null;
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    // Scales are mostly 1, and a division by 1 gives back the very bits it was given: it is skipped then, as
    // the parents of the street's pooled objects are passed through every time one moves.
    private static float SafeDivide(float a, float b) => b == 1 ? a : b == 0 ? 0 : a / b;
}
