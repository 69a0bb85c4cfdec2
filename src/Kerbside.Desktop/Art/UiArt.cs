/*
 * Fills an ArtBook with the painters for the game's screen furniture, from buttons and badges to
 * passenger faces. AddTo is the way in: it ties each picture name to a lambda that gets a canvas
 * and calls a shared painter with its own colours, flag or icon, so one painter serves several
 * pictures. Painters take their measures from the canvas size and work from back to front, so the
 * order of calls decides what covers what. In these coordinates y grows upwards. Some pictures
 * also paint vehicles or people by name through ArtBook.PaintInto, so those names and sizes must
 * match what is registered under them.
 */
namespace Kerbside.Desktop.Art;

/// <summary>HUD controls, hearts, badges, panels, portraits and indicator icons, in 1280×720 canvas units.</summary>
internal static class UiArt
{
    /// <summary>
    /// Outline width shared by a button's lip and face. It is in canvas units and does not scale
    /// with the button, unlike the shapes it surrounds.
    /// </summary>
    private const float ButtonLine = 3.5f;

    public static void AddTo(ArtBook book)
    {
        foreach (bool pressed in new[] { false, true })
        {
            // The released picture keeps the plain name and the held one gets the suffix, so
            // btn_gas and btn_gas_pressed come from one painter and differ only in the flag passed
            // to it.
            string suffix = pressed ? "_pressed" : "";
            // The lambdas capture this copy made for the current pass, so each painter keeps its
            // own true or false however late it runs.
            bool p = pressed;
            book.Add("btn_start" + suffix, c => Button(c, Ink.Hex(0x3C8DDE), p, KeyIcon, Legends.Start));
            book.Add("btn_gas" + suffix, c => Button(c, Ink.Hex(0x3DB35A), p, GasIcon, Legends.Gas));
            book.Add("btn_brake" + suffix, c => Button(c, Ink.Hex(0xE0463C), p, BrakeIcon, Legends.Brake));
            book.Add("btn_horn" + suffix, c => Button(c, Ink.Hex(0xF2A323), p, HornIcon, Legends.Horn));
            book.Add("btn_pause" + suffix, c => Button(c, Ink.Hex(0x5B6B8C), p, PauseIcon, null));
        }
        book.Add("heart_full", c => Heart(c, true));
        book.Add("heart_empty", c => Heart(c, false));
        book.Add("arrow", Arrow);
        book.Add("badge_light_red", c => LightBadge(c, 0));
        book.Add("badge_light_yellow", c => LightBadge(c, 1));
        book.Add("badge_light_green", c => LightBadge(c, 2));
        book.Add("badge_police", PoliceBadge);
        book.Add("panel", c => Panel(c, Ink.Hex(0x1E2433, 0.84f), Ink.Hex(0x2C3550, 0.84f), Ink.White.WithAlpha(0.55f)), resolution: 0.5f);
        book.Add("quote_bubble", QuoteBubble, resolution: 0.5f);
        book.Add("panel_light", c => Panel(c, Ink.Hex(0xFFF8EA, 0.95f), Ink.Hex(0xF1E3C6, 0.95f), Ink.Hex(0xD9A441)), resolution: 0.5f);
        // The rear-view mirror's glass: a pale sky behind the live view of the street, with a sheen across it.
        book.Add("mirror_glass", c =>
        {
            c.Fill(Shape.Box(0, 0, c.W, c.H, 6), Paint.V(Ink.Hex(0xCFE6F5), Ink.Hex(0x9CC4DE)));
            c.Fill(Shape.Poly(c.W * 0.12f, c.H, c.W * 0.3f, c.H, c.W * 0.18f, 0, 0, 0).And(Shape.Box(0, 0, c.W, c.H, 6)), Ink.White.WithAlpha(0.18f));
        }, resolution: 0.5f);
        // The police check's ring: the blue band a radial fill sweeps round, over its dark track.
        book.Add("check_ring", c => CheckRing(c, Paint.V(Ink.Hex(0x7FC3FF), Ink.Hex(0x2F74D6)), Ink.White.WithAlpha(0.35f)));
        // The disc is painted first and the track over its rim. Its radius of W/2 - 24 is the
        // ring's W/2 - 14 less half the ring's width of 20, so change these together.
        book.Add("check_ring_track", c =>
        {
            // A dim disc inside the track keeps the percentage readable over any street.
            c.Fill(Shape.Circle(c.W / 2, c.H / 2, c.W / 2 - 24f), Ink.Hex(0x151A26, 0.6f));
            CheckRing(c, Ink.Hex(0x151A26, 0.8f), Ink.White.WithAlpha(0.08f));
        });
        book.Add("coin_icon", c => ObstacleArt.Coin(c, c.W / 2, c.H / 2, c.W / 2 - 2.5f, Ink.Hex(0xF5C12E)));
        // The offsets centre a scaled picture in the marker. The ambulance is 5.0 wide, so at
        // 0.31r it covers 1.55r and starts 0.78r left of the centre. The r received here is the
        // radius of the marker's white disc, not of the whole marker.
        book.Add("danger_ambulance", c => Danger(c, (x, y, r) => ArtBook.PaintInto(c, "ambulance", 5.0f, 2.3f, x - r * 0.78f, y - r * 0.36f, r * 0.31f)));
        book.Add("danger_fire_engine", c => Danger(c, (x, y, r) => ArtBook.PaintInto(c, "fire_engine", 6.5f, 2.7f, x - r * 0.8f, y - r * 0.33f, r * 0.245f)));
        book.Add("danger_police", c => Danger(c, (x, y, r) => ArtBook.PaintInto(c, "police_car", 4.0f, 1.6f, x - r * 0.8f, y - r * 0.32f, r * 0.4f)));
        book.Add("danger_thief", c => Danger(c, (x, y, r) => ArtBook.PaintInto(c, "thief_walk", 0.9f, 1.8f, x - r * 0.42f, y - r * 0.82f, r * 0.92f)));
        foreach (var (name, face) in Faces) book.Add(name, c => Portrait(c, face));
    }

    private static void CheckRing(ArtCanvas c, Paint band, Ink sheen)
    {
        float cx = c.W / 2, cy = c.H / 2, r = c.W / 2 - 14f;
        c.Fill(Shape.Ring(cx, cy, r, 20f), band);
        c.Fill(Shape.Ring(cx, cy, r + 6f, 3f), sheen);
    }

    // ---------------- round buttons ----------------

    private static void Button(ArtCanvas c, Ink colour, bool pressed, Action<ArtCanvas, float, float, float> icon, string? legend)
    {
        float cx = c.W / 2, r = c.W / 2 - 3f;
        float lift = pressed ? 1.5f : 5f;
        var face = pressed ? colour.Darker(0.22f) : colour;
        // Lip under the face, then the face itself.
        c.Soft(Shape.Circle(cx, r + 1f, r), Ink.Black.WithAlpha(0.3f), 6f);
        c.Draw(Shape.Circle(cx, r + 1.5f, r - 1f), Paint.V(face.Darker(0.35f), face.Darker(0.55f)), ButtonLine);
        float fy = r + 1.5f + lift, fr = r - 4f;
        var top = Shape.Circle(cx, fy, fr);
        c.Draw(top, Paint.V(face.Lighter(0.3f), face.Darker(0.12f)), ButtonLine);
        c.Fill(Shape.Ring(cx, fy, fr - 5f, 2.5f), Ink.White.WithAlpha(pressed ? 0.12f : 0.25f));
        // The glossy ellipse is wider than the face is at that height in places, so it is clipped
        // to the face and the clip is dropped before the icon and legend are drawn.
        c.PushClip(top);
        c.Fill(Shape.Ellipse(cx - fr * 0.15f, fy + fr * 0.55f, fr * 0.7f, fr * 0.38f), Ink.White.WithAlpha(pressed ? 0.1f : 0.22f));
        c.PopClip();
        // With a legend the icon moves up by 0.16 of the face radius and shrinks, which leaves the
        // lower part of the face for the text. Without one it sits in the middle and is larger.
        float iconY = legend is null ? fy : fy + fr * 0.16f;
        icon(c, cx, iconY, fr * (legend is null ? 0.55f : 0.46f));
        if (legend is not null) c.Text(legend, cx, fy - fr * 0.52f, fr * 0.36f, Ink.White, 3f);
    }

    private static readonly Ink IconInk = Ink.White;

    private static void KeyIcon(ArtCanvas c, float x, float y, float s)
    {
        // The hole is cut after the bow, shaft and teeth are joined, and the turn comes last, so
        // everything swings together about the icon's centre and gets one outline.
        var key = Shape.Union(
            Shape.Circle(x - s * 0.42f, y + s * 0.1f, s * 0.42f),
            Shape.Box(x - s * 0.1f, y + s * 0.0f, s * 1.05f, s * 0.2f, s * 0.06f),
            Shape.Box(x + s * 0.55f, y - s * 0.25f, s * 0.16f, s * 0.28f, s * 0.04f),
            Shape.Box(x + s * 0.8f, y - s * 0.18f, s * 0.14f, s * 0.22f, s * 0.04f))
            .Minus(Shape.Circle(x - s * 0.52f, y + s * 0.1f, s * 0.15f))
            .Rotate(28, x, y);
        c.Draw(key, Paint.V(Ink.White, Ink.Hex(0xE8EEF6)), 3f);
    }

    /// <summary>
    /// Draws either pedal around (x, y) at size s; wide selects the brake. The arm or hinge is
    /// painted before the pad so that the pad covers where they meet.
    /// </summary>
    private static void Pedal(ArtCanvas c, float x, float y, float s, bool wide)
    {
        var light = Paint.V(Ink.White, Ink.Hex(0xE8EEF6));
        Shape pad;
        if (wide)
        {
            // Brake: a broad pad hanging from its arm.
            c.Draw(Shape.Taper(x + s * 0.05f, y + s * 1.0f, x, y + s * 0.2f, s * 0.13f, s * 0.1f), light, 3f);
            pad = Shape.Box(x - s * 0.72f, y - s * 0.62f, s * 1.44f, s * 0.95f, s * 0.26f).Rotate(-8, x, y);
        }
        else
        {
            // Gas: a tall pad on a hinge at the floor.
            pad = Shape.Box(x - s * 0.38f, y - s * 0.8f, s * 0.76f, s * 1.75f, s * 0.24f).Rotate(-14, x, y);
            c.Draw(Shape.Box(x - s * 0.5f, y - s * 1.02f, s * 0.9f, s * 0.2f, s * 0.08f), light, 3f);
        }
        c.Draw(pad, light, 3f);
        // Six tread bars are laid out at the pad's own angle and clipped to the pad shrunk by
        // 0.12s, which leaves a plain margin. The bars start at -0.9s in steps of 0.32s, so the
        // tall gas pad shows five of them and the low brake pad only three.
        c.PushClip(pad.Grow(-s * 0.12f));
        for (int i = 0; i < 6; i++)
            c.Fill(Shape.Box(x - s, y - s * 0.9f + i * s * 0.32f, s * 2, s * 0.12f, s * 0.06f).Rotate(wide ? -8 : -14, x, y), Ink.Hex(0xA9B4C6));
        c.PopClip();
    }

    private static void GasIcon(ArtCanvas c, float x, float y, float s) => Pedal(c, x, y, s, false);

    private static void BrakeIcon(ArtCanvas c, float x, float y, float s) => Pedal(c, x, y, s, true);

    private static void HornIcon(ArtCanvas c, float x, float y, float s)
    {
        var horn = Shape.Union(
            Shape.Box(x - s * 0.95f, y - s * 0.16f, s * 0.6f, s * 0.32f, s * 0.12f),
            Shape.Rounded(s * 0.06f, x - s * 0.45f, y - s * 0.18f, x + s * 0.35f, y - s * 0.62f, x + s * 0.35f, y + s * 0.62f, x - s * 0.45f, y + s * 0.18f));
        c.Draw(horn, Paint.V(Ink.White, Ink.Hex(0xE8EEF6)), 3f);
        // Two sound waves centred on the bell's mouth, with radii 0.45s and 0.77s, each opening 38
        // degrees to either side of +x.
        for (int i = 0; i < 2; i++)
            c.Draw(Shape.Arc(x + s * 0.35f, y, s * (0.45f + i * 0.32f), -38, 38, s * 0.08f), Paint.Of(IconInk), 2.5f);
    }

    private static void PauseIcon(ArtCanvas c, float x, float y, float s)
    {
        // The bars run from -0.55s to -0.17s and from 0.17s to 0.55s, so the pair stays centred
        // with a gap of 0.34s. Move both together.
        c.Draw(Shape.Box(x - s * 0.55f, y - s * 0.6f, s * 0.38f, s * 1.2f, s * 0.1f), Paint.V(Ink.White, Ink.Hex(0xE8EEF6)), 3f);
        c.Draw(Shape.Box(x + s * 0.17f, y - s * 0.6f, s * 0.38f, s * 1.2f, s * 0.1f), Paint.V(Ink.White, Ink.Hex(0xE8EEF6)), 3f);
    }

    // ---------------- small HUD pieces ----------------

    private static void Heart(ArtCanvas c, bool full)
    {
        var heart = Shape.Heart(c.W / 2, c.H / 2 + 1f, c.W - 8f);
        if (full)
        {
            c.Draw(heart, Paint.V(Ink.Hex(0xFF6A6A), Ink.Hex(0xD42B3A)), 3f);
            c.PushClip(heart);
            c.Fill(Shape.Ellipse(c.W * 0.33f, c.H * 0.68f, c.W * 0.12f, c.H * 0.1f).Rotate(30, c.W * 0.33f, c.H * 0.68f), Ink.White.WithAlpha(0.6f));
            c.PopClip();
        }
        else
        {
            c.Draw(heart, Paint.V(Ink.Hex(0x5A5566, 0.7f), Ink.Hex(0x3A3644, 0.7f)), 3f);
            c.Fill(heart.Grow(-4f).Minus(heart.Grow(-6f)), Ink.White.WithAlpha(0.2f));
        }
    }

    private static void Arrow(ArtCanvas c)
    {
        float w = c.W, h = c.H;
        // Shaft and head overlap between 0.5 and 0.57 of the width, so the union has no seam and
        // the outline runs round the whole arrow, which points to +x.
        var arrow = Shape.Union(
            Shape.Box(w * 0.12f, h * 0.38f, w * 0.45f, h * 0.24f, 4f),
            Shape.Rounded(3f, w * 0.5f, h * 0.14f, w * 0.88f, h * 0.5f, w * 0.5f, h * 0.86f));
        c.Draw(arrow, Paint.V(Ink.Hex(0xFFE27A), Ink.Hex(0xF2A323)), 3f);
        c.Fill(Shape.Box(w * 0.16f, h * 0.52f, w * 0.4f, h * 0.05f, 2f), Ink.White.WithAlpha(0.5f));
    }

    /// <summary>
    /// lit counts from the top: 0 is red, 1 amber and 2 green, in the order of the on array. Any
    /// other value leaves the three lamps dark.
    /// </summary>
    private static void LightBadge(ArtCanvas c, int lit)
    {
        float w = c.W, h = c.H, cx = w / 2;
        var housing = Shape.Box(6, 4, w - 12, h - 8, 18);
        c.Draw(housing, Paint.V(Ink.Hex(0x3A3D46), Ink.Hex(0x1F2128)), 3f);
        Ink[] on = [Palette.Red, Palette.Amber, Palette.Green];
        float step = (h - 20) / 3f;
        for (int i = 0; i < 3; i++)
        {
            // y grows upwards, so the lamps are counted down from the top edge. With h = 140 the
            // step is 40 and the centres lie at 110, 70 and 30.
            float y = h - 10 - step * (i + 0.5f);
            // The smaller of the slot height and the inner width sets the radius, so lamps neither
            // touch each other nor leave a narrow housing.
            float r = MathF.Min(step, w - 20) * 0.38f;
            if (i == lit) c.Soft(Shape.Circle(cx, y, r * 1.35f), on[i].Lighter(0.3f).WithAlpha(0.7f), r * 0.6f);
            c.Draw(Shape.Circle(cx, y, r), i == lit ? Paint.Radial(on[i].Lighter(0.75f), on[i], cx - r * 0.3f, y + r * 0.3f, r * 1.1f) : Paint.Of(on[i].Darker(0.7f)), 2f);
            c.Fill(Shape.Circle(cx - r * 0.35f, y + r * 0.35f, r * 0.22f), Ink.White.WithAlpha(i == lit ? 0.7f : 0.12f));
        }
    }

    private static void PoliceBadge(ArtCanvas c)
    {
        float cx = c.W / 2, cy = c.H / 2, r = c.W / 2 - 4;
        c.Draw(Shape.Circle(cx, cy, r), Paint.V(Ink.Hex(0x3B74E0), Ink.Hex(0x1B3F8F)), 3f);
        c.Fill(Shape.Ring(cx, cy, r - 6, 3), Ink.White.WithAlpha(0.8f));
        // The lit lamps are an overlay of the same size as the car, so both calls need identical
        // size, position and scale or the glow slides off the roof. At 0.4r the 4.0 wide car
        // covers 1.6r and is centred by starting at -0.8r.
        ArtBook.PaintInto(c, "police_car", 4.0f, 1.6f, cx - r * 0.8f, cy - r * 0.35f, r * 0.4f);
        ArtBook.PaintInto(c, "police_light_on", 4.0f, 1.6f, cx - r * 0.8f, cy - r * 0.35f, r * 0.4f);
    }

    // A speech bubble under a passenger's portrait: a rounded white body with its tail up at the face,
    // a little right of the middle where the portrait sits over it.
    private static void QuoteBubble(ArtCanvas c)
    {
        float tail = c.H * 0.2f, tx = c.W * 0.63f;
        var body = Shape.Box(4, 4, c.W - 8, c.H - tail - 6, 26);
        // The tail's base lies 10 units below the body's top edge, so the union joins them without
        // a line between. Its tip ends 3 units short of the canvas top.
        var point = Shape.Rounded(3, tx - 22, c.H - tail - 12, tx + 10, c.H - tail - 12, tx + 6, c.H - 3);
        var bubble = Shape.Union(body, point);
        c.Soft(Shape.Box(8, 1, c.W - 12, c.H - tail - 8, 26), Ink.Black.WithAlpha(0.22f), 7);
        c.Draw(bubble, Paint.V(Ink.White, Ink.Hex(0xF1EEE6)), 3f);
    }

    /// <summary>
    /// Insets and corner radii are fixed in canvas units, so only the middle grows with the canvas.
    /// The shadow is painted first and reaches 2 units below the panel; the border is a separate
    /// band 7 units inside the panel's edge.
    /// </summary>
    private static void Panel(ArtCanvas c, Ink top, Ink bottom, Ink border)
    {
        var panel = Shape.Box(4, 4, c.W - 8, c.H - 8, 28);
        c.Soft(Shape.Box(8, 2, c.W - 12, c.H - 10, 28), Ink.Black.WithAlpha(0.25f), 8);
        c.Draw(panel, Paint.V(top, bottom), 3f);
        c.Fill(Shape.Box(11, 11, c.W - 22, c.H - 22, 22).Edge(2.5f), border);
    }

    /// <summary>
    /// Paints the marker, then calls icon with the centre and radius of the white disc. The clip to
    /// that disc is in force during the call, so an icon too large for it is cut at the rim instead
    /// of covering the red.
    /// </summary>
    private static void Danger(ArtCanvas c, Action<float, float, float> icon)
    {
        float cx = c.W / 2 - 4, cy = c.H / 2, r = c.H / 2 - 8;
        // A round marker with a pointer to the right; flip it for the left edge.
        var marker = Shape.Circle(cx, cy, r).Or(Shape.Rounded(4, cx + r * 0.55f, cy + r * 0.62f, cx + r * 1.18f, cy, cx + r * 0.55f, cy - r * 0.62f));
        c.Draw(marker, Paint.V(Ink.Hex(0xFF6B5A), Ink.Hex(0xD42B3A)), 3f);
        var inner = Shape.Circle(cx, cy, r - 7);
        c.Fill(inner, Paint.V(Ink.White, Ink.Hex(0xF1EEE8)));
        c.PushClip(inner);
        icon(cx, cy, r - 7);
        c.PopClip();
    }

    // ---------------- portraits ----------------

    private enum Look { Cap, Spiky, Scarf, Bald, Short, SchoolScarf, Chador }

    /// <summary>
    /// Hair holds the cloth colour for the scarf and chador looks, which is why their brows and
    /// fringe use Palette.HairDark. For the cap it colours just the brows, as the cap has a colour
    /// of its own.
    /// </summary>
    private sealed record Face(Ink Back, Ink Skin, Ink Shirt, Look Look, Ink Hair)
    {
        public bool Moustache { get; init; }
        public bool Glasses { get; init; }
        public bool Child { get; init; }
        public bool Old { get; init; }
    }

    /// <summary>
    /// The first item of each row is the name its picture is registered under; AddTo walks the
    /// table, so a new row is enough to add a portrait.
    /// </summary>
    private static readonly (string name, Face face)[] Faces =
    [
        ("driver_1", new Face(Ink.Hex(0xF7C52B), Palette.Skin, Ink.Hex(0x4F86C6), Look.Cap, Ink.Hex(0x5A4A3A)) { Moustache = true }),
        ("driver_2", new Face(Ink.Hex(0x6CC6A4), Palette.SkinTan, Ink.Hex(0xE0483D), Look.Spiky, Palette.HairDark)),
        ("driver_3", new Face(Ink.Hex(0xB48AD8), Palette.Skin, Ink.Hex(0x3E5E9E), Look.Scarf, Ink.Hex(0xD9577A))),
        ("driver_4", new Face(Ink.Hex(0x7FB3E6), Palette.SkinOld, Ink.Hex(0x8A7A5E), Look.Bald, Palette.HairGrey) { Moustache = true, Glasses = true, Old = true }),
        ("avatar_man", new Face(Ink.Hex(0x9CC9EE), Palette.Skin, Ink.Hex(0x4F86C6), Look.Short, Palette.HairDark) { Moustache = true }),
        ("avatar_woman", new Face(Ink.Hex(0xF4B6C8), Palette.Skin, Ink.Hex(0x8E5BA8), Look.Scarf, Ink.Hex(0xD9577A))),
        ("avatar_boy", new Face(Ink.Hex(0xFFD98A), Palette.SkinTan, Ink.Hex(0xF2A33A), Look.Short, Palette.HairDark) { Child = true }),
        ("avatar_girl", new Face(Ink.Hex(0xA8E0C4), Palette.Skin, Ink.Hex(0x3E5E9E), Look.SchoolScarf, Ink.Hex(0xF4F4F0)) { Child = true }),
        ("avatar_old_man", new Face(Ink.Hex(0xD9C9A8), Palette.SkinOld, Ink.Hex(0x8A7A5E), Look.Bald, Palette.HairGrey) { Moustache = true, Old = true }),
        ("avatar_old_woman", new Face(Ink.Hex(0xC7B8E0), Palette.SkinOld, Ink.Hex(0x2E2B36), Look.Chador, Ink.Hex(0x2E2B36)) { Old = true }),
    ];

    private static void Portrait(ArtCanvas c, Face f)
    {
        // The face is laid out on a grid 160 wide and u turns grid units into canvas units. The
        // frame's centre uses cx for both axes, so the canvas is taken to be square.
        float w = c.W, cx = w / 2, u = w / 160f;
        var frame = Shape.Circle(cx, cx, cx - 3 * u);
        c.Draw(frame, Paint.V(f.Back.Lighter(0.3f), f.Back.Darker(0.1f)), 3f);
        // Shoulders and cloth are drawn well past the circle and rely on this clip to be trimmed
        // to the frame. It stays in force until the last feature is painted.
        c.PushClip(frame.Grow(-1));

        float headR = (f.Child ? 40 : 42) * u, hy = (f.Child ? 84 : 88) * u;
        // Scarves and chadors fall behind the shoulders.
        if (f.Look is Look.Scarf or Look.SchoolScarf or Look.Chador)
            c.Draw(Shape.Box(cx - 50 * u, -10 * u, 100 * u, hy + 20 * u, 46 * u), Paint.Shade(f.Hair));
        // The body is built from the back: cloth, shoulders, neck, collar, ears, then head. A
        // chador covers the shoulders too, so it replaces the shirt colour.
        c.Draw(Shape.Box(cx - 62 * u, -20 * u, 124 * u, 62 * u, 34 * u), Paint.Shade(f.Look == Look.Chador ? f.Hair : f.Shirt));
        c.Draw(Shape.Box(cx - 14 * u, 30 * u, 28 * u, 30 * u, 8 * u), Paint.Of(f.Skin.Darker(0.12f)), 2f);
        if (f.Look == Look.Cap || f.Look == Look.Short || f.Look == Look.Spiky || f.Look == Look.Bald)
            c.Draw(Shape.Rounded(2 * u, cx - 16 * u, 42 * u, cx, 26 * u, cx + 16 * u, 42 * u, cx + 26 * u, 34 * u, cx, 16 * u, cx - 26 * u, 34 * u), Paint.Of(f.Shirt.Lighter(0.45f)), 2f);

        // Ears, head.
        if (f.Look is not (Look.Scarf or Look.SchoolScarf or Look.Chador))
        {
            c.Draw(Shape.Ellipse(cx - headR * 0.95f, hy, 9 * u, 12 * u), Paint.Of(f.Skin.Darker(0.05f)), 2f);
            c.Draw(Shape.Ellipse(cx + headR * 0.95f, hy, 9 * u, 12 * u), Paint.Of(f.Skin.Darker(0.05f)), 2f);
        }
        var head = Shape.Ellipse(cx, hy, headR * 0.9f, headR);
        c.Draw(head, Paint.V(f.Skin.Lighter(0.15f), f.Skin.Darker(0.06f)), 3f);

        switch (f.Look)
        {
            case Look.Cap:
                c.Draw(Shape.Union(
                    Shape.Ellipse(cx, hy + headR * 0.45f, headR * 0.98f, headR * 0.62f).And(Shape.Box(cx - 60 * u, hy + headR * 0.35f, 120 * u, 60 * u)),
                    Shape.Box(cx - headR * 1.05f, hy + headR * 0.28f, headR * 2.1f, 12 * u, 6 * u)), Paint.Shade(Ink.Hex(0x4A5A6E)), 3f);
                break;
            case Look.Spiky:
                c.Draw(Shape.Union(
                    Shape.Ellipse(cx, hy + headR * 0.5f, headR * 0.92f, headR * 0.55f).And(Shape.Box(cx - 60 * u, hy + headR * 0.3f, 120 * u, 60 * u)),
                    Shape.Poly(cx - 30 * u, hy + headR * 0.8f, cx - 18 * u, hy + headR * 1.3f, cx - 6 * u, hy + headR * 0.9f, cx + 8 * u, hy + headR * 1.35f, cx + 18 * u, hy + headR * 0.9f, cx + 34 * u, hy + headR * 1.2f, cx + 32 * u, hy + headR * 0.6f, cx - 32 * u, hy + headR * 0.6f)), Paint.Shade(f.Hair), 3f);
                break;
            case Look.Short:
                // The ellipse is cut to its upper part before the two side strips are added;
                // adding them first would cut them off as well, since they start below that line.
                c.Draw(Shape.Ellipse(cx, hy + headR * 0.42f, headR * 0.95f, headR * 0.66f).And(Shape.Box(cx - 60 * u, hy + headR * 0.3f, 120 * u, 60 * u)).Or(Shape.Box(cx - headR * 0.92f, hy + headR * 0.05f, headR * 0.25f, headR * 0.55f, 5 * u)).Or(Shape.Box(cx + headR * 0.67f, hy + headR * 0.05f, headR * 0.25f, headR * 0.55f, 5 * u)), Paint.Shade(f.Hair), 3f);
                break;
            case Look.Bald:
                c.Draw(Shape.Box(cx - headR * 0.98f, hy - headR * 0.05f, headR * 0.3f, headR * 0.45f, 8 * u), Paint.Shade(f.Hair), 2f);
                c.Draw(Shape.Box(cx + headR * 0.68f, hy - headR * 0.05f, headR * 0.3f, headR * 0.45f, 8 * u), Paint.Shade(f.Hair), 2f);
                c.Fill(Shape.Ellipse(cx - headR * 0.3f, hy + headR * 0.65f, headR * 0.25f, headR * 0.12f), Ink.White.WithAlpha(0.5f));
                break;
            case Look.Scarf:
            case Look.SchoolScarf:
            case Look.Chador:
            {
                // The cloth is drawn over the head with an oval hole for the face. The fringe of
                // the plain scarf is trimmed to an oval of the same size, so it shows inside the
                // opening and does not spill onto the cloth.
                var cover = Shape.Ellipse(cx, hy + 4 * u, headR * 1.12f, headR * 1.18f).Minus(Shape.Ellipse(cx, hy - 6 * u, headR * 0.74f, headR * 0.86f));
                c.Draw(cover, Paint.Shade(f.Hair, 0.22f, 0.12f), 3f);
                if (f.Look == Look.Scarf)
                    c.Fill(Shape.Ellipse(cx - 8 * u, hy + headR * 0.62f, headR * 0.5f, headR * 0.2f).And(Shape.Ellipse(cx, hy - 6 * u, headR * 0.74f, headR * 0.86f)), Palette.HairDark);
                break;
            }
        }

        // Features.
        var ink = Palette.Ink;
        float ey = hy + 4 * u, ex = 15 * u;
        foreach (float side in new[] { -1f, 1f })
        {
            c.Fill(Shape.Ellipse(cx + side * ex, ey, 5.2f * u, 6.8f * u), ink);
            c.Fill(Shape.Circle(cx + side * ex + 1.6f * u, ey + 2.2f * u, 1.9f * u), Ink.White);
            var brow = f.Look is Look.Scarf or Look.SchoolScarf or Look.Chador ? Palette.HairDark : f.Hair.Darker(0.2f);
            // The brow's inner end is 1u lower on an old face, which makes it slant more: it rises
            // from 11u to 12.5u above the eye line instead of from 12u.
            c.Fill(Shape.Segment(cx + side * (ex - 6 * u), ey + 11 * u + (f.Old ? 0 : 1) * u, cx + side * (ex + 6 * u), ey + 12.5f * u, 2.4f * u), brow);
            c.Fill(Shape.Circle(cx + side * 24 * u, hy - 14 * u, 6 * u), Ink.Hex(0xF08A7A, 0.45f));
        }
        if (f.Glasses)
        {
            // The lens rings have radius 11u around eyes 15u from the middle, which leaves the gap
            // from -4u to 4u that the bridge fills.
            c.Draw(Shape.Ring(cx - ex, ey, 11 * u, 2.6f * u).Or(Shape.Ring(cx + ex, ey, 11 * u, 2.6f * u)).Or(Shape.Segment(cx - 4 * u, ey + 2 * u, cx + 4 * u, ey + 2 * u, 1.4f * u)), Paint.Of(ink), 0);
        }
        c.Draw(Shape.Ellipse(cx, hy - 8 * u, 6 * u, 5.5f * u), Paint.Of(f.Skin.Darker(0.1f)), 2f);
        if (f.Moustache)
        {
            var tash = Shape.Union(Shape.Ellipse(cx - 8 * u, hy - 17 * u, 10 * u, 4.5f * u).Rotate(-12, cx - 8 * u, hy - 17 * u),
                Shape.Ellipse(cx + 8 * u, hy - 17 * u, 10 * u, 4.5f * u).Rotate(12, cx + 8 * u, hy - 17 * u));
            // The moustache is grey or dark according to Old, not Hair, and leaves room for only a
            // thin arc as the mouth. Faces without one get the lower half of an ellipse as an open
            // smile.
            c.Draw(tash, Paint.Shade(f.Old ? Palette.HairGrey : Palette.HairDark), 2f);
            c.Fill(Shape.Arc(cx, hy - 14 * u, 9 * u, 235, 305, 2.2f * u), ink);
        }
        else
        {
            c.Draw(Shape.Ellipse(cx, hy - 20 * u, 10 * u, 6 * u).And(Shape.Box(cx - 20 * u, hy - 40 * u, 40 * u, 20 * u)), Paint.Of(Ink.Hex(0x9A3A3A)), 2f);
        }
        c.PopClip();
    }
}
