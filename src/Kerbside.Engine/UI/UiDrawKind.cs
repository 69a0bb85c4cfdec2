namespace Kerbside.Engine.UI;

public enum UiDrawKind
{
    Image,
    Label,
}
