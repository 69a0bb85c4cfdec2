namespace Kerbside.Game.Run;

/// <summary>The mode of a game scene.</summary>
public enum GameMode
{
    Classic = 0,
    Football = 1,
    Police = 2,
}
