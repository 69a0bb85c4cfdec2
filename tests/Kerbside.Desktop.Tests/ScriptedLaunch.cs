using System.Text.Json;

namespace Kerbside.Desktop.Tests;

/// <summary>The program launched headless from its real start, driven by an input script written into a temp folder.</summary>
internal static class ScriptedLaunch
{
    /// <summary>Writes the script's lines to a file in the folder and gives its path.</summary>
    public static string Script(this TempFolder temp, string name, params string[] lines)
    {
        string path = temp.Sub(name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>Runs the program over the folder's save (seed 1) with the script replayed and gives the end report.</summary>
    public static JsonElement Launch(this TempFolder temp, string replay, string reportName, int frames, params string[] extra)
    {
        string report = temp.Sub(reportName);
        var error = new StringWriter();
        int code = App.Run(["--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", temp.Sub("save"), "--replay", replay, "--report", report, .. extra], error);
        Assert.True(code == App.Ok, error.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.Clone();
    }
}
