using Kerbside.Engine;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.App;

/// <summary>Lifetime counters of play and the high score, each backed by one key of the store.</summary>
public sealed class StatsManager : Component
{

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
        get => StoredPlusOne.Read(SaveKeys.HighScore.GetInt(Store));
        set => SaveKeys.HighScore.SetInt(Store, value <= HighScoreCeiling ? value + 1 : 1);
    }

    /// <summary>Reads every counter; the app object calls it before the opening is counted.</summary>
    public void LoadCounters()
    {
        metres = SaveKeys.StatMetres.GetInt(Store);
        gameovers = SaveKeys.StatGameovers.GetInt(Store);
        openedGames = SaveKeys.StatOpenedGames.GetInt(Store);
        itemsBought = SaveKeys.StatItemsBought.GetInt(Store);
        passengersPickedUp = SaveKeys.StatPassengersPickedUp.GetInt(Store);
        passengersDroppedOff = SaveKeys.StatPassengersDroppedOff.GetInt(Store);
        moneyEarned = SaveKeys.StatMoneyEarned.GetInt(Store);
        nearMisses = SaveKeys.StatNearMisses.GetInt(Store);
        layis = SaveKeys.StatLayis.GetInt(Store);
        tyreReplaceTime = SaveKeys.StatTyreReplaceTime.GetFloat(Store);
    }

    public void AddMetres(int n) => Add(ref metres, n, SaveKeys.StatMetres);

    public void AddGameovers(int n) => Add(ref gameovers, n, SaveKeys.StatGameovers);

    public void AddOpenedGames(int n) => Add(ref openedGames, n, SaveKeys.StatOpenedGames);

    public void AddItemsBought(int n) => Add(ref itemsBought, n, SaveKeys.StatItemsBought);

    public void AddPassengersPickedUp(int n) => Add(ref passengersPickedUp, n, SaveKeys.StatPassengersPickedUp);

    public void AddPassengersDroppedOff(int n) => Add(ref passengersDroppedOff, n, SaveKeys.StatPassengersDroppedOff);

    public void AddMoneyEarned(int n) => Add(ref moneyEarned, n, SaveKeys.StatMoneyEarned);

    public void AddNearMisses(int n) => Add(ref nearMisses, n, SaveKeys.StatNearMisses);

    public void AddLayis(int n) => Add(ref layis, n, SaveKeys.StatLayis);

    public void SetTyreReplaceTime(float time)
    {
        tyreReplaceTime = time;
        SaveKeys.StatTyreReplaceTime.SetFloat(Store, time);
    }

    public float GetTyreReplaceTime() => tyreReplaceTime;

    private void Add(ref int counter, int n, SaveKey key)
    {
        // A counter at the top stays there rather than wrapping round to a negative.
        counter = (int)Math.Clamp((long)counter + n, int.MinValue, int.MaxValue);
        key.SetInt(Store, counter);
    }
}
