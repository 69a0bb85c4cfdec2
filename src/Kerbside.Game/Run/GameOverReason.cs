namespace Kerbside.Game.Run;

/// <summary>Why a run ended.</summary>
public enum GameOverReason
{
    CrashObstacle = 0,
    CrashCar = 1,
    Police = 2,
    Debugging = 3,
    RunOutOfLives = 4,
}
