namespace Kerbside.Game.Tests.Performance;

/// <summary>
/// Tests that measure speed or count allocations run on their own: beside the rest of the suite they compete
/// for the cores, and another test's first use of shared code can land in the measured stretch.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimingCollection
{
    public const string Name = "Timing";
}
