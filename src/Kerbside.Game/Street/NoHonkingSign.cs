using System.Numerics;
using Kerbside.Game.Quests;

namespace Kerbside.Game.Street;

/// <summary>A sign on the far pavement that forbids the horn while it is on the street; each new press under it is counted.</summary>
public sealed class NoHonkingSign : Obstacle
{
    public int numberOfHonks;

    public float signY = -0.55f;
    public float signZ = 3.5f;

    public NoHonkingSign() => type = ObstacleType.NoHonkingSign;

    /// <summary>A new horn press while the sign holds.</summary>
    public void CountHonk() => numberOfHonks++;

    protected override void Activating()
    {
        base.Activating();
        numberOfHonks = 0;
        if (Game is { } gm) gm.noHonking = true;
    }

    protected override void Deactivating()
    {
        var gm = Game;
        if (gm is not null)
        {
            gm.noHonking = false;

            // Clearing the street at a restart is no pass.
            if (numberOfHonks == 0 && gm.isAlive && !gm.IsRunOver) QuestManager.Instance?.PassNoHonkingSignWithoutHonking();
        }

        base.Deactivating();
    }

    protected override void SetPosition(Vector3 position)
    {
        float offset = Game?.generationOffset ?? 0f;
        Transform.Position = new Vector3(position.X - leftX + offset, signY, signZ);
        Transform.LocalScale = Vector3.One;
        SetLastX();
    }
}
