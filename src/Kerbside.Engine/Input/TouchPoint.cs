using System.Numerics;

namespace Kerbside.Engine.Input;

/// <summary>One finger this frame, in canvas units (1280×720 reference, y up).</summary>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
