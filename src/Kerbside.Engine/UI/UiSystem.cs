using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.UI;

/// <summary>
/// The UI of one world: its active canvases in stacking order, the fingers on them and the focused
/// text box. Touches go to the topmost target under them: higher SortOrder first, then later in the
/// hierarchy. A target is an enabled image or label with RaycastTarget (an image with an alpha
/// threshold only where its picture is opaque enough), or an object with a control and no image or
/// label, by its rectangle. The press goes to the first enabled control on the target or above it.
/// </summary>
public sealed class UiSystem
{
    private const int MaxFingers = 16;
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly World world;
    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiFocusGroup> groups = new();
    private readonly List<UiButton> scratchButtons = new();
    private readonly List<Transform> scratchChain = new();
    private UiButton? keyHeldButton;
    private Key keyHeldBy;
    private PadButton padHeldBy;
    private bool heldByPad;
    private UiButton? shownFocus;
    private Rgba focusColor;
    private float focusWidth;
    private readonly FingerTrack[] tracks = new FingerTrack[MaxFingers];
    private int trackCount;
    private long routedFrame = -1;
    private long sequence;
    private IPictureAlpha? pictureAlpha;

    internal UiSystem(World world)
    {
        this.world = world;
    }

    /// <summary>The world's UI; the same as <see cref="World.Ui"/>.</summary>
    public static UiSystem For(World world) => world.Ui;

    /// <summary>Active canvases, back to front.</summary>
    public IReadOnlyList<UiCanvas> Canvases => canvases;

    /// <summary>Picture opacity for alpha hit thresholds; when unset, the world's picture catalogue if it can tell.</summary>
    public IPictureAlpha? PictureAlpha
    {
        get => pictureAlpha ?? world.Pictures as IPictureAlpha;
        set => pictureAlpha = value;
    }

    /// <summary>The text box that takes the keyboard, or null.</summary>
    public UiTextInput? FocusedInput { get; internal set; }

    /// <summary>The focus group that takes the keyboard's and pad's navigation: the topmost shown one, or null.</summary>
    public UiFocusGroup? ActiveFocusGroup
    {
        get
        {
            UiFocusGroup? best = null;
            int bestOrder = int.MinValue;
            for (int i = 0; i < groups.Count; i++)
            {
                var g = groups[i];
                if (!g.IsActiveAndEnabled) continue;
                var canvas = g.Canvas;
                if (canvas is null || !canvas.IsActiveAndEnabled) continue;
                int order = canvas.SortOrder;
                if (best is null || order > bestOrder || (order == bestOrder && g.Sequence > best.Sequence)) (best, bestOrder) = (g, order);
            }

            return best;
        }
    }

    /// <summary>The button the keyboard and pad would press now, or null.</summary>
    public UiButton? FocusedButton
    {
        get
        {
            var group = ActiveFocusGroup;
            group?.EnsureFocus(scratchButtons);
            return group?.Focused;
        }
    }

    /// <summary>Fingers currently followed, pressed on a control or not.</summary>
    public int TrackedFingers => trackCount;

    /// <summary>Appends every active canvas's draw items, back to front.</summary>
    public void CollectDrawItems(List<UiDrawItem> into)
    {
        var group = ActiveFocusGroup;
        group?.EnsureFocus(scratchButtons);
        shownFocus = group?.Focused;
        focusColor = group?.FocusColor ?? Rgba.White;
        focusWidth = group?.FocusWidth ?? 0;
        for (int i = 0; i < canvases.Count; i++) CollectCanvas(canvases[i], into);
    }

    /// <summary>The topmost object under the point that takes touches, on any canvas; null when the point is over no UI.</summary>
    public GameObject? Raycast(Vector2 canvasPoint)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastCanvas(canvases[i], canvasPoint);
            if (hit is not null) return hit;
        }

        return null;
    }

    /// <summary>The control a touch at the point would press (it may be non-interactable), or null.</summary>
    public UiControl? ControlAt(Vector2 canvasPoint)
    {
        var hit = Raycast(canvasPoint);
        return hit is null ? null : ControlFor(hit);
    }

    /// <summary>The object's rectangle on the canvas it belongs to; false when it is on no canvas.</summary>
    public bool TryGetCanvasRect(GameObject go, out CanvasRect rect)
    {
        rect = default;
        var chain = scratchChain;
        chain.Clear();
        UiCanvas? canvas = null;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            canvas = t.GameObject.GetComponent<UiCanvas>();
            if (canvas is not null) break;
            chain.Add(t);
        }

        if (canvas is null) return false;
        var layout = UiLayout.Canvas(canvas.GetComponent<UiRect>()?.Pivot ?? Half);
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var r = chain[i].GameObject.GetComponent<UiRect>();
            if (r is not null) layout = layout.Child(r);
        }

        chain.Clear();
        rect = layout.Bounds;
        return true;
    }

    /// <summary>
    /// Where a finger would press the control as a player does: the centre of its rectangle, when a touch
    /// there reaches it through the normal routing. When it cannot be pressed (hidden, disabled, not
    /// interactable, covered by something on top), false and a short reason. With
    /// <paramref name="anyOpenSpot"/> other spots inside the rectangle are tried when the centre is covered.
    /// </summary>
    public bool TryAim(UiControl control, out Vector2 point, out string whyNot, bool anyOpenSpot = false)
    {
        point = default;
        whyNot = string.Empty;
        if (control.World != world || control.GameObject.IsDestroyed) whyNot = "it is gone";
        else if (!control.GameObject.ActiveInHierarchy) whyNot = "it is hidden";
        else if (!control.Enabled) whyNot = "it is disabled";
        else if (!TryGetCanvasRect(control.GameObject, out var rect)) whyNot = "it is on no canvas";
        else if (!control.Interactable) whyNot = "it is not interactable";
        else
        {
            point = rect.Center;
            var hit = Raycast(point);
            if (hit is not null && ControlFor(hit) == control) return true;
            if (anyOpenSpot && FindOpenSpot(control, rect, out point)) return true;
            point = rect.Center;
            whyNot = hit is null ? "nothing takes a touch at its centre" : $"it is covered by '{hit.Name}'";
        }

        return false;
    }

    /// <summary>
    /// A finger put down and lifted at the centre of the control, both before the coming frame, so that frame's
    /// routing clicks it as it would a player's quick tap. False, and nothing touched, when a finger there would
    /// not reach the control (see <see cref="TryAim"/>).
    /// </summary>
    public bool Tap(UiControl control, int fingerId)
    {
        if (!TryAim(control, out var point, out _)) return false;
        world.Input.TouchBegan(fingerId, point);
        world.Input.TouchEnded(fingerId, point);
        return true;
    }

    private bool FindOpenSpot(UiControl control, CanvasRect rect, out Vector2 point)
    {
        const int Steps = 8;
        for (int iy = 1; iy < Steps; iy++)
        {
            for (int ix = 1; ix < Steps; ix++)
            {
                point = new Vector2(rect.X + rect.Width * ix / Steps, rect.Y + rect.Height * iy / Steps);
                var hit = Raycast(point);
                if (hit is not null && ControlFor(hit) == control) return true;
            }
        }

        point = default;
        return false;
    }

    /// <summary>The button of that object name on the topmost canvas that has one; active ones only unless asked.</summary>
    public UiButton? FindButton(string name, bool includeInactive = false)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var found = FindButtonIn(canvases[i].GameObject, name, includeInactive, isRoot: true);
            if (found is not null) return found;
        }

        return null;
    }

    internal static UiButton? FindButtonIn(GameObject go, string name, bool includeInactive, bool isRoot)
    {
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        if (go.Name == name)
        {
            var button = go.GetComponent<UiButton>();
            if (button is not null && (includeInactive || button.Enabled)) return button;
        }

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindButtonIn(t.GetChild(i).GameObject, name, includeInactive, isRoot: false);
            if (found is not null) return found;
        }

        return null;
    }

    internal long NextSequence() => ++sequence;

    internal void AddGroup(UiFocusGroup group)
    {
        if (!groups.Contains(group)) groups.Add(group);
    }

    internal void RemoveGroup(UiFocusGroup group) => groups.Remove(group);

    internal void Register(UiCanvas canvas)
    {
        if (canvas.Registered) return;
        canvas.Registered = true;
        int at = canvases.Count;
        while (at > 0 && Above(canvases[at - 1], canvas)) at--;
        canvases.Insert(at, canvas);
    }

    internal void Unregister(UiCanvas canvas)
    {
        if (!canvas.Registered) return;
        canvas.Registered = false;
        canvases.Remove(canvas);
    }

    internal void Resort(UiCanvas canvas)
    {
        if (!canvas.Registered) return;
        Unregister(canvas);
        Register(canvas);
    }

    /// <summary>Lets go of every finger on a control that was hidden or disabled, without telling it.</summary>
    internal void Forget(UiControl control)
    {
        for (int i = 0; i < trackCount; i++)
        {
            if (tracks[i].Control != control) continue;
            tracks[i].Control = null;
            tracks[i].Dragging = false;
        }
    }

    /// <summary>Routes this frame's touches and keys; the world calls it once a frame, before the updates.</summary>
    internal void RouteFrame()
    {
        long frame = world.Time.FrameCount;
        if (frame == routedFrame) return;
        routedFrame = frame;

        for (int i = 0; i < trackCount; i++) tracks[i].Seen = false;
        var touches = world.Input.Touches;
        for (int i = 0; i < touches.Length; i++) RouteTouch(touches[i]);

        // A finger the host dropped without an end lets go without a click.
        for (int i = trackCount - 1; i >= 0; i--)
        {
            if (!tracks[i].Seen) EndTrack(i, tracks[i].Last, canceled: true);
        }

        var input = FocusedInput;
        if (input is not null && (!input.IsActiveAndEnabled || !input.Interactable)) FocusedInput = input = null;
        if (input is not null) input.TakeKeyboard(world.Input);
        else RouteNavigation(world.Input);
    }

    private static readonly Vector2 Up = new(0, 1);
    private static readonly Vector2 Down = new(0, -1);
    private static readonly Vector2 Left = new(-1, 0);
    private static readonly Vector2 Right = new(1, 0);

    /// <summary>Keys and pad buttons for the topmost focus group; whatever it uses is taken from the input.</summary>
    private void RouteNavigation(InputState input)
    {
        ReleaseHeldWhenLifted(input);
        var group = ActiveFocusGroup;
        if (group is null) return;
        group.EnsureFocus(scratchButtons);

        if (Took(input, Key.Up, PadButton.DPadUp, PadButton.LeftStickUp)) group.Move(Up, scratchButtons);
        if (Took(input, Key.Down, PadButton.DPadDown, PadButton.LeftStickDown)) group.Move(Down, scratchButtons);
        if (Took(input, Key.Left, PadButton.DPadLeft, PadButton.LeftStickLeft)) group.Move(Left, scratchButtons);
        if (Took(input, Key.Right, PadButton.DPadRight, PadButton.LeftStickRight)) group.Move(Right, scratchButtons);
        if (input.WasPressed(Key.Tab))
        {
            input.Consume(Key.Tab);
            bool back = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
            group.Step(back ? -1 : 1, scratchButtons);
        }

        if (keyHeldButton is null)
        {
            if (input.WasPressed(Key.Enter)) PressFocused(group, input, Key.Enter);
            else if (input.WasPressed(Key.Space)) PressFocused(group, input, Key.Space);
            else if (input.WasPressed(PadButton.FaceDown)) PressFocused(group, input, PadButton.FaceDown);
        }

        bool escape = input.WasPressed(Key.Escape), padBack = input.WasPressed(PadButton.FaceRight);
        if ((escape || padBack) && group.HasBack)
        {
            if (escape) input.Consume(Key.Escape);
            if (padBack) input.Consume(PadButton.FaceRight);
            group.RaiseBack();
        }
    }

    private static bool Took(InputState input, Key key, PadButton pad, PadButton stick)
    {
        bool any = false;
        if (input.WasPressed(key)) { input.Consume(key); any = true; }
        if (input.WasPressed(pad)) { input.Consume(pad); any = true; }
        if (input.WasPressed(stick)) { input.Consume(stick); any = true; }
        return any;
    }

    private void PressFocused(UiFocusGroup group, InputState input, Key key)
    {
        input.Consume(key);
        var button = group.Focused;
        if (button is null || !button.SimulatePress()) return;
        keyHeldButton = button;
        keyHeldBy = key;
        heldByPad = false;
    }

    private void PressFocused(UiFocusGroup group, InputState input, PadButton pad)
    {
        input.Consume(pad);
        var button = group.Focused;
        if (button is null || !button.SimulatePress()) return;
        keyHeldButton = button;
        padHeldBy = pad;
        heldByPad = true;
    }

    // A button pressed from the keyboard or pad clicks when that key or button comes up, like a finger lifting.
    private void ReleaseHeldWhenLifted(InputState input)
    {
        var button = keyHeldButton;
        if (button is null) return;
        bool held = heldByPad ? input.IsHeldRaw(padHeldBy) : input.IsHeldRaw(keyHeldBy);
        if (held && button.IsActiveAndEnabled) return;
        keyHeldButton = null;
        button.SimulateRelease();
    }

    internal void CollectCanvas(UiCanvas canvas, List<UiDrawItem> into)
    {
        if (!canvas.IsActiveAndEnabled) return;
        var go = canvas.GameObject;
        var layout = UiLayout.Canvas(go.GetComponent<UiRect>()?.Pivot ?? Half);
        CollectNode(go, layout, UiClip.None, into, isRoot: true);
    }

    internal GameObject? RaycastCanvas(UiCanvas canvas, Vector2 point)
    {
        if (!canvas.IsActiveAndEnabled) return null;
        var go = canvas.GameObject;
        var layout = UiLayout.Canvas(go.GetComponent<UiRect>()?.Pivot ?? Half);
        return HitNode(go, layout, UiClip.None, point, isRoot: true);
    }

    private static bool Above(UiCanvas a, UiCanvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Sequence > b.Sequence;

    private void CollectNode(GameObject go, in UiLayout parentLayout, in UiClip clip, List<UiDrawItem> into, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        UiRect? rect = null;
        UiControl? control = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is UiRect r) rect ??= r;
            else if (c is UiControl k && k.Enabled) control ??= k;
            else if (!isRoot && c is UiCanvas) return; // a nested canvas is stacked on its own
        }

        var layout = isRoot || rect is null ? parentLayout : parentLayout.Child(rect);
        var tint = control?.CurrentTint ?? Rgba.White;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic g && g.Enabled) g.Emit(layout, clip, tint, into);
        }

        if (control is not null && control == shownFocus && focusWidth > 0) EmitFocusFrame(go, layout, clip, into);
        var childClip = rect is not null && rect.ClipChildren ? clip.Narrow(layout.Bounds) : clip;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectNode(t.GetChild(i).GameObject, layout, childClip, into, isRoot: false);
    }

    private void EmitFocusFrame(GameObject go, in UiLayout layout, in UiClip clip, List<UiDrawItem> into)
    {
        var b = layout.Bounds;
        float w = focusWidth;
        into.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Frame,
            Rect = new CanvasRect(b.X - w, b.Y - w, b.Width + 2 * w, b.Height + 2 * w),
            Color = focusColor,
            LineWidth = w,
            HasClip = clip.Active,
            Clip = clip.Rect,
            Pivot = b.Center,
            Source = go.GetComponent<UiGraphic>()!,
        });
    }

    private GameObject? HitNode(GameObject go, in UiLayout parentLayout, in UiClip clip, Vector2 point, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return null;
        UiRect? rect = null;
        bool hasGraphic = false, hasControl = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is UiRect r) rect ??= r;
            else if (c is UiGraphic) hasGraphic = true;
            else if (c is UiControl k && k.Enabled) hasControl = true;
            else if (!isRoot && c is UiCanvas) return null;
        }

        var layout = isRoot || rect is null ? parentLayout : parentLayout.Child(rect);
        var childClip = rect is not null && rect.ClipChildren ? clip.Narrow(layout.Bounds) : clip;

        // Later children draw over earlier ones and over their parent, so they are asked first.
        var t = go.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitNode(t.GetChild(i).GameObject, layout, childClip, point, isRoot: false);
            if (hit is not null) return hit;
        }

        if (!clip.Allows(point)) return null;
        if (hasGraphic)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGraphic g && g.Enabled && g.RaycastTarget && g.HitTest(layout, point, this)) return go;
            }

            return null;
        }

        return hasControl && rect is not null && layout.Bounds.Contains(point) ? go : null;
    }

    private static UiControl? ControlFor(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            bool isCanvas = false;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is UiControl k && k.Enabled) return k;
                if (c is UiCanvas) isCanvas = true;
            }

            if (isCanvas) return null;
        }

        return null;
    }

    private void RouteTouch(TouchPoint touch)
    {
        int index = FindTrack(touch.FingerId);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // The same finger pressing again means its lift was lost between frames.
                if (index >= 0) EndTrack(index, tracks[index].Last, canceled: false);
                BeginTrack(touch.FingerId, touch.Position);
                break;

            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (index >= 0) MoveTrack(index, touch.Position);
                break;

            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (index < 0)
                {
                    // Pressed and lifted between two frames: the press happened where the finger came down.
                    BeginTrack(touch.FingerId, touch.Position - touch.DeltaPosition);
                    index = FindTrack(touch.FingerId);
                    if (index < 0) break;
                }

                MoveTrack(index, touch.Position);
                EndTrack(index, touch.Position, touch.Phase == TouchPhase.Canceled);
                break;
        }
    }

    private void BeginTrack(int fingerId, Vector2 position)
    {
        var target = ControlAt(position);
        if (FocusedInput is not null && target != FocusedInput) FocusedInput = null;
        if (trackCount == tracks.Length) return;

        var control = target is not null && target.Interactable ? target : null;
        if (control is UiButton pressedButton && ActiveFocusGroup is { } group && group.Holds(pressedButton)) group.Focus(pressedButton);
        tracks[trackCount++] = new FingerTrack
        {
            FingerId = fingerId,
            Control = control,
            Press = position,
            Last = position,
            Inside = true,
            Seen = true,
        };
        control?.PointerDown(new UiPointerEvent(fingerId, position, position, Vector2.Zero));
    }

    private void MoveTrack(int index, Vector2 position)
    {
        ref var track = ref tracks[index];
        track.Seen = true;
        var last = track.Last;
        track.Last = position;
        var control = track.Control;
        if (control is null) return;

        var e = new UiPointerEvent(track.FingerId, position, track.Press, position - last);
        bool inside = ControlAt(position) == control;
        if (inside != track.Inside)
        {
            track.Inside = inside;
            if (inside) control.OnPointerEnter(e);
            else control.OnPointerExit(e);
            if (track.Control != control) return;
        }

        if (position == last) return;
        control.OnPointerMove(e);
        if (!control.ReceivesDrag || track.Control != control) return;
        if (!track.Dragging)
        {
            if (Vector2.Distance(position, track.Press) < control.DragStartDistance) return;
            track.Dragging = true;
            control.OnBeginDrag(e);
            if (track.Control != control) return;
        }

        control.OnDrag(e);
    }

    private void EndTrack(int index, Vector2 position, bool canceled)
    {
        var track = tracks[index];
        tracks[index] = tracks[--trackCount];
        tracks[trackCount] = default;

        var control = track.Control;
        if (control is null || !control.IsActiveAndEnabled) return;
        var e = new UiPointerEvent(track.FingerId, position, track.Press, position - track.Last);
        control.PointerUp(e, track.Inside && !canceled);
        if (track.Dragging && control.IsActiveAndEnabled) control.OnEndDrag(e);
        if (track.Inside && control.IsActiveAndEnabled) control.OnPointerExit(e);
    }

    private int FindTrack(int fingerId)
    {
        for (int i = 0; i < trackCount; i++)
        {
            if (tracks[i].FingerId == fingerId) return i;
        }

        return -1;
    }

    private struct FingerTrack
    {
        public int FingerId;
        public UiControl? Control;
        public Vector2 Press;
        public Vector2 Last;
        public bool Inside;
        public bool Dragging;
        public bool Seen;
    }
}
