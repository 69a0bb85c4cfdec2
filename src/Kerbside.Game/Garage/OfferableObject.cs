namespace Kerbside.Game.Garage;

/// <summary>The kinds of thing a special offer can be.</summary>
public enum OfferableObject
{
    Car = 0,
    Bumper = 1,
    Spoiler = 2,
    Tyre = 3,
    Driver = 4,
    Cassette = 5,
    Horn = 6,
}
