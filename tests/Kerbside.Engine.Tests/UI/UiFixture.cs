/*
 * Runs a headless host whose world uses a fake picture catalogue, and lets a test build canvases
 * and widgets, send touches and run frames by hand. Button subscribes recorders to the buttons it
 * makes, so their events collect in one shared list in the order they fire. A typical test sends a
 * touch, runs a frame, then drains the list with TakeEvents and compares it with a single string.
 */
using System.Numerics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

/// <summary>A headless world with helpers to build canvases and widgets and to record control events.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        // Property initialisers run before this body, so Pictures already exists when it is handed
        // to the world.
        Host.World.Pictures = Pictures;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public UiSystem Ui => UiSystem.For(World);

    public FakePictures Pictures { get; } = new();

    public List<string> Events { get; } = new();

    public UiCanvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = World.CreateObject(name);
        var canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle pinned by its bottom-left corner to the parent's bottom-left corner.</summary>
    public UiRect Box(string name, Component parent, float x, float y, float w, float h)
    {
        var go = World.CreateObject(name, parent.Transform);
        var rect = go.AddComponent<UiRect>();
        rect.Pin(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    /// <summary>A button with an image, recording its events as "name:event".</summary>
    public UiButton Button(string name, Component parent, float x, float y, float w = 100, float h = 100)
    {
        var rect = Box(name, parent, x, y, w, h);
        rect.AddComponent<UiImage>();
        var button = rect.AddComponent<UiButton>();
        // The recorders are subscribed before the button is returned, so they run ahead of
        // handlers a test adds; a test handler that throws on Pressed still leaves "name:pressed"
        // in the list.
        button.Pressed += () => Events.Add(name + ":pressed");
        button.Released += () => Events.Add(name + ":released");
        button.Clicked += () => Events.Add(name + ":clicked");
        button.PointerExited += () => Events.Add(name + ":exited");
        button.PointerEntered += () => Events.Add(name + ":entered");
        return button;
    }

    public void Frame() => Host.RunFrame();

    public void Down(float x, float y, int finger = 0) => Host.TouchDown(new Vector2(x, y), finger);

    public void Move(float x, float y, int finger = 0) => Host.TouchMove(new Vector2(x, y), finger);

    public void Up(float x, float y, int finger = 0) => Host.TouchUp(new Vector2(x, y), finger);

    /// <summary>Press, a frame, release, a frame.</summary>
    public void Tap(float x, float y, int finger = 0) => Host.Tap(new Vector2(x, y), finger);

    /// <summary>
    /// Empties the list after joining it, so each call covers only what was recorded since the last
    /// one; with nothing recorded the result is an empty string.
    /// </summary>
    public string TakeEvents()
    {
        var s = string.Join(",", Events);
        Events.Clear();
        return s;
    }

    public sealed class FakePictures : IPictureCatalog, IPictureAlpha
    {
        public Dictionary<string, Vector2> Sizes { get; } = new();

        /// <summary>Pictures whose left half is clear and right half opaque.</summary>
        public HashSet<string> LeftHalfClear { get; } = new();

        public bool TryGetSize(string picture, out Vector2 size) => Sizes.TryGetValue(picture, out size);

        /// <summary>
        /// False means that no alpha is known, as for a picture missing from LeftHalfClear, and
        /// alpha is then 1. For a listed picture u = 0.2 gives 0, while u = 0.5 already counts as
        /// opaque.
        /// </summary>
        public bool TryGetAlpha(string picture, float u, float v, out float alpha)
        {
            alpha = 1f;
            if (!LeftHalfClear.Contains(picture)) return false;
            alpha = u < 0.5f ? 0f : 1f;
            return true;
        }
    }
}
