namespace Kerbside.Engine.UI;

public enum UiDrawKind
{
    Image,
    Label,

    /// <summary>An outline of Rect, LineWidth thick, inside it (the keyboard focus).</summary>
    Frame,
}
