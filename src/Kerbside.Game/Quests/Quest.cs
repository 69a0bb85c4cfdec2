namespace Kerbside.Game.Quests;

/// <summary>
/// One quest: what it counts, its target and kind-specific parameters, its rewards and the amount counted so
/// far. The quest manager owns every instance.
/// </summary>
public sealed class Quest
{
    public QuestType type;

    /// <summary>param[0] is the target; param[1] and param[2] depend on the kind.</summary>
    public int[] param = { 1 };
    public int xp;
    public int rewardCoins;
    public bool isNotAvailable;

    private float progress;
    private string? description;

    /// <summary>The target; a missing or zero target reads as 1 so a quest can always be finished.</summary>
    public int FirstParam => param.Length == 0 || param[0] == 0 ? 1 : param[0];

    /// <summary>The amount counted, capped at the target both ways.</summary>
    public float ProgressFloat
    {
        get => MathF.Min(progress, FirstParam);
        set => progress = MathF.Min(value, FirstParam);
    }

    /// <summary>The amount counted, truncated; may exceed the target.</summary>
    public int Progress => (int)progress;

    public float ProgressPercent => progress > FirstParam ? 1f : progress / FirstParam;

    public bool Finished => progress >= FirstParam;

    public void Reset() => progress = 0;

    public void ProgressHappened(float amount) => progress += amount;

    public void SetProgress(float value) => progress = float.IsFinite(value) ? value : 0f;

    /// <summary>A copy with the same kind, parameters and rewards, and nothing counted.</summary>
    public Quest CopyTemplate() => new()
    {
        type = type,
        param = (int[])param.Clone(),
        xp = xp,
        rewardCoins = rewardCoins,
        isNotAvailable = isNotAvailable,
    };

    /// <summary>The quest's description as the notice and the lists show it; composed once, then kept.</summary>
    public string GetDescriptionText() => description ??= QuestManager.Instance?.GetQuestDescText(this, null, 0) ?? type.ToString();

    /// <summary>Composes the description now, so showing it later (mid-run) costs nothing.</summary>
    public void PrepareDescription()
    {
        description = null;
        GetDescriptionText();
    }

    /// <summary>How much is still to go, as a line of text.</summary>
    public string GetToGoText() => QuestSettings.Instance?.GetToGoText(type, FirstParam - Progress) ?? string.Empty;

    /// <summary>
    /// Two kinds are of one family when equal, or when the shorter name followed by "onegame" is the longer
    /// one (case aside). Names of equal length never pair.
    /// </summary>
    public static bool IsThisQuestsFromAFamily(QuestType q1, QuestType q2)
    {
        if (q1 == q2) return true;
        string a = QuestTypeNames.Lower(q1);
        string b = QuestTypeNames.Lower(q2);
        if (a.Length == b.Length) return false;
        string shorter = a.Length < b.Length ? a : b;
        string longer = a.Length < b.Length ? b : a;
        return longer.Length == shorter.Length + OneGame.Length
            && longer.StartsWith(shorter, StringComparison.Ordinal)
            && longer.EndsWith(OneGame, StringComparison.Ordinal);
    }

    private const string OneGame = "onegame";
}
