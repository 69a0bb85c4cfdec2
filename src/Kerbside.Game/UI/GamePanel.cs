using Kerbside.Engine;

namespace Kerbside.Game.UI;

/// <summary>
/// A panel the player opens over a scene (settings, name, dialog, pause...). It remembers when it was last
/// shown, so the open panels can be listed top first, and says what "back" means for it.
/// </summary>
public abstract class GamePanel : Component
{
    [ThreadStatic]
    private static long shownCounter;

    /// <summary>Rises each time a panel is shown; the newest open panel is on top.</summary>
    public long ShownOrder { get; private set; }

    public bool IsShown => GameObject.ActiveInHierarchy;

    /// <summary>The name the report and the scripts know the panel by.</summary>
    public virtual string PanelName => GameObject.Name;

    /// <summary>Esc, the pad's back button or the panel's close button: closes it unless it must be answered.</summary>
    public virtual void Back() => GameObject.SetActive(false);

    /// <summary>Fills <paramref name="into"/> with the open panels of the world, top first.</summary>
    public static void CollectOpen(World world, List<GamePanel> into)
    {
        into.Clear();
        world.FindAll(into);
        into.RemoveAll(p => !p.IsShown);
        into.Sort((a, b) => b.ShownOrder.CompareTo(a.ShownOrder));
    }

    protected override void OnEnable() => ShownOrder = ++shownCounter;
}
