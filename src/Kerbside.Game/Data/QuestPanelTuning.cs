namespace Kerbside.Game.Data;

/// <summary>Timings of the quest notice, the results screen and the experience bar.</summary>
public sealed class QuestPanelTuning
{
    /// <summary>Seconds a quest-done notice stays before it leaves.</summary>
    public float noticeWaitTime { get; set; } = 2.5f;

    /// <summary>Seconds the notice takes to slide in or out.</summary>
    public float noticeMoveTime { get; set; } = 0.35f;

    /// <summary>Time scale of the results screen after the second skip press.</summary>
    public float skipSpeed { get; set; } = 4f;

    /// <summary>Seconds one experience award takes to fill the bar.</summary>
    public float barDuration { get; set; } = 1.2f;

    /// <summary>Seconds a slot takes to drop out or come in.</summary>
    public float slotMoveTime { get; set; } = 0.45f;

    /// <summary>Seconds without progress after which the results screen finishes by itself.</summary>
    public float watchdogSeconds { get; set; } = 12f;
}
