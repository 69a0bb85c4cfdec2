using Kerbside.Engine;
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Modes;

/// <summary>
/// The football street's club: which supporters the minibus carries, its colours, its fare factor and its
/// horns. The club is read from the store on the first frame and again whenever the minibus is dressed.
/// </summary>
public sealed class FootballSceneManager : Component
{
    /// <summary>The stored "team" value for Esteghlal; anything else is Persepolis.</summary>
    public const string EsteghlalKey = "es";

    public const string PersepolisKey = "pe";

    public FootballTeam footballTeam = FootballTeam.Persepolis;
    public string minibusBlueSprite = "minibus_blue";
    public string minibusRedSprite = "minibus_red";
    public string minibusTyre = "minibus_wheel";
    public float minibusDropOffReward = 1f;
    public int minibusHornCount;
    public GameManager? gameManager;

    public static FootballSceneManager? instance => SceneSingleton<FootballSceneManager>.Instance;

    /// <summary>The club's supporters' name in the catalogue ("Esteghlal" or "Persepolis").</summary>
    public string TeamName => footballTeam == FootballTeam.Esteghlal ? "Esteghlal" : "Persepolis";

    /// <summary>Coins a supporter pays the moment it boards.</summary>
    public int BoardingFare => (int)MathF.Floor(minibusDropOffReward * 50 / 10);

    public void SetTeam() => footballTeam = TeamOf(SaveKeys.Team.GetString(World.Store));

    /// <summary>"es" is Esteghlal; every other value, none included, is Persepolis.</summary>
    public static FootballTeam TeamOf(string? stored) => stored == EsteghlalKey ? FootballTeam.Esteghlal : FootballTeam.Persepolis;

    public string GetTeamMinibusSprite()
    {
        SetTeam();
        return footballTeam == FootballTeam.Esteghlal ? minibusBlueSprite : minibusRedSprite;
    }

    public int GetRandomHornNumber() => minibusHornCount <= 0 ? 0 : World.Random.Range(0, minibusHornCount);

    /// <summary>Whether a passenger of this team calls out to and rides the minibus.</summary>
    public bool IsOwnSupporter(string passengerTeam) => string.Equals(passengerTeam, TeamName, StringComparison.OrdinalIgnoreCase);

    protected override void Awake()
    {
        SceneSingleton<FootballSceneManager>.Set(this);

        // The clubs' tracks, however the street was reached (the garage's cassettes set up the taxi's own).
        Audio.SoundManager.instance?.SetupFootballMusic();
    }

    protected override void Start()
    {
        SetTeam();
        DressMinibus();
        PlayStartLine();
    }

    /// <summary>The driver cheers for the club as a run begins.</summary>
    public void PlayStartLine()
    {
        SetTeam();
        Audio.SoundManager.instance?.PlayDriverSound(footballTeam == FootballTeam.Esteghlal ? "FootballEstStart" : "FootballPersStart");
    }

    protected override void OnDestroy() => SceneSingleton<FootballSceneManager>.Clear(this);

    private bool recorded;
    private int runStartSupporters;
    private int run = 1;

    /// <summary>Supporters carried in the last finished run.</summary>
    public int LastRunSupporters { get; private set; }

    /// <summary>Supporters carried in the run now going (or just finished).</summary>
    public int RunSupporters => Carried - runStartSupporters;

    private int Carried => gameManager?.onBoardPassengers?.Tally.supportersCarried ?? 0;

    /// <summary>The install's tally of a club's supporters, all runs together.</summary>
    public static int Total(IKeyValueStore store, FootballTeam team) => Math.Max(0, SaveKeys.FootballSupporters.GetInt(store, KeyOf(team)));

    private static string KeyOf(FootballTeam team) => SaveKeys.FootballSupporters.NameFor(team == FootballTeam.Esteghlal ? EsteghlalKey : PersepolisKey);

    /// <summary>Adds the finished run's supporters to the club's tally, once per game over.</summary>
    public void RecordRun()
    {
        if (recorded || gameManager is not { IsRunOver: true }) return;
        recorded = true;
        SetTeam();
        LastRunSupporters = RunSupporters;
        var store = World.Store;
        long total = (long)Total(store, footballTeam) + LastRunSupporters;
        store.SetInt(KeyOf(footballTeam), (int)Math.Min(int.MaxValue, total));
        store.Flush();
    }

    protected override void Update()
    {
        if (gameManager is null) return;
        if (gameManager.runs != run)
        {
            // A new run (after a game over or a restart from pause): its supporters count from here.
            run = gameManager.runs;
            recorded = false;
            runStartSupporters = Carried;
            PlayStartLine();
        }

        if (gameManager.IsRunOver && !recorded) RecordRun();
    }

    /// <summary>The minibus in the club's colours, no bumper or spoiler, its own wheels; it never wears.</summary>
    public void DressMinibus()
    {
        if (gameManager?.carProperties is not { } car) return;
        car.DressAs(GetTeamMinibusSprite(), minibusTyre, minibusDropOffReward);
    }
}
