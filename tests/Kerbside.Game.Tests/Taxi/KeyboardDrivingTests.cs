/*
 * Drives the taxi with key presses sent to the host, so the path from keyboard to button, pedal
 * and lane is tested along with the taxi. A key stays down until the test releases it, and a press
 * or release takes effect only when a frame reads it, which is why nearly every key change is
 * followed by a frame. Most tests run once for each of two sets of keys.
 */
using Kerbside.Engine.Animation;
using Kerbside.Engine.Input;

namespace Kerbside.Game.Tests.Taxi;

public class KeyboardDrivingTests
{
    [Theory]
    [InlineData(Key.Space, Key.Right)]
    [InlineData(Key.E, Key.D)]
    public void Holding_start_then_gas_on_the_keyboard_drives_off_at_top_speed(Key start, Key gas)
    {
        var d = new DrivingGame();
        d.Taxi.turnOnChance = Curve.Constant(1);
        var host = d.Game.Host;
        host.PressKey(start);
        Assert.True(d.Until(() => d.Taxi.IsEngineRunning, 120));
        host.ReleaseKey(start);
        host.PressKey(gas);
        // Long enough to climb from rest to top speed with the gas held throughout.
        d.Seconds(4);
        Assert.True(d.Taxi.Accelerating);
        Assert.Equal(d.Taxi.topSpeed, d.Taxi.speed);
        Assert.True(d.Taxi.Transform.X > 30);

        host.ReleaseKey(gas);
        d.Frames(1);
        Assert.False(d.Taxi.Accelerating);
    }

    [Fact]
    public void Gas_held_before_the_engine_catches_presses_the_pedal_as_soon_as_it_appears()
    {
        var d = new DrivingGame();
        d.Taxi.turnOnChance = Curve.Constant(1);
        // The gas key goes down while only the start button is shown. It is never pressed again,
        // so the pedal must answer to a key already held and not just to a fresh press.
        d.Game.Host.PressKey(Key.Right);
        d.Game.Host.PressKey(Key.Space);
        Assert.True(d.Until(() => d.Taxi.IsEngineRunning, 120));
        d.Frames(1);
        Assert.True(d.Taxi.Accelerating);
    }

    [Fact]
    public void Letting_go_of_the_start_key_stops_cranking()
    {
        var d = new DrivingGame();
        d.Taxi.turnOnChance = Curve.Constant(0);
        d.Game.Host.PressKey(Key.Space);
        Assert.True(d.Until(() => d.Taxi.startAttempts == 1, 120));
        Assert.True(d.Taxi.turningOn);
        d.Game.Host.ReleaseKey(Key.Space);
        // Two seconds in which a key still taken as held would have made further attempts.
        d.Seconds(2);
        Assert.False(d.Taxi.turningOn);
        Assert.Equal(1, d.Taxi.startAttempts);
    }

    [Theory]
    [InlineData(Key.Left, Key.Down, Key.Up)]
    [InlineData(Key.A, Key.S, Key.W)]
    public void Brake_and_lane_keys_work_the_brake_and_change_lane(Key brake, Key down, Key up)
    {
        var d = new DrivingGame();
        d.Cruise();
        var host = d.Game.Host;
        // Held for a single frame, the key moves the taxi one lane, from 3 to 2. The second that
        // follows lets the change finish before the next key.
        host.PressKey(down);
        d.Frames(1);
        host.ReleaseKey(down);
        d.Seconds(1);
        Assert.Equal(2, d.Lanes.currentLane);
        host.PressKey(up);
        d.Frames(1);
        host.ReleaseKey(up);
        d.Frames(1);
        // The current lane is the one headed for, so it reads 3 long before the taxi gets there.
        Assert.Equal(3, d.Lanes.currentLane);

        host.PressKey(brake);
        d.Frames(1);
        Assert.True(d.Taxi.Braking);
        host.ReleaseKey(brake);
        d.Frames(1);
        Assert.False(d.Taxi.Braking);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_pause_key_pauses_and_resumes_and_a_held_gas_pedal_picks_up_again(Key pause)
    {
        var d = new DrivingGame();
        d.Cruise();
        var host = d.Game.Host;
        host.PressKey(Key.Right);
        d.Frames(30);
        host.PressKey(pause);
        d.Frames(1);
        host.ReleaseKey(pause);
        Assert.True(d.Gm.pausePanel!.IsShown);
        Assert.Equal(0, d.Game.World.Time.TimeScale);
        // The gas key is still down, yet the pause must let go of the pedal.
        Assert.False(d.Taxi.Accelerating);
        float x = d.Taxi.Transform.X;
        // Frames go on running during the pause; with the time scale at 0 they must not move the
        // taxi.
        d.Frames(30);
        Assert.Equal(x, d.Taxi.Transform.X);

        // A second press of the same key resumes. It had to be released in between to count as a
        // new press.
        host.PressKey(pause);
        d.Frames(1);
        host.ReleaseKey(pause);
        d.Frames(1);
        Assert.False(d.Gm.pausePanel.IsShown);
        Assert.True(d.Gm.isAlive);
        // The gas key was never released, so the pedal goes down again without a new press.
        Assert.True(d.Taxi.Accelerating);
        Assert.True(d.Taxi.Transform.X > x);
    }
}
