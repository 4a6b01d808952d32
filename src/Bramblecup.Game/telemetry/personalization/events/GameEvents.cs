using Verdix.Models;

namespace ML.Personalization.Verdix.Events.Game;

public sealed class GameEndedEvent(int currentScore, int? finalSoftCurrency, int? finalHardCurrency, int? finalPremiumCurrency)
    : VerdixEvent("game_ended"), ICurrencyEvent, IScoreEvent, IDecisionEvent
{
    public int CurrentScore { get; } = currentScore;

    public int? FinalSoftCurrency { get; } = finalSoftCurrency;

    public int? FinalHardCurrency { get; } = finalHardCurrency;

    public int? FinalPremiumCurrency { get; } = finalPremiumCurrency;

    public int SoftCurrency => FinalSoftCurrency ?? 0;

    public int HardCurrency => FinalHardCurrency ?? 0;
}

public sealed class GameOverEvent(int level, int currentScore, FailureReason failureReason)
    : VerdixEvent("game_over"), IScoreEvent, ILevelEvent, IDecisionEvent
{
    public int Level { get; } = level;

    public int CurrentScore { get; } = currentScore;

    public FailureReason FailureReason { get; } = failureReason;
}

public sealed class GameStartedEvent(int softCurrency, int hardCurrency, int? premiumCurrency)
    : VerdixEvent("game_started"), ICurrencyEvent, IDecisionEvent
{
    public int SoftCurrency { get; } = softCurrency;

    public int HardCurrency { get; } = hardCurrency;

    public int? PremiumCurrency { get; } = premiumCurrency;
}

public sealed class LevelFinishedEvent(int level) : VerdixEvent("level_finished"), ILevelEvent, IDecisionEvent
{
    public int Level { get; } = level;
}

public sealed class LevelRestartedEvent(int level, RestartReason restartReason, int? attemptNumber)
    : VerdixEvent("level_restarted"), ILevelEvent, IDecisionEvent
{
    public int Level { get; } = level;

    public RestartReason RestartReason { get; } = restartReason;

    public int? AttemptNumber { get; } = attemptNumber;
}

public sealed class LevelStartedEvent(int level, string? levelName, string? difficulty)
    : VerdixEvent("level_started"), ILevelEvent, IDecisionEvent
{
    public int Level { get; } = level;

    public string? LevelName { get; } = levelName;

    public string? Difficulty { get; } = difficulty;
}

public sealed class LevelSuccessEvent(int level) : VerdixEvent("level_success"), ILevelEvent, IDecisionEvent
{
    public int Level { get; } = level;
}

public sealed class PowerUpCollectedEvent(int level, string? powerUpType, int quantity, double? duration)
    : VerdixEvent("power_up_collected"), ILevelEvent, IDecisionEvent
{
    public int Level { get; } = level;

    public string? PowerUpType { get; } = powerUpType;

    public int Quantity { get; } = quantity;

    public double? Duration { get; } = duration;
}

public sealed class ScoreUpdatedEvent(int level, int score, int? oldScore, int? delta, int comboMultiplier)
    : VerdixEvent("score_updated"), IScoreEvent, ILevelEvent, IDecisionEvent
{
    public int Level { get; } = level;

    public int Score { get; } = score;

    public int? OldScore { get; } = oldScore;

    public int? Delta { get; } = delta;

    public int ComboMultiplier { get; } = comboMultiplier;

    public int CurrentScore => Score;
}
