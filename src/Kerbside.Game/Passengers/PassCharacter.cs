using Kerbside.Engine;

namespace Kerbside.Game.Passengers;

/// <summary>
/// The walking figure's hook for the end of its get-in animation. The block is seated by the generator's
/// own wait alone, so a figure whose animation ends first cannot leave the taxi held.
/// </summary>
public sealed class PassCharacter : Component
{
    public PassengerBlockProperties passProperties = null!;

    public void AfterGetOnAnimation() => World.Log.Info("after get on");
}
