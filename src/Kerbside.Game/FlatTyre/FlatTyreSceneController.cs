/*
 * Drives the wheel change as a chain of phases held in state: Jack to lift, Wrench, SpareTyre,
 * Screws, then Jack again to lower. Start hooks the tools' events; from then on ScreenTouched
 * hands touches to the tool of the current phase, and the tools answer through events whose
 * handlers move the chain on. For the wrench, finishing and letting go are separate: wrenchDone
 * records that the screw work is complete, and the phase changes only at a later OnRelease. The
 * tools reach back through Instance for the car, the touch agent and the state.
 */
using Kerbside.Engine;
using Kerbside.Game.App;

namespace Kerbside.Game.FlatTyre;

/// <summary>
/// Runs the wheel change: jack up, loosen the screws, mount the spare, screw and tighten it, jack down.
/// Routes the screen touches to the tool in use and times the change from the first touch.
/// </summary>
public sealed class FlatTyreSceneController : Component
{
    public TouchAgent touchAgent = null!;
    public FlatTyreCar car = null!;
    public Jack jack = null!;
    public Wrench wrench = null!;
    public SpareTyreSection spareTyre = null!;
    public ScrewsSection screwsSection = null!;
    public FlatTyreSceneState state;
    public bool wrenchDone;

    /// <summary>Game time of the first touch, or -1 before it.</summary>
    public double startedAt = -1;

    /// <summary>Seconds the change took, once done.</summary>
    public float secondsTaken;

    public bool isDone;

    public static FlatTyreSceneController? Instance => SceneSingleton<FlatTyreSceneController>.Instance;

    public FlatTyreSceneState State => state;

    /// <summary>The car stands on its new wheel again.</summary>
    public event Action? Done;

    protected override void Awake() => SceneSingleton<FlatTyreSceneController>.Set(this);

    protected override void OnDestroy() => SceneSingleton<FlatTyreSceneController>.Clear(this);

    protected override void Start()
    {
        // Opened on its own, the scene goes through the loading scene for the app object and comes back.
        if (MainStatic.instance is null)
        {
            SceneManager.LoadGame(SceneManager.FlatTyreSceneName);
            return;
        }

        touchAgent.OnTouchEvent += ScreenTouched;
        jack.OnMoved += JackMoved;
        jack.OnRelease += JackReleased;
        car.OnFlatTyreReleased += FlatTyreReleased;
        spareTyre.OnTyrePlaced += SpareTyrePlaced;
        spareTyre.spareTyre.OnDone += SpareTyreDone;
        wrench.OnRelease += WrenchReleased;
        jack.goesUp = true;
        jack.IsActive = true;
        state = FlatTyreSceneState.Jack;
    }

    private void ScreenTouched(ref FingerTracker tracker, TouchAgent.TouchEvent e)
    {
        if (startedAt < 0 && e == TouchAgent.TouchEvent.Touched && !isDone) startedAt = Time.Time;
        switch (state)
        {
            case FlatTyreSceneState.Jack:
                jack.ScreenTouched(ref tracker, e);
                break;
            case FlatTyreSceneState.Wrench:
                wrench.ScreenTouched(ref tracker, e);
                break;
            case FlatTyreSceneState.SpareTyre:
                spareTyre.ScreenTouched(ref tracker, e);
                break;
            case FlatTyreSceneState.Screws:
                // Both tools get the touch, so new screws can still be dragged from the box while
                // others are being tightened; each goes by its own drag state.
                screwsSection.ScreenTouched(ref tracker, e);
                wrench.ScreenTouched(ref tracker, e);
                break;
        }
    }

    private void JackMoved(float dy) => car.MoveBody(dy);

    private void JackReleased()
    {
        if (jack.goesUp)
        {
            // Letting go too low keeps the phase, so the player can crank on with a new grip.
            if (!car.IsHighEnough) return;
            jack.IsActive = false;
            wrenchDone = false;
            wrench.JustClockwise = true;
            wrench.ComeIn();
            state = FlatTyreSceneState.Wrench;
            return;
        }

        if (car.IsGrounded) Finish();
    }

    private void FlatTyreReleased() => wrenchDone = true;

    private void WrenchReleased()
    {
        if (!wrenchDone) return;
        if (state == FlatTyreSceneState.Wrench)
        {
            // After a drag the wrench has just begun its way back to the ground when it raises
            // OnRelease; this later move replaces that one.
            wrench.GoOut();
            state = FlatTyreSceneState.SpareTyre;
            spareTyre.Activate();
            return;
        }

        screwsSection.Deactivate();
        wrench.GoOut();
        jack.goesUp = false;
        jack.IsActive = true;
        state = FlatTyreSceneState.Jack;
    }

    private void SpareTyrePlaced()
    {
        spareTyre.Deactivate();
        // Must be set before the screw phase: ScrewsSection and Wrench find the holes through
        // car.spareTyre and find none while it is null.
        car.spareTyre = spareTyre.spareTyre;
        screwsSection.Activate();
        // The flat wheel's release left this true; without the reset, the first wrench release
        // would end the tightening.
        wrenchDone = false;
        wrench.JustClockwise = false;
        wrench.ComeIn();
        state = FlatTyreSceneState.Screws;
    }

    private void SpareTyreDone() => wrenchDone = true;

    private void Finish()
    {
        // The state stays Jack after the end, so another crank and release can come back here; the
        // time and Done must count once.
        if (isDone) return;
        isDone = true;
        jack.IsActive = false;
        World.Log.Info("done");
        // Zero if no touch was timed; a start at 12.5 and an end at 95 give 82.5.
        secondsTaken = startedAt < 0 ? 0 : (float)(Time.Time - startedAt);
        MainStatic.instance?.statsManager?.SetTyreReplaceTime(secondsTaken);
        Done?.Invoke();
    }
}
