namespace Kerbside.Game.Data;

/// <summary>One rung of the nickname ladder in data/nicknames.json.</summary>
public sealed class NicknameRungData
{
    public string title { get; set; } = string.Empty;
    public int points { get; set; }
}
