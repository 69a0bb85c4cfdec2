/*
 * Checks that a cached singleton reference is looked up again once its object is destroyed. Set
 * registers a component, and Kept returns the caller's cached one while it lives, otherwise finds
 * a new one and stores it in the ref.
 */
using Kerbside.Engine;
using Kerbside.Engine.Hosting;
using Kerbside.Game.App;

namespace Kerbside.Game.Tests.App;

public class SceneSingletonTests
{
    private sealed class Probe : Component
    {
    }

    [Fact]
    public void A_kept_singleton_is_asked_for_again_once_it_is_destroyed()
    {
        var host = new HeadlessHost(1);
        host.RunFrame();
        var first = host.World.CreateObject("First").AddComponent<Probe>();
        SceneSingleton<Probe>.Set(first);
        Probe? kept = null;
        Assert.Same(first, SceneSingleton<Probe>.Kept(ref kept));
        Assert.Same(first, kept);

        // The scene that held it goes; its successor registers itself.
        host.World.Destroy(first.GameObject);
        // Destroy is followed by a frame so that the removal has gone through before Kept is asked
        // again.
        host.RunFrame();
        var second = host.World.CreateObject("Second").AddComponent<Probe>();
        SceneSingleton<Probe>.Set(second);
        Assert.Same(second, SceneSingleton<Probe>.Kept(ref kept));
        Assert.Same(second, kept);

        // None at all is asked for every time rather than remembered as none.
        host.World.Destroy(second.GameObject);
        host.RunFrame();
        Assert.Null(SceneSingleton<Probe>.Kept(ref kept));
        // This one is never passed to Set, so Kept has to find it in the world by itself.
        var third = host.World.CreateObject("Third").AddComponent<Probe>();
        Assert.Same(third, SceneSingleton<Probe>.Kept(ref kept));
    }
}
