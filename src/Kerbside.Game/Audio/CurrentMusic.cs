namespace Kerbside.Game.Audio;

/// <summary>Which kind of music is on.</summary>
public enum CurrentMusic
{
    MenuMusic = 0,
    GameMusic = 1,
    TestMusic = 2,
}
