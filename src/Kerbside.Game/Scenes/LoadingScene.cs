using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Data;

namespace Kerbside.Game.Scenes;

/// <summary>The scene that makes the app object and the persistent canvas, then opens the wanted scene.</summary>
public static class LoadingScene
{
    public static void Build(World world, GameContent content)
    {
        var app = world.CreateObject("MainStatic");
        var stats = app.AddComponent<StatsManager>();
        var loading = app.AddComponent<Loading>();
        var cover = world.CreateObject("BlackScreen", app.Transform);
        loading.blackScreen = cover.AddComponent<BlackScreen>();
        cover.SetActive(false);
        var main = app.AddComponent<MainStatic>();
        main.statsManager = stats;
        main.loading = loading;
        world.CreateObject("SoundManager").AddComponent<SoundManager>();
    }
}
