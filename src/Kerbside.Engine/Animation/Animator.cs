using System.Runtime.CompilerServices;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Animation;

/// <summary>
/// Plays clips on its object (and named children) through a state machine driven by bool, int, float and
/// trigger parameters. Advances every frame by game time × Speed, so a time scale of 0, Speed 0 or
/// Enabled = false leaves everything in its current pose (unless it runs on unscaled time). Clip events call handlers registered by name.
/// </summary>
public sealed class Animator : Component
{
    // A very short looping clip at high speed could wrap many times in one long frame; beyond this the
    // extra loops are skipped rather than firing their events by the hundred.
    private const int MaxLoopsPerFrame = 64;

    private readonly List<AnimatorState> states = new();
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly Dictionary<string, AnimatorParameter> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationEventSlot> eventSlots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action>> enterHandlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action>> exitHandlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PropertyBinding> propertyBindings = new(StringComparer.Ordinal);
    private readonly List<string> pendingWarnings = new();
    private AnimatorState? current;
    private GameTime? clock; // the world's, kept at Awake: frames need not walk to it through the object
    private float speed = 1f;
    private float stateTime;
    private float playedTime;
    private int nextEvent;
    private int entryCount;
    private bool awake;
    private bool transitionsDirty;
    private bool bindingsDirty;
    private bool beginPending;
    private bool loopCapReported;

    // Counts every change a transition's test can see except time: parameter values, the current state, the
    // transitions themselves. A look that found nothing to take, with no exit time among the candidates, stays
    // right until this moves, so most frames an idle animator's looks cost a comparison.
    private long changes;
    private long quietAt = -1;

    // The count of changes at which this animator was left with nothing to do: a finished clip holding its
    // pose, its events all fired, a look that found nothing to take. Its frames change nothing then (its
    // played time only counts on, which a finished clip's normalized time no longer shows), so they are
    // skipped whole until something changes or is added (which sets this back to -1).
    private long restingAt = -1;

    /// <summary>Playback speed multiplier; negative values count as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value > 0 ? value : 0f;
    }

    /// <summary>Advance by real frame time, ignoring the time scale: for panels that open over a stopped game.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The state entered at the first frame; the first state added when null.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;

    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds into the current loop of the current state's clip.</summary>
    public float StateTime => stateTime;

    /// <summary>
    /// How far the current state has played: 0 at its start, 1 at the end of its clip. A looping clip keeps
    /// counting (2.5 is halfway through its third loop); a non-looping one stops at 1.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (current is null) return 0f;
            float length = current.Length;
            // A clip of no length counts as done once it has had its frame, so its events fire before it is left.
            if (length <= 0) return playedTime > 0 ? 1f : 0f;
            return current.Loops ? playedTime / length : Math.Min(1f, stateTime / length);
        }
    }

    /// <summary>The state is current and its clip loops or has not reached its end.</summary>
    public bool IsPlaying(string stateName) =>
        current is not null && current.Name == stateName && (current.Loops || stateTime < current.Length);

    /// <summary>The state is current, also when its clip has finished and holds its last pose.</summary>
    public bool IsInState(string stateName) => current is not null && current.Name == stateName;

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        if (statesByName.TryGetValue(name, out var existing))
        {
            Warn($"animator on '{Name}': state '{name}' added twice; the first is kept");
            return existing;
        }

        var state = new AnimatorState(name, clip);
        states.Add(state);
        statesByName.Add(name, state);
        MarkTransitionsDirty();
        return state;
    }

    public AnimatorState? GetState(string name) => statesByName.GetValueOrDefault(name);

    /// <summary>A transition out of the named state; states may be added before or after.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(this, from, to);
        transitions.Add(t);
        MarkTransitionsDirty();
        return t;
    }

    /// <summary>A transition taken from whatever state plays; these are tested before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, to);
        transitions.Add(t);
        MarkTransitionsDirty();
        return t;
    }

    public void AddParameter(string name, AnimatorParameterType type)
    {
        if (parameters.TryGetValue(name, out var existing))
        {
            if (existing.Type != type) Warn($"animator on '{Name}': parameter '{name}' is a {existing.Type}, not a {type}");
            return;
        }

        parameters.Add(name, new AnimatorParameter(name, type));
    }

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    public void SetBool(string name, bool value)
    {
        var p = Writable(name, AnimatorParameterType.Bool);
        if (p is not null && p.Bool != value)
        {
            p.Bool = value;
            changes++;
        }
    }

    public void SetInteger(string name, int value)
    {
        var p = Writable(name, AnimatorParameterType.Int);
        if (p is not null && p.Int != value)
        {
            p.Int = value;
            changes++;
        }
    }

    public void SetFloat(string name, float value)
    {
        var p = Writable(name, AnimatorParameterType.Float);
        if (p is not null && BitConverter.SingleToInt32Bits(p.Float) != BitConverter.SingleToInt32Bits(value))
        {
            p.Float = value;
            changes++;
        }
    }

    /// <summary>Sets the trigger; it stays set until a transition testing it is taken or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var p = Writable(name, AnimatorParameterType.Trigger);
        if (p is not null && !p.Bool)
        {
            p.Bool = true;
            changes++;
        }
    }

    public void ResetTrigger(string name)
    {
        var p = Writable(name, AnimatorParameterType.Trigger);
        if (p is not null && p.Bool)
        {
            p.Bool = false;
            changes++;
        }
    }

    public bool GetBool(string name) => Readable(name, AnimatorParameterType.Bool)?.Bool ?? false;

    public int GetInteger(string name) => Readable(name, AnimatorParameterType.Int)?.Int ?? 0;

    public float GetFloat(string name) => Readable(name, AnimatorParameterType.Float)?.Float ?? 0f;

    public bool IsTriggerSet(string name) => Readable(name, AnimatorParameterType.Trigger)?.Bool ?? false;

    /// <summary>Runs the handler each time playback crosses an event of that name.</summary>
    public void AddEventHandler(string eventName, Action handler) => Slot(eventName).Plain.Add(handler);

    /// <summary>Runs the handler with the event (and its parameters) each time playback crosses an event of that name.</summary>
    public void AddEventHandler(string eventName, Action<AnimationEvent> handler) => Slot(eventName).WithEvent.Add(handler);

    public bool RemoveEventHandler(string eventName, Action handler) =>
        eventSlots.TryGetValue(eventName, out var slot) && slot.Plain.Remove(handler);

    public bool RemoveEventHandler(string eventName, Action<AnimationEvent> handler) =>
        eventSlots.TryGetValue(eventName, out var slot) && slot.WithEvent.Remove(handler);

    /// <summary>Runs the handler whenever the named state is entered (by a transition or Play).</summary>
    public void AddStateEnterHandler(string stateName, Action handler) => HandlersOf(enterHandlers, stateName).Add(handler);

    /// <summary>Runs the handler whenever the named state is left, also when its clip is cut short.</summary>
    public void AddStateExitHandler(string stateName, Action handler) => HandlersOf(exitHandlers, stateName).Add(handler);

    /// <summary>
    /// Makes a value outside the transform and sprite animatable (a UI rectangle's position, say): tracks with
    /// Property Custom and this CustomProperty name read and write it through the delegates.
    /// </summary>
    public void AddPropertyBinding(string name, Func<float> getter, Action<float> setter)
    {
        propertyBindings[name] = new PropertyBinding(getter, setter);
        bindingsDirty = true;
        restingAt = -1;
    }

    /// <summary>Jumps to the state at once, from the normalized time given (0 = its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        Prepare();
        if (!statesByName.TryGetValue(stateName, out var state))
        {
            Warn($"animator on '{Name}': no state '{stateName}' to play");
            return;
        }

        float t = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) : 0f;
        Enter(state, t * state.Length);
    }

    /// <summary>
    /// Resolves the clips' target objects again, after children were added or renamed or a clip changed;
    /// the current state takes its start values again.
    /// </summary>
    public void Rebind()
    {
        bindingsDirty = false;
        restingAt = -1; // a clip edited since may have more to play
        foreach (var s in states) s.Bound = false;
        if (!awake) return;
        BindAll();
        if (current is not null && !beginPending) CaptureStartValues(current);
    }

    protected internal override void Awake()
    {
        awake = true;
        clock = World.Time;
        foreach (var line in pendingWarnings) World.Log.Warn(line);
        pendingWarnings.Clear();
    }

    protected internal override void Start()
    {
        Prepare();

        // Every state's objects are looked up now, once, so a first crash or bump later costs nothing.
        BindAll();
        if (current is null) EnterDefault();
        else if (beginPending) Begin();
    }

    /// <summary>Advances the animation; the world calls it in its animator phase, after every update.</summary>
    internal void Animate()
    {
        if (restingAt == changes) return;
        var time = clock!;
        float delta = (UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime) * speed;
        if (!(delta > 0)) return;
        Prepare();
        if (current is null)
        {
            EnterDefault();
            if (current is null) return;
        }
        else if (beginPending)
        {
            Begin();
        }

        // The looks test quietness here too, so a quiet frame makes no call.
        if (quietAt != changes) TryTransition();
        // A state handler may have switched the animator off. The world's own mark of active and enabled sits
        // on the component, so asking it needs no trip to the object.
        if (!EnabledCalled) return;
        var state = current!;
        Advance(state, delta * state.Speed);

        // A second look, so a transition waiting for the clip's end is taken in the frame it ends.
        if (quietAt != changes) TryTransition();
        if (IsResting()) restingAt = changes;
    }

    private bool IsResting()
    {
        var state = current;
        return state is not null && quietAt == changes && !beginPending && !state.Loops && stateTime >= state.Length
            && playedTime > 0 && nextEvent == state.Events.Length;
    }

    /// <summary>Something a transition tests changed (a transition's settings or conditions).</summary>
    internal void TransitionsChanged() => changes++;

    internal AnimatorParameter ParameterForCondition(string name, AnimatorParameterType type)
    {
        if (parameters.TryGetValue(name, out var p))
        {
            if (p.Type != type) ReportMismatch(p, type);
            return p;
        }

        p = new AnimatorParameter(name, type);
        parameters.Add(name, p);
        return p;
    }

    private AnimatorParameter? Writable(string name, AnimatorParameterType type)
    {
        if (!parameters.TryGetValue(name, out var p))
        {
            Warn($"animator on '{Name}': parameter '{name}' was not declared; made it a {type}");
            p = new AnimatorParameter(name, type);
            parameters.Add(name, p);
            return p;
        }

        if (p.Type == type) return p;
        ReportMismatch(p, type);
        return null;
    }

    private AnimatorParameter? Readable(string name, AnimatorParameterType type)
    {
        if (!parameters.TryGetValue(name, out var p)) return null;
        if (p.Type == type) return p;
        ReportMismatch(p, type);
        return null;
    }

    private void ReportMismatch(AnimatorParameter p, AnimatorParameterType used)
    {
        if (p.MismatchReported) return;
        p.MismatchReported = true;
        Warn($"animator on '{Name}': parameter '{p.Name}' is a {p.Type} but was used as a {used}");
    }

    private AnimationEventSlot Slot(string eventName)
    {
        if (!eventSlots.TryGetValue(eventName, out var slot))
        {
            slot = new AnimationEventSlot(eventName);
            eventSlots.Add(eventName, slot);
        }

        return slot;
    }

    private static List<Action> HandlersOf(Dictionary<string, List<Action>> table, string stateName)
    {
        if (!table.TryGetValue(stateName, out var list))
        {
            list = new List<Action>();
            table.Add(stateName, list);
        }

        return list;
    }

    private void Warn(string line)
    {
        if (awake) World.Log.Warn(line);
        else pendingWarnings.Add(line);
    }

    // The next frame resolves the transitions again, so it must not be skipped as a rest.
    private void MarkTransitionsDirty()
    {
        transitionsDirty = true;
        restingAt = -1;
    }

    private void Prepare()
    {
        if (transitionsDirty) ResolveTransitions();
        if (bindingsDirty) Rebind();
    }

    private void ResolveTransitions()
    {
        transitionsDirty = false;
        changes++;
        anyStateTransitions.Clear();
        foreach (var s in states) s.Transitions.Clear();
        foreach (var t in transitions)
        {
            t.Target = statesByName.GetValueOrDefault(t.To);
            AnimatorState? from = null;
            bool known = t.Target is not null && (t.From is null || statesByName.TryGetValue(t.From, out from));
            if (!known)
            {
                if (!t.Reported) Warn($"animator on '{Name}': transition {t} names a state that does not exist");
                t.Reported = true;
                continue;
            }

            if (from is null) anyStateTransitions.Add(t);
            else from.Transitions.Add(t);
        }
    }

    private void EnterDefault()
    {
        if (states.Count == 0) return;
        AnimatorState? state = null;
        if (DefaultState is not null && !statesByName.TryGetValue(DefaultState, out state))
        {
            Warn($"animator on '{Name}': default state '{DefaultState}' does not exist; starting in '{states[0].Name}'");
        }

        Enter(state ?? states[0], 0f);
    }

    private bool TryTransition()
    {
        if (current is null || quietAt == changes) return false;
        bool timed = false;
        for (int i = 0; i < anyStateTransitions.Count; i++)
        {
            var t = anyStateTransitions[i];
            if (t.Target == current && !t.CanTransitionToSelf) continue;
            timed |= t.HasExitTime;
            if (IsMet(t))
            {
                Take(t);
                return true;
            }
        }

        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            timed |= t.HasExitTime;
            if (IsMet(t))
            {
                Take(t);
                return true;
            }
        }

        quietAt = timed ? -1 : changes;
        return false;
    }

    private bool IsMet(AnimatorTransition t)
    {
        if (t.HasExitTime)
        {
            float exit = current!.Loops ? t.ExitTime : Math.Min(t.ExitTime, 1f);
            if (NormalizedTime < exit) return false;
        }

        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].IsMet()) return false;
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].Parameter;
            if (p.Type == AnimatorParameterType.Trigger) p.Bool = false;
        }

        Enter(t.Target!, 0f);
    }

    private void Enter(AnimatorState state, float startTime)
    {
        var previous = current;
        int entry = ++entryCount;
        current = state;
        changes++;
        stateTime = startTime;
        playedTime = startTime;
        beginPending = true;
        if (awake && IsActiveAndEnabled) Begin();

        // Handlers may play another state; a newer entry wins and this one stops here.
        if (previous is not null) RunStateHandlers(exitHandlers, previous.Name);
        if (entry != entryCount) return;
        RunStateHandlers(enterHandlers, state.Name);
    }

    /// <summary>Takes the start values and shows the state's first pose; waits while the animator is not running.</summary>
    private void Begin()
    {
        var state = current!;
        beginPending = false;
        if (!state.Bound) Bind(state);
        var events = state.Events;
        nextEvent = 0;
        while (nextEvent < events.Length && events[nextEvent].Time < stateTime) nextEvent++;
        CaptureStartValues(state);
        Sample(state, stateTime);
    }

    private static void CaptureStartValues(AnimatorState state)
    {
        var tracks = state.Tracks;
        for (int i = 0; i < tracks.Length; i++) tracks[i].Capture();
    }

    private void Advance(AnimatorState state, float delta)
    {
        if (!(delta > 0)) return;
        int entry = entryCount;
        float length = state.Length;
        playedTime += delta;
        if (state.Loops)
        {
            float t = stateTime + delta;
            int wraps = 0;
            while (t >= length && wraps < MaxLoopsPerFrame)
            {
                t -= length;
                wraps++;
            }

            if (t >= length) t = SkipLoops(state, t, length);

            stateTime = t;
            Sample(state, t);
            for (int i = 0; i < wraps; i++)
            {
                if (!FireEvents(state, float.PositiveInfinity, entry)) return;
                nextEvent = 0;
            }

            FireEvents(state, t, entry);
            return;
        }

        // A finished clip keeps its last pose without writing it again, so game code may move the object on.
        if (stateTime < length)
        {
            stateTime = Math.Min(length, stateTime + delta);
            Sample(state, stateTime);
        }

        FireEvents(state, stateTime, entry);
    }

    // Kept out of Advance, whose every call would otherwise set up the message's buffer.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private float SkipLoops(AnimatorState state, float t, float length)
    {
        if (!loopCapReported) Warn($"animator on '{Name}': clip '{state.Clip.Name}' loops too fast; some loops were skipped");
        loopCapReported = true;
        return t % length;
    }

    /// <summary>Fires the state's events up to the time; false when a handler changed state or stopped the animator.</summary>
    private bool FireEvents(AnimatorState state, float upTo, int entry)
    {
        var events = state.Events;
        while (nextEvent < events.Length && events[nextEvent].Time <= upTo)
        {
            Invoke(in events[nextEvent++]);
            if (entry != entryCount || !IsActiveAndEnabled) return false;
        }

        return true;
    }

    private void Invoke(in BoundEvent bound)
    {
        var slot = bound.Slot;
        var e = bound.Event;
        if (slot.Count == 0)
        {
            if (!slot.MissingReported) Warn($"animator on '{Name}': event '{slot.Name}' has no handler");
            slot.MissingReported = true;
            return;
        }

        for (int i = 0; i < slot.Plain.Count; i++)
        {
            try
            {
                slot.Plain[i]();
            }
            catch (Exception ex)
            {
                World.ReportException(this, "animation event '" + slot.Name + "'", ex);
            }
        }

        for (int i = 0; i < slot.WithEvent.Count; i++)
        {
            try
            {
                slot.WithEvent[i](e);
            }
            catch (Exception ex)
            {
                World.ReportException(this, "animation event '" + slot.Name + "'", ex);
            }
        }
    }

    private void RunStateHandlers(Dictionary<string, List<Action>> table, string stateName)
    {
        if (!table.TryGetValue(stateName, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception ex)
            {
                World.ReportException(this, "state handler of '" + stateName + "'", ex);
            }
        }
    }

    private static void Sample(AnimatorState state, float time)
    {
        var tracks = state.Tracks;
        for (int i = 0; i < tracks.Length; i++) tracks[i].Show(time);

        var pictures = state.Pictures;
        for (int i = 0; i < pictures.Length; i++) pictures[i].Apply(time);
    }

    private void BindAll()
    {
        foreach (var s in states)
        {
            if (!s.Bound) Bind(s);
        }
    }

    /// <summary>Resolves a state's tracks to objects, sorts keys and events; once per state, not per frame.</summary>
    private void Bind(AnimatorState state)
    {
        var clip = state.Clip;
        float length = state.Length;
        string where = $"animator on '{Name}', clip '{clip.Name}'";
        if (!(clip.Length >= 0) || !float.IsFinite(clip.Length)) Warn($"{where}: length {clip.Length} counts as 0");

        // Clips may come from JSON, so any list or name may be missing.
        var tracks = new List<BoundTrack>();
        foreach (var track in clip.Tracks ?? [])
        {
            if (track?.Keys is not { Count: > 0 })
            {
                Warn($"{where}: {track?.Property} track of '{track?.Path}' has no keys");
                continue;
            }

            var target = Resolve(track.Path);
            if (target is null)
            {
                Warn($"{where}: no object '{track.Path}' under '{Name}'");
                continue;
            }

            var keys = SortedKeys(track.Keys);
            if (keys[^1].Time > length) Warn($"{where}: {track.Property} keys after the clip's end never play");
            var bound = new BoundTrack(keys, track.Property, track.Mode, target) { To = track.To };
            if (track.Property == AnimatedProperty.Alpha)
            {
                bound.Sprite = target.GameObject.GetComponent<SpriteRenderer>();
                if (bound.Sprite is null)
                {
                    Warn($"{where}: '{target.GameObject.Name}' has no SpriteRenderer for its alpha track");
                    continue;
                }
            }
            else if (track.Property == AnimatedProperty.Custom)
            {
                if (track.CustomProperty is null || !propertyBindings.TryGetValue(track.CustomProperty, out var binding))
                {
                    Warn($"{where}: custom property '{track.CustomProperty}' has no binding");
                    continue;
                }

                bound.Custom = binding;
            }

            if (track.Mode == TrackMode.ToTarget && !string.IsNullOrEmpty(track.ToParameter))
            {
                bound.ToParameter = ParameterForCondition(track.ToParameter, AnimatorParameterType.Float);
            }

            tracks.Add(bound);
        }

        var pictures = new List<BoundPictureTrack>();
        foreach (var track in clip.PictureTracks ?? [])
        {
            if (track?.Keys is not { Count: > 0 }) continue;
            var target = Resolve(track.Path);
            var sprite = target?.GameObject.GetComponent<SpriteRenderer>();
            if (sprite is null)
            {
                Warn($"{where}: no SpriteRenderer at '{track.Path}' for its picture track");
                continue;
            }

            // OrderBy is stable: keys (and below, events) at the same time keep the order they were written in.
            var keys = track.Keys.OrderBy(k => k.Time).ToArray();
            pictures.Add(new BoundPictureTrack(keys, sprite));
        }

        var events = new List<BoundEvent>();
        foreach (var e in clip.Events ?? [])
        {
            if (string.IsNullOrEmpty(e.Name))
            {
                Warn($"{where}: an event at {e.Time} s has no name");
                continue;
            }

            float time = float.IsFinite(e.Time) ? Math.Clamp(e.Time, 0f, length) : 0f;
            if (time != e.Time) Warn($"{where}: event '{e.Name}' at {e.Time} s moved into the clip, to {time} s");
            events.Add(new BoundEvent(e, time, Slot(e.Name)));
        }

        state.Tracks = tracks.ToArray();
        state.Pictures = pictures.ToArray();
        state.Events = events.OrderBy(e => e.Time).ToArray();
        state.Bound = true;
    }

    private static FloatKey[] SortedKeys(List<FloatKey> keys) => keys.OrderBy(k => k.Time).ToArray();

    private Transform? Resolve(string? path)
    {
        var t = Transform;
        if (string.IsNullOrEmpty(path)) return t;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = t.Find(part);
            if (next is null) return null;
            t = next;
        }

        return t;
    }
}
