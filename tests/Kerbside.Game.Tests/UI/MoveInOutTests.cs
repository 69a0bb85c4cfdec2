/*
 * Checks the two sliding notices of the HUD by running frames of a TestGame and comparing their
 * anchored positions with the start and with moveTo. The police badge stays until MoveOut is
 * called, while the fine notice goes by its own timer. Both end a slide out at their start
 * position, switched off.
 */
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.UI;

public class MoveInOutTests
{
    [Fact]
    public void The_police_badge_slides_in_and_when_moved_out_returns_to_its_start_and_switches_off()
    {
        var game = new TestGame();
        var badge = game.Gm.hudManager!.policePresent!;
        var start = badge.rect.AnchoredPosition;
        Assert.False(badge.justMoveOut);

        // As the police car appears: made visible and moved in in the same breath.
        badge.GameObject.SetActive(true);
        badge.MoveIn();
        Assert.True(game.Host.RunUntil(() => !badge.shouldMoveIn, 120));
        Assert.Equal(badge.moveTo, badge.rect.AnchoredPosition);
        // Five seconds without a call show that the badge has no timer running.
        game.Host.RunSeconds(5);
        Assert.Equal(badge.moveTo, badge.rect.AnchoredPosition);

        badge.MoveOut();
        Assert.True(game.Host.RunUntil(() => !badge.GameObject.ActiveSelf, 120));
        Assert.Equal(start, badge.rect.AnchoredPosition);
        Assert.False(badge.shouldMoveOut);
    }

    [Fact]
    public void The_fine_notice_leaves_by_itself_after_its_wait_and_a_reset_puts_it_back_still()
    {
        var game = new TestGame();
        var notice = game.Gm.hudManager!.policeFineImage!;
        var start = notice.rect.AnchoredPosition;
        Assert.True(notice.basedOnTime);

        notice.GameObject.SetActive(true);
        notice.MoveIn();
        Assert.True(game.Host.RunUntil(() => !notice.shouldMoveIn, 120));
        // Stopping a tenth of a second short of waitTime proves that the notice waits that long
        // before it leaves.
        game.Host.RunSeconds(notice.waitTime - 0.1);
        Assert.Equal(notice.moveTo, notice.rect.AnchoredPosition);
        Assert.True(game.Host.RunUntil(() => !notice.GameObject.ActiveSelf, 60));
        Assert.Equal(start, notice.rect.AnchoredPosition);

        notice.GameObject.SetActive(true);
        notice.MoveIn();
        // Five frames catch the notice in mid-slide. Running past waitTime afterwards shows that
        // Reset also ended the pending move; unlike a finished slide out, it leaves the object
        // active.
        game.Host.RunFrames(5);
        notice.Reset();
        Assert.Equal(start, notice.rect.AnchoredPosition);
        game.Host.RunSeconds(notice.waitTime + 1);
        Assert.Equal(start, notice.rect.AnchoredPosition);
        Assert.True(notice.GameObject.ActiveSelf);
    }
}
