using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Puts the run's score, lives and the taxi's contact handler into a game scene and hands them to its
/// controller. Needs the taxi's driving parts and the street to be composed first.
/// </summary>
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
        gm.playerCollision = BuildCollision(gm, tuning);
    }

    private static PlayerCollision BuildCollision(GameManager gm, ScoreTuning tuning)
    {
        var taxi = gm.player;

        // One strip along the taxi's lane line, as the street objects' shapes are.
        var shape = taxi.AddComponent<BoxCollider2D>();
        shape.Size = new Vector2(tuning.taxiRightX - tuning.taxiLeftX, StreetComposition.FootprintHeight);
        shape.Offset = new Vector2((tuning.taxiLeftX + tuning.taxiRightX) / 2, 0);

        var collision = taxi.AddComponent<PlayerCollision>();
        collision.leftX = tuning.taxiLeftX;
        collision.rightX = tuning.taxiRightX;
        collision.gameManager = gm;
        collision.playerMoveForward = gm.playerMoveForward;
        collision.carProperties = gm.carProperties;
        collision.nearMissMeter = tuning.nearMissMeter;
        collision.nearMissReward = tuning.nearMissReward;
        gm.playerMoveLines.playerCollision = collision;

        // Traffic brakes for the taxi's real edges.
        if (gm.carsManager is { } cars)
        {
            cars.taxi.leftX = tuning.taxiLeftX;
            cars.taxi.rightX = tuning.taxiRightX;
            if (gm.horn is not null) cars.taxi.hornCarRushChance = gm.horn.hornCarRushChance;
        }

        return collision;
    }
}
