using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.UI;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites through its camera, back to front, with no per-frame allocation; and the same
/// sprites through a second view, the rear-view mirror, into a box of the HUD.
/// </summary>
public sealed class SpriteDrawer
{
    private readonly ITextureSource textures;
    // A cached delegate: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Entry> ByDepth = CompareDepth;
    private Entry[] entries = new Entry[512];
    private int sorted;

    public SpriteDrawer(ITextureSource textures)
    {
        this.textures = textures;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Writes down what is drawn, when it records.</summary>
    public DrawRecorder? Recorder { get; set; }

    public void Draw(World world, Camera? camera, Letterbox box)
    {
        DrawCalls = 0;
        sorted = 0;
        if (camera is null) return;
        var sprites = world.Sprites.Items;
        if (sprites.Length > entries.Length) Array.Resize(ref entries, sprites.Length * 2);
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            entries[i] = new Entry(s.SortingOrder, s.Transform.Position.Z, i);
        }

        entries.AsSpan(0, sprites.Length).Sort(ByDepth);
        sorted = sprites.Length;
        var (minX, minY, maxX, maxY) = camera.Bounds;
        var topLeft = box.CanvasToWindow(new Vector2(0, Letterbox.CanvasHeight));
        var size = box.PictureSize;
        DrawView(world, new View(minX, minY, maxX, maxY, new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y)), null);
    }

    /// <summary>
    /// The sprites drawn last frame seen through the mirror: the street behind the screen's left edge, fitted
    /// into the window rectangle (the caller clips to it). Call after <see cref="Draw"/> in the same frame.
    /// </summary>
    public void DrawMirror(World world, RearViewMirror mirror, Rectangle dest)
    {
        if (sorted == 0 || dest.Width <= 0 || dest.Height <= 0) return;
        var view = mirror.ViewFor(dest.Width / dest.Height);
        DrawView(world, new View(view.xMin, view.yMin, view.xMax, view.yMax, dest), mirror);
    }

    private void DrawView(World world, View view, RearViewMirror? mirror)
    {
        var sprites = world.Sprites.Items;
        int count = Math.Min(sorted, sprites.Length);
        float pixelsPerUnit = view.Dest.Height / (view.MaxY - view.MinY);
        for (int i = 0; i < count; i++)
        {
            var sprite = sprites[entries[i].Index];
            if (string.IsNullOrEmpty(sprite.Picture) || sprite.Color.A == 0) continue;
            float repeatBack = 0;
            if (mirror is not null && !mirror.Shows(sprite, out repeatBack)) continue;
            DrawSprite(world, sprite, view, pixelsPerUnit, 0);

            // A tile whose copies behind the screen have been moved ahead is drawn where they stood.
            if (repeatBack > 0) DrawSprite(world, sprite, view, pixelsPerUnit, -repeatBack);
        }
    }

    private void DrawSprite(World world, SpriteRenderer sprite, in View view, float pixelsPerUnit, float shiftX)
    {
        string picture = sprite.Picture!;
        var size = sprite.DrawnSize(world.Pictures);
        var scale = sprite.Transform.LossyScale;
        float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
        var p = sprite.Transform.Position;
        p.X += shiftX;

        // Cull what lies wholly outside the view.
        float left = p.X - w * sprite.Pivot.X, bottom = p.Y - h * sprite.Pivot.Y;
        if (left > view.MaxX || left + w < view.MinX || bottom > view.MaxY || bottom + h < view.MinY) return;

        var screen = new Vector2(
            view.Dest.X + (p.X - view.MinX) * pixelsPerUnit,
            view.Dest.Y + (view.MaxY - p.Y) * pixelsPerUnit);
        var (texture, source) = textures.Get(picture);
        if (sprite.FlipX ^ (scale.X < 0)) source.Width = -source.Width;
        var dest = new Rectangle(screen.X, screen.Y, w * pixelsPerUnit, h * pixelsPerUnit);
        var origin = new Vector2(sprite.Pivot.X * dest.Width, (1 - sprite.Pivot.Y) * dest.Height);
        var c = sprite.Color;
        var tint = new Color(c.R, c.G, c.B, c.A);
        Raylib.DrawTexturePro(texture, source, dest, origin, -sprite.Transform.Rotation, tint);
        // The record gives the source in the picture's own pixels, wherever the picture sits on its page.
        Recorder?.Picture(picture, new Rectangle(0, 0, source.Width, source.Height), dest, origin, -sprite.Transform.Rotation, tint);
        DrawCalls++;
    }

    private readonly record struct Entry(int Order, float Z, int Index);

    /// <summary>A world rectangle and the window rectangle it is drawn into.</summary>
    private readonly record struct View(float MinX, float MinY, float MaxX, float MaxY, Rectangle Dest);

    /// <summary>Lower sorting order first; within an order, farther (larger z) first; then registration order.</summary>
    private static int CompareDepth(Entry a, Entry b)
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.Index.CompareTo(b.Index);
    }
}
