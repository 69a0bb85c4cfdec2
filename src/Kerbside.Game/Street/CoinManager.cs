using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// Lays rows of coins along a lane ahead of the camera at random time intervals, from a pool of three kinds,
/// and spaces out the pick-ups so the taxi takes the coins of a row one after another.
/// </summary>
public sealed class CoinManager : ManagerBase
{
    public const int KindCount = 3;

    /// <summary>Distance between two coins of a row, metres.</summary>
    public const float Spacing = 1.2f;

    /// <summary>Game seconds between laying two coins of a row.</summary>
    public const float LayInterval = 0.01f;

    /// <summary>The first row of a run comes no sooner than this after its start.</summary>
    public const float FirstRowDelay = 3f;

    /// <summary>The pool by kind, in pool order.</summary>
    public Coin[][] coins = { Array.Empty<Coin>(), Array.Empty<Coin>(), Array.Empty<Coin>() };

    /// <summary>Length range of an ordinary row, the upper end excluded.</summary>
    public int minCount = 3;
    public int maxCount = 7;

    /// <summary>Range of the time between two rows, seconds.</summary>
    public float minTime = 4f;
    public float maxTime = 9f;

    /// <summary>Least time between two collected coins.</summary>
    public float coinPickupInterval = 0.05f;

    /// <summary>Coins on the street.</summary>
    public readonly List<Coin> activeCoins = new(32);

    private double lastPickupTime = double.NegativeInfinity;
    private double nextCoinTime;
    private int nextLane;
    private Coin? oneCoin;

    // The row being laid, one coin at a time.
    private int rowKind = -1;
    private int rowLength;
    private int rowLaid;
    private int rowLane;
    private float rowStartX;
    private double nextLayTime;

    /// <summary>Rows started, coins collected and their value, in this scene.</summary>
    public int Rows { get; private set; }

    public int Collected { get; private set; }

    public long CollectedValue { get; private set; }

    public double NextCoinTime => nextCoinTime;

    public int NextLane => nextLane;

    /// <summary>The coin placed last.</summary>
    public Coin? LastCoin => oneCoin;

    /// <summary>A row is still being laid.</summary>
    public bool IsLayingRow => rowKind >= 0;

    /// <summary>A pick-up is allowed (and taken) when the interval since the last one has passed.</summary>
    public bool CanPickupCoin()
    {
        double now = Time.Time;
        if (!(coinPickupInterval < now - lastPickupTime)) return false;
        lastPickupTime = now;
        return true;
    }

    public void AddCoin(Coin coin) => activeCoins.Add(coin);

    public void RemoveCoin(Coin coin) => PoolLists.RemoveSame(activeCoins, coin);

    internal void CountCollected(int value)
    {
        Collected++;
        CollectedValue += value;
    }

    /// <summary>Takes every pooled coin off the street and drops a row still being laid.</summary>
    public void DeactivateAllCoins()
    {
        rowKind = -1;
        for (int k = 0; k < coins.Length; k++)
        {
            var pool = coins[k];
            for (int i = 0; i < pool.Length; i++) pool[i].Deactivate();
        }
    }

    /// <summary>A new run: the first row no sooner than three seconds on, in a fresh lane.</summary>
    public void ResetNextCoin()
    {
        nextCoinTime = Time.Time + FirstRowDelay;
        nextLane = World.Random.Range(0, GameManager.LaneCount);
    }

    public override void UpdateManager()
    {
        var gm = Game;
        if (gm is null) return;
        if (rowKind >= 0) LayNext(gm);
        double now = Time.Time;
        if (!gm.isAlive || now < nextCoinTime) return;
        if (gm.mainCamera.Bounds.MaxX < gm.laneLastX[nextLane]) return;

        float v = World.Random.Value;
        int kind, length;
        if (v < 0.125f)
        {
            kind = 2;
            length = World.Random.Range(2, 4);
        }
        else
        {
            kind = v < 0.5f ? 1 : 0;
            length = World.Random.Range(minCount, maxCount);
        }

        StartRow(kind, length, nextLane, gm.mainCamera.Bounds.MaxX + 1);
        LayNext(gm);
        nextCoinTime = now + World.Random.Range(minTime, maxTime);
        nextLane = World.Random.Range(0, GameManager.LaneCount);
    }

    protected override void Start()
    {
        for (int k = 0; k < coins.Length; k++)
        {
            var pool = coins[k];
            for (int i = 0; i < pool.Length; i++)
            {
                pool[i].manager = this;
                pool[i].GameObject.SetActive(false);
            }
        }

        ResetNextCoin();
        if (MainStatic.instance is { isTutorial: true }) Enabled = false;
    }

    private void StartRow(int kind, int length, int lane, float startX)
    {
        Rows++;
        rowKind = kind;
        rowLength = length;
        rowLaid = 0;
        rowLane = lane;
        rowStartX = startX;
        nextLayTime = double.NegativeInfinity;
    }

    /// <summary>Lays the row's next coin once its short wait is over; a kind with no coin left makes a shorter row.</summary>
    private void LayNext(GameManager gm)
    {
        double now = Time.Time;
        if (now < nextLayTime) return;
        var coin = FirstFree(rowKind);
        if (coin is not null)
        {
            coin.Activate(rowStartX + Spacing * rowLaid, rowLane);
            if (coin.IsActive) oneCoin = coin;
        }

        rowLaid++;
        nextLayTime = now + LayInterval;
        if (rowLaid >= rowLength) rowKind = -1;
    }

    private Coin? FirstFree(int kind)
    {
        if ((uint)kind >= (uint)coins.Length) return null;
        var pool = coins[kind];
        for (int i = 0; i < pool.Length; i++)
        {
            if (!pool[i].IsActive) return pool[i];
        }

        return null;
    }
}
