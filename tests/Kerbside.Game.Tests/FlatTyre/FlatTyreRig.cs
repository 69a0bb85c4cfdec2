using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.FlatTyre;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests.FlatTyre;

/// <summary>The wheel-change scene opened as a player opens it, and a mouse that works in the scene's metres.</summary>
internal sealed class FlatTyreRig
{
    private const int Finger = 0;
    private Vector2 at;

    public FlatTyreRig(ulong seed = 1)
    {
        Log = new List<string>();
        Host = new HeadlessHost(seed, new EngineLog(Log.Add));
        KerbsideBoot.Prepare(World, TestGame.Content);
        World.LoadScene(SceneManager.FlatTyreSceneName);
        Assert.True(Host.RunUntil(() => FlatTyreSceneController.Instance is { HasStarted: true } && MainStatic.instance is { } app && !app.loading.IsOn, 900),
            "the wheel-change scene comes up through the loading scene");
        Scene = FlatTyreSceneController.Instance!;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public List<string> Log { get; }

    public FlatTyreSceneController Scene { get; }

    public FlatTyreCar Car => Scene.car;

    public static Vector2 Planar(Vector3 p) => new(p.X, p.Y);

    /// <summary>A world point as the canvas sees it.</summary>
    public Vector2 ToCanvas(Vector2 world)
    {
        var camera = Scene.touchAgent.TouchingCamera!;
        var v = camera.WorldToViewportPoint(new Vector3(world, 0));
        return new Vector2(v.X, v.Y) * UiCanvas.ReferenceSize;
    }

    public void Down(Vector2 world)
    {
        at = world;
        Host.TouchDown(ToCanvas(world), Finger);
        Host.RunFrame();
    }

    /// <summary>Moves the held finger in a straight line, a frame per step.</summary>
    public void MoveTo(Vector2 world, int steps = 6)
    {
        var from = at;
        for (int i = 1; i <= steps; i++)
        {
            at = Vector2.Lerp(from, world, i / (float)steps);
            Host.TouchMove(ToCanvas(at), Finger);
            Host.RunFrame();
        }
    }

    /// <summary>Moves the held finger round a circle, from deg0 to deg1 (counter-clockwise when deg1 is larger).</summary>
    public void Circle(Vector2 centre, float radius, float deg0, float deg1, float degreesPerFrame = 15)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(deg1 - deg0) / degreesPerFrame));
        for (int i = 0; i <= steps; i++)
        {
            float a = (deg0 + (deg1 - deg0) * i / steps) * MathF.PI / 180;
            at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            Host.TouchMove(ToCanvas(at), Finger);
            Host.RunFrame();
        }
    }

    public void Up()
    {
        Host.TouchUp(ToCanvas(at), Finger);
        Host.RunFrame();
        Host.RunFrame();
    }

    /// <summary>Cranks the jack handle round by that many degrees (counter-clockwise), then lets go.</summary>
    public void Crank(float degrees)
    {
        var pivot = Planar(Scene.jack.handle.Position);
        Down(pivot + new Vector2(0.3f, 0));
        Circle(pivot, 0.3f, 0, degrees);
        Up();
    }

    /// <summary>Waits for the wrench to settle where it is going.</summary>
    public void SettleWrench() =>
        Assert.True(Host.RunUntil(() => Scene.wrench.State != WrenchState.Moving, 120), "the wrench reaches its spot");

    /// <summary>Picks the wrench up, drags it onto the screw and turns it until it gives (or tightens), then lets go.</summary>
    public void Turn(Screw screw, bool loosen)
    {
        SettleWrench();
        var wrench = Planar(Scene.wrench.Transform.Position);
        Down(wrench);
        SettleWrench();
        MoveTo(Planar(screw.Transform.Position));
        Up();
        Assert.Equal(WrenchState.Rotating, Scene.wrench.State);
        var centre = Planar(Scene.wrench.Transform.Position);
        Down(centre + new Vector2(0.25f, 0));
        for (int turn = 0; turn < 12 && (loosen ? !screw.IsLoose : !screw.IsFixed); turn++)
        {
            if (loosen) Circle(centre, 0.25f, 0, 350);
            else Circle(centre, 0.25f, 360, 10);
        }

        Up();
    }
}
