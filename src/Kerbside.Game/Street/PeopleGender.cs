namespace Kerbside.Game.Street;

/// <summary>A pedestrian's or passenger's gender; the values are the stored integers.</summary>
public enum PeopleGender
{
    Female = 0,
    Male = 1,
}
