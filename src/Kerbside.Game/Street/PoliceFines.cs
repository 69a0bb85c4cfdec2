using System.Collections;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// Punishes traffic offences: each fine costs a life, shows the fine notice with its reason and amount and
/// takes that many coins (none in the tutorial). Offences seen while the police car is on the street set it
/// chasing. One per game scene.
/// </summary>
public sealed class PoliceFines : Component
{
    /// <summary>The notice texts, stored shaped for display.</summary>
    public const string StoppingText = " ﻥﺩﺎﺘﺴﻳﺍ\n ﻥﺎﻜﻣ ﺭﺩ\nﻥﻮﻨﻤﻣ ﺎﻘﻠﻄﻣ";
    public const string RedLightText = "ﺯﺍ ﺭﻮﺒﻋ\nﺰﻣﺮﻗ ﻍﺍﺮﭼ ";
    public const string HonkingText = " ﻥﺩﺯ ﻕﻮﺑ\nﻥﺎﻜﻣ ﺭﺩ\nﻥﻮﻨﻤﻣ ﻕﻮﺑ ";
    public const string LayiText = "ﻥﺪﻴﺸﻛ ﻰﻳﺎﻟ";
    public const string NearMissText = "ﻥﺩﺮﻛ ﺩﺭ ﻰﻳﻮﻣ";
    public const string EscapeText = "ﺯﺍ ﺭﺍﺮﻓ\nﺲﻴﻠﭘ ";

    /// <summary>The word for coin and a space, before a fine's amount.</summary>
    public const string AmountPrefix = "ﻪﻜﺳ ";

    public bool shouldGetFined = true;
    public int stoppingFine;
    public int redLightFine;
    public int honkingFine;
    public int layiFine;
    public int nearMissFine;
    public int escapeFine;
    public float timeBetweenStoppingFine = 5f;
    public GameManager? gameManager;

    /// <summary>What the rules did this session, for the report.</summary>
    public readonly StreetRuleCounts counts = new();

    private bool stoppingShouldFine = true;

    // Notice amounts and "-N" labels made once per amount, so a fine formats nothing.
    private readonly Dictionary<int, (string Amount, string Minus)> labels = new();

    /// <summary>A no-stopping fine may be given now.</summary>
    public bool StoppingShouldFine => stoppingShouldFine;

    private GameManager? Gm => gameManager ??= GameManager.instance;

    /// <summary>Every frame while the taxi's motion runs: standing still in a no-stopping zone is fined, then not again for a while.</summary>
    public void CheckForNoStoppingSign()
    {
        var gm = Gm;
        if (!shouldGetFined || gm is null) return;
        if (!gm.isAlive || gm.gameState != GameState.NoStopping || !stoppingShouldFine || gm.playerMoveForward.speed != 0) return;
        SoundManager.instance?.PlayDriverSound("FinedByPolice");
        counts.noStoppingFines++;
        FinePlayer(stoppingFine, StoppingText);
        stoppingShouldFine = false;
        ChaseIfPoliceOnStreet();
        StartCoroutine(RearmStoppingFine());
    }

    public void CrossedRedLight()
    {
        if (!shouldGetFined) return;
        SoundManager.instance?.PlayDriverSound("CrossRedLight");
        counts.redLightFines++;
        FinePlayer(redLightFine, RedLightText);
        ChaseIfPoliceOnStreet();

        // In the tutorial, running the red light is the cue for the lesson on fines.
        if (MainStatic.instance is { isTutorial: true }) Gm?.tutorialManager?.ShowFineTut();
    }

    public void Honked()
    {
        if (!shouldGetFined) return;
        SoundManager.instance?.PlayDriverSound("FinedByPolice");
        counts.honkingFines++;
        FinePlayer(honkingFine, HonkingText);
        ChaseIfPoliceOnStreet();
    }

    public void Layi()
    {
        if (!shouldGetFined) return;
        SoundManager.instance?.PlayDriverSound("FinedByPolice");
        counts.layiFines++;
        FinePlayer(layiFine, LayiText);
    }

    public void NearMiss()
    {
        if (!shouldGetFined) return;
        SoundManager.instance?.PlayDriverSound("FinedByPolice");
        counts.nearMissFines++;
        FinePlayer(nearMissFine, NearMissText);
    }

    public void EscapedPolice()
    {
        if (!shouldGetFined) return;
        SoundManager.instance?.PlayDriverSound("FinedByPolice");
        counts.escapeFines++;
        FinePlayer(escapeFine, EscapeText);
    }

    /// <summary>A fresh run: pending re-arming stops and the next standstill may be fined at once.</summary>
    public void ResetFines()
    {
        StopAllCoroutines();
        stoppingShouldFine = true;
    }

    protected override void Start()
    {
        gameManager ??= GameManager.instance;
        int[] amounts = { stoppingFine, redLightFine, honkingFine, layiFine, nearMissFine, escapeFine };
        for (int i = 0; i < amounts.Length; i++) LabelsOf(amounts[i]);
    }

    private void FinePlayer(int amount, string text)
    {
        var gm = Gm;
        gm?.lifeManager?.DecreaseLife(1);
        var sound = SoundManager.instance;
        sound?.PlayFinedSound();
        QuestManager.Instance?.GetTicket();
        var (amountText, minus) = LabelsOf(amount);
        var hud = gm?.hudManager;
        if (hud is not null)
        {
            if (hud.fineText is not null) hud.fineText.Text = text;
            if (hud.fineAmount is not null) hud.fineAmount.Text = amountText;
            if (hud.policeFineImage is { } notice)
            {
                notice.GameObject.SetActive(true);
                notice.MoveIn();
            }
        }

        if (MainStatic.instance is { isTutorial: true }) return;
        hud?.ShowCoinReward(minus);
        sound?.PlayCoinSound();
        MainStatic.instance?.moneySystem.DecreaseCoins(amount);
        counts.coinsPaid += amount;
    }

    private void ChaseIfPoliceOnStreet()
    {
        var police = Gm?.obstacleManager?.Police;
        if (police is { IsActive: true } && police is IPoliceCar car) car.StartChase(false, false);
    }

    private (string Amount, string Minus) LabelsOf(int amount)
    {
        if (!labels.TryGetValue(amount, out var pair))
        {
            string digits = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            pair = (AmountPrefix + digits, "-" + digits);
            labels[amount] = pair;
        }

        return pair;
    }

    private IEnumerator RearmStoppingFine()
    {
        yield return Wait.Seconds(timeBetweenStoppingFine);
        stoppingShouldFine = true;
    }
}
