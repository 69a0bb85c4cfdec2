/*
 * Drives the street scene by moving the camera by hand and checks that its background layers keep
 * the view covered, lay themselves out afresh on restart and recycle without allocating. Each test
 * builds its own TestGame, adds Step to the camera's x before each frame, then reads the layers
 * once the frame has run. Positions in the layers are right ends, so a piece's left end is its
 * LastX less the width of its surface. AssertCovers applies that rule to both kinds of layer.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;

namespace Kerbside.Game.Tests.Run.Background;

/// <summary>The classic street's layers as the scene builds them from its data.</summary>
[Collection(Kerbside.Game.Tests.Performance.TimingCollection.Name)]
public class StreetBackgroundTests
{
    private const float Step = 0.25f; // 15 m/s, the taxi's top speed, at 60 frames a second

    [Fact]
    public void The_street_covers_the_whole_screen_while_the_camera_drives_on()
    {
        var game = new TestGame();
        var gm = game.Gm;
        var info = gm.cameraManager!.cameraInfo;
        var main = gm.mainBackgroundManager!;
        Assert.Equal(4, gm.backgroundManagers.Length);
        Assert.Equal(7, main.elements.Length);
        Assert.Equal(main.elements.Length * main.numberOfEachElement, main.workingElements.Length);

        // At 0.25 a frame, 4000 frames carry the camera 1000 units, and coverage is checked on
        // every one so that a gap lasting a single frame still fails.
        for (int frame = 0; frame < 4000; frame++)
        {
            info.cameraTransform.X += Step;
            game.Host.RunFrame();
            var view = info.CameraBounds;
            // One building fewer than numberOfEachElement is tolerated while driving; straight
            // after a restart the count has to match exactly.
            Assert.True(main.activeElements.Count >= main.numberOfEachElement - 1);
            Assert.True(main.activeElements[0].LastX - main.activeElements[0].streetSurface.width <= view.xMin, $"buildings start after the left edge at frame {frame}");
            Assert.True(main.lastPoint >= view.xMax, $"buildings end before the right edge at frame {frame}");
            foreach (var layer in gm.backgroundManagers) AssertCovers(layer, view, frame);
        }

        Assert.Empty(game.World.Exceptions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // until the taxi resets itself, the camera may still be far along
    public void Restart_lays_every_layer_out_again_from_the_cameras_left_edge(bool cameraBackToStart)
    {
        var game = new TestGame();
        var gm = game.Gm;
        var info = gm.cameraManager!.cameraInfo;
        var main = gm.mainBackgroundManager!;
        float startX = info.cameraTransform.X;
        // The left edge and the tile positions are kept from before the drive, so the new layout
        // can be compared as a shift instead of against fixed numbers.
        float startXMin = info.CameraBounds.xMin;
        var tiles = (BackgroundEqualLayer)gm.backgroundManagers[1];
        var firstFrameTiles = tiles.items.Select(t => t.X).ToArray();
        for (int frame = 0; frame < 1500; frame++)
        {
            info.cameraTransform.X += Step;
            game.Host.RunFrame();
        }

        gm.GameOver(GameOverReason.CrashCar);
        game.Host.RunSeconds(2);
        // The camera has to move before the restart, because the layout starts from wherever its
        // left edge is then. Otherwise it stays 375 units along (1500 frames of 0.25).
        if (cameraBackToStart) info.cameraTransform.X = startX;
        gm.RestartButtonOnClick();
        game.Host.RunUntil(() => !MainStatic.instance!.loading.IsOn, 600);

        float xMin = info.CameraBounds.xMin;
        Assert.Equal(main.numberOfEachElement, main.activeElements.Count);
        // The first building starts on the left edge and the loop below checks that each next one
        // starts where its neighbour ends. Two decimals leave room for float rounding far along
        // the street.
        Assert.Equal(xMin, main.activeElements[0].LastX - main.activeElements[0].streetSurface.width, 2);
        for (int i = 1; i < main.activeElements.Count; i++)
        {
            Assert.Equal(main.activeElements[i - 1].LastX, main.activeElements[i].LastX - main.activeElements[i].streetSurface.width, 2);
        }

        var furniture = (BackgroundUnequalLayer)gm.backgroundManagers[0];
        Assert.Equal(0, furniture.index);
        Assert.Equal(xMin, furniture.elements[0].LastX - furniture.elements[0].streetSurface.width, 2);
        Assert.Equal(0, tiles.index);
        // Tiles keep their offsets from the left edge: if the edge went from -10 to 365, a tile
        // first at 0 is expected at 375.
        for (int i = 0; i < firstFrameTiles.Length; i++) Assert.Equal(firstFrameTiles[i] + (xMin - startXMin), tiles.items[i].X, 2);

        // The earlier copies are gone rather than piling up restart after restart.
        int pieces = game.World.Objects.Count(o => !o.IsDestroyed && o.GetComponent<BackgroundElement>() is not null && o.Transform.Parent == main.Transform);
        Assert.Equal(main.workingElements.Length, pieces);
        foreach (var layer in gm.backgroundManagers) AssertCovers(layer, info.CameraBounds, -1);
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void Driving_the_street_allocates_nothing_once_warm()
    {
        var game = new TestGame();
        var gm = game.Gm;
        var camera = gm.cameraManager!.cameraTransform;
        // These frames let one-time allocations happen before the measurement starts.
        for (int frame = 0; frame < 600; frame++)
        {
            camera.X += Step;
            game.Host.RunFrame();
        }

        float end = gm.mainBackgroundManager!.lastPoint;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 3000; frame++)
        {
            camera.X += Step;
            game.Host.RunFrame();
        }

        // Read before the assertions, so nothing they allocate is counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The measured drive is 750 units long, so the street's end must have advanced by more
        // than 700. Without this, layers that stood still would pass the zero check.
        Assert.True(gm.mainBackgroundManager.lastPoint - end > 700, "the layers did not recycle while measured");
        Assert.Equal(0, allocated);
    }

    private static void AssertCovers(BackgroundLayer layer, WorldRect view, int frame)
    {
        switch (layer)
        {
            case BackgroundUnequalLayer sequence:
            {
                float first = float.MaxValue;
                // The minimum is searched for, so the check does not depend on the order of the
                // elements.
                foreach (var e in sequence.elements) first = MathF.Min(first, e.LastX - e.streetSurface.width);
                Assert.True(first <= view.xMin && sequence.lastPoint >= view.xMax, $"{layer.Name} leaves a gap at frame {frame}");
                break;
            }

            case BackgroundEqualLayer equal:
            {
                // Items are right ends; each reaches back its tile's width, or one spacing where markings leave gaps on purpose.
                float spacing = equal.width / (equal.items.Length - 1);
                float tileWidth = equal.items[0].GameObject.GetComponentInChildren<SpriteRenderer>()!.Size.X;
                // With a width of 30 and 4 items the spacing is 10: a tile 4 wide reaches back 10,
                // a tile 12 wide reaches back 12.
                float reach = MathF.Max(tileWidth, spacing);
                float left = float.MaxValue, right = float.MinValue;
                foreach (var t in equal.items)
                {
                    left = MathF.Min(left, t.X - reach);
                    right = MathF.Max(right, t.X);
                }

                Assert.True(left <= view.xMin && right >= view.xMax, $"{layer.Name} leaves a gap at frame {frame}");
                break;
            }
        }
    }
}
