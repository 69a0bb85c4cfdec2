using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>
/// The developer's frame-rate overlay: frames counted over each second of real time, shown once a second. Each
/// scene load starts the count afresh, so a slow load does not drag the next scene's figure down.
/// </summary>
public sealed class FrameRateCounter : Component
{
    public UiLabel label = null!;

    private double windowStart = -1;
    private int frames;
    private int shown = -1;

    /// <summary>The last whole-second figure, or -1 before the first second has passed.</summary>
    public int FramesPerSecond => shown;

    /// <summary>Forgets the count so far; the next figure comes a full second from now.</summary>
    public void Restart()
    {
        windowStart = -1;
        frames = 0;
    }

    protected override void Update()
    {
        double now = World.Time.RealtimeSinceStartup;
        if (windowStart < 0)
        {
            windowStart = now;
            frames = 0;
            return;
        }

        frames++;
        double elapsed = now - windowStart;
        if (elapsed < 1) return;
        int fps = (int)Math.Round(frames / elapsed);
        windowStart = now;
        frames = 0;
        if (fps == shown) return;
        shown = fps;
        label.Text = fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps";
    }
}
