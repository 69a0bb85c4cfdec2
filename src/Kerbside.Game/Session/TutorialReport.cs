/*
 * Writes a snapshot of the tutorial's state as one named object inside the object the caller has
 * open. The awaited event goes through a switch that gives it a fixed text name.
 */
using System.Text.Json;
using Kerbside.Game.App;
using Kerbside.Game.Tutorial;

namespace Kerbside.Game.Session;

/// <summary>The report's "tutorial": whether one runs, the lesson under way and what it waits for.</summary>
public static class TutorialReport
{
    public static void Write(Utf8JsonWriter w, TutorialManager tutorial)
    {
        w.WriteStartObject("tutorial");
        w.WriteBoolean("running", tutorial.IsRunning);
        w.WriteNumber("lesson", tutorial.Lesson);
        w.WriteString("lessonName", tutorial.LessonName);
        w.WriteString("waitingFor", WaitName(tutorial.WaitingFor));
        w.WriteBoolean("frozen", tutorial.IsFrozen);
        w.WriteBoolean("finished", tutorial.IsFinished);
        // Read from the world's store rather than from the manager's state, so it is reported
        // separately from the running flag.
        w.WriteNumber("istutorial", SaveKeys.IsTutorial.GetInt(tutorial.World.Store));
        w.WriteEndObject();
    }

    /// <summary>
    /// The names are spelled out, so renaming an enum member leaves the report's text unchanged. A
    /// value without its own arm comes out as "nothing".
    /// </summary>
    public static string WaitName(TutorialWait wait) => wait switch
    {
        TutorialWait.EngineStart => "engineStart",
        TutorialWait.Time => "time",
        TutorialWait.SwipeDown => "swipeDown",
        TutorialWait.Brake => "brake",
        TutorialWait.Accelerate => "accelerate",
        TutorialWait.SwipeUp => "swipeUp",
        TutorialWait.Destination => "destination",
        TutorialWait.RedLight => "redLight",
        TutorialWait.FinishButton => "finishButton",
        _ => "nothing",
    };
}
