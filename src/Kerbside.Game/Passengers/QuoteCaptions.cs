namespace Kerbside.Game.Passengers;

/// <summary>
/// What a passenger is heard saying, written out for the speech bubble on its portrait: captions by the
/// end of the line's name ("ManGetOffRequest" ends in "GetOffRequest"), already in display form. The
/// captions of one ending take turns, so the same passenger does not repeat itself word for word.
/// </summary>
public sealed class QuoteCaptions
{
    /// <summary>Shown for a line that has no caption of its own.</summary>
    public const string Ellipsis = "...";

    private readonly string[] endings;
    private readonly string[][] captions;
    private readonly int[] next;

    /// <param name="byEnding">Captions by line ending, in display form.</param>
    public QuoteCaptions(IReadOnlyDictionary<string, string[]> byEnding)
    {
        // Longest ending first, so "GettingOn" never takes a line that ends in "NotGettingOn".
        var ordered = new List<KeyValuePair<string, string[]>>(byEnding);
        ordered.Sort((a, b) => b.Key.Length.CompareTo(a.Key.Length));
        endings = new string[ordered.Count];
        captions = new string[ordered.Count][];
        next = new int[ordered.Count];
        for (int i = 0; i < ordered.Count; i++)
        {
            endings[i] = ordered[i].Key;
            captions[i] = ordered[i].Value;
        }
    }

    public static QuoteCaptions None { get; } = new(new Dictionary<string, string[]>());

    /// <summary>The next caption for the line, or <see cref="Ellipsis"/> when its ending has none.</summary>
    public string For(string line)
    {
        for (int i = 0; i < endings.Length; i++)
        {
            if (!line.EndsWith(endings[i], StringComparison.Ordinal)) continue;
            var set = captions[i];
            string caption = set[next[i] % set.Length];
            next[i] = (next[i] + 1) % set.Length;
            return caption;
        }

        return Ellipsis;
    }
}
