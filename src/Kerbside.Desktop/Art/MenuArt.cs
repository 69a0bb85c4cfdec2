/*
 * Paints the menu pictures and registers them in an ArtBook, each as a name with a callback that
 * draws on the canvas it is handed. The painters work from the canvas size c.W by c.H, with y
 * growing upwards, and lay shapes from back to front: shadow, body, then highlights, so the order
 * of the calls decides what covers what. ModeCard paints the shared card and leaves its middle to
 * an icon callback. Vehicle reuses the street pictures through ArtBook.PaintInto instead of
 * drawing cars again.
 */
namespace Kerbside.Desktop.Art;

/// <summary>The menus' pictures: glossy capsule buttons like the HUD's round ones, the backgrounds, the mode cards, the cover's traffic light.</summary>
internal static class MenuArt
{
    /// <summary>
    /// Outline width handed to Draw for the main shapes; the backdrop's buildings and the lamps
    /// pass thinner values of their own.
    /// </summary>
    private const float Line = 3.5f;

    /// <summary>
    /// Each name becomes part of two picture names, such as btn_wide_red and btn_wide_red_pressed,
    /// so renaming an entry renames both pictures for whoever looks them up.
    /// </summary>
    public static readonly (string name, uint colour)[] ButtonColours =
    {
        ("yellow", 0xF7C42D), ("blue", 0x3C8DDE), ("green", 0x3DB35A), ("red", 0xE0463C), ("grey", 0x5B6B8C),
    };

    public static void AddTo(ArtBook book)
    {
        // The callbacks capture pressed and colour. A foreach variable is new in each iteration,
        // so a callback keeps its own values even if it runs after the loops have ended.
        foreach (var pressed in new[] { false, true })
        {
            string suffix = pressed ? "_pressed" : "";
            foreach (var (name, colour) in ButtonColours)
            {
                book.Add("btn_wide_" + name + suffix, c => Capsule(c, Ink.Hex(colour), pressed), resolution: 0.75f);
            }

            book.Add("btn_key" + suffix, c => Capsule(c, Ink.Hex(0xFFF8EA), pressed), resolution: 0.75f);
        }

        book.Add("switch_on", c => Switch(c, true));
        book.Add("switch_off", c => Switch(c, false));
        book.Add("menu_bg", c => Backdrop(c, Ink.Hex(0x2B3A67), Ink.Hex(0xF59E5B), true), resolution: 0.3f);
        book.Add("mode_bg", c => Backdrop(c, Ink.Hex(0x1D5C8C), Ink.Hex(0x9AD3E8), false), resolution: 0.3f);
        // The icon callback gets a centre and a scale, while PaintInto places a picture by its
        // lower left corner. Hence half the 4.0 by 1.5 body, 2.0 and 0.75 times s, is taken off;
        // change the size and the offsets together.
        book.Add("mode_classic", c => ModeCard(c, Ink.Hex(0xF7C42D), (x, y, s) => Vehicle(c, "taxi", 4.0f, 1.5f, x - 2.0f * s, y - 0.75f * s, s)), resolution: 0.6f);
        book.Add("mode_football", c => ModeCard(c, Ink.Hex(0x3DB35A), (x, y, s) => Ball(c, x, y, s)), resolution: 0.6f);
        book.Add("mode_police", c => ModeCard(c, Ink.Hex(0x3C8DDE), (x, y, s) => Vehicle(c, "police_car", 4.0f, 1.6f, x - 2.0f * s, y - 0.8f * s, s)), resolution: 0.6f);
        book.Add("cover_light", CoverLight);
        book.Add("lamp_red", c => Lamp(c, Ink.Hex(0xF0453A)));
        book.Add("lamp_green", c => Lamp(c, Ink.Hex(0x4ADE6A)));
        book.Add("lamp_off", c => Lamp(c, Ink.Hex(0x3A3F4A)));
        book.Add("spinner", SteeringWheel);
    }

    // A capsule with a darker lip under a lifted, lit face and a soft highlight, as the HUD's round buttons.
    private static void Capsule(ArtCanvas c, Ink colour, bool pressed)
    {
        float w = c.W, h = c.H, r = h / 2 - 4f;
        // The lip's bottom edge is at 2 and the face's at 2 + lift, so a raised button shows 5
        // units of lip and a pressed one 1.5. The face sinks while the lip stays put.
        float lift = pressed ? 1.5f : 5f;
        var face = pressed ? colour.Darker(0.22f) : colour;
        c.Soft(Shape.Box(4, 1, w - 8, h - 8, r), Ink.Black.WithAlpha(0.3f), 6f);
        c.Draw(Shape.Box(4, 2, w - 8, h - 10, r), Paint.V(face.Darker(0.35f), face.Darker(0.55f)), Line);
        var top = Shape.Box(5, 2 + lift, w - 10, h - 12, r - 1);
        c.Draw(top, Paint.V(face.Lighter(0.3f), face.Darker(0.12f)), Line);
        c.Fill(Shape.Box(12, 8 + lift, w - 24, h - 24, r - 6).Edge(2f), Ink.White.WithAlpha(pressed ? 0.12f : 0.25f));
        // The gloss ellipse can reach past the face's upper edge, so it is clipped to the face.
        // The clip has to be popped again before anything is drawn outside it.
        c.PushClip(top);
        c.Fill(Shape.Ellipse(w / 2, h - 14 + lift * 0.3f, w * 0.42f, h * 0.22f), Ink.White.WithAlpha(pressed ? 0.1f : 0.24f));
        c.PopClip();
    }

    private static void Switch(ArtCanvas c, bool on)
    {
        float w = c.W, h = c.H, r = h / 2 - 4;
        var track = on ? Ink.Hex(0x3DB35A) : Ink.Hex(0x8A93A6);
        c.Soft(Shape.Box(4, 2, w - 8, h - 6, r), Ink.Black.WithAlpha(0.3f), 5f);
        c.Draw(Shape.Box(4, 4, w - 8, h - 8, r), Paint.V(track.Lighter(0.2f), track.Darker(0.2f)), Line);
        // The track runs from 4 to w - 4 with round ends of radius r, so the knob's centre stops
        // one r inside either end. Its radius of r - 3 leaves an even margin there.
        float kx = on ? w - 4 - r : 4 + r;
        c.Draw(Shape.Circle(kx, h / 2, r - 3), Paint.V(Ink.White, Ink.Hex(0xD9DEE8)), Line);
        c.Fill(Shape.Ellipse(kx - r * 0.15f, h / 2 + r * 0.35f, r * 0.5f, r * 0.25f), Ink.White.WithAlpha(0.6f));
    }

    // Sky, sun, a skyline and a road: the menus' backdrop; the menu one at dusk with lit windows.
    private static void Backdrop(ArtCanvas c, Ink sky, Ink horizon, bool dusk)
    {
        float w = c.W, h = c.H;
        c.Fill(Shape.Box(0, 0, w, h), Paint.V(sky, horizon));
        c.Soft(Shape.Circle(w * 0.78f, h * 0.5f, h * 0.1f), Ink.Hex(dusk ? 0xFFD37Au : 0xFFF4B8u, 0.95f), 8f);
        // A fixed seed gives the same skyline at each painting. Width, height, tint and windows
        // take their numbers from this one sequence, so an added or removed NextDouble call
        // changes everything drawn after it.
        var rnd = new Random(dusk ? 11 : 5);
        // Starting left of the picture and going on until x passes w lets buildings run off both
        // sides, so no bare sky is left at the edges.
        float x = -10;
        while (x < w)
        {
            float bw = 60 + (float)rnd.NextDouble() * 90, bh = h * (0.18f + (float)rnd.NextDouble() * 0.3f);
            var body = Ink.Hex(dusk ? 0x233055u : 0x2F6E96u).Mix(Ink.Hex(dusk ? 0x3A2E4Du : 0x4F8FB3u), (float)rnd.NextDouble());
            c.Draw(Shape.Box(x, h * 0.2f, bw, bh, 4), body, 2f);
            // Windows are 10 by 14. Stopping 18 below the roof and 16 before the right wall leaves
            // at least 4 units above the last row and 6 beside the last column.
            for (float wy = h * 0.2f + 14; wy < h * 0.2f + bh - 18; wy += 26)
            {
                for (float wx = x + 10; wx < x + bw - 16; wx += 22)
                {
                    bool lit = rnd.NextDouble() < (dusk ? 0.55 : 0.2);
                    c.Fill(Shape.Box(wx, wy, 10, 14, 2), lit ? Ink.Hex(0xFFE08A, 0.9f) : Ink.Hex(0x1B2238, 0.5f));
                }
            }

            x += bw + 6;
        }

        // The road fills the lowest fifth, where the buildings stand. The kerb strip spans 0.19 to
        // 0.21 of the height and comes after the buildings, so it hides their bottom outlines.
        c.Fill(Shape.Box(0, 0, w, h * 0.2f), Paint.V(Ink.Hex(0x4A4F5C), Ink.Hex(0x353944)));
        c.Fill(Shape.Box(0, h * 0.19f, w, h * 0.02f), Ink.Hex(0xB8B2A2));
        for (float dx = 20; dx < w; dx += 120) c.Fill(Shape.Box(dx, h * 0.09f, 60, 6, 3), Ink.Hex(0xF2F0E6, 0.85f));
    }

    private static void ModeCard(ArtCanvas c, Ink colour, Action<float, float, float> icon)
    {
        float w = c.W, h = c.H;
        c.Soft(Shape.Box(8, 2, w - 12, h - 10, 26), Ink.Black.WithAlpha(0.3f), 8f);
        var card = Shape.Box(6, 6, w - 12, h - 12, 26);
        c.Draw(card, Paint.V(colour.Lighter(0.35f), colour.Darker(0.1f)), Line);
        c.Fill(Shape.Box(16, 16, w - 32, h - 32, 18).Edge(2.5f), Ink.White.WithAlpha(0.35f));
        c.PushClip(card);
        c.Fill(Shape.Ellipse(w / 2, h * 0.92f, w * 0.55f, h * 0.16f), Ink.White.WithAlpha(0.22f));
        c.PopClip();
        c.Fill(Shape.Circle(w / 2, h * 0.58f, w * 0.34f), Ink.White.WithAlpha(0.85f));
        // Drawn last so it lies on the pale disc. With s = 0.15 w, a vehicle 4 units long takes
        // 0.6 w, inside the disc's 0.68 w.
        icon(w / 2, h * 0.58f, w * 0.15f);
    }

    // A street vehicle with its wheels: on the street the game puts them on, so the body picture has none.
    private static void Vehicle(ArtCanvas c, string body, float w, float h, float x, float y, float s)
    {
        ArtBook.PaintInto(c, body, w, h, x, y, s);
        // Without a catalog, without wheels for this body, or with wheels marked Painted, the body
        // alone is drawn.
        if (c.Catalog is not { } catalog || !catalog.TryGetWheels(body, out var wheels) || wheels.Painted) return;
        float d = wheels.Diameter;
        foreach (var centre in new[] { wheels.Rear, wheels.Front })
        {
            // Wheel centres are in the body's units from its lower left corner, so they are scaled
            // by s. With centre.X = 1, d = 0.6 and s = 10, the wheel picture starts 7 to the right
            // of x.
            ArtBook.PaintInto(c, wheels.Picture, d, d, x + (centre.X - d / 2) * s, y + (centre.Y - d / 2) * s, s);
        }
    }

    private static void Ball(ArtCanvas c, float x, float y, float s)
    {
        float r = s * 1.6f;
        c.Draw(Shape.Circle(x, y, r), Paint.V(Ink.White, Ink.Hex(0xD9DEE8)), Line);
        c.Fill(Shape.Star(x, y, 5, r * 0.38f, r * 0.24f, 90, 2f), Ink.Hex(0x23272F));
        for (int i = 0; i < 5; i++)
        {
            // Five spots 72 degrees apart, beginning straight up like the star, whose start angle
            // is 90.
            double a = Math.PI / 2 + i * Math.PI * 2 / 5;
            c.Fill(Shape.Circle(x + (float)Math.Cos(a) * r * 0.86f, y + (float)Math.Sin(a) * r * 0.86f, r * 0.17f), Ink.Hex(0x23272F));
        }
    }

    /// <summary>
    /// Only the hanger and the empty housing; the lamps are pictures of their own, lamp_red,
    /// lamp_green and lamp_off.
    /// </summary>
    private static void CoverLight(ArtCanvas c)
    {
        float w = c.W, h = c.H;
        c.Fill(Shape.Box(w / 2 - 6, 0, 12, h * 0.2f), Ink.Hex(0x2A2E36));
        c.Soft(Shape.Box(4, h * 0.18f, w - 8, h * 0.8f, 18), Ink.Black.WithAlpha(0.35f), 6f);
        c.Draw(Shape.Box(6, h * 0.2f, w - 12, h * 0.78f, 18), Paint.V(Ink.Hex(0x4A505E), Ink.Hex(0x2B2F38)), Line);
        c.Fill(Shape.Box(12, h * 0.22f, w - 24, h * 0.74f, 14).Edge(2f), Ink.White.WithAlpha(0.18f));
    }

    // The cover's spinner: a steering wheel, its three spokes making the turn easy to see.
    private static void SteeringWheel(ArtCanvas c)
    {
        float cx = c.W / 2, cy = c.H / 2, r = c.W / 2 - 6;
        // Light on the black cover.
        var rim = Ink.Hex(0xC9CFDB);
        c.Soft(Shape.Ring(cx, cy - 2, r - 5, 14), Ink.Black.WithAlpha(0.35f), 5f);
        // 0.87 and 0.5 are about the cosine and sine of 30 degrees, so the spokes point down, up
        // left and up right, 120 degrees apart. The rim and hub are drawn later and cover their
        // ends.
        var spokes = Shape.Union(
            Shape.Segment(cx, cy, cx, cy - r + 8, 6),
            Shape.Segment(cx, cy, cx - (r - 8) * 0.87f, cy + (r - 8) * 0.5f, 6),
            Shape.Segment(cx, cy, cx + (r - 8) * 0.87f, cy + (r - 8) * 0.5f, 6));
        c.Draw(spokes, Paint.V(Ink.Hex(0xAEB5C4), Ink.Hex(0x7D8596)), Line);
        c.Draw(Shape.Ring(cx, cy, r - 6, 14), Paint.V(rim.Lighter(0.3f), rim.Darker(0.15f)), Line);
        c.Fill(Shape.Arc(cx, cy, r - 6, 100, 160, 2.5f), Ink.White.WithAlpha(0.35f));
        c.Draw(Shape.Circle(cx, cy, r * 0.24f), Paint.Radial(Ink.Hex(0xF7C42D).Lighter(0.3f), Ink.Hex(0xF7C42D).Darker(0.2f), cx - 4, cy + 4, r * 0.24f), Line);
    }

    private static void Lamp(ArtCanvas c, Ink colour)
    {
        float cx = c.W / 2, cy = c.H / 2, r = c.W / 2 - 3;
        // The glow takes the lamp's own colour and goes under the lens, so only its outer part
        // shows as a halo.
        c.Soft(Shape.Circle(cx, cy, r), colour.WithAlpha(0.55f), 6f);
        c.Draw(Shape.Circle(cx, cy, r - 4), Paint.Radial(colour.Lighter(0.45f), colour.Darker(0.2f), cx - r * 0.25f, cy + r * 0.25f, r), 3f);
        c.Fill(Shape.Ellipse(cx - r * 0.2f, cy + r * 0.35f, r * 0.35f, r * 0.2f), Ink.White.WithAlpha(0.55f));
    }
}
