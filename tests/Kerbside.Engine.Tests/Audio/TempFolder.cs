/*
 * Creates a uniquely named folder in the system's temp directory, builds paths inside it, and
 * deletes it with its contents on disposal, ignoring an IOException.
 */
namespace Kerbside.Engine.Tests.Audio;

/// <summary>A scratch folder removed when the test ends.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("kerbside-audio-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
