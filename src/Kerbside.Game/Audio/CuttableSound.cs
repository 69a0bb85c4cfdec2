namespace Kerbside.Game.Audio;

/// <summary>The sounds of the interruptible effect channel.</summary>
public enum CuttableSound
{
    Brakes = 0,
    TurningOn = 1,
}
