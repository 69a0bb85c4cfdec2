using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Street;

/// <summary>
/// Wakes every pooled object of a street once, far out of sight, in the scene's first frame, so the first time
/// one is placed in a run it costs nothing: its animation is already bound and its parts registered. The
/// street behaviours stay switched off meanwhile, so nothing of a run happens to them.
/// </summary>
public sealed class PoolWarmer : Component
{
    private static readonly Vector3 OutOfSight = new(0, -1000, 0);

    public readonly List<GameObject> objects = new();

    /// <summary>The street behaviours of those objects, kept quiet while they are awake here.</summary>
    public readonly List<Component> behaviours = new();

    private bool warmed;

    protected override void Start()
    {
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].Enabled = false;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].ActiveSelf) continue;
            objects[i].Transform.Position = OutOfSight;
            objects[i].SetActive(true);
        }
    }

    protected override void Update()
    {
        if (warmed) return;
        warmed = true;
        for (int i = 0; i < objects.Count; i++) objects[i].SetActive(false);
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].Enabled = true;
        Enabled = false;
    }
}
