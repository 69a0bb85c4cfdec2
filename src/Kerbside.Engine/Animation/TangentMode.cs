namespace Kerbside.Engine.Animation;

/// <summary>How an authored keyframe's tangent is found when its curve is built.</summary>
public enum TangentMode
{
    /// <summary>Points straight at the neighbouring key, so a segment with both ends linear is a straight line.</summary>
    Linear = 0,

    /// <summary>The slope between the two neighbouring keys (one-sided at the ends), for a curve without corners.</summary>
    Smooth,

    /// <summary>The authored slope.</summary>
    Explicit,
}
