/*
 * Tests how owned cars are kept as numbered keys in the store, and how the catalogue is checked
 * when it is loaded. A car is found by its model and its local index within that model, while the
 * active car also has a copy under plain keys such as "oil" and "health". CarRecords has to keep
 * the count, the numbered keys and the active index in step when a car is added, removed or
 * loaded. The catalogue test damages one field of the real file's JSON and expects the error to
 * name it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Tests.Garage;

public class CarRecordsTests
{
    [Fact]
    public void A_first_launch_writes_the_first_car_s_keys_only_and_wants_a_name_while_a_later_one_only_wants_the_name()
    {
        var game = new TestGame();
        var store = game.World.Store;
        var db = StoreDB.instance!;
        Assert.True(db.WantsPlayerName);
        // The default of -1 tells a missing key from a stored 0, so these lines prove that the key
        // was written.
        Assert.Equal(0, store.GetInt("model0car0body", -1));
        Assert.Equal(0, store.GetInt("model0car0bumpers", -1));
        Assert.Equal(0, store.GetInt("model0car0tyres", -1));
        Assert.Equal(100f, store.GetFloat("health", -1));
        Assert.Equal(1, store.GetInt("istutorial", -1));
        foreach (string absent in new[] { "model0car1body", "numberOfCars1", "model1car0body", "driver4islocked", "music3islocked", "horn1islocked" })
        {
            Assert.False(store.HasKey(absent), absent);
        }

        // A later launch: the car is there, no name yet. Nothing is rewritten; the name is still wanted.
        store.SetFloat("model0car0oilprop", 12);
        // The check runs a second time on the same store. An oil value of 12 differs from what a
        // first launch writes, so a rewrite would show.
        db.CheckFirstTime();
        Assert.Equal(12f, store.GetFloat("model0car0oilprop", -1));
        Assert.True(db.WantsPlayerName);
    }

    [Fact]
    public void An_old_save_without_an_active_model_gets_the_first_car_and_keeps_its_coins()
    {
        var game = new TestGame();
        var store = game.World.Store;
        // Without this key the save counts as having no car. The oil of 3 must then give way to
        // the first car's limit, while the coins stay.
        store.DeleteKey("activemodel");
        store.SetInt("coins", 1235);
        store.SetFloat("oil", 3);

        StoreDB.instance!.CheckFirstTime();

        Assert.Equal(0, store.GetInt("activemodel", -1));
        Assert.Equal(TestGame.Content.Catalogue.cars[0].oilLimit, store.GetFloat("oil", -1));
        Assert.Equal(1235, store.GetInt("coins", -1));
    }

    [Fact]
    public void Selling_the_second_of_three_cars_packs_the_later_one_down_and_the_active_car_follows()
    {
        var store = new MemoryKeyValueStore();
        var records = new CarRecords(store);
        // Append numbers the cars 0, 1 and 2 and makes the latest one active. Health 10, 20, 30
        // and bumpers 0, 1, 2 let the asserts tell which car ended up where.
        for (int i = 0; i < 3; i++) records.Append(new SavedCarProperties { model = 2, health = 10 * (i + 1), bumpers = i });
        Assert.Equal(2, records.ActiveLocal);

        records.Remove(2, 1);

        Assert.Equal(2, records.Count(2));
        // Car 2 moves into the gap at index 1, and its old keys must go, or a car outside the
        // count would stay in the store.
        Assert.False(store.HasKey("model2car2body"));
        Assert.False(store.HasKey("model2car2health"));
        var moved = records.Read(2, 1);
        Assert.Equal(30f, moved.health);
        Assert.Equal(2, moved.bumpers);
        Assert.Equal(10f, records.Read(2, 0).health);
        // The active car is still the one with health 30; its index drops from 2 to 1 because the
        // car itself moved.
        Assert.Equal(1, records.ActiveLocal);
    }

    [Fact]
    public void Loading_the_garage_takes_the_active_copy_into_the_active_car_and_skips_models_the_catalogue_lacks()
    {
        var store = new MemoryKeyValueStore();
        var records = new CarRecords(store);
        records.Append(new SavedCarProperties { model = 0, health = 90, oilProp = 80 });
        records.Append(new SavedCarProperties { model = 5, health = 50 });
        var active = records.Append(new SavedCarProperties { model = 0, health = 70, oilProp = 60 });
        // The active copy now differs from the 60 in the car's own record, so the asserts can tell
        // which value wins.
        store.SetFloat("oil", 33);

        // Missing active values keep the car's own (health was never written as an active copy here).
        store.DeleteKey("health");
        var cars = records.LoadAll(catalogueCars: 1);

        Assert.Equal(2, cars.Count);
        Assert.Equal(33f, cars[1].oilProp);
        Assert.Equal(70f, cars[1].health);
        // Loading also writes the active copy back to the car's numbered key, so store and list
        // agree.
        Assert.Equal(33f, store.GetFloat("model0car1oilprop", -1));
        Assert.Equal(80f, cars[0].oilProp);
        // Model 5 lies outside a catalogue of one car: it is left out of the list, but its record
        // is not erased.
        Assert.Equal(1, records.Count(5));
        Assert.Equal(active.localModel, records.ActiveLocal);
    }

    /// <summary>
    /// Both thresholds belong to the better state: 65 is still Normal and 20 is still Crashed.
    /// </summary>
    [Theory]
    [InlineData(100f, DamageState.Normal)]
    [InlineData(65f, DamageState.Normal)]
    [InlineData(64.9f, DamageState.Crashed)]
    [InlineData(20f, DamageState.Crashed)]
    [InlineData(19.9f, DamageState.Broken)]
    [InlineData(0f, DamageState.Broken)]
    public void The_body_state_follows_health_at_its_two_thresholds(float health, DamageState state)
    {
        Assert.Equal(state, StoreDB.DamageStateOf(health, 20, 65));
    }

    /// <summary>
    /// Each row gives the path to overwrite, the JSON to put there and the field the error must
    /// name. The field can lie deeper than the path: replacing all of "horns" is reported as
    /// "horns[0].name".
    /// </summary>
    [Theory]
    [InlineData("drivers", "[ ]", "drivers")]
    [InlineData("cassettes", "[ { \"music\": \"Music/Street1\" } ]", "cassettes")]
    [InlineData("horns", "[ { \"name\": \"other\", \"sound\": \"Horns/1\" } ]", "horns[0].name")]
    [InlineData("crashedThreshold", "10", "crashedThreshold")]
    [InlineData("cars[0].bumperCrashedSprites", "[ \"bumper_1\" ]", "cars[0].bumperCrashedSprites")]
    [InlineData("cars[0].bodyCrashed", "\"no_such_picture\"", "cars[0].bodyCrashed")]
    [InlineData("horns[1].sound", "\"Horns/none\"", "horns[1].sound")]
    [InlineData("tyres[0].sprite", "\"no_wheel\"", "tyres[0].sprite")]
    public void A_catalogue_that_would_break_a_run_is_refused_at_load_naming_the_field(string path, string json, string field)
    {
        // By default the parser rejects comments and trailing commas, so both are allowed
        // explicitly for the catalogue file.
        var root = JsonNode.Parse(File.ReadAllText(TestGame.Content.Folder.Resolve(Catalogue.FileName)), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        Set(root, path, JsonNode.Parse(json));
        var catalogue = root.Deserialize<Catalogue>()!;

        // Both checks share one lambda because some faults show in the data alone and others only
        // against the pictures and sounds; whichever check throws first supplies the error.
        var e = Assert.Throws<DataException>(() =>
        {
            catalogue.Validate(Catalogue.FileName, 6);
            catalogue.CheckReferences(Catalogue.FileName, TestGame.Content.Pictures, TestGame.Content.Folder.Resolve(SoundTuning.Folder), TestGame.Content.Sound.music.Length);
        });
        Assert.Equal(Catalogue.FileName, e.File);
        Assert.Equal(field, e.Field);
    }

    private static void Set(JsonNode root, string path, JsonNode? value)
    {
        // Dropping "]" and splitting at "." and "[" turns "cars[0].bodyCrashed" into "cars", "0"
        // and "bodyCrashed". Numeric parts then index arrays and the others name properties.
        var parts = path.Replace("]", "").Split('.', '[');
        JsonNode node = root;
        // Stops one part short, because the last part has to be assigned through its parent. The
        // steps before it must already exist in the JSON.
        for (int i = 0; i < parts.Length - 1; i++) node = int.TryParse(parts[i], out int at) ? node[at]! : node[parts[i]]!;
        string last = parts[^1];
        if (int.TryParse(last, out int index)) node[index] = value;
        else node[last] = value;
    }
}
