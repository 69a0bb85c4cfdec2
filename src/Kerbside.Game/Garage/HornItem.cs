namespace Kerbside.Game.Garage;

/// <summary>A horn; its name is also the saved identity of the chosen horn.</summary>
public sealed class HornItem
{
    public string name { get; set; } = "";

    /// <summary>The horn's sound name inside data/sounds.</summary>
    public string sound { get; set; } = "";

    public int price { get; set; }

    public string offerDescription { get; set; } = "";
}
