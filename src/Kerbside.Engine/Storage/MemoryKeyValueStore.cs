namespace Kerbside.Engine.Storage;

/// <summary>A key-value store that lives only in memory; for tests and headless runs.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly KeyValueTable table = new();

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => table.Set(key, StoredValue.FromInt(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => table.Set(key, StoredValue.FromFloat(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => table.Set(key, StoredValue.FromString(value ?? string.Empty));

    /// <inheritdoc/>
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key) => table.Delete(key);

    /// <inheritdoc/>
    public void DeleteAll() => table.Clear();

    /// <summary>Nothing to write: the values live only in memory.</summary>
    public void Flush()
    {
    }
}
