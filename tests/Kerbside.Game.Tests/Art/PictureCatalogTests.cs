/*
 * Checks the reader of the art list, the JSON that gives picture sizes in world or UI space and
 * the wheel centres of vehicles. Some tests load the real data/pictures.json and pin the names and
 * sizes that game code depends on, so an edit to that data can fail here. The others feed small
 * inline texts to Parse to pin how values are read and how errors are worded. Load takes a path,
 * while Parse takes the text and a label that is used in messages.
 */
using System.Numerics;
using Kerbside.Game.Art;

namespace Kerbside.Game.Tests.Art;

public class PictureCatalogTests
{
    /// <summary>
    /// Walks up from the directory of the test binaries until a parent holds data/pictures.json, so
    /// the tests work whatever the depth of the build output. Reaching the root without a match
    /// throws, which keeps a missing file from looking like a catalog error.
    /// </summary>
    private static string RealFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "data", PictureCatalog.FileName);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("data/pictures.json not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_real_art_list_loads_with_a_positive_size_for_every_picture()
    {
        var catalog = PictureCatalog.Load(RealFile());

        Assert.True(catalog.PixelsPerUnit > 0);
        Assert.NotEmpty(catalog.Pictures);
        // The picture's name is passed as the failure message, so a bad entry can be found without
        // debugging.
        foreach (var p in catalog.Pictures)
        {
            Assert.True(catalog.TryGetSize(p.Name, out var size), p.Name);
            Assert.True(size.X > 0 && size.Y > 0, $"{p.Name} has size {size}");
        }
    }

    /// <summary>
    /// These names are looked up by string, so renaming one in the data would otherwise show up
    /// only when the game runs. The space matters too, since it tells whether the size is in world
    /// units or belongs to the UI.
    /// </summary>
    [Theory]
    [InlineData("taxi", PictureSpace.World)]
    [InlineData("taxi_wheel", PictureSpace.World)]
    [InlineData("btn_gas", PictureSpace.Ui)]
    public void The_real_art_list_has_the_pictures_the_game_builds_on(string name, PictureSpace space)
    {
        var catalog = PictureCatalog.Load(RealFile());

        Assert.True(catalog.TryGetPicture(name, out var info));
        Assert.Equal(space, info.Space);
    }

    [Fact]
    public void World_pictures_of_the_street_keep_the_sizes_colliders_rely_on()
    {
        var catalog = PictureCatalog.Load(RealFile());

        // Overlays are drawn at the body's position, so they must share its size.
        catalog.TryGetSize("taxi", out var taxi);
        foreach (string overlay in new[] { "taxi_crashed", "taxi_broken", "bumper_1", "bumper_3_crashed", "spoiler_2", "spoiler_3_crashed" })
        {
            Assert.True(catalog.TryGetSize(overlay, out var size), overlay);
            Assert.Equal(taxi, size);
        }
        // The light is drawn over the police car and the fallen cone replaces the standing one, so
        // each pair must agree in size.
        catalog.TryGetSize("police_car", out var police);
        catalog.TryGetSize("police_light_on", out var light);
        Assert.Equal(police, light);
        catalog.TryGetSize("cone", out var cone);
        catalog.TryGetSize("cone_fallen", out var fallen);
        Assert.Equal(cone, fallen);
    }

    [Fact]
    public void Sizes_and_spaces_are_read_as_written()
    {
        var catalog = PictureCatalog.Parse("""
            { "pixelsPerUnit": 32,
              "pictures": {
                "cone": { "w": 0.8, "h": 0.7, "space": "world" },
                "panel": { "w": 480, "h": 320, "space": "ui" } } }
            """, "test.json");

        Assert.Equal(32, catalog.PixelsPerUnit);
        // Pictures keeps the order of the file, which the index 1 used for the panel below relies
        // on.
        Assert.Equal(["cone", "panel"], catalog.Pictures.Select(p => p.Name));
        Assert.True(catalog.TryGetSize("cone", out var cone));
        Assert.Equal(new Vector2(0.8f, 0.7f), cone);
        Assert.Equal(PictureSpace.Ui, catalog.Pictures[1].Space);
        Assert.False(catalog.TryGetSize("pit", out var missing));
        // A failed lookup returns false and leaves a zero size, so a caller that ignores the
        // result gets a picture without extent.
        Assert.Equal(Vector2.Zero, missing);
    }

    /// <summary>
    /// Each row breaks one rule and gives the path the error must quote. Besides missing or
    /// mistyped fields, the rows cover a capital letter in a name, a name given twice and a text
    /// cut off midway, which has no field and is reported as (file). In the wheel rows, "tyre" is
    /// not a listed picture, a front centre at 4.5 lies outside a body 4 wide, and a front centre
    /// at 1 lies behind the rear one at 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "pictures": { "cone": { "w": 1, "h": 1, "space": "world" } } }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": 0, "pictures": { "cone": { "w": 1, "h": 1, "space": "world" } } }""", "pixelsPerUnit")]
    [InlineData("""{ "pixelsPerUnit": 64 }""", "pictures")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": {} }""", "pictures")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "cone": { "h": 1, "space": "world" } } }""", "pictures.cone.w")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "cone": { "w": 1, "h": -2, "space": "world" } } }""", "pictures.cone.h")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "cone": { "w": "big", "h": 1, "space": "world" } } }""", "pictures.cone.w")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "cone": { "w": 1, "h": 1 } } }""", "pictures.cone.space")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "cone": { "w": 1, "h": 1, "space": "screen" } } }""", "pictures.cone.space")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "Cone": { "w": 1, "h": 1, "space": "world" } } }""", "pictures.Cone")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "cone": { "w": 1, "h": 1, "space": "world" }, "cone": { "w": 1, "h": 1, "space": "world" } } }""", "pictures.cone")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "cone": 3 } }""", "pictures.cone")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "cone": { "w": 1, """, "(file)")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "car": { "w": 4, "h": 1.5, "space": "world", "wheels": { "picture": "tyre", "rear": [1, 0.3], "front": [3, 0.3] } } } }""", "pictures.car.wheels.picture")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "w": { "w": 0.6, "h": 0.6, "space": "world" }, "car": { "w": 4, "h": 1.5, "space": "world", "wheels": { "picture": "w", "rear": [1, 0.3] } } } }""", "pictures.car.wheels.front")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "w": { "w": 0.6, "h": 0.6, "space": "world" }, "car": { "w": 4, "h": 1.5, "space": "world", "wheels": { "picture": "w", "rear": [1, 0.3], "front": [4.5, 0.3] } } } }""", "pictures.car.wheels.front")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "w": { "w": 0.6, "h": 0.6, "space": "world" }, "car": { "w": 4, "h": 1.5, "space": "world", "wheels": { "picture": "w", "rear": [3, 0.3], "front": [1, 0.3] } } } }""", "pictures.car.wheels.front")]
    [InlineData("""{ "pixelsPerUnit": 64, "pictures": { "w": { "w": 0.6, "h": 0.6, "space": "world" }, "car": { "w": 4, "h": 1.5, "space": "world", "wheels": { "picture": "w", "rear": [1, 0.3], "front": [3, 0.3], "painted": "yes" } } } }""", "pictures.car.wheels.painted")]
    public void A_malformed_art_list_names_the_file_and_the_field(string json, string field)
    {
        // The second argument is only a label here: the JSON comes from the row, and the label
        // must open the message.
        var e = Assert.Throws<InvalidDataException>(() => PictureCatalog.Parse(json, "data/pictures.json"));

        Assert.StartsWith("data/pictures.json: ", e.Message);
        // The quotes close the path, so an error about 'pictures.cone.w' cannot pass for one about
        // 'pictures.cone'.
        Assert.Contains($"'{field}'", e.Message);
    }

    [Fact]
    public void A_missing_file_names_the_file()
    {
        // The directory is missing as well as the file. Load must turn either failure into an
        // InvalidDataException that carries the path, so callers have one exception type to
        // handle.
        string path = Path.Combine(Path.GetTempPath(), "kerbside-no-such-dir", "pictures.json");

        var e = Assert.Throws<InvalidDataException>(() => PictureCatalog.Load(path));

        Assert.Contains(path, e.Message);
    }
}
