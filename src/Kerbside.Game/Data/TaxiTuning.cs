/*
 * Carries the numbers and curves the taxi is driven by, and checks that they fit together.
 * Validate takes the plain numbers first, then the four speed curves, then the remaining curves,
 * and throws a DataException at the first fault. The speed curves come in pairs, a forward one and
 * a reverse one: UnitCurve proves the shape of each, and only then does Inverse compare the two.
 * Required underlies both kinds of curve check by turning the authored CurveData into a Curve that
 * can be evaluated.
 */
using Kerbside.Engine.Animation;

namespace Kerbside.Game.Data;

/// <summary>The taxi's engine, pedals, lane changes, wheels and starting condition, from data/taxi.json.</summary>
public sealed class TaxiTuning
{
    public float normalSpeed { get; set; } = 10f;

    public float topSpeed { get; set; } = 15f;

    public float transitionSpeed { get; set; } = 0.5f;

    public float obstacleCollidedSpeed { get; set; } = 5f;

    public float scarePassengerSpeed { get; set; }

    public float brakeSoundSpeedLimit { get; set; }

    public float turnOnInterval { get; set; } = 0.6f;

    public float checkMotorInterval { get; set; } = 10f;

    public float checkTyreInterval { get; set; } = 23f;

    /// <summary>
    /// Has no default, like the other curves here: it stays null until data supplies it, and
    /// Validate refuses null or a curve without keys.
    /// </summary>
    public CurveData? accelerateCurve { get; set; }

    /// <summary>
    /// Takes a value of accelerateCurve and gives back the time at which that curve reaches it, to
    /// within 0.01 as checked by Inverse.
    /// </summary>
    public CurveData? reverseAccelerateCurve { get; set; }

    public CurveData? brakeCurve { get; set; }

    /// <summary>
    /// Stands to brakeCurve as reverseAccelerateCurve does to accelerateCurve, and the two must be
    /// changed together or Validate refuses them.
    /// </summary>
    public CurveData? reverseBrakeCurve { get; set; }

    public CurveData? turnOnChance { get; set; }

    public CurveData? motorBreakChance { get; set; }

    public CurveData? tyreFlatChance { get; set; }

    public CurveData? lentEffect { get; set; }

    public BumpTuning coneBump { get; set; } = new();

    public BumpTuning pitBump { get; set; } = new();

    public BumpTuning speedBump { get; set; } = new();

    public float changeLineMinimumMovingSpeed { get; set; } = 2f;

    public float laneChangeSeconds { get; set; } = 0.35f;

    public CurveData? tyreLineSwitchEffect { get; set; }

    /// <summary>Full oil, brakes, tyres, spark plugs and health of the car driven.</summary>
    public float[] propertyMax { get; set; } = Array.Empty<float>();

    public float shamStartReduceAmount { get; set; }

    public float shamHornReduceAmount { get; set; }

    public float brakeReduceTime { get; set; } = 1f;

    /// <summary>Metres of live driving per tyre point.</summary>
    public float tyreReduceMeter { get; set; } = 40f;

    /// <summary>Oil lost on a breakable obstacle.</summary>
    public float motorReduceAmount { get; set; } = 5f;

    /// <summary>A wear value at or below this shows its warning on the condition card.</summary>
    public float propertyAmountForIndicatorSignal { get; set; } = 25f;

    public int normalSound { get; set; }

    public int crashedSound { get; set; } = 1;

    public int brokenSound { get; set; } = 2;

    /// <summary>Reach of a honk on traffic, metres.</summary>
    public float hornCarDistance { get; set; } = 10f;

    /// <summary>Chance that a honked traffic car obeys.</summary>
    public float hornCarRushChance { get; set; } = 0.6f;

    /// <summary>Least seconds a honk sounds.</summary>
    public float minHornTime { get; set; } = 0.35f;

    /// <summary>
    /// Only checks: the Curve objects built on the way are dropped when it returns, and no property
    /// is changed.
    /// </summary>
    public void Validate(string file)
    {
        Positive(file, nameof(normalSpeed), normalSpeed);
        Positive(file, nameof(hornCarDistance), hornCarDistance);
        if (hornCarRushChance is < 0 or > 1) throw new DataException(file, nameof(hornCarRushChance), "must be 0 to 1");
        if (minHornTime < 0) throw new DataException(file, nameof(minHornTime), "must not be negative");
        // Equal speeds are refused too, so topSpeed always lies a real step above normalSpeed: 10
        // and 15 pass, 10 and 10 throw. As normalSpeed has already been proved positive, topSpeed
        // needs no separate sign check.
        if (!(topSpeed > normalSpeed)) throw new DataException(file, nameof(topSpeed), "must be above normalSpeed");
        Positive(file, nameof(transitionSpeed), transitionSpeed);
        NotNegative(file, nameof(obstacleCollidedSpeed), obstacleCollidedSpeed);
        NotNegative(file, nameof(turnOnInterval), turnOnInterval);
        Positive(file, nameof(checkMotorInterval), checkMotorInterval);
        Positive(file, nameof(checkTyreInterval), checkTyreInterval);
        Positive(file, nameof(laneChangeSeconds), laneChangeSeconds);
        NotNegative(file, nameof(changeLineMinimumMovingSpeed), changeLineMinimumMovingSpeed);
        Bump(file, nameof(coneBump), coneBump);
        Bump(file, nameof(pitBump), pitBump);
        Bump(file, nameof(speedBump), speedBump);
        // The entries are told apart by position alone, so the count must be exact and the order
        // must stay as the message lists it.
        if (propertyMax.Length != 5) throw new DataException(file, nameof(propertyMax), "needs 5 entries: oil, brakes, tyres, spark plugs, health");
        for (int i = 0; i < propertyMax.Length; i++) Positive(file, $"{nameof(propertyMax)}[{i}]", propertyMax[i]);
        NotNegative(file, nameof(shamStartReduceAmount), shamStartReduceAmount);
        NotNegative(file, nameof(shamHornReduceAmount), shamHornReduceAmount);
        Positive(file, nameof(brakeReduceTime), brakeReduceTime);
        Positive(file, nameof(tyreReduceMeter), tyreReduceMeter);
        NotNegative(file, nameof(motorReduceAmount), motorReduceAmount);
        NotNegative(file, nameof(propertyAmountForIndicatorSignal), propertyAmountForIndicatorSignal);

        // The speed curves run from 0 to 1 over 0..1; reaching exactly 1 is what brings the taxi to rest.
        var accelerate = UnitCurve(file, nameof(accelerateCurve), accelerateCurve);
        var reverseAccelerate = UnitCurve(file, nameof(reverseAccelerateCurve), reverseAccelerateCurve);
        var brake = UnitCurve(file, nameof(brakeCurve), brakeCurve);
        var reverseBrake = UnitCurve(file, nameof(reverseBrakeCurve), reverseBrakeCurve);
        // Runs after all four UnitCurve calls, so both curves of a pair are known to run from 0 to
        // 1 and a forward value is a sensible input for the reverse curve.
        Inverse(file, nameof(reverseAccelerateCurve), accelerate, reverseAccelerate);
        Inverse(file, nameof(reverseBrakeCurve), brake, reverseBrake);
        // These curves only need a keyframe; their range and direction are left free, and the
        // returned Curve is ignored.
        Required(file, nameof(turnOnChance), turnOnChance);
        Required(file, nameof(motorBreakChance), motorBreakChance);
        Required(file, nameof(tyreFlatChance), tyreFlatChance);
        Required(file, nameof(lentEffect), lentEffect);
        Required(file, nameof(tyreLineSwitchEffect), tyreLineSwitchEffect);
    }

    private static void Positive(string file, string field, float value)
    {
        // The negated comparison catches NaN along with zero and negative numbers, and IsFinite
        // catches infinity.
        if (!(value > 0) || !float.IsFinite(value)) throw new DataException(file, field, "must be a positive number");
    }

    private static void NotNegative(string file, string field, float value)
    {
        // Zero passes here, unlike in Positive, while NaN and infinity are still refused.
        if (!(value >= 0) || !float.IsFinite(value)) throw new DataException(file, field, "must not be negative");
    }

    private static void Bump(string file, string field, BumpTuning bump)
    {
        if (!(bump.seconds > 0)) throw new DataException(file, field + ".seconds", "must be a positive number");
    }

    /// <summary>
    /// Fails on a missing or keyless curve before ToCurve is called, so callers always get a Curve
    /// made from at least one key.
    /// </summary>
    private static Curve Required(string file, string field, CurveData? data)
    {
        if (data is null || data.Keys.Length == 0) throw new DataException(file, field, "needs at least one keyframe");
        return data.ToCurve();
    }

    private static Curve UnitCurve(string file, string field, CurveData? data)
    {
        var curve = Required(file, field, data);
        // The ends are compared exactly, without a tolerance, so a curve that ends at 0.999 is
        // refused.
        if (curve.Evaluate(0) != 0 || curve.Evaluate(1) != 1) throw new DataException(file, field, "must go from 0 at 0 to 1 at 1");
        float last = 0;
        // Samples the curve at 0.01, 0.02 and so on up to 1. A dip narrower than one step can fall
        // between two samples and go unseen.
        for (int i = 1; i <= 100; i++)
        {
            float v = curve.Evaluate(i / 100f);
            // Each sample must exceed the one before, so a flat stretch is refused as well as a
            // fall. A value held over several times would have no single time for the reverse
            // curve to return.
            if (!(v > last)) throw new DataException(file, field, "must rise all the way from 0 to 1");
            last = v;
        }

        return curve;
    }

    // A reverse curve that does not undo its curve makes the speed jump when a pedal is let go.
    private static void Inverse(string file, string field, Curve forward, Curve reverse)
    {
        // Sends 101 times from 0 to 1 through the forward curve and back. If forward squares its
        // input, 0.5 becomes 0.25 and the reverse must return about 0.5.
        for (int i = 0; i <= 100; i++)
        {
            float t = i / 100f;
            // The round trip may miss by up to 0.01. With a squaring forward curve and a
            // straight-line reverse, 0.01 comes back as 0.0001 and still passes, but 0.02 comes
            // back as 0.0004, misses by 0.0196 and throws.
            if (MathF.Abs(reverse.Evaluate(forward.Evaluate(t)) - t) > 0.01f)
            {
                throw new DataException(file, field, $"must undo its curve (at {t:0.00} it gives back {reverse.Evaluate(forward.Evaluate(t)):0.000})");
            }
        }
    }
}
