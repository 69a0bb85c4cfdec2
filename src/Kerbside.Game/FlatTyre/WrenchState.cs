/*
 * Lists five exclusive wrench states, with Inactive as the default.
 */
namespace Kerbside.Game.FlatTyre;

public enum WrenchState
{
    Inactive = 0,
    OnTheGround = 1,
    Moving = 2,
    Dragging = 3,
    Rotating = 4,
}
