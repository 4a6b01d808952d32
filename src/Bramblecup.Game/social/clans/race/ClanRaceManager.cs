using Kestrix.Model.LeagueService;
using Match3;
using Season = Kestrix.Model.LeagueService.Season;
using Vexmoor.NotificationModule;
using BackendClanLeague = Kestrix.Model.ClanService.ClanLeague;

namespace Bramblecup.Social;

/// <summary>
/// The clan race for the player's clan: the previous, current and next seasons with their leagues, the clan's league and group in
/// the current season, the player's race counter, and whether the last finished race earns a reward. Everything is rebuilt by
/// <see cref="UpdateLeagueData"/>; nothing is saved.
/// </summary>
/// <remarks>
/// It starts only for a player in a clan once the counters are loaded, so without a clan it never becomes ready; its queries still
/// answer, from missing data, false or none. The race is off unless the backend has a previous, a current and a next season; a
/// server error of the league service switches it off until the next start.
/// </remarks>
public sealed partial class ClanRaceManager : Manager, IGameEvent, IMayWaitForever
{
    public const string LeagueSettingKey = "IsLeagueServiceActive";
    private const int HistoryLimit = 5;
    private const long IdleTouchSeconds = 2 * 86400;
    private const long FinishNoticeLeadSeconds = 8 * 3600;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly NotificationManager _notificationManager = null!;
    [Inject] private readonly TemporaryDataBuffer _temporaryDataBuffer = null!;
    [Inject] private readonly StreakManager _streakManager = null!;

    private readonly List<Action> _updateCallback = [];
    private readonly List<Action<ApiException>> _updateErrorCallback = [];
    private LeagueHelper? _leagueHelper;
    private bool _waitingRequestResponse;

    /// <summary>The leagues of the current season, the league of level k at position k.</summary>
    public List<League> Leagues { get; private set; } = [];

    /// <summary>Every league of the app that is switched on.</summary>
    public List<League> NextLeagues { get; private set; } = [];

    public Season? PreviousSeason { get; private set; }

    public Season? CurrentSeason { get; private set; }

    public Season? NextSeason { get; private set; }

    /// <summary>The clan's league in the current season; the lowest league when the clan has no place in it.</summary>
    public League? League { get; private set; }

    /// <summary>The clan's places in its last five seasons.</summary>
    public List<BackendClanLeague> LeagueHistory { get; private set; } = [];

    /// <summary>The clan's place in the current season, or none.</summary>
    public BackendClanLeague? LeagueData { get; private set; }

    /// <summary>The clan's group in the current season, scores ranked.</summary>
    public Group? Group { get; private set; }

    /// <summary>A refresh has ended well, and none runs now.</summary>
    public bool IsRaceDataReady { get; private set; }

    /// <summary>True from the start and while a refresh runs.</summary>
    public bool IsWaitingDataFetch { get; private set; } = true;

    /// <summary>Raised as each refresh ends, well or not, and as the player leaves the clan: what the race shows may have changed.</summary>
    public event Action? RaceDataChanged;

    /// <summary>The player's newest race that is over, or none.</summary>
    public FinishedRaceCounter? LastFinishedRaceCounter { get; private set; }

    public GameEventType GameEventType => GameEventType.ClanRace;

    protected override bool IsUseAssetLoader => false;

    private long Now => Timestamp.GetServerTimeInSeconds();

    public bool RequireStartAction() => false;

    /// <summary>The backend's switch of the race; a text that is not a boolean counts as on.</summary>
    public bool IsEnabledInZeph() => _userManager.getSettings(LeagueSettingKey, "true").ParseOrDefaultBool(true);

    public bool IsOnline() => _userManager.KestrixStatus == KestrixStatus.Online
        && _connectionManager.InternetStatus == InternetReachability.Internet && !_clanManager.IsOfflineReady;

    /// <summary>The race can be shown: all three seasons, the leagues and the clan's league are known and the service is healthy.</summary>
    public bool IsLeagueServiceEnable() => IsEnabledInZeph() && CurrentSeason is not null && NextSeason is not null
        && PreviousSeason is not null && Leagues.Count > 0 && League is not null && _leagueHelper?.IsServiceOk == true;

    /// <summary>False without a current or next season, or while an active season is past its end; a completed season stays valid.</summary>
    public bool IsLocalCacheValid()
    {
        if (CurrentSeason is null || NextSeason is null)
            return false;

        return !(StatusHelper.IsActive(CurrentSeason.status) && CurrentSeason.endTime is { } end && Now > end);
    }

    // The two queries warn on the console, not as errors: screens ask them before the first refresh, and offline, as normal play, and a
    // screen's error means a fault. The member question keeps its error: only a grouped player's change of season asks it.
    public bool IsSeasonActive()
    {
        if (!IsLocalCacheValid())
            EngineLog.Warning("IsSeasonActive Local cache not valid result may be wrong.");
        return CurrentSeason is { endTime: { } end } season && end > Now && StatusHelper.IsActive(season.status);
    }

    public bool IsGroupedForCurrentSeason()
    {
        if (!IsLocalCacheValid())
            EngineLog.Warning("IsGroupedForCurrentSeason Local cache not valid result may be wrong.");
        return Group is not null && LeagueData is not null;
    }

    public List<League> GetLeaguesByGroupStatus() => IsGroupedForCurrentSeason() ? Leagues : NextLeagues;

    /// <summary>The league the clan is heading for: the same while the season runs, by rank once it is over.</summary>
    public League? GetNextLeague()
    {
        if (Group is null)
            return NextLeagues.LastOrDefault();
        if (StatusHelper.IsActive(CurrentSeason?.status))
            return League;

        var league = Leagues.Find(candidate => candidate.baseLeagueId == Group.leagueId);
        if (league is null)
            return null;

        var scores = Group.scores ?? [];
        int rank = scores.FindIndex(score => score.ownerId == _clanManager.ActiveClanID) + 1;
        return GetNextLeague(league, rank, scores.Count);
    }

    /// <summary>The level of the league the clan plays next; 0 when the race is off or no league is found.</summary>
    public int GetNextLeagueLevel() => IsEnabledInZeph() ? GetNextLeague()?.level ?? 0 : 0;

    /// <summary>The league after <paramref name="league"/> for a clan finishing at 1-based <paramref name="rank"/>; promotion wins a tie.</summary>
    public League GetNextLeague(League league, int rank, int groupCount)
    {
        int level = league.level ?? 0;
        if (rank <= (league.upperBand ?? 0))
            return level == 1 ? league : LeagueAt(level - 1) ?? league;
        if (rank <= groupCount - (league.lowerBand ?? 0))
            return league;
        return level == Leagues.Count ? league : LeagueAt(level + 1) ?? league;
    }

    /// <summary>
    /// Reloads the seasons, the leagues, the clan's place, its group and the race counter. Callers that ask while a refresh runs join
    /// it, and each hears once how it ended.
    /// </summary>
    public void UpdateLeagueData(Action? callback, Action<ApiException>? error)
    {
        if (!IsReady())
        {
            error?.Invoke(new ApiException(403, "service-not-ready"));
            return;
        }

        // A player who has left has no clan to load a race for; the backend would be asked about clan -1.
        if (!_clanManager.HasClan)
        {
            error?.Invoke(new ApiException(403, "not-member"));
            return;
        }

        if (callback is not null)
            _updateCallback.Add(callback);
        if (error is not null)
            _updateErrorCallback.Add(error);
        if (_waitingRequestResponse)
            return;

        IsRaceDataReady = false;
        IsWaitingDataFetch = true;
        _waitingRequestResponse = true;
        LeagueData = null;
        Group = null;

        var client = _userManager.client;
        client.startBatch();
        _clanManager.GetActiveClanInfo(TouchIdleClan, null);
        _leagueHelper!.GetLeagues(null, null, null, leagues => NextLeagues = [.. (leagues ?? []).Where(league => league.status is not (null or 0))], null);
        _leagueHelper.GetPreviousSeason(season => PreviousSeason = season, null);
        _leagueHelper.GetCurrentSeason(
            season =>
            {
                CurrentSeason = season;
                Leagues = season?.leagues ?? [];
            },
            null);
        _leagueHelper.GetNextSeason(season => NextSeason = season, null);
        client.sendBatchAsync(OnSeasonsLoaded, EndRefresh);
    }

    /// <summary>Plans the notices of the next season's start and of the current season's last eight hours.</summary>
    public void UpdateNotifications()
    {
        if (!_notificationManager.IsReady())
            return;

        _notificationManager.EndNotification(NotificationConstants.NotificationIdClanRaceStart);
        _notificationManager.EndNotification(NotificationConstants.NotificationIdClanRaceFinish);
        if (NextSeason?.startTime is { } start && start - Now >= 1)
            _notificationManager.AddNotification(new NotificationDataClanRaceStart(start - Now));
        if (CurrentSeason?.endTime is { } end && end - Now - FinishNoticeLeadSeconds >= 1)
            _notificationManager.AddNotification(new NotificationDataClanRaceFinish(end - Now - FinishNoticeLeadSeconds));
    }

    public void ResetClanRaceStreaks()
    {
        _streakManager.ResetStreak(StreakType.ClanRace);
        _streakManager.ResetStreakSeen(StreakType.ClanRace);
        _streakManager.ResetKeptStreak(StreakType.ClanRace, false);
    }

    public override void Dispose()
    {
        base.Dispose();
        _signalBus.Unsubscribe<ClanJoinSignal>(OnJoin);
        _signalBus.Unsubscribe<ClanLeaveSignal>(OnLeave);
        _signalBus.Unsubscribe<NotificationEnabledChangedSignal>(OnNotificationEnabledChanged);
    }

    protected override bool CanInitialize() => base.CanInitialize() && _userManager.IsReady() && _connectionManager.IsReady()
        && _clanManager.ServiceState == ServiceState.Ready && _clanManager.IsEnabledInZeph() && !_clanManager.IsOfflineReady
        && _clanCounterManager.IsReady() && _clanCounterManager.IsServerDataFetched;

    protected override IEnumerator InitializeManager()
    {
        _leagueHelper = new LeagueHelper(_userManager.client);
        _signalBus.Subscribe<ClanJoinSignal>(OnJoin);
        _signalBus.Subscribe<ClanLeaveSignal>(OnLeave);
        _signalBus.Subscribe<NotificationEnabledChangedSignal>(OnNotificationEnabledChanged);
        SetManagerReady();
        if (_clanManager.HasClan)
            UpdateLeagueData(null, null);
        yield break;
    }

    private League? LeagueAt(int level) => level >= 1 && level <= Leagues.Count ? Leagues[level - 1] : null;

    private void TouchIdleClan(ClanData? clan)
    {
        if (clan is not null && (Timestamp.GetServerDateTime() - clan.LastActivity).TotalSeconds > IdleTouchSeconds)
            _clanManager.UpdateLastActivityTime();
    }

    private void OnSeasonsLoaded()
    {
        if (!IsLocalCacheValid())
        {
            EndRefresh(new ApiException(403, "race-data-inconsistent"));
            return;
        }

        UpdateNotifications();
        _clanManager.GetLeagueHistory(HistoryLimit, OnHistoryLoaded, EndRefresh);
    }

    private void OnHistoryLoaded(List<BackendClanLeague> history)
    {
        LeagueHistory = history;
        LeagueData = history.Find(entry => entry.seasonId == CurrentSeason?.id);
        League = (LeagueData is not null ? Leagues.Find(league => league.baseLeagueId == LeagueData.leagueId) : null)
            ?? Leagues.Where(league => league.level == Leagues.Max(candidate => candidate.level)).FirstOrDefault();
        CheckCounters(() => EndRefresh(null), EndRefresh);
    }

    private void EndRefresh(ApiException? failure)
    {
        _waitingRequestResponse = false;
        IsWaitingDataFetch = false;
        IsRaceDataReady = failure is null;
        List<Action> successes = [.. _updateCallback];
        List<Action<ApiException>> failures = [.. _updateErrorCallback];
        _updateCallback.Clear();
        _updateErrorCallback.Clear();
        if (failure is null)
            successes.ForEach(callback => callback());
        else
            failures.ForEach(callback => callback(failure));
        RaceDataChanged?.Invoke();
    }

    private void OnJoin()
    {
        StartRoutine(RefreshAfterCounters());
        ResetClanRaceStreaks();
    }

    /// <summary>
    /// A join loads the clan's counters anew; the race waits for them, so that a player back in a clan within a season finds the race
    /// counter of the earlier stay instead of making a second one.
    /// </summary>
    private IEnumerator RefreshAfterCounters()
    {
        yield return Wait.Until(() => _clanCounterManager.IsServerDataFetched);
        UpdateLeagueData(null, null);
    }

    private void OnLeave()
    {
        IsRaceDataReady = false;
        Leagues = [];
        CurrentSeason = null;
        NextSeason = null;
        Group = null;
        League = null;
        _myGroupClans.Clear();
        _myGroupCacheId = 0;
        _myGroupCacheTime = 0;
        ResetClanRaceStreaks();
        RaceDataChanged?.Invoke();
    }

    private void OnNotificationEnabledChanged(NotificationEnabledChangedSignal signal)
    {
        if (signal.IsEnabled && IsReady() && _clanManager.HasClan && IsLocalCacheValid())
            UpdateNotifications();
    }

    /// <summary>The season status texts.</summary>
    public static class StatusHelper
    {
        public static bool IsActive(string? status) => status == "active";

        public static bool IsCompleted(string? status) => status is "completed" or "finalizing";
    }
}
