using Kerbside.Game.Modes;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// What a patrolling officer does on the police street: cruise at the car's normal speed in an inner lane,
/// from where every suspicious car (always parked in an outer lane) is at most one lane change away, stop
/// beside the one still to be checked, and chase a guilty one down its lane at full gas.
/// </summary>
internal static class PoliceDuty
{
    /// <summary>Room the driver wants ahead in the inner lane before it moves there.</summary>
    public const float InnerLaneRoom = 20f;

    /// <summary>The police street's manager, when the driver is on that street.</summary>
    public static PoliceSceneManager? Manager(GameManager gm) => gm.gameMode == GameMode.Police ? PoliceSceneManager.instance : null;

    /// <summary>The fleeing car being chased, if any.</summary>
    public static SuspiciousCar? Fleeing(GameManager gm) =>
        Manager(gm)?.currentSusCar is { isEscaping: true, IsActive: true } car && (uint)car.Lane < GameManager.LaneCount ? car : null;

    /// <summary>The suspicious car waiting to be checked, once on screen and not yet passed.</summary>
    public static SuspiciousCar? ToCheck(GameManager gm, float taxiX, float screenRight) =>
        Manager(gm)?.currentSusCar is { hasBeenChecked: false, isEscaping: false, IsActive: true } car
        && car.Transform.X > taxiX - 3 && car.RearX < screenRight ? car : null;

    /// <summary>A car found guilty is no danger to touch (that catches it), so the driver does not avoid it.</summary>
    public static bool IsHarmless(Obstacle thing) => thing is SuspiciousCar { isGuilty: true };

    /// <summary>The lane the patrol keeps to while there is nothing to do: the inner lane next to an outer one.</summary>
    public static int PatrolLane(int lane) => lane == 0 ? 1 : lane == GameManager.LaneCount - 1 ? lane - 1 : lane;

    /// <summary>
    /// The lane to check a car from: this one when it is next to the car's lane, else the inner lane next
    /// to the car (from the car's own lane the check is done from behind only when no lane change comes off).
    /// </summary>
    public static int CheckLane(int carLane, int lane) =>
        lane != carLane && Math.Abs(lane - carLane) <= 1 ? lane : carLane == 0 ? 1 : carLane - 1;
}
