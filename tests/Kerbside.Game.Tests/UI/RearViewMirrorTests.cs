/*
 * Checks what the rear-view mirror covers and which sprites it accepts, on a quiet street rig from
 * PeopleTests. ViewFor gives the stretch of street seen for a given aspect, and Shows decides
 * sprite by sprite, also returning how far behind a picture is repeated. The ambulance serves as
 * the moving traffic in both tests.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Game.Run.Background;
using Kerbside.Game.Scenes;
using Kerbside.Game.Street;
using Kerbside.Game.Tests.Street;
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.UI;

public class RearViewMirrorTests
{
    [Fact]
    public void An_ambulance_closing_in_is_in_the_mirror_before_it_reaches_the_screen()
    {
        var rig = PeopleTests.QuietRig();
        rig.Drive(10);
        var mirror = rig.World.FindFirst<RearViewMirror>()!;
        var ambulance = (RescueVehicle)rig.Cars.ambulance!;
        ambulance.Activate(2);
        // Width over height, about 4.13; the view's height follows from it as viewMetres / aspect.
        float aspect = 314f / 76f;
        Assert.True(ambulance.FrontX < mirror.ViewFor(aspect).xMin, "it starts out of the mirror's sight");
        // Asks for the front to be more than 1 past the mirror's far edge, within 1200 frames. The
        // tail must then still be left of the screen's edge.
        Assert.True(rig.Game.Host.RunUntil(() => ambulance.FrontX > mirror.ViewFor(aspect).xMin + 1, 60 * 20), "it never came into the mirror");
        Assert.True(ambulance.RearX < rig.XMin, "it was already on screen when the mirror first showed it");

        var view = mirror.ViewFor(aspect);
        // The mirror's view overlaps the screen by lead on its right side, so the two join without
        // a gap.
        Assert.Equal(rig.XMin + mirror.lead, view.xMax, 3);
        Assert.Equal(mirror.viewMetres / aspect, view.height, 3);
        Assert.InRange(rig.Gm.GetLanePosition(0).Y, view.yMin, view.yMax);
        Assert.InRange(rig.Gm.GetLanePosition(3).Y + 2.7f, view.yMin, view.yMax);
    }

    [Fact]
    public void The_mirror_shows_the_street_and_its_traffic_not_the_sky_or_the_buildings_and_repeats_the_tiles_behind()
    {
        var rig = PeopleTests.QuietRig();
        var mirror = rig.World.FindFirst<RearViewMirror>()!;
        var road = Array.Find(rig.Gm.backgroundManagers, l => l is BackgroundEqualLayer)!;
        var tile = road.GetComponentInChildrenOf<SpriteRenderer>();
        Assert.True(mirror.Shows(tile, out float back));
        Assert.Equal(((BackgroundEqualLayer)road).width, back);
        // A road tile is repeated one tile width back. That distance has to exceed the mirror's
        // length, or the road would end inside the view.
        Assert.True(back > mirror.viewMetres, $"tiles repeated {back} m back do not cover the mirror's {mirror.viewMetres} m");

        var ambulance = (RescueVehicle)rig.Cars.ambulance!;
        ambulance.Activate(2);
        Assert.True(mirror.Shows(ambulance.body!, out back));
        Assert.Equal(0, back);
        // Only sprites of these four sorting orders are checked; the others are passed over
        // without a claim.
        foreach (var sprite in rig.World.Sprites.Items)
        {
            if (sprite.SortingOrder is StreetScenery.SkyOrder or StreetScenery.CloudOrder or StreetScenery.BuildingOrder or StreetScenery.FurnitureOrder)
            {
                Assert.False(mirror.Shows(sprite, out _), sprite.Picture);
            }
        }
    }
}

/// <summary>
/// Finds inactive children too, and throws with the type's name when there is none, so a failed
/// lookup reads better than a null reference further on.
/// </summary>
internal static class ComponentLookup
{
    public static T GetComponentInChildrenOf<T>(this Kerbside.Engine.Component c) where T : class =>
        c.GameObject.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");
}
