namespace Kerbside.Engine.Animation;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, with the slopes arriving and leaving.</summary>
/// <param name="Time">Where the key sits on the curve's input axis.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">Slope (value per unit time) of the curve arriving at the key from the left.</param>
/// <param name="OutTangent">Slope (value per unit time) of the curve leaving the key to the right.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
