/*
 * Registers painters for road vehicles, their wheels, the taxi's add-on parts and the lit lamps in
 * an ArtBook. AddTo binds names to painters. Cars go through CarBody, which paints a body from a
 * CarLook and returns its outline so that callers can clip further decoration to it; larger
 * vehicles build their own outline by the same steps. Shapes are written directly in canvas units
 * with y upwards, a car being about 4 long and a fire engine about 6.5. Bodies need wheel
 * positions from the canvas, and each lamp table serves both the unlit lamps and their glowing
 * overlay.
 */
using Kerbside.Game.Art;

namespace Kerbside.Desktop.Art;

/// <summary>
/// Cars, vans and trucks in side view facing +x. Moving vehicles leave their wheels out (wheels are separate
/// pictures that turn); accessories and lights are overlays the size of their body so they line up by position.
/// Arches and painted wheels sit where the art list puts the vehicle's wheels, the same place the game puts
/// the wheel pictures.
/// </summary>
internal static class VehicleArt
{

    public static void AddTo(ArtBook book)
    {
        // The cars of the catalogue, each whole, crashed and broken; their sizes and wheels come from the art list.
        foreach (var (name, cab) in Cabs)
        {
            // Each catalogue name yields three pictures of one painter, the plain name for the
            // whole car and the suffixes _crashed and _broken for the damaged ones.
            book.Add(name, c => Taxi(c, Damage.None, cab));
            book.Add(name + "_crashed", c => Taxi(c, Damage.Crashed, cab));
            book.Add(name + "_broken", c => Taxi(c, Damage.Broken, cab));
        }
        // The small inset from half the canvas width keeps the tyre's edge off the border of the
        // picture. The wheel is centred so that it can turn about the middle of its canvas.
        book.Add("taxi_wheel", c => Wheel(c, c.W / 2, c.H / 2, c.W / 2 - 0.005f, WheelStyle.Steel));
        book.Add("tyre_1", c => Wheel(c, c.W / 2, c.H / 2, c.W / 2 - 0.005f, WheelStyle.FiveSpoke));
        book.Add("tyre_2", c => Wheel(c, c.W / 2, c.H / 2, c.W / 2 - 0.005f, WheelStyle.Mesh));
        book.Add("tyre_3", c => Wheel(c, c.W / 2, c.H / 2, c.W / 2 - 0.005f, WheelStyle.Sport));
        book.Add("wheel", c => Wheel(c, c.W / 2, c.H / 2, c.W / 2 - 0.005f, WheelStyle.Plain));
        book.Add("wheel_big", c => Wheel(c, c.W / 2, c.H / 2, c.W / 2 - 0.005f, WheelStyle.Truck));
        for (int i = 1; i <= 3; i++)
        {
            // A for loop has one variable for all its passes, so the lambdas capture this copy
            // instead; otherwise a painter run after the loop would see 4.
            int style = i;
            book.Add($"bumper_{i}", c => Bumper(c, style, false));
            book.Add($"bumper_{i}_crashed", c => Bumper(c, style, true));
            book.Add($"spoiler_{i}", c => Spoiler(c, style, false));
            book.Add($"spoiler_{i}_crashed", c => Spoiler(c, style, true));
        }
        book.Add("car_red", c => Car(c, new CarLook(Ink.Hex(0xE0483D), Model.Hatch)));
        book.Add("car_blue", c => Car(c, new CarLook(Ink.Hex(0x3E7BD6), Model.Sedan)));
        book.Add("car_green", c => Car(c, new CarLook(Ink.Hex(0x4FAE5E), Model.Sedan)));
        book.Add("car_white", c => Car(c, new CarLook(Ink.Hex(0xF1F1EC), Model.Hatch)));
        book.Add("car_orange", c => Car(c, new CarLook(Ink.Hex(0xF08C2E), Model.Hatch)));
        book.Add("parked_car", ParkedCar);
        book.Add("suspicious_car", SuspiciousCar);
        book.Add("wedding_car", WeddingCar);
        book.Add("police_car", PoliceCar);
        // The overlay is painted from the same table as the lamps on the car, so the two line up
        // when both pictures are placed at the same spot.
        book.Add("police_light_on", c => Glow(c, PoliceLamps));
        book.Add("pickup", c => Pickup(c, false));
        book.Add("fruit_van", c => Pickup(c, true));
        book.Add("van", Van);
        book.Add("minibus_blue", c => Minibus(c, Ink.Hex(0x2D5FC4), Ink.Hex(0xF4F4F0)));
        book.Add("minibus_red", c => Minibus(c, Ink.Hex(0xD8352E), Ink.Hex(0xF4F4F0)));
        book.Add("minibus_wheel", c => Wheel(c, c.W / 2, c.H / 2, c.W / 2 - 0.005f, WheelStyle.Truck));
        book.Add("ambulance", Ambulance);
        book.Add("ambulance_light_on", c => Glow(c, AmbulanceLamps));
        book.Add("fire_engine", FireEngine);
        book.Add("fire_engine_light_on", c => Glow(c, FireLamps));
        // The ellipse is smaller than the canvas by 0.15 at each end and 0.06 above and below,
        // which gives its soft edge some room to fade.
        book.Add("car_shadow", c => c.Soft(Shape.Ellipse(c.W / 2, c.H / 2, c.W / 2 - 0.15f, c.H / 2 - 0.06f), Ink.Black.WithAlpha(0.35f), 0.25f));
    }

    /// <summary>
    /// Crashed and Broken share the crumpled nose, dents and cracked glass. Crashed then adds only
    /// smoke, while Broken also has dull paint, a dead headlamp, a raised bonnet and rust.
    /// </summary>
    internal enum Damage { None, Crashed, Broken }

    /// <summary>
    /// Sedan has a separate boot behind the cabin; Hatch carries the cabin back to the tail and has
    /// a third side window.
    /// </summary>
    internal enum Model { Sedan, Hatch }

    private enum WheelStyle { Steel, FiveSpoke, Mesh, Sport, Plain, Truck }

    /// <summary>
    /// The settings CarBody reads. The defaults describe an undamaged car with clear glass and its
    /// own bumpers, so a plain car needs only a colour and a model.
    /// </summary>
    private sealed record CarLook(Ink Body, Model Model)
    {
        /// <summary>
        /// Height of the cabin's top. Windows end 0.08 below it and their sill is fixed at 0.98, so
        /// a value near 1.06 would leave no glass.
        /// </summary>
        public float Roof { get; init; } = 1.4f;
        public bool Tinted { get; init; }
        /// <summary>
        /// Taxi turns this off because it paints bumpers itself, straight or hanging, after the
        /// body.
        /// </summary>
        public bool OwnBumpers { get; init; } = true;
        public Damage Damage { get; init; }
    }

    // ---------------- the car body ----------------

    private static Shape BodyShape(CarLook s)
    {
        float[] lower = s.Model == Model.Sedan
            ? [0.12f, 0.22f, 3.88f, 0.22f, 3.97f, 0.42f, 3.93f, 0.76f, 3.1f, 0.92f, 0.75f, 0.95f, 0.1f, 0.9f, 0.04f, 0.5f]
            : [0.12f, 0.22f, 3.88f, 0.22f, 3.97f, 0.42f, 3.93f, 0.76f, 3.1f, 0.92f, 0.2f, 0.93f, 0.06f, 0.82f, 0.04f, 0.45f];
        // The edits address pairs by position: 4 and 5 are the nose tip, 6 and 7 the corner above
        // it, 8 and 9 the front of the bonnet. Both models start with the same five points, so one
        // set of indices serves both; keep that when changing either list. The nose tip, for
        // example, moves from (3.97, 0.42) to (3.92, 0.46). The arrays are new on each call, so
        // the dents do not carry over to the next car.
        if (s.Damage != Damage.None)
        {
            // Crumpled nose: the front corner pushed in.
            lower[6] = 3.86f;
            lower[7] = 0.7f;
            lower[4] = 3.92f;
            lower[5] = 0.46f;
            lower[8] = 3.2f;
            lower[9] = 0.86f;
        }
        float r = s.Roof;
        float[] cabin = s.Model == Model.Sedan
            ? [0.78f, 0.9f, 1.32f, r, 2.55f, r, 3.15f, 0.9f]
            : [0.16f, 0.88f, 0.4f, r - 0.02f, 2.45f, r, 3.12f, 0.9f];
        return Shape.Union(Shape.Rounded(0.08f, lower), Shape.Rounded(0.08f, cabin));
    }

    /// <summary>
    /// Body painters reach this through Arches, so a vehicle whose canvas has no wheels stops here
    /// with an exception rather than being painted without arches.
    /// </summary>
    private static VehicleWheels WheelsOf(ArtCanvas c) => c.Wheels ?? throw new InvalidOperationException("the art list gives this vehicle no wheels");

    /// <summary>
    /// The two circles that are cut out of a body. They leave real gaps in the picture, through
    /// which a wheel drawn separately can be seen.
    /// </summary>
    private static Shape Arches(ArtCanvas c)
    {
        var w = WheelsOf(c);
        return Shape.Union(Shape.Circle(w.Rear.X, w.Rear.Y, w.ArchRadius), Shape.Circle(w.Front.X, w.Front.Y, w.ArchRadius));
    }

    // The dark inside of the arches, a little wider than the cut so it shows round the tyre.
    private static void Wells(ArtCanvas c)
    {
        var w = WheelsOf(c);
        // Callers clip to the shell first, and the shell has the arches already cut out. Of each
        // circle only the outer 0.03 is therefore painted, as a dark rim along the cut, and the
        // opening itself stays clear.
        c.Fill(Shape.Circle(w.Rear.X, w.Rear.Y, w.ArchRadius + 0.03f), Palette.WheelWell);
        c.Fill(Shape.Circle(w.Front.X, w.Front.Y, w.ArchRadius + 0.03f), Palette.WheelWell);
    }

    // A parked vehicle has its wheels painted in.
    private static void PaintedWheels(ArtCanvas c, WheelStyle style)
    {
        var w = WheelsOf(c);
        Wheel(c, w.Rear.X, w.Rear.Y, w.Radius, style);
        Wheel(c, w.Front.X, w.Front.Y, w.Radius, style);
    }

    /// <summary>Paints a car body (no wheels) and gives back its silhouette for further decoration.</summary>
    private static Shape CarBody(ArtCanvas c, CarLook s)
    {
        var body = BodyShape(s);
        // The returned outline has the arches removed, so a stripe or ribbon that a caller clips
        // to it also stops at the wheel openings.
        var shell = body.Minus(Arches(c));
        var paint = s.Body;
        c.Draw(shell, Paint.V(paint.Lighter(0.28f), paint.Darker(0.18f), s.Roof, 0.2f));

        // The bands below are plain boxes that run past the body or across the arches, and the
        // clip gives them the body's shape. It is popped before the windows, which have clips of
        // their own.
        c.PushClip(shell);
        Wells(c);
        // Rocker shade and the highlight stripe along the shoulder.
        c.Fill(Shape.Box(0, 0.15f, 4, 0.2f), paint.Darker(0.3f).WithAlpha(0.55f));
        c.Fill(Shape.Box(0.15f, 0.76f, 3.65f, 0.055f, 0.025f), Palette.Shine);
        c.Fill(Shape.Box(0.3f, 0.7f, 3.3f, 0.02f, 0.01f), Ink.White.WithAlpha(0.2f));
        c.PopClip();

        // Windows.
        var glassTop = s.Tinted ? Ink.Hex(0x3A4558) : Palette.Glass.Lighter(0.3f);
        var glassBottom = s.Tinted ? Ink.Hex(0x151A24) : Palette.GlassDark;
        float r = s.Roof - 0.08f;
        // Both models leave a pillar between x 1.86 and 1.98, where the door seam at 1.92 and the
        // wedding ribbon are placed. Only the front pane slopes down to the bonnet, and with a
        // roof of 1.4 the glass ends at 1.32.
        var windows = s.Model == Model.Sedan
            ? new[]
            {
                Shape.Rounded(0.03f, 1.02f, 0.98f, 1.41f, r, 1.86f, r, 1.86f, 0.98f),
                Shape.Rounded(0.03f, 1.98f, 0.98f, 1.98f, r, 2.5f, r, 2.92f, 0.98f),
            }
            : new[]
            {
                Shape.Rounded(0.03f, 0.36f, 0.98f, 0.52f, r - 0.02f, 1.1f, r, 1.1f, 0.98f),
                Shape.Rounded(0.03f, 1.22f, 0.98f, 1.22f, r, 1.86f, r, 1.86f, 0.98f),
                Shape.Rounded(0.03f, 1.98f, 0.98f, 1.98f, r, 2.42f, r, 2.9f, 0.98f),
            };
        foreach (var w in windows)
        {
            c.Draw(w, Paint.V(glassTop, glassBottom), Palette.Detail);
            c.PushClip(w);
            // The two slanted glints are placed from the pane's left edge, so each pane gets the
            // same reflection. They run from y 0.9 to 1.5, beyond sill and roof line, and the clip
            // trims them to the glass.
            float x0 = w.Bounds.X0;
            c.Fill(Shape.Poly(x0 + 0.1f, 0.9f, x0 + 0.32f, 0.9f, x0 + 0.62f, 1.5f, x0 + 0.4f, 1.5f), Ink.White.WithAlpha(s.Tinted ? 0.12f : 0.35f));
            c.Fill(Shape.Poly(x0 + 0.42f, 0.9f, x0 + 0.5f, 0.9f, x0 + 0.8f, 1.5f, x0 + 0.72f, 1.5f), Ink.White.WithAlpha(s.Tinted ? 0.08f : 0.25f));
            c.PopClip();
        }

        // Door seams, handles, mirror.
        var seam = paint.Darker(0.45f).WithAlpha(0.8f);
        c.Fill(Shape.Segment(1.92f, 0.3f, 1.92f, 0.95f, 0.012f), seam);
        c.Fill(Shape.Line(0.012f, 2.92f, 0.95f, 2.92f, 0.55f, 2.82f, 0.3f), seam);
        c.Fill(Shape.Line(0.012f, 1.0f, 0.95f, 1.0f, 0.55f, 1.18f, 0.3f), seam);
        c.Draw(Shape.Box(1.6f, 0.79f, 0.18f, 0.045f, 0.02f), Paint.Of(paint.Darker(0.2f)), 1.2f);
        c.Draw(Shape.Box(2.62f, 0.79f, 0.18f, 0.045f, 0.02f), Paint.Of(paint.Darker(0.2f)), 1.2f);
        c.Draw(Shape.Rounded(0.02f, 2.88f, 0.96f, 3.05f, 0.96f, 3.02f, 1.08f, 2.9f, 1.08f), Paint.Shade(paint), Palette.Detail);

        // Lights.
        if (s.Damage == Damage.Broken)
            c.Draw(Shape.Box(3.8f, 0.6f, 0.1f, 0.1f, 0.03f), Paint.Of(Ink.Hex(0x4A4A55)), Palette.Detail);
        else
            c.Draw(Shape.Box(3.81f, 0.6f, 0.14f, 0.12f, 0.05f), Paint.V(Ink.White, Palette.Headlight), Palette.Detail);
        c.Draw(Shape.Box(0.05f, 0.62f, 0.1f, 0.17f, 0.04f), Paint.V(Palette.TailLight.Lighter(0.2f), Palette.TailLight.Darker(0.2f)), Palette.Detail);
        c.Fill(Shape.Box(3.86f, 0.3f, 0.08f, 0.06f, 0.02f), Palette.Amber);

        if (s.OwnBumpers)
        {
            c.Draw(Shape.Box(3.72f, 0.24f, 0.27f, 0.16f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
            c.Draw(Shape.Box(0.01f, 0.24f, 0.27f, 0.16f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        }
        return shell;
    }

    private static void Car(ArtCanvas c, CarLook s) => CarBody(c, s);

    private static void ParkedCar(ArtCanvas c)
    {
        var s = new CarLook(Ink.Hex(0xD9C7A3), Model.Sedan);
        // The shell that CarBody returns is not needed here because nothing more is clipped to the
        // body; the wheels go on top of it.
        CarBody(c, s);
        PaintedWheels(c, WheelStyle.Plain);
    }

    private static void SuspiciousCar(ArtCanvas c)
    {
        var shell = CarBody(c, new CarLook(Ink.Hex(0x30343D), Model.Sedan) { Tinted = true });
        c.PushClip(shell);
        // The chrome strip is drawn after CarBody and clipped to the shell, so it follows the
        // body's ends. The Tinted flag darkens the panes and weakens their glints.
        c.Fill(Shape.Box(0.2f, 0.5f, 3.6f, 0.03f, 0.01f), Palette.Chrome.WithAlpha(0.7f));
        c.PopClip();
    }

    private static void WeddingCar(ArtCanvas c)
    {
        var shell = CarBody(c, new CarLook(Ink.Hex(0xF7F5F0), Model.Sedan));
        var pink = Ink.Hex(0xF07AA6);
        // A ribbon wraps the car at the pillar, tied in a bow on the shoulder.
        c.PushClip(shell);
        // The ribbon spans x 1.86 to 1.99, so its middle is 1.925, the x of the bow and its knot.
        // Move all three together.
        c.Fill(Shape.Box(1.86f, 0.2f, 0.13f, 1.3f), Paint.V(pink.Lighter(0.2f), pink.Darker(0.1f)));
        c.Fill(Shape.Box(0.2f, 0.62f, 3.6f, 0.05f), pink.WithAlpha(0.85f));
        c.PopClip();
        // The bow comes after the clip is popped, so its loops and tails keep their full shape.
        // Joining the four parts first gives them one outline.
        var bow = Shape.Union(
            Shape.Rounded(0.02f, 1.925f, 0.78f, 1.66f, 0.96f, 1.68f, 0.62f),
            Shape.Rounded(0.02f, 1.925f, 0.78f, 2.19f, 0.96f, 2.17f, 0.62f),
            Shape.Rounded(0.015f, 1.91f, 0.74f, 1.8f, 0.46f, 1.88f, 0.45f, 1.95f, 0.72f),
            Shape.Rounded(0.015f, 1.94f, 0.74f, 2.05f, 0.46f, 1.97f, 0.45f, 1.9f, 0.72f));
        c.Draw(bow, Paint.V(Ink.Hex(0xF59AC0), Ink.Hex(0xD9487E)), Palette.Detail);
        c.Draw(Shape.Circle(1.925f, 0.78f, 0.05f), Paint.Of(Ink.Hex(0xC22F66)), Palette.Detail);
        // Flowers heaped along the bonnet and a few on the boot.
        var colours = new[] { Ink.Hex(0xFF5A7A), Ink.White, Ink.Hex(0xFFB3CB), Ink.Hex(0xE8344E) };
        for (int i = 0; i < 4; i++)
        {
            // The leaves go down first, under the flowers. Each is 0.15 further forward and 0.03
            // lower than the last and is turned about its own centre to follow the falling bonnet.
            float x = 3.3f + i * 0.15f;
            c.Draw(Shape.Ellipse(x, 0.92f - i * 0.03f, 0.09f, 0.035f).Rotate(-15, x, 0.92f - i * 0.03f), Paint.Shade(Palette.Leaf), 1f);
        }
        for (int i = 0; i < 8; i++)
        {
            float x = 3.12f + i * 0.095f;
            // The row drops 0.022 per flower along the bonnet while odd flowers are raised by
            // 0.05, which makes it zigzag: the first three lie at 0.96, 0.988 and 0.916. The
            // colours repeat after four flowers.
            float y = 0.96f - i * 0.022f + (i % 2) * 0.05f;
            c.Draw(Shape.Circle(x, y, 0.058f), Paint.Shade(colours[i % colours.Length], 0.3f, 0.1f), 1.2f);
            c.Fill(Shape.Circle(x, y, 0.02f), Palette.Amber);
        }
        for (int i = 0; i < 3; i++)
        {
            float x = 0.3f + i * 0.13f;
            // Starting one colour further on gives the boot a different first flower from the
            // bonnet, and the remainder keeps the index inside the array.
            c.Draw(Shape.Circle(x, 0.98f + (i % 2) * 0.03f, 0.05f), Paint.Shade(colours[(i + 1) % colours.Length], 0.3f, 0.1f), 1.2f);
        }
    }

    // ---------------- taxi ----------------

    private enum Band { Checker, Stripe }

    /// <summary>
    /// Taxi draws Lamp in its default branch, so a sign added here without a case of its own will
    /// look like a lamp.
    /// </summary>
    private enum RoofSign { Checker, Savari, Lamp }

    /// <summary>One catalogue car's looks: paint, shape, roof height, the band along its doors and its roof sign.</summary>
    private sealed record Cab(Ink Paint, Model Model, float Roof, Band Band, Ink BandInk, RoofSign Sign);

    /// <summary>
    /// Name is the base of the three picture names made in AddTo, and the art list must have a size
    /// and wheels for each of them. Roofs are lower than CarLook's default of 1.4, and the sign
    /// stands on top: with a roof of 1.32 the Checker sign reaches 1.48.
    /// </summary>
    private static readonly (string Name, Cab Cab)[] Cabs =
    {
        ("taxi", new Cab(Palette.TaxiYellow, Model.Sedan, 1.32f, Band.Checker, Palette.Ink, RoofSign.Checker)),
        ("savari_pride", new Cab(Ink.Hex(0xF3F1EA), Model.Hatch, 1.3f, Band.Stripe, Ink.Hex(0x2E9E57), RoofSign.Savari)),
        ("taxi_405", new Cab(Ink.Hex(0xF5B82E), Model.Sedan, 1.33f, Band.Stripe, Palette.Ink, RoofSign.Checker)),
        ("savari_samand", new Cab(Ink.Hex(0x3FA36B), Model.Sedan, 1.33f, Band.Stripe, Ink.Hex(0xF3F1EA), RoofSign.Lamp)),
        ("taxi_van", new Cab(Ink.Hex(0xF0902E), Model.Hatch, 1.36f, Band.Checker, Palette.Ink, RoofSign.Lamp)),
    };

    /// <summary>
    /// Paints in layers: engine bay, body, band, roof sign, then bumpers and damage. An undamaged
    /// car leaves after its bumpers and a crashed one after its smoke; what follows is for Broken
    /// alone. Something meant for all three states must therefore come before the first return.
    /// </summary>
    private static void Taxi(ArtCanvas c, Damage damage, Cab cab)
    {
        // Despite its name this is the cab's own paint, whatever the colour, mixed with a dull
        // tone when the car is broken. The dents and the raised lid are shaded from it too, so
        // they match the body.
        var yellow = damage == Damage.Broken ? cab.Paint.Mix(Ink.Hex(0xA89A7A), 0.35f) : cab.Paint;
        var look = new CarLook(yellow, cab.Model) { Roof = cab.Roof, Damage = damage, OwnBumpers = false };

        if (damage == Damage.Broken)
        {
            // Open engine bay behind the raised bonnet.
            c.Draw(Shape.Rounded(0.04f, 3.1f, 0.72f, 3.88f, 0.66f, 3.86f, 0.8f, 3.12f, 0.9f), Paint.Of(Ink.Hex(0x3A3640)));
        }

        var shell = CarBody(c, look);
        c.PushClip(shell);
        if (cab.Band == Band.Checker)
        {
            // Checker band along the doors.
            for (int i = 0; i < 30; i++)
            {
                float x = 0.3f + i * 0.11f;
                // Odd squares are raised by one square's height, which makes two staggered rows
                // between 0.56 and 0.65. Thirty squares of 0.11 run from 0.3 to 3.6, the same
                // length as the thin lines that edge the band.
                c.Fill(Shape.Box(x, 0.56f + (i % 2) * 0.045f, 0.11f, 0.045f), cab.BandInk);
            }
            c.Fill(Shape.Box(0.3f, 0.555f, 3.3f, 0.008f), cab.BandInk);
            c.Fill(Shape.Box(0.3f, 0.647f, 3.3f, 0.008f), cab.BandInk);
        }
        else
        {
            // A broad stripe with a thin one under it.
            c.Fill(Shape.Box(0.1f, 0.55f, 3.8f, 0.1f), cab.BandInk);
            c.Fill(Shape.Box(0.1f, 0.5f, 3.8f, 0.02f), cab.BandInk.WithAlpha(0.8f));
        }
        c.PopClip();

        // Signs and their feet start 0.02 below the roof line so that no gap shows where they meet
        // the car.
        float top = cab.Roof - 0.02f;
        // The middle of the flat roof for each model: a sedan's runs from 1.32 to 2.55 and a
        // hatch's from 0.4 to 2.45. Feet and sign are placed from it, so they move together.
        float mid = cab.Model == Model.Sedan ? 1.95f : 1.45f;
        c.Draw(Shape.Box(mid - 0.33f, top, 0.08f, 0.05f), Paint.Of(Palette.Rubber), 1.2f);
        c.Draw(Shape.Box(mid + 0.25f, top, 0.08f, 0.05f), Paint.Of(Palette.Rubber), 1.2f);
        switch (cab.Sign)
        {
            case RoofSign.Checker:
            {
                var sign = Shape.Box(mid - 0.45f, top + 0.04f, 0.9f, 0.14f, 0.05f, 0.05f, 0.02f, 0.02f);
                c.Draw(sign, Paint.V(Ink.White, Ink.Hex(0xE9E4D6)));
                c.PushClip(sign);
                // Eight squares of 0.1 reach from 0.4 left to 0.4 right of the middle, inside a
                // sign 0.9 wide. Odd ones sit one row higher, as in the door band.
                for (int i = 0; i < 8; i++) c.Fill(Shape.Box(mid - 0.4f + i * 0.1f, top + 0.07f + (i % 2) * 0.04f, 0.1f, 0.04f), Palette.Ink);
                c.PopClip();
                break;
            }
            case RoofSign.Savari:
            {
                // The shared taxi's long green board.
                var sign = Shape.Box(mid - 0.55f, top + 0.04f, 1.1f, 0.16f, 0.05f, 0.05f, 0.02f, 0.02f);
                c.Draw(sign, Paint.V(cab.BandInk.Lighter(0.25f), cab.BandInk.Darker(0.15f)));
                c.Fill(Shape.Box(mid - 0.45f, top + 0.1f, 0.9f, 0.035f, 0.015f), Ink.White.WithAlpha(0.85f));
                break;
            }
            default:
            {
                // A small lamp on the roof.
                var lamp = Shape.Box(mid - 0.22f, top + 0.04f, 0.44f, 0.13f, 0.06f, 0.06f, 0.02f, 0.02f);
                c.Draw(lamp, Paint.V(Palette.Amber.Lighter(0.3f), Palette.Amber.Darker(0.2f)));
                break;
            }
        }

        // Little rubber bumpers come with the car; accessory bumpers cover them.
        var rubber = Paint.Shade(Palette.Rubber);
        if (damage == Damage.None)
        {
            c.Draw(Shape.Box(3.78f, 0.26f, 0.2f, 0.12f, 0.05f), rubber, Palette.Detail);
            c.Draw(Shape.Box(0.02f, 0.26f, 0.2f, 0.12f, 0.05f), rubber, Palette.Detail);
            return;
        }

        // Hanging front bumper, dents, scratches and a cracked windscreen.
        c.Draw(Shape.Box(3.7f, 0.2f, 0.28f, 0.12f, 0.05f).Rotate(-14, 3.72f, 0.3f), rubber, Palette.Detail);
        c.Draw(Shape.Box(0.02f, 0.28f, 0.2f, 0.12f, 0.05f).Rotate(6, 0.2f, 0.3f), rubber, Palette.Detail);
        // Dents and scratches are clipped to the shell, so none of them marks the wheel openings
        // or the road.
        c.PushClip(shell);
        var dent = yellow.Darker(0.35f);
        c.Fill(Shape.Rounded(0.02f, 3.35f, 0.88f, 3.62f, 0.82f, 3.7f, 0.62f, 3.5f, 0.5f, 3.4f, 0.7f), dent.WithAlpha(0.7f));
        c.Fill(Shape.Line(0.012f, 3.38f, 0.85f, 3.45f, 0.72f, 3.58f, 0.7f, 3.66f, 0.58f), Ink.White.WithAlpha(0.5f));
        c.Fill(Shape.Ellipse(2.3f, 0.45f, 0.28f, 0.1f).Rotate(-8, 2.3f, 0.45f), dent.WithAlpha(0.55f));
        c.Fill(Shape.Line(0.01f, 2.05f, 0.5f, 2.2f, 0.42f, 2.45f, 0.47f, 2.58f, 0.4f), Ink.White.WithAlpha(0.55f));
        c.Fill(Shape.Line(0.008f, 0.4f, 0.45f, 0.7f, 0.52f, 1.0f, 0.48f), Palette.Ink.WithAlpha(0.5f));
        c.PopClip();
        var crack = Ink.White.WithAlpha(0.85f);
        // The three cracks start from one point on the windscreen, (2.6, 1.15). They are drawn
        // after the body's glass, which would otherwise hide them.
        c.Fill(Shape.Line(0.01f, 2.6f, 1.15f, 2.45f, 1.05f, 2.3f, 1.12f), crack);
        c.Fill(Shape.Line(0.01f, 2.6f, 1.15f, 2.72f, 1.02f), crack);
        c.Fill(Shape.Line(0.01f, 2.6f, 1.15f, 2.55f, 1.22f), crack);

        if (damage == Damage.Crashed)
        {
            Smoke(c, 3.55f, 1.0f, 0.8f);
            return;
        }

        // Broken: bonnet lid raised on its hinge by the windscreen, engine showing, steam.
        c.Draw(Shape.Box(3.35f, 0.76f, 0.35f, 0.14f, 0.03f), Paint.Shade(Palette.Metal), Palette.Detail);
        c.Draw(Shape.Circle(3.8f, 0.84f, 0.06f), Paint.Shade(Ink.Hex(0x6A6F7A)), 1.2f);
        c.Draw(Shape.Segment(3.25f, 0.9f, 3.5f, 1.25f, 0.012f), Palette.Metal, 1f);
        // The lid is first laid out closed along the bonnet and then turned by 36 degrees about a
        // point at the foot of the windscreen. To open it more or less, change only the angle, but
        // see the highlight that follows.
        var lid = Shape.Rounded(0.03f, 3.08f, 0.9f, 3.92f, 0.76f, 3.95f, 0.86f, 3.1f, 1.0f).Rotate(36, 3.1f, 0.95f);
        c.Draw(lid, Paint.V(yellow.Lighter(0.2f), yellow.Darker(0.25f)));
        // The highlight turns by 27 degrees and not 36 because the closed lid already slopes down
        // by about 9.5, while this box starts level; 36 - 9.5 is about 26.5. It is then trimmed to
        // the turned lid.
        c.Fill(Shape.Box(3.1f, 0.94f, 0.8f, 0.025f).Rotate(27, 3.1f, 0.95f).And(lid), Palette.Shine);
        Smoke(c, 3.6f, 0.9f, 1.0f);
        // Rust spots on a car that has been neglected.
        c.PushClip(shell);
        foreach (var (x, y, r) in new[] { (0.5f, 0.32f, 0.06f), (1.4f, 0.3f, 0.05f), (2.7f, 0.34f, 0.045f) })
            c.Fill(Shape.Ellipse(x, y, r * 1.6f, r), Ink.Hex(0x9A5A2E).WithAlpha(0.65f));
        c.PopClip();
    }

    /// <summary>
    /// Stacks four puffs above (x, y), later ones over earlier ones, with offsets and radii
    /// multiplied by scale. Both uses end at the same height: from 1.0 at scale 0.8 and from 0.9 at
    /// scale 1.0, the highest puff's top is at 1.4.
    /// </summary>
    private static void Smoke(ArtCanvas c, float x, float y, float scale)
    {
        var grey = Ink.Hex(0x8E8A94);
        var puffs = new[] { (0f, 0.08f, 0.11f), (0.12f, 0.2f, 0.13f), (-0.05f, 0.3f, 0.12f), (0.08f, 0.4f, 0.1f) };
        foreach (var (dx, dy, r) in puffs)
        {
            var puff = Shape.Circle(x + dx * scale, y + dy * scale, r * scale);
            c.Draw(puff, Paint.V(grey.Lighter(0.45f).WithAlpha(0.92f), grey.WithAlpha(0.9f)), Palette.Detail, Palette.Ink.WithAlpha(0.5f));
        }
    }

    // ---------------- wheels ----------------

    private static void Wheel(ArtCanvas c, float cx, float cy, float r, WheelStyle style)
    {
        var tyre = Shape.Circle(cx, cy, r);
        c.Draw(tyre, Paint.V(Palette.Tyre.Lighter(0.12f), Palette.Tyre.Darker(0.2f)));
        c.Fill(Shape.Ring(cx, cy, r * 0.86f, r * 0.03f), Ink.White.WithAlpha(0.1f));
        c.Fill(Shape.Arc(cx, cy, r * 0.8f, 100, 160, r * 0.04f), Ink.White.WithAlpha(0.25f));
        float rim = style == WheelStyle.Truck ? r * 0.62f : r * 0.64f;
        switch (style)
        {
            case WheelStyle.Steel:
            {
                c.Draw(Shape.Circle(cx, cy, rim), Paint.V(Palette.Chrome.Lighter(0.3f), Palette.Metal), Palette.Detail);
                c.Fill(Shape.Ring(cx, cy, rim * 0.82f, rim * 0.06f), Palette.Metal.Darker(0.2f));
                for (int i = 0; i < 4; i++)
                {
                    // A quarter turn for each of the four holes, with 0.4 radians added so that
                    // they lie off the axes.
                    float a = MathF.PI / 2 * i + 0.4f;
                    c.Draw(Shape.Ellipse(cx + MathF.Cos(a) * rim * 0.58f, cy + MathF.Sin(a) * rim * 0.58f, rim * 0.13f, rim * 0.13f), Paint.Of(Palette.Tyre.Lighter(0.1f)), 1f);
                }
                c.Draw(Shape.Circle(cx, cy, rim * 0.3f), Paint.V(Ink.White, Palette.Chrome), 1.2f);
                // This dot sits beside the hub's centre, so it circles round as the wheel picture
                // turns.
                c.Fill(Shape.Circle(cx + rim * 0.1f, cy, rim * 0.06f), Palette.Metal);
                break;
            }
            case WheelStyle.FiveSpoke:
            {
                c.Draw(Shape.Circle(cx, cy, rim), Paint.Of(Ink.Hex(0x4A4E57)), Palette.Detail);
                var spokes = new List<Shape>();
                for (int i = 0; i < 5; i++)
                {
                    // Spokes are 72 degrees apart, and the added quarter turn makes the first one
                    // point straight up.
                    float a = MathF.Tau / 5 * i + MathF.PI / 2;
                    spokes.Add(Shape.Taper(cx, cy, cx + MathF.Cos(a) * rim * 0.92f, cy + MathF.Sin(a) * rim * 0.92f, rim * 0.2f, rim * 0.13f));
                }
                // The outer ring joins the spokes in one union, so the whole rim gets a single
                // outline and gradient with no lines where the parts meet.
                spokes.Add(Shape.Ring(cx, cy, rim * 0.9f, rim * 0.12f));
                c.Draw(Shape.Union(spokes.ToArray()), Paint.V(Palette.Chrome.Lighter(0.35f), Palette.Metal), 1.2f);
                c.Draw(Shape.Circle(cx, cy, rim * 0.25f), Paint.V(Ink.White, Palette.Chrome), 1.2f);
                break;
            }
            case WheelStyle.Mesh:
            {
                var gold = Ink.Hex(0xD9A43A);
                c.Draw(Shape.Circle(cx, cy, rim), Paint.Of(Ink.Hex(0x3E3A36)), Palette.Detail);
                var spokes = new List<Shape> { Shape.Ring(cx, cy, rim * 0.9f, rim * 0.12f) };
                // Ten thin spokes, 36 degrees apart, run from the centre to the middle of the ring
                // already in the list.
                for (int i = 0; i < 10; i++)
                {
                    float a = MathF.Tau / 10 * i;
                    spokes.Add(Shape.Segment(cx, cy, cx + MathF.Cos(a) * rim * 0.9f, cy + MathF.Sin(a) * rim * 0.9f, rim * 0.055f));
                }
                c.Draw(Shape.Union(spokes.ToArray()), Paint.V(gold.Lighter(0.35f), gold.Darker(0.2f)), 1f);
                c.Draw(Shape.Circle(cx, cy, rim * 0.3f), Paint.V(gold.Lighter(0.5f), gold), 1.2f);
                c.Draw(Shape.Star(cx, cy, 5, rim * 0.16f, rim * 0.07f), Paint.Of(gold.Darker(0.3f)), 0);
                break;
            }
            case WheelStyle.Sport:
            {
                var red = Ink.Hex(0xE03A3A);
                c.Draw(Shape.Circle(cx, cy, rim), Paint.V(Ink.Hex(0x3A3A42), Ink.Hex(0x1E1E24)), Palette.Detail);
                c.Fill(Shape.Ring(cx, cy, rim * 0.94f, rim * 0.07f), red);
                var spokes = new List<Shape>();
                for (int i = 0; i < 6; i++)
                {
                    float a = MathF.Tau / 6 * i;
                    float ex = cx + MathF.Cos(a) * rim * 0.86f, ey = cy + MathF.Sin(a) * rim * 0.86f;
                    spokes.Add(Shape.Segment(cx, cy, ex, ey, rim * 0.08f));
                    // Each spoke forks: a second bar leaves it at half the rim radius and meets
                    // the same outer circle 0.35 radians, about 20 degrees, further round. The six
                    // passes thus add twelve bars.
                    spokes.Add(Shape.Segment(cx + MathF.Cos(a) * rim * 0.5f, cy + MathF.Sin(a) * rim * 0.5f,
                        cx + MathF.Cos(a + 0.35f) * rim * 0.86f, cy + MathF.Sin(a + 0.35f) * rim * 0.86f, rim * 0.06f));
                }
                c.Draw(Shape.Union(spokes.ToArray()), Paint.V(Ink.Hex(0x6A6E78), Ink.Hex(0x3A3D44)), 1f);
                c.Draw(Shape.Circle(cx, cy, rim * 0.22f), Paint.Of(red), 1.2f);
                break;
            }
            case WheelStyle.Plain:
            {
                c.Draw(Shape.Circle(cx, cy, rim), Paint.V(Ink.Hex(0x9AA0AA), Ink.Hex(0x6B707A)), Palette.Detail);
                for (int i = 0; i < 5; i++)
                {
                    float a = MathF.Tau / 5 * i;
                    // The five holes are filled without an outline, which keeps this the plainest
                    // of the rims.
                    c.Fill(Shape.Circle(cx + MathF.Cos(a) * rim * 0.6f, cy + MathF.Sin(a) * rim * 0.6f, rim * 0.12f), Ink.Hex(0x4A4E57));
                }
                c.Draw(Shape.Circle(cx, cy, rim * 0.28f), Paint.V(Palette.Chrome, Palette.Metal), 1.2f);
                break;
            }
            case WheelStyle.Truck:
            {
                c.Draw(Shape.Circle(cx, cy, rim), Paint.V(Ink.Hex(0xE8E8EC), Ink.Hex(0xA8ACB6)), Palette.Detail);
                c.Fill(Shape.Ring(cx, cy, rim * 0.75f, rim * 0.05f), Ink.Hex(0x7A7F89));
                c.Draw(Shape.Circle(cx, cy, rim * 0.45f), Paint.V(Ink.Hex(0xCFD2D8), Ink.Hex(0x8C919B)), 1.2f);
                for (int i = 0; i < 8; i++)
                {
                    // Eight nuts sit 45 degrees apart at 0.32 of the rim radius, so with their own
                    // 0.06 they stay on the hub plate, which ends at 0.45.
                    float a = MathF.Tau / 8 * i;
                    c.Draw(Shape.Star(cx + MathF.Cos(a) * rim * 0.32f, cy + MathF.Sin(a) * rim * 0.32f, 6, rim * 0.06f, 0), Paint.Of(Ink.Hex(0x5A5E68)), 0.8f);
                }
                c.Draw(Shape.Circle(cx, cy, rim * 0.14f), Paint.Of(Ink.Hex(0x5A5E68)), 1f);
                break;
            }
        }
    }

    // ---------------- accessories (overlays the size of the taxi) ----------------

    private static void Bumper(ArtCanvas c, int style, bool crashed)
    {
        // Front (at +x) and rear parts; a crashed bumper hangs off at an angle.
        float front = crashed ? -11 : 0, rear = crashed ? 6 : 0;
        // Each part must be passed through F at the front or R at the rear, so that lamps, strips
        // and bolts swing with their bumper when it is crashed. The pivots mirror each other on a
        // car 4 long, 3.62 and 0.38, and with angles of zero nothing moves.
        Shape F(Shape s) => s.Rotate(front, 3.62f, 0.36f);
        Shape R(Shape s) => s.Rotate(rear, 0.38f, 0.36f);
        switch (style)
        {
            case 1:
            {
                // Classic chrome with a rubber strip and overriders.
                var chrome = Paint.V(Ink.White, Palette.Metal.Darker(0.1f));
                // The rear bar mirrors this one, so its corner radii are these with each left and
                // right pair swapped: 0.1, 0.11, 0.11, 0.06 become 0.11, 0.1, 0.06, 0.11.
                var f = Shape.Box(3.6f, 0.2f, 0.38f, 0.22f, 0.1f, 0.11f, 0.11f, 0.06f);
                var r = Shape.Box(0.02f, 0.2f, 0.37f, 0.22f, 0.11f, 0.1f, 0.06f, 0.11f);
                c.Draw(F(f), chrome);
                c.Draw(R(r), chrome);
                // The rubber strip is longer than the bumper and is cut to it. Both shapes are
                // turned before the cut, so the strip also fits when the bumper hangs.
                c.Fill(F(Shape.Box(3.55f, 0.29f, 0.5f, 0.045f)).And(F(f)), Palette.Rubber);
                c.Fill(R(Shape.Box(-0.05f, 0.29f, 0.5f, 0.045f)).And(R(r)), Palette.Rubber);
                c.Fill(F(Shape.Box(3.65f, 0.37f, 0.3f, 0.025f, 0.012f)), Ink.White.WithAlpha(0.8f));
                c.Fill(R(Shape.Box(0.04f, 0.37f, 0.3f, 0.025f, 0.012f)), Ink.White.WithAlpha(0.8f));
                c.Draw(F(Shape.Box(3.8f, 0.14f, 0.06f, 0.1f, 0.03f)), Paint.V(Ink.White, Palette.Metal), Palette.Detail);
                c.Draw(R(Shape.Box(0.15f, 0.14f, 0.06f, 0.1f, 0.03f)), Paint.V(Ink.White, Palette.Metal), Palette.Detail);
                break;
            }
            case 2:
            {
                // Sport: body colour, black intake and splitter.
                var yellow = Palette.TaxiYellow;
                var f = Shape.Rounded(0.05f, 3.52f, 0.18f, 3.98f, 0.18f, 3.98f, 0.5f, 3.56f, 0.52f);
                var r = Shape.Rounded(0.05f, 0.02f, 0.18f, 0.46f, 0.18f, 0.42f, 0.52f, 0.02f, 0.5f);
                c.Draw(F(f), Paint.V(yellow.Lighter(0.25f), yellow.Darker(0.2f)));
                c.Draw(R(r), Paint.V(yellow.Lighter(0.25f), yellow.Darker(0.2f)));
                var intake = Shape.Box(3.66f, 0.26f, 0.28f, 0.1f, 0.04f);
                c.Draw(F(intake), Paint.Of(Ink.Hex(0x24252B)), Palette.Detail);
                // Four slats stand over the dark intake, the last ending at 3.915, just inside the
                // intake's end at 3.94. They must follow it or it would cover them.
                for (int i = 0; i < 4; i++) c.Fill(F(Shape.Box(3.7f + i * 0.065f, 0.27f, 0.02f, 0.08f)), Ink.Hex(0x55575F));
                c.Draw(F(Shape.Circle(3.91f, 0.43f, 0.035f)), Paint.Of(Palette.Headlight), 1f);
                c.Draw(F(Shape.Rounded(0.015f, 3.5f, 0.15f, 3.98f, 0.15f, 3.98f, 0.2f, 3.55f, 0.21f)), Paint.Of(Ink.Hex(0x24252B)), Palette.Detail);
                c.Draw(R(Shape.Box(0.04f, 0.24f, 0.24f, 0.07f, 0.03f)), Paint.Of(Ink.Hex(0x24252B)), Palette.Detail);
                c.Draw(R(Shape.Box(0.05f, 0.4f, 0.06f, 0.06f, 0.02f)), Paint.Of(Palette.TailLight), 1f);
                c.Fill(F(Shape.Box(3.56f, 0.44f, 0.4f, 0.02f)).And(F(f)), Palette.Shine);
                break;
            }
            default:
            {
                // Rally steel bars with spot lamps on top and a towing hook at the back.
                var steel = Paint.V(Ink.Hex(0x5C5F68), Ink.Hex(0x2E3036));
                var f = Shape.Box(3.58f, 0.2f, 0.4f, 0.2f, 0.04f);
                var r = Shape.Box(0.02f, 0.2f, 0.38f, 0.2f, 0.04f);
                // The lamp brackets are painted before the bar, which hides their feet. Their
                // middles are at 3.8 and 3.92, the same x values the lamp loop uses.
                c.Draw(F(Shape.Box(3.78f, 0.38f, 0.04f, 0.1f)), Paint.Of(Ink.Hex(0x2E3036)), Palette.Detail);
                c.Draw(F(Shape.Box(3.9f, 0.38f, 0.04f, 0.1f)), Paint.Of(Ink.Hex(0x2E3036)), Palette.Detail);
                c.Draw(F(f), steel);
                c.Draw(R(r), steel);
                foreach (var x in new[] { 3.8f, 3.92f })
                {
                    c.Draw(F(Shape.Circle(x, 0.5f, 0.055f)), Paint.V(Ink.Hex(0x4A4C55), Ink.Hex(0x24252B)), Palette.Detail);
                    c.Fill(F(Shape.Circle(x + 0.01f, 0.5f, 0.035f)), Palette.Headlight);
                }
                for (int i = 0; i < 3; i++)
                {
                    c.Fill(F(Shape.Circle(3.66f + i * 0.14f, 0.3f, 0.015f)), Ink.Hex(0x9AA0AA));
                    c.Fill(R(Shape.Circle(0.06f + i * 0.14f, 0.3f, 0.015f)), Ink.Hex(0x9AA0AA));
                }
                c.Draw(R(Shape.Arc(0.09f, 0.2f, 0.05f, 90, 270, 0.018f)), Paint.Of(Palette.Chrome), Palette.Detail);
                break;
            }
        }
        // The scratches go on last and turn with their bumper, so they stay on its face whatever
        // the style.
        if (crashed)
        {
            c.Fill(F(Shape.Line(0.01f, 3.68f, 0.36f, 3.76f, 0.3f, 3.88f, 0.33f)), Ink.White.WithAlpha(0.75f));
            c.Fill(R(Shape.Line(0.01f, 0.08f, 0.3f, 0.16f, 0.35f, 0.24f, 0.31f)), Ink.White.WithAlpha(0.75f));
        }
    }

    /// <summary>
    /// Draws a spoiler over the boot, at the rear end of a canvas the size of the car. Style 1 is a
    /// lip, 2 a low wing and any other number the tall wing. A crash is shown by turning the parts
    /// or putting shorter ones in their place before they are drawn.
    /// </summary>
    private static void Spoiler(ArtCanvas c, int style, bool crashed)
    {
        var yellow = Palette.TaxiYellow;
        var black = Paint.V(Ink.Hex(0x4A4C55), Ink.Hex(0x1E1F24));
        var post = Paint.Of(Ink.Hex(0x2E3036));
        switch (style)
        {
            case 1:
            {
                // Ducktail lip on the boot lid.
                var lip = Shape.Rounded(0.03f, 0.06f, 0.9f, 0.62f, 0.93f, 0.6f, 0.98f, 0.05f, 1.06f);
                if (crashed) lip = lip.Rotate(12, 0.62f, 0.93f);
                c.Draw(lip, black);
                // lip may have been turned by now, so the highlight is trimmed to it as it stands
                // and cannot show beyond its edge.
                c.Fill(Shape.Box(0.1f, 1.0f, 0.35f, 0.015f).And(lip), Ink.White.WithAlpha(0.35f));
                break;
            }
            case 2:
            {
                var posts = Shape.Union(Shape.Segment(0.3f, 0.93f, 0.26f, 1.12f, 0.025f), Shape.Segment(0.58f, 0.94f, 0.55f, 1.12f, 0.025f));
                var wing = Shape.Rounded(0.03f, 0.02f, 1.1f, 0.76f, 1.12f, 0.72f, 1.19f, 0.04f, 1.22f);
                if (crashed)
                {
                    // In a crash the front post stays whole and the rear one becomes a stub ending
                    // at 1.0 instead of 1.12. The wing then tips about a point near the top of the
                    // post that still stands.
                    posts = Shape.Segment(0.58f, 0.94f, 0.55f, 1.12f, 0.025f).Or(Shape.Segment(0.3f, 0.93f, 0.29f, 1.0f, 0.025f));
                    wing = wing.Rotate(-15, 0.6f, 1.12f);
                }
                c.Draw(posts, post, Palette.Detail);
                c.Draw(wing, Paint.V(yellow.Lighter(0.3f), yellow.Darker(0.2f)));
                c.Fill(Shape.Box(0.06f, 1.165f, 0.64f, 0.016f).And(wing), Palette.Shine);
                break;
            }
            default:
            {
                // GT wing on tall posts with end plates.
                var posts = Shape.Union(Shape.Taper(0.36f, 0.93f, 0.3f, 1.3f, 0.035f, 0.025f), Shape.Taper(0.62f, 0.94f, 0.57f, 1.3f, 0.035f, 0.025f));
                var wing = Shape.Rounded(0.025f, 0.05f, 1.28f, 0.86f, 1.3f, 0.82f, 1.37f, 0.07f, 1.42f);
                var plate = Shape.Box(0.03f, 1.2f, 0.09f, 0.26f, 0.03f);
                if (crashed)
                {
                    posts = Shape.Union(Shape.Taper(0.62f, 0.94f, 0.57f, 1.3f, 0.035f, 0.025f), Shape.Taper(0.36f, 0.93f, 0.34f, 1.05f, 0.035f, 0.03f));
                    wing = wing.Rotate(-16, 0.84f, 1.3f);
                    // The end plate is turned about its foot first and shifted afterwards. The
                    // other order would turn it about a point it has already left.
                    plate = plate.Rotate(-40, 0.07f, 1.2f).Move(0.1f, -0.16f);
                }
                c.Draw(posts, post, Palette.Detail);
                c.Draw(wing, black);
                c.Fill(Shape.Box(0.0f, 1.335f, 0.9f, 0.02f).And(wing), Ink.Hex(0xE03A3A));
                c.Draw(plate, black, Palette.Detail);
                break;
            }
        }
        if (crashed) c.Fill(Shape.Line(0.01f, 0.18f, 1.02f, 0.28f, 1.06f, 0.36f, 1.01f), Ink.White.WithAlpha(0.6f));
    }

    // ---------------- police and rescue ----------------

    private static readonly (float x, float y, float w, float h, Ink ink)[] PoliceLamps =
    [
        (1.5f, 1.43f, 0.42f, 0.12f, Palette.Red),
        (1.98f, 1.43f, 0.42f, 0.12f, Palette.Blue),
    ];

    private static void PoliceCar(ArtCanvas c)
    {
        var shell = CarBody(c, new CarLook(Ink.Hex(0xF6F7F9), Model.Sedan) { Roof = 1.38f });
        c.PushClip(shell);
        // Both bands run the full length of the canvas and are trimmed to the body by the clip.
        // The badge is drawn after the pop, over the upper part of the door.
        c.Fill(Shape.Box(0, 0.44f, 4, 0.16f), Paint.V(Palette.Blue.Lighter(0.15f), Palette.Blue.Darker(0.15f)));
        c.Fill(Shape.Box(0, 0.4f, 4, 0.035f), Ink.Hex(0x1B3F8F));
        c.PopClip();
        // Door badge.
        c.Draw(Shape.Rounded(0.02f, 2.25f, 0.9f, 2.49f, 0.9f, 2.49f, 0.78f, 2.37f, 0.68f, 2.25f, 0.78f), Paint.V(Ink.Hex(0xF2C531), Ink.Hex(0xC9961C)), Palette.Detail);
        c.Fill(Shape.Star(2.37f, 0.8f, 5, 0.05f, 0.022f), Ink.Hex(0x1B3F8F));
        // The roof passed here must equal the Roof given to CarBody, or the bar's base would float
        // above the car or sink into it.
        LightBar(c, PoliceLamps, 1.38f);
    }

    private static void LightBar(ArtCanvas c, (float x, float y, float w, float h, Ink ink)[] lamps, float roof)
    {
        // The base reaches from 0.03 before the first lamp to 0.03 after the last; the police
        // lamps give 1.47 to 2.43. An empty table would fail at this line.
        float x0 = lamps[0].x - 0.03f, x1 = lamps[^1].x + lamps[^1].w + 0.03f;
        c.Draw(Shape.Box(x0, roof - 0.02f, x1 - x0, 0.06f, 0.02f), Paint.Shade(Ink.Hex(0x4A4C55)), Palette.Detail);
        foreach (var l in lamps)
            c.Draw(Shape.Box(l.x, l.y, l.w, l.h, 0.05f, 0.05f, 0.02f, 0.02f), Paint.V(l.ink.Darker(0.1f), l.ink.Darker(0.45f)), Palette.Detail);
    }

    /// <summary>Lit lamps with a soft halo, on a transparent overlay the size of the vehicle.</summary>
    private static void Glow(ArtCanvas c, (float x, float y, float w, float h, Ink ink)[] lamps)
    {
        // All halos are painted before any lamp, because neighbours overlap: the second police
        // lamp's halo starts at 1.86 while the first lamp ends at 1.92. In a single loop that halo
        // would wash over the first lamp.
        foreach (var l in lamps)
        {
            c.Soft(Shape.Box(l.x - 0.12f, l.y - 0.1f, l.w + 0.24f, l.h + 0.2f, 0.15f), l.ink.Lighter(0.2f).WithAlpha(0.55f), 0.25f);
        }
        foreach (var l in lamps)
        {
            // Same box and corner radii as the unlit lamp in LightBar, so the bright lamp covers
            // the dull one exactly.
            c.Draw(Shape.Box(l.x, l.y, l.w, l.h, 0.05f, 0.05f, 0.02f, 0.02f), Paint.V(l.ink.Lighter(0.75f), l.ink.Lighter(0.15f)), Palette.Detail);
            c.Fill(Shape.Box(l.x + 0.05f, l.y + l.h * 0.55f, l.w - 0.1f, l.h * 0.25f, 0.02f), Ink.White.WithAlpha(0.8f));
        }
    }

    /// <summary>
    /// The first two lamps form the bar above the cab and the third sits alone at the rear. Glow
    /// lights all three, whereas Ambulance passes just the first two to LightBar, so a new bar lamp
    /// has to go before the rear one and the range there must grow.
    /// </summary>
    private static readonly (float x, float y, float w, float h, Ink ink)[] AmbulanceLamps =
    [
        (3.72f, 2.05f, 0.3f, 0.12f, Palette.Red),
        (4.06f, 2.05f, 0.3f, 0.12f, Palette.Blue),
        (0.12f, 2.02f, 0.22f, 0.1f, Palette.Red),
    ];

    private static readonly (float x, float y, float w, float h, Ink ink)[] FireLamps =
    [
        (5.15f, 2.42f, 0.5f, 0.14f, Palette.Red),
        (5.7f, 2.42f, 0.5f, 0.14f, Palette.Red),
    ];

    private static void Van(ArtCanvas c)
    {
        var paint = Ink.Hex(0xF2EEE2);
        var band = Ink.Hex(0x3E9E8F);
        var body = Shape.Union(
            Shape.Rounded(0.12f, 0.05f, 0.22f, 4.5f, 0.22f, 4.56f, 0.7f, 4.4f, 1.0f, 3.75f, 1.9f, 0.1f, 1.9f));
        // Same sequence as CarBody: cut the arches, paint the shell, then add wells and bands
        // under a clip. The wheels stay out of this picture.
        var shell = body.Minus(Arches(c));
        c.Draw(shell, Paint.V(paint.Lighter(0.3f), paint.Darker(0.15f)));
        c.PushClip(shell);
        Wells(c);
        c.Fill(Shape.Box(0, 0.55f, 5, 0.22f), Paint.Shade(band));
        c.Fill(Shape.Box(0, 0.15f, 5, 0.2f), paint.Darker(0.3f).WithAlpha(0.5f));
        c.Fill(Shape.Box(0.15f, 1.78f, 3.6f, 0.05f, 0.02f), Palette.Shine);
        c.PopClip();
        for (int i = 0; i < 4; i++)
        {
            // Windows are 0.68 wide and repeat every 0.8, which leaves pillars of 0.12. The glint
            // below uses the same step so that it stays in the same place in each pane.
            var win = Shape.Box(0.25f + i * 0.8f, 1.1f, 0.68f, 0.6f, 0.06f);
            c.Draw(win, Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark), Palette.Detail);
            c.PushClip(win);
            c.Fill(Shape.Poly(0.4f + i * 0.8f, 1.0f, 0.55f + i * 0.8f, 1.0f, 0.8f + i * 0.8f, 1.8f, 0.65f + i * 0.8f, 1.8f), Ink.White.WithAlpha(0.3f));
            c.PopClip();
        }
        c.Draw(Shape.Rounded(0.04f, 3.5f, 1.1f, 3.5f, 1.72f, 3.78f, 1.72f, 4.3f, 1.1f), Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark), Palette.Detail);
        // The seams fall between panes: 2.55 lies after the third window, which ends at 2.53, and
        // 3.4 lies between the fourth window and the windscreen.
        c.Fill(Shape.Segment(2.55f, 0.3f, 2.55f, 1.85f, 0.012f), paint.Darker(0.4f));
        c.Fill(Shape.Segment(3.4f, 0.3f, 3.4f, 1.85f, 0.012f), paint.Darker(0.4f));
        c.Draw(Shape.Box(4.38f, 0.62f, 0.16f, 0.14f, 0.05f), Paint.V(Ink.White, Palette.Headlight), Palette.Detail);
        c.Draw(Shape.Box(0.06f, 0.7f, 0.1f, 0.22f, 0.04f), Paint.Of(Palette.TailLight), Palette.Detail);
        c.Draw(Shape.Box(4.3f, 0.22f, 0.28f, 0.17f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        c.Draw(Shape.Box(0.0f, 0.22f, 0.25f, 0.17f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        // Roof rack with a bundle.
        c.Draw(Shape.Box(0.5f, 1.93f, 2.8f, 0.04f, 0.02f), Paint.Of(Palette.Metal), 1.2f);
        c.Draw(Shape.Box(1.0f, 1.97f, 1.3f, 0.02f), Paint.Of(Palette.Metal), 0f);
    }

    // The supporters' minibus: a long high body in the club's colour, a white band with flag stripes,
    // a row of windows with fans' scarves in them.
    private static void Minibus(ArtCanvas c, Ink paint, Ink band)
    {
        var body = Shape.Rounded(0.14f, 0.05f, 0.24f, 5.15f, 0.24f, 5.22f, 0.72f, 5.08f, 1.05f, 4.45f, 2.05f, 0.12f, 2.05f);
        var shell = body.Minus(Arches(c));
        c.Draw(shell, Paint.V(paint.Lighter(0.25f), paint.Darker(0.2f)));
        c.PushClip(shell);
        Wells(c);
        // The order matters: a stripe in the main colour is laid over the band, which leaves the
        // band showing 0.06 below it and 0.14 above.
        c.Fill(Shape.Box(0, 0.52f, 5.4f, 0.26f), Paint.Shade(band));
        c.Fill(Shape.Box(0, 0.58f, 5.4f, 0.06f), paint.Darker(0.1f));
        c.Fill(Shape.Box(0, 0.15f, 5.4f, 0.2f), paint.Darker(0.35f).WithAlpha(0.5f));
        c.Fill(Shape.Box(0.15f, 1.93f, 4.2f, 0.05f, 0.02f), Palette.Shine);
        c.PopClip();
        for (int i = 0; i < 5; i++)
        {
            // Five windows start at 0.25 and the last ends at 4.13, just before the door seam at
            // 4.2. A change of step or count has to leave room for that seam and the windscreen at
            // 4.28.
            float x = 0.25f + i * 0.8f;
            var win = Shape.Box(x, 1.12f, 0.68f, 0.66f, 0.06f);
            c.Draw(win, Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark), Palette.Detail);
            c.PushClip(win);
            // A scarf held up in every other window.
            if (i % 2 == 0) c.Fill(Shape.Box(x + 0.05f, 1.42f, 0.58f, 0.12f, 0.03f), Paint.Shade(paint.Lighter(0.1f)));
            // The glint follows the scarf so that the cloth appears to be behind the glass.
            c.Fill(Shape.Poly(x + 0.15f, 1.0f, x + 0.3f, 1.0f, x + 0.55f, 1.85f, x + 0.4f, 1.85f), Ink.White.WithAlpha(0.3f));
            c.PopClip();
        }
        c.Draw(Shape.Rounded(0.04f, 4.28f, 1.12f, 4.28f, 1.8f, 4.5f, 1.8f, 5.02f, 1.12f), Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark), Palette.Detail);
        c.Fill(Shape.Segment(4.2f, 0.3f, 4.2f, 1.95f, 0.012f), paint.Darker(0.45f));
        c.Draw(Shape.Box(5.05f, 0.64f, 0.15f, 0.14f, 0.05f), Paint.V(Ink.White, Palette.Headlight), Palette.Detail);
        c.Draw(Shape.Box(0.06f, 0.72f, 0.1f, 0.22f, 0.04f), Paint.Of(Palette.TailLight), Palette.Detail);
        c.Draw(Shape.Box(4.95f, 0.24f, 0.28f, 0.17f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        c.Draw(Shape.Box(0.0f, 0.24f, 0.25f, 0.17f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        // A club flag on the roof.
        c.Fill(Shape.Segment(1.0f, 2.05f, 1.0f, 2.42f, 0.02f), Palette.Metal);
        c.Draw(Shape.Box(1.02f, 2.22f, 0.5f, 0.2f, 0.02f), Paint.Shade(paint), Palette.Detail);
        c.Fill(Shape.Box(1.02f, 2.29f, 0.5f, 0.06f), band);
    }

    /// <summary>
    /// Paints the same truck for both pictures. Without fruit it stops after the bodywork; with
    /// fruit it goes on to the load and the wheels.
    /// </summary>
    private static void Pickup(ArtCanvas c, bool fruit)
    {
        var blue = Ink.Hex(0x3F78CC);
        var cab = Shape.Rounded(0.1f, 2.3f, 0.22f, 4.3f, 0.22f, 4.37f, 0.45f, 4.32f, 0.82f, 3.75f, 0.92f, 3.5f, 1.5f, 2.42f, 1.52f, 2.3f, 1.2f);
        var bed = Shape.Box(0.05f, 0.22f, 2.3f, 0.78f, 0.06f);
        // Bed and cab overlap between 2.3 and 2.35, so they merge into one shell. The seam drawn
        // at 2.33 marks the division again.
        var shell = Shape.Union(cab, bed).Minus(Arches(c));
        c.Draw(shell, Paint.V(blue.Lighter(0.3f), blue.Darker(0.2f)));
        c.PushClip(shell);
        Wells(c);
        c.Fill(Shape.Box(0, 0.15f, 5, 0.2f), blue.Darker(0.3f).WithAlpha(0.5f));
        c.Fill(Shape.Box(0.1f, 0.8f, 4.1f, 0.05f, 0.02f), Palette.Shine);
        c.PopClip();
        c.Fill(Shape.Segment(2.33f, 0.3f, 2.33f, 1.0f, 0.012f), blue.Darker(0.45f));
        c.Draw(Shape.Box(0.05f, 0.9f, 2.3f, 0.1f, 0.03f), Paint.Shade(blue.Darker(0.1f)), Palette.Detail);
        // Ribs at 0.35, 0.85, 1.35 and 1.85. The next would be at 2.35, where the bed ends, and
        // the loop stops well short of it, so rounding of the float cannot add one.
        for (float x = 0.35f; x < 2.3f; x += 0.5f) c.Fill(Shape.Box(x, 0.45f, 0.03f, 0.42f), blue.Darker(0.3f).WithAlpha(0.6f));
        var win = Shape.Rounded(0.03f, 2.55f, 0.98f, 2.55f, 1.42f, 3.42f, 1.42f, 3.66f, 0.98f);
        c.Draw(win, Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark), Palette.Detail);
        c.PushClip(win);
        c.Fill(Shape.Poly(2.7f, 0.9f, 2.9f, 0.9f, 3.15f, 1.5f, 2.95f, 1.5f), Ink.White.WithAlpha(0.35f));
        c.PopClip();
        c.Draw(Shape.Box(2.75f, 0.78f, 0.18f, 0.045f, 0.02f), Paint.Of(blue.Darker(0.2f)), 1.2f);
        c.Draw(Shape.Box(4.2f, 0.58f, 0.15f, 0.13f, 0.05f), Paint.V(Ink.White, Palette.Headlight), Palette.Detail);
        c.Draw(Shape.Box(0.06f, 0.62f, 0.1f, 0.2f, 0.04f), Paint.Of(Palette.TailLight), Palette.Detail);
        c.Draw(Shape.Box(4.1f, 0.24f, 0.3f, 0.16f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        c.Draw(Shape.Box(0.0f, 0.24f, 0.25f, 0.16f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        c.Draw(Shape.Rounded(0.02f, 3.56f, 0.96f, 3.72f, 0.96f, 3.7f, 1.08f, 3.58f, 1.08f), Paint.Shade(blue), Palette.Detail);
        if (!fruit) return;

        // Crates of fruit heaped in the bed; a parked obstacle, so its wheels are painted in.
        var crate = Ink.Hex(0xC98B4E);
        var fruitsBack = new List<(float x, float y, float r, Ink ink)>();
        // The fixed seed gives the same heap each time the picture is painted. The values are
        // drawn in a set order, so adding or moving a NextDouble call rearranges all the fruit
        // after it.
        var rng = new Random(3);
        float[] crateX = [0.12f, 0.85f, 1.58f];
        Ink[] kinds = [Ink.Hex(0xF39A1E), Ink.Hex(0xE23B3B), Ink.Hex(0xF2D03B)];
        for (int k = 0; k < 3; k++)
        {
            float x = crateX[k];
            for (int i = 0; i < 7; i++)
            {
                // Centres lie 0.1 to 0.6 along a crate 0.68 wide and between 1.38 and 1.52 high,
                // around the crate's rim at 1.4. Each crate holds one kind of fruit, picked by the
                // same index.
                float fx = x + 0.1f + (float)rng.NextDouble() * 0.5f, fy = 1.38f + (float)rng.NextDouble() * 0.14f;
                fruitsBack.Add((fx, fy, 0.085f + (float)rng.NextDouble() * 0.02f, kinds[k]));
            }
        }
        foreach (var f in fruitsBack)
        {
            c.Draw(Shape.Circle(f.x, f.y, f.r), Paint.V(f.ink.Lighter(0.35f), f.ink.Darker(0.15f)), 1.2f);
            c.Fill(Shape.Circle(f.x - f.r * 0.35f, f.y + f.r * 0.35f, f.r * 0.25f), Ink.White.WithAlpha(0.5f));
        }
        // A watermelon on top.
        c.Draw(Shape.Ellipse(1.3f, 1.62f, 0.3f, 0.2f), Paint.V(Ink.Hex(0x5FB548), Ink.Hex(0x2F7A2E)));
        // The stripes are slightly taller than the melon, 0.22 against 0.2, so the clip ends them
        // on its skin. Seven of them are spaced 0.09 apart about its middle.
        c.PushClip(Shape.Ellipse(1.3f, 1.62f, 0.3f, 0.2f));
        for (int i = -3; i <= 3; i++) c.Fill(Shape.Ellipse(1.3f + i * 0.09f, 1.62f, 0.025f, 0.22f), Ink.Hex(0x215C22).WithAlpha(0.7f));
        c.PopClip();
        foreach (float x in crateX)
        {
            // Crates are painted after the fruit, so their fronts hide the lower halves and the
            // fruit seems to lie inside.
            var box = Shape.Box(x, 0.98f, 0.68f, 0.42f, 0.03f);
            c.Draw(box, Paint.Shade(crate));
            c.PushClip(box);
            c.Fill(Shape.Box(x, 1.12f, 0.68f, 0.03f), crate.Darker(0.35f));
            c.Fill(Shape.Box(x, 1.26f, 0.68f, 0.03f), crate.Darker(0.35f));
            c.PopClip();
            c.Fill(Shape.Box(x + 0.3f, 1.05f, 0.08f, 0.06f, 0.02f), crate.Darker(0.5f));
        }
        PaintedWheels(c, WheelStyle.Plain);
    }

    private static void Ambulance(ArtCanvas c)
    {
        var white = Ink.Hex(0xF8F8F6);
        var red = Ink.Hex(0xE0403A);
        // The rear box overlaps the cab from 3.6 to 3.75. The two merge into one shell before the
        // arches are cut, so the body has no inner outline, and the seam at 3.72 marks where they
        // meet.
        var box = Shape.Box(0.05f, 0.22f, 3.7f, 1.83f, 0.1f, 0.1f, 0.06f, 0.06f);
        var cab = Shape.Rounded(0.1f, 3.6f, 0.22f, 4.9f, 0.22f, 4.96f, 0.5f, 4.9f, 0.9f, 4.5f, 1.02f, 4.2f, 1.75f, 3.6f, 1.78f);
        var shell = Shape.Union(box, cab).Minus(Arches(c));
        c.Draw(shell, Paint.V(white, white.Darker(0.14f)));
        c.PushClip(shell);
        Wells(c);
        c.Fill(Shape.Box(0, 0.58f, 5.2f, 0.2f), Paint.Shade(red));
        c.Fill(Shape.Box(0, 0.82f, 5.2f, 0.06f), Ink.Hex(0xF6AD1B));
        c.Fill(Shape.Box(0, 0.15f, 5.2f, 0.2f), white.Darker(0.3f).WithAlpha(0.5f));
        c.Fill(Shape.Box(0.15f, 1.92f, 3.4f, 0.05f, 0.02f), Palette.Shine);
        c.PopClip();
        c.Fill(Shape.Segment(3.72f, 0.25f, 3.72f, 1.75f, 0.012f), white.Darker(0.45f));
        // Red crescent.
        c.Fill(Shape.Circle(1.95f, 1.38f, 0.3f).Minus(Shape.Circle(2.06f, 1.42f, 0.25f)), red);
        c.Draw(Shape.Box(0.25f, 1.1f, 0.7f, 0.55f, 0.05f), Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark), Palette.Detail);
        var win = Shape.Rounded(0.03f, 3.82f, 1.0f, 3.82f, 1.62f, 4.18f, 1.62f, 4.44f, 1.0f);
        c.Draw(win, Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark), Palette.Detail);
        c.PushClip(win);
        c.Fill(Shape.Poly(3.9f, 0.95f, 4.05f, 0.95f, 4.25f, 1.7f, 4.1f, 1.7f), Ink.White.WithAlpha(0.35f));
        c.PopClip();
        c.Draw(Shape.Box(4.78f, 0.6f, 0.16f, 0.13f, 0.05f), Paint.V(Ink.White, Palette.Headlight), Palette.Detail);
        c.Draw(Shape.Box(0.06f, 0.95f, 0.1f, 0.25f, 0.04f), Paint.Of(Palette.TailLight), Palette.Detail);
        c.Draw(Shape.Box(4.7f, 0.22f, 0.28f, 0.17f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        c.Draw(Shape.Box(0.0f, 0.22f, 0.25f, 0.17f, 0.07f), Paint.Shade(Palette.Rubber), Palette.Detail);
        // The rear lamp is left out because LightBar measures its base from the first entry to the
        // last; with it, the base would run backwards from 3.69 to 0.37.
        LightBar(c, AmbulanceLamps[..2], 2.04f);
        // The rear lamp drawn by hand, with the numbers of the third entry in AmbulanceLamps.
        // Change both together, or the glow will miss it.
        c.Draw(Shape.Box(0.12f, 2.02f, 0.22f, 0.1f, 0.04f), Paint.V(Palette.Red.Darker(0.1f), Palette.Red.Darker(0.45f)), Palette.Detail);
    }

    private static void FireEngine(ArtCanvas c)
    {
        var red = Ink.Hex(0xD8322C);
        var body = Shape.Box(0.05f, 0.3f, 5.0f, 1.65f, 0.08f);
        var cab = Shape.Rounded(0.1f, 4.9f, 0.3f, 6.4f, 0.3f, 6.46f, 0.6f, 6.42f, 1.3f, 6.1f, 2.35f, 4.9f, 2.4f);
        // Body and cab overlap from 4.9 to 5.05, so the union leaves no gap, and the dark strip at
        // 4.92 is painted over the join afterwards.
        var shell = Shape.Union(body, cab).Minus(Arches(c));
        c.Draw(shell, Paint.V(red.Lighter(0.25f), red.Darker(0.2f)));
        c.PushClip(shell);
        Wells(c);
        c.Fill(Shape.Box(0, 0.62f, 6.5f, 0.1f), Ink.White);
        c.Fill(Shape.Box(0, 0.25f, 6.5f, 0.2f), red.Darker(0.35f).WithAlpha(0.6f));
        c.Fill(Shape.Box(0.15f, 1.82f, 6.1f, 0.05f, 0.02f), Palette.Shine);
        c.PopClip();
        // Equipment lockers with roller doors.
        foreach (var (x, w) in new[] { (0.2f, 0.65f), (2.1f, 1.2f), (3.4f, 1.4f) })
        {
            var locker = Shape.Box(x, 0.85f, w, 0.95f, 0.05f);
            c.Draw(locker, Paint.V(Palette.Chrome.Lighter(0.2f), Palette.Metal), Palette.Detail);
            c.PushClip(locker);
            // Nine slats from 0.95 to 1.75, each as wide as its locker. The clip trims them at the
            // rounded corners.
            for (float y = 0.95f; y < 1.8f; y += 0.1f) c.Fill(Shape.Box(x, y, w, 0.02f), Palette.Metal.Darker(0.3f));
            c.PopClip();
        }
        c.Fill(Shape.Box(4.92f, 0.4f, 0.04f, 1.95f), red.Darker(0.4f));
        // Ladder on the roof.
        var ladderInk = Paint.V(Palette.Chrome.Lighter(0.3f), Palette.Metal);
        c.Draw(Shape.Box(0.3f, 1.95f, 0.2f, 0.15f, 0.02f), Paint.Of(Ink.Hex(0x4A4C55)), Palette.Detail);
        c.Draw(Shape.Box(4.2f, 1.95f, 0.2f, 0.15f, 0.02f), Paint.Of(Ink.Hex(0x4A4C55)), Palette.Detail);
        // The two rails are 0.2 apart, and each rung added below is 0.25 high so that it crosses
        // both.
        var ladder = new List<Shape> { Shape.Box(0.15f, 2.1f, 5.2f, 0.05f, 0.02f), Shape.Box(0.15f, 2.3f, 5.2f, 0.05f, 0.02f) };
        // Rungs every 0.3 from 0.3 to 5.1, seventeen in all. They join the rails in one union, so
        // the ladder gets one outline and the gaps between rungs stay open.
        for (float x = 0.3f; x < 5.3f; x += 0.3f) ladder.Add(Shape.Box(x, 2.1f, 0.04f, 0.25f));
        c.Draw(Shape.Union(ladder.ToArray()), ladderInk, Palette.Detail);
        // Cab glass, lights and bumper.
        var win = Shape.Rounded(0.03f, 5.15f, 1.45f, 5.15f, 2.2f, 6.02f, 2.2f, 6.25f, 1.45f);
        c.Draw(win, Paint.V(Palette.Glass.Lighter(0.3f), Palette.GlassDark), Palette.Detail);
        c.PushClip(win);
        c.Fill(Shape.Poly(5.3f, 1.4f, 5.5f, 1.4f, 5.8f, 2.3f, 5.6f, 2.3f), Ink.White.WithAlpha(0.35f));
        c.PopClip();
        c.Fill(Shape.Segment(5.05f, 0.4f, 5.05f, 2.3f, 0.012f), red.Darker(0.45f));
        c.Draw(Shape.Box(5.35f, 1.15f, 0.2f, 0.05f, 0.02f), Paint.Of(Palette.Chrome), 1.2f);
        c.Draw(Shape.Box(6.26f, 0.75f, 0.18f, 0.16f, 0.05f), Paint.V(Ink.White, Palette.Headlight), Palette.Detail);
        c.Draw(Shape.Box(0.06f, 1.0f, 0.1f, 0.25f, 0.04f), Paint.Of(Palette.TailLight), Palette.Detail);
        c.Draw(Shape.Box(6.1f, 0.3f, 0.38f, 0.2f, 0.07f), Paint.V(Palette.Chrome, Palette.Metal), Palette.Detail);
        c.Draw(Shape.Box(0.0f, 0.3f, 0.3f, 0.2f, 0.07f), Paint.V(Palette.Chrome, Palette.Metal), Palette.Detail);
        // 2.42 is also the y of the lamps in FireLamps. The base starts 0.02 lower, so it overlaps
        // the top of the cab, which reaches 2.4.
        LightBar(c, FireLamps, 2.42f);
    }
}
