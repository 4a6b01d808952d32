using Match3;

namespace Bramblecup.Economy;

/// <summary>A free reward pack at every interval. Within a cycle of claims no pack repeats, and the last claim is a big one.</summary>
public sealed class DailyGiftManager : Manager, ITimerSubscriber
{
    public const string TimerGroupName = "DailyGiftManager";
    public const string ClaimedPlayerPrefKey = "DailyGiftClaimed";

    private const string RewardPacksKey = "DailyGift.RewardPacks";
    private const string BigRewardPacksKey = "DailyGift.BigRewardPacks";

    private static readonly TimerIdentifier Timer = new(TimerGroupName, "DailyGift");

    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly RewardPackManager _rewardPackManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private int _timeInterval;
    private int _dailyGiftCycleTime = 7;

    protected override bool IsUseAssetLoader => false;

    public bool IsDailyGiftUnlocked() => _levelManager.GetLevel()
        >= _remoteConfigWrapper.GetInt("daily_gift_min_level", _configurationManager.GetIntConfiguration("UnlockLevel.DailyGift", 5));

    public bool IsDailyGiftReady() => IsDailyGiftUnlocked()
        && !_timerManager.IsTimerExist(Timer)
        && Preferences.GetInt(ClaimedPlayerPrefKey) < Timestamp.GetServerTimeInSeconds();

    /// <summary>Claims the gift and commits its rewards, which the caller shows and submits. None when no pack can be given.</summary>
    public RewardPack? ClaimRewardInstant()
    {
        var document = _dataManager.GetData<ZephDailyGiftData>();
        List<RewardPack> claimed = GetClaimedGifts();
        if (OnClaim(claimed, _dailyGiftCycleTime) is not { } pack)
            return null;

        _exchangeManager.Commit(pack.Rewards, LogConstants.DAILY_GIFT_USE, 0);
        claimed.Add(pack);
        document.ClaimedGifts = claimed.Count >= _dailyGiftCycleTime ? "" : string.Concat(claimed.Select(each => each.Id + ","));
        _dataManager.SetData(document, sync: false);
        return pack;
    }

    /// <summary>Picks this claim's pack and starts the next interval. A list that holds a whole cycle is emptied.</summary>
    public RewardPack? OnClaim(List<RewardPack> rewardPacksClaimedBefore, int maxReward)
    {
        if (rewardPacksClaimedBefore.Count >= maxReward)
            rewardPacksClaimedBefore.Clear();

        List<string> names = PackNames(rewardPacksClaimedBefore.Count == maxReward - 1 ? BigRewardPacksKey : RewardPacksKey);
        var unclaimed = names.Except(rewardPacksClaimedBefore.Select(pack => pack.Name));
        return StartInterval(_rewardPackManager.Pick(unclaimed) ?? _rewardPackManager.Pick(names));
    }

    public RewardPack? OnClaim() => StartInterval(_rewardPackManager.Pick(PackNames(RewardPacksKey)));

    /// <summary>The packs claimed so far in this cycle, in claim order.</summary>
    public List<RewardPack> GetClaimedGifts() => GetRewardsByIds(_dataManager.GetData<ZephDailyGiftData>().ClaimedGifts, out _);

    /// <summary>How many claims make a cycle; the last of them is a big one.</summary>
    public int GetCycleTime() => _dailyGiftCycleTime;

    /// <summary>The packs of a text of ids, whose spaces mean nothing. An id that the table no longer has is left out.</summary>
    public List<RewardPack> GetRewardsByIds(string? idOrder, out int lastIndex)
    {
        List<string> ids = SplitAtCommas(idOrder?.Replace(" ", "", StringComparison.Ordinal));
        lastIndex = ids.Count;
        return [.. ids.Select(id => _rewardPackManager.Get(id.ParseOrDefault(-1))).OfType<RewardPack>()];
    }

    public double GetRemainingTime() => (int)_timerManager.GetSecondsToFinish(Timer);

    public void SetRemainingTime(float seconds)
    {
        if (_timerManager.DeleteTimer(Timer))
            _timerManager.StartTimer(this, Timer, seconds, isRepeating: false);
        else
            EngineLog.Warning("DailyGift does not have a time entry.");
    }

    public void DeleteTimeEntry()
    {
        _timerManager.DeleteTimer(Timer);
        _signalBus.Fire<DailyGiftReadySignal>();
    }

    public int GetTimeInterval() => _timeInterval;

    public void SetTimeInterval(int seconds) => _timeInterval = seconds;

    /// <summary>Two other daily packs, at random.</summary>
    public List<RewardPack> GetAlternativePacks(RewardPack selectedPack)
    {
        List<RewardPack> others = [.. _rewardPackManager.GetRewardsWithPrefix("DailyGift").Where(pack => pack.Id != selectedPack.Id)];
        others.Shuffle();
        return [.. others.Take(2)];
    }

    /// <summary>The ids of so many different ordinary packs, joined by commas; none when there are too few.</summary>
    public string? GetRandomGiftOrder(int count)
    {
        List<string> names = PackNames(RewardPacksKey);
        List<int> ids = [];
        while (ids.Count < count && _rewardPackManager.Pick(names) is { } pack)
        {
            names.Remove(pack.Name);
            ids.Add(pack.Id);
        }

        if (ids.Count == count)
            return string.Join(',', ids);

        LogManager.sendLogErrorEvent("Insufficient gift is present");
        return null;
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        LogManager.LogAction(LogConstants.DAILY_GIFT_READY);
        _signalBus.Fire<DailyGiftReadySignal>();
    }

    public override void Dispose()
    {
        if (IsReady())
            Preferences.Save();
        base.Dispose();
    }

    protected override void OnPause(bool paused)
    {
        if (paused && IsReady())
            Preferences.Save();
    }

    protected override List<IService?> GetDependencies() =>
        [_levelManager, _configurationManager, _timerManager, _rewardPackManager, _dataManager, _exchangeManager, _userManager];

    protected override IEnumerator InitializeManager()
    {
        _timeInterval = _configurationManager.GetIntConfiguration("DailyGift.TimeInterval", 43200);
        _dailyGiftCycleTime = _configurationManager.GetIntConfiguration("DailyGift.CycleTime", _dailyGiftCycleTime);
        // A gift that is locked again (a lowered level) keeps its claim timer unbound, so that it neither ends nor is counted as
        // ready until a start finds the gift unlocked.
        if (IsDailyGiftUnlocked())
            _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
        SetManagerReady();
        yield break;
    }

    private static List<string> SplitAtCommas(string? text) =>
        [.. (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)];

    private List<string> PackNames(string settingKey) => SplitAtCommas(_configurationManager.GetStringConfiguration(settingKey));

    private RewardPack? StartInterval(RewardPack? pack)
    {
        if (pack is null)
        {
            LogManager.sendLogErrorEvent("No reward pack can be picked for the daily gift");
            return null;
        }

        LogManager.LogAction(LogConstants.DAILY_GIFT_USE, pack.Id);
        Preferences.SetInt(ClaimedPlayerPrefKey, (int)Timestamp.GetServerTimeInSeconds());
        Preferences.Save();
        _timerManager.StartTimer(this, Timer, _timeInterval, isRepeating: false);
        _signalBus.Fire<DailyGiftClaimedSignal>();
        return pack;
    }
}
