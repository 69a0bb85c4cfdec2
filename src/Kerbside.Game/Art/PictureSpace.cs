namespace Kerbside.Game.Art;

/// <summary>Which units a picture is measured in.</summary>
public enum PictureSpace
{
    /// <summary>Metres on the street.</summary>
    World = 0,

    /// <summary>Units of the 1280×720 UI canvas.</summary>
    Ui = 1,
}
