using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Kerbside.Game.Data;

/// <summary>
/// Upper bounds every loaded data file is held to, whatever its own checks say: a list or a count in the
/// thousands is an authoring slip (or an attack), and a start-up that builds 123,456,789 of something never
/// ends. The walk names the field that is over.
/// </summary>
public static partial class DataLimits
{
    /// <summary>The most bytes a data file may have.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>The most entries a list or table in the data may have.</summary>
    public const int MaxListEntries = 1000;

    /// <summary>The most a count (a field named like heartCount, numberOfEachElement, maxLives) may be.</summary>
    public const int MaxCount = 1000;

    /// <summary>The most characters a text in the data may have.</summary>
    public const int MaxTextLength = 10_000;

    private const int MaxDepth = 32;

    /// <summary>Throws a DataException naming the file and field of the first value over its bound.</summary>
    public static void Check(object root, string file) => Walk(root, "$", file, 0);

    private static void Walk(object? value, string path, string file, int depth)
    {
        if (value is null) return;
        if (depth > MaxDepth) throw new DataException(file, path, "is nested too deeply");
        switch (value)
        {
            case string s:
                if (s.Length > MaxTextLength) throw new DataException(file, path, $"is {s.Length} characters long; at most {MaxTextLength}");
                return;
            case IDictionary dictionary:
                if (dictionary.Count > MaxListEntries) throw new DataException(file, path, $"has {dictionary.Count} entries; at most {MaxListEntries}");
                foreach (DictionaryEntry entry in dictionary) Walk(entry.Value, path + "." + entry.Key, file, depth + 1);
                return;
            case IList list:
                if (list.Count > MaxListEntries) throw new DataException(file, path, $"has {list.Count} entries; at most {MaxListEntries}");
                for (int i = 0; i < list.Count; i++) Walk(list[i], path + "[" + i + "]", file, depth + 1);
                return;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return;
        if (type.Namespace is { } ns && ns.StartsWith("System", StringComparison.Ordinal) && !type.IsGenericType) return;

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanRead || !property.CanWrite) continue;
            var child = property.GetValue(value);
            string childPath = path + "." + property.Name;
            if (child is int n && IsCount(property.Name) && (n < 0 || n > MaxCount))
            {
                throw new DataException(file, childPath, $"is {n}; a count must be between 0 and {MaxCount}");
            }

            Walk(child, childPath, file, depth + 1);
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var child = field.GetValue(value);
            string childPath = path + "." + field.Name;
            if (child is int n && IsCount(field.Name) && (n < 0 || n > MaxCount))
            {
                throw new DataException(file, childPath, $"is {n}; a count must be between 0 and {MaxCount}");
            }

            Walk(child, childPath, file, depth + 1);
        }
    }

    private static bool IsCount(string name) => CountName().IsMatch(name);

    [GeneratedRegex("(?i)(count|number|lives|touches|slots|times|rounds|draws|maxlength)")]
    private static partial Regex CountName();
}
