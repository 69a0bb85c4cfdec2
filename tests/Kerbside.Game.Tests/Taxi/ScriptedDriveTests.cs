/*
 * Plays a fixed input script against the game in a headless host and judges the drive by the JSON
 * run report. The player applies the input for a frame just before the host runs it, for 1800
 * frames. The two cases drive the same course, one with keys and one with the on-screen buttons,
 * and must meet the same expectations.
 */
using System.Text.Json;
using Kerbside.Engine.Hosting;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;
using Kerbside.Game.Session;

namespace Kerbside.Game.Tests.Taxi;

public class ScriptedDriveTests
{
    [Theory]
    [InlineData("0 key Space down", "480 key Space up", "500 key Right down")]
    [InlineData("300 press start", "700 release start", "720 press gas")]
    public void A_recorded_drive_ends_in_lane_1_with_the_engine_on_and_the_report_says_so(string start, string release, string gas)
    {
        // Two swipes take the taxi from lane 3 to 2 and then to 1; the 100 frames between them let
        // the first change finish. The gas is never released, so the report must still show it
        // accelerating.
        var script = InputScript.Parse(new[] { start, release, gas, "800 swipe down", "900 swipe down" });
        var host = new HeadlessHost(seed: 1, new Kerbside.Engine.Diagnostics.EngineLog(_ => { }));
        KerbsideBoot.Prepare(host.World, TestGame.Content);
        var player = new InputScriptPlayer(script, host.World);
        host.World.LoadScene(SceneManager.GameSceneName);
        // GameManager.instance may still be null in early frames, so the contacts are looked for
        // in each frame and switched off once they exist.
        for (long frame = 0; frame < 1800; frame++)
        {
            player.BeforeFrame(frame);
            host.RunFrame();

            // The drive checks the controls and the report, not the street: the taxi passes through what it meets.
            if (GameManager.instance?.playerCollision is { Enabled: true } contacts) contacts.Enabled = false;
        }

        using var report = JsonDocument.Parse(RunReport.Build(host.World, 1800, 1, host.World.Exceptions));
        var run = report.RootElement.GetProperty("run");
        Assert.Empty(host.World.Exceptions);
        Assert.True(run.GetProperty("engineOn").GetBoolean());
        Assert.True(run.GetProperty("accelerating").GetBoolean());
        Assert.False(run.GetProperty("braking").GetBoolean());
        Assert.Equal(1, run.GetProperty("lane").GetInt32());
        Assert.True(run.GetProperty("distanceCovered").GetSingle() >= 150);
        Assert.Equal(15, run.GetProperty("speed").GetSingle());
        Assert.InRange(run.GetProperty("startAttempts").GetInt32(), 1, 6);
        float x = report.RootElement.GetProperty("taxi").GetProperty("x").GetSingle();
        // Distance is the taxi's x rounded down to whole metres, so an x of 163.7 is reported as
        // 163.
        Assert.Equal(MathF.Floor(x), run.GetProperty("distanceCovered").GetSingle());
    }
}
