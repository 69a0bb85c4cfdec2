using Kerbside.Engine.Animation;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Tests.Animation;

/// <summary>A taxi object with a body child carrying a sprite, and an animator on the taxi, in a headless world.</summary>
internal sealed class AnimatorRig
{
    public AnimatorRig()
    {
        Host = new HeadlessHost(log: new EngineLog(Log.Add));
        Taxi = World.CreateObject("Taxi");
        Body = World.CreateObject("Body", Taxi.Transform);
        BodySprite = Body.AddComponent<SpriteRenderer>();
        Animator = Taxi.AddComponent<Animator>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<string> Log { get; } = new();

    public GameObject Taxi { get; }

    public GameObject Body { get; }

    public SpriteRenderer BodySprite { get; }

    public Animator Animator { get; }

    /// <summary>Game seconds since the world started.</summary>
    public double Now => World.Time.Time;

    /// <summary>The world's first frame has no length; it runs the starts.</summary>
    public void Begin() => Host.RunFrame();

    public void Run(double seconds) => Host.RunSeconds(seconds);

    /// <summary>One frame of the given real length (the world caps it at a third of a second).</summary>
    public void Frame(double seconds)
    {
        Host.Clock.Advance(seconds);
        World.RunFrame();
    }

    /// <summary>A non-looping clip moving the taxi's x from 0 to 10 over a second, for watching progress.</summary>
    public static AnimationClip Slide(string name = "Slide", float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop).Add(new AnimationTrack(AnimatedProperty.PositionX).Key(0, 0).Key(length, 10));
}
