/*
 * Paints the pieces of a street scene in code, and AddTo hands the painters to an ArtBook under
 * string names. Each painter gets an ArtCanvas and builds its picture from back to front, so the
 * order of calls decides what covers what. Heights grow upwards from 0 at the ground. The
 * buildings share helpers for walls, windows, cornices, shopfronts and signs, while the street
 * surfaces share the kerb and slab helpers. A clip pushed on the canvas must be popped before the
 * painter moves on, or later shapes would be cut by it.
 */
namespace Kerbside.Desktop.Art;

/// <summary>Sky, scenery, buildings, pavement and road pieces. Tiles repeat seamlessly along x.</summary>
internal static class StreetArt
{
    /// <summary>
    /// Canvas sizes are not passed here. The painters read c.W and c.H, but many also use fixed
    /// coordinates, so a piece only looks right on a canvas large enough for those numbers.
    /// </summary>
    public static void AddTo(ArtBook book)
    {
        book.Add("sky", Sky, resolution: 0.25f);
        book.Add("cloud_1", c => Cloud(c, 1));
        book.Add("cloud_2", c => Cloud(c, 2));
        book.Add("mountains", Mountains, resolution: 0.5f);
        book.Add("shop_bakery", ShopBakery);
        book.Add("shop_cafe", ShopCafe);
        book.Add("flats_blue", FlatsBlue);
        book.Add("flats_brick", FlatsBrick);
        book.Add("mosque", Mosque);
        book.Add("tower", Tower);
        book.Add("house_old", HouseOld);
        book.Add("crossroads", Crossroads);
        book.Add("pavement", Pavement);
        book.Add("road", Road);
        // The corner radius is 0.45 of the canvas height, nearly half the bar's own height, which
        // gives the dash almost round ends.
        book.Add("lane_dash", c => c.Draw(Shape.Box(0.02f, 0.01f, c.W - 0.04f, c.H - 0.02f, c.H * 0.45f), Palette.LinePaint, 1f));
        book.Add("street_lamp", StreetLamp);
        book.Add("tree", Tree);
        book.Add("bench", Bench);
        book.Add("bin", Bin);
    }

    // ---------------- sky ----------------

    private static void Sky(ArtCanvas c) =>
        c.Fill(Shape.Box(-0.1f, -0.1f, c.W + 0.2f, c.H + 0.2f), Paint.V(Palette.SkyTop, Palette.SkyBottom));

    /// <summary>
    /// Variant 1 has three puffs and any other value gives the flatter cloud with two. The puffs' x
    /// positions scale with the width while their heights and radii are fixed, so a wider canvas
    /// spreads them without making them taller.
    /// </summary>
    private static void Cloud(ArtCanvas c, int variant)
    {
        float w = c.W, h = c.H;
        Shape shape = variant == 1
            ? Shape.Union(
                Shape.Box(0.25f, 0.08f, w - 0.5f, 0.5f, 0.25f),
                Shape.Circle(w * 0.3f, 0.55f, 0.42f),
                Shape.Circle(w * 0.52f, 0.78f, 0.55f),
                Shape.Circle(w * 0.74f, 0.55f, 0.38f))
            : Shape.Union(
                Shape.Box(0.2f, 0.08f, w - 0.4f, 0.38f, 0.19f),
                Shape.Circle(w * 0.36f, 0.48f, 0.34f),
                Shape.Circle(w * 0.62f, 0.52f, 0.4f));
        c.Draw(shape, Paint.V(Ink.White, Ink.Hex(0xDCEAF5)), 2f, Ink.Hex(0x8DB6D6));
        // The shading ellipse sits at the very bottom and is softened, so without the clip it
        // would spill below the cloud's outline.
        c.PushClip(shape);
        c.Soft(Shape.Ellipse(w * 0.5f, 0.05f, w * 0.45f, 0.16f), Ink.Hex(0xB9D3E8, 0.6f), 0.2f);
        c.PopClip();
    }

    private static void Mountains(ArtCanvas c)
    {
        float w = c.W;
        // Whole sine periods across the width, so the range tiles without a seam.
        float Height(float x)
        {
            float t = x / w * MathF.Tau;
            // The multipliers 2, 5 and 11 must stay whole numbers for both ends to meet at the
            // same height. The three swings add up to 1.03, so the ridge stays between 0.52 and
            // 2.58.
            return 1.55f + 0.55f * MathF.Sin(t * 2 + 0.4f) + 0.32f * MathF.Sin(t * 5 + 1.3f) + 0.16f * MathF.Sin(t * 11 + 2.1f);
        }
        // The curve runs 0.2 past both sides so that the outline's vertical ends fall outside the
        // tile. Ending at 0 and w would draw a line at every repeat.
        var range = Shape.UnderCurve(Height, -0.2f, w + 0.2f, -0.2f);
        // The gradient is pinned from 2.6 down to 0, just above the highest possible ridge of
        // 2.58, so the colour at a given height does not depend on the curve's actual peak.
        c.Draw(range, Paint.V(Ink.Hex(0x8C9FC4), Ink.Hex(0xB8C7DC), 2.6f, 0f), 2f, Ink.Hex(0x6E7FA6));
        // Snow on the high peaks, with a ragged lower edge.
        var snowLine = Shape.UnderCurve(x => 1.92f + 0.06f * MathF.Sin(x / w * MathF.Tau * 60), -0.2f, w + 0.2f, -0.5f);
        // What remains after taking away everything below the snow line is the snow, so only
        // ridges above roughly 1.9 get any. The snow line's shape goes down to -0.5, deeper than
        // the range's -0.2, so no white sliver is left along the bottom. Shrinking the range by
        // 0.02 keeps the snow off its outline.
        c.Fill(range.Grow(-0.02f).Minus(snowLine), Paint.V(Ink.White, Ink.Hex(0xE4ECF6)));
    }

    // ---------------- building parts ----------------

    private static void Facade(ArtCanvas c, float x, float w, float h, Ink wall)
    {
        c.Draw(Shape.Box(x, 0, w, h, 0.04f), Paint.V(wall.Lighter(0.12f), wall.Darker(0.1f)));
    }

    /// <summary>
    /// Takes the lower left corner of the frame, but the sill reaches 0.06 past both sides and 0.07
    /// below y, so leave room for it. Width and height must exceed 0.12, or the 0.06 frame on each
    /// side leaves no glass. An arched window must also be taller than half its width for the round
    /// top to fit.
    /// </summary>
    private static void Window(ArtCanvas c, float x, float y, float w, float h, Ink frame, bool lit = false, bool arch = false)
    {
        Shape outer = arch
            ? Shape.Box(x, y, w, h, w * 0.5f, w * 0.5f, 0.02f, 0.02f)
            : Shape.Box(x, y, w, h, 0.03f);
        c.Draw(outer, Paint.Shade(frame, 0.15f, 0.1f), Palette.Detail);
        float f = 0.06f;
        // With half its own width as the top radius, the glass arch shares its centre with the
        // frame's arch. For w 1.0 and h 1.15 the radii are 0.44 and 0.5, both centred 0.65 above
        // y, so the frame is evenly thick round the curve.
        Shape glass = arch
            ? Shape.Box(x + f, y + f, w - 2 * f, h - 2 * f, (w - 2 * f) * 0.5f, (w - 2 * f) * 0.5f, 0.01f, 0.01f)
            : Shape.Box(x + f, y + f, w - 2 * f, h - 2 * f, 0.02f);
        var pane = lit ? Paint.V(Palette.WindowWarm.Lighter(0.2f), Palette.WindowWarm.Darker(0.1f)) : Paint.V(Palette.Glass.Lighter(0.25f), Palette.GlassDark);
        c.Draw(glass, pane, 1.2f);
        c.PushClip(glass);
        // The slanted glare starts at the frame's outer edge and runs to its top, so it relies on
        // the clip to stay on the glass.
        c.Fill(Shape.Poly(x, y + h * 0.35f, x + w * 0.55f, y + h, x + w * 0.8f, y + h, x, y + h * 0.05f), Ink.White.WithAlpha(0.28f));
        c.PopClip();
        // The centre bar comes after the glass and its glare, so that the reflection does not run
        // over it.
        c.Fill(Shape.Box(x + w * 0.5f - 0.015f, y + f, 0.03f, h - 2 * f), frame.Darker(0.05f));
        c.Draw(Shape.Box(x - 0.06f, y - 0.07f, w + 0.12f, 0.08f, 0.02f), Paint.Shade(frame.Lighter(0.2f)), Palette.Detail);
    }

    /// <summary>
    /// Here y is the underside of the moulding, which is 0.2 high and hangs 0.08 over each side.
    /// The buildings pass a y 0.05 below the wall's top, so the moulding hides that edge. It must
    /// follow the wall, because its shadow strip is laid on the wall from 0.06 below y.
    /// </summary>
    private static void Cornice(ArtCanvas c, float x, float w, float y, Ink colour)
    {
        c.Draw(Shape.Box(x - 0.08f, y, w + 0.16f, 0.2f, 0.05f), Paint.Shade(colour));
        c.Fill(Shape.Box(x - 0.04f, y - 0.06f, w + 0.08f, 0.07f), colour.Darker(0.35f).WithAlpha(0.5f));
    }

    /// <summary>
    /// Here y is the straight lower edge of the cloth: the body rises 0.5 above it and the scallops
    /// hang below it. The body is 0.1 wider at each side at the bottom than at the top, which makes
    /// it seem to lean out. Call it after the shopfront, since the scallops overlap the window
    /// frame.
    /// </summary>
    private static void Awning(ArtCanvas c, float x, float w, float y, Ink stripeA, Ink stripeB)
    {
        var body = Shape.Rounded(0.03f, x - 0.1f, y, x + w + 0.1f, y, x + w, y + 0.5f, x, y + 0.5f);
        // The count is rounded first and the width then divided evenly, so whole scallops fill the
        // lower edge. A w of 4.2 gives 10 scallops, each 4.4 / 10 = 0.44 wide. A w below about
        // 0.21 gives none, and both loops are then skipped.
        int scallops = (int)MathF.Round(w / 0.42f);
        float sw = (w + 0.2f) / scallops;
        var parts = new List<Shape> { body };
        // Each circle is half a scallop in radius, so neighbours just touch, and the box that ends
        // at y keeps only the lower half. Joining them to the body gives one outline and one clip
        // for the stripes.
        for (int i = 0; i < scallops; i++)
            parts.Add(Shape.Circle(x - 0.1f + sw * (i + 0.5f), y, sw * 0.5f).And(Shape.Box(x - 0.2f, y - 1, w + 0.4f, 1)));
        var awning = Shape.Union(parts.ToArray());
        c.Draw(awning, stripeA);
        c.PushClip(awning);
        // Stripes go on even scallops and the odd ones keep the first colour. An odd count
        // therefore ends in the same colour it began with, and an even count does not.
        for (int i = 0; i < scallops; i += 2)
        {
            float sx = x - 0.1f + sw * i;
            // Each stripe narrows by 3 percent of its width on both sides towards the top, to go
            // with the body's slope. It runs past the cloth above and below and is cut by the
            // clip.
            c.Fill(Shape.Poly(sx, y - 0.3f, sx + sw, y - 0.3f, sx + sw * 0.97f, y + 0.6f, sx + sw * 0.03f, y + 0.6f), stripeB);
        }
        c.Fill(Shape.Box(x - 0.2f, y + 0.3f, w + 0.4f, 0.3f), Ink.White.WithAlpha(0.18f));
        c.Fill(Shape.Box(x - 0.2f, y - 0.3f, w + 0.4f, 0.3f), Ink.Black.WithAlpha(0.12f));
        c.PopClip();
        // This shade falls on the wall just above the cloth, so it has to come after the clip is
        // popped.
        c.Fill(Shape.Box(x, y + 0.5f, w, 0.05f), Palette.Ink.WithAlpha(0.25f));
    }

    /// <summary>
    /// The frame stands on 0.05, so its top is at h + 0.05, which is where the callers place their
    /// awnings. The fixed door and margins take 1.15 of the width, and w must be larger than that
    /// to leave any window.
    /// </summary>
    private static void Storefront(ArtCanvas c, float x, float w, float h, Ink frame)
    {
        // Glass shop window with a door on the right.
        c.Draw(Shape.Box(x, 0.05f, w, h, 0.05f), Paint.Shade(frame, 0.15f, 0.15f));
        float doorW = 0.85f;
        // The pane ends at x + w - 1.05 and the door starts at x + w - 0.95, leaving a 0.1 post
        // between them. Changing doorW moves both together.
        var glass = Shape.Box(x + 0.1f, 0.45f, w - doorW - 0.3f, h - 0.55f, 0.03f);
        c.Draw(glass, Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark.Darker(0.1f)), Palette.Detail);
        c.PushClip(glass);
        // The two glare bands sit at fixed distances from x, as far as x + 2.05, so in a narrow
        // shop the clip cuts off what passes the pane.
        c.Fill(Shape.Poly(x, 0.6f, x + 0.7f, h, x + 1.1f, h, x + 0.2f, 0.45f), Ink.White.WithAlpha(0.3f));
        c.Fill(Shape.Poly(x + 1.3f, 0.45f, x + 1.9f, h, x + 2.05f, h, x + 1.45f, 0.45f), Ink.White.WithAlpha(0.22f));
        c.PopClip();
        c.Draw(Shape.Box(x + 0.05f, 0.2f, w - doorW - 0.2f, 0.25f, 0.02f), Paint.Shade(frame.Darker(0.1f)), Palette.Detail);
        float dx = x + w - doorW - 0.1f;
        c.Draw(Shape.Box(dx, 0.05f, doorW, h - 0.1f, 0.04f, 0.04f, 0, 0), Paint.Shade(frame.Darker(0.25f)), Palette.Detail);
        c.Draw(Shape.Box(dx + 0.1f, 0.5f, doorW - 0.2f, h - 0.7f, 0.02f), Paint.V(Palette.Glass.Lighter(0.2f), Palette.GlassDark), 1.2f);
        c.Draw(Shape.Circle(dx + 0.16f, h * 0.45f, 0.035f), Palette.Chrome, 1f);
    }

    /// <summary>
    /// The callback gets the board's centre and its height, in canvas coordinates rather than
    /// relative to the board. It runs last and without a clip, so an icon lies on top of the board
    /// and may stick out of it.
    /// </summary>
    private static void SignBoard(ArtCanvas c, float cx, float y, float w, float h, Ink board, Action<float, float, float> icon)
    {
        c.Draw(Shape.Box(cx - w / 2, y, w, h, 0.08f), Paint.Shade(board));
        c.Fill(Shape.Box(cx - w / 2 + 0.06f, y + 0.06f, w - 0.12f, h - 0.12f, 0.05f).Edge(0.02f), board.Lighter(0.45f));
        icon(cx, y + h / 2, h);
    }

    // ---------------- buildings ----------------

    private static void ShopBakery(ArtCanvas c)
    {
        float w = c.W;
        var wall = Ink.Hex(0xF0D7AE);
        Facade(c, 0.1f, w - 0.2f, 4.1f, wall);
        c.Fill(Shape.Box(0.1f, 2.45f, w - 0.2f, 0.04f), wall.Darker(0.25f));
        Cornice(c, 0.1f, w - 0.2f, 4.05f, Ink.Hex(0xD9B98A));
        Window(c, 0.7f, 3.2f, 1.1f, 0.75f, Ink.Hex(0x7A9A6B));
        Window(c, 2.3f, 3.2f, 1.1f, 0.75f, Ink.Hex(0x7A9A6B), lit: true);
        Window(c, 3.75f, 3.2f, 0.75f, 0.75f, Ink.Hex(0x7A9A6B));
        Storefront(c, 0.3f, w - 0.6f, 2.0f, Ink.Hex(0x8B5A3C));
        // The shopfront is 2.0 high from 0.05, so the awning's lower edge at 2.05 meets the
        // frame's top and the scallops hang in front of the glass. The cloth ends at 2.55, which
        // leaves the sign at 2.58 clear above it and below the window sills at 3.13.
        Awning(c, 0.3f, w - 0.6f, 2.05f, Ink.Hex(0xE0483E), Ink.Hex(0xFFF6E8));
        SignBoard(c, w / 2, 2.58f, 2.6f, 0.46f, Ink.Hex(0x2F7D5A), (x, y, h) =>
        {
            // A flat bread loaf and a round one.
            c.Draw(Shape.Ellipse(x - 0.35f, y, 0.42f, 0.12f), Paint.Shade(Ink.Hex(0xE7A95A)), Palette.Detail);
            c.Fill(Shape.Line(0.012f, x - 0.6f, y + 0.02f, x - 0.1f, y + 0.02f), Ink.Hex(0xB7783A));
            c.Draw(Shape.Circle(x + 0.45f, y, 0.14f), Paint.Shade(Ink.Hex(0xD9913F)), Palette.Detail);
        });
        // Bread shelves behind the glass.
        for (int i = 0; i < 4; i++)
            c.Draw(Shape.Ellipse(0.75f + i * 0.6f, 0.95f, 0.2f, 0.08f), Paint.Shade(Ink.Hex(0xE3A35A)), 1.2f);
        // Coming after the loaves, the board covers their undersides: they reach down to 0.87 and
        // its top is at 0.88. Nothing clips the shelf to the glass, which ends at w - 1.35, so its
        // right end at 2.95 needs a canvas at least 4.3 wide.
        c.Fill(Shape.Box(0.45f, 0.84f, 2.5f, 0.04f), Ink.Hex(0x6E4A35));
    }

    private static void ShopCafe(ArtCanvas c)
    {
        float w = c.W;
        var wall = Ink.Hex(0xD99272);
        Facade(c, 0.1f, w - 0.2f, 4.6f, wall);
        Cornice(c, 0.1f, w - 0.2f, 4.55f, Ink.Hex(0xF1D2B4));
        c.Fill(Shape.Box(0.1f, 2.5f, w - 0.2f, 0.05f), wall.Darker(0.3f));
        for (int i = 0; i < 3; i++) Window(c, 0.55f + i * 1.3f, 3.15f, 0.8f, 1.1f, Ink.Hex(0xF4E9D8), lit: i == 1, arch: true);
        Storefront(c, 0.3f, w - 0.6f, 2.1f, Ink.Hex(0x3F5A6E));
        // Flat sloping awning in teal.
        var a = Shape.Rounded(0.02f, 0.2f, 2.05f, w - 0.2f, 2.05f, w - 0.35f, 2.45f, 0.35f, 2.45f);
        // The cloth starts at 2.05 and the shopfront's frame ends at 2.15, so the awning has to be
        // painted later to hide the frame's top edge.
        c.Draw(a, Paint.V(Ink.Hex(0x43B3A6), Ink.Hex(0x2C8A80)));
        c.PushClip(a);
        for (float x = 0.2f; x < w; x += 0.5f) c.Fill(Shape.Box(x, 2.0f, 0.22f, 0.5f), Ink.White.WithAlpha(0.22f));
        c.PopClip();
        SignBoard(c, w / 2, 2.6f, 2.2f, 0.36f, Ink.Hex(0x5A3A2E), (x, y, h) =>
        {
            // Tea glass on a saucer.
            c.Draw(Shape.Ellipse(x, y - 0.1f, 0.2f, 0.04f), Paint.Of(Palette.Chrome), 1f);
            var glass = Shape.Rounded(0.01f, x - 0.1f, y + 0.12f, x + 0.1f, y + 0.12f, x + 0.07f, y - 0.09f, x - 0.07f, y - 0.09f);
            c.Draw(glass, Paint.V(Ink.Hex(0xE0603A), Ink.Hex(0x9A2E1A)), 1f);
            // The steam climbs to 0.26 above the sign's centre while the board ends at 0.18, so
            // the wisp rises over the top edge. This works because the icon is not clipped.
            c.Soft(Shape.Line(0.015f, x + 0.02f, y + 0.14f, x - 0.02f, y + 0.2f, x + 0.03f, y + 0.26f), Ink.White.WithAlpha(0.7f), 0.02f);
        });
        // Little table with chairs inside.
        c.Draw(Shape.Box(1.1f, 0.5f, 0.7f, 0.06f, 0.02f), Paint.Of(Ink.Hex(0x7D5640)), 1.2f);
        c.Fill(Shape.Box(1.42f, 0.05f, 0.06f, 0.45f), Ink.Hex(0x5E4030));
    }

    private static void FlatsBlue(ArtCanvas c)
    {
        float w = c.W;
        var wall = Ink.Hex(0xBCCBDB);
        Facade(c, 0.1f, w - 0.2f, 6.0f, wall);
        Cornice(c, 0.1f, w - 0.2f, 5.95f, Ink.Hex(0x8FA3BA));
        // Rooftop: water tank and a satellite dish.
        c.Draw(Shape.Box(0.6f, 6.15f, 0.7f, 0.35f, 0.12f), Paint.Shade(Ink.Hex(0xE6E9EE)), Palette.Detail);
        c.Draw(Shape.Segment(3.9f, 6.15f, 3.9f, 6.35f, 0.025f), Palette.Metal, 1.2f);
        // Rotating about its own centre tilts the dish without moving it off the mast.
        c.Draw(Shape.Ellipse(3.9f, 6.42f, 0.22f, 0.12f).Rotate(-25, 3.9f, 6.42f), Paint.Shade(Ink.Hex(0xDADDE3)), Palette.Detail);
        for (int floor = 0; floor < 3; floor++)
        {
            float y = 1.9f + floor * 1.35f;
            for (int i = 0; i < 3; i++)
            {
                float x = 0.45f + i * 1.55f;
                // Windows are numbered 0 to 8 from the bottom left, and those with remainder 1 are
                // lit: number 1, the middle of the lowest row, and number 5, the right one in the
                // row above.
                Window(c, x, y, 0.95f, 0.85f, Ink.Hex(0xF4F4F4), lit: (floor * 3 + i) % 4 == 1);
                // The middle column stands over the entrance and gets no balcony. The rails are
                // 1.19 long, the window's 0.95 plus 0.12 at each side.
                if (i != 1)
                {
                    // Balcony railing in front of the window.
                    c.Draw(Shape.Box(x - 0.12f, y - 0.12f, 1.19f, 0.08f, 0.02f), Paint.Of(Ink.Hex(0x5B6A7D)), 1.2f);
                    c.Draw(Shape.Box(x - 0.12f, y + 0.28f, 1.19f, 0.05f, 0.02f), Paint.Of(Ink.Hex(0x5B6A7D)), 1.2f);
                    // The last bar starts at x + 1.04 and ends at x + 1.065, just inside the
                    // rail's end at x + 1.07. Changing the spacing means checking this end again.
                    for (float bx = x - 0.08f; bx < x + 1.06f; bx += 0.14f)
                        c.Fill(Shape.Box(bx, y - 0.05f, 0.025f, 0.34f), Ink.Hex(0x5B6A7D));
                }
            }
        }
        // Entrance with a canopy.
        c.Draw(Shape.Box(1.95f, 0.0f, 1.3f, 1.5f, 0.05f, 0.05f, 0, 0), Paint.Shade(Ink.Hex(0x6B4F3E)));
        c.Draw(Shape.Box(2.05f, 0.0f, 0.5f, 1.35f, 0.02f), Paint.V(Palette.Glass, Palette.GlassDark), 1.2f);
        c.Draw(Shape.Box(2.65f, 0.0f, 0.5f, 1.35f, 0.02f), Paint.V(Palette.Glass, Palette.GlassDark), 1.2f);
        c.Draw(Shape.Box(1.75f, 1.5f, 1.7f, 0.14f, 0.04f), Paint.Shade(Ink.Hex(0x8FA3BA)));
        Window(c, 0.45f, 0.55f, 0.95f, 0.75f, Ink.Hex(0xF4F4F4));
        Window(c, 3.55f, 0.55f, 0.95f, 0.75f, Ink.Hex(0xF4F4F4));
        c.Fill(Shape.Box(0.1f, 0, w - 0.2f, 0.25f), Ink.Hex(0x8C97A6).WithAlpha(0.6f));
    }

    private static void FlatsBrick(ArtCanvas c)
    {
        float w = c.W;
        var brick = Ink.Hex(0xC0694E);
        Facade(c, 0.1f, w - 0.2f, 5.3f, brick);
        var wallShape = Shape.Box(0.1f, 0, w - 0.2f, 5.3f, 0.04f);
        // The clip is 0.02 smaller than the wall so that the mortar lines do not run over the
        // wall's outline.
        c.PushClip(wallShape.Grow(-0.02f));
        // The joints of 40 rows of 0.13 reach up to 5.2, and the cornice's shadow begins at 5.19,
        // so the bare strip above the last row is hidden. A taller wall needs more rows.
        for (int row = 0; row < 40; row++)
        {
            float y = 0.13f * row;
            c.Fill(Shape.Box(0, y, w, 0.012f), brick.Darker(0.25f).WithAlpha(0.55f));
            // Odd rows start half a brick later, 0.14 of 0.28, so upright joints do not line up
            // from one row to the next.
            for (float x = (row % 2) * 0.14f; x < w; x += 0.28f) c.Fill(Shape.Box(x, y, 0.012f, 0.13f), brick.Darker(0.25f).WithAlpha(0.45f));
        }
        c.PopClip();
        Cornice(c, 0.1f, w - 0.2f, 5.25f, Ink.Hex(0xE9DCCB));
        // Evaporative coolers on the roof.
        foreach (float x in new[] { 0.5f, 2.9f })
        {
            c.Draw(Shape.Box(x, 5.45f, 0.75f, 0.45f, 0.04f), Paint.Shade(Ink.Hex(0xC9CED6)), Palette.Detail);
            for (int i = 0; i < 4; i++) c.Fill(Shape.Box(x + 0.08f, 5.53f + i * 0.09f, 0.59f, 0.03f), Ink.Hex(0x8E959F));
            // The duct drops from the cooler's base at 5.45 to 5.3, across the front of the
            // cornice, so it must be painted after the cornice.
            c.Draw(Shape.Box(x + 0.55f, 5.3f, 0.12f, 0.15f), Paint.Of(Ink.Hex(0x9AA1AB)), 1.2f);
        }
        for (int floor = 0; floor < 3; floor++)
        {
            float y = 0.7f + floor * 1.5f;
            for (int i = 0; i < 2; i++)
            {
                float x = 0.55f + i * 1.95f;
                Window(c, x, y, 1.15f, 0.95f, Ink.Hex(0xF7F3EA), lit: floor == 1 && i == 0);
                c.Draw(Shape.Box(x - 0.05f, y + 0.98f, 1.25f, 0.09f, 0.02f), Paint.Of(Ink.Hex(0xE9DCCB)), 1.2f);
            }
            // Only the ground floor's left window gets the box. With y at 0.7 it spans 0.48 to
            // 0.64 and the flowers sit at 0.67, covering part of the sill, so this must come after
            // the windows.
            if (floor == 0)
            {
                // Flower box under the first window.
                c.Draw(Shape.Box(0.6f, y - 0.22f, 1.05f, 0.16f, 0.03f), Paint.Shade(Ink.Hex(0x7E5A3F)), 1.2f);
                for (int f = 0; f < 5; f++)
                    c.Draw(Shape.Circle(0.72f + f * 0.2f, y - 0.03f, 0.07f), Paint.Shade(f % 2 == 0 ? Ink.Hex(0xE9507A) : Ink.Hex(0xF2C14E)), 1f);
            }
        }
    }

    private static void Mosque(ArtCanvas c)
    {
        float w = c.W;
        var wall = Ink.Hex(0xE8D3A9);
        var tile = Ink.Hex(0x2F8FB8);
        var turquoise = Ink.Hex(0x3CB8AE);

        // Minaret on the right.
        float mx = 5.55f;
        // The minaret's parts are all placed from mx, so changing that one value moves the whole
        // minaret.
        c.Draw(Shape.Box(mx - 0.28f, 0, 0.56f, 6.0f, 0.05f), Paint.Shade(wall));
        c.PushClip(Shape.Box(mx - 0.28f, 0, 0.56f, 6.0f, 0.05f));
        // The bands are 0.6 wide on a 0.56 shaft and are trimmed by the clip. Those near the top
        // are later hidden by the gallery and the small room above it.
        for (float y = 0.6f; y < 6f; y += 0.45f) c.Fill(Shape.Box(mx - 0.3f, y, 0.6f, 0.1f), tile.WithAlpha(0.8f));
        c.PopClip();
        c.Draw(Shape.Box(mx - 0.42f, 5.1f, 0.84f, 0.16f, 0.04f), Paint.Shade(turquoise));
        c.Draw(Shape.Box(mx - 0.24f, 5.26f, 0.48f, 0.7f, 0.05f), Paint.Shade(wall));
        c.Draw(Shape.Box(mx - 0.12f, 5.4f, 0.24f, 0.4f, 0.12f, 0.12f, 0, 0), Paint.Of(Ink.Hex(0x3B3247)), 1.2f);
        c.Draw(Shape.Rounded(0.02f, mx - 0.3f, 5.96f, mx + 0.3f, 5.96f, mx, 6.72f), Paint.Shade(turquoise));
        c.Draw(Shape.Segment(mx, 6.72f, mx, 6.92f, 0.02f), Palette.Amber, 1.2f);

        // Main hall.
        c.Draw(Shape.Box(0.15f, 0, 4.95f, 3.6f, 0.04f), Paint.V(wall.Lighter(0.12f), wall.Darker(0.1f)));
        Cornice(c, 0.15f, 4.95f, 3.55f, tile);
        // Drum and dome.
        float dx = 2.62f;
        // The drum stands on the cornice's top at 3.75, and the drum and dome are placed from dx.
        // The entrance below is centred on the same 2.62 but with its own literal numbers, so
        // changing dx alone would leave it behind.
        c.Draw(Shape.Box(dx - 1.2f, 3.75f, 2.4f, 0.55f, 0.04f), Paint.Shade(wall));
        for (int i = 0; i < 5; i++) c.Draw(Shape.Box(dx - 0.98f + i * 0.44f, 3.85f, 0.2f, 0.35f, 0.1f, 0.1f, 0.01f, 0.01f), Paint.Of(Ink.Hex(0x3B3247)), 1f);
        // The ellipse is cut at 4.3, the top of the drum, but is widest at 4.55, so the dome
        // swells slightly past the drum's 1.2 half width to 1.25. The triangle's base at 5.3 lies
        // inside the ellipse, and only its tip up to 6.15 shows as the point.
        var dome = Shape.Union(
            Shape.Ellipse(dx, 4.55f, 1.25f, 1.15f).And(Shape.Box(dx - 1.4f, 4.3f, 2.8f, 2)),
            Shape.Poly(dx - 0.55f, 5.3f, dx + 0.55f, 5.3f, dx, 6.15f));
        c.Draw(dome, Paint.V(turquoise.Lighter(0.25f), turquoise.Darker(0.2f)));
        c.PushClip(dome);
        // A rib is the gap between two ellipses of equal height whose half widths differ by 0.04;
        // for i = 2 these are 0.74 and 0.70. Sharing the height makes the rib thin out towards the
        // top, as a line on a round dome would.
        for (int i = -3; i <= 3; i++)
            c.Fill(Shape.Ellipse(dx, 4.55f, MathF.Abs(i) * 0.36f + 0.02f, 1.4f).Minus(Shape.Ellipse(dx, 4.55f, MathF.Abs(i) * 0.36f - 0.02f, 1.4f)), Ink.Hex(0x1E6F8A).WithAlpha(0.5f));
        c.Soft(Shape.Ellipse(dx - 0.45f, 5.05f, 0.25f, 0.45f).Rotate(25, dx - 0.45f, 5.05f), Ink.White.WithAlpha(0.45f), 0.25f);
        c.PopClip();
        c.Draw(Shape.Segment(dx, 6.1f, dx, 6.45f, 0.025f), Palette.Amber, 1.2f);
        c.Draw(Shape.Circle(dx, 6.5f, 0.06f), Palette.Amber, 1.2f);

        // Iwan: tiled pointed arch entrance.
        var iwanFrame = Shape.Box(1.72f, 0, 1.8f, 3.15f, 0.03f);
        c.Draw(iwanFrame, Paint.Shade(tile));
        c.PushClip(iwanFrame);
        // Rows alternate by rounding y / 0.3 to a row number. The first, at 0.2, gives 1 and is
        // shifted by 0.15, the next, at 0.5, gives 2 and is not. The clip trims stars that cross
        // the frame's edge.
        for (float y = 0.2f; y < 3.2f; y += 0.3f)
        for (float x = 1.8f + (MathF.Round(y / 0.3f) % 2) * 0.15f; x < 3.5f; x += 0.3f)
            c.Fill(Shape.Star(x, y, 4, 0.07f, 0.03f, 45), Ink.White.WithAlpha(0.35f));
        c.PopClip();
        // The point comes from the overlap of two circles set 0.3 either side of the axis. At 1.9
        // the overlap's half width is 0.87 - 0.3 = 0.57, the same as the box below, so the sides
        // join without a step. They meet at about 2.72. Changing the radius or the offset breaks
        // the join unless the box follows.
        var arch = Shape.Union(
            Shape.Box(2.05f, 0, 1.14f, 1.9f),
            Shape.Circle(2.62f + 0.3f, 1.9f, 0.87f).And(Shape.Circle(2.62f - 0.3f, 1.9f, 0.87f)).And(Shape.Box(1.9f, 1.9f, 1.5f, 2)));
        c.Draw(arch, Paint.V(Ink.Hex(0x4A3B5A), Ink.Hex(0x2E253B)));
        c.Draw(Shape.Box(2.3f, 0, 0.64f, 1.3f, 0.32f, 0.32f, 0, 0), Paint.V(Ink.Hex(0x8A5A3B), Ink.Hex(0x6A4230)), Palette.Detail);
        // Side arches.
        foreach (float x in new[] { 0.55f, 3.95f })
        {
            var small = Shape.Box(x, 0.6f, 0.75f, 1.5f, 0.37f, 0.37f, 0.02f, 0.02f);
            c.Draw(small, Paint.V(Palette.Glass, Palette.GlassDark));
            c.Draw(Shape.Box(x - 0.08f, 0.5f, 0.91f, 0.1f, 0.02f), Paint.Of(tile), 1.2f);
        }
    }

    private static void Tower(ArtCanvas c)
    {
        float w = c.W;
        var frame = Ink.Hex(0x5E6B7E);
        var body = Shape.Box(0.2f, 0, w - 0.4f, 6.6f, 0.05f);
        c.Draw(body, Paint.V(Ink.Hex(0x7FB3D9), Ink.Hex(0x3E6E9A)));
        c.PushClip(body);
        // The floor lines start at 1.2, the top of the lobby, which is painted later over the bare
        // glass below.
        for (float y = 1.2f; y < 6.6f; y += 0.55f) c.Fill(Shape.Box(0, y, w, 0.06f), frame);
        // These uprights would reach 7.2, and the clip ends them at the tower's top of 6.6.
        for (float x = 0.2f; x < w; x += 0.6f) c.Fill(Shape.Box(x, 1.2f, 0.05f, 6f), frame.WithAlpha(0.85f));
        c.Fill(Shape.Poly(0.2f, 4.0f, 2.4f, 6.6f, 3.1f, 6.6f, 0.2f, 3.2f), Ink.White.WithAlpha(0.2f));
        c.Fill(Shape.Poly(1.2f, 1.2f, 3.8f, 4.2f, 3.8f, 3.6f, 1.7f, 1.2f), Ink.White.WithAlpha(0.14f));
        c.PopClip();
        // Crown and antenna.
        c.Draw(Shape.Box(0.1f, 6.55f, w - 0.2f, 0.2f, 0.04f), Paint.Shade(Ink.Hex(0x8E9AAD)));
        // This block and the antenna are fixed around x = 2.0 while the crown beneath follows w,
        // so they line up with its middle when the canvas is 4 wide.
        c.Draw(Shape.Box(0.9f, 6.75f, 2.2f, 0.12f, 0.03f), Paint.Shade(Ink.Hex(0x6F7B8E)), Palette.Detail);
        c.Draw(Shape.Segment(2.0f, 6.87f, 2.0f, 6.97f, 0.025f), Palette.Metal, 1.2f);
        // Lobby.
        c.Draw(Shape.Box(0.2f, 0, w - 0.4f, 1.2f, 0.02f), Paint.Shade(Ink.Hex(0xC9D2DD)));
        c.Draw(Shape.Box(0.45f, 0, w - 0.9f, 1.0f, 0.02f), Paint.V(Palette.Glass.Lighter(0.2f), Palette.GlassDark), Palette.Detail);
        for (float x = 0.95f; x < w - 0.5f; x += 0.6f) c.Fill(Shape.Box(x, 0, 0.04f, 1.0f), frame);
        // The ledge runs from 1.15 to 1.27 and is painted last to cover the join between lobby and
        // glass at 1.2.
        c.Draw(Shape.Box(0.1f, 1.15f, w - 0.2f, 0.12f, 0.03f), Paint.Shade(Ink.Hex(0x8E9AAD)));
    }

    private static void HouseOld(ArtCanvas c)
    {
        float w = c.W;
        var wall = Ink.Hex(0xE6C79A);
        Facade(c, 0.1f, w - 0.2f, 4.0f, wall);
        // Sloped tin roof edge.
        c.Draw(Shape.Rounded(0.03f, 0.0f, 3.95f, w, 3.95f, w - 0.35f, 4.45f, 0.35f, 4.45f), Paint.Shade(Ink.Hex(0x8E6E5A)));
        // The clip repeats the roof's four corners so that the upright ribs, taller than the roof,
        // end on its sloping sides. Change both shapes together.
        c.PushClip(Shape.Poly(0.0f, 3.95f, w, 3.95f, w - 0.35f, 4.45f, 0.35f, 4.45f));
        for (float x = 0.1f; x < w; x += 0.25f) c.Fill(Shape.Box(x, 3.9f, 0.04f, 0.6f), Ink.Black.WithAlpha(0.15f));
        c.PopClip();
        // Brick arch window band.
        for (int i = 0; i < 2; i++)
        {
            float x = 0.6f + i * 2.2f;
            // The brick surround is 0.12 wider than the window on each side, and its 0.62 radius
            // is half its width, which gives a full round top. It goes first so that the window
            // covers its middle.
            c.Draw(Shape.Box(x - 0.12f, 2.3f, 1.24f, 1.35f, 0.62f, 0.62f, 0.02f, 0.02f), Paint.Shade(Ink.Hex(0xB9684C)), Palette.Detail);
            Window(c, x, 2.4f, 1.0f, 1.15f, Ink.Hex(0x3E8A7C), lit: i == 1, arch: true);
        }
        // Balcony with flower pots between the windows.
        c.Draw(Shape.Box(1.8f, 2.25f, 0.8f, 0.1f, 0.02f), Paint.Of(Ink.Hex(0x4B3A3A)), 1.2f);
        for (int i = 0; i < 2; i++)
        {
            // The pots stand at 1.98 and 2.40 with their bases at 2.35, the top of the balcony
            // slab. The slab lies between the two brick surrounds, which leave 1.72 to 2.68 free.
            float px = 1.98f + i * 0.42f;
            c.Draw(Shape.Rounded(0.01f, px - 0.1f, 2.55f, px + 0.1f, 2.55f, px + 0.07f, 2.35f, px - 0.07f, 2.35f), Paint.Shade(Ink.Hex(0xC8643C)), 1.2f);
            c.Draw(Shape.Union(Shape.Circle(px - 0.06f, 2.62f, 0.07f), Shape.Circle(px + 0.06f, 2.64f, 0.07f), Shape.Circle(px, 2.72f, 0.07f)), Paint.Shade(Palette.Leaf), 1.2f);
            c.Fill(Shape.Circle(px, 2.7f, 0.035f), Ink.Hex(0xE9507A));
        }
        // Wooden double door in a tiled frame.
        c.Draw(Shape.Box(1.55f, 0, 1.3f, 2.05f, 0.65f, 0.65f, 0, 0), Paint.Shade(Ink.Hex(0x2F8FB8)));
        // Door and frame are both centred on 2.2, and so are the seam, the knobs and the panels
        // that follow. They are separate numbers, so moving the door means changing them together.
        var door = Shape.Box(1.68f, 0, 1.04f, 1.85f, 0.52f, 0.52f, 0, 0);
        c.Draw(door, Paint.V(Ink.Hex(0x9A6440), Ink.Hex(0x6E432A)), Palette.Detail);
        c.Fill(Shape.Box(2.19f, 0, 0.03f, 1.6f), Ink.Hex(0x4A2E20));
        for (int i = 0; i < 2; i++)
        {
            c.Draw(Shape.Circle(2.05f + i * 0.3f, 0.95f, 0.045f), Palette.Amber, 1f);
            c.Draw(Shape.Box(1.8f + i * 0.52f, 0.2f, 0.3f, 0.55f, 0.02f), Paint.Of(Ink.Hex(0x8A5838)), 1f);
        }
        c.Draw(Shape.Box(0.5f, 0.55f, 0.8f, 0.9f, 0.03f), Paint.V(Palette.Glass, Palette.GlassDark), Palette.Detail);
        // The last grille bar starts at 1.27 and ends at 1.295, just inside the window's right
        // edge at 1.3.
        for (float x = 0.55f; x < 1.3f; x += 0.12f) c.Fill(Shape.Box(x, 0.55f, 0.025f, 0.9f), Ink.Hex(0x4B3A3A));
        c.Fill(Shape.Box(0.1f, 0, w - 0.2f, 0.3f), Ink.Hex(0x9C8A76).WithAlpha(0.6f));
    }

    // ---------------- street surfaces ----------------

    private const float KerbHeight = 0.18f;

    /// <summary>
    /// Paints the striped kerb from x0 to x1 with its foot at y. It fills KerbHeight, and the
    /// callers start their slabs at that same height so the two meet.
    /// </summary>
    private static void Kerb(ArtCanvas c, float x0, float x1, float y)
    {
        var kerb = Shape.Box(x0, y, x1 - x0, KerbHeight, 0.02f);
        c.Fill(kerb, Palette.KerbYellow);
        c.PushClip(kerb);
        // Stripes are counted from whole x positions and not from x0, so separate lengths stay in
        // step. A kerb starting at 4.7 begins at 4, and its dark half from 4.5 to 5 is cut to
        // start at 4.7. The pattern repeats each 1.0, so a tile joins cleanly when its width is a
        // whole number.
        for (float x = MathF.Floor(x0 / 1f) * 1f; x < x1; x += 1f) c.Fill(Shape.Box(x + 0.5f, y - 0.1f, 0.5f, KerbHeight + 0.2f), Palette.KerbDark);
        c.Fill(Shape.Box(x0, y + KerbHeight - 0.05f, x1 - x0, 0.05f), Ink.White.WithAlpha(0.3f));
        c.PopClip();
        c.Fill(Shape.Box(x0 - 1, y + KerbHeight - 0.012f, x1 - x0 + 2, 0.024f), Palette.Ink.WithAlpha(0.8f));
        c.Fill(Shape.Box(x0 - 1, y - 0.012f, x1 - x0 + 2, 0.03f), Palette.Ink);
    }

    private static void Slabs(ArtCanvas c, float x0, float x1, float y0, float y1)
    {
        c.Fill(Shape.Box(x0, y0, x1 - x0, y1 - y0), Paint.V(Palette.Paving.Darker(0.08f), Palette.Paving.Lighter(0.08f)));
        var joint = Palette.Paving.Darker(0.3f).WithAlpha(0.7f);
        // Rows is a float so that the height is shared out without integer division. From 0.18 to
        // 1.2 each row is 0.34 high.
        float rows = 3, rh = (y1 - y0) / rows;
        for (int r = 1; r < rows; r++) c.Fill(Shape.Box(x0, y0 + r * rh - 0.01f, x1 - x0, 0.02f), joint);
        for (int r = 0; r < rows; r++)
        {
            float off = (r % 2) * 0.25f;
            // The joints start from a multiple of 0.5 at or before x0, and the middle row is
            // shifted by 0.25. An x0 of -0.1 gives -0.5. As with the kerb, counting from the grid
            // keeps tiles in step, here when the width is a multiple of 0.5.
            for (float x = MathF.Floor(x0 * 2) / 2 + off; x < x1; x += 0.5f)
            {
                float ya = y0 + r * rh, yb = ya + rh;
                // Leaning each joint by 0.06 over the height of its row suggests paving seen at an
                // angle.
                c.Fill(Shape.Segment(x - 0.03f, ya, x + 0.03f, yb, 0.01f), joint);
            }
        }
    }

    /// <summary>
    /// The surfaces run 0.1 past both sides so that no edge shows where tiles meet. The kerb comes
    /// last, because its upper ink line covers the edge where the slabs begin.
    /// </summary>
    private static void Pavement(ArtCanvas c)
    {
        float w = c.W, h = c.H;
        Slabs(c, -0.1f, w + 0.1f, KerbHeight, h + 0.1f);
        // A soft shade at the back where buildings meet the pavement.
        c.Fill(Shape.Box(-0.1f, h - 0.1f, w + 0.2f, 0.12f), Paint.V(Ink.Black.WithAlpha(0.18f), Ink.Clear));
        Kerb(c, -0.1f, w + 0.1f, 0);
    }

    private static void Asphalt(ArtCanvas c, float x0, float x1, float y0, float y1, int seed)
    {
        c.Fill(Shape.Box(x0, y0, x1 - x0, y1 - y0), Paint.V(Palette.Asphalt.Lighter(0.05f), Palette.Asphalt.Darker(0.05f)));
        // A fixed seed repeats the same grains at each drawing. Every grain takes its x, y, size
        // and ink from this one sequence, so adding or reordering a draw changes the whole pattern
        // after it.
        var rng = new Random(seed);
        float w = c.W;
        // There are 14 grains to a unit of area, rounded down; 8.2 by 3.8 gives 436.
        int grains = (int)((x1 - x0) * (y1 - y0) * 14);
        for (int i = 0; i < grains; i++)
        {
            float x = x0 + (float)rng.NextDouble() * (x1 - x0), y = y0 + (float)rng.NextDouble() * (y1 - y0);
            float r = 0.012f + (float)rng.NextDouble() * 0.02f;
            var ink = rng.Next(2) == 0 ? Ink.White.WithAlpha(0.07f) : Ink.Black.WithAlpha(0.12f);
            c.Fill(Shape.Ellipse(x, y, r * 1.8f, r), ink);
            // Wrap so the tile repeats without a seam.
            if (x < 0.1f) c.Fill(Shape.Ellipse(x + w, y, r * 1.8f, r), ink);
            if (x > w - 0.1f) c.Fill(Shape.Ellipse(x - w, y, r * 1.8f, r), ink);
        }
    }

    /// <summary>Heights (from the road's bottom edge) of the three dashed lines between the four lanes.</summary>
    internal static readonly float[] LaneLines = [1.0f, 1.8f, 2.6f];

    private static void Road(ArtCanvas c)
    {
        float w = c.W, h = c.H;
        Asphalt(c, -0.1f, w + 0.1f, -0.1f, h + 0.1f, 7);
        // Near gutter and the far edge under the kerb.
        c.Fill(Shape.Box(-0.1f, -0.1f, w + 0.2f, 0.22f), Paint.V(Palette.AsphaltDark, Palette.AsphaltDark.Darker(0.2f)));
        c.Fill(Shape.Box(-0.1f, 0.12f, w + 0.2f, 0.02f), Palette.Ink.WithAlpha(0.5f));
        c.Fill(Shape.Box(-0.1f, h - 0.08f, w + 0.2f, 0.1f), Paint.V(Ink.Black.WithAlpha(0.35f), Ink.Clear));
        // Solid edge lines.
        c.Fill(Shape.Box(-0.1f, 0.25f, w + 0.2f, 0.06f), Palette.LinePaint.WithAlpha(0.9f));
        c.Fill(Shape.Box(-0.1f, h - 0.28f, w + 0.2f, 0.06f), Palette.LinePaint.WithAlpha(0.9f));
        foreach (float y in LaneLines)
        {
            // Dashes of 1.2 repeat every 2.0 from 0.4. When the width is a multiple of 2, the gap
            // of 0.8 is split evenly across the tile's edge and no dash is cut. LaneLines holds
            // the middle of each line, hence the shift by half of 0.07.
            for (float x = 0.4f; x < w; x += 2f)
                c.Draw(Shape.Box(x, y - 0.035f, 1.2f, 0.07f, 0.03f), Palette.LinePaint, 1f);
        }
        // A few tar seams for texture.
        c.Fill(Shape.Line(0.012f, 1.3f, 0.6f, 1.9f, 0.75f, 2.6f, 0.7f), Ink.Black.WithAlpha(0.25f));
        c.Fill(Shape.Line(0.012f, 5.2f, 2.2f, 5.9f, 2.3f, 6.3f, 2.15f), Ink.Black.WithAlpha(0.25f));
    }

    private static void Crossroads(ArtCanvas c)
    {
        // A side street going back between two buildings; the bottom 1.2 m replaces the pavement.
        float w = c.W;
        // The side street starts at the pavement's back edge, band, and ends at horizon. Slant is
        // how far the mouth leans to the right over the depth of the pavement.
        const float band = 1.2f, slant = 0.35f, horizon = 3.1f;
        float mouth0 = 1.4f, mouth1 = 4.6f;

        // Flanking walls of the corner buildings.
        var leftWall = Shape.Poly(0, band, 1.1f, band, 1.35f, 5.9f, 0, 5.9f);
        var rightWall = Shape.Poly(w, band, 4.95f, band, 4.7f, 5.6f, w, 5.6f);
        var wallInk = Ink.Hex(0xD6B99A);
        c.Draw(leftWall, Paint.V(wallInk.Darker(0.05f), wallInk.Darker(0.25f)));
        c.Draw(rightWall, Paint.V(Ink.Hex(0xA9B8C9), Ink.Hex(0x8496AB)));
        for (int i = 0; i < 3; i++)
        {
            float y = 2.0f + i * 1.25f;
            // The panes on the two walls are skewed in opposite ways, with the lower edge rising
            // towards the street, which makes the walls seem to recede.
            c.Draw(Shape.Rounded(0.01f, 0.3f, y, 0.85f, y + 0.05f, 0.85f, y + 0.75f, 0.3f, y + 0.72f), Paint.V(Palette.Glass, Palette.GlassDark), Palette.Detail);
            c.Draw(Shape.Rounded(0.01f, 5.2f, y + 0.05f, 5.75f, y, 5.75f, y + 0.72f, 5.2f, y + 0.75f), Paint.V(Palette.Glass, Palette.GlassDark), Palette.Detail);
        }

        // Distant houses at the end of the side street.
        float vx = (mouth0 + mouth1) / 2 + slant * 2.2f;
        var far = Ink.Hex(0xB6A9C6);
        // The houses start 0.05 below the horizon so that the street and its pavements, painted
        // later, cover their feet without a gap.
        c.Draw(Shape.Box(vx - 1.9f, horizon - 0.05f, 1.2f, 1.1f, 0.03f), Paint.V(far.Lighter(0.1f), far), 1.5f);
        c.Draw(Shape.Box(vx - 0.75f, horizon - 0.05f, 1.0f, 1.55f, 0.03f), Paint.V(Ink.Hex(0xC9B8A0), Ink.Hex(0xB5A58F)), 1.5f);
        c.Draw(Shape.Box(vx + 0.3f, horizon - 0.05f, 1.3f, 0.9f, 0.03f), Paint.V(far.Lighter(0.15f), far.Lighter(0.05f)), 1.5f);
        for (int i = 0; i < 3; i++)
        {
            c.Fill(Shape.Box(vx - 1.7f + i * 0.35f, horizon + 0.5f, 0.18f, 0.22f), Palette.GlassDark.WithAlpha(0.7f));
            c.Fill(Shape.Box(vx - 0.55f + i * 0.3f, horizon + 0.9f, 0.15f, 0.25f), Palette.GlassDark.WithAlpha(0.7f));
            c.Fill(Shape.Box(vx + 0.5f + i * 0.38f, horizon + 0.4f, 0.2f, 0.2f), Palette.GlassDark.WithAlpha(0.7f));
        }

        // The side street's pavements and asphalt narrowing towards the end.
        var sideWalkL = Shape.Poly(1.1f, band, mouth0 + 0.05f, band, vx - 0.55f, horizon, vx - 0.75f, horizon);
        var sideWalkR = Shape.Poly(mouth1 - 0.05f, band, 4.95f, band, vx + 0.75f, horizon, vx + 0.55f, horizon);
        c.Draw(sideWalkL, Paint.V(Palette.Paving.Darker(0.15f), Palette.Paving), 1.5f);
        c.Draw(sideWalkR, Paint.V(Palette.Paving.Darker(0.15f), Palette.Paving), 1.5f);
        var street = Shape.Poly(mouth0, band, mouth1, band, vx + 0.55f, horizon, vx - 0.55f, horizon);
        c.Draw(street, Paint.V(Palette.Asphalt.Lighter(0.15f), Palette.Asphalt), 1.5f);
        c.PushClip(street);
        for (int i = 0; i < 4; i++)
        {
            // Here t runs from 0 at the near end to 1 at the horizon, and Lx and Ly turn it into a
            // point on the street's middle line. The last dash covers 0.72 to 0.84. The half width
            // shrinks from 0.05 to 0.014 over the four dashes, and each also narrows to 70 percent
            // at its far end.
            float t0 = i * 0.24f, t1 = t0 + 0.12f;
            float Lx(float t) => (mouth0 + mouth1) / 2 + (vx - (mouth0 + mouth1) / 2) * t;
            float Ly(float t) => band + (horizon - band) * t;
            float wd = 0.05f * (1 - t0);
            c.Fill(Shape.Poly(Lx(t0) - wd, Ly(t0), Lx(t0) + wd, Ly(t0), Lx(t1) + wd * 0.7f, Ly(t1), Lx(t1) - wd * 0.7f, Ly(t1)), Palette.LinePaint.WithAlpha(0.85f));
        }
        c.PopClip();

        // The pavement band with the mouth of the side street and its zebra.
        Slabs(c, -0.1f, w + 0.1f, KerbHeight, band);
        var mouth = Shape.Poly(mouth0, 0, mouth1, 0, mouth1 + slant, band + 0.02f, mouth0 + slant, band + 0.02f);
        // The grown shape leaves a dark rim of 0.1 round the mouth once the lighter asphalt covers
        // its middle. Cutting it to the band keeps the rim from spilling below the kerb line or up
        // the side street.
        c.Fill(mouth.Grow(0.1f).And(Shape.Box(-1, 0, w + 2, band)), Palette.Asphalt.Darker(0.15f));
        c.Fill(mouth, Paint.V(Palette.Asphalt.Lighter(0.1f), Palette.Asphalt));
        c.PushClip(mouth);
        // Stripes of 0.24 with gaps of 0.18 lean much like the mouth's sides. The loop goes as far
        // as the mouth's upper right corner, so the last stripes cross its edge lower down and
        // need the clip.
        for (float x = mouth0 + 0.15f; x < mouth1 + slant; x += 0.42f)
            c.Draw(Shape.Rounded(0.01f, x, 0.28f, x + 0.24f, 0.28f, x + 0.24f + slant * 0.7f, 1.05f, x + slant * 0.7f, 1.05f), Palette.LinePaint, 1f);
        c.PopClip();
        Kerb(c, -0.1f, mouth0 - 0.1f, 0);
        Kerb(c, mouth1 + 0.1f, w + 0.1f, 0);
        // Dropped kerb corners.
        c.Draw(Shape.Rounded(0.02f, mouth0 - 0.12f, 0, mouth0 + 0.02f, 0, mouth0 + 0.02f + slant * 0.15f, KerbHeight, mouth0 - 0.12f, KerbHeight), Paint.Of(Ink.Hex(0xB7B1A8)), 1.5f);
        c.Draw(Shape.Rounded(0.02f, mouth1 - 0.02f, 0, mouth1 + 0.12f, 0, mouth1 + 0.12f, KerbHeight, mouth1 - 0.02f + slant * 0.15f, KerbHeight), Paint.Of(Ink.Hex(0xB7B1A8)), 1.5f);
    }

    // ---------------- street furniture ----------------

    private static void StreetLamp(ArtCanvas c)
    {
        var pole = Ink.Hex(0x3E5566);
        // The pole stands left of centre because the lamp reaches out to the right, as far as x +
        // 0.8 = 1.1, and the canvas must have room for that.
        float x = 0.3f;
        c.Draw(Shape.Box(x - 0.14f, 0, 0.28f, 0.35f, 0.06f, 0.06f, 0.02f, 0.02f), Paint.Shade(pole));
        c.Draw(Shape.Taper(x, 0.3f, x, 3.9f, 0.07f, 0.045f), Paint.Shade(pole));
        c.Draw(Shape.Line(0.04f, x, 3.85f, x + 0.05f, 4.12f, x + 0.25f, 4.22f, x + 0.55f, 4.15f), Paint.Shade(pole));
        var head = Shape.Rounded(0.03f, x + 0.38f, 4.18f, x + 0.72f, 4.18f, x + 0.8f, 3.98f, x + 0.3f, 3.98f);
        c.Draw(head, Paint.Shade(pole));
        // The bulb is painted after the head and centred just below its lower edge of 3.98, so it
        // seems to hang out of it.
        c.Draw(Shape.Ellipse(x + 0.55f, 3.96f, 0.2f, 0.06f), Paint.Of(Palette.Headlight), Palette.Detail);
        c.Fill(Shape.Box(x - 0.05f, 1.0f, 0.02f, 2.6f), Ink.White.WithAlpha(0.2f));
    }

    private static void Tree(ArtCanvas c)
    {
        float cx = c.W / 2;
        var bark = Palette.Bark;
        // Joining trunk and branches into one shape keeps outlines from crossing at the forks. The
        // branch tips end inside the canopy, which is painted over them.
        var trunk = Shape.Union(
            Shape.Taper(cx, 0.0f, cx + 0.02f, 1.9f, 0.13f, 0.08f),
            Shape.Taper(cx + 0.02f, 1.4f, cx + 0.45f, 2.1f, 0.06f, 0.035f),
            Shape.Taper(cx, 1.6f, cx - 0.4f, 2.2f, 0.055f, 0.03f));
        c.Draw(trunk, Paint.H(bark.Lighter(0.15f), bark.Darker(0.2f)));
        var canopy = Shape.Union(
            Shape.Circle(cx - 0.55f, 2.3f, 0.5f),
            Shape.Circle(cx + 0.55f, 2.35f, 0.52f),
            Shape.Circle(cx - 0.2f, 2.85f, 0.62f),
            Shape.Circle(cx + 0.35f, 3.0f, 0.55f),
            Shape.Circle(cx, 2.25f, 0.55f));
        c.Draw(canopy, Paint.V(Palette.Leaf.Lighter(0.2f), Palette.Leaf.Darker(0.25f)));
        c.PushClip(canopy);
        c.Fill(Shape.Circle(cx + 0.1f, 2.0f, 0.7f).Grow(0.02f), Palette.Leaf.Darker(0.25f).WithAlpha(0.45f));
        // The first value is an offset from the tree's middle, while the second is a height above
        // the ground. The outer clumps reach the canopy's edge and are trimmed by the clip.
        foreach (var (bx, by, br) in new[] { (-0.35f, 3.15f, 0.28f), (0.35f, 3.25f, 0.22f), (-0.75f, 2.55f, 0.2f), (0.75f, 2.6f, 0.2f) })
            c.Draw(Shape.Circle(cx + bx, by, br), Paint.V(Palette.Leaf.Lighter(0.35f), Palette.Leaf.Lighter(0.1f)), 1.2f, Palette.Leaf.Darker(0.4f));
        c.PopClip();
        // Tree pit ring at the base.
        c.Draw(Shape.Ellipse(cx, 0.04f, 0.45f, 0.05f), Paint.Of(Ink.Hex(0x6A5A4A)), Palette.Detail);
    }

    private static void Bench(ArtCanvas c)
    {
        var wood = Ink.Hex(0xB9773F);
        var iron = Ink.Hex(0x33363D);
        c.Draw(Shape.Line(0.035f, 0.2f, 0.0f, 0.25f, 0.38f, 0.2f, 0.75f), Paint.Of(iron));
        c.Draw(Shape.Line(0.035f, 1.4f, 0.0f, 1.35f, 0.38f, 1.4f, 0.75f), Paint.Of(iron));
        // The back's slats are 0.08 high and 0.115 apart, leaving gaps of 0.035. The lowest starts
        // at 0.42, and the seat, painted next and ending at 0.43, covers its lower edge.
        for (int i = 0; i < 3; i++) c.Draw(Shape.Box(0.08f, 0.42f + i * 0.115f, 1.44f, 0.08f, 0.03f), Paint.Shade(wood));
        c.Draw(Shape.Box(0.05f, 0.33f, 1.5f, 0.1f, 0.04f), Paint.Shade(wood.Darker(0.1f)));
        c.Draw(Shape.Line(0.03f, 0.15f, 0.36f, 0.32f, 0.36f), Paint.Of(iron));
        c.Draw(Shape.Line(0.03f, 1.28f, 0.36f, 1.45f, 0.36f), Paint.Of(iron));
    }

    private static void Bin(ArtCanvas c)
    {
        var body = Ink.Hex(0xE57A2E);
        c.Draw(Shape.Rounded(0.04f, 0.08f, 0.75f, 0.42f, 0.75f, 0.38f, 0.04f, 0.12f, 0.04f), Paint.Shade(body));
        // The lid starts at 0.72, below the body's top at 0.75, and is painted later so that it
        // covers the rim.
        c.Draw(Shape.Box(0.03f, 0.72f, 0.44f, 0.1f, 0.04f), Paint.Shade(body.Darker(0.2f)));
        c.Fill(Shape.Box(0.14f, 0.3f, 0.22f, 0.05f), Ink.White.WithAlpha(0.5f));
        c.Fill(Shape.Box(0.14f, 0.4f, 0.22f, 0.05f), Ink.White.WithAlpha(0.5f));
    }
}
