namespace Kerbside.Game.Taxi;

/// <summary>
/// What carries the taxi between lanes: told the target lane, it moves the taxi there at its playback
/// speed and reports each lane it reaches.
/// </summary>
internal interface ILaneMotion
{
    /// <summary>Playback speed; 1 is the authored pace.</summary>
    float Speed { get; set; }

    /// <summary>Called with the lane when the taxi has arrived in it.</summary>
    Action<int>? LaneReached { get; set; }

    /// <summary>Heads for the lane from wherever the taxi is now, also in the middle of a change.</summary>
    void SetLane(int lane);

    /// <summary>Puts the taxi in the lane at once, dropping any change under way; reports nothing.</summary>
    void ResetTo(int lane);
}
