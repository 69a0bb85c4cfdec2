using System.Diagnostics;
using System.Numerics;
using Kerbside.Desktop.Art;
using Kerbside.Desktop.Platform;
using Kerbside.Desktop.Rendering;
using Kerbside.Engine;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.UI;
using Raylib_cs;

namespace Kerbside.Desktop;

/// <summary>What the window shows and hears: it maps mouse and keys into the world and draws the world.</summary>
public sealed class WindowView
{
    private readonly GameSession session;
    private readonly EngineLog log;
    private readonly ITextureSource textures;
    private readonly WindowArt art;
    private readonly SpriteDrawer sprites;
    private readonly UiDrawer ui;
    private readonly Font font;
    private readonly Font regularFont;
    private Letterbox box;
    private bool mouseDown;
    private readonly bool[] realKeysDown = new bool[KeyMap.All.Length];
    private readonly PadMap pad = new();
    private Camera? camera;
    private RearViewMirror? mirror;
    private readonly bool pauseOnFocusLoss;
    private bool focused;
    private bool backgrounded;
    private int width, height;

    /// <param name="pauseOnFocusLoss">tell the game the app went to the background when the window loses focus (not for scripted runs)</param>
    /// <param name="art">the fonts and pictures, uploaded while the data loaded; null loads them now (the view owns them either way)</param>
    internal WindowView(GameSession session, EngineLog log, bool pauseOnFocusLoss = true, WindowArt? art = null)
    {
        this.session = session;
        this.log = log;
        this.pauseOnFocusLoss = pauseOnFocusLoss;
        art ??= WindowArt.Load(session.Content.Folder.Path, session.Content.Pictures, ArtCache.For(session.Content.Folder), log);
        this.art = art;
        log.Info(art.Summary);
        font = art.Bold;
        regularFont = art.Regular;
        var painter = art.Painter;
        textures = new FileTextureSource(painter, session.World, log);
        sprites = new SpriteDrawer(textures);
        ui = new UiDrawer(textures, regularFont, font) { liveGlass = DrawMirror };
        Measure();
    }

    private World World => session.World;

    /// <summary>Writes down the drawing of the frames drawn from now until <see cref="StopRecording"/>.</summary>
    public void StartRecording(DrawRecorder recorder)
    {
        Recorder = recorder;
        recorder.Begin(width, height);
    }

    public void StopRecording()
    {
        Recorder?.End();
        Recorder = null;
    }

    /// <summary>Writes down the next frame's drawing when recording is asked for (for the window benchmark).</summary>
    public DrawRecorder? Recorder
    {
        get => sprites.Recorder;
        set
        {
            sprites.Recorder = value;
            ui.Recorder = value;
        }
    }

    /// <summary>
    /// Fills the display without changing its mode (a borderless window the size of the monitor), or goes back
    /// to the window; the picture is letterboxed either way, and the screenshot is what the display shows.
    /// </summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public void ReadInput()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        Measure();
        FollowFocus();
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
        var recorder = Recorder;
        var bg = camera?.Background ?? Rgba.Black;
        var background = new Color(bg.R, bg.G, bg.B, bg.A);
        if (box.Fills(width, height))
        {
            Raylib.ClearBackground(background);
            recorder?.Clear(background);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
            recorder?.Clear(Color.Black);
            var size = box.PictureSize;
            var picture = new Rectangle(box.OffsetX, box.OffsetY, size.X, size.Y);
            Raylib.DrawRectangleRec(picture, background);
            recorder?.Box(picture, background);
        }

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
        art.Unload();
    }

    /// <summary>The street behind the taxi, into the mirror's glass.</summary>
    private void DrawMirror(Rectangle glass)
    {
        if (mirror is null || mirror.GameObject.IsDestroyed || mirror.World != World) mirror = World.FindFirst<RearViewMirror>();
        if (mirror is not null) sprites.DrawMirror(World, mirror, glass);
    }

    /// <summary>Black bars over whatever spilled outside the 16:9 canvas.</summary>
    private void DrawBars()
    {
        Span<(int X, int Y, int W, int H)> bars = stackalloc (int, int, int, int)[4];
        box.Bars(width, height, bars);
        foreach (var (x, y, w, h) in bars)
        {
            if (w <= 0 || h <= 0) continue;
            Raylib.DrawRectangle(x, y, w, h, Color.Black);
            Recorder?.Box(new Rectangle(x, y, w, h), Color.Black);
        }
    }

    private void Measure()
    {
        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
        box = Letterbox.For(width, height);
    }

    // Losing the window's focus is the desktop's going to the background: the run pauses, as a phone's app pause does.
    private void FollowFocus()
    {
        bool now = Raylib.IsWindowFocused();
        if (now == focused) return;
        bool lost = focused && !now;
        focused = now;
        if (!pauseOnFocusLoss || (!lost && !backgrounded)) return;
        backgrounded = lost;
        World.SetApplicationPaused(lost);
    }
}
