using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Taxi;

/// <summary>
/// A ring of tyre-track pictures that braking lays on the road: each new track takes the next slot, so the
/// oldest is reused once the ring is full.
/// </summary>
public sealed class WheelTrackManager : Component
{
    /// <summary>Metres of braking between two sets of tracks.</summary>
    public float wheelTrackDistance = 3f;

    public SpriteRenderer[] tracks = Array.Empty<SpriteRenderer>();
    public int index;

    public int count => tracks.Length;

    /// <summary>Lays the next track at <paramref name="point"/> (a little behind the taxi in depth).</summary>
    public void Activate(Vector3 point)
    {
        if (tracks.Length == 0) return;
        index++;
        if (index >= tracks.Length) index = 0;
        var track = tracks[index];
        track.Transform.Position = new Vector3(point.X, point.Y, point.Z + 0.5f);
    }

    /// <summary>Every track back under the pool, which waits out of sight (tracks are never switched off, so the ring costs nothing to reuse).</summary>
    public void Reset()
    {
        for (int i = 0; i < tracks.Length; i++) tracks[i].Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Start() => Reset();
}
