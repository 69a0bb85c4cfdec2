using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Game.App;
using Kerbside.Game.Data;

namespace Kerbside.Game.Scenes;

/// <summary>Registers the scenes of this build with the world.</summary>
public static class KerbsideScenes
{
    public static void Register(World world, GameContent content)
    {
        world.RegisterScene(new SceneDefinition(SceneManager.LoadingSceneName, SceneManager.loadingSceneNumber, w => LoadingScene.Build(w, content)));
        world.RegisterScene(new SceneDefinition(SceneManager.GameSceneName, SceneManager.gameSceneNumber, w => ClassicGameScene.Build(w, content)));
        world.RegisterScene(new SceneDefinition(SceneManager.FlatTyreSceneName, SceneManager.flatTyreSceneNumber, w => FlatTyreScene.Build(w, content.FlatTyre)));
    }
}
