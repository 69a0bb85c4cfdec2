namespace Kerbside.Engine.UI;

/// <summary>An on/off switch flipped by a click. Setting IsOn to a new value raises Changed, as a click does.</summary>
public sealed class UiToggle : UiControl
{
    private bool isOn;
    private GameObject? checkmark;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            checkmark?.SetActive(value);
            Raise(Changed, value, "Changed handler");
        }
    }

    /// <summary>An object shown while the toggle is on (the tick).</summary>
    public GameObject? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            checkmark?.SetActive(isOn);
        }
    }

    /// <summary>Sets the state without telling the listeners, for panels that load saved settings.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        checkmark?.SetActive(value);
    }

    internal override void OnPointerUp(in UiPointerEvent e, bool clicked)
    {
        if (clicked) IsOn = !isOn;
    }
}
