/*
 * Writes the street-rule counters as three named objects and one bare number, in a fixed order and
 * with zeros included. The caller must have an object open on the writer, and that object is still
 * open on return.
 */
using System.Text.Json;
using Kerbside.Game.Street;

namespace Kerbside.Game.Session;

/// <summary>The report's street-rules sections: fines by reason and coins paid, police chases, lights and bumps.</summary>
public static class StreetRulesReport
{
    public static void Write(Utf8JsonWriter w, StreetRuleCounts c)
    {
        w.WriteStartObject("fines");
        w.WriteNumber("noStopping", c.noStoppingFines);
        w.WriteNumber("redLight", c.redLightFines);
        w.WriteNumber("honking", c.honkingFines);
        w.WriteNumber("layi", c.layiFines);
        w.WriteNumber("nearMiss", c.nearMissFines);
        w.WriteNumber("escape", c.escapeFines);
        w.WriteNumber("coins", c.coinsPaid);
        w.WriteEndObject();

        w.WriteStartObject("police");
        w.WriteNumber("chases", c.chases);
        w.WriteNumber("escapes", c.escapes);
        w.WriteNumber("arrests", c.arrests);
        w.WriteEndObject();

        w.WriteStartObject("lights");
        // Crossings on green and red both count here, while redRun takes only those on red: five
        // crossings with two on red give 5 and 2.
        w.WriteNumber("crossed", c.lightsCrossed);
        w.WriteNumber("redRun", c.redRuns);
        w.WriteNumber("stopRewards", c.stopRewards);
        w.WriteNumber("zebraRewards", c.zebraRewards);
        w.WriteEndObject();

        w.WriteNumber("bumpHits", c.bumpHits);
    }
}
