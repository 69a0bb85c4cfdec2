/*
 * Checks the wheel-change tools one by one: the jack's force and crank, the screws' stiffness and
 * events, the wrench's turning direction and the spare's snapping. Tests of plain arithmetic set
 * values or call Rotate on the objects directly, while tests of handling go through FlatTyreRig's
 * finger movements. Where a later step is needed, the scene state is set by hand, the section is
 * activated and a frame is run before the first touch.
 */
using System.Numerics;
using Kerbside.Game.FlatTyre;
using static Kerbside.Game.Tests.FlatTyre.FlatTyreRig;

namespace Kerbside.Game.Tests.FlatTyre;

public class ToolTests
{
    /// <summary>
    /// The rows fit an arm angle of 10 + 35 × force: 1.4 is cut to 1 and gives 45°, -0.2 is raised
    /// to 0 and gives 10°, and 0.5 gives 27.5°.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 1f, 45f)]
    [InlineData(-0.2f, 0f, 10f)]
    [InlineData(0.5f, 0.5f, 27.5f)]
    public void Jack_force_is_kept_between_0_and_1_and_opens_the_arms(float set, float stored, float armAngle)
    {
        var jack = new FlatTyreRig().Scene.jack;
        jack.Force = set;
        Assert.Equal(stored, jack.Force);
        Assert.Equal(armAngle, jack.bottomHands[0].LocalRotation, 3);
        // The second arm mirrors the first, so at full force it stands at 180 - 45 = 135°.
        Assert.Equal(180 - armAngle, jack.bottomHands[1].LocalRotation, 3);
    }

    [Fact]
    public void Cranking_back_and_forth_adds_force_for_every_degree_either_way()
    {
        var rig = new FlatTyreRig();
        var jack = rig.Scene.jack;
        var pivot = Planar(jack.handle.Position);
        // Down at 80°, up to 120° and back to 90°: 70° of cranking. (Back at the press point the mouse
        // would stand still, so the way back stops short of it.)
        rig.Down(pivot + OnCircle(80, 0.3f));
        // Circle begins by repeating its first angle, so neither the press point nor the turning
        // point at 120° adds anything: 40° up and 30° back make 70°.
        rig.Circle(pivot, 0.3f, 80, 120, 5);
        rig.Circle(pivot, 0.3f, 120, 90, 5);
        rig.Up();
        float expected = 70 / jack.fullDiffAngle * jack.handleCycleForce;
        Assert.Equal(expected, jack.Force, 3);
        Assert.True(rig.Car.Height > 0);
    }

    [Fact]
    public void A_screw_of_two_rounds_from_0_95_comes_loose_after_684_degrees_and_reports_it_once()
    {
        var rig = new FlatTyreRig();
        var screw = rig.Car.screws[0];
        // Half the stiffness goes with each full round, so 0.95 takes 0.95 / 0.5 = 1.9 rounds, or
        // 684°.
        screw.roundsNeeded = 2;
        screw.forceEveryCycle = 0.5f;
        screw.SetStiffness(0.95f);
        int loose = 0;
        screw.OnCameLoose += _ => loose++;
        // 683° is one short; the next 1.5° crosses the limit, and the further 30° would show up a
        // second report.
        screw.Rotate(683);
        Assert.False(screw.IsLoose);
        screw.Rotate(1.5f);
        screw.Rotate(30);
        Assert.True(screw.IsLoose);
        Assert.Equal(1, loose);
    }

    [Fact]
    public void A_spare_screw_from_0_02_reports_tight_exactly_once_and_four_tight_screws_finish_the_spare_once()
    {
        var rig = new FlatTyreRig();
        var spare = rig.Scene.spareTyre.spareTyre;
        rig.Scene.spareTyre.Activate();
        rig.Host.RunFrame();
        int done = 0, tight = 0;
        spare.OnDone += () => done++;
        spare.screws[0].OnStiff += _ => tight++;
        Assert.All(spare.screws, s => Assert.Equal(0.02f, s.Stiffness));
        // A shuffled order, so finishing the spare can't hang on the screws being tightened in
        // sequence.
        int[] order = { 2, 0, 3, 1 };
        foreach (int i in order)
        {
            spare.InsertScrew(i);
            // Negative degrees tighten. The screw gets 800° in two calls, and the counters must
            // still end at one.
            spare.screws[i].Rotate(-400);
            spare.screws[i].Rotate(-400);
        }

        Assert.Equal(1, tight);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_wrong_way_turn_across_zero_degrees_does_nothing_and_a_release_before_tight_keeps_turning()
    {
        var rig = new FlatTyreRig();
        rig.Crank(900);
        rig.SettleWrench();
        var screw = rig.Car.screws[0];
        var wrench = rig.Scene.wrench;
        rig.Down(Planar(wrench.Transform.Position));
        // Picking the wrench up sets it moving, so it must settle before it is dragged to the
        // screw.
        rig.SettleWrench();
        rig.MoveTo(Planar(screw.Transform.Position));
        rig.Up();
        Assert.Equal(WrenchState.Rotating, wrench.State);

        // Loosening counts only counter-clockwise; a clockwise sweep through 0° must not count as +358°.
        var centre = Planar(wrench.Transform.Position);
        rig.Down(centre + OnCircle(20, 0.25f));
        rig.Circle(centre, 0.25f, 20, -20, 2);
        rig.Up();
        // Stiffness is still at its starting 0.95, so the clockwise sweep counted neither as
        // loosening nor as tightening.
        Assert.Equal(0.95f, screw.Stiffness, 4);
        Assert.Equal(WrenchState.Rotating, wrench.State);

        rig.Down(centre + new Vector2(0.25f, 0));
        // A quarter turn the right way loosens the screw only partly, so the wrench stays on it
        // after the release.
        rig.Circle(centre, 0.25f, 0, 90, 10);
        rig.Up();
        Assert.True(screw.Stiffness < 0.95f);
        Assert.False(screw.IsLoose);
        Assert.Equal(WrenchState.Rotating, wrench.State);
    }

    [Fact]
    public void A_spare_dropped_out_of_reach_stays_where_it_lies_and_snaps_exactly_onto_the_hub_in_reach()
    {
        var rig = new FlatTyreRig();
        var section = rig.Scene.spareTyre;
        rig.Scene.state = FlatTyreSceneState.SpareTyre;
        section.Activate();
        rig.Host.RunFrame();
        var hub = Planar(rig.Car.tyrePosition.Position);
        var wheel = section.tyreTransform;
        // A point 0.1 beyond the snapping distance, to the left of the hub.
        var outside = hub + new Vector2(-(section.snapArea + 0.1f), 0);
        rig.Down(Planar(wheel.Position));
        rig.MoveTo(outside);
        rig.Up();
        Assert.Equal(outside.X, wheel.Position.X, 3);
        Assert.Equal(FlatTyreSceneState.SpareTyre, rig.Scene.State);

        rig.Down(Planar(wheel.Position));
        rig.MoveTo(hub + new Vector2(0.1f, 0.05f));
        // Checked before the finger lifts: the wheel already sits exactly on the hub although the
        // finger is (0.1, 0.05) away from it. The release then moves the scene on.
        Assert.Equal(hub, Planar(wheel.Position));
        rig.Up();
        Assert.Equal(FlatTyreSceneState.Screws, rig.Scene.State);
    }

    [Fact]
    public void In_the_screw_step_a_release_before_any_screw_was_carried_inserts_nothing()
    {
        var rig = new FlatTyreRig();
        var section = rig.Scene.spareTyre;
        rig.Scene.state = FlatTyreSceneState.SpareTyre;
        section.Activate();
        rig.Host.RunFrame();
        rig.Down(Planar(section.tyreTransform.Position));
        rig.MoveTo(Planar(rig.Car.tyrePosition.Position));
        rig.Up();
        var spare = rig.Car.spareTyre!;
        // This press starts away from the screw box, so the finger reaches the hole with no screw
        // in hand.
        rig.Down(new Vector2(1.5f, 1.5f));
        rig.MoveTo(Planar(spare.screws[0].Transform.Position));
        rig.Up();
        Assert.All(Enumerable.Range(0, spare.screws.Length), i => Assert.False(spare.HasScrew(i)));
    }

    /// <summary>
    /// Offset from a centre, counter-clockwise from the right: 0° gives (radius, 0) and 90° gives
    /// (0, radius).
    /// </summary>
    private static Vector2 OnCircle(float degrees, float radius) =>
        new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180)) * radius;
}
