using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>Puts a rectangle at one of two set places.</summary>
public sealed class MoveScreenRect : Component
{
    public UiRect child = null!;
    public Vector2 pos1;
    public Vector2 pos2;

    public void MoveToPos1() => child.AnchoredPosition = pos1;

    public void MoveToPos2() => child.AnchoredPosition = pos2;
}
