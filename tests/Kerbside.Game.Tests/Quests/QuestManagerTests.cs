/*
 * Exercises QuestManager through the calls the game makes on it: driving, horn, crashes,
 * passengers, purchases, run start and end. Each test gives QuestFixture a list of templates, of
 * which three are active at a time; a slot holds a position in that list together with its
 * progress. Events move or clear the slots' progress, and MakeNewQuests replaces finished quests
 * with later positions. The store keeps positions under q0 to q2 and progress under qv0 to qv2,
 * which the saving and loading tests read or fill directly.
 */
using Kerbside.Game.Quests;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;
using static Kerbside.Game.Tests.Quests.QuestFixture;

namespace Kerbside.Game.Tests.Quests;

public class QuestManagerTests
{
    [Fact]
    public void A_fresh_store_shows_the_first_three_positions_and_writes_nothing()
    {
        var f = new QuestFixture(Of(QuestType.Horn, QuestType.NearMiss, QuestType.Crash, QuestType.PlayGames));
        Assert.Equal(new[] { 0, 1, 2 }, f.Positions);
        // MaxQuestIndex is the highest position handed out so far, here that of the third slot.
        Assert.Equal(2, f.Manager.MaxQuestIndex);
        f.Host.RunFrames(10);
        foreach (var key in new[] { "q0", "q1", "q2", "qv0", "qv1", "qv2" }) Assert.False(f.World.Store.HasKey(key), key);
    }

    [Fact]
    public void Gas_clears_the_without_gas_distance_in_the_frame_that_advances_the_others()
    {
        var f = new QuestFixture(Of(QuestType.CoverDistance, QuestType.CoverDistanceWithoutBrake, QuestType.CoverDistanceWithoutGas, QuestType.Horn));
        for (int frame = 0; frame < 5; frame++)
        {
            // The taxi's order each frame: the distance, then the pedal held.
            f.Manager.DistanceCovered(0.5f, 0);
            f.Manager.Gas(0.5f);
        }

        // Five frames of 0.5 make 2.5. The third slot gains 0.5 each frame too, but Gas comes
        // after the distance and clears it again; with the calls swapped it would end at 0.5.
        Assert.Equal(2.5f, f.Slot(0).ProgressFloat, 3);
        Assert.Equal(2.5f, f.Slot(1).ProgressFloat, 3);
        Assert.Equal(0f, f.Slot(2).ProgressFloat);
    }

    /// <summary>
    /// The operation names must match the cases of the switch in the test below. A name without a
    /// case would send no event, and the kinds listed as cleared would keep their progress and
    /// fail.
    /// </summary>
    public static TheoryData<string, QuestType[], QuestType[]> Clearings => new()
    {
        // operation, kinds it clears, kinds it leaves alone
        { "Brake", new[] { QuestType.CoverDistanceWithoutBrake, QuestType.CoverDistanceWithoutAnything }, new[] { QuestType.CoverDistanceWithoutGas } },
        { "BrakeBefore", new[] { QuestType.CoverDistanceWithoutBrake, QuestType.CoverDistanceWithoutAnything }, new[] { QuestType.CoverDistanceWithoutHorn } },
        { "Gas", new[] { QuestType.CoverDistanceWithoutGas, QuestType.CoverDistanceWithoutAnything }, new[] { QuestType.CoverDistanceWithoutBrake } },
        { "Horn", new[] { QuestType.CoverDistanceWithoutHorn, QuestType.CoverDistanceWithoutAnything }, new[] { QuestType.CoverDistanceWithoutGas } },
        {
            "PickUp",
            new[] { QuestType.CoverDistanceWithoutPickupAnyPassengersOneGame, QuestType.DontPickUpCertainPassengers, QuestType.DontPickUpCertainPassengersOneGame },
            new[] { QuestType.CoverDistanceOneGame }
        },
    };

    [Theory]
    [MemberData(nameof(Clearings))]
    public void Each_pedal_horn_and_pick_up_clears_the_kinds_it_breaks(string operation, QuestType[] cleared, QuestType[] kept)
    {
        var kinds = cleared.Concat(kept).ToArray();
        // Only three quests are active at once, so the kinds are tried in groups of three, each in
        // a new world. The pick-up row has four kinds: the second group holds one of them and is
        // filled up with two PlayGames.
        for (int start = 0; start < kinds.Length; start += 3)
        {
            var slotKinds = kinds.Skip(start).Take(3).ToList();
            while (slotKinds.Count < 3) slotKinds.Add(QuestType.PlayGames);
            // A target of 100 keeps the starting progress of 5 well short of done, as a finished
            // quest would no longer react in the same way. The Crash template is a spare fourth
            // behind the three slots.
            var templates = slotKinds.Select(k => Q(k, 100, 0)).Append(Q(QuestType.Crash, 5)).ToArray();
            var f = new QuestFixture(templates);
            for (int k = 0; k < 3; k++) f.Slot(k).SetProgress(5);
            switch (operation)
            {
                case "Brake": f.Manager.Brake(0.1f); break;
                case "BrakeBefore": f.Manager.BrakeBefore(BrakeAreas.RedLight); break;
                case "Gas": f.Manager.Gas(0.1f); break;
                case "Horn": f.Manager.Horn(false, false); break;
                case "PickUp": f.Manager.PickUpPassengers(PeopleType.Man, PeopleGender.Male, false); break;
            }

            for (int k = 0; k < 3; k++)
            {
                var q = f.Slot(k);
                // Kinds left alone are checked for at least 5 rather than exactly 5, because the
                // event may also add to them. The PlayGames fillers are not checked.
                if (cleared.Contains(q.type)) Assert.True(q.ProgressFloat == 0, $"{operation} should clear {q.type}");
                else if (q.type != QuestType.PlayGames) Assert.True(q.ProgressFloat >= 5, $"{operation} should leave {q.type}");
            }
        }
    }

    [Fact]
    public void While_not_counting_the_horn_still_clears_but_adds_nothing()
    {
        var f = new QuestFixture(Of(QuestType.Horn, QuestType.CoverDistanceWithoutHorn, QuestType.CoverDistanceWithoutAnything, QuestType.Crash));
        f.Slot(1).SetProgress(4);
        f.Slot(2).SetProgress(4);
        // The flag stops gains but not losses: the horn quest stays at 0, while the two distance
        // quests still fall from 4 to 0.
        f.Manager.DoNotCount = true;
        f.Manager.Horn(true, false);
        Assert.Equal(0, f.Slot(0).ProgressFloat);
        Assert.Equal(0, f.Slot(1).ProgressFloat);
        Assert.Equal(0, f.Slot(2).ProgressFloat);
    }

    /// <summary>
    /// The parameters are the target, then the lower and upper ends of the window. A distance of
    /// 450 lies within 400 to 500 but falls short of 460; the upper end itself counts, so 500
    /// passes and 501 does not.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 400, 500 }, 450, true)]
    [InlineData(new[] { 1, 460, 500 }, 450, false)]
    [InlineData(new[] { 1, 400, 500 }, 500, true)]
    [InlineData(new[] { 1, 400, 500 }, 501, false)]
    public void A_crash_between_counts_inside_its_window(int[] param, int distance, bool counts)
    {
        var f = new QuestFixture(new[] { Q(QuestType.CrashBetween, param), Q(QuestType.Horn, 5), Q(QuestType.NearMiss, 5), Q(QuestType.PlayGames, 5) });
        f.Manager.Crash(ObstacleType.ParkedCar, false, distance, true);
        Assert.Equal(counts ? 1 : 0, f.Slot(0).Progress);
    }

    /// <summary>
    /// The parameters are the target, the least distance and the obstacle's number, where 2 is the
    /// fruit van. Exactly 300 is far enough and 299 is not, and a parked car fails at 900 because
    /// the obstacle differs.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 300, 2 }, ObstacleType.FruitVan, 300, true)]
    [InlineData(new[] { 3, 300, 2 }, ObstacleType.FruitVan, 299, false)]
    [InlineData(new[] { 3, 300, 2 }, ObstacleType.ParkedCar, 900, false)]
    [InlineData(new[] { 3, 300 }, ObstacleType.FruitVan, 900, false)] // no obstacle parameter: never counts
    public void A_crash_after_counts_only_the_named_obstacle_far_enough(int[] param, ObstacleType obstacle, int distance, bool counts)
    {
        var f = new QuestFixture(new[] { Q(QuestType.CrashObstacleAfter, param), Q(QuestType.Horn, 5), Q(QuestType.NearMiss, 5), Q(QuestType.PlayGames, 5) });
        f.Manager.Crash(obstacle, false, distance, true);
        Assert.Equal(counts ? 1 : 0, f.Slot(0).Progress);
    }

    [Fact]
    public void One_event_counts_every_matching_slot_and_the_conditions_of_its_rows()
    {
        var f = new QuestFixture(new[]
        {
            Q(QuestType.Crash, 5), Q(QuestType.CrashNotToBlame, 5), Q(QuestType.CrashObstacle, 5, (int)ObstacleType.Car), Q(QuestType.Horn, 5),
        });
        f.Manager.Crash(ObstacleType.Car, false, 10, isPlayerToBlame: true);
        f.Manager.Crash(ObstacleType.ParkedCar, false, 10, isPlayerToBlame: false);
        // The first crash counts for the plain quest and for the one naming a car. The second, a
        // parked car with the player not to blame, counts for the plain quest and the not-to-blame
        // one, which gives 2, 1 and 1.
        Assert.Equal(new[] { 2, 1, 1 }, new[] { f.Slot(0).Progress, f.Slot(1).Progress, f.Slot(2).Progress });
    }

    [Fact]
    public void A_quest_done_by_an_event_shows_one_notice_and_counts_no_further()
    {
        // Both horn quests advance on each press but finish one press apart, at 2 and 3, so the
        // second notice comes while the first is still up. The first three positions are handed
        // out even though two belong to one family.
        var f = new QuestFixture(new[] { Q(QuestType.Horn, 2), Q(QuestType.HornOneGame, 3), Q(QuestType.NearMiss, 5), Q(QuestType.PlayGames, 5) });
        f.Manager.Horn(false, false);
        Assert.False(f.Notice.IsActive);
        f.Manager.Horn(false, false);
        Assert.True(f.Notice.IsActive);
        Assert.Contains("Horn", f.Notice.Text);
        f.Manager.Horn(false, false);
        f.Manager.Horn(false, false);
        // Four presses were made, but progress stays at the target of 2.
        Assert.Equal(2, f.Slot(0).Progress);

        // The one-game twin finished on the third press: its notice waits behind the first.
        Assert.Single(f.Notice.queue);
    }

    [Fact]
    public void A_candidate_of_one_family_with_an_unfinished_slot_is_passed_over()
    {
        var f = new QuestFixture(Of(QuestType.Crash, QuestType.Horn, QuestType.NearMiss, QuestType.HornOneGame, QuestType.PlayGames));
        f.Slot(0).SetProgress(10);
        f.Manager.MakeNewQuests();
        // The search goes on after the highest position used, 2. Position 3 is HornOneGame, of the
        // same family as the unfinished Horn in slot 1, so it is skipped and slot 0 gets position
        // 4.
        Assert.Equal(new[] { 4, 1, 2 }, f.Positions);
        Assert.Equal(0f, f.Slot(0).ProgressFloat);
        // The hand-out writes the new position to the store itself; no frame or run end is needed.
        Assert.Equal(4, f.World.Store.GetInt("q0", -1));
    }

    [Fact]
    public void After_the_last_position_the_hand_out_wraps_to_the_start()
    {
        var f = new QuestFixture(Of(QuestType.Crash, QuestType.Horn, QuestType.NearMiss, QuestType.PlayGames));
        f.Slot(0).SetProgress(10);
        f.Manager.MakeNewQuests(); // position 3
        f.Slot(0).SetProgress(10);
        f.Manager.MakeNewQuests(); // 0 is free again after the wrap
        // Slots 1 and 2 still hold their unfinished quests, so once position 3 is finished too, 0
        // is the only other position open.
        Assert.Equal(new[] { 0, 1, 2 }, f.Positions);
    }

    [Fact]
    public void When_only_family_candidates_remain_the_second_pass_takes_one_rather_than_looping()
    {
        // Positions 1 and 2 are held, and the only new candidate, 3, shares a family with the
        // unfinished Horn. The first pass therefore finds nothing, and the second accepts it
        // despite the family.
        var f = new QuestFixture(Of(QuestType.Crash, QuestType.Horn, QuestType.NearMiss, QuestType.HornOneGame));
        f.Slot(0).SetProgress(10);
        f.Manager.MakeNewQuests();
        Assert.Equal(3, f.Manager.currentQuestIndexes[0]);
    }

    /// <summary>
    /// Slots are settled in order, each avoiding those before it. With 1, 1, 1 the first keeps 1,
    /// the second moves to 2 and the third, finding 1 and 2 taken, to 3. With 3, 3, -4 the second
    /// wraps to 0, and the negative value ends at 1, the first position still free.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 9, 1, 2 }, new[] { 0, 1, 2 })] // past the list: the first free position
    [InlineData(new[] { 1, 1, 1 }, new[] { 1, 2, 3 })] // duplicates move on to the next free one
    [InlineData(new[] { 3, 3, -4 }, new[] { 3, 0, 1 })] // wrapping past the end
    public void Stored_slots_past_the_list_or_repeated_take_the_first_free_position(int[] stored, int[] expected)
    {
        // The store has to be filled before the manager wakes, since that is when it reads its
        // slots.
        var f = new QuestFixture(Of(QuestType.Crash, QuestType.Horn, QuestType.NearMiss, QuestType.PlayGames), beforeWake: w =>
        {
            for (int k = 0; k < 3; k++) w.Store.SetInt("q" + k, stored[k]);
        });
        Assert.Equal(expected, f.Positions);
    }

    [Fact]
    public void Saved_progress_comes_back_with_its_slot()
    {
        var f = new QuestFixture(Of(QuestType.Crash, QuestType.Horn, QuestType.NearMiss, QuestType.PlayGames), beforeWake: w =>
        {
            w.Store.SetInt("q1", 3);
            w.Store.SetFloat("qv1", 4.5f);
        });
        // Only slot 1 has a stored position; the others fall back to their own numbers, 0 and 2.
        Assert.Equal(new[] { 0, 3, 2 }, f.Positions);
        Assert.Equal(4.5f, f.Slot(1).ProgressFloat);
        // The highest position counts restored slots as well, so the next hand-out continues after
        // 3.
        Assert.Equal(3, f.Manager.MaxQuestIndex);
    }

    [Fact]
    public void The_first_frame_finishes_and_replaces_a_slot_whose_quest_is_withdrawn_even_with_target_0()
    {
        var templates = new[] { Q(QuestType.Crash, 0), Q(QuestType.Horn, 5), Q(QuestType.NearMiss, 5), Q(QuestType.PlayGames, 5) };
        // The withdrawn quest also has a target of 0, leaving no progress to be made. The
        // fixture's own first frame must still finish it and hand out position 3, the first one
        // not held, and store that.
        templates[0].isNotAvailable = true;
        var f = new QuestFixture(templates);
        Assert.Equal(new[] { 3, 1, 2 }, f.Positions);
        Assert.Equal(3, f.World.Store.GetInt("q0", -1));
    }

    [Fact]
    public void A_purchase_outside_a_run_moves_the_quest_a_third_and_is_stored_at_once()
    {
        var f = new QuestFixture(new[] { Q(QuestType.BuySomething, 300), Q(QuestType.Horn, 5), Q(QuestType.NearMiss, 5), Q(QuestType.PlayGames, 5) });
        f.Manager.BuySomethingFromStore();
        // One purchase moves the quest by 100 of its 300. No frame runs before the store is read,
        // so the call itself must have saved the 100.
        Assert.Equal(1 / 3f, f.Slot(0).ProgressPercent, 4);
        Assert.Equal(100f, f.World.Store.GetFloat("qv0", -1));
    }

    [Fact]
    public void One_game_progress_is_dropped_at_a_run_start_and_end_but_a_finished_one_keeps_it()
    {
        var f = new QuestFixture(Of(QuestType.HornOneGame, QuestType.NearMissObstacleOneGame, QuestType.Horn, QuestType.PlayGames));
        f.Slot(0).SetProgress(4);
        f.Slot(1).SetProgress(10);
        f.Slot(2).SetProgress(4);
        f.Manager.GameStarted();
        // The one-game quest at 4 of 10 falls to 0 and the finished one keeps its 10. The plain
        // Horn quest carries its 4 over from run to run.
        Assert.Equal(new[] { 0f, 10f, 4f }, new[] { f.Slot(0).ProgressFloat, f.Slot(1).ProgressFloat, f.Slot(2).ProgressFloat });
        f.Slot(0).SetProgress(4);
        // The run's end drops unfinished one-game progress as its start does, and also saves the
        // slots, which is why qv1 can be read below.
        f.Manager.GameFinished();
        Assert.Equal(0f, f.Slot(0).ProgressFloat);
        Assert.Equal(10f, f.World.Store.GetFloat("qv1", -1));
    }

    [Fact]
    public void Repeated_cycles_grow_targets_and_experience_up_to_their_caps()
    {
        // The list is laid out once per cycle, so three templates and three cycles give nine
        // quests, and position i comes from template i % 3.
        var templates = new[] { Q(QuestType.CoverDistance, 100), Q(QuestType.CoverDistanceOneGame, 10), Q(QuestType.Horn, 5) };
        var f = new QuestFixture(templates, (m, _) =>
        {
            m.repeatQuestsTimes = 3;
            m.paramsMultiply = 1.5f;
            m.paramsMaxMultiply = 2f;
            m.singleRoundParamsMultiply = 1.2f;
            m.singleRoundMaxMultiply = 1.3f;
            m.scoreMultiply = 1.25f;
            m.scoreMaxMultiply = 2f;
        });
        Assert.Equal(9, f.Manager.QuestCount);
        int[] targets = Enumerable.Range(0, 9).Select(i => f.Manager.QuestAt(i).param[0]).ToArray();
        int[] xp = Enumerable.Range(0, 9).Select(i => f.Manager.QuestAt(i).xp).ToArray();
        // Ordinary targets grow by 1.5 and then stop at the cap of 2: 100, 150, 200. One-game
        // targets use their own factors, 1.2 and then the cap of 1.3: 10, 12, 13. Fractions are
        // cut off, not rounded, so 5 times 1.5 gives 7.
        Assert.Equal(new[] { 100, 10, 5, 150, 12, 7, 200, 13, 10 }, targets);
        // Experience of 10 becomes 12.5, cut to 12, in the second cycle. The third is already at
        // the cap of 2 and gives 20, whereas 1.25 applied twice would give only 15.
        Assert.Equal(new[] { 10, 10, 10, 12, 12, 12, 20, 20, 20 }, xp);
    }

    [Fact]
    public void Distance_with_passengers_counts_only_at_the_exact_number_aboard()
    {
        // The second parameter is the number of passengers required. Of the three calls only the
        // one with 2 aboard adds its distance; 3 aboard is as wrong as 1.
        var f = new QuestFixture(new[] { Q(QuestType.CoverDistanceWithSpecificNumberOfPassengers, 10, 2), Q(QuestType.Horn, 5), Q(QuestType.NearMiss, 5), Q(QuestType.PlayGames, 5) });
        f.Manager.DistanceCovered(1, 1);
        f.Manager.DistanceCovered(1, 2);
        f.Manager.DistanceCovered(1, 3);
        Assert.Equal(1f, f.Slot(0).ProgressFloat);
    }

    [Fact]
    public void Pick_ups_count_by_kind_gender_and_company_aboard()
    {
        var f = new QuestFixture(new[]
        {
            Q(QuestType.PickUpCertainPassengers, 5, (int)PeopleType.Woman),
            Q(QuestType.PickUpPassengersByGender, 5, (int)PeopleGender.Female),
            Q(QuestType.PickUpMultipleSamePassengersAtSameTime, 5, (int)PeopleType.Woman),
            Q(QuestType.PlayGames, 5),
        });
        f.Manager.PickUpPassengers(PeopleType.Woman, PeopleGender.Female, false);
        f.Manager.PickUpPassengers(PeopleType.Woman, PeopleGender.Female, true);
        f.Manager.PickUpPassengers(PeopleType.Girl, PeopleGender.Female, true);
        // Two women make 2 for the first slot, and all three passengers are female, making 3 for
        // the second. The third slot needs a woman and the last argument true, which only the
        // second call has; the girl is of another kind.
        Assert.Equal(new[] { 2, 3, 1 }, new[] { f.Slot(0).Progress, f.Slot(1).Progress, f.Slot(2).Progress });
    }

    [Fact]
    public void Deliveries_count_by_colour()
    {
        var f = new QuestFixture(new[]
        {
            Q(QuestType.TakePassengersToDestination, 5), Q(QuestType.TakeOffPassengersInCertainSection, 5, (int)PassengerArrowColor.Green),
            Q(QuestType.TakeOffPassengersOutOfArea, 5), Q(QuestType.PlayGames, 5),
        });
        f.Manager.TakePassengersToDestination(PassengerArrowColor.Green);
        f.Manager.TakePassengersToDestination(PassengerArrowColor.Red);
        f.Manager.TakeOffPassengersOutOfArea();
        // Both deliveries count for the plain quest, but only the green one for the section quest.
        // Setting passengers down outside the area goes to its own quest and does not count as a
        // delivery.
        Assert.Equal(new[] { 2, 1, 1 }, new[] { f.Slot(0).Progress, f.Slot(1).Progress, f.Slot(2).Progress });
    }

    [Fact]
    public void The_recovery_moves_the_slots_to_where_the_experience_reaches_the_saved_level()
    {
        var templates = Of(QuestType.Crash, QuestType.Horn, QuestType.NearMiss, QuestType.PlayGames, QuestType.Brake, QuestType.FallIntoPit);
        // Experience is raised from the fixture's 10 to 40 so that the sum crosses the threshold
        // within the list; six quests of 10 would reach only 60.
        for (int i = 0; i < templates.Length; i++) templates[i].xp = 40;
        var f = new QuestFixture(templates, beforeWake: w => w.Store.SetInt("playerLevel", 1));

        // Level 1's threshold is 0 + 100: the running sum 40, 80, 120 first reaches it at position 2.
        f.Manager.FixQuests();
        // The first slot takes the position found and the other two the ones right after it.
        Assert.Equal(new[] { 2, 3, 4 }, f.Positions);
    }
}
