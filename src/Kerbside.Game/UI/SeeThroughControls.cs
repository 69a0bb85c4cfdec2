using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Street;

namespace Kerbside.Game.UI;

/// <summary>
/// The pedals and the horn sit over the lower-right road, where traffic comes into view: while a car or an
/// obstacle is drawn under one of them, that button fades to see-through so the road stays readable, and it
/// comes back once the street under it is clear. The buttons stay where the thumb and the mouse find them.
/// </summary>
public sealed class SeeThroughControls : Component
{
    public Camera? cam;
    public UiImage[] images = Array.Empty<UiImage>();

    /// <summary>Opacity of a button with something under it.</summary>
    public float seeThroughAlpha = 0.45f;

    /// <summary>Opacity change per second, so a car passing under does not make the button flicker.</summary>
    public float fadePerSecond = 4f;

    protected override void LateUpdate()
    {
        if (cam is null) return;
        float step = fadePerSecond * World.Time.UnscaledDeltaTime;
        for (int i = 0; i < images.Length; i++)
        {
            var image = images[i];
            if (!image.IsActiveAndEnabled || image.UiRect is not { } rect) continue;
            float target = IsStreetUnder(rect.Rect) ? seeThroughAlpha : 1f;
            float alpha = image.Color.Alpha;
            if (alpha == target) continue;
            alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Whether a vehicle or obstacle picture overlaps the canvas rectangle.</summary>
    public bool IsStreetUnder(CanvasRect area)
    {
        if (cam is null) return false;
        var sprites = World.Sprites.Items;
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            if (!IsStreetThing(s.GameObject)) continue;
            if (Overlaps(CanvasBounds(s), area)) return true;
        }

        return false;
    }

    private static bool IsStreetThing(GameObject go)
    {
        if (go.Tag == Obstacle.ObstacleTag) return true;
        var parent = go.Transform.Parent;
        return parent is not null && parent.GameObject.Tag == Obstacle.ObstacleTag;
    }

    private CanvasRect CanvasBounds(SpriteRenderer s)
    {
        var size = s.Size;
        if (size == Vector2.Zero && s.Picture is { } picture) World.Pictures?.TryGetSize(picture, out size);
        var t = s.Transform;
        var scale = t.LossyScale;
        float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
        var p = t.Position;
        var min = cam!.WorldToViewportPoint(new Vector3(p.X - s.Pivot.X * w, p.Y - s.Pivot.Y * h, p.Z));
        var max = cam.WorldToViewportPoint(new Vector3(p.X + (1 - s.Pivot.X) * w, p.Y + (1 - s.Pivot.Y) * h, p.Z));
        return new CanvasRect(min.X * UiCanvas.ReferenceWidth, min.Y * UiCanvas.ReferenceHeight,
            (max.X - min.X) * UiCanvas.ReferenceWidth, (max.Y - min.Y) * UiCanvas.ReferenceHeight);
    }

    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
