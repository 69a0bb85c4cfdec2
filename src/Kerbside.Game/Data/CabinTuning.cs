/*
 * Holds the cabin's portrait layout, delivery rewards and speech-bubble settings as plain settable
 * values, with defaults that stand when nothing overrides them. Validate goes through them in
 * declaration order and stops at the first bad one, throwing a DataException that carries the file
 * and the dotted path of the field. The array settings are read by index, so their shape has to be
 * checked before their elements are used.
 */
namespace Kerbside.Game.Data;

/// <summary>The cabin's portraits and the rewards of a delivery.</summary>
public sealed class CabinTuning
{
    /// <summary>
    /// At the upper limit of 9 the portrait scale is still 1 − 0.18 × 5 = 0.1; a tenth slot would
    /// make it −0.08.
    /// </summary>
    public int portraitSlots { get; set; } = 6;

    public float[] firstPortrait { get; set; } = { 330, -70 };

    public float[] lastPortrait { get; set; } = { 630, -70 };

    public float portraitSize { get; set; } = 96;

    public float greenReward { get; set; } = 15;

    public float yellowReward { get; set; } = 8;

    public float redReward { get; set; } = 3;

    public float colourRewardDelay { get; set; } = 0.6f;

    /// <summary>The speech bubble shown under a portrait while its passenger speaks.</summary>
    public string quotePicture { get; set; } = "quote_bubble";

    public float[] quoteSize { get; set; } = { 300, 112 };

    /// <summary>The bubble's centre from the portrait's centre, canvas units.</summary>
    public float[] quoteOffset { get; set; } = { -40, -104 };

    /// <summary>What a passenger says, by the end of the line's name ("GetOffRequest"), in logical order.</summary>
    public Dictionary<string, string[]> quoteCaptions { get; set; } = new();

    internal void Validate(string file, string field)
    {
        // The portrait scale 1 − 0.18 × (seats − 4) reaches 0 at 9.5 seats.
        if (portraitSlots is < 1 or > 9) throw new DataException(file, field + ".portraitSlots", $"{portraitSlots} must be 1 to 9");
        PassengerTuning.Check.Point(file, field + ".firstPortrait", firstPortrait);
        PassengerTuning.Check.Point(file, field + ".lastPortrait", lastPortrait);
        PassengerTuning.Check.Positive(file, field + ".portraitSize", portraitSize);
        PassengerTuning.Check.NotNegative(file, field + ".greenReward", greenReward);
        PassengerTuning.Check.NotNegative(file, field + ".yellowReward", yellowReward);
        PassengerTuning.Check.NotNegative(file, field + ".redReward", redReward);
        PassengerTuning.Check.NotNegative(file, field + ".colourRewardDelay", colourRewardDelay);
        if (string.IsNullOrWhiteSpace(quotePicture)) throw new DataException(file, field + ".quotePicture", "is missing");
        PassengerTuning.Check.Point(file, field + ".quoteSize", quoteSize);
        // The smaller side stands for both: the default { 300, 112 } tests 112. Both elements are
        // indexed here, so the Point check has to come first.
        PassengerTuning.Check.Positive(file, field + ".quoteSize", MathF.Min(quoteSize[0], quoteSize[1]));
        PassengerTuning.Check.Point(file, field + ".quoteOffset", quoteOffset);
        // An empty dictionary passes, since the loop then has nothing to check.
        foreach (var (ending, captions) in quoteCaptions)
        {
            string at = field + ".quoteCaptions." + ending;
            // A blank ending would leave the path without a name, so the error points at the
            // dictionary itself.
            if (string.IsNullOrWhiteSpace(ending)) throw new DataException(file, field + ".quoteCaptions", "a line ending is empty");
            if (captions is null || captions.Length == 0) throw new DataException(file, at, "needs at least one caption");
            for (int i = 0; i < captions.Length; i++)
            {
                // A blank second caption under "GetOffRequest" is reported as
                // field.quoteCaptions.GetOffRequest[1].
                if (string.IsNullOrWhiteSpace(captions[i])) throw new DataException(file, at + "[" + i + "]", "is empty");
            }
        }
    }
}
