namespace Kerbside.Game.Garage;

/// <summary>A car body's state; also the saved "body" value.</summary>
public enum DamageState
{
    Normal = 0,
    Crashed = 1,
    Broken = 2,
}
