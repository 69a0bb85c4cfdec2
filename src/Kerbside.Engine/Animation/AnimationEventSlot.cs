namespace Kerbside.Engine.Animation;

/// <summary>The handlers registered under one event name; clips hold the slot, so firing needs no lookup.</summary>
internal sealed class AnimationEventSlot
{
    public AnimationEventSlot(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<Action> Plain { get; } = new();

    public List<Action<AnimationEvent>> WithEvent { get; } = new();

    public int Count => Plain.Count + WithEvent.Count;

    /// <summary>Set once a firing with no handler has been logged.</summary>
    public bool MissingReported { get; set; }
}
