namespace Kerbside.Game.Data;

/// <summary>The cabin's portraits and the rewards of a delivery.</summary>
public sealed class CabinTuning
{
    public int portraitSlots { get; set; } = 6;

    public float[] firstPortrait { get; set; } = { 330, -70 };

    public float[] lastPortrait { get; set; } = { 630, -70 };

    public float portraitSize { get; set; } = 96;

    public float greenReward { get; set; } = 15;

    public float yellowReward { get; set; } = 8;

    public float redReward { get; set; } = 3;

    public float colourRewardDelay { get; set; } = 0.6f;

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
    }
}
