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
        var horn = hud.hornButton!.GetComponent<UiImage>()!;
        var camera = d.Gm.mainCamera;
        Assert.Equal(1f, gas.Color.Alpha);

        // A parked car put on the street, then kept right under the gas pedal's centre.
        var centre = gas.UiRect!.Rect.Center;
        var car = FirstParkedCar(d);
        car.Activate(camera.Bounds.MaxX + 1, 0);
        car.body!.Size = new Vector2(0.4f, 0.4f); // small enough to sit under the one pedal
        for (int i = 0; i < 30; i++)
        {
            var at = camera.ViewportToWorldPoint(new Vector2(centre.X / UiCanvas.ReferenceWidth, centre.Y / UiCanvas.ReferenceHeight));
            car.Transform.Position = new Vector3(at.X, at.Y - 0.5f, car.Transform.Position.Z);
            d.Frames(1);
        }

        Assert.Equal(TestGame.Content.Hud.controlsSeeThroughAlpha, gas.Color.Alpha, 2);
        Assert.Equal(1f, horn.Color.Alpha); // the horn above the car stays as it is

        car.Deactivate();
        d.Seconds(0.5);
        Assert.Equal(1f, gas.Color.Alpha);
    }

    private static Obstacle FirstParkedCar(DrivingGame d)
    {
        foreach (var o in d.Gm.obstacleManager!.obstacles)
        {
            if (o.type == ObstacleType.ParkedCar && !o.IsActive) return o;
        }

        throw new InvalidOperationException("no parked car in the pool");
    }
}
