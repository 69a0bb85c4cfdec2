using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Game.Run;
using Kerbside.Game.Tutorial;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// Follows the tutorial's lessons as a pupil would: a swipe the way the hand shows, the pedal the lesson
/// asks for held until it lets go, and the finish button after a look at the end panel. Hands off in between.
/// </summary>
public sealed class TutorialPilot
{
    /// <summary>Frames the pupil takes to react to a new lesson, and to read the end panel.</summary>
    private const int ReactFrames = 30;

    private readonly World world;
    private TutorialWait seen;
    private int frames;

    public TutorialPilot(World world) => this.world = world;

    /// <summary>Drives the coming frame while a tutorial runs in the scene; false when there is none to follow.</summary>
    public bool Drive(GameManager gm)
    {
        if (gm.tutorialManager is not { IsRunning: true } tutorial) return false;
        var wait = tutorial.WaitingFor;
        if (wait == TutorialWait.EngineStart) return false;
        if (wait != seen)
        {
            seen = wait;
            frames = 0;
        }

        bool ready = ++frames >= ReactFrames;
        bool brake = wait == TutorialWait.Brake && ready;
        bool gas = wait == TutorialWait.Accelerate && ready;
        world.Input.SetKey(Key.Left, brake);
        world.Input.SetKey(Key.Right, gas);
        if (!ready) return true;
        switch (wait)
        {
            case TutorialWait.SwipeDown:
                if (frames % ReactFrames == 0) gm.SwipeDown();
                break;
            case TutorialWait.SwipeUp:
                if (frames % ReactFrames == 0) gm.SwipeUp();
                break;
            case TutorialWait.FinishButton:
                if (frames % ReactFrames == 0 && world.Ui.FindButton(Scenes.TutorialComposition.FinishButtonName) is { } finish) world.Ui.Tap(finish, 201);
                break;
        }

        return true;
    }
}
