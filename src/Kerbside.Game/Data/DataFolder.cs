using System.Text.Json;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.Data;

/// <summary>Reads the authored JSON files under data/.</summary>
public sealed class DataFolder
{
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A null where the type says none is allowed fails here, naming the field, not later in a check.
        RespectNullableAnnotations = true,
        Converters = { new FiniteNumberConverter() },
    };

    public DataFolder(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public string Resolve(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>
    /// Loads a JSON file into T; a missing, oversized, malformed or out-of-bounds file (see <see cref="DataLimits"/>)
    /// throws with the file and field named. Only a regular file is read.
    /// </summary>
    public T Load<T>(string relative) where T : class
    {
        string full = Resolve(relative);
        if (!File.Exists(full)) throw new DataException(relative, "(file)", "is missing");
        if (!RegularFile.IsRegular(full)) throw new DataException(relative, "(file)", "is not a regular file");
        long length = RegularFile.Length(full);
        if (length > DataLimits.MaxFileBytes) throw new DataException(relative, "(file)", $"is {length} bytes; a data file may have at most {DataLimits.MaxFileBytes}");
        T loaded;
        try
        {
            using var stream = RegularFile.OpenRead(full, DataLimits.MaxFileBytes);
            loaded = JsonSerializer.Deserialize<T>(stream, Options) ?? throw new DataException(relative, "(root)", "is empty");
        }
        catch (JsonException e)
        {
            throw new DataException(relative, string.IsNullOrEmpty(e.Path) ? "(root)" : e.Path, Short(e.Message), e);
        }
        catch (IOException e)
        {
            throw new DataException(relative, "(file)", e.Message, e);
        }

        DataLimits.Check(loaded, relative);
        return loaded;
    }

    // The serializer's message ends with its own path and position, which the exception already names.
    private static string Short(string message)
    {
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    /// <summary>The data folder next to the executable, or found by walking up from it (tests, dotnet run).</summary>
    public static DataFolder Locate(string? explicitPath = null)
    {
        if (explicitPath is not null) return new DataFolder(explicitPath);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "data");
            if (File.Exists(System.IO.Path.Combine(candidate, "scenes", "classic.json"))) return new DataFolder(candidate);
        }

        throw new DataException("data", "(folder)", "not found next to the program or above it");
    }
}
