/*
 * Holds one loading-screen tip; TipsData.Validate rejects blank text and times outside 0 to 30
 * seconds.
 */
namespace Kerbside.Game.Data;

public sealed class TipData
{
    public string text { get; set; } = string.Empty;

    public float minimumTime { get; set; }
}
