/*
 * Runs the police mode in a simulated game and reads back its checks, chases, coins, notices and
 * voice lines. The two theories call static rules of PoliceSceneManager directly, while the facts
 * build a Rig, which puts a PassengerRig on the police scene. A typical test sets isGuiltyPercent
 * to 0 or 100 to settle the verdict, calls PlaceBeside to start a check, and runs simulated time
 * past checkTime. The result is then read from the scene manager's counters, the car's flags and
 * the wallet.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Modes;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Text;
using Kerbside.Game.Tests.Passengers;

namespace Kerbside.Game.Tests.Modes;

public class PoliceModeTests
{
    /// <summary>
    /// The draw runs from 0 to 1 and the percent from 0 to 100, and the comparison is strict: at 75
    /// percent a draw of 0.74 is guilty and 0.75 is not. That is also why 0 percent is innocent
    /// even for a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 75f, 0, true)]
    [InlineData(0.74f, 75f, 2, true)]
    [InlineData(0.10f, 75f, 3, false)] // three guilty in a row: the fourth is innocent
    [InlineData(0.75f, 75f, 0, false)]
    [InlineData(0.00f, 0f, 0, false)]
    public void A_check_is_guilty_by_chance_but_never_four_times_in_a_row(float draw, float percent, int inARow, bool guilty) =>
        Assert.Equal(guilty, PoliceSceneManager.IsGuilty(draw, percent, inARow));

    /// <summary>
    /// Both limits are inclusive and work in either direction: one lane apart and exactly 5 m
    /// behind still counts. Each limit must hold by itself, so two lanes apart fails at the same x,
    /// and 5.01 m fails in the same lane.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1, 5f, true)]
    [InlineData(3, -5f, 2, 0f, true)]
    [InlineData(0, 0f, 2, 0f, false)]
    [InlineData(3, 5.01f, 3, 0f, false)]
    public void A_car_is_beside_the_player_within_one_lane_and_five_metres(int carLane, float carX, int playerLane, float playerX, bool beside) =>
        Assert.Equal(beside, PoliceSceneManager.IsBeside(carLane, carX, playerLane, playerX));

    /// <summary>
    /// Starts the wallet at 100 coins, the balance from which the unchecked-car test subtracts its
    /// fine.
    /// </summary>
    private sealed class Rig
    {
        public Rig(bool tutorialSeen = true)
        {
            var store = new MemoryKeyValueStore();
            // The flag must be in the store before a car is sighted. Without it the first sighting
            // opens the tutorial and sets the time scale to 0, which would stall the tests that
            // wait for a check to finish.
            if (tutorialSeen) SaveKeys.PoliceTutorial.SetInt(store, 1);
            Inner = new PassengerRig(scene: SceneManager.GameScenePoliceName, store: store);
            // Read only after the scene has been built, because the instance belongs to that
            // scene.
            Police = PoliceSceneManager.instance!;
            Wallet.AddCoins(100, CoinEarnedMethod.Other);
        }

        public PassengerRig Inner { get; }
        public PoliceSceneManager Police { get; }
        public GameManager Gm => Inner.Gm;
        public MoneySystem Wallet => Inner.Wallet;

        public SuspiciousCar PlaceBeside()
        {
            var car = Gm.obstacleManager!.obstacles.OfType<SuspiciousCar>().First(c => !c.IsActive);
            // In the player's lane just clear of its front: beside it without touching.
            int lane = Gm.GetPlayerLane();
            Assert.True(car.Activate(Inner.TaxiX, lane));
            // Set after Activate so that the gap is exactly 4.8 m, inside the 5 m limit of
            // IsBeside. The single frame that follows lets the game notice the car and begin the
            // check.
            car.Transform.X = Inner.TaxiX + 4.8f;
            Inner.Steps(1);
            return car;
        }

        public void Seconds(double s) => Inner.Game.Host.RunSeconds(s);

        /// <summary>A car that is always guilty, placed beside the taxi and checked to the end.</summary>
        public SuspiciousCar CheckedGuiltyCar()
        {
            // Meant for a rig with no run of guilty cars behind it, since the rule tested by
            // IsGuilty clears the fourth in a row.
            Police.isGuiltyPercent = 100;
            var car = PlaceBeside();
            Seconds(Police.checkTime + 0.2);
            return car;
        }
    }

    [Fact]
    public void Standing_beside_a_car_for_the_check_time_finds_it_innocent_and_pays_the_prize_while_moving_off_starts_over()
    {
        var rig = new Rig();
        var police = rig.Police;
        // Zero percent makes the verdict innocent whatever number is drawn.
        police.isGuiltyPercent = 0;
        var car = rig.PlaceBeside();
        rig.Seconds(police.checkTime / 2);
        Assert.True(police.isChecking);
        Assert.False(car.barresiArrow!.ActiveSelf);
        // The share done is written as the game's other Persian numbers: Latin digits, the Persian percent sign.
        string shown = police.checkImageText!.Text;
        // The sign may stand on either side because the display text can reorder it. The next
        // assertion strips it, appends it again and demands the same string from
        // PersianDisplayText, which pins the side.
        Assert.Matches("^[0-9]{1,2}٪$|^٪[0-9]{1,2}$", shown);
        Assert.Equal(shown, PersianChar.PersianDisplayText(shown.Trim('٪') + "٪"));

        // Moving off ends the check without a result; standing again starts a new one from 0.
        rig.Inner.Taxi.speed = 3;
        // One frame with a speed above zero is enough to drop the check, and the two frames at
        // rest below begin another.
        rig.Inner.Steps(1);
        rig.Inner.Taxi.speed = 0;
        Assert.False(car.hasBeenChecked);
        rig.Inner.Steps(2);
        Assert.True(police.isChecking);
        // Two frames are about 0.03 s, so a timer under 0.2 shows a restart; a resumed check would
        // carry on from half of checkTime.
        Assert.True(police.checkTimer < 0.2f);
        int coins = rig.Wallet.CurrentCoins;

        rig.Seconds(police.checkTime + 0.2);
        Assert.False(police.isChecking);
        Assert.True(car.hasBeenChecked);
        Assert.Equal(1, police.Innocent);
        Assert.Equal(coins + police.carIsInnocentPrize, rig.Wallet.CurrentCoins);
        Assert.True(police.policeNote!.ActiveSelf);
        Assert.False(police.checkDisplay!.ActiveSelf);
        // Checks counts those begun, so the abandoned one is included, whereas Innocent above
        // counts only the finished one.
        Assert.Equal(2, police.Checks);
    }

    [Fact]
    public void A_guilty_car_flees_with_the_siren_and_is_lost_twenty_metres_past_the_screen_for_a_fine()
    {
        var rig = new Rig();
        var police = rig.Police;
        var car = rig.CheckedGuiltyCar();
        Assert.True(car.isEscaping);
        Assert.True(police.SirenOn);
        Assert.True(police.sirenLight!.ActiveSelf);
        int coins = rig.Wallet.CurrentCoins;

        float edge = rig.Gm.mainCamera.Bounds.MaxX;
        // Puts the car's left side half a metre short of the escape limit, which is EscapeLead
        // beyond the right edge of the screen. One frame of flight does not cover that gap, but
        // the further 0.3 s does.
        car.Transform.X = edge + SuspiciousCar.EscapeLead - car.leftX - 0.5f;
        rig.Inner.Steps(1);
        Assert.Equal(0, police.Escaped);
        rig.Seconds(0.3);
        Assert.False(car.IsActive);
        Assert.Equal(1, police.Escaped);
        Assert.Equal(coins - police.criminalEscapeFine, rig.Wallet.CurrentCoins);
        Assert.False(police.SirenOn);
        Assert.False(police.isSuspicousCarActive);
    }

    [Fact]
    public void A_car_caught_at_once_pays_its_prize_once_and_a_second_touch_is_silent()
    {
        var rig = new Rig();
        var police = rig.Police;
        var car = rig.CheckedGuiltyCar();
        int coins = rig.Wallet.CurrentCoins;
        // Called directly in place of a collision. The first call ends the escape and pays; the
        // second must leave both Caught and the wallet as they were.
        car.Interact();
        Assert.True(car.hasPlayedAudio);
        Assert.False(car.isEscaping);
        car.Interact();
        Assert.Equal(1, police.Caught);
        Assert.Equal(coins + police.catchCriminalPrize, rig.Wallet.CurrentCoins);
        Assert.False(police.SirenOn);
    }

    [Fact]
    public void An_overtaken_fleeing_car_goes_without_a_result_and_takes_the_siren_with_it()
    {
        var rig = new Rig();
        var police = rig.Police;
        var car = rig.CheckedGuiltyCar();
        int coins = rig.Wallet.CurrentCoins;
        // Both speeds go to zero so that the car cannot pick up speed again and leave the position
        // set on the next line, where its right side is 1 m beyond the recycle margin on the left.
        car.currentSpeed = car.maxSpeed = 0;
        car.Transform.X = rig.Gm.mainCamera.Bounds.MinX - SuspiciousCar.EscapingRecycleMargin - car.rightX - 1;
        rig.Inner.Steps(2);
        Assert.False(car.IsActive);
        Assert.False(police.SirenOn);
        Assert.False(police.sirenLight!.ActiveSelf);
        // The counters only count up, so a sum of 0 proves that each one is 0.
        Assert.Equal(0, police.Caught + police.Escaped + police.Unchecked);
        Assert.Equal(coins, rig.Wallet.CurrentCoins);
    }

    [Fact]
    public void A_car_left_behind_unchecked_is_fined_but_one_cleared_by_a_restart_is_not()
    {
        var rig = new Rig();
        var police = rig.Police;
        var car = rig.PlaceBeside();
        // The camera moves with the taxi, so a jump of 40 m leaves the car off screen behind it,
        // and the next frames recycle it as unchecked.
        rig.Inner.TaxiX += 40;
        rig.Inner.Steps(2);
        Assert.False(car.IsActive);
        Assert.Equal(1, police.Unchecked);
        Assert.Equal(100 - police.notCheckedCarFine, rig.Wallet.CurrentCoins);

        rig.PlaceBeside();
        // The second car is still unchecked when the run ends. Restarting clears it by another
        // path, so the count stays at 1 and only one fine is ever taken.
        rig.Gm.GameOver(GameOverReason.Debugging);
        rig.Gm.RestartGame();
        rig.Inner.Steps(2);
        Assert.Equal(1, police.Unchecked);
        Assert.Equal(100 - police.notCheckedCarFine, rig.Wallet.CurrentCoins);
    }

    [Fact]
    public void The_explanation_pauses_the_first_sighting_on_an_install_only_and_its_button_resumes()
    {
        var rig = new Rig(tutorialSeen: false);
        var police = rig.Police;
        var store = rig.Inner.Game.World.Store;
        rig.PlaceBeside();
        rig.Inner.Steps(2);
        Assert.True(police.tutorialPanel!.ActiveSelf);
        Assert.Equal(0f, rig.Inner.Game.World.Time.TimeScale);
        Assert.False(rig.Gm.isAlive);
        // The flag is already saved while the panel is open, before the button is pressed.
        Assert.Equal(1, SaveKeys.PoliceTutorial.GetInt(store));

        // No frame runs between the click and the assertions, so the click handler itself has to
        // close the panel, restore the time scale and revive the run.
        Kerbside.Engine.UI.UiSystem.For(rig.Inner.Game.World).FindButton(Kerbside.Game.Scenes.PoliceGameScene.TutorialOkName)!.SimulateClick();
        Assert.False(police.tutorialPanel.ActiveSelf);
        Assert.Equal(1f, rig.Inner.Game.World.Time.TimeScale);
        Assert.True(rig.Gm.isAlive);

        police.EnteredScreen();
        Assert.False(police.tutorialPanel.ActiveSelf);
    }

    [Fact]
    public void The_officer_speaks_at_each_step_of_a_check_a_chase_and_a_catch()
    {
        var rig = new Rig();
        var police = rig.Police;
        police.isGuiltyPercent = 100;
        // Fetched once and read after every step, so LinesSpoken must hand back the live counts,
        // keyed by the name of the line list.
        var lines = police.LinesSpoken;

        // Every line the data names is a recording in the bank.
        foreach (var list in new[] { police.turnedOn, police.checkingCar, police.isCriminal, police.notCriminal, police.chasing, police.afterCatching, police.callingCenterAfterCatching, police.criminalEscaped })
        {
            Assert.NotEmpty(list);
            Assert.All(list, clip => Assert.NotNull(clip));
        }

        var car = rig.PlaceBeside();
        Assert.Equal(1, lines["checkingCar"]);
        Assert.True(police.voiceSource!.IsPlaying);
        rig.Seconds(police.checkTime + 0.2);
        Assert.Equal(1, lines["isCriminal"]);

        // Held where it is, it is caught after a chase long enough for the chasing line, and the call to the
        // centre follows two seconds after the catch.
        car.maxSpeed = 0;
        rig.Seconds(SuspiciousCar.ChasingLineAfter + 0.2);
        car.Interact();
        Assert.Equal(1, lines["chasing"]);
        Assert.Equal(1, lines["afterCatching"]);
        Assert.False(lines.ContainsKey("callingCenterAfterCatching"));
        rig.Seconds(2.1);
        Assert.Equal(1, lines["callingCenterAfterCatching"]);
        Assert.False(lines.ContainsKey("notCriminal"));

        // From here the next car is innocent. The jump of 40 m leaves the caught car behind, and
        // as notCriminal was absent until now, its count of 1 can only come from this second
        // check.
        police.isGuiltyPercent = 0;
        rig.Inner.TaxiX += 40;
        rig.Inner.Steps(2);
        rig.PlaceBeside();
        rig.Seconds(police.checkTime + 0.2);
        Assert.Equal(1, lines["notCriminal"]);
    }

    [Fact]
    public void The_result_notice_slides_down_from_above_the_screen_and_back_up_by_itself()
    {
        var rig = new Rig();
        var police = rig.Police;
        police.isGuiltyPercent = 0;
        var note = police.policeNoteSlide!.rect;
        var notice = TestGame.Content.Modes.police.notice;
        rig.PlaceBeside();
        // Stopping just 0.1 s after the check catches the notice early in its slide, so the height
        // read below is still above the resting one.
        rig.Seconds(police.checkTime + 0.1);
        Assert.True(police.policeNote!.ActiveSelf);
        float start = note.AnchoredPosition.Y;
        rig.Seconds(notice.slideSeconds + 0.2);
        Assert.True(start > note.AnchoredPosition.Y, "the notice did not come down");
        Assert.Equal(notice.shownY, note.AnchoredPosition.Y, 1);

        // Covers the time on show, the slide back up and a margin of 0.5 s, after which the notice
        // must be hidden again.
        rig.Seconds(PoliceSceneManager.NoticeSeconds + notice.slideSeconds + 0.5);
        Assert.False(police.policeNote.ActiveSelf);
        Assert.Equal(notice.hiddenY, note.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Negative amounts matter as much as zero: added as they stand, they would take coins from the
    /// wallet and lower PrizeCoins.
    /// </summary>
    [Fact]
    public void A_prize_of_nothing_is_neither_shown_nor_paid()
    {
        var rig = new Rig();
        int coins = rig.Wallet.CurrentCoins;
        rig.Police.AddMoney(0);
        rig.Police.AddMoney(-5);
        Assert.Equal(coins, rig.Wallet.CurrentCoins);
        Assert.Equal(0, rig.Police.PrizeCoins);
    }
}
