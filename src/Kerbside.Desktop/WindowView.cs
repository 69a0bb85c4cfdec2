using System.Numerics;
using Kerbside.Desktop.Platform;
using Kerbside.Desktop.Rendering;
using Kerbside.Engine;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>What the window shows and hears: it maps mouse and keys into the world and draws the world.</summary>
public sealed class WindowView
{
    private readonly GameSession session;
    private readonly EngineLog log;
    private readonly ITextureSource textures;
    private readonly SpriteDrawer sprites;
    private readonly Font font;
    private Letterbox box;
    private bool mouseDown;
    private readonly bool[] realKeysDown = new bool[KeyMap.All.Length];
    private Camera? camera;

    public WindowView(GameSession session, EngineLog log)
    {
        this.session = session;
        this.log = log;
        font = FontLoader.Load(session.Content.Folder.Path, bold: true, log.Info);
        textures = new PlaceholderTextures();
        sprites = new SpriteDrawer(textures);
        box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private World World => session.World;

    public void ReadInput()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
        box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var input = World.Input;
        // Only the real keyboard's changes are passed on, so a key held by a replayed script stays held.
        var map = KeyMap.All;
        for (int i = 0; i < map.Length; i++)
        {
            bool isDown = Raylib.IsKeyDown(map[i].Raylib);
            if (isDown == realKeysDown[i]) continue;
            realKeysDown[i] = isDown;
            input.SetKey(map[i].Key, isDown);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue) input.Type((char)c);
        }

        var mouse = box.WindowToCanvas(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !mouseDown) input.TouchBegan(0, mouse);
        else if (down) input.TouchMoved(0, mouse);
        else if (mouseDown) input.TouchEnded(0, mouse);
        mouseDown = down;
    }

    public void Draw()
    {
        if (camera is null || camera.GameObject.IsDestroyed) camera = World.FindFirst<Camera>();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var bg = camera?.Background ?? Rgba.Black;
        Raylib.DrawRectangle((int)box.OffsetX, (int)box.OffsetY, (int)(Letterbox.CanvasWidth * box.Scale), (int)(Letterbox.CanvasHeight * box.Scale), new Color(bg.R, bg.G, bg.B, bg.A));
        sprites.Draw(World, camera, box);
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) log.Error($"could not write the screenshot {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Unload() => Raylib.UnloadFont(font);

    /// <summary>Until the painter is in: a flat tile per picture so the layout is visible.</summary>
    private sealed class PlaceholderTextures : ITextureSource
    {
        private readonly Dictionary<string, Texture2D> cache = new();

        public Texture2D Get(string name)
        {
            if (cache.TryGetValue(name, out var t)) return t;
            int hash = name.GetHashCode() & 0xFFFFFF;
            var image = Raylib.GenImageColor(8, 8, new Color((byte)(hash >> 16), (byte)(hash >> 8), (byte)hash, (byte)255));
            t = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            cache[name] = t;
            return t;
        }
    }
}
