using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>
/// Slides a HUD badge in to moveTo and out again, easing towards the target; once out it switches its
/// object off. A badge based on time leaves by itself waitTime seconds after it has arrived.
/// </summary>
public sealed class MoveInOut : Component
{
    private const float SameTolerance = 1e-6f;

    public UiRect rect = null!;
    public bool basedOnTime;

    /// <summary>Moving out goes to moveTo instead of back to where the badge started.</summary>
    public bool justMoveOut;
    public Vector2 moveTo;
    public float moveTime = 0.5f;
    public float waitTime = 2f;
    public bool shouldMoveIn;
    public bool shouldMoveOut;
    public Vector2 originalPos;
    public float startTime;
    public Vector2 moveToPos;

    private readonly Action moveOut;
    private bool captured;
    private Coroutine? waitRoutine;

    public MoveInOut()
    {
        moveOut = MoveOut;
    }

    public void MoveIn()
    {
        Capture();
        StopWait();
        startTime = Now;
        shouldMoveIn = true;
        shouldMoveOut = false;
    }

    public void MoveOut()
    {
        Capture();
        StopWait();
        moveToPos = justMoveOut ? moveTo : originalPos;
        startTime = Now;
        shouldMoveOut = true;
        shouldMoveIn = false;
    }

    /// <summary>Back to the start at once, still.</summary>
    public void Reset()
    {
        StopAllCoroutines();
        waitRoutine = null;
        shouldMoveIn = false;
        shouldMoveOut = false;
        if (captured) rect.AnchoredPosition = originalPos;
    }

    // The start is taken when the badge is first shown, which is also the moment the first MoveIn comes:
    // taking it later, at the first update, would drop that MoveIn.
    protected override void Awake() => Capture();

    protected override void Start() => Capture();

    protected override void Update()
    {
        if (!shouldMoveIn && !shouldMoveOut) return;
        float now = Now;
        float f = moveTime > 0 ? Math.Clamp((now - startTime) / moveTime, 0f, 1f) : 1f;
        var target = shouldMoveIn ? moveTo : moveToPos;
        var position = rect.AnchoredPosition;
        position += (target - position) * f;
        rect.AnchoredPosition = position;
        if (!Same(position, target)) return;

        // Close enough to count as there: settle exactly on it.
        rect.AnchoredPosition = target;
        if (shouldMoveIn)
        {
            shouldMoveIn = false;
            startTime = now;
            if (basedOnTime) waitRoutine = Invoke(moveOut, waitTime);
            return;
        }

        shouldMoveOut = false;
        GameObject.SetActive(false);
    }

    private float Now => (float)Time.Time;

    private static bool Same(Vector2 a, Vector2 b)
    {
        float scale = MathF.Max(a.Length(), b.Length());
        return Vector2.Distance(a, b) <= SameTolerance * scale;
    }

    private void Capture()
    {
        if (captured) return;
        rect ??= GetComponent<UiRect>()!;
        if (rect is null) return;
        originalPos = rect.AnchoredPosition;
        captured = true;
    }

    private void StopWait()
    {
        StopCoroutine(waitRoutine);
        waitRoutine = null;
    }
}
