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
}
