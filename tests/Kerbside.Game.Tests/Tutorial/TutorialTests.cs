/*
 * Plays the tutorial inside the whole game and checks its lessons, its freezes, its saved flag and
 * the runs that follow it. TutorialGame brings a fresh install to the first street; a test then
 * alternates UntilWaiting with the move that lesson asks for, in lesson order. Each street has its
 * own GameManager behind the static GameManager.instance, so tests that cross into another run
 * keep the old one in a local to recognise the change. Tests of streets opened directly use
 * TestGame instead and skip the menus.
 */
using System.Text.Json;
using Kerbside.Engine.Input;
using Kerbside.Game.App;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;
using Kerbside.Game.Session;
using Kerbside.Game.Tests.App;
using Kerbside.Game.Tutorial;

namespace Kerbside.Game.Tests.Tutorial;

public class TutorialTests
{
    [Fact]
    public void A_fresh_install_s_first_street_is_the_tutorial_and_following_every_lesson_ends_it_for_good()
    {
        var game = new TutorialGame();
        var gm = game.Gm;
        var tutorial = game.Tutorial;
        var store = game.World.Store;
        // Read before the lessons so the balance can be compared after the fine. The later check
        // is a lower bound because a run may also earn coins; coinsPaid staying 0 is what shows
        // that the fine cost none.
        int coins = MainStatic.instance!.moneySystem.CurrentCoins;
        Assert.True(tutorial.IsRunning);
        Assert.Equal(TutorialWait.EngineStart, tutorial.WaitingFor);
        Assert.True(Kerbside.Game.Quests.QuestManager.Instance!.DoNotCount);
        Assert.False(gm.hudManager!.pauseButton!.GameObject.ActiveSelf);
        Assert.True(tutorial.tutorialBlackScreen!.ActiveSelf, "the run waits for the engine under the overlay");
        game.Shell.Tap(Key.Escape);
        Assert.False(gm.pausePanel!.IsShown, "the tutorial offers no pause, not even on the keyboard");

        game.FollowEveryLesson();

        var cabin = gm.onBoardPassengers!;
        Assert.Equal(1, cabin.Tally.pickedUp);
        Assert.Equal(1, cabin.Tally.Delivered);

        // Braking where the lesson asks stops the taxi in the green band the closing hint speaks of.
        Assert.Equal(1, cabin.Tally.deliveredWithArrow[(int)Kerbside.Game.Passengers.DropOffColour.Green]);
        // The lessons lead through one red light on purpose of the script, and its price is a
        // life: currentLives ends one below maxLives while the coins stay untouched.
        Assert.Equal(1, gm.policeFines!.counts.redLightFines);
        Assert.Equal(gm.lifeManager!.maxLives - 1, gm.lifeManager.currentLives);
        Assert.Equal(0, gm.policeFines.counts.coinsPaid);
        Assert.True(MainStatic.instance.moneySystem.CurrentCoins >= coins, "the fine took no coins");
        // The saved flag is 1 while the tutorial is due and 0 once it has been completed.
        // MainStatic.isTutorial is separate: it tells whether the current session is in the
        // tutorial.
        Assert.Equal(0, SaveKeys.IsTutorial.GetInt(store));
        Assert.False(MainStatic.instance.isTutorial);
        Assert.False(Kerbside.Game.Quests.QuestManager.Instance!.DoNotCount);
        Assert.False(CanvasStatic.instance!.coinLabel.GameObject.ActiveSelf);

        game.Shell.Press(TutorialComposition.FinishButtonName);
        // The finished tutorial's manager also has HasStarted true, so without the comparison with
        // gm this wait could end before the new street has replaced it.
        game.Shell.Until("a classic run", () => !game.Shell.Covered && GameManager.instance is { HasStarted: true } next && next != gm, 900);
        var classic = GameManager.instance!;
        Assert.False(classic.tutorialManager!.IsRunning);
        Assert.False(classic.tutorialManager.tutorialBlackScreen!.ActiveSelf);
        Assert.True(classic.hudManager!.pauseButton!.GameObject.ActiveSelf);
        Assert.True(CanvasStatic.instance.coinLabel.GameObject.ActiveSelf);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // The menu now offers the tutorial again, and its button replays it.
        SceneManager.LoadScene(SceneManager.MenuSceneName);
        game.Shell.UntilShown(SceneManager.MenuSceneName);
        game.Shell.Press("menu_tutorial");
        // The saved flag is already 0 here, so the replay comes from the menu button and not from
        // the tutorial being due.
        game.Shell.Until("the tutorial again", () => !game.Shell.Covered && GameManager.instance is { HasStarted: true, tutorialManager.IsRunning: true }, 900);
        Assert.True(Kerbside.Game.Quests.QuestManager.Instance!.DoNotCount);
    }

    [Fact]
    public void A_street_opened_by_name_is_a_plain_run_even_with_the_tutorial_due()
    {
        var game = new TestGame();
        // The fresh store reads 1, so the tutorial is due, yet opening the street without going
        // through the menu does not start it. The flag alone is not enough.
        Assert.Equal(1, SaveKeys.IsTutorial.GetInt(game.World.Store));
        var tutorial = game.Gm.tutorialManager!;
        Assert.False(tutorial.IsRunning);
        Assert.False(tutorial.tutorialBlackScreen!.ActiveSelf);
        Assert.False(Kerbside.Game.Quests.QuestManager.Instance!.DoNotCount);
    }

    [Fact]
    public void A_wrong_swipe_keeps_the_lesson_waiting_with_the_swipe_area_shown_and_the_report_says_what_it_waits_for()
    {
        var game = new TutorialGame();
        var gm = game.Gm;
        game.StartEngine();
        game.UntilWaiting(TutorialWait.SwipeDown);
        Assert.True(gm.touchpad!.GameObject.ActiveSelf);

        // Up from the top lane goes nowhere: still waiting.
        game.Swipe(down: false);
        // Gives the swipe half a second's worth of frames at 60 per second to take effect;
        // checking at once could pass merely because nothing had been processed yet.
        game.Shell.Host.RunFrames(30);
        Assert.Equal(TutorialWait.SwipeDown, game.Tutorial.WaitingFor);
        game.Swipe(down: true);
        game.UntilWaiting(TutorialWait.Brake);
        Assert.False(gm.touchpad.GameObject.ActiveSelf, "the swipe area goes with the lesson");
        game.HoldUntilDone(Key.Left, TutorialWait.Brake);
        game.UntilWaiting(TutorialWait.Accelerate);
        game.HoldUntilDone(Key.Right, TutorialWait.Accelerate);
        game.UntilWaiting(TutorialWait.SwipeUp);

        // Down, away from the destination's lane, then up only as far as the lane it came from.
        game.Swipe(down: true);
        game.Shell.Host.RunFrames(30);
        // Each swipe moves one lane. The lesson's swipe down and this extra one leave the taxi two
        // lanes below the top, in lane 1, so it takes two swipes up to reach the destination's
        // lane.
        Assert.Equal(1, gm.GetPlayerLane());
        Assert.Equal(TutorialWait.SwipeUp, game.Tutorial.WaitingFor);
        game.Swipe(down: false);
        game.Shell.Host.RunFrames(30);
        Assert.Equal(TutorialWait.SwipeUp, game.Tutorial.WaitingFor);
        Assert.True(gm.touchpad.GameObject.ActiveSelf);
        // The taxi stands still while the lesson waits, so the wrong swipes cannot carry it past
        // the destination.
        Assert.Equal(0, gm.playerMoveForward.speed);

        // The report is built in the middle of the lesson to check that it names the pending step,
        // with SwipeUp written as "swipeUp". Its istutorial value is still 1 because the flag
        // clears only on completion.
        using var report = JsonDocument.Parse(RunReport.Build(game.World, 0, 1, Array.Empty<string>()));
        var section = report.RootElement.GetProperty("tutorial");
        Assert.Equal(7, section.GetProperty("lesson").GetInt32());
        Assert.Equal("swipeUp", section.GetProperty("waitingFor").GetString());
        Assert.Equal(1, section.GetProperty("istutorial").GetInt32());

        game.Swipe(down: false);
        game.UntilWaiting(TutorialWait.Destination);
    }

    [Fact]
    public void A_brake_lesson_freezes_the_run_while_the_brake_is_let_go_and_ends_only_standing_still_with_it_held()
    {
        var game = new TutorialGame();
        var gm = game.Gm;
        var host = game.Shell.Host;
        var taxi = gm.playerMoveForward;
        var overlay = game.Tutorial.tutorialBlackScreen!;
        game.StartEngine();
        game.UntilWaiting(TutorialWait.SwipeDown);
        game.Swipe(down: true);
        game.UntilWaiting(TutorialWait.Brake);
        // Lets the freeze take hold before the time scale, the overlay and the pedals are checked.
        host.RunFrames(2);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(overlay.ActiveSelf);
        Assert.True(taxi.IsBrakeShown);
        Assert.False(taxi.IsGasShown);

        // Frozen: real time passes, the taxi does not move.
        float x = gm.player.Transform.X;
        // Frames keep running at time scale 0, so anything moved by real time would show up here.
        // The positions are compared exactly because no step at all may be taken.
        host.RunFrames(120);
        Assert.Equal(x, gm.player.Transform.X);
        Assert.Equal(TutorialWait.Brake, game.Tutorial.WaitingFor);

        // Held, the run goes on and the taxi slows; let go before it stops, the run freezes again.
        host.PressKey(Key.Left);
        // Long enough for the brake to bite and short enough that the taxi is still rolling, which
        // the speed range below confirms. Letting go after a full stop would end the lesson
        // instead of freezing it again.
        host.RunFrames(20);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(overlay.ActiveSelf);
        Assert.True(taxi.speed > 0 && taxi.speed < game.Tutorial.speed);
        host.ReleaseKey(Key.Left);
        host.RunFrames(3);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(TutorialWait.Brake, game.Tutorial.WaitingFor);

        game.HoldUntilDone(Key.Left, TutorialWait.Brake);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(taxi.IsBrakeShown);
        // Boarding comes from the stop itself, so a brake lesson that is completed with the
        // passenger present leaves one pickup.
        Assert.Equal(1, gm.onBoardPassengers!.Tally.pickedUp);
    }

    [Fact]
    public void The_throttle_lesson_ends_just_short_of_a_top_speed_float_steps_never_land_on_exactly()
    {
        var game = new TutorialGame();
        game.StartEngine();
        game.UntilWaiting(TutorialWait.SwipeDown);
        game.Swipe(down: true);
        game.UntilWaiting(TutorialWait.Brake);
        game.HoldUntilDone(Key.Left, TutorialWait.Brake);
        game.UntilWaiting(TutorialWait.Accelerate);

        // A car whose top speed lies a hair under the lesson's.
        game.Gm.playerMoveForward.topSpeed = game.Tutorial.maxSpeed - 0.005f;
        game.HoldUntilDone(Key.Right, TutorialWait.Accelerate);
        Assert.Equal(6, game.Tutorial.Lesson);
    }

    [Fact]
    public void A_missed_passenger_waits_again_and_the_brake_lesson_comes_round_again_before_the_destination()
    {
        var game = new TutorialGame();
        var gm = game.Gm;
        game.StartEngine();
        game.UntilWaiting(TutorialWait.SwipeDown);
        game.Swipe(down: true);
        game.UntilWaiting(TutorialWait.Brake);

        // The passenger is gone before the taxi stops: nobody boards.
        game.Tutorial.Passenger!.Deactivate();
        game.HoldUntilDone(Key.Left, TutorialWait.Brake);
        game.UntilWaiting(TutorialWait.Accelerate);
        game.HoldUntilDone(Key.Right, TutorialWait.Accelerate);
        game.UntilWaiting(TutorialWait.Brake);
        Assert.Equal(4, game.Tutorial.Lesson);
        Assert.True(game.Tutorial.Passenger.IsActive);
        Assert.Equal(0, gm.onBoardPassengers!.Tally.pickedUp);

        game.HoldUntilDone(Key.Left, TutorialWait.Brake);
        Assert.Equal(1, gm.onBoardPassengers.Tally.pickedUp);
        game.UntilWaiting(TutorialWait.SwipeUp);
        // The destination exists by the time SwipeUp is asked for, after the second stop has
        // brought the passenger aboard.
        Assert.NotNull(game.Tutorial.DropOff);
        Assert.True(game.Tutorial.DropOff!.IsActive);
    }

    [Fact]
    public void A_run_ended_mid_lesson_restarts_into_the_tutorial_from_its_first_lesson()
    {
        var game = new TutorialGame();
        game.StartEngine();
        game.UntilWaiting(TutorialWait.SwipeDown);
        var first = game.Gm;
        first.GameOver(GameOverReason.Debugging);
        // A finished run can show either the game-over panel or the quest section first, so the
        // wait accepts both.
        game.Shell.Until("the game-over panel", () => first.gameOverPanel!.IsShown || first.questCompleteSection is { IsActive: true }, 600);
        Assert.Equal(1f, game.World.Time.TimeScale);
        MainStatic.instance!.IsRated = true; // no rate-us prompt between the runs
        first.RestartButtonOnClick();
        // The restart builds a new manager, and comparing it with first keeps the ended run from
        // satisfying the wait.
        game.Shell.Until("the tutorial from the start", () => GameManager.instance is { HasStarted: true } next && next != first && !game.Shell.Covered, 900);
        Assert.True(game.Tutorial.IsRunning);
        Assert.Equal(TutorialWait.EngineStart, game.Tutorial.WaitingFor);
        Assert.Equal(1, SaveKeys.IsTutorial.GetInt(game.World.Store));
    }

    [Fact]
    public void A_tutorial_left_for_the_menu_is_off_but_still_due_for_the_next_classic_street()
    {
        var game = new TutorialGame();
        game.StartEngine();
        game.UntilWaiting(TutorialWait.SwipeDown);
        game.Gm.GameOver(GameOverReason.Debugging);
        game.Shell.Until("the run over", () => game.Gm.gameOverPanel!.IsShown || game.Gm.questCompleteSection is { IsActive: true }, 600);
        game.Gm.MenuButtonOnClick();
        game.Shell.UntilShown(SceneManager.MenuSceneName);
        // Leaving clears the session's mark but not the saved one, which stays 1 because the
        // lessons were not completed. That is why menu_start below leads back into the tutorial.
        Assert.False(MainStatic.instance!.isTutorial, "a football or police street next must not take itself for the tutorial");
        Assert.Equal(1, SaveKeys.IsTutorial.GetInt(game.World.Store));
        Assert.False(Kerbside.Game.UI.UIManager.instance!.tutorialButton!.ActiveSelf, "the button waits until the tutorial is done");
        game.Shell.Press("menu_start");
        game.Shell.Until("the tutorial again", () => !game.Shell.Covered && GameManager.instance is { HasStarted: true, tutorialManager.IsRunning: true }, 900);
    }

    [Theory]
    [InlineData(SceneManager.GameSceneFootballName)]
    [InlineData(SceneManager.GameScenePoliceName)]
    public void The_mode_streets_never_run_the_tutorial_and_leave_no_overlay(string scene)
    {
        // The scene is opened directly on a fresh store, where the tutorial is still due.
        var game = new TestGame(scene: scene);
        var tutorial = game.Gm.tutorialManager!;
        Assert.False(tutorial.IsRunning);
        Assert.False(tutorial.tutorialBlackScreen!.ActiveSelf);
    }

    [Fact]
    public void The_autopilot_follows_the_lessons_and_plays_on_into_a_classic_run()
    {
        var game = new Kerbside.Game.Tests.App.ShellGame();
        var pilot = new AutopilotDriver(game.World);
        game.Until("the autopilot through the tutorial into a classic run", () =>
        {
            // The wait's condition doubles as the driver: the pilot acts each time it is polled,
            // then the result is tested.
            pilot.BeforeFrame();
            // The first load of the game scene is the tutorial and the second is the classic run.
            // The running engine shows that the pilot has gone on to play there.
            return game.Loaded.Count(s => s == SceneManager.GameSceneName) == 2 && KerbsideBoot.IsGameUncovered
                && GameManager.instance!.playerMoveForward.IsEngineRunning;
        }, 9000);
        Assert.Equal(0, SaveKeys.IsTutorial.GetInt(game.World.Store));
        Assert.False(GameManager.instance!.tutorialManager!.IsRunning);
        Assert.Empty(game.World.Exceptions);
    }
}
