namespace Kerbside.Game.Taxi;

/// <summary>Which way a lane change went: up to a higher lane number, or down.</summary>
public enum Direction
{
    Up = 0,
    Down = 1,
}
