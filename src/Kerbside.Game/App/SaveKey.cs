using System.Globalization;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.App;

/// <summary>
/// One key of the save store: its name (or name pattern with {0}, {1} holes for composed keys), its type,
/// the value a fresh install reads, and the part of the game that writes it. Every reader and writer goes
/// through one of these, so a key's spelling and default live in one place.
/// </summary>
public sealed class SaveKey
{
    private SaveKey(string pattern, SaveKeyType type, int intDefault, float floatDefault, string stringDefault,
        string owner, string meaning)
    {
        Pattern = pattern;
        Type = type;
        IntDefault = intDefault;
        FloatDefault = floatDefault;
        StringDefault = stringDefault;
        Owner = owner;
        Meaning = meaning;
        Holes = CountHoles(pattern);
    }

    /// <summary>The key itself, or for a composed key its pattern with {0}, {1} holes.</summary>
    public string Pattern { get; }

    public SaveKeyType Type { get; }

    public int IntDefault { get; }

    public float FloatDefault { get; }

    public string StringDefault { get; }

    /// <summary>Who writes the key (and, after a semicolon, who else reads it).</summary>
    public string Owner { get; }

    public string Meaning { get; }

    /// <summary>How many parts a composed key is built from; 0 for a plain key.</summary>
    public int Holes { get; }

    /// <summary>For a composed key whose default is its own index (the quest slots).</summary>
    public bool DefaultIsIndex { get; private init; }

    /// <summary>The name of a plain key.</summary>
    public string Name => Holes == 0 ? Pattern : throw new InvalidOperationException($"'{Pattern}' needs its parts");

    public static SaveKey Int(string pattern, int defaultValue, string owner, string meaning) =>
        new(pattern, SaveKeyType.Int, defaultValue, 0f, string.Empty, owner, meaning);

    /// <summary>A composed int key that reads its own index when absent.</summary>
    public static SaveKey IntDefaultingToIndex(string pattern, string owner, string meaning) =>
        new(pattern, SaveKeyType.Int, 0, 0f, string.Empty, owner, meaning) { DefaultIsIndex = true };

    public static SaveKey Float(string pattern, float defaultValue, string owner, string meaning) =>
        new(pattern, SaveKeyType.Float, 0, defaultValue, string.Empty, owner, meaning);

    public static SaveKey String(string pattern, string defaultValue, string owner, string meaning) =>
        new(pattern, SaveKeyType.String, 0, 0f, defaultValue, owner, meaning);

    /// <summary>The name of a composed key; numbers are written in plain decimal, without leading zeros.</summary>
    public string NameFor(int a) => Compose(1, a, 0);

    public string NameFor(int a, int b) => Compose(2, a, b);

    public string NameFor(string part)
    {
        if (Holes != 1) throw new InvalidOperationException($"'{Pattern}' has {Holes} parts, not 1");
        return string.Format(CultureInfo.InvariantCulture, Pattern, part);
    }

    public int GetInt(IKeyValueStore store) => store.GetInt(Of(SaveKeyType.Int).Name, IntDefault);

    /// <summary>Reads a composed int key (or a plain one under a name built by <see cref="NameFor(int)"/>).</summary>
    public int GetInt(IKeyValueStore store, string name) => store.GetInt(name, Of(SaveKeyType.Int).IntDefault);

    /// <summary>Reads a one-part int key; a key that defaults to its index reads the index when absent.</summary>
    public int GetIntAt(IKeyValueStore store, int a) =>
        store.GetInt(Of(SaveKeyType.Int).NameFor(a), DefaultIsIndex ? a : IntDefault);

    public void SetInt(IKeyValueStore store, int value) => store.SetInt(Of(SaveKeyType.Int).Name, value);

    /// <summary>Reads a float; a stored value that is not a finite number (a damaged or edited save) reads as the default.</summary>
    public float GetFloat(IKeyValueStore store) => Finite(store.GetFloat(Of(SaveKeyType.Float).Name, FloatDefault), FloatDefault);

    /// <summary>Reads a float whose default is not fixed (the car condition defaults to the car's limit).</summary>
    public float GetFloatOr(IKeyValueStore store, float defaultValue) => Finite(store.GetFloat(Of(SaveKeyType.Float).Name, defaultValue), defaultValue);

    public float GetFloat(IKeyValueStore store, string name) => Finite(store.GetFloat(name, Of(SaveKeyType.Float).FloatDefault), FloatDefault);

    // Every float the game keeps is a finite quantity, and the report cannot even write an infinity.
    private static float Finite(float stored, float fallback) => float.IsFinite(stored) ? stored : fallback;

    public void SetFloat(IKeyValueStore store, float value) => store.SetFloat(Of(SaveKeyType.Float).Name, value);

    public string GetString(IKeyValueStore store) => store.GetString(Of(SaveKeyType.String).Name, StringDefault);

    public string GetString(IKeyValueStore store, string name) => store.GetString(name, Of(SaveKeyType.String).StringDefault);

    public void SetString(IKeyValueStore store, string value) => store.SetString(Of(SaveKeyType.String).Name, value);

    public override string ToString() => Pattern;

    private SaveKey Of(SaveKeyType type) =>
        Type == type ? this : throw new InvalidOperationException($"'{Pattern}' holds a {Type}, not a {type}");

    private string Compose(int parts, int a, int b)
    {
        if (Holes != parts) throw new InvalidOperationException($"'{Pattern}' has {Holes} parts, not {parts}");
        return string.Format(CultureInfo.InvariantCulture, Pattern, a, b);
    }

    private static int CountHoles(string pattern)
    {
        int holes = 0;
        while (pattern.Contains("{" + holes.ToString(CultureInfo.InvariantCulture) + "}", StringComparison.Ordinal)) holes++;
        return holes;
    }
}
