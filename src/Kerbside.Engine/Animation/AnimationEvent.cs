namespace Kerbside.Engine.Animation;

/// <summary>A named point on a clip's timeline; handlers registered on the animator under the name run when playback crosses it.</summary>
public readonly record struct AnimationEvent(float Time, string Name)
{
    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }

    public string? StringParameter { get; init; }
}
