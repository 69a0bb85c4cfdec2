using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Physics;
using Kerbside.Game.App;

namespace Kerbside.Game.Street;

/// <summary>
/// A coin lying in a lane: the taxi driving through it collects it once, it pays its value into the wallet,
/// rises over the taxi and goes back to its pool a second later.
/// </summary>
public sealed class Coin : EnvironmentObject
{
    public const string CoinTag = "Coin";
    public const string RiseTrigger = "Rise";

    /// <summary>How far under the lane point a coin's position sits; its picture and shape are lifted by as much.</summary>
    public const float Drop = 0.6f;

    /// <summary>Seconds a taken coin rises before it goes back to the pool.</summary>
    public const float RiseSeconds = 1f;

    /// <summary>Drawing order of a taken coin: over the taxi and the traffic while it rises.</summary>
    public const int TakenOrder = 400;

    /// <summary>Coins paid.</summary>
    public int value = 1;

    /// <summary>Pool kind: 0, 1 or 2.</summary>
    public int kind;

    public Animator? myAnimator;
    public Collider2D? contactShape;
    public bool isAlreadyTaken;

    public CoinManager? manager;

    private double takenTime;

    public override float BaseDrop => Drop;

    /// <summary>Collects the coin: it pays once and can no longer be touched while it rises.</summary>
    public override void Interact()
    {
        if (isAlreadyTaken || !IsActive) return;
        isAlreadyTaken = true;
        takenTime = Time.Time;
        if (contactShape is not null) contactShape.Enabled = false;

        // The wallet rings the coin sound for an in-game earning; the coin itself stays quiet.
        if (body is not null) body.SortingOrder = TakenOrder;
        myAnimator?.SetTrigger(RiseTrigger);
        MainStatic.instance?.moneySystem.AddCoins(value, CoinEarnedMethod.InGame);
        manager?.CountCollected(value);
    }

    protected override void Activating()
    {
        isAlreadyTaken = false;
        if (contactShape is not null) contactShape.Enabled = true;
        if (myAnimator is not null && myAnimator.DefaultState is { } idle) myAnimator.Play(idle);
        manager?.AddCoin(this);
    }

    protected override void Deactivating() => manager?.RemoveCoin(this);

    protected override void SetPosition(Vector3 position)
    {
        Transform.Position = new Vector3(position.X, position.Y - Drop, position.Z);
        SetLastX();
    }

    protected override void Update()
    {
        if (isAlreadyTaken && Time.Time - takenTime >= RiseSeconds)
        {
            Deactivate();
            return;
        }

        base.Update();
    }
}
