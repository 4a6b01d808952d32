using ML.Domain.Enums.Game;
using ML.Domain.Signals;

namespace ML.Domain.Mappers;

/// <summary>Reports the start and the end of levels. A win or a loss also reports the level as finished.</summary>
public sealed class LevelToDomainSignalMapper(SignalBus signalBus) : IDomainSignalMapper
{
    public void FireLevelStarted(int level, string? levelName, string? difficulty) =>
        signalBus.Fire(new LevelStartedSignal(level, levelName, difficulty));

    public void FireLevelSuccess(int level)
    {
        signalBus.Fire(new LevelSuccessSignal(level));
        FireLevelFinished(level);
    }

    public void FireLevelFailed(int level)
    {
        signalBus.Fire(new LevelFailedSignal(level));
        FireLevelFinished(level);
    }

    public void FireLevelFinished(int level) => signalBus.Fire(new LevelFinishedSignal(level));

    public void FireLevelRestarted(int level, int? attemptNumber) =>
        signalBus.Fire(new LevelRestartedSignal(level, RestartReason.AfterFailure, attemptNumber));
}
