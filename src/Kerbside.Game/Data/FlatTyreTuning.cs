using System.Text.Json.Serialization;
using Kerbside.Engine.Animation;

namespace Kerbside.Game.Data;

/// <summary>The wheel-change minigame's tools and texts, from data/flattyre.json.</summary>
public sealed class FlatTyreTuning
{
    /// <summary>Upper bound for counts in this file, so a typo cannot make the scene build forever.</summary>
    private const int MaxCount = 16;

    public float cameraHalfHeight { get; set; } = 1.5f;

    public float cameraY { get; set; } = 0.6f;

    public int maxTouches { get; set; } = 4;

    /// <summary>Degrees the scissor arms open over the whole lift.</summary>
    public float jackAngleWide { get; set; } = 35f;

    public float jackHandleBottom { get; set; }

    public float jackHandleTop { get; set; } = 180f;

    /// <summary>Lift gained by one sweep of the handle's range (0–1 is the whole lift).</summary>
    public float jackHandleCycleForce { get; set; } = 0.1f;

    /// <summary>Length of one scissor arm, metres.</summary>
    public float jackArmLength { get; set; } = 0.3f;

    public float wrenchSnapArea { get; set; } = 0.09f;

    public float wrenchComingDuration { get; set; } = 0.35f;

    /// <summary>Turning effect by a screw's tightness (0 loose, 1 tight).</summary>
    public CurveData? wrenchStiffnessCurve { get; set; }

    public int screwCount { get; set; } = 4;

    /// <summary>Whole turns that take a screw from tight to loose.</summary>
    public int screwRoundsNeeded { get; set; } = 1;

    /// <summary>Distance of the screws from the wheel's centre, metres.</summary>
    public float screwCircleRadius { get; set; } = 0.12f;

    public float spareSnapArea { get; set; } = 0.3f;

    public float screwBoxSnapArea { get; set; } = 0.08f;

    public float fallingSpeed { get; set; } = 2f;

    public float moveSpeed { get; set; } = 1.6f;

    /// <summary>The flat wheel's squash while the car stands on it (x, y scale).</summary>
    public float[] flatScale { get; set; } = { 1.03f, 0.86f };

    public FlatTyreTexts texts { get; set; } = new();

    [JsonIgnore]
    public Curve StiffnessCurve { get; private set; } = Curve.Constant(1);

    public void Validate(string file)
    {
        Positive(file, nameof(cameraHalfHeight), cameraHalfHeight);
        Finite(file, nameof(cameraY), cameraY);
        Count(file, nameof(maxTouches), maxTouches);
        Positive(file, nameof(jackAngleWide), jackAngleWide);
        if (jackAngleWide + 10 >= 90) throw new DataException(file, nameof(jackAngleWide), "must leave the arms below 90 degrees (at most 79)");
        Finite(file, nameof(jackHandleBottom), jackHandleBottom);
        Finite(file, nameof(jackHandleTop), jackHandleTop);
        if (!(jackHandleTop > jackHandleBottom)) throw new DataException(file, nameof(jackHandleTop), "must be above jackHandleBottom");
        Positive(file, nameof(jackHandleCycleForce), jackHandleCycleForce);
        Positive(file, nameof(jackArmLength), jackArmLength);
        // The car must be able to rise past the height that frees the wheel.
        float lift = 2 * jackArmLength * (MathF.Sin((10 + jackAngleWide) * MathF.PI / 180) - MathF.Sin(10 * MathF.PI / 180));
        if (!(lift > 0.2f)) throw new DataException(file, nameof(jackArmLength), "with jackAngleWide must lift the car more than 0.2 m");
        Positive(file, nameof(wrenchSnapArea), wrenchSnapArea);
        Positive(file, nameof(wrenchComingDuration), wrenchComingDuration);
        if (wrenchStiffnessCurve is null) throw new DataException(file, nameof(wrenchStiffnessCurve), "is missing");
        StiffnessCurve = wrenchStiffnessCurve.ToCurve();
        for (int i = 0; i <= 20; i++)
        {
            float k = StiffnessCurve.Evaluate(i / 20f);
            if (!(k > 0) || !float.IsFinite(k)) throw new DataException(file, nameof(wrenchStiffnessCurve), "must stay positive from 0 to 1");
        }

        Count(file, nameof(screwCount), screwCount);
        Count(file, nameof(screwRoundsNeeded), screwRoundsNeeded);
        Positive(file, nameof(screwCircleRadius), screwCircleRadius);
        // Two neighbouring screws must not both lie within the wrench's reach.
        float spacing = 2 * screwCircleRadius * MathF.Sin(MathF.PI / screwCount);
        if (screwCount > 1 && !(wrenchSnapArea * 2 < spacing)) throw new DataException(file, nameof(wrenchSnapArea), "must be under half the distance between neighbouring screws");
        if (screwCount > 1 && !(screwBoxSnapArea * 2 < spacing)) throw new DataException(file, nameof(screwBoxSnapArea), "must be under half the distance between neighbouring screws");
        Positive(file, nameof(spareSnapArea), spareSnapArea);
        Positive(file, nameof(screwBoxSnapArea), screwBoxSnapArea);
        Positive(file, nameof(fallingSpeed), fallingSpeed);
        Positive(file, nameof(moveSpeed), moveSpeed);
        if (flatScale is not { Length: 2 }) throw new DataException(file, nameof(flatScale), "must be two numbers (x, y)");
        Positive(file, "flatScale[0]", flatScale[0]);
        Positive(file, "flatScale[1]", flatScale[1]);
        if (texts is null) throw new DataException(file, nameof(texts), "is missing");
        texts.Validate(file);
    }

    private static void Positive(string file, string field, float value)
    {
        if (!(value > 0) || !float.IsFinite(value)) throw new DataException(file, field, "must be a positive number");
    }

    private static void Finite(string file, string field, float value)
    {
        if (!float.IsFinite(value)) throw new DataException(file, field, "must be a number");
    }

    private static void Count(string file, string field, int value)
    {
        if (value < 1 || value > MaxCount) throw new DataException(file, field, $"must be from 1 to {MaxCount}");
    }
}
