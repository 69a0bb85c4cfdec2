/*
 * Drives one float property of a Transform, a SpriteRenderer or a custom binding from a list of
 * keys. Capture reads the property's current value and settles the target; Show samples the keys,
 * combines the result with those captured values according to Mode, and writes it. Unless the mode
 * is Absolute, Capture has to run before Show, or Start and Target are still 0.
 */
using System.Runtime.CompilerServices;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Animation;

/// <summary>A float track resolved to its object for one state, with the values captured when the state begins.</summary>
internal sealed class BoundTrack
{
    public BoundTrack(FloatKey[] keys, AnimatedProperty property, TrackMode mode, Transform transform)
    {
        Keys = keys;
        Property = property;
        Mode = mode;
        Transform = transform;
    }

    public FloatKey[] Keys { get; }

    public AnimatedProperty Property { get; }

    public TrackMode Mode { get; }

    public Transform Transform { get; }

    /// <summary>
    /// Must be set before an Alpha track is captured or shown, as Read and Write use it without a
    /// null check.
    /// </summary>
    public SpriteRenderer? Sprite { get; set; }

    /// <summary>
    /// Required for any property that Read and Write don't list by name, since their default case
    /// goes through it.
    /// </summary>
    public PropertyBinding? Custom { get; set; }

    public float To { get; set; }

    public AnimatorParameter? ToParameter { get; set; }

    // The key the last sample found at or before its time, where the next search starts.
    private int foundKey;

    public float Start { get; private set; }

    public float Target { get; private set; }

    public void Capture()
    {
        // Absolute tracks write the sampled key as it is, so they need neither value.
        if (Mode == TrackMode.Absolute) return;
        Start = Read();
        // The parameter is read only here, so a later change has no effect until the next Capture.
        // A missing or non-Float parameter falls back to To.
        Target = ToParameter is { Type: AnimatorParameterType.Float } p ? p.Float : To;
    }

    /// <summary>Writes the track's value at the clip time to its object.</summary>
    /// <remarks>Inlined into the animator's sampling loop, so a track costs the one call that writes it.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Show(float time)
    {
        float k = KeySampler.Sample(Keys, time, ref foundKey);
        // With Start 10, Target 20 and k 0.5, Offset gives 10.5, Multiply 5 and ToTarget 15. k is
        // not clamped here, so in ToTarget a key of 1.2 overshoots to 22.
        float value = Mode switch
        {
            TrackMode.Offset => Start + k,
            TrackMode.Multiply => Start * k,
            TrackMode.ToTarget => Start * (1f - k) + Target * k,
            _ => k,
        };
        Write(value);
    }

    private float Read()
    {
        switch (Property)
        {
            case AnimatedProperty.PositionX: return Transform.LocalPosition.X;
            case AnimatedProperty.PositionY: return Transform.LocalPosition.Y;
            case AnimatedProperty.PositionZ: return Transform.LocalPosition.Z;
            case AnimatedProperty.ScaleX: return Transform.LocalScale.X;
            case AnimatedProperty.ScaleY: return Transform.LocalScale.Y;
            case AnimatedProperty.Rotation: return Transform.LocalRotation;
            case AnimatedProperty.Alpha: return Sprite!.Color.Alpha;
            default: return Custom!.Get();
        }
    }

    /// <summary>
    /// Replaces a single component and keeps the others, so separate X and Y tracks can drive the
    /// same Transform. A property added here needs its matching case in Read.
    /// </summary>
    private void Write(float value)
    {
        var t = Transform;
        switch (Property)
        {
            case AnimatedProperty.PositionX:
                t.LocalPosition = t.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                t.LocalPosition = t.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.PositionZ:
                t.LocalPosition = t.LocalPosition with { Z = value };
                break;
            case AnimatedProperty.ScaleX:
                t.LocalScale = t.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                t.LocalScale = t.LocalScale with { Y = value };
                break;
            case AnimatedProperty.Rotation:
                t.LocalRotation = value;
                break;
            case AnimatedProperty.Alpha:
                Sprite!.Color = Sprite.Color.WithAlpha(value);
                break;
            default:
                Custom!.Set(value);
                break;
        }
    }
}
