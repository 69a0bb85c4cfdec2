namespace Kerbside.Game.Quests;

/// <summary>How a quest's parameter (on the left) is compared with an event's value.</summary>
public enum MatchingOperators
{
    EqualTo = 0,
    MoreThan = 1,
    MoreThanOrEqualTo = 2,
    LessThan = 3,
    LessThanOrEqualTo = 4,
}
