using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.UI;

/// <summary>
/// The rear-view mirror's live picture: a second view of the street behind the camera's left edge, drawn by
/// the host into the HUD glass (the picture <see cref="GlassPicture"/>), so a vehicle coming up from behind is
/// seen before it overtakes. The road behind the screen has no tiles of its own any more (they are moved
/// ahead as the screen passes), so the mirror draws the tile layers a span further back as well.
/// </summary>
public sealed class RearViewMirror : Component
{
    /// <summary>The HUD picture whose box the host fills with the live view.</summary>
    public const string GlassPicture = "mirror_glass";

    public Camera camera = null!;

    /// <summary>How much street the mirror shows, metres.</summary>
    public float viewMetres = 26f;

    /// <summary>How far into the screen the view reaches past its left edge (the taxi's tail shows).</summary>
    public float lead = 2f;

    /// <summary>Height of the middle of the view.</summary>
    public float centreY = -1.5f;

    /// <summary>The repeating tile layers (road, pavements, markings).</summary>
    public BackgroundEqualLayer[] tiles = Array.Empty<BackgroundEqualLayer>();

    private readonly Dictionary<SpriteRenderer, BackgroundEqualLayer> tileOf = new();
    private readonly List<SpriteRenderer> found = new();

    /// <summary>The stretch of street shown in a glass of the given width-to-height ratio.</summary>
    public WorldRect ViewFor(float aspect)
    {
        float right = camera.Bounds.MinX + lead;
        float height = aspect > 0 ? viewMetres / aspect : viewMetres;
        return new WorldRect(right - viewMetres, centreY - height / 2, viewMetres, height);
    }

    /// <summary>
    /// Whether the mirror shows the sprite: the street and what is on it, not the sky, the clouds, the buildings
    /// or the street furniture, which are not kept behind the screen. A tile is also drawn a layer's span further
    /// back (<paramref name="repeatBack"/> above 0), where its own copies have already been moved ahead.
    /// </summary>
    public bool Shows(SpriteRenderer sprite, out float repeatBack)
    {
        repeatBack = 0;
        if (tileOf.TryGetValue(sprite, out var layer))
        {
            repeatBack = layer.width;
            return true;
        }

        int order = sprite.SortingOrder;
        return order >= StreetScenery.PavementOrder && order != StreetScenery.FurnitureOrder;
    }

    protected override void Start()
    {
        for (int i = 0; i < tiles.Length; i++)
        {
            found.Clear();
            tiles[i].GameObject.GetComponentsInChildren(found, includeInactive: true);
            for (int k = 0; k < found.Count; k++) tileOf[found[k]] = tiles[i];
        }
    }
}
