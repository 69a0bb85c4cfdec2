namespace Kerbside.Game.Run;

/// <summary>Range helpers shared by the HUD and the street.</summary>
public static class MathHelper
{
    /// <summary>Whether min ≤ value ≤ max, both ends included.</summary>
    public static bool IsInRange(float value, float min, float max) => min <= value && value <= max;

    /// <summary>Where <paramref name="value"/> lies between min and max as 0 to 1, clamped at both ends.</summary>
    /// <remarks>An empty range (min = max) gives 0 below it and 1 from it on, instead of dividing by zero.</remarks>
    public static float GetValueInRange(float value, float min, float max)
    {
        if (value < min)
        {
            return 0f;
        }

        if (value > max || max == min)
        {
            return 1f;
        }

        return (value - min) / (max - min);
    }
}
