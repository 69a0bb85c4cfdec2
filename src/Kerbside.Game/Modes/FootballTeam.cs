namespace Kerbside.Game.Modes;

/// <summary>The two clubs whose supporters ride the football street's minibus.</summary>
public enum FootballTeam
{
    Persepolis = 0,
    Esteghlal = 1,
}
