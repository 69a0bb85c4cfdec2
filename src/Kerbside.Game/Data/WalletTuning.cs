/*
 * Pairs the placements of the two wallet labels and passes each to its own validation.
 */
namespace Kerbside.Game.Data;

/// <summary>Placement of the wallet's labels on the persistent canvas, from data/wallet.json.</summary>
public sealed class WalletTuning
{
    public LabelPlacement coinLabel { get; set; } = new();

    public LabelPlacement changeLabel { get; set; } = new();

    public void Validate(string file)
    {
        // An explicit null can replace the new() default, so both are tested before the calls
        // below use them.
        if (coinLabel is null) throw new DataException(file, "coinLabel", "is missing");
        if (changeLabel is null) throw new DataException(file, "changeLabel", "is missing");
        coinLabel.Validate(file, "coinLabel");
        changeLabel.Validate(file, "changeLabel");
    }
}
