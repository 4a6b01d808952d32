using Scripts.Frames;
using Bramblecup.VIPPassEvent;
using Documents = System.Collections.Generic.Dictionary<string, ZephCore.Adaptors.JsonObject?>;

namespace Bramblecup.Meta;

/// <summary>
/// Keeps the player's public profile in the save document "Profile", which other players read from the backend, and a cache of
/// other players' profiles, fetched in chunks and grouped by where the game shows them: friends, clan mates and tournament rivals.
/// </summary>
public sealed class ProfileManager : Manager
{
    public const int MaxUsersPerRequest = 100;
    public const string ParseFailureMessage = "Failed to parse Profile data";

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<ProfileUserDataSource, Dictionary<string, ProfileUserData>> _profileDictBySource = new()
    {
        [ProfileUserDataSource.Friends] = [],
        [ProfileUserDataSource.Clan] = [],
        [ProfileUserDataSource.Tournament] = [],
    };

    private readonly HashSet<ProfileUserDataSource> _fetching = [];
    private bool _isProfileEnabledManagement;
    private bool _isVipLastActivationTimeCheckEnabledManagement;
    private long _crownRaceWinBadgeDuration = 518400;
    private long _vipPassEventDuration = 1123200;

    /// <summary>The player's own profile.</summary>
    public ProfileUserData SelfProfileData { get; private set; } = new();

    /// <summary>Server time of the last completed fetch.</summary>
    public long lastSyncEpoch { get; private set; }

    private static long Now => Timestamp.GetServerTimeInSeconds();

    public ProfileUserData GetMyProfileData() => SelfProfileData;

    public bool IsProfileEnabled() => _isProfileEnabledManagement && IsReady();

    public bool CanEnableVipFrame() => CanEnableVipFrame(SelfProfileData);

    public bool CanEnableVipFrame(ProfileUserData profile)
    {
        if (_isVipLastActivationTimeCheckEnabledManagement)
            return profile.VipPassEventId > 0 && profile.VipPassEventLastActivationTime.AddSeconds(_vipPassEventDuration) > DateTime.UnixEpoch.AddSeconds(Now);

        return _vipPassEventManager.IsReady() && _vipPassEventManager.CurrentEventId is { } id && _vipPassEventManager.IsEventActive()
            && id == profile.VipPassEventId;
    }

    /// <summary>The crown badge shows for a while after a won tournament.</summary>
    public bool CanActivateCrownRaceIcon(ProfileUserData profile) =>
        profile.CrownRaceWinCount > 0 && profile.CrownRaceLastWinTime.AddSeconds(_crownRaceWinBadgeDuration) > DateTime.UnixEpoch.AddSeconds(Now);

    public void UpdateCurrentWinStreak(int streak) => Change(profile => profile.CurrentWinStreak = streak);

    public void UpdateLongestWinStreak(int streak) => Change(profile => profile.LongestWinStreak = streak);

    public void UpdateFirstTryWinCount(int count) => Change(profile => profile.FirstTryWinCount = count);

    /// <summary>A life sent to a friend.</summary>
    public void AddFriendHelp() => Change(profile => profile.HelpCountFriends++);

    public bool IsUserProfilesCached(IEnumerable<string> ids, ProfileUserDataSource source) => ids.All(_profileDictBySource[source].ContainsKey);

    public bool IsUserProfileCached(string id) => _profileDictBySource.Values.Any(group => group.ContainsKey(id));

    public ProfileUserData? GetCachedProfileData(string? id) => id == null
        ? null
        : _profileDictBySource.OrderBy(group => group.Key).Select(group => group.Value.GetValueOrDefault(id)).FirstOrDefault(profile => profile != null);

    /// <summary>
    /// Fetches other players' profiles into the cache of a source. Offline, or while that source is being fetched, nothing happens and
    /// neither callback is called. A partly failed fetch answers with what it got.
    /// </summary>
    public void GetMembersProfileData(
        List<string> ids, ProfileUserDataSource source, bool forceGet, Action<Dictionary<string, ProfileUserData>>? callback,
        Action<ApiException>? error)
    {
        if (!_connectionManager.HasInternet || _fetching.Contains(source) || !_userManager.IsOnline)
            return;

        _fetching.Add(source);
        var cache = _profileDictBySource[source];
        foreach (string stale in cache.Keys.Except(ids).ToList())
            cache.Remove(stale);

        var wanted = ids.Where(id => !string.IsNullOrEmpty(id) && (forceGet || !cache.ContainsKey(id))).Distinct().ToList();
        if (wanted.Count == 0)
        {
            _fetching.Remove(source);
            callback?.Invoke([]);
            return;
        }

        FetchProfileChunks(wanted.Chunk(MaxUsersPerRequest).ToList(), source, callback, error);
    }

    protected override List<IService?> GetDependencies() => [_dataManager, _userManager, _configurationManager, _vipPassEventManager];

    protected override IEnumerator InitializeManager()
    {
        _isProfileEnabledManagement = _userManager.IsSettingOn("IsProfileEnabled", true);
        _isVipLastActivationTimeCheckEnabledManagement = _userManager.IsSettingOn("IsVipLastActivationTimeCheckEnabled", false);
        if (_isProfileEnabledManagement)
        {
            LoadData();
            _crownRaceWinBadgeDuration = _configurationManager.GetIntConfiguration("Profile.CrownRace.WinBadge.Duration", 518400);
            _vipPassEventDuration = _configurationManager.GetIntConfiguration("Vip.Pass.Event.Duration", 1123200);
            if (_vipPassEventManager.GetCurrentEventTotalDuration() is > 0 and var duration)
                _vipPassEventDuration = duration;
            Subscribe();
        }

        SetManagerReady();
        yield break;
    }

    protected override void LoadData()
    {
        if (_dataManager.GetData<ZephProfileData>(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE) is { } record)
            SelfProfileData = ProfileUserData.From(record);

        var created = DateTime.UnixEpoch.AddSeconds(_userManager.CreationTime);
        if (_userManager.CreationTime > 0 && (SelfProfileData.AccountCreationTime == DateTime.UnixEpoch || SelfProfileData.AccountCreationTime > created))
            SelfProfileData.AccountCreationTime = created;
    }

    protected override void SaveData(bool isImmediate)
    {
        if (_isProfileEnabledManagement && _dataManager.IsReady())
            _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE, SelfProfileData.ToRecord());
    }

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    private void Subscribe()
    {
        _signalBus.Subscribe<TournamentResultsShownSignal>(OnTournamentResults);
        _signalBus.Subscribe<TournamentFinishedSignal>(() => Change(_ => _profileDictBySource[ProfileUserDataSource.Tournament].Clear()));
        _signalBus.Subscribe<ClanJoinSignal>(signal =>
        {
            if (signal.clanData is { } clan)
                Change(profile => profile.ClanName = clan.Name ?? "");
        });
        _signalBus.Subscribe<ClanLeaveSignal>(() => Change(profile =>
        {
            (profile.ClanName, profile.ClanEmblemParts) = ("", []);
            _profileDictBySource[ProfileUserDataSource.Clan].Clear();
        }));
        _signalBus.Subscribe<ClanHelpMadeSignal>(() => Change(profile => profile.HelpCount++));
        _signalBus.Subscribe<VipPassEventTicketActivatedSignal>(signal =>
        {
            if (signal.EventData is { } pass)
            {
                Change(profile => (profile.VipPassEventId, profile.VipPassEventLastActivationTime) =
                    (pass.Id, DateTime.UnixEpoch.AddSeconds(pass.StartDate)));
            }
        });
        _signalBus.Subscribe<VipPassEventFinishSignal>(() => Change(profile => profile.VipPassEventId = -1));
        _signalBus.Subscribe<FrameChangedSignal>(signal =>
        {
            if (IsProfileEnabled())
                Change(profile => profile.CurrentFrameType = signal.NewFrameType);
        });
    }

    private void OnTournamentResults(TournamentResultsShownSignal signal)
    {
        if (signal.SelfRank != 1)
            return;

        Change(profile =>
        {
            profile.CrownRaceWinCount++;
            profile.CrownRaceLastWinTime = DateTime.UnixEpoch.AddSeconds(Now);
            profile.CrownRaceLastWinGroupType = _tournamentManager.GetTournamentGroupTypeKey();
        });
    }

    private void Change(Action<ProfileUserData> change)
    {
        change(SelfProfileData);
        SaveData(false);
    }

    private void FetchProfileChunks(
        List<string[]> chunks, ProfileUserDataSource source, Action<Dictionary<string, ProfileUserData>>? callback, Action<ApiException>? error)
    {
        var result = new Dictionary<string, ProfileUserData>();
        var failedIds = new List<string>();
        ApiException? firstError = null;
        int pending = chunks.Count;
        var provider = _userManager.DataProvider;

        void Finished()
        {
            if (--pending > 0)
                return;

            _fetching.Remove(source);
            if (failedIds.Count > 0)
                LogManager.sendLogErrorEvent(ParseFailureMessage, LogPriority.HIGH, new() { ["userIds"] = string.Join(",", failedIds.Take(20)) });
            if (result.Count == 0 && (firstError != null || failedIds.Count > 0))
            {
                error?.Invoke(firstError ?? new ApiException(0, ParseFailureMessage));
                return;
            }

            lastSyncEpoch = Now;
            callback?.Invoke(result);
        }

        foreach (var chunk in chunks)
        {
            provider.getBatchDataByIdAsync(chunk, ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE, null, documents =>
            {
                Read(documents, source, result, failedIds);
                Finished();
            }, failure =>
            {
                firstError ??= failure;
                if (failure.ErrorCode is not (StatusCodes.Abort or StatusCodes.NetworkError))
                    LogManager.sendLogErrorEvent("Cannot fetch profiles. Check Details!", LogPriority.HIGH, failure.GetExtra());
                Finished();
            });
        }
    }

    private void Read(Documents? documents, ProfileUserDataSource source, Dictionary<string, ProfileUserData> result, List<string> failedIds)
    {
        foreach (var (id, document) in documents ?? [])
        {
            try
            {
                var record = (ZephProfileData)new DataSyncer(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE, _userManager.client)
                    .LoadData(document, typeof(ZephProfileData));
                result[id] = _profileDictBySource[source][id] = ProfileUserData.From(record);
            }
            catch (Exception problem) when (problem is not OutOfMemoryException)
            {
                failedIds.Add(id);
            }
        }
    }
}
