namespace Kerbside.Game.Promo;

/// <summary>Reads a catalogue text a whole line at a time; a line ends at CR, LF or CR LF.</summary>
internal sealed class CatalogLines
{
    private readonly string text;
    private int at;

    public CatalogLines(string text) => this.text = text;

    public bool AtEnd => at >= text.Length;

    /// <summary>The next line, or null when the text has ended.</summary>
    public string? Next()
    {
        if (at >= text.Length) return null;
        int start = at;
        while (at < text.Length && text[at] != '\r' && text[at] != '\n') at++;
        string line = text[start..at];
        if (at < text.Length && text[at] == '\r')
        {
            at++;
            if (at < text.Length && text[at] == '\n') at++;
        }
        else if (at < text.Length)
        {
            at++;
        }

        return line;
    }

    /// <summary>A decimal integer line; false (stop reading) when the line is missing or is not one.</summary>
    public static bool TryInt(string? line, out int value)
    {
        value = 0;
        if (line is null) return false;
        return int.TryParse(line, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
    }
}
