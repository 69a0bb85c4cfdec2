using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Passengers;
using Kerbside.Game.Run;

namespace Kerbside.Game.Modes;

/// <summary>
/// The football street's results panel after a game over: the two clubs' supporter totals as growing bars.
/// The totals come from this install's own tally per club (there is no online results service): the
/// panel shows its loading text until they are handed over, which the local tally does at once.
/// </summary>
public sealed class FootballLeaderboard : UI.GamePanel
{
    public const string DefaultPlayerName = "Default";

    public GameObject? loadingText;
    public GameObject? errorText;
    public FootballLeaderboardAnimation? aniamtionPlayer;
    public UiButton? okButton;
    public string parseUserName = string.Empty;
    public string parseUserNameKey = "parseusername";
    public string playerName = string.Empty;
    public string playerNameKey = "playername";
    public int parseUserNumber;
    public bool shouldSetParseUserName;
    public bool shouldSetResults1;
    public bool shouldSetResults2;
    public OnBoardPassengers? onBoardPass;
    public int perspolisResults;
    public int esteghlalResults;
    public GameManager? gameManager;

    public static FootballLeaderboard? instance => SceneSingleton<FootballLeaderboard>.Instance;

    /// <summary>Game over on the football street: the run's supporters are counted and the panel opens.</summary>
    public void Activate()
    {
        FootballSceneManager.instance?.RecordRun();
        Init();
        GameObject.SetActive(true);
        FetchLocalResults();
    }

    /// <summary>The panel's OK: on to the quest results when a quest was completed, else the game-over panel.</summary>
    public void OkButtonOnClick()
    {
        StopAllCoroutines();
        GameObject.SetActive(false);
        aniamtionPlayer?.Deactivate();
        gameManager?.ContinueAfterGameOver();
    }

    // It must be answered: Back is its OK.
    public override void Back() => OkButtonOnClick();

    public void ShowErrorText()
    {
        aniamtionPlayer?.Deactivate();
        loadingText?.SetActive(false);
        errorText?.SetActive(true);
    }

    public void SaveParseUserNameInPlayerPref(string name)
    {
        parseUserName = name;
        World.Store.SetString(parseUserNameKey, name);
        World.Store.Flush();
    }

    /// <summary>The player's name at the results service: the stored one when there is one.</summary>
    public void Init()
    {
        var store = World.Store;
        if (store.HasKey(parseUserNameKey)) parseUserName = store.GetString(parseUserNameKey, string.Empty);
        string name = store.GetString(playerNameKey, string.Empty);
        playerName = store.HasKey(playerNameKey) ? name : DefaultPlayerName;
        shouldSetParseUserName = shouldSetResults1 = shouldSetResults2 = false;
        aniamtionPlayer?.Deactivate();
        loadingText?.SetActive(true);
        errorText?.SetActive(false);
    }

    protected override void Awake() => SceneSingleton<FootballLeaderboard>.Set(this);

    protected override void OnDestroy() => SceneSingleton<FootballLeaderboard>.Clear(this);

    protected override void Update()
    {
        if (shouldSetParseUserName)
        {
            shouldSetParseUserName = false;
            SaveParseUserNameInPlayerPref(playerName + parseUserNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        if (shouldSetResults1 && shouldSetResults2)
        {
            shouldSetResults1 = shouldSetResults2 = false;
            aniamtionPlayer?.Activate(esteghlalResults, perspolisResults);
            loadingText?.SetActive(false);
            errorText?.SetActive(false);
        }
    }

    // The results "service" of this build: the install's own tally. A first use names the player there.
    private void FetchLocalResults()
    {
        if (parseUserName.Length == 0)
        {
            parseUserNumber = World.Random.Range(1000, 10000);
            shouldSetParseUserName = true;
        }

        esteghlalResults = FootballSceneManager.Total(World.Store, FootballTeam.Esteghlal);
        perspolisResults = FootballSceneManager.Total(World.Store, FootballTeam.Persepolis);
        shouldSetResults1 = shouldSetResults2 = true;
    }
}
