/*
 * Checks what tracks write to transforms, sprites and bound values: moves to a target, stepped
 * pictures, offsets, multipliers, child paths and clips read from JSON. The tests set a start
 * pose, call Begin, trigger a state and compare the pose partway with a tolerance and at the end
 * mostly without one. Exact end values matter because a track that starts from the current pose
 * would otherwise carry a small error into the next change. BuildLanes supplies the four-lane
 * setup shared by the two lane tests.
 */
using System.Numerics;
using System.Text.Json;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Tests.Animation;

public class AnimationTrackTests
{
    /// <summary>
    /// Indexed by lane together with LaneScale; the higher the lane lies, the smaller the taxi is
    /// drawn.
    /// </summary>
    private static readonly float[] LaneY = { -2.1f, -1.37f, -0.61f, 0.13f };
    private static readonly float[] LaneScale = { 1.1f, 1.03f, 0.97f, 0.9f };

    /// <summary>The taxi's lane changer: one state per lane, entered when the "lane" parameter names it.</summary>
    private static void BuildLanes(Animator a, float duration)
    {
        for (int lane = 0; lane < 4; lane++)
        {
            // MoveTo is given only a target and a duration, so the start is taken from the
            // transform when the state is entered. The event sits at the very end of the clip, so
            // a change that is cut off does not report its lane.
            var clip = new AnimationClip("ToLane" + lane, duration)
                .Add(AnimationTrack.MoveTo(AnimatedProperty.PositionY, LaneY[lane], duration))
                .Add(AnimationTrack.MoveTo(AnimatedProperty.ScaleX, LaneScale[lane], duration))
                .Add(AnimationTrack.MoveTo(AnimatedProperty.ScaleY, LaneScale[lane], duration))
                .AddEvent(new AnimationEvent(duration, "LaneReached") { IntParameter = lane });
            a.AddState("Lane" + lane, clip);
            // Without AllowSelf the condition may stay true for the whole stay in the lane without
            // restarting the clip.
            a.AddAnyStateTransition("Lane" + lane).WhenInt("lane", AnimatorComparison.Equals, lane);
        }

        a.AddAnyStateTransition("Lane3").WhenTrigger("Reset").AllowSelf();
        a.DefaultState = "Lane3";
        // An unset integer reads as 0, which would satisfy the transition to Lane0 and pull the
        // taxi away from the default state.
        a.SetInteger("lane", 3);
    }

    [Theory]
    [InlineData(60, 1f)]
    [InlineData(37, 1f)]
    [InlineData(60, 1.7f)]
    [InlineData(23, 0.3f)]
    public void Lane_change_lands_exactly_on_the_lane_and_reports_it(int frameRate, float speed)
    {
        var rig = new AnimatorRig();
        rig.World.Time.TargetFrameRate = frameRate;
        var a = rig.Animator;
        BuildLanes(a, 0.4f);
        var reached = new List<int>();
        a.AddEventHandler("LaneReached", e => reached.Add(e.IntParameter));
        rig.Taxi.Transform.LocalPosition = new Vector3(5, LaneY[3], 0);
        rig.Taxi.Transform.LocalScale = new Vector3(LaneScale[3], LaneScale[3], 1);
        rig.Begin();
        rig.Run(1);
        // The default state Lane3 has played its own clip by now and reported 3; that entry is not
        // part of the change under test.
        reached.Clear();

        a.Speed = speed;
        a.SetInteger("lane", 2);
        // 0.2 / speed game seconds are 0.2 s of clip, half of the 0.4 s change, whatever the
        // speed. The taxi must then be strictly between the lanes, which rules out a jump.
        rig.Run(0.2 / speed);
        float midY = rig.Taxi.Transform.LocalPosition.Y;
        Assert.InRange(midY, LaneY[2] + 0.01f, LaneY[3] - 0.01f);
        rig.Run(1 / speed);

        var t = rig.Taxi.Transform;
        // No tolerance here: the last frame rarely falls on 0.4 s at these frame rates, so the end
        // value has to come from the target itself. X stays 5 because no track drives it.
        Assert.Equal(LaneY[2], t.LocalPosition.Y);
        Assert.Equal(LaneScale[2], t.LocalScale.X);
        Assert.Equal(LaneScale[2], t.LocalScale.Y);
        Assert.Equal(5f, t.LocalPosition.X);
        Assert.Equal(new[] { 2 }, reached);
    }

    [Fact]
    public void A_new_lane_asked_for_mid_change_is_followed_from_where_the_taxi_is()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        BuildLanes(a, 0.4f);
        var reached = new List<int>();
        a.AddEventHandler("LaneReached", e => reached.Add(e.IntParameter));
        rig.Taxi.Transform.LocalPosition = new Vector3(0, LaneY[3], 0);
        rig.Begin();
        rig.Run(1);
        reached.Clear();

        a.SetInteger("lane", 2);
        // Half of the 0.4 s change, so Lane2's event at 0.4 s has not fired and must be missing
        // from the list below.
        rig.Run(0.2);
        float yWhenTurned = rig.Taxi.Transform.LocalPosition.Y;
        a.SetInteger("lane", 1);
        rig.Frame(1 / 60.0);

        // No jump back to lane 2 or 3: the second change starts where the first was cut off.
        Assert.InRange(rig.Taxi.Transform.LocalPosition.Y, yWhenTurned - 0.1f, yWhenTurned);
        rig.Run(1);
        Assert.Equal(LaneY[1], rig.Taxi.Transform.LocalPosition.Y);
        Assert.Equal(new[] { 1 }, reached);

        // Reset goes back to lane 3 even when the taxi is already in the state.
        a.SetTrigger("Reset");
        // The integer has to change along with the trigger: if it still held 1, the any-state
        // transition to Lane1 would lead the taxi away from lane 3 again.
        a.SetInteger("lane", 3);
        rig.Run(1);
        Assert.Equal(LaneY[3], rig.Taxi.Transform.LocalPosition.Y);
        Assert.Equal(new[] { 1, 3 }, reached);
    }

    [Theory]
    [InlineData(1.913f, 60)]
    [InlineData(-0.77f, 41)]
    public void Move_to_parameter_ends_exactly_at_the_value_set_before_it_started(float doorX, int frameRate)
    {
        var rig = new AnimatorRig();
        rig.World.Time.TargetFrameRate = frameRate;
        var a = rig.Animator;
        // With no DefaultState set, the state added first is the one playback starts in.
        a.AddState("Wait", new AnimationClip("Wait", 1f, loop: true));
        a.AddState("WalkToDoor", new AnimationClip("WalkToDoor", 0.7f)
            .Add(AnimationTrack.MoveToParameter(AnimatedProperty.PositionX, "doorX", 0.7f, "Body"))
            .AddEvent(0.7f, "Arrived"));
        a.AddAnyStateTransition("WalkToDoor").WhenTrigger("WalkToDoor");
        bool arrived = false;
        a.AddEventHandler("Arrived", () => arrived = true);
        // From 0.3 a naive start + (target - start) × 1 misses both targets by a rounding step.
        rig.Body.Transform.LocalPosition = new Vector3(0.3f, 0, 0);
        rig.Begin();

        // The value must be in place before the state is entered, because the track takes its
        // target at that moment.
        a.SetFloat("doorX", doorX);
        a.SetTrigger("WalkToDoor");
        rig.Run(0.35);
        Assert.False(arrived);
        // Halfway through the 0.7 s walk the parameter changes, and the figure must still end at
        // doorX and not head for 100.
        a.SetFloat("doorX", 100);
        rig.Run(0.5);

        Assert.True(arrived);
        Assert.Equal(doorX, rig.Body.Transform.LocalPosition.X);
        // The path "Body" is resolved from the animator's object, so the child moves and the taxi
        // itself stays put.
        Assert.Equal(Vector3.Zero, rig.Taxi.Transform.LocalPosition);

        // Done: the figure is the game's again and is not pulled back to the clip's last pose.
        rig.Body.Transform.LocalPosition = new Vector3(42, 0, 0);
        rig.Run(0.2);
        Assert.Equal(42f, rig.Body.Transform.LocalPosition.X);
    }

    [Fact]
    public void Picture_track_swaps_in_steps_and_holds_its_first_and_last_pictures()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Drive", new AnimationClip("Drive", 1f, loop: true));
        // The keys are added out of time order; the track has to order them as 0.1 dent, 0.2
        // smoke, 0.4 crashed for the steps below to hold.
        a.AddState("Crash", new AnimationClip("Crash", 0.6f).Add(new PictureTrack("Body")
            .Key(0.4f, "taxi_crashed").Key(0.1f, "taxi_dent").Key(0.2f, "taxi_smoke")));
        a.AddAnyStateTransition("Crash").WhenTrigger("crash");
        rig.BodySprite.Picture = "taxi";
        rig.Begin();

        a.SetTrigger("crash");
        // Clip time is about 1/60 s, before the first key at 0.1, so the earliest picture already
        // shows. The runs that follow reach roughly 0.17, 0.27 and 0.47 s, one in each step.
        rig.Frame(1 / 60.0);
        Assert.Equal("taxi_dent", rig.BodySprite.Picture);
        rig.Run(0.15);
        Assert.Equal("taxi_dent", rig.BodySprite.Picture);
        rig.Run(0.1);
        Assert.Equal("taxi_smoke", rig.BodySprite.Picture);
        rig.Run(0.2);
        Assert.Equal("taxi_crashed", rig.BodySprite.Picture);
        rig.Run(1);
        Assert.Equal("taxi_crashed", rig.BodySprite.Picture);
        // A finished clip that does not loop is no longer playing, but the animator remains in its
        // state until a transition or Play leaves it.
        Assert.False(a.IsPlaying("Crash"));
        Assert.True(a.IsInState("Crash"));
    }

    [Fact]
    public void Tracks_find_their_keys_wherever_playback_jumps_to()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        float[] times = { 0, 0.25f, 0.5f, 0.75f, 1 }, values = { 0, 4, -2, 1, 0 };
        string[] pictures = { "a", "b", "c", "d", "e" };
        var x = new AnimationTrack(AnimatedProperty.PositionX);
        var picture = new PictureTrack("Body");
        for (int i = 0; i < times.Length; i++)
        {
            x.Key(times[i], values[i]);
            picture.Key(times[i], pictures[i]);
        }

        a.AddState("Walk", new AnimationClip("Walk", 1f, loop: true).Add(x).Add(picture));
        rig.Begin();

        // Forwards within a segment and across several, then backwards, as a loop or a Play does.
        foreach (float t in new[] { 0.1f, 0.2f, 0.6f, 0.95f, 0.3f, 0.05f, 0.8f, 0.26f, 0.74f, 0.5f, 0f })
        {
            // The clip is 1 s long, so t is the same number in seconds and as a fraction of the
            // clip.
            a.Play("Walk", t);
            // The last key at or before t. For t = 0.6 that is k = 2 (time 0.5), giving -2 + (1 -
            // -2) × 0.1 / 0.25 = -0.8 and picture "c". A t that hits a key exactly, such as 0.5,
            // belongs to the segment that begins there.
            int k = Array.FindLastIndex(times, time => time <= t);
            float expected = k == times.Length - 1 ? values[k] : values[k] + (values[k + 1] - values[k]) * (t - times[k]) / (times[k + 1] - times[k]);
            Assert.Equal(expected, rig.Taxi.Transform.LocalPosition.X, 4);
            Assert.Equal(pictures[k], rig.BodySprite.Picture);
        }
    }

    [Fact]
    public void Offset_and_multiply_tracks_wobble_around_the_start_and_return_to_it()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Drive", new AnimationClip("Drive", 1f, loop: true));
        // Both tracks work on the pose found on entry: at the 0.1 s key, y is 0.5 + 0.2 = 0.7 and
        // the scale is 0.9 × 0.5 = 0.45. Their last keys, 0 and 1, are neutral and give the start
        // pose back.
        a.AddState("Cone", new AnimationClip("Cone", 0.2f)
            .Add(new AnimationTrack(AnimatedProperty.PositionY, TrackMode.Offset, "Body").Key(0, 0).Key(0.1f, 0.2f).Key(0.2f, 0))
            .Add(new AnimationTrack(AnimatedProperty.ScaleY, TrackMode.Multiply, "Body").Key(0, 1).Key(0.1f, 0.5f).Key(0.2f, 1)));
        a.AddAnyStateTransition("Cone").WhenTrigger("cone");
        a.AddTransition("Cone", "Drive").AfterExitTime();
        rig.Body.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        rig.Body.Transform.LocalScale = new Vector3(1, 0.9f, 1);
        rig.Begin();

        a.SetTrigger("cone");
        rig.Run(0.1);
        Assert.Equal(0.7f, rig.Body.Transform.LocalPosition.Y, 2);
        Assert.Equal(0.45f, rig.Body.Transform.LocalScale.Y, 2);
        rig.Run(0.5);
        Assert.Equal("Drive", a.CurrentStateName);
        // Compared exactly, because the state is left at the clip's end and any remainder would
        // become the base of the next bump.
        Assert.Equal(0.5f, rig.Body.Transform.LocalPosition.Y);
        Assert.Equal(0.9f, rig.Body.Transform.LocalScale.Y);

        // A second bump starts from the same place: no drift from bump to bump.
        a.SetTrigger("cone");
        rig.Run(0.5);
        Assert.Equal(0.5f, rig.Body.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Tracks_reach_children_by_path_alpha_and_custom_values_and_skip_what_is_missing()
    {
        var rig = new AnimatorRig();
        var wheel = rig.World.CreateObject("WheelFront", rig.Body.Transform);
        float hudY = -3;
        var a = rig.Animator;
        // The binding lets a Custom track drive a plain local through a getter and a setter, found
        // by the name in CustomProperty.
        a.AddPropertyBinding("popup.y", () => hudY, v => hudY = v);
        a.AddState("Show", new AnimationClip("Show", 1f)
            .Add(new AnimationTrack(AnimatedProperty.Rotation, TrackMode.Absolute, "Body/WheelFront").Key(0, 0).Key(1, -360))
            .Add(new AnimationTrack(AnimatedProperty.Alpha, TrackMode.Absolute, "Body").Key(0, 0).Key(1, 1))
            .Add(new AnimationTrack(AnimatedProperty.Custom) { CustomProperty = "popup.y" }.Key(0, 0).Key(1, 1))
            .Add(new AnimationTrack(AnimatedProperty.PositionX, TrackMode.Absolute, "Body/NoSuchWheel").Key(0, 0).Key(1, 9))
            .Add(new AnimationTrack(AnimatedProperty.Custom) { CustomProperty = "unbound" }.Key(0, 0).Key(1, 9)));
        rig.Begin();
        // Halfway along the 1 s clip: -360 × 0.5 = -180 degrees, and alpha 0.5 × 255 is about 128
        // in the sprite's byte channel.
        rig.Run(0.5);

        Assert.Equal(-180f, wheel.Transform.LocalRotation, 0);
        Assert.InRange(rig.BodySprite.Color.A, 126, 130);
        Assert.Equal(0.5f, hudY, 1);
        rig.Run(1);
        Assert.Equal(-360f, wheel.Transform.LocalRotation);
        Assert.Equal(255, rig.BodySprite.Color.A);
        Assert.Equal(1f, hudY);
        // The track with a missing child and the one with an unbound name are reported in the log,
        // and the tracks before them still played to the end.
        Assert.Contains(rig.Log, l => l.Contains("NoSuchWheel"));
        Assert.Contains(rig.Log, l => l.Contains("unbound"));
    }

    [Fact]
    public void A_clip_read_from_json_plays()
    {
        const string json = """
            {
              "name": "Pit", "length": 0.3,
              "tracks": [ { "path": "Body", "property": "PositionY", "mode": "Offset",
                            "keys": [ { "time": 0, "value": 0 }, { "time": 0.15, "value": -0.2 }, { "time": 0.3, "value": 0 } ] } ],
              "pictureTracks": [ { "path": "Body", "keys": [ { "time": 0, "picture": "taxi_tilt" }, { "time": 0.3, "picture": "taxi" } ] } ],
              "events": [ { "time": 0.3, "name": "EndCollision" } ]
            }
            """;
        // The Web defaults match the camelCase names but add no converter for enum names, so
        // reading "PositionY" and "Offset" as text depends on the animation types themselves.
        var clip = JsonSerializer.Deserialize<AnimationClip>(json, new JsonSerializerOptions(JsonSerializerDefaults.Web))!;
        var rig = new AnimatorRig();
        rig.Animator.AddState("Pit", clip);
        bool ended = false;
        rig.Animator.AddEventHandler("EndCollision", () => ended = true);
        rig.Begin();

        rig.Run(0.15);
        Assert.Equal(-0.2f, rig.Body.Transform.LocalPosition.Y, 2);
        Assert.Equal("taxi_tilt", rig.BodySprite.Picture);
        rig.Run(0.2);
        Assert.True(ended);
        Assert.Equal(0f, rig.Body.Transform.LocalPosition.Y);
        Assert.Equal("taxi", rig.BodySprite.Picture);
        // An empty log shows that the paths, the properties and the event all found their
        // counterparts.
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void A_clip_with_missing_parts_logs_them_and_plays_the_rest()
    {
        // Holds a negative length, a track with null keys, a null picture list, an event without a
        // name and an event at 5 s. The rest, a single key with value 2, must still play.
        const string json = """
            {
              "name": "Broken", "length": -1, "tracks": [ { "property": "PositionX", "keys": null },
                                                       { "property": "PositionY", "keys": [ { "time": 0, "value": 2 } ] } ],
              "pictureTracks": null,
              "events": [ { "time": 0 }, { "time": 5, "name": "Late" } ]
            }
            """;
        var clip = JsonSerializer.Deserialize<AnimationClip>(json, new JsonSerializerOptions(JsonSerializerDefaults.Web))!;
        var rig = new AnimatorRig();
        rig.Animator.AddState("Broken", clip);
        int late = 0;
        rig.Animator.AddEventHandler("Late", () => late++);
        rig.Begin();
        rig.Run(0.5);

        Assert.Empty(rig.World.Exceptions);
        Assert.Equal(2f, rig.Taxi.Transform.LocalPosition.Y);
        // The event lies far beyond the half second that is run, yet it has to fire, and only
        // once.
        Assert.Equal(1, late);
        // The exact count also fails if a message is repeated in each frame.
        Assert.Equal(4, rig.Log.Count);
    }
}
