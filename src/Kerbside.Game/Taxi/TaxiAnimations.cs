using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Game.Data;

namespace Kerbside.Game.Taxi;

/// <summary>
/// The taxi's two animation controllers: the lane changer's, which carries the whole taxi to a lane's
/// height, depth and scale, and the body's, which shows the engine, the pedals, bumps and the crash.
/// Their timeline events call the taxi's components by name.
/// </summary>
public static class TaxiAnimations
{
    // Timeline events, named after the operations they call.
    public const string LaneReachedEvent = "CheckNearMissFromAnimation";
    public const string DrawOrderEvent = "SetLaneDrawOrder";
    public const string SetSpeedToLowSpeedEvent = "SetSpeedToLowSpeed";
    public const string EndCollisionEvent = "EndCollision";

    // Body states.
    public const string Off = "Off";
    public const string Cranking = "Cranking";
    public const string Running = "Running";
    public const string Braking = "Braking";
    public const string Gas = "Gas";
    public const string Cone = "Cone";
    public const string Pit = "Pit";
    public const string SpeedBump = "SpeedBump";
    public const string Crash = "Crash";

    /// <summary>The body states that a bump plays in.</summary>
    public static readonly string[] BumpStates = { Cone, Pit, SpeedBump };

    /// <summary>The state that holds the taxi in a lane.</summary>
    public static string InLane(int lane) => "Lane" + lane;

    /// <summary>The state that carries the taxi into a lane.</summary>
    public static string ToLane(int lane) => "ToLane" + lane;

    /// <summary>
    /// One state holding each lane and one moving into it; whatever plays, a new "lane" heads for that lane
    /// from where the taxi is, and "Reset" snaps it into lane 3.
    /// </summary>
    public static void BuildLanes(Animator a, Vector3[] lines, float[] laneScales, float seconds, int startLane)
    {
        int count = lines.Length;
        a.AddParameter("lane", AnimatorParameterType.Int);
        a.AddParameter("Reset", AnimatorParameterType.Trigger);
        for (int n = 0; n < count; n++)
        {
            var lane = lines[n];
            float scale = laneScales[n];
            a.AddState(InLane(n), new AnimationClip(InLane(n), 0)
                .Add(Hold(AnimatedProperty.PositionY, lane.Y))
                .Add(Hold(AnimatedProperty.PositionZ, lane.Z))
                .Add(Hold(AnimatedProperty.ScaleX, scale))
                .Add(Hold(AnimatedProperty.ScaleY, scale))
                .AddEvent(new AnimationEvent(0, DrawOrderEvent) { IntParameter = n }));
            a.AddState(ToLane(n), new AnimationClip(ToLane(n), seconds)
                .Add(Eased(AnimatedProperty.PositionY, lane.Y, seconds))
                .Add(Eased(AnimatedProperty.PositionZ, lane.Z, seconds))
                .Add(Eased(AnimatedProperty.ScaleX, scale, seconds))
                .Add(Eased(AnimatedProperty.ScaleY, scale, seconds))
                // Nearer lanes draw over farther ones: the taxi changes drawing order halfway across.
                .AddEvent(new AnimationEvent(seconds / 2, DrawOrderEvent) { IntParameter = n })
                .AddEvent(new AnimationEvent(seconds, LaneReachedEvent) { IntParameter = n }));
        }

        for (int from = 0; from < count; from++)
        {
            for (int n = 0; n < count; n++)
            {
                if (n == from) continue;
                a.AddTransition(InLane(from), ToLane(n)).WhenInt("lane", AnimatorComparison.Equals, n);
                a.AddTransition(ToLane(from), ToLane(n)).WhenInt("lane", AnimatorComparison.Equals, n);
            }
        }

        a.AddAnyStateTransition(InLane(PlayerMoveLinesWithAnimation.TopLane)).WhenTrigger("Reset").AllowSelf();
        a.DefaultState = InLane(startLane);
        a.SetInteger("lane", startLane);
    }

    /// <summary>The body: still with the engine off, shaking while cranked, humming while running, leaning on the pedals.</summary>
    public static void BuildBody(Animator a, TaxiTuning tuning)
    {
        a.AddParameter("brake", AnimatorParameterType.Bool);
        a.AddParameter("gas", AnimatorParameterType.Bool);
        a.AddParameter("isalive", AnimatorParameterType.Bool);
        a.AddParameter("state", AnimatorParameterType.Int);
        a.AddParameter("crash", AnimatorParameterType.Trigger);
        a.AddParameter("cone", AnimatorParameterType.Trigger);
        a.AddParameter("pit", AnimatorParameterType.Trigger);
        a.AddParameter("speedbumper", AnimatorParameterType.Trigger);
        a.SetBool("isalive", true);

        a.AddState(Off, new AnimationClip(Off, 0).Add(Hold(AnimatedProperty.PositionY, 0)).Add(Hold(AnimatedProperty.Rotation, 0)));
        // Cranking shakes the body on its wheels enough to see at a glance.
        a.AddState(Cranking, new AnimationClip(Cranking, 0.12f, loop: true)
            .Add(Keys(AnimatedProperty.PositionY, (0, 0), (0.04f, 0.06f), (0.08f, -0.015f), (0.12f, 0)))
            .Add(Keys(AnimatedProperty.Rotation, (0, 0), (0.03f, 1.4f), (0.09f, -1.4f), (0.12f, 0))));
        a.AddState(Running, new AnimationClip(Running, 0.3f, loop: true)
            .Add(Keys(AnimatedProperty.PositionY, (0, 0), (0.15f, 0.012f), (0.3f, 0)))
            .Add(Hold(AnimatedProperty.Rotation, 0)));
        a.AddState(Braking, new AnimationClip(Braking, 0.15f)
            .Add(Keys(AnimatedProperty.Rotation, (0, 0), (0.15f, -1.8f)))
            .Add(Keys(AnimatedProperty.PositionY, (0, 0), (0.15f, -0.03f))));
        a.AddState(Gas, new AnimationClip(Gas, 0.2f)
            .Add(Keys(AnimatedProperty.Rotation, (0, 0), (0.2f, 1.2f)))
            .Add(Hold(AnimatedProperty.PositionY, 0)));
        a.AddState(Cone, Bump(Cone, tuning.coneBump, (0, 0, 0), (0.3f, 0.06f, 1.5f), (1, 0, 0)));
        a.AddState(Pit, Bump(Pit, tuning.pitBump, (0, 0, 0), (0.3f, -0.14f, -3f), (0.6f, 0.04f, 2f), (1, 0, 0)));
        a.AddState(SpeedBump, Bump(SpeedBump, tuning.speedBump, (0, 0, 0), (0.25f, 0.16f, 4f), (0.5f, 0.03f, -1f), (0.75f, 0.1f, -3f), (1, 0, 0)));
        a.AddState(Crash, new AnimationClip(Crash, 0.25f)
            .Add(Keys(AnimatedProperty.Rotation, (0, 0), (0.1f, 8f), (0.25f, 6f)))
            .Add(Keys(AnimatedProperty.PositionY, (0, 0), (0.1f, 0.08f), (0.25f, 0.05f))));

        a.AddTransition(Off, Cranking).WhenInt("state", AnimatorComparison.Equals, PlayerMoveForward.StateTryingToStart);
        a.AddTransition(Off, Running).WhenInt("state", AnimatorComparison.Equals, PlayerMoveForward.StateRunning);
        a.AddTransition(Cranking, Off).WhenInt("state", AnimatorComparison.Equals, PlayerMoveForward.StateEngineOff);
        a.AddTransition(Cranking, Running).WhenInt("state", AnimatorComparison.Equals, PlayerMoveForward.StateRunning);
        a.AddTransition(Running, Off).WhenInt("state", AnimatorComparison.Equals, PlayerMoveForward.StateEngineOff);
        a.AddTransition(Running, Cranking).WhenInt("state", AnimatorComparison.Equals, PlayerMoveForward.StateTryingToStart);
        a.AddTransition(Running, Braking).WhenBool("brake", true);
        a.AddTransition(Running, Gas).WhenBool("gas", true);
        a.AddTransition(Braking, Off).WhenInt("state", AnimatorComparison.Equals, PlayerMoveForward.StateEngineOff);
        a.AddTransition(Braking, Running).WhenBool("brake", false);
        a.AddTransition(Gas, Off).WhenInt("state", AnimatorComparison.Equals, PlayerMoveForward.StateEngineOff);
        a.AddTransition(Gas, Braking).WhenBool("brake", true);
        a.AddTransition(Gas, Running).WhenBool("gas", false);
        a.AddAnyStateTransition(Cone).WhenTrigger("cone").WhenBool("isalive", true).AllowSelf();
        a.AddAnyStateTransition(Pit).WhenTrigger("pit").WhenBool("isalive", true).AllowSelf();
        a.AddAnyStateTransition(SpeedBump).WhenTrigger("speedbumper").WhenBool("isalive", true).AllowSelf();
        a.AddAnyStateTransition(Crash).WhenTrigger("crash");
        foreach (var bump in BumpStates) a.AddTransition(bump, Running).AfterExitTime();
        a.DefaultState = Off;
    }

    // A bump's keys are (fraction of its length, height, lean); a slowing bump holds the taxi at the bump
    // speed from its first frame to its last.
    private static AnimationClip Bump(string name, BumpTuning tuning, params (float At, float Y, float Lean)[] keys)
    {
        float seconds = tuning.seconds;
        var y = new AnimationTrack(AnimatedProperty.PositionY);
        var lean = new AnimationTrack(AnimatedProperty.Rotation);
        foreach (var k in keys)
        {
            y.Key(k.At * seconds, k.Y);
            lean.Key(k.At * seconds, k.Lean);
        }

        var clip = new AnimationClip(name, seconds).Add(y).Add(lean);
        if (tuning.slows) clip.AddEvent(0, SetSpeedToLowSpeedEvent).AddEvent(seconds, EndCollisionEvent);
        return clip;
    }

    private static AnimationTrack Hold(AnimatedProperty property, float value) => new AnimationTrack(property).Key(0, value);

    private static AnimationTrack Keys(AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var track = new AnimationTrack(property);
        foreach (var (time, value) in keys) track.Key(time, value);
        return track;
    }

    // From wherever the value is towards the lane's, slow-fast-slow.
    private static AnimationTrack Eased(AnimatedProperty property, float to, float seconds) =>
        new AnimationTrack(property, TrackMode.ToTarget) { To = to }
            .Key(0, 0)
            .Key(0.25f * seconds, 0.15625f)
            .Key(0.5f * seconds, 0.5f)
            .Key(0.75f * seconds, 0.84375f)
            .Key(seconds, 1);
}
