namespace Kerbside.Engine.Animation;

/// <summary>Read and write delegates for a custom animated value, such as a UI rectangle's position.</summary>
internal sealed class PropertyBinding
{
    public PropertyBinding(Func<float> get, Action<float> set)
    {
        Get = get;
        Set = set;
    }

    public Func<float> Get { get; }

    public Action<float> Set { get; }
}
