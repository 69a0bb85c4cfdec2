/*
 * Measures the contact pass under load: one test requires zero bytes allocated once warm, the
 * other bounds the time of 10,000 steps. Both build the same scene through BusyStreet, run frames
 * to warm it up, and only then start measuring. ContactCounter components do the listening, and
 * Sum adds up their tallies to show real contact traffic. The class joins the timing collection so
 * that other tests do not run beside it.
 */
using System.Diagnostics;
using System.Numerics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Physics;
using Xunit.Abstractions;

namespace Kerbside.Engine.Tests.Physics;

[Collection(Kerbside.Engine.Tests.Core.TimingCollection.Name)]
public class ContactLoadTests
{
    private const int ShapeCount = 200;
    private readonly ITestOutputHelper output;

    public ContactLoadTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void Busy_street_of_200_moving_shapes_allocates_nothing_per_step_once_warm()
    {
        var (host, counters) = BusyStreet();
        host.RunFrames(1000);
        int entersBefore = Sum(counters, c => c.Enters);
        int exitsBefore = Sum(counters, c => c.Exits);

        // This counter covers the calling thread only, and the difference is taken before anything
        // is written or summed, so the test's own strings stay out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(3000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"{allocated} bytes over 3000 steps, {host.World.Physics.ContactCount} contacts at the end");
        // Contacts kept beginning and ending while measured, so the pair set churned, not just persisted.
        Assert.True(Sum(counters, c => c.Enters) - entersBefore > 1000);
        Assert.True(Sum(counters, c => c.Exits) - exitsBefore > 1000);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Busy_street_of_200_moving_shapes_runs_10000_steps_quickly()
    {
        var (host, counters) = BusyStreet();
        host.RunFrames(200);

        var watch = Stopwatch.StartNew();
        host.RunFrames(10_000);
        watch.Stop();

        // Milliseconds times 1000 gives microseconds; the 5 s limit below works out at 500 µs a
        // step.
        double microsPerStep = watch.Elapsed.TotalMilliseconds * 1000 / 10_000;
        output.WriteLine($"10000 steps of {ShapeCount} shapes: {watch.ElapsedMilliseconds} ms ({microsPerStep:0.0} µs a frame with one step), "
            + $"{Sum(counters, c => c.Stays)} stays reported");
        Assert.Equal(ShapeCount, host.World.Physics.ColliderCount);
        // Far below a 60 fps frame budget per step even in a debug build on a slow machine.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"took {watch.ElapsedMilliseconds} ms");
    }

    /// <summary>Four lanes of shapes circling a 400 m ring at different speeds, so they keep catching each other up.</summary>
    private static (HeadlessHost Host, ContactCounter[] Counters) BusyStreet()
    {
        var host = ContactTests.NewHost();
        var world = host.World;
        var counters = new ContactCounter[ShapeCount];
        for (int i = 0; i < ShapeCount; i++)
        {
            int lane = i % 4;
            var go = world.CreateObject($"Car{i}");
            // Neighbours in a lane start 8 m apart. Lanes are 2 m apart, and a box reaches 0.5 m
            // sideways and a circle 0.9 m, so shapes only meet within their own lane.
            go.Transform.Position = new Vector3(i * 2f % 400f, lane * 2f, 0);
            go.Layer = i % 3;
            if (i % 2 == 0) go.AddComponent<BoxCollider2D>().Size = new Vector2(2.5f, 1);
            else go.AddComponent<CircleCollider2D>().Radius = 0.9f;
            // Seven speeds, from 0.05 to 0.29 m a step, let the fastest gain 0.24 m a step on the
            // slowest.
            go.AddComponent(new StepMover { Step = 0.05f + i % 7 * 0.04f, Ring = 400 });
            counters[i] = go.AddComponent(new ContactCounter());
        }

        return (host, counters);
    }

    private static int Sum(ContactCounter[] counters, Func<ContactCounter, int> value)
    {
        int total = 0;
        foreach (var c in counters) total += value(c);
        return total;
    }
}
