namespace Kerbside.Game.Street;

/// <summary>A traffic light's colour, and the police car's siren blink phase.</summary>
public enum LightState
{
    Red = 0,
    Green = 1,
}
