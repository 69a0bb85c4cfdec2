using Kerbside.Game.Text;

namespace Kerbside.Game.Tests.Text;

public class PersianDisplayLegendTests
{
    /// <summary>The words painted on the HUD buttons are stored shaped; they must be what the shaper makes of the words.</summary>
    [Theory]
    [InlineData("گاز", "ﺯﺎﮔ")]
    [InlineData("ترمز", "\uFEB0\uFEE3\uFEAE\uFE97")]
    [InlineData("بوق", "ﻕﻮﺑ")]
    public void Button_legends_match_the_shaper(string logical, string stored)
    {
        Assert.Equal(stored, PersianChar.PersianDisplayText(logical));
    }
}
