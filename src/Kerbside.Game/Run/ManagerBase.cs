using Kerbside.Engine;

namespace Kerbside.Game.Run;

/// <summary>Base of the street's per-frame generators: their work runs only while the flag is set.</summary>
public abstract class ManagerBase : Component
{
    private bool isActive = true;

    public bool IsActive => isActive;

    public void Enable() => isActive = true;

    public void Disable() => isActive = false;

    /// <summary>The generator's work for one frame.</summary>
    public abstract void UpdateManager();

    protected override void Update()
    {
        if (isActive) UpdateManager();
    }
}
