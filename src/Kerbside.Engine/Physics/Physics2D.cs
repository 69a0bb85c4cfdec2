using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>
/// The world's trigger shapes and the contacts between them. Each physics step sorts the shapes along x
/// (the street is long and thin, so the order barely changes and an insertion sort is nearly free), sweeps
/// for overlapping pairs and reports begin, persist and end to the components of both objects.
/// </summary>
/// <remarks>
/// A pair is tested when either shape's <see cref="Collider2D.CollidesWith"/> holds the other object's layer and
/// at least one of the two objects has a component that overrides a contact callback. Shapes on the same
/// object, or where one object is an ancestor of the other, never meet.
/// A contact ends when the shapes part or when either shape leaves the world (disabled, object deactivated or
/// destroyed); the end is reported at the next step to every side whose listeners are active by then, so a
/// deactivated or destroyed object hears nothing while the other side gets its exit, and an object that only
/// switched its shape off hears its exit too. A shape switched off and on between two steps counts as a new
/// shape: its old contacts end and new ones begin in that step. Each step reports ends first, then begins and
/// persists, from the pairs found before any callback ran; shapes enabled or disabled during callbacks join or
/// leave at the start of the next step. Callbacks reach only enabled components on active objects.
/// </remarks>
public sealed class Physics2D
{
    private const int InitialCapacity = 256;
    private const int ScanLimit = 8;

    private readonly World world;
    private readonly List<Collider2D> pendingAdds = new();
    private readonly Dictionary<long, int> contactSlots = new(InitialCapacity);
    private Entry[] entries = new Entry[InitialCapacity];
    private Contact[] contacts = new Contact[InitialCapacity];
    private Contact[] ended = new Contact[64];
    private int entryCount;
    private int contactCount;
    private int endedCount;
    private int touchedCount;
    private bool removalsPending;

    // Whether pendingAdds holds anything, kept beside the other flags so a step with nothing to add reads no list.
    private bool addsPending;
    private int nextId = 1;
    private int stamp;
    private bool stepping;

    internal Physics2D(World world)
    {
        this.world = world;

        // The table's first lookup sets up its comparer; doing it now keeps a run's first contact from allocating.
        contactSlots.TryGetValue(0, out _);
    }

    internal World World => world;

    /// <summary>Shapes taking part in contacts (enabled on active objects).</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Touching pairs found by the last physics step.</summary>
    public int ContactCount => contactCount;

    /// <summary>The first shape containing the world point whose object's layer is in the mask, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint, int layerMask = ~0)
    {
        ApplyPendingChanges();
        for (int i = 0; i < entryCount; i++)
        {
            var c = entries[i].Collider;
            if (InMask(c, layerMask) && c.ContainsPoint(worldPoint)) return c;
        }

        return null;
    }

    /// <summary>
    /// Fills the list (cleared first) with every shape containing the world point whose object's layer is in
    /// the mask, left to right as of the last step; returns how many were found.
    /// </summary>
    public int OverlapPointAll(Vector2 worldPoint, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        ApplyPendingChanges();
        for (int i = 0; i < entryCount; i++)
        {
            var c = entries[i].Collider;
            if (InMask(c, layerMask) && c.ContainsPoint(worldPoint)) results.Add(c);
        }

        return results.Count;
    }

    internal void Add(Collider2D collider)
    {
        if (collider.IsRegistered) return;
        collider.IsRegistered = true;

        // A fresh id per registration: contacts of the previous one end, new ones begin.
        collider.Id = nextId;
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        ColliderCount++;
        if (collider.InSweep) removalsPending = true;
        if (!collider.InPending)
        {
            collider.InPending = true;
            pendingAdds.Add(collider);
            addsPending = true;
        }
    }

    internal void Remove(Collider2D collider)
    {
        if (!collider.IsRegistered) return;
        collider.IsRegistered = false;
        ColliderCount--;
        if (collider.InSweep) removalsPending = true;
    }

    /// <summary>Finds this step's contacts and reports end, then begin and persist.</summary>
    internal void Step()
    {
        // A callback cannot run a step, but guard the arrays the dispatch walks all the same.
        if (stepping) return;
        stepping = true;
        try
        {
            ApplyPendingChanges();
            if (!RefreshEntries()) SortEntries();
            stamp++;
            touchedCount = 0;
            Sweep();

            // Every contact touched again means none ended.
            if (touchedCount != contactCount) SplitEnded();
            Dispatch();
        }
        finally
        {
            stepping = false;
        }
    }

    private static bool InMask(Collider2D c, int layerMask) => (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;

    // Small enough to be inlined into the step, which then calls out only on the rare step with shapes coming or going.
    private void ApplyPendingChanges()
    {
        if (removalsPending) DropRemoved();
        if (addsPending) JoinPending();
    }

    private void DropRemoved()
    {
        int kept = 0;
        for (int i = 0; i < entryCount; i++)
        {
            var c = entries[i].Collider;
            if (c.IsRegistered && c.Id == entries[i].Id)
            {
                // Usually one shape left: those before it stay where they are.
                if (kept != i) entries[kept] = entries[i];
                kept++;
            }
            else
            {
                c.InSweep = false;
            }
        }

        Array.Clear(entries, kept, entryCount - kept);
        entryCount = kept;
        removalsPending = false;
    }

    private void JoinPending()
    {
        for (int i = 0; i < pendingAdds.Count; i++)
        {
            var c = pendingAdds[i];
            c.InPending = false;
            if (!c.IsRegistered || c.InSweep) continue;
            if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);

            // The box is worked out as the shape joins, then again whenever the transform changes. The listeners
            // are gathered now too, rather than at the shape's first contact in the middle of a run.
            ListenersOf(c);
            ref var e = ref entries[entryCount++];
            e = new Entry { Collider = c, Transform = c.Transform, Id = c.Id, IsCircle = c.IsCircle };
            WorkOutBox(ref e);
            c.InSweep = true;
        }

        pendingAdds.Clear();
        addsPending = false;
    }

    /// <summary>
    /// Works out the world box of every shape whose transform changed (moved, or told of a new shape size) since
    /// the last step; a still shape keeps the box it had, which is the same one worked out again. Returns whether
    /// the shapes are still in order along x, so the sort has nothing to do.
    /// </summary>
    private bool RefreshEntries()
    {
        bool inOrder = true;
        float previousMinX = float.NegativeInfinity;
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            if (!e.Transform.UnchangedSince(e.WorldStamp)) WorkOutBox(ref e);

            // The sort's own test, so "in order" means it would move nothing.
            float minX = e.MinX;
            if (!(previousMinX <= minX)) inOrder = false;
            previousMinX = minX;
        }

        return inOrder;
    }

    private static void WorkOutBox(ref Entry e)
    {
        e.WorldStamp = e.Transform.KnowWorld();
        e.Collider.GetWorldShape(out float centerX, out float centerY, out float halfX, out float halfY);
        e.CenterX = centerX;
        e.CenterY = centerY;
        e.HalfX = halfX;
        e.HalfY = halfY;
        e.MinX = centerX - halfX;
        e.MaxX = centerX + halfX;
        e.MinY = centerY - halfY;
        e.MaxY = centerY + halfY;
    }

    private void SortEntries()
    {
        for (int i = 1; i < entryCount; i++)
        {
            if (entries[i - 1].MinX <= entries[i].MinX) continue;
            var moving = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].MinX > moving.MinX)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = moving;
        }
    }

    private void Sweep()
    {
        for (int i = 0; i < entryCount; i++)
        {
            ref readonly var a = ref entries[i];
            for (int j = i + 1; j < entryCount; j++)
            {
                ref readonly var b = ref entries[j];
                if (b.MinX >= a.MaxX) break;
                if (b.MinY >= a.MaxY || a.MinY >= b.MaxY) continue;
                if (!ShapesOverlap(in a, in b)) continue;

                // Layers, masks and listeners are read only for shapes that touch: no callback runs between the
                // refresh and here, so they are what they were at the start of the step.
                if (ListenersOf(a.Collider).Length == 0 && ListenersOf(b.Collider).Length == 0) continue;
                if (!MayMeet(a.Collider, b.Collider)) continue;
                if (IsSelfOrAncestor(a.Transform, b.Transform) || IsSelfOrAncestor(b.Transform, a.Transform)) continue;
                Touch(in a, in b);
            }
        }
    }

    private static bool MayMeet(Collider2D a, Collider2D b)
    {
        int layerA = 1 << (a.GameObject.Layer & 31);
        int layerB = 1 << (b.GameObject.Layer & 31);
        return (a.CollidesWith & layerB) != 0 || (b.CollidesWith & layerA) != 0;
    }

    private void Touch(in Entry a, in Entry b)
    {
        touchedCount++;
        bool aFirst = a.Id < b.Id;
        int low = aFirst ? a.Id : b.Id;
        int high = aFirst ? b.Id : a.Id;
        long key = ((long)low << 32) | (uint)high;
        int slot = FindContact(key);
        if (slot >= 0)
        {
            contacts[slot].Stamp = stamp;
            return;
        }

        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        contacts[contactCount] = new Contact
        {
            First = aFirst ? a.Collider : b.Collider,
            Second = aFirst ? b.Collider : a.Collider,
            Key = key,
            Stamp = stamp,
            IsNew = true,
        };
        contactSlots.Add(key, contactCount);
        contactCount++;
    }

    /// <summary>
    /// The slot of the contact with this key, or -1. The table always knows every contact, but a handful of them
    /// (the usual case) is quicker to look through than to hash, and the array is already at hand.
    /// </summary>
    private int FindContact(long key)
    {
        if (contactCount > ScanLimit) return contactSlots.TryGetValue(key, out int slot) ? slot : -1;
        for (int i = 0; i < contactCount; i++)
        {
            if (contacts[i].Key == key) return i;
        }

        return -1;
    }

    /// <summary>Moves the contacts this step did not find into the ended list, keeping the rest in order.</summary>
    private void SplitEnded()
    {
        endedCount = 0;
        int kept = 0;
        for (int i = 0; i < contactCount; i++)
        {
            if (contacts[i].Stamp != stamp)
            {
                contactSlots.Remove(contacts[i].Key);
                if (endedCount == ended.Length) Array.Resize(ref ended, ended.Length * 2);
                ended[endedCount++] = contacts[i];
                continue;
            }

            if (kept != i)
            {
                contacts[kept] = contacts[i];
                contactSlots[contacts[kept].Key] = kept;
            }

            kept++;
        }

        Array.Clear(contacts, kept, contactCount - kept);
        contactCount = kept;
    }

    private void Dispatch()
    {
        // Ends first, so a shape leaving one zone for the next hears the exit before the enter.
        // Most steps end nothing: the list is then left untouched, not even cleared.
        if (endedCount > 0)
        {
            for (int i = 0; i < endedCount; i++) Report(ContactEvent.Exit, ended[i].First, ended[i].Second);
            Array.Clear(ended, 0, endedCount);
            endedCount = 0;
        }

        // The step's contacts are fixed by now: shapes switched during these callbacks wait for the next step.
        int count = contactCount;
        for (int i = 0; i < count; i++)
        {
            ref var contact = ref contacts[i];
            var kind = contact.IsNew ? ContactEvent.Enter : ContactEvent.Stay;
            contact.IsNew = false;
            Report(kind, contact.First, contact.Second);
        }
    }

    private void Report(ContactEvent kind, Collider2D first, Collider2D second)
    {
        Notify(kind, first, second);
        Notify(kind, second, first);
    }

    /// <summary>Calls every active listener on the shape's object; one that throws is logged and the rest still run.</summary>
    private void Notify(ContactEvent kind, Collider2D self, Collider2D other)
    {
        var owner = self.GameObject;
        if (!owner.ActiveInHierarchy || owner.IsDestroyed) return;
        var listeners = ListenersOf(self);
        for (int i = 0; i < listeners.Length; i++)
        {
            var c = listeners[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactEvent.Enter: c.OnTriggerEnter(other); break;
                    case ContactEvent.Stay: c.OnTriggerStay(other); break;
                    case ContactEvent.Exit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                world.ReportException(c, CallbackName(kind), e);
            }

            // A callback may add components; they come after these, so a listener among them hears this call too.
            listeners = ListenersOf(self);
        }
    }

    /// <summary>
    /// The components of the shape's object that have contact callbacks, gathered again only when the object gained
    /// components (they are only ever added, so a changed count is the one sign a listener may have arrived).
    /// </summary>
    private static Component[] ListenersOf(Collider2D collider)
    {
        var components = collider.GameObject.Components;
        return components.Count == collider.ListenersFrom ? collider.Listeners : GatherListeners(collider, components);
    }

    private static Component[] GatherListeners(Collider2D collider, IReadOnlyList<Component> components)
    {
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].Callbacks & ComponentCallbacks.Contacts) != 0) count++;
        }

        var listeners = count == 0 ? [] : new Component[count];
        count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if ((components[i].Callbacks & ComponentCallbacks.Contacts) != 0) listeners[count++] = components[i];
        }

        collider.Listeners = listeners;
        collider.ListenersFrom = components.Count;
        return listeners;
    }

    private static string CallbackName(ContactEvent kind) => kind switch
    {
        ContactEvent.Enter => "OnTriggerEnter",
        ContactEvent.Stay => "OnTriggerStay",
        _ => "OnTriggerExit",
    };

    private static bool IsSelfOrAncestor(Transform? t, Transform candidate)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == candidate) return true;
        }

        return false;
    }

    private static bool ShapesOverlap(in Entry a, in Entry b)
    {
        float dx = MathF.Abs(a.CenterX - b.CenterX);
        float dy = MathF.Abs(a.CenterY - b.CenterY);
        if (!a.IsCircle && !b.IsCircle) return true; // the bounds test already decided
        if (a.IsCircle && b.IsCircle)
        {
            float reach = a.HalfX + b.HalfX;
            return dx * dx + dy * dy < reach * reach;
        }

        // Box and circle: distance from the circle's centre to the nearest point of the box.
        ref readonly var box = ref a.IsCircle ? ref b : ref a;
        float radius = a.IsCircle ? a.HalfX : b.HalfX;
        float ox = MathF.Max(dx - box.HalfX, 0);
        float oy = MathF.Max(dy - box.HalfY, 0);
        return ox * ox + oy * oy < radius * radius;
    }

    private enum ContactEvent
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>One shape's place in the sweep, with its world shape as of this step.</summary>
    private struct Entry
    {
        public Collider2D Collider;
        public Transform Transform;
        public int Id;
        public float CenterX;
        public float CenterY;
        public float HalfX;
        public float HalfY;
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public bool IsCircle;

        // The transform's world stamp when the box was worked out.
        public int WorldStamp;
    }

    private struct Contact
    {
        public Collider2D First;
        public Collider2D Second;
        public long Key;
        public int Stamp;
        public bool IsNew;
    }
}
