/*
 * Builds the scrolling street from one set of measures. Build reads the camera's view, takes the
 * road's edges from the nearest and farthest lane, and passes those heights to helpers that make
 * each layer. The sky and clouds become children of the camera; everything else goes under one
 * "Street" object. Buildings and street furniture share BuildPiece, while pavements and road share
 * TileLayer. Build returns the building layer by itself and the other scrolling layers as an
 * array, which a BackgroundLayerGroup on the root also drives.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The street behind and under the traffic, built as scrolling layers: sky and clouds fixed to the camera,
/// buildings and crossroads drawn at random, lamps and trees in a fixed order, pavements, road and lane markings.
/// </summary>
public static class StreetScenery
{
    public const int SkyOrder = 0;
    public const int CloudOrder = 5;
    public const int BuildingOrder = 10;
    /// <summary>
    /// Other orders are derived from this one: signs on the far pavement use 20 + 6 = 26, between
    /// the furniture (21) and the road (30), and the near pavement uses 220. Raising it by 4 or
    /// more would lift the signs level with the road.
    /// </summary>
    public const int PavementOrder = 20;
    public const int FurnitureOrder = 21;
    public const int RoadOrder = 30;
    /// <summary>
    /// Zebra crossings use the next order, 32. Vehicles start well above both, from 100 in lane 3
    /// up to 130 in lane 0, so markings stay under them.
    /// </summary>
    public const int MarkingOrder = 31;

    /// <summary>The near kerb is drawn over the vehicles.</summary>
    public const int NearPavementOrder = PavementOrder + 200;

    /// <summary>Nearer lanes draw over farther ones.</summary>
    public static int VehicleOrder(int lane) => 100 + (3 - lane) * 10;

    /// <summary>
    /// Builds the layers against the camera's current view. crossroads, when given, builds the crossroads
    /// a crossroads piece carries (as a child of the piece); every copy of the piece gets its own.
    /// </summary>
    public static (BackgroundUnequalLayerRandom Main, BackgroundLayer[] Layers) Build(
        World world, Vector3[] lanes, BackgroundTuning tuning, Camera camera, Func<World, Transform, ICrossroadsSwitch?>? crossroads = null)
    {
        // Reuses a CameraInfo the camera already has, so a second one is not added.
        var cameraInfo = camera.GetComponent<CameraInfo>() ?? camera.GameObject.AddComponent<CameraInfo>();
        var (xMin, minY, xMax, maxY) = camera.Bounds;
        float viewWidth = xMax - xMin;
        var root = world.CreateObject("Street");
        // Lanes are indexed from near to far with Y rising, and four are required, since lanes[3]
        // is read directly. With lane Ys from -3 to 0 and a margin of 0.5, the road runs from -3.5
        // to 0.5, and a far pavement 1 high puts the buildings' base at 1.5.
        float roadTop = lanes[3].Y + tuning.roadMargin;
        float roadBottom = lanes[0].Y - tuning.roadMargin;
        float buildingBase = roadTop + tuning.farPavement.height;

        BuildSky(world, camera, tuning, buildingBase, viewWidth, maxY);
        var main = BuildBuildings(world, root, tuning.buildings, buildingBase, viewWidth, crossroads);
        // Set here because the building layer is not in the list that the loop further down goes
        // through.
        main.cameraInfo = cameraInfo;

        var furniture = BuildFurniture(world, root, tuning, roadTop + tuning.furnitureOffsetY, viewWidth);
        // A pivotY of 0 makes the far pavement and road rise from the given y; the near pavement's
        // 1 makes it hang down from the road's bottom edge. The three strips therefore meet
        // exactly at roadTop and roadBottom.
        var farPavement = TileLayer(world, root, "Far Pavement", tuning.farPavement, roadTop, 0f, tuning.farPavement.height, PavementOrder, 3, xMin);
        var road = TileLayer(world, root, "Road", tuning.road, roadBottom, 0f, roadTop - roadBottom, RoadOrder, 2, xMin);
        var nearPavement = TileLayer(world, root, "Near Pavement", tuning.nearPavement, roadBottom, 1f, tuning.nearPavement.height, NearPavementOrder, 1, xMin);
        var layers = new List<BackgroundLayer> { furniture, farPavement, road, nearPavement };
        if (tuning.laneDashes is not null) layers.Add(LaneDashes(world, root, tuning.laneDashes, lanes, xMin));
        foreach (var layer in layers) layer.cameraInfo = cameraInfo;

        // Added after the layers, so the group's frame call comes where theirs came, before the taxi moves.
        var all = layers.ToArray();
        root.AddComponent<BackgroundLayerGroup>().Drive(all);
        return (main, all);
    }

    /// <summary>The picture's size from the art list, or the fallback in the data.</summary>
    public static Vector2 SizeOf(World world, BackgroundPieceTuning piece) =>
        StreetComposition.PictureSize(world, piece.picture, new Vector2(piece.width, piece.height));

    private static void BuildSky(World world, Camera camera, BackgroundTuning tuning, float bottom, float viewWidth, float top)
    {
        var cameraPosition = camera.Transform.Position;

        // Fixed to the camera: the sky is far enough away not to scroll.
        var sky = world.CreateObject("Sky", camera.Transform);
        // Local positions are the wanted world values minus the camera's, which holds while the
        // camera is neither rotated nor scaled. A camera at Z -10 gives 15 + 10 = 25 locally,
        // which is 15 in the world.
        sky.Transform.LocalPosition = new Vector3(0, bottom - cameraPosition.Y, 15 - cameraPosition.Z);
        var sprite = sky.AddComponent<SpriteRenderer>();
        sprite.Picture = tuning.skyPicture;
        sprite.Pivot = new Vector2(0.5f, 0f);
        sprite.SortingOrder = SkyOrder;
        // The sky is centred, so the extra width gives half a unit on each side, and the extra
        // height covers half a unit above the view's top edge.
        sprite.Size = new Vector2(viewWidth + 1, top - bottom + 0.5f);

        var clouds = world.CreateObject("Clouds", camera.Transform);
        // Local Y stays 0, so each cloud's y in the data counts from the camera's centre, not from
        // the street.
        clouds.Transform.LocalPosition = new Vector3(0, 0, 14 - cameraPosition.Z);
        clouds.AddComponent<BackgroundManager>().movingSpeed = tuning.clouds.movingSpeed;
        foreach (var piece in tuning.clouds.pieces)
        {
            var cloud = world.CreateObject(piece.picture, clouds.Transform);
            cloud.Transform.LocalPosition = new Vector3(piece.x, piece.y, 0);
            var movement = cloud.AddComponent<BackgroundMovement>();
            movement.startLocationX = tuning.clouds.startLocationX;
            movement.endLocationX = tuning.clouds.endLocationX;
            var cloudSprite = cloud.AddComponent<SpriteRenderer>();
            cloudSprite.Picture = piece.picture;
            cloudSprite.SortingOrder = CloudOrder;
            cloudSprite.Size = SizeOf(world, piece);
        }
    }

    private static BackgroundUnequalLayerRandom BuildBuildings(
        World world, GameObject root, RandomLayerTuning tuning, float baseY, float viewWidth, Func<World, Transform, ICrossroadsSwitch?>? crossroads)
    {
        var layerObject = world.CreateObject("Buildings", root.Transform);
        var layer = layerObject.AddComponent<BackgroundUnequalLayerRandom>();
        layer.numberOfEachElement = tuning.numberOfEachElement;
        layer.lightChangeTime = tuning.lightChangeTime;
        layer.elementChance = tuning.Chances();
        layer.elements = new BackgroundElement[tuning.pieces.Length];
        // Starts at the largest float so that the first piece replaces it.
        float narrowest = float.MaxValue;
        for (int i = 0; i < tuning.pieces.Length; i++)
        {
            var piece = tuning.pieces[i];
            // The lambda captures this iteration's own piece and runs again for each copy made
            // from the template, so each copy also calls the crossroads factory and gets a
            // separate crossroads.
            var template = new Template(piece.picture, w => BuildPiece(w, piece, new Vector3(0, baseY, 4), BuildingOrder, crossroads));
            var element = world.Instantiate(template, layerObject.Transform).RequireComponent<BackgroundElement>();
            element.template = template;
            layer.elements[i] = element;
            narrowest = MathF.Min(narrowest, element.streetSurface.width);
        }

        // Leaves two copies out of the count, treats the rest as the narrowest kind, and asks
        // whether they cover the view plus the caution amount on both sides. With 5 per kind and a
        // narrowest slot of 8, (5 - 2) * 8 = 24 must be covered. A shortfall only logs a warning;
        // the layer is still built.
        if ((layer.numberOfEachElement - 2) * narrowest < viewWidth + 2 * BackgroundLayer.CAUTION_AMOUNT)
        {
            world.Log.Warn($"background: with the art's sizes the narrowest building slot is {narrowest} m; {layer.numberOfEachElement} per kind may leave gaps");
        }

        return layer;
    }

    private static BackgroundUnequalLayer BuildFurniture(World world, GameObject root, BackgroundTuning tuning, float baseY, float viewWidth)
    {
        var layerObject = world.CreateObject("Street Furniture", root.Transform);
        var layer = layerObject.AddComponent<BackgroundUnequalLayer>();
        layer.elements = new BackgroundElement[tuning.furniture.Length];
        float total = 0, widest = 0;
        for (int i = 0; i < tuning.furniture.Length; i++)
        {
            // Furniture is built directly, once per entry and in the data's order, without a
            // template. The null factory means no crossroads is ever made here.
            var go = BuildPiece(world, tuning.furniture[i], new Vector3(0, baseY, 3.5f), FurnitureOrder, null);
            // BuildPiece creates its object without a parent, so it has to be put under the layer
            // here.
            go.Transform.SetParent(layerObject.Transform);
            var element = go.RequireComponent<BackgroundElement>();
            layer.elements[i] = element;
            total += element.streetSurface.width;
            widest = MathF.Max(widest, element.streetSurface.width);
        }

        // Checks the worst case, in which the widest piece is not helping to cover the view. Slots
        // of 6, 4 and 5 total 15, so only 9 count. An empty furniture list counts as 0 and gives
        // the warning.
        if (total - widest < viewWidth + 2 * BackgroundLayer.CAUTION_AMOUNT)
        {
            world.Log.Warn($"background: with the art's sizes the street furniture spans {total} m and may leave gaps");
        }

        return layer;
    }

    /// <summary>A piece: its picture standing on its left edge, the gap after it free street.</summary>
    private static GameObject BuildPiece(World world, BackgroundPieceTuning piece, Vector3 position, int order, Func<World, Transform, ICrossroadsSwitch?>? crossroads)
    {
        var go = world.CreateObject(piece.picture);
        go.Transform.LocalPosition = position;
        var size = SizeOf(world, piece);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Picture = piece.picture;
        // The lower left corner sits on the object's position, matching the surface below, which
        // also starts at 0, 0.
        sprite.Pivot = Vector2.Zero;
        sprite.SortingOrder = order;
        sprite.Size = size;
        var element = go.AddComponent<BackgroundElement>();
        // The slot is wider than the picture by the gap: a picture 5 wide with a gap of 1.5 takes
        // 6.5 of street. Both coverage checks use this width.
        element.streetSurface = new WorldRect(0, 0, size.X + piece.gap, size.Y);
        element.hasCrossroad = piece.crossroads;
        element.crossroadsActivationDepth = piece.crossroadsActivationDepth;
        // Without a factory childCrossroad is null even though hasCrossroad is true, so readers of
        // the element must allow for that.
        if (piece.crossroads) element.childCrossroad = crossroads?.Invoke(world, go.Transform);
        return go;
    }

    private static BackgroundEqualLayer TileLayer(
        World world, GameObject root, string name, TileLayerTuning tuning, float y, float pivotY, float height, int order, float z, float xMin)
    {
        var layerObject = world.CreateObject(name, root.Transform);
        var layer = layerObject.AddComponent<BackgroundEqualLayer>();
        layer.items = new Transform[tuning.count];
        for (int i = 0; i < tuning.count; i++)
        {
            var tile = world.CreateObject(tuning.picture, layerObject.Transform);
            // The pivot is on the right edge, so tile 0 ends one spacing from the view's left
            // edge. With xMin -9 and spacing and width both 10, tile 0 covers -9 to 1 and tile 1
            // covers 1 to 11. A spacing larger than the width would leave gaps.
            tile.Transform.LocalPosition = new Vector3(xMin + (i + 1) * tuning.spacing, y, z);
            var sprite = tile.AddComponent<SpriteRenderer>();
            sprite.Picture = tuning.picture;
            sprite.Pivot = new Vector2(1f, pivotY);
            sprite.SortingOrder = order;
            // The height comes from the caller because the road's is worked out from the lanes and
            // not read from its tuning.
            sprite.Size = new Vector2(tuning.width, height);
            layer.items[i] = tile.Transform;
        }

        return layer;
    }

    /// <summary>Each item is one dash on every boundary between two lanes.</summary>
    private static BackgroundEqualLayer LaneDashes(World world, GameObject root, TileLayerTuning tuning, Vector3[] lanes, float xMin)
    {
        var layerObject = world.CreateObject("Lane Markings", root.Transform);
        var layer = layerObject.AddComponent<BackgroundEqualLayer>();
        layer.items = new Transform[tuning.count];
        for (int i = 0; i < tuning.count; i++)
        {
            var item = world.CreateObject("Lane Dashes", layerObject.Transform);
            // An item is an empty parent, so its dashes move together as one column. Its Y is 0,
            // which lets the dashes below use lane heights directly.
            item.Transform.LocalPosition = new Vector3(xMin + (i + 1) * tuning.spacing, 0, 1.5f);
            for (int lane = 0; lane < lanes.Length - 1; lane++)
            {
                var dash = world.CreateObject(tuning.picture, item.Transform);
                // Halfway between neighbouring lanes: Ys of -3 and -2 give -2.5 before the offset.
                // Four lanes give three dashes per item.
                dash.Transform.LocalPosition = new Vector3(0, (lanes[lane].Y + lanes[lane + 1].Y) / 2 + tuning.offsetY, 0);
                var sprite = dash.AddComponent<SpriteRenderer>();
                sprite.Picture = tuning.picture;
                sprite.Pivot = new Vector2(1f, 0.5f);
                sprite.SortingOrder = MarkingOrder;
                sprite.Size = new Vector2(tuning.width, tuning.height);
            }

            layer.items[i] = item.Transform;
        }

        return layer;
    }
}
