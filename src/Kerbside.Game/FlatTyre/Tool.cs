using Kerbside.Engine;
using Kerbside.Engine.Animation;

namespace Kerbside.Game.FlatTyre;

/// <summary>A hand tool of the wheel change: it takes the screen touches while the scene hands them to it.</summary>
public abstract class Tool : Component
{
    public Animator? myAnimator;
    public bool isActive;

    /// <summary>Whether the tool is in use; its animation's "active" flag follows.</summary>
    public bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            if (myAnimator is { } animator && animator.HasParameter("active")) animator.SetBool("active", value);
        }
    }

    public virtual void ScreenTouched(ref FingerTracker tracker, TouchAgent.TouchEvent e)
    {
    }

    private TouchAgent? registeredWith;

    /// <summary>The scene's touch agent, for registering grab areas.</summary>
    protected TouchAgent? Agent => FlatTyreSceneController.Instance?.touchAgent ?? World.FindFirst<TouchAgent>();

    /// <summary>Lets fingers grab the tool by that shape while the tool is enabled.</summary>
    protected void RegisterGrabArea(Kerbside.Engine.Physics.Collider2D? area, TouchAgent.ShapeHandler handler)
    {
        if (area is null || Agent is not { } agent) return;
        agent.RegisterColliderHandler(area, handler);
        registeredWith = agent;
    }

    protected void UnregisterGrabArea(Kerbside.Engine.Physics.Collider2D? area)
    {
        if (area is not null) registeredWith?.UnregisterCollider(area);
        registeredWith = null;
    }
}
