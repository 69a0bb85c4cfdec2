/*
 * Shows the title and number of the level just reached, then reports the player's close through
 * OnDone, on which the results screen resumes its experience bar.
 */
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Quests;

/// <summary>The window that announces a new nickname; closing it lets the experience bar go on.</summary>
public sealed class NewNicknameUnlockedWindow : Component
{
    public event Action? OnDone;

    public UiLabel? nicknameText;
    public UiLabel? levelText;
    public string levelFormat = "{0}";
    public UiButton? closeButton;

    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>The level the window was last opened for.</summary>
    public int ShownLevel { get; private set; }

    public void Activate(int level)
    {
        ShownLevel = level;
        var ladder = NickNameSettings.Instance;
        if (nicknameText is not null)
        {
            // Level is a zero-based rung index; with no ladder, or outside it, the title is blank.
            nicknameText.Text = ladder is not null && level >= 0 && level < ladder.nicknames.Length ? ladder.nicknames[level].title : string.Empty;
        }

        if (levelText is not null) levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Does not raise OnDone, so the results screen can hide the window without restarting the bar.
    /// </summary>
    public void Deactivate() => GameObject.SetActive(false);

    public void CloseButton_Click()
    {
        if (!IsActive) return;
        // Handlers run while IsActive is still true; a window reopened here would be hidden by the
        // next call.
        OnDone?.Invoke();
        Deactivate();
    }
}
