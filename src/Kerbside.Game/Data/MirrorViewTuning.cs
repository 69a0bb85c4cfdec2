namespace Kerbside.Game.Data;

/// <summary>What the rear-view mirror shows: how much street behind the screen, how far into it, at what height.</summary>
public sealed class MirrorViewTuning
{
    public float viewMetres { get; set; } = 26f;

    public float lead { get; set; } = 2f;

    public float centreY { get; set; } = -1.5f;

    internal void Validate(string file)
    {
        StreetLifeTuning.Positive(file, "mirror.viewMetres", viewMetres);
        if (!float.IsFinite(lead) || lead < 0) throw new DataException(file, "mirror.lead", $"{lead} must not be negative");
        if (!float.IsFinite(centreY)) throw new DataException(file, "mirror.centreY", "must be a number");
    }
}
