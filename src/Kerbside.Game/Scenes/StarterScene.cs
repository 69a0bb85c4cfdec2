/*
 * Composes the opening screen from a canvas, a backdrop and the game's name, then adds one object
 * that carries InitialSceneManager and PermissionChecker.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The first scene: the game's name over the backdrop while the starter waits its moment.</summary>
public static class StarterScene
{
    public static void Build(World world, GameContent content)
    {
        var canvas = Canvas(world, "StarterCanvas", 0);
        Backdrop(world, canvas, "mode_bg");
        Words(world, "GameName", canvas, Centre, new Vector2(0, 80), new Vector2(900, 140), "تاکسی کنار خیابان", 96, TaxiYellow);
        var starter = world.CreateObject("InitialSceneManager");
        // The wait comes from the menu content, so its length is tuned in data and not here.
        starter.AddComponent<InitialSceneManager>().waitSeconds = content.Menus.starterWait;
        starter.AddComponent<PermissionChecker>();
    }
}
