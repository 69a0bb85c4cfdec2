namespace Kerbside.Engine.Rendering;

/// <summary>The sprites currently visible, for the host's renderer; swap-removal keeps add and remove O(1).</summary>
public sealed class SpriteRegistry
{
    // Room for a busy street from the start, so sprites coming and going never grow the tables mid-run.
    private const int InitialCapacity = 512;

    private readonly Dictionary<SpriteRenderer, int> slots = new(InitialCapacity);
    private SpriteRenderer[] items = new SpriteRenderer[InitialCapacity];

    public int Count { get; private set; }

    public ReadOnlySpan<SpriteRenderer> Items => items.AsSpan(0, Count);

    internal void Add(SpriteRenderer sprite)
    {
        if (slots.ContainsKey(sprite)) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        slots[sprite] = Count;
        items[Count++] = sprite;
    }

    internal void Remove(SpriteRenderer sprite)
    {
        if (!slots.Remove(sprite, out int slot)) return;
        var last = items[--Count];
        items[Count] = null!;
        if (slot != Count)
        {
            items[slot] = last;
            slots[last] = slot;
        }
    }
}
