/*
 * Keeps one FingerTracker per finger across frames and turns raw touches into Touched, Moved,
 * Stationary and Detouched. LateUpdate marks the trackers Free, claims or refreshes one for each
 * touch it reads, and then treats those that are still Free but hold a finger id as lifted.
 * Deliver sends each result first to the handlers of the shapes under the finger and then to
 * OnTouchEvent. Each tracker carries its own lists of shapes, from which ShapeEvents works out
 * what the finger has entered or left since the frame before.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.FlatTyre;

/// <summary>
/// Turns the frame's touches (the mouse is finger 0) into per-finger trackers and, after every frame,
/// delivers screen events to subscribers and shape events to the handlers of the shapes under each finger.
/// </summary>
public sealed class TouchAgent : Component
{
    public enum TrackerState
    {
        Free = 0,
        Touched = 1,
    }

    public enum TouchEvent
    {
        Touched = 0,
        Detouched = 1,
        Moved = 2,
        Stationary = 3,
    }

    public enum ColliderTouchEvent
    {
        Entered = 0,
        Exited = 1,
        Touched = 2,
        Detouched = 3,
        Moved = 4,
        Stationary = 5,
    }

    public delegate void ScreenHandler(ref FingerTracker tracker, TouchEvent e);

    public delegate void ShapeHandler(ref FingerTracker tracker, ColliderTouchEvent e);

    /// <summary>Canvas units the engine's touches are measured in.</summary>
    private static readonly Vector2 CanvasSize = new(1280, 720);

    /// <summary>The finger id the engine gives the mouse; it follows the desktop rule of movement since the press.</summary>
    private const int MouseFinger = 0;

    private readonly List<Collider2D> hits = new();
    /// <summary>
    /// Runs parallel to touchableCollider2Ds: index i in both is one registration, so the two lists
    /// must be changed together.
    /// </summary>
    private readonly List<ShapeHandler> collider2DHandlers = new();
    private readonly List<Collider2D> touchableCollider2Ds = new();

    public int MaxTouches = 4;

    /// <summary>Layers whose shapes a finger finds.</summary>
    public int Culling = ~0;

    public Camera? TouchingCamera;

    /// <summary>
    /// A TouchID of -1 marks a free tracker, which FindTracker may claim.
    /// </summary>
    public FingerTracker[] Trackers = Array.Empty<FingerTracker>();

    public Vector3 _LastMouseSimPos;

    public event ScreenHandler? OnTouchEvent;

    public IReadOnlyList<Collider2D> TouchableCollider2Ds => touchableCollider2Ds;

    public void ClearOnTouchEvent() => OnTouchEvent = null;

    public void RegisterColliderHandler(Collider2D shape, ShapeHandler handler)
    {
        touchableCollider2Ds.Add(shape);
        collider2DHandlers.Add(handler);
    }

    public void UnregisterCollider(Collider2D shape)
    {
        // Finds the earliest entry for the shape, the same one HandlerOf uses; if the shape was
        // registered twice, the second handler takes over.
        int i = touchableCollider2Ds.IndexOf(shape);
        if (i < 0) return;
        touchableCollider2Ds.RemoveAt(i);
        collider2DHandlers.RemoveAt(i);
    }

    public void UnregisterAllCollider2Ds()
    {
        touchableCollider2Ds.Clear();
        collider2DHandlers.Clear();
    }

    /// <summary>
    /// The mask keeps the bit number within 0 to 31, so layer 33 is read as layer 1.
    /// </summary>
    public bool isLayerOn(int layer) => (Culling & (1 << (layer & 31))) != 0;

    public void TurnLayerOff(int layer) => Culling &= ~(1 << (layer & 31));

    public void TurnLayerOn(int layer) => Culling |= 1 << (layer & 31);

    public void TurnOnAllLayers() => Culling = ~0;

    public void TurnOffExcept(int layer) => Culling = 1 << (layer & 31);

    protected override void Awake()
    {
        if (TouchingCamera is null) World.Log.Error("Touching Camera cannot be null");
        Trackers = new FingerTracker[Math.Max(0, MaxTouches)];
        for (int i = 0; i < Trackers.Length; i++) Trackers[i] = FingerTracker.Unassigned();
    }

    protected override void LateUpdate()
    {
        // A changed MaxTouches rebuilds the trackers, so fingers already down begin again with
        // Touched.
        if (Trackers.Length != MaxTouches) Awake();
        for (int i = 0; i < Trackers.Length; i++) Trackers[i].State = TrackerState.Free;

        var touches = World.Input.Touches;
        int read = Math.Min(touches.Length, Trackers.Length);
        for (int t = 0; t < read; t++)
        {
            var touch = touches[t];
            int i = FindTracker(touch.FingerId, out bool isNew);
            // No tracker is left. One whose finger has just gone is freed only after this loop, so
            // a finger arriving in the same frame may have to wait for the next one, where it
            // starts with Touched.
            if (i < 0) continue;
            ref var tracker = ref Trackers[i];
            var position = new Vector3(touch.Position, 0);
            if (touch.FingerId == MouseFinger)
            {
                // The mouse counts its movement from the press, as the desktop always has.
                if (isNew) _LastMouseSimPos = position;
                tracker.DeltaPos = new Vector2(position.X - _LastMouseSimPos.X, position.Y - _LastMouseSimPos.Y);
            }
            else
            {
                tracker.DeltaPos = touch.DeltaPosition;
            }

            tracker.DeltaTime = Time.DeltaTime;
            tracker.TapCount = 1;
            tracker.AbsolutePos = touch.Position;
            tracker.State = TrackerState.Touched;
            // Stationary needs a DeltaPos shorter than 0.00001. As the mouse counts from its
            // press, one pressed at (100, 100) and held still at (103, 104) has a squared length
            // of 25 and reports Moved on each frame.
            var e = isNew ? TouchEvent.Touched
                : tracker.DeltaPos.LengthSquared() < 1e-10f ? TouchEvent.Stationary
                : TouchEvent.Moved;
            Deliver(i, e);
        }

        for (int i = 0; i < Trackers.Length; i++)
        {
            // A lifted finger has no touch to read, so Detouched goes out at the last AbsolutePos.
            if (Trackers[i].State == TrackerState.Free && Trackers[i].TouchID >= 0) Deliver(i, TouchEvent.Detouched);
        }
    }

    /// <summary>The tracker following that finger, or the last free one claimed for it; -1 when all are taken.</summary>
    private int FindTracker(int fingerId, out bool isNew)
    {
        int free = -1;
        for (int i = 0; i < Trackers.Length; i++)
        {
            if (Trackers[i].TouchID == fingerId)
            {
                isNew = false;
                return i;
            }

            // The search goes on past a free tracker, because the finger may already own one
            // further along. With four free trackers the first finger gets index 3.
            if (Trackers[i].TouchID == -1) free = i;
        }

        isNew = free >= 0;
        if (free >= 0) Trackers[free].TouchID = fingerId;
        return free;
    }

    private void Deliver(int index, TouchEvent e)
    {
        ref var tracker = ref Trackers[index];
        tracker.CamSpacePos = ToWorld(tracker.AbsolutePos);
        // Shapes come first, so a tool's OnArea has set its dragging flag before the screen event
        // arrives. On Detouched this call also frees the tracker, so OnTouchEvent subscribers
        // cannot tell the finger by its TouchID.
        ShapeEvents(ref tracker, e);
        OnTouchEvent?.Invoke(ref tracker, e);
    }

    /// <summary>A canvas point (1280×720, y up) in the touching camera's world.</summary>
    public Vector2 ToWorld(Vector2 canvasPoint)
    {
        // Without a camera the point stays in canvas units.
        if (TouchingCamera is null) return canvasPoint;
        // Dividing by the canvas size gives viewport coordinates: (640, 360) becomes (0.5, 0.5).
        return TouchingCamera.ViewportToWorldPoint(canvasPoint / CanvasSize);
    }

    private void ShapeEvents(ref FingerTracker tracker, TouchEvent e)
    {
        switch (e)
        {
            case TouchEvent.Touched:
            {
                Query(tracker.CamSpacePos);
                var active = new List<Collider2D>();
                tracker.ActiveCollider2Ds = active;
                tracker.ProcessedCollider2Ds = new List<Collider2D>();
                foreach (var hit in hits)
                {
                    var handler = HandlerOf(hit);
                    // Shapes without a handler are kept out of active. If one is registered while
                    // the finger rests on it, it gets Entered, not Touched.
                    if (handler is null) continue;
                    active.Add(hit);
                    handler(ref tracker, ColliderTouchEvent.Touched);
                }

                break;
            }

            case TouchEvent.Moved:
            case TouchEvent.Stationary:
            {
                if (tracker.ActiveCollider2Ds is not { } active || tracker.ProcessedCollider2Ds is not { } processed) break;
                var same = e == TouchEvent.Moved ? ColliderTouchEvent.Moved : ColliderTouchEvent.Stationary;
                Query(tracker.CamSpacePos);
                foreach (var hit in hits)
                {
                    var handler = HandlerOf(hit);
                    if (handler is null) continue;
                    // Remove tells whether the finger was on the shape before and strikes it off.
                    // With active {A, B} and hits {B, C}, B gets Moved or Stationary, C gets
                    // Entered, and A, the one left over, gets Exited below; the next active list
                    // is {B, C}.
                    if (active.Remove(hit)) handler(ref tracker, same);
                    else handler(ref tracker, ColliderTouchEvent.Entered);
                    processed.Add(hit);
                }

                foreach (var left in active)
                {
                    var handler = HandlerOf(left);
                    // A shape in active had a handler when it was added, so a missing one means it
                    // was unregistered with the finger still on it; it gets no Exited.
                    if (handler is null) Unhandled(left);
                    else handler(ref tracker, ColliderTouchEvent.Exited);
                }

                // The lists swap roles rather than being made anew each frame.
                active.Clear();
                tracker.ActiveCollider2Ds = processed;
                tracker.ProcessedCollider2Ds = active;
                break;
            }

            case TouchEvent.Detouched:
            {
                if (tracker.ActiveCollider2Ds is not { } active) break;
                foreach (var shape in active)
                {
                    var handler = HandlerOf(shape);
                    if (handler is null) Unhandled(shape);
                    else handler(ref tracker, ColliderTouchEvent.Detouched);
                }

                tracker.ActiveCollider2Ds = null;
                tracker.ProcessedCollider2Ds = null;
                tracker.State = TrackerState.Free;
                // Lets another finger claim the tracker and stops LateUpdate from reporting the
                // same lift again.
                tracker.TouchID = -1;
                break;
            }
        }
    }

    private void Query(Vector2 worldPoint) => World.Physics.OverlapPointAll(worldPoint, Culling, hits);

    private ShapeHandler? HandlerOf(Collider2D shape)
    {
        int i = touchableCollider2Ds.IndexOf(shape);
        return i < 0 ? null : collider2DHandlers[i];
    }

    private void Unhandled(Collider2D shape) =>
        World.Log.Error("No Handler found for already registered Collier: " + shape.Name + "\nDid you Unregistered a Handler during Collider2D Callbakcs!?");
}
