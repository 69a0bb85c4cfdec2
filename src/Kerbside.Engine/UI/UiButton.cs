namespace Kerbside.Engine.UI;

/// <summary>
/// A push button, addressed by its object's name. Events per finger: Pressed on touch down;
/// Released when that finger lifts (wherever it is); Clicked after Released when it lifted over the
/// button; PointerExited when the finger slides off or lifts while over it (a lifted finger is gone,
/// as on a touch screen), once per time it leaves; PointerEntered when it slides back on.
/// </summary>
public sealed class UiButton : UiControl
{
    private bool simulatedPress;

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    public event Action? PointerExited;

    public event Action? PointerEntered;

    /// <summary>Presses the button as a finger would; false (and nothing happens) when it cannot be pressed or already is.</summary>
    public bool SimulatePress()
    {
        if (simulatedPress || !IsActiveAndEnabled || !Interactable) return false;
        simulatedPress = true;
        var e = SimulatedEvent();
        PointerDown(e);
        return true;
    }

    /// <summary>Lifts a simulated press over the button: Released, Clicked and PointerExited, as for a finger.</summary>
    public bool SimulateRelease()
    {
        if (!simulatedPress) return false;
        simulatedPress = false;
        var e = SimulatedEvent();
        PointerUp(e, inside: true);
        if (IsActiveAndEnabled) OnPointerExit(e);
        return true;
    }

    /// <summary>A press and a release at once.</summary>
    public bool SimulateClick() => SimulatePress() && SimulateRelease();

    internal override void OnPointerDown(in UiPointerEvent e) => Raise(Pressed, "Pressed handler");

    internal override void OnPointerUp(in UiPointerEvent e, bool clicked)
    {
        Raise(Released, "Released handler");
        if (clicked && IsActiveAndEnabled) Raise(Clicked, "Clicked handler");
    }

    internal override void OnPointerExit(in UiPointerEvent e) => Raise(PointerExited, "PointerExited handler");

    internal override void OnPointerEnter(in UiPointerEvent e) => Raise(PointerEntered, "PointerEntered handler");

    private protected override void OnPressesDropped() => simulatedPress = false;

    private UiPointerEvent SimulatedEvent()
    {
        var rect = GetComponent<UiRect>();
        var center = rect?.Rect.Center ?? default;
        return new UiPointerEvent(-1, center, center, default);
    }
}
