namespace Bramblecup.Economy;

/// <summary>What lives and baits share: a period in minutes from the settings, and a timer named after the amount.</summary>
public abstract class EnergyHandler(ScoreType scoreType, UnlimitedType unlimitedType) : IEnergyHandler
{
    private const string TimerGroupName = "LifeManager";
    private const int DefaultPeriodMinutes = 30;

    [Inject] protected readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly EnergyManager _energyManager = null!;

    // Saved as "LifeUpdateTime" and "FishBaitUpdateTime" under "LifeManager", so a period begun before a restart runs on after it.
    private readonly TimerIdentifier _timer = new(TimerGroupName, scoreType + "UpdateTime");

    public ScoreType ScoreType { get; } = scoreType;

    public UnlimitedType UnlimitedType { get; } = unlimitedType;

    public abstract int TimerIncreaseLogConst { get; }

    public abstract int UnlimitedFinishLogConstant { get; }

    public abstract int MaxAmount { get; }

    public int EnergyAddPeriod => _configurationManager.GetIntConfiguration(ScoreType + ".AddPeriod", DefaultPeriodMinutes) * 60;

    public Action? OnEnergyUpdate { get; set; }

    protected int Amount => _energyManager.GetEnergy(ScoreType);

    public virtual bool IsReady() => _configurationManager.IsReady();

    public TimerIdentifier GetTimerIdentifier() => _timer;

    public abstract bool CheckTimerConstraint();

    public void TimeFinished(TimerIdentifier identifier, int callTimes)
    {
        // A frame later the timer service has finished restarting the timer, which the gain may then delete.
        if (identifier == _timer)
            _energyManager.CallAfterNFrame(1, () => _energyManager.SetTimerFromKnownStartTime(ScoreType, GainFor(callTimes)));
    }

    protected abstract int GainFor(int periods);
}
