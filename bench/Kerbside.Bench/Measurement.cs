/*
 * Reduces one benchmark's samples to a median, minimum and maximum, sorting a copy so the caller's
 * list keeps its order.
 */
namespace Kerbside.Bench;

/// <summary>One benchmark's result: the median of its repeats, with the spread.</summary>
public sealed record Measurement(string Name, string Unit, double Median, double Min, double Max, int Repeats)
{
    public static Measurement Of(string name, string unit, IReadOnlyList<double> samples)
    {
        var sorted = samples.Order().ToArray();
        // An even count averages the middle two, so 1, 2, 4, 10 gives 3; an empty list throws
        // here.
        double median = sorted.Length % 2 == 1
            ? sorted[sorted.Length / 2]
            : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return new Measurement(name, unit, median, sorted[0], sorted[^1], sorted.Length);
    }
}
