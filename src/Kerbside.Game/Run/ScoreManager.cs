using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.UI;

namespace Kerbside.Game.Run;

/// <summary>
/// A run's score: a point every <see cref="scoreMeter"/> metres plus fixed bonuses. The HUD label shows the
/// distance points only; the total keeps the all-time high score up to date.
/// </summary>
public sealed class ScoreManager : Component
{
    public UiLabel? scoreLabel;
    public float scoreMeter = 10f;
    public float nextMeter;
    public int distanceScore;
    public int additionalScore;
    public int score;
    public int dropOffScore;
    public int zebraCrossingScore;
    public int nearMissScore;
    public int layiScore;
    public int catchThiefScore;
    public GameManager? gameManager;

    // The label is formatted only when the distance points change.
    private int shownDistanceScore = -1;

    public void DropOffPassenger() => AddBonus(dropOffScore);

    public void ZebraCrossing() => AddBonus(zebraCrossingScore);

    public void NearMiss() => AddBonus(nearMissScore);

    public void Layi() => AddBonus(layiScore);

    public void CatchThief() => AddBonus(catchThiefScore);

    /// <summary>A new run: nothing scored, the first point due one <see cref="scoreMeter"/> from here.</summary>
    public void ResetScore()
    {
        shownDistanceScore = 0;
        if (scoreLabel is not null) scoreLabel.Text = "0";
        additionalScore = 0;
        distanceScore = 0;
        score = 0;
        nextMeter = Distance + scoreMeter;
    }

    protected override void Start()
    {
        gameManager ??= GameManager.instance;
        ResetScore();
    }

    protected override void Update()
    {
        var gm = gameManager;
        if (gm is null || !gm.isAlive) return;

        // One point a frame at most; a jump counts once and the next point is measured from where it landed.
        if (gm.distanceCovered >= nextMeter)
        {
            distanceScore++;
            Refresh();
            nextMeter = gm.distanceCovered + scoreMeter;
        }
    }

    private float Distance => gameManager?.distanceCovered ?? 0f;

    private void AddBonus(int points)
    {
        additionalScore += points;
        Refresh();
    }

    private void Refresh()
    {
        score = distanceScore + additionalScore;
        var stats = MainStatic.instance?.statsManager;
        if (stats is not null && score > stats.HighScore) stats.HighScore = score;
        ShowDistanceScore(distanceScore);
    }

    private void ShowDistanceScore(int points)
    {
        if (points == shownDistanceScore) return;
        shownDistanceScore = points;
        if (scoreLabel is not null) scoreLabel.Text = NumberStrings.Of(points);
    }
}
