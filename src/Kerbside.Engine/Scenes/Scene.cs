namespace Kerbside.Engine.Scenes;

/// <summary>A loaded scene: the objects built from one scene definition.</summary>
public sealed class Scene
{
    internal Scene(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The number the scene was registered under; -1 for the scene of kept objects.</summary>
    public int Index { get; }

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => $"{Name} ({Index})";
}
