namespace Kerbside.Engine.Scenes;

/// <summary>
/// The world's scenes: the registered definitions, the ones loaded, and the load requests that wait for the
/// frame's start. Loading by name replaces every scene but the kept objects; loading by number adds on top.
/// </summary>
internal sealed class SceneLoader
{
    private readonly World world;
    private readonly Dictionary<string, SceneDefinition> byName = new();
    private readonly Dictionary<int, SceneDefinition> byIndex = new();
    private readonly List<(SceneDefinition Scene, bool Additive)> requests = new();
    private readonly List<Scene> loaded = new();

    public SceneLoader(World world)
    {
        this.world = world;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        Active = new Scene("Untitled", -1);
        loaded.Add(Active);
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    /// <summary>The scene being composed right now, which new objects join.</summary>
    public Scene? Building { get; private set; }

    public IReadOnlyList<Scene> Loaded => loaded;

    public IEnumerable<SceneDefinition> Registered => byName.Values;

    public void Register(SceneDefinition scene)
    {
        byName[scene.Name] = scene;
        byIndex[scene.Index] = scene;
    }

    public bool Has(string name) => byName.ContainsKey(name);

    public void Request(string name)
    {
        if (byName.TryGetValue(name, out var scene)) requests.Add((scene, false));
        else world.Log.Error($"Scene '{name}' is not registered");
    }

    public void RequestAdditive(int index)
    {
        if (byIndex.TryGetValue(index, out var scene)) requests.Add((scene, true));
        else world.Log.Error($"Scene {index} is not registered");
    }

    /// <summary>Carries out the requests made since the last frame.</summary>
    public void ProcessRequests()
    {
        if (requests.Count == 0) return;
        var due = requests.ToArray();
        requests.Clear();
        foreach (var (definition, additive) in due)
        {
            if (!additive) UnloadAll();
            Build(definition, additive);
        }
    }

    private void UnloadAll()
    {
        world.DestroyAllBut(Persistent);
        foreach (var s in loaded) s.IsLoaded = false;
        loaded.Clear();
    }

    private void Build(SceneDefinition definition, bool additive)
    {
        var scene = new Scene(definition.Name, definition.Index);
        loaded.Add(scene);
        if (!additive) Active = scene;
        Building = scene;
        world.BeginBuild();
        try
        {
            definition.Build(world);
        }
        catch (Exception e)
        {
            world.Faults.Record($"building scene '{definition.Name}'", e);
        }
        finally
        {
            Building = null;
            world.EndBuild();
        }

        world.RaiseSceneLoaded(scene);
    }
}
