using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Data;

namespace Kerbside.Game.Scenes;

/// <summary>The scene that makes the app object and the persistent canvas, then opens the wanted scene.</summary>
public static class LoadingScene
{
    private static readonly Vector2 TopRight = new(1, 1);

    public static void Build(World world, GameContent content)
    {
        var canvas = BuildCanvas(world, content.Wallet);

        var app = world.CreateObject("MainStatic");
        var stats = app.AddComponent<StatsManager>();
        var loading = app.AddComponent<Loading>();
        var cover = world.CreateObject("BlackScreen", app.Transform);
        loading.blackScreen = cover.AddComponent<BlackScreen>();
        cover.SetActive(false);
        var money = app.AddComponent<MoneySystem>();
        money.coinLabel = canvas.coinLabel;
        money.addingCoinLabel = canvas.addingCoinLabel;
        var main = app.AddComponent<MainStatic>();
        main.statsManager = stats;
        main.loading = loading;
        main.moneySystem = money;
        world.CreateObject("SoundManager").AddComponent<SoundManager>();
    }

    private static CanvasStatic BuildCanvas(World world, WalletTuning wallet)
    {
        var root = world.CreateObject("CanvasStatic");
        root.AddComponent<UiCanvas>().SortOrder = CanvasStatic.CanvasSortOrder;
        var canvas = root.AddComponent<CanvasStatic>();
        canvas.coinLabel = Label(world, root, "CoinLabel", wallet.coinLabel);
        canvas.addingCoinLabel = Label(world, root, "AddingCoinLabel", wallet.changeLabel);
        return canvas;
    }

    private static UiLabel Label(World world, GameObject parent, string name, LabelPlacement placement)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.AddComponent<UiRect>().Pin(TopRight, placement.Offset, placement.Size);
        var label = go.AddComponent<UiLabel>();
        label.FontSize = placement.fontSize;
        label.HorizontalAlignment = HorizontalAlignment.Right;
        label.Bold = true;
        label.RaycastTarget = false;
        return label;
    }
}
