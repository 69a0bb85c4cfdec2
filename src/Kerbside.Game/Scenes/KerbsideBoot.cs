using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Run;

namespace Kerbside.Game.Scenes;

/// <summary>Readies a fresh world for the game: its scenes and content. Hosts and tests call this first.</summary>
public static class KerbsideBoot
{
    public static void Prepare(World world, GameContent content)
    {
        world.Time.TargetFrameRate = 60;
        world.Pictures = content.Pictures;
        KerbsideScenes.Register(world, content);
        KerbsideScenes.RegisterStandIns(world);
        Session.SceneHistory.For(world);
    }

    /// <summary>A game scene has come up through the app object and the loading cover is gone: a player can play.</summary>
    public static bool IsGameUncovered =>
        MainStatic.instance is { } app && !app.loading.IsOn && GameManager.instance is { HasStarted: true };
}
