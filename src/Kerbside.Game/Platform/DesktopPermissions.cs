namespace Kerbside.Game.Platform;

/// <summary>The desktop's permissions: granted without asking.</summary>
public sealed class DesktopPermissions : IPermissions
{
    public bool IsGranted(string permission) => true;

    public void Request(string permission)
    {
    }
}
