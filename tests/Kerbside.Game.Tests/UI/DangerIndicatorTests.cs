/*
 * Checks the markers that point at dangerous vehicles beyond the edge of the screen, using a
 * FakeDangerSource placed by hand in a running TestGame. The constructor fixes the camera so the
 * view ends at known x positions; each test then gives a marker a source, runs a frame and reads
 * whether the marker is tracking, visible, scaled or in the right lane. Tracking and visibility
 * are separate states, and GetDangerIndicator chooses by visibility alone.
 */
using System.Numerics;
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.UI;

public class DangerIndicatorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no marker state carries over
    /// between them.
    /// </summary>
    private readonly TestGame game = new();

    public DangerIndicatorTests()
    {
        // A view exactly 20 metres wide from x = -5 to 15, so the distances below are exact.
        var camera = game.Gm.mainCamera;
        // Twenty metres of width at aspect 2 means ten of height; centred on x = 5, the edges fall
        // at 5 - 10 and 5 + 10.
        camera.Aspect = 2;
        camera.Transform.X = 5;
    }

    private DangerIndicator First => game.Gm.dangerIndicators[0];

    /// <summary>
    /// The scale falls evenly from 1 at one metre to 0.55 at 25: for 13 metres, (13 - 1) / (25 - 1)
    /// = 0.5, and 1 - 0.5 * 0.45 = 0.775. At 60 metres it stays at 0.55. A null scale means tracked
    /// but hidden.
    /// </summary>
    [Theory]
    [InlineData(0.5f, null)]
    [InlineData(1f, null)] // a metre or less beyond the edge: the vehicle is about to show itself
    [InlineData(13f, 0.775f)] // halfway between 1 metre and maxDistance 25
    [InlineData(25f, 0.55f)]
    [InlineData(60f, 0.55f)]
    public void A_police_car_beyond_the_right_edge_is_marked_smaller_the_farther_it_is(float beyond, float? scale)
    {
        var indicator = First;
        indicator.isRight = true;
        indicator.Activate(new FakeDangerSource { Position = new Vector3(15 + beyond, 0, 0) });
        game.Host.RunFrames(1);

        Assert.True(indicator.IsTracking);
        Assert.Equal(scale.HasValue, indicator.IsVisible);
        if (scale is { } s) Assert.Equal(s, indicator.visiblePart.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_marker_at_the_left_edge_points_at_what_comes_from_behind_with_its_icon_and_lane()
    {
        var indicator = First;
        var ambulance = new FakeDangerSource { Kind = DangerElements.FireEngine, Position = new Vector3(-5 - 4, 0, 0), Lane = 1 };
        indicator.Activate(ambulance);
        game.Host.RunFrames(1);

        Assert.True(indicator.IsVisible);
        for (int i = 0; i < indicator.elements.Length; i++) Assert.Equal(i == (int)DangerElements.FireEngine, indicator.elements[i]!.ActiveSelf);
        Assert.Equal(indicator.lanesY[1], indicator.myTransform.AnchoredPosition.Y);

        // Only the source changes here: the marker must follow the lane without a second Activate.
        ambulance.Lane = 3;
        game.Host.RunFrames(1);
        Assert.Equal(3, indicator.lane);
        Assert.Equal(indicator.lanesY[3], indicator.myTransform.AnchoredPosition.Y);

        // Once it drives onto the screen the marker makes way.
        ambulance.Position = new Vector3(0, 0, 0);
        game.Host.RunFrames(1);
        Assert.False(indicator.IsVisible);
    }

    [Fact]
    public void The_first_marker_not_on_screen_is_handed_out_even_one_that_follows_a_vehicle_on_screen()
    {
        var gm = game.Gm;
        Assert.True(gm.dangerIndicators.Count >= 2);
        var following = gm.GetDangerIndicator()!;
        Assert.Same(First, following);
        // x = 0 lies inside the view, so the marker tracks its vehicle but has nothing to show.
        following.Activate(new FakeDangerSource { Kind = DangerElements.Ambulance, Position = new Vector3(0, 0, 0) });
        game.Host.RunFrames(1);
        Assert.False(following.IsVisible);
        Assert.True(following.IsTracking);

        // Not visible is free: the marker hidden behind its vehicle on screen comes before an idle one further on.
        Assert.Same(following, gm.GetDangerIndicator());

        following.Activate(new FakeDangerSource { Position = new Vector3(-20, 0, 0) });
        game.Host.RunFrames(1);
        Assert.True(following.IsVisible);
        Assert.Same(gm.dangerIndicators[1], gm.GetDangerIndicator());
    }

    [Fact]
    public void A_marker_whose_police_car_is_gone_vanishes_and_is_handed_out_again_at_once()
    {
        var gm = game.Gm;
        var police = new FakeDangerSource { Position = new Vector3(-20, 0, 0) };
        var marker = gm.GetDangerIndicator()!;
        marker.Activate(police);
        game.Host.RunFrames(1);
        Assert.True(marker.IsVisible);
        Assert.NotSame(marker, gm.GetDangerIndicator());

        police.IsActive = false;
        game.Host.RunFrames(1);
        Assert.False(marker.IsVisible);
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Same(marker, gm.GetDangerIndicator());

        // The marker's object was switched off when its source went inactive, so Activate has to
        // bring it back as well.
        marker.Activate(new FakeDangerSource { Position = new Vector3(-30, 0, 0) });
        game.Host.RunFrames(1);
        Assert.True(marker.IsVisible);
    }

    [Fact]
    public void Game_over_takes_every_marker_off_the_screen()
    {
        var gm = game.Gm;
        gm.GetDangerIndicator()!.Activate(new FakeDangerSource { Position = new Vector3(-20, 0, 0) });
        gm.GetDangerIndicator()!.Activate(new FakeDangerSource { Position = new Vector3(0, 0, 0) });
        game.Host.RunFrames(1);
        gm.GameOver(Kerbside.Game.Run.GameOverReason.CrashCar);
        // No frame runs after GameOver, so the call itself must clear the markers.
        foreach (var marker in gm.dangerIndicators)
        {
            Assert.False(marker.IsVisible);
            Assert.False(marker.IsTracking);
        }
    }
}
