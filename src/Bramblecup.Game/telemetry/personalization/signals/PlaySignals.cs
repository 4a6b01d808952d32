using ML.Domain.Enums.Game;
using ML.Domain.Enums.Metrics;

namespace ML.Domain.Signals;

/// <summary>A level began.</summary>
public readonly record struct LevelStartedSignal(int Level, string? LevelName, string? Difficulty) : ILevelSignal;

/// <summary>A level was won.</summary>
public readonly record struct LevelSuccessSignal(int Level) : ILevelSignal;

/// <summary>A level was lost, which in this game means that the moves ran out.</summary>
public readonly record struct LevelFailedSignal(int Level) : ILevelSignal
{
    public FailureReason FailureReason => FailureReason.NotEnoughMoves;
}

/// <summary>A level ended, whether won, lost or left.</summary>
public readonly record struct LevelFinishedSignal(int Level) : ILevelSignal;

/// <summary>A level was tried again.</summary>
public readonly record struct LevelRestartedSignal(int Level, RestartReason RestartReason, int? AttemptNumber) : ILevelSignal;

/// <summary>The player moved to another screen.</summary>
public readonly record struct ScreenViewedSignal(ScreenType ScreenType, ScreenType? PreviousScreen, double? ViewDuration) : IUserSignal;

/// <summary>A play session began with these balances.</summary>
public readonly record struct GameStartedSignal(int SoftCurrency, int HardCurrency, int PremiumCurrency) : IUserSignal;

/// <summary>A play session ended with these balances.</summary>
public readonly record struct GameEndedSignal(
    int CurrentScore, int? FinalSoftCurrency, int? FinalHardCurrency, int? FinalPremiumCurrency) : IUserSignal;

/// <summary>A run of play was lost.</summary>
public readonly record struct GameOverSignal(int Level, int CurrentScore, FailureReason FailureReason) : ILevelSignal;

/// <summary>The score of a level changed.</summary>
public readonly record struct ScoreUpdatedSignal(int Level, int Score) : ILevelSignal;

/// <summary>Power-ups were gained in a level.</summary>
public readonly record struct PowerUpCollectedSignal(int Level, string? PowerUpType, int Quantity, double? Duration) : ILevelSignal;

/// <summary>A figure of play was measured.</summary>
public readonly record struct MetricRecordedSignal(int LevelNumber, MetricType Metric, float MetricValue) : IUserSignal;
