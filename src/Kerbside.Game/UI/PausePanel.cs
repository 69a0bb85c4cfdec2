using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.UI;

/// <summary>
/// The pause and game-over panels: shown over the stopped run, with the player's name and the sound
/// switch. Showing a panel sets the switch from the save without storing anything.
/// </summary>
public sealed class PausePanel : GamePanel
{
    /// <summary>The trigger that plays the panel's opening.</summary>
    public const string OpenTrigger = "Open";

    /// <summary>Plays "Open" each time the panel is shown.</summary>
    public Kerbside.Engine.Animation.Animator? animator;

    /// <summary>
    /// A clear cover over the panel while it pops open: its buttons grow under the finger then, so a touch that
    /// came down on one could lift off beside it. Keys and the pad still reach the focused button.
    /// </summary>
    public GameObject? openingShield;

    /// <summary>Real seconds the opening takes.</summary>
    public float openSeconds;

    private double openUntil;

    /// <summary>The panel is still popping open and takes no touches.</summary>
    public bool IsOpening => openingShield is { ActiveSelf: true };

    public string playerName = string.Empty;

    /// <summary>The name label; the name is stored in display form and shown as it is.</summary>
    public UiLabel? playerNameText;

    public UiButton? resumeButton;
    public UiButton? restartButton;
    public UiButton? menuButton;
    public UiButton? garageButton;
    public UiButton? musicButton;

    /// <summary>The sound switch: a button showing one of two faces.</summary>
    public SwitchButton? soundEnabledToggle;

    /// <summary>What Esc or the pad's back button does here (resume on the pause panel, nothing on game over).</summary>
    public Action? backAction;

    public void Activate()
    {
        GameObject.SetActive(true);
        var gm = Run.GameManager.instance;
        if (gm is not null) gm.dontSave = true;
        soundEnabledToggle?.SetWithoutNotify(SaveKeys.SoundOn.GetInt(World.Store) == 1);
        if (gm is not null) gm.dontSave = false;
        animator?.SetTrigger(OpenTrigger);
        if (openingShield is not null && openSeconds > 0)
        {
            openUntil = World.Time.RealtimeSinceStartup + openSeconds;
            openingShield.SetActive(true);
        }
    }

    public void Deactivate() => GameObject.SetActive(false);

    /// <summary>What the name button says while no name is stored, so the player sees where to give one.</summary>
    public string noNameText = string.Empty;

    public void SetPlayerName(string name)
    {
        playerName = name;
        if (playerNameText is not null) playerNameText.Text = name.Length > 0 ? name : noNameText;
    }

    /// <summary>The name button: the name panel, which may be left without a change.</summary>
    public void PlayerNameOnClick() => MainStatic.instance?.OpenSetNamePanel(true);

    public override void Back() => backAction?.Invoke();

    protected override void Update()
    {
        // Real time: the panel opens over a game whose time scale is 0.
        if (openingShield is { ActiveSelf: true } && World.Time.RealtimeSinceStartup >= openUntil) openingShield.SetActive(false);
    }
}
