using Kerbside.Engine.Animation;
using Kerbside.Engine.UI;
using Kerbside.Game.UI;

namespace Kerbside.Game.Scenes;

/// <summary>How the run's panels open: the box pops up from small while the veil darkens behind it.</summary>
internal static class PanelAnimations
{
    public const string IdleState = "Idle";
    public const string OpenState = "Open";
    private const string VeilAlpha = "veil";

    /// <summary>
    /// The "Open" trigger pops <paramref name="box"/> to full size and fades <paramref name="veil"/> in. It runs on
    /// real time, since these panels open over a game whose time scale is 0.
    /// </summary>
    public static Animator Open(UiRect box, UiImage veil, float seconds)
    {
        var animator = box.AddComponent<Animator>();
        animator.UnscaledTime = true;
        float veilAlpha = veil.Color.Alpha;
        animator.AddPropertyBinding(VeilAlpha, () => veil.Color.Alpha / MathF.Max(veilAlpha, 1e-6f), v => veil.Color = veil.Color.WithAlpha(veilAlpha * v));
        animator.AddParameter(PausePanel.OpenTrigger, AnimatorParameterType.Trigger);
        float pop = seconds * 0.6f;
        var open = new AnimationClip(OpenState, seconds)
            .Add(new AnimationTrack(AnimatedProperty.ScaleX).Key(0, 0.6f).Key(pop, 1.05f).Key(seconds, 1f))
            .Add(new AnimationTrack(AnimatedProperty.ScaleY).Key(0, 0.6f).Key(pop, 1.05f).Key(seconds, 1f))
            .Add(new AnimationTrack(AnimatedProperty.Custom) { CustomProperty = VeilAlpha }.Key(0, 0f).Key(pop, 1f));
        var idle = new AnimationClip(IdleState, 0)
            .Add(new AnimationTrack(AnimatedProperty.ScaleX).Key(0, 1f))
            .Add(new AnimationTrack(AnimatedProperty.ScaleY).Key(0, 1f))
            .Add(new AnimationTrack(AnimatedProperty.Custom) { CustomProperty = VeilAlpha }.Key(0, 1f));
        animator.AddState(IdleState, idle);
        animator.AddState(OpenState, open);
        animator.DefaultState = IdleState;
        animator.AddAnyStateTransition(OpenState).WhenTrigger(PausePanel.OpenTrigger).AllowSelf();
        animator.AddTransition(OpenState, IdleState).AfterExitTime();
        return animator;
    }
}
