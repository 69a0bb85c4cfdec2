namespace Kerbside.Game.FlatTyre;

/// <summary>Which tool the wheel change is on.</summary>
public enum FlatTyreSceneState
{
    Free = 0,
    Jack = 1,
    Wrench = 2,
    SpareTyre = 3,
    Screws = 4,
}
