using System.Diagnostics;
using System.Numerics;
using Kerbside.Desktop.Art;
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
    private readonly ArtPainter painter;
    private readonly SpriteDrawer sprites;
    private readonly UiDrawer ui;
    private readonly Font font;
    private readonly Font regularFont;
    private Letterbox box;
    private bool mouseDown;
    private readonly bool[] realKeysDown = new bool[KeyMap.All.Length];
    private readonly PadMap pad = new();
    private Camera? camera;

    public WindowView(GameSession session, EngineLog log)
    {
        this.session = session;
        this.log = log;
        font = FontLoader.Load(session.Content.Folder.Path, bold: true, log.Info);
        regularFont = FontLoader.Load(session.Content.Folder.Path, bold: false, log.Info);
        var painter = new ArtPainter(session.Content.Pictures, font, log);
        painter.PaintAll();
        log.Info($"painted {painter.Count} pictures in {painter.PaintTime.TotalMilliseconds:0} ms");
        this.painter = painter;
        textures = painter;
        sprites = new SpriteDrawer(textures);
        ui = new UiDrawer(textures, regularFont, font);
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

        pad.Read(input);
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

    /// <summary>Draw calls of the last frame: sprites and UI items.</summary>
    public int DrawCalls => sprites.DrawCalls + ui.DrawCalls;

    /// <summary>Draws the frame; <paramref name="workEnd"/> is the Stopwatch time once everything is sent to the GPU, before the swap and the frame-rate wait.</summary>
    public void Draw(out long workEnd)
    {
        if (camera is null || camera.GameObject.IsDestroyed) camera = World.FindFirst<Camera>();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var bg = camera?.Background ?? Rgba.Black;
        Raylib.DrawRectangle((int)box.OffsetX, (int)box.OffsetY, (int)(Letterbox.CanvasWidth * box.Scale), (int)(Letterbox.CanvasHeight * box.Scale), new Color(bg.R, bg.G, bg.B, bg.A));
        sprites.Draw(World, camera, box);
        ui.Draw(World, box);
        DrawBars();
        Rlgl.DrawRenderBatchActive();
        workEnd = Stopwatch.GetTimestamp();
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

    public void Unload()
    {
        painter.Unload();
        Raylib.UnloadFont(font);
        Raylib.UnloadFont(regularFont);
    }

    /// <summary>Black bars over whatever spilled outside the 16:9 canvas.</summary>
    private void DrawBars()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        int left = (int)box.OffsetX, top = (int)box.OffsetY;
        if (left > 0)
        {
            Raylib.DrawRectangle(0, 0, left, h, Color.Black);
            Raylib.DrawRectangle(w - left - 1, 0, left + 1, h, Color.Black);
        }

        if (top > 0)
        {
            Raylib.DrawRectangle(0, 0, w, top, Color.Black);
            Raylib.DrawRectangle(0, h - top - 1, w, top + 1, Color.Black);
        }
    }
}
