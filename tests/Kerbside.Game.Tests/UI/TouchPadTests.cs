/*
 * Drives the touch pad through simulated fingers and checks what reaches its subscribers, the
 * lanes and the gas pedal. A touch is placed, moved or lifted on the host, and a frame is run
 * after each step so that the game can react to it. The lane and pedal tests share the Drag
 * helper.
 */
using System.Numerics;
using Kerbside.Game.Run;
using static Kerbside.Game.Tests.UI.HudDriver;

namespace Kerbside.Game.Tests.UI;

public class TouchPadTests
{
    [Fact]
    public void A_drag_on_the_street_is_reported_in_canvas_units_from_where_it_came_down()
    {
        var game = new TestGame();
        var seen = new List<(Vector2, TouchEvent)>();
        game.Gm.touchpad!.Subscribe((p, e) => seen.Add((p, e)));

        game.Host.TouchDown(OnStreet);
        game.Host.RunFrame();
        game.Host.TouchMove(OnStreet + new Vector2(0, 10));
        game.Host.RunFrame();
        game.Host.TouchMove(OnStreet + new Vector2(5, 30));
        game.Host.RunFrame();
        game.Host.TouchUp(OnStreet + new Vector2(5, 30));
        game.Host.RunFrame();

        // Positions are absolute rather than differences from the start, and even the small first
        // move of 10 units is reported.
        Assert.Equal(new[]
        {
            (OnStreet, TouchEvent.Touched),
            (OnStreet + new Vector2(0, 10), TouchEvent.Moved),
            (OnStreet + new Vector2(5, 30), TouchEvent.Moved),
            (OnStreet + new Vector2(5, 30), TouchEvent.Detouched),
        }, seen);
    }

    [Fact]
    public void A_swipe_on_the_street_changes_lane_once_per_drag()
    {
        var game = new TestGame();
        var lanes = game.Gm.playerMoveLines;
        StartEngine(game);
        Assert.Equal(3, lanes.currentLane);

        Drag(game, OnStreet, OnStreet + new Vector2(0, -80), lift: false);
        Assert.Equal(2, lanes.currentLane);
        // The same finger goes on for another 120 units, further than the 80 that changed the
        // lane, yet the touch has already spent its one change. Only the new touch below can
        // change lanes again.
        Drag(game, OnStreet + new Vector2(0, -80), OnStreet + new Vector2(0, -200), lift: true, alreadyDown: true);
        Assert.Equal(2, lanes.currentLane);

        Drag(game, OnStreet, OnStreet + new Vector2(0, 80), lift: true);
        Assert.Equal(3, lanes.currentLane);
    }

    [Fact]
    public void A_drag_that_starts_on_the_gas_pedal_works_the_pedal_and_not_the_lane()
    {
        var game = new TestGame();
        StartEngine(game);
        var gas = RequireButton(game, "gas").GetComponent<Kerbside.Engine.UI.UiRect>()!.Rect.Center;
        game.Host.TouchDown(gas);
        game.Host.RunFrame();
        Assert.True(game.Gm.playerMoveForward.Accelerating);
        // A pull of 150 units would be more than enough to change lanes on the street, so the
        // unchanged lane shows that the pedal keeps a touch that began on it.
        Drag(game, gas, gas + new Vector2(0, -150), lift: true, alreadyDown: true);
        Assert.Equal(3, game.Gm.playerMoveLines.currentLane);
        Assert.False(game.Gm.playerMoveForward.Accelerating);
    }

    private static void Drag(TestGame game, Vector2 from, Vector2 to, bool lift, bool alreadyDown = false)
    {
        const int steps = 6;
        if (!alreadyDown && from != to)
        {
            game.Host.TouchDown(from);
            game.Host.RunFrame();
        }

        // Six equal steps, one per frame, look like a real finger; the last one, i = 6, lands
        // exactly on the end point.
        for (int i = 1; i <= steps; i++)
        {
            game.Host.TouchMove(Vector2.Lerp(from, to, i / (float)steps));
            game.Host.RunFrame();
        }

        if (!lift) return;
        game.Host.TouchUp(to);
        game.Host.RunFrame();
    }
}
