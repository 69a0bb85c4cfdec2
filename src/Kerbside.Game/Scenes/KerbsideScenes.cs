using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Game.App;
using Kerbside.Game.Data;

namespace Kerbside.Game.Scenes;

/// <summary>Registers the scenes of this build with the world.</summary>
public static class KerbsideScenes
{
    /// <summary>
    /// The lambdas capture content, so the same GameContent instance serves the scenes whenever
    /// they are built.
    /// </summary>
    public static void Register(World world, GameContent content)
    {
        world.RegisterScene(new SceneDefinition(SceneManager.LoadingSceneName, SceneManager.loadingSceneNumber, w => LoadingScene.Build(w, content)));
        world.RegisterScene(new SceneDefinition(SceneManager.GameSceneName, SceneManager.gameSceneNumber, w => ClassicGameScene.Build(w, content)));
        world.RegisterScene(new SceneDefinition(SceneManager.FlatTyreSceneName, SceneManager.flatTyreSceneNumber, w => FlatTyreScene.Build(w, content.FlatTyre)));
        world.RegisterScene(new SceneDefinition(SceneManager.StarterSceneName, SceneManager.starterSceneNumber, w => StarterScene.Build(w, content)));
        world.RegisterScene(new SceneDefinition(SceneManager.MenuSceneName, SceneManager.menuSceneNumber, w => MenuScene.Build(w, content)));
        world.RegisterScene(new SceneDefinition(SceneManager.CarMarketSceneName, SceneManager.carMarketSceneNumber, w => CarMarketScene.Build(w)));
        // The six market tabs take their names from MarketTabNames by position, 0 for my cars up
        // to 5 for horns, while their numbers are separate members. Reordering that array would
        // pair names with the wrong builders here.
        world.RegisterScene(new SceneDefinition(SceneManager.MarketTabNames[0], SceneManager.myCarsSceneNumber, w => MyCarsScene.Build(w)));
        world.RegisterScene(new SceneDefinition(SceneManager.MarketTabNames[1], SceneManager.repairsSceneNumber, w => CarMarketScene.BuildRepairs(w)));
        world.RegisterScene(new SceneDefinition(SceneManager.MarketTabNames[2], SceneManager.buyCarsSceneNumber, w => BuyCarsScene.Build(w)));
        world.RegisterScene(new SceneDefinition(SceneManager.MarketTabNames[3], SceneManager.driversSceneNumber, w => ShopScene.BuildDrivers(w)));
        world.RegisterScene(new SceneDefinition(SceneManager.MarketTabNames[4], SceneManager.cassettesSceneNumber, w => ShopScene.BuildCassettes(w)));
        world.RegisterScene(new SceneDefinition(SceneManager.MarketTabNames[5], SceneManager.hornsSceneNumber, w => ShopScene.BuildHorns(w)));
        world.RegisterScene(new SceneDefinition(SceneManager.GameSceneFootballName, SceneManager.gameSceneFootballNumber, w => FootballGameScene.Build(w, content)));
        world.RegisterScene(new SceneDefinition(SceneManager.GameScenePoliceName, SceneManager.gameScenePoliceNumber, w => PoliceGameScene.Build(w, content)));
        world.RegisterScene(new SceneDefinition(SceneManager.SelectGameModeSceneName, SceneManager.selectGameModeSceneNumber, w => SelectGameModeScene.Build(w, content)));
    }

    /// <summary>
    /// Every scene name of the game that this build has no scene for yet gets a stand-in that says it is
    /// coming; call after the real scenes are registered. Menus keep their "coming" dialogs for these.
    /// </summary>
    public static void RegisterStandIns(World world)
    {
        // The index doubles as the scene number, so the order of SceneNames matters.
        for (int number = 0; number < SceneManager.SceneNames.Length; number++)
        {
            string name = SceneManager.SceneNames[number];
            if (world.HasScene(name)) continue;
            // name is declared inside the loop, so each lambda keeps its own copy; number is
            // passed by value.
            world.RegisterScene(new SceneDefinition(name, number, w => ComingScene.Build(w, name)));
            StandIns[name] = true;
        }
    }

    /// <summary>Whether a scene of this name is really built, not a stand-in.</summary>
    public static bool IsBuilt(World world, string name) => world.HasScene(name) && !StandIns.ContainsKey(name);

    /// <summary>
    /// Used as a set: only the keys are looked at. Names compare by exact case, and as a static
    /// field it is shared by all worlds in the process.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> StandIns = new(StringComparer.Ordinal);
}
