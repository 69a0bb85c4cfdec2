using Kerbside.Engine.Animation;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The animation controllers of what lives on the street: a pedestrian's walking cycle and fright, the thief's
/// run and fall, a coin's spin and rise. Each swaps and moves the "Body" child under the object.
/// </summary>
public static class StreetLifeAnimations
{
    public const string BodyPath = "Body";
    public const string Walk = "Walk";
    public const string Scared = "Scared";
    public const string Run = "Run";
    public const string Fallen = "Fallen";
    public const string Spin = "Spin";
    public const string Rising = "Rising";

    /// <summary>Steps through stand, walk, stand, the other walk; at a fright the figure jumps and stays frightened.</summary>
    public static void BuildWalker(Animator a, string art, float cycleSeconds)
    {
        float l = cycleSeconds;
        a.AddParameter(Street.People.ScareTrigger, AnimatorParameterType.Trigger);
        a.AddState(Walk, new AnimationClip(Walk, l, loop: true)
            .Add(new PictureTrack(BodyPath).Key(0, art + "_walk").Key(0.25f * l, art + "_stand").Key(0.5f * l, art + "_walk2").Key(0.75f * l, art + "_stand"))
            .Add(Keys(AnimatedProperty.PositionY, (0, 0), (0.25f * l, 0.035f), (0.5f * l, 0), (0.75f * l, 0.035f), (l, 0)))
            .Add(Keys(AnimatedProperty.Rotation, (0, 0))));
        a.AddState(Scared, new AnimationClip(Scared, 0.6f)
            .Add(new PictureTrack(BodyPath).Key(0, art + "_scared"))
            .Add(Keys(AnimatedProperty.PositionY, (0, 0), (0.12f, 0.28f), (0.3f, 0), (0.38f, 0.06f), (0.46f, 0)))
            .Add(Keys(AnimatedProperty.Rotation, (0, 0), (0.12f, 6f), (0.3f, -3f), (0.46f, 0))));
        a.AddAnyStateTransition(Scared).WhenTrigger(Street.People.ScareTrigger);
        a.DefaultState = Walk;
    }

    /// <summary>A long-legged run of two strides with a bob; tripped, he lies flat and slides.</summary>
    public static void BuildThief(Animator a, string art, float strideSeconds)
    {
        float l = 2 * strideSeconds;
        a.AddParameter(Street.Thief.FallTrigger, AnimatorParameterType.Trigger);
        a.AddState(Run, new AnimationClip(Run, l, loop: true)
            .Add(new PictureTrack(BodyPath).Key(0, art + "_run1").Key(0.5f * l, art + "_run2"))
            .Add(Keys(AnimatedProperty.PositionY, (0, 0), (0.25f * l, 0.08f), (0.5f * l, 0), (0.75f * l, 0.08f), (l, 0)))
            .Add(Keys(AnimatedProperty.Rotation, (0, -4f))));
        a.AddState(Fallen, new AnimationClip(Fallen, 0.35f)
            .Add(new PictureTrack(BodyPath).Key(0, art + "_run2").Key(0.12f, art + "_fall"))
            .Add(Keys(AnimatedProperty.PositionY, (0, 0.1f), (0.12f, 0.18f), (0.35f, 0)))
            .Add(Keys(AnimatedProperty.Rotation, (0, -20f), (0.12f, -8f), (0.35f, 0))));
        a.AddAnyStateTransition(Fallen).WhenTrigger(Street.Thief.FallTrigger);
        a.DefaultState = Run;
    }

    /// <summary>A coin turning on its edge; taken, it spins fast, rises over the taxi and fades.</summary>
    public static void BuildCoin(Animator a, float lift, float spinSeconds, float riseHeight)
    {
        float l = spinSeconds;
        a.AddParameter(Street.Coin.RiseTrigger, AnimatorParameterType.Trigger);
        a.AddState(Spin, new AnimationClip(Spin, l, loop: true)
            .Add(Keys(AnimatedProperty.ScaleX, (0, 1), (0.25f * l, 0.3f), (0.5f * l, 1), (0.75f * l, 0.3f), (l, 1)))
            .Add(Keys(AnimatedProperty.PositionY, (0, lift), (0.5f * l, lift + 0.08f), (l, lift)))
            .Add(Keys(AnimatedProperty.Alpha, (0, 1))));
        float r = Street.Coin.RiseSeconds;
        a.AddState(Rising, new AnimationClip(Rising, r)
            .Add(Keys(AnimatedProperty.ScaleX, (0, 1), (0.1f, 0.1f), (0.2f, 1), (0.3f, 0.1f), (0.4f, 1), (0.5f, 0.1f), (0.6f, 1)))
            .Add(Keys(AnimatedProperty.PositionY, (0, lift), (0.5f * r, lift + riseHeight * 0.8f), (r, lift + riseHeight)))
            .Add(Keys(AnimatedProperty.Alpha, (0, 1), (0.55f * r, 1), (r, 0))));
        a.AddAnyStateTransition(Rising).WhenTrigger(Street.Coin.RiseTrigger);
        a.DefaultState = Spin;
    }

    private static AnimationTrack Keys(AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var track = new AnimationTrack(property, TrackMode.Absolute, BodyPath);
        foreach (var (time, value) in keys) track.Key(time, value);
        return track;
    }
}
