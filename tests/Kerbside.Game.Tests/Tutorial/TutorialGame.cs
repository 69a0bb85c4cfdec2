using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Tests.App;
using Kerbside.Game.Tutorial;

namespace Kerbside.Game.Tests.Tutorial;

/// <summary>A fresh install opened from its real start and driven into the tutorial, with the pupil's moves.</summary>
internal sealed class TutorialGame
{
    public TutorialGame(IKeyValueStore? store = null)
    {
        Shell = new ShellGame(store: store ?? new MemoryKeyValueStore());
        Shell.UntilShown(SceneManager.SelectGameModeSceneName);
        Shell.Press("mode_classic");
        Shell.UntilShown(SceneManager.MenuSceneName);
        if (MainStatic.instance?.setNamePanel is { IsShown: true })
        {
            Shell.World.Input.Type("ﯽﻠﻋ");
            Shell.Host.RunFrames(1);
            Shell.Press("name_ok");
        }

        Shell.Press("menu_start");
        Shell.Until("the street uncovered", () => Shell.Scene == SceneManager.GameSceneName && !Shell.Covered && GameManager.instance is { HasStarted: true });
    }

    public ShellGame Shell { get; }

    public Kerbside.Engine.World World => Shell.World;

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no game manager");

    public TutorialManager Tutorial => Gm.tutorialManager ?? throw new InvalidOperationException("no tutorial");

    /// <summary>Runs until the tutorial waits for <paramref name="wait"/>.</summary>
    public void UntilWaiting(TutorialWait wait, int maxFrames = 1800) =>
        Shell.Until("the tutorial waiting for " + wait, () => Tutorial.WaitingFor == wait, maxFrames);

    /// <summary>Holds the start key until the engine runs.</summary>
    public void StartEngine()
    {
        Shell.Host.PressKey(Key.Space);
        Shell.Until("the engine running", () => Gm.playerMoveForward.IsEngineRunning, 600);
        Shell.Host.ReleaseKey(Key.Space);
    }

    /// <summary>Holds a pedal key until the lesson asking for it is over.</summary>
    public void HoldUntilDone(Key key, TutorialWait lesson)
    {
        Shell.Host.PressKey(key);
        Shell.Until("the lesson " + lesson + " over", () => Tutorial.WaitingFor != lesson, 1200);
        Shell.Host.ReleaseKey(key);
        Shell.Host.RunFrames(1);
    }

    /// <summary>A swipe on the touch pad, as a finger makes it.</summary>
    public void Swipe(bool down)
    {
        var pad = Gm.touchpad?.Area ?? throw new InvalidOperationException("no touch pad");
        Assert.True(World.Ui.TryAim(pad, out var from, out string why, anyOpenSpot: true), "the swipe area cannot be touched: " + why);
        var to = from + new System.Numerics.Vector2(0, down ? -200 : 200);
        Shell.Host.TouchDown(from, 7);
        Shell.Host.RunFrames(1);
        Shell.Host.TouchMove(to, 7);
        Shell.Host.RunFrames(1);
        Shell.Host.TouchUp(to, 7);
        Shell.Host.RunFrames(1);
    }

    /// <summary>Every lesson done the way it is taught, up to the end panel.</summary>
    public void FollowEveryLesson()
    {
        StartEngine();
        UntilWaiting(TutorialWait.SwipeDown);
        Swipe(down: true);
        UntilWaiting(TutorialWait.Brake);
        HoldUntilDone(Key.Left, TutorialWait.Brake);
        UntilWaiting(TutorialWait.Accelerate);
        HoldUntilDone(Key.Right, TutorialWait.Accelerate);
        UntilWaiting(TutorialWait.SwipeUp);
        Swipe(down: false);
        UntilWaiting(TutorialWait.Brake);
        HoldUntilDone(Key.Left, TutorialWait.Brake);
        UntilWaiting(TutorialWait.FinishButton, 3600);
    }
}
