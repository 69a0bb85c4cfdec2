/*
 * Checks the texts shown for quests: templates from the settings are filled with numbers or with
 * names looked up in the translator, and right-to-left text is shaped without harming its
 * placeholders. Each test writes its own template into the settings under the quest kind's enum
 * number and then asks a quest for its text.
 */
using Kerbside.Game.Quests;
using static Kerbside.Game.Tests.Quests.QuestFixture;

namespace Kerbside.Game.Tests.Quests;

public class QuestTextTests
{
    /// <summary>
    /// Builds name lists whose entries mostly carry their own index, so an expected text such as
    /// "obstacle6" tells which entry was looked up. The translator must be attached to the manager,
    /// as the quests are not handed one.
    /// </summary>
    private static QuestTextTranslator Translator(QuestFixture f)
    {
        var t = f.World.CreateObject("Texts").AddComponent<QuestTextTranslator>();
        t.obstacles = Enumerable.Range(0, 20).Select(i => "obstacle" + i).ToArray();
        t.brakeAreas = new[] { "bump", "crosswalk", "nostop", "redlight" };
        t.people = Enumerable.Range(0, 16).Select(i => "person" + i).ToArray();
        t.genders = new[] { "female", "male" };
        t.arrowColors = new[] { "red", "yellow", "green" };
        f.Manager.translator = t;
        return t;
    }

    /// <summary>
    /// Each row gives kind, parameters, template and expected text. Whether a parameter is printed
    /// as a number or used as a name index depends on the kind: 300 and 600 stay numbers for
    /// CrashBetween, while the 2 of NearMissObstacle becomes "obstacle2".
    /// </summary>
    public static TheoryData<QuestType, int[], string, string> Fills => new()
    {
        { QuestType.NearMissObstacle, new[] { 5, 2 }, "{0} near {1}", "5 near obstacle2" },
        { QuestType.CrashBetween, new[] { 1, 300, 600 }, "{0} from {1} to {2}", "1 from 300 to 600" },
        { QuestType.CrashObstacleAfter, new[] { 2, 300, 6 }, "{0} after {1} at {2}", "2 after 300 at obstacle6" },
        { QuestType.BrakeBehindArea, new[] { 2, 3 }, "{0} at {1}", "2 at redlight" },
        { QuestType.TakeOffPassengersInCertainSection, new[] { 4, 2 }, "{0} in {1}", "4 in green" },
        { QuestType.PickUpMultipleSamePassengersAtSameTime, new[] { 2, 4 }, "{0} of {1}", "2 of person4" },
        { QuestType.PickUpPassengersByGender, new[] { 3, 1 }, "{0} {1}", "3 male" },
        { QuestType.PickUpPassengersByGender, new[] { 3, 7 }, "{0} {1}", "3 female" }, // out of range: name 0
        { QuestType.CoverDistance, new[] { 0 }, "drive {0}", "drive 1" }, // a target of 0 reads as 1 once filled
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Descriptions_fill_numbers_and_names_by_kind(QuestType type, int[] param, string template, string expected)
    {
        var f = new QuestFixture(Of(QuestType.Horn, QuestType.NearMiss, QuestType.PlayGames, QuestType.Crash));
        Translator(f);
        f.Settings.descText[(int)type] = template;
        var q = Q(type, param);
        int[] before = (int[])param.Clone();
        Assert.Equal(expected, q.GetDescriptionText());
        Assert.Equal(before, q.param); // a name out of range never rewrites what the quest counts
    }

    [Fact]
    public void The_still_to_go_line_shows_the_target_less_the_whole_progress()
    {
        var f = new QuestFixture(Of(QuestType.Horn, QuestType.NearMiss, QuestType.PlayGames, QuestType.Crash));
        f.Settings.toGoText[(int)QuestType.Horn] = "{0} to go";
        var q = Q(QuestType.Horn, 10);
        // Progress counts in whole steps: 3.9 reads as 3, so 10 - 3 leaves 7, not 6.
        q.SetProgress(3.9f);
        Assert.Equal("7 to go", q.GetToGoText());
    }

    [Theory]
    [InlineData("{0} بار بوق بزن")]
    [InlineData("بعد از متر {1} به {2} بزن")]
    public void Shaping_keeps_the_placeholders_readable(string text)
    {
        // Shaping reorders the text for display, which could turn "{0}" into "}0{" and leave the
        // later fill nothing to replace.
        string shaped = QuestTextShaper.Shape(text);
        foreach (var p in new[] { "{0}", "{1}", "{2}" }) Assert.Equal(text.Contains(p), shaped.Contains(p));
        Assert.DoesNotContain("}0{", shaped);
        Assert.DoesNotContain("ب", shaped); // letters are in presentation forms
    }
}
