using Kerbside.Engine.Randomness;

namespace Kerbside.Game.Garage;

/// <summary>The dealership's second-hand cars, drawn afresh each time the garage opens.</summary>
public static class UsedCarGenerator
{
    /// <summary>The lowest any wear value of a used car is drawn at.</summary>
    public const float LowestWear = 30f;

    /// <summary>The lowest health a used car is drawn at.</summary>
    public const int LowestHealth = 10;

    /// <summary>
    /// <paramref name="count"/> offers; each draws, in this order, its model, its oil, tyre, brake and
    /// spark-plug wear, then its health; its price is the list price less the share its body needs.
    /// </summary>
    public static List<SavedCarProperties> Generate(int count, Car[] cars, int brokenThreshold, int crashedThreshold, float crashedShare, float wreckedShare, GameRandom random)
    {
        var offers = new List<SavedCarProperties>();
        if (cars.Length == 0) return offers;
        for (int i = 0; i < count; i++)
        {
            var used = new SavedCarProperties { model = random.Range(0, cars.Length) };
            var model = cars[used.model];
            used.oilProp = random.Range(LowestWear, model.oilLimit);
            used.tyreProp = random.Range(LowestWear, model.tyreLimit);
            used.lentProp = random.Range(LowestWear, model.lentLimit);
            used.shamProp = random.Range(LowestWear, model.shamLimit);
            used.health = random.Range(LowestHealth, Math.Max(LowestHealth + 1, brokenThreshold - 1));
            used.price = Price(used.health, model.carPrice, brokenThreshold, crashedThreshold, crashedShare, wreckedShare);
            used.body = (int)StoreDB.DamageStateOf(used.health, brokenThreshold, crashedThreshold);
            offers.Add(used);
        }

        return offers;
    }

    public static int Price(float health, int carPrice, int brokenThreshold, int crashedThreshold, float crashedShare, float wreckedShare) =>
        health < brokenThreshold ? (int)MathF.Floor((1f - wreckedShare) * carPrice)
        : health < crashedThreshold ? (int)MathF.Floor((1f - crashedShare) * carPrice)
        : (int)MathF.Floor(0.9f * carPrice);
}
