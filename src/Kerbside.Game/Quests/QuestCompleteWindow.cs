using Kerbside.Engine;

namespace Kerbside.Game.Quests;

/// <summary>The notice that slides in during a run when a quest is done; notices arriving meanwhile queue up.</summary>
public sealed class QuestCompleteWindow : Component
{
    public float waitTime = 2.5f;
    public List<string> queue = new(8);

    private bool showing;

    public bool IsActive => showing;

    /// <summary>The text on show, or empty.</summary>
    public string Text { get; private set; } = string.Empty;

    public void Activate(string text)
    {
        if (showing)
        {
            queue.Add(text);
            return;
        }

        showing = true;
        Text = text;
    }

    public void Deactivate()
    {
        showing = false;
        Text = string.Empty;
    }

    public void CheckQueue()
    {
        if (queue.Count == 0) return;
        string next = queue[0];
        queue.RemoveAt(0);
        Activate(next);
    }
}
