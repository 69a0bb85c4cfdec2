using System.Globalization;

namespace Kerbside.Game.Run;

/// <summary>31 booleans that pack into one non-negative int for the key-value store.</summary>
public sealed class BitwiseFlag
{
    /// <summary>Number of flags; bit 31 is left out so the packed value is never negative.</summary>
    public const int CAPACITY = 31;

    private readonly bool[] flags = new bool[CAPACITY];

    /// <summary>Flag <paramref name="index"/> (0 to 30).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index is outside 0 to 30; the message is the index followed by "is out of range".</exception>
    public bool this[int index]
    {
        get
        {
            Check(index);
            return flags[index];
        }

        set
        {
            Check(index);
            flags[index] = value;
        }
    }

    /// <summary>The flags packed as the sum of 2^i over the set flags.</summary>
    public int ToInt()
    {
        var packed = 0;
        for (var i = 0; i < CAPACITY; i++)
        {
            if (flags[i])
            {
                packed |= 1 << i;
            }
        }

        return packed;
    }

    /// <summary>Sets every flag from the matching bit of <paramref name="value"/>; bit 31 is ignored.</summary>
    public void FromInt(int value)
    {
        for (var i = 0; i < CAPACITY; i++)
        {
            flags[i] = ((value >> i) & 1) != 0;
        }
    }

    /// <summary>Clears every flag.</summary>
    public void ResetAll() => Array.Clear(flags);

    /// <summary>The flags as "1"/"0" from flag 30 down to flag 0, then "=" and the packed value.</summary>
    public override string ToString()
    {
        var bits = new char[CAPACITY];
        for (var i = 0; i < CAPACITY; i++)
        {
            bits[CAPACITY - 1 - i] = flags[i] ? '1' : '0';
        }

        return new string(bits) + "=" + ToInt().ToString(CultureInfo.InvariantCulture);
    }

    private static void Check(int index)
    {
        if ((uint)index >= CAPACITY)
        {
            // No parameter name: it would be appended to the message, which must stay exactly as written.
            throw new ArgumentOutOfRangeException(paramName: null, message: index.ToString(CultureInfo.InvariantCulture) + "is out of range");
        }
    }
}
