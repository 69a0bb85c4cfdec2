namespace Kerbside.Game.Run.Background;

/// <summary>
/// What a background piece needs from the crossroads it carries: the street object's own switch. The
/// crossroads obstacle gets both from its street object base, so it only has to name this interface.
/// </summary>
public interface ICrossroadsSwitch
{
    /// <summary>Puts the object on the street at the given x in the given lane; false when the street refused it.</summary>
    bool Activate(float positionX, int lane);

    /// <summary>Takes the object off the street; nothing happens when it is already off.</summary>
    void Deactivate();
}
