using Kerbside.Game.Audio;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Street;

/// <summary>
/// A bump across all lanes: crossed too fast, or with the gas held, it takes health and tyres (once per
/// bump); stopping just before it counts for the braking quests once.
/// </summary>
public sealed class SpeedBump : SpanningObstacle
{
    public float bumpDamage;
    public float maxSpeed = 6f;
    public float questDoneDistance = 3f;
    public bool hit;
    public bool playedAnimation;
    public bool stoppedBehindMe;
    public float[] laneLeft = new float[GameManager.LaneCount];
    public float[] laneRight = new float[GameManager.LaneCount];
    public PlayerCollision? playerCol;

    // One strike per bump: the taxi's wheels stay on it for several contact steps.
    private bool struck;

    public SpeedBump() => type = ObstacleType.SpeedBump;

    /// <summary>The bump has struck the taxi since it was placed.</summary>
    public bool Struck => struck;

    /// <summary>Clears the strike of the last contact step; the next check judges afresh.</summary>
    public override void Interact() => hit = false;

    public void CheckSpeed()
    {
        if (hit) return;
        var gm = Game;
        if (gm is null) return;
        playerCol = gm.playerCollision;
        if (!InWindow(TaxiOffset(gm), laneLeft, laneRight, gm.GetPlayerLane())) return;
        var taxi = gm.playerMoveForward;
        if (!playedAnimation)
        {
            playedAnimation = true;
            taxi.Passed(ObstacleType.SpeedBump);
            if (taxi.Accelerating) QuestManager.Instance?.FastPassArea(BrakeAreas.SpeedBump);
        }

        if (!taxi.Accelerating && taxi.speed <= maxSpeed) return;
        if (struck) return;
        hit = true;
        struck = true;
        if (gm.policeFines?.counts is { } counts) counts.bumpHits++;
        SoundManager.instance?.PlayDriverSound("SpeedbumpHit");
        var car = gm.carProperties;
        car.DecreaseProperty(PlayerProperty.Health, bumpDamage);
        car.DecreaseProperty(PlayerProperty.Tyres, car.tyreSpeedbumpReduceAmount);
    }

    protected override void Activating()
    {
        playedAnimation = false;
        stoppedBehindMe = false;
        struck = false;
        hit = false;
        base.Activating();
    }

    protected override void Update()
    {
        CheckForDeactivate(RecycleMargin);
        var gm = Game;
        if (gm is null || !IsActive || stoppedBehindMe || !gm.isAlive || gm.playerMoveForward.speed != 0) return;
        float front = gm.playerCollision?.FrontX ?? gm.player.Transform.X;
        float x = Transform.X;
        if (x - questDoneDistance < front && front < x)
        {
            stoppedBehindMe = true;
            QuestManager.Instance?.BrakeBefore(BrakeAreas.SpeedBump);
        }
    }
}
