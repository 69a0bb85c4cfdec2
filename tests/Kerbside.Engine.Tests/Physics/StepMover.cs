namespace Kerbside.Engine.Tests.Physics;

/// <summary>Moves its object a fixed distance along x every physics step, wrapping round a ring when one is set.</summary>
internal sealed class StepMover : Component
{
    public float Step { get; set; }

    /// <summary>Length of the ring along x starting at 0; 0 for none.</summary>
    public float Ring { get; set; }

    protected internal override void FixedUpdate()
    {
        var p = Transform.LocalPosition;
        p.X += Step;
        if (Ring > 0 && p.X >= Ring) p.X -= Ring;
        Transform.LocalPosition = p;
    }
}
