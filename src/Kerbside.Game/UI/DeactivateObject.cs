using Kerbside.Engine;

namespace Kerbside.Game.UI;

/// <summary>A two-button switch for one object (bound to a pair of controls).</summary>
public sealed class DeactivateObject : Component
{
    public GameObject? obj;

    public void ActivateObj() => obj?.SetActive(true);

    public void DeactivateObj() => obj?.SetActive(false);
}
