/*
 * Lets the player change sound, volume and fullscreen, keeping the mixer, the controls on screen
 * and the saved values in step. Activate loads the saved values into the controls before showing
 * the panel; after that, each control event goes through the SoundVolume and SoundEnabled setters,
 * which update the audio and the widget and then save. Both getters read the store, not a field,
 * so a setter sees a new value only once it is saved. Awake wires the controls, and Deactivate
 * only hides the panel.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Platform;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>
/// The settings panel: sound on or off, the master volume, the contact link, the credits and, where there is
/// a window, fullscreen. Opening it sets the controls from the save without storing anything.
/// </summary>
public sealed class SettingPanel : GamePanel
{
    /// <summary>How far the volume's minus and plus keys move it.</summary>
    public const float VolumeStep = 0.1f;

    public UiLabel? versionText;
    public UiLabel? soundVolumeAmountText;
    public SwitchButton? soundEnabledToggle;
    public UiSlider? soundVolumeSlider;
    public UiButton? volumeDownButton;
    public UiButton? volumeUpButton;
    public UiButton? closeButton;
    public UiButton? contactButton;
    public UiButton? creditsButton;
    public UiButton? fullscreenButton;
    public UiLabel? fullscreenText;
    public string soundVolumeFormat = "{0}%";
    public string versionFormat = "{0}";
    public UiRect? contentTransform;
    public CreditsWindow? credits;

    private Vector2 contentDefaultPosition;
    private bool initialized;
    /// <summary>
    /// While true, the setters change the audio and the controls but write nothing. It starts true,
    /// so nothing is stored before the first Activate.
    /// </summary>
    private bool dontSave = true;
    /// <summary>
    /// The percent now on the label; -1 matches no real volume, so the first one is written.
    /// </summary>
    private int shownPercent = -1;

    public bool SoundEnabled
    {
        get => SaveKeys.SoundOn.GetInt(World.Store) == 1;
        set
        {
            soundEnabledToggle?.SetWithoutNotify(value);
            // Muting leaves the stored volume alone, so switching sound on again brings back the
            // earlier level.
            World.Audio().MasterVolume = value ? SoundVolume : 0f;
            if (!dontSave) SaveKeys.SoundOn.SetInt(World.Store, value ? 1 : 0);
        }
    }

    public float SoundVolume
    {
        get => SaveKeys.SoundVolume.GetFloat(World.Store);
        set
        {
            World.Audio().MasterVolume = value;
            // Set silently: a Changed event here would run SoundVolume_Changed and switch sound
            // on, even while the panel opens with sound off.
            soundVolumeSlider?.SetValueWithoutNotify(value);
            ShowPercent(value);
            if (!dontSave) SaveKeys.SoundVolume.SetFloat(World.Store, value);
        }
    }

    /// <summary>The volume in percent as the label shows it: halves go to the even neighbour.</summary>
    public static int Percent(float volume) => (int)Math.Round(volume * 100.0, MidpointRounding.ToEven);

    public void Activate()
    {
        // The resting position is taken once, at the first opening, so later openings can return
        // the content to it after it has moved.
        if (!initialized && contentTransform is not null)
        {
            contentDefaultPosition = contentTransform.AnchoredPosition;
            initialized = true;
        }

        dontSave = true;
        // Volume goes first because its setter makes the mixer audible; SoundEnabled then silences
        // it if sound is off. In the reverse order a muted game would be heard.
        SoundVolume = SaveKeys.SoundVolume.GetFloat(World.Store);
        SoundEnabled = SaveKeys.SoundOn.GetInt(World.Store) == 1;
        dontSave = false;
        if (versionText is not null) versionText.Text = Shaped(versionFormat, PlatformServices.For(World).Version);
        if (contentTransform is not null && initialized) contentTransform.AnchoredPosition = contentDefaultPosition;
        ShowFullscreen();
        GameObject.SetActive(true);
    }

    public void Deactivate() => GameObject.SetActive(false);

    public void CloseButton_Click() => Deactivate();

    /// <summary>Moving the slider sets the volume and switches sound on.</summary>
    public void SoundVolume_Changed(float value)
    {
        // The volume must be saved before sound is switched on, because the SoundEnabled setter
        // reads it back from the store for the mixer.
        SoundVolume = value;
        SoundEnabled = true;
    }

    public void SoundEnabledToggle_Click(bool on) => SoundEnabled = on;

    public void ContactUsButton_Click() => GeneralSettings.Instance?.OpenContactLink();

    public void CreditsButton_Click() => credits?.Activate();

    public void FullscreenButton_Click()
    {
        PlatformServices.For(World).Display?.ToggleFullscreen();
        ShowFullscreen();
    }

    public override void Back() => CloseButton_Click();

    protected override void Awake()
    {
        if (soundVolumeSlider is not null) soundVolumeSlider.Changed += SoundVolume_Changed;
        if (soundEnabledToggle is not null) soundEnabledToggle.Changed += SoundEnabledToggle_Click;
        // Steps start from the saved volume and stop at the ends: 0.05 goes to 0, not below.
        // Either key also switches sound on, as the slider does.
        if (volumeDownButton is not null) volumeDownButton.Clicked += () => SoundVolume_Changed(Math.Clamp(SoundVolume - VolumeStep, 0, 1));
        if (volumeUpButton is not null) volumeUpButton.Clicked += () => SoundVolume_Changed(Math.Clamp(SoundVolume + VolumeStep, 0, 1));
        if (closeButton is not null) closeButton.Clicked += CloseButton_Click;
        if (contactButton is not null) contactButton.Clicked += ContactUsButton_Click;
        if (creditsButton is not null) creditsButton.Clicked += CreditsButton_Click;
        if (fullscreenButton is not null) fullscreenButton.Clicked += FullscreenButton_Click;
    }

    private void ShowPercent(float volume)
    {
        int percent = Percent(volume);
        // Skips shaping the text again while a drag stays within the same whole percent.
        if (percent == shownPercent || soundVolumeAmountText is null) return;
        shownPercent = percent;
        soundVolumeAmountText.Text = Shaped(soundVolumeFormat, percent.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowFullscreen()
    {
        var display = PlatformServices.For(World).Display;
        // A platform without a display service gets no fullscreen button.
        fullscreenButton?.GameObject.SetActive(display is not null);
        if (fullscreenText is not null && display is not null)
        {
            // The label names the mode a press leads to, not the current one: "window" while
            // fullscreen.
            fullscreenText.Text = PersianChar.PersianDisplayText(display.IsFullscreen ? "پنجره" : "تمام‌صفحه");
        }
    }

    private static string Shaped(string format, string value) =>
        PersianChar.PersianDisplayText(string.Format(CultureInfo.InvariantCulture, format, value));
}
