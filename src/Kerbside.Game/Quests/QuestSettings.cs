using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.App;

namespace Kerbside.Game.Quests;

/// <summary>
/// The per-kind quest tables: description and still-to-go templates, and the one-run and not-available
/// flags. Every array is indexed by the kind's value; a kind past an array's end reads as empty or false.
/// </summary>
public sealed class QuestSettings : Component
{
    public string[] editorDescText = Array.Empty<string>();
    public string[] descText = Array.Empty<string>();
    public string[] toGoText = Array.Empty<string>();
    public bool[] isOneGameRoundQuest = Array.Empty<bool>();
    public bool[] IsNotAvailable = Array.Empty<bool>();

    public static QuestSettings? Instance => SceneSingleton<QuestSettings>.Instance;

    /// <summary>The raw description template of a kind.</summary>
    public string GetDescriptionText(int questTypeIndex) => Entry(descText, questTypeIndex);

    public bool IsOneGameRound(QuestType type) => Flag(isOneGameRoundQuest, (int)type);

    public bool IsKindNotAvailable(QuestType type) => Flag(IsNotAvailable, (int)type);

    /// <summary>The kind's still-to-go line with {0} filled by the amount left.</summary>
    public string GetToGoText(QuestType type, int left) =>
        Entry(toGoText, (int)type).Replace("{0}", left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected override void Awake() => SceneSingleton<QuestSettings>.Set(this);

    protected override void OnDestroy() => SceneSingleton<QuestSettings>.Clear(this);

    private static string Entry(string[] list, int i) => i >= 0 && i < list.Length ? list[i] ?? string.Empty : string.Empty;

    private static bool Flag(bool[] list, int i) => i >= 0 && i < list.Length && list[i];
}
