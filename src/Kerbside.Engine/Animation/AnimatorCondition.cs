/*
 * Tests one animator parameter against a constant fixed at construction. The condition keeps a
 * reference to the parameter object, so each IsMet call sees its current value. IsMet only reads:
 * a trigger that passes stays set until other code clears it.
 */
namespace Kerbside.Engine.Animation;

/// <summary>One test of a transition; a parameter of another type than expected never passes.</summary>
internal readonly struct AnimatorCondition
{
    public AnimatorCondition(AnimatorParameter parameter, AnimatorParameterType expected, AnimatorComparison comparison,
        bool boolValue, int intValue, float floatValue)
    {
        Parameter = parameter;
        Expected = expected;
        Comparison = comparison;
        BoolValue = boolValue;
        IntValue = intValue;
        FloatValue = floatValue;
    }

    public AnimatorParameter Parameter { get; }

    public AnimatorParameterType Expected { get; }

    public AnimatorComparison Comparison { get; }

    public bool BoolValue { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public bool IsMet()
    {
        var p = Parameter;
        // Without this check, a Float parameter tested as Int would be compared through its Int,
        // which starts at 0, so Less with 5 could pass.
        if (p.Type != Expected) return false;
        switch (Expected)
        {
            case AnimatorParameterType.Bool: return p.Bool == BoolValue;
            // A trigger passes whenever its flag is set; BoolValue and Comparison are ignored.
            case AnimatorParameterType.Trigger: return p.Bool;
            case AnimatorParameterType.Int:
                return Comparison switch
                {
                    AnimatorComparison.Equals => p.Int == IntValue,
                    AnimatorComparison.NotEquals => p.Int != IntValue,
                    AnimatorComparison.Greater => p.Int > IntValue,
                    _ => p.Int < IntValue,
                };
            // Handles Float. Equality is exact, without tolerance, and a NaN parameter passes only
            // NotEquals.
            default:
                return Comparison switch
                {
                    AnimatorComparison.Equals => p.Float == FloatValue,
                    AnimatorComparison.NotEquals => p.Float != FloatValue,
                    AnimatorComparison.Greater => p.Float > FloatValue,
                    _ => p.Float < FloatValue,
                };
        }
    }
}
