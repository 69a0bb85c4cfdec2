/*
 * Each frame LateUpdate asks Target for a point and a gesture, then shows the arrow, the ring or
 * neither. Target reads the scene's step and the wrench's state, and uses NextScrew and EmptyHole
 * to find the first screw or hole still needing work. The instruction line is chosen separately by
 * TextIndex, so it can stay up while there is nothing to point at. The component only reads the
 * wheel-change objects; its one piece of state is the index of the text last shown.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;

namespace Kerbside.Game.FlatTyre;

/// <summary>
/// Shows the player what to do next: a bouncing arrow over the part to touch, a turning ring where a circle
/// must be drawn, and the instruction line for the step.
/// </summary>
public sealed class FlatTyreHints : Component
{
    public FlatTyreSceneController scene = null!;
    public SpriteRenderer arrow = null!;
    public SpriteRenderer ring = null!;
    public Transform jackHandlePivot = null!;
    public Transform hub = null!;
    public Transform screwBox = null!;
    public UiLabel? instruction;
    public GameObject? instructionBand;

    /// <summary>The step's instructions, shaped for display: jack, wrench, spare, screws, lower.</summary>
    public string[] texts = new string[5];

    /// <summary>
    /// Starts at -1, the index for no text, so label and band stay as they were set up until a step
    /// with a text comes.
    /// </summary>
    private int shownText = -1;

    protected override void LateUpdate()
    {
        var at = Target(out bool circle, out bool clockwise);
        ShowText(TextIndex());
        arrow.Enabled = at is not null && !circle;
        ring.Enabled = at is not null && circle;
        if (at is not { } p) return;
        float t = (float)Time.Time;
        if (circle)
        {
            ring.Transform.Position = new Vector3(p.X, p.Y, ring.Transform.Position.Z);
            // One turn takes about 2.6 seconds: at t = 3 the product is 420, which wraps to 60
            // degrees. The picture is mirrored for clockwise so that it matches the negated angle.
            float spin = t * 140f % 360f;
            ring.FlipX = clockwise;
            ring.Transform.LocalRotation = clockwise ? -spin : spin;
            return;
        }

        // The absolute sine keeps the bounce between 0 and 0.06, so the arrow hovers 0.28 to 0.34
        // above its target.
        float bounce = 0.06f * MathF.Abs(MathF.Sin(t * 5f));
        arrow.Transform.Position = new Vector3(p.X, p.Y + 0.28f + bounce, arrow.Transform.Position.Z);
    }

    /// <summary>Where to point, or null when the player needs no pointer.</summary>
    private Vector2? Target(out bool circle, out bool clockwise)
    {
        circle = false;
        clockwise = false;
        if (scene.isDone || !scene.HasStarted) return null;
        var wrench = scene.wrench;
        switch (scene.State)
        {
            case FlatTyreSceneState.Jack:
                circle = true;
                return Planar(jackHandlePivot.Position);
            case FlatTyreSceneState.Wrench:
                return WrenchTarget(wrench, loosening: true, out circle, out clockwise);
            case FlatTyreSceneState.SpareTyre:
                // Before the spare is picked up the arrow marks the spare; during the drag it
                // marks the hub.
                return Planar(scene.spareTyre.dragging ? hub.Position : scene.spareTyre.tyreTransform.Position);
            case FlatTyreSceneState.Screws:
                var spare = scene.car.spareTyre;
                if (scene.screwsSection.dragging) return EmptyHole(spare);
                // A screw waiting to be tightened comes first; otherwise fetch another from the box.
                if (wrench.State is WrenchState.OnTheGround or WrenchState.Moving && NextScrew(loosening: false) is null)
                {
                    // Once every hole has its screw the box is no longer pointed at.
                    return EmptyHole(spare) is null ? null : Planar(screwBox.Position);
                }

                return WrenchTarget(wrench, loosening: false, out circle, out clockwise);
        }

        return null;
    }

    private Vector2? WrenchTarget(Wrench wrench, bool loosening, out bool circle, out bool clockwise)
    {
        circle = false;
        // Loosening turns counter-clockwise and tightening clockwise; the value matters only when
        // circle is true.
        clockwise = !loosening;
        switch (wrench.State)
        {
            case WrenchState.Rotating:
                circle = true;
                return Planar(wrench.Transform.Position);
            case WrenchState.Dragging:
                return NextScrew(loosening);
            case WrenchState.OnTheGround:
            case WrenchState.Moving:
                // The wrench is pointed at only while a screw still needs it, so the arrow goes
                // once the last one is done.
                return NextScrew(loosening) is null ? null : Planar(wrench.Transform.Position);
        }

        return null;
    }

    private Vector2? NextScrew(bool loosening)
    {
        if (loosening)
        {
            foreach (var s in scene.car.screws)
            {
                if (!s.IsLoose) return Planar(s.Transform.Position);
            }

            return null;
        }

        if (scene.car.spareTyre is not { } spare) return null;
        for (int i = 0; i < spare.screws.Length; i++)
        {
            // Holes without a screw are skipped. With screw 0 fixed, screw 1 in but loose and hole
            // 2 empty, the answer is screw 1; once that is fixed it is null, and Target moves on
            // to the box.
            if (spare.HasScrew(i) && !spare.screws[i].IsFixed) return Planar(spare.screws[i].Transform.Position);
        }

        return null;
    }

    private static Vector2? EmptyHole(SpareTyre? spare)
    {
        if (spare is null) return null;
        for (int i = 0; i < spare.screws.Length; i++)
        {
            if (!spare.HasScrew(i)) return Planar(spare.screws[i].Transform.Position);
        }

        return null;
    }

    /// <summary>
    /// Raising and lowering share the Jack state, so the jack's direction picks text 0 or 4.
    /// </summary>
    private int TextIndex() => scene.isDone ? -1 : scene.State switch
    {
        FlatTyreSceneState.Jack => scene.jack.goesUp ? 0 : 4,
        FlatTyreSceneState.Wrench => 1,
        FlatTyreSceneState.SpareTyre => 2,
        FlatTyreSceneState.Screws => 3,
        _ => -1,
    };

    private void ShowText(int index)
    {
        // Label and band are touched only when the index changes; without a label the band is left
        // alone too.
        if (index == shownText || instruction is null) return;
        shownText = index;
        instruction.Text = index >= 0 && index < texts.Length ? texts[index] : string.Empty;
        instructionBand?.SetActive(index >= 0);
    }

    private static Vector2 Planar(Vector3 p) => new(p.X, p.Y);
}
