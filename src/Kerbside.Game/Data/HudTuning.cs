namespace Kerbside.Game.Data;

/// <summary>The heads-up display of the game scenes: layout, timings and markers, from data/hud.json.</summary>
public sealed class HudTuning
{
    /// <summary>Game overs a player needs before the condition card is offered before a run.</summary>
    public int timesBeforeMotAppears { get; set; } = 10;

    /// <summary>The swipe area covers the screen from the bottom up to this fraction of its height (the street).</summary>
    public float touchPadTop { get; set; } = 0.62f;

    /// <summary>How long cards and badges take to slide in or out.</summary>
    public float slideSeconds { get; set; } = 0.4f;

    /// <summary>How long a pop-up stays, from its bounce to the end of its fade.</summary>
    public float popupSeconds { get; set; } = 1.2f;

    /// <summary>How far above the taxi's wheels, in metres, the near-miss words pop up (over the roof, clear of the wheels).</summary>
    public float nearMissLift { get; set; } = 1.9f;

    /// <summary>Opacity of the pedals and the horn while a car or an obstacle is under them.</summary>
    public float controlsSeeThroughAlpha { get; set; } = 0.45f;

    /// <summary>Real seconds the pause and game-over panels take to pop open.</summary>
    public float panelOpenSeconds { get; set; } = 0.25f;

    /// <summary>Heart slots shown (the lives beyond them show as a plus).</summary>
    public int heartCount { get; set; } = 5;

    public HudPlacement? pause { get; set; }
    public HudPlacement? hearts { get; set; }
    public HudPlacement? score { get; set; }
    public HudPlacement? driverCard { get; set; }
    public HudPlacement? conditionCard { get; set; }
    public HudPlacement? mirror { get; set; }
    public HudPlacement? start { get; set; }
    public HudPlacement? holdHint { get; set; }
    public HudPlacement? gas { get; set; }
    public HudPlacement? brake { get; set; }
    public HudPlacement? horn { get; set; }
    public HudPlacement? trafficLight { get; set; }
    public HudPlacement? testGameOver { get; set; }

    /// <summary>Pop-ups follow the taxi; only their size is set here.</summary>
    public HudPlacement? nearMiss { get; set; }
    public HudPlacement? carFull { get; set; }

    /// <summary>The box of the pause and game-over panels, centred.</summary>
    public HudPlacement? panel { get; set; }

    public HudBadgeTuning? policeBadge { get; set; }
    public HudBadgeTuning? fineBadge { get; set; }

    public DangerIndicatorTuning? dangerIndicators { get; set; }

    public void Validate(string file)
    {
        if (timesBeforeMotAppears < 0) throw new DataException(file, "timesBeforeMotAppears", "must not be negative");
        if (!(touchPadTop > 0 && touchPadTop <= 1)) throw new DataException(file, "touchPadTop", "must be above 0 and at most 1");
        if (!(slideSeconds > 0)) throw new DataException(file, "slideSeconds", "must be positive");
        if (!(popupSeconds > 0)) throw new DataException(file, "popupSeconds", "must be positive");
        if (!(controlsSeeThroughAlpha > 0 && controlsSeeThroughAlpha <= 1)) throw new DataException(file, "controlsSeeThroughAlpha", "must be above 0 and at most 1");
        if (!(panelOpenSeconds > 0 && panelOpenSeconds <= 2)) throw new DataException(file, "panelOpenSeconds", "must be above 0 and at most 2");
        if (heartCount < 1) throw new DataException(file, "heartCount", "must be at least 1");
        Check(file, pause, nameof(pause));
        Check(file, hearts, nameof(hearts));
        Check(file, score, nameof(score));
        Check(file, driverCard, nameof(driverCard));
        Check(file, conditionCard, nameof(conditionCard));
        Check(file, mirror, nameof(mirror));
        Check(file, start, nameof(start));
        Check(file, holdHint, nameof(holdHint));
        Check(file, gas, nameof(gas));
        Check(file, brake, nameof(brake));
        Check(file, horn, nameof(horn));
        Check(file, trafficLight, nameof(trafficLight));
        Check(file, testGameOver, nameof(testGameOver));
        Check(file, nearMiss, nameof(nearMiss));
        Check(file, carFull, nameof(carFull));
        Check(file, panel, nameof(panel));
        if (policeBadge is null) throw new DataException(file, nameof(policeBadge), "is missing");
        policeBadge.Validate(file, nameof(policeBadge));
        if (fineBadge is null) throw new DataException(file, nameof(fineBadge), "is missing");
        fineBadge.Validate(file, nameof(fineBadge));
        if (dangerIndicators is null) throw new DataException(file, nameof(dangerIndicators), "is missing");
        dangerIndicators.Validate(file, nameof(dangerIndicators));
    }

    private static void Check(string file, HudPlacement? placement, string field)
    {
        if (placement is null) throw new DataException(file, field, "is missing");
        placement.Validate(file, field);
    }
}
