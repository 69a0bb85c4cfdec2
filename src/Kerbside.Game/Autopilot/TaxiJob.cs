using Kerbside.Game.Passengers;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// The taxi driver's trade for the autopilot: pick the next place to stop (a passenger's stop on the street,
/// else a waiting group there is room for), the lane to be in for it, and whether to brake now so the taxi
/// comes to rest there. It draws no random numbers.
/// </summary>
internal sealed class TaxiJob
{
    /// <summary>How far from the stop's centre the driver is content to stand (inside the green band).</summary>
    private const float StopTolerance = 0.7f;

    /// <summary>How far from a waiting group the driver is content to stand (the patch and the taxi overlap).</summary>
    private const float PickupTolerance = 2.2f;

    /// <summary>How far short of the target a held brake may stop before the driver lets it off to roll closer.</summary>
    private const float ReleaseShortfall = 2.5f;

    /// <summary>How far behind a waiting group's middle the taxi aims to stop.</summary>
    private const float PickupShortfall = 1.2f;

    /// <summary>Metres before the target at which the driver wants to be in its lane.</summary>
    private const float LaneLead = 12f;

    /// <summary>Frames the driver waits at rest at a target before deciding it will not work out.</summary>
    private const int PatienceFrames = 180;

    /// <summary>
    /// Seconds the driver takes to notice a stop that has come into view, in turn stop by stop: like a person,
    /// sometimes at once and sometimes a little late, so not every fare ends in the green.
    /// </summary>
    private static readonly float[] ReactionSeconds = { 0.2f, 0.6f, 0.3f, 0.9f, 0.4f, 1.1f };

    private DropOffPoint? noticing;
    private double noticedAt;
    private int stopsSeen;

    private PassengerBlockProperties? skipped;
    private PassengerBlockProperties? chosenBlock;
    private DropOffPoint? chosenStop;
    private DropOffPoint? skippedStop;
    private int restFrames;

    // How far past and short of a stop's middle the taxi may come to rest and still be inside its red band.
    private float reachAhead;
    private float reachBehind;

    /// <summary>Where to stop this frame, if anywhere.</summary>
    public bool HasTarget { get; private set; }

    public float TargetX { get; private set; }

    public int TargetLane { get; private set; }

    public bool IsDestination { get; private set; }

    /// <summary>The lane a waiting group stands in (it is reached from there or from the lane below).</summary>
    public int BlockLane { get; private set; }

    /// <summary>Whether stopping in this lane serves the target.</summary>
    public bool Serves(int lane) => checking ? Math.Abs(lane - checkedLane) <= 1 : IsDestination ? lane == TargetLane : lane == BlockLane || lane == BlockLane - 1;

    public float Tolerance => checking ? checkTolerance : IsDestination ? StopTolerance : PickupTolerance;

    // Beside it from the next lane anywhere within reach; from behind in its lane, close but short of touching.
    private float checkTolerance;

    /// <summary>Chooses the target from what is on the street and in view.</summary>
    public void Plan(GameManager gm, float taxiX, float screenRight)
    {
        HasTarget = false;
        if (gm.gameState == GameState.NoStopping || gm.isGettingPassenger) return;
        var cabin = gm.onBoardPassengers;
        var drops = gm.dropOffGenerator;
        if (cabin is null || drops is null) return;

        // On the police street a chase leaves no time for fares, and a suspicious car still to be checked
        // comes first: stand beside it, in a lane next to it, until the check is done.
        if (PoliceDuty.Fleeing(gm) is not null) return;
        if (skippedCar is not null && PoliceDuty.Manager(gm)?.currentSusCar != skippedCar) skippedCar = null;
        if (PoliceDuty.ToCheck(gm, taxiX, screenRight) is { } car && car != skippedCar)
        {
            int from = gm.GetPlayerLane();
            // From the next lane, or, still in its lane, just clear of its rear.
            bool behind = from == car.Lane;
            Set(behind ? car.Transform.X - 4.5f : car.Transform.X - 1, PoliceDuty.CheckLane(car.Lane, from), destination: true);
            checkTolerance = behind ? 0.4f : 3f;
            ChecksFromBehind = behind;
            checkedCar = car;
            checkedLane = car.Lane;
            reachAhead = reachBehind = 3.5f;
            chosenStop = null;
            chosenBlock = null;
            checking = true;
            return;
        }

        checking = false;
        ChecksFromBehind = false;

        // A passenger's stop first: the fare is waiting.
        var placed = drops.activeDropOffs;
        for (int i = 0; i < placed.Count; i++)
        {
            var stop = placed[i];
            // Still the target while the taxi can come to rest inside its red band.
            // It is in view as soon as its zones' near end is on the screen.
            if (stop == skippedStop || stop.X < taxiX - (MathF.Abs(stop.rightRed) - 0.4f) || stop.X + stop.leftX > screenRight) continue;
            if (!Noticed(stop, gm.World.Time.Time)) return;
            Set(stop.X, stop.lane, destination: true);
            reachAhead = MathF.Abs(stop.rightRed) - 0.4f;
            reachBehind = MathF.Abs(stop.leftRed) - 0.4f;
            chosenStop = stop;
            chosenBlock = null;
            return;
        }

        if (gm.passengerGenerator is not { } generator) return;
        int lane = gm.GetPlayerLane();
        var waiting = generator.activePassengers;
        float best = float.PositiveInfinity;
        PassengerBlockProperties? chosen = null;
        for (int i = 0; i < waiting.Count; i++)
        {
            var block = waiting[i];
            if (!block.IsWaiting || block.hasCheckedToPickup || block == skipped) continue;
            if (block.entry.numberOfPassengers > cabin.availableSeats || block.entry.numberOfPassengers == 0) continue;
            if (block.Transform.X - PickupShortfall < taxiX - PickupTolerance || block.RearX > screenRight) continue;
            if (block.Transform.X < best)
            {
                best = block.Transform.X;
                chosen = block;
            }
        }

        if (chosen is null) return;

        // The group is reached from its own lane or the one below it; take whichever is nearer.
        int target = chosen.Lane;
        if (lane < target && target > 0) target--;
        // Stand a little short of the group: the next thing in its lane may be placed just past its patch.
        Set(chosen.Transform.X - PickupShortfall, target, destination: false);
        BlockLane = chosen.Lane;
        chosenBlock = chosen;
        chosenStop = null;
    }

    // A stop counts from a moment after it came into view.
    private bool Noticed(DropOffPoint stop, double now)
    {
        if (noticing != stop)
        {
            noticing = stop;
            noticedAt = now + ReactionSeconds[stopsSeen++ % ReactionSeconds.Length];
        }

        return now >= noticedAt;
    }

    /// <summary>The target was driven past: leave that group to the next taxi.</summary>
    public void GiveUp()
    {
        if (checking) skippedCar = checkedCar;
        else if (IsDestination) skippedStop = chosenStop;
        else skipped = chosenBlock;
        HasTarget = false;
        restFrames = 0;
    }

    /// <summary>Counts frames standing still at the target; after a while the driver gives up on it.</summary>
    public void TickRest(float speed)
    {
        // A police check takes its time: the driver waits it out.
        if (checking && Modes.PoliceSceneManager.instance is { isChecking: true }) restFrames = 0;
        if (!HasTarget || speed > 0)
        {
            restFrames = 0;
            return;
        }

        if (++restFrames > PatienceFrames) GiveUp();
    }

    /// <summary>Whether the taxi should be moving into the target's lane by now.</summary>
    public bool WantsLane(float taxiX, float speed) => HasTarget && TargetX - taxiX < LaneLead + speed * 2.5f;

    /// <summary>
    /// Whether to hold the brake this frame: start when the taxi would come to rest at the target, keep on
    /// unless it would stop short, and stay on once standing at it.
    /// </summary>
    public bool WantsBrake(PlayerMoveForward taxi, float taxiX)
    {
        if (!HasTarget) return false;
        float remaining = TargetX - taxiX;
        if (taxi.speed == 0) return IsDestination ? remaining <= reachBehind && -remaining <= reachAhead : MathF.Abs(remaining) <= Tolerance;
        var curve = taxi.brakeCurve;
        float rate = BrakeRate(taxi);
        float startSpeed = taxi.Braking ? taxi.speedStartedBraking : taxi.speed;
        float amount = taxi.Braking ? taxi.brakeAmount : 0;

        // The answer only turns on which side of a mark the stopping distance lies, and bounds on it settle
        // that nearly always: the distance itself, a long sum, is worked out only when they straddle the mark.
        if (!IsKept(curve, rate, startSpeed, amount) && steps.TryBound(curve, rate, startSpeed, amount, out float low, out float high))
        {
            bool atLow = Brakes(taxi, remaining, low);
            if (atLow == Brakes(taxi, remaining, high)) return atLow;
        }

        return Brakes(taxi, remaining, KeptStoppingDistance(curve, rate, startSpeed, amount));
    }

    /// <summary>
    /// Whether to brake with the taxi coming to rest this far on. All else the same, the answer changes at most
    /// once as the distance grows, so two distances that agree settle every distance between them.
    /// </summary>
    private bool Brakes(PlayerMoveForward taxi, float remaining, float stopping)
    {
        // Too late for the green: a stop anywhere in the red band still pays (less).
        if (remaining < -Tolerance) return IsDestination && stopping - remaining <= reachAhead;

        // Once on the brake the driver stays on it unless the taxi would stop well short: every new press
        // starts the brake's bite afresh, so pumping it would hardly slow the taxi at all.
        if (taxi.Braking) return stopping >= remaining - ReleaseShortfall;
        return stopping >= remaining - 0.15f;
    }

    // The last sum and what it was worked out from: cruising at a steady speed asks the same one frame after frame.
    private Kerbside.Engine.Animation.Curve? keptCurve;
    private int keptSpeed, keptAmount, keptRate;
    private float keptDistance;
    private readonly BrakeSteps steps = new();

    private bool IsKept(Kerbside.Engine.Animation.Curve curve, float rate, float startSpeed, float amount) =>
        ReferenceEquals(curve, keptCurve) && BitConverter.SingleToInt32Bits(startSpeed) == keptSpeed
        && BitConverter.SingleToInt32Bits(amount) == keptAmount && BitConverter.SingleToInt32Bits(rate) == keptRate;

    private float KeptStoppingDistance(Kerbside.Engine.Animation.Curve curve, float rate, float startSpeed, float amount)
    {
        if (IsKept(curve, rate, startSpeed, amount)) return keptDistance;
        keptDistance = steps.Distance(curve, rate, startSpeed, amount);
        keptCurve = curve;
        keptSpeed = BitConverter.SingleToInt32Bits(startSpeed);
        keptAmount = BitConverter.SingleToInt32Bits(amount);
        keptRate = BitConverter.SingleToInt32Bits(rate);
        return keptDistance;
    }

    private static float BrakeRate(PlayerMoveForward taxi) =>
        taxi.lentEffect.Evaluate(taxi.carProp[PlayerProperty.Brakes] / 100f) * taxi.transitionSpeed * (1f / 60f);

    private bool checking;

    /// <summary>The target is a suspicious car to stand beside.</summary>
    public bool IsCheck => checking;

    /// <summary>Standing behind the suspicious car to check it: the car ahead is the target, not in the way.</summary>
    public bool ChecksFromBehind { get; private set; }
    private Street.SuspiciousCar? checkedCar;
    private int checkedLane;
    private Street.SuspiciousCar? skippedCar;

    private void Set(float x, int lane, bool destination)
    {
        HasTarget = true;
        TargetX = x;
        TargetLane = Math.Clamp(lane, 0, GameManager.LaneCount - 1);
        IsDestination = destination;
    }
}
