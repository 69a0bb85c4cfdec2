namespace Kerbside.Game.Street;

/// <summary>The kind of a pedestrian or a waiting passenger; the values are the stored integers.</summary>
public enum PeopleType
{
    Boy = 0,
    Man = 1,
    Girl = 2,
    Oldman = 3,
    Woman = 4,
    HajiFirooz = 5,
    YoungBoy = 6,
    OldWoman = 7,
    Jahel = 8,
    FatMan = 9,
    Persepolis1 = 10,
    Persepolis2 = 11,
    Persepolis3 = 12,
    Esteghlal1 = 13,
    Esteghlal2 = 14,
    Esteghlal3 = 15,
}
