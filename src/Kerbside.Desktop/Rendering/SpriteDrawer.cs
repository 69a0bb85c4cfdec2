using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws the world's sprites through its camera, back to front, with no per-frame allocation.</summary>
public sealed class SpriteDrawer
{
    private readonly ITextureSource textures;
    // A cached delegate: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Entry> ByDepth = CompareDepth;
    private Entry[] entries = new Entry[512];

    public SpriteDrawer(ITextureSource textures)
    {
        this.textures = textures;
    }

    public int DrawCalls { get; private set; }

    public void Draw(World world, Camera? camera, Letterbox box)
    {
        DrawCalls = 0;
        if (camera is null) return;
        var sprites = world.Sprites.Items;
        if (sprites.Length > entries.Length) Array.Resize(ref entries, sprites.Length * 2);
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            entries[i] = new Entry(s.SortingOrder, s.Transform.Position.Z, i);
        }

        entries.AsSpan(0, sprites.Length).Sort(ByDepth);
        float pixelsPerUnit = Letterbox.CanvasHeight / (2 * camera.OrthographicSize) * box.Scale;
        var (minX, minY, maxX, maxY) = camera.Bounds;
        for (int i = 0; i < sprites.Length; i++)
        {
            var sprite = sprites[entries[i].Index];
            if (string.IsNullOrEmpty(sprite.Picture) || sprite.Color.A == 0) continue;
            var size = sprite.Size;
            if (size == Vector2.Zero && world.Pictures is not null) world.Pictures.TryGetSize(sprite.Picture, out size);
            var scale = sprite.Transform.LossyScale;
            float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
            var p = sprite.Transform.Position;

            // Cull what lies wholly outside the view.
            float left = p.X - w * sprite.Pivot.X, bottom = p.Y - h * sprite.Pivot.Y;
            if (left > maxX || left + w < minX || bottom > maxY || bottom + h < minY) continue;

            var vp = camera.WorldToViewportPoint(p);
            var screen = box.CanvasToWindow(new Vector2(vp.X * Letterbox.CanvasWidth, vp.Y * Letterbox.CanvasHeight));
            var texture = textures.Get(sprite.Picture);
            bool flip = sprite.FlipX ^ (scale.X < 0);
            var source = new Rectangle(0, 0, flip ? -texture.Width : texture.Width, texture.Height);
            var dest = new Rectangle(screen.X, screen.Y, w * pixelsPerUnit, h * pixelsPerUnit);
            var origin = new Vector2(sprite.Pivot.X * dest.Width, (1 - sprite.Pivot.Y) * dest.Height);
            var c = sprite.Color;
            Raylib.DrawTexturePro(texture, source, dest, origin, -sprite.Transform.Rotation, new Color(c.R, c.G, c.B, c.A));
            DrawCalls++;
        }
    }

    private readonly record struct Entry(int Order, float Z, int Index);

    /// <summary>Lower sorting order first; within an order, farther (larger z) first; then registration order.</summary>
    private static int CompareDepth(Entry a, Entry b)
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        return a.Index.CompareTo(b.Index);
    }
}
