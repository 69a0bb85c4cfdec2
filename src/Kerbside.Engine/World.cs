using Kerbside.Engine.Animation;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Coroutines;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Input;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Randomness;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.Storage;
using Kerbside.Engine.Timing;
using Kerbside.Engine.UI;

namespace Kerbside.Engine;

/// <summary>
/// Owns every scene object and the services they share (physics, routines, UI, audio, the store), and
/// runs the frame loop in the order <see cref="Phases"/> states.
/// </summary>
public sealed class World
{
    /// <summary>
    /// The order of a frame's phases, the one place it is written down. Which object was made first never
    /// changes it: UI routing runs before every update, animators after them.
    /// </summary>
    private static readonly FramePhase[] PhaseOrder =
    {
        FramePhase.SceneLoads,
        FramePhase.Starts,
        FramePhase.UiInput,
        FramePhase.Physics,
        FramePhase.Starts,
        FramePhase.Updates,
        FramePhase.Animators,
        FramePhase.Coroutines,
        FramePhase.LateUpdates,
        FramePhase.SafePoint,
        FramePhase.Audio,
    };

    /// <summary>The order of a frame's phases (the frame loop walks the array itself, not through an interface).</summary>
    public static readonly IReadOnlyList<FramePhase> Phases = Array.AsReadOnly(PhaseOrder);

    private readonly List<GameObject> objects = new();
    private readonly List<Component> pendingAwake = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<GameObject> destroyQueue = new();
    private long nextSequence;
    private readonly CallbackList fixedUpdates = new(1);
    private readonly CallbackList updates = new(2, updates: true);
    private readonly CallbackList lateUpdates = new(4);
    private readonly CallbackList animators = new(8);
    private SingleEntry[] singles = new SingleEntry[32];

    /// <summary>Bumped whenever a search could find something it did not before: a component attached, an object activated.</summary>
    private long findableVersion;

    /// <summary>Every component type ever attached in this world; <see cref="kindsVersion"/> counts its growth.</summary>
    private readonly HashSet<Type> kinds = new();
    private long kindsVersion;
    private readonly Dictionary<Type, object> services = new();
    private readonly CallbackList pauseListeners = new(16);
    private readonly SceneLoader scenes;
    private int buildDepth;
    private double physicsAccumulator;
    private bool objectsRemoved;
    private AudioSystem? audio;

    [ThreadStatic]
    private static World? current;

    public World(IClock clock, ulong seed = 1, EngineLog? log = null, IKeyValueStore? store = null)
    {
        current = this;
        Store = store ?? new MemoryKeyValueStore();
        Clock = clock;
        Time = new GameTime(clock);
        Random = new GameRandom(seed);
        Log = log ?? new EngineLog();
        Input = new InputState();
        Physics = new Physics2D(this);
        Coroutines = new CoroutineScheduler(this);
        Faults = new FaultLog(Log);
        Ui = new UiSystem(this);
        scenes = new SceneLoader(this);
    }

    /// <summary>
    /// The world this thread runs, for lazily found single instances; each test thread has its own.
    /// </summary>
    public static World? Current => current;

    public IClock Clock { get; }

    /// <summary>The persistent key-value store.</summary>
    public IKeyValueStore Store { get; set; }

    public GameTime Time { get; }

    public GameRandom Random { get; }

    public EngineLog Log { get; }

    public InputState Input { get; }

    public Physics2D Physics { get; }

    public CoroutineScheduler Coroutines { get; }

    /// <summary>The canvases, fingers and focus of this world's UI; it routes input in its own phase.</summary>
    public UiSystem Ui { get; }

    /// <summary>
    /// The sound service. Until a host attaches one (<see cref="AttachAudio"/>) it is a silent headless one on
    /// the world's clock, so scenes run the same in tests and tools.
    /// </summary>
    public AudioSystem AudioService => audio ??= new AudioSystem(new HeadlessAudioBackend(Clock), Log);

    /// <summary>Whether a sound service exists yet (a host attached one, or something asked for it).</summary>
    public bool HasAudio => audio is not null;

    /// <summary>The sprites to draw this frame.</summary>
    public SpriteRegistry Sprites { get; } = new();

    /// <summary>Natural picture sizes; the game sets it from its art list.</summary>
    public IPictureCatalog? Pictures { get; set; }

    /// <summary>The scene new objects go into; the last scene loaded by name.</summary>
    public Scene ActiveScene => scenes.Active;

    /// <summary>Where objects kept across scene loads live.</summary>
    public Scene PersistentScene => scenes.Persistent;

    public IReadOnlyList<Scene> LoadedScenes => scenes.Loaded;

    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Messages of exceptions caught in callbacks, for the run report; the loop goes on after each.</summary>
    public IReadOnlyList<string> Exceptions => Faults.Messages;

    public int ExceptionCount => Faults.Count;

    /// <summary>Where the loop's guards put what they caught.</summary>
    public FaultLog Faults { get; }

    /// <summary>Raised after a scene has been built, with the scene.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised at the end of each frame, after the safe point; hosts hook drawing and saving here.</summary>
    public event Action? FrameEnded;

    public void RegisterScene(SceneDefinition scene) => scenes.Register(scene);

    public bool HasScene(string name) => scenes.Has(name);

    public IEnumerable<SceneDefinition> RegisteredScenes => scenes.Registered;

    /// <summary>Replaces every loaded scene (but kept objects) with the named one, at the next frame's start.</summary>
    public void LoadScene(string name) => scenes.Request(name);

    /// <summary>Builds the numbered scene on top of the loaded ones, at the next frame's start.</summary>
    public void LoadSceneAdditive(int index) => scenes.RequestAdditive(index);

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? scenes.Building ?? ActiveScene;
        var go = new GameObject(this, name, scene);
        objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent);
        return go;
    }

    /// <summary>Builds a fresh copy of the template; its components wake together once it is complete.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        BeginBuild();
        try
        {
            var go = template.Build(this);
            if (parent is not null) go.Transform.SetParent(parent);
            return go;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>
    /// Holds back Awake while a group of objects is composed, so components can find each other when they wake.
    /// Always pair with EndBuild.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--buildDepth > 0) return;
        for (int i = 0; i < pendingAwake.Count; i++) WakeIfActive(pendingAwake[i]);
        pendingAwake.Clear();
    }

    /// <summary>Destroys the object and its children at the next safe point.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        go.DestroyQueued = true;
        destroyQueue.Add(go);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null, keepWorldPosition: true);
        go.SetSceneRecursive(PersistentScene);
    }

    /// <summary>
    /// Makes this backend the world's sound. A service made before is disposed; sources that played through it
    /// move to the new one at their next play.
    /// </summary>
    public AudioSystem AttachAudio(IAudioBackend backend)
    {
        var system = new AudioSystem(backend, Log);
        if (audio is not null)
        {
            Log.Warn("audio replaced; sounds already playing are cut");
            audio.Dispose();
        }

        audio = system;
        return system;
    }

    /// <summary>
    /// The world's one service of that kind (a game-wide helper that is not a component), made by
    /// <paramref name="create"/> the first time it is asked for and kept as long as the world.
    /// </summary>
    public T Service<T>(Func<World, T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create(this);
        services[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// The one instance of a kind the game keeps: the one registered with <see cref="SetSingle{T}"/> while it
    /// lives, otherwise the first live one in the loaded scenes (which is then remembered).
    /// </summary>
    public T? Single<T>() where T : Component
    {
        ref var entry = ref SingleEntryFor(SingleSlot<T>.Index);
        if (entry.Stored is { } stored && !stored.GameObject.IsDestroyed) return (T)stored;

        // A kind that is not in the scenes (the police manager on the classic street) is asked for every frame:
        // remember the miss until something could have brought one in, rather than search every object again.
        if (entry.Missed && (entry.MissedAt == findableVersion || (entry.NoneOfKind && entry.KindsAt == kindsVersion))) return null;
        var found = FindFirst<T>();
        entry.Stored = found;
        entry.Missed = found is null;
        if (found is null)
        {
            entry.MissedAt = findableVersion;
            entry.KindsAt = kindsVersion;
            entry.NoneOfKind = !AnyKindOf(typeof(T));
        }

        return found;
    }

    /// <summary>Registers the one instance of its kind.</summary>
    public void SetSingle<T>(T component) where T : Component
    {
        ref var entry = ref SingleEntryFor(SingleSlot<T>.Index);
        entry.Stored = component;
        entry.Missed = false;
    }

    /// <summary>Forgets the registered instance if it is this one (when it goes away).</summary>
    public void ClearSingle<T>(T component) where T : Component
    {
        ref var entry = ref SingleEntryFor(SingleSlot<T>.Index);
        if (entry.Stored == component)
        {
            entry.Stored = null;
            entry.Missed = false;
        }
    }

    private ref SingleEntry SingleEntryFor(int slot)
    {
        if (slot >= singles.Length) Array.Resize(ref singles, Math.Max(slot + 1, singles.Length * 2));
        return ref singles[slot];
    }

    private bool AnyKindOf(Type type)
    {
        foreach (var kind in kinds)
        {
            if (type.IsAssignableFrom(kind)) return true;
        }

        return false;
    }

    /// <summary>The first live component of that type in the loaded scenes, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }

        return null;
    }

    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            go.GetComponents(into);
        }
    }

    /// <summary>Tells every component the app went to the background or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        pauseListeners.Merge();
        for (int i = 0; i < pauseListeners.Count; i++)
        {
            var c = pauseListeners[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                c.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                ReportException(c, "OnApplicationPause", e);
            }
        }
    }

    /// <summary>Runs one frame from the clock's current time, phase by phase.</summary>
    public void RunFrame()
    {
        current = this;
        foreach (var phase in PhaseOrder) RunPhase(phase);
        Input.EndFrame();
        Time.EndFrame();
        FrameEnded?.Invoke();
    }

    private void RunPhase(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.SceneLoads:
                scenes.ProcessRequests();
                Time.BeginFrame();
                break;
            case FramePhase.Starts:
                MergeCallbackLists();
                RunStarts();
                break;
            case FramePhase.UiInput:
                RouteUi();
                break;
            case FramePhase.Physics:
                RunPhysicsSteps();
                break;
            case FramePhase.Updates:
                RunList<UpdateCallback>(updates);
                break;
            case FramePhase.Animators:
                animators.Merge();
                RunList<AnimateCallback>(animators);
                break;
            case FramePhase.Coroutines:
                Coroutines.Step();
                break;
            case FramePhase.LateUpdates:
                MergeCallbackLists();
                RunList<LateUpdateCallback>(lateUpdates);
                break;
            case FramePhase.SafePoint:
                SafePoint();
                break;
            case FramePhase.Audio:
                audio?.Update();
                break;
        }
    }

    private void RouteUi()
    {
        try
        {
            Ui.RouteFrame();
        }
        catch (Exception e)
        {
            Faults.Record("UI routing", e);
        }
    }

    internal void ReportException(Component component, string where, Exception e) => Faults.Record($"{where} of {component}", e);

    internal void RaiseSceneLoaded(Scene scene)
    {
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Faults.Record("scene loaded handler", e);
        }
    }

    /// <summary>Destroys every root object outside the given scene at once (a replacing scene load).</summary>
    internal void DestroyAllBut(Scene kept)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Transform.Parent is null && go.Scene != kept) DestroyNow(go);
        }

        CompactObjects();
        MergeCallbackLists();
    }

    internal void OnComponentAdded(Component c)
    {
        c.CreationOrder = nextSequence++;
        findableVersion++;
        if (kinds.Add(c.GetType())) kindsVersion++;
        if (buildDepth > 0) pendingAwake.Add(c);
        else WakeIfActive(c);
    }

    internal void OnObjectActivated(GameObject go)
    {
        findableVersion++;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            if (!c.Awoken)
            {
                if (buildDepth == 0) WakeIfActive(c);
                continue;
            }

            EnableIfReady(c);
        }
    }

    internal void OnObjectDeactivated(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) DisableIfEnabled(components[i]);
        Coroutines.StopAll(go);
    }

    internal void RefreshEnabled(Component c)
    {
        if (!c.Awoken || c.Destroyed) return;
        if (c.Enabled) EnableIfReady(c);
        else DisableIfEnabled(c);
    }

    internal void RefreshUpdates(Component c)
    {
        if (c.WantsUpdates)
        {
            if (c.EnabledCalled && (c.Callbacks & ComponentCallbacks.Update) != 0) updates.Add(c);
        }
        else
        {
            updates.MarkRemoval();
        }
    }

    private void WakeIfActive(Component c)
    {
        if (c.Awoken || c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        c.Awoken = true;
        Call(c, CallbackKind.Awake);
        EnableIfReady(c);
    }

    private void EnableIfReady(Component c)
    {
        if (c.EnabledCalled || !c.IsActiveAndEnabled) return;
        c.EnabledCalled = true;
        JoinFrameLists(c);
        Call(c, CallbackKind.OnEnable);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    private void DisableIfEnabled(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        LeaveFrameLists(c);
        Call(c, CallbackKind.OnDisable);
    }

    private void RunStarts()
    {
        // Start may add components that need starting too; walk by index so they start in this pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, CallbackKind.Start);
        }

        // A component disabled before its first frame is queued again when it is enabled.
        pendingStart.Clear();
    }

    private void RunPhysicsSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0) return;
        physicsAccumulator += Time.FrameDeltaTime;
        int maxSteps = Math.Max(1, (int)MathF.Ceiling(Time.MaximumDeltaTime / step));
        int steps = 0;
        Time.InPhysicsStep = true;
        try
        {
            while (physicsAccumulator >= step - 1e-9)
            {
                if (steps == maxSteps)
                {
                    // A stall longer than the cap: drop the backlog rather than spiral.
                    physicsAccumulator = 0;
                    break;
                }

                physicsAccumulator -= step;
                steps++;
                fixedUpdates.Merge();
                RunList<FixedUpdateCallback>(fixedUpdates);
                Physics.Step();
            }
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    /// <summary>Components the update phase walks (enabled ones only, as of the last safe point).</summary>
    internal int UpdateListCount => updates.Count;

    /// <summary>An enabled component takes its frame callbacks from the next safe point on.</summary>
    private void JoinFrameLists(Component c)
    {
        var callbacks = c.Callbacks;
        if ((callbacks & ComponentCallbacks.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((callbacks & ComponentCallbacks.Update) != 0) updates.Add(c);
        if ((callbacks & ComponentCallbacks.LateUpdate) != 0) lateUpdates.Add(c);
        if ((callbacks & ComponentCallbacks.Pause) != 0) pauseListeners.Add(c);
        if (c is Animator) animators.Add(c);
    }

    private void LeaveFrameLists(Component c)
    {
        if (c.ListedIn == 0) return;
        fixedUpdates.MarkRemoval();
        updates.MarkRemoval();
        lateUpdates.MarkRemoval();
        animators.MarkRemoval();
        pauseListeners.MarkRemoval();
    }

    /// <summary>
    /// Calls one frame callback on every listed component that is enabled and started. Each kind of callback
    /// gets its own copy of the walk (a struct type argument), so each call site sees only its own kind; and the
    /// guard sits outside the walk, which then keeps its counters in registers. After a fault the walk picks up
    /// again at the next component.
    /// </summary>
    private void RunList<TCallback>(CallbackList list) where TCallback : struct, IFrameCallback
    {
        int from = 0;
        while (true)
        {
            try
            {
                Walk<TCallback>(list, from);
                return;
            }
            catch (Exception e)
            {
                // The lists change only between phases, so the component that threw is still where the walk was.
                int at = list.Walking;
                ReportException(list[at], TCallback.Name, e);
                from = at + 1;
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Walk<TCallback>(CallbackList list, int from) where TCallback : struct, IFrameCallback
    {
        for (int i = from; i < list.Count; i++)
        {
            // EnabledCalled holds exactly while the component is active and enabled (from its OnEnable to its
            // OnDisable) and sits on the component itself, so the walk need not visit every object too.
            var c = list[i];
            if (c.EnabledCalled && c.Started)
            {
                list.Walking = i;
                TCallback.Call(c);
            }
        }
    }

    private interface IFrameCallback
    {
        static abstract string Name { get; }

        static abstract void Call(Component c);
    }

    private struct FixedUpdateCallback : IFrameCallback
    {
        public static string Name => nameof(Component.FixedUpdate);

        public static void Call(Component c) => c.FixedUpdate();
    }

    private struct UpdateCallback : IFrameCallback
    {
        public static string Name => nameof(Component.Update);

        public static void Call(Component c) => c.Update();
    }

    private struct LateUpdateCallback : IFrameCallback
    {
        public static string Name => nameof(Component.LateUpdate);

        public static void Call(Component c) => c.LateUpdate();
    }

    /// <summary>Only animators join the animator list.</summary>
    private struct AnimateCallback : IFrameCallback
    {
        public static string Name => nameof(Animator.Animate);

        public static void Call(Component c) => System.Runtime.CompilerServices.Unsafe.As<Animator>(c).Animate();
    }

    private void MergeCallbackLists()
    {
        fixedUpdates.Merge();
        updates.Merge();
        lateUpdates.Merge();
        animators.Merge();
    }

    private void Call(Component c, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: c.Awake(); break;
                case CallbackKind.OnEnable: c.OnEnable(); break;
                case CallbackKind.OnDisable: c.OnDisable(); break;
                case CallbackKind.Start: c.Start(); break;
                case CallbackKind.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(c, kind.ToString(), e);
        }
    }

    private void SafePoint()
    {
        // Destroying may queue more destruction (OnDestroy handlers); walk by index.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (objectsRemoved) CompactObjects();
        MergeCallbackLists();
        pauseListeners.Merge();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        while (go.Transform.ChildCount > 0)
        {
            var child = go.Transform.GetChild(go.Transform.ChildCount - 1).GameObject;
            DestroyNow(child);
        }

        if (go.ActiveInHierarchy) go.SetActive(false);
        Coroutines.StopAll(go);
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Awoken) Call(c, CallbackKind.OnDestroy);
            c.Destroyed = true;
        }

        go.Transform.SetParent(null);
        go.IsDestroyed = true;
        objectsRemoved = true;
        fixedUpdates.MarkRemoval();
        updates.MarkRemoval();
        lateUpdates.MarkRemoval();
        animators.MarkRemoval();
        pauseListeners.MarkRemoval();
    }

    private void CompactObjects()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        objectsRemoved = false;
    }

    /// <summary>What the world knows of one kind's single instance: the one kept, or when it was last searched for in vain.</summary>
    private struct SingleEntry
    {
        public Component? Stored;
        public bool Missed;
        public long MissedAt;
        public long KindsAt;
        public bool NoneOfKind;
    }

    private enum CallbackKind
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        OnDestroy,
    }
}
