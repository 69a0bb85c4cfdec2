namespace Kerbside.Game.Text;

/// <summary>The alignments a converted text label switches between.</summary>
public enum LabelAlignment
{
    /// <summary>Vertically centred, against the left edge (Latin text).</summary>
    MiddleLeft = 0,

    /// <summary>Vertically centred, against the right edge (Persian text).</summary>
    MiddleRight = 1,
}
