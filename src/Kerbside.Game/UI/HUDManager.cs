using System.Collections;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.UI;

/// <summary>
/// The heads-up display of a game scene: driver and condition cards, hearts, start hints, pop-ups, badges,
/// the driving controls and the game-over labels. Set up per mode at the first frame and at every restart;
/// other parts of the run drive several of its widgets directly.
/// </summary>
public sealed class HUDManager : Component
{
    public const string GoOutTrigger = "GoOut";
    public const string ComeInTrigger = "ComeIn";
    public const string EnterTrigger = "Enter";
    public const string ExitTrigger = "Exit";

    public GameManager? gameManager;

    /// <summary>The debug test control, shown only when <see cref="debugBuild"/> is set.</summary>
    public GameObject? testGameOverGO;
    public bool debugBuild;

    public UiLabel? goScoreLabel;
    public UiLabel? goCoinLabel;

    /// <summary>The driving controls; their objects are also the taxi's buttons.</summary>
    public UiButton? pauseButton;
    public UiButton? startButton;
    public UiButton? gasButton;
    public UiButton? brakeButton;
    public UiButton? hornButton;

    /// <summary>The driver card: picture, name and nickname.</summary>
    public Animator? avatarPicName;
    public UiImage? avatarPic;

    /// <summary>The room for the driver's picture on the card; a larger picture is scaled down to fit.</summary>
    public Vector2 avatarSlot;
    public UiLabel? avatarName;
    public UiLabel? nicknameText;
    /// <summary>Shown in place of a name not given yet, as the pause and game-over panels do.</summary>
    public string noNameText = string.Empty;

    /// <summary>The condition card, offered once the player has had enough game overs.</summary>
    public Animator? motCard;
    public int timesBeforeMotAppears = 10;

    public Animator? mirrorAnimator;

    /// <summary>The row of hearts; the lives fill them in.</summary>
    public GameObject? livesHolder;

    public GameObject? holdStartHolder;
    public GameObject? holdStartTut;
    public GameObject? holdStartNormal;
    public bool checkingHoldStart;

    public UiRect? nearMissHolder;
    public Animator? nearMissAnimator;
    public UiLabel? nearMissText;

    /// <summary>Metres above the taxi's base the near-miss words appear at.</summary>
    public float nearMissLift = 1.9f;

    /// <summary>The "+N" / "-N" coin label that rises over the taxi for rewards and fines.</summary>
    public UiRect? coinRewardHolder;
    public Animator? coinRewardAnimator;
    public UiLabel? coinRewardText;

    /// <summary>How far above the taxi's position the coin label appears, metres.</summary>
    public float coinRewardHeight = 1.8f;

    public UiRect? carFullHolder;
    public Animator? carFullAnimator;

    public Animator? trafficLight;
    public UiImage? lightImage;
    public string greenLight = "badge_light_green";
    public string redLight = "badge_light_red";

    public MoveInOut? policePresent;
    public MoveInOut? policeFineImage;

    /// <summary>The fine notice's reason and amount, written by the fines.</summary>
    public UiLabel? fineText;
    public UiLabel? fineAmount;

    public GameObject? tutorialTick;
    public GameObject? tutorialsHelper;
    public GameObject? heartsTutHolder;
    public GameObject? footballTut;
    public GameObject? footballTutPers;
    public GameObject? footballTutEst;

    /// <summary>The driver's picture while no driver has been chosen.</summary>
    public string defaultDriverPicture = "driver_1";

    // Where the HUD reads values owned by parts of the game still to come; each reads as empty until given.
    public Func<string>? nicknameSource;
    public Func<string>? driverPictureSource;
    public Func<bool>? esteghlalChosen;

    private readonly Dictionary<int, string> plusLabels = new();

    private GameManager? Gm => gameManager ??= GameManager.instance;

    private GameMode Mode => Gm?.gameMode ?? GameMode.Classic;

    private static int GameOvers => MainStatic.instance?.statsManager.gameovers ?? 0;

    /// <summary>Name, nickname and the chosen driver's picture at its own size.</summary>
    public void SetupAvatar()
    {
        SetPlayerName(App.SaveKeys.PlayerName.GetString(World.Store));
        if (nicknameText is not null) nicknameText.Text = nicknameSource?.Invoke() ?? string.Empty;
        if (avatarPic is null) return;
        var picture = driverPictureSource?.Invoke();
        avatarPic.Picture = string.IsNullOrEmpty(picture) ? defaultDriverPicture : picture;
        if (!avatarPic.SetNativeSize() || avatarPic.UiRect is not { } rect) return;
        var size = rect.Size;
        float fit = size.X > 0 && size.Y > 0 && avatarSlot.X > 0 && avatarSlot.Y > 0
            ? MathF.Min(1, MathF.Min(avatarSlot.X / size.X, avatarSlot.Y / size.Y))
            : 1;
        avatarPic.Transform.LocalScale = new Vector3(fit, fit, 1);
    }

    /// <summary>The name is kept in display form, so it is shown as it is.</summary>
    public void SetPlayerName(string name)
    {
        if (avatarName is not null) avatarName.Text = name.Length > 0 ? name : noNameText;
    }

    /// <summary>Fills the game-over panel's score and coins.</summary>
    public void SetupGameOverPanel()
    {
        if (goCoinLabel is not null) goCoinLabel.Text = MoneySystem.FormatBalance(MainStatic.instance?.moneySystem.CurrentCoins ?? 0);
        if (goScoreLabel is not null) goScoreLabel.Text = MoneySystem.FormatNumber(Gm?.scoreManager?.score ?? 0);
    }

    /// <summary>Game over: the driving controls and the pause button go.</summary>
    public void HideHUDButtons()
    {
        Hide(startButton);
        Hide(gasButton);
        Hide(brakeButton);
        Hide(hornButton);
        Hide(pauseButton);
    }

    /// <summary>The car-full notice pops up a metre above the taxi.</summary>
    public void ShowCarFullText()
    {
        var gm = Gm;
        if (gm is null || carFullHolder is null) return;
        var p = gm.player.Transform.Position;
        p.Y += 1;
        carFullHolder.AnchoredPosition = gm.WorldPointToScreenPoint(p);
        carFullAnimator?.SetTrigger(EnterTrigger);
    }

    /// <summary>Puts the near-miss pop-up at the taxi's front edge; the caller sets its text and fires it.</summary>
    public void SetNearMissEffectPosition()
    {
        var gm = Gm;
        if (gm is null || nearMissHolder is null) return;
        var p = gm.player.Transform.Position;
        p.X += gm.playerCollision?.rightX ?? 0;
        p.Y += nearMissLift;
        nearMissHolder.AnchoredPosition = gm.WorldPointToScreenPoint(p);
    }

    /// <summary>Shows "+" and the amount rising over the taxi (the "+N" texts are made once per amount).</summary>
    public void ShowCoinReward(int amount)
    {
        if (!plusLabels.TryGetValue(amount, out var text))
        {
            text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            plusLabels[amount] = text;
        }

        ShowCoinReward(text);
    }

    /// <summary>Shows a coin change ("+N" or "-N") rising over the taxi.</summary>
    public void ShowCoinReward(string text)
    {
        var gm = Gm;
        if (gm is null || coinRewardHolder is null) return;
        var p = gm.player.Transform.Position;
        p.Y += coinRewardHeight;
        coinRewardHolder.AnchoredPosition = gm.WorldPointToScreenPoint(p);
        if (coinRewardText is not null)
        {
            coinRewardText.Text = text;
            var colour = text.StartsWith('-') ? MoneySystem.LossColour : MoneySystem.GainColour;
            coinRewardText.Color = colour with { A = coinRewardText.Color.A };
        }

        coinRewardAnimator?.SetTrigger(EnterTrigger);
    }

    /// <summary>A fresh run in the same scene.</summary>
    public void ResetHUD()
    {
        StopAllCoroutines();
        Show(trafficLight, false);
        policeFineImage?.Reset();
        holdStartNormal?.SetActive(false);
        checkingHoldStart = false;
        livesHolder?.SetActive(false);
        if (Mode is GameMode.Football or GameMode.Police)
        {
            Show(motCard, false);
            Show(avatarPicName, false);
        }
        else
        {
            Show(motCard, false);
            if (GameOvers >= timesBeforeMotAppears)
            {
                Show(motCard, true);

                // Hidden and shown again, the card enters once more.
                Show(avatarPicName, false);
                Show(avatarPicName, true);
            }
        }

        policePresent?.Reset();

        Gm?.carProperties?.ResetPropertyButtons();
    }

    /// <summary>The start button was let go with the engine still off: ask the player to hold it.</summary>
    public void ShowHoldStartTut()
    {
        if (checkingHoldStart) return;
        checkingHoldStart = true;
        holdStartNormal?.SetActive(true);
        StartCoroutine(CheckHoldStart());
    }

    /// <summary>The engine caught: the cards leave, the hearts (and in the classic street the mirror) appear.</summary>
    public void EngineStarted()
    {
        motCard?.SetTrigger(GoOutTrigger);
        avatarPicName?.SetTrigger(GoOutTrigger);
        livesHolder?.SetActive(true);
        if (Mode == GameMode.Football) footballTut?.SetActive(false);
        else if (Mode == GameMode.Classic) Show(mirrorAnimator, true);
    }

    /// <summary>The engine died on the way.</summary>
    public void EngineDied() => mirrorAnimator?.SetTrigger(ExitTrigger);

    protected override void Start()
    {
        testGameOverGO?.SetActive(debugBuild);
        SetupAvatar();
        Show(trafficLight, false);
        tutorialTick?.SetActive(false);
        Show(mirrorAnimator, false);
        holdStartTut?.SetActive(false);
        holdStartNormal?.SetActive(false);
        livesHolder?.SetActive(false);
        holdStartHolder?.SetActive(true);
        checkingHoldStart = false;
        tutorialsHelper?.SetActive(false);
        heartsTutHolder?.SetActive(false);
        switch (Mode)
        {
            case GameMode.Football:
                Show(motCard, false);
                Show(avatarPicName, false);
                bool esteghlal = esteghlalChosen?.Invoke() ?? false;
                footballTutEst?.SetActive(esteghlal);
                footballTutPers?.SetActive(!esteghlal);
                break;
            case GameMode.Police:
                Show(motCard, false);
                Show(avatarPicName, false);
                break;
            default:
                if (GameOvers < timesBeforeMotAppears) Show(motCard, false);
                break;
        }
    }

    private static void Show(Animator? animator, bool shown) => animator?.GameObject.SetActive(shown);

    private static void Hide(UiButton? button) => button?.GameObject.SetActive(false);

    // Follows the start button until the engine runs: the hint hides while the button is held.
    private IEnumerator CheckHoldStart()
    {
        var taxi = Gm?.playerMoveForward;
        if (taxi is null) yield break;
        while (!taxi.IsEngineRunning)
        {
            yield return null;
            holdStartNormal?.SetActive(!taxi.turningOn);
        }

        holdStartNormal?.SetActive(false);
    }
}
