namespace Kerbside.Engine;

/// <summary>
/// The enabled components that take one frame callback, in creation order. A component joins when it is
/// enabled and leaves at the next safe point after it is disabled or destroyed, so pooled objects waiting
/// off the street cost nothing per frame. Adds made while the list is walked wait in a side list and
/// removals are only marked, so a callback can enable, disable or destroy objects without disturbing the walk.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component> pendingAdds = new();
    private readonly int bit;
    private readonly bool updates;
    private Component[] items = new Component[64];
    private bool hasRemovals;
    private bool hasAdds;

    /// <param name="bit">this list's bit in <see cref="Component.ListedIn"/></param>
    /// <param name="updates">the update list, which leaves out components that want no updates</param>
    public CallbackList(int bit, bool updates = false)
    {
        this.bit = bit;
        this.updates = updates;
    }

    public int Count { get; private set; }

    /// <summary>The index whose callback the world's walk of this list called last.</summary>
    public int Walking { get; set; }

    public Component this[int index] => items[index];

    /// <summary>Joins the component at the next safe point, unless it is already in the list.</summary>
    public void Add(Component component)
    {
        if ((component.ListedIn & bit) != 0) return;
        component.ListedIn |= bit;
        pendingAdds.Add(component);
        hasAdds = true;
    }

    public void MarkRemoval() => hasRemovals = true;

    /// <summary>Applies the adds and removals made since the last safe point; most frames there are none.</summary>
    public void Merge()
    {
        if (hasRemovals || hasAdds) ApplyChanges();
    }

    private void ApplyChanges()
    {
        if (hasRemovals)
        {
            int kept = 0;
            for (int i = 0; i < Count; i++)
            {
                var c = items[i];
                if (Belongs(c)) items[kept++] = c;
                else c.ListedIn &= ~bit;
            }

            Array.Clear(items, kept, Count - kept);
            Count = kept;
            hasRemovals = false;
        }

        if (!hasAdds) return;
        hasAdds = false;
        if (Count + pendingAdds.Count > items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, Count + pendingAdds.Count));
        }

        bool sorted = true;
        foreach (var c in pendingAdds)
        {
            if (!Belongs(c))
            {
                c.ListedIn &= ~bit;
                continue;
            }

            if (Count > 0 && items[Count - 1].CreationOrder > c.CreationOrder) sorted = false;
            items[Count++] = c;
        }

        pendingAdds.Clear();
        if (!sorted) InsertionSort();
    }

    private bool Belongs(Component c) => !c.Destroyed && c.EnabledCalled && (!updates || c.WantsUpdates);

    /// <summary>A re-enabled pooled object goes back to its place; the list is nearly in order, so this is cheap.</summary>
    private void InsertionSort()
    {
        for (int i = 1; i < Count; i++)
        {
            var c = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].CreationOrder > c.CreationOrder)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = c;
        }
    }
}
