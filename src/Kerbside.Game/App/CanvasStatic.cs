using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.UI;

namespace Kerbside.Game.App;

/// <summary>
/// The persistent canvas over every scene: the wallet's coin labels, the leaderboard panel, and a black
/// placeholder that hides the empty screen until the first real scene has loaded.
/// </summary>
public sealed partial class CanvasStatic : Component
{
    /// <summary>Above the scenes' own canvases.</summary>
    public const int CanvasSortOrder = 10;

    public UiLabel coinLabel = null!;
    public UiLabel? addingCoinLabel;
    public LeaderboardsPanel? leaderboardPanel;
    public GameObject? blackToDestroy;

    /// <summary>The frame-rate overlay of debug builds; none otherwise.</summary>
    public UI.FrameRateCounter? fps;

    /// <summary>The run's state while the coin menu is open over it.</summary>
    public bool isAliveLastState;
    public bool playingSoundsLastState;

    /// <summary>The live persistent canvas, or null before the loading scene has made one.</summary>
    public static CanvasStatic? instance => SceneSingleton<CanvasStatic>.Instance;

    public void DestroyBlackPlaceholder()
    {
        if (blackToDestroy is null) return;
        World.Destroy(blackToDestroy);
        blackToDestroy = null;
    }

    protected override void Awake()
    {
        var existing = SceneSingleton<CanvasStatic>.Instance;
        if (existing is not null && existing != this)
        {
            World.Destroy(GameObject);
            return;
        }

        SceneSingleton<CanvasStatic>.Set(this);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => SceneSingleton<CanvasStatic>.Clear(this);
}
