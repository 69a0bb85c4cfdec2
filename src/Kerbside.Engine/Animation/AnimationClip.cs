namespace Kerbside.Engine.Animation;

/// <summary>
/// A timeline of tracks and events. Plain data: it can be built in code or read from JSON, and one clip can
/// serve several states and animators. Changes after an animator has bound it need Animator.Rebind.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; set; } = "";

    /// <summary>Seconds at playback speed 1.</summary>
    public float Length { get; set; }

    /// <summary>Starts again from 0 at the end; events fire once in every loop.</summary>
    public bool Loop { get; set; }

    public List<AnimationTrack> Tracks { get; set; } = new();

    public List<PictureTrack> PictureTracks { get; set; } = new();

    public List<AnimationEvent> Events { get; set; } = new();

    public AnimationClip Add(AnimationTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    public AnimationClip Add(PictureTrack track)
    {
        PictureTracks.Add(track);
        return this;
    }

    public AnimationClip AddEvent(float time, string name)
    {
        Events.Add(new AnimationEvent(time, name));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        Events.Add(animationEvent);
        return this;
    }
}
