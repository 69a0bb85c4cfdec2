/*
 * Checks how fines take lives, how the heart row and the plus icon follow the count, and how the
 * last life ends the run. WithHearts swaps its own icons into the scene's LifeManager, and Row
 * turns them into a short string, so a test can compare the whole row at once. The final test
 * leaves the scene's own setup alone and compares it with the loaded data.
 */
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Run;

public class LifeManagerTests
{
    /// <summary>The scene's lives with a row of heart icons (one more than the lives) and the plus icon.</summary>
    private static (TestGame Game, LifeManager Lives, List<UiImage> Hearts, GameObject Plus) WithHearts(int maxLives, int icons)
    {
        var game = new TestGame();
        var lives = game.Gm.lifeManager!;
        var hearts = new List<UiImage>();
        for (int i = 0; i < icons; i++) hearts.Add(game.World.CreateObject("Heart" + i).AddComponent<UiImage>());
        var plus = game.World.CreateObject("HeartPlus");
        lives.lifeObjects = hearts;
        lives.lifeObjectPlus = plus;
        lives.maxLives = maxLives;
        // Reset comes last because it fills the lives and draws the icons from the values set just
        // above.
        lives.Reset();
        return (game, lives, hearts, plus);
    }

    /// <summary>
    /// Writes one character per icon: '-' for hidden, 'F' for a shown full heart and '?' for a
    /// shown icon with another picture, so a wrong picture fails the comparison too.
    /// </summary>
    private static string Row(List<UiImage> hearts)
    {
        var row = new char[hearts.Count];
        for (int i = 0; i < hearts.Count; i++)
        {
            row[i] = !hearts[i].GameObject.ActiveSelf ? '-' : hearts[i].Picture == LifeManager.FullHeartPicture ? 'F' : '?';
        }

        return new string(row);
    }

    [Fact]
    public void The_third_fine_of_three_lives_ends_the_run_and_the_first_two_only_take_hearts_away()
    {
        var (game, lives, hearts, _) = WithHearts(maxLives: 3, icons: 4);
        Assert.Equal("FFF-", Row(hearts));

        lives.DecreaseLife(1);
        Assert.Equal("FF--", Row(hearts));
        lives.DecreaseLife(1);
        Assert.Equal("F---", Row(hearts));
        Assert.False(game.Gm.IsRunOver);

        lives.DecreaseLife(1);
        Assert.Equal(0, lives.currentLives);
        Assert.Equal("----", Row(hearts));
        Assert.True(game.Gm.IsRunOver);
        Assert.Equal(GameOverReason.RunOutOfLives, game.Gm.lastGameOverReason);
        Assert.Equal(1, MainStatic.instance!.statsManager.gameovers);
    }

    [Fact]
    public void A_fine_after_the_last_life_does_not_end_the_run_twice()
    {
        var (game, lives, _, _) = WithHearts(maxLives: 1, icons: 1);
        lives.DecreaseLife(1);
        // The count stays at 0 instead of going to -1, and no second game over is recorded.
        lives.DecreaseLife(1);
        Assert.Equal(0, lives.currentLives);
        Assert.Equal(1, MainStatic.instance!.statsManager.gameovers);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_plus_icon_shows_only_above_five_lives(int maxLives, bool plusShown)
    {
        var (_, lives, _, plus) = WithHearts(maxLives, icons: 6);
        Assert.Equal(plusShown, plus.ActiveSelf);
        // A fine takes 6 lives to 5, which is no longer above five, so the plus icon goes; from 5
        // to 4 it stays hidden.
        lives.DecreaseLife(1);
        Assert.False(plus.ActiveSelf);
    }

    [Fact]
    public void Restart_gives_back_every_life_with_full_hearts()
    {
        var (game, lives, hearts, _) = WithHearts(maxLives: 3, icons: 3);
        lives.DecreaseLife(2);
        Assert.Equal("F--", Row(hearts));

        // The run is ended directly with one life left, so it is the restart that has to refill
        // the hearts.
        game.Gm.GameOver(GameOverReason.CrashObstacle);
        game.Gm.RestartButtonOnClick();
        game.Host.RunUntil(() => !MainStatic.instance!.loading.IsOn, 600);

        Assert.Equal(3, lives.currentLives);
        Assert.Equal("FFF", Row(hearts));
    }

    [Fact]
    public void The_scene_starts_with_the_authored_lives()
    {
        var game = new TestGame();
        var lives = game.Gm.lifeManager!;
        Assert.Equal(TestGame.Content.Score.maxLives, lives.maxLives);
        Assert.Equal(lives.maxLives, lives.currentLives);
    }
}
