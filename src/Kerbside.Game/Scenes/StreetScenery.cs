using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Scenes;

/// <summary>The fixed street behind and under the traffic: sky, buildings, pavements, road and lane markings.</summary>
public static class StreetScenery
{
    public const int SkyOrder = 0;
    public const int BuildingOrder = 10;
    public const int PavementOrder = 20;
    public const int RoadOrder = 30;
    public const int MarkingOrder = 31;

    /// <summary>Nearer lanes draw over farther ones.</summary>
    public static int VehicleOrder(int lane) => 100 + (3 - lane) * 10;

    public static void Build(World world, Vector3[] lanes)
    {
        var root = world.CreateObject("Street");
        float roadTop = lanes[3].Y + 0.5f;
        float roadBottom = lanes[0].Y - 0.5f;
        Sprite(world, root, "sky", new Vector3(10, 0.5f, 5), new Vector2(0.5f, 0f), SkyOrder, new Vector2(60, 5));
        float x = -12;
        string[] buildings = { "building_1", "building_2", "building_3", "building_4", "building_5", "building_6" };
        for (int i = 0; x < 40; i++)
        {
            var b = Sprite(world, root, buildings[i % buildings.Length], new Vector3(x, roadTop + 1.0f, 4), new Vector2(0f, 0f), BuildingOrder, Vector2.Zero);
            float width = world.Pictures is not null && world.Pictures.TryGetSize(b.Picture!, out var size) ? size.X : 4f;
            x += width + 0.3f;
        }

        Sprite(world, root, "pavement", new Vector3(10, roadTop, 3), new Vector2(0.5f, 0f), PavementOrder, new Vector2(60, 1.0f));
        Sprite(world, root, "road", new Vector3(10, roadBottom, 2), new Vector2(0.5f, 0f), RoadOrder, new Vector2(60, roadTop - roadBottom));
        for (int lane = 0; lane < 3; lane++)
        {
            float y = (lanes[lane].Y + lanes[lane + 1].Y) / 2 + 0.15f;
            for (float dx = -12; dx < 40; dx += 3)
            {
                Sprite(world, root, "lane_dash", new Vector3(dx, y, 1.5f), new Vector2(0.5f, 0.5f), MarkingOrder, new Vector2(1.4f, 0.08f));
            }
        }

        Sprite(world, root, "pavement", new Vector3(10, roadBottom, 1), new Vector2(0.5f, 1f), PavementOrder + 200, new Vector2(60, 1.4f));
    }

    private static SpriteRenderer Sprite(World world, GameObject root, string picture, Vector3 position, Vector2 pivot, int order, Vector2 size)
    {
        var go = world.CreateObject(picture, root.Transform);
        go.Transform.LocalPosition = position;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Pivot = pivot;
        sprite.SortingOrder = order;
        sprite.Size = size;
        return sprite;
    }
}
