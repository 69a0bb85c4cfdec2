using Kerbside.Engine;
using Kerbside.Engine.Timing;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Run;

namespace Kerbside.Game.Scenes;

/// <summary>Readies a fresh world for the game: its scenes and content. Hosts and tests call this first.</summary>
public static class KerbsideBoot
{
    /// <summary>The game's frame rate: the window's target and the fixed step of seeded and headless runs.</summary>
    public const int FrameRate = GameTime.DefaultFrameRate;

    public static void Prepare(World world, GameContent content)
    {
        world.Time.TargetFrameRate = FrameRate;
        world.Pictures = content.Pictures;
        KerbsideScenes.Register(world, content);
        KerbsideScenes.RegisterStandIns(world);
        Session.SceneHistory.For(world);
    }

    /// <summary>A game scene has come up through the app object and the loading cover is gone: a player can play.</summary>
    public static bool IsGameUncovered =>
        MainStatic.instance is { } app && !app.loading.IsOn && GameManager.instance is { HasStarted: true };
}
