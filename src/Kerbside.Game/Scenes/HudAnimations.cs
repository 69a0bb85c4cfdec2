/*
 * Builds the HUD's Animators in code, from clips that drive named properties bound to a UiRect.
 * Animated adds the animator with its x and y bindings, Slide and Custom make the clips and
 * tracks, and each public method joins them into states and triggers. The two sliding kinds take
 * the rect's current position as their resting place, so the rect must be placed before the call,
 * and they get a ReplayOnShow that names the In state. PopUp has none: it waits in Idle,
 * invisible, until its trigger.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.UI;
using Kerbside.Game.UI;

namespace Kerbside.Game.Scenes;

/// <summary>The HUD's animations: cards and badges sliding in and out, pop-ups that bounce and fade.</summary>
internal static class HudAnimations
{
    /// <summary>
    /// Replay passes this name as the entry state, so an animator given to it must have a state
    /// called In.
    /// </summary>
    public const string InState = "In";
    public const string OutState = "Out";
    public const string HiddenState = "Hidden";
    public const string IdleState = "Idle";
    public const string EnterState = "Enter";

    /// <summary>
    /// These names tie a track to its binding: a clip's CustomProperty has to equal the name given
    /// to AddPropertyBinding.
    /// </summary>
    private const string X = "x";
    private const string Y = "y";
    private const string Alpha = "alpha";

    /// <summary>
    /// A card that slides in from <paramref name="away"/> to where it is placed whenever it is shown, out on
    /// "GoOut" and in again on "ComeIn".
    /// </summary>
    public static Animator SlidingCard(UiRect rect, Vector2 away, float seconds)
    {
        // Read before the animator exists, since the slide changes this same position afterwards.
        var rest = rect.AnchoredPosition;
        var animator = Animated(rect);
        animator.AddParameter(HUDManager.GoOutTrigger, AnimatorParameterType.Trigger);
        animator.AddParameter(HUDManager.ComeInTrigger, AnimatorParameterType.Trigger);
        animator.AddState(InState, Slide("card in", away, rest, seconds));
        animator.AddState(OutState, Slide("card out", rest, away, seconds));
        animator.DefaultState = InState;
        // GoOut is obeyed from any state, while ComeIn leads back only from Out.
        animator.AddAnyStateTransition(OutState).WhenTrigger(HUDManager.GoOutTrigger);
        animator.AddTransition(OutState, InState).WhenTrigger(HUDManager.ComeInTrigger);
        Replay(animator, HUDManager.GoOutTrigger, HUDManager.ComeInTrigger);
        return animator;
    }

    /// <summary>A widget that slides in when shown and, on "Exit", slides away and switches itself off.</summary>
    public static Animator SlidingAway(UiRect rect, Vector2 away, float seconds)
    {
        var rest = rect.AnchoredPosition;
        var animator = Animated(rect);
        animator.AddParameter(HUDManager.ExitTrigger, AnimatorParameterType.Trigger);
        animator.AddState(InState, Slide("in", away, rest, seconds));
        animator.AddState(OutState, Slide("out", rest, away, seconds));
        // An empty clip of no length; the state exists for its enter handler, which switches the
        // object off.
        animator.AddState(HiddenState, new AnimationClip(HiddenState, 0));
        animator.DefaultState = InState;
        animator.AddTransition(InState, OutState).WhenTrigger(HUDManager.ExitTrigger);
        // Waits for the Out clip to end, so the widget is not switched off in the middle of its
        // slide.
        animator.AddTransition(OutState, HiddenState).AfterExitTime();
        var go = rect.GameObject;
        animator.AddStateEnterHandler(HiddenState, () => go.SetActive(false));
        Replay(animator, HUDManager.ExitTrigger);
        return animator;
    }

    /// <summary>
    /// A pop-up, invisible until "Enter": it bounces up to full size, rises a little and fades. Its pictures and
    /// texts do not take touches, so the street under it can still be swiped.
    /// </summary>
    public static Animator PopUp(UiRect rect, UiGraphic[] graphics, float seconds, string trigger = HUDManager.EnterTrigger, float rise = 40)
    {
        var animator = Animated(rect);
        // The designed alphas are saved before the loop sets them to zero; the binding then scales
        // them. A picture designed at 0.8 shows 0.4 when the animated value is 0.5, so translucent
        // parts keep their proportion.
        var baseAlpha = new float[graphics.Length];
        for (int i = 0; i < graphics.Length; i++)
        {
            baseAlpha[i] = graphics[i].Color.Alpha;
            graphics[i].RaycastTarget = false;
            graphics[i].Color = graphics[i].Color.WithAlpha(0);
        }

        // Holds the shared animated value, because the graphics' own alphas may differ and could
        // not be read back as one number.
        float alpha = 0;
        animator.AddPropertyBinding(Alpha, () => alpha, value =>
        {
            alpha = value;
            for (int i = 0; i < graphics.Length; i++) graphics[i].Color = graphics[i].Color.WithAlpha(baseAlpha[i] * value);
        });

        animator.AddParameter(trigger, AnimatorParameterType.Trigger);
        var idle = new AnimationClip(IdleState, 0).Add(Custom(Alpha).Key(0, 0));
        // The fade is a share of the length, but the bounce keys below are fixed times. For 2
        // seconds the pop-up is opaque until 1.3; the bounce is over at 0.22 whatever the length,
        // so keep seconds above that.
        float fadeFrom = seconds * 0.65f;
        // The rise is an Offset track, so it is added to wherever the rect was placed instead of
        // replacing its position as the slides do.
        var enter = new AnimationClip(EnterState, seconds)
            .Add(Custom(Alpha).Key(0, 1).Key(fadeFrom, 1).Key(seconds, 0))
            .Add(new AnimationTrack(AnimatedProperty.ScaleX).Key(0, 0.4f).Key(0.12f, 1.15f).Key(0.22f, 1f))
            .Add(new AnimationTrack(AnimatedProperty.ScaleY).Key(0, 0.4f).Key(0.12f, 1.15f).Key(0.22f, 1f))
            .Add(new AnimationTrack(AnimatedProperty.Custom, TrackMode.Offset) { CustomProperty = Y }.Key(0, 0).Key(seconds, rise));
        animator.AddState(IdleState, idle);
        animator.AddState(EnterState, enter);
        animator.DefaultState = IdleState;
        // AllowSelf lets a new trigger restart the pop-up while the previous one is still playing.
        animator.AddAnyStateTransition(EnterState).WhenTrigger(trigger).AllowSelf();
        animator.AddTransition(EnterState, IdleState).AfterExitTime();
        return animator;
    }

    /// <summary>
    /// Each setter replaces one coordinate of the current position, so the x and y tracks can run
    /// together without undoing each other.
    /// </summary>
    private static Animator Animated(UiRect rect)
    {
        var animator = rect.AddComponent<Animator>();
        animator.AddPropertyBinding(X, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v });
        animator.AddPropertyBinding(Y, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v });
        return animator;
    }

    /// <summary>
    /// The component goes on the animator's own object, so it is shown and hidden with it. The
    /// listed triggers are those to clear, so that an old request does not act on the next showing.
    /// </summary>
    private static void Replay(Animator animator, params string[] triggers)
    {
        var replay = animator.AddComponent<ReplayOnShow>();
        replay.animator = animator;
        replay.entryState = InState;
        replay.clearTriggers = triggers;
    }

    /// <summary>
    /// Keys both axes even when only one changes, so the clip fully determines the position at
    /// either end.
    /// </summary>
    private static AnimationClip Slide(string name, Vector2 from, Vector2 to, float seconds) =>
        new AnimationClip(name, seconds)
            .Add(Custom(X).Key(0, from.X).Key(seconds, to.X))
            .Add(Custom(Y).Key(0, from.Y).Key(seconds, to.Y));

    private static AnimationTrack Custom(string property) => new(AnimatedProperty.Custom) { CustomProperty = property };
}
