using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Art;

namespace Kerbside.Game.Garage;

/// <summary>
/// One car drawn on a garage card: the body for its condition, the fitted bumper and spoiler (none on a
/// wrecked body, spoiler 0 is none) and the wheels of its tyre style where the body picture's arches are.
/// The owned cars, the repair shop and the dealership all draw through this.
/// </summary>
public sealed class CarView : Component
{
    public UiRect frame = null!;
    public UiImage body = null!;
    public UiImage bumper = null!;
    public UiImage spoiler = null!;
    public UiImage rearWheel = null!;
    public UiImage frontWheel = null!;

    /// <summary>The widest the car is drawn, in canvas units; the height follows the picture.</summary>
    public float width = 520f;

    private static readonly VehicleWheels FallbackWheels = new("taxi_wheel", new Vector2(0.85f, 0.33f), new Vector2(3.15f, 0.33f), 0.62f, Painted: false);

    /// <summary>Draws <paramref name="car"/> of catalogue entry <paramref name="model"/>.</summary>
    public void Show(Car model, SavedCarProperties car, Tyre[] tyres)
    {
        var state = (DamageState)car.body;
        string bodyPicture = state switch
        {
            DamageState.Broken => model.bodyBroken,
            DamageState.Crashed => model.bodyCrashed,
            _ => model.bodyNormal,
        };
        if (bodyPicture.Length == 0) bodyPicture = model.bodyNormal;
        body.Picture = bodyPicture;

        bool wrecked = state == DamageState.Broken;
        string[] bumpers = state == DamageState.Crashed ? model.bumperCrashedSprites : model.bumperSprites;
        string[] spoilers = state == DamageState.Crashed ? model.spoilerCrashedSprites : model.spoilerSprites;
        SetPart(bumper, wrecked ? null : At(bumpers, car.bumpers));
        SetPart(spoiler, wrecked || car.spoilers == 0 ? null : At(spoilers, car.spoilers));

        var pictures = World.Pictures as PictureCatalog;
        Vector2 size = new(4f, 1.6f);
        pictures?.TryGetSize(model.bodyNormal, out size);
        var wheels = pictures is not null && pictures.TryGetWheels(model.bodyNormal, out var w) ? w : FallbackWheels;
        float scale = size.X > 0 ? width / size.X : 1f;
        frame.SizeDelta = new Vector2(width, size.Y * scale);
        string wheelPicture = (uint)car.tyres < (uint)tyres.Length && tyres[car.tyres].sprite.Length > 0 ? tyres[car.tyres].sprite : wheels.Picture;
        PlaceWheel(rearWheel, wheels.Rear * scale, wheels.Diameter * scale, wheelPicture, wheels.Painted);
        PlaceWheel(frontWheel, wheels.Front * scale, wheels.Diameter * scale, wheelPicture, wheels.Painted);
    }

    /// <summary>A saved index outside the list draws nothing rather than failing.</summary>
    private static string? At(string[] list, int index) =>
        (uint)index < (uint)list.Length && list[index].Length > 0 ? list[index] : null;

    private static void SetPart(UiImage image, string? picture)
    {
        image.Picture = picture;
        image.Enabled = picture is not null;
    }

    private static void PlaceWheel(UiImage wheel, Vector2 centre, float diameter, string picture, bool painted)
    {
        var rect = wheel.GetComponent<UiRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = new Vector2(diameter, diameter);
        wheel.Picture = picture;
        wheel.Enabled = !painted;
    }
}
