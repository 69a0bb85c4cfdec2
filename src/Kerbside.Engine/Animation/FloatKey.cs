namespace Kerbside.Engine.Animation;

/// <summary>A value at a time in a float track; values between keys are interpolated linearly.</summary>
public readonly record struct FloatKey(float Time, float Value);
