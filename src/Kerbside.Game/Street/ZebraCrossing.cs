using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// A stand-alone pedestrian crossing across all lanes. Stopping with the taxi's front in its lane's window
/// before the stripes pays a reward once per contact; while it is on the street no no-stopping sign comes.
/// </summary>
public sealed class ZebraCrossing : SpanningObstacle
{
    public bool gotReward;
    public int reward;
    public float[] laneLeft = new float[GameManager.LaneCount];
    public float[] laneRight = new float[GameManager.LaneCount];
    public bool isInteracted;

    public ZebraCrossing() => type = ObstacleType.ZebraCrossing;

    public void GiveZebraCrossingReward()
    {
        var gm = Game;
        if (gm is null || gotReward) return;
        if (!InWindow(TaxiOffset(gm), laneLeft, laneRight, gm.GetPlayerLane())) return;
        gotReward = true;
        if (gm.policeFines?.counts is { } counts) counts.zebraRewards++;
        if (reward > 0) gm.hudManager?.ShowCoinReward(reward);
        MainStatic.instance?.moneySystem.AddCoins(reward, CoinEarnedMethod.InGame);
        gm.scoreManager?.ZebraCrossing();
        QuestManager.Instance?.BrakeBefore(BrakeAreas.Crosswalk);
    }

    public override void Interact()
    {
        if (isInteracted) return;
        bool accelerating = Game?.playerMoveForward.Accelerating ?? false;
        if (accelerating) QuestManager.Instance?.FastPassArea(BrakeAreas.Crosswalk);
        World.Log.Info(Name + " interact, is accelrating=" + (accelerating ? "True" : "False"));
        gotReward = false;
        isInteracted = true;
    }

    protected override void Activating()
    {
        isInteracted = false;
        base.Activating();
    }

    protected override void Update()
    {
        CheckForDeactivate(RecycleMargin);
        var gm = Game;
        if (gm is null || !IsActive) return;
        if (gm.gameState != GameState.ZebraCrossing) gm.gameState = GameState.ZebraCrossing;
    }
}
