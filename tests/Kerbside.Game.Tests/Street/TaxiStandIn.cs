using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Street;

/// <summary>Drives the taxi and the camera forward at a fixed speed, as the taxi's own motion does.</summary>
internal sealed class TaxiStandIn : Component
{
    public GameManager gm = null!;
    public Camera camera = null!;
    public float speed;

    protected override void Update()
    {
        float dx = speed * Time.DeltaTime;
        gm.player.Transform.X += dx;
        camera.Transform.X += dx;
        gm.playerMoveForward.speed = speed;
    }
}
