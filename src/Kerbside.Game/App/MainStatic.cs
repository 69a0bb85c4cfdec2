using Kerbside.Engine;
using Kerbside.Engine.Audio;

namespace Kerbside.Game.App;

/// <summary>
/// The app object: created once in the loading scene and kept across every scene load. It carries the
/// app-wide components and opens the scene that start-up asked for.
/// </summary>
public sealed class MainStatic : Component
{
    public Loading loading = null!;
    public StatsManager statsManager = null!;
    public MoneySystem moneySystem = null!;
    public Garage.StoreDB storeDB = null!;
    public float lastAdvertTime;
    public float showAdvertInterval = 240f;
    public float lastCommentTime;
    public float showCommentInterval = 600f;
    public int brokenThreshold = 20;
    public int crashedThreshold = 65;
    public bool isTutorial;

    /// <summary>The live app object, or null before the loading scene has made one.</summary>
    public static MainStatic? instance => SceneSingleton<MainStatic>.Instance;

    public string PlayerName
    {
        get => SaveKeys.PlayerName.GetString(World.Store);
        set
        {
            SaveKeys.PlayerName.SetString(World.Store, value);
            Run.GameManager.instance?.SetPlayerName(value);
        }
    }

    public bool HasReachedAdTime() => World.Time.RealtimeSinceStartup - lastAdvertTime >= showAdvertInterval;

    public bool HasReachedCommentTime() => World.Time.RealtimeSinceStartup - lastCommentTime >= showCommentInterval;

    protected override void Awake()
    {
        var existing = SceneSingleton<MainStatic>.Instance;
        if (existing is not null && existing != this)
        {
            World.Destroy(GameObject);
            return;
        }

        lastAdvertTime = (float)World.Time.Time;
        lastCommentTime = -750f;
        World.Audio().MasterVolume = SaveKeys.SoundOn.GetInt(World.Store) == 1 ? SaveKeys.SoundVolume.GetFloat(World.Store) : 0f;
        statsManager.LoadCounters();
        statsManager.AddOpenedGames(1);
        SceneSingleton<MainStatic>.Set(this);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => SceneManager.LoadDefaultScene();

    protected override void OnEnable() => World.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => World.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Kerbside.Engine.Scenes.Scene scene)
    {
        if (Audio.SoundManager.instance is { } sound)
        {
            if (scene.Index == SceneManager.gameSceneNumber)
            {
                sound.SetupDriverAudios();
                sound.SetupPassengerAudios();
                sound.SetupEnvironmentAudios();
                sound.PlayRandomMusic();
            }
            else if (scene.Index == SceneManager.menuSceneNumber) sound.PlayMenuMusic();
        }

        // The loading scene keeps the cover on: it is about to open the next scene.
        if (scene.Index != SceneManager.loadingSceneNumber) loading.TurnOff(null);
    }

    protected override void OnDestroy() => SceneSingleton<MainStatic>.Clear(this);
}
