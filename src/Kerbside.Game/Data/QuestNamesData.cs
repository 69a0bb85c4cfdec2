namespace Kerbside.Game.Data;

/// <summary>The names a quest text can show for its parameters, each list in its enumeration's order.</summary>
public sealed class QuestNamesData
{
    public string[] obstacles { get; set; } = Array.Empty<string>();
    public string[] brakeAreas { get; set; } = Array.Empty<string>();
    public string[] people { get; set; } = Array.Empty<string>();
    public string[] genders { get; set; } = Array.Empty<string>();
    public string[] arrowColors { get; set; } = Array.Empty<string>();
}
