namespace Kerbside.Engine.Animation;

/// <summary>One named parameter of an animator; triggers keep their state in Bool.</summary>
internal sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    public bool Bool { get; set; }

    public int Int { get; set; }

    public float Float { get; set; }

    /// <summary>Set once a use with the wrong type has been logged, so the line is written once.</summary>
    public bool MismatchReported { get; set; }
}
