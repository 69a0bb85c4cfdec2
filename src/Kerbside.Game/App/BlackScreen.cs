using Kerbside.Engine;

namespace Kerbside.Game.App;

/// <summary>
/// The full-screen cover whose opacity fades. A fade always lasts one second of accumulated physics step
/// lengths; the duration only shapes how fast the opacity gets there.
/// </summary>
public sealed class BlackScreen : Component
{
    public float duration = 0.6f;
    public float startAlpha;
    public float targetAlpha;
    public float time;
    public bool isChaningAlpha;
    private Action? continuation;

    /// <summary>The cover's current opacity, 0..1; the picture follows it.</summary>
    public float Opacity { get; private set; }

    /// <summary>Told every time the opacity changes, so the drawn picture can follow.</summary>
    public Action<float>? OpacityChanged { get; set; }

    public void FadeIn(Action? done) => BeginFade(0, 1, done);

    public void FadeOut(Action? done) => BeginFade(1, 0, done);

    protected override void Update()
    {
        if (!isChaningAlpha) return;
        time += World.Time.FixedDeltaTime;
        if (time >= 1)
        {
            SetOpacity(targetAlpha);
            isChaningAlpha = false;
            var done = continuation;
            continuation = null;
            done?.Invoke();
            return;
        }

        float progress = duration <= 0 ? 1 : Math.Clamp(time / duration, 0, 1);
        SetOpacity(startAlpha + progress * (targetAlpha - startAlpha));
    }

    private void BeginFade(float from, float to, Action? done)
    {
        SetOpacity(from);
        startAlpha = from;
        targetAlpha = to;
        time = 0;
        isChaningAlpha = true;
        continuation = done;
        GameObject.SetActive(true);
    }

    private void SetOpacity(float value)
    {
        Opacity = value;
        OpacityChanged?.Invoke(value);
    }
}
