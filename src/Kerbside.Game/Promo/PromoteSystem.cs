using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Game.App;
using Kerbside.Game.Platform;

namespace Kerbside.Game.Promo;

/// <summary>
/// Advertises our other games in the main menu: reads the promotion catalogue once per start (our own file,
/// or the promotion server's when one is set), loads its pictures, then offers a banner and a store of games.
/// </summary>
public sealed class PromoteSystem : Component
{
    public const string CataloguePath = "/Products/eGames.xml";
    public const string BannerFolder = "/DovrelZendrikAdsPoster/";
    public const string IconFolder = "/DovrelZendrikAds/";

    /// <summary>Largest catalogue accepted from the network.</summary>
    public const int MaxCatalogueBytes = 64 * 1024;

    public PromoOrientation _orientation = PromoOrientation.Landscape;
    public PromoMarket _market = PromoMarket.Other;
    public PromoteBridge? _landscapeBridge;
    public PromoteBridge? _portraitBridge;
    public string bundleID = string.Empty;

    /// <summary>The promotion server's catalogue, or empty to use our own catalogue text.</summary>
    public string fileUrl = string.Empty;

    /// <summary>Our own catalogue, used when no server is set.</summary>
    public string localCatalogue = string.Empty;

    public bool isReady;
    public bool isBannerReady;
    public BannerInfo banner = new();
    public List<GameInfo> games = new();
    public List<int> loadedGames = new();
    public int[] seenGames = Array.Empty<int>();

    /// <summary>
    /// A debug build opens the banner and the store from the keyboard (F7, F8) and logs what the promotion
    /// loads; other builds log only what failed.
    /// </summary>
    public bool debugKeys;

    /// <summary>Banners shown since start, for the report.</summary>
    public int bannerShows;

    private PromoteBridge? bridge;
    private IPromoFetcher fetcher = new NoNetworkFetcher();
    private PromoPictures? pictures;

    public event Action? OnReady;

    public event Action<int>? OnRewardCoin;

    public static PromoteSystem? Instance => SceneSingleton<PromoteSystem>.Instance;

    public bool IsReady => isReady;

    /// <summary>Requests this system's fetcher has sent (none when no promotion server is set).</summary>
    public int NetworkRequests => fetcher.Requests;

    /// <summary>The fetcher and picture cache this system uses (set before the first frame).</summary>
    public void Use(IPromoFetcher promoFetcher, PromoPictures promoPictures)
    {
        fetcher = promoFetcher;
        pictures = promoPictures;
    }

    /// <summary>No other app is ever found installed on the desktop.</summary>
    public static bool IsAppInstalled(string id) => false;

    protected override void Awake()
    {
        if (SceneSingleton<PromoteSystem>.Instance is { } first && first != this)
        {
            World.Destroy(GameObject);
            return;
        }

        SceneSingleton<PromoteSystem>.Set(this);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // The desktop canvas is always wider than high.
        _orientation = PromoOrientation.Landscape;
        bridge = _orientation == PromoOrientation.Landscape ? _landscapeBridge : _portraitBridge;
        var other = bridge == _landscapeBridge ? _portraitBridge : _landscapeBridge;
        if (other is not null && other != bridge) World.Destroy(other.GameObject);
        bridge?.Deactive();
        pictures ??= new PromoPictures(World, fetcher, null);
        Read();
    }

    protected override void Update()
    {
        fetcher.Deliver();
        if (!debugKeys) return;
        if (World.Input.WasPressed(Key.F7)) ShowBanner();
        if (World.Input.WasPressed(Key.F8)) ShowStore();
    }

    public void ShowBanner()
    {
        float now = (float)Time.Time;
        if (!isReady || !isBannerReady || !banner.CanShow(World.Store, now) || bridge is null) return;
        bridge.ActiveBanner(banner);
        banner.SetShow(World.Store, Math.Max(now, float.Epsilon));
        bannerShows++;
    }

    /// <summary>Hides the banner and the store, as the menu that asked for them goes.</summary>
    public void HideViews() => bridge?.Deactive();

    public void ShowStore()
    {
        if (isReady) bridge?.ActiveStore(banner, games);
    }

    public void OnBannerLinkClick()
    {
        switch (banner.bannerType)
        {
            case BannerType.Promote:
            case BannerType.ComingSoon:
                PromoLinks.Open(World, banner.LinkFor(_market));
                return;
            case BannerType.FreeCoin when !banner.IsClaimed(World.Store):
                OnRewardCoin?.Invoke(banner.rewardCoin);
                banner.Claim(World.Store);
                return;
        }
    }

    private void Read()
    {
        if (string.IsNullOrEmpty(fileUrl))
        {
            Parse(localCatalogue);
            return;
        }

        fetcher.GetText(fileUrl, MaxCatalogueBytes, (text, error) =>
        {
            if (text is null) World.Log.Error("Reading file error:" + error);
            else Parse(text);
        });
    }

    private void Parse(string text)
    {
        // The text may come from anywhere: a debug build logs a short, printable head of it, never the whole.
        if (debugKeys) World.Log.Info("promotion catalogue: " + PlatformServices.Printable(text.Length > 200 ? text[..200] : text));
        var catalog = PromoCatalog.Parse(text, bundleID);
        if (!catalog.readable)
        {
            World.Log.Warn("promotion catalogue has a number line that is not a number; no promotion this time");
            return;
        }

        banner = catalog.banner;
        games = catalog.games;
        if (debugKeys) World.Log.Info("games fetched.");
        seenGames = new int[games.Count];
        FetchGamePosters();
    }

    /// <summary>The banner picture, the store's top picture, then every icon, one after another; then ready.</summary>
    public void FetchGamePosters()
    {
        var cache = pictures!;
        cache.Load(banner.getImageUrl(_orientation, false), BannerFolder, (name, how) =>
        {
            if (Loaded(banner.bannerTitle, name, how)) { banner.image = name; isBannerReady = true; }
            cache.Load(banner.imageUrl_topBanner, BannerFolder, (top, topHow) =>
            {
                if (Loaded(banner.bannerTitle, top, topHow)) { banner.topImage = top; isBannerReady = true; }
                // The game does not advertise itself.
                if (banner.bundle == bundleID) isBannerReady = false;
                if (!banner.HasUsableKeys) isBannerReady = false;
                FetchIcon(0);
            });
        });
    }

    private void FetchIcon(int index)
    {
        while (index < games.Count && games[index].id.ToLowerInvariant() == bundleID) index++;
        if (index >= games.Count)
        {
            isReady = true;
            OnReady?.Invoke();
            return;
        }

        var game = games[index];
        pictures!.Load(game.imageUrl, IconFolder, (name, how) =>
        {
            if (Loaded(game.gameTitle, name, how))
            {
                game.image = name;
                loadedGames.Add(index);
            }

            FetchIcon(index + 1);
        });
    }

    private bool Loaded(string title, string? picture, string how)
    {
        if (picture is null)
        {
            World.Log.Info("Error fetching file, game " + PlatformServices.Printable(title) + " , error=" + how);
            return false;
        }

        if (debugKeys) World.Log.Info("Poster of game " + PlatformServices.Printable(title) + " fetched " + how);
        return true;
    }
}
