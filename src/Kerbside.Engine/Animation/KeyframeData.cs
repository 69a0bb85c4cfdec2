using System.Text.Json.Serialization;

namespace Kerbside.Engine.Animation;

/// <summary>An authored keyframe as written in data files; tangents may be rules rather than numbers.</summary>
/// <remarks>
/// JSON: an array <c>[time, value]</c>, <c>[time, value, tangent]</c> (both sides) or
/// <c>[time, value, inTangent, outTangent]</c>, or an object with <c>time</c>, <c>value</c> and any of
/// <c>in</c>/<c>inTangent</c>, <c>out</c>/<c>outTangent</c>, <c>tangent</c>. A tangent is a number or one of
/// "linear", "smooth" (alias "auto") and "flat"; a missing one is linear.
/// </remarks>
[JsonConverter(typeof(KeyframeDataJsonConverter))]
public readonly record struct KeyframeData(float Time, float Value, CurveTangent In = default, CurveTangent Out = default);
