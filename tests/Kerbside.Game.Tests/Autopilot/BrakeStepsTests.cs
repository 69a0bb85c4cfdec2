using Kerbside.Engine.Animation;
using Kerbside.Game.Autopilot;

namespace Kerbside.Game.Tests.Autopilot;

public class BrakeStepsTests
{
    private static readonly Curve Brake = new(new Keyframe(0, 0), new Keyframe(0.25f, 0.4f), new Keyframe(0.6f, 0.8f), new Keyframe(1, 1));

    // The distance as the taxi covers it: a fresh walk, frame by frame, to rest (or 2000 frames).
    private static float Walk(Curve curve, float rate, float startSpeed, float amount)
    {
        if (!(rate > 0)) return float.PositiveInfinity;
        float distance = 0;
        for (int i = 0; i < 2000 && amount < 1; i++)
        {
            amount += rate;
            float speed = startSpeed - curve.Evaluate(MathF.Min(amount, 1)) * startSpeed;
            distance += MathF.Max(speed, 0) * (1f / 60f);
        }

        return distance;
    }

    private static void AssertSame(float expected, float actual, string when) =>
        Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(actual), $"{when}: {actual:R}, walked {expected:R}");

    [Fact]
    public void Answers_match_a_fresh_walk_through_presses_worn_pads_and_other_curves()
    {
        var steps = new BrakeSteps();
        float rate = 0.5f * (1f / 60f);
        float amount = 0;

        // A press at cruising speed, held: the same start speed, one step further each frame.
        for (int frame = 0; frame < 50; frame++)
        {
            AssertSame(Walk(Brake, rate, 12.5f, amount), steps.Distance(Brake, rate, 12.5f, amount), $"held, frame {frame}");
            amount += rate;
        }

        // The pads wear mid-stop: a slower bite from the progress reached.
        float worn = 0.85f * 0.5f * (1f / 60f);
        for (int frame = 0; frame < 30; frame++)
        {
            AssertSame(Walk(Brake, worn, 12.5f, amount), steps.Distance(Brake, worn, 12.5f, amount), $"worn, frame {frame}");
            amount += worn;
        }

        // A fresh press at another speed, cruising at changing speeds, a progress off the kept steps, another curve.
        AssertSame(Walk(Brake, worn, 7.25f, 0), steps.Distance(Brake, worn, 7.25f, 0), "fresh press");
        AssertSame(Walk(Brake, worn, 7.5f, 0), steps.Distance(Brake, worn, 7.5f, 0), "faster");
        AssertSame(Walk(Brake, worn, 7.5f, 0.3f), steps.Distance(Brake, worn, 7.5f, 0.3f), "off the steps");
        var linear = Curve.Linear(0, 0, 1, 1);
        AssertSame(Walk(linear, worn, 7.5f, 0), steps.Distance(linear, worn, 7.5f, 0), "another curve");
        AssertSame(Walk(linear, worn, 7.5f, worn), steps.Distance(linear, worn, 7.5f, worn), "another curve, held");
    }

    [Fact]
    public void Bounds_hold_the_walked_distance_closely_along_stops_at_many_speeds()
    {
        // One curve overshoots its end between keys, so some steps would run backwards (and count as rest).
        var overshoot = new Curve(new Keyframe(0, 0, 0, 4), new Keyframe(0.5f, 1.1f), new Keyframe(1, 1));
        var random = new Random(7);
        var steps = new BrakeSteps();
        int checkedSteps = 0;
        foreach (var curve in new[] { Brake, overshoot })
        {
            for (int stop = 0; stop < 40; stop++)
            {
                float speed = (float)(random.NextDouble() * 30);
                float rate = (float)(0.002 + random.NextDouble() * 0.02);
                for (float amount = 0; amount < 1; amount += rate)
                {
                    float walked = Walk(curve, rate, speed, amount);
                    Assert.True(steps.TryBound(curve, rate, speed, amount, out float low, out float high));
                    Assert.True(low <= walked && walked <= high, $"{walked:R} outside [{low:R}, {high:R}] at {speed} m/s, amount {amount}");
                    Assert.True(high - low <= 1e-3f * walked + 1e-3f, $"[{low:R}, {high:R}] is too loose for {walked:R}");
                    checkedSteps++;
                }
            }
        }

        Assert.True(checkedSteps > 1000);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)] // no bite
    [InlineData(0.01f, 1f, 10f)] // at the end of the curve
    [InlineData(0.01f, 0f, -1f)] // rolling back
    [InlineData(0.01f, 0f, float.NaN)]
    [InlineData(0.01f, 0f, float.PositiveInfinity)]
    public void No_bounds_where_the_walk_itself_must_answer(float rate, float amount, float speed)
    {
        Assert.False(new BrakeSteps().TryBound(Brake, rate, speed, amount, out _, out _));
    }

    [Theory]
    [InlineData(0.0001f, 0f)] // too slow to reach rest in 2000 frames
    [InlineData(0.0001f, 0.0001f)] // and asked again a step on
    [InlineData(0.01f, 1f)] // already at the end of the curve
    [InlineData(0.01f, 1.004f)] // overshot by a frame's step
    [InlineData(0f, 0f)] // no bite at all
    [InlineData(0.01f, float.NaN)]
    public void Edge_cases_match_a_fresh_walk(float rate, float amount)
    {
        var steps = new BrakeSteps();
        steps.Distance(Brake, rate, 10, 0);
        AssertSame(Walk(Brake, rate, 10, amount), steps.Distance(Brake, rate, 10, amount), $"rate {rate}, amount {amount}");
    }
}
