using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;

namespace Kerbside.Game.Quests;

/// <summary>
/// The results screen after a run with finished quests: each finished quest drops out in turn, pays its
/// coins and experience (stored at once, with its slot refilled and saved, so leaving mid-way never pays
/// twice), the bar fills and raises the nickname at each threshold, the new quests slide in, and Next leads
/// on to the game-over panel. A second press of skip speeds it all up; a watchdog finishes a stalled screen.
/// </summary>
public sealed class QuestCompleteSection : Component
{
    public const float FirstWait = 1f;
    public const float BetweenPayments = 0.5f;
    public const float BetweenArrivals = 0.25f;

    public GameObject? nextButton;
    public UiButton? skipButton;
    public NickNameProgressBar progressBar = null!;
    public NewNicknameUnlockedWindow newNicknameWindow = null!;
    public QuestSlot[] slots = Array.Empty<QuestSlot>();
    public float skipSpeed = 4f;

    /// <summary>Game seconds without a payment (a level-up window open aside) before the screen finishes itself.</summary>
    public float watchdogSeconds = 12f;
    public GameManager? gameManager;

    private readonly Action paymentStep;
    private readonly Action nextArrival;
    private int lastCheckedSlot;
    private int skipTouched;
    private float newNicknameWindowOpenTime;
    private float newNicknameWindowCloseTime;
    private float activateTime;
    private float sinceProgress;
    private int pendingPoints;
    private int arrivalSlot;
    private bool finished;
    private bool bound;

    public QuestCompleteSection()
    {
        paymentStep = PaymentStep;
        nextArrival = NextArrival;
    }

    /// <summary>The player's experience total.</summary>
    public static int totalXP
    {
        get => World.Current is { } w ? SaveKeys.TotalXp.GetInt(w.Store) : 0;
        set
        {
            if (World.Current is { } w) SaveKeys.TotalXp.SetInt(w.Store, value);
        }
    }

    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>The payments are over and Next is showing.</summary>
    public bool IsFinished => finished;

    public int SkipPresses => skipTouched;

    /// <summary>Game time the screen opened, and the last nickname window opened and closed.</summary>
    public float ActivateTime => activateTime;

    public float NicknameWindowOpenTime => newNicknameWindowOpenTime;

    public float NicknameWindowCloseTime => newNicknameWindowCloseTime;

    /// <summary>Quests paid since the screen opened.</summary>
    public int Payments { get; private set; }

    public void Activate()
    {
        Bind();
        GameObject.SetActive(true);
        for (int k = 0; k < slots.Length; k++)
        {
            slots[k].SetQuest(k);
            slots[k].Settle();
        }

        newNicknameWindowOpenTime = 0;
        newNicknameWindowCloseTime = 0;
        newNicknameWindow.Deactivate();
        progressBar.Activate();
        if (skipButton is not null)
        {
            skipButton.GameObject.SetActive(true);
            skipButton.Interactable = true;
        }

        nextButton?.SetActive(false);
        activateTime = Now;
        skipTouched = 0;
        lastCheckedSlot = 0;
        sinceProgress = 0;
        finished = false;
        Payments = 0;
        StopAllCoroutines();
        Invoke(paymentStep, FirstWait);
    }

    /// <summary>The skip button: the first press does nothing; from the second on everything runs faster.</summary>
    public void Skip()
    {
        skipTouched++;
        if (skipTouched < 2) return;
        World.Time.TimeScale = skipSpeed;
        if (skipButton is not null) skipButton.Interactable = false;
    }

    public void NextButton_Click()
    {
        if (!IsActive || !finished) return;
        World.Time.TimeScale = 1;
        Deactivate();
        (gameManager ?? GameManager.instance)?.gameOverPanel?.Activate();
    }

    public void Deactivate()
    {
        StopAllCoroutines();
        skipButton?.GameObject.SetActive(true);
        nextButton?.SetActive(false);
        newNicknameWindow.Deactivate();
        GameObject.SetActive(false);
    }

    /// <summary>A slot has dropped out and rung its coin: its experience fills the bar.</summary>
    public void AddQuestPointsToSlider(int slotIndex)
    {
        if (!IsActive || finished) return;
        int points = pendingPoints;
        pendingPoints = 0;
        progressBar.AddProgress(points, alreadyStored: true);
    }

    protected override void Update()
    {
        if (finished || newNicknameWindow.IsActive) return;

        // Counted only while no nickname window is open, and from the latest payment.
        sinceProgress += Time.DeltaTime;
        if (sinceProgress >= watchdogSeconds) TimeOut();
    }

    private float Now => (float)Time.Time;

    private void Bind()
    {
        if (bound) return;
        bound = true;
        progressBar.OnDone += OnBarDone;
        progressBar.OnReachedToNextLevel += OnLevelUp;
        newNicknameWindow.OnDone += OnNicknameWindowClosed;
        for (int k = 0; k < slots.Length; k++) slots[k].coinSoundReached = AddQuestPointsToSlider;
    }

    private void PaymentStep()
    {
        if (finished) return;
        for (int k = lastCheckedSlot; k < slots.Length; k++)
        {
            if (!slots[k].IsQuestDone()) continue;
            lastCheckedSlot = k + 1;
            Pay(k);
            slots[k].ShowCoinBadge(slots[k].GetQuestCoins());
            slots[k].Fall();
            return;
        }

        QuestManager.Instance?.MakeNewQuests();
        arrivalSlot = 0;
        NextArrival();
    }

    // Coins, experience and the slot's replacement are stored before anything is shown.
    private void Pay(int k)
    {
        var slot = slots[k];
        int coins = slot.GetQuestCoins();
        int points = slot.GetQuestPoints();
        if (coins > 0) MainStatic.instance?.moneySystem.AddCoins(coins, CoinEarnedMethod.Quests);
        if (points > 0) totalXP = (int)Math.Min(int.MaxValue, (long)totalXP + points);
        pendingPoints = points;
        QuestManager.Instance?.MakeNewQuest(k);
        Payments++;
        sinceProgress = 0;
    }

    private void NextArrival()
    {
        while (arrivalSlot < slots.Length)
        {
            var slot = slots[arrivalSlot++];
            if (!slot.IsOutOfScreen) continue;
            slot.SetQuest(slot.questIndex);
            slot.ComeIn();
            Invoke(nextArrival, BetweenArrivals);
            return;
        }

        Finish();
    }

    private void Finish()
    {
        finished = true;
        World.Time.TimeScale = 1;
        skipButton?.GameObject.SetActive(false);
        nextButton?.SetActive(true);
    }

    private void OnBarDone()
    {
        if (!IsActive || finished) return;
        Invoke(paymentStep, BetweenPayments);
    }

    private void OnLevelUp()
    {
        var ladder = NickNameSettings.Instance;
        if (ladder is not null) ladder.PlayerLevel = ladder.PlayerLevel + 1;
        QuestSounds.PlayLevelUp();
        newNicknameWindow.Activate(ladder?.PlayerLevel ?? 0);
        newNicknameWindowOpenTime = Now;
        (gameManager ?? GameManager.instance)?.hudManager?.SetupAvatar();
    }

    private void OnNicknameWindowClosed()
    {
        newNicknameWindowCloseTime = Now;
        progressBar.ResumeIfYouMust();
    }

    // Stalled (an animation never ended): pay what is left at once, hand out, save and offer Next.
    private void TimeOut()
    {
        World.Log.Info("Quest results stalled; finishing them at once");
        StopAllCoroutines();
        for (int k = lastCheckedSlot; k < slots.Length; k++)
        {
            if (slots[k].IsQuestDone()) Pay(k);
        }

        lastCheckedSlot = slots.Length;
        var manager = QuestManager.Instance;
        manager?.MakeNewQuests();
        manager?.Save();
        for (int k = 0; k < slots.Length; k++)
        {
            slots[k].SetQuest(k);
            slots[k].Settle();
        }

        progressBar.StopAdding();
        Finish();
    }
}
