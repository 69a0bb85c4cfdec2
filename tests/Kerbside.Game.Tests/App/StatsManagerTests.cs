using Kerbside.Game.App;

namespace Kerbside.Game.Tests.App;

public class StatsManagerTests
{
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1_000_000, 1_000_001, 1_000_000)]
    [InlineData(1_000_001, 1, 0)]
    public void High_score_is_stored_shifted_by_one_and_capped(int written, int stored, int readBack)
    {
        var game = new TestGame();
        var stats = MainStatic.instance!.statsManager;
        Assert.Equal(-1, stats.HighScore);
        stats.HighScore = written;
        Assert.Equal(stored, game.World.Store.GetInt(SaveKeys.HighScore.Name));
        Assert.Equal(readBack, stats.HighScore);
    }
}
