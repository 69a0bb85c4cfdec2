namespace Kerbside.Game.App;

/// <summary>
/// Values saved as value + 1 (so a fresh store's 0 reads as -1). Reading saturates: the lowest stored
/// number reads as itself instead of wrapping round to the highest.
/// </summary>
public static class StoredPlusOne
{
    public static int Read(int stored) => stored == int.MinValue ? int.MinValue : stored - 1;

    public static int Write(int value) => value == int.MaxValue ? int.MaxValue : value + 1;
}
