// Members travel by name and are numbered by position: never rename or reorder them.
namespace ML.Domain.Enums.Game;

/// <summary>Why a level was started again.</summary>
public enum RestartReason
{
    PlayerChoice, AfterFailure, Tutorial, Practice, Challenge, Improvement, MissedObjective, WrongStrategy, Accident, Retry,
    PowerUpTest, Achievement, Leaderboard, PerfectScore, BetterReward, UnlockContent, DailyChallenge, EventRequirement,
}

/// <summary>Why a level was lost.</summary>
public enum FailureReason
{
    TimeOut, NoLives, CollisionWithObstacle, PuzzleNotSolved, ObjectiveNotCompleted, EnemyDefeatedPlayer, OverwhelmedByEnemies,
    WrongMove, MistimedAction, EnvironmentalHazard, InsufficientResources, Inactivity, Disconnection, UserQuit, TechnicalError,
    NoLivesRemaining, TimeExpired, AccumulatedLevelFailures, Bankruptcy, Disconnected, Quit, Overwhelmed, NotEnoughMoves,
}
