/*
 * Composes promotional posters, banners and icons from the street's own sprites and registers each
 * under a name in an ArtBook. A poster scene is painted back to front: Card lays the background
 * and clips to it, then come the scenery, the road from Street and the vehicles. Sizes derive from
 * the canvas's width and height, so one scene can serve canvases of different proportions. Card
 * has to run before Street, because Street pops the clip that Card pushed and puts an equal one
 * back. Icon stands apart from that sequence and balances its own clip.
 */
namespace Kerbside.Desktop.Art;

/// <summary>Cards for our own other games: posters, banners and store icons, made from the street's art.</summary>
internal static class PromoArt
{
    public static void AddTo(ArtBook book)
    {
        book.Add("promo_poster_1", c => NightShift(c), 0.5f);
        book.Add("promo_poster_2", c => BusLane(c), 0.5f);
        book.Add("promo_poster_3", c => ParkMaster(c), 0.5f);
        // Both banners reuse the first poster's scene; it lays itself out from c.W and c.H, so it
        // needs no variant for a wide canvas.
        book.Add("promo_banner_wide", c => NightShift(c), 0.75f);
        book.Add("promo_banner_top", c => NightShift(c), 0.75f);
        book.Add("promo_icon_1", c => Icon(c, Ink.Hex(0x243A73), "taxi"), 0.75f);
        book.Add("promo_icon_2", c => Icon(c, Ink.Hex(0x2E8B57), "van"), 0.75f);
        book.Add("promo_icon_3", c => Icon(c, Ink.Hex(0xC0392B), "car_blue"), 0.75f);
        book.Add("promo_icon_4", c => Icon(c, Ink.Hex(0xF2A323), "taxi"), 0.75f);
    }

    /// <summary>Height of the street's kerb line in a card, as a share of its height.</summary>
    private const float Ground = 0.22f;

    private static void NightShift(ArtCanvas c)
    {
        Card(c, Ink.Hex(0x0E1633), Ink.Hex(0x2B3A78));
        // Canvas units a metre, making the card six metres tall: at a height of 600, s is 100 and
        // the 4.0 m taxi is 400 wide.
        float s = c.H / 6f;
        c.Soft(Shape.Circle(c.W * 0.8f, c.H * 0.78f, c.H * 0.09f), Paint.Of(Ink.Hex(0xFFF3C4)), c.H * 0.02f);
        // The fixed seed gives the same stars at each painting. They fall in the top 45% of the
        // card and go down before the skyline, so buildings cover them.
        var rng = new Random(5);
        for (int i = 0; i < 40; i++) c.Fill(Shape.Circle((float)rng.NextDouble() * c.W, c.H * (0.55f + 0.45f * (float)rng.NextDouble()), c.H * 0.004f), Ink.White.WithAlpha(0.7f));
        Skyline(c, s, 0.55f);
        Street(c, Ink.Hex(0x2C2C38));
        // Half the taxi's 4.0 m centres it, which puts its nose at c.W * 0.5 + 2 * s, where the
        // beam below starts.
        Vehicle(c, "taxi", c.W * 0.5f - 2.0f * s, c.H * Ground - 0.2f * s, s);
        // The headlights' beam.
        c.Soft(Shape.Poly(c.W * 0.5f + 2.0f * s, c.H * Ground + 0.7f * s, c.W, c.H * Ground + 1.3f * s, c.W, c.H * Ground - 0.1f * s), Paint.Of(Ink.Hex(0xFFF4C2, 0.35f)), c.H * 0.02f);
    }

    private static void BusLane(ArtCanvas c)
    {
        Card(c, Ink.Hex(0x6EC6F0), Ink.Hex(0xD8F1FB));
        float s = c.H / 6f;
        Skyline(c, s, 1f);
        Street(c, Ink.Hex(0x55555F));
        c.Fill(Shape.Box(0, c.H * Ground - 0.55f * s, c.W, 0.12f * s), Ink.Hex(0xE0463C));
        Vehicle(c, "van", c.W * 0.35f - 2.3f * s, c.H * Ground - 0.25f * s, s * 1.1f);
        Vehicle(c, "car_red", c.W * 0.78f - 2.0f * s, c.H * Ground - 0.45f * s, s * 0.8f);
    }

    private static void ParkMaster(ArtCanvas c)
    {
        Card(c, Ink.Hex(0xF6D365), Ink.Hex(0xFDA085));
        float s = c.H / 6f;
        Street(c, Ink.Hex(0x4A4A55));
        // Parking bays, one car squeezed between two.
        for (int i = 0; i < 5; i++) c.Fill(Shape.Box(c.W * (0.1f + i * 0.2f), c.H * Ground - 0.7f * s, 0.08f * s, 0.9f * s), Ink.White.WithAlpha(0.85f));
        Vehicle(c, "car_green", c.W * 0.1f, c.H * Ground - 0.5f * s, s * 0.8f);
        Vehicle(c, "car_blue", c.W * 0.42f, c.H * Ground - 0.5f * s, s * 0.8f);
        Vehicle(c, "car_white", c.W * 0.72f, c.H * Ground - 0.5f * s, s * 0.8f);
        c.Draw(Shape.Box(c.W * 0.45f, c.H * 0.55f, c.H * 0.3f, c.H * 0.3f, c.H * 0.06f), Paint.V(Ink.Hex(0x3C8DDE), Ink.Hex(0x2A5FA8)), 4f);
        // The point is the sign's centre: half its 0.3 side in from the left, and 0.55 + 0.15 =
        // 0.7 of the height up.
        c.Text("P", c.W * 0.45f + c.H * 0.15f, c.H * 0.7f, c.H * 0.22f, Ink.White, 3f);
    }

    private static void Icon(ArtCanvas c, Ink back, string vehicle)
    {
        var box = Shape.Box(4, 4, c.W - 8, c.H - 8, c.W * 0.2f);
        c.Draw(box, Paint.V(back.Lighter(0.25f), back.Darker(0.2f)), 3f);
        // The clip keeps the road strip and the vehicle inside the rounded corners.
        c.PushClip(box);
        float s = c.W / 5.2f;
        c.Fill(Shape.Box(0, 0, c.W, c.H * 0.3f), Ink.Hex(0x3A3A44));
        // One offset serves both body lengths, as 2.2 lies between half a car (2.0) and half a van
        // (2.3).
        Vehicle(c, vehicle, c.W * 0.5f - 2.2f * s, c.H * 0.22f, s);
        c.PopClip();
    }

    /// <summary>A vehicle's body with its wheels, <paramref name="s"/> canvas units a metre, bottom-left at (x, y).</summary>
    private static void Vehicle(ArtCanvas c, string name, float x, float y, float s)
    {
        bool van = name == "van";
        // All in metres; rear and front are the wheel centres measured from the body's left end.
        float w = van ? 4.6f : 4.0f, h = van ? 2.0f : 1.5f, rear = van ? 0.95f : 0.85f, front = van ? 3.7f : 3.15f;
        string wheel = name == "taxi" ? "taxi_wheel" : "wheel";
        ArtBook.PaintInto(c, name, w, h, x, y, s);
        // Wheels go on after the body so they cover it. Subtracting the 0.31 radius turns a centre
        // into a bottom-left corner: a car's rear wheel starts 0.54 m in and 0.02 m above y.
        foreach (float wx in new[] { rear, front }) ArtBook.PaintInto(c, wheel, 0.62f, 0.62f, x + (wx - 0.31f) * s, y + (0.33f - 0.31f) * s, s);
    }

    private static void Card(ArtCanvas c, Ink top, Ink bottom)
    {
        var box = Shape.Box(0, 0, c.W, c.H, c.H * 0.05f);
        c.Fill(box, Paint.V(top, bottom));
        // Stays pushed on return, so what the scene paints next is cut to the rounded card.
        c.PushClip(box);
    }

    private static void Skyline(ArtCanvas c, float s, float light)
    {
        float x = -0.5f * s;
        // The three arrays are parallel and share the index k, so a new building needs an entry in
        // each.
        string[] buildings = { "tower", "flats_blue", "mosque", "flats_brick", "tower" };
        float[] widths = { 4.0f, 5.2f, 6.6f, 4.2f, 4.0f };
        float[] heights = { 7.0f, 6.6f, 7.0f, 6.0f, 7.0f };
        // Stops at the right edge or after 12 buildings, whichever comes first; the row of five
        // repeats through k.
        for (int i = 0; x < c.W && i < 12; i++)
        {
            int k = i % buildings.Length;
            ArtBook.PaintInto(c, buildings[k], widths[k], heights[k], x, c.H * Ground, s * 0.55f);
            x += widths[k] * s * 0.55f;
        }

        // Night is a dark veil over buildings and sky: light 0.55 gives it an opacity of 0.45. It
        // must precede the road and vehicles, which stay undimmed. The box runs past the top and
        // relies on the card's clip.
        if (light < 1f) c.Fill(Shape.Box(0, c.H * Ground, c.W, c.H), Ink.Hex(0x0E1633, 1 - light));
    }

    private static void Street(ArtCanvas c, Ink road)
    {
        c.Fill(Shape.Box(0, 0, c.W, c.H * Ground), Paint.V(road.Lighter(0.1f), road.Darker(0.2f)));
        for (float x = c.W * 0.05f; x < c.W; x += c.W * 0.16f) c.Fill(Shape.Box(x, c.H * Ground * 0.45f, c.W * 0.07f, c.H * 0.012f), Ink.Hex(0xF4F1E6, 0.8f));
        // Swaps the clip for one of the same outline as Card's, leaving the clip depth unchanged.
        c.PopClip();
        c.PushClip(Shape.Box(0, 0, c.W, c.H, c.H * 0.05f));
    }
}
