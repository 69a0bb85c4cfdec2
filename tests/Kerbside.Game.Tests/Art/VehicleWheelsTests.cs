/*
 * Compares the wheel sprites of the taxi, the traffic cars and the parked taxi with the wheel data
 * in the art list. Each vehicle goes through AssertWheelsOn, which turns sprite positions back
 * into the body picture's frame before comparing. Sprites are passed rear first, then front, and a
 * vehicle's overlays array must keep that order.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Art;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Art;

/// <summary>The wheel pictures the game puts on vehicles sit on the centres the art list gives, which the painter cuts the arches round.</summary>
public class VehicleWheelsTests
{
    private static void AssertWheelsOn(string picture, Vector2 bodySize, SpriteRenderer rear, SpriteRenderer front, PictureCatalog catalog)
    {
        Assert.True(catalog.TryGetWheels(picture, out var wheels), picture);
        foreach (var (sprite, centre) in new[] { (rear, wheels.Rear), (front, wheels.Front) })
        {
            // Back into the body picture's own frame: its pivot is the bottom centre.
            var local = sprite.Transform.LocalPosition;
            // The art list measures X from the picture's left edge, the sprite from the middle of
            // the body. On a body 4 wide, a centre at X = 1 is a local X of -1. Y needs no shift,
            // as both count from the bottom.
            Assert.Equal(centre.X, local.X + bodySize.X / 2, 3);
            Assert.Equal(centre.Y, local.Y, 3);
            Assert.Equal(new Vector2(wheels.Diameter), sprite.Size);
            Assert.Equal(wheels.Picture, sprite.Picture);
        }

        Assert.True(catalog.TryGetSize(wheels.Picture, out var wheelSize));
        Assert.Equal(wheelSize.X, wheels.Diameter);
        // The arch must be larger than the wheel, or the wheel would touch or cover the edge of
        // the cut-out.
        Assert.True(wheels.ArchRadius > wheels.Radius);
    }

    [Fact]
    public void The_taxi_wheels_stand_on_the_taxi_pictures_wheel_centres_and_turn_by_their_size()
    {
        var game = new TestGame();
        var catalog = TestGame.Content.Pictures;
        var car = game.Gm.carProperties;
        Assert.True(catalog.TryGetSize("taxi", out var size));
        AssertWheelsOn("taxi", size, car.tyresL!, car.tyresR!, catalog);
        catalog.TryGetWheels("taxi", out var wheels);
        // One turn per circumference rolled.
        Assert.Equal(360f, game.Gm.playerMoveForward.wheelRotationRatio * MathF.PI * wheels.Diameter, 2);
    }

    [Fact]
    public void Every_traffic_car_and_the_parked_taxi_get_their_wheels_where_the_art_list_says()
    {
        var game = new TestGame();
        var catalog = TestGame.Content.Pictures;
        var world = game.World;
        int checkedCars = 0;
        foreach (var template in game.Gm.carsManager!.carTemplates)
        {
            var go = world.Instantiate(template);
            var car = go.GetComponent<StreetCar>()!;
            Assert.Equal(2, car.overlays.Length);
            AssertWheelsOn(car.body!.Picture!, car.body.Size, car.overlays[0], car.overlays[1], catalog);
            checkedCars++;
        }

        // Guards the loop above, which would pass without checking anything if the template list
        // were empty.
        Assert.True(checkedCars >= 5);
        var taxi = FindObstacle(world, "Taxi");
        Assert.Equal(2, taxi.overlays.Length);
        AssertWheelsOn("taxi", taxi.body!.Size, taxi.overlays[0], taxi.overlays[1], catalog);

        // The parked car has its wheels painted in: nothing is added on top.
        Assert.Empty(FindObstacle(world, "ParkedCar").overlays);
    }

    /// <summary>
    /// Returns the first obstacle with this exact object name. Inactive objects are searched too,
    /// since an obstacle need not be active to be checked, and a missing name throws instead of
    /// returning null.
    /// </summary>
    private static Obstacle FindObstacle(World world, string name)
    {
        var found = new List<Obstacle>();
        world.FindAll(found, includeInactive: true);
        foreach (var o in found)
        {
            if (o.GameObject.Name == name) return o;
        }

        throw new InvalidOperationException("no obstacle " + name);
    }
}
