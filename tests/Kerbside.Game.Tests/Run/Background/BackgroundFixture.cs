/*
 * Builds the scene the background tests drive: a camera whose left edge can be placed exactly, a
 * taxi transform and layers of three sorts, made from pieces with chosen widths. The layer
 * builders only wire up fields; tests run a frame before they read where the pieces lie. Piece
 * makes the elements for both unequal layers, and records a fake crossroads for each one that asks
 * for it, so tests can watch them being switched.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;

namespace Kerbside.Game.Tests.Run.Background;

/// <summary>A bare world with a camera, a taxi stand-in and whatever layers a test lays.</summary>
internal sealed class BackgroundFixture
{
    public BackgroundFixture()
    {
        Host = new HeadlessHost(7);
        var cameraObject = World.CreateObject("Camera");
        Camera = cameraObject.AddComponent<Camera>();
        // Half the visible height is 5, so half the width is 5 × 16/9, about 8.89.
        Camera.OrthographicSize = 5;
        Camera.Aspect = 16f / 9f;
        // With the camera at 20 the left edge lies near 11.11, so a layer that wrongly starts at 0
        // is noticed.
        cameraObject.Transform.LocalPosition = new Vector3(20, 0, -10);
        Info = cameraObject.AddComponent<CameraInfo>();
        Taxi = World.CreateObject("Taxi").Transform;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Camera Camera { get; }

    public CameraInfo Info { get; }

    public Transform Taxi { get; }

    /// <summary>
    /// Filled by Piece in order of creation, including copies made later from a template. Entries
    /// are not removed when their piece is destroyed, so after a reset the earlier ones can still
    /// be checked.
    /// </summary>
    public List<FakeCrossroads> Crossroads { get; } = new();

    /// <summary>
    /// Read from the camera bounds on each call, so it follows the camera; keep a copy if the old
    /// edge is needed after a move.
    /// </summary>
    public float XMin => Info.CameraBounds.xMin;

    public float XMax => Info.CameraBounds.xMax;

    /// <summary>Moves the camera so the screen's left edge is at x.</summary>
    public void PutLeftEdgeAt(float x) => Camera.Transform.X = x + Info.halfWidth;

    /// <summary>A random layer whose kinds have the given surface widths; with crossroads every piece carries one.</summary>
    public BackgroundUnequalLayerRandom RandomLayer(float[] widths, float[] chances, int numberOfEachElement, bool crossroads = false)
    {
        var go = World.CreateObject("Main Layer");
        var layer = go.AddComponent<BackgroundUnequalLayerRandom>();
        layer.cameraInfo = Info;
        layer.numberOfEachElement = numberOfEachElement;
        layer.elementChance = chances;
        layer.elements = new BackgroundElement[widths.Length];
        for (int i = 0; i < widths.Length; i++)
        {
            // The template's delegate runs again whenever a copy is made, after this loop has
            // ended. Capturing widths[i] directly would then use the final i, which is past the
            // end of the array.
            float width = widths[i];
            var template = new Template("kind " + i, w => Piece(w, "kind", width, crossroads));
            var element = World.Instantiate(template, go.Transform).RequireComponent<BackgroundElement>();
            // Set here because Piece does not know the template it is called from.
            element.template = template;
            layer.elements[i] = element;
        }

        return layer;
    }

    /// <summary>
    /// One piece per width, in the given order. These are built directly, without a template,
    /// because the sequence reuses its own pieces.
    /// </summary>
    public BackgroundUnequalLayer SequenceLayer(params float[] widths)
    {
        var go = World.CreateObject("Sequence");
        var layer = go.AddComponent<BackgroundUnequalLayer>();
        layer.cameraInfo = Info;
        layer.elements = new BackgroundElement[widths.Length];
        for (int i = 0; i < widths.Length; i++)
        {
            var piece = Piece(World, "piece " + i, widths[i], false);
            piece.Transform.SetParent(go.Transform);
            layer.elements[i] = piece.RequireComponent<BackgroundElement>();
        }

        return layer;
    }

    /// <summary>Items whose right ends lie one spacing apart from the left edge on.</summary>
    public BackgroundEqualLayer EqualLayer(int count, float spacing)
    {
        var go = World.CreateObject("Tiles");
        var layer = go.AddComponent<BackgroundEqualLayer>();
        layer.cameraInfo = Info;
        layer.items = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var item = World.CreateObject("tile " + i, go.Transform);
            // Tile 0 lies one spacing in from the edge: with spacing 3 the tiles are at XMin + 3,
            // XMin + 6 and so on.
            item.Transform.LocalPosition = new Vector3(XMin + (i + 1) * spacing, -2, 3);
            layer.items[i] = item.Transform;
        }

        return layer;
    }

    /// <summary>The surface of a piece starts half a metre right of its position, to catch offset mistakes.</summary>
    private GameObject Piece(World world, string name, float width, bool crossroads)
    {
        var go = world.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(0, 1.5f, 4);
        var element = go.AddComponent<BackgroundElement>();
        // A piece of width 6 at x covers x + 0.5 to x + 6.5, so its position and the start of its
        // surface must not be confused.
        element.streetSurface = new WorldRect(0.5f, 0, width, 3);
        element.taxi = Taxi;
        if (crossroads)
        {
            var fake = new FakeCrossroads();
            Crossroads.Add(fake);
            element.hasCrossroad = true;
            element.childCrossroad = fake;
        }

        return go;
    }
}
