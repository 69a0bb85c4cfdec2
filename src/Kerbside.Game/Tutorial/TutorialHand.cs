using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Tutorial;

/// <summary>
/// A pointing hand of the tutorial: it nods towards what it points at or, for a swipe, sweeps along the swipe
/// again and again. It runs on real time, so it keeps moving while a lesson has frozen the run.
/// </summary>
public sealed class TutorialHand : Component
{
    public UiRect? rect;

    /// <summary>The whole movement, canvas units, from the rest position.</summary>
    public Vector2 travel = new(0, -30);

    /// <summary>Seconds of one movement.</summary>
    public float period = 0.9f;

    /// <summary>A swipe: a straight sweep that starts over, instead of a nod there and back.</summary>
    public bool sweep;

    private Vector2 home;
    private bool homeKnown;
    private double began;

    protected override void OnEnable()
    {
        if (rect is null) return;
        if (!homeKnown)
        {
            home = rect.AnchoredPosition;
            homeKnown = true;
        }

        began = World.Time.RealtimeSinceStartup;
        rect.AnchoredPosition = home;
    }

    protected override void Update()
    {
        if (rect is null || !homeKnown || period <= 0) return;
        float phase = (float)((World.Time.RealtimeSinceStartup - began) / period % 1.0);
        float amount = sweep ? MathF.Min(1, phase * 1.4f) : 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        rect.AnchoredPosition = home + travel * amount;
    }
}
