using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// Wakes every pooled object of a street once, far out of sight, in the scene's first frame, so the first time
/// one is placed in a run it costs nothing: its animation is already bound and its parts registered. The
/// street behaviours stay switched off meanwhile, so nothing of a run happens to them. The danger markers
/// of the HUD, which the rescue vehicles call up, are woken the same way.
/// </summary>
public sealed class PoolWarmer : Component
{
    private static readonly Vector3 OutOfSight = new(0, -1000, 0);

    public readonly List<GameObject> objects = new();

    /// <summary>The street behaviours of those objects, kept quiet while they are awake here.</summary>
    public readonly List<Component> behaviours = new();

    /// <summary>Whose danger markers to wake as well.</summary>
    public GameManager? markersOf;

    private readonly List<GameObject> woken = new();
    private bool warmed;

    protected override void Start()
    {
        if (markersOf is not null)
        {
            foreach (var marker in markersOf.dangerIndicators)
            {
                behaviours.Add(marker);
                objects.Add(marker.GameObject);
                objects.Add(marker.visiblePart);
                foreach (var icon in marker.elements)
                {
                    if (icon is not null) objects.Add(icon);
                }
            }
        }

        for (int i = 0; i < behaviours.Count; i++) behaviours[i].Enabled = false;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.ActiveSelf) continue;
            if (go.GetComponent<Kerbside.Engine.UI.UiRect>() is null) go.Transform.Position = OutOfSight;
            go.SetActive(true);
            woken.Add(go);
        }
    }

    protected override void Update()
    {
        if (warmed) return;
        warmed = true;

        // Children first, so each goes back exactly as it was.
        for (int i = woken.Count - 1; i >= 0; i--) woken[i].SetActive(false);
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].Enabled = true;
        Enabled = false;
    }
}
