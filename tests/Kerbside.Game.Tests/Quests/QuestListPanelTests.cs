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
            var slot = panel.slots[k];
            Assert.Equal(quests.Item(k).GetDescriptionText(), slot.descText!.Text);
            Assert.False(slot.tikImage!.ActiveSelf);
            // A line of what is left only for a quest begun and not done (the games played so far count
            // towards a games quest); otherwise no empty line, and the description stands alone in the middle.
            var quest = quests.Item(k);
            bool begun = quest.Progress > 0 && quest.ProgressPercent < 1;
            Assert.Equal(begun, slot.toGoText!.GameObject.ActiveSelf);
            Assert.Equal(begun ? slot.descWithToGo : slot.descAlone, slot.descRect!.AnchoredPosition);
        }

        // Progress made meanwhile shows at the next opening: a half-done quest says what is left, a done one
        // has its tick and no line.
        game.Host.Click(ui.FindButton(QuestListComposition.CloseButtonName)!);
        Assert.False(panel.IsShown);
        var half = quests.Item(0);
        Assert.Equal(0, half.Progress);
        Assert.True(half.FirstParam > 1);
        half.SetProgress(half.FirstParam / 2);
        quests.Item(1).SetProgress(quests.Item(1).FirstParam);
        game.Host.Click(ui.FindButton("menu_quests")!);
        game.Host.RunFrame();
        var started = panel.slots[0];
        Assert.True(started.toGoText!.GameObject.ActiveSelf);
        Assert.Equal(half.GetToGoText(), started.toGoText.Text);
        Assert.NotEmpty(started.toGoText.Text);
        Assert.Equal(started.descWithToGo, started.descRect!.AnchoredPosition);
        Assert.NotEqual(started.descAlone, started.descWithToGo);
        Assert.True(panel.slots[1].tikImage!.ActiveSelf);
        Assert.False(panel.slots[1].toGoText!.GameObject.ActiveSelf);
        Assert.Equal(panel.slots[1].descAlone, panel.slots[1].descRect!.AnchoredPosition);
    }
}
