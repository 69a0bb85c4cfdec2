using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Taxi;

/// <summary>
/// Carries the taxi to a lane's height, depth and scale, eased, over a fixed time at playback speed 1.
/// Nearer lanes draw over farther ones, so the taxi's pictures take the new lane's drawing order halfway.
/// </summary>
internal sealed class LaneTween : Component, ILaneMotion
{
    public Vector3[] lines = new Vector3[4];
    public float[] laneScales = { 1, 1, 1, 1 };

    /// <summary>Drawing order of the taxi's body in each lane.</summary>
    public int[] laneSortingOrders = new int[4];

    /// <summary>The taxi's pictures and their order relative to the body.</summary>
    public SpriteRenderer[] sprites = Array.Empty<SpriteRenderer>();
    public int[] spriteOrderOffsets = Array.Empty<int>();

    /// <summary>Seconds one change takes at playback speed 1.</summary>
    public float seconds = 0.35f;

    private Vector3 fromPosition;
    private float fromScale;
    private float progress = 1;
    private int target = -1;
    private bool reordered;

    public float Speed { get; set; } = 1f;

    public Action<int>? LaneReached { get; set; }

    /// <summary>A change is under way.</summary>
    public bool IsMoving => progress < 1;

    public int TargetLane => target;

    public void SetLane(int lane)
    {
        fromPosition = Transform.LocalPosition;
        fromScale = Transform.LocalScale.X;
        target = lane;
        progress = 0;
        reordered = false;
    }

    public void ResetTo(int lane)
    {
        target = lane;
        progress = 1;
        var p = Transform.LocalPosition;
        Place(p.X, 1, lines[lane], laneScales[lane]);
        Reorder(lane);
    }

    protected override void Update()
    {
        if (progress >= 1) return;
        float dt = Time.DeltaTime;
        if (!(dt > 0)) return;
        progress = MathF.Min(1, progress + dt * Speed / seconds);
        float s = progress * progress * (3 - 2 * progress);
        var to = lines[target];
        Place(Transform.LocalPosition.X, s, to, laneScales[target]);
        if (!reordered && progress >= 0.5f)
        {
            reordered = true;
            Reorder(target);
        }

        if (progress >= 1) LaneReached?.Invoke(target);
    }

    private void Place(float x, float s, Vector3 to, float toScale)
    {
        float y = fromPosition.Y + (to.Y - fromPosition.Y) * s;
        float z = fromPosition.Z + (to.Z - fromPosition.Z) * s;
        float scale = fromScale + (toScale - fromScale) * s;
        if (s >= 1)
        {
            y = to.Y;
            z = to.Z;
            scale = toScale;
        }

        Transform.LocalPosition = new Vector3(x, y, z);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    private void Reorder(int lane)
    {
        for (int i = 0; i < sprites.Length; i++) sprites[i].SortingOrder = laneSortingOrders[lane] + spriteOrderOffsets[i];
    }
}
