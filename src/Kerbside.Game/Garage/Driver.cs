namespace Kerbside.Game.Garage;

/// <summary>A selectable driver: the voice of the taxi's spoken lines.</summary>
public sealed class Driver
{
    public string name { get; set; } = "";

    /// <summary>Portrait in the drivers shop (a picture name).</summary>
    public string picture { get; set; } = "";

    public int price { get; set; }

    /// <summary>Lines played in the drivers shop (sound names inside data/sounds).</summary>
    public string[] storeDialogues { get; set; } = Array.Empty<string>();

    public string description { get; set; } = "";

    public string offerDescription { get; set; } = "";
}
