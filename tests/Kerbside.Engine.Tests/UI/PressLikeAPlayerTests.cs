/*
 * Checks the host's Press, Release and RunUntil helpers and the aiming behind them. Press only
 * queues a touch, and the next Frame delivers it. TryAim finds the point to touch or gives the
 * reason why a touch would not reach the control, and Press throws with that reason.
 */
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

/// <summary>The test host presses controls with a finger at their centre, through the same routing a player's touch takes.</summary>
public class PressLikeAPlayerTests
{
    [Fact]
    public void A_press_reaches_the_control_in_the_next_frame_and_a_release_clicks_it()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var button = f.Button("go", canvas, 200, 100);
        f.Frame();

        f.Host.Press(button);
        // No frame has run since the press, so no event may exist yet.
        Assert.Equal("", f.TakeEvents());
        f.Frame();
        Assert.True(button.IsPressed);
        f.Host.Release(button);
        f.Frame();
        Assert.Equal("go:pressed,go:released,go:clicked,go:exited", f.TakeEvents());
    }

    [Fact]
    public void A_control_under_a_panel_or_hidden_or_inert_is_not_pressed_and_says_why()
    {
        var f = new UiFixture();
        var hud = f.Canvas("Hud");
        var gas = f.Button("gas", hud, 200, 100);
        var cover = f.Canvas("Cover", sortOrder: 5);
        // Spans 150 to 450 across and 50 to 350 up, which takes in the button's centre at (250,
        // 150); the higher sort order puts it on top.
        var panel = f.Box("Panel", cover, 150, 50, 300, 300);
        panel.AddComponent<UiImage>();
        f.Frame();

        Assert.False(f.Ui.TryAim(gas, out _, out string why));
        Assert.Equal("it is covered by 'Panel'", why);
        var e = Assert.Throws<InvalidOperationException>(() => f.Host.Press(gas));
        Assert.Contains("covered by 'Panel'", e.Message);
        // Runs a frame to show that the refused press left no touch queued.
        f.Frame();
        Assert.False(gas.IsPressed);

        panel.GameObject.SetActive(false);
        Assert.True(f.Ui.TryAim(gas, out var centre, out _));
        Assert.Equal(new System.Numerics.Vector2(250, 150), centre);

        gas.Interactable = false;
        Assert.False(f.Ui.TryAim(gas, out _, out why));
        Assert.Equal("it is not interactable", why);
        // The button is still not interactable as well, so this also fixes which reason wins:
        // hidden is reported first.
        gas.GameObject.SetActive(false);
        Assert.False(f.Ui.TryAim(gas, out _, out why));
        Assert.Equal("it is hidden", why);
        Assert.Equal("", f.TakeEvents());
    }

    [Fact]
    public void Waiting_for_what_never_happens_fails_with_the_reason()
    {
        var f = new UiFixture();
        var e = Assert.Throws<TimeoutException>(() => f.Host.RunUntil(() => false, 30, "the panel is shown"));
        Assert.Equal("after 30 frames, still waiting until the panel is shown", e.Message);
        Assert.Equal(30, f.World.Time.FrameCount);

        // The limit counts from this call, not from the start: the world is at frame 30 and needs
        // only 10 of the 30 allowed.
        f.Host.RunUntil(() => f.World.Time.FrameCount >= 40, 30, "frame 40");
        Assert.Equal(40, f.World.Time.FrameCount);
    }
}
