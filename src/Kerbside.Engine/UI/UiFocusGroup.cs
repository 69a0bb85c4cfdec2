using System.Numerics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

/// <summary>
/// Makes the buttons under its object reachable without a pointer: while it is the topmost shown group, one
/// of them has the focus (drawn with a frame), the arrows, Tab or a pad's d-pad and left stick move it, Enter,
/// Space or the pad's bottom face button press it, and Esc or the pad's right face button go back. The
/// focus starts on the default button each time the group is shown.
/// </summary>
public sealed class UiFocusGroup : Component
{
    private UiButton? focused;
    private UiSystem? system;

    /// <summary>Where the focus starts; the first usable button when unset or not usable.</summary>
    public UiButton? DefaultButton { get; set; }

    /// <summary>
    /// Further objects whose buttons this group reaches too, after its own (a bar of buttons drawn on another
    /// canvas, say). Destroyed ones are passed over.
    /// </summary>
    public List<GameObject> ExtraRoots { get; } = new();

    /// <summary>Raised by Esc or the pad's back face button while this group is on top.</summary>
    public event Action? Back;

    /// <summary>Colour of the focus frame.</summary>
    public Rgba FocusColor { get; set; } = new(255, 255, 255);

    /// <summary>Thickness of the focus frame in canvas units, drawn just outside the button.</summary>
    public float FocusWidth { get; set; } = 5f;

    /// <summary>The button that has the focus, or null before the group has been routed or when it has no usable button.</summary>
    public UiButton? Focused => focused is not null && IsUsable(focused) ? focused : null;

    internal long Sequence { get; private set; }

    internal UiCanvas? Canvas => FindCanvas();

    internal bool HasBack => Back is not null;

    /// <summary>Moves the focus to a button of this group; false when it is not one or cannot be pressed.</summary>
    public bool Focus(UiButton button)
    {
        if (!IsUsable(button) || !Holds(button)) return false;
        focused = button;
        return true;
    }

    /// <summary>Usable buttons under this group, in hierarchy order.</summary>
    public void CollectButtons(List<UiButton> into)
    {
        into.Clear();
        Collect(GameObject, into);
        for (int i = 0; i < ExtraRoots.Count; i++)
        {
            if (!ExtraRoots[i].IsDestroyed) Collect(ExtraRoots[i], into);
        }
    }

    internal bool Holds(UiControl control)
    {
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == GameObject || ExtraRoots.Contains(t.GameObject)) return true;
        }

        return false;
    }

    /// <summary>Puts the focus on the default (or first) button when it has none that can be pressed.</summary>
    internal void EnsureFocus(List<UiButton> scratch)
    {
        if (Focused is not null) return;
        if (DefaultButton is { } d && IsUsable(d) && Holds(d))
        {
            focused = d;
            return;
        }

        CollectButtons(scratch);
        focused = scratch.Count > 0 ? scratch[0] : null;
    }

    /// <summary>Moves the focus to the nearest button that way on screen, wrapping round to the far side.</summary>
    internal void Move(Vector2 direction, List<UiButton> scratch)
    {
        var from = Focused;
        CollectButtons(scratch);
        if (from is null || scratch.Count < 2) return;
        var at = Centre(from);
        UiButton? best = null, farthest = null;
        float bestScore = float.MaxValue, farthestScore = float.MinValue;
        for (int i = 0; i < scratch.Count; i++)
        {
            var b = scratch[i];
            if (b == from) continue;
            var d = Centre(b) - at;
            float along = Vector2.Dot(d, direction);
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along > 0.5f)
            {
                float score = along + 2 * across;
                if (score < bestScore) (best, bestScore) = (b, score);
            }
            else if (along < -0.5f)
            {
                float score = -along - 2 * across;
                if (score > farthestScore) (farthest, farthestScore) = (b, score);
            }
        }

        focused = best ?? farthest ?? focused;
    }

    /// <summary>Tab order: the next (or previous) button in hierarchy order, wrapping.</summary>
    internal void Step(int by, List<UiButton> scratch)
    {
        CollectButtons(scratch);
        if (scratch.Count == 0) return;
        int i = focused is null ? -1 : scratch.IndexOf(focused);
        if (i < 0) i = by > 0 ? -1 : 0;
        focused = scratch[((i + by) % scratch.Count + scratch.Count) % scratch.Count];
    }

    internal void RaiseBack()
    {
        try
        {
            Back?.Invoke();
        }
        catch (Exception e)
        {
            World.ReportException(this, "Back handler", e);
        }
    }

    protected internal override void OnEnable()
    {
        focused = null;
        system = UiSystem.For(World);
        Sequence = system.NextSequence();
        system.AddGroup(this);
    }

    protected internal override void OnDisable() => system?.RemoveGroup(this);

    private static Vector2 Centre(UiButton b) => b.GetComponent<UiRect>()?.Rect.Center ?? Vector2.Zero;

    private static bool IsUsable(UiButton b) => b.IsActiveAndEnabled && b.Interactable && !b.GameObject.IsDestroyed;

    private static void Collect(GameObject go, List<UiButton> into)
    {
        if (!go.ActiveInHierarchy) return;
        var button = go.GetComponent<UiButton>();
        if (button is not null && IsUsable(button)) into.Add(button);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).GameObject, into);
    }

    private UiCanvas? FindCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<UiCanvas>();
            if (canvas is not null) return canvas;
        }

        return null;
    }
}
