using Kerbside.Engine;

namespace Kerbside.Game.App;

/// <summary>
/// The one live component of a kind, asked of the running world: the registered one while it lives, else
/// the first found in the loaded scenes. Each world keeps its own, so parallel tests never see another's.
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    public static T? Instance => World.Current?.Single<T>();

    /// <summary>
    /// The instance, remembered in the caller's field while it lives: what asks every frame skips the world's
    /// lookup. A singleton of this game never stands aside for another while it lives (a duplicate removes
    /// itself), so the remembered one is the one the world would give.
    /// </summary>
    public static T? Kept(ref T? remembered)
    {
        var kept = remembered;
        if (kept is not null && !kept.GameObject.IsDestroyed) return kept;
        return remembered = Instance;
    }

    public static void Set(T component) => component.World.SetSingle(component);

    /// <summary>Forgets the registered one if it is this component (when it is destroyed).</summary>
    public static void Clear(T component) => component.World.ClearSingle(component);
}
