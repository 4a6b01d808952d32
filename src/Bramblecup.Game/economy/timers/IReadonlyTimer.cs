namespace Vexmoor.TimerModule;

/// <summary>What a feature may read of a timer. Dates are in server time.</summary>
public interface IReadonlyTimer
{
    TimerIdentifier Identifier { get; }

    /// <summary>The start of the current period.</summary>
    DateTime BeginDate { get; }

    bool IsRepeating { get; }

    float DurationSeconds { get; }

    float GetSecondsToFinish();
}
