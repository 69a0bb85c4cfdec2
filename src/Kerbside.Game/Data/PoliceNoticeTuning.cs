namespace Kerbside.Game.Data;

/// <summary>
/// The police street's result notice: it waits above the screen's top edge, slides down to rest under the
/// check ring and goes back up. Heights are offsets of its top edge from the screen's top, canvas units (y up).
/// </summary>
public sealed class PoliceNoticeTuning
{
    public float[] size { get; set; } = { 620, 80 };

    /// <summary>Where it rests while shown: below the top edge, so negative.</summary>
    public float shownY { get; set; } = -250;

    /// <summary>Where it waits: its top edge above the screen's.</summary>
    public float hiddenY { get; set; } = 60;

    /// <summary>Seconds each slide takes.</summary>
    public float slideSeconds { get; set; } = 0.6f;

    internal void Validate(string file, string field)
    {
        if (size is not { Length: 2 } || !(size[0] > 0 && size[1] > 0) || size[0] > Kerbside.Engine.UI.UiCanvas.ReferenceWidth || size[1] > Kerbside.Engine.UI.UiCanvas.ReferenceHeight)
            throw new DataException(file, field + ".size", "needs a positive [width, height] that fits the screen");
        if (!(shownY <= 0) || shownY - size[1] < -Kerbside.Engine.UI.UiCanvas.ReferenceHeight)
            throw new DataException(file, field + ".shownY", $"must keep the notice on the screen ({shownY})");
        if (!(hiddenY >= 0)) throw new DataException(file, field + ".hiddenY", $"must be at or above the screen's top edge ({hiddenY})");
        if (!(slideSeconds > 0 && slideSeconds <= 5)) throw new DataException(file, field + ".slideSeconds", $"must be between 0 and 5 seconds ({slideSeconds})");
    }
}
