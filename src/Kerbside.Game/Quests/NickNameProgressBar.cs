using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Quests;

/// <summary>
/// The experience bar of the results screen: fills over duration seconds when an award is shown, stops at
/// each threshold it reaches (the screen raises the level and shows the new nickname) and resumes with the
/// points left over.
/// </summary>
public sealed class NickNameProgressBar : Component
{
    public event Action? OnReachedToNextLevel;
    public event Action? OnDone;

    public UiLabel? currentNickname;
    public UiLabel? nextNickname;
    public UiLabel? plusText;
    public float duration = 1.2f;
    public UiImage? progessImage;
    public float value;
    public float minValue;
    public float maxValue;
    public bool adding;
    public float t;
    public int startPoints;
    public int targetPoints;
    public int lastAddingAmount;

    private int carryPoints;
    private int shownNickname = -2;

    public int CarryPoints => carryPoints;

    /// <summary>The bar's fill fraction.</summary>
    public float Fill { get; private set; }

    /// <summary>The text after "+", or empty.</summary>
    public string PlusText { get; private set; } = string.Empty;

    public void Activate()
    {
        var ladder = NickNameSettings.Instance;
        ShowNicknames(ladder);
        minValue = ladder?.GetCurrentNicknamePoints() ?? 0;
        maxValue = ladder?.GetNextNicknamePoints() ?? int.MaxValue;
        value = QuestCompleteSection.totalXP;
        UpdateFill();
        SetPlus(string.Empty);
        adding = false;
        GameObject.SetActive(true);
    }

    /// <summary>Adds points to the stored total and shows them filling the bar.</summary>
    public void AddProgress(int points) => AddProgress(points, alreadyStored: false);

    /// <summary>
    /// Shows an award filling the bar; with <paramref name="alreadyStored"/> the total already holds it (the
    /// results screen stores each payment before it is shown, so quitting mid-way loses nothing).
    /// </summary>
    public void AddProgress(int points, bool alreadyStored)
    {
        if (points <= 0)
        {
            OnDone?.Invoke();
            return;
        }

        lastAddingAmount = points;
        int total = QuestCompleteSection.totalXP;
        if (!alreadyStored)
        {
            total = (int)Math.Min(int.MaxValue, (long)total + points);
            QuestCompleteSection.totalXP = total;
        }

        targetPoints = total;
        startPoints = (int)Math.Max(0, (long)total - points);
        t = 0;
        adding = true;
        SetPlus("+" + points.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>After a level-up window: the new level, then the points left over.</summary>
    public void ResumeIfYouMust()
    {
        Activate();
        SetPlus("+" + lastAddingAmount.ToString(CultureInfo.InvariantCulture));
        int total = QuestCompleteSection.totalXP;
        startPoints = total - carryPoints;
        targetPoints = total;
        t = 0;
        adding = true;
    }

    /// <summary>Stops any animation and shows the stored total at once.</summary>
    public void StopAdding()
    {
        adding = false;
        Activate();
    }

    protected override void Update()
    {
        if (!adding) return;
        t += Time.DeltaTime;
        float f = duration > 0 ? t / duration : 1f;
        if (f < 1)
        {
            value = startPoints + (targetPoints - startPoints) * Math.Clamp(f, 0f, 1f);
            UpdateFill();
            if (LevelTest()) adding = false;
            return;
        }

        value = targetPoints;
        UpdateFill();
        adding = false;
        SetPlus(string.Empty);
        if (!LevelTest()) OnDone?.Invoke();
    }

    private bool LevelTest()
    {
        if (value < maxValue) return false;
        carryPoints = (int)(targetPoints - maxValue);
        OnReachedToNextLevel?.Invoke();
        return true;
    }

    private void UpdateFill()
    {
        // One-rung ladders and damaged totals can leave no room between the thresholds: show it full.
        Fill = maxValue <= minValue ? 1f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        if (progessImage is not null) progessImage.FillAmount = Fill;
    }

    private void SetPlus(string text)
    {
        PlusText = text;
        if (plusText is not null) plusText.Text = text;
    }

    private void ShowNicknames(NickNameSettings? ladder)
    {
        int level = ladder?.PlayerLevel ?? 0;
        if (level == shownNickname) return;
        shownNickname = level;
        if (currentNickname is not null) currentNickname.Text = ladder?.CurrentNicknameTitle ?? string.Empty;
        if (nextNickname is not null) nextNickname.Text = ladder?.NextNicknameTitle ?? "-";
    }
}
