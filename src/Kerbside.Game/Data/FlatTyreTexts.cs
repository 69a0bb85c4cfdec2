/*
 * Holds the wheel-change scene's texts, which start empty, so one left out of the data file fails
 * Validate. FlatTyreTuning calls that as the last step of its own validation, and errors carry the
 * "texts." prefix because this object sits under that key there.
 */
namespace Kerbside.Game.Data;

/// <summary>What the wheel-change scene says, in logical order (shaped for display when the scene is built).</summary>
public sealed class FlatTyreTexts
{
    public string jack { get; set; } = string.Empty;

    public string wrench { get; set; } = string.Empty;

    public string spare { get; set; } = string.Empty;

    public string screws { get; set; } = string.Empty;

    public string lower { get; set; } = string.Empty;

    public string done { get; set; } = string.Empty;

    /// <summary>The time taken; "{0}" stands for the seconds.</summary>
    public string time { get; set; } = string.Empty;

    public string again { get; set; } = string.Empty;

    public string back { get; set; } = string.Empty;

    public void Validate(string file)
    {
        Required(file, nameof(jack), jack);
        Required(file, nameof(wrench), wrench);
        Required(file, nameof(spare), spare);
        Required(file, nameof(screws), screws);
        Required(file, nameof(lower), lower);
        Required(file, nameof(done), done);
        Required(file, nameof(time), time);
        Required(file, nameof(again), again);
        Required(file, nameof(back), back);
        // Runs after Required has ruled out null, which would make Contains throw. "Time: {0} s"
        // passes, "Time: 12 s" does not.
        if (!time.Contains("{0}", StringComparison.Ordinal)) throw new DataException(file, "texts.time", "must hold {0} for the seconds");
    }

    private static void Required(string file, string field, string? value)
    {
        // The blank test also covers null, so Length below is read from a real string; exactly 200
        // characters still pass.
        if (string.IsNullOrWhiteSpace(value)) throw new DataException(file, "texts." + field, "is empty");
        if (value.Length > 200) throw new DataException(file, "texts." + field, "is longer than 200 characters");
    }
}
