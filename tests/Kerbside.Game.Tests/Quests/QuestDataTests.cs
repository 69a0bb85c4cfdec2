/*
 * Checks the quest data: enough templates can be handed out, rewards follow a price formula, and
 * Validate refuses damaged data and names the field at fault. The fault cases load quests.json
 * through Shipped(), change the result in place and then validate it.
 */
using Kerbside.Game.Data;
using Kerbside.Game.Quests;

namespace Kerbside.Game.Tests.Quests;

public class QuestDataTests
{
    private static QuestData Shipped() => DataFolder.Locate().Load<QuestData>("quests.json");

    [Fact]
    public void The_shipped_quests_and_ladder_load_and_have_enough_to_hand_out()
    {
        var data = TestGame.Content.Quests;
        Assert.True(data.templates.Count(t => !t.isNotAvailable) >= QuestData.MinimumAvailable);
        Assert.True(TestGame.Content.Nicknames.nicknames.Length >= 2);
    }

    [Fact]
    public void The_shipped_rewards_rise_along_the_list_as_priced()
    {
        var data = Shipped();
        int n = data.templates.Length;
        for (int j = 0; j < n; j++)
        {
            // The reward starts at 10 and rises by 240 / n for each place. In a list of 96 the
            // step is 2.5, so the second template gives 12.5, which rounds to the even 12. Writing
            // 240.0 keeps the division from dropping the fraction.
            int priced = (int)Math.Round(10 + 240.0 * j / n, MidpointRounding.ToEven);
            Assert.Equal(priced, data.templates[j].rewardCoins);
        }
    }

    /// <summary>
    /// Each row pairs the field the exception must name with the damage that causes it, so renaming
    /// a field in the data means changing its path here too.
    /// </summary>
    public static TheoryData<string, Action<QuestData>> Faults => new()
    {
        { "templates[0].kind", d => d.templates[0] = new QuestTemplateData { kind = "ServiceYourCar", param = new[] { 2 } } },
        { "templates", d => d.templates = d.templates.Take(3).ToArray() },
        { "kinds.ScareBeggerAway.notAvailable", d => d.kinds["ScareBeggerAway"].notAvailable = false },
        { "templates[1].param", d => d.templates[1] = new QuestTemplateData { kind = "CrashBetween", param = new[] { 1, 300 } } },
        { "templates[2].kind", d => d.templates[2] = new QuestTemplateData { kind = "Lunch", param = new[] { 1 } } },
        { "kinds.Horn", d => d.kinds.Remove("Horn") },
        { "names.genders", d => d.names.genders = new[] { "one" } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_template_nothing_can_advance_or_too_few_templates_are_refused_naming_the_field(string field, Action<QuestData> damage)
    {
        var data = Shipped();
        damage(data);
        // As if nothing in the game repaired cars.
        var e = Assert.Throws<DataException>(() => data.Validate("quests.json", t => t != QuestType.ServiceYourCar && QuestReporters.IsReported(t)));
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void Every_reported_kind_is_not_one_that_nothing_advances()
    {
        foreach (var t in QuestData.NeverAdvanced) Assert.False(QuestReporters.IsReported(t), t.ToString());
    }
}
