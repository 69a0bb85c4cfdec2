namespace Kerbside.Game.Street;

/// <summary>A traffic car's speed mode.</summary>
public enum CarSpeedState
{
    /// <summary>Cruising at its own speed, possibly braking.</summary>
    Normal = 0,

    /// <summary>Touched by the taxi: standing until recycled.</summary>
    Stopped = 1,

    /// <summary>Honked at: drives off fast and leaves ahead of the screen.</summary>
    InRush = 2,
}
