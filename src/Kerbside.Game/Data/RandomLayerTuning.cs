namespace Kerbside.Game.Data;

/// <summary>The main background layer: its kinds of piece with their chances, copies per kind and light period.</summary>
public sealed class RandomLayerTuning
{
    public BackgroundPieceTuning[] pieces { get; set; } = Array.Empty<BackgroundPieceTuning>();

    /// <summary>Copies made of each kind; also how many pieces the layer holds at once.</summary>
    public int numberOfEachElement { get; set; }

    /// <summary>Seconds a crossroads' red light lasts before it turns green.</summary>
    public float lightChangeTime { get; set; } = 6f;

    public float[] Chances()
    {
        var chances = new float[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) chances[i] = pieces[i].chance;
        return chances;
    }

    /// <summary>
    /// A missed draw may leave the layer one piece short for a frame and the first piece waits 2 m behind
    /// the left edge, so numberOfEachElement − 2 of the narrowest slots must span the view and both margins.
    /// </summary>
    internal void Validate(string file, string field, float visibleWidth)
    {
        if (pieces.Length == 0) throw new DataException(file, field + ".pieces", "needs at least one piece");
        float total = 0, narrowest = float.MaxValue;
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].Validate(file, $"{field}.pieces[{i}]");
            total += pieces[i].chance;
            narrowest = MathF.Min(narrowest, pieces[i].width + pieces[i].gap);
        }

        if (!(total > 0) || total > 1.001f) throw new DataException(file, field + ".pieces", $"chances add up to {total}; they must be above 0 and at most 1");
        if (!(lightChangeTime > 0)) throw new DataException(file, field + ".lightChangeTime", "must be positive");
        float needed = visibleWidth + 2 * BackgroundTuning.Margin;
        if (numberOfEachElement < 3 || (numberOfEachElement - 2) * narrowest < needed)
        {
            int least = Math.Max(3, (int)MathF.Ceiling(needed / narrowest) + 2);
            throw new DataException(file, field + ".numberOfEachElement", $"must be at least {least} to cover the screen with the narrowest piece");
        }
    }
}
