using System.Text.Json;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Session;

/// <summary>The report's "car": the active car's model and local index, its five condition values and its body state.</summary>
public static class CarReport
{
    private static readonly string[] Keys = { "oil", "lent", "tyre", "sham", "health" };

    public static void Write(Utf8JsonWriter w, CarProperties car)
    {
        w.WriteStartObject("car");
        w.WriteNumber("model", car.model);
        w.WriteNumber("local", car.local);
        for (int i = 0; i < CarProperties.PropertyCount; i++) w.WriteNumber(Keys[i], car.propertyCurrent[i]);
        w.WriteString("damage", car.SavedDamage.ToString());
        w.WriteEndObject();
    }
}
