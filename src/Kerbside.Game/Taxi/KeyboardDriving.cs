using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Taxi;

/// <summary>
/// The driving controls on the keyboard and a gamepad: Space or E (pad: the bottom face button or the right
/// trigger) holds the start button, Right/D (right trigger) the gas, Left/A (left trigger) the brake, Up/W and
/// Down/S (d-pad or left stick) change lane, H (top face button or a shoulder) the horn, Esc or P (Start) pauses
/// and resumes.
/// </summary>
/// <remarks>
/// A held key works like a finger on its on-screen button: it acts while that button is on screen and the
/// game is neither paused nor covered. A key already held when its button appears presses it then; a button
/// that disappears under a held key lets go of the key without a release, as a hidden button gets none.
/// </remarks>
public sealed class KeyboardDriving : Component
{
    public GameManager gameManager = null!;
    public PlayerMoveForward playerMoveForward = null!;

    private bool holdingStart;
    private bool holdingGas;
    private bool holdingBrake;
    private bool holdingHorn;
    private MainStatic? app;

    /// <summary>The horn, held on H while the driving buttons are on screen.</summary>
    public Horn? horn;

    protected override void Update()
    {
        var input = World.Input;

        // With no key about and none held by this driver, every step below would read "up" and change nothing.
        if (input.KeysQuiet && !holdingStart && !holdingGas && !holdingBrake && !holdingHorn) return;
        var pmf = playerMoveForward;
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.P) || input.WasPressed(PadButton.Start)) TogglePause();

        bool usable = !IsPaused && !IsCovered;
        bool startKey = input.IsDown(Key.Space) || input.IsDown(Key.E) || input.IsDown(PadButton.FaceDown) || input.IsDown(PadButton.RightTrigger);
        UpdateStart(startKey, usable && pmf.IsTurnOnButtonShown);
        UpdateGas(input.IsDown(Key.Right) || input.IsDown(Key.D) || input.IsDown(PadButton.RightTrigger), usable && pmf.IsGasShown);
        UpdateBrake(input.IsDown(Key.Left) || input.IsDown(Key.A) || input.IsDown(PadButton.LeftTrigger), usable && pmf.IsBrakeShown);
        bool hornKey = input.IsDown(Key.H) || input.IsDown(PadButton.FaceUp) || input.IsDown(PadButton.LeftShoulder) || input.IsDown(PadButton.RightShoulder);
        UpdateHorn(hornKey, usable && pmf.IsHornShown);
        if (!usable) return;
        if (input.WasPressed(Key.Up) || input.WasPressed(Key.W) || input.WasPressed(PadButton.DPadUp) || input.WasPressed(PadButton.LeftStickUp)) gameManager.SwipeUp();
        if (input.WasPressed(Key.Down) || input.WasPressed(Key.S) || input.WasPressed(PadButton.DPadDown) || input.WasPressed(PadButton.LeftStickDown)) gameManager.SwipeDown();
    }

    private void UpdateHorn(bool keyDown, bool shown)
    {
        if (horn is null) return;
        bool hold = keyDown && shown;
        if (hold == holdingHorn) return;
        holdingHorn = hold;
        if (hold) horn.StartHorn();
        else horn.StopHorn();
    }

    private bool IsPaused => gameManager.pausePanel is { IsShown: true };

    private bool IsCovered => SceneSingleton<MainStatic>.Kept(ref app) is { loading.IsOn: true };

    private void TogglePause()
    {
        // The tutorial offers no pause: its lessons hold the run themselves.
        if (gameManager.tutorialManager is { IsRunning: true }) return;
        if (IsPaused) gameManager.ResumeButtonOnClick();
        else if (!gameManager.IsRunOver) gameManager.PauseButtonOnClick();
    }

    private void UpdateStart(bool keyDown, bool shown)
    {
        if (!shown)
        {
            // A hidden button is not released; a paused or covered one the finger has left.
            if (holdingStart && playerMoveForward.IsTurnOnButtonShown) ReleaseStart();
            holdingStart = false;
            return;
        }

        if (keyDown && !holdingStart)
        {
            holdingStart = true;
            // Through the on-screen button where there is one, so it looks held as under a finger.
            if (StartButton is not { } button || !button.SimulatePress()) playerMoveForward.TryToTurnOnDown();
        }
        else if (!keyDown && holdingStart)
        {
            ReleaseStart();
            holdingStart = false;
        }
    }

    // Lifting a finger off a touch button releases it and leaves it.
    private void ReleaseStart()
    {
        if (StartButton is { } button && button.SimulateRelease()) return;
        playerMoveForward.TryToTurnOnUp();
        playerMoveForward.TryToTurnOnExit();
    }

    private Kerbside.Engine.UI.UiButton? StartButton => gameManager.hudManager?.startButton;

    private void UpdateGas(bool keyDown, bool shown)
    {
        bool want = keyDown && shown;
        if (want && !holdingGas) playerMoveForward.Accelerate();
        else if (!want && holdingGas && playerMoveForward.IsGasShown) playerMoveForward.DecreaseToNormalSpeed();
        holdingGas = want;
    }

    private void UpdateBrake(bool keyDown, bool shown)
    {
        bool want = keyDown && shown;
        if (want && !holdingBrake) playerMoveForward.Brake();
        else if (!want && holdingBrake && playerMoveForward.IsBrakeShown) playerMoveForward.IncreaseToNormalSpeed();
        holdingBrake = want;
    }
}
