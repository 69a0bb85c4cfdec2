/*
 * Paints the whole picture catalogue twice in a hidden window, prints the timings, then draws the
 * pictures into off-screen render textures that are saved as PNGs. Run drives it all: it loads
 * catalogue and font, has one ArtPainter paint, counts problems, and passes that painter to Sheet,
 * TaxiSheet and Street, which fetch pictures by name. Each of these three draws into its own
 * render texture, ends texture mode, then calls Save and unloads the target. The window must be
 * open before any of this and close last, because fonts and textures live in its graphics context.
 */
using System.Numerics;
using Kerbside.Engine.Diagnostics;
using Kerbside.Game.Art;
using Raylib_cs;

namespace Kerbside.Desktop.Art;

/// <summary>
/// Developer tool: paints every picture, then writes contact sheets and a mock street scene as PNGs so the
/// art can be judged as a set. Not part of the game's start-up.
/// </summary>
public static class ArtPreview
{
    /// <summary>
    /// On the 1280 px wide target this shows about 17.8 m, so whatever Street places beyond that x
    /// is cut off.
    /// </summary>
    private const float ScenePpm = 72f; // 720 px for the camera's 10 m

    /// <summary>Opens a window, paints the art list from <paramref name="dataDir"/> and writes PNGs into <paramref name="outDir"/>.</summary>
    /// <returns>0 when every picture was painted and every painter is listed, 1 otherwise.</returns>
    public static int Run(string dataDir, string outDir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Has to come before InitWindow, which reads the flag when it creates the window. A hidden
        // window still provides the graphics context that drawing needs.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(1280, 720, "Kerbside art preview");
        Directory.CreateDirectory(outDir);
        var lines = new List<string>();
        // Lines are kept as well as echoed, because their number becomes the starting problem
        // count.
        var log = new EngineLog(line => { lines.Add(line); Console.Error.WriteLine(line); });

        var catalog = PictureCatalog.Load(Path.Combine(dataDir, PictureCatalog.FileName));
        var font = LoadFont(Path.Combine(dataDir, "fonts", "Vazirmatn-Bold.ttf"));
        // Only the presence of the variable matters, so ART_SERIAL=0 switches it on too.
        ArtPainter.Serial = Environment.GetEnvironmentVariable("ART_SERIAL") is not null;
        var painter = new ArtPainter(catalog, font, log);
        painter.PaintAll();
        Console.WriteLine($"painted {painter.Count} of {catalog.Count} pictures in {painter.PaintTime.TotalMilliseconds:F0} ms, upload {painter.UploadTime.TotalMilliseconds:F0} ms");
        // By now the painting code has been JIT-compiled, so this pass gets its own printed time
        // next to the cold one.
        painter.PaintAll();
        Console.WriteLine($"painted again in {painter.PaintTime.TotalMilliseconds:F0} ms (warm), upload {painter.UploadTime.TotalMilliseconds:F0} ms");
        foreach (var (name, ms) in painter.LastTimes.OrderByDescending(t => t.ms).Take(12)) Console.WriteLine($"  {name,-24} {ms,7:F1} ms");
        Console.WriteLine($"  sum of pictures {painter.LastTimes.Sum(t => t.ms):F0} ms");

        // Every line logged so far counts as a problem and makes the exit code 1. The count is
        // taken here, so lines logged while the sheets are drawn no longer change it.
        int problems = lines.Count;
        // A fresh ArtBook supplies the names that have a painter; each one the catalogue lacks
        // adds one problem.
        foreach (string name in new ArtBook().Names)
        {
            if (catalog.Contains(name)) continue;
            Console.Error.WriteLine($"painter '{name}' is not in {PictureCatalog.FileName}");
            problems++;
        }

        // Group gives each picture a single number from 0 to 4, so each picture lands on exactly
        // one of these five sheets.
        var groups = new (string file, Func<PictureInfo, bool> pick)[]
        {
            ("sheet_street.png", p => Group(p) == 0),
            ("sheet_vehicles.png", p => Group(p) == 1),
            ("sheet_obstacles.png", p => Group(p) == 2),
            ("sheet_people.png", p => Group(p) == 3),
            ("sheet_ui.png", p => Group(p) == 4),
        };
        foreach (var (file, pick) in groups)
            Sheet(painter, catalog.Pictures.Where(pick).ToList(), Path.Combine(outDir, file), 2000, 1f);
        // At 0.75 a world picture takes 48 px per metre; the zoom sheets below use 2.2 and 1.8,
        // about 141 and 115 px.
        Sheet(painter, catalog.Pictures.ToList(), Path.Combine(outDir, "art_sheet.png"), 2600, 0.75f);
        Sheet(painter, catalog.Pictures.Where(p => Group(p) == 3).ToList(), Path.Combine(outDir, "zoom_people.png"), 1900, 2.2f);
        Sheet(painter, catalog.Pictures.Where(p => Group(p) == 2).ToList(), Path.Combine(outDir, "zoom_obstacles.png"), 1900, 1.8f);
        Street(painter, catalog, Path.Combine(outDir, "art_street.png"));
        TaxiSheet(painter, catalog, Path.Combine(outDir, "sheet_taxi.png"));
        Console.WriteLine($"wrote sheets to {outDir}");

        // Exercises the lookup of an unknown name, twice so that a repeated miss is covered. The
        // results are dropped, and the problem count is already fixed.
        painter.Get("no_such_picture");
        painter.Get("no_such_picture");
        // Textures and font are released while the graphics context still exists; CloseWindow
        // destroys it.
        painter.Unload();
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        return problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// Sorts a picture by its space and then its name; the first match wins, so the order of the
    /// tests matters. A world picture named old_man_walk gives 3 by its suffix, taxi_wheel gives 1
    /// by its prefix, pavement gives 0, and cone matches nothing and gives 2. People are tested
    /// before vehicles, so a "police" name ending in "_walk" would count as a person.
    /// </summary>
    private static int Group(PictureInfo p)
    {
        if (p.Space == PictureSpace.Ui) return 4;
        string n = p.Name;
        if (n.EndsWith("_stand") || n.EndsWith("_walk") || n.EndsWith("_walk2") || n.EndsWith("_scared") || n.StartsWith("thief_")) return 3;
        if (n.StartsWith("taxi") || n.StartsWith("tyre") || n.StartsWith("wheel") || n.StartsWith("bumper") || n.StartsWith("spoiler")
            || n.StartsWith("car_") || n is "parked_car" or "suspicious_car" or "wedding_car" or "pickup" or "fruit_van" or "van"
            || n.StartsWith("police") || n.StartsWith("ambulance") || n.StartsWith("fire_engine")) return 1;
        if (n is "sky" or "mountains" or "crossroads" or "pavement" or "road" or "lane_dash" or "street_lamp" or "tree" or "bench" or "bin"
            || n.StartsWith("cloud") || n.StartsWith("shop") || n.StartsWith("flats") || n is "mosque" or "tower" or "house_old") return 0;
        // The fallback: a new world picture whose name fits no test above shows up on the
        // obstacles sheet.
        return 2;
    }

    /// <summary>
    /// Loads the font with an explicit glyph list, since raylib bakes only the requested code
    /// points into the font's texture. Needs an open window, and the caller must unload the result.
    /// </summary>
    internal static unsafe Font LoadFont(string path)
    {
        var codepoints = new List<int>();
        for (int cp = 32; cp < 127; cp++) codepoints.Add(cp);
        for (int cp = 0x0600; cp <= 0x06FF; cp++) codepoints.Add(cp);
        // This range and the next hold the Arabic presentation forms. Raylib draws code point by
        // code point without shaping, so joined letters need glyphs of their own. With ASCII and
        // the basic Arabic block the list has 95 + 256 + 688 + 144 = 1183 entries.
        for (int cp = 0xFB50; cp <= 0xFDFF; cp++) codepoints.Add(cp);
        for (int cp = 0xFE70; cp <= 0xFEFF; cp++) codepoints.Add(cp);
        return Raylib.LoadFontEx(path, 64, codepoints.ToArray(), codepoints.Count);
    }

    /// <summary>
    /// World sizes are in metres and become 64 px each, while UI sizes are pixels already. A world
    /// picture of 4 x 1.5 m at scale 0.75 is drawn 192 x 72 px.
    /// </summary>
    private static Vector2 DrawSize(PictureInfo p, float scale) =>
        (p.Space == PictureSpace.World ? p.Size * 64f : p.Size) * scale;

    /// <summary>
    /// Works in two passes: the first gives each picture a place in list order, the second draws
    /// them on a target of the height found. An empty list still yields a 58 px high sheet with
    /// only the background.
    /// </summary>
    private static void Sheet(ArtPainter painter, List<PictureInfo> pictures, string file, int width, float scale)
    {
        const int pad = 14, label = 16;
        // Lay out in rows first so the sheet is only as tall as it needs to be.
        var spots = new List<(PictureInfo p, Vector2 at, Vector2 size)>();
        float x = pad, y = pad, rowH = 0;
        foreach (var p in pictures)
        {
            var size = DrawSize(p, scale);
            // A picture wider than the sheet less both margins is shrunk on both axes alike. On a
            // 2000 px sheet the limit is 1972, so 2500 x 1000 becomes about 1972 x 789.
            float shown = Math.Min(size.X, width - 2 * pad);
            if (shown < size.X) size *= shown / size.X;
            // Narrow pictures still take 110 px, which leaves room for the label beneath them.
            float cellW = Math.Max(size.X, 110);
            // The x > pad test keeps a row's first picture where it is. A picture shrunk to full
            // width ends right at the limit, and a rounding error could otherwise wrap it and
            // leave an empty row.
            if (x + cellW > width - pad && x > pad)
            {
                x = pad;
                // The row's height is known only now, when it is full: its tallest picture decides
                // how far the next one moves down.
                y += rowH + label + pad;
                rowH = 0;
            }
            spots.Add((p, new Vector2(x, y), size));
            x += cellW + pad;
            rowH = Math.Max(rowH, size.Y);
        }
        int height = (int)(y + rowH + label + pad * 2);

        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(226, 228, 234, 255));
        // A chequerboard makes transparent areas visible. Odd rows start 16 px further right: cy =
        // 16 starts at 16, cy = 32 at 0 again.
        for (int cy = 0; cy < height; cy += 16)
        for (int cx = (cy / 16) % 2 * 16; cx < width; cx += 32)
            Raylib.DrawRectangle(cx, cy, 16, 16, new Color(210, 213, 221, 255));
        foreach (var (p, at, size) in spots)
        {
            var tex = painter.Get(p.Name);
            Raylib.DrawTexturePro(tex.Texture, tex.Source, new Rectangle(at.X, at.Y, size.X, size.Y), Vector2.Zero, 0, Color.White);
            // The frame lies one pixel outside the picture so it does not cover the picture's own
            // edge.
            Raylib.DrawRectangleLines((int)at.X - 1, (int)at.Y - 1, (int)size.X + 2, (int)size.Y + 2, new Color(150, 150, 170, 120));
            // Shows the catalogue size, not the drawn one, so a shrunken or zoomed picture still
            // reports its real measures.
            string text = $"{p.Name} {p.Size.X:0.##}x{p.Size.Y:0.##}";
            Raylib.DrawText(text, (int)at.X, (int)(at.Y + size.Y + 3), 10, new Color(40, 34, 51, 255));
        }
        Raylib.EndTextureMode();
        Save(target, file);
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>
    /// Reads the target back from the GPU and writes it to file. Call it after EndTextureMode; the
    /// target stays the caller's to unload.
    /// </summary>
    private static void Save(RenderTexture2D target, string file)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom row first, so without the flip the PNG would be upside
        // down.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
    }

    /// <summary>The taxi in each state with each accessory and tyre fitted, larger than life.</summary>
    private static void TaxiSheet(ArtPainter painter, PictureCatalog catalog, string file)
    {
        const float ppm = 100f;
        // Three columns 440 px apart hold bodies 400 px wide, the last ending at 1300; three rows
        // 180 px apart end at 530.
        var target = Raylib.LoadRenderTexture(1320, 560);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(226, 228, 234, 255));
        void Draw(string name, float x, float y, float w, float h, float rotation = 0)
        {
            // Here x and y are the top-left corner in pixels, but w and h are metres.
            // DrawTexturePro turns a picture about its origin, so the rectangle is given by its
            // centre and the origin by half its size.
            var tex = painter.Get(name);
            var dest = new Rectangle(x + w * ppm / 2, y + h * ppm / 2, w * ppm, h * ppm);
            Raylib.DrawTexturePro(tex.Texture, tex.Source, dest, new Vector2(w * ppm / 2, h * ppm / 2), rotation, Color.White);
        }
        string[] bodies = ["taxi", "taxi_crashed", "taxi_broken"];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float x = 20 + col * 440, y = 20 + row * 180;
                // The top row shows the three bodies bare, the middle row the sound taxi with
                // parts 1 to 3, the bottom row the crashed taxi with the crashed versions of those
                // parts.
                string body = row == 0 ? bodies[col] : row == 1 ? "taxi" : "taxi_crashed";
                Draw(body, x, y, 4, 1.5f);
                if (row > 0)
                {
                    string suffix = row == 2 ? "_crashed" : "";
                    // Accessories are drawn over the same 4 x 1.5 m rectangle as the body, so they
                    // line up without offsets.
                    Draw($"bumper_{col + 1}{suffix}", x, y, 4, 1.5f);
                    Draw($"spoiler_{col + 1}{suffix}", x, y, 4, 1.5f);
                }
                string tyre = row == 0 ? "taxi_wheel" : $"tyre_{col + 1}";
                if (!catalog.TryGetWheels(body, out var wheels)) continue;
                float r = wheels.Radius;
                // Wheel centres are metres from the body's bottom-left with y up, while the
                // target's y runs down, hence 1.5 - at.Y - r for the top edge. With r = 0.3 and
                // at.Y = 0.3 the wheel starts 90 px below the body's top and ends level with its
                // bottom at 150.
                foreach (var at in new[] { wheels.Rear, wheels.Front })
                    Draw(tyre, x + (at.X - r) * ppm, y + (1.5f - at.Y - r) * ppm, 2 * r, 2 * r, col * 25);
            }
        }
        Raylib.EndTextureMode();
        Save(target, file);
        Raylib.UnloadRenderTexture(target);
    }

    /// <summary>A mock street as the game camera would show it, to judge scale and style together.</summary>
    private static void Street(ArtPainter painter, PictureCatalog catalog, string file)
    {
        var target = Raylib.LoadRenderTexture(1280, 720);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        const float roadBottom = 0.4f; // metres above the screen's bottom edge
        // Heights in metres, y up: the road spans 0.4 to 4.0, the pavement 4.0 to 5.2, and
        // buildings stand at 5.2.
        float pavement = roadBottom + 3.6f, ground = pavement + 1.2f;

        void World(string name, float x, float y, float w, float h, float rotation = 0, Color? tint = null)
        {
            // Takes the bottom-left corner in metres and flips y for the target. The road at y =
            // 0.4, 3.6 m high, is centred at 720 - 2.2 * 72 = 561.6, which puts its lower edge at
            // 691.2.
            var tex = painter.Get(name);
            var dest = new Rectangle(x * ScenePpm + w * ScenePpm / 2, 720 - (y + h / 2) * ScenePpm, w * ScenePpm, h * ScenePpm);
            Raylib.DrawTexturePro(tex.Texture, tex.Source, dest, new Vector2(w * ScenePpm / 2, h * ScenePpm / 2), rotation, tint ?? Color.White);
        }

        // Nothing sorts by depth, so the order of calls does it: far things first, and later ones
        // cover earlier ones.
        World("sky", 0, 0, 20, 10);
        World("mountains", -1, ground + 0.6f, 20, 3);
        World("cloud_1", 2, 8.2f, 3.2f, 1.4f);
        World("cloud_2", 11.5f, 8.7f, 2.4f, 1.0f);
        // Runs along the row of buildings: -0.6, then 4.4 after the bakery and 11 after the
        // mosque, where the crossroads begins.
        float bx = -0.6f;
        foreach (var (name, w, h) in new[] { ("shop_bakery", 5.0f, 4.4f), ("mosque", 6.6f, 7.0f) })
        {
            World(name, bx, ground, w, h);
            bx += w;
        }
        World("crossroads", bx, pavement, 6.0f, 6.0f);
        float crossX = bx;
        bx += 6.0f;
        World("flats_brick", bx, ground, 4.2f, 6.0f);
        // Tiles at -1, 3 and 7 end exactly at crossX = 11, and the next loop resumes at 17,
        // leaving the 6 m of the crossroads free.
        for (float px = -1; px < crossX; px += 4) World("pavement", px, pavement, 4, 1.2f);
        for (float px = crossX + 6; px < 19; px += 4) World("pavement", px, pavement, 4, 1.2f);
        World("road", 0, roadBottom, 8, 3.6f);
        World("road", 8, roadBottom, 8, 3.6f);
        World("road", 16, roadBottom, 8, 3.6f);
        World("zebra", crossX + 1.0f, roadBottom, 2.6f, 3.6f);
        World("tree", 3.3f, pavement + 0.9f, 2.2f, 3.6f);
        World("street_lamp", 9.0f, pavement + 0.8f, 1.2f, 4.3f);
        World("traffic_light_red", crossX + 0.3f, pavement + 0.7f, 0.7f, 3.4f);
        World("bench", 1.0f, pavement + 0.6f, 1.6f, 0.8f);
        World("no_stopping_sign", 14.2f, pavement + 0.75f, 0.6f, 2.2f);
        World("old_man_walk", 12.6f, pavement + 0.3f, 0.9f, 1.7f);
        World("woman_stand", 16.5f, pavement + 0.25f, 0.8f, 1.7f);
        World("girl_stand", 17.2f, pavement + 0.25f, 0.7f, 1.25f);

        // Lower edges of the four lanes, farthest first. Vehicles are drawn in that order so that
        // nearer ones overlap those behind.
        float[] lanes = [roadBottom + 2.6f, roadBottom + 1.8f, roadBottom + 1.0f, roadBottom + 0.2f];
        void Vehicle(string body, float x, float lane, float w, float h, float spin, params string[] extras)
        {
            // The shadow goes first so the body covers it; extras share the body's rectangle, and
            // the wheels come last, on top.
            World("car_shadow", x - 0.1f, lane - 0.2f, w + 0.2f, 0.5f);
            World(body, x, lane, w, h);
            foreach (var e in extras) World(e, x, lane, w, h);
            // Draws no separate wheels when the catalogue has none for this body or marks them as
            // Painted.
            if (!catalog.TryGetWheels(body, out var wheels) || wheels.Painted) return;
            float size = wheels.Diameter;
            // Rear and Front are wheel centres relative to the body's bottom-left, so half the
            // diameter is taken off to get the corner World expects.
            foreach (var at in new[] { wheels.Rear, wheels.Front })
                World(wheels.Picture, x + at.X - size / 2, lane + at.Y - size / 2, size, size, spin);
        }
        Vehicle("fire_engine", 12.5f, lanes[0], 6.5f, 2.7f, 20, "fire_engine_light_on");
        World("cone", 5.2f, lanes[0] - 0.05f, 0.8f, 0.7f);
        World("cone_fallen", 6.2f, lanes[0] - 0.05f, 0.8f, 0.7f);
        Vehicle("car_blue", 8.0f, lanes[1], 4.0f, 1.5f, 40);
        World("coin_gold", 3.0f, lanes[1] + 0.3f, 0.5f, 0.5f);
        World("coin_silver", 3.7f, lanes[1] + 0.3f, 0.5f, 0.5f);
        World("coin_bronze", 4.4f, lanes[1] + 0.3f, 0.5f, 0.5f);
        Vehicle("taxi", 1.5f, lanes[2], 4.0f, 1.5f, 10, "bumper_2", "spoiler_2");
        World("pass_arrow_green", 3.15f, lanes[2] + 1.7f, 0.7f, 0.8f);
        World("pit", 8.0f, lanes[2] - 0.1f, 1.4f, 0.35f);
        Vehicle("police_car", 13.0f, lanes[3], 4.0f, 1.6f, 70, "police_light_on");
        Vehicle("taxi_crashed", 6.5f, lanes[3], 4.0f, 1.5f, 0);

        // HUD on the 1280×720 canvas.
        void Ui(string name, float x, float y, float w, float h)
        {
            var tex = painter.Get(name);
            // HUD positions are top-left pixels with y down, so no flip or scaling is needed as in
            // World.
            Raylib.DrawTexturePro(tex.Texture, tex.Source, new Rectangle(x, y, w, h), Vector2.Zero, 0, Color.White);
        }
        Ui("btn_brake", 30, 530, 170, 170);
        Ui("btn_gas", 1080, 530, 170, 170);
        Ui("btn_horn", 920, 580, 130, 130);
        Ui("btn_start_pressed", 220, 560, 150, 150);
        Ui("btn_pause", 1180, 16, 84, 84);
        for (int i = 0; i < 3; i++) Ui(i < 2 ? "heart_full" : "heart_empty", 20 + i * 60, 20, 56, 50);
        Ui("driver_1", 20, 80, 120, 120);
        Ui("coin_icon", 560, 20, 52, 52);
        Ui("badge_light_red", 1110, 120, 60, 140);
        Ui("danger_ambulance", 1170, 300, 100, 100);
        Raylib.EndTextureMode();
        Save(target, file);
        Raylib.UnloadRenderTexture(target);
    }
}
