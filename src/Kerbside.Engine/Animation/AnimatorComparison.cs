namespace Kerbside.Engine.Animation;

/// <summary>How an int or float condition compares its parameter with the condition's value.</summary>
public enum AnimatorComparison
{
    Equals,
    NotEquals,
    Greater,
    Less,
}
