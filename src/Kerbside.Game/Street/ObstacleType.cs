namespace Kerbside.Game.Street;

/// <summary>The kind of a street object; the values are the stored and compared integers.</summary>
public enum ObstacleType
{
    Sign = 0,
    Taxi = 1,
    FruitVan = 2,

    /// <summary>A traffic cone.</summary>
    KallehGhandi = 3,
    WorkersSign = 4,
    Pit = 5,
    ParkedCar = 6,
    Car = 7,
    Ambulance = 8,
    FireEngine = 9,
    Police = 10,
    ZebraCrossing = 11,
    SpeedBump = 12,
    Crossroads = 13,
    NoStoppingSign = 14,
    NoHonkingSign = 15,
    Null = 16,
    JustWeddingCar = 17,
    WritingSign = 18,
    SuspiciousCar = 19,
}
