namespace Kerbside.Engine.Animation;

/// <summary>A state of an animator's state machine: one clip, played at the animator's speed times its own.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's Speed while this state plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip's length in seconds; a negative or non-number length counts as 0.</summary>
    public float Length => Clip.Length > 0 && float.IsFinite(Clip.Length) ? Clip.Length : 0f;

    /// <summary>Loops only when it has a length to loop over.</summary>
    public bool Loops => Clip.Loop && Length > 0;

    internal List<AnimatorTransition> Transitions { get; } = new();

    internal bool Bound { get; set; }

    internal BoundTrack[] Tracks { get; set; } = Array.Empty<BoundTrack>();

    internal BoundPictureTrack[] Pictures { get; set; } = Array.Empty<BoundPictureTrack>();

    internal BoundEvent[] Events { get; set; } = Array.Empty<BoundEvent>();

    public override string ToString() => Name;
}
