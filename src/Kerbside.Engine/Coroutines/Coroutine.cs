using System.Collections;

namespace Kerbside.Engine.Coroutines;

/// <summary>A running routine: an iterator resumed by the world once its current wait is over.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>Finished or stopped.</summary>
    public bool IsDone { get; internal set; }

    internal WaitKind Kind { get; set; }
    internal double ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Coroutine? Awaited { get; set; }
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    Routine,
}
