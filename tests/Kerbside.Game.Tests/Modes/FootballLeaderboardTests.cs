/*
 * Covers the results board that follows a football game over, from its arithmetic to its place in
 * the order of panels. Heights and CountAt are checked as pure functions, then whole runs are
 * played through a PassengerRig. A game over adds the supporters carried to the club's saved
 * total, the board opens and animates both totals, and its OK button leads on to the quest results
 * or the game-over panel. In the bar and text arrays index 0 is "es" and index 1 is "pe".
 */
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Modes;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Passengers;

namespace Kerbside.Game.Tests.Modes;

public class FootballLeaderboardTests
{
    /// <summary>
    /// The larger total takes the full height and the other is scaled by their ratio: 150 against
    /// 300 with a height of 200 gives 100 and 200. Two zeros must give two flat bars, not a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(300, 150, 300f, 300f, 150f)]
    [InlineData(150, 300, 200f, 100f, 200f)]
    [InlineData(0, 0, 300f, 0f, 0f)]
    [InlineData(0, 7, 300f, 0f, 300f)]
    public void The_larger_total_fills_the_height_and_the_other_its_share(int es, int pe, float max, float esHeight, float peHeight)
    {
        var (e, p) = FootballLeaderboardAnimation.Heights(es, pe, max);
        Assert.Equal(esHeight, e, 3);
        Assert.Equal(peHeight, p, 3);
    }

    /// <summary>
    /// The two half rows work together: cutting off would show 3 for 3.5, and rounding halves up
    /// would show 3 for 2.5. At fraction 1 the label has to land exactly on the final total.
    /// </summary>
    [Theory]
    [InlineData(300, 0.5f, 150)]
    [InlineData(5, 0.5f, 2)] // 2.5 goes to the even neighbour
    [InlineData(7, 0.5f, 4)] // 3.5 too
    [InlineData(150, 1f, 150)]
    public void Labels_count_to_the_nearest_number_with_halves_to_the_even_one(int final, float fraction, int shown) =>
        Assert.Equal(shown, FootballLeaderboardAnimation.CountAt(final, fraction));

    /// <summary>
    /// The team and totals go into the store before the rig is built, so the scene starts with
    /// them. The store is returned as well, so that a test can read the totals after the run.
    /// </summary>
    private static (PassengerRig rig, MemoryKeyValueStore store) FootballRun(int esTotal, int peTotal)
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.Team.SetString(store, FootballSceneManager.PersepolisKey);
        store.SetInt(SaveKeys.FootballSupporters.NameFor("es"), esTotal);
        store.SetInt(SaveKeys.FootballSupporters.NameFor("pe"), peTotal);
        return (new PassengerRig(scene: SceneManager.GameSceneFootballName, store: store), store);
    }

    [Fact]
    public void A_game_over_adds_the_run_supporters_to_the_club_and_the_bars_grow_after_a_half_second_pause()
    {
        var (rig, store) = FootballRun(150, 298);
        // Two supporters bring the saved 298 to 300, which makes the other club's 150 exactly
        // half. Waiting for the boarding to end keeps the second from arriving while the first is
        // still getting in.
        for (int i = 0; i < 2; i++)
        {
            var fan = rig.Place("PersepolisFan", rig.Gm.GetPlayerLane(), rig.TaxiX);
            rig.Game.Host.RunUntil(() => !fan.IsActive && !rig.Gm.isGettingPassenger, 600, "the supporter gets in");
        }

        var board = rig.Gm.footballLeaderboard!;
        rig.Gm.GameOver(GameOverReason.CrashCar);
        rig.Game.Host.RunUntil(() => board.IsShown, 300, "the results panel opens");
        // The game-over panel is held back until OK is pressed on the board.
        Assert.False(rig.Gm.gameOverPanel!.IsShown);
        Assert.Equal(300, SaveKeys.FootballSupporters.GetInt(store, "footballsupporterspe"));
        Assert.Equal(150, SaveKeys.FootballSupporters.GetInt(store, "footballsupporterses"));

        var bars = board.aniamtionPlayer!;
        rig.Game.Host.RunFrames(3);
        // A few frames in, the bar is still flat because the opening pause has not run out.
        Assert.Equal(0f, bars.barTransforms[1]!.SizeDelta.Y);
        // Pause plus animation plus a tenth of a second of slack, so the bars have reached their
        // final size.
        rig.Game.Host.RunSeconds(FootballLeaderboardAnimation.PauseSeconds + bars.animationDuration + 0.1);
        Assert.False(bars.IsRunning);
        Assert.Equal(bars.maxHeight, bars.barTransforms[1]!.SizeDelta.Y, 3);
        Assert.Equal(bars.maxHeight / 2, bars.barTransforms[0]!.SizeDelta.Y, 3);
        Assert.Contains("300", bars.texts[1]!.Text);
        Assert.Contains("150", bars.texts[0]!.Text);
        Assert.False(board.loadingText!.ActiveSelf);

        // A player with no name is "Default" at the results service, with a number after it.
        Assert.StartsWith(FootballLeaderboard.DefaultPlayerName, store.GetString("parseusername", ""));

        UiSystem.For(rig.Game.World).FindButton(FootballGameScene.OkButtonName)!.SimulateClick();
        Assert.False(board.IsShown);
        Assert.True(rig.Gm.gameOverPanel.IsShown);

        // The next game over counts only the new run's supporters: none.
        rig.Gm.RestartGame();
        rig.Game.Host.RunFrames(2);
        rig.Gm.GameOver(GameOverReason.CrashCar);
        rig.Game.Host.RunUntil(() => board.IsShown, 300, "the results panel opens again");
        // The total stays at 300; adding the first run's two supporters again would give 302.
        Assert.Equal(300, SaveKeys.FootballSupporters.GetInt(store, "footballsupporterspe"));
    }

    [Fact]
    public void Ok_leads_to_the_quest_results_when_a_quest_was_completed()
    {
        var (rig, _) = FootballRun(0, 0);
        var quests = QuestManager.Instance!;
        // Progress equal to the quest's first parameter counts as completed. It is set before the
        // game over, so the results already include it when OK is pressed.
        quests.Item(0).SetProgress(quests.Item(0).FirstParam);
        rig.Gm.GameOver(GameOverReason.CrashCar);
        var board = rig.Gm.footballLeaderboard!;
        rig.Game.Host.RunUntil(() => board.IsShown, 300, "the results panel opens");
        UiSystem.For(rig.Game.World).FindButton(FootballGameScene.OkButtonName)!.SimulateClick();
        Assert.True(rig.Gm.questCompleteSection!.IsActive);
        Assert.False(rig.Gm.gameOverPanel!.IsShown);
    }
}
