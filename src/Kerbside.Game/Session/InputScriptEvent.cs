using System.Numerics;

namespace Kerbside.Game.Session;

/// <summary>One line of an input script: what the player does at a frame.</summary>
/// <remarks>An arc keeps its centre in <see cref="From"/> and its start and end angles (degrees) in <see cref="To"/>.</remarks>
public readonly record struct InputScriptEvent(
    long Frame,
    InputScriptAction Action,
    string Name = "",
    bool Down = false,
    Vector2 From = default,
    Vector2 To = default,
    int Frames = 0,
    float Radius = 0)
{
    /// <summary>The event as a script line, the inverse of parsing.</summary>
    public string ToLine()
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return Action switch
        {
            InputScriptAction.Press => $"{Frame} press {Name}",
            InputScriptAction.Release => $"{Frame} release {Name}",
            InputScriptAction.Swipe => $"{Frame} swipe {(Down ? "down" : "up")}",
            InputScriptAction.Key => $"{Frame} key {Name} {(Down ? "down" : "up")}",
            InputScriptAction.Tap => string.Format(c, "{0} tap {1} {2}", Frame, From.X, From.Y),
            InputScriptAction.Type => $"{Frame} type {Name}",
            InputScriptAction.Drag => string.Format(c, "{0} drag {1} {2} {3} {4} {5}", Frame, From.X, From.Y, To.X, To.Y, Frames),
            InputScriptAction.Arc => string.Format(c, "{0} arc {1} {2} {3} {4} {5} {6}", Frame, From.X, From.Y, Radius, To.X, To.Y, Frames),
            InputScriptAction.App => $"{Frame} app {(Down ? "background" : "foreground")}",
            _ => $"{Frame} # unknown",
        };
    }
}
