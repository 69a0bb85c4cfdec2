using System.Collections;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;
using Kerbside.Game.App;

namespace Kerbside.Game.Promo;

/// <summary>
/// The one way the game asks for an advert: the first ready source of the ordered list shows it, and the
/// caller hears exactly one result. A source that never answers is cut off after a real-time limit, so a
/// restart waiting behind an advert can never hang.
/// </summary>
public sealed class InterestialAdManager : Component
{
    public InterestialAdSystemBase[] adSystems = Array.Empty<InterestialAdSystemBase>();
    public InterestialAdSystemBase[] bannerSystems = Array.Empty<InterestialAdSystemBase>();

    /// <summary>Real seconds after which an unanswered request counts as failed.</summary>
    public float requestTimeout = 60f;

    public bool isTestMode;
    public string showAdString = string.Empty;
    public string showForcedAdString = string.Empty;

    /// <summary>The done callback of the request being served.</summary>
    public Action<AdShowResult, string>? doneMethod;

    private readonly int[] results = new int[4];
    private int servingId;

    public static InterestialAdManager? Instance => SceneSingleton<InterestialAdManager>.Instance;

    public bool IsAdAvailable => FirstReady(adSystems) is not null;

    public bool IsBannerAdAvailable => FirstReady(bannerSystems) is not null;

    /// <summary>Requests asked for, and answered, since start.</summary>
    public int Requests { get; private set; }

    public int Completions { get; private set; }

    public int ResultCount(AdShowResult result) => results[(int)result];

    public void ShowAd(Action<AdShowResult, string> done) => Serve(adSystems, done);

    public void ShowBanner(Action<AdShowResult, string> done) => Serve(bannerSystems, done);

    protected override void Awake()
    {
        // The first manager stays the one; a later copy only stands aside.
        if (SceneSingleton<InterestialAdManager>.Instance is { } first && first != this) return;
        SceneSingleton<InterestialAdManager>.Set(this);
    }

    private void Serve(InterestialAdSystemBase[] sources, Action<AdShowResult, string> done)
    {
        Requests++;
        var source = FirstReady(sources);
        if (source is null)
        {
            World.Log.Info("Ad not available");
            Complete(done, AdShowResult.Failed, string.Empty);
            return;
        }

        doneMethod = done;
        int id = ++servingId;
        bool answered = false;
        Coroutine? watchdog = null;
        void Answer(AdShowResult result, string name)
        {
            // A second answer from the source, or one after the time limit, is dropped.
            if (answered) return;
            answered = true;
            if (watchdog is not null) StopCoroutine(watchdog);
            if (servingId == id) doneMethod = null;
            Complete(done, result, name);
        }

        watchdog = StartCoroutine(CutOff(source.systemName, Answer));
        try
        {
            source.ShowAd(Answer);
        }
        catch (Exception e)
        {
            World.Log.Warn($"advert source '{source.systemName}' failed: {e.Message}");
            Answer(AdShowResult.Failed, source.systemName);
        }
    }

    private IEnumerator CutOff(string source, Action<AdShowResult, string> answer)
    {
        yield return new WaitForRealSeconds(requestTimeout);
        World.Log.Warn($"advert source '{source}' did not answer in {requestTimeout} s");
        answer(AdShowResult.Failed, source);
    }

    private void Complete(Action<AdShowResult, string> done, AdShowResult result, string source)
    {
        Completions++;
        results[(int)result]++;
        done(result, source);
    }

    private static InterestialAdSystemBase? FirstReady(InterestialAdSystemBase[] sources)
    {
        foreach (var s in sources)
        {
            if (s is not null && s.IsAdAvailable) return s;
        }

        return null;
    }
}
