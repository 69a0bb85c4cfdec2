/*
 * Shows one driver and one tape at a time from the catalogue, and sells those whose lock key in
 * the store is not yet 0. WirePickers connects the buttons once; after that each opening or arrow
 * click goes through ShowDriver or ShowCassette, which clamp the index, remember it and redraw
 * that half. A buy click runs through the card handler to Ask, and only a yes reaches the buy
 * method, which takes the coins, clears the lock key, flushes and redraws. The store holds
 * ownership, so the panel keeps just the two current indexes.
 */
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.Garage;

/// <summary>
/// The garage's quick picker over every tab: a driver and a tape side by side, browsed with their arrows,
/// with no offers, voices or skipping. Its buy buttons ask first, and say how many coins are missing.
/// </summary>
public sealed partial class StoreManager2
{
    /// <summary>The questions, in display form: coins short (the shortage goes after the first part), buy a driver, buy a tape (the price and "with" follow).</summary>
    public const string ShortOfCoinsText = "ﺪﻳﺭﺍﺩ ﻢﻛ ﻪﻜﺳ ";
    public const string ShortOfCoinsQuestion = "\n؟ﺪﻴﺘﺴﻫ ﻪﻜﺳ ﺪﻳﺮﺧ ﻪﺑ ﻞﻳﺎﻣ ﺎﻳﺁ";
    public const string BuyDriverQuestion = "ﻩﺪﻨﻧﺍﺭ ﻦﻳﺍ ﺪﻳﺮﺧ ﻪﺑ ﻞﻳﺎﻣ ﺎﻳﺁ \n ؟ﺪﻴﺘﺴﻫ ﻪﻜﺳ ";
    public const string BuyCassetteQuestion = "ﺭﺍﻮﻧ ﻦﻳﺍ ﺪﻳﺮﺧ ﻪﺑ ﻞﻳﺎﻣ ﺎﻳﺁ \n ؟ﺪﻴﺘﺴﻫ ﻪﻜﺳ ";
    public const string WithWord = " ﺎﺑ";

    /// <summary>
    /// Any of these controls may be null: wiring and drawing skip a missing one.
    /// </summary>
    public GameObject? pickerPanel;
    public UiButton? pickerOpenButton;
    public UiButton? pickerCloseButton;

    public UiImage? driverPicture;
    public UiLabel? driverNameLabel;
    public UiLabel? driverDescriptionLabel;
    public GameObject? driverLock;
    public UiLabel? driverPriceLabel;
    public UiButton? driverBuyButton;
    public UiButton? driverNextButton;
    public UiButton? driverPreviousButton;

    public UiLabel? cassetteNameLabel;
    public GameObject? cassetteLock;
    public UiLabel? cassettePriceLabel;
    public UiButton? cassetteBuyButton;
    public UiButton? cassettePlayButton;
    public UiButton? cassetteNextButton;
    public UiButton? cassettePreviousButton;

    /// <summary>
    /// Set only by ShowDriver and ShowCassette after clamping; the arrows step from these and the
    /// buy and play buttons act on them.
    /// </summary>
    public int currentDriver;
    public int currentCassette;

    /// <summary>
    /// Called from Awake. A second call would subscribe the handlers again, so one click would act
    /// twice.
    /// </summary>
    private void WirePickers()
    {
        if (pickerOpenButton is not null) pickerOpenButton.Clicked += OpenPickers;
        if (pickerCloseButton is not null) pickerCloseButton.Clicked += ClosePickers;
        if (driverNextButton is not null) driverNextButton.Clicked += NextDriverOnClick;
        if (driverPreviousButton is not null) driverPreviousButton.Clicked += PreviousDriverOnClick;
        // The lambda reads currentDriver at the click, not at wiring, so it buys the driver then
        // on show.
        if (driverBuyButton is not null) driverBuyButton.Clicked += () => DriverCardOnClick(currentDriver);
        if (cassetteNextButton is not null) cassetteNextButton.Clicked += NextCassetteOnClick;
        if (cassettePreviousButton is not null) cassettePreviousButton.Clicked += PreviousCassetteOnClick;
        if (cassetteBuyButton is not null) cassetteBuyButton.Clicked += () => CassetteCardOnClick(currentCassette);
        if (cassettePlayButton is not null) cassettePlayButton.Clicked += () => PlayCassetteOnClick(currentCassette);
        pickerPanel?.SetActive(false);
    }

    /// <summary>
    /// Null without an app object; showing and buying then do nothing.
    /// </summary>
    private StoreDB? Catalog => MainStatic.instance?.storeDB;

    public bool PickersShown => pickerPanel is { ActiveInHierarchy: true };

    /// <summary>
    /// Both halves are redrawn at each opening, so they follow what the store holds at that moment.
    /// </summary>
    public void OpenPickers()
    {
        pickerPanel?.SetActive(true);
        SetupDrivers();
        SetupCassettes();
    }

    public void ClosePickers()
    {
        pickerPanel?.SetActive(false);
        // A tape played from the picker would otherwise go on after closing; menu music that is
        // already current is not started again.
        if (Audio.SoundManager.instance is { } sound && sound.currentMusic != Audio.CurrentMusic.MenuMusic) sound.PlayMenuMusic();
    }

    public void SetupDrivers() => ShowDriver(SaveKeys.ActiveDriver.GetInt(World.Store));

    public void SetupCassettes() => ShowCassette(0);

    /// <summary>
    /// A negative price marks a driver as owned whatever its key says; otherwise 0 in the key means
    /// owned. The uint cast turns -1 into a huge number, so one comparison rejects both ends of the
    /// range.
    /// </summary>
    public bool IsDriverOwned(int n) => Catalog is { } db && (uint)n < (uint)db.drivers.Length
        && (db.drivers[n].price < 0 || SaveKeys.DriverLocked.GetIntAt(World.Store, n) == 0);

    /// <summary>
    /// Has no range check of its own; callers clamp or check n first.
    /// </summary>
    public bool IsCassetteOwned(int n) => SaveKeys.MusicLocked.GetIntAt(World.Store, n) == 0;

    public void ShowDriver(int n)
    {
        if (Catalog is not { } db || db.drivers.Length == 0) return;
        // Lets the arrows and a stored index pass any number: with four drivers, 9 shows driver 3
        // and -1 shows driver 0.
        n = Math.Clamp(n, 0, db.drivers.Length - 1);
        currentDriver = n;
        var driver = db.drivers[n];
        if (driverPicture is not null) driverPicture.Picture = driver.picture.Length > 0 ? driver.picture : null;
        if (driverNameLabel is not null) driverNameLabel.Text = driver.name;
        if (driverDescriptionLabel is not null) driverDescriptionLabel.Text = driver.description;
        bool owned = IsDriverOwned(n);
        driverLock?.SetActive(!owned);
        if (driverPriceLabel is not null) driverPriceLabel.Text = owned ? string.Empty : CarPrices.PriceText(driver.price);
        driverBuyButton?.GameObject.SetActive(!owned);
        // Browsing to an owned driver is the choice itself; a locked one leaves the active driver
        // as it was.
        if (owned) SaveKeys.ActiveDriver.SetInt(World.Store, n);
        driverNextButton?.GameObject.SetActive(n < db.drivers.Length - 1);
        driverPreviousButton?.GameObject.SetActive(n > 0);
    }

    public void NextDriverOnClick() => ShowDriver(currentDriver + 1);

    public void PreviousDriverOnClick() => ShowDriver(currentDriver - 1);

    /// <summary>The driver's buy button: asks first; short of coins, asks whether to get coins instead.</summary>
    public void DriverCardOnClick(int n)
    {
        if (Catalog is not { } db || (uint)n >= (uint)db.drivers.Length || IsDriverOwned(n)) return;
        int price = db.drivers[n].price;
        Ask(price, BuyDriverQuestion, () => BuyDriver(n));
    }

    public void BuyDriver(int n)
    {
        // TakeCoins stands last so that coins leave only once the catalogue, range and ownership
        // checks have passed; a repeated yes for an owned driver costs nothing.
        if (Catalog is not { } db || (uint)n >= (uint)db.drivers.Length || IsDriverOwned(n) || !TakeCoins(db.drivers[n].price)) return;
        World.Store.SetInt(SaveKeys.DriverLocked.NameFor(n), 0);
        SaveKeys.ActiveDriver.SetInt(World.Store, n);
        Flush();
        ShowDriver(n);
    }

    public void ShowCassette(int n)
    {
        if (Catalog is not { } db || db.cassettes.Length == 0) return;
        n = Math.Clamp(n, 0, db.cassettes.Length - 1);
        currentCassette = n;
        // Tapes are indexed from 0 but numbered from 1 on the label.
        if (cassetteNameLabel is not null) cassetteNameLabel.Text = (n + 1) + CassettesManager.TapeWord;
        bool owned = IsCassetteOwned(n);
        cassetteLock?.SetActive(!owned);
        if (cassettePriceLabel is not null) cassettePriceLabel.Text = owned ? string.Empty : CarPrices.PriceText(db.cassettes[n].price);
        cassetteBuyButton?.GameObject.SetActive(!owned);
        cassetteNextButton?.GameObject.SetActive(n < db.cassettes.Length - 1);
        cassettePreviousButton?.GameObject.SetActive(n > 0);
    }

    public void NextCassetteOnClick() => ShowCassette(currentCassette + 1);

    public void PreviousCassetteOnClick() => ShowCassette(currentCassette - 1);

    /// <summary>
    /// Ownership is not asked, so a locked tape can be played before it is bought.
    /// </summary>
    public void PlayCassetteOnClick(int n) => Audio.SoundManager.instance?.PlayMusic(n);

    public void CassetteCardOnClick(int n)
    {
        if (Catalog is not { } db || (uint)n >= (uint)db.cassettes.Length || IsCassetteOwned(n)) return;
        Ask(db.cassettes[n].price, BuyCassetteQuestion, () => BuyCassette(n));
    }

    /// <summary>A bought tape's track joins the music of the next runs; nothing is chosen.</summary>
    public void BuyCassette(int n)
    {
        if (Catalog is not { } db || (uint)n >= (uint)db.cassettes.Length || IsCassetteOwned(n) || !TakeCoins(db.cassettes[n].price)) return;
        World.Store.SetInt(SaveKeys.MusicLocked.NameFor(n), 0);
        // Runs after the key is cleared, so the music is set up with this tape already owned.
        Audio.SoundManager.instance?.SetupMusic();
        Flush();
        ShowCassette(n);
    }

    /// <summary>
    /// Opens one of two questions and takes no coins itself. With 320 coins and a price of 500 it
    /// reports 180 missing and offers the store; with exactly 500 it asks to buy, and the yes runs
    /// the callback.
    /// </summary>
    private void Ask(int price, string question, Action buy)
    {
        var dialogue = MainStatic.instance?.dialogue;
        var wallet = MainStatic.instance?.moneySystem;
        if (dialogue is null || wallet is null) return;
        if (wallet.CurrentCoins < price)
        {
            dialogue.OpenDialogueYesNo(ShortOfCoinsText + MoneySystem.FormatNumber(price - wallet.CurrentCoins) + ShortOfCoinsQuestion, UI.DialogueMode.GoToStore);
            return;
        }

        dialogue.OpenDialogueYesNo(question + MoneySystem.FormatNumber(price) + WithWord, buy);
    }

    // Checked again at the yes: the balance may have changed while the question was open.
    private bool TakeCoins(int price)
    {
        if (MainStatic.instance?.moneySystem is not { } wallet || wallet.CurrentCoins < price) return false;
        // A price of 0 skips the deduction but still counts for the quests and statistics below.
        if (price > 0) wallet.DecreaseCoins(price);
        Quests.QuestManager.Instance?.BuySomethingFromStore();
        MainStatic.instance.statsManager.AddItemsBought(1);
        return true;
    }
}
