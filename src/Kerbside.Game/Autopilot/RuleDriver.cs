using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// The autopilot's sense of the street's rules: it stops in the window before a red light and before a
/// zebra crossing, eases over speed bumps without the gas, and runs from a chasing police car at full gas.
/// </summary>
internal sealed class RuleDriver
{
    /// <summary>Metres short of the window's far end the driver aims its stop at.</summary>
    private const float StopShort = 0.7f;

    /// <summary>A stop further than this short of its aim rolls up closer.</summary>
    private const float CreepGap = 2f;

    /// <summary>Extra on the braking distance, for worn pads and a frame's lag.</summary>
    private const float BrakeMargin = 1.15f;

    /// <summary>Speeds between which the driver rides its brake over a bump (below the bump's limit).</summary>
    private const float BumpBrakeAbove = 1.0f;
    private const float BumpReleaseBelow = 2.2f;

    // Fraction of the start speed's distance a full brake covers (the area over the braking curve).
    private float brakeAreaFraction = 0.38f;

    /// <summary>The brake curve <see cref="brakeAreaFraction"/> was worked out for; curves never change once built.</summary>
    private Kerbside.Engine.Animation.Curve? brakeAreaOf;
    private bool bumpBraking;
    private int standingFrames;
    private ZebraCrossing? gaveUpOn;

    /// <summary>Frames the driver stands at a crossing that pays nothing before it drives on.</summary>
    private const int GiveUpFrames = 90;

    /// <summary>The brake should be held for the rules this frame.</summary>
    public bool Brake { get; private set; }

    /// <summary>The gas must stay off (a bump ahead).</summary>
    public bool NoGas { get; private set; }

    /// <summary>A police car is chasing: full gas, no stopping.</summary>
    public bool Chased { get; private set; }

    public void Decide(GameManager gm, float front, float speed)
    {
        Brake = false;
        NoGas = false;
        var obstacles = gm.obstacleManager;
        Chased = obstacles is not null && obstacles.PoliceIsChasing();
        if (obstacles is null) return;
        var taxi = gm.playerMoveForward;
        int lane = gm.GetPlayerLane();
        // Worn pads make the brake slower, as they do for the player.
        float pads = Pads(taxi.lentEffect, gm.carProperties[Kerbside.Game.Taxi.PlayerProperty.Brakes]);
        float rate = MathF.Max(taxi.transitionSpeed * pads, 0.05f);
        if (taxi.brakeCurve != brakeAreaOf)
        {
            brakeAreaFraction = BrakeArea(taxi.brakeCurve);
            brakeAreaOf = taxi.brakeCurve;
        }

        float brakingDistance = speed / rate * brakeAreaFraction * BrakeMargin;

        float stopAt = float.PositiveInfinity;
        bool bumpAhead = false;
        var active = obstacles.activeObstacles;
        for (int i = 0; i < active.Count; i++)
        {
            switch (active[i])
            {
                case Crossroads c when c.IsActive && !c.passedLight && c.currentLightState == LightState.Red:
                {
                    float x = c.Transform.X;
                    if (front < x + c.middleOfRoadLine[lane]) stopAt = MathF.Min(stopAt, MathF.Min(x + c.behindRoadRight[lane], x + c.middleOfRoadLine[lane]) - StopShort);
                    break;
                }

                case ZebraCrossing z when z.IsActive && !z.gotReward && z != gaveUpOn:
                {
                    // A stop that earned nothing (short of the window) is not worth waiting on for ever.
                    if (speed == 0 && ++standingFrames > GiveUpFrames)
                    {
                        gaveUpOn = z;
                        break;
                    }

                    float far = z.Transform.X + z.laneRight[lane];
                    if (front < far) stopAt = MathF.Min(stopAt, far - StopShort);
                    break;
                }

                case SpeedBump b when b.IsActive && !b.Struck:
                {
                    float on = b.Transform.X + b.laneLeft[lane] - front;
                    float off = b.Transform.X + b.laneRight[lane] - front;
                    if (off > 0 && on < brakingDistance + 2f) bumpAhead = true;
                    if (bumpAhead) HoldOverBump(speed, b.maxSpeed);
                    break;
                }
            }
        }

        if (!bumpAhead) bumpBraking = false;
        if (Chased) return;

        if (speed != 0) standingFrames = 0;
        if (!float.IsPositiveInfinity(stopAt))
        {
            // Stopped at the line: stay there until the light changes (the reward comes while standing);
            // stopped well short of it: roll up a little.
            NoGas = true;
            bool tooShort = speed < 0.5f && stopAt - front > CreepGap;
            if (front + brakingDistance >= stopAt && !tooShort) Brake = true;
        }

        if (bumpAhead)
        {
            NoGas = true;
            if (bumpBraking) Brake = true;
        }
    }

    // The pads' effect for the last brakes reading: the pads wear a point at a time, far apart.
    private Kerbside.Engine.Animation.Curve? padsCurve;
    private float padsBrakes = float.NaN;
    private float padsEffect;

    private float Pads(Kerbside.Engine.Animation.Curve lentEffect, float brakes)
    {
        if (lentEffect != padsCurve || brakes != padsBrakes)
        {
            padsEffect = lentEffect.Evaluate(brakes / 100f);
            padsCurve = lentEffect;
            padsBrakes = brakes;
        }

        return padsEffect;
    }

    private void HoldOverBump(float speed, float maxSpeed)
    {
        if (speed > maxSpeed - BumpBrakeAbove) bumpBraking = true;
        else if (speed < maxSpeed - BumpReleaseBelow) bumpBraking = false;
    }

    // The mean of (1 - curve) over the brake's progress: how much of "speed x brake time" a full stop covers.
    private static float BrakeArea(Kerbside.Engine.Animation.Curve curve)
    {
        const int Steps = 16;
        float sum = 0;
        for (int i = 0; i < Steps; i++) sum += 1 - curve.Evaluate((i + 0.5f) / Steps);
        return sum / Steps;
    }
}
