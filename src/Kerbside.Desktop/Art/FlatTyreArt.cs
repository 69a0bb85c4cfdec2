namespace Kerbside.Desktop.Art;

/// <summary>
/// The wheel-change scene: a close view of the taxi's rear wheel, the jack, the wrench, screws and the spare.
/// The scene is seen about four times closer than the street, so outlines are drawn thinner and the
/// pictures painted at a higher resolution.
/// </summary>
internal static class FlatTyreArt
{
    /// <summary>Outline widths that look like the street's at this closeness.</summary>
    private const float Thin = 0.7f;
    private const float Fine = 0.45f;

    /// <summary>Where the car picture has its wheel centre, and the arch around it (metres from bottom-left).</summary>
    private const float HubX = 1.15f, HubY = 0.29f, ArchR = 0.53f;

    public static void AddTo(ArtBook book)
    {
        book.Add("ft_backdrop", Backdrop, 2f);
        book.Add("ft_car_body", CarBody, 3f);
        book.Add("ft_wheel_flat", c => Wheel(c, flat: true), 4f);
        book.Add("ft_wheel_spare", c => Wheel(c, flat: false), 4f);
        book.Add("ft_hub", Hub, 4f);
        book.Add("ft_screw", Nut, 8f);
        book.Add("ft_wrench", WrenchPicture, 3f);
        book.Add("ft_jack_arm", JackArm, 4f);
        book.Add("ft_jack_base", JackBase, 4f);
        book.Add("ft_jack_pad", JackPad, 4f);
        book.Add("ft_jack_crank", JackCrank, 4f);
        book.Add("ft_jack_handle", JackHandle, 4f);
        book.Add("ft_screw_box", ScrewBox, 3f);
        book.Add("ft_hint_arrow", HintArrow, 4f);
        book.Add("ft_hint_ring", HintRing, 3f);
    }

    private static void Backdrop(ArtCanvas c)
    {
        // The ground's top edge sits 0.75 m above the picture's bottom (y = -0.25 in the scene).
        const float ground = 0.75f;
        c.Fill(Shape.Box(0, 0, c.W, c.H), Paint.V(Palette.SkyTop, Palette.SkyBottom));
        // A garage wall behind the kerb: plaster, a tiled band and a roller door's edge.
        // The road runs on behind the wheel up to the kerb; then the pavement and a garage wall.
        const float kerb = ground + 0.42f, pave = kerb + 0.09f, wallFoot = pave + 0.26f;
        var wall = Shape.Box(0, wallFoot, c.W, c.H - wallFoot);
        c.Fill(wall, Paint.V(Ink.Hex(0xE9DCC4), Ink.Hex(0xD6C6AA)));
        for (float x = 0.2f; x < c.W; x += 0.9f)
        {
            c.Fill(Shape.Box(x, wallFoot, 0.02f, c.H), Ink.Hex(0xCDBB9C));
        }

        var door = Shape.Box(3.2f, wallFoot, 2.2f, 1.7f, 0.02f);
        c.Draw(door, Paint.V(Ink.Hex(0x9AA6B2), Ink.Hex(0x7D8894)), Thin);
        for (float y = wallFoot + 0.1f; y < wallFoot + 1.7f; y += 0.12f) c.Fill(Shape.Box(3.22f, y, 2.16f, 0.015f), Ink.Hex(0x6C7682));
        c.Fill(Shape.Box(0, wallFoot - 0.03f, c.W, 0.07f), Ink.Hex(0xB59C76));
        c.Fill(Shape.Box(0, pave, c.W, 0.26f), Paint.V(Palette.Paving.Lighter(0.1f), Palette.Paving));
        for (float x = 0.1f; x < c.W; x += 0.5f) c.Fill(Shape.Box(x, pave, 0.012f, 0.26f), Palette.Paving.Darker(0.15f));
        c.Fill(Shape.Box(0, kerb, c.W, 0.09f), Paint.V(Palette.KerbYellow, Palette.KerbYellow.Darker(0.2f)));
        for (float x = 0; x < c.W; x += 0.6f) c.Fill(Shape.Box(x, kerb, 0.3f, 0.09f), Palette.KerbDark);
        c.Fill(Shape.Box(0, 0, c.W, kerb), Paint.V(Palette.Asphalt.Lighter(0.06f), Palette.AsphaltDark));
        // The line where the tyres stand, a little darker, so the car sits on the road and not on the kerb.
        c.Soft(Shape.Box(0, ground - 0.04f, c.W, 0.05f), Paint.Of(Palette.AsphaltDark.Darker(0.1f)), 0.03f);
        var rng = new Random(11);
        for (int i = 0; i < 260; i++)
        {
            float x = (float)rng.NextDouble() * c.W, y = (float)rng.NextDouble() * (ground + 0.4f);
            c.Fill(Shape.Circle(x, y, 0.006f + (float)rng.NextDouble() * 0.01f), Ink.White.WithAlpha(0.06f + (float)rng.NextDouble() * 0.08f));
        }

        // The car's shadow on the road.
        c.Soft(Shape.Ellipse(4.0f, ground - 0.02f, 2.5f, 0.1f), Paint.Of(Palette.Shadow), 0.08f);
    }

    private static void CarBody(ArtCanvas c)
    {
        var yellow = Palette.TaxiYellow;
        // The rear of a saloon: bumper at the left, the boot, the rear window and the back door.
        var outline = Shape.Rounded(0.06f,
            0.02f, 0.08f, c.W + 0.2f, 0.08f, c.W + 0.2f, 2.05f, 1.35f, 2.05f, 0.55f, 1.45f, 0.05f, 1.35f, 0.0f, 0.6f);
        var arch = Shape.Circle(HubX, HubY, ArchR);
        var body = outline.Minus(arch);
        c.Draw(body, Paint.V(yellow.Lighter(0.25f), yellow.Darker(0.12f)), Thin);
        c.PushClip(body);
        // The sill and lower panel in shade, a chequered taxi band along the waist.
        c.Fill(Shape.Box(0, 0.08f, c.W + 0.2f, 0.22f), yellow.Darker(0.22f));
        for (int i = 0; i < 40; i++)
        {
            float x = 0.05f + i * 0.1f;
            c.Fill(Shape.Box(x, 1.02f + (i % 2) * 0.05f, 0.05f, 0.05f), Palette.Ink);
        }

        c.PopClip();
        c.Fill(Shape.Ring(HubX, HubY, ArchR, 0.05f).And(outline), yellow.Darker(0.3f));
        // Wheel well seen through the arch.
        c.Fill(Shape.Circle(HubX, HubY, ArchR - 0.03f).And(outline.Grow(0.2f)).Minus(Shape.Box(-1, -1, c.W + 2, 0.08f)), Palette.WheelWell);
        // Bumper, tail light, boot line.
        c.Draw(Shape.Box(-0.02f, 0.22f, 0.5f, 0.24f, 0.08f), Paint.V(Ink.Hex(0x4A4650), Ink.Hex(0x2E2B33)), Thin);
        c.Draw(Shape.Box(0.03f, 0.78f, 0.14f, 0.34f, 0.04f), Paint.V(Palette.TailLight.Lighter(0.25f), Palette.TailLight.Darker(0.2f)), Thin);
        c.Fill(Shape.Box(0.05f, 0.98f, 0.1f, 0.1f, 0.03f), Ink.Hex(0xF6A623));
        c.Fill(Shape.Segment(0.08f, 1.3f, 0.6f, 1.38f, 0.01f), yellow.Darker(0.35f));
        // Rear window and the back door's glass.
        var rear = Shape.Rounded(0.04f, 0.68f, 1.47f, 1.45f, 1.47f, 1.45f, 1.95f, 1.38f, 1.95f);
        c.Draw(rear, Paint.V(Palette.Glass.Lighter(0.2f), Palette.GlassDark), Thin);
        var door = Shape.Rounded(0.04f, 1.62f, 1.47f, 3.35f, 1.47f, 3.35f, 1.95f, 1.62f, 1.95f);
        c.Draw(door, Paint.V(Palette.Glass.Lighter(0.2f), Palette.GlassDark), Thin);
        c.Fill(Shape.Segment(0.9f, 1.55f, 1.2f, 1.88f, 0.02f), Palette.Shine);
        c.Fill(Shape.Segment(2.0f, 1.55f, 2.3f, 1.88f, 0.03f), Palette.Shine);
        // Door seams and handle.
        c.Fill(Shape.Box(1.56f, 0.2f, 0.015f, 1.8f), yellow.Darker(0.4f));
        c.Draw(Shape.Box(1.8f, 1.22f, 0.28f, 0.07f, 0.03f), Paint.V(Palette.Chrome, Palette.Metal), Fine);
        c.Fill(Shape.Segment(0.1f, 1.42f, 3.8f, 1.42f, 0.012f), Palette.Shine);
        // Fuel cap.
        c.Draw(Shape.Circle(0.95f, 1.23f, 0.09f), Paint.Of(yellow.Darker(0.1f)), Fine);
        // TAXI sign on the roof edge.
        c.Draw(Shape.Box(2.2f, 2.05f, 0.7f, 0.18f, 0.05f), Paint.V(Ink.White, Ink.Hex(0xE9E2C8)), Thin);
        c.Fill(Shape.Box(2.3f, 2.1f, 0.5f, 0.08f, 0.02f), Palette.Ink);
    }

    private static void Wheel(ArtCanvas c, bool flat)
    {
        float cx = c.W / 2, cy = c.H / 2, r = c.W / 2 - 0.01f;
        var rubber = flat ? Palette.Tyre.Lighter(0.12f) : Palette.Tyre.Darker(0.05f);
        var tyre = Shape.Circle(cx, cy, r);
        c.Draw(tyre, Paint.V(rubber.Lighter(0.12f), rubber.Darker(0.25f)), Thin);
        // Tread blocks on the rim of the tyre.
        for (int i = 0; i < 36; i++)
        {
            float a = MathF.Tau * i / 36;
            c.Fill(Shape.Segment(cx + MathF.Cos(a) * r * 0.9f, cy + MathF.Sin(a) * r * 0.9f, cx + MathF.Cos(a) * r * 0.99f, cy + MathF.Sin(a) * r * 0.99f, 0.01f), rubber.Darker(0.35f));
        }

        c.Fill(Shape.Ring(cx, cy, r * 0.78f, 0.012f), Ink.White.WithAlpha(0.12f));
        c.Fill(Shape.Arc(cx, cy, r * 0.86f, 100, 160, 0.012f), Ink.White.WithAlpha(flat ? 0.15f : 0.32f));
        if (flat)
        {
            // A nail and a worn patch tell why this one comes off.
            c.Fill(Shape.Arc(cx, cy, r * 0.93f, 250, 290, 0.02f), Palette.Tyre.Lighter(0.3f));
            c.Draw(Shape.Circle(cx + r * 0.3f, cy - r * 0.86f, 0.018f), Paint.Of(Palette.Chrome), Fine);
        }

        float rim = r * 0.6f;
        c.Draw(Shape.Circle(cx, cy, rim), Paint.V(Palette.Chrome.Lighter(0.3f), Palette.Metal), Thin);
        c.Fill(Shape.Ring(cx, cy, rim * 0.85f, 0.012f), Palette.Metal.Darker(0.2f));
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6 + 0.3f;
            c.Fill(Shape.Ellipse(cx + MathF.Cos(a) * rim * 0.66f, cy + MathF.Sin(a) * rim * 0.66f, 0.035f, 0.035f), Palette.Metal.Darker(0.35f));
        }

        c.Draw(Shape.Circle(cx, cy, 0.18f), Paint.V(Ink.White, Palette.Chrome), Fine);
        // Four screw holes where the nuts sit (at 45°, 135°, ... on a 0.12 m circle).
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            c.Fill(Shape.Circle(cx + MathF.Cos(a) * 0.12f, cy + MathF.Sin(a) * 0.12f, 0.026f), Ink.Hex(0x3A3840));
        }

        c.Draw(Shape.Circle(cx, cy, 0.045f), Paint.V(Palette.Chrome, Palette.Metal), Fine);
    }

    private static void Hub(ArtCanvas c)
    {
        float cx = c.W / 2, cy = c.H / 2;
        c.Draw(Shape.Circle(cx, cy, c.W / 2 - 0.01f), Paint.Radial(Ink.Hex(0xA8ADB6), Ink.Hex(0x6E737D), cx, cy, c.W / 2), Thin);
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24;
            c.Fill(Shape.Segment(cx + MathF.Cos(a) * 0.13f, cy + MathF.Sin(a) * 0.13f, cx + MathF.Cos(a) * 0.22f, cy + MathF.Sin(a) * 0.22f, 0.004f), Ink.Hex(0x8B9099));
        }

        c.Draw(Shape.Circle(cx, cy, 0.16f), Paint.V(Palette.MetalLight, Palette.Metal), Fine);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            c.Draw(Shape.Circle(cx + MathF.Cos(a) * 0.12f, cy + MathF.Sin(a) * 0.12f, 0.018f), Paint.V(Palette.Chrome, Palette.Metal), Fine);
        }

        c.Fill(Shape.Circle(cx, cy, 0.05f), Ink.Hex(0x55595F));
    }

    private static void Nut(ArtCanvas c)
    {
        float cx = c.W / 2, cy = c.H / 2;
        var hex = Shape.Star(cx, cy, 6, c.W / 2 - 0.004f, 0, 0, 0.004f);
        c.Draw(hex, Paint.V(Ink.White, Palette.Metal), Fine);
        c.Draw(Shape.Circle(cx, cy, c.W * 0.22f), Paint.V(Palette.Chrome, Palette.Metal.Darker(0.2f)), Fine);
    }

    private static void WrenchPicture(ArtCanvas c)
    {
        float cx = c.W / 2, cy = c.H / 2, arm = c.W / 2 - 0.03f;
        // A cross wrench: four arms with sockets of different sizes, turned around the one on the nut.
        var red = Ink.Hex(0xD6453B);
        var bars = Shape.Union(
            Shape.Segment(cx - arm, cy, cx + arm, cy, 0.028f),
            Shape.Segment(cx, cy - arm, cx, cy + arm, 0.028f));
        c.Draw(bars, Paint.V(Palette.MetalLight, Palette.Metal.Darker(0.15f)), Thin);
        c.Fill(Shape.Segment(cx - arm, cy + 0.012f, cx + arm, cy + 0.012f, 0.006f), Palette.Shine);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 2 * i;
            float ex = cx + MathF.Cos(a) * arm, ey = cy + MathF.Sin(a) * arm;
            c.Draw(Shape.Circle(ex, ey, 0.045f - i * 0.004f), Paint.V(Palette.Chrome, Palette.Metal), Fine);
            c.Fill(Shape.Star(ex, ey, 6, 0.025f - i * 0.003f, 0, 0), Ink.Hex(0x2E2C33));
        }

        // Grips on two arms, and the socket in the middle that sits on the nut.
        c.Draw(Shape.Segment(cx - arm * 0.85f, cy, cx - arm * 0.45f, cy, 0.036f), Paint.V(red.Lighter(0.2f), red.Darker(0.2f)), Fine);
        c.Draw(Shape.Segment(cx, cy + arm * 0.45f, cx, cy + arm * 0.85f, 0.036f), Paint.V(red.Lighter(0.2f), red.Darker(0.2f)), Fine);
        c.Draw(Shape.Circle(cx, cy, 0.06f), Paint.V(Palette.MetalLight, Palette.Metal), Thin);
        c.Fill(Shape.Star(cx, cy, 6, 0.035f, 0, 0), Ink.Hex(0x2E2C33));
    }

    private static void JackArm(ArtCanvas c)
    {
        float h = c.H;
        c.Draw(Shape.Box(0.005f, h * 0.2f, c.W - 0.01f, h * 0.6f, h * 0.3f), Paint.V(Ink.Hex(0xE65A3A), Ink.Hex(0xB13E26)), Fine);
        c.Draw(Shape.Circle(h * 0.5f, h * 0.5f, h * 0.22f), Paint.V(Palette.Chrome, Palette.Metal), Fine);
        c.Draw(Shape.Circle(c.W - h * 0.5f, h * 0.5f, h * 0.22f), Paint.V(Palette.Chrome, Palette.Metal), Fine);
    }

    private static void JackBase(ArtCanvas c)
    {
        c.Draw(Shape.Rounded(0.01f, 0.01f, 0, c.W - 0.01f, 0, c.W - 0.06f, c.H - 0.005f, 0.06f, c.H - 0.005f), Paint.V(Ink.Hex(0xC9472E), Ink.Hex(0x8E2F1E)), Thin);
    }

    private static void JackPad(ArtCanvas c)
    {
        c.Draw(Shape.Rounded(0.008f, 0.01f, 0.005f, c.W - 0.01f, 0.005f, c.W - 0.01f, c.H - 0.005f, 0.01f, c.H - 0.005f), Paint.V(Ink.Hex(0xE65A3A), Ink.Hex(0xA83A24)), Fine);
        c.Fill(Shape.Box(0.03f, c.H - 0.02f, c.W - 0.06f, 0.012f), Palette.Ink.WithAlpha(0.7f));
    }

    private static void JackCrank(ArtCanvas c)
    {
        float cx = c.W / 2, cy = c.H / 2;
        c.Draw(Shape.Circle(cx, cy, c.W / 2 - 0.006f), Paint.V(Palette.MetalLight, Palette.Metal.Darker(0.2f)), Fine);
        c.Fill(Shape.Circle(cx, cy, c.W * 0.18f), Ink.Hex(0x3A3840));
    }

    private static void JackHandle(ArtCanvas c)
    {
        // The pivot is at a tenth of the width; the knob to grip at the far end.
        float py = c.H / 2, px = c.W * 0.1f;
        c.Draw(Shape.Segment(px, py, c.W - 0.05f, py, 0.012f), Paint.V(Palette.MetalLight, Palette.Metal), Fine);
        c.Draw(Shape.Circle(px, py, 0.022f), Paint.V(Palette.Chrome, Palette.Metal), Fine);
        c.Draw(Shape.Circle(c.W - 0.04f, py, 0.032f), Paint.V(Ink.Hex(0xF06048), Ink.Hex(0xB53A28)), Fine);
    }

    private static void ScrewBox(ArtCanvas c)
    {
        var box = Shape.Rounded(0.02f, 0.02f, 0.01f, c.W - 0.02f, 0.01f, c.W - 0.005f, c.H * 0.62f, 0.005f, c.H * 0.62f);
        for (int i = 0; i < 7; i++)
        {
            float x = 0.08f + i * 0.065f, y = c.H * 0.6f + (i % 2) * 0.02f;
            ArtBook.PaintInto(c, "ft_screw", 0.07f, 0.07f, x - 0.035f, y - 0.035f, 1f);
        }

        c.Draw(box, Paint.V(Ink.Hex(0x3F7BD8), Ink.Hex(0x2A569E)), Thin);
        c.Fill(Shape.Box(0.05f, c.H * 0.25f, c.W - 0.1f, 0.05f, 0.02f), Ink.White.WithAlpha(0.35f));
    }

    private static void HintArrow(ArtCanvas c)
    {
        float cx = c.W / 2;
        var arrow = Shape.Rounded(0.01f,
            cx - 0.05f, c.H - 0.01f, cx + 0.05f, c.H - 0.01f, cx + 0.05f, c.H * 0.45f, cx + 0.1f, c.H * 0.45f,
            cx, 0.01f, cx - 0.1f, c.H * 0.45f, cx - 0.05f, c.H * 0.45f);
        c.Draw(arrow, Paint.V(Palette.TaxiYellow.Lighter(0.3f), Ink.Hex(0xF08C1E)), 1.1f, Palette.Ink);
    }

    private static void HintRing(ArtCanvas c)
    {
        float cx = c.W / 2, cy = c.H / 2, r = c.W / 2 - 0.06f;
        // Three quarters of a circle with an arrowhead: draw your finger round this way.
        var arc = Shape.Arc(cx, cy, r, 0, 270, 0.02f);
        float a = 270 * MathF.PI / 180, tx = cx + MathF.Cos(a) * r, ty = cy + MathF.Sin(a) * r;
        var head = Shape.Poly(tx - 0.0f, ty + 0.06f, tx + 0.07f, ty, tx - 0.0f, ty - 0.06f);
        c.Draw(Shape.Union(arc, head), Paint.Of(Palette.TaxiYellow.Lighter(0.2f)), 1.1f, Palette.Ink);
    }
}
