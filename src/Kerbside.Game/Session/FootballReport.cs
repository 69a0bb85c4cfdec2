using System.Text.Json;
using Kerbside.Game.Modes;

namespace Kerbside.Game.Session;

/// <summary>The report's "football": the club, this run's supporters and the install's totals per club.</summary>
public static class FootballReport
{
    public static void Write(Utf8JsonWriter w, FootballSceneManager football)
    {
        var store = football.World.Store;
        w.WriteStartObject("football");
        w.WriteString("team", football.footballTeam.ToString());
        w.WriteNumber("supportersThisRun", football.RunSupporters);
        w.WriteNumber("esteghlalTotal", FootballSceneManager.Total(store, FootballTeam.Esteghlal));
        w.WriteNumber("persepolisTotal", FootballSceneManager.Total(store, FootballTeam.Persepolis));
        w.WriteEndObject();
    }
}
