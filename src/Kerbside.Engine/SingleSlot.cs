namespace Kerbside.Engine;

/// <summary>
/// A small number for each kind asked of <see cref="World.Single{T}"/>, so the world keeps its single instances
/// in an array indexed by kind instead of a dictionary looked up by type many times a frame.
/// </summary>
internal static class SingleSlot
{
    private static int next = -1;

    internal static int Next() => Interlocked.Increment(ref next);
}

/// <summary>The slot of one kind; given out the first time the kind is asked for, the same for every world.</summary>
internal static class SingleSlot<T>
{
    internal static readonly int Index = SingleSlot.Next();
}
