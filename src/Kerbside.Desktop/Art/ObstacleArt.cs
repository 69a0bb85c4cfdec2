/*
 * Paints what stands or lies on the street and registers it in an ArtBook, each picture as a name
 * with a callback. Coordinates are metres from the canvas's lower left corner with y growing
 * upwards; many sizes are fixed numbers, so a canvas must be large enough for its picture. Later
 * shapes cover earlier ones, and each PushClip is closed by a PopClip before drawing goes on
 * outside the clip. Helpers keep families alike: Slanted leans the road markings, PoleSign holds
 * up the round signs, and ZoneSymbol gives zone marks and arrows the same shapes.
 */
namespace Kerbside.Desktop.Art;

/// <summary>Obstacles, signs, traffic lights, road markings, coins and markers on the street.</summary>
internal static class ObstacleArt
{
    /// <summary>How far (metres) markings across the road lean right from the near edge to the far edge.</summary>
    internal const float RoadSlant = 0.45f;

    public static void AddTo(ArtBook book)
    {
        book.Add("cone", c => Cone(c, false));
        book.Add("cone_fallen", c => Cone(c, true));
        book.Add("pit", Pit);
        book.Add("workers_sign", WorkersSign);
        book.Add("speed_bump", SpeedBump);
        book.Add("zebra", Zebra);
        book.Add("no_stopping_sign", c => PoleSign(c, NoStopping));
        book.Add("no_honking_sign", c => PoleSign(c, NoHonking));
        book.Add("road_sign", c => PoleSign(c, AheadOnly));
        book.Add("speed_sign", c => PoleSign(c, SpeedLimit));
        book.Add("writing_sign_1", c => Board(c, 1));
        book.Add("writing_sign_2", c => Board(c, 2));
        book.Add("writing_sign_3", c => Board(c, 3));
        book.Add("traffic_light_red", c => TrafficLight(c, 0));
        book.Add("traffic_light_yellow", c => TrafficLight(c, 1));
        book.Add("traffic_light_green", c => TrafficLight(c, 2));
        // Half the width less 0.01 keeps a thin margin round the coin. The radius comes from the
        // width alone, so the canvas has to be at least as high as it is wide.
        book.Add("coin_bronze", c => Coin(c, c.W / 2, c.H / 2, c.W / 2 - 0.01f, Ink.Hex(0xC97B3C)));
        book.Add("coin_silver", c => Coin(c, c.W / 2, c.H / 2, c.W / 2 - 0.01f, Ink.Hex(0xB9C2CE)));
        book.Add("coin_gold", c => Coin(c, c.W / 2, c.H / 2, c.W / 2 - 0.01f, Ink.Hex(0xF5C12E)));
        book.Add("dropoff_red", c => DropZone(c, Palette.Red));
        book.Add("dropoff_yellow", c => DropZone(c, Palette.Amber));
        book.Add("dropoff_green", c => DropZone(c, Palette.Green));
        book.Add("dropoff_sign", DropOffSign);
        // Red goes with the square, yellow with the triangle and green with the ring. The dropoff
        // pictures carry only the colour and the zone pictures only the shape, so code that lays
        // one over the other must keep to the same pairs.
        book.Add("pass_arrow_red", c => MarkedArrow(c, Palette.Red, ZoneShape.Square));
        book.Add("pass_arrow_yellow", c => MarkedArrow(c, Palette.Amber, ZoneShape.Triangle));
        book.Add("pass_arrow_green", c => MarkedArrow(c, Palette.Green, ZoneShape.Ring));
        book.Add("zone_ring", c => ZoneMark(c, ZoneShape.Ring));
        book.Add("zone_triangle", c => ZoneMark(c, ZoneShape.Triangle));
        book.Add("zone_square", c => ZoneMark(c, ZoneShape.Square));
        book.Add("passenger_patch", WaitingPatch);
        book.Add("passenger_call", CallBubble);
        book.Add("check_arrow", c => DownArrow(c, Palette.SignBlue));
        book.Add("smoke", SmokeCloud);
        // A corner radius of half the strip's height makes its ends fully round, and the inset
        // from the canvas edges leaves room for the blur.
        book.Add("tyre_track", c => c.Soft(Shape.Box(0.05f, 0.03f, c.W - 0.1f, c.H - 0.06f, (c.H - 0.06f) / 2), Ink.Hex(0x1E1C22, 0.55f), 0.04f));
    }

    // ---------------- cones, pits, works ----------------

    private static void Cone(ArtCanvas c, bool fallen)
    {
        var orange = Ink.Hex(0xF46A1F);
        float cx = c.W / 2;
        var plate = Shape.Box(cx - 0.28f, 0, 0.56f, 0.07f, 0.03f);
        var body = Shape.Rounded(0.025f, cx - 0.2f, 0.06f, cx + 0.2f, 0.06f, cx + 0.05f, 0.64f, cx - 0.05f, 0.64f);
        // The bands are 0.6 wide while the body is 0.4 at its foot and narrows upwards. The clip
        // to the body below trims them to its sloping sides.
        var band1 = Shape.Box(cx - 0.3f, 0.22f, 0.6f, 0.09f);
        var band2 = Shape.Box(cx - 0.3f, 0.42f, 0.6f, 0.07f);
        if (fallen)
        {
            // Lying on its side, tip towards +x, base plate standing on its edge.
            float px = cx - 0.22f, py = 0.3f;
            plate = plate.Rotate(-90, cx, 0).Move(px - cx, py - 0.02f).Rotate(-8, px, 0.3f);
            // Body and bands are built upright, then get the same turn and the same shift of -0.22
            // and 0.27, which keeps the bands in place on the cone. Turning by -80 rather than -90
            // leaves the tip pointing slightly up. A change to one of the three lines belongs in
            // all three.
            body = body.Rotate(-80, cx, 0.0f).Move(px - cx, py - 0.03f);
            band1 = band1.Rotate(-80, cx, 0.0f).Move(px - cx, py - 0.03f);
            band2 = band2.Rotate(-80, cx, 0.0f).Move(px - cx, py - 0.03f);
        }
        c.Draw(body, Paint.H(orange.Lighter(0.25f), orange.Darker(0.15f)));
        c.PushClip(body);
        c.Fill(band1, Ink.Hex(0xF4F4F0));
        c.Fill(band2, Ink.Hex(0xF4F4F0));
        c.PopClip();
        // The plate comes last because it overlaps the foot of the body by 0.01 and has to hide
        // that edge.
        c.Draw(plate, Paint.Shade(Ink.Hex(0x3A3640)));
    }

    private static void Pit(ArtCanvas c)
    {
        // All points are offsets from the centre. The broken rim reaches 0.67 sideways and 0.155
        // up and down, so the canvas needs at least 1.34 by 0.31. It is this flat because the road
        // is seen at a slant.
        float cx = c.W / 2, cy = c.H / 2;
        // Broken asphalt around the hole, a little lighter than the road.
        var rim = Shape.Rounded(0.02f,
            cx - 0.67f, cy - 0.01f, cx - 0.55f, cy + 0.1f, cx - 0.3f, cy + 0.15f, cx + 0.05f, cy + 0.155f, cx + 0.4f, cy + 0.13f,
            cx + 0.66f, cy + 0.03f, cx + 0.6f, cy - 0.09f, cx + 0.3f, cy - 0.15f, cx - 0.1f, cy - 0.155f, cx - 0.5f, cy - 0.12f);
        c.Draw(rim, Paint.V(Ink.Hex(0x80808A), Ink.Hex(0x6A6A74)), Palette.Detail);
        var hole = Shape.Ellipse(cx + 0.02f, cy - 0.005f, 0.47f, 0.09f);
        c.Draw(hole, Paint.Of(Ink.Hex(0x1A171E)));
        // The earth wall is an ellipse of the hole's size, raised by 0.04, with a lower, smaller
        // one cut out of it. That leaves a crescent at the far side which sticks out above the
        // hole, so it is clipped.
        c.PushClip(hole);
        // The far inner wall shows earth; the bottom is dark.
        c.Fill(Shape.Ellipse(cx + 0.02f, cy + 0.035f, 0.47f, 0.09f).Minus(Shape.Ellipse(cx + 0.02f, cy - 0.02f, 0.42f, 0.07f)), Paint.V(Ink.Hex(0x7A5E48), Ink.Hex(0x4A3A30)));
        c.PopClip();
        // The cracks begin at or outside the hole's edge and run over the rim, so they are drawn
        // after the clip to the hole has been popped.
        var crack = Palette.Ink.WithAlpha(0.75f);
        c.Fill(Shape.Line(0.007f, cx - 0.45f, cy - 0.02f, cx - 0.56f, cy + 0.03f, cx - 0.64f, cy + 0.0f), crack);
        c.Fill(Shape.Line(0.007f, cx + 0.48f, cy + 0.02f, cx + 0.57f, cy - 0.03f, cx + 0.62f, cy - 0.07f), crack);
        c.Fill(Shape.Line(0.006f, cx - 0.1f, cy - 0.09f, cx - 0.14f, cy - 0.13f), crack);
        c.Fill(Shape.Line(0.006f, cx + 0.2f, cy + 0.085f, cx + 0.25f, cy + 0.12f), crack);
        // Loose stones, each given as an offset from the centre and a radius.
        foreach (var (x, y, r) in new[] { (-0.6f, -0.1f, 0.028f), (0.55f, 0.1f, 0.024f), (0.64f, -0.08f, 0.02f), (-0.35f, 0.13f, 0.02f), (0.1f, -0.13f, 0.018f) })
            c.Draw(Shape.Circle(cx + x, cy + y, r), Paint.V(Ink.Hex(0xA0A0AA), Ink.Hex(0x7A7A84)), 1f);
    }

    private static void WorkersSign(ArtCanvas c)
    {
        float cx = c.W / 2;
        var legs = Paint.Of(Ink.Hex(0x4A4C55));
        // The legs start at 0.75, behind the triangle that spans 0.5 to 1.22, so they go first and
        // the sign hides their upper ends.
        c.Draw(Shape.Segment(cx - 0.05f, 0.75f, cx - 0.32f, 0.02f, 0.025f), legs, Palette.Detail);
        c.Draw(Shape.Segment(cx + 0.05f, 0.75f, cx + 0.32f, 0.02f, 0.025f), legs, Palette.Detail);
        // At height 0.3 a leg has come (0.75 - 0.3) / 0.73 = 0.62 of its way down and stands 0.05
        // + 0.62 * 0.27 = 0.22 from the middle, just where this bar ends. Move legs and bar
        // together.
        c.Draw(Shape.Segment(cx - 0.22f, 0.3f, cx + 0.22f, 0.3f, 0.018f), legs, Palette.Detail);
        var tri = Shape.Rounded(0.05f, cx - 0.4f, 0.5f, cx + 0.4f, 0.5f, cx, 1.22f);
        c.Draw(tri, Paint.Shade(Palette.Red));
        var inner = Shape.Rounded(0.03f, cx - 0.29f, 0.57f, cx + 0.29f, 0.57f, cx, 1.08f);
        c.Fill(inner, Paint.V(Ink.White, Ink.Hex(0xF2EEE6)));
        // The figure, the spade and the pile are filled in one ink without outlines, so
        // overlapping parts merge into a single silhouette.
        var ink = Palette.Ink;
        // Worker digging beside a pile.
        c.Fill(Shape.Circle(cx - 0.02f, 0.88f, 0.04f), ink);
        c.Fill(Shape.Line(0.02f, cx - 0.03f, 0.83f, cx - 0.06f, 0.72f, cx - 0.12f, 0.62f), ink);
        c.Fill(Shape.Line(0.017f, cx - 0.06f, 0.72f, cx + 0.0f, 0.63f), ink);
        c.Fill(Shape.Line(0.017f, cx - 0.04f, 0.8f, cx + 0.06f, 0.76f, cx + 0.1f, 0.72f), ink);
        c.Fill(Shape.Segment(cx + 0.12f, 0.85f, cx + 0.06f, 0.64f, 0.012f), ink);
        c.Fill(Shape.Poly(cx + 0.03f, 0.66f, cx + 0.1f, 0.66f, cx + 0.07f, 0.6f), ink);
        c.Fill(Shape.Ellipse(cx + 0.16f, 0.6f, 0.09f, 0.04f), ink);
    }

    // ---------------- markings across the road ----------------

    private static Shape Slanted(float x0, float x1, float y0, float y1, float height)
    {
        // Moves a point right in proportion to its height in the whole picture: with height 2, a
        // point at y = 1 moves 0.225 and one at y = 2 the full 0.45. The height passed must be the
        // picture's, not the bar's, or separate bars would not line up along one lean. It must not
        // be zero.
        float s0 = RoadSlant * y0 / height, s1 = RoadSlant * y1 / height;
        // The corners go round the outline from the lower left. Only the sides lean; the near and
        // far edges stay level.
        return Shape.Poly(x0 + s0, y0, x1 + s0, y0, x1 + s1, y1, x0 + s1, y1);
    }

    private static void SpeedBump(ArtCanvas c)
    {
        float h = c.H;
        var bump = Slanted(0.08f, 0.5f, 0.05f, h - 0.05f, h);
        c.Draw(bump, Paint.H(Ink.Hex(0x4A4A52), Ink.Hex(0x2E2E36)));
        c.PushClip(bump);
        // Stripes are 0.18 high at a pitch of 0.36, so yellow and dark are equally wide. They span
        // x from 0 to 1, which covers the bump because its right side reaches at most 0.5 + 0.45 =
        // 0.95. Starting below zero fills the lower right corner, as each stripe climbs 0.25 on
        // its way across.
        for (float y = -0.2f; y < h; y += 0.36f)
            c.Fill(Shape.Poly(0, y, 1, y + 0.25f, 1, y + 0.43f, 0, y + 0.18f), Palette.KerbYellow);
        c.Fill(Slanted(0.08f, 0.16f, 0.0f, h, h), Ink.White.WithAlpha(0.3f));
        c.PopClip();
        // The shadow lies beside the bump, from 0.5 to 0.58 at the near edge, so it can only be
        // drawn once the clip has been popped.
        c.Fill(Slanted(0.5f, 0.58f, 0.05f, h - 0.05f, h), Ink.Black.WithAlpha(0.25f));
    }

    private static void Zebra(ArtCanvas c)
    {
        // The far end of a bar moves right by up to RoadSlant, so that much is kept free here and
        // the far right corner stays 0.05 inside the canvas.
        float h = c.H, w = c.W - RoadSlant - 0.05f;
        const int bars = 8;
        // With h = 4.3 the pitch is 0.5: each bar is 0.275 deep, the first starts at 0.2 and the
        // last ends at 3.975.
        float pitch = (h - 0.3f) / bars;
        for (int i = 0; i < bars; i++)
        {
            float y0 = 0.2f + i * pitch, y1 = y0 + pitch * 0.55f;
            var bar = Slanted(0.05f, w, y0, y1, h);
            c.Fill(bar, Palette.LinePaint.WithAlpha(0.95f));
            c.PushClip(bar);
            // A faint worn patch, 0.19 further right on each bar so that the patches do not stack
            // up in a column. The clip keeps it off the gaps.
            c.Fill(Shape.Ellipse(0.7f + i * 0.19f, y0 + 0.06f, 0.3f, 0.025f), Palette.Asphalt.WithAlpha(0.12f));
            c.PopClip();
        }
    }

    // ---------------- signs ----------------

    private static void PoleSign(ArtCanvas c, Action<ArtCanvas, float, float, float> face)
    {
        // The disc hangs 0.03 below the canvas top and the pole is stretched to its centre, so a
        // higher canvas gives a longer pole and the same disc. The face is called last, with
        // centre and radius, because it must cover the pole's end.
        float cx = c.W / 2, r = 0.27f, cy = c.H - r - 0.03f;
        c.Draw(Shape.Box(cx - 0.09f, 0, 0.18f, 0.08f, 0.03f), Paint.Shade(Ink.Hex(0x5A5E68)), Palette.Detail);
        c.Draw(Shape.Box(cx - 0.035f, 0.05f, 0.07f, cy - 0.05f, 0.02f), Paint.H(Palette.MetalLight, Palette.Metal));
        face(c, cx, cy, r);
    }

    private static void Disc(ArtCanvas c, float cx, float cy, float r, Ink ring, Ink field)
    {
        c.Draw(Shape.Circle(cx, cy, r), Paint.V(ring.Lighter(0.1f), ring.Darker(0.15f)));
        // The field takes 0.76 of the radius. NoStopping and NoHonking cut their red bars to the
        // same 0.76, so all of these have to change together.
        c.Fill(Shape.Circle(cx, cy, r * 0.76f), Paint.V(field.Lighter(0.1f), field.Darker(0.1f)));
        // Taking a slightly smaller circle, shifted down and left, out of the field leaves a thin
        // bright crescent at the upper right.
        c.Fill(Shape.Circle(cx, cy, r * 0.76f).Minus(Shape.Circle(cx - r * 0.05f, cy - r * 0.05f, r * 0.74f)), Ink.White.WithAlpha(0.25f));
    }

    private static void NoStopping(ArtCanvas c, float cx, float cy, float r)
    {
        Disc(c, cx, cy, r, Palette.Red, Palette.SignBlue);
        var x = Shape.Union(
            Shape.Segment(cx - r * 0.54f, cy - r * 0.54f, cx + r * 0.54f, cy + r * 0.54f, r * 0.12f),
            Shape.Segment(cx - r * 0.54f, cy + r * 0.54f, cx + r * 0.54f, cy - r * 0.54f, r * 0.12f));
        // The bars' ends lie 0.54 * 1.41 = 0.76 r from the centre, and their thickness goes beyond
        // that. The cut gives them the field's round edge.
        c.Fill(x.And(Shape.Circle(cx, cy, r * 0.76f)), Palette.Red);
    }

    private static void NoHonking(ArtCanvas c, float cx, float cy, float r)
    {
        Disc(c, cx, cy, r, Palette.Red, Ink.White);
        // A horn: mouthpiece, tube and bell.
        var horn = Shape.Union(
            Shape.Box(cx - r * 0.5f, cy - r * 0.08f, r * 0.5f, r * 0.16f, r * 0.06f),
            Shape.Rounded(r * 0.03f, cx - r * 0.05f, cy - r * 0.1f, cx + r * 0.45f, cy - r * 0.34f, cx + r * 0.45f, cy + r * 0.34f, cx - r * 0.05f, cy + r * 0.1f));
        c.Fill(horn, Palette.Ink);
        c.Fill(Shape.Arc(cx + r * 0.5f, cy, r * 0.5f, -35, 35, r * 0.04f), Palette.Ink);
        c.Fill(Shape.Segment(cx - r * 0.55f, cy + r * 0.55f, cx + r * 0.55f, cy - r * 0.55f, r * 0.1f).And(Shape.Circle(cx, cy, r * 0.76f)), Palette.Red);
    }

    private static void AheadOnly(ArtCanvas c, float cx, float cy, float r)
    {
        c.Draw(Shape.Circle(cx, cy, r), Paint.V(Palette.SignBlue.Lighter(0.2f), Palette.SignBlue.Darker(0.15f)));
        c.Fill(Shape.Ring(cx, cy, r * 0.88f, r * 0.05f), Ink.White);
        // The shaft ends at 0.15 r and the head begins at 0.1 r, so they overlap and the union has
        // no gap.
        var arrow = Shape.Union(
            Shape.Box(cx - r * 0.11f, cy - r * 0.55f, r * 0.22f, r * 0.7f),
            Shape.Poly(cx - r * 0.38f, cy + r * 0.1f, cx + r * 0.38f, cy + r * 0.1f, cx, cy + r * 0.6f));
        c.Fill(arrow, Ink.White);
    }

    private static void SpeedLimit(ArtCanvas c, float cx, float cy, float r)
    {
        Disc(c, cx, cy, r, Palette.Red, Ink.White);
        c.Text(Legends.Thirty, cx, cy, r * 1.1f, Palette.Ink, 0f);
    }

    /// <summary>A line of writing centred between x0 and x1, made smaller when it would not fit.</summary>
    private static void Writing(ArtCanvas c, string text, float x0, float x1, float y, float size, Ink ink)
    {
        // One step is enough because the width grows in proportion to the size: writing 3 wide in
        // a space of 2 is drawn at two thirds of its size. Writing that fits keeps its size. x1
        // must be greater than x0, or the size would drop to zero or below.
        float width = c.MeasureText(text, size);
        if (width > x1 - x0) size *= (x1 - x0) / width;
        c.Text(text, (x0 + x1) * 0.5f, y, size, ink, 0f);
    }

    private static void Board(ArtCanvas c, int variant)
    {
        float w = c.W;
        var legs = Paint.H(Palette.MetalLight, Palette.Metal);
        c.Draw(Shape.Box(0.3f, 0, 0.07f, 1.0f, 0.02f), legs);
        c.Draw(Shape.Box(w - 0.37f, 0, 0.07f, 1.0f, 0.02f), legs);
        // The board begins 0.85 above the ground and ends 0.03 below the canvas top. The posts go
        // up to 1.0 and are drawn first, so the board hides their upper 0.15.
        float by = 0.85f, bh = c.H - by - 0.03f;
        // A variant other than 1 or 2 gets the blue board here and the phone number in the switch
        // below; the two defaults belong together.
        var board = Ink.Hex(variant switch { 1 => 0x2E8B57, 2 => 0xF2EAD8, _ => 0x2C66C8 });
        var frame = Shape.Box(0.05f, by, w - 0.1f, bh, 0.08f);
        c.Draw(frame, Paint.Shade(board, 0.15f, 0.12f));
        // Variant 2 has a pale board and needs dark ink for its frame line; the other two carry
        // white.
        var text = variant == 2 ? Palette.Ink : Ink.White;
        c.Fill(Shape.Box(0.12f, by + 0.07f, w - 0.24f, bh - 0.14f, 0.05f).Edge(0.025f), text.WithAlpha(0.8f));
        switch (variant)
        {
            case 1:
            {
                // Direction board: an arrow and two lines of writing.
                var arrow = Shape.Union(
                    Shape.Box(0.35f, by + bh * 0.26f, 0.35f, 0.1f),
                    Shape.Poly(0.32f, by + bh * 0.31f - 0.15f, 0.32f, by + bh * 0.31f + 0.15f, 0.14f, by + bh * 0.31f));
                c.Fill(arrow, Ink.White);
                // This line starts at 0.85 to stay clear of the arrow, which ends at 0.7. The line
                // below has no arrow beside it and may start at 0.25.
                Writing(c, Legends.Airport, 0.85f, w - 0.22f, by + bh * 0.31f, 0.3f, Ink.White);
                Writing(c, Legends.Square, 0.25f, w - 0.22f, by + bh * 0.68f, 0.3f, Ink.White);
                break;
            }
            case 2:
            {
                // An advert for tea.
                float gx = 0.5f, gy = by + bh * 0.48f;
                c.Draw(Shape.Ellipse(gx, gy - 0.2f, 0.26f, 0.05f), Paint.Of(Palette.Chrome), 1.2f);
                var glass = Shape.Rounded(0.01f, gx - 0.14f, gy + 0.2f, gx + 0.14f, gy + 0.2f, gx + 0.1f, gy - 0.17f, gx - 0.1f, gy - 0.17f);
                c.Draw(glass, Paint.V(Ink.Hex(0xE0603A), Ink.Hex(0x9A2E1A)), 1.2f);
                c.Fill(Shape.Box(gx - 0.1f, gy + 0.12f, 0.2f, 0.04f).And(glass), Ink.White.WithAlpha(0.5f));
                c.Soft(Shape.Line(0.02f, gx, gy + 0.26f, gx - 0.05f, gy + 0.34f, gx + 0.03f, gy + 0.42f), Ink.Hex(0x9AA0AA, 0.8f), 0.03f);
                // Both lines start at 0.85, to the right of the saucer, whose edge is at 0.5 +
                // 0.26 = 0.76.
                Writing(c, Legends.HotTea, 0.85f, w - 0.2f, by + bh * 0.64f, 0.32f, Ink.Hex(0xC0392B));
                Writing(c, Legends.TeaHouse, 0.85f, w - 0.2f, by + bh * 0.3f, 0.26f, Palette.Ink);
                break;
            }
            default:
            {
                // A phone number board.
                float px = 0.42f, py = by + bh * 0.5f;
                var handset = Shape.Union(
                    Shape.Arc(px, py - 0.08f, 0.17f, 35, 145, 0.045f),
                    Shape.Box(px - 0.2f, py - 0.06f, 0.12f, 0.08f, 0.035f).Rotate(-30, px - 0.14f, py - 0.02f),
                    Shape.Box(px + 0.08f, py - 0.06f, 0.12f, 0.08f, 0.035f).Rotate(30, px + 0.14f, py - 0.02f));
                // The ear and mouth pieces are tilted on their own first; turning the finished
                // union about one point then tips the handset as a whole.
                c.Fill(handset.Rotate(-20, px, py), Ink.White);
                Writing(c, Legends.PhoneTaxi, 0.7f, w - 0.2f, by + bh * 0.7f, 0.28f, Ink.White);
                // Drawn with Text and not Writing, so the number is centred on x = 1.05 at a fixed
                // size and is not shrunk to fit.
                c.Text(Legends.Phone, 1.05f, by + bh * 0.32f, 0.24f, Ink.White, 0f);
                break;
            }
        }
    }

    /// <summary>
    /// lit counts the lamps from the top: 0 red, 1 amber, 2 green, the order of the array below.
    /// Any other value leaves all three dark.
    /// </summary>
    private static void TrafficLight(ArtCanvas c, int lit)
    {
        float cx = c.W / 2;
        var pole = Ink.Hex(0x3E4450);
        c.Draw(Shape.Box(cx - 0.12f, 0, 0.24f, 0.12f, 0.04f), Paint.Shade(pole), Palette.Detail);
        c.Draw(Shape.Box(cx - 0.045f, 0.08f, 0.09f, 2.4f), Paint.H(pole.Lighter(0.3f), pole.Darker(0.2f)));
        var housing = Shape.Box(cx - 0.2f, 2.3f, 0.4f, 1.05f, 0.08f);
        c.Draw(housing, Paint.V(Ink.Hex(0x3A3D46), Ink.Hex(0x24262D)));
        Ink[] on = [Palette.Red, Palette.Amber, Palette.Green];
        for (int i = 0; i < 3; i++)
        {
            // The centres come out at 3.17, 2.84 and 2.51, inside the housing, which spans 2.3 to
            // 3.35.
            float ly = 3.17f - i * 0.33f;
            bool isLit = i == lit;
            // The glow goes under its lamp, so the lens keeps a sharp edge and only the halo round
            // it is blurred.
            if (isLit) c.Soft(Shape.Circle(cx, ly, 0.17f), on[i].Lighter(0.3f).WithAlpha(0.6f), 0.14f);
            c.Draw(Shape.Circle(cx, ly, 0.12f),
                isLit ? Paint.Radial(on[i].Lighter(0.7f), on[i], cx - 0.03f, ly + 0.03f, 0.13f) : Paint.Of(on[i].Darker(0.65f)), Palette.Detail);
            if (!isLit) c.Fill(Shape.Circle(cx - 0.035f, ly + 0.035f, 0.03f), Ink.White.WithAlpha(0.15f));
            c.Draw(Shape.Box(cx - 0.15f, ly + 0.11f, 0.3f, 0.045f, 0.02f), Paint.Of(Ink.Hex(0x2A2C33)), 1.2f);
        }
    }

    // ---------------- coins and markers ----------------

    internal static void Coin(ArtCanvas c, float cx, float cy, float r, Ink metal)
    {
        // Edge first, shifted down a little, so the coin reads as a thick disc.
        c.Draw(Shape.Circle(cx, cy - r * 0.05f, r * 0.95f), Paint.Of(metal.Darker(0.35f)));
        // The face's lower edge is at -0.89 r and the dark disc's at -r, so 0.11 r of the edge
        // shows at the bottom and none at the top. Everything is a fraction of r, so the coin
        // keeps its look at any size.
        var face = Shape.Circle(cx, cy + r * 0.03f, r * 0.92f);
        c.Draw(face, Paint.V(metal.Lighter(0.35f), metal.Darker(0.1f)));
        c.Fill(Shape.Ring(cx, cy + r * 0.03f, r * 0.7f, r * 0.07f), metal.Darker(0.25f));
        c.Draw(Shape.Star(cx, cy + r * 0.03f, 5, r * 0.42f, r * 0.19f, 90, r * 0.02f), Paint.V(metal.Lighter(0.5f), metal), 1.2f, metal.Darker(0.45f));
        // The gloss band's corners lie outside the round face, so it is clipped to it.
        c.PushClip(face);
        c.Fill(Shape.Poly(cx - r, cy + r * 0.2f, cx - r * 0.2f, cy + r, cx + r * 0.1f, cy + r, cx - r, cy - r * 0.1f), Ink.White.WithAlpha(0.35f));
        c.PopClip();
    }

    private static void DropZone(ArtCanvas c, Ink ink)
    {
        float h = c.H;
        // Painted on one lane, leaning like the other markings across the road.
        var zone = Shape.Rounded(0.02f, 0.02f, 0.03f, c.W - 0.12f, 0.03f, c.W - 0.02f, h - 0.03f, 0.12f, h - 0.03f);
        // The alpha of 0.55 lets the road show through the paint.
        c.Draw(zone, Paint.V(ink.Lighter(0.2f).WithAlpha(0.55f), ink.WithAlpha(0.55f)), 2f, ink.Darker(0.35f));
        c.PushClip(zone);
        // Each stripe moves 0.2 to the right over the height, so the loop starts left of the
        // canvas. The one starting at -0.06 still crosses the zone's upper left corner.
        for (float x = -0.5f; x < c.W; x += 0.22f) c.Fill(Shape.Poly(x, 0, x + 0.1f, 0, x + 0.3f, h, x + 0.2f, h), ink.Lighter(0.5f).WithAlpha(0.35f));
        c.PopClip();
    }

    private static void DropOffSign(ArtCanvas c)
    {
        float cx = c.W / 2;
        c.Draw(Shape.Box(cx - 0.1f, 0, 0.2f, 0.08f, 0.03f), Paint.Shade(Ink.Hex(0x5A5E68)), Palette.Detail);
        c.Draw(Shape.Box(cx - 0.035f, 0.05f, 0.07f, 1.6f, 0.02f), Paint.H(Palette.MetalLight, Palette.Metal));
        // A map pin with a person in it.
        float py = 1.85f;
        // The circle and the downward point are joined so that one outline runs round both. The
        // tip is at 1.35 and the pole ends at 1.65, so the pin is drawn after the pole and covers
        // its top.
        var pin = Shape.Union(Shape.Circle(cx, py, 0.3f), Shape.Rounded(0.02f, cx - 0.22f, py - 0.2f, cx + 0.22f, py - 0.2f, cx, py - 0.5f));
        c.Draw(pin, Paint.V(Ink.Hex(0xF7C52B).Lighter(0.2f), Ink.Hex(0xE0A21A)));
        c.Fill(Shape.Circle(cx, py, 0.21f), Ink.White);
        c.Fill(Shape.Circle(cx, py + 0.07f, 0.06f), Palette.Ink);
        c.Fill(Shape.Box(cx - 0.1f, py - 0.15f, 0.2f, 0.14f, 0.09f, 0.09f, 0.01f, 0.01f), Palette.Ink);
    }

    private static void DownArrow(ArtCanvas c, Ink ink)
    {
        float cx = c.W / 2, h = c.H;
        // The tip is at 0.06 of the height, and the shaft reaches 0.08 h into the head so the
        // union has no gap. Heights follow the canvas while widths are fixed.
        var arrow = Shape.Union(
            Shape.Box(cx - 0.12f, h * 0.42f, 0.24f, h * 0.52f, 0.05f),
            Shape.Rounded(0.04f, cx - 0.3f, h * 0.5f, cx + 0.3f, h * 0.5f, cx, h * 0.06f));
        c.Draw(arrow, Paint.V(ink.Lighter(0.35f), ink.Darker(0.15f)), 3f);
        c.Fill(Shape.Box(cx - 0.07f, h * 0.55f, 0.05f, h * 0.34f, 0.025f), Ink.White.WithAlpha(0.5f));
    }

    /// <summary>The shape that goes with each zone colour, so the zones read without their colours.</summary>
    internal enum ZoneShape { Ring, Triangle, Square }

    /// <summary>
    /// Sizes are fractions of r, so the large zone mark and the small badge on an arrow look alike.
    /// Square is the default arm and also catches any undefined value.
    /// </summary>
    private static Shape ZoneSymbol(ZoneShape shape, float cx, float cy, float r) => shape switch
    {
        ZoneShape.Ring => Shape.Ring(cx, cy, r * 0.78f, r * 0.42f),
        ZoneShape.Triangle => Shape.Rounded(r * 0.12f, cx - r, cy - r * 0.8f, cx + r, cy - r * 0.8f, cx, cy + r * 0.95f),
        _ => Shape.Box(cx - r * 0.8f, cy - r * 0.8f, r * 1.6f, r * 1.6f, r * 0.12f),
    };

    // A white symbol with a dark rim, painted on the zone it marks.
    private static void ZoneMark(ArtCanvas c, ZoneShape shape)
    {
        // Taking the shorter side makes the symbol fit both ways, and 0.42 instead of 0.5 leaves
        // room for the rim.
        float r = MathF.Min(c.W, c.H) * 0.42f;
        var symbol = ZoneSymbol(shape, c.W / 2, c.H / 2, r);
        // The grown copy has to go first; the white symbol then covers all of it but a rim 0.025
        // wide.
        c.Fill(symbol.Grow(0.025f), Palette.Ink.WithAlpha(0.75f));
        c.Fill(symbol, Ink.White);
    }

    // The arrow over the taxi: its colour's shape sits in the arrow's head.
    private static void MarkedArrow(ArtCanvas c, Ink ink, ZoneShape shape)
    {
        DownArrow(c, ink);
        float cx = c.W / 2, h = c.H;
        // The badge sits at 0.7 of the height, on the arrow's shaft, and at 0.4 across it is wider
        // than the shaft's 0.24. It must follow DownArrow, which would otherwise paint over it.
        var badge = Shape.Circle(cx, h * 0.7f, 0.2f);
        c.Draw(badge, Paint.V(Ink.White, Ink.Hex(0xE8E6EE)), 2f, ink.Darker(0.35f));
        c.Fill(ZoneSymbol(shape, cx, h * 0.7f, 0.12f), ink.Darker(0.3f));
    }

    // Where a group waits: a glowing oval marked on the road with footprints.
    private static void WaitingPatch(ArtCanvas c)
    {
        var glow = Ink.Hex(0x5CD6F2);
        c.Soft(Shape.Ellipse(c.W / 2, c.H / 2, c.W / 2 - 0.05f, c.H / 2 - 0.04f), Paint.Of(glow.WithAlpha(0.45f)), 0.12f);
        c.Fill(Shape.Ellipse(c.W / 2, c.H / 2, c.W / 2 - 0.25f, c.H / 2 - 0.12f).Edge(0.05f), glow.Lighter(0.4f).WithAlpha(0.85f));
        // i takes the values -1 and 1: the left print lies 0.04 lower and the right one 0.04
        // higher, like a step.
        for (int i = -1; i <= 1; i += 2)
        {
            float x = c.W / 2 + i * 0.12f;
            c.Fill(Shape.Ellipse(x, c.H / 2 + i * 0.04f, 0.07f, 0.04f), Ink.White.WithAlpha(0.8f));
        }
    }

    // A speech bubble with a raised hand: "taxi!".
    private static void CallBubble(ArtCanvas c)
    {
        float cx = c.W / 2, cy = c.H * 0.58f, r = c.W * 0.36f;
        // Joining the tail to the circle gives one outline without a line between them. The tail's
        // tip is fixed at 0.02 above the canvas bottom.
        var bubble = Shape.Union(Shape.Circle(cx, cy, r), Shape.Rounded(0.01f, cx - 0.1f, cy - r * 0.6f, cx + 0.02f, cy - r * 0.8f, cx - 0.14f, 0.02f));
        c.Draw(bubble, Paint.V(Ink.White, Ink.Hex(0xEDEBF2)), 2f);
        // The fingers begin below the palm's upper edge at cy + 0.03, so no gaps show between the
        // joined parts.
        var hand = Shape.Union(
            Shape.Box(cx - 0.075f, cy - 0.09f, 0.15f, 0.12f, 0.04f),
            Shape.Segment(cx - 0.05f, cy, cx - 0.055f, cy + 0.1f, 0.022f),
            Shape.Segment(cx - 0.015f, cy, cx - 0.015f, cy + 0.125f, 0.022f),
            Shape.Segment(cx + 0.025f, cy, cx + 0.025f, cy + 0.115f, 0.022f),
            Shape.Segment(cx + 0.06f, cy - 0.02f, cx + 0.07f, cy + 0.08f, 0.02f),
            Shape.Segment(cx - 0.07f, cy - 0.05f, cx - 0.115f, cy + 0.01f, 0.022f));
        c.Fill(hand, Ink.Hex(0xF7C52B));
    }

    private static void SmokeCloud(ArtCanvas c)
    {
        var grey = Ink.Hex(0xC9C6CF);
        var puffs = new[] { (0.25f, 0.25f, 0.2f), (0.5f, 0.33f, 0.26f), (0.75f, 0.25f, 0.2f), (0.5f, 0.2f, 0.18f) };
        // The puffs are laid out for a canvas of 1 by 0.7. Other sizes spread their centres but
        // not their radii: at 2 by 1.4 the first one moves to (0.5, 0.5) and keeps its radius of
        // 0.2.
        var cloud = Shape.Union(Array.ConvertAll(puffs, p => Shape.Circle(p.Item1 * c.W / 1f, p.Item2 * c.H / 0.7f, p.Item3)));
        // The paint is partly transparent, so the puffs are joined first; drawn one by one, their
        // overlaps would show as denser patches.
        c.Draw(cloud, Paint.V(Ink.White.WithAlpha(0.92f), grey.WithAlpha(0.85f)), Palette.Detail, Palette.Ink.WithAlpha(0.35f));
    }
}
