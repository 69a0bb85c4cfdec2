using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Run;

namespace Kerbside.Game.Scenes;

/// <summary>Puts the run's score and lives into a game scene and hands them to its controller.</summary>
public static class RunComposition
{
    public static void Build(World world, GameContent content, GameManager gm)
    {
        var tuning = content.Score;
        var run = world.CreateObject("ScoreAndLives");

        var score = run.AddComponent<ScoreManager>();
        score.gameManager = gm;
        score.scoreMeter = tuning.scoreMeter;
        score.dropOffScore = tuning.dropOffScore;
        score.zebraCrossingScore = tuning.zebraCrossingScore;
        score.nearMissScore = tuning.nearMissScore;
        score.layiScore = tuning.layiScore;
        score.catchThiefScore = tuning.catchThiefScore;

        var lives = run.AddComponent<LifeManager>();
        lives.gameManager = gm;
        lives.maxLives = tuning.maxLives;

        gm.scoreManager = score;
        gm.lifeManager = lives;
    }
}
