using Match3;
namespace Bramblecup.MiniGames;

/// <summary>
/// The schedule of the cascade events: which track of each running event is active or asleep now, the persistent timers that wake it at
/// every boundary, and the status announcements that listeners rely on at every pass.
/// </summary>
public sealed class CascadeInfoManager : Manager, ITimerSubscriber
{
    public const string CASCADE_INFO_COLLECTION_PATH = "CascadeEvents";
    public const string CASCADE_TIMER_GROUP_KEY = "Cascade";
    public const string CASCADE_ACTIVE_KEYWORD = "Active";
    public const string CASCADE_SLEEP_KEYWORD = "Sleep";
    public const string CASCADE_EVENT_TIMER_POSTFIX = "EventTimer";

    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CascadeManager _cascadeManager = null!;
    [Inject] private readonly CascadeInventoryResetter _cascadeInventoryResetter = null!;

    private CascadeEventInfoCollection _collection = new();

    /// <summary>The tracks in their active period now, in the order found; every recalculation rebuilds this same list.</summary>
    public List<CascadeEventTrackInfo> ActiveTracks { get; } = [];

    public IReadOnlyList<CascadeEventInfo> Events => _collection.CascadeEventInfos;

    private static int Now => (int)Timestamp.GetServerTimeInSeconds();

    public List<CascadeEventTrackInfo> GetActiveTrackInfos() => ActiveTracks;

    public CascadeEventTrackInfo? GetCascadeTrackInfo(string cascadeId, string trackId) =>
        _collection.CascadeEventInfos.Find(info => info.CascadeId == cascadeId)?.TrackInfos.Find(track => track.TrackId == trackId);

    /// <summary>The first event that holds the track, or null; a loop, as the merge board asks it at every search for a hint.</summary>
    public CascadeEventInfo? GetEventInfoByTrack(CascadeEventTrackInfo? track)
    {
        if (track is null)
            return null;
        foreach (CascadeEventInfo info in _collection.CascadeEventInfos)
        {
            if (info.TrackInfos.Contains(track))
                return info;
        }

        return null;
    }

    public int GetTrackRemainingTime(string cascadeId, string trackId)
    {
        var identifier = TimerOf(cascadeId, trackId, CASCADE_ACTIVE_KEYWORD);
        return _timerManager.IsTimerExist(identifier) ? (int)_timerManager.GetSecondsToFinish(identifier) : 0;
    }

    /// <summary>Rebuilds the active tracks, starts the timers of the boundaries ahead and announces every running event's state.</summary>
    public void CalculateActiveTracks()
    {
        ActiveTracks.Clear();
        int level = _levelManager.GetLevel();
        int now = Now;
        foreach (var info in _collection.CascadeEventInfos)
        {
            if (level < info.LevelRequirement)
                break;
            if (info.StartDate <= now && now < info.EndDate)
            {
                StartTimerIfMissing(TimerOf(info.CascadeId, CASCADE_EVENT_TIMER_POSTFIX, CASCADE_ACTIVE_KEYWORD), info.EndDate - now);
                int period = info.Period;
                if (period == 0)
                    continue;
                HandleCurrentTrack(info, (now - info.StartDate) % period);
            }
            else if (now < info.StartDate)
            {
                StartTimerIfMissing(TimerOf(info.CascadeId, info.CascadeId, CASCADE_SLEEP_KEYWORD), info.StartDate - now);
            }
        }
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier.GroupName != CASCADE_TIMER_GROUP_KEY)
            return;
        string[] parts = identifier.KeyName.Split('_');
        if (parts.Length >= 2 && parts[0].Length > 0 && parts[1].Length > 0)
            _cascadeManager.TryRemoveCascadeProgressModel(parts[0], parts[1]);
        CalculateActiveTracks();
    }

    /// <summary>Seconds to the end of the first merge event's current active period; 0 while its track sleeps.</summary>
    public int GetTimeToEventFinish() => TimeQuery().Finish;

    /// <summary>Seconds until the first merge event's current track's sleep ends.</summary>
    public int GetTimeToNextEventStart() => TimeQuery().NextStart;

    /// <summary>Which track of a cycle holds the offset, and how far into its active (or sleeping) period it is.</summary>
    public static (CascadeEventTrackInfo Track, bool IsSleep, int Elapsed)? Locate(CascadeEventInfo info, int offset)
    {
        foreach (var track in info.TrackInfos)
        {
            if (offset < track.ActiveDuration)
                return (track, false, offset);
            int sleeping = offset - track.ActiveDuration;
            if (sleeping < track.SleepDuration)
                return (track, true, sleeping);
            offset = sleeping - track.SleepDuration;
        }

        return null;
    }

    /// <summary>Replaces the collection, as loading does; for tests and the cheat page.</summary>
    public void SetCollection(CascadeEventInfoCollection collection)
    {
        foreach (var info in collection.CascadeEventInfos)
        {
            info.CascadeId = info.CascadeId.Replace('_', '-');
            foreach (var track in info.TrackInfos)
                track.TrackId = track.TrackId.Replace('_', '-');
            info.TrackInfos.Sort((a, b) => a.OrderId - b.OrderId);
        }

        _collection = collection;
    }

    protected override List<IService?> GetDependencies() => [_levelManager, _cascadeInventoryResetter];

    /// <summary>Read in place of the content's collection at start-up, for tests.</summary>
    internal static CascadeEventInfoCollection? TestCollection { get; set; }

    protected override IEnumerator PreloadAssets()
    {
        if (TestCollection is { } test)
        {
            SetCollection(test);
            yield break;
        }

        ReadCollection<CascadeEventInfoCollection>(CASCADE_INFO_COLLECTION_PATH, collection => SetCollection(collection ?? new()));
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        CalculateActiveTracks();
        _timerManager.BindAllUnboundedTimers(this, CASCADE_TIMER_GROUP_KEY);
        _signalBus.Subscribe<LevelExchangeUpdatedSignal>(CalculateActiveTracks);
        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    private static TimerIdentifier TimerOf(string first, string middle, string status) => new(CASCADE_TIMER_GROUP_KEY, first + "_" + middle + "_" + status);

    private void HandleCurrentTrack(CascadeEventInfo info, int offset)
    {
        if (Locate(info, offset) is not var (track, isSleep, elapsed))
            return;
        int duration = (isSleep ? track.SleepDuration : track.ActiveDuration) - elapsed;
        if (!isSleep)
            ActiveTracks.Add(track);
        StartTimerIfMissing(TimerOf(info.CascadeId, track.TrackId, isSleep ? CASCADE_SLEEP_KEYWORD : CASCADE_ACTIVE_KEYWORD), duration);
        _signalBus.Fire(new CascadeStatusSignal(info.FeatureType, info.CascadeId, track.TrackId, isSleep, duration));
    }

    private void StartTimerIfMissing(TimerIdentifier identifier, int seconds)
    {
        if (!_timerManager.IsTimerExist(identifier))
            _timerManager.StartTimer(this, identifier, seconds, isRepeating: false);
    }

    private (int Finish, int NextStart) TimeQuery()
    {
        var info = _collection.CascadeEventInfos.Find(e => e.FeatureType == CascadeFeatureConstants.CASCADE_MERGE_FEATURE);
        if (info is null || info.Period == 0)
            return (0, 0);
        int offset = (Now - info.StartDate) % info.Period;
        foreach (var track in info.TrackInfos)
        {
            if (offset < track.ActiveDuration)
                return (track.ActiveDuration - offset, track.ActiveDuration - offset + track.SleepDuration);
            if (offset - track.ActiveDuration < track.SleepDuration)
                return (0, track.SleepDuration - (offset - track.ActiveDuration));
            offset -= track.ActiveDuration + track.SleepDuration;
        }

        return (0, 0);
    }
}
