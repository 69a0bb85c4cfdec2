namespace Kerbside.Desktop;

/// <summary>--scene named a scene this build does not have; the message lists the ones it has.</summary>
public sealed class UnknownSceneException : ArgumentException
{
    public UnknownSceneException(string name, IEnumerable<string> known)
        : base($"--scene: there is no scene '{name}'; the scenes are: {string.Join(", ", known)}")
    {
        Name = name;
    }

    public string Name { get; }
}
