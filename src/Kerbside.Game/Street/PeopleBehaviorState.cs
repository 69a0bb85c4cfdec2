namespace Kerbside.Game.Street;

/// <summary>What a pedestrian is doing.</summary>
public enum PeopleBehaviorState
{
    Walking = 0,
    FreakingOut = 1,
}
