namespace Kerbside.Game.Street;

/// <summary>
/// An ambulance or fire engine as the traffic manager schedules it. The vehicles themselves come later;
/// until a scene provides them the manager's references stay empty and nothing is released.
/// </summary>
public interface IRescueVehicle
{
    bool IsActive { get; }

    /// <summary>Brings the vehicle up from behind in the given lane.</summary>
    void Activate(int lane);

    void Deactivate();
}
