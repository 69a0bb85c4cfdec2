using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Quests;

/// <summary>
/// The three active quests of the app: built from the templates, restored from the store, advanced by the
/// events the game reports, replaced once paid, and saved. One instance lives on the app object.
/// </summary>
public sealed class QuestManager : Component
{
    public const int SlotCount = 3;

    private static readonly string[] SlotKeys = { SaveKeys.QuestSlot.NameFor(0), SaveKeys.QuestSlot.NameFor(1), SaveKeys.QuestSlot.NameFor(2) };
    private static readonly string[] ProgressKeys = { SaveKeys.QuestProgress.NameFor(0), SaveKeys.QuestProgress.NameFor(1), SaveKeys.QuestProgress.NameFor(2) };

    private static readonly QuestType[] DistanceKinds =
    {
        QuestType.CoverDistance, QuestType.CoverDistanceOneGame, QuestType.CoverDistanceWithoutBrake,
        QuestType.CoverDistanceWithoutGas, QuestType.CoverDistanceWithoutHorn, QuestType.CoverDistanceWithoutAnything,
        QuestType.CoverDistanceWithoutPickupAnyPassengersOneGame,
    };

    private static readonly QuestType[] BrakeClears = { QuestType.CoverDistanceWithoutBrake, QuestType.CoverDistanceWithoutAnything };
    private static readonly QuestType[] GasClears = { QuestType.CoverDistanceWithoutGas, QuestType.CoverDistanceWithoutAnything };
    private static readonly QuestType[] HornClears = { QuestType.CoverDistanceWithoutHorn, QuestType.CoverDistanceWithoutAnything };
    private static readonly QuestType[] PickUpClears =
    {
        QuestType.DontPickUpCertainPassengers, QuestType.DontPickUpCertainPassengersOneGame,
        QuestType.CoverDistanceWithoutPickupAnyPassengersOneGame,
    };

    /// <summary>The template list, in hand-out order.</summary>
    public Quest[] quests = Array.Empty<Quest>();

    /// <summary>For each slot, the position of its quest in the generated list.</summary>
    public int[] currentQuestIndexes = new int[SlotCount];
    public QuestTextTranslator? translator;
    public QuestCompleteWindow? questDoneWindow;
    public float paramsMultiply = 1f;
    public float paramsMaxMultiply = 1f;
    public float singleRoundParamsMultiply = 1f;
    public float singleRoundMaxMultiply = 1f;
    public float scoreMultiply = 1f;
    public float scoreMaxMultiply = 1f;
    public int repeatQuestsTimes = 1;

    private Quest[] realQuests = Array.Empty<Quest>();
    private bool doNotCount;
    private int maxQuestIndex;
    private bool built;

    // The run controller, kept while it lives: the driving events ask for it every frame.
    private GameManager? game;

    public static QuestManager? Instance => SceneSingleton<QuestManager>.Instance;

    /// <summary>While set, events add nothing (clearing still happens).</summary>
    public bool DoNotCount
    {
        get => doNotCount;
        set => doNotCount = value;
    }

    /// <summary>The generated list's length.</summary>
    public int QuestCount => realQuests.Length;

    /// <summary>Position in the generated list of the quest handed out last.</summary>
    public int MaxQuestIndex => maxQuestIndex;

    /// <summary>The quest in a slot (0 to 2).</summary>
    public Quest Item(int slot) => realQuests[currentQuestIndexes[slot]];

    /// <summary>The quest at a position of the generated list.</summary>
    public Quest QuestAt(int position) => realQuests[position];

    public bool HasQuests => realQuests.Length >= SlotCount;

    public bool HasCompletedQuest()
    {
        if (!HasQuests) return false;
        for (int k = 0; k < SlotCount; k++)
        {
            if (Item(k).Finished) return true;
        }

        return false;
    }

    public bool IsQuestActive(int questIndex)
    {
        for (int k = 0; k < SlotCount; k++)
        {
            if (currentQuestIndexes[k] == questIndex) return true;
        }

        return false;
    }

    /// <summary>Whether a quest can be handed out: neither it nor its kind is marked not available.</summary>
    public static bool IsAvailable(Quest quest) =>
        !quest.isNotAvailable && !(QuestSettings.Instance?.IsKindNotAvailable(quest.type) ?? false);

    // ---- Event operations ----

    public void DistanceCovered(float deltaDistance, int numberOfPassengers)
    {
        // Asked every frame of driving: when no quest in hand counts distance, there is nothing to walk.
        if (CountsDistance())
        {
            Add(deltaDistance, DistanceKinds);
            AddWhere(deltaDistance, QuestType.CoverDistanceWithSpecificNumberOfPassengers, new(1, MatchingOperators.EqualTo, numberOfPassengers));
            AddWhere(deltaDistance, QuestType.CoverDistanceWithSpecificNumberOfPassengersOneGame, new(1, MatchingOperators.EqualTo, numberOfPassengers));
        }

        Finish();
    }

    public void Brake(float deltaDistance)
    {
        Add(deltaDistance, QuestType.Brake, QuestType.BrakeOneGame);
        Clear(BrakeClears);
        Finish();
    }

    public void Gas(float deltaDistance)
    {
        Clear(GasClears);
        Finish();
    }

    public void BrakeBefore(BrakeAreas area)
    {
        var where = new ParameterCondition(1, MatchingOperators.EqualTo, (int)area);
        AddWhere(1, QuestType.BrakeBehindArea, where);
        AddWhere(1, QuestType.BrakeBehindAreaOneGame, where);
        Clear(BrakeClears);
        Finish();
    }

    public void FastPassArea(BrakeAreas area)
    {
        AddWhere(1, QuestType.FastPassAreas, new(1, MatchingOperators.EqualTo, (int)area));
        Finish();
    }

    public void PassLight(bool isRedLight)
    {
        if (isRedLight) Add(1, QuestType.PassRedLight, QuestType.PassRedLightOneGame);
        else Add(1, QuestType.PassGreenLight, QuestType.PassGreenLightOneGame);
        Finish();
    }

    public void Horn(bool isNearNoHonkingSign, bool isNearJustMarriedCar)
    {
        Add(1, QuestType.Horn, QuestType.HornOneGame);
        if (isNearNoHonkingSign) Add(1, QuestType.HornNearDontHorn, QuestType.HornNearDontHornOneGame);
        if (isNearJustMarriedCar) Add(1, QuestType.HornNearJustMarried, QuestType.HornNearJustMarriedOneGame);
        Clear(HornClears);
        Finish();
    }

    public void EarnedMoney(int coins)
    {
        Add(coins, QuestType.MakeMoney, QuestType.MakeMoneyOneGame);
        Finish();
    }

    public void NearMiss(ObstacleType obstacle, bool isNearPolice)
    {
        Add(1, QuestType.NearMiss, QuestType.NearMiss);
        var where = new ParameterCondition(1, MatchingOperators.EqualTo, (int)obstacle);
        AddWhere(1, QuestType.NearMissObstacle, where);
        AddWhere(1, QuestType.NearMissObstacleOneGame, where);
        if (isNearPolice) Add(1, QuestType.NearMissInFrontOfPolice, QuestType.NearMissInFrontOfPoliceOneGame);
        Finish();
    }

    public void Crash(ObstacleType obstacle, bool isBeforeRedLight, int distanceCovered, bool isPlayerToBlame)
    {
        Add(1, QuestType.Crash, QuestType.Crash);
        AddWhere(1, QuestType.CrashObstacle, new(1, MatchingOperators.EqualTo, (int)obstacle));
        AddWhere(1, QuestType.CrashObstacleAfter,
            new(2, MatchingOperators.EqualTo, (int)obstacle), new(1, MatchingOperators.LessThanOrEqualTo, distanceCovered));
        AddWhere(1, QuestType.CrashBetween,
            new(1, MatchingOperators.LessThanOrEqualTo, distanceCovered), new(2, MatchingOperators.MoreThanOrEqualTo, distanceCovered));
        if (isBeforeRedLight) Add(1, QuestType.CrashBeforeRedLight, QuestType.CrashBeforeRedLight);
        if (!isPlayerToBlame) Add(1, QuestType.CrashNotToBlame, QuestType.CrashNotToBlame);
        Finish();
    }

    public void PickUpPassengers(PeopleType type, PeopleGender gender, bool isAnotherOneOfThisTypeAboard)
    {
        Add(1, QuestType.PickUpPassengers, QuestType.PickUpPassengersOneGame);
        var byGender = new ParameterCondition(1, MatchingOperators.EqualTo, (int)gender);
        AddWhere(1, QuestType.PickUpPassengersByGender, byGender);
        AddWhere(1, QuestType.PickUpPassengersByGenderOneGame, byGender);
        var byType = new ParameterCondition(1, MatchingOperators.EqualTo, (int)type);
        AddWhere(1, QuestType.PickUpCertainPassengers, byType);
        AddWhere(1, QuestType.PickUpCertainPassengersOneGame, byType);
        if (isAnotherOneOfThisTypeAboard)
        {
            AddWhere(1, QuestType.PickUpMultipleSamePassengersAtSameTime, byType);
            AddWhere(1, QuestType.PickUpMultipleSamePassengersAtSameTimeOneGame, byType);
        }

        Clear(PickUpClears);
        Finish();
    }

    public void TakePassengersToDestination(PassengerArrowColor color)
    {
        Add(1, QuestType.TakePassengersToDestination, QuestType.TakePassengersToDestinationOneGame);
        var where = new ParameterCondition(1, MatchingOperators.EqualTo, (int)color);
        AddWhere(1, QuestType.TakeOffPassengersInCertainSection, where);
        AddWhere(1, QuestType.TakeOffPassengersInCertainSectionOneGame, where);
        Finish();
    }

    public void TakeOffPassengersOutOfArea() => AddOne(QuestType.TakeOffPassengersOutOfArea, QuestType.TakeOffPassengersOutOfAreaOneGame);

    public void AvoidAmbulance() => AddOne(QuestType.AvoidAmbulance, QuestType.AvoidAmbulance);

    public void AvoidFireTruck() => AddOne(QuestType.AvoidFireTruck, QuestType.AvoidFireTruck);

    public void FreakPassengersOut() => AddOne(QuestType.FreakOutPassengers, QuestType.FreakOutPassengersOneGame);

    public void GetTicket() => AddOne(QuestType.GetTicket, QuestType.GetTicketOneGame);

    public void FleePolice() => AddOne(QuestType.FleePolice, QuestType.FleePolice);

    public void GetArrested() => AddOne(QuestType.GetArrested, QuestType.GetArrested);

    public void FallIntoPit() => AddOne(QuestType.FallIntoPit, QuestType.FallIntoPit);

    public void ServiceTheCar() => AddOne(QuestType.ServiceYourCar, QuestType.ServiceYourCar);

    public void DestroyTheCar() => AddOne(QuestType.DestroyYourCar, QuestType.DestroyYourCar);

    public void PassNoHonkingSignWithoutHonking() => AddOne(QuestType.DontHornNearDontHornSign, QuestType.DontHornNearDontHornSign);

    /// <summary>A run starts: one-run progress left from an unfinished run is dropped, then the run counts.</summary>
    public void GameStarted()
    {
        ResetProgressForOneGameTypes();
        AddOne(QuestType.PlayGames, QuestType.PlayGames);
    }

    public void BuySomethingFromStore()
    {
        Add(100, QuestType.BuySomething, QuestType.BuySomething);
        Finish();
    }

    /// <summary>The run is over: one-run progress of unfinished quests is dropped and the slots are saved.</summary>
    public void GameFinished()
    {
        ResetProgressForOneGameTypes();
        Save();
    }

    // ---- Slots, hand-out and saving ----

    public void ResetProgressForOneGameTypes()
    {
        if (!HasQuests) return;
        var settings = QuestSettings.Instance;
        for (int k = 0; k < SlotCount; k++)
        {
            var q = Item(k);
            if (!q.Finished && (settings?.IsOneGameRound(q.type) ?? false)) q.Reset();
        }
    }

    public void Save()
    {
        if (!HasQuests) return;
        var store = World.Store;
        for (int k = 0; k < SlotCount; k++)
        {
            store.SetInt(SlotKeys[k], currentQuestIndexes[k]);
            store.SetFloat(ProgressKeys[k], Item(k).ProgressFloat);
        }
    }

    /// <summary>Replaces every finished quest in the slots, in slot order, and saves when any was replaced.</summary>
    public void MakeNewQuests()
    {
        if (!HasQuests) return;
        bool replaced = false;
        for (int k = 0; k < SlotCount; k++)
        {
            if (!Item(k).Finished) continue;
            if (HandOut(k, familyRule: true) || HandOut(k, familyRule: false)) replaced = true;
            else
            {
                NoCandidate(k);
                replaced = true;
            }
        }

        if (replaced) Save();
    }

    /// <summary>Replaces the quest of one slot if it is finished, and saves: the results screen pays one at a time.</summary>
    public void MakeNewQuest(int slot)
    {
        if (!HasQuests || slot < 0 || slot >= SlotCount || !Item(slot).Finished) return;
        if (!HandOut(slot, familyRule: true) && !HandOut(slot, familyRule: false)) NoCandidate(slot);

        Save();
    }

    /// <summary>
    /// Recovery of a stalled results screen: the slots move to the first three positions whose running sum of
    /// experience reaches the threshold of the saved level.
    /// </summary>
    public void FixQuests()
    {
        if (!HasQuests) return;
        int level = SaveKeys.PlayerLevel.GetInt(World.Store);
        long threshold = NickNameSettings.Instance?.ThresholdOf(level) ?? 0;
        long sum = 0;
        int start = 0;
        for (int i = 0; i < realQuests.Length; i++)
        {
            sum += realQuests[i].xp;
            if (sum >= threshold)
            {
                start = i;
                break;
            }
        }

        for (int k = 0; k < SlotCount; k++) currentQuestIndexes[k] = (start + k) % realQuests.Length;
    }

    /// <summary>A quest's description with its names and numbers filled in.</summary>
    public string GetQuestDescText(Quest quest, QuestSettings? settings, int index)
    {
        settings ??= QuestSettings.Instance;
        string text = translator is not null
            ? translator.GetQuestDescText(quest, settings, index)
            : settings?.GetDescriptionText((int)quest.type) ?? string.Empty;
        return text.Replace("{0}", quest.FirstParam.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    protected override void Awake()
    {
        var existing = SceneSingleton<QuestManager>.Instance;
        if (existing is not null && existing != this)
        {
            Enabled = false;
            return;
        }

        SceneSingleton<QuestManager>.Set(this);
        Build();
    }

    protected override void Start()
    {
        if (!HasQuests) return;

        // A quest that can no longer be handed out (its kind was withdrawn) is finished, so it is replaced.
        bool any = false;
        for (int k = 0; k < SlotCount; k++)
        {
            var q = Item(k);
            if (IsAvailable(q)) continue;
            q.SetProgress(q.FirstParam);
            any = true;
        }

        if (any) MakeNewQuests();
    }

    protected override void OnDestroy() => SceneSingleton<QuestManager>.Clear(this);

    protected override void OnEnable() => World.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => World.SceneLoaded -= OnSceneLoaded;

    /// <summary>
    /// Every game scene says whether its runs count (not in police mode, not in the tutorial); any other scene
    /// (the garage, the menus) counts again, so one police run or tutorial does not stop counting for good.
    /// </summary>
    public void OnSceneLoaded(Kerbside.Engine.Scenes.Scene scene)
    {
        switch (scene.Index)
        {
            case SceneManager.loadingSceneNumber:
                return;
            case SceneManager.gameScenePoliceNumber:
                doNotCount = true;
                return;
            case SceneManager.gameSceneNumber:
                doNotCount = MainStatic.instance is { TutorialDue: true };
                return;
            case SceneManager.gameSceneFootballNumber:
                doNotCount = MainStatic.instance is { isTutorial: true };
                return;
            default:
                doNotCount = false;
                return;
        }
    }

    /// <summary>Builds the generated list and restores the slots; runs once, at creation.</summary>
    public void Build()
    {
        if (built) return;
        built = true;
        realQuests = QuestListBuilder.Build(quests, repeatQuestsTimes, this);
        RestoreSlots();
    }

    private void RestoreSlots()
    {
        currentQuestIndexes = new int[SlotCount];
        maxQuestIndex = 0;
        if (!HasQuests) return;
        var store = World.Store;
        int n = realQuests.Length;
        for (int k = 0; k < SlotCount; k++) currentQuestIndexes[k] = -1;
        for (int k = 0; k < SlotCount; k++)
        {
            int stored = store.GetInt(SlotKeys[k], k);
            int position = FreePosition(stored, n);
            if (position != stored) World.Log.Info($"Quest slot {k} held position {stored}; it now holds {position}");
            currentQuestIndexes[k] = position;
            realQuests[position].SetProgress(store.GetFloat(ProgressKeys[k], 0f));
            realQuests[position].PrepareDescription();
            if (position > maxQuestIndex) maxQuestIndex = position;
        }
    }

    // The first position from the stored one on (wrapping) that no other slot holds.
    private int FreePosition(int stored, int n)
    {
        int start = stored >= 0 && stored < n ? stored : 0;
        for (int step = 0; step < n; step++)
        {
            int p = (start + step) % n;
            if (!IsQuestActive(p)) return p;
        }

        return start;
    }

    private bool HandOut(int slot, bool familyRule)
    {
        int n = realQuests.Length;
        for (int tries = 0; tries < n; tries++)
        {
            maxQuestIndex++;
            if (maxQuestIndex >= n) maxQuestIndex = 0;
            var candidate = realQuests[maxQuestIndex];
            if (IsQuestActive(maxQuestIndex) || !IsAvailable(candidate)) continue;
            if (familyRule && ClashesWithFamily(slot, candidate.type)) continue;
            currentQuestIndexes[slot] = maxQuestIndex;
            candidate.Reset();
            candidate.PrepareDescription();
            return true;
        }

        return false;
    }

    // Nothing else can be handed out: the paid quest starts over rather than stay finished and be paid again.
    private void NoCandidate(int slot)
    {
        World.Log.Once("quest-handout", "No quest could be handed out; the finished one starts over in its slot");
        Item(slot).Reset();
            }

    private bool ClashesWithFamily(int slot, QuestType type)
    {
        for (int k = 0; k < SlotCount; k++)
        {
            if (k == slot) continue;
            var other = Item(k);
            if (!other.Finished && Quest.IsThisQuestsFromAFamily(other.type, type)) return true;
        }

        return false;
    }

    private void AddOne(QuestType a, QuestType b)
    {
        Add(1, a, b);
        Finish();
    }

    // The walks below ask a quest's kind before whether it is finished: most driving events concern no quest
    // in hand, and the kind is read from the quest itself, its target from a further array.
    private void Add(float amount, QuestType a, QuestType b)
    {
        if (doNotCount || !HasQuests) return;
        for (int k = 0; k < SlotCount; k++)
        {
            var q = Item(k);
            if ((q.type != a && q.type != b) || q.Finished) continue;
            Advance(q, amount);
        }
    }

    private void Add(float amount, QuestType[] kinds)
    {
        if (doNotCount || !HasQuests) return;
        for (int k = 0; k < SlotCount; k++)
        {
            var q = Item(k);
            if (!Contains(kinds, q.type) || q.Finished) continue;
            Advance(q, amount);
        }
    }

    private void AddWhere(float amount, QuestType kind, ParameterCondition first, ParameterCondition? second = null)
    {
        if (doNotCount || !HasQuests) return;
        for (int k = 0; k < SlotCount; k++)
        {
            var q = Item(k);
            if (q.type != kind || q.Finished || !first.Holds(q.param)) continue;
            if (second is { } s && !s.Holds(q.param)) continue;
            Advance(q, amount);
        }
    }

    private void Clear(QuestType[] kinds)
    {
        if (!HasQuests) return;
        for (int k = 0; k < SlotCount; k++)
        {
            var q = Item(k);
            if (Contains(kinds, q.type) && !q.Finished) q.Reset();
        }
    }

    // Whether an unfinished quest in hand is one the distance adds to.
    private bool CountsDistance()
    {
        if (doNotCount || !HasQuests) return false;
        for (int k = 0; k < SlotCount; k++)
        {
            var q = Item(k);
            var type = q.type;
            if ((type is QuestType.CoverDistanceWithSpecificNumberOfPassengers or QuestType.CoverDistanceWithSpecificNumberOfPassengersOneGame
                || Contains(DistanceKinds, type)) && !q.Finished) return true;
        }

        return false;
    }

    private static bool Contains(QuestType[] kinds, QuestType type)
    {
        for (int i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == type) return true;
        }

        return false;
    }

    private void Advance(Quest q, float amount)
    {
        q.ProgressHappened(amount);
        if (q.ProgressPercent >= 1f) questDoneWindow?.Activate(q.GetDescriptionText());
    }

    // Progress made outside a run (shops, repairs) is stored at once: no game over will store it.
    private void Finish()
    {
        if (!HasQuests || SceneSingleton<GameManager>.Kept(ref game) is { IsRunOver: false }) return;
        Save();
    }
}
