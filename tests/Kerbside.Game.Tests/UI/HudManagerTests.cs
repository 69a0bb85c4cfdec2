/*
 * Plays runs from start button to game over and restart, and checks what the HUD shows at each
 * stage: controls, condition card, hold hint, pop-ups, names, coins, score and hearts. Buttons are
 * found by name through HudDriver, whose lookup returns null for one that is not active, so a null
 * button means the control is off the screen. Labels are often read straight after the call that
 * sets them, with no frame between, so those calls must update the text themselves.
 */
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;
using Kerbside.Game.UI;
using static Kerbside.Game.Tests.UI.HudDriver;

namespace Kerbside.Game.Tests.UI;

public class HudManagerTests
{
    [Fact]
    public void The_tenth_game_over_offers_the_condition_card_from_the_next_restart_on()
    {
        var game = new TestGame();
        var hud = game.Gm.hudManager!;
        // Set here so the test does not depend on the tuned number: the count goes from 8 to 9
        // with the card still hidden, then to 10, which brings it out.
        hud.timesBeforeMotAppears = 10;
        var card = hud.motCard!.GameObject;
        Assert.False(card.ActiveSelf);

        // Eight earlier runs ended; this scene's ninth and tenth follow.
        MainStatic.instance!.statsManager.gameovers = 8;
        EndRunAndRestart(game);
        Assert.Equal(9, MainStatic.instance.statsManager.gameovers);
        Assert.False(card.ActiveSelf);

        EndRunAndRestart(game);
        Assert.True(card.ActiveSelf);
        Assert.True(hud.motCard.IsInState(HudAnimations.InState));

        // It leaves when the engine starts and is offered again after the next game over.
        StartEngine(game);
        Assert.True(hud.motCard.IsInState(HudAnimations.OutState));
        EndRunAndRestart(game);
        Assert.True(card.ActiveSelf);
        // The restart only triggers the card's way in, and a frame is run before its state is
        // read.
        game.Host.RunFrames(1);
        Assert.True(hud.motCard.IsInState(HudAnimations.InState));
        Assert.True(hud.avatarPicName!.IsInState(HudAnimations.InState));
    }

    /// <summary>
    /// The cap takes in its own value: 9,999,999 already shows with the plus, and 9,999,998 is the
    /// largest amount shown exactly.
    /// </summary>
    [Theory]
    [InlineData(12_345_678, "9,999,999+")]
    [InlineData(9_999_999, "9,999,999+")]
    [InlineData(9_999_998, "9,999,998")]
    [InlineData(1_234, "1,234")]
    [InlineData(0, "0")]
    public void Game_over_shows_the_coins_capped_and_the_score_with_thousands(int coins, string shown)
    {
        var game = new TestGame();
        var hud = game.Gm.hudManager!;
        MainStatic.instance!.moneySystem.CurrentCoins = coins;
        game.Gm.scoreManager!.score = 1_234_567;
        game.Gm.GameOver(GameOverReason.CrashObstacle);
        Assert.Equal(shown, hud.goCoinLabel!.Text);
        Assert.Equal("1,234,567", hud.goScoreLabel!.Text);
    }

    [Fact]
    public void Game_over_takes_the_controls_away_and_the_restart_brings_back_the_start_button()
    {
        var game = new TestGame();
        StartEngine(game);
        Assert.NotNull(Button(game, "gas"));
        Assert.NotNull(Button(game, "pause"));
        Assert.True(game.Gm.hudManager!.livesHolder!.ActiveSelf);

        game.Gm.GameOver(GameOverReason.CrashCar);
        // The start button is in the list too: it must not come back before the restart.
        foreach (var name in new[] { "start", "gas", "brake", "horn", "pause" }) Assert.Null(Button(game, name));

        game.Host.RunSeconds(2);
        Click(game, "restart");
        game.Host.RunUntil(() => !MainStatic.instance!.loading.IsOn, 600, "the loading cover is gone");
        Assert.NotNull(Button(game, "start"));
        Assert.NotNull(Button(game, "pause"));
        // The new run waits for its engine, so the gas pedal and the hearts stay hidden until it
        // runs.
        Assert.Null(Button(game, "gas"));
        Assert.False(game.Gm.hudManager.livesHolder.ActiveSelf);
    }

    /// <summary>
    /// The hint comes on at the release and stays on, goes off while the button is held again, and
    /// is gone once the engine runs.
    /// </summary>
    [Fact]
    public void Letting_go_of_the_start_button_asks_to_hold_it_until_the_engine_runs()
    {
        var game = new TestGame();
        var hud = game.Gm.hudManager!;
        var hint = hud.holdStartNormal!;

        // A tap, shorter than one start attempt, on the scene's very first run.
        Press(game, "start");
        game.Host.RunFrames(1);
        Release(game, "start");
        Assert.True(hint.ActiveSelf);
        game.Host.RunFrames(3);
        Assert.True(hint.ActiveSelf);

        Press(game, "start");
        game.Host.RunFrames(1);
        Assert.False(hint.ActiveSelf);
        Release(game, "start");
        game.Host.RunFrames(1);
        Assert.True(hint.ActiveSelf);

        // This holds the button without letting go, so no release brings the hint back.
        StartEngine(game);
        Assert.False(hint.ActiveSelf);
        Assert.True(hud.checkingHoldStart);
    }

    [Fact]
    public void The_pedals_horn_pause_and_panel_buttons_work_by_name()
    {
        var game = new TestGame();
        var gm = game.Gm;
        var taxi = gm.playerMoveForward;
        StartEngine(game);

        Press(game, "gas");
        Assert.True(taxi.Accelerating);
        Release(game, "gas");
        Assert.False(taxi.Accelerating);
        Press(game, "brake");
        Assert.True(taxi.Braking);
        Release(game, "brake");
        Assert.False(taxi.Braking);
        Press(game, "horn");
        Assert.True(gm.horn!.isHonking);
        Release(game, "horn");
        Assert.False(gm.horn.isHonking);

        Click(game, "pause");
        Assert.True(gm.pausePanel!.IsShown);
        // Game time stands still under the pause panel and must return to exactly 1 on resume.
        Assert.Equal(0, game.World.Time.TimeScale);
        Click(game, "resume");
        Assert.False(gm.pausePanel.IsShown);
        Assert.Equal(1, game.World.Time.TimeScale);

        Click(game, "pause");
        Click(game, "restart");
        Assert.True(game.Host.RunUntil(() => !MainStatic.instance!.loading.IsOn, 600));
        // The counter includes the first run, so one restart from the pause panel makes two.
        Assert.Equal(2, gm.runs);
        Assert.False(gm.pausePanel.IsShown);
    }

    [Fact]
    public void The_player_name_shows_as_stored_on_the_card_and_both_panels()
    {
        var game = new TestGame();
        var gm = game.Gm;
        string stored = Kerbside.Game.Text.PersianChar.PersianDisplayText("علی");
        // The name is stored already shaped for display, and the three labels must show it
        // unchanged; shaping it again could spoil the letters.
        MainStatic.instance!.PlayerName = stored;
        Assert.Equal(stored, gm.hudManager!.avatarName!.Text);
        Assert.Equal(stored, gm.pausePanel!.playerNameText!.Text);
        Assert.Equal(stored, gm.gameOverPanel!.playerNameText!.Text);
    }

    [Fact]
    public void With_no_name_stored_the_end_panel_asks_for_one_and_the_name_given_there_shows_at_once()
    {
        var game = new TestGame();
        var gm = game.Gm;
        var app = MainStatic.instance!;
        Assert.Equal(string.Empty, app.PlayerName);
        // With no name stored, both panels show their own prompt where the name would be.
        foreach (var panel in new[] { gm.pausePanel!, gm.gameOverPanel! })
        {
            Assert.NotEmpty(panel.noNameText);
            Assert.Equal(panel.noNameText, panel.playerNameText!.Text);
        }

        gm.GameOver(GameOverReason.Debugging);
        game.Host.RunUntil(() => PastQuestResults(game) && gm.gameOverPanel!.IsShown, 1200, "the game-over panel");
        Click(game, "gameover_name");
        var names = app.setNamePanel!;
        Assert.True(names.IsShown);
        Assert.True(names.HasExit); // the run is over either way; the name may be left for later

        string given = Kerbside.Game.Text.PersianChar.PersianDisplayText("سارا");
        // The name is set on the app while the name panel is still open, and the end panel behind
        // it must follow at once.
        app.PlayerName = given;
        Assert.Equal(given, gm.gameOverPanel!.playerNameText!.Text);
    }

    [Fact]
    public void Pop_ups_appear_over_the_taxi_and_fade_away()
    {
        var game = new TestGame();
        var gm = game.Gm;
        var hud = gm.hudManager!;
        var taxi = gm.player.Transform.Position;
        hud.ShowCarFullText();
        // The pop-up sits at the screen point one metre above the taxi's position.
        Assert.Equal(gm.WorldPointToScreenPoint(taxi + new System.Numerics.Vector3(0, 1, 0)), hud.carFullHolder!.AnchoredPosition);
        game.Host.RunFrames(3);
        Assert.True(hud.carFullAnimator!.IsPlaying(HudAnimations.EnterState));
        // The extra tenth of a second carries the check just past the end of the pop-up's time.
        game.Host.RunSeconds(TestGame.Content.Hud.popupSeconds + 0.1);
        Assert.True(hud.carFullAnimator.IsInState(HudAnimations.IdleState));

        hud.SetNearMissEffectPosition();
        // Over the roof at the taxi's front, clear of the wheels.
        Assert.Equal(gm.WorldPointToScreenPoint(taxi + new System.Numerics.Vector3(gm.playerCollision!.rightX, TestGame.Content.Hud.nearMissLift, 0)), hud.nearMissHolder!.AnchoredPosition);
    }

    [Theory]
    [InlineData(false, "ﻰﻳﻮﻣ")]
    [InlineData(true, "ﻰﻳﺎﻟ")]
    public void A_near_miss_or_a_layi_pops_up_its_word_at_the_taxis_front(bool layi, string word)
    {
        var rig = new Taxi.ContactRig();
        var hud = rig.Gm.hudManager!;
        var left = rig.Place(Kerbside.Game.Street.ObstacleType.ParkedCar, 3, 0);
        // Puts the parked car's left side one metre ahead of the taxi's front: with a leftX of -2
        // its centre would go to FrontX + 3, and -2 from there is FrontX + 1.
        left.Transform.X = rig.Collision.FrontX + 1f - left.leftX;
        // A layi needs a second obstacle, in lane 2 and ending one metre behind the taxi's rear.
        // Without it the same pass is a plain near miss.
        if (layi)
        {
            var entered = rig.Place(Kerbside.Game.Street.ObstacleType.WorkersSign, 2, 0);
            entered.Transform.X = rig.Collision.RearX - 1f - entered.rightX;
        }

        rig.Gm.playerMoveLines.CheckNearMissFromAnimation(2);
        rig.Seconds(0.2);
        // The word comes with a delay: still empty after 0.2 seconds, it must be there after 0.4.
        Assert.Equal(string.Empty, hud.nearMissText!.Text);
        rig.Seconds(0.2);

        Assert.Equal(word, hud.nearMissText.Text);
        var front = rig.Gm.player.Transform.Position + new System.Numerics.Vector3(rig.Collision.rightX, TestGame.Content.Hud.nearMissLift, 0);
        var at = rig.Gm.WorldPointToScreenPoint(front);
        var shown = hud.nearMissHolder!.AnchoredPosition;

        // The pop-up rises a little as it fades.
        Assert.Equal(at.X, shown.X);
        Assert.InRange(shown.Y, at.Y, at.Y + 40);
        Assert.True(hud.nearMissAnimator!.IsPlaying(HudAnimations.EnterState));
    }

    [Fact]
    public void The_hearts_row_shows_the_lives_and_the_score_label_counts_the_distance()
    {
        var game = new TestGame();
        var lives = game.Gm.lifeManager!;
        var hearts = lives.lifeObjects;
        Assert.Equal(TestGame.Content.Hud.heartCount, hearts.Count);
        // Losing a life first makes sure that the row also has a heart to hide, so both sides of
        // the comparison are tested.
        lives.DecreaseLife(1);
        for (int i = 0; i < hearts.Count; i++)
        {
            Assert.Equal(i < lives.currentLives, hearts[i].GameObject.ActiveSelf);
            if (i < lives.currentLives) Assert.Equal(LifeManager.FullHeartPicture, hearts[i].Picture);
        }

        var label = game.Gm.scoreManager!.scoreLabel!;
        // The label must belong to this game's world and not to one built by another test.
        Assert.Same(game.World, label.World);
        StartEngine(game);
        game.Host.RunSeconds(4);
        Assert.True(game.Gm.scoreManager.distanceScore > 0);
        // While driving, the score is plain digits; the thousands separators appear only on the
        // game-over label.
        Assert.Equal(game.Gm.scoreManager.distanceScore.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }
}
