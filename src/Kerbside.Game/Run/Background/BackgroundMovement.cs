using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Run.Background;

/// <summary>
/// A self-contained scrolling strip: it slides left along its own x axis at the speed of the
/// BackgroundManager above it and jumps back to the start when it reaches the end, keeping the overshoot.
/// The manager moves it each frame; a strip without one moves itself at its own speed.
/// </summary>
public sealed class BackgroundMovement : Component
{
    public float speed;
    public float startLocationX = 25.19f;
    public float endLocationX = -16.6f;
    public Vector3 startLocation;

    private BackgroundManager? manager;

    // The direction of travel for the rotation it was worked out at: a piece seldom turns, and a sine a frame
    // per piece adds up.
    private int turnedBy = BitConverter.SingleToInt32Bits(0f);
    private float cos = 1f, sin;

    protected override void Start()
    {
        manager = FindManager();
        if (manager is not null)
        {
            speed = manager.movingSpeed;
            manager.Take(this);
            WantsUpdates = false;
        }
        else World.Log.Warn($"BackgroundMovement on '{Name}' has no BackgroundManager above it; it keeps its own speed");
        var local = Transform.LocalPosition;
        startLocation = new Vector3(startLocationX, local.Y, local.Z);
    }

    // Started under a manager, the strip leaves the frame list after this first frame; the manager moves it.
    protected override void Update()
    {
        if (manager is null) Step();
    }

    protected override void OnDestroy() => manager?.Release(this);

    /// <summary>One frame's slide.</summary>
    internal void Step()
    {
        if (manager is not null) speed = manager.movingSpeed;
        float step = speed * Time.DeltaTime;
        float rotation = Transform.LocalRotation;
        if (BitConverter.SingleToInt32Bits(rotation) != turnedBy)
        {
            float radians = rotation * (MathF.PI / 180f);
            cos = MathF.Cos(radians);
            sin = MathF.Sin(radians);
            turnedBy = BitConverter.SingleToInt32Bits(rotation);
        }

        var p = Transform.LocalPosition;
        p.X -= step * cos;
        p.Y -= step * sin;
        if (p.X <= endLocationX)
        {
            p = new Vector3(startLocationX - MathF.Abs(p.X - endLocationX), startLocation.Y, startLocation.Z);
        }

        Transform.LocalPosition = p;
    }

    private BackgroundManager? FindManager()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<BackgroundManager>();
            if (found is not null) return found;
        }

        return null;
    }
}
