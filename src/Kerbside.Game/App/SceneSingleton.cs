using Kerbside.Engine;

namespace Kerbside.Game.App;

/// <summary>
/// The one live component of a kind: stored when it is created, found in the loaded scenes when the
/// stored one is gone. Kept per thread so parallel tests each see their own world.
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    [ThreadStatic]
    private static T? stored;

    public static T? Instance
    {
        get
        {
            if (stored is not null && !stored.GameObject.IsDestroyed && stored.World == World.Current) return stored;
            stored = World.Current?.FindFirst<T>();
            return stored;
        }
    }

    public static void Set(T component) => stored = component;

    /// <summary>Forgets the stored one if it is this component (when it is destroyed).</summary>
    public static void Clear(T component)
    {
        if (stored == component) stored = null;
    }
}
