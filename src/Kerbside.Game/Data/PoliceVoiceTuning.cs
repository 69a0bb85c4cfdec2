namespace Kerbside.Game.Data;

/// <summary>The patrol officer's spoken lines on the police street: clip names in the sound bank, per occasion.</summary>
public sealed class PoliceVoiceTuning
{
    public string[] turnedOn { get; set; } = Array.Empty<string>();

    public string[] checkingCar { get; set; } = Array.Empty<string>();

    public string[] isCriminal { get; set; } = Array.Empty<string>();

    public string[] notCriminal { get; set; } = Array.Empty<string>();

    public string[] chasing { get; set; } = Array.Empty<string>();

    public string[] afterCatching { get; set; } = Array.Empty<string>();

    public string[] callingCenterAfterCatching { get; set; } = Array.Empty<string>();

    public string[] criminalEscaped { get; set; } = Array.Empty<string>();
}
