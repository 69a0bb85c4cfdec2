/*
 * Turns the JSON art list into an immutable lookup of pictures by name, refusing the whole list at
 * the first bad field. Load reads the text and hands it to Parse, which checks the root fields,
 * then walks the pictures twice: once for names, sizes and spaces, once for wheels, which need the
 * sizes from the first walk. Only then does Parse call the private constructor, so a catalogue
 * that exists has passed these checks. The lookups afterwards read the dictionary and change
 * nothing.
 */
using System.Numerics;
using System.Text.Json;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Art;

/// <summary>
/// The art list from data/pictures.json: every picture the game names, with its natural size.
/// Loaded once at start-up; a bad file stops start-up with a message naming the file and the field.
/// </summary>
public sealed class PictureCatalog : IPictureCatalog
{
    /// <summary>The file's name inside the data folder.</summary>
    public const string FileName = "pictures.json";

    /// <summary>
    /// Ordinal keys, so lookups are case-sensitive and independent of culture; holds the same
    /// entries as the array below.
    /// </summary>
    private readonly Dictionary<string, PictureInfo> byName;
    private readonly PictureInfo[] ordered;

    /// <summary>
    /// Keeps the array it is given without copying it, so the caller must hand over one that nobody
    /// else changes. Names must be unique already, because Add throws on a repeat; Parse's
    /// duplicate check ensures that.
    /// </summary>
    private PictureCatalog(int pixelsPerUnit, PictureInfo[] pictures)
    {
        PixelsPerUnit = pixelsPerUnit;
        ordered = pictures;
        byName = new Dictionary<string, PictureInfo>(pictures.Length, StringComparer.Ordinal);
        foreach (var p in pictures) byName.Add(p.Name, p);
    }

    /// <summary>Texture pixels per metre for world pictures.</summary>
    public int PixelsPerUnit { get; }

    /// <summary>Every picture, in the order of the file.</summary>
    public IReadOnlyList<PictureInfo> Pictures => ordered;

    public int Count => ordered.Length;

    public bool TryGetSize(string picture, out Vector2 size)
    {
        // A null name counts as not found here, whereas TryGetPicture and Contains pass it to the
        // dictionary, which throws on a null key.
        if (picture is not null && byName.TryGetValue(picture, out var info))
        {
            size = info.Size;
            return true;
        }
        size = default;
        return false;
    }

    /// <summary>
    /// On a miss, info is the default struct with a null Name and zero size, so use it only when
    /// the result is true.
    /// </summary>
    public bool TryGetPicture(string picture, out PictureInfo info) => byName.TryGetValue(picture, out info);

    public bool Contains(string picture) => byName.ContainsKey(picture);

    /// <summary>The wheels of a vehicle body picture; false for a picture that is not one (or is not listed).</summary>
    public bool TryGetWheels(string? picture, out VehicleWheels wheels)
    {
        if (picture is not null && byName.TryGetValue(picture, out var info) && info.Wheels is { } w)
        {
            wheels = w;
            return true;
        }

        // Null in spite of the non-nullable type: callers must look at the result before touching
        // wheels.
        wheels = null!;
        return false;
    }

    /// <summary>Reads the art list from a file; throws <see cref="InvalidDataException"/> naming the file and the field.</summary>
    public static PictureCatalog Load(string path)
    {
        string json;
        try
        {
            json = Kerbside.Engine.Storage.RegularFile.ReadAllText(path, Data.DataLimits.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Wrapped so that a missing or locked file reaches the caller as the same exception
            // type as a malformed one, with the cause kept as the inner exception.
            throw new InvalidDataException($"{path}: cannot read the art list ({e.Message})", e);
        }
        return Parse(json, path);
    }

    /// <summary>Parses the art list; <paramref name="fileName"/> only goes into error messages.</summary>
    public static PictureCatalog Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            // The list may be edited by hand, so comments and a comma after the last entry are
            // accepted although strict JSON forbids both.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            throw Bad(fileName, "(file)", $"is not valid JSON: {e.Message}");
        }

        // Elements read from the document are usable only until it is disposed, so everything the
        // catalogue keeps is copied out as strings, numbers and records inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Bad(fileName, "(root)", "must be an object");

            if (!root.TryGetProperty("pixelsPerUnit", out var ppuElement))
                throw Bad(fileName, "pixelsPerUnit", "is missing");
            // The kind is tested first because TryGetInt32 throws on a non-number instead of
            // returning false. 64 passes; 0, 64.5 and 513 are refused.
            if (ppuElement.ValueKind != JsonValueKind.Number || !ppuElement.TryGetInt32(out int ppu) || ppu <= 0 || ppu > MaxPixelsPerUnit)
                throw Bad(fileName, "pixelsPerUnit", $"must be a positive whole number, at most {MaxPixelsPerUnit}");

            if (!root.TryGetProperty("pictures", out var list)) throw Bad(fileName, "pictures", "is missing");
            if (list.ValueKind != JsonValueKind.Object) throw Bad(fileName, "pictures", "must be an object of named pictures");

            var pictures = new List<PictureInfo>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in list.EnumerateObject())
            {
                // Tested before the entry is added, so the 2000th picture is accepted and the
                // 2001st stops the load.
                if (pictures.Count == MaxPictures) throw Bad(fileName, "pictures", $"lists more than {MaxPictures} pictures");
                string name = entry.Name;
                string field = "pictures." + name;
                if (!IsPictureName(name)) throw Bad(fileName, field, "is not a lower_snake_case name");
                // The JSON reader lets a repeated key through, so it has to be caught here; the
                // lookup by name in the wheels pass also relies on each name being unique.
                if (!seen.Add(name)) throw Bad(fileName, field, "is listed twice");
                if (entry.Value.ValueKind != JsonValueKind.Object) throw Bad(fileName, field, "must be an object with w, h and space");

                float w = ReadSize(entry.Value, "w", fileName, field);
                float h = ReadSize(entry.Value, "h", fileName, field);
                var space = ReadSpace(entry.Value, fileName, field);
                pictures.Add(new PictureInfo(name, new Vector2(w, h), space));
            }
            if (pictures.Count == 0) throw Bad(fileName, "pictures", "lists no picture");

            // Wheels name another picture, so they are read once every size is known.
            var sizes = new Dictionary<string, Vector2>(StringComparer.Ordinal);
            foreach (var p in pictures) sizes[p.Name] = p.Size;
            for (int i = 0; i < pictures.Count; i++)
            {
                var entry = list.GetProperty(pictures[i].Name);
                if (entry.TryGetProperty("wheels", out var wheels))
                {
                    // The list hands out a copy of the struct, so the changed copy must be stored
                    // back. A picture without the key keeps null wheels, but an explicit null
                    // value is refused by ReadWheels.
                    pictures[i] = pictures[i] with { Wheels = ReadWheels(wheels, pictures[i].Size, sizes, fileName, "pictures." + pictures[i].Name + ".wheels") };
                }
            }

            return new PictureCatalog(ppu, pictures.ToArray());
        }
    }

    /// <summary>The largest side a picture may have, in its space's units (metres, or canvas units for the UI).</summary>
    public const float MaxSide = 4096f;

    /// <summary>The most pictures the list may hold.</summary>
    public const int MaxPictures = 2000;

    /// <summary>The most pixels a metre may have.</summary>
    public const int MaxPixelsPerUnit = 512;

    /// <summary>
    /// The bounds are tested after narrowing to float, so 4096 passes, 0 fails, and so does 1e-60,
    /// which becomes 0.
    /// </summary>
    private static float ReadSize(JsonElement entry, string key, string fileName, string field)
    {
        if (!entry.TryGetProperty(key, out var value)) throw Bad(fileName, field + "." + key, "is missing");
        // Checked as the float it becomes: 1e39 is a fine double but an infinite float.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double d) || (float)d is not (> 0 and <= MaxSide))
            throw Bad(fileName, field + "." + key, $"must be a positive number, at most {MaxSide}");
        return (float)d;
    }

    private static VehicleWheels ReadWheels(JsonElement value, Vector2 body, Dictionary<string, Vector2> sizes, string fileName, string field)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Bad(fileName, field, "must be an object with picture, rear and front");
        if (!value.TryGetProperty("picture", out var pictureValue) || pictureValue.ValueKind != JsonValueKind.String)
            throw Bad(fileName, field + ".picture", "must name the wheel picture");
        string picture = pictureValue.GetString()!;
        // The wheel picture may stand before or after the body in the file, since sizes already
        // holds every entry.
        if (!sizes.TryGetValue(picture, out var wheelSize)) throw Bad(fileName, field + ".picture", $"names '{picture}', which is not in the list");
        var rear = ReadCentre(value, "rear", body, fileName, field);
        var front = ReadCentre(value, "front", body, fileName, field);
        // Vehicles are drawn facing right; equal x values are refused too, so rear 0.8 needs a
        // front above 0.8.
        if (front.X <= rear.X) throw Bad(fileName, field + ".front", "must be ahead of (right of) the rear wheel");
        bool painted = false;
        if (value.TryGetProperty("painted", out var paintedValue))
        {
            if (paintedValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Bad(fileName, field + ".painted", "must be true or false");
            painted = paintedValue.GetBoolean();
        }

        // The diameter is the wheel picture's width alone; its height is not consulted.
        return new VehicleWheels(picture, rear, front, wheelSize.X, painted);
    }

    private static Vector2 ReadCentre(JsonElement value, string key, Vector2 body, string fileName, string field)
    {
        if (!value.TryGetProperty(key, out var point) || point.ValueKind != JsonValueKind.Array || point.GetArrayLength() != 2)
            throw Bad(fileName, field + "." + key, "must be [x, y] in metres from the picture's bottom-left");
        var xy = new float[2];
        for (int k = 0; k < 2; k++)
        {
            var n = point[k];
            if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out double d) || !float.IsFinite((float)d)) throw Bad(fileName, field + "." + key, "must hold two numbers");
            xy[k] = (float)d;
        }

        // The edges count as inside: on a 4×1.5 body [4, 1.5] passes and [4.1, 0.3] does not.
        if (xy[0] < 0 || xy[0] > body.X || xy[1] < 0 || xy[1] > body.Y) throw Bad(fileName, field + "." + key, $"[{xy[0]}, {xy[1]}] lies outside the {body.X}×{body.Y} picture");
        return new Vector2(xy[0], xy[1]);
    }

    private static PictureSpace ReadSpace(JsonElement entry, string fileName, string field)
    {
        if (!entry.TryGetProperty("space", out var value)) throw Bad(fileName, field + ".space", "is missing");
        // Matching is exact, so "World" with a capital is refused like any unknown word.
        return value.ValueKind == JsonValueKind.String ? value.GetString() switch
        {
            "world" => PictureSpace.World,
            "ui" => PictureSpace.Ui,
            _ => throw Bad(fileName, field + ".space", "must be \"world\" or \"ui\""),
        } : throw Bad(fileName, field + ".space", "must be \"world\" or \"ui\"");
    }

    /// <summary>
    /// Plain ASCII only, starting with a letter: taxi_2 passes, while 2_taxi, _taxi and Taxi fail.
    /// </summary>
    private static bool IsPictureName(string name)
    {
        if (name.Length == 0 || name[0] is < 'a' or > 'z') return false;
        foreach (char ch in name)
        {
            if (ch is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '_')) return false;
        }
        return true;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw Bad(...) even
    /// inside a switch arm. A typical message reads: pictures.json: field 'pictures.taxi.w' is
    /// missing.
    /// </summary>
    private static InvalidDataException Bad(string fileName, string field, string problem) =>
        new($"{fileName}: field '{field}' {problem}");
}
