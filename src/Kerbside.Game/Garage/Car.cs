using Kerbside.Game.Data;

namespace Kerbside.Game.Garage;

/// <summary>
/// One car of the catalogue (its index is the car's model number everywhere): what it pays per metre of a
/// trip, its seats, its pictures, its prices and the full values of its four wear quantities.
/// </summary>
public sealed class Car
{
    public string name { get; set; } = "";

    /// <summary>Fare factor: a drop-off pays floor(metres × dropOffReward × passenger coinCoefficient / 10).</summary>
    public float dropOffReward { get; set; }

    /// <summary>Passenger seats.</summary>
    public int capacity { get; set; }

    public string offerDescription { get; set; } = "";

    public string[] bumperDescriptions { get; set; } = Array.Empty<string>();

    public string[] spoilerDescriptions { get; set; } = Array.Empty<string>();

    /// <summary>Body pictures by damage state.</summary>
    public string bodyNormal { get; set; } = "";

    public string bodyCrashed { get; set; } = "";

    public string bodyBroken { get; set; } = "";

    public string[] bumperSprites { get; set; } = Array.Empty<string>();

    public string[] bumperCrashedSprites { get; set; } = Array.Empty<string>();

    /// <summary>Spoiler pictures by index; index 0 means no spoiler and is never shown.</summary>
    public string[] spoilerSprites { get; set; } = Array.Empty<string>();

    public string[] spoilerCrashedSprites { get; set; } = Array.Empty<string>();

    public string offerSprite { get; set; } = "";

    public string[] bumperPreviews { get; set; } = Array.Empty<string>();

    public string[] spoilerPreviews { get; set; } = Array.Empty<string>();

    public int carPrice { get; set; }

    public int[] bumperPrices { get; set; } = Array.Empty<int>();

    public int[] spoilerPrices { get; set; } = Array.Empty<int>();

    public int renewOilPrice { get; set; }

    public int renewLentPrice { get; set; }

    public int renewTyrePrice { get; set; }

    public int renewShamPrice { get; set; }

    /// <summary>Full oil, brake pads (lent), tyre tread and spark plugs (sham) of this car.</summary>
    public float oilLimit { get; set; }

    public float lentLimit { get; set; }

    public float tyreLimit { get; set; }

    public float shamLimit { get; set; }

    /// <summary>Checks what a run relies on; <paramref name="maxSeats"/> is the number of portrait slots.</summary>
    internal void Validate(string file, string field, int maxSeats)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new DataException(file, field + ".name", "is missing");
        if (!float.IsFinite(dropOffReward) || dropOffReward < 0) throw new DataException(file, field + ".dropOffReward", $"{dropOffReward} must not be negative");

        // A car with more seats than the cabin has portrait slots would show portraits past the last one.
        if (capacity < 1 || capacity > maxSeats)
        {
            throw new DataException(file, field + ".capacity", $"car '{name}' has {capacity} seats; it needs 1 to {maxSeats} (the cabin's portrait slots)");
        }

        if (string.IsNullOrWhiteSpace(bodyNormal)) throw new DataException(file, field + ".bodyNormal", "is missing");
        Limit(file, field + ".oilLimit", oilLimit);
        Limit(file, field + ".lentLimit", lentLimit);
        Limit(file, field + ".tyreLimit", tyreLimit);
        Limit(file, field + ".shamLimit", shamLimit);
        if (carPrice < 0) throw new DataException(file, field + ".carPrice", "must not be negative");
        if (bumperPrices.Length != bumperSprites.Length) throw new DataException(file, field + ".bumperPrices", "needs one price per bumper picture");
        if (spoilerPrices.Length != spoilerSprites.Length) throw new DataException(file, field + ".spoilerPrices", "needs one price per spoiler picture");

        // Every accessory index must reach an entry in each of its parallel lists.
        Same(file, field, "bumperSprites", bumperSprites.Length, ("bumperCrashedSprites", bumperCrashedSprites.Length), ("bumperPreviews", bumperPreviews.Length), ("bumperDescriptions", bumperDescriptions.Length));
        Same(file, field, "spoilerSprites", spoilerSprites.Length, ("spoilerCrashedSprites", spoilerCrashedSprites.Length), ("spoilerPreviews", spoilerPreviews.Length), ("spoilerDescriptions", spoilerDescriptions.Length));
        foreach (var (name, price) in new[] { ("renewOilPrice", renewOilPrice), ("renewLentPrice", renewLentPrice), ("renewTyrePrice", renewTyrePrice), ("renewShamPrice", renewShamPrice) })
        {
            if (price < 0) throw new DataException(file, field + "." + name, "must not be negative");
        }
    }

    /// <summary>Every picture the car names is in the art list (a blank spoiler 0 means none).</summary>
    internal void CheckPictures(string file, string field, Art.PictureCatalog pictures)
    {
        Catalogue.Picture(file, field + ".bodyNormal", bodyNormal, pictures, blankAllowed: false);
        Catalogue.Picture(file, field + ".bodyCrashed", bodyCrashed, pictures, blankAllowed: false);
        Catalogue.Picture(file, field + ".bodyBroken", bodyBroken, pictures, blankAllowed: false);
        Catalogue.Picture(file, field + ".offerSprite", offerSprite, pictures, blankAllowed: true);
        foreach (var (name, list) in new[]
                 {
                     ("bumperSprites", bumperSprites), ("bumperCrashedSprites", bumperCrashedSprites), ("bumperPreviews", bumperPreviews),
                     ("spoilerSprites", spoilerSprites), ("spoilerCrashedSprites", spoilerCrashedSprites), ("spoilerPreviews", spoilerPreviews),
                 })
        {
            for (int i = 0; i < list.Length; i++) Catalogue.Picture(file, $"{field}.{name}[{i}]", list[i], pictures, blankAllowed: true);
        }
    }

    private static void Same(string file, string field, string first, int length, params (string Name, int Length)[] others)
    {
        foreach (var (name, other) in others)
        {
            if (other != length) throw new DataException(file, field + "." + name, $"has {other} entries for {length} {first}");
        }
    }

    private static void Limit(string file, string field, float value)
    {
        if (!(value > 0) || !float.IsFinite(value)) throw new DataException(file, field, $"{value} must be a positive number");
    }
}
