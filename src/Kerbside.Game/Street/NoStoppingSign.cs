using System.Numerics;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// A sign on the far pavement that forbids stopping while it is on the street: the run is in game state
/// NoStopping, the fines judge a standstill, and no passenger, destination or zebra crossing is placed.
/// </summary>
public sealed class NoStoppingSign : Obstacle
{
    public bool stoppedBehindMe;
    public bool isDeactivating;

    /// <summary>Height and depth of the sign's foot on the pavement.</summary>
    public float signY = -0.55f;
    public float signZ = 3.5f;

    public NoStoppingSign() => type = ObstacleType.NoStoppingSign;

    protected override void Activating()
    {
        stoppedBehindMe = false;
        isDeactivating = false;
        base.Activating();
    }

    protected override void Deactivating()
    {
        isDeactivating = true;
        base.Deactivating();
    }

    protected override void SetPosition(Vector3 position)
    {
        float offset = Game?.generationOffset ?? 0f;
        Transform.Position = new Vector3(position.X - leftX + offset, signY, signZ);
        Transform.LocalScale = Vector3.One;
        SetLastX();
    }

    protected override void Update()
    {
        CheckForDeactivate(RecycleMargin);
        var gm = Game;
        if (gm is null || isDeactivating) return;
        if (gm.gameState != GameState.NoStopping) gm.gameState = GameState.NoStopping;
        if (!stoppedBehindMe && gm.isAlive && gm.playerMoveForward.speed == 0)
        {
            stoppedBehindMe = true;
            QuestManager.Instance?.BrakeBefore(BrakeAreas.DontStopSign);
        }
    }
}
