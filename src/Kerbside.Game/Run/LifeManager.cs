using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Run;

/// <summary>
/// The run's lives, shown as heart icons: heart i shows exactly while i is below the lives left, so a lost
/// life takes its heart away. Losing the last life ends the run.
/// </summary>
public sealed class LifeManager : Component
{
    public const string FullHeartPicture = "heart_full";

    /// <summary>Above this many lives the extra icon shows that there are more than the row holds.</summary>
    public const int PlusThreshold = 5;

    public int maxLives = 3;
    public int currentLives;

    /// <summary>The HUD's heart icons, left to right; at least <see cref="maxLives"/> of them.</summary>
    public List<UiImage> lifeObjects = new();
    public GameObject? lifeObjectPlus;
    public GameManager? gameManager;

    /// <summary>A new run: every life back, the hearts refreshed.</summary>
    public void Reset()
    {
        currentLives = maxLives;
        RefreshIcons();
    }

    /// <summary>Loses lives (one per police fine); the last one ends the run.</summary>
    public void DecreaseLife(int num)
    {
        if (currentLives - num > 0)
        {
            currentLives -= num;
            RefreshIcons();
            return;
        }

        currentLives = 0;
        RefreshIcons();
        (gameManager ?? GameManager.instance)?.GameOver(GameOverReason.RunOutOfLives);
    }

    protected override void Start()
    {
        gameManager ??= GameManager.instance;
        // A scene without a heart row is fine; a row too short for the lives is an authoring slip.
        if (lifeObjects.Count > 0 && lifeObjects.Count < maxLives)
        {
            World.Log.Warn($"LifeManager has {lifeObjects.Count} heart icons for {maxLives} lives; the missing ones are not shown");
        }

        Reset();
    }

    private void RefreshIcons()
    {
        for (int i = 0; i < lifeObjects.Count; i++)
        {
            var heart = lifeObjects[i];
            bool shown = i < currentLives && i < maxLives;
            heart.GameObject.SetActive(shown);
            if (shown) heart.Picture = FullHeartPicture;
        }

        lifeObjectPlus?.SetActive(currentLives > PlusThreshold);
    }
}
