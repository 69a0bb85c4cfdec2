namespace Kerbside.Game.Quests;

/// <summary>One test of an event against a quest's parameter: param[paramIndex] (left) op paramValue.</summary>
public readonly record struct ParameterCondition(int paramIndex, MatchingOperators matchCondition, int paramValue)
{
    /// <summary>Whether the quest's parameters meet this test; a parameter the quest does not have fails.</summary>
    public bool Holds(int[] param)
    {
        if (paramIndex < 0 || paramIndex >= param.Length) return false;
        int left = param[paramIndex];
        return matchCondition switch
        {
            MatchingOperators.MoreThan => left > paramValue,
            MatchingOperators.MoreThanOrEqualTo => left >= paramValue,
            MatchingOperators.LessThan => left < paramValue,
            MatchingOperators.LessThanOrEqualTo => left <= paramValue,
            _ => left == paramValue,
        };
    }
}
