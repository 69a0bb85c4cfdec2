namespace Kerbside.Game.Street;

/// <summary>Places where stopping in front, or passing fast, is judged; the values are the stored integers.</summary>
public enum BrakeAreas
{
    SpeedBump = 0,
    Crosswalk = 1,
    DontStopSign = 2,
    RedLight = 3,
}
