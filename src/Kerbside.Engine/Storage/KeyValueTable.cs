/*
 * Holds each key's value together with its kind in one dictionary, so a key has a single value
 * whatever its type. Typed getters check the kind before reading, while Set, Delete and Clear
 * return whether they altered the table. Nothing here locks, so callers must keep writes from
 * overlapping other calls, Snapshot included.
 */
namespace Kerbside.Engine.Storage;

/// <summary>The in-memory typed table behind both stores.</summary>
/// <remarks>Setters report whether anything changed, so the file store only saves real changes.</remarks>
internal sealed class KeyValueTable
{
    private readonly Dictionary<string, StoredValue> values;

    public KeyValueTable()
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
    }

    public KeyValueTable(Dictionary<string, StoredValue> loaded)
    {
        // Keeps the given dictionary without copying it, so later changes by the caller would show
        // here, and its comparer decides which keys match.
        values = loaded;
    }

    public int Count => values.Count;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The kind must match exactly, with no conversion: after a float 2 is stored, GetInt(key,
        // 7) returns 7.
        return values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.String ? v.String! : defaultValue;
    }

    public bool Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An equal value counts as no change and returns false; a new key always reaches the write
        // below.
        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return false;
        }

        values[key] = value;
        return true;
    }

    public bool TryGet(string key, out StoredValue value) => values.TryGetValue(key, out value);

    /// <summary>Every entry, for adding up sizes.</summary>
    public IEnumerable<KeyValuePair<string, StoredValue>> Entries => values;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Remove(key);
    }

    public bool Clear()
    {
        if (values.Count == 0)
        {
            return false;
        }

        values.Clear();
        return true;
    }

    /// <summary>A copy of every entry, safe to hand to another thread.</summary>
    public KeyValuePair<string, StoredValue>[] Snapshot()
    {
        // The array is separate from the dictionary, so sorting it, as Serialize does, leaves the
        // table alone.
        var copy = new KeyValuePair<string, StoredValue>[values.Count];
        ((ICollection<KeyValuePair<string, StoredValue>>)values).CopyTo(copy, 0);
        return copy;
    }
}
