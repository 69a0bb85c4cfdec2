using System.Text.Json.Serialization;

namespace Kerbside.Engine.Animation;

/// <summary>How a float track's key values turn into the written value; start is captured when the state begins.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<TrackMode>))]
public enum TrackMode
{
    /// <summary>The key value itself.</summary>
    Absolute,
    /// <summary>start + key value, for wobbles around wherever the object is.</summary>
    Offset,
    /// <summary>start × key value.</summary>
    Multiply,
    /// <summary>From start towards the track's To (or its float parameter) by the key value, 0 = start, 1 = target.</summary>
    ToTarget,
}
