namespace Kerbside.Engine.Animation;

/// <summary>An authored tangent: a slope, or a rule that computes it from the neighbouring keys.</summary>
/// <remarks>The default is <see cref="TangentMode.Linear"/>, so a key given only a time and a value joins its neighbours with straight lines.</remarks>
public readonly record struct CurveTangent(TangentMode Mode, float Slope)
{
    /// <summary>Points at the neighbouring key.</summary>
    public static CurveTangent Linear => new(TangentMode.Linear, 0f);

    /// <summary>Follows the line between the two neighbouring keys.</summary>
    public static CurveTangent Smooth => new(TangentMode.Smooth, 0f);

    /// <summary>A horizontal tangent.</summary>
    public static CurveTangent Flat => new(TangentMode.Explicit, 0f);

    /// <summary>A given slope in value per unit time.</summary>
    public static CurveTangent Of(float slope) => new(TangentMode.Explicit, slope);

    /// <summary>A number is an explicit slope.</summary>
    public static implicit operator CurveTangent(float slope) => Of(slope);
}
