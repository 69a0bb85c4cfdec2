/*
 * Carries the spare wheel from where it lies to the hub. A touch on its shape sets dragging in
 * OnArea, ScreenTouched moves the wheel with the finger and holds it on the hub while in reach,
 * and a lift there makes it a child of the car's body and raises OnTyrePlaced, on which the
 * controller starts the screw phase.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.FlatTyre;

/// <summary>The spare wheel lying by the car: drag it onto the hub, where it snaps and mounts.</summary>
public sealed class SpareTyreSection : Tool
{
    public GameObject sectionObject = null!;
    public Transform tyreTransform = null!;
    public Collider2D? area;
    public SpareTyre spareTyre = null!;
    public float snapArea = 0.3f;
    public bool dragging;
    public bool snapped;

    /// <summary>The wheel sits on the hub.</summary>
    public event Action? OnTyrePlaced;

    public void Activate() => sectionObject.SetActive(true);

    public void Deactivate() => sectionObject.SetActive(false);

    protected override void OnEnable() => RegisterGrabArea(area, OnArea);

    protected override void OnDisable() => UnregisterGrabArea(area);

    private void OnArea(ref FingerTracker tracker, TouchAgent.ColliderTouchEvent e)
    {
        // The wheel is picked up where it lies; it does not jump to the finger.
        if (e == TouchAgent.ColliderTouchEvent.Touched) dragging = true;
    }

    public override void ScreenTouched(ref FingerTracker tracker, TouchAgent.TouchEvent e)
    {
        if (FlatTyreSceneController.Instance?.car is not { } car) return;
        switch (e)
        {
            case TouchAgent.TouchEvent.Moved when dragging:
            {
                SetPlanar(tracker.CamSpacePos);
                var hub = car.tyrePosition.Position;
                var wheel = tyreTransform.Position;
                // Measured from where the finger has just put the wheel, so a finger that moves
                // 0.3 or more from the hub pulls it off again.
                snapped = Vector2.Distance(new Vector2(wheel.X, wheel.Y), new Vector2(hub.X, hub.Y)) < snapArea;
                if (snapped) SetPlanar(new Vector2(hub.X, hub.Y));
                break;
            }

            case TouchAgent.TouchEvent.Detouched:
                if (snapped)
                {
                    // Has to come before OnTyrePlaced: the controller's handler switches
                    // sectionObject off, and by then the wheel must hang on the body.
                    tyreTransform.SetParent(car.bodyTransform);
                    tyreTransform.LocalPosition = car.tyrePosition.LocalPosition;
                    tyreTransform.LocalScale = car.tyrePosition.LocalScale;
                    dragging = false;
                    OnTyrePlaced?.Invoke();
                }
                else
                {
                    // Dropped short of the hub, the wheel stays where it is and can be picked up
                    // again.
                    dragging = false;
                }

                break;
        }
    }

    private void SetPlanar(Vector2 p) => tyreTransform.Position = new Vector3(p.X, p.Y, tyreTransform.Position.Z);
}
