/*
 * Runs the wheel change from recorded input scripts, and opens and leaves it through the menu's
 * buttons. Play builds a headless world, feeds a script to it frame by frame and returns the
 * scene's controller for the checks. The menu test drives the host itself, waiting after each tap
 * until the wanted scene is up and the loading cover is off.
 */
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Game.App;
using Kerbside.Game.FlatTyre;
using Kerbside.Game.Scenes;
using Kerbside.Game.Session;

namespace Kerbside.Game.Tests.FlatTyre;

public class FlatTyreScriptTests
{
    /// <summary>
    /// Runs exactly the given number of frames, so a script needing more is cut short. Engine log
    /// lines go into the caller's list, and any exception recorded in the world fails the test
    /// here.
    /// </summary>
    private static FlatTyreSceneController Play(InputScript script, int frames, List<string> log)
    {
        var host = new HeadlessHost(1, new EngineLog(log.Add));
        KerbsideBoot.Prepare(host.World, TestGame.Content);
        host.World.LoadScene(SceneManager.FlatTyreSceneName);
        var player = new InputScriptPlayer(script, host.World);
        for (int frame = 0; frame < frames; frame++)
        {
            // Input for a frame is fed before that frame runs, so the scene reacts to it in the
            // same frame.
            player.BeforeFrame(frame);
            host.RunFrame();
        }

        Assert.Empty(host.World.Exceptions);
        return FlatTyreSceneController.Instance ?? throw new InvalidOperationException("no wheel-change scene");
    }

    private static string RepoFile(string relative)
    {
        // Climbs from the test's output folder towards the drive root and returns the first match,
        // so the tests don't depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }

        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void The_demo_script_changes_the_wheel_completely()
    {
        var path = RepoFile(Path.Combine("tools", "scripts", "flat-tyre.txt"));
        var log = new List<string>();
        var scene = Play(InputScript.Load(path), 1600, log);
        Assert.True(scene.isDone, $"stopped in {scene.State} at a lift of {scene.car.Height:0.000}");
        Assert.Contains("done", log);
        Assert.Equal(scene.secondsTaken, MainStatic.instance!.statsManager.GetTyreReplaceTime());
    }

    [Fact]
    public void Cranking_short_of_the_freeing_height_stays_on_the_jack()
    {
        var script = InputScript.Parse(new[] { "240 arc 1096 182.4 72 0 600 40" });
        var scene = Play(script, 400, new List<string>());
        Assert.Equal(FlatTyreSceneState.Jack, scene.State);
        // The lower bound shows that the script did turn the handle; without it, a script that
        // missed would also stay on the jack.
        Assert.InRange(scene.car.Height, 0.1f, FlatTyreCar.HighEnough);
    }

    [Fact]
    public void The_menus_change_a_tyre_button_opens_the_minigame_and_its_back_button_returns_to_the_menu()
    {
        var host = new HeadlessHost(1, new EngineLog(_ => { }));
        KerbsideBoot.Prepare(host.World, TestGame.Content);
        // A named player, so the menu opens without the first-launch name panel over it.
        SaveKeys.PlayerName.SetString(host.World.Store, "Sara");
        host.World.LoadScene(SceneManager.MenuSceneName);
        // False while the app object doesn't exist yet as well as while the cover is up, so
        // waiting on it can start before boot is over.
        bool Uncovered() => MainStatic.instance is { } app && !app.loading.IsOn;
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == SceneManager.MenuSceneName && Uncovered(), 900), "the menu comes up");

        Tap(host, "menu_flat_tyre");
        Assert.True(host.RunUntil(() => FlatTyreSceneController.Instance is { HasStarted: true } && Uncovered(), 900), "the wheel change opens");

        Tap(host, "flatTyreExit");
        Assert.True(host.RunUntil(() => host.World.ActiveScene.Name == SceneManager.MenuSceneName && Uncovered(), 900), "back in the menu");
        Assert.Empty(host.World.Exceptions);
    }

    /// <summary>A finger down and up at the middle of the named button, as a player presses it.</summary>
    private static void Tap(HeadlessHost host, string button)
    {
        // A missing button throws with its name instead of letting the test run on into a vague
        // timeout.
        var found = Kerbside.Engine.UI.UiSystem.For(host.World).FindButton(button) ?? throw new InvalidOperationException($"no button {button}");
        var rect = found.GetComponent<Kerbside.Engine.UI.UiRect>()!.Rect;
        host.Tap(rect.Center);
    }
}
