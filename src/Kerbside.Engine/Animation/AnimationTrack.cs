namespace Kerbside.Engine.Animation;

/// <summary>
/// Keys for one float value of one object. Between keys the value is linear; before the first and after
/// the last key it holds that key's value.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack()
    {
    }

    public AnimationTrack(AnimatedProperty property, TrackMode mode = TrackMode.Absolute, string path = "")
    {
        Property = property;
        Mode = mode;
        Path = path;
    }

    /// <summary>The object written: "" is the animator's own object, "Body/Wheel" names children (each part searched depth first).</summary>
    public string Path { get; set; } = "";

    public AnimatedProperty Property { get; set; }

    public TrackMode Mode { get; set; }

    /// <summary>The name given to Animator.AddPropertyBinding when Property is Custom.</summary>
    public string? CustomProperty { get; set; }

    /// <summary>The target of a ToTarget track when it has no ToParameter.</summary>
    public float To { get; set; }

    /// <summary>A float parameter read when the state begins, used as the target of a ToTarget track.</summary>
    public string? ToParameter { get; set; }

    public List<FloatKey> Keys { get; set; } = new();

    public AnimationTrack Key(float time, float value)
    {
        Keys.Add(new FloatKey(time, value));
        return this;
    }

    /// <summary>Goes from wherever the value is when the state begins to <paramref name="to"/>, evenly over the duration.</summary>
    public static AnimationTrack MoveTo(AnimatedProperty property, float to, float duration, string path = "") =>
        new AnimationTrack(property, TrackMode.ToTarget, path) { To = to }.Key(0, 0).Key(duration, 1);

    /// <summary>Goes from wherever the value is when the state begins to the float parameter's value at that moment.</summary>
    public static AnimationTrack MoveToParameter(AnimatedProperty property, string parameter, float duration, string path = "") =>
        new AnimationTrack(property, TrackMode.ToTarget, path) { ToParameter = parameter }.Key(0, 0).Key(duration, 1);
}
