namespace Kerbside.Game.Garage;

/// <summary>What cars and offers cost: a car sells for a tenth of its price, less the repair share when damaged.</summary>
public static class CarPrices
{
    /// <summary>The sale price: the integer tenth of the car's price, less the body's repair share.</summary>
    public static int SalePrice(int body, int carPrice, float crashedShare, float wreckedShare)
    {
        int tenth = carPrice / 10;
        return body switch
        {
            (int)DamageState.Normal => tenth,
            (int)DamageState.Crashed => (int)MathF.Floor((1f - crashedShare) * tenth),
            (int)DamageState.Broken => (int)MathF.Floor((1f - wreckedShare) * tenth),
            _ => 0,
        };
    }

    /// <summary>A discounted price, rounded down.</summary>
    public static int OfferPrice(int listPrice, float discount) => (int)MathF.Floor((1f - discount) * listPrice);

    /// <summary>A price as the shops show it: the coins word, then the amount.</summary>
    public static string PriceText(int price) => UI.GameOverPanel.CoinsWord + App.MoneySystem.FormatNumber(price);
}
