namespace Kerbside.Game.Quests;

/// <summary>One rung of the nickname ladder.</summary>
public sealed class NickNameStructure
{
    public string title = string.Empty;

    /// <summary>Experience needed to climb from the previous rung to this one.</summary>
    public int points;
}
