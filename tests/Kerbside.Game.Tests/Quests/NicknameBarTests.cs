/*
 * Checks how earned experience moves the nickname bar, how the stored level is read against the
 * ladder, and the window that announces a new nickname. Bar() gives the tests their common start:
 * a QuestFixture world with a three-rung ladder and a bar lasting one second. A bar test
 * subscribes to the events, calls Activate and then AddProgress, and looks for the events that
 * follow. A level-up halts the bar until ResumeIfYouMust is called.
 */
using Kerbside.Game.App;
using Kerbside.Game.Quests;

namespace Kerbside.Game.Tests.Quests;

public class NicknameBarTests
{
    private static (QuestFixture F, NickNameProgressBar Bar) Bar()
    {
        var f = new QuestFixture(QuestFixture.Of(QuestType.Horn, QuestType.NearMiss, QuestType.PlayGames, QuestType.Crash));
        var bar = f.World.CreateObject("Bar").AddComponent<NickNameProgressBar>();
        bar.duration = 1f;
        f.Host.RunFrame();
        return (f, bar);
    }

    [Fact]
    public void An_award_across_two_thresholds_raises_one_level_per_threshold_and_carries_the_rest()
    {
        var (f, bar) = Bar();
        SaveKeys.TotalXp.SetInt(f.World.Store, 90);
        var carries = new List<int>();
        bool levelledUp = false;
        bool done = false;
        bar.OnReachedToNextLevel += () =>
        {
            // The subscriber raises the level, not the bar: two events leave PlayerLevel at
            // exactly 2.
            f.Ladder.PlayerLevel++;
            carries.Add(bar.CarryPoints);
            levelledUp = true;
        };
        bar.OnDone += () => done = true;
        bar.Activate();
        bar.AddProgress(200);

        // The award is stored before anything moves.
        Assert.Equal(290, QuestCompleteSection.totalXP);
        Assert.Equal("+200", bar.PlusText);
        for (int rung = 0; rung < 2; rung++)
        {
            Assert.True(f.Host.RunUntil(() => levelledUp, 200), "no level-up");
            levelledUp = false;
            f.Host.RunFrames(10);
            Assert.False(bar.adding); // waits for the window to close
            bar.ResumeIfYouMust();
            Assert.Equal("+200", bar.PlusText);
        }

        Assert.True(f.Host.RunUntil(() => done, 200));
        // 90 + 200 makes 290. Passing the threshold at 100 leaves 190 to carry, and passing the
        // next, at 100 + 150 = 250, leaves 40.
        Assert.Equal(new[] { 190, 40 }, carries);
        Assert.Equal(2, f.Ladder.PlayerLevel);
        Assert.Equal(290, QuestCompleteSection.totalXP);
        Assert.InRange(bar.Fill, 0f, 1e-6f); // the last rung: the next threshold is out of reach
        Assert.Equal("-", f.Ladder.NextNicknameTitle);
    }

    [Fact]
    public void An_award_of_nothing_is_done_at_once_without_a_plus()
    {
        var (_, bar) = Bar();
        bool done = false;
        bar.OnDone += () => done = true;
        bar.Activate();
        bar.AddProgress(0);
        // No frame has run since AddProgress, so OnDone must be raised inside that call;
        // subscribing later would miss it.
        Assert.True(done);
        Assert.Equal(string.Empty, bar.PlusText);
        Assert.False(bar.adding);
    }

    [Fact]
    public void Thresholds_with_no_room_between_them_show_a_full_bar_rather_than_dividing_by_nothing()
    {
        var (f, bar) = Bar();
        // Points add up along the ladder, so a second rung worth 0 puts both thresholds at 50 and
        // the span between them is 0.
        f.Ladder.nicknames = new[] { new NickNameStructure { title = "a", points = 50 }, new NickNameStructure { title = "b", points = 0 } };
        SaveKeys.TotalXp.SetInt(f.World.Store, 10);
        bar.Activate();
        Assert.Equal(1f, bar.Fill);
    }

    /// <summary>
    /// A threshold is the sum of the points up to its rung: level 2 gives 0 + 100 + 150 = 250. A
    /// negative level reads as rung 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 0)]
    [InlineData(7, 2, 250)] // a damaged level past the ladder reads as its last rung
    [InlineData(1, 1, 100)]
    public void The_stored_level_is_read_within_the_ladder(int stored, int level, int threshold)
    {
        var (f, _) = Bar();
        SaveKeys.NicknameLevel.SetInt(f.World.Store, stored);
        Assert.Equal(level, f.Ladder.PlayerLevel);
        Assert.Equal(threshold, f.Ladder.GetCurrentNicknamePoints());
    }

    [Fact]
    public void The_window_shows_the_new_nickname_and_its_level_and_reports_its_close()
    {
        var (f, _) = Bar();
        var go = f.World.CreateObject("Window");
        var window = go.AddComponent<NewNicknameUnlockedWindow>();
        var title = f.World.CreateObject("Title", go.Transform).AddComponent<Kerbside.Engine.UI.UiLabel>();
        var level = f.World.CreateObject("Level", go.Transform).AddComponent<Kerbside.Engine.UI.UiLabel>();
        window.nicknameText = title;
        window.levelText = level;
        int closed = 0;
        window.OnDone += () => closed++;
        // The argument is the rung's index in the ladder, which is also the number shown as the
        // level.
        window.Activate(1);
        Assert.Equal("one", title.Text);
        Assert.Equal("1", level.Text);
        window.CloseButton_Click();
        window.CloseButton_Click(); // a second press on a closed window does nothing
        Assert.Equal(1, closed);
        Assert.False(window.IsActive);
    }
}
