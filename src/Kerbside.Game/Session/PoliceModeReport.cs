/*
 * Copies the police scene's counters and flags into one JSON object, then nests a count per spoken
 * voice line. It only reads the manager, and needs a writer positioned inside an open object.
 */
using System.Text.Json;
using Kerbside.Game.Modes;

namespace Kerbside.Game.Session;

/// <summary>The report's "policeMode": what the suspicious-car checks came to in this scene.</summary>
public static class PoliceModeReport
{
    public static void Write(Utf8JsonWriter w, PoliceSceneManager police)
    {
        w.WriteStartObject("policeMode");
        w.WriteNumber("checks", police.Checks);
        w.WriteNumber("innocent", police.Innocent);
        w.WriteNumber("guilty", police.Guilty);
        w.WriteNumber("caught", police.Caught);
        w.WriteNumber("escaped", police.Escaped);
        w.WriteNumber("unchecked", police.Unchecked);
        w.WriteNumber("prizeCoins", police.PrizeCoins);
        w.WriteNumber("fineCoins", police.FineCoins);
        w.WriteBoolean("checking", police.isChecking);
        w.WriteBoolean("sirenOn", police.SirenOn);
        w.WriteBoolean("suspiciousCarOnStreet", police.isSuspicousCarActive);
        w.WriteStartObject("voiceLines");
        // The keys are copied to a list and sorted by ordinal, so the same counts give the same
        // text whatever order the collection yields them in, and reports can be compared line by
        // line.
        var names = new List<string>(police.LinesSpoken.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (string name in names) w.WriteNumber(name, police.LinesSpoken[name]);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
