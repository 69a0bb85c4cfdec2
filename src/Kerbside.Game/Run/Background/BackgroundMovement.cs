using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Run.Background;

/// <summary>
/// A self-contained scrolling strip: it slides left along its own x axis at the speed of the
/// BackgroundManager above it and jumps back to the start when it reaches the end, keeping the overshoot.
/// </summary>
public sealed class BackgroundMovement : Component
{
    public float speed;
    public float startLocationX = 25.19f;
    public float endLocationX = -16.6f;
    public Vector3 startLocation;

    private BackgroundManager? manager;

    protected override void Start()
    {
        manager = FindManager();
        if (manager is not null) speed = manager.movingSpeed;
        else World.Log.Warn($"BackgroundMovement on '{Name}' has no BackgroundManager above it; it keeps its own speed");
        var local = Transform.LocalPosition;
        startLocation = new Vector3(startLocationX, local.Y, local.Z);
    }

    protected override void Update()
    {
        if (manager is not null) speed = manager.movingSpeed;
        float step = speed * Time.DeltaTime;
        float radians = Transform.LocalRotation * (MathF.PI / 180f);
        var p = Transform.LocalPosition;
        p.X -= step * MathF.Cos(radians);
        p.Y -= step * MathF.Sin(radians);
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
