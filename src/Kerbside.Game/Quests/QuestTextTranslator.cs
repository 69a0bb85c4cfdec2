using System.Globalization;
using Kerbside.Engine;

namespace Kerbside.Game.Quests;

/// <summary>
/// Fills a quest's description template with its numbers and with the names of the obstacle, area, passenger
/// kind, gender or destination colour its parameters name.
/// </summary>
public sealed class QuestTextTranslator : Component
{
    public string[] obstacles = Array.Empty<string>();
    public string[] brakeAreas = Array.Empty<string>();
    public string[] people = Array.Empty<string>();
    public string[] genders = Array.Empty<string>();
    public string[] arrowColors = Array.Empty<string>();

    /// <summary>The filled description; <paramref name="index"/> is not used.</summary>
    public string GetQuestDescText(Quest quest, QuestSettings? settings, int index)
    {
        string text = settings?.GetDescriptionText((int)quest.type) ?? string.Empty;
        var p = quest.param;
        // The target as it counts: a target of 0 reads (and is shown) as 1.
        text = Fill(text, 0, Number(quest.FirstParam));
        switch (quest.type)
        {
            case QuestType.CrashObstacle or QuestType.NearMissObstacle or QuestType.NearMissObstacleOneGame:
                return Fill(text, 1, NameOf(obstacles, p, 1));
            case QuestType.BrakeBehindArea or QuestType.BrakeBehindAreaOneGame or QuestType.FastPassAreas:
                return Fill(text, 1, NameOf(brakeAreas, p, 1));
            case QuestType.TakeOffPassengersInCertainSection or QuestType.TakeOffPassengersInCertainSectionOneGame:
                return Fill(text, 1, NameOf(arrowColors, p, 1));
            case >= QuestType.PickUpCertainPassengers and <= QuestType.DontPickUpCertainPassengersOneGame:
                return Fill(text, 1, NameOf(people, p, 1));
            case QuestType.PickUpPassengersByGender or QuestType.PickUpPassengersByGenderOneGame:
                return Fill(text, 1, NameOf(genders, p, 1));
            case QuestType.CrashObstacleAfter:
                if (p.Length > 1) text = Fill(text, 1, Number(p[1]));
                return Fill(text, 2, NameOf(obstacles, p, 2));
            default:
                for (int i = 1; i < p.Length; i++) text = Fill(text, i, Number(p[i]));
                return text;
        }
    }

    private static string Fill(string text, int placeholder, string value) =>
        text.Replace(Placeholder(placeholder), value, StringComparison.Ordinal);

    private static string Placeholder(int i) => i switch
    {
        0 => "{0}",
        1 => "{1}",
        2 => "{2}",
        _ => "{" + i.ToString(CultureInfo.InvariantCulture) + "}",
    };

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // A name number outside its list shows the first name; the quest's parameter is left as it is.
    private static string NameOf(string[] list, int[] param, int i)
    {
        if (list.Length == 0) return string.Empty;
        int n = i < param.Length ? param[i] : 0;
        return n >= 0 && n < list.Length ? list[n] : list[0];
    }
}
