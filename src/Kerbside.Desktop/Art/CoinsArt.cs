/*
 * Registers the painters of eight favour icons, a tick and a cassette with an ArtBook. AddTo is
 * the way in and hands over callbacks that draw on whatever canvas they are given. Each favour
 * yields two pictures through Icon, which paints a rounded plate and then calls the favour's glyph
 * method on top, so both states share one drawing and differ only in their inks. Glyphs are built
 * around a centre and a reach s, with y up, and so scale with the canvas.
 */
namespace Kerbside.Desktop.Art;

/// <summary>The coins menu's favour icons (bright while they can be paid, grey once paid), its tick, and the cassette of the offers.</summary>
internal static class CoinsArt
{
    /// <summary>
    /// The centre is (cx, cy) and s is roughly how far the glyph reaches from it. Glyphs take their
    /// tones from ink, so they follow the state of the icon.
    /// </summary>
    private delegate void Glyph(ArtCanvas c, float cx, float cy, float s, Ink ink);

    public static void AddTo(ArtBook book)
    {
        Favour(book, "fc_instagram", Ink.Hex(0xC13584), Camera);
        Favour(book, "fc_share", Ink.Hex(0xE1306C), Share);
        Favour(book, "fc_telegram", Ink.Hex(0x2AA3DF), PaperPlane);
        Favour(book, "fc_facebook", Ink.Hex(0x3B5998), Thumb);
        Favour(book, "fc_games", Ink.Hex(0x2E8B57), Pad);
        Favour(book, "fc_vote", Ink.Hex(0xF2A323), StarGlyph);
        Favour(book, "fc_video", Ink.Hex(0xC0392B), Play);
        Favour(book, "fc_update", Ink.Hex(0x5B6B8C), Arrow);
        book.Add("fc_tick", Tick, 0.75f);
        book.Add("cassette", Cassette, 0.75f);
    }

    /// <summary>
    /// Adds the picture under its name and a greyed one under name + "_done"; fc_share thus also
    /// gives fc_share_done.
    /// </summary>
    private static void Favour(ArtBook book, string name, Ink colour, Glyph glyph)
    {
        book.Add(name, c => Icon(c, colour, glyph, Ink.White), 0.75f);
        book.Add(name + "_done", c => Icon(c, Grey(colour), glyph, Ink.Hex(0xE4E6EA)), 0.75f);
    }

    /// <summary>
    /// Weighs the channels by how bright they look (the weights add up to 1), then mixes half with
    /// a bluish grey. For 0x2E8B57 the brightness is about 105 of 255, and the result lies midway
    /// between that and 0x808898.
    /// </summary>
    private static Ink Grey(Ink ink)
    {
        float l = 0.3f * ink.R + 0.59f * ink.G + 0.11f * ink.B;
        return new Ink(l, l, l).Mix(Ink.Hex(0x808898), 0.5f);
    }

    private static void Icon(ArtCanvas c, Ink back, Glyph glyph, Ink ink)
    {
        // The inset of 3 leaves room for the outline of width 3 at the canvas edge.
        var box = Shape.Box(3, 3, c.W - 6, c.H - 6, c.W * 0.24f);
        c.Draw(box, Paint.V(back.Lighter(0.25f), back.Darker(0.2f)), 3f);
        // Drawn after the plate to lie on top of it. With s at 0.32 of the width, the glyph spans
        // about 64% of the icon.
        glyph(c, c.W / 2, c.H / 2, c.W * 0.32f, ink);
    }

    private static void Camera(ArtCanvas c, float x, float y, float s, Ink ink)
    {
        c.Fill(Shape.Ring(x, y, s, s * 0.2f), ink);
        c.Fill(Shape.Ring(x, y, s * 0.42f, s * 0.18f), ink);
        c.Fill(Shape.Circle(x + s * 0.62f, y + s * 0.62f, s * 0.12f), ink);
    }

    private static void Share(ArtCanvas c, float x, float y, float s, Ink ink)
    {
        float ax = x - s * 0.7f, ay = y, bx = x + s * 0.6f, by = y + s * 0.6f, dx = x + s * 0.6f, dy = y - s * 0.6f;
        c.Fill(Shape.Segment(ax, ay, bx, by, s * 0.1f), ink);
        c.Fill(Shape.Segment(ax, ay, dx, dy, s * 0.1f), ink);
        // The discs come after the lines and cover their ends.
        foreach (var (px, py) in new[] { (ax, ay), (bx, by), (dx, dy) }) c.Fill(Shape.Circle(px, py, s * 0.3f), ink);
    }

    private static void PaperPlane(ArtCanvas c, float x, float y, float s, Ink ink)
    {
        c.Fill(Shape.Rounded(s * 0.05f, x - s, y + s * 0.05f, x + s * 0.9f, y + s * 0.75f, x + s * 0.35f, y - s * 0.8f, x - s * 0.05f, y - s * 0.25f), ink);
        // The fold runs from the notch to near the nose in a darker tone, so it must be drawn over
        // the body.
        c.Fill(Shape.Segment(x - s * 0.05f, y - s * 0.25f, x + s * 0.85f, y + s * 0.7f, s * 0.06f), ink.Darker(0.25f));
    }

    private static void Thumb(ArtCanvas c, float x, float y, float s, Ink ink)
    {
        // The cuff ends at -0.55 s and the hand starts at -0.45 s, so a strip of the plate
        // separates them.
        c.Fill(Shape.Box(x - s * 0.95f, y - s * 0.8f, s * 0.4f, s * 1.0f, s * 0.08f), ink);
        c.Fill(Shape.Rounded(s * 0.15f, x - s * 0.45f, y - s * 0.8f, x + s * 0.85f, y - s * 0.8f, x + s * 0.95f, y + s * 0.15f, x + s * 0.1f, y + s * 0.2f, x + s * 0.2f, y + s * 0.95f, x - s * 0.05f, y + s * 0.95f, x - s * 0.45f, y + s * 0.2f), ink);
    }

    private static void Pad(ArtCanvas c, float x, float y, float s, Ink ink)
    {
        c.Fill(Shape.Box(x - s, y - s * 0.55f, s * 2, s * 1.1f, s * 0.5f), ink);
        // The cross and buttons are painted in a darker ink, not cut out, so the plate does not
        // show through.
        var hole = ink.Darker(0.55f);
        c.Fill(Shape.Box(x - s * 0.72f, y - s * 0.08f, s * 0.5f, s * 0.16f), hole);
        c.Fill(Shape.Box(x - s * 0.55f, y - s * 0.25f, s * 0.16f, s * 0.5f), hole);
        c.Fill(Shape.Circle(x + s * 0.45f, y + s * 0.12f, s * 0.13f), hole);
        c.Fill(Shape.Circle(x + s * 0.7f, y - s * 0.12f, s * 0.13f), hole);
    }

    /// <summary>
    /// The start angle of 90 degrees points one tip upwards.
    /// </summary>
    private static void StarGlyph(ArtCanvas c, float x, float y, float s, Ink ink) => c.Fill(Shape.Star(x, y, 5, s * 1.05f, s * 0.45f, 90, s * 0.05f), ink);

    private static void Play(ArtCanvas c, float x, float y, float s, Ink ink)
    {
        c.Fill(Shape.Box(x - s, y - s * 0.7f, s * 2, s * 1.4f, s * 0.25f), ink);
        // Four fifths of the triangle's colour is this fixed red, the plate colour of fc_video;
        // only the rest comes from ink.
        c.Fill(Shape.Rounded(s * 0.05f, x - s * 0.3f, y - s * 0.4f, x + s * 0.45f, y, x - s * 0.3f, y + s * 0.4f), ink.Mix(Ink.Hex(0xC0392B), 0.8f));
    }

    private static void Arrow(ArtCanvas c, float x, float y, float s, Ink ink)
    {
        c.Fill(Shape.Box(x - s * 0.22f, y - s * 0.9f, s * 0.44f, s * 1.0f), ink);
        // The head's base lies at +0.1 s, just where the shaft ends, so the two join without a
        // gap.
        c.Fill(Shape.Poly(x - s * 0.75f, y + s * 0.1f, x + s * 0.75f, y + s * 0.1f, x, y + s * 0.95f), ink);
    }

    private static void Tick(ArtCanvas c)
    {
        c.Draw(Shape.Circle(c.W / 2, c.H / 2, c.W / 2 - 3), Paint.V(Ink.Hex(0x5CD65C), Ink.Hex(0x2E9E3E)), 3f);
        // The first argument is the stroke width; the three points follow, from the left end
        // through the low corner to the upper right.
        c.Fill(Shape.Line(c.W * 0.07f, c.W * 0.27f, c.H * 0.5f, c.W * 0.44f, c.H * 0.32f, c.W * 0.74f, c.H * 0.7f), Ink.White);
    }

    /// <summary>A music tape: the shell, the label and the two spools seen through the window.</summary>
    private static void Cassette(ArtCanvas c)
    {
        float w = c.W, h = c.H;
        c.Draw(Shape.Box(4, 4, w - 8, h - 8, h * 0.08f), Paint.V(Ink.Hex(0x3A3F4B), Ink.Hex(0x22252D)), 3f);
        c.Fill(Shape.Box(w * 0.08f, h * 0.38f, w * 0.84f, h * 0.5f, h * 0.05f), Paint.V(Ink.Hex(0xF7C42D), Ink.Hex(0xE39A1F)));
        c.Fill(Shape.Box(w * 0.08f, h * 0.74f, w * 0.84f, h * 0.06f), Ink.Hex(0xC0392B));
        var window = Shape.Box(w * 0.26f, h * 0.44f, w * 0.48f, h * 0.24f, h * 0.1f);
        c.Draw(window, Paint.V(Ink.Hex(0x5A3A28), Ink.Hex(0x3A2418)), 2f);
        // The spools sit 0.14 of the width either side of the middle, at 0.56 h, the window's
        // centre line. Their radius of 0.1 h stays inside the window's half height of 0.12 h.
        foreach (float sx in new[] { w * 0.36f, w * 0.64f })
        {
            c.Fill(Shape.Circle(sx, h * 0.56f, h * 0.1f), Ink.White);
            c.Fill(Shape.Star(sx, h * 0.56f, 6, h * 0.06f, h * 0.035f), Ink.Hex(0x3A3F4B));
        }

        // The trapezoid at the bottom with its screw holes.
        c.Fill(Shape.Poly(w * 0.22f, h * 0.06f, w * 0.78f, h * 0.06f, w * 0.72f, h * 0.26f, w * 0.28f, h * 0.26f), Ink.Hex(0x4B515E));
        // The holes lie at 0.16 h, midway between the trapezoid's edges at 0.06 h and 0.26 h.
        foreach (float hx in new[] { w * 0.34f, w * 0.66f }) c.Fill(Shape.Circle(hx, h * 0.16f, h * 0.04f), Ink.Hex(0x15171C));
    }
}
