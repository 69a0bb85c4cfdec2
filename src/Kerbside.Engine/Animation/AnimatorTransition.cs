namespace Kerbside.Engine.Animation;

/// <summary>
/// A move from one state (or any state) to another, taken when all its conditions hold and, with an exit
/// time, once the state has played that far. Taking it consumes the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly Animator owner;

    internal AnimatorTransition(Animator owner, string? from, string to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The source state's name; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    private bool hasExitTime;
    private float exitTime = 1f;
    private bool canTransitionToSelf;

    /// <summary>Waits until the state's normalized time reaches ExitTime (a non-looping clip: its end).</summary>
    public bool HasExitTime
    {
        get => hasExitTime;
        set
        {
            hasExitTime = value;
            owner.TransitionsChanged();
        }
    }

    /// <summary>Normalized time the state must reach when HasExitTime is set; 1 is the clip's end.</summary>
    public float ExitTime
    {
        get => exitTime;
        set
        {
            exitTime = value;
            owner.TransitionsChanged();
        }
    }

    /// <summary>Lets an any-state transition restart its target while that state plays; off by default.</summary>
    public bool CanTransitionToSelf
    {
        get => canTransitionToSelf;
        set
        {
            canTransitionToSelf = value;
            owner.TransitionsChanged();
        }
    }

    internal List<AnimatorCondition> Conditions { get; } = new();

    internal AnimatorState? Target { get; set; }

    /// <summary>Set once an unknown state name has been logged.</summary>
    internal bool Reported { get; set; }

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        var p = owner.ParameterForCondition(parameter, AnimatorParameterType.Bool);
        owner.TransitionsChanged();
        Conditions.Add(new AnimatorCondition(p, AnimatorParameterType.Bool, AnimatorComparison.Equals, value, 0, 0));
        return this;
    }

    public AnimatorTransition WhenTrigger(string parameter)
    {
        var p = owner.ParameterForCondition(parameter, AnimatorParameterType.Trigger);
        owner.TransitionsChanged();
        Conditions.Add(new AnimatorCondition(p, AnimatorParameterType.Trigger, AnimatorComparison.Equals, true, 0, 0));
        return this;
    }

    public AnimatorTransition WhenInt(string parameter, AnimatorComparison comparison, int value)
    {
        var p = owner.ParameterForCondition(parameter, AnimatorParameterType.Int);
        owner.TransitionsChanged();
        Conditions.Add(new AnimatorCondition(p, AnimatorParameterType.Int, comparison, false, value, 0));
        return this;
    }

    public AnimatorTransition WhenFloat(string parameter, AnimatorComparison comparison, float value)
    {
        var p = owner.ParameterForCondition(parameter, AnimatorParameterType.Float);
        owner.TransitionsChanged();
        Conditions.Add(new AnimatorCondition(p, AnimatorParameterType.Float, comparison, false, 0, value));
        return this;
    }

    /// <summary>Waits for the state to reach the normalized time (1: the end of its clip).</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    /// <summary>Lets an any-state transition restart its target while it plays.</summary>
    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"{From ?? "any state"} -> {To}";
}
