namespace Kerbside.Game.Garage;

/// <summary>A music cassette; its track is the sound manager's street track of the same number.</summary>
public sealed class Cassette
{
    /// <summary>The track's sound name inside data/sounds.</summary>
    public string music { get; set; } = "";

    public int price { get; set; }

    public string offerDescription { get; set; } = "";
}
