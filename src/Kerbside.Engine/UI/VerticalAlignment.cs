/*
 * Lists three vertical placements to choose from.
 */
namespace Kerbside.Engine.UI;

public enum VerticalAlignment
{
    /// <summary>
    /// Value 0, so an unset field reads as Top.
    /// </summary>
    Top,
    Middle,
    Bottom,
}
