/*
 * Lets the player carry new screws from the box to the spare wheel. OnArea starts a drag when a
 * finger touches the box's shape, ScreenTouched moves one sample screw with the finger and snaps
 * it to a hole in reach, and letting go there shows the wheel's own screw through InsertScrew. The
 * holes come from the car's spareTyre, so nothing snaps until the controller has set it.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.FlatTyre;

/// <summary>The box of new screws: drag one out and drop it into an empty hole of the spare wheel.</summary>
public sealed class ScrewsSection : Tool
{
    public GameObject boxObject = null!;
    public Collider2D? area;
    public Transform screwSampleTransform = null!;
    public float snapArea = 0.2f;
    public bool dragging;
    public int snappedScrewIndex = -1;

    /// <summary>A screw was dropped into a hole.</summary>
    public event Action? OnTyrePlaced;

    public void Activate() => boxObject.SetActive(true);

    public void Deactivate() => boxObject.SetActive(false);

    protected override void OnEnable() => RegisterGrabArea(area, OnArea);

    protected override void OnDisable() => UnregisterGrabArea(area);

    private void OnArea(ref FingerTracker tracker, TouchAgent.ColliderTouchEvent e)
    {
        if (e != TouchAgent.ColliderTouchEvent.Touched) return;
        SetPlanar(screwSampleTransform, tracker.CamSpacePos);
        screwSampleTransform.GameObject.SetActive(true);
        dragging = true;
    }

    public override void ScreenTouched(ref FingerTracker tracker, TouchAgent.TouchEvent e)
    {
        switch (e)
        {
            case TouchAgent.TouchEvent.Moved when dragging:
                SetPlanar(screwSampleTransform, tracker.CamSpacePos);
                // Searched from the finger's position set just above, not from the snapped one, so
                // the sample leaves the hole once the finger is out of reach.
                snappedScrewIndex = EmptyHoleInReach();
                if (snappedScrewIndex >= 0 && Spare is { } spare)
                {
                    var hole = spare.screws[snappedScrewIndex].Transform.Position;
                    SetPlanar(screwSampleTransform, new Vector2(hole.X, hole.Y));
                }

                break;
            case TouchAgent.TouchEvent.Detouched:
                dragging = false;
                // A lift puts the sample away whether or not it was dragged; a screw goes in only
                // if the last drag move left a hole index.
                screwSampleTransform.GameObject.SetActive(false);
                if (snappedScrewIndex >= 0 && Spare is { } target)
                {
                    target.InsertScrew(snappedScrewIndex);
                    if (FlatTyreSceneController.Instance?.car.tyrePosition is { } hub) screwSampleTransform.SetParent(hub, keepWorldPosition: true);
                    // The hole is filled: a later release elsewhere must not count as another screw.
                    snappedScrewIndex = -1;
                    OnTyrePlaced?.Invoke();
                }

                break;
        }
    }

    private static SpareTyre? Spare => FlatTyreSceneController.Instance?.car.spareTyre;

    private int EmptyHoleInReach()
    {
        if (Spare is not { } spare) return -1;
        var at = screwSampleTransform.Position;
        for (int i = 0; i < spare.screws.Length; i++)
        {
            if (spare.HasScrew(i)) continue;
            var hole = spare.screws[i].Transform.Position;
            // The first hole in reach wins, not the nearest: with holes 0 and 1 at distances 0.15
            // and 0.05 and a snapArea of 0.2, hole 0 is taken.
            if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(hole.X, hole.Y)) < snapArea) return i;
        }

        return -1;
    }

    private static void SetPlanar(Transform t, Vector2 p) => t.Position = new Vector3(p.X, p.Y, t.Position.Z);
}
