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
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            covered[i] = false;
            var image = images[i];
            var rect = image.IsActiveAndEnabled ? image.UiRect : null;
            bool shown = rect is not null;
            areas[i] = shown ? rect!.Rect : default;
            any |= shown;
        }

        if (!any) return;
        MarkCovered(n);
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

    private void MarkCovered(int n)
    {
        var cam = gameManager.mainCamera;
        if (cam is null) return;
        var list = gameManager.obstacleManager?.activeObstacles;
        if (list is not null)
        {
            for (int k = 0; k < list.Count; k++)
            {
                var obstacle = list[k];
                if (MustBeSeen(obstacle) && obstacle.body is { Enabled: true } body && Mark(n, CanvasBounds(cam, body))) return;
            }
        }

        // A fare waiting at the kerb comes into view at the right edge, right under the pedals.
        var waiting = gameManager.passengerGenerator?.activePassengers;
        if (waiting is null) return;
        for (int k = 0; k < waiting.Count; k++)
        {
            var block = waiting[k];
            if (block.IsWaiting && block.figure is { Enabled: true } figure && Mark(n, CanvasBounds(cam, figure))) return;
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

    private CanvasRect CanvasBounds(Camera cam, SpriteRenderer s)
    {
        var size = s.DrawnSize(World.Pictures);
        var t = s.Transform;
        var scale = t.LossyScale;
        float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
        var p = t.Position;
        var min = cam.WorldToViewportPoint(new Vector3(p.X - s.Pivot.X * w, p.Y - s.Pivot.Y * h, p.Z));
        var max = cam.WorldToViewportPoint(new Vector3(p.X + (1 - s.Pivot.X) * w, p.Y + (1 - s.Pivot.Y) * h, p.Z));
        return new CanvasRect(min.X * UiCanvas.ReferenceWidth, min.Y * UiCanvas.ReferenceHeight,
            (max.X - min.X) * UiCanvas.ReferenceWidth, (max.Y - min.Y) * UiCanvas.ReferenceHeight);
    }

    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
