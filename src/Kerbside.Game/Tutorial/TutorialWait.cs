namespace Kerbside.Game.Tutorial;

/// <summary>What the tutorial's current lesson waits for (the report and the autopilot read it).</summary>
public enum TutorialWait
{
    /// <summary>Not started, or between two steps.</summary>
    Nothing = 0,

    /// <summary>The start button held until the engine runs.</summary>
    EngineStart = 1,

    /// <summary>A scripted pause of the lesson.</summary>
    Time = 2,

    /// <summary>A swipe down into the passenger's lane.</summary>
    SwipeDown = 3,

    /// <summary>The brake held until the taxi stands still.</summary>
    Brake = 4,

    /// <summary>The gas held until top speed.</summary>
    Accelerate = 5,

    /// <summary>A swipe up into the destination's lane.</summary>
    SwipeUp = 6,

    /// <summary>The taxi to reach the destination.</summary>
    Destination = 7,

    /// <summary>The taxi to run the red light at the next junction.</summary>
    RedLight = 8,

    /// <summary>The end panel's button.</summary>
    FinishButton = 9,
}
