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
    public const int myCarsSceneNumber = 5;
    public const int repairsSceneNumber = 6;
    public const int buyCarsSceneNumber = 7;
    public const int driversSceneNumber = 8;
    public const int cassettesSceneNumber = 9;
    public const int hornsSceneNumber = 10;

    public const string StarterSceneName = "StarterScene";
    public const string GameSceneName = "GameScene";
    public const string LoadingSceneName = "LoadingScene";
    public const string MenuSceneName = "MenuScene";
    public const string CarMarketSceneName = "CarMarketScene";
    public const string FlatTyreSceneName = "FlatTyreScene";
    public const string GameSceneFootballName = "GameSceneFootball";
    public const string SelectGameModeSceneName = "SelectGameModeScene";
    public const string GameScenePoliceName = "GameScenePolice";

    /// <summary>The garage tabs, added to the car market by number.</summary>
    public static readonly string[] MarketTabNames =
    {
        "MyCarsScene", "RepairsScene", "BuyCarsScene", "DriversScene", "CassettesScene", "HornsScene",
    };

    /// <summary>Every scene of the game by number, as the build lists them; --scene takes these names.</summary>
    public static readonly string[] SceneNames =
    {
        StarterSceneName, MenuSceneName, GameSceneName, LoadingSceneName, CarMarketSceneName,
        MarketTabNames[0], MarketTabNames[1], MarketTabNames[2], MarketTabNames[3], MarketTabNames[4], MarketTabNames[5],
        GameSceneFootballName, SelectGameModeSceneName, GameScenePoliceName, FlatTyreSceneName,
    };

    /// <summary>No banner is due in the first seconds of the app.</summary>
    private const float BannerEarliestSeconds = 20f;

    /// <summary>The scene a fresh start opens once the app object exists.</summary>
    public const string InitialDefaultScene = SelectGameModeSceneName;

    // Only for calls made with no world running (start-up code, tools).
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

    /// <summary>Cleared at start-up and before each scene load; the catalogue and the coin label raise them.</summary>
    public static bool storeDBReady
    {
        get => Current.StoreDbReady;
        set => Current.StoreDbReady = value;
    }

    public static bool coinLabelReady
    {
        get => Current.CoinLabelReady;
        set => Current.CoinLabelReady = value;
    }

    /// <summary>This app run opened the classic street directly, by name: the tutorial is not started by itself.</summary>
    public static bool plainStreet
    {
        get => Current.PlainStreet;
        set => Current.PlainStreet = value;
    }

    /// <summary>
    /// The garage tab asked for by name before the app existed (the command line's --scene HornsScene): the
    /// garage opens on it once instead of its usual first tab; -1 when none was asked for.
    /// </summary>
    public static int askedMarketTab
    {
        get => Current.AskedMarketTab;
        set => Current.AskedMarketTab = value;
    }

    /// <summary>Scene changes show no banner advert on the desktop; the flag stays clear.</summary>
    public static bool showBanner
    {
        get => Current.ShowBanner;
        set => Current.ShowBanner = value;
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
            // Each world (a new app run, or a test) keeps its own flow state, asked of the world.
            var world = World.Current;
            if (world is not null) return world.Service(static w => new State(w));
            return state ??= new State(null);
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

        // A street opened by name (the command line's --scene GameScene, a test) is a plain run: the
        // first-run tutorial waits for a street reached through the menu.
        if (name == GameSceneName) plainStreet = true;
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
        StampBannerIfDue();
        var loading = MainStatic.instance?.loading;
        if (loading is null)
        {
            World.LoadScene(name);
            return;
        }

        var world = World;
        loading.TurnOn(() =>
        {
            // The black placeholder of the persistent canvas only covers the very first load.
            CanvasStatic.instance?.DestroyBlackPlaceholder();
            coinLabelReady = false;
            world.LoadScene(name);
        }, tips);
    }

    /// <summary>
    /// Scene changes show no banner advert. One that would be due here still stamps the banner clock, so the
    /// next restart's banner waits its full delay from now.
    /// </summary>
    private static void StampBannerIfDue()
    {
        float now = (float)World.Time.Time;
        float delay = GeneralSettings.Instance?.BannerAdShowDelay ?? 0;
        if (now > BannerEarliestSeconds && now - lastBannerShowTime >= delay && Promo.InterestialAdManager.Instance is { IsBannerAdAvailable: true })
        {
            lastBannerShowTime = now;
        }

        showBanner = false;
    }

    /// <summary>The app object asks for the default scene once it exists.</summary>
    public static void LoadDefaultScene()
    {
        storeDBReady = false;
        coinLabelReady = false;
        LoadScene(defaultScene);
    }

    /// <summary>Adds garage tab <paramref name="number"/> (5 to 10) to the car market scene.</summary>
    public static void LoadMarketScene(int number)
    {
        if (number < myCarsSceneNumber || number > hornsSceneNumber)
        {
            World.Log.Warn($"No garage tab number {number}");
            return;
        }

        if (!Scenes.KerbsideScenes.IsBuilt(World, MarketTabNames[number - myCarsSceneNumber]))
        {
            World.Log.Once("market-tab-" + number, $"Garage tab {MarketTabNames[number - myCarsSceneNumber]} is not part of this build");
            return;
        }

        World.LoadSceneAdditive(number);
    }

    private sealed class State
    {
        public State(World? world) => World = world;

        public World? World { get; }

        public string SceneName { get; set; } = string.Empty;

        public string DefaultScene { get; set; } = InitialDefaultScene;

        public bool StoreDbReady { get; set; }

        public bool CoinLabelReady { get; set; }

        public bool ShowBanner { get; set; }

        public bool PlainStreet { get; set; }

        public int AskedMarketTab { get; set; } = -1;

        public float LastBannerShowTime { get; set; }
    }
}
