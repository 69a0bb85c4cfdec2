namespace Kerbside.Game.Garage;

/// <summary>
/// What the repair shop charges: the four wear quantities at the model's fixed renew prices, the body at a
/// share of the car's price (one share for a crashed body, a larger one for a wrecked one).
/// </summary>
public static class RepairPrices
{
    public const int PropertyCount = 4;
    public const int Oil = 0;
    public const int Brakes = 1;
    public const int Tyres = 2;
    public const int SparkPlugs = 3;

    /// <summary>Status texts of the body, in display form.</summary>
    public const string WreckedText = "ﻰﻗﺍﺭﻭﺍ";
    public const string CrashedText = "ﻰﻓﺩﺎﺼﺗ";
    public const string SoundText = "ﻢﻟﺎﺳ";

    /// <summary>The price of a new body; a sound body (or an unknown state) costs nothing.</summary>
    public static int HealthPrice(int body, int carPrice, float crashedShare, float wreckedShare) => body switch
    {
        // Multiplied in single precision, as the authored shares are, so 0.7 × 1000 is 700, not 699.
        (int)DamageState.Crashed => (int)MathF.Floor(crashedShare * carPrice),
        (int)DamageState.Broken => (int)MathF.Floor(wreckedShare * carPrice),
        _ => 0,
    };

    public static string StatusText(int body) => body switch
    {
        (int)DamageState.Broken => WreckedText,
        (int)DamageState.Crashed => CrashedText,
        _ => SoundText,
    };

    public static float Value(SavedCarProperties car, int property) => property switch
    {
        Oil => car.oilProp,
        Brakes => car.lentProp,
        Tyres => car.tyreProp,
        _ => car.shamProp,
    };

    public static void SetValue(SavedCarProperties car, int property, float value)
    {
        switch (property)
        {
            case Oil: car.oilProp = value; break;
            case Brakes: car.lentProp = value; break;
            case Tyres: car.tyreProp = value; break;
            default: car.shamProp = value; break;
        }
    }

    public static float Limit(Car model, int property) => property switch
    {
        Oil => model.oilLimit,
        Brakes => model.lentLimit,
        Tyres => model.tyreLimit,
        _ => model.shamLimit,
    };

    public static int RenewPrice(Car model, int property) => property switch
    {
        Oil => model.renewOilPrice,
        Brakes => model.renewLentPrice,
        Tyres => model.renewTyrePrice,
        _ => model.renewShamPrice,
    };

    /// <summary>Whether a quantity is worn (anything but exactly its limit can be renewed).</summary>
    public static bool IsWorn(Car model, SavedCarProperties car, int property) => Value(car, property) != Limit(model, property);

    /// <summary>Everything at once: each worn quantity's renew price, plus the body when it is not sound.</summary>
    public static int RepairAllTotal(Car model, SavedCarProperties car, float crashedShare, float wreckedShare)
    {
        long total = 0;
        for (int p = 0; p < PropertyCount; p++)
        {
            if (IsWorn(model, car, p)) total += RenewPrice(model, p);
        }

        total += HealthPrice(car.body, model.carPrice, crashedShare, wreckedShare);
        return (int)Math.Min(total, int.MaxValue);
    }
}
