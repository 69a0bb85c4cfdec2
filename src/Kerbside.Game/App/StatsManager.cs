using Kerbside.Engine;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.App;

/// <summary>Lifetime counters of play and the high score, each backed by one key of the store.</summary>
public sealed class StatsManager : Component
{
    public const string MetresKey = "statmetres";
    public const string GameoversKey = "statgameovers";
    public const string OpenedGamesKey = "statopenedgames";
    public const string ItemsBoughtKey = "statitemsbought";
    public const string PassengersPickedUpKey = "statpassengerspickedup";
    public const string PassengersDroppedOffKey = "statpassengersdroppedoff";
    public const string MoneyEarnedKey = "statmoneyearned";
    public const string NearMissesKey = "statnearmisses";
    public const string LayisKey = "statlayis";
    public const string TyreReplaceTimeKey = "stattyrereplacetime";
    public const string HighScoreKey = "highscore";

    private const int HighScoreCeiling = 1_000_000;

    public int metres;
    public int gameovers;
    public int openedGames;
    public int itemsBought;
    public int passengersPickedUp;
    public int passengersDroppedOff;
    public int moneyEarned;
    public int nearMisses;
    public int layis;
    public float tyreReplaceTime;

    private IKeyValueStore Store => World.Store;

    /// <summary>Stored as score + 1, so a fresh store reads -1; a score above a million is stored as 0.</summary>
    public int HighScore
    {
        get => Store.GetInt(HighScoreKey) - 1;
        set => Store.SetInt(HighScoreKey, value <= HighScoreCeiling ? value + 1 : 1);
    }

    /// <summary>Reads every counter; the app object calls it before the opening is counted.</summary>
    public void LoadCounters()
    {
        metres = Store.GetInt(MetresKey);
        gameovers = Store.GetInt(GameoversKey);
        openedGames = Store.GetInt(OpenedGamesKey);
        itemsBought = Store.GetInt(ItemsBoughtKey);
        passengersPickedUp = Store.GetInt(PassengersPickedUpKey);
        passengersDroppedOff = Store.GetInt(PassengersDroppedOffKey);
        moneyEarned = Store.GetInt(MoneyEarnedKey);
        nearMisses = Store.GetInt(NearMissesKey);
        layis = Store.GetInt(LayisKey);
        tyreReplaceTime = Store.GetFloat(TyreReplaceTimeKey);
    }

    public void AddMetres(int n) => Add(ref metres, n, MetresKey);

    public void AddGameovers(int n) => Add(ref gameovers, n, GameoversKey);

    public void AddOpenedGames(int n) => Add(ref openedGames, n, OpenedGamesKey);

    public void AddItemsBought(int n) => Add(ref itemsBought, n, ItemsBoughtKey);

    public void AddPassengersPickedUp(int n) => Add(ref passengersPickedUp, n, PassengersPickedUpKey);

    public void AddPassengersDroppedOff(int n) => Add(ref passengersDroppedOff, n, PassengersDroppedOffKey);

    public void AddMoneyEarned(int n) => Add(ref moneyEarned, n, MoneyEarnedKey);

    public void AddNearMisses(int n) => Add(ref nearMisses, n, NearMissesKey);

    public void AddLayis(int n) => Add(ref layis, n, LayisKey);

    public void SetTyreReplaceTime(float time)
    {
        tyreReplaceTime = time;
        Store.SetFloat(TyreReplaceTimeKey, time);
    }

    public float GetTyreReplaceTime() => tyreReplaceTime;

    private void Add(ref int counter, int n, string key)
    {
        counter += n;
        Store.SetInt(key, counter);
    }
}
