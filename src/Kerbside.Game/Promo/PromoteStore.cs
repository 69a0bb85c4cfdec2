using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Promo;

/// <summary>The store of our games: the banner at the top and a button for each game below.</summary>
public sealed class PromoteStore : Component
{
    public GameObject view = null!;
    public PromoteBanner topBanner = null!;
    public Template buttonTemplate = null!;
    public UiRect content = null!;
    public int _lineCount = 3;
    public float buttonSizeY = 130f;
    public List<PromoteStoreButton> buttons = new();
    public List<GameInfo> shownGames = new();

    /// <summary>Height of the games' area for this many games.</summary>
    public static float ContentHeight(int games, int lineCount, float buttonSizeY) =>
        buttonSizeY * ((lineCount == 0 ? 0 : games / lineCount) + 1);

    public void Active(BannerInfo banner, List<GameInfo> games)
    {
        foreach (var b in buttons) World.Destroy(b.GameObject);
        buttons.Clear();
        view.SetActive(true);
        topBanner.ShowBanner(banner, top: true);
        shownGames = games;
        for (int i = 0; i < games.Count; i++)
        {
            var go = World.Instantiate(buttonTemplate, content.Transform);
            // Named by place so a script can press one game's button.
            go.Name = ButtonName(i);
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            var rect = go.GetComponent<UiRect>()!;
            int column = _lineCount <= 0 ? 0 : i % _lineCount, row = _lineCount <= 0 ? i : i / _lineCount;
            float width = rect.SizeDelta.X;
            rect.AnchoredPosition = new System.Numerics.Vector2((column - (_lineCount - 1) / 2f) * (width + 16), -row * buttonSizeY - buttonSizeY / 2);
            var button = go.GetComponent<PromoteStoreButton>()!;
            button.Init(games[i]);
            buttons.Add(button);
        }

        content.SetSize(new System.Numerics.Vector2(content.SizeDelta.X, ContentHeight(games.Count, _lineCount, buttonSizeY)));
    }

    /// <summary>The script name of the button of the store's <paramref name="index"/>-th game, counted from 0.</summary>
    public static string ButtonName(int index) => "promo_game_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnClose() => view.SetActive(false);
}
