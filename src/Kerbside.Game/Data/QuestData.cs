/*
 * Holds the quest settings and checks them as a whole before templates are used. Validate first
 * checks the growth and panel numbers, then the kinds dictionary in both directions (no unknown
 * key, no missing kind), then the name lists, and last the templates. The template pass relies on
 * the kinds pass, because it looks up each template's kind without testing that the entry exists.
 * It also fills TemplateKinds, which is empty until then and shares its indexes with templates.
 * The first problem throws a DataException that names the field.
 */
using Kerbside.Game.Quests;

namespace Kerbside.Game.Data;

/// <summary>data/quests.json: the template list, the growth of repeated cycles, per-kind texts and names.</summary>
public sealed class QuestData
{
    /// <summary>The fewest available templates that keep the hand-out from running dry.</summary>
    public const int MinimumAvailable = 4;

    public float paramsMultiply { get; set; } = 1.5f;
    public float paramsMaxMultiply { get; set; } = 4f;
    public float singleRoundParamsMultiply { get; set; } = 1.25f;
    public float singleRoundMaxMultiply { get; set; } = 2.5f;
    public float scoreMultiply { get; set; } = 1.25f;
    public float scoreMaxMultiply { get; set; } = 3f;
    public int repeatQuestsTimes { get; set; } = 1;
    public QuestPanelTuning panels { get; set; } = new();
    /// <summary>
    /// Keyed by the exact QuestType member name, because Validate looks entries up with ToString();
    /// a key in another letter case is not found.
    /// </summary>
    public Dictionary<string, QuestKindData> kinds { get; set; } = new();
    public QuestNamesData names { get; set; } = new();
    /// <summary>
    /// Each entry's position matters: TemplateKinds[j] is the parsed kind of templates[j], so a
    /// change to this array after Validate breaks the pairing.
    /// </summary>
    public QuestTemplateData[] templates { get; set; } = Array.Empty<QuestTemplateData>();

    /// <summary>The kinds that no event advances: they must never be handed out.</summary>
    public static readonly QuestType[] NeverAdvanced =
    {
        QuestType.NearMissOneGame, QuestType.PickUpVIPPassenger, QuestType.PickUpVIPPassengerExactlyOneGame,
        QuestType.ScareBeggerAway, QuestType.DontPickUpCertainPassengers, QuestType.DontPickUpCertainPassengersOneGame,
    };

    /// <summary>The parsed kind of each template, filled by <see cref="Validate"/>.</summary>
    public QuestType[] TemplateKinds { get; private set; } = Array.Empty<QuestType>();

    /// <param name="isReported">Which kinds something in the game advances; the build's own list by default.</param>
    public void Validate(string file, Func<QuestType, bool>? isReported = null)
    {
        // A caller can pass its own test of which kinds are advanced, and so check the data apart
        // from the build's list.
        isReported ??= QuestReporters.IsReported;
        if (repeatQuestsTimes < 1) throw new DataException(file, "repeatQuestsTimes", "must be at least 1");
        Positive(file, "paramsMultiply", paramsMultiply);
        Positive(file, "paramsMaxMultiply", paramsMaxMultiply);
        Positive(file, "singleRoundParamsMultiply", singleRoundParamsMultiply);
        Positive(file, "singleRoundMaxMultiply", singleRoundMaxMultiply);
        Positive(file, "scoreMultiply", scoreMultiply);
        Positive(file, "scoreMaxMultiply", scoreMaxMultiply);
        // Written as a negated comparison so that NaN fails too; a plain "less than 1" test would
        // let it through.
        if (!(panels.skipSpeed >= 1)) throw new DataException(file, "panels.skipSpeed", "must be at least 1");
        if (!(panels.barDuration > 0)) throw new DataException(file, "panels.barDuration", "must be positive");
        if (!(panels.watchdogSeconds > 0)) throw new DataException(file, "panels.watchdogSeconds", "must be positive");

        foreach (var name in kinds.Keys)
        {
            // Enum.TryParse also accepts numbers, so a key such as "3" would pass as a kind
            // without the digit test. LastItem is turned away because it only marks the end of the
            // kinds. An empty key already fails to parse, so name[0] is not read for it.
            if (!Enum.TryParse<QuestType>(name, out var t) || t == QuestType.LastItem || !Enum.IsDefined(t) || char.IsDigit(name[0]))
            {
                throw new DataException(file, $"kinds.{name}", "is not a quest kind");
            }
        }

        // Goes through the values from 0 up to, but not including, LastItem, so a kind added
        // before LastItem needs its own entry in the data.
        for (int i = 0; i < (int)QuestType.LastItem; i++)
        {
            var t = (QuestType)i;
            if (!kinds.TryGetValue(t.ToString(), out var k)) throw new DataException(file, $"kinds.{t}", "is missing");
            // A kind in NeverAdvanced must be switched off in the data, or a quest could be handed
            // out that can't be completed.
            if (Array.IndexOf(NeverAdvanced, t) >= 0 && !k.notAvailable)
            {
                throw new DataException(file, $"kinds.{t}.notAvailable", "must be true: nothing advances this kind");
            }
        }

        CheckNames(file, "names.obstacles", names.obstacles, typeof(Street.ObstacleType));
        CheckNames(file, "names.brakeAreas", names.brakeAreas, typeof(Street.BrakeAreas));
        CheckNames(file, "names.people", names.people, typeof(Street.PeopleType));
        CheckNames(file, "names.genders", names.genders, typeof(Street.PeopleGender));
        CheckNames(file, "names.arrowColors", names.arrowColors, typeof(Taxi.PassengerArrowColor));

        // Made anew on each call, so validating again doesn't keep kinds from an earlier template
        // list.
        TemplateKinds = new QuestType[templates.Length];
        int available = 0;
        for (int j = 0; j < templates.Length; j++)
        {
            var t = templates[j];
            string at = $"templates[{j}]";
            if (!Enum.TryParse<QuestType>(t.kind, out var type) || type == QuestType.LastItem || !Enum.IsDefined(type) || t.kind.Length == 0 || char.IsDigit(t.kind[0]))
            {
                throw new DataException(file, at + ".kind", $"'{t.kind}' is not a quest kind");
            }

            // Stored before the availability test below, so switched-off templates have their kind
            // here as well.
            TemplateKinds[j] = type;
            // Has to come before the next check, which reads param[0], the quest's target.
            if (t.param.Length == 0) throw new DataException(file, at + ".param", "needs at least the target");
            if (t.param[0] < 0) throw new DataException(file, at + ".param[0]", "must not be negative");
            if (t.xp < 0) throw new DataException(file, at + ".xp", "must not be negative");
            if (t.rewardCoins < 0) throw new DataException(file, at + ".rewardCoins", "must not be negative");
            // A CrashBetween template with two values stops here, since that kind needs three;
            // extra values are accepted.
            int needed = ParamsNeeded(type);
            if (t.param.Length < needed) throw new DataException(file, at + ".param", $"{type} needs {needed} values");
            bool kindOff = kinds[type.ToString()].notAvailable;
            // A template is off if it or its whole kind is marked so. It has still passed the
            // checks above, but it needs nothing to advance it and doesn't count as available.
            if (t.isNotAvailable || kindOff) continue;
            if (!isReported(type))
            {
                throw new DataException(file, at + ".kind", $"nothing in the game advances {type} yet; mark the template isNotAvailable");
            }

            available++;
        }

        // Counts only templates that passed every check and are switched on: with ten templates of
        // which seven are off, three remain and loading fails.
        if (available < MinimumAvailable)
        {
            throw new DataException(file, "templates", $"{available} available templates; at least {MinimumAvailable} are needed so new quests can always be handed out");
        }
    }

    /// <summary>How many parameters a kind reads: the target, and the kind's own ones.</summary>
    public static int ParamsNeeded(QuestType type) => type switch
    {
        QuestType.CrashObstacleAfter or QuestType.CrashBetween => 3,
        QuestType.CrashObstacle or QuestType.NearMissObstacle or QuestType.NearMissObstacleOneGame
            or QuestType.BrakeBehindArea or QuestType.BrakeBehindAreaOneGame or QuestType.FastPassAreas
            or QuestType.TakeOffPassengersInCertainSection or QuestType.TakeOffPassengersInCertainSectionOneGame
            or (>= QuestType.PickUpCertainPassengers and <= QuestType.PickUpPassengersByGenderOneGame)
            or QuestType.CoverDistanceWithSpecificNumberOfPassengers or QuestType.CoverDistanceWithSpecificNumberOfPassengersOneGame => 2,
        _ => 1,
    };

    private static void Positive(string file, string field, float value)
    {
        if (!(value > 0)) throw new DataException(file, field, "must be positive");
    }

    private static void CheckNames(string file, string field, string[] list, Type enumType)
    {
        // Counts the enumeration's declared members, so adding one makes the data fail until its
        // name is added to the list too.
        int count = Enum.GetValues(enumType).Length;
        if (list.Length != count) throw new DataException(file, field, $"needs {count} names, one per {enumType.Name} value");
        for (int i = 0; i < list.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(list[i])) throw new DataException(file, $"{field}[{i}]", "is empty");
        }
    }
}
