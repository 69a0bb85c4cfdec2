using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Tutorial;

/// <summary>
/// The tutorial's message bubble: shows a message after its delay at its own place or at home, and hides
/// itself after the stay time. Hiding it cancels whatever it still had pending, so a message hidden early
/// never pops up late and a later message is never cut short by an earlier one's timer.
/// </summary>
public sealed class Tik : Component
{
    public UiRect? myTransform;
    public UiLabel? myText;

    /// <summary>Seconds the bubble stays once shown, unless the activation says otherwise.</summary>
    public float stayTime = 4f;

    /// <summary>The object shown and hidden; the bubble's own object unless the composition says otherwise.</summary>
    public GameObject? view;

    private float defaultStayTime;
    private bool isInitialized;
    private Vector2 defaultPosition;
    private Coroutine? showing;
    private Coroutine? hiding;
    private readonly Action appear;
    private readonly Action hide;

    public Tik()
    {
        appear = Appear;
        hide = Hide;
    }

    /// <summary>The message last given (shown, or waiting for its delay).</summary>
    public TickText? Current { get; private set; }

    /// <summary>On screen now.</summary>
    public bool IsShown => View.ActiveSelf;

    private GameObject View => view ?? GameObject;

    public void Activate(TickText tickText) => Activate(tickText, null);

    public void Activate(TickText tickText, float time) => Activate(tickText, (float?)time);

    /// <summary>Hides the bubble now and drops its pending appearance and hiding.</summary>
    public void Deactivate()
    {
        CancelPending();
        View.SetActive(false);
    }

    private void Activate(TickText tickText, float? time)
    {
        Initialize();
        CancelPending();
        stayTime = time ?? defaultStayTime;
        if (myTransform is not null) myTransform.AnchoredPosition = tickText.setPosition ? tickText.position : defaultPosition;
        if (myText is not null) myText.Text = tickText.text;
        Current = tickText;
        if (tickText.delay > 0)
        {
            View.SetActive(false);
            showing = Invoke(appear, tickText.delay);
        }
        else Appear();
    }

    private void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        defaultPosition = myTransform?.AnchoredPosition ?? Vector2.Zero;
        defaultStayTime = stayTime;
    }

    private void Appear()
    {
        showing = null;
        View.SetActive(true);
        hiding = Invoke(hide, stayTime);
    }

    private void Hide()
    {
        hiding = null;
        View.SetActive(false);
    }

    private void CancelPending()
    {
        if (showing is not null) StopCoroutine(showing);
        if (hiding is not null) StopCoroutine(hiding);
        showing = hiding = null;
    }
}
