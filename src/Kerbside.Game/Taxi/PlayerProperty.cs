namespace Kerbside.Game.Taxi;

/// <summary>The taxi's condition values, indexing CarProperties' arrays.</summary>
public enum PlayerProperty
{
    Oil = 0,
    Brakes = 1,
    Tyres = 2,
    /// <summary>Spark plugs.</summary>
    Sham = 3,
    Health = 4,
}
