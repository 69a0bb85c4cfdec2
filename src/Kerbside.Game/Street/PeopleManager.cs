using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// Places one pedestrian at a time ahead of the camera after random distances, cycling through its list
/// without repeating the last one; when an old man is placed a thief may come after him.
/// </summary>
public sealed class PeopleManager : ManagerBase
{
    /// <summary>Draws tried for a pedestrian other than the last before the last is taken anyway.</summary>
    public const int RepeatDraws = 15;

    public People[] people = Array.Empty<People>();
    public People[] footballPeople = Array.Empty<People>();
    public float minClassicMeter = 25f;
    public float maxClassicMeter = 45f;
    public float minFootballMeter = 25f;
    public float maxFootballMeter = 45f;
    public People? begger;
    public People? hajiFirooz;
    public Thief? thief;
    public float thiefComeChance = 0.3f;

    /// <summary>Pedestrians on the street.</summary>
    public readonly List<People> activePeople = new(8);

    private readonly List<int> availableIndexes = new(16);
    private float minMeter;
    private float maxMeter;
    private People? nextPeople;
    private int rIndex;
    private int nextLane;
    private float nextPeopleMeter;
    private int lastPeopleIndex = -1;

    /// <summary>Pedestrians placed in this scene.</summary>
    public int Walked { get; private set; }

    /// <summary>Frights of pedestrians in this scene.</summary>
    public int Frightened { get; private set; }

    /// <summary>Thieves sent after an old man in this scene.</summary>
    public int ThievesSent { get; private set; }

    public People? NextPeople => nextPeople;

    public int NextLane => nextLane;

    public float NextPeopleMeter => nextPeopleMeter;

    public int LastPeopleIndex => lastPeopleIndex;

    /// <summary>Indices of the list not yet used in this cycle.</summary>
    public IReadOnlyList<int> AvailableIndexes => availableIndexes;

    public void AddPeople(People person)
    {
        if (PoolLists.IndexOfSame(activePeople, person) < 0) activePeople.Add(person);
    }

    public void RemovePeople(People person) => PoolLists.RemoveSame(activePeople, person);

    internal void CountFright() => Frightened++;

    /// <summary>A new run: the next pedestrian's distance, lane and draw.</summary>
    public void ResetNextMeter()
    {
        float now = GameManager.instance?.distanceCovered ?? 0f;
        nextPeopleMeter = now + World.Random.Range(minMeter, maxMeter);
        nextLane = World.Random.Range(0, GameManager.LaneCount);
        DrawNext();
    }

    /// <summary>Takes every pedestrian of the mode off the street and hides the thief.</summary>
    public void DeactivateAllPeople()
    {
        for (int i = 0; i < people.Length; i++) people[i].Deactivate();
        if (IsFootball) for (int i = 0; i < footballPeople.Length; i++) footballPeople[i].Deactivate();
        thief?.Deactivate();
    }

    public void ActivateBegger() => ActivateSpecial(begger);

    public void ActivateHajiFirooz() => ActivateSpecial(hajiFirooz);

    public override void UpdateManager()
    {
        var gm = Game;
        var drawn = nextPeople;
        if (gm is null || drawn is null || gm.distanceCovered < nextPeopleMeter) return;
        float xMax = gm.mainCamera.Bounds.MaxX;
        if (xMax + drawn.leftX < gm.laneLastX[nextLane] || drawn.IsActive) return;

        availableIndexes.RemoveAt(rIndex);
        if (availableIndexes.Count == 0)
        {
            // The end of a cycle: the list starts over and this turn places nobody.
            Refill();
        }
        else if (gm.isAlive)
        {
            drawn.Activate(xMax + 1, nextLane);
            if (drawn.IsActive)
            {
                Walked++;
                if (drawn.type == PeopleType.Oldman && thief is { IsActive: false } robber && World.Random.Value <= thiefComeChance)
                {
                    ThievesSent++;
                    robber.Activate(drawn);
                }
            }
        }

        nextPeopleMeter = gm.distanceCovered + World.Random.Range(minMeter, maxMeter);
        nextLane = World.Random.Range(0, GameManager.LaneCount);
        DrawNext();
    }

    protected override void Start()
    {
        for (int i = 0; i < people.Length; i++) Stow(people[i]);
        begger?.Deactivate();
        hajiFirooz?.Deactivate();
        if (IsFootball) for (int i = 0; i < footballPeople.Length; i++) Stow(footballPeople[i]);
        lastPeopleIndex = -1;
        Refill();

        // The spacing is set only after this first draw, so the first pedestrian is due at once.
        nextPeopleMeter = (GameManager.instance?.distanceCovered ?? 0f) + World.Random.Range(minMeter, maxMeter);
        nextLane = World.Random.Range(0, GameManager.LaneCount);
        DrawNext();
        thief?.Deactivate();
        minMeter = IsFootball ? minFootballMeter : minClassicMeter;
        maxMeter = IsFootball ? maxFootballMeter : maxClassicMeter;
        if (MainStatic.instance is { isTutorial: true }) Enabled = false;
    }

    private bool IsFootball => GameManager.instance is { gameMode: GameMode.Football };

    private People[] List => IsFootball ? footballPeople : people;

    private void Stow(People person)
    {
        person.manager = this;
        person.Deactivate();
    }

    private void Refill()
    {
        availableIndexes.Clear();
        for (int i = 0; i < List.Length; i++) availableIndexes.Add(i);
    }

    /// <summary>The next pedestrian: never the last one again while another is left in the cycle.</summary>
    private void DrawNext()
    {
        var list = List;
        int count = availableIndexes.Count;
        if (count == 0)
        {
            nextPeople = null;
            return;
        }

        if (count == 1) rIndex = 0;
        else
        {
            rIndex = World.Random.Range(0, count);
            for (int i = 0; i < RepeatDraws && availableIndexes[rIndex] == lastPeopleIndex; i++) rIndex = World.Random.Range(0, count);
        }

        lastPeopleIndex = availableIndexes[rIndex];
        nextPeople = list[lastPeopleIndex];
    }

    private void ActivateSpecial(People? person)
    {
        var gm = GameManager.instance;
        if (person is null || gm is null) return;
        person.Activate(gm.mainCamera.Bounds.MaxX + 1, World.Random.Range(0, GameManager.LaneCount));
    }
}
