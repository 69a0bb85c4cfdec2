using System.Numerics;

namespace Kerbside.Game.Art;

/// <summary>One entry of the art list: a picture's name, natural size and the units that size is in.</summary>
public readonly record struct PictureInfo(string Name, Vector2 Size, PictureSpace Space)
{
    /// <summary>For a vehicle body: where its wheels go; null for every other picture.</summary>
    public VehicleWheels? Wheels { get; init; }
}
