/*
 * Checks that two quests finished by the same event are announced in turn: the first notice shows
 * at once, the second waits in the queue until the first has gone.
 */
using Kerbside.Game.Quests;

namespace Kerbside.Game.Tests.Quests;

public class QuestNoticeTests
{
    [Fact]
    public void Two_quests_done_in_one_frame_show_one_after_the_other_a_second_apart()
    {
        var f = new QuestFixture(new[]
        {
            QuestFixture.Q(QuestType.Horn, 1), QuestFixture.Q(QuestType.HornOneGame, 1), QuestFixture.Q(QuestType.NearMiss, 5), QuestFixture.Q(QuestType.PlayGames, 5),
        });
        var notice = f.Notice;
        notice.waitTime = 2f;
        notice.moveTime = 0.5f;
        // One horn call completes both horn quests, whose target is 1; the other two need 5 and
        // stay open. One notice is shown and one queued.
        f.Manager.Horn(false, false);
        Assert.True(notice.IsActive);
        string first = notice.Text;
        Assert.Single(notice.queue);

        // In, stay, out: 3 s; then a second's gap before the next.
        Assert.True(f.Host.RunUntil(() => !notice.IsActive, 400));
        double gone = f.World.Time.Time;
        Assert.True(f.Host.RunUntil(() => notice.IsActive, 200));
        Assert.InRange(f.World.Time.Time - gone, 0.98, 1.05);
        Assert.NotEqual(first, notice.Text);
        Assert.Empty(notice.queue);
        Assert.Equal(2, notice.Shown);
    }
}
