/*
 * Changes lanes by swipes and checks the lane number, the taxi's place, scale and drawing order,
 * and the count of lanes reached. A swipe sets the lane headed for as soon as its frame is read,
 * while the taxi takes many frames to get there; the reached count and the last direction belong
 * to the arrival. Lanes run from 0 to 3 with 3 the highest on screen, and every run begins in lane
 * 3. Lane changes need a running engine and enough speed, so most tests cruise first.
 */
using Kerbside.Engine.Animation;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

public class LaneChangeTests
{
    [Theory]
    [InlineData(2.0f, 2, 1, 2)] // exactly the minimum is too slow
    [InlineData(2.01f, 2, 1, 3)]
    [InlineData(0f, 1, -1, 1)]
    [InlineData(15f, 3, 1, 3)] // no lane above 3
    [InlineData(15f, 0, -1, 0)] // none below 0
    [InlineData(15f, 1, -1, 0)]
    [InlineData(15f, 0, 1, 1)]
    public void A_lane_change_needs_more_than_the_minimum_speed_and_a_lane_to_go_to(float speed, int lane, int direction, int expected)
    {
        var d = new DrivingGame();
        d.StartEngine();
        // Only the number is set and the taxi's body stays where it was, so this test checks lane
        // numbers and not positions.
        d.Lanes.currentLane = lane;

        // The speed is pinned just before the frame in which the finger's drag is read.
        d.Swipe(up: direction > 0, () => d.Taxi.speed = speed);
        Assert.Equal(expected, d.Lanes.currentLane);
        Assert.Equal(expected, d.Gm.GetPlayerLane());
    }

    [Fact]
    public void Swipes_change_nothing_while_the_engine_waits()
    {
        var d = new DrivingGame();
        // Two swipes that would lead to lane 1 in a live run; the wait afterwards would show a
        // change that began late.
        d.SwipeDown();
        d.SwipeDown();
        d.Seconds(1);
        Assert.Equal(3, d.Lanes.currentLane);
        Assert.Equal(d.Gm.lines[3].Y, d.Taxi.Transform.Y);
    }

    [Fact]
    public void A_lane_change_carries_the_taxi_to_the_lane_and_reports_it_reached_once()
    {
        var d = new DrivingGame();
        d.Cruise();
        var body = d.Taxi.moveAnimator!.GetComponent<Kerbside.Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal(StreetScenery.VehicleOrder(3), body.SortingOrder);
        d.SwipeDown();
        Assert.Equal(2, d.Lanes.currentLane);
        d.Frames(3);
        float y = d.Taxi.Transform.Y;
        // A few frames in, the taxi must be strictly between the two lanes, so it glides and does
        // not snap across.
        Assert.InRange(y, d.Gm.lines[2].Y + 0.01f, d.Gm.lines[3].Y - 0.001f);
        Assert.Equal(0, d.Lanes.LanesReached);

        // A full change on top of the frames already run, so the taxi has surely arrived.
        d.Seconds(TestGame.Content.Taxi.laneChangeSeconds);
        var t = d.Taxi.Transform;
        Assert.Equal(d.Gm.lines[2].Y, t.Y, 4);
        Assert.Equal(d.Gm.lines[2].Z, t.Position.Z, 4);
        Assert.Equal(d.Gm.laneScales[2], t.LocalScale.X, 4);
        Assert.Equal(d.Gm.laneScales[2], t.LocalScale.Y, 4);
        Assert.Equal(1, d.Lanes.LanesReached);
        Assert.Equal(2, d.Lanes.nowLane);
        Assert.Equal(3, d.Lanes.lastLane);
        Assert.Equal(Direction.Down, d.Lanes.LastDirection);
        Assert.Equal(StreetScenery.VehicleOrder(2), body.SortingOrder);
        // The wheels have their own drawing order and must follow the body's by the same offset,
        // or they would be drawn at the wrong depth.
        Assert.Equal(StreetScenery.VehicleOrder(2) + TaxiBuilder.WheelOrderOffset, d.Car.tyresR!.SortingOrder);

        // Staying in the lane must not count as reaching it again.
        d.Seconds(1);
        Assert.Equal(1, d.Lanes.LanesReached);
        d.SwipeUp();
        d.Seconds(1);
        Assert.Equal(Direction.Up, d.Lanes.LastDirection);
        Assert.Equal(d.Gm.lines[3].Y, d.Taxi.Transform.Y, 4);
    }

    [Fact]
    public void A_second_swipe_during_a_change_heads_on_for_the_next_lane()
    {
        var d = new DrivingGame();
        d.Cruise();
        d.SwipeDown();
        d.Frames(5);
        d.SwipeDown();
        Assert.Equal(1, d.Lanes.currentLane);
        d.Seconds(1);
        Assert.Equal(d.Gm.lines[1].Y, d.Taxi.Transform.Y, 4);
        // Two lanes were crossed but only the final one counts as reached, and the last lane stays
        // 3, where the whole move began.
        Assert.Equal(1, d.Lanes.LanesReached);
        Assert.Equal(Direction.Down, d.Lanes.LastDirection);
        Assert.Equal(3, d.Lanes.lastLane);
    }

    [Fact]
    public void Worn_tyres_change_lanes_at_the_pace_their_curve_gives()
    {
        // Each call builds its own game, so wear and lane from one measurement cannot touch the
        // next.
        int FramesToChange(float tyres)
        {
            var d = new DrivingGame();
            d.Cruise();
            d.Car.propertyCurrent[(int)PlayerProperty.Tyres] = tyres;
            d.SwipeDown();
            Assert.Equal(d.Lanes.tyreLineSwitchEffect.Evaluate(tyres / 100), d.Lanes.animator!.Speed);
            int frames = 1; // the frame that read the swipe has moved the taxi already
            while (d.Lanes.LanesReached == 0 && frames < 600)
            {
                d.Frames(1);
                frames++;
            }

            return frames;
        }

        var taxi = TestGame.Content.Taxi;
        var pace = taxi.tyreLineSwitchEffect!.ToCurve();
        foreach (float tyres in new[] { 100f, 50f, 0f })
        {
            // The animation's speed divides its length: a change of 0.5 seconds at a pace of 0.5
            // takes one second, or 60 frames. Arrival shows only at the end of a frame, so one
            // extra frame is allowed.
            float expected = taxi.laneChangeSeconds / pace.Evaluate(tyres / 100) * 60;
            Assert.InRange(FramesToChange(tyres), expected - 0.01f, expected + 1.01f);
        }
    }

    [Fact]
    public void After_a_restart_the_taxi_is_in_lane_3_whatever_lane_it_ended_in()
    {
        var d = new DrivingGame();
        d.Cruise();
        // Three swipes in a row take the taxi from lane 3 to lane 0, the farthest from where a run
        // starts.
        d.SwipeDown();
        d.SwipeDown();
        d.SwipeDown();
        d.Seconds(1);
        Assert.Equal(0, d.Lanes.currentLane);
        d.Gm.GameOver(GameOverReason.CrashCar);
        d.Seconds(2);
        // Kept so that the end can show that being put back in lane 3 is not counted as a lane
        // reached.
        int reached = d.Lanes.LanesReached;

        d.Gm.RestartGame();
        Assert.Equal(3, d.Gm.GetPlayerLane());
        Assert.Equal(3, d.Lanes.nowLane);
        // The lane numbers are right at once, while the taxi's place and scale are checked after
        // frames have run.
        d.Frames(2);
        Assert.Equal(d.Gm.lines[3].Y, d.Taxi.Transform.Y, 4);
        Assert.Equal(d.Gm.laneScales[3], d.Taxi.Transform.LocalScale.X, 4);
        Assert.Equal(StreetScenery.VehicleOrder(3), d.Car.tyresR!.SortingOrder - TaxiBuilder.WheelOrderOffset);
        d.Seconds(1);
        Assert.Equal(reached, d.Lanes.LanesReached);
    }
}
