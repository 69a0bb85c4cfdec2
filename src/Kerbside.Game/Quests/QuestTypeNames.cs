namespace Kerbside.Game.Quests;

/// <summary>The lower-case names of the quest kinds, made once so comparing families allocates nothing.</summary>
public static class QuestTypeNames
{
    private static readonly string[] LowerNames = Build();

    public static string Lower(QuestType type)
    {
        int i = (int)type;
        return i >= 0 && i < LowerNames.Length ? LowerNames[i] : string.Empty;
    }

    private static string[] Build()
    {
        var names = new string[(int)QuestType.LastItem + 1];
        for (int i = 0; i < names.Length; i++) names[i] = ((QuestType)i).ToString().ToLowerInvariant();
        return names;
    }
}
