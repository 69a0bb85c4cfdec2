using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Quests;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests.Quests;

public class QuestListPanelTests
{
    [Fact]
    public void The_menu_lists_the_active_quests_as_they_stand_each_time_it_opens()
    {
        var game = new TestGame();
        var quests = QuestManager.Instance!;

        // A player with a name: the menu opens without the name panel over its buttons.
        SaveKeys.PlayerName.SetString(game.World.Store, "Sara");
        SceneManager.LoadScene(SceneManager.MenuSceneName);
        Assert.True(game.Host.RunUntil(() => game.World.ActiveScene.Index == SceneManager.menuSceneNumber && !MainStatic.instance!.loading.IsOn, 600));
        var ui = UiSystem.For(game.World);
        var found = new List<QuestListPanel>();
        game.World.FindAll(found, includeInactive: true);
        var panel = Assert.Single(found);

        game.Host.Click(ui.FindButton("menu_quests")!);
        game.Host.RunFrame();
        Assert.True(panel.IsShown);
        for (int k = 0; k < QuestManager.SlotCount; k++)
        {
            Assert.Equal(quests.Item(k).GetDescriptionText(), panel.slots[k].descText!.Text);
            Assert.False(panel.slots[k].tikImage!.ActiveSelf);
        }

        // Progress made meanwhile shows at the next opening.
        game.Host.Click(ui.FindButton(QuestListComposition.CloseButtonName)!);
        Assert.False(panel.IsShown);
        quests.Item(1).SetProgress(quests.Item(1).FirstParam);
        game.Host.Click(ui.FindButton("menu_quests")!);
        game.Host.RunFrame();
        Assert.True(panel.slots[1].tikImage!.ActiveSelf);
    }
}
