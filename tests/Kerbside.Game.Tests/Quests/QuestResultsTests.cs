/*
 * Plays whole games headlessly to check the results screen that follows a run with finished
 * quests: payment, replacement of quests, skipping, the watchdog and the nickname window. Tests
 * mark slots as finished, end the run through EndWithFinished and then step the host until the
 * section reports a payment or its end. Quest manager, wallet and nickname ladder are reached
 * through static instances, so a test must build its TestGame before it touches them. Quests are
 * fetched before the run ends, because payment puts new ones in their slots.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests.Quests;

public class QuestResultsTests
{
    /// <summary>
    /// Looked up on each use, so once a test builds a second TestGame, this means the manager that
    /// is current then.
    /// </summary>
    private static QuestManager Quests => QuestManager.Instance!;

    /// <summary>
    /// Setting progress to the quest's own target is enough to make it count as finished, whatever
    /// its kind.
    /// </summary>
    private static void Finish(int slot) => Quests.Item(slot).SetProgress(Quests.Item(slot).FirstParam);

    /// <summary>Ends the run with the given slots finished and waits for the results screen.</summary>
    private static QuestCompleteSection EndWithFinished(TestGame game, params int[] slots)
    {
        foreach (int k in slots) Finish(k);
        game.Gm.GameOver(GameOverReason.CrashObstacle);
        var section = game.Gm.questCompleteSection!;
        Assert.True(game.Host.RunUntil(() => section.IsActive, 200), "no results screen");
        Assert.False(game.Gm.gameOverPanel!.IsShown);
        return section;
    }

    /// <summary>
    /// Fails with the button's name when it is missing, instead of passing a null on to Click.
    /// </summary>
    private static UiButton Button(TestGame game, string name) =>
        UiSystem.For(game.World).FindButton(name) ?? throw new InvalidOperationException("no " + name);

    [Fact]
    public void Finished_quests_in_slots_0_and_2_are_paid_in_turn_and_replaced_while_slot_1_stays()
    {
        var game = new TestGame();
        var wallet = MainStatic.instance!.moneySystem;
        // A copy is needed: the later comparisons would otherwise set the live index array against
        // itself and could show no change.
        int[] before = (int[])Quests.currentQuestIndexes.Clone();
        var paid0 = Quests.Item(0);
        var paid2 = Quests.Item(2);
        var kept = Quests.Item(1);
        var section = EndWithFinished(game, 0, 2);

        Assert.True(game.Host.RunUntil(() => section.Payments == 1, 200));
        // The exact amount, not a difference, is compared, so this also relies on a new game
        // starting with an empty wallet.
        Assert.Equal(paid0.rewardCoins, wallet.CurrentCoins);
        // Slot 0 has left while slot 2 still stands, which shows that the payments run one after
        // the other and not together.
        Assert.True(section.slots[0].IsOutOfScreen);
        Assert.False(section.slots[2].IsOutOfScreen);
        Assert.True(game.Host.RunUntil(() => section.Payments == 2, 600));
        Assert.True(game.Host.RunUntil(() => section.IsFinished, 600));

        Assert.Equal(paid0.rewardCoins + paid2.rewardCoins, wallet.CurrentCoins);
        // The total is static and outlives a game, so this equality needs a new TestGame to start
        // it from zero.
        Assert.Equal(paid0.xp + paid2.xp, QuestCompleteSection.totalXP);
        Assert.NotEqual(before[0], Quests.currentQuestIndexes[0]);
        Assert.Equal(before[1], Quests.currentQuestIndexes[1]);
        Assert.NotEqual(before[2], Quests.currentQuestIndexes[2]);
        Assert.Same(kept, Quests.Item(1));
        Assert.False(Quests.HasCompletedQuest());
        // The screen must end up showing the manager's current quests, the two replacements as
        // well as the one that was kept.
        for (int k = 0; k < 3; k++) Assert.Same(Quests.Item(k), section.slots[k].Quest);
        Assert.Equal(1f, game.World.Time.TimeScale);

        // Next leads on to the game-over panel.
        Assert.False(game.Gm.gameOverPanel!.IsShown);
        game.Host.Click(Button(game, QuestPanelsComposition.NextButtonName));
        Assert.True(game.Gm.gameOverPanel.IsShown);
        Assert.False(section.IsActive);
    }

    /// <summary>
    /// Covers a save taken between two payments. Slot 0 must be stored as paid and replaced, slot 2
    /// as still finished, so the second launch owes just one reward.
    /// </summary>
    [Fact]
    public void Leaving_the_results_part_way_never_pays_a_quest_twice()
    {
        var first = new TestGame();
        var paid0 = Quests.Item(0);
        var paid2 = Quests.Item(2);
        // Both sums are taken now, since slot 0 holds another quest after its payment.
        int coins = paid0.rewardCoins + paid2.rewardCoins;
        int xp = paid0.xp + paid2.xp;
        var section = EndWithFinished(first, 0, 2);
        Assert.True(first.Host.RunUntil(() => section.Payments == 1, 200));

        // The player quits here; the next launch reads the same save.
        var next = new TestGame(seed: 2, store: first.World.Store);
        Assert.False(Quests.Item(0).Finished);
        Assert.True(Quests.Item(2).Finished);
        // No slot is finished here: the quest left over in slot 2 is enough to bring up the
        // results screen when this run ends.
        var again = EndWithFinished(next);
        Assert.True(next.Host.RunUntil(() => again.IsFinished, 900));
        Assert.Equal(1, again.Payments);
        // Coins from before and after the restart add up to each reward once; a second payment for
        // slot 0 would exceed the sum.
        Assert.Equal(coins, MainStatic.instance!.moneySystem.CurrentCoins);
        Assert.Equal(xp, QuestCompleteSection.totalXP);
    }

    [Fact]
    public void A_quest_without_experience_pays_its_coins_and_the_next_payment_follows_half_a_second_on()
    {
        var game = new TestGame();
        var noExperience = Quests.Item(0);
        // Changes the live quest before the run ends, so the payment sees zero experience and has
        // no bar to fill.
        noExperience.xp = 0;
        var section = EndWithFinished(game, 0, 1);
        Assert.True(game.Host.RunUntil(() => section.Payments == 1, 200));
        double firstPaid = game.World.Time.Time;
        Assert.Equal(noExperience.rewardCoins, MainStatic.instance!.moneySystem.CurrentCoins);
        Assert.Equal(0, QuestCompleteSection.totalXP);
        Assert.True(game.Host.RunUntil(() => section.Payments == 2, 300));

        // The slot's drop-out, then at once the half-second wait: no bar animation in between.
        double gap = game.World.Time.Time - firstPaid;
        // The lower bound proves that the pause is kept; the upper one adds the slot's move time
        // and 0.1 s of slack, leaving no room for a bar animation.
        Assert.InRange(gap, QuestCompleteSection.BetweenPayments, section.slots[0].moveTime + QuestCompleteSection.BetweenPayments + 0.1);
    }

    /// <summary>
    /// The first press must leave both speed and button as they were. The second sets the world's
    /// time scale to skipSpeed and disables the button, and the end of the payments must bring the
    /// scale back to 1, or play would go on at the faster speed.
    /// </summary>
    [Fact]
    public void One_skip_press_changes_nothing_and_the_second_speeds_everything_up()
    {
        var game = new TestGame();
        var section = EndWithFinished(game, 1);
        var skip = Button(game, QuestPanelsComposition.SkipButtonName);
        game.Host.Click(skip);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(skip.Interactable);
        game.Host.Click(skip);
        Assert.Equal(section.skipSpeed, game.World.Time.TimeScale);
        Assert.False(skip.Interactable);
        Assert.True(game.Host.RunUntil(() => section.IsFinished, 300));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(skip.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With the end of the drop-out never reported, the sequence stops after its first payment. The
    /// watchdog must then finish the job: pay slot 1, replace both quests and show the next button.
    /// </summary>
    [Fact]
    public void A_stalled_screen_pays_the_rest_hands_out_and_offers_next_after_the_watchdog()
    {
        var game = new TestGame();
        var paid = new[] { Quests.Item(0), Quests.Item(1) };
        var section = EndWithFinished(game, 0, 1);

        // The drop-out animation never reports its end.
        foreach (var slot in section.slots) slot.coinSoundReached = null;
        Assert.True(game.Host.RunUntil(() => section.Payments == 1, 200));
        double firstPaid = game.World.Time.Time;
        Assert.True(game.Host.RunUntil(() => section.IsFinished, 1200));
        // The wait is measured from the first payment, the last progress the screen made before it
        // stalled.
        Assert.InRange(game.World.Time.Time - firstPaid, section.watchdogSeconds - 0.1, section.watchdogSeconds + 0.1);
        Assert.Equal(2, section.Payments);
        Assert.Equal(paid[0].rewardCoins + paid[1].rewardCoins, MainStatic.instance!.moneySystem.CurrentCoins);
        Assert.False(Quests.HasCompletedQuest());
        Assert.True(section.nextButton!.ActiveSelf);
    }

    [Fact]
    public void A_level_up_on_the_results_opens_the_nickname_window_and_the_hud_shows_the_new_nickname()
    {
        var game = new TestGame();
        var ladder = NickNameSettings.Instance!;
        // Five points over the next threshold, so this one payment crosses it without resting on
        // the exact boundary.
        Quests.Item(0).xp = ladder.GetNextNicknamePoints() + 5;
        var hudNickname = game.Gm.hudManager!.nicknameText!;
        Assert.Equal(ladder.nicknames[0].title, hudNickname.Text);
        var section = EndWithFinished(game, 0);

        Assert.True(game.Host.RunUntil(() => section.newNicknameWindow.IsActive, 400));
        Assert.Equal(1, ladder.PlayerLevel);
        Assert.Equal("1", section.newNicknameWindow.levelText!.Text);
        Assert.Equal(ladder.nicknames[1].title, section.newNicknameWindow.nicknameText!.Text);
        Assert.Equal(ladder.nicknames[1].title, hudNickname.Text);
        var sound = Kerbside.Game.Audio.SoundManager.instance!;
        Assert.NotNull(sound.levelUp);
        // Searches the channels because the test does not depend on which one the sound manager
        // picks.
        Assert.Contains(Enumerable.Range(0, Kerbside.Game.Audio.SoundManager.ChannelCount), c => sound.Channel(c) is { IsPlaying: true } ch && ch.Clip == sound.levelUp);

        // The screen waits for the window however long it stays open.
        game.Host.RunSeconds(20);
        Assert.False(section.IsFinished);
        game.Host.Click(Button(game, QuestPanelsComposition.NicknameCloseName));
        Assert.True(game.Host.RunUntil(() => section.IsFinished, 600));
        // Checked again after closing, so that a level counted twice by the window or the closing
        // sequence would show.
        Assert.Equal(1, ladder.PlayerLevel);
    }
}
