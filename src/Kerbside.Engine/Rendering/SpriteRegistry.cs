namespace Kerbside.Engine.Rendering;

/// <summary>The sprites currently visible, for the host's renderer; swap-removal keeps add and remove O(1).</summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<SpriteRenderer, int> slots = new();
    private SpriteRenderer[] items = new SpriteRenderer[256];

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
