/*
 * Holds the favours, links, messages, slot colours and gift codes of the coins menu, and checks
 * them after loading. DataFolder.Load fills the properties by their exact names, as its options
 * set no naming policy, so renaming one changes the key the file must use. Validate must then run
 * before the values are used: it throws at the first bad one, going through favours, links, texts
 * and colours, and ends with the gift codes. EnabledColour and DisabledColour rely on those checks
 * when they turn the number arrays into engine colours.
 */
using Kerbside.Game.Platform;
using Kerbside.Game.UI;

namespace Kerbside.Game.Data;

/// <summary>The coins menu's favours, their links and texts, from data/freecoins.json. Texts are in logical order.</summary>
public sealed class FreeCoinsTuning
{
    public const string FileName = "freecoins.json";

    /// <summary>Most coins one favour may pay.</summary>
    public const int MaxReward = 100_000;

    public FreeCoinItem[] items { get; set; } = Array.Empty<FreeCoinItem>();

    public string instagramUrl { get; set; } = string.Empty;

    public string facebookUrl { get; set; } = string.Empty;

    public string telegramUrl { get; set; } = string.Empty;

    public string kelvadi2DownloadUrl { get; set; } = string.Empty;

    public string installKelvadi2Text { get; set; } = string.Empty;

    public string alreadyGetPaidMessage { get; set; } = string.Empty;

    /// <summary>A slot's reward label, with {0} for the coins.</summary>
    public string line2Format { get; set; } = "{0}";

    /// <summary>The game-over panel's video question, with {0} for the coins.</summary>
    public string askString { get; set; } = "{0}";

    /// <summary>Gap between two slots of the list, canvas units.</summary>
    public float space { get; set; } = 8f;

    /// <summary>Slot backgrounds, red, green, blue, alpha (0–255): a favour that can be paid, and one paid.</summary>
    public int[] enabledColor { get; set; } = { 255, 255, 255, 255 };

    public int[] disabledColor { get; set; } = { 150, 150, 150, 255 };

    /// <summary>The gift codes given out, each by the hash of the salt and the code; and the salt.</summary>
    public GiftCode[] giftCodes { get; set; } = Array.Empty<GiftCode>();

    public string giftCodeSalt { get; set; } = string.Empty;

    public string wrongCodeMessage { get; set; } = string.Empty;

    public string usedCodeMessage { get; set; } = string.Empty;

    /// <summary>The thanks for a redeemed code, with {0} for the coins.</summary>
    public string redeemedFormat { get; set; } = "{0}";

    public void Validate(string file)
    {
        if (items is null) throw new DataException(file, "items", "is missing");
        // Tracks the types met so far, so that each favour type appears at most once in the list.
        var seen = new HashSet<FreeCoinItemType>();
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i] ?? throw new DataException(file, $"items[{i}]", "is empty");
            // An enum variable can hold a number that has no named member, so the type alone does
            // not prove the value is a known favour.
            if (!Enum.IsDefined(item.type)) throw new DataException(file, $"items[{i}].type", "is not a favour");
            if (!seen.Add(item.type)) throw new DataException(file, $"items[{i}].type", "is listed twice");
            if (item.rewardCoins < 0 || item.rewardCoins > MaxReward) throw new DataException(file, $"items[{i}].rewardCoins", $"must lie in 0..{MaxReward}");
            if (item.line is null || item.thankyouLine is null || item.icon is null || item.deactiveIcon is null) throw new DataException(file, $"items[{i}]", "has a missing text");
        }

        Link(file, "instagramUrl", instagramUrl);
        Link(file, "facebookUrl", facebookUrl);
        Link(file, "telegramUrl", telegramUrl);
        Link(file, "kelvadi2DownloadUrl", kelvadi2DownloadUrl);
        if (installKelvadi2Text is null || alreadyGetPaidMessage is null) throw new DataException(file, "alreadyGetPaidMessage", "is missing");
        Format(file, "line2Format", line2Format);
        Format(file, "askString", askString);
        // Written as a negated range so that NaN, for which both comparisons are false, is refused
        // too.
        if (!(space >= 0 && space <= 200)) throw new DataException(file, "space", "must lie in 0..200");
        Colour(file, "enabledColor", enabledColor);
        Colour(file, "disabledColor", disabledColor);
        GiftCodes(file);
    }

    /// <summary>
    /// Checks the code list and the messages that go with it. An empty list is accepted whatever
    /// the salt's length, but the messages and redeemedFormat are checked even then.
    /// </summary>
    private void GiftCodes(string file)
    {
        if (giftCodes is null) throw new DataException(file, "giftCodes", "is missing");
        if (giftCodes.Length > 0 && (giftCodeSalt is null || giftCodeSalt.Length < 8)) throw new DataException(file, "giftCodeSalt", "needs at least 8 characters");
        if (wrongCodeMessage is null || usedCodeMessage is null) throw new DataException(file, "wrongCodeMessage", "is missing");
        Format(file, "redeemedFormat", redeemedFormat);
        // Ids are compared exactly, character by character, and a repeat is refused so that an id
        // points to a single code.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < giftCodes.Length; i++)
        {
            var code = giftCodes[i] ?? throw new DataException(file, $"giftCodes[{i}]", "is empty");
            // The null test comes first because the length and character tests read the string.
            // "spring_10" passes; "Spring-10" fails on the capital and the hyphen.
            if (code.id is null || code.id.Length is 0 or > 32 || !code.id.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_')) throw new DataException(file, $"giftCodes[{i}].id", "must be 1 to 32 of a-z, 0-9 and _");
            if (!ids.Add(code.id)) throw new DataException(file, $"giftCodes[{i}].id", "is used twice");
            // A SHA-256 hash is 32 bytes, two hex digits each, hence 64. Upper-case digits are
            // refused, so a hash has one spelling in the file.
            if (code.sha256 is null || code.sha256.Length != 64 || !code.sha256.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f'))) throw new DataException(file, $"giftCodes[{i}].sha256", "must be 64 lower-case hex digits");
            if (code.rewardCoins < 0 || code.rewardCoins > MaxReward) throw new DataException(file, $"giftCodes[{i}].rewardCoins", $"must lie in 0..{MaxReward}");
        }
    }

    /// <summary>
    /// Built anew from the array on each read, so it needs an array that Validate has accepted.
    /// Having no setter also keeps it out of the DataLimits walk, which runs before Validate and
    /// would otherwise call it on an unchecked array.
    /// </summary>
    public Kerbside.Engine.Rendering.Rgba EnabledColour => Of(enabledColor);

    public Kerbside.Engine.Rendering.Rgba DisabledColour => Of(disabledColor);

    /// <summary>
    /// Indexes four entries and casts without checking: a short array would throw, and 300 would
    /// wrap to 44. Colour rules out both.
    /// </summary>
    private static Kerbside.Engine.Rendering.Rgba Of(int[] c) => new((byte)c[0], (byte)c[1], (byte)c[2], (byte)c[3]);

    // Links open outside the game, so only https ones are taken (or none at all).
    private static void Link(string file, string field, string? link)
    {
        if (link is null) throw new DataException(file, field, "is missing");
        if (link.Length > 0 && (!link.StartsWith("https://", StringComparison.Ordinal) || !LinkCheck.IsSafe(link))) throw new DataException(file, field, "must be empty or an https link");
    }

    private static void Format(string file, string field, string? format)
    {
        if (format is null || !format.Contains("{0}", StringComparison.Ordinal)) throw new DataException(file, field, "needs a {0}");
        try
        {
            // A trial run with one argument, its result thrown away. "{0} of {1}" contains {0} but
            // throws here, as does a stray brace, so the mistake shows up at validation and not
            // when the text is displayed.
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, 1);
        }
        catch (FormatException)
        {
            throw new DataException(file, field, "is not a format with only {0}");
        }
    }

    private static void Colour(string file, string field, int[]? c)
    {
        // The length is settled before the values, since Of reads exactly these four entries as
        // bytes; 0 and 255 are both allowed.
        if (c is null || c.Length != 4) throw new DataException(file, field, "needs four numbers");
        foreach (int v in c)
        {
            if (v < 0 || v > 255) throw new DataException(file, field, "numbers must lie in 0..255");
        }
    }
}
