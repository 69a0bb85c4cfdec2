namespace Kerbside.Engine.Rendering;

/// <summary>
/// The sprites currently visible, for the host's renderer. Each sprite keeps its own slot in the table, so
/// street objects coming and going add and remove in O(1) with no lookup: a removal moves the last sprite
/// into the freed slot.
/// </summary>
public sealed class SpriteRegistry
{
    // Room for a busy street from the start, so sprites coming and going never grow the table mid-run.
    private const int InitialCapacity = 512;

    private SpriteRenderer[] items = new SpriteRenderer[InitialCapacity];

    public int Count { get; private set; }

    public ReadOnlySpan<SpriteRenderer> Items => items.AsSpan(0, Count);

    internal void Add(SpriteRenderer sprite)
    {
        if (sprite.RegistrySlot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        sprite.RegistrySlot = Count;
        items[Count++] = sprite;
    }

    internal void Remove(SpriteRenderer sprite)
    {
        int slot = sprite.RegistrySlot;
        if (slot < 0) return;
        sprite.RegistrySlot = -1;
        var last = items[--Count];
        items[Count] = null!;
        if (slot != Count)
        {
            items[slot] = last;
            last.RegistrySlot = slot;
        }
    }
}
