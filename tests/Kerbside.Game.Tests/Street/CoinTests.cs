/*
 * Covers the life of coins: when rows start, how they are laid, how coins are picked up and how a
 * restart clears them. Row tests use a quiet street and wait for CoinManager.Rows to rise before
 * they look at activeCoins. Pick-up tests use a ContactRig from CoinRig, place single coins with
 * Lay and count the taken ones with Taken. Chance settles the kind of a row, so the kinds are
 * judged over many rows.
 */
using Kerbside.Game.Street;
using Kerbside.Game.Tests.Taxi;

namespace Kerbside.Game.Tests.Street;

public class CoinTests
{
    [Fact]
    public void The_first_row_of_a_run_comes_no_sooner_than_three_seconds_after_its_restart()
    {
        var rig = new StreetRig(3);
        var coins = rig.Gm.coinManager!;
        // The second pass shows that the delay applies to each restart and not just to the first
        // run of a new game.
        for (int run = 0; run < 2; run++)
        {
            rig.Gm.isAlive = false;
            rig.Gm.RestartGame();
            double start = rig.World.Time.Time;

            // A sure start: the engine catches at once, so the street would be ready for a row at once.
            rig.Gm.playerMoveForward.turnOnChance = Kerbside.Engine.Animation.Curve.Constant(1);
            rig.StartEngine();
            Assert.True(rig.Game.Host.RunUntil(() => coins.activeCoins.Count > 0, 60 * 20), "no row came");
            // Measured from the restart, so the time spent starting the engine counts towards the
            // three seconds.
            double first = rig.World.Time.Time - start;
            Assert.True(first >= 3, $"the first row came {first:0.00} s after the start");
        }
    }

    [Fact]
    public void Rows_come_in_three_kinds_by_their_chances_laid_one_by_one_1_2_metres_apart_and_gold_rows_hold_2_or_3()
    {
        var rig = PeopleTests.QuietRig();
        var coins = rig.Gm.coinManager!;
        coins.Enable();
        // Equal limits take the chance out of the waiting time, so 400 rows come quickly.
        coins.minTime = coins.maxTime = 0.5f;
        rig.Drive(0);
        var kinds = new int[3];
        const int rows = 400;
        for (int r = 0; r < rows; r++)
        {
            // Returns the last row to the pools and frees the lanes, so that neither a short pool
            // nor an occupied lane affects the next row.
            coins.DeactivateAllCoins();
            Array.Clear(rig.Gm.laneLastX);
            int before = coins.Rows;
            Assert.True(rig.Game.Host.RunUntil(() => coins.Rows > before, 60), "no row started");
            // Rows goes up when a row starts, while its coins follow one by one; these frames let
            // the row be completed before it is measured.
            rig.Game.Host.RunFrames(12);
            var row = coins.activeCoins;
            int kind = row[0].kind;
            kinds[kind]++;
            if (kind == 2) Assert.InRange(row.Count, 2, 3);
            else Assert.InRange(row.Count, coins.minCount, coins.maxCount - 1);
            for (int i = 0; i < row.Count; i++)
            {
                Assert.Equal(kind, row[i].kind);
                Assert.Equal(row[0].Lane, row[i].Lane);
                // Offsets are taken from the first coin, so a spacing error would add up along the
                // row; the third coin must lie two spacings on.
                Assert.Equal(row[0].Transform.X + CoinManager.Spacing * i, row[i].Transform.X, 3);
            }
        }

        // The ranges leave room for chance: of 400 rows, 168 to 232 may be of kind 0, 120 to 180
        // of kind 1 and 28 to 72 of kind 2.
        Assert.InRange(kinds[0] / (double)rows, 0.42, 0.58);
        Assert.InRange(kinds[1] / (double)rows, 0.30, 0.45);
        Assert.InRange(kinds[2] / (double)rows, 0.07, 0.18);
    }

    [Fact]
    public void A_row_of_a_kind_whose_coins_are_all_out_is_shorter()
    {
        var rig = PeopleTests.QuietRig();
        var coins = rig.Gm.coinManager!;
        rig.Drive(0);
        int busy = 0;
        foreach (var pool in coins.coins)
        {
            // Leaves two free coins in each pool, so whichever kind is drawn the row can have two
            // at most.
            for (int i = 0; i < pool.Length - 2; i++, busy++) pool[i].Activate(rig.XMin + 0.5f * busy, 0);
        }

        Array.Clear(rig.Gm.laneLastX);
        coins.Enable();
        int rows = coins.Rows;
        Assert.True(rig.Game.Host.RunUntil(() => coins.Rows > rows, 60 * 12), "no row started");
        rig.Game.Host.RunFrames(12);
        // activeCoins also holds the coins put out by hand, so they are subtracted to leave the
        // new row.
        Assert.InRange(coins.activeCoins.Count - busy, 1, 2);
        // A row that runs out of coins must end there; one that waited for a free coin would still
        // be laying.
        Assert.False(coins.IsLayingRow);
    }

    [Fact]
    public void Two_coins_touched_together_are_taken_one_pick_up_interval_apart()
    {
        var rig = CoinRig(out var coins, interval: 0.1f);
        var a = Lay(rig, coins, kind: 0, x: 0.2f);
        var b = Lay(rig, coins, kind: 0, x: -0.2f);
        // Both coins are within reach from the start, so only the interval can hold back the
        // second. It is still refused after 0.06 s and has been taken after a further 0.08 s,
        // which passes the 0.1 s.
        rig.Steps(3);
        Assert.Equal(1, Taken(a, b));
        rig.Seconds(0.06);
        Assert.Equal(1, Taken(a, b));
        rig.Seconds(0.08);
        Assert.Equal(2, Taken(a, b));
    }

    [Fact]
    public void A_taken_coin_pays_once_sounds_once_rises_and_goes_back_to_its_pool_a_second_later()
    {
        var rig = CoinRig(out var coins, interval: 0f);
        int wallet = rig.Wallet.CurrentCoins;
        int sounds = rig.Sound.CoinSoundsPlayed;
        var coin = Lay(rig, coins, kind: 2, x: 0);
        // The contact takes the coin during these steps; the direct call that follows is a second
        // take, which must neither pay nor sound again.
        rig.Steps(20);
        coin.Interact();
        Assert.True(coin.isAlreadyTaken);
        Assert.Equal(wallet + coin.value, rig.Wallet.CurrentCoins);
        Assert.Equal(sounds + 1, rig.Sound.CoinSoundsPlayed);
        Assert.Equal(1, coins.Collected);
        Assert.Equal(coin.value, coins.CollectedValue);
        // With its shape off, a coin that is still rising can cause no further contact.
        Assert.False(coin.contactShape!.Enabled);
        Assert.Equal(Coin.TakenOrder, coin.body!.SortingOrder);

        rig.Seconds(0.5);
        Assert.True(coin.IsActive);
        Assert.True(coin.body.Transform.LocalPosition.Y > Coin.Drop + 0.3f, "the coin did not rise");
        // Brings the total past one second, when the coin must leave both the street and
        // activeCoins.
        rig.Seconds(0.55);
        Assert.False(coin.IsActive);
        Assert.DoesNotContain(coin, coins.activeCoins);
        Assert.Equal(wallet + coin.value, rig.Wallet.CurrentCoins);
    }

    [Fact]
    public void Restart_takes_every_coin_pedestrian_thief_and_rescue_vehicle_off_the_street()
    {
        var rig = PeopleTests.QuietRig();
        var coins = rig.Gm.coinManager!;
        // Puts one of each kind out by hand, so the checks below do not depend on what chance
        // would have brought.
        coins.coins[1][0].Activate(rig.XMax - 2, 1);
        var person = PeopleTests.Place(rig, lane: 2);
        var thief = rig.Gm.peopleManager!.thief!;
        thief.Activate(person);
        var ambulance = (RescueVehicle)rig.Cars.ambulance!;
        ambulance.Activate(2);

        // The run has ended, as it has whenever the restart is pressed.
        rig.Gm.isAlive = false;
        rig.Gm.RestartGame();
        Assert.Empty(coins.activeCoins);
        Assert.Empty(rig.Gm.peopleManager.activePeople);
        Assert.False(person.IsActive);
        Assert.False(thief.IsActive);
        Assert.False(ambulance.IsActive);
        // Being cleared away by a restart must not count as having been let through.
        Assert.Equal(0, ambulance.Avoided);
        // The tolerance absorbs rounding in the sum of clock time and delay.
        Assert.True(coins.NextCoinTime >= rig.World.Time.Time + CoinManager.FirstRowDelay - 1e-6);
    }

    private static ContactRig CoinRig(out CoinManager coins, float interval)
    {
        var rig = new ContactRig();
        coins = rig.Gm.coinManager!;
        coins.coinPickupInterval = interval;
        return rig;
    }

    /// <summary>
    /// Activates the first idle coin of the kind at x and returns it. It throws when the pool is
    /// used up, so a test cannot go on with a coin already in play.
    /// </summary>
    private static Coin Lay(ContactRig rig, CoinManager coins, int kind, float x)
    {
        foreach (var coin in coins.coins[kind])
        {
            if (coin.IsActive) continue;
            coin.Activate(x, 3);
            return coin;
        }

        throw new InvalidOperationException("no free coin");
    }

    /// <summary>
    /// Counts by isAlreadyTaken and not by IsActive, because a taken coin stays active while it
    /// rises.
    /// </summary>
    private static int Taken(params Coin[] list)
    {
        int n = 0;
        foreach (var c in list)
        {
            if (c.isAlreadyTaken) n++;
        }

        return n;
    }
}
