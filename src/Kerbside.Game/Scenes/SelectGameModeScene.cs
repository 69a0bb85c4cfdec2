/*
 * Builds the mode menu as one canvas with a backdrop, a title and three picture cards. Build
 * creates the SelectGameModeManager under the canvas and stores in it the button that Card returns
 * for each mode, so the manager works with buttons it did not make itself.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Modes;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The mode selection: three cards, classic in the middle and focused first.</summary>
public static class SelectGameModeScene
{
    public static void Build(World world, GameContent content)
    {
        var canvas = Canvas(world, "SelectGameModeCanvas", 0);
        Backdrop(world, canvas, "mode_bg");
        Words(world, "Title", canvas, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 80), "حالت بازی را انتخاب کنید", 52, Paper);
        var controller = world.CreateObject("SelectGameModeManager", canvas);
        var manager = controller.AddComponent<SelectGameModeManager>();
        // Persian reads right to left: classic first on the right.
        manager.classicButton = Card(world, canvas, "mode_classic", 340, "کلاسیک");
        // Cards are 300 wide and their offsets step by 340, which leaves a gap of 40 between
        // neighbours.
        manager.footballButton = Card(world, canvas, "mode_football", 0, "فوتبال");
        manager.policeButton = Card(world, canvas, "mode_police", -340, "پلیس");
        // Runs after the cards exist because it needs the classic button; no back action is passed
        // here.
        Focus(canvas.GameObject, manager.classicButton, null);
    }

    private static UiButton Card(World world, Transform canvas, string picture, float x, string caption)
    {
        var rect = Pinned(world, picture, canvas, Centre, new Vector2(x, -10), new Vector2(300, 360));
        Image(rect, picture);
        var button = rect.AddComponent<UiButton>();
        Words(world, "Caption", rect.Transform, new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(260, 64), caption, 44, Ink);
        return button;
    }
}
