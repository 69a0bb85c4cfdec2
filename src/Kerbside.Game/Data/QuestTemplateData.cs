/*
 * Carries one template as plain values; QuestData.Validate parses kind and checks param, xp and
 * rewardCoins.
 */
namespace Kerbside.Game.Data;

/// <summary>One quest template of data/quests.json.</summary>
public sealed class QuestTemplateData
{
    public string kind { get; set; } = string.Empty;
    public int[] param { get; set; } = Array.Empty<int>();
    public int xp { get; set; }
    public int rewardCoins { get; set; }
    public bool isNotAvailable { get; set; }
}
