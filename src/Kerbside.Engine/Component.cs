using System.Collections;
using Kerbside.Engine.Coroutines;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine;

/// <summary>
/// A piece of behaviour attached to a scene object. The world calls the overridden callbacks in frame
/// order; only the callbacks a type overrides cost anything per frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private bool wantsUpdates = true;
    private GameObject? gameObject;

    // The owner's world and transform, kept on the component itself: callbacks reach them every frame, and
    // going through the object costs a read of it on top.
    private World? world;
    private Transform? transform;

    internal ComponentCallbacks Callbacks { get; private set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool Destroyed { get; set; }

    /// <summary>True between OnEnable and OnDisable, so the pair always balances.</summary>
    internal bool EnabledCalled { get; set; }

    /// <summary>Creation order in the world: the frame lists walk components in this order.</summary>
    internal long CreationOrder { get; set; }

    /// <summary>Which of the world's frame lists hold this component now, one bit a list.</summary>
    internal int ListedIn { get; set; }

    public GameObject GameObject => gameObject ?? throw NotAttached();

    public Transform Transform => transform ?? throw NotAttached();

    internal GameObject? GameObjectOrNull => gameObject;

    public World World => world ?? throw NotAttached();

    public string Name => gameObject?.Name ?? GetType().Name;

    protected GameTime Time => World.Time;

    /// <summary>Whether this component's callbacks run; disabling calls OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            gameObject?.World.RefreshEnabled(this);
        }
    }

    /// <summary>
    /// Whether Update is called while the component is enabled. A component with nothing to do for a while turns
    /// it off to cost nothing per frame and stays enabled (its other callbacks go on); like enabling, a change
    /// counts from the next safe point.
    /// </summary>
    public bool WantsUpdates
    {
        get => wantsUpdates;
        set
        {
            if (wantsUpdates == value) return;
            wantsUpdates = value;
            gameObject?.World.RefreshUpdates(this);
        }
    }

    /// <summary>Whether Start has run.</summary>
    public bool HasStarted => Started;

    /// <summary>Enabled and on an object that is active in the hierarchy and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !Destroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    internal void Attach(GameObject owner)
    {
        gameObject = owner;
        world = owner.World;
        transform = owner.Transform;
        Callbacks = ComponentCallbackCache.For(GetType());
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Runs the routine now up to its first wait, then once per frame after the updates.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) World.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => World.Coroutines.StopAll(this);

    /// <summary>Calls the action after the given seconds of game time.</summary>
    public Coroutine Invoke(Action action, float delaySeconds) => StartCoroutine(Wait.Then(delaySeconds, action));

    /// <summary>Calls the action after a delay and then every interval, in game time, until stopped.</summary>
    public Coroutine InvokeRepeating(Action action, float delaySeconds, float intervalSeconds) =>
        StartCoroutine(Wait.Repeating(delaySeconds, intervalSeconds, action));

    /// <summary>Called once, when the object is first active after this component was added.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Called once before the component's first update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every physics step, before that step's contacts are reported.</summary>
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnTriggerEnter(Collider2D other) { }

    /// <summary>Called every physics step while a contact lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider2D other) { }

    protected internal virtual void OnTriggerExit(Collider2D other) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnDestroy() { }

    private InvalidOperationException NotAttached() => new($"{GetType().Name} is not attached to an object");

    public override string ToString() => $"{GetType().Name} on '{Name}'";
}
