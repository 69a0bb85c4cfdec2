using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Text;

namespace Kerbside.Game.Modes;

/// <summary>
/// The results panel's two bars (0 Esteghlal, 1 Persepolis): after a half-second pause they grow to their
/// heights while their labels count up to the totals.
/// </summary>
public sealed class FootballLeaderboardAnimation : Component
{
    public const float PauseSeconds = 0.5f;

    public UiLabel?[] texts = new UiLabel?[2];
    public UiRect?[] barTransforms = new UiRect?[2];
    public float maxHeight = 300;
    public float animationDuration = 2f;

    /// <summary>The labels' text, {0} is the number; logical order.</summary>
    public string format = "{0}";

    public float t;
    public readonly float[] scales = new float[2];
    public readonly int[] finals = new int[2];

    private readonly int[] shown = { -1, -1 };
    private bool running;

    public bool IsRunning => running;

    /// <summary>The bars' final heights: the larger total fills <paramref name="maxHeight"/>; none when both are 0.</summary>
    public static (float esteghlal, float persepolis) Heights(int esteghlalis, int perspolisis, float maxHeight)
    {
        int max = Math.Max(esteghlalis, perspolisis);
        if (max <= 0) return (0, 0);
        return (Math.Max(0, esteghlalis) / (float)max * maxHeight, Math.Max(0, perspolisis) / (float)max * maxHeight);
    }

    /// <summary>A label's number at fraction f: rounded to the nearest, halves to the even neighbour.</summary>
    public static int CountAt(int final, float fraction) => (int)Math.Round(final * (double)fraction, MidpointRounding.ToEven);

    public void Activate(int esteghlalis, int perspolisis)
    {
        finals[0] = esteghlalis;
        finals[1] = perspolisis;
        (scales[0], scales[1]) = Heights(esteghlalis, perspolisis, maxHeight);
        shown[0] = shown[1] = -1;
        ShowFraction(0);
        t = -PauseSeconds;
        running = true;
        GameObject.SetActive(true);
    }

    public void Deactivate()
    {
        running = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!running) return;
        // The panel stands over a finished run: it counts on real time, whatever the run's time scale.
        t += Time.UnscaledDeltaTime;
        if (t <= 0) return;
        float f = t / animationDuration;
        if (f < 1)
        {
            ShowFraction(f);
            return;
        }

        ShowFraction(1);
        running = false;
    }

    public void ShowFraction(float f)
    {
        for (int i = 0; i < 2; i++)
        {
            int value = CountAt(finals[i], f);
            if (value != shown[i] && texts[i] is { } label)
            {
                // A label is formatted only when its number changes.
                shown[i] = value;
                label.Text = PersianChar.PersianDisplayText(string.Format(CultureInfo.InvariantCulture, format, App.MoneySystem.FormatNumber(value)));
            }

            if (barTransforms[i] is { } bar) bar.SizeDelta = new Vector2(bar.SizeDelta.X, scales[i] * f);
        }
    }
}
