namespace Kerbside.Game.Street;

/// <summary>
/// Finding and removing street objects in the lists of those on the street by reference. List's own search
/// goes through a default comparer that is built on its first use, which would allocate in the middle of a run.
/// </summary>
public static class PoolLists
{
    public static int IndexOfSame<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }

        return -1;
    }

    public static bool RemoveSame<T>(List<T> list, T item) where T : class
    {
        int i = IndexOfSame(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
