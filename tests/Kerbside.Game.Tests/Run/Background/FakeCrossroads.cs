using Kerbside.Game.Run.Background;

namespace Kerbside.Game.Tests.Run.Background;

/// <summary>Stands in for the crossroads obstacle: remembers how it was switched.</summary>
internal sealed class FakeCrossroads : ICrossroadsSwitch
{
    public bool IsOn { get; private set; }

    public int Activations { get; private set; }

    public bool Activate(float positionX, int lane)
    {
        IsOn = true;
        Activations++;
        return true;
    }

    public void Deactivate() => IsOn = false;
}
