using Kerbside.Engine;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Street;

/// <summary>A pavement sign that shows one of its writings, chosen afresh at each appearance.</summary>
public sealed class WritingSign : Component
{
    public SpriteRenderer? pictureHolder;
    public string[] pictures = Array.Empty<string>();

    /// <summary>Index of the writing shown last, or -1.</summary>
    public int Shown { get; private set; } = -1;

    public void SetWriting()
    {
        if (pictures.Length == 0) return;
        Shown = World.Random.Range(0, pictures.Length);
        if (pictureHolder is not null) pictureHolder.Picture = pictures[Shown];
    }
}
