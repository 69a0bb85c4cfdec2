using Kerbside.Engine;

namespace Kerbside.Game.Run.Background;

/// <summary>The speed the scrolling strips below it move at, in metres per second.</summary>
public sealed class BackgroundManager : Component
{
    public float movingSpeed = 8f;
}
