namespace Vexmoor.UnlimitedTypeModule;

/// <summary>Runs the items that are unlimited for a time. An item is active exactly while its timer exists.</summary>
public sealed class UnlimitedTypeManager : Manager, ITimerSubscriber
{
    public const string TimerGroupName = "UnlimitedTypeManager";

    private const string TimerKeyPrefix = "Unlimited";
    private const char Separator = '-';

    private static readonly Dictionary<UnlimitedType, TimerIdentifier> KeyIdentifiers =
        Enum.GetValues<UnlimitedType>().ToDictionary(type => type, NewTimerKey);

    private static readonly Dictionary<TimerIdentifier, UnlimitedType> TypeLookup =
        KeyIdentifiers.ToDictionary(pair => pair.Value, pair => pair.Key);

    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override bool IsUseAssetLoader => false;

    public TimerIdentifier GetTimerKey(UnlimitedType subType) => KeyIdentifiers.GetValueOrDefault(subType) ?? NewTimerKey(subType);

    public bool IsActive(UnlimitedType subType) => _timerManager.IsTimerExist(GetTimerKey(subType));

    public int GetRemainingTime(UnlimitedType subType) => (int)_timerManager.GetSecondsToFinish(GetTimerKey(subType));

    /// <summary>Makes the item run for so many seconds from now. To add to what remains, use an exchange.</summary>
    public bool SetUnlimitedTime(UnlimitedType subType, int duration)
    {
        if (duration < 1)
        {
            End(subType);
            return false;
        }

        _timerManager.DeleteTimer(GetTimerKey(subType));
        _timerManager.StartTimer(this, GetTimerKey(subType), duration, isRepeating: false);
        _signalBus.Fire(new UnlimitedTypeActivatedSignal(subType));
        return true;
    }

    /// <summary>Ends the item now; the finished signal fires even when it was not running. Always true.</summary>
    public bool End(UnlimitedType subType)
    {
        _timerManager.DeleteTimer(GetTimerKey(subType));
        _signalBus.Fire(new UnlimitedTypeFinishedSignal(subType));
        return true;
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (TypeLookup.TryGetValue(identifier, out var subType))
            End(subType);
    }

    protected override List<IService?> GetDependencies() => [_timerManager];

    protected override IEnumerator InitializeManager()
    {
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        SetManagerReady();
        yield break;
    }

    private static TimerIdentifier NewTimerKey(UnlimitedType subType) => new(TimerGroupName, TimerKeyPrefix + Separator + subType);
}
