using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Street;
using Kerbside.Game.Tests.Taxi;

namespace Kerbside.Game.Tests.UI;

public class SeeThroughControlsTests
{
    [Fact]
    public void A_car_under_the_gas_pedal_fades_it_and_the_pedal_comes_back_once_the_road_is_clear()
    {
        var d = new DrivingGame();
        d.Cruise();
        var hud = d.Gm.hudManager!;
        var gas = hud.gasButton!.GetComponent<UiImage>()!;
        var brake = hud.brakeButton!.GetComponent<UiImage>()!;
        var camera = d.Gm.mainCamera;
        Assert.Equal(1f, gas.Color.Alpha);

        // A car parked on the road right under the gas pedal's centre.
        var centre = gas.UiRect!.Rect.Center;
        var at = camera.ViewportToWorldPoint(new Vector2(centre.X / UiCanvas.ReferenceWidth, centre.Y / UiCanvas.ReferenceHeight));
        var car = d.Game.World.CreateObject("StandIn");
        car.Tag = Obstacle.ObstacleTag;
        car.Transform.SetParent(camera.Transform);
        car.Transform.Position = new Vector3(at.X, at.Y, 0);
        var body = car.AddComponent<SpriteRenderer>();
        body.Picture = "car_red";
        body.Size = new Vector2(0.6f, 0.6f);
        d.Seconds(0.5);
        Assert.Equal(TestGame.Content.Hud.controlsSeeThroughAlpha, gas.Color.Alpha, 2);
        Assert.Equal(1f, brake.Color.Alpha); // only what is over the car fades

        car.SetActive(false);
        d.Seconds(0.5);
        Assert.Equal(1f, gas.Color.Alpha);
    }
}
