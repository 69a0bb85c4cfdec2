using System.Runtime.CompilerServices;

namespace Kerbside.Engine.Rendering;

/// <summary>
/// Pictures that come from image files at run time (downloaded posters, say) rather than from the painted
/// art: the game registers a name and a file; the renderer loads the file the first time it draws the name.
/// </summary>
public sealed class FilePictures
{
    private static readonly ConditionalWeakTable<World, FilePictures> All = new();
    private readonly Dictionary<string, string> files = new(StringComparer.Ordinal);

    public static FilePictures For(World world) => All.GetValue(world, static _ => new FilePictures());

    public int Count => files.Count;

    public void Register(string name, string path) => files[name] = path;

    public bool TryGetFile(string name, out string path) => files.TryGetValue(name, out path!);
}
