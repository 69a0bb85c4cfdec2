/*
 * Names the sideways placement a UiDrawItem hands the host.
 */
namespace Kerbside.Engine.UI;

public enum HorizontalAlignment
{
    /// <summary>
    /// Value zero, so an unset alignment reads as Left.
    /// </summary>
    Left,
    Center,
    Right,
}
