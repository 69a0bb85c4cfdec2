using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.App;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Stands in for a scene that is not part of this build yet (the garage and its tabs, the football and police
/// modes), so opening it by name shows where it will be and a way back, never an empty screen.
/// </summary>
public static class ComingScene
{
    public static void Build(World world, string sceneName)
    {
        if (MainStatic.instance is null)
        {
            SceneManager.LoadGame(sceneName);
            return;
        }

        var canvas = Canvas(world, "ComingCanvas", 0);
        Backdrop(world, canvas, "menu_bg");
        Words(world, "Message", canvas, Centre, new Vector2(0, 60), new Vector2(1000, 120), "این بخش به‌زودی می‌آید.", 56, Paper);
        var back = Button(world, "back", canvas, new Vector2(0, -90), new Vector2(320, 90), "yellow", "بازگشت به منو");
        back.Clicked += () => SceneManager.LoadScene(SceneManager.MenuSceneName);
        Focus(canvas.GameObject, back, () => SceneManager.LoadScene(SceneManager.MenuSceneName));
    }
}
