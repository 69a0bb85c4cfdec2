/*
 * Checks how the garage's data starts up and how it is protected from unusable values. Building a
 * TestGame runs the first-launch setup on its store, after which the tests read the saved keys or
 * call StoreDB.instance again. The last test works on catalogue text alone, going through parsing
 * and then Validate.
 */
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Tests.Garage;

public class StoreDBTests
{
    [Fact]
    public void A_first_launch_owns_car_0_in_perfect_condition_with_the_first_driver_cassettes_and_horn()
    {
        var game = new TestGame();
        var store = game.World.Store;
        var first = TestGame.Content.Catalogue.cars[0];
        // The defaults of -1 differ from the expected values, so a key that was not written fails
        // the check instead of passing as 0.
        Assert.Equal(0, store.GetInt("activemodel", -1));
        Assert.Equal(0, store.GetInt("activelocal", -1));
        Assert.Equal(1, store.GetInt("numberOfCars0", -1));
        Assert.Equal(0, store.GetInt("model0car0spoilers", -1));
        Assert.Equal(100f, store.GetFloat("model0car0health", -1));
        Assert.Equal(first.oilLimit, store.GetFloat("model0car0oilprop", -1));
        // The unnumbered "sham" key holds the active car's value, next to the numbered record of
        // car 0.
        Assert.Equal(first.shamLimit, store.GetFloat("sham", -1));
        Assert.Equal(new[] { 0, 1, 1, 1 }, Enumerable.Range(0, 4).Select(n => store.GetInt($"driver{n}islocked", -1)));
        Assert.Equal(new[] { 0, 0, 0 }, Enumerable.Range(0, 3).Select(n => store.GetInt($"music{n}islocked", -1)));
        Assert.Equal(0, store.GetInt("horn0islocked", -1));
        Assert.Equal("1 ﻯﺭﺍﻮﺳ", store.GetString("activehorn", ""));
        // This is the very object held by the shared test catalogue, so a test that altered
        // ActiveCar would change what other readers of that catalogue see.
        Assert.Same(first, StoreDB.instance!.ActiveCar);
    }

    [Fact]
    public void A_later_launch_keeps_the_cars_it_finds()
    {
        var game = new TestGame();
        var store = game.World.Store;
        store.SetFloat("model0car0health", 40);
        // The setup already ran when the game was built. This second run finds a saved car and
        // must not put its health of 40 back to 100.
        StoreDB.instance!.CheckFirstTime();
        Assert.Equal(40f, store.GetFloat("model0car0health", -1));

        // A model number the catalogue no longer has drives car 0 rather than failing.
        SaveKeys.ActiveModel.SetInt(store, 7);
        // The fallback happens on reading: 7 is what was stored, and ActiveModel gives 0 for it.
        Assert.Equal(0, StoreDB.instance.ActiveModel);
    }

    /// <summary>
    /// The largest value wins wherever it stands, here 120 in the middle. With no cars the limit is
    /// 0, where a plain Max over an empty list would throw.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 80, 120, 100 }, 120)]
    [InlineData(new float[0], 0)]
    public void The_largest_oil_limit_over_all_cars_is_the_catalogue_s(float[] oil, float expected)
    {
        var game = new TestGame();
        var db = StoreDB.instance!;
        db.cars = oil.Select(o => new Car { oilLimit = o, tyreLimit = 1, lentLimit = 1, shamLimit = 1 }).ToArray();
        db.SetPropertyLimits();
        Assert.Equal(expected, db.oilLimit);
    }

    /// <summary>
    /// The passenger rows carry a usable car, so the check gets past the cars and reaches the type.
    /// "7" needs its own row because .NET's enum parsing accepts numeric text even when no member
    /// has that value.
    /// </summary>
    [Theory]
    [InlineData("""{ "cars": [] , "passengers": [] }""", "cars")]
    [InlineData("""{ "cars": [ { "name": "a", "capacity": 7, "bodyNormal": "taxi", "oilLimit": 1, "lentLimit": 1, "tyreLimit": 1, "shamLimit": 1 } ], "passengers": [] }""", "cars[0].capacity")]
    [InlineData("""{ "cars": [ { "name": "a", "capacity": 4, "bodyNormal": "taxi", "oilLimit": 1, "lentLimit": 1, "tyreLimit": 1, "shamLimit": 1 } ], "passengers": [ { "passName": "X", "type": "Dog" } ] }""", "passengers[0].type")]
    [InlineData("""{ "cars": [ { "name": "a", "capacity": 4, "bodyNormal": "taxi", "oilLimit": 1, "lentLimit": 1, "tyreLimit": 1, "shamLimit": 1 } ], "passengers": [ { "passName": "X", "type": "7" } ] }""", "passengers[0].type")]
    public void A_catalogue_that_a_run_cannot_use_is_refused_naming_the_field(string json, string field)
    {
        // Parsing succeeds even for the bad rows; the refusal comes from Validate, which can name
        // the field.
        var catalogue = System.Text.Json.JsonSerializer.Deserialize<Catalogue>(json)!;
        var e = Assert.Throws<DataException>(() => catalogue.Validate("catalogue.json", 6));
        Assert.Equal(field, e.Field);
    }
}
