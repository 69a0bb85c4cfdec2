/*
 * Turns a row's numbers into culture-independent text in the public overloads, which hand it to
 * one private method that writes whichever labels are present.
 */
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>One row of the leaderboard: rank, score and name; numbers in plain decimal.</summary>
public sealed class LeaderboardsCard : Component
{
    public UiLabel? rankText;
    public UiLabel? scoreText;
    public UiLabel? nameText;

    public void SetLabels(int score, string name) => Set(null, score.ToString(CultureInfo.InvariantCulture), name);

    /// <summary>
    /// Applies no rounding or fixed decimals: 12.5 shows as "12.5" with a dot in any locale, and 12
    /// as "12".
    /// </summary>
    public void SetLabels(float score, string name) => Set(null, score.ToString(CultureInfo.InvariantCulture), name);

    public void SetLabels(int rank, int score, string name) =>
        Set(rank.ToString(CultureInfo.InvariantCulture), score.ToString(CultureInfo.InvariantCulture), name);

    public void SetLabels(int rank, float score, string name) =>
        Set(rank.ToString(CultureInfo.InvariantCulture), score.ToString(CultureInfo.InvariantCulture), name);

    private void Set(string? rank, string score, string name)
    {
        // A null rank, from the overloads without one, leaves the label's earlier text standing
        // rather than clearing it.
        if (rank is not null && rankText is not null) rankText.Text = rank;
        if (scoreText is not null) scoreText.Text = score;
        if (nameText is not null) nameText.Text = name;
    }
}
