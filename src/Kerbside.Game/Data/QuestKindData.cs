namespace Kerbside.Game.Data;

/// <summary>The texts and flags of one quest kind; texts are Persian in reading order, shaped at load.</summary>
public sealed class QuestKindData
{
    public string editor { get; set; } = string.Empty;
    public string desc { get; set; } = string.Empty;
    public string toGo { get; set; } = string.Empty;
    public bool oneGame { get; set; }
    public bool notAvailable { get; set; }
}
