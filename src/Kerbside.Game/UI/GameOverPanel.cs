using System.Numerics;
using System.Text;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.UI;

/// <summary>
/// The special-offer box of the game-over panel: a picture, a discounted price and a text. The garage's
/// offer manager fills it through <see cref="ShowOffer"/>; with no offer the box stays hidden.
/// </summary>
public sealed class GameOverPanel : Component
{
    /// <summary>Characters per line of an offer's description.</summary>
    public const int DescriptionLineLength = 30;

    /// <summary>The coins word before a price, in display form.</summary>
    public const string CoinsWord = "ﻪﻜﺳ ";

    public GameObject? offerBox;
    public UiImage? offerImage;

    /// <summary>Behind a bumper or spoiler on offer, the car it fits, faint; hidden for other offers.</summary>
    public UiImage? offerBackdrop;
    /// <summary>The backdrop car's wheels, set in its arches as the garage's cards draw them.</summary>
    public UiImage? offerRearWheel;
    public UiImage? offerFrontWheel;
    public UiLabel? offerPrice;
    public UiLabel? offerDescription;
    public int activeModel;

    /// <summary>Draws an offer on the panel: the price after the discount, the description in lines.</summary>
    public void ShowOffer(string? picture, int price, float discount, string description, string generalDescription)
    {
        activeModel = SaveKeys.ActiveModel.GetInt(World.Store);
        if (offerImage is not null) offerImage.Picture = picture;
        if (offerPrice is not null) offerPrice.Text = PriceText(price, discount);
        if (offerDescription is not null)
        {
            offerDescription.Text = BreakIntoLines(description.Length == 0 ? generalDescription : description, DescriptionLineLength).TrimEnd('\n');
        }

        offerBox?.SetActive(true);
    }

    public void HideOffer() => offerBox?.SetActive(false);

    public void ShowOfferBackdrop(string? picture)
    {
        if (offerBackdrop is null) return;
        offerBackdrop.Picture = picture;
        offerBackdrop.Enabled = picture is not null;
        PlaceBackdropWheel(offerRearWheel, picture, front: false);
        PlaceBackdropWheel(offerFrontWheel, picture, front: true);
    }

    // The backdrop keeps its picture's shape inside its box, so the wheels follow the part of the box it fills.
    private void PlaceBackdropWheel(UiImage? wheel, string? picture, bool front)
    {
        if (wheel is null) return;
        var pictures = World.Pictures as Art.PictureCatalog;
        var box = offerBackdrop?.UiRect;
        if (picture is null || box is null || pictures is null || !pictures.TryGetWheels(picture, out var wheels)
            || wheels.Painted || !pictures.TryGetSize(picture, out var size) || size.X <= 0 || size.Y <= 0)
        {
            wheel.Enabled = false;
            return;
        }

        var room = box.SizeDelta;
        float scale = MathF.Min(room.X / size.X, room.Y / size.Y);
        var corner = new Vector2((room.X - size.X * scale) * box.Pivot.X, (room.Y - size.Y * scale) * box.Pivot.Y);
        var rect = wheel.UiRect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = corner + (front ? wheels.Front : wheels.Rear) * scale;
        rect.SizeDelta = new Vector2(wheels.Diameter * scale, wheels.Diameter * scale);
        wheel.Picture = wheels.Picture;
        wheel.Enabled = true;
    }

    // Each time the panel opens it shows the offer of this run (picking one if there is none).
    protected override void OnEnable()
    {
        if (Run.GameManager.instance is { IsRunOver: true }) Garage.DiscountOfferManager.instance?.Advertise(this);
    }

    /// <summary>The offer's button: back to normal time, then the garage.</summary>
    public void DiscountOfferOnClick()
    {
        World.Time.TimeScale = 1;
        SceneManager.LoadScene(SceneManager.CarMarketSceneName);
    }

    /// <summary>"coins" and the floor of the discounted price, with thousands separators.</summary>
    public static string PriceText(int price, float discount) =>
        CoinsWord + MoneySystem.FormatNumber((int)MathF.Floor((1 - discount) * price));

    /// <summary>
    /// Breaks display text into lines of at most <paramref name="lineLength"/> characters where it can. Display
    /// text runs in visual order, so the part cut from the end is the start of the sentence and comes first.
    /// A piece with no blank in its last <paramref name="lineLength"/> characters stays one line.
    /// </summary>
    public static string BreakIntoLines(string text, int lineLength)
    {
        var output = new StringBuilder();
        foreach (var raw in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var piece = raw;
            while (piece.Length > lineLength)
            {
                int blank = piece.IndexOf(' ', piece.Length - lineLength);
                if (blank < 0) break;
                output.Append(piece[blank..].Trim()).Append('\n');
                piece = piece[..blank].Trim();
            }

            output.Append(piece).Append('\n');
        }

        return output.ToString();
    }
}
