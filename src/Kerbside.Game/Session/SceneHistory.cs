using Kerbside.Engine;

namespace Kerbside.Game.Session;

/// <summary>The scenes a world has loaded, in order, for the session report.</summary>
public sealed class SceneHistory
{
    private readonly List<string> loaded = new();

    private SceneHistory(World world) => world.SceneLoaded += scene => loaded.Add(scene.Name);

    public IReadOnlyList<string> Loaded => loaded;

    /// <summary>Starts (or finds) the history of a world; call before its first scene loads.</summary>
    public static SceneHistory For(World world) => world.Service(static w => new SceneHistory(w));
}
