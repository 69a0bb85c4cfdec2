using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Platform;

namespace Kerbside.Game.Promo.ZendrikGames;

/// <summary>
/// The other-games screen between runs: reads its own catalogue, loads the posters, and each time shows the
/// game that has been shown least.
/// </summary>
public sealed class ZendrikGamesProduct : Component
{
    public const string CataloguePath = "/Products/games.xml";
    public const string PosterFolder = "/ZendrikGames/";

    public bool autoCheckForGames = true;
    public string fileUrl = string.Empty;
    public string localCatalogue = string.Empty;
    public bool isDebugEnabled;
    public OtherGamesSceneController screen = null!;
    public string bundleID = string.Empty;
    public bool isReady;
    public List<GameInfo> games = new();
    public List<int> loadedGames = new();
    public int[] seenGames = Array.Empty<int>();
    public Action? doneAction;

    /// <summary>Screens shown since start, for the report.</summary>
    public int shows;

    private IPromoFetcher fetcher = new NoNetworkFetcher();
    private PromoPictures? pictures;

    public static event Action? OnReady;

    public static ZendrikGamesProduct? Instance => SceneSingleton<ZendrikGamesProduct>.Instance;

    public static bool IsLoaded => Instance is { isReady: true };

    public bool IsReady => isReady;

    public List<GameInfo> Games => games;

    /// <summary>
    /// The fetcher and picture cache this product uses (set before the first frame). With
    /// <paramref name="pumpedElsewhere"/> another component runs the fetcher's answers each frame, so this one
    /// needs no frame call of its own.
    /// </summary>
    public void Use(IPromoFetcher promoFetcher, PromoPictures promoPictures, bool pumpedElsewhere = false)
    {
        fetcher = promoFetcher;
        pictures = promoPictures;
        WantsUpdates = !pumpedElsewhere;
    }

    /// <summary>Shows the least-shown loaded game; <paramref name="done"/> runs when the screen is closed.</summary>
    public static void ShowProduct(Action done)
    {
        if (Instance is not { } product || !product.Show(done)) done();
    }

    protected override void Awake()
    {
        if (SceneSingleton<ZendrikGamesProduct>.Instance is { } first && first != this)
        {
            World.Destroy(GameObject);
            return;
        }

        SceneSingleton<ZendrikGamesProduct>.Set(this);
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(bundleID)) World.Log.Warn("Zendrikgames BundleID is not set");
        else bundleID = bundleID.ToLowerInvariant();
        pictures ??= new PromoPictures(World, fetcher, null);
        if (autoCheckForGames) CheckForGames();
    }

    protected override void Update() => fetcher.Deliver();

    public void CheckForGames()
    {
        if (string.IsNullOrEmpty(fileUrl))
        {
            Parse(localCatalogue);
            return;
        }

        fetcher.GetText(fileUrl, PromoteSystem.MaxCatalogueBytes, (text, error) =>
        {
            if (text is not null) Parse(text);
            else if (isDebugEnabled) World.Log.Info("Reading file error:" + error);
        });
    }

    private void Parse(string text)
    {
        games = GameInfo.ParseCatalog(text);
        loadedGames.Clear();
        if (isDebugEnabled) World.Log.Info("ZendrikGames games fetched.");
        seenGames = new int[games.Count];
        FetchGamePosters();
    }

    public void FetchGamePosters() => FetchPoster(0);

    private void FetchPoster(int index)
    {
        while (index < games.Count && games[index].id.ToLowerInvariant() == bundleID) index++;
        if (index >= games.Count) return;
        var game = games[index];
        pictures!.Load(game.imageUrl, PosterFolder, (name, how) =>
        {
            if (name is not null)
            {
                game.image = name;
                bool wasReady = isReady;
                isReady = true;
                loadedGames.Add(index);
                if (!wasReady) OnReady?.Invoke();
                if (isDebugEnabled) World.Log.Info("Poster of game " + PlatformServices.Printable(game.gameTitle) + " fetched " + how);
            }
            else if (isDebugEnabled)
            {
                World.Log.Info("Error fetching file, game " + PlatformServices.Printable(game.gameTitle) + " , error=" + how);
            }

            FetchPoster(index + 1);
        });
    }

    /// <summary>The loaded game shown fewest times (the first on a tie), never this game itself; -1 when none.</summary>
    public int LeastShown()
    {
        int best = -1;
        foreach (int i in loadedGames)
        {
            if (games[i].id.ToLowerInvariant() == bundleID) continue;
            if (best < 0 || seenGames[i] < seenGames[best]) best = i;
        }

        return best;
    }

    private bool Show(Action done)
    {
        int pick = LeastShown();
        if (pick < 0 || screen is null) return false;
        seenGames[pick]++;
        shows++;
        doneAction = done;
        screen.Show(games[pick], done);
        return true;
    }
}
