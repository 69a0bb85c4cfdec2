/*
 * Checks the rules a single quest is judged by, without a world or a manager: how target, progress
 * and percentage relate, which kinds belong to one family, and how a condition compares a quest
 * parameter with an event value. The tables hold the edge cases, such as a target of 0, an unknown
 * operator or a missing parameter.
 */
using Kerbside.Game.Quests;

namespace Kerbside.Game.Tests.Quests;

public class QuestTests
{
    [Theory]
    [InlineData(0, 1f, 1, 1, 1f, true)] // a target of 0 reads as 1
    [InlineData(0, 0.5f, 1, 0, 0.5f, false)]
    [InlineData(10, 10f, 10, 10, 1f, true)]
    [InlineData(10, 12.7f, 10, 12, 1f, true)] // Progress may pass the target; the percentage never does
    [InlineData(10, 3.9f, 10, 3, 0.39f, false)]
    public void Target_progress_and_percentage(int target, float progress, int firstParam, int shownProgress, float percent, bool finished)
    {
        var q = new Quest { param = new[] { target } };
        q.SetProgress(progress);
        Assert.Equal(firstParam, q.FirstParam);
        Assert.Equal(shownProgress, q.Progress);
        Assert.Equal(percent, q.ProgressPercent, 4);
        Assert.Equal(finished, q.Finished);
        // SetProgress keeps the surplus in Progress, yet ProgressFloat reads capped: with target
        // 10 and progress 12.7, Progress is 12 and ProgressFloat 10.
        Assert.Equal(MathF.Min(progress, firstParam), q.ProgressFloat);
    }

    [Fact]
    public void An_empty_parameter_list_has_target_1_and_writing_progress_caps_it()
    {
        var q = new Quest { param = Array.Empty<int>() };
        Assert.Equal(1, q.FirstParam);
        // Writing through the property caps the stored value too, so Progress gives 1 and not 5,
        // unlike a write through SetProgress.
        q.ProgressFloat = 5;
        Assert.Equal(1, q.Progress);
    }

    [Fact]
    public void The_family_rule_pairs_exactly_each_kind_with_its_one_game_twin()
    {
        // Pairs are given as enum numbers, so inserting or reordering members of QuestType breaks
        // this test. Each twin directly follows its kind; numbers absent here, such as 35 and 36,
        // must have no partner.
        var expected = new HashSet<(int, int)>
        {
            (0, 1), (7, 8), (9, 10), (11, 12), (19, 20), (21, 22), (23, 24), (25, 26), (27, 28), (29, 30), (31, 32),
            (33, 34), (37, 38), (43, 44), (45, 46), (51, 52), (53, 54), (55, 56), (59, 60), (61, 62), (63, 64),
            (65, 66), (69, 70),
        };
        var found = new HashSet<(int, int)>();
        // LastItem serves as the exclusive upper bound of the kinds compared.
        int n = (int)QuestType.LastItem;
        for (int a = 0; a < n; a++)
        {
            Assert.True(Quest.IsThisQuestsFromAFamily((QuestType)a, (QuestType)a));
            for (int b = 0; b < n; b++)
            {
                if (a == b || !Quest.IsThisQuestsFromAFamily((QuestType)a, (QuestType)b)) continue;
                Assert.True(Quest.IsThisQuestsFromAFamily((QuestType)b, (QuestType)a));
                // Stored smaller number first, so that (1, 0) and (0, 1) become one entry of the
                // set.
                found.Add((Math.Min(a, b), Math.Max(a, b)));
            }
        }

        // Sets have no order to rely on, so both sides are sorted before they are compared.
        Assert.Equal(expected.OrderBy(p => p), found.OrderBy(p => p));
    }

    [Theory]
    [InlineData(QuestType.CoverDistance, QuestType.CoverDistanceWithoutBrake, false)]
    [InlineData(QuestType.BrakeOneGame, QuestType.Brake, true)]
    [InlineData(QuestType.Brake, QuestType.BrakeOneGame, true)]
    [InlineData(QuestType.PickUpVIPPassenger, QuestType.PickUpVIPPassengerExactlyOneGame, false)]
    public void Family_examples(QuestType a, QuestType b, bool family) => Assert.Equal(family, Quest.IsThisQuestsFromAFamily(a, b));

    /// <summary>
    /// The order of the operands matters for the unequal operators: with MoreThan, quest value 5
    /// and event value 4, 5 &gt; 4 holds, while the reverse would fail.
    /// </summary>
    [Theory]
    [InlineData(MatchingOperators.EqualTo, 5, 5, true)]
    [InlineData(MatchingOperators.EqualTo, 5, 6, false)]
    [InlineData(MatchingOperators.MoreThan, 5, 4, true)]
    [InlineData(MatchingOperators.MoreThan, 5, 5, false)]
    [InlineData(MatchingOperators.MoreThanOrEqualTo, 5, 5, true)]
    [InlineData(MatchingOperators.LessThan, 5, 6, true)]
    [InlineData(MatchingOperators.LessThan, 5, 5, false)]
    [InlineData(MatchingOperators.LessThanOrEqualTo, 5, 5, true)]
    [InlineData(MatchingOperators.LessThanOrEqualTo, 6, 5, false)]
    [InlineData((MatchingOperators)9, 5, 5, true)] // unknown operators mean equality
    [InlineData((MatchingOperators)9, 5, 4, false)]
    public void A_condition_puts_the_quest_parameter_on_the_left(MatchingOperators op, int questValue, int eventValue, bool holds)
    {
        var c = new ParameterCondition(1, op, eventValue);
        // The condition names index 1. The 10 at index 0 would give wrong answers if the index
        // were ignored.
        Assert.Equal(holds, c.Holds(new[] { 10, questValue }));
    }

    /// <summary>
    /// Index 2 lies past the two parameters. The event value is 0, so reading a missing parameter
    /// as 0 would wrongly satisfy the condition.
    /// </summary>
    [Fact]
    public void A_condition_on_a_parameter_the_quest_lacks_fails() =>
        Assert.False(new ParameterCondition(2, MatchingOperators.EqualTo, 0).Holds(new[] { 1, 0 }));
}
