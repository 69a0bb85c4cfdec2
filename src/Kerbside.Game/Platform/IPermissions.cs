namespace Kerbside.Game.Platform;

/// <summary>A phone's run-time permissions. The desktop has none to ask for: everything is granted.</summary>
public interface IPermissions
{
    bool IsGranted(string permission);

    /// <summary>Asks the player; the answer shows in <see cref="IsGranted"/> later.</summary>
    void Request(string permission);
}
