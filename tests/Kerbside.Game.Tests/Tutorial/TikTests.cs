/*
 * Checks the timing and placement of a message bubble: Activate shows a text after its delay, a
 * timed hide follows, and Deactivate cancels both. Bubble builds the object by hand, and the tests
 * advance game time with RunSeconds between assertions.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Tutorial;

namespace Kerbside.Game.Tests.Tutorial;

public class TikTests
{
    private static (TestGame Game, Tik Tik) Bubble()
    {
        var game = new TestGame();
        var holder = game.World.CreateObject("Holder");
        var rect = holder.AddComponent<UiRect>();
        rect.AnchoredPosition = new System.Numerics.Vector2(10, 20);
        var view = game.World.CreateObject("View", holder.Transform);
        var tik = holder.AddComponent<Tik>();
        tik.myTransform = rect;
        tik.myText = view.AddComponent<UiLabel>();
        tik.view = view;
        tik.stayTime = 1f;
        // The view starts hidden and one frame runs before any message moves the rect, so (10, 20)
        // is the home position.
        view.SetActive(false);
        game.Host.RunFrames(1);
        return (game, tik);
    }

    [Fact]
    public void A_message_appears_after_its_delay_where_it_asks_and_hides_after_its_stay_then_the_next_goes_home()
    {
        var (game, tik) = Bubble();
        var placed = new TickText("a", 0.5f) { setPosition = true, position = new System.Numerics.Vector2(300, -40) };
        tik.Activate(placed, 2f);
        Assert.False(tik.IsShown);
        Assert.Equal(new System.Numerics.Vector2(300, -40), tik.myTransform!.AnchoredPosition);
        game.Host.RunSeconds(0.6);
        Assert.True(tik.IsShown);
        Assert.Equal("a", tik.myText!.Text);
        // The stay counts from the appearance, not from Activate: shown at 0.5 s, the bubble hides
        // at 2.5 s, so it is still up at 2.1 s and gone at 2.7 s.
        game.Host.RunSeconds(1.5);
        Assert.True(tik.IsShown);
        game.Host.RunSeconds(0.6);
        Assert.False(tik.IsShown);

        tik.Activate(new TickText("b"));
        Assert.True(tik.IsShown);
        Assert.Equal(new System.Numerics.Vector2(10, 20), tik.myTransform.AnchoredPosition);
        game.Host.RunSeconds(1.1);
        Assert.False(tik.IsShown, "without a time the stay is the default one");
    }

    [Fact]
    public void Hiding_cancels_the_pending_appearance_and_the_pending_hide()
    {
        var (game, tik) = Bubble();
        tik.Activate(new TickText("late", 0.5f));
        tik.Deactivate();
        game.Host.RunSeconds(1);
        Assert.False(tik.IsShown, "a hidden message never pops up late");

        tik.Activate(new TickText("first"));
        game.Host.RunSeconds(0.5);
        tik.Deactivate();
        tik.Activate(new TickText("second"), 3f);
        // This reaches 1.5 s after "first" appeared, past the 1 s at which its own hide was due.
        game.Host.RunSeconds(1);
        Assert.True(tik.IsShown, "the first message's hide does not cut the second short");
        Assert.Equal("second", tik.myText!.Text);
    }
}
