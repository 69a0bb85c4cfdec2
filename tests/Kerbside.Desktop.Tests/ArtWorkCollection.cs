namespace Kerbside.Desktop.Tests;

/// <summary>
/// Tests that paint, pack or check pictures on every core run on their own: beside the launch tests, whose
/// save is written on a worker within a few frames, they would take the cores that worker needs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ArtWorkCollection
{
    public const string Name = "Art work";
}
