using Kerbside.Game.App;
using Kerbside.Game.Quests;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests.Quests;

public class QuestCountingTests
{
    [Fact]
    public void Each_scene_sets_whether_quests_count_so_a_stop_does_not_outlast_its_scene()
    {
        var game = new TestGame();
        var quests = QuestManager.Instance!;
        Assert.False(quests.DoNotCount);

        // As after a police run: the next scene that is not a game scene counts again.
        quests.DoNotCount = true;
        SceneManager.LoadScene(SceneManager.MenuSceneName);
        Assert.True(game.Host.RunUntil(() => game.World.ActiveScene.Index == SceneManager.menuSceneNumber, 600));
        Assert.False(quests.DoNotCount);

        // A street opened by name stays a plain run, a tutorial due or not; one asked for from the menu does not count.
        SaveKeys.IsTutorial.SetInt(game.World.Store, 1);
        SceneManager.LoadScene(SceneManager.GameSceneName);
        Assert.True(game.Host.RunUntil(() => game.World.ActiveScene.Index == SceneManager.gameSceneNumber, 600));
        Assert.False(quests.DoNotCount);
        var plain = Kerbside.Game.Run.GameManager.instance;
        MainStatic.instance!.isTutorial = true;
        SceneManager.LoadScene(SceneManager.GameSceneName);
        Assert.True(game.Host.RunUntil(() => Kerbside.Game.Run.GameManager.instance is { HasStarted: true } next && next != plain, 600));
        Assert.True(quests.DoNotCount);
        Assert.True(Kerbside.Game.Run.GameManager.instance!.tutorialManager!.IsRunning);
    }
}
