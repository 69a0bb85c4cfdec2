namespace Kerbside.Game.Data;

/// <summary>The football street: the minibus and the clubs' results panel.</summary>
public sealed class FootballTuning
{
    public string minibusBlueSprite { get; set; } = "minibus_blue";

    public string minibusRedSprite { get; set; } = "minibus_red";

    public string minibusTyre { get; set; } = "minibus_wheel";

    /// <summary>The minibus's fare factor: a supporter pays floor(factor × 50 / 10) coins as it boards.</summary>
    public float minibusDropOffReward { get; set; } = 1f;

    /// <summary>Height, in canvas units, of the taller of the results panel's two bars.</summary>
    public float leaderboardMaxHeight { get; set; } = 300;

    /// <summary>Seconds the bars take to grow, after their half-second pause.</summary>
    public float leaderboardAnimationDuration { get; set; } = 2f;

    /// <summary>The bars' labels, {0} is the count; logical order.</summary>
    public string leaderboardFormat { get; set; } = "{0} هوادار";

    /// <summary>The hint shown before the engine starts, per chosen club; logical order.</summary>
    public string helpEsteghlal { get; set; } = "";

    public string helpPersepolis { get; set; } = "";

    /// <summary>Where that hint's panel sits on the screen.</summary>
    public HudPlacement help { get; set; } = new() { anchor = new[] { 0.5f, 1f }, offset = new[] { 110f, -128f }, size = new[] { 660f, 200f } };

    internal void Validate(string file)
    {
        if (string.IsNullOrWhiteSpace(minibusBlueSprite)) throw new DataException(file, "football.minibusBlueSprite", "is missing");
        if (string.IsNullOrWhiteSpace(minibusRedSprite)) throw new DataException(file, "football.minibusRedSprite", "is missing");
        if (string.IsNullOrWhiteSpace(minibusTyre)) throw new DataException(file, "football.minibusTyre", "is missing");
        if (!float.IsFinite(minibusDropOffReward) || minibusDropOffReward < 0 || minibusDropOffReward > 1000)
            throw new DataException(file, "football.minibusDropOffReward", "must be between 0 and 1000");
        if (!(leaderboardMaxHeight > 0) || leaderboardMaxHeight > 2000) throw new DataException(file, "football.leaderboardMaxHeight", "must be between 0 and 2000");
        if (!(leaderboardAnimationDuration > 0) || leaderboardAnimationDuration > 60) throw new DataException(file, "football.leaderboardAnimationDuration", "must be between 0 and 60 seconds");
        if (help is null) throw new DataException(file, "football.help", "is missing");
        help.ValidateOnScreen(file, "football.help");
        if (leaderboardFormat is null || !leaderboardFormat.Contains("{0}", StringComparison.Ordinal)) throw new DataException(file, "football.leaderboardFormat", "must contain {0}");
    }
}
