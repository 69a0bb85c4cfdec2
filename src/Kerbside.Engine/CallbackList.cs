namespace Kerbside.Engine;

/// <summary>
/// The components that take one frame callback. Adds made while the list is walked wait in a side list and
/// removals are only marked, so a callback can add or destroy objects without disturbing the walk.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component> pendingAdds = new();
    private Component[] items = new Component[64];
    private bool hasRemovals;

    public int Count { get; private set; }

    public Component this[int index] => items[index];

    public void Add(Component component) => pendingAdds.Add(component);

    public void MarkRemoval() => hasRemovals = true;

    /// <summary>Applies the adds and removals made since the last safe point.</summary>
    public void Merge()
    {
        if (hasRemovals)
        {
            int kept = 0;
            for (int i = 0; i < Count; i++)
            {
                if (!items[i].Destroyed) items[kept++] = items[i];
            }

            Array.Clear(items, kept, Count - kept);
            Count = kept;
            hasRemovals = false;
        }

        if (pendingAdds.Count == 0) return;
        if (Count + pendingAdds.Count > items.Length)
        {
            Array.Resize(ref items, Math.Max(items.Length * 2, Count + pendingAdds.Count));
        }

        foreach (var c in pendingAdds)
        {
            if (!c.Destroyed) items[Count++] = c;
        }

        pendingAdds.Clear();
    }
}
