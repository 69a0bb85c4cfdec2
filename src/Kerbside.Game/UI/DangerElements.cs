namespace Kerbside.Game.UI;

/// <summary>The icon a danger indicator shows, by the kind of vehicle it points at.</summary>
public enum DangerElements
{
    Ambulance = 0,
    FireEngine = 1,
    Thief = 2,
    Police = 3,
}
