namespace Kerbside.Game.Data;

/// <summary>The menus' authored values of data/menus.json: texts, formats, the credits and the name keyboard.</summary>
public sealed class MenuTuning
{
    /// <summary>Game seconds the starter scene waits before the loading scene.</summary>
    public float starterWait { get; set; } = 1f;

    /// <summary>The settings panel's percent label and version label, each with {0}; logical order.</summary>
    public string soundVolumeFormat { get; set; } = "{0}%";

    public string versionFormat { get; set; } = "{0}";

    /// <summary>Credits lines, logical order, top to bottom.</summary>
    public string[] credits { get; set; } = Array.Empty<string>();

    public float creditsStartY { get; set; }

    public float creditsEndY { get; set; } = 600;

    public float creditsSpeed { get; set; } = 40;

    /// <summary>The controls list of the settings panel: keyboard and pad, logical order.</summary>
    public string[] keyboardControls { get; set; } = Array.Empty<string>();

    public string[] padControls { get; set; } = Array.Empty<string>();

    /// <summary>Longest name the name panel takes.</summary>
    public int nameMaxLength { get; set; } = 16;

    /// <summary>The name panel's on-screen keyboard, one string of letters per row, right to left as printed.</summary>
    public string[] keyboardRows { get; set; } = Array.Empty<string>();

    /// <summary>The loading cover's spinner turns 10 degrees a frame times this.</summary>
    public float spinnerSpeed { get; set; } = 0.8f;

    public void Validate(string file)
    {
        if (!(spinnerSpeed > 0 && spinnerSpeed <= 18)) throw new DataException(file, "spinnerSpeed", "must be above 0 and at most 18");
        if (starterWait < 0) throw new DataException(file, "starterWait", "must not be negative");
        if (soundVolumeFormat is null || !soundVolumeFormat.Contains("{0}", StringComparison.Ordinal)) throw new DataException(file, "soundVolumeFormat", "needs a {0}");
        if (versionFormat is null || !versionFormat.Contains("{0}", StringComparison.Ordinal)) throw new DataException(file, "versionFormat", "needs a {0}");
        if (credits is null || credits.Length == 0) throw new DataException(file, "credits", "is empty");
        if (creditsEndY <= creditsStartY) throw new DataException(file, "creditsEndY", "must be above creditsStartY");
        if (creditsSpeed <= 0) throw new DataException(file, "creditsSpeed", "must be positive");
        if (nameMaxLength < 1) throw new DataException(file, "nameMaxLength", "must be at least 1");
        if (keyboardRows is null || keyboardRows.Length == 0) throw new DataException(file, "keyboardRows", "is empty");
        if (keyboardControls is null || padControls is null) throw new DataException(file, "keyboardControls", "is missing");
    }
}
