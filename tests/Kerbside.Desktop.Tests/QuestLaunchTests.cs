/*
 * Launches the game twice on one save with a copy of the game data whose first quest is trivially
 * short. The first launch drives until the results have paid the quest, and the second checks that
 * the replacement quest was kept and nothing is paid again. Both launches share the same loaded
 * content, so the stored quest position means the same quest in each.
 */
using System.Text.Json.Nodes;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Quests;

namespace Kerbside.Desktop.Tests;

public class QuestLaunchTests
{
    /// <summary>
    /// Works on a copy so that the edit to quests.json never reaches the data folder other tests
    /// load.
    /// </summary>
    private static string CopyData(TempFolder temp)
    {
        string from = DataFolder.Locate().Path;
        string to = temp.Sub("data");
        // Folders come first because File.Copy doesn't create them. Swapping the source prefix for
        // the target keeps the layout.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));

        // The first quest: cover one distance point.
        string path = Path.Combine(to, "quests.json");
        // The parser rejects comments unless told to skip them; the rewritten file has none.
        var json = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // The 20 xp and 10 coins are the amounts asserted after the run.
        json["templates"]![0] = new JsonObject { ["kind"] = "CoverDistance", ["param"] = new JsonArray(1), ["xp"] = 20, ["rewardCoins"] = 10 };
        File.WriteAllText(path, json.ToJsonString());
        return to;
    }

    [Fact]
    public void A_first_quest_of_one_point_is_paid_once_on_the_results_and_the_next_launch_hands_out_another()
    {
        using var temp = new TempFolder();
        var content = GameContent.Load(new DataFolder(CopyData(temp)));
        string save = temp.Sub("save");
        int newPosition;
        using (var first = new TestSession(content, save))
        {
            for (int i = 0; i < 600 && !Kerbside.Game.Scenes.KerbsideBoot.IsGameUncovered; i++) first.RunFrames(1);

            // Hold the start button and let the taxi cruise until it runs into something.
            var ui = first.Session.World.Ui;
            Assert.True(ui.TryAim(ui.FindButton("start")!, out var onStart, out string whyNot), whyNot);
            // This touch is never ended, so the button stays held for the rest of the session.
            first.Session.World.Input.TouchBegan(50, onStart);
            // The pattern also matches while the manager or the section is still null, so the loop
            // keeps running until the section exists and has finished, or 6000 frames have passed.
            for (int i = 0; i < 6000 && first.Gm?.questCompleteSection is not { IsFinished: true }; i++) first.RunFrames(1);
            var section = first.Gm!.questCompleteSection!;
            Assert.True(section.IsFinished, $"the run never reached the finished results: over {first.Gm.IsRunOver} x {first.Gm.distanceCovered} active {section.IsActive} paid {section.Payments} q0 {QuestManager.Instance!.Item(0).type} {QuestManager.Instance!.Item(0).ProgressFloat} reason {first.Gm.lastGameOverReason} panel {first.Gm.gameOverPanel!.IsShown} speed {first.Gm.playerMoveForward.speed}");
            Assert.True(section.IsActive);
            Assert.Equal(1, section.Payments);
            var wallet = MainStatic.instance!.moneySystem;
            Assert.Equal(10, wallet.Ledger.Earned(CoinEarnedMethod.Quests));
            Assert.Equal(20, QuestCompleteSection.totalXP);
            // Slot 0 began at template 0, the edited quest, so any other index shows it was
            // replaced. The value is kept to compare with the next launch.
            newPosition = QuestManager.Instance!.currentQuestIndexes[0];
            Assert.NotEqual(0, newPosition);
        }

        using var next = new TestSession(content, save);
        for (int i = 0; i < 600 && !Kerbside.Game.Scenes.KerbsideBoot.IsGameUncovered; i++) next.RunFrames(1);
        var quests = QuestManager.Instance!;
        Assert.Equal(newPosition, quests.currentQuestIndexes[0]);
        Assert.False(quests.HasCompletedQuest());
        Assert.Equal(20, QuestCompleteSection.totalXP);
        // The ledger of this launch shows no quest income, so loading the save didn't pay the
        // finished quest a second time.
        Assert.Equal(0, MainStatic.instance!.moneySystem.Ledger.Earned(CoinEarnedMethod.Quests));
    }
}
