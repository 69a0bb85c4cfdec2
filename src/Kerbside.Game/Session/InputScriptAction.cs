namespace Kerbside.Game.Session;

public enum InputScriptAction
{
    Press,
    Release,
    Swipe,
    Key,
    Tap,
    Drag,
    Type,

    /// <summary>A drag along a circle: centre, radius and the start and end angles.</summary>
    Arc,

    /// <summary>The app goes to the background (Down) or comes back to the front, as a window losing and regaining focus.</summary>
    App,
}
