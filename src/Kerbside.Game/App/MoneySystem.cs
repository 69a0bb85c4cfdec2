using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Audio;

namespace Kerbside.Game.App;

/// <summary>
/// The coin wallet: the one balance of the game, kept in the store as balance + 1, shown on the persistent
/// coin label, with a floating label that shows the latest changes for a moment.
/// </summary>
public sealed class MoneySystem : Component
{
    /// <summary>Balances above this show as <see cref="OverflowText"/>.</summary>
    public const int DisplayCeiling = 9_999_998;
    public const string OverflowText = "9,999,999+";

    /// <summary>How long the floating label stays after the last change, in physics-step seconds.</summary>
    public const float ChangeShowSeconds = 2f;

    public static readonly Rgba GainColour = new(0, 255, 0);
    public static readonly Rgba LossColour = new(255, 0, 0);

    public UiLabel? coinLabel;
    public UiLabel? addingCoinLabel;
    public float disappearTime;

    // The floating label sums the changes in a number of its own: its text has commas and a sign.
    private int changeAmount;
    private bool changeShown;
    private int shownBalance;
    private bool balanceShown;

    /// <summary>Every earning and spending of this launch, as booked on the balance.</summary>
    public WalletLedger Ledger { get; } = new();

    /// <summary>The balance, read from and written to the store each time (no cached copy).</summary>
    public int CurrentCoins
    {
        get => StoredPlusOne.Read(SaveKeys.Coins.GetInt(World.Store));
        set => SaveKeys.Coins.SetInt(World.Store, StoredPlusOne.Write(value));
    }

    /// <summary>Whether the floating change label is showing.</summary>
    public bool IsChangeShown => changeShown;

    /// <summary>The running amount the floating label shows.</summary>
    public int ShownChange => changeAmount;

    /// <summary>A number as every on-screen number: thousands with commas, at least one digit.</summary>
    public static string FormatNumber(int value) => string.Format(CultureInfo.InvariantCulture, "{0:#,###0}", value);

    /// <summary>A balance for the coin label; very large ones are capped.</summary>
    public static string FormatBalance(int balance) => balance > DisplayCeiling ? OverflowText : FormatNumber(balance);

    /// <summary>Earns coins: in-game earnings ring the coin sound; every earning counts as money earned.</summary>
    public void AddCoins(int amount, CoinEarnedMethod earnedMethod)
    {
        if (earnedMethod == CoinEarnedMethod.InGame)
        {
            SoundManager.instance?.PlayCoinSound();
            Quests.QuestManager.Instance?.EarnedMoney(amount);
        }

        ShowChange(amount);
        int before = OpenedBalance();
        CurrentCoins = Clamp((long)before + amount);
        Ledger.BookEarning(earnedMethod, (long)CurrentCoins - before);
        MainStatic.instance?.statsManager.AddMoneyEarned(amount);
        RefreshCoinLabel();
    }

    /// <summary>Spends coins or pays a fine; the balance never goes below 0 (callers check affordability).</summary>
    public void DecreaseCoins(int amount)
    {
        ShowChange(-amount);
        int before = OpenedBalance();
        int balance = Clamp((long)before - amount);
        CurrentCoins = balance < 0 ? 0 : balance;
        Ledger.BookSpending((long)before - CurrentCoins);
        RefreshCoinLabel();
    }

    /// <summary>Shows the current balance on the coin label (formatted only when it changed).</summary>
    public void RefreshCoinLabel()
    {
        int balance = CurrentCoins;
        if (balanceShown && balance == shownBalance) return;
        shownBalance = balance;
        balanceShown = true;
        if (coinLabel is not null) coinLabel.Text = FormatBalance(balance);
    }

    protected override void Start()
    {
        OpenedBalance();
        balanceShown = false;
        RefreshCoinLabel();
        HideChange();
    }

    protected override void Update()
    {
        if (!changeShown) return;

        // Counted in step lengths, as the fades are, so the label leaves on time in any frame rate.
        disappearTime -= Time.FixedDeltaTime;
        if (disappearTime <= 0) HideChange();
    }

    private void ShowChange(int amount)
    {
        int total = changeShown ? Clamp((long)changeAmount + amount) : amount;
        changeAmount = total;
        changeShown = true;
        disappearTime = ChangeShowSeconds;
        if (addingCoinLabel is null) return;
        string text = FormatNumber(total);
        if (total > 0)
        {
            addingCoinLabel.Text = "+" + text;
            addingCoinLabel.Color = GainColour;
        }
        else
        {
            addingCoinLabel.Text = text;
            addingCoinLabel.Color = LossColour;
        }

        addingCoinLabel.Enabled = true;
    }

    private void HideChange()
    {
        changeShown = false;
        changeAmount = 0;
        if (addingCoinLabel is not null) addingCoinLabel.Enabled = false;
    }

    // The ledger opens on the balance as first read, before any change of this launch.
    private int OpenedBalance()
    {
        int balance = CurrentCoins;
        Ledger.Open(balance);
        return balance;
    }

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue - 1);
}
