using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.UI;

/// <summary>
/// The pedals and the horn sit over the lower-right road, where traffic comes into view: while a car, an
/// obstacle in a lane or a waiting fare is drawn under one of them, that button fades to see-through so the
/// road stays readable, and it comes back once the street under it is clear. The buttons stay where the thumb and the mouse find them.
/// </summary>
public sealed class SeeThroughControls : Component
{
    private const int MaxImages = 8;

    public GameManager gameManager = null!;
    public UiImage[] images = Array.Empty<UiImage>();

    /// <summary>Opacity of a button with something under it.</summary>
    public float seeThroughAlpha = 0.45f;

    /// <summary>Opacity change per second, so a car passing under does not make the button flicker.</summary>
    public float fadePerSecond = 4f;

    private readonly CanvasRect[] areas = new CanvasRect[MaxImages];
    private readonly bool[] covered = new bool[MaxImages];

    protected override void LateUpdate()
    {
        int n = Math.Min(images.Length, MaxImages);
        // The shown buttons' span across the canvas: most of the street lies wholly left or right of it, and a
        // thing that misses the span horizontally needs no vertical check nor a look at every button.
        float spanMin = float.PositiveInfinity, spanMax = float.NegativeInfinity;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            covered[i] = false;
            var image = images[i];
            var rect = image.IsActiveAndEnabled ? image.UiRect : null;
            var area = rect is null ? default : rect.Rect;
            areas[i] = area;
            if (area.Width <= 0) continue;
            any = true;
            spanMin = MathF.Min(spanMin, area.X);
            spanMax = MathF.Max(spanMax, area.XMax);
        }

        if (!any) return;
        MarkCovered(n, spanMin, spanMax);
        float step = fadePerSecond * World.Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var image = images[i];
            if (areas[i].Width <= 0) continue;
            float target = covered[i] ? seeThroughAlpha : 1f;
            float alpha = image.Color.Alpha;
            if (alpha == target) continue;
            alpha = alpha < target ? MathF.Min(target, alpha + step) : MathF.Max(target, alpha - step);
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    /// <summary>
    /// Whether the player has to see this street object to drive: what stands in a lane (traffic, parked cars,
    /// cones, pits, the police car). What is laid across every lane (a zebra crossing, a speed bump, a
    /// junction's stripes) shows over the rest of the road, and pavement furniture is only scenery.
    /// </summary>
    public static bool MustBeSeen(Obstacle obstacle) => obstacle.sortByLane && !obstacle.justForShow;

    private void MarkCovered(int n, float spanMin, float spanMax)
    {
        var cam = gameManager.mainCamera;
        if (cam is null) return;
        var view = new View(cam);
        var pictures = World.Pictures;
        var list = gameManager.obstacleManager?.activeObstacles;
        if (list is not null)
        {
            for (int k = 0; k < list.Count; k++)
            {
                var obstacle = list[k];
                if (MustBeSeen(obstacle) && obstacle.body is { Enabled: true } body && view.Across(body, pictures, spanMin, spanMax, out var across) && Mark(n, view.Bounds(body, across))) return;
            }
        }

        // A fare waiting at the kerb comes into view at the right edge, right under the pedals.
        var waiting = gameManager.passengerGenerator?.activePassengers;
        if (waiting is null) return;
        for (int k = 0; k < waiting.Count; k++)
        {
            var block = waiting[k];
            if (block.IsWaiting && block.figure is { Enabled: true } figure && view.Across(figure, pictures, spanMin, spanMax, out var across) && Mark(n, view.Bounds(figure, across))) return;
        }
    }

    /// <summary>Marks the buttons the bounds cover; true once every shown button is covered, when the rest cannot matter.</summary>
    private bool Mark(int n, CanvasRect bounds)
    {
        bool all = true;
        for (int i = 0; i < n; i++)
        {
            if (areas[i].Width <= 0) continue;
            covered[i] |= Overlaps(bounds, areas[i]);
            all &= covered[i];
        }

        return all;
    }

    /// <summary>
    /// A sprite's box on the canvas, worked out with the camera's own sums (<see cref="Camera.WorldToViewportPoint"/>)
    /// so a box comes out to the last bit as the camera would give it.
    /// </summary>
    private readonly struct View
    {
        private readonly Vector3 camera;
        private readonly float width, height;

        public View(Camera cam)
        {
            camera = cam.Transform.Position;
            width = 2 * cam.HalfWidth;
            height = 2 * cam.OrthographicSize;
        }

        /// <summary>The sprite's left edge and width on the canvas; false when it misses [spanMin, spanMax) entirely.</summary>
        public bool Across(SpriteRenderer s, Kerbside.Engine.Rendering.IPictureCatalog? pictures, float spanMin, float spanMax, out Extent across)
        {
            var size = s.DrawnSize(pictures);
            var t = s.Transform;
            var scale = t.LossyScale;
            float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
            var p = t.Position;
            float minX = (p.X - s.Pivot.X * w - camera.X) / width + 0.5f;
            float maxX = (p.X + (1 - s.Pivot.X) * w - camera.X) / width + 0.5f;
            var box = new CanvasRect(minX * UiCanvas.ReferenceWidth, 0, (maxX - minX) * UiCanvas.ReferenceWidth, 0);
            across = new Extent(box.X, box.Width, p, h);
            return box.X < spanMax && spanMin < box.XMax;
        }

        public CanvasRect Bounds(SpriteRenderer s, in Extent across)
        {
            var p = across.position;
            float minY = (p.Y - s.Pivot.Y * across.height - camera.Y) / height + 0.5f;
            float maxY = (p.Y + (1 - s.Pivot.Y) * across.height - camera.Y) / height + 0.5f;
            return new CanvasRect(across.x, minY * UiCanvas.ReferenceHeight, across.width, (maxY - minY) * UiCanvas.ReferenceHeight);
        }
    }

    private readonly record struct Extent(float x, float width, Vector3 position, float height);

    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
