namespace Kerbside.Engine.Coroutines;

/// <summary>Yielded from a routine: resume after this many seconds of game time (stalls while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
