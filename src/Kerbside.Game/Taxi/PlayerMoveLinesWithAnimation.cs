using Kerbside.Engine;
using Kerbside.Engine.Animation;

namespace Kerbside.Game.Taxi;

/// <summary>
/// Moves the taxi between the four lanes: decides whether a change is allowed, sets the target lane and the
/// pace (worn tyres change lanes lazily), and hears from the lane animation when the lane is reached.
/// </summary>
public sealed class PlayerMoveLinesWithAnimation : Component
{
    public const int TopLane = 3;

    /// <summary>The lane the taxi is in or moving to.</summary>
    public int currentLane = TopLane;

    /// <summary>A lane change needs the taxi faster than this.</summary>
    public float changeLineMinimumMovingSpeed = 2f;

    /// <summary>Tyres / 100 → playback speed of a lane change.</summary>
    public Curve tyreLineSwitchEffect = Curve.Constant(1);

    /// <summary>The lane last reported reached, and the one before it.</summary>
    public int nowLane;
    public int lastLane;

    /// <summary>The taxi's lane animation: integer "lane", trigger "Reset".</summary>
    public Animator? animator;
    public PlayerMoveForward playerMoveForward = null!;
    public CarProperties carProperties = null!;
    public PlayerCollision? playerCollision;

    private readonly Action<AnimationEvent> laneReached;

    public PlayerMoveLinesWithAnimation()
    {
        laneReached = e => CheckNearMissFromAnimation(e.IntParameter);
    }

    /// <summary>The way the last reached lane was entered.</summary>
    public Direction LastDirection { get; private set; }

    /// <summary>Lanes reached so far in this scene.</summary>
    public int LanesReached { get; private set; }

    public void ChangeLaneUp()
    {
        if (!CanChange() || currentLane + 1 > TopLane) return;
        Change(currentLane + 1);
    }

    public void ChangeLaneDown()
    {
        if (!CanChange() || currentLane - 1 < 0) return;
        Change(currentLane - 1);
    }

    /// <summary>Back to lane 3 at once (restart).</summary>
    public void ResetPosition()
    {
        currentLane = TopLane;
        nowLane = TopLane;
        if (animator is null) return;
        animator.SetTrigger("Reset");
        animator.SetInteger("lane", TopLane);
    }

    /// <summary>The lane animation has carried the taxi into the lane.</summary>
    public void CheckNearMissFromAnimation(int lane)
    {
        lastLane = nowLane;
        nowLane = lane;
        LastDirection = lastLane >= lane ? Direction.Down : Direction.Up;
        LanesReached++;
        playerCollision?.CheckNearMiss(LastDirection, lastLane);
        playerCollision?.CheckScaredPassenger(nowLane);
    }

    protected override void Awake() => animator?.AddEventHandler(TaxiAnimations.LaneReachedEvent, laneReached);

    protected override void Start()
    {
        nowLane = currentLane;
    }

    private bool CanChange() => playerMoveForward.speed > changeLineMinimumMovingSpeed;

    private void Change(int lane)
    {
        currentLane = lane;
        if (animator is null) return;
        animator.Speed = tyreLineSwitchEffect.Evaluate(carProperties[PlayerProperty.Tyres] / 100f);
        animator.SetInteger("lane", lane);
    }
}
