using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.App;

/// <summary>The persistent canvas over every scene: it carries the wallet's coin labels.</summary>
public sealed class CanvasStatic : Component
{
    /// <summary>Above the scenes' own canvases.</summary>
    public const int CanvasSortOrder = 10;

    public UiLabel coinLabel = null!;
    public UiLabel? addingCoinLabel;

    /// <summary>The live persistent canvas, or null before the loading scene has made one.</summary>
    public static CanvasStatic? instance => SceneSingleton<CanvasStatic>.Instance;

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
