/*
 * Starts a coroutine that ends at once if the permission is already held; otherwise it requests it
 * and polls IsGranted once per frame until a grant or the deadline, then logs the outcome.
 */
using System.Collections;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;
using Kerbside.Game.Platform;

namespace Kerbside.Game.App;

/// <summary>Asks once, at the first frame, for the phone-state permission and waits up to 5 s for the answer.</summary>
public sealed class PermissionChecker : Component
{
    public const string PhoneState = "android.permission.READ_PHONE_STATE";
    public const float WaitSeconds = 5f;

    protected override void Start() => StartCoroutine(Check());

    private IEnumerator Check()
    {
        var permissions = PlatformServices.For(World).Permissions;
        if (permissions.IsGranted(PhoneState))
        {
            World.Log.Info("READ_PHONE_STATE permission already granted. Proceeding safely.");
            yield break;
        }

        World.Log.Info("READ_PHONE_STATE permission not granted. Requesting...");
        permissions.Request(PhoneState);
        yield return null;
        // Only a grant ends the wait early: polling cannot tell a refusal from no answer, so a
        // refusal takes the full time. Set at 12.0 s, the deadline is 17.0 s.
        double until = World.Time.Time + WaitSeconds;
        while (!permissions.IsGranted(PhoneState) && World.Time.Time < until) yield return null;
        if (permissions.IsGranted(PhoneState)) World.Log.Info("READ_PHONE_STATE Permission Granted! App should now start safely.");
        else World.Log.Error("READ_PHONE_STATE permission was denied; the game goes on without it.");
    }
}
