namespace Kerbside.Engine.Tests.Core;

/// <summary>Tests that measure speed run on their own, not beside the rest of the suite competing for the cores.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimingCollection
{
    public const string Name = "Timing";
}
