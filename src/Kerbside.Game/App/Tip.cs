using Kerbside.Engine;

namespace Kerbside.Game.App;

/// <summary>One loading-screen tip: its object and how long it must stay on screen.</summary>
public sealed class Tip
{
    public Tip(GameObject picture, float minimumTime)
    {
        this.picture = picture;
        this.minimumTime = minimumTime;
    }

    public GameObject picture;
    public float minimumTime;
}
