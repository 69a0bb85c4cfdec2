/*
 * Checks scene loading on a headless host: loads are requested from the world, a frame is run, and
 * the objects, active scene and announcements are then inspected. Loading by name destroys what
 * earlier scenes created except objects marked to survive, while an additive load by number keeps
 * it all and leaves the active scene alone. A build callback that throws is recorded and does not
 * stop later frames.
 */
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Scenes;

namespace Kerbside.Engine.Tests.Core;

public class SceneLoadingTests
{
    [Fact]
    public void By_name_replaces_all_but_kept_objects_by_number_adds_on_top_and_each_load_is_announced()
    {
        var host = new HeadlessHost();
        var world = host.World;
        var loaded = new List<string>();
        // The count is taken during the announcement, so the last entry, Menu:1:1, also proves
        // that Street and Tab had already left the list by then.
        world.SceneLoaded += s => loaded.Add($"{s.Name}:{s.Index}:{world.LoadedScenes.Count}");
        world.RegisterScene(new SceneDefinition("Street", 2, w => w.CreateObject("car")));
        world.RegisterScene(new SceneDefinition("Tab", 5, w => w.CreateObject("tab")));
        world.RegisterScene(new SceneDefinition("Menu", 1, w => w.CreateObject("menu")));

        world.LoadScene("Street");
        host.RunFrame();
        var kept = world.CreateObject("app");
        world.DontDestroyOnLoad(kept);
        var car = world.Objects.Single(o => o.Name == "car");
        Assert.Equal("Street", car.Scene.Name);

        world.LoadSceneAdditive(5);
        host.RunFrame();
        Assert.False(car.IsDestroyed);
        Assert.Equal("Street", world.ActiveScene.Name);

        world.LoadScene("Menu");
        host.RunFrame();
        Assert.True(car.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(new[] { "app", "menu" }, world.Objects.Select(o => o.Name).Order());
        Assert.Equal(new[] { "Street:2:1", "Tab:5:2", "Menu:1:1" }, loaded);
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_recorded_and_the_loop_goes_on()
    {
        var host = new HeadlessHost(log: new Diagnostics.EngineLog(_ => { }));
        host.World.RegisterScene(new SceneDefinition("Broken", 9, _ => throw new InvalidOperationException("no road")));
        host.World.LoadScene("Broken");
        // No scene has this name, so the request must leave Broken as the active scene.
        host.World.LoadScene("Missing");
        host.RunFrames(2);
        Assert.Equal("Broken", host.World.ActiveScene.Name);
        Assert.Single(host.World.Exceptions, e => e.Contains("building scene 'Broken'") && e.Contains("no road"));
    }
}
