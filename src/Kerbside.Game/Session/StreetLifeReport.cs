/*
 * Copies running totals from the pedestrian, traffic and coin managers into named JSON sections,
 * so the writer must already be inside an open object. A manager that is null leaves its sections
 * out instead of writing zeros. The two rescue vehicles are summed into one section through a
 * shared helper.
 */
using System.Text.Json;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Session;

/// <summary>The report's sections on the street's life over the session: pedestrians, thieves, rescue vehicles, road coins.</summary>
public static class StreetLifeReport
{
    public static void Write(Utf8JsonWriter w, GameManager gm)
    {
        if (gm.peopleManager is { } people)
        {
            w.WriteStartObject("people");
            w.WriteNumber("walked", people.Walked);
            w.WriteNumber("frightened", people.Frightened);
            w.WriteEndObject();
            w.WriteStartObject("thieves");
            w.WriteNumber("appeared", people.ThievesSent);
            // Zero can also mean that there is no thief object.
            w.WriteNumber("tripped", people.thief?.Tripped ?? 0);
            w.WriteEndObject();
        }

        if (gm.carsManager is { } traffic)
        {
            int sent = 0, avoided = 0, hit = 0;
            Add(traffic.ambulance, ref sent, ref avoided, ref hit);
            Add(traffic.fireEngine, ref sent, ref avoided, ref hit);
            w.WriteStartObject("rescue");
            w.WriteNumber("sent", sent);
            w.WriteNumber("avoided", avoided);
            w.WriteNumber("hit", hit);
            w.WriteEndObject();
        }

        if (gm.coinManager is { } coins)
        {
            w.WriteStartObject("roadCoins");
            // A row counts once it starts, even if the pool runs short of coins for it.
            w.WriteNumber("rows", coins.Rows);
            w.WriteNumber("collected", coins.Collected);
            w.WriteNumber("value", coins.CollectedValue);
            w.WriteEndObject();
        }
    }

    private static void Add(IRescueVehicle? vehicle, ref int sent, ref int avoided, ref int hit)
    {
        // Null or another implementation adds nothing, as the counters are read from the concrete
        // class.
        if (vehicle is not RescueVehicle v) return;
        sent += v.Sent;
        avoided += v.Avoided;
        hit += v.Hit;
    }
}
