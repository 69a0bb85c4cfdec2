using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Quests;

/// <summary>
/// The notice that slides in during a run when a quest is done, stays waitTime seconds and slides out;
/// notices arriving meanwhile queue up and follow one second after the last has left.
/// </summary>
public sealed class QuestCompleteWindow : Component
{
    /// <summary>Game seconds between a notice leaving and the next queued one coming in.</summary>
    public const float QueueGap = 1f;

    public float waitTime = 2.5f;
    public float moveTime = 0.35f;
    public List<string> queue = new(8);

    /// <summary>The sliding panel and its text; the notice works without them (tests, headless checks).</summary>
    public UiRect? panel;
    public UiLabel? descText;
    public Vector2 shownPosition;
    public Vector2 hiddenPosition;

    private Stage stage = Stage.Hidden;
    private float stageTime;
    private float queueWait = -1;

    private enum Stage
    {
        Hidden,
        Entering,
        Showing,
        Leaving,
    }

    public bool IsActive => stage != Stage.Hidden;

    /// <summary>The text on show, or empty.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Notices shown since start-up, for the report and tests.</summary>
    public int Shown { get; private set; }

    public void Activate(string text)
    {
        if (IsActive)
        {
            queue.Add(text);
            return;
        }

        Text = text;
        Shown++;
        if (descText is not null) descText.Text = text;
        if (panel is not null)
        {
            panel.AnchoredPosition = hiddenPosition;
            panel.GameObject.SetActive(true);
        }

        stage = Stage.Entering;
        stageTime = 0;
    }

    /// <summary>Hides the notice; the next queued one follows a second later.</summary>
    public void Deactivate()
    {
        bool wasShowing = IsActive;
        stage = Stage.Hidden;
        Text = string.Empty;
        panel?.GameObject.SetActive(false);
        if (wasShowing) queueWait = QueueGap;
    }

    public void CheckQueue()
    {
        if (queue.Count == 0) return;
        string next = queue[0];
        queue.RemoveAt(0);
        Activate(next);
    }

    protected override void Start() => panel?.GameObject.SetActive(false);

    protected override void Update()
    {
        // Nearly every frame of a run: nothing on show and nothing queued.
        if (stage == Stage.Hidden && queueWait < 0) return;
        float dt = Time.DeltaTime;
        if (queueWait >= 0)
        {
            queueWait -= dt;
            if (queueWait < 0) CheckQueue();
        }

        if (stage == Stage.Hidden) return;
        stageTime += dt;
        switch (stage)
        {
            case Stage.Entering:
                Place(Ease(stageTime / moveTime), hiddenPosition, shownPosition);
                if (stageTime >= moveTime) Next(Stage.Showing);
                break;
            case Stage.Showing:
                if (stageTime >= waitTime) Next(Stage.Leaving);
                break;
            case Stage.Leaving:
                Place(Ease(stageTime / moveTime), shownPosition, hiddenPosition);
                if (stageTime >= moveTime) Deactivate();
                break;
        }
    }

    private void Next(Stage s)
    {
        stage = s;
        stageTime = 0;
    }

    private void Place(float f, Vector2 from, Vector2 to)
    {
        if (panel is not null) panel.AnchoredPosition = Vector2.Lerp(from, to, f);
    }

    private static float Ease(float f)
    {
        f = Math.Clamp(f, 0f, 1f);
        return 1 - (1 - f) * (1 - f);
    }
}
