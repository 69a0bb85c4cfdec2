/*
 * Checks that the gas pedal turns see-through only while a parked car or a waiting passenger lies
 * beneath it, and turns opaque again once that thing is gone. The test starts a drive with the
 * usual sources of street objects switched off, takes one idle object through PutOnStreet and
 * steers it frame by frame so that its body stays behind the pedal on screen. The horn button
 * serves as the control that must not change.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Street;
using Kerbside.Game.Tests.Taxi;

namespace Kerbside.Game.Tests.UI;

public class SeeThroughControlsTests
{
    [Theory]
    [InlineData("parked car", true)]
    [InlineData("waiting passenger", true)]
    [InlineData("zebra crossing", false)]
    [InlineData("speed bump", false)]
    [InlineData("no-stopping sign", false)]
    public void Only_what_the_player_must_see_under_the_gas_pedal_fades_it(string what, bool fades)
    {
        var d = new DrivingGame();
        d.Gm.obstacleManager!.Disable();
        d.Gm.carsManager?.Disable();
        d.Gm.passengerGenerator!.isGenerating = false;
        d.Cruise();
        var hud = d.Gm.hudManager!;
        var gas = hud.gasButton!.GetComponent<UiImage>()!;
        var horn = hud.hornButton!.GetComponent<UiImage>()!;
        var camera = d.Gm.mainCamera;
        Assert.Equal(1f, gas.Color.Alpha);

        // The thing is put on the street, shrunk and kept right under the gas pedal's centre, whatever its kind,
        // so only its kind decides.
        var (root, body) = PutOnStreet(d, what, camera.Bounds.MaxX + 1);
        body.Size = new Vector2(0.4f, 0.4f);
        var centre = gas.UiRect!.Rect.Center;
        // The world point is worked out anew in each pass, so the body stays under the pedal even
        // when the camera moves, and 30 frames give the fade time to settle before the alpha is
        // read.
        for (int i = 0; i < 30; i++)
        {
            var at = camera.ViewportToWorldPoint(new Vector2(centre.X / UiCanvas.ReferenceWidth, centre.Y / UiCanvas.ReferenceHeight));
            var scale = body.Transform.LossyScale;
            // Position is where the pivot sits, so the middle lies (0.5 - pivot) times the scaled
            // size away: with a pivot Y of 0, a height of 0.4 and scale 1 that is 0.2 further up.
            var bodyCentre = body.Transform.Position + new Vector3((0.5f - body.Pivot.X) * body.Size.X * MathF.Abs(scale.X),
                (0.5f - body.Pivot.Y) * body.Size.Y * MathF.Abs(scale.Y), 0);
            root.Position += new Vector3(at.X - bodyCentre.X, at.Y - bodyCentre.Y, 0);
            d.Frames(1);
        }

        Assert.Equal(fades ? TestGame.Content.Hud.controlsSeeThroughAlpha : 1f, gas.Color.Alpha, 2);
        Assert.Equal(1f, horn.Color.Alpha); // the horn above it stays as it is

        root.GameObject.SetActive(false);
        d.Seconds(0.5);
        Assert.Equal(1f, gas.Color.Alpha);
    }

    private static (Transform Root, SpriteRenderer Body) PutOnStreet(DrivingGame d, string what, float x)
    {
        if (what == "waiting passenger")
        {
            var block = d.Gm.passengerGenerator!.blocks[0];
            Assert.True(block.Activate(x, 0));
            return (block.Transform, block.figure);
        }

        var type = what switch
        {
            "parked car" => ObstacleType.ParkedCar,
            "zebra crossing" => ObstacleType.ZebraCrossing,
            "speed bump" => ObstacleType.SpeedBump,
            _ => ObstacleType.NoStoppingSign,
        };
        foreach (var o in d.Gm.obstacleManager!.obstacles)
        {
            // Obstacles already in use are passed over, so the test moves one that nothing else
            // has placed.
            if (o.type != type || o.IsActive) continue;
            Assert.True(o.Activate(x, 0));
            return (o.Transform, o.body!);
        }

        throw new InvalidOperationException($"no {what} in the pool");
    }
}
