using Kerbside.Engine;

namespace Kerbside.Game.App;

/// <summary>Scene numbers and the flow between scenes: every change goes behind the loading cover.</summary>
public static class SceneManager
{
    public const int starterSceneNumber = 0;
    public const int menuSceneNumber = 1;
    public const int gameSceneNumber = 2;
    public const int loadingSceneNumber = 3;
    public const int carMarketSceneNumber = 4;
    public const int gameSceneFootballNumber = 11;
    public const int selectGameModeSceneNumber = 12;
    public const int gameScenePoliceNumber = 13;
    public const int flatTyreSceneNumber = 14;

    public const string GameSceneName = "GameScene";
    public const string LoadingSceneName = "LoadingScene";
    public const string MenuSceneName = "MenuScene";
    public const string CarMarketSceneName = "CarMarketScene";
    public const string FlatTyreSceneName = "FlatTyreScene";

    [ThreadStatic]
    private static State? state;

    /// <summary>The scene being or last loaded.</summary>
    public static string sceneName
    {
        get => Current.SceneName;
        set => Current.SceneName = value;
    }

    /// <summary>The scene to open once the app object exists.</summary>
    public static string defaultScene
    {
        get => Current.DefaultScene;
        set => Current.DefaultScene = value;
    }

    /// <summary>Game time of the last banner advert.</summary>
    public static float lastBannerShowTime
    {
        get => Current.LastBannerShowTime;
        set => Current.LastBannerShowTime = value;
    }

    private static World World => World.Current ?? throw new InvalidOperationException("no world is running");

    private static State Current
    {
        get
        {
            // A new world (a new app run, or a test) starts from the initial flow state.
            var world = World.Current;
            if (state is null || state.World != world) state = new State(world);
            return state;
        }
    }

    /// <summary>Opens a scene; without the app object, goes through the loading scene first.</summary>
    public static void LoadGame(string name)
    {
        if (MainStatic.instance is not null)
        {
            LoadScene(name);
            return;
        }

        defaultScene = name;
        World.LoadScene(LoadingSceneName);
    }

    /// <summary>Opens a scene behind the loading cover.</summary>
    public static void LoadScene(string name)
    {
        if (!World.HasScene(name))
        {
            World.Log.Warn($"Scene '{name}' is not part of this build");
            return;
        }

        bool tips = name == GameSceneName || sceneName == GameSceneName;
        sceneName = name;
        var loading = MainStatic.instance?.loading;
        if (loading is null)
        {
            World.LoadScene(name);
            return;
        }

        loading.TurnOn(() => World.LoadScene(name), tips);
    }

    /// <summary>The app object asks for the default scene once it exists.</summary>
    public static void LoadDefaultScene() => LoadScene(defaultScene);

    private sealed class State
    {
        public State(World? world) => World = world;

        public World? World { get; }

        public string SceneName { get; set; } = string.Empty;

        public string DefaultScene { get; set; } = GameSceneName;

        public float LastBannerShowTime { get; set; }
    }
}
