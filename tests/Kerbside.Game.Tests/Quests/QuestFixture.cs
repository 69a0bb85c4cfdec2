/*
 * Builds the small world the quest tests share, with settings, ladder, notice window and manager
 * on one object. The order matters: beforeWake fills the store first, the defaults are set between
 * BeginBuild and EndBuild, configure may then replace them, and one frame runs last. Tests
 * afterwards send events to Manager and read the outcome through Slot and Positions.
 */
using Kerbside.Engine;
using Kerbside.Engine.Hosting;
using Kerbside.Game.Quests;

namespace Kerbside.Game.Tests.Quests;

/// <summary>A world holding only the quest pieces, with the given templates; no run, so nothing is live.</summary>
internal sealed class QuestFixture
{
    public QuestFixture(Quest[] templates, Action<QuestManager, QuestSettings>? configure = null, Action<World>? beforeWake = null)
    {
        Host = new HeadlessHost();
        var world = Host.World;
        beforeWake?.Invoke(world);
        world.BeginBuild();
        var app = world.CreateObject("App");
        Settings = app.AddComponent<QuestSettings>();
        // LastItem serves as the number of kinds, since the arrays are indexed by the kind's
        // numeric value.
        int n = (int)QuestType.LastItem;
        Settings.descText = new string[n];
        Settings.toGoText = new string[n];
        Settings.isOneGameRoundQuest = new bool[n];
        Settings.IsNotAvailable = new bool[n];
        for (int i = 0; i < n; i++)
        {
            Settings.descText[i] = ((QuestType)i) + " {0}";
            Settings.toGoText[i] = "{0} left";
            // The flag follows the kind's name: HornOneGame gets true, Horn false.
            Settings.isOneGameRoundQuest[i] = ((QuestType)i).ToString().EndsWith("OneGame", StringComparison.Ordinal);
        }

        Ladder = app.AddComponent<NickNameSettings>();
        // Points are counted from one rung to the next, giving thresholds of 0, 100 and 250.
        Ladder.nicknames = new[]
        {
            new NickNameStructure { title = "zero", points = 0 },
            new NickNameStructure { title = "one", points = 100 },
            new NickNameStructure { title = "two", points = 150 },
        };
        Notice = app.AddComponent<QuestCompleteWindow>();
        Manager = app.AddComponent<QuestManager>();
        Manager.quests = templates;
        Manager.questDoneWindow = Notice;
        configure?.Invoke(Manager, Settings);
        world.EndBuild();
        // Withdrawn quests are replaced in this first frame, before a test sees the slots.
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public QuestManager Manager { get; }

    public QuestSettings Settings { get; }

    public NickNameSettings Ladder { get; }

    public QuestCompleteWindow Notice { get; }

    public Quest Slot(int k) => Manager.Item(k);

    /// <summary>
    /// A copy, so that a later hand-out does not change positions already read.
    /// </summary>
    public int[] Positions => (int[])Manager.currentQuestIndexes.Clone();

    public static Quest Q(QuestType type, params int[] param) => new() { type = type, param = param, xp = 10, rewardCoins = 10 };

    /// <summary>Templates of the given kinds, each with target 10.</summary>
    public static Quest[] Of(params QuestType[] kinds)
    {
        var list = new Quest[kinds.Length];
        for (int i = 0; i < kinds.Length; i++) list[i] = Q(kinds[i], 10);
        return list;
    }
}
