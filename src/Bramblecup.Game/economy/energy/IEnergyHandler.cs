namespace Vexmoor.EnergyModule;

/// <summary>The rules of one amount that comes back by itself over time.</summary>
public interface IEnergyHandler
{
    ScoreType ScoreType { get; }

    /// <summary>The unlimited item that stands for the amount, or <see cref="UnlimitedType.Invalid"/>.</summary>
    UnlimitedType UnlimitedType { get; }

    /// <summary>The reason of a regeneration.</summary>
    int TimerIncreaseLogConst { get; }

    /// <summary>The reason of the fill-up when the unlimited item starts or ends.</summary>
    int UnlimitedFinishLogConstant { get; }

    int MaxAmount { get; }

    /// <summary>The regeneration period in seconds.</summary>
    int EnergyAddPeriod { get; }

    Action? OnEnergyUpdate { get; set; }

    bool IsReady();

    TimerIdentifier GetTimerIdentifier();

    /// <summary>Whether the regeneration timer must run now.</summary>
    bool CheckTimerConstraint();

    /// <summary>Called at the end of every handler's timer, not only this one's.</summary>
    void TimeFinished(TimerIdentifier identifier, int callTimes);
}
