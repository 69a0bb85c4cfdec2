using System.Numerics;

namespace Kerbside.Game.Tutorial;

/// <summary>One tutorial message: the text as shown (already shaped), its delay and where the bubble goes.</summary>
public sealed class TickText
{
    public string text = "";

    /// <summary>Seconds before the bubble appears; 0 shows it at once.</summary>
    public float delay;

    /// <summary>Place the bubble at <see cref="position"/> instead of its home.</summary>
    public bool setPosition;

    public Vector2 position;

    public TickText()
    {
    }

    public TickText(string text, float delay = 0)
    {
        this.text = text;
        this.delay = delay;
    }
}
