/*
 * Checks that the shipped score and wallet data load with usable values, and that Validate refuses
 * a bad value with a DataException naming the field. The refusal tests start from default tuning
 * objects and spoil one field each, so the field named in the exception can only be the spoiled
 * one.
 */
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Run;

public class ScoreDataTests
{
    [Fact]
    public void The_shipped_score_and_wallet_data_load_and_pass_their_checks()
    {
        var content = TestGame.Content;
        Assert.True(content.Score.scoreMeter > 0);
        Assert.True(content.Score.maxLives >= 1);
        Assert.True(content.Score.taxiRightX > content.Score.taxiLeftX);
        Assert.True(content.Wallet.coinLabel.fontSize > 0);
    }

    [Theory]
    [InlineData("scoreMeter")]
    [InlineData("maxLives")]
    [InlineData("nearMissMeter")]
    [InlineData("nearMissReward")]
    [InlineData("layiScore")]
    [InlineData("taxiRightX")]
    public void A_bad_score_value_is_refused_naming_its_field(string field)
    {
        var tuning = new ScoreTuning();
        switch (field)
        {
            case "scoreMeter": tuning.scoreMeter = 0; break;
            case "maxLives": tuning.maxLives = 0; break;
            // Every ordered comparison with NaN is false, so a check written only as "less than or
            // equal to zero" would let it through.
            case "nearMissMeter": tuning.nearMissMeter = float.NaN; break;
            case "nearMissReward": tuning.nearMissReward = -1; break;
            case "layiScore": tuning.layiScore = -5; break;
            // Equal edges are refused as well: the right one must be strictly greater.
            case "taxiRightX": tuning.taxiRightX = tuning.taxiLeftX; break;
        }

        var e = Assert.Throws<DataException>(() => tuning.Validate("score.json"));
        Assert.Equal(field, e.Field);
        Assert.Equal("score.json", e.File);
    }

    [Theory]
    [InlineData("changeLabel.size")]
    [InlineData("coinLabel.outline")]
    public void A_malformed_wallet_label_is_refused_naming_the_field(string field)
    {
        var tuning = new WalletTuning();
        // A size with a single number is malformed, as is an outline that is not a readable
        // colour.
        if (field == "changeLabel.size") tuning.changeLabel.size = new float[] { 200 };
        else tuning.coinLabel.outline = "dark blue";
        var e = Assert.Throws<DataException>(() => tuning.Validate("wallet.json"));
        Assert.Equal(field, e.Field);
    }
}
