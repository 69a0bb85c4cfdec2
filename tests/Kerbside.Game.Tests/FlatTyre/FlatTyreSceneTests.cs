/*
 * Plays the wheel-change scene through simulated touches and checks the order of its steps: jack
 * up, loosen the screws, mount the spare, insert and tighten its screws, jack down. FlatTyreRig
 * brings the scene up and turns positions in the world into finger movements, running frames as it
 * goes. One test goes through the whole job, and the others stop at a boundary, such as the exact
 * freeing height, the last screw or a partly lowered car. Some of those set the car or scene state
 * directly to get there sooner.
 */
using System.Numerics;
using Kerbside.Game.App;
using Kerbside.Game.FlatTyre;
using static Kerbside.Game.Tests.FlatTyre.FlatTyreRig;

namespace Kerbside.Game.Tests.FlatTyre;

public class FlatTyreSceneTests
{
    [Fact]
    public void A_whole_wheel_change_by_hand_ends_done_with_the_time_stored()
    {
        var rig = new FlatTyreRig();
        var scene = rig.Scene;
        Assert.Equal(FlatTyreSceneState.Jack, scene.State);

        // Positive degrees crank counter-clockwise. 900° is two and a half turns, drawn in steps
        // of 15°, and the release at the end lets the scene judge the height.
        rig.Crank(900);
        Assert.True(rig.Car.IsHighEnough, $"lifted {rig.Car.Height:0.000}");
        rig.SettleWrench();
        Assert.Equal(FlatTyreSceneState.Wrench, scene.State);

        foreach (var screw in rig.Car.screws) rig.Turn(screw, loosen: true);
        Assert.All(rig.Car.screws, s => Assert.True(s.IsLoose));
        // The wheel rolls off over many frames, so the test waits for its object to be destroyed
        // before it expects the spare-tyre step.
        Assert.True(rig.Host.RunUntil(() => rig.Car.flatTyreTransform.GameObject.IsDestroyed, 600), "the flat wheel rolls away");
        Assert.Equal(FlatTyreSceneState.SpareTyre, scene.State);

        rig.Host.RunFrames(2);
        var spare = scene.spareTyre;
        rig.Down(Planar(spare.tyreTransform.Position));
        rig.MoveTo(Planar(rig.Car.tyrePosition.Position), 10);
        rig.Up();
        Assert.Equal(FlatTyreSceneState.Screws, scene.State);
        Assert.Same(spare.spareTyre, rig.Car.spareTyre);

        var mounted = rig.Car.spareTyre!;
        // Every new screw is picked up from the same box, so its position is read once and used
        // for each hole.
        var box = Planar(scene.screwsSection.area!.Transform.Position);
        for (int i = 0; i < mounted.screws.Length; i++)
        {
            rig.Down(box);
            rig.MoveTo(Planar(mounted.screws[i].Transform.Position), 8);
            rig.Up();
            Assert.True(mounted.HasScrew(i), $"screw {i} dropped into its hole");
        }

        foreach (var screw in mounted.screws) rig.Turn(screw, loosen: false);
        Assert.Equal(FlatTyreSceneState.Jack, scene.State);
        // The scene is back in the Jack state, so goesUp is what tells lowering from the first
        // lift.
        Assert.False(scene.jack.goesUp);

        rig.Crank(-1200);
        Assert.True(scene.isDone, $"done at a lift of {rig.Car.Height:0.000}");
        Assert.True(rig.Car.IsGrounded);
        Assert.Contains("done", rig.Log);
        Assert.True(scene.secondsTaken > 0);
        // The same time must reach both the statistics manager and the saved store, with no
        // rounding between them.
        Assert.Equal(scene.secondsTaken, MainStatic.instance!.statsManager.GetTyreReplaceTime());
        Assert.Equal(scene.secondsTaken, rig.World.Store.GetFloat("stattyrereplacetime"));
        // The hints are checked only after one more frame has run since the finish.
        rig.Host.RunFrame();
        var hints = rig.World.FindFirst<FlatTyreHints>()!;
        Assert.False(hints.instructionBand!.ActiveSelf, "the instruction line goes with the last step");
        Assert.False(hints.arrow.Enabled || hints.ring.Enabled);
        Assert.True(rig.World.FindFirst<FlatTyreDonePanel>()!.panel.ActiveInHierarchy);
        Assert.Empty(rig.World.Exceptions);
    }

    [Fact]
    public void Lifting_only_to_the_freeing_height_keeps_the_jack_and_cranking_down_never_sinks_below_rest()
    {
        var rig = new FlatTyreRig();
        var jack = rig.Scene.jack;

        // Lift to exactly 0.15 by the jack's own force, release: still jacking.
        float target = FlatTyreCar.HighEnough;
        // Height follows Force at once, without a frame, so small steps of force bring the car
        // within 0.0001 of the target. MoveBody then closes the gap that the steps can't hit
        // exactly.
        for (float f = 0; rig.Car.Height < target - 1e-4f; f += 0.001f) jack.Force = f;
        rig.Car.MoveBody(target - rig.Car.Height);
        var pivot = Planar(jack.handle.Position);
        // A press and release without turning adds no force, so only the height at the release
        // decides the state.
        rig.Down(pivot + new Vector2(0.3f, 0));
        rig.Up();
        Assert.Equal(FlatTyreSceneState.Jack, rig.Scene.State);

        // The limit itself isn't enough: another 0.01 of lift and the same tap move the scene on
        // to the wrench.
        rig.Car.MoveBody(0.01f);
        rig.Down(pivot + new Vector2(0.3f, 0));
        rig.Up();
        Assert.Equal(FlatTyreSceneState.Wrench, rig.Scene.State);

        // A drop far larger than the lift shows the clamp: the height stops at 0, and the tyre
        // returns to its smallest scale and lowest position.
        rig.Car.MoveBody(-5f);
        Assert.Equal(0f, rig.Car.Height);
        Assert.Equal(rig.Car.tyreMinScale, rig.Car.flatTyreTransform.LocalScale);
        Assert.Equal(rig.Car.tyreMinPosition, rig.Car.flatTyreTransform.LocalPosition);
    }

    [Fact]
    public void The_last_loose_screw_drops_the_wheel_to_height_0_2_and_an_early_wrench_release_changes_nothing()
    {
        var rig = new FlatTyreRig();
        rig.Crank(900);
        rig.SettleWrench();
        var screws = rig.Car.screws;
        // The last screw is left tight, so the wheel must still be held and the wrench step
        // unfinished.
        for (int i = 0; i < screws.Length - 1; i++) rig.Turn(screws[i], loosen: true);
        rig.SettleWrench();
        Assert.False(rig.Scene.wrenchDone);
        Assert.Equal(FlatTyreSceneState.Wrench, rig.Scene.State);
        Assert.False(rig.Car.tyre.Enabled);

        rig.Turn(screws[^1], loosen: true);
        Assert.True(rig.Scene.wrenchDone);
        var wheel = rig.Car.tyre;
        // The wheel's order becoming 1 serves as the sign that it has landed, and its height is
        // read at that moment.
        Assert.True(rig.Host.RunUntil(() => wheel.order == 1, 300), "the wheel lands");
        Assert.Equal(0.2f, wheel.Transform.Position.Y, 3);
    }

    [Fact]
    public void Lowering_the_jack_a_little_does_not_complete_while_the_car_is_in_the_air()
    {
        var rig = new FlatTyreRig();
        var scene = rig.Scene;
        rig.Crank(900);
        // Straight to the lowering step, as if the new wheel were on.
        scene.jack.goesUp = false;
        // The active flag, the direction and the scene state are set together, since this shortcut
        // skips the spare-tyre and screw steps.
        scene.jack.IsActive = true;
        scene.state = FlatTyreSceneState.Jack;
        var pivot = Planar(scene.jack.handle.Position);
        rig.Down(pivot + new Vector2(0.3f, 0));
        rig.Up();
        Assert.False(scene.isDone, $"a tap at a lift of {rig.Car.Height:0.000} finishes nothing");
        // Lowering by 300° after a lift of 900° leaves the car above the Grounded height, so this
        // release must not finish the job either.
        rig.Crank(-300);
        Assert.False(scene.isDone);
        Assert.True(rig.Car.Height > FlatTyreCar.Grounded);
    }

    [Fact]
    public void Esc_leaves_the_wheel_change_behind_the_loading_cover()
    {
        var rig = new FlatTyreRig();
        // The key is held for one whole frame before its release, so that frame sees it down.
        rig.Host.PressKey(Kerbside.Engine.Input.Key.Escape);
        rig.Host.RunFrame();
        rig.Host.ReleaseKey(Kerbside.Engine.Input.Key.Escape);
        Assert.True(rig.Host.RunUntil(() => rig.World.ActiveScene.Name != SceneManager.FlatTyreSceneName, 600), "Esc leaves the scene");
        Assert.Empty(rig.World.Exceptions);
    }
}
