namespace Kerbside.Game.Promo;

/// <summary>One of our own cards for the house adverts: a picture, a title, a line of text and a link.</summary>
public sealed class HouseCard
{
    public string picture { get; set; } = string.Empty;

    public string title { get; set; } = string.Empty;

    public string text { get; set; } = string.Empty;

    public string link { get; set; } = string.Empty;
}
