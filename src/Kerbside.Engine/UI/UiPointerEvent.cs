using System.Numerics;

namespace Kerbside.Engine.UI;

/// <summary>
/// One finger's report to a control, in canvas units. Simulated presses use finger -1.
/// Delta is the movement since the previous report of that finger.
/// </summary>
public readonly record struct UiPointerEvent(int FingerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta);
