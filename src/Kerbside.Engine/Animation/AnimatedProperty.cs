using System.Text.Json.Serialization;

namespace Kerbside.Engine.Animation;

/// <summary>What a float track writes: a local transform value, the sprite's alpha, or a registered custom value.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AnimatedProperty>))]
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    /// <summary>Local z rotation in degrees.</summary>
    Rotation,
    /// <summary>Alpha of the target's SpriteRenderer colour, 0..1.</summary>
    Alpha,
    /// <summary>A value bound with Animator.AddPropertyBinding, named by the track's CustomProperty.</summary>
    Custom,
}
