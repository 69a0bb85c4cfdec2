/*
 * Turns lifecycle callbacks into text entries, the Id then the callback's name (such as
 * "r.Awake"), so their order can be compared as a list.
 */
using Kerbside.Engine;

namespace Kerbside.Engine.Tests.Core;

/// <summary>A component that writes each callback it receives into a shared log.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Starts as this recorder's own list; several recorders interleave their entries only when
    /// given the same one.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public string Id { get; set; } = "r";

    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake() => Log.Add(Id + ".Awake");

    protected internal override void OnEnable() => Log.Add(Id + ".OnEnable");

    protected internal override void OnDisable() => Log.Add(Id + ".OnDisable");

    protected internal override void Start() => Log.Add(Id + ".Start");

    protected internal override void FixedUpdate() => Log.Add(Id + ".FixedUpdate");

    protected internal override void Update()
    {
        Log.Add(Id + ".Update");
        // Invoked after the entry is added, so callbacks it sets off directly are logged after
        // "r.Update".
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Log.Add(Id + ".LateUpdate");

    protected internal override void OnDestroy() => Log.Add(Id + ".OnDestroy");
}
