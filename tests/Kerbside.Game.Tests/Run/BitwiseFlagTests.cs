/*
 * Pins down how BitwiseFlag packs 31 switches, numbered 0 to 30, into the low bits of an int. The
 * tests set flags through FromInt or the indexer and compare the result with ToInt, ToString or
 * the flags themselves, so the different views of one value have to agree. Each test starts from a
 * new flag object.
 */
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Run;

public sealed class BitwiseFlagTests
{
    [Fact]
    public void FromIntFiveSetsFlagsZeroAndTwoOnly()
    {
        var flag = new BitwiseFlag();
        // 5 is 101 in binary, so bits 0 and 2 are set and the loop expects every other flag to be
        // off.
        flag.FromInt(5);

        Assert.Equal(5, flag.ToInt());
        for (var i = 0; i < BitwiseFlag.CAPACITY; i++)
        {
            Assert.Equal(i is 0 or 2, flag[i]);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(129, 129)]
    [InlineData(1 << 30, 1 << 30)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-1, int.MaxValue)] // bit 31 is not a flag
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MinValue | 6, 6)]
    public void FromIntKeepsBitsZeroToThirtyAndDropsTheSignBit(int stored, int packed)
    {
        var flag = new BitwiseFlag();
        // For int.MinValue | 6, bits 31, 2 and 1 are set; dropping bit 31 leaves 4 + 2 = 6.
        flag.FromInt(stored);

        Assert.Equal(packed, flag.ToInt());
        Assert.True(flag.ToInt() >= 0);
    }

    [Fact]
    public void FromIntReplacesEarlierFlagsAndResetAllClearsThem()
    {
        var flag = new BitwiseFlag();
        flag[3] = true;
        flag[30] = true;

        flag.FromInt(1);
        Assert.False(flag[3]);
        Assert.False(flag[30]);
        Assert.Equal(1, flag.ToInt());

        flag[7] = true;
        // Flag 7 adds 128 to the 1 loaded above.
        Assert.Equal(129, flag.ToInt());
        flag.ResetAll();
        Assert.Equal(0, flag.ToInt());
    }

    [Fact]
    public void ToStringListsFlagThirtyFirstThenThePackedValue()
    {
        var flag = new BitwiseFlag();
        Assert.Equal(new string('0', 31) + "=0", flag.ToString());

        flag[0] = true;
        flag[7] = true;
        flag[30] = true;
        // After flag 30 come 22 zeros for flags 29 to 8, flag 7, six zeros and flag 0; the value
        // is 1073741824 + 128 + 1.
        Assert.Equal("1" + new string('0', 22) + "1" + new string('0', 6) + "1=1073741953", flag.ToString());
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void IndexOutsideZeroToThirtyFailsWithTheIndexThenIsOutOfRange(int index)
    {
        // C# masks an int shift count to five bits, so an unchecked index of 32 would land on flag
        // 0.
        var flag = new BitwiseFlag();
        var expected = index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "is out of range";

        var read = Assert.Throws<ArgumentOutOfRangeException>(() => flag[index]);
        var write = Assert.Throws<ArgumentOutOfRangeException>(() => flag[index] = true);

        Assert.Equal(expected, read.Message);
        Assert.Equal(expected, write.Message);
        Assert.Equal(0, flag.ToInt());
    }

    [Fact]
    public void IndexThirtyIsTheLastFlag()
    {
        var flag = new BitwiseFlag();
        flag[30] = true;

        Assert.Equal(1 << 30, flag.ToInt());
        Assert.Equal("31is out of range", Assert.Throws<ArgumentOutOfRangeException>(() => flag[31]).Message);
    }
}
