using Kerbside.Engine;

namespace Kerbside.Game.App;

/// <summary>The loading cover: fades the screen black, shows a tip and a traffic light, and fades back.</summary>
public sealed class Loading : Component
{
    private const float GreenLampSeconds = 0.5f;

    public BlackScreen blackScreen = null!;
    public GameObject? tipsHolder;
    public Tip[] tips = Array.Empty<Tip>();
    public GameObject? trafficLight;
    public GameObject? redLamp;
    public GameObject? greenLamp;

    /// <summary>Turns while the cover is up; it comes to rest upright as the lamp goes green.</summary>
    public UI.RefreshRotation? spinner;
    public DateTime tipShowTime;
    public bool showTips;
    public int tipIndex;
    private Action? continuation;

    /// <summary>True from the moment the cover starts fading in until it has faded out.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Covers the screen, then calls the continuation.</summary>
    public void TurnOn(Action? done, bool withTips)
    {
        // A tip wait or a green-lamp call still pending from an earlier cover would fade this one out too
        // early and run its continuation uncovered: only the latest request stands.
        StopAllCoroutines();
        IsOn = true;
        tipsHolder?.SetActive(false);
        showTips = withTips;
        continuation = done;
        trafficLight?.SetActive(true);
        redLamp?.SetActive(true);
        greenLamp?.SetActive(false);
        if (spinner is not null)
        {
            spinner.GameObject.SetActive(true);
            spinner.StartRotation();
        }

        blackScreen.FadeIn(OnCovered);
    }

    /// <summary>Uncovers the screen (after the current tip's minimum time), then calls the continuation.</summary>
    public void TurnOff(Action? done)
    {
        if (!IsOn)
        {
            done?.Invoke();
            return;
        }

        continuation = done;
        float wait = 0;
        if (showTips && tips.Length > 0 && tipsHolder is { ActiveSelf: true })
        {
            double shown = (World.Time.WallClock - tipShowTime).TotalSeconds;
            wait = (float)Math.Max(0, tips[tipIndex].minimumTime - shown);
        }

        if (wait > 0) StartCoroutine(WaitWallClock(wait));
        else SwitchToGreen();
    }

    private void OnCovered()
    {
        if (showTips) ShowNextTip();
        var done = continuation;
        continuation = null;
        done?.Invoke();
    }

    private void ShowNextTip()
    {
        if (tips.Length == 0) return;
        tipIndex++;
        if (tipIndex >= tips.Length) tipIndex = 0;
        for (int i = 0; i < tips.Length; i++) tips[i].picture.SetActive(i == tipIndex);
        tipShowTime = World.Time.WallClock;
        tipsHolder?.SetActive(true);
    }

    private System.Collections.IEnumerator WaitWallClock(float seconds)
    {
        var until = World.Time.WallClock.AddSeconds(seconds);
        while (World.Time.WallClock < until) yield return null;
        SwitchToGreen();
    }

    private void SwitchToGreen()
    {
        redLamp?.SetActive(false);
        greenLamp?.SetActive(true);
        tipsHolder?.SetActive(false);
        spinner?.StopRotation();
        Invoke(FadeOut, GreenLampSeconds);
    }

    // The light and the wheel stay up while the black fades, fading with it.
    private void FadeOut() => blackScreen.FadeOut(OnUncovered);

    private void OnUncovered()
    {
        trafficLight?.SetActive(false);
        spinner?.GameObject.SetActive(false);
        blackScreen.GameObject.SetActive(false);
        IsOn = false;
        var done = continuation;
        continuation = null;
        done?.Invoke();
    }
}
