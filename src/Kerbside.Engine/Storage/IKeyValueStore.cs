namespace Kerbside.Engine.Storage;

/// <summary>Persistent int, float and string values under string keys, read with a default.</summary>
/// <remarks>
/// Each key holds one value of one type. Reading a key with a getter of another type gives the
/// default, as a platform preference store does. Keys and strings may hold any text.
/// </remarks>
public interface IKeyValueStore
{
    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an int.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores an int, replacing any value of any type under the key.</summary>
    void SetInt(string key, int value);

    /// <summary>Stores a float, replacing any value of any type under the key.</summary>
    void SetFloat(string key, float value);

    /// <summary>Stores a string, replacing any value of any type under the key.</summary>
    void SetString(string key, string value);

    /// <summary>Whether any value is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key and its value; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes to the backing medium before returning.</summary>
    void Flush();
}
