namespace Kerbside.Game.Garage;

/// <summary>A tyre style; ownership is shared by every car.</summary>
public sealed class Tyre
{
    /// <summary>The wheel's picture name.</summary>
    public string sprite { get; set; } = "";

    public int price { get; set; }

    public string offerDescription { get; set; } = "";
}
