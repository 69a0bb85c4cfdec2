/*
 * Moves the wrench between off screen, ground and screw, and turns finger circles into screw
 * turns. The state field leads it: OnArea grabs it from OnTheGround, MoveTo glides it through
 * Moving into the next state, WhileDragging snaps it to a screw, and a lift there starts Rotating.
 * From Rotating it returns to Dragging when a screw comes loose while being loosened, or to
 * OnTheGround when the finger lifts from a fixed screw. The scene's own state decides which screws
 * can be gripped, and OnRelease lets the scene check whether the phase is over.
 */
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.FlatTyre;

/// <summary>The wheel wrench: dragged onto a screw, then turned by circling a finger around it.</summary>
public sealed class Wrench : Tool
{
    /// <summary>Where the wrench waits off screen, and where it lies ready on the ground.</summary>
    public static readonly Vector2 OutPosition = new(-3f, -0.3f);
    public static readonly Vector2 GroundPosition = new(-1f, -0.3f);

    public Collider2D? areaCollider;
    public float snapArea = 0.25f;

    /// <summary>True while loosening: only counter-clockwise turning counts; false while tightening.</summary>
    public bool JustClockwise = true;
    public float commingDuration = 0.35f;
    public Curve screwStiffnessCurve = Curve.Constant(1);
    public WrenchState state = WrenchState.OnTheGround;
    public float lastAngle;
    public Screw? snappedScrew;
    public bool dragging;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public float time;
    public WrenchState afterMovingState;

    public event Action? OnRelease;

    public WrenchState State => state;

    public float GetRotationK(float p) => screwStiffnessCurve.Evaluate(p);

    protected override void OnEnable() => RegisterGrabArea(areaCollider, OnArea);

    protected override void OnDisable() => UnregisterGrabArea(areaCollider);

    protected override void Update()
    {
        if (state != WrenchState.Moving) return;
        time += Time.DeltaTime;
        // With a commingDuration of 0.35, a time of 0.14 gives t 0.4, so the wrench is 40 percent
        // of the way. A duration of zero or less lands at once.
        float t = commingDuration > 0 ? time / commingDuration : 1;
        if (t < 1)
        {
            Transform.Position = startPosition + (targetPosition - startPosition) * t;
            return;
        }

        // Placed on the exact target, as t may have run past 1; only now does the following state
        // begin.
        Transform.Position = targetPosition;
        state = afterMovingState;
    }

    public void GoOut() => MoveTo(OutPosition, WrenchState.Inactive);

    public void ComeIn()
    {
        Transform.LocalRotation = 0;
        MoveTo(GroundPosition, WrenchState.OnTheGround);
    }

    public override void ScreenTouched(ref FingerTracker tracker, TouchAgent.TouchEvent e)
    {
        // In the other states screen touches do nothing; from the ground the wrench is picked up
        // through OnArea alone.
        if (state == WrenchState.Dragging) WhileDragging(ref tracker, e);
        else if (state == WrenchState.Rotating) WhileRotating(ref tracker, e);
    }

    private void OnArea(ref FingerTracker tracker, TouchAgent.ColliderTouchEvent e)
    {
        if (e != TouchAgent.ColliderTouchEvent.Touched || state != WrenchState.OnTheGround) return;
        MoveTo(tracker.CamSpacePos, WrenchState.Dragging);
        dragging = true;
    }

    private void MoveTo(Vector2 target, WrenchState then)
    {
        time = 0;
        startPosition = Transform.Position;
        targetPosition = new Vector3(target.X, target.Y, startPosition.Z);
        afterMovingState = then;
        state = WrenchState.Moving;
    }

    private void WhileDragging(ref FingerTracker tracker, TouchAgent.TouchEvent e)
    {
        switch (e)
        {
            case TouchAgent.TouchEvent.Moved when dragging:
                SetPlanar(tracker.CamSpacePos);
                // Searched from the finger's position, so moving the finger out of snapArea takes
                // the wrench off the screw again.
                snappedScrew = ScrewInReach();
                if (snappedScrew is { } screw) SetPlanar(Planar(screw.Transform.Position));
                break;
            case TouchAgent.TouchEvent.Detouched:
                dragging = false;
                // New screws pass this test as well: they start at 0.02 and tightening only raises
                // that, so they do not become loose.
                if (snappedScrew is { IsLoose: false } snapped)
                {
                    state = WrenchState.Rotating;
                    if (FlatTyreSceneController.Instance?.State != FlatTyreSceneState.Screws)
                    {
                        // Removed before it is added, so gripping the same screw again leaves one
                        // subscription. The Screws phase needs none, as its screws are only
                        // tightened.
                        snapped.OnCameLoose -= SnappedCameLoose;
                        snapped.OnCameLoose += SnappedCameLoose;
                    }
                }
                else
                {
                    // Has to come before OnRelease: the scene may answer with GoOut, which then
                    // replaces this move. The other way round, the wrench would come back from its
                    // way out.
                    ComeIn();
                    OnRelease?.Invoke();
                }

                break;
        }
    }

    private void WhileRotating(ref FingerTracker tracker, TouchAgent.TouchEvent e)
    {
        if (snappedScrew is not { } screw) return;
        var centre = Planar(Transform.Position);
        float a = Jack.Wrap360(MathF.Atan2(tracker.CamSpacePos.Y - centre.Y, tracker.CamSpacePos.X - centre.X) * Jack.Degrees);
        switch (e)
        {
            case TouchAgent.TouchEvent.Detouched:
                // A lift ends the turning only if the screw is marked fixed, a mark that stays
                // once set. Otherwise the wrench stays on the screw for another grip.
                if (screw.IsFixed)
                {
                    state = WrenchState.OnTheGround;
                    OnRelease?.Invoke();
                }

                return;
            case TouchAgent.TouchEvent.Touched:
                // A new grip only sets where the hand is; it does not turn anything yet.
                lastAngle = a;
                return;
        }

        // The step across 0/360 is taken the short way round, so a wrong-way turn never counts as a right one.
        float step = a - lastAngle;
        // From 350 to 10 the raw step is -340 and becomes 20. The result lies above -180 and goes
        // up to 180, so an exact half turn counts as counter-clockwise.
        if (step > 180) step -= 360;
        else if (step <= -180) step += 360;
        float diff = step * GetRotationK(screw.Stiffness);
        lastAngle = a;
        if ((diff > 0 && JustClockwise) || (diff < 0 && !JustClockwise))
        {
            // With roundsNeeded 2 and a curve value of 1, a clockwise step of 90 degrees adds
            // 0.125 to the stiffness. A new screw starting at 0.02 needs about 670 degrees to
            // reach the 0.95 at which it is fixed.
            screw.Rotate(diff);
            Transform.LocalRotation += diff;
        }
    }

    private void SnappedCameLoose(Screw screw)
    {
        screw.OnCameLoose -= SnappedCameLoose;
        screw.Hide();
        if (state == WrenchState.Moving) return;
        // The finger is still down from turning, so it carries the wrench straight on to the next
        // screw without a new grab.
        dragging = true;
        state = WrenchState.Dragging;
    }

    private Screw? ScrewInReach()
    {
        var scene = FlatTyreSceneController.Instance;
        if (scene is null) return null;
        var here = Planar(Transform.Position);
        if (scene.State == FlatTyreSceneState.Screws)
        {
            if (scene.car.spareTyre is not { } spare) return null;
            for (int i = 0; i < spare.screws.Length; i++)
            {
                var s = spare.screws[i];
                // Empty holes and tight screws are passed over; the first match in array order is
                // taken, not the nearest.
                if (spare.HasScrew(i) && !s.IsFixed && Vector2.Distance(here, Planar(s.Transform.Position)) < snapArea) return s;
            }

            return null;
        }

        foreach (var s in scene.car.screws)
        {
            if (!s.IsLoose && Vector2.Distance(here, Planar(s.Transform.Position)) < snapArea) return s;
        }

        return null;
    }

    private void SetPlanar(Vector2 p) => Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);

    private static Vector2 Planar(Vector3 p) => new(p.X, p.Y);
}
