namespace Kerbside.Engine.Scenes;

/// <summary>A factory for an object tree; instantiating it builds a fresh copy each time.</summary>
public sealed class Template
{
    private readonly Func<World, GameObject> build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => build(world);
}
