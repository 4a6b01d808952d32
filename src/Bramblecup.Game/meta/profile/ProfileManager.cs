/*
 * Holds the player's own profile and one group of cached profiles per source, and writes both out
 * through SaveZephData. InitializeManager loads them, reads the settings, subscribes to the game's
 * signals and runs Init, at once or when the backend connects. Init begins the refresh cycle:
 * CacheUserData asks for the friends and the clan and starts a one-shot timer, whose end calls it
 * again. A fetch goes from GetMembersProfileData through FetchProfileChunks and Read to Complete,
 * and a flag per source lets one run at a time. Game events edit the own profile, mostly through
 * Change, which also saves; the area counters change it in memory and go out with a later save.
 */
using Scripts.Frames;
using Vexmoor.ClanModule;
using Vexmoor.QuestModule;
using Vexmoor.TimerModule;
using Documents = System.Collections.Generic.Dictionary<string, ZephCore.Adaptors.JsonObject?>;

namespace Bramblecup.Meta;

/// <summary>
/// Keeps the player's public profile in the save document "Profile", which other players read from the backend, and a cache of
/// other players' profiles, fetched in chunks and grouped by where the game shows them: friends, clan mates and tournament rivals.
/// The cache is kept in an encrypted file between runs and refreshed on a timer while the backend is connected.
/// </summary>
public sealed class ProfileManager : Manager, ITimerSubscriber
{
    /// <summary>
    /// Loading and saving share this name, so its spelling has to stay: under another one, the
    /// caches already on devices would no longer be found.
    /// </summary>
    public const string CacheLocalSavePath = "CachedProfileDataDictSeperated";
    /// <summary>
    /// The most ids in one backend request: 250 wanted ids go out as requests of 100, 100 and 50.
    /// </summary>
    public const int MaxUsersPerRequest = 100;
    public const int MaxLoggedParseFailures = 20;
    public const string ParseFailureMessage = "Failed to parse Profile data";
    public const string TimerGroupName = "ProfileTimerGroup";
    public const string CachePeriodKey = "Profile.PersistantData.Cache.Period";
    public static readonly TimerIdentifier CacheUserDataTimer = new(TimerGroupName, "CacheUserDataTimer");

    private const int ErrorCode = LogErrorCodeConstants.ProjectDependentErrorCodeBase + 3200;
    private const string LogClass = nameof(ProfileManager);
    private const string FetchMethod = nameof(GetMembersProfileData);

    // The lines these reports have always named, so that reports of each case stay comparable over versions.
    private const int IssueFailedLine = 557, AnswerFailedLine = 507, ChunkFailedLine = 532, ParseFailedLine = 418, CompletionFailedLine = 445;
    private const int SavedLine = 842, LoadedLine = 856;

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ISeasonPass _seasonPass = null!;
    [Inject] private readonly ICrownRace _crownRace = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    /// <summary>
    /// Null where no clan help is registered, hence the null checks at its uses.
    /// </summary>
    [Inject(Optional = true)] private readonly ClanHelpManager? _clanHelpManager = null;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// LoadData gives each source a group, but only with the profile feature on. With it off the
    /// dictionary stays empty, which is why lookups here go through TryGetValue or
    /// GetValueOrDefault.
    /// </summary>
    private readonly Dictionary<ProfileUserDataSource, Dictionary<string, ProfileUserData>> _profileDictBySource = [];
    /// <summary>
    /// True while a fetch for the source is out. The flags are read by indexer, which throws on a
    /// missing key, so a new source needs its entry here too.
    /// </summary>
    private readonly Dictionary<ProfileUserDataSource, bool> _dictCachingStatus = new()
    {
        [ProfileUserDataSource.Friends] = false,
        [ProfileUserDataSource.Clan] = false,
        [ProfileUserDataSource.Tournament] = false,
    };

    /// <summary>
    /// This and the three values below hold until ReadSettings replaces them. The durations are in
    /// seconds: 518400 is 6 days and 1123200 is 13 days.
    /// </summary>
    private int _userDataCachePeriod = 1200;
    private long _crownRaceWinBadgeDuration = 518400;
    private long _vipPassEventDuration = 1123200;
    private int _totalAreaCount = 21;
    private bool _isProfileEnabledManagement;
    private bool _isVipLastActivationTimeCheckEnabledManagement;
    /// <summary>
    /// Keeps Init from subscribing twice to the clan-help counters and tells Dispose that there is
    /// a subscription to take back.
    /// </summary>
    private bool _isClanHelpInitialized;
    private bool _onZephConnectSubscribed;

    /// <summary>The player's own profile.</summary>
    public ProfileUserData SelfProfileData { get; private set; } = new();

    /// <summary>Server time of the last completed fetch.</summary>
    public long lastSyncEpoch { get; private set; }

    /// <summary>Seconds between two refreshes of the friends' and the clan mates' profiles.</summary>
    public int UserDataCachePeriod => _userDataCachePeriod;

    /// <summary>
    /// Seconds since the Unix epoch by the server's clock, so that the time limits below do not
    /// depend on the device's clock.
    /// </summary>
    private static long Now => Timestamp.GetServerTimeInSeconds();

    /// <summary>
    /// Changes that arrive while this is false are dropped, not queued for later.
    /// </summary>
    private bool IsOn => _isProfileEnabledManagement && IsReady();

    public ProfileUserData GetMyProfileData() => SelfProfileData;

    public bool IsProfileEnabled() => IsOn;

    public bool CanEnableVipFrame() => CanEnableVipFrame(SelfProfileData);

    /// <summary>
    /// Judges by elapsed time or by the running event, depending on a setting read at
    /// initialization.
    /// </summary>
    public bool CanEnableVipFrame(ProfileUserData profile)
    {
        // OnVipPassFinished sets the id to -1, which fails the first test whatever the time.
        // Otherwise the frame lasts for the duration after the stored time: with 1123200 seconds,
        // up to but not including the moment 13 days later.
        if (_isVipLastActivationTimeCheckEnabledManagement)
            return profile.VipPassEventId > 0 && profile.VipPassEventLastActivationTime.AddSeconds(_vipPassEventDuration) > DateTime.UnixEpoch.AddSeconds(Now);

        // Here the stored time plays no part: the pass has to belong to the event that is active
        // now.
        return _seasonPass.IsReady() && _seasonPass.CurrentEventId is { } id && _seasonPass.IsEventActive()
            && id == profile.VipPassEventId;
    }

    /// <summary>
    /// The crown badge shows for a while after a won tournament. A profile that never won one has the epoch for its last win, long past.
    /// </summary>
    public bool CanActivateCrownRaceIcon(ProfileUserData profile) =>
        profile.CrownRaceLastWinTime.AddSeconds(_crownRaceWinBadgeDuration) > DateTime.UnixEpoch.AddSeconds(Now)
        && profile.CrownRaceLastWinGroupType is not null;

    /// <summary>
    /// Takes the new total, not a difference. The cache file holds other players' profiles, which
    /// this leaves alone, so it is not rewritten.
    /// </summary>
    public void UpdateCurrentWinStreak(int streak) => Change(profile => profile.CurrentWinStreak = streak, withCache: false);

    public void UpdateLongestWinStreak(int streak) => Change(profile => profile.LongestWinStreak = streak, withCache: false);

    public void UpdateFirstTryWinCount(int count) => Change(profile => profile.FirstTryWinCount = count, withCache: false);

    /// <summary>Lives sent to friends.</summary>
    public void IncreaseFriendsHelpMade(int amount) => Change(profile => profile.HelpCountFriends += amount, withCache: true);

    /// <summary>Takes the clan's name and emblem when the emblem is not the one stored; a renamed clan with the same emblem keeps the old name.</summary>
    public void UpdateClanData(ClanData? clan)
    {
        // An emblem that is empty or cannot be read gives null and leaves the name untouched as
        // well. The comparison respects order, so [3, 2, 5] and [2, 3, 5] count as different
        // emblems.
        if (!IsOn || clan is null || EmblemPartsOf(clan) is not { } parts || parts.SequenceEqual(SelfProfileData.ClanEmblemParts))
            return;

        SelfProfileData.ClanEmblemParts = parts;
        SelfProfileData.ClanName = clan.Name ?? "";
        SaveZephData(withCache: true);
    }

    /// <summary>
    /// True for an empty list of ids once the group exists, and false for any list before the
    /// groups are loaded.
    /// </summary>
    public bool IsUserProfilesCached(IEnumerable<string> ids, ProfileUserDataSource source) =>
        _profileDictBySource.TryGetValue(source, out var group) && ids.All(group.ContainsKey);

    /// <summary>Whether a fetch for the source is out; while it is, another ask for that source is dropped without an answer.</summary>
    public bool IsFetching(ProfileUserDataSource source) => _dictCachingStatus[source];

    public bool IsUserProfileCached(string id) => _profileDictBySource.Values.Any(group => group.ContainsKey(id));

    /// <summary>
    /// A user may be in several groups, each with its own copy. The groups are tried in the order
    /// of the enum's values, so the same copy wins each time.
    /// </summary>
    public ProfileUserData? GetCachedProfileData(string? id) => id == null
        ? null
        : _profileDictBySource.OrderBy(group => group.Key).Select(group => group.Value.GetValueOrDefault(id)).FirstOrDefault(profile => profile != null);

    /// <summary>
    /// Fetches other players' profiles into the cache of a source, and drops from that source the ids that are not asked for. Offline,
    /// or while that source is being fetched, nothing happens and neither callback is called. A partly failed fetch answers with what it got.
    /// </summary>
    public void GetMembersProfileData(
        List<string> ids, ProfileUserDataSource source, bool forceGet, Action<Dictionary<string, ProfileUserData>>? callback,
        Action<ApiException>? error)
    {
        // Profiles are read from the backend's documents, whose provider the user has only once connected to it.
        if (!_connectionManager.HasInternet || _dictCachingStatus[source] || !_userManager.IsOnline
            || !_profileDictBySource.TryGetValue(source, out var cache))
            return;

        // From here on the source is locked, and each way out has to clear the flag, or no later
        // fetch for it would start. The empty case below does so itself; otherwise Complete does.
        _dictCachingStatus[source] = true;
        // ToList finishes the comparison before the first removal changes the dictionary it reads
        // from.
        foreach (string stale in cache.Keys.Except(ids).ToList())
            cache.Remove(stale);

        // With ids a, b, b and an empty one, and a already cached, only b is fetched; with
        // forceGet, both a and b are.
        var wanted = ids.Where(id => !string.IsNullOrEmpty(id) && (forceGet || !cache.ContainsKey(id))).Distinct().ToList();
        if (wanted.Count == 0)
        {
            // The callback's dictionary holds what was fetched now, not what was cached before, so
            // an empty one here means that nothing was missing. Cached profiles are read through
            // GetCachedProfileData.
            callback?.Invoke([]);
            _dictCachingStatus[source] = false;
            return;
        }

        FetchProfileChunks(SplitUserIds(wanted), source, callback, error);
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier.Equals(CacheUserDataTimer))
            CacheUserData();
    }

    protected override List<IService?> GetDependencies() =>
        [_dataManager, _userManager, _configurationManager, _remoteConfigWrapper, _seasonPass, _timerManager];

    /// <summary>
    /// The order matters: LoadData creates the groups whose ids Init fetches, and ReadSettings sets
    /// the period with which Init starts the timer.
    /// </summary>
    protected override IEnumerator InitializeManager()
    {
        _isProfileEnabledManagement = _userManager.IsSettingOn("IsProfileEnabled", true);
        _isVipLastActivationTimeCheckEnabledManagement = _userManager.IsSettingOn("IsVipLastActivationTimeCheckEnabled", false);
        if (_isProfileEnabledManagement)
        {
            LoadData();
            ReadSettings();
            Subscribe();
            if (_userManager.IsOnline)
            {
                Init();
            }
            else
            {
                // Without a connection the first refresh waits for the backend; the cache loaded
                // above serves until then.
                _userManager.OnZephConnect += Init;
                _onZephConnectSubscribed = true;
            }
        }

        // Also reached with the feature off, so that whoever waits for this manager can go on;
        // IsOn then stays false.
        SetManagerReady();
        yield break;
    }

    protected override void LoadData()
    {
        if (!_isProfileEnabledManagement)
            return;

        LoadZephData();
        // Groups start out empty, so a missing cache file, or one that lacks a group, still leaves
        // a usable dictionary for each source.
        foreach (var source in Enum.GetValues<ProfileUserDataSource>())
            _profileDictBySource[source] = [];

        if (JsonSupport.LoadFromPersistent<ProfileDataModalLocalSave?>(CacheLocalSavePath) is not { } stored)
            return;

        // The stored dictionary itself becomes the live group, and later fetches write into it.
        if (stored.ProfileUserDatasFriends is { } friends)
            _profileDictBySource[ProfileUserDataSource.Friends] = friends;
        if (stored.ProfileUserDatasClan is { } clan)
            _profileDictBySource[ProfileUserDataSource.Clan] = clan;
        if (stored.ProfileUserDatasTournament is { } tournament)
            _profileDictBySource[ProfileUserDataSource.Tournament] = tournament;
        lastSyncEpoch = stored.LastSyncTime;
    }

    protected override void SaveData(bool isImmediate) => SaveZephData(withCache: true);

    public override void Dispose()
    {
        if (_isProfileEnabledManagement)
        {
            if (_isClanHelpInitialized && _clanHelpManager is not null)
                _clanHelpManager.onInitialCountersLoaded -= ClanHelpManagerInitialCountersLoaded;
            // Init may already have taken itself off the event; removing a handler that is no
            // longer there does nothing.
            if (_onZephConnectSubscribed)
                _userManager.OnZephConnect -= Init;
            _signalBus.UnsubscribeAll(this);
            _timerManager.UnbindTimer(CacheUserDataTimer);
        }

        base.Dispose();
    }

    private static List<string[]> SplitUserIds(List<string> ids) => [.. ids.Chunk(MaxUsersPerRequest)];

    /// <summary>
    /// Null stands for no usable emblem. UpdateClanData then ignores the clan, while OnClanJoined
    /// stores an empty list.
    /// </summary>
    private static List<int>? EmblemPartsOf(ClanData clan)
    {
        var emblem = clan.GetEmblem<ClanEmblemData>();
        // An emblem without any content serializes to an empty object and is not worth parsing.
        if (emblem.Serialize() == "{}")
            return null;

        // Malformed or oversized numbers count as no emblem; other exceptions go on to the caller.
        try
        {
            return emblem.GetEmblemParts();
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            return null;
        }
    }

    private void LoadZephData()
    {
        // Without a stored document the profile in memory is kept as it is.
        if (_dataManager.GetData<ZephProfileData>(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE) is not { } record)
            return;

        SelfProfileData = ProfileUserData.From(record);
        var created = DateTime.UnixEpoch.AddSeconds(_userManager.CreationTime);
        // The account's own creation time fills in an unset date, for which the epoch stands, and
        // replaces a later one. With an account created on 2 March, a stored 5 March becomes 2
        // March, while a stored 1 March stays. A creation time of 0 is unknown and changes
        // nothing. The corrected date reaches the document with the next save.
        if (_userManager.CreationTime > 0 && (SelfProfileData.AccountCreationTime == DateTime.UnixEpoch || SelfProfileData.AccountCreationTime > created))
            SelfProfileData.AccountCreationTime = created;
        LogManager.sendLogEvent("ZephData is loaded", LogPriority.LOW, className: LogClass, lineNumber: LoadedLine);
    }

    private void SaveZephData(bool withCache)
    {
        // Tests the setting rather than IsOn, so a save can go through before this manager is
        // ready, provided the data manager is.
        if (!_isProfileEnabledManagement || !_dataManager.IsReady())
            return;

        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE, SelfProfileData.ToRecord());
        if (withCache)
        {
            // The sync time and all three groups are written together, so the file replaces the
            // whole cache each time.
            JsonSupport.Save(CacheLocalSavePath, new ProfileDataModalLocalSave
            {
                LastSyncTime = lastSyncEpoch,
                ProfileUserDatasFriends = _profileDictBySource.GetValueOrDefault(ProfileUserDataSource.Friends),
                ProfileUserDatasClan = _profileDictBySource.GetValueOrDefault(ProfileUserDataSource.Clan),
                ProfileUserDatasTournament = _profileDictBySource.GetValueOrDefault(ProfileUserDataSource.Tournament),
            });
        }

        LogManager.sendLogEvent("ZephData Save", LogPriority.LOW, className: LogClass, lineNumber: SavedLine);
    }

    /// <summary>
    /// Later sources win. A value from the configuration serves as the fallback for the remote one:
    /// with 900 configured and 600 remote, the refresh period is 600, and without a remote value it
    /// stays 900.
    /// </summary>
    private void ReadSettings()
    {
        _totalAreaCount = _configurationManager.GetIntConfiguration(ExtendedQuestManager.TotalAreaCountKey, 21);
        _crownRaceWinBadgeDuration = _configurationManager.GetIntConfiguration("Profile.CrownRace.WinBadge.Duration", 518400);
        _userDataCachePeriod = _configurationManager.GetIntConfiguration(CachePeriodKey, 900);
        _vipPassEventDuration = _configurationManager.GetIntConfiguration("Vip.Pass.Event.Duration", 1123200);
        _crownRaceWinBadgeDuration = _remoteConfigWrapper.GetLong("profile_crown_race_win_badge_duration", _crownRaceWinBadgeDuration);
        _userDataCachePeriod = _remoteConfigWrapper.GetInt("profile_user_data_cache_period", _userDataCachePeriod);
        // The length of the current season-pass event, when known, takes precedence over the
        // configured one.
        if (_seasonPass.GetCurrentEventTotalDuration() is > 0 and var duration)
            _vipPassEventDuration = duration;
    }

    /// <summary>Runs once the backend is connected: the clan-help counters, the first refresh and its timer.</summary>
    private void Init()
    {
        if (_clanHelpManager is not null && _clanHelpManager.IsReady() && !_isClanHelpInitialized)
        {
            _clanHelpManager.onInitialCountersLoaded += ClanHelpManagerInitialCountersLoaded;
            _isClanHelpInitialized = true;
        }

        // Runs once per session: without this, each further connect event would start the refresh
        // again.
        if (_onZephConnectSubscribed)
            _userManager.OnZephConnect -= Init;

        CacheUserData();
        _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
    }

    /// <summary>Fetches the cached friends and clan mates again; the tournament's rivals are fetched only by the tournament's popup.</summary>
    private void CacheUserData()
    {
        // The ids are those already cached, so without forceGet they would all be skipped. Since
        // the list is the whole group, nothing is dropped from it as stale either.
        GetMembersProfileData(CachedIds(ProfileUserDataSource.Friends), ProfileUserDataSource.Friends, true, null, null);
        GetMembersProfileData(CachedIds(ProfileUserDataSource.Clan), ProfileUserDataSource.Clan, true, null, null);
        // Started whether or not a fetch went out, so a refresh skipped offline is tried again
        // after the next period.
        StartTimer();
    }

    private List<string> CachedIds(ProfileUserDataSource source) =>
        _profileDictBySource.TryGetValue(source, out var group) ? [.. group.Keys] : [];

    /// <summary>
    /// Both Init and the timer's end come here, so the old timer is removed before the new one
    /// starts. It does not repeat, as each refresh starts the next. A period of 0 or less is raised
    /// to 1 second.
    /// </summary>
    private void StartTimer()
    {
        _timerManager.DeleteTimer(CacheUserDataTimer);
        _timerManager.StartTimer(this, CacheUserDataTimer, Math.Max(1, _userDataCachePeriod), isRepeating: false);
    }

    private void ClanHelpManagerInitialCountersLoaded()
    {
        // The clan's points only fill a count that is still 0, so that help already counted in the
        // profile is not overwritten.
        if (SelfProfileData.HelpCount == 0 && _userManager.GetLocalAPPUID() is { } self
            && _clanHelpManager?.GetMemberHelpPoints().TryGetValue(self, out int points) == true)
            SelfProfileData.HelpCount = points;
        SaveZephData(withCache: true);
    }

    /// <summary>
    /// Called only with the feature on, under the same condition by which Dispose removes the
    /// subscriptions.
    /// </summary>
    private void Subscribe()
    {
        _signalBus.Subscribe<TournamentResultsShownSignal>(OnTournamentResults);
        _crownRace.SubscribeToFinish(_signalBus, OnTournamentFinished);
        _signalBus.Subscribe<ClanJoinSignal>(OnClanJoined);
        _signalBus.Subscribe<ClanLeaveSignal>(OnClanLeft);
        _signalBus.Subscribe<ClanHelpMadeSignal>(OnClanHelpMade);
        _signalBus.Subscribe<ClanUpdateSignal>(OnClanUpdated);
        _signalBus.Subscribe<ClanEditSuccessSignal>(OnClanEdited);
        _signalBus.Subscribe<ClanCreateSuccessSignal>(OnClanCreated);
        _signalBus.Subscribe<ClanCachedDataUpdateSignal>(OnClanCached);
        _signalBus.Subscribe<VipPassEventTicketActivatedSignal>(OnVipPassActivated);
        _signalBus.Subscribe<VipPassEventFinishSignal>(OnVipPassFinished);
        _signalBus.Subscribe<FrameChangedSignal>(OnFrameChanged);
        _signalBus.Subscribe<ActiveAreaChangedSignal>(CountAreasOnAreaChange);
        _signalBus.Subscribe<QuestRefreshedSignal>(OnQuestRefreshed);
    }

    /// <summary>
    /// The own profile is left alone. Going through Change gives the readiness check and a save,
    /// which empties the group in the cache file as well.
    /// </summary>
    private void OnTournamentFinished() => Change(_ => ClearGroup(ProfileUserDataSource.Tournament));

    private void OnClanJoined(ClanJoinSignal signal)
    {
        if (signal.clanData is { } clan)
        {
            // Joining replaces name and emblem without comparing them, unlike UpdateClanData, so a
            // clan without a readable emblem still gets its name into the profile.
            Change(profile =>
            {
                profile.ClanName = clan.Name ?? "";
                profile.ClanEmblemParts = EmblemPartsOf(clan) ?? [];
            });
        }
    }

    /// <summary>
    /// The former clan mates leave the cache together with the clan's name and emblem.
    /// </summary>
    private void OnClanLeft() => Change(profile =>
    {
        (profile.ClanName, profile.ClanEmblemParts) = ("", []);
        ClearGroup(ProfileUserDataSource.Clan);
    });

    private void OnClanHelpMade() => Change(profile => profile.HelpCount++);

    private void OnClanUpdated(ClanUpdateSignal signal) => UpdateClanData(signal.clanData);

    private void OnClanEdited(ClanEditSuccessSignal signal) => UpdateClanData(signal.UpdatedClanData);

    private void OnClanCreated(ClanCreateSuccessSignal signal) => UpdateClanData(signal.UpdatedClanData);

    private void OnClanCached(ClanCachedDataUpdateSignal signal) => UpdateClanData(signal.clanData);

    private void OnVipPassActivated(VipPassEventTicketActivatedSignal signal)
    {
        if (signal.EventData is { } pass)
        {
            // The stored time is the event's start, not the moment of activation, so
            // CanEnableVipFrame counts the duration from the start of the event.
            Change(profile => (profile.VipPassEventId, profile.VipPassEventLastActivationTime) =
                (pass.Id, DateTime.UnixEpoch.AddSeconds(pass.StartDate)));
        }
    }

    /// <summary>
    /// The stored time stays, since an id of -1 is enough to fail the time-based check.
    /// </summary>
    private void OnVipPassFinished() => Change(profile => profile.VipPassEventId = -1);

    private void OnQuestRefreshed(QuestRefreshedSignal signal)
    {
        if (signal.Quest?.QuestState == QuestStateType.Accepted)
            CountAreasOnAcceptedQuest();
    }

    private void OnFrameChanged(FrameChangedSignal signal)
    {
        if (!IsOn)
            return;

        SelfProfileData.CurrentFrameType = signal.NewFrameType;
        // The player can be among the cached clan mates too. That copy is a separate object, so it
        // gets the new frame here instead of showing the old one until the next refresh.
        if (_userManager.GetLocalAPPUID() is { } self && _profileDictBySource.GetValueOrDefault(ProfileUserDataSource.Clan)?.GetValueOrDefault(self) is { } cached)
            cached.CurrentFrameType = signal.NewFrameType;
        SaveZephData(withCache: true);
    }

    private void CountAreasOnAreaChange()
    {
        int area = _questManager.ActiveAreaNo;
        // The areas before the active one count as completed, so active area 5 gives 4. With a
        // total of 21 and active area 20, the count is 20 if no quests are active and 19
        // otherwise.
        SelfProfileData.CompletedAreaCount = _totalAreaCount == area + 1 && _questManager.GetActiveQuests().Count == 0 ? area : area - 1;
    }

    private void CountAreasOnAcceptedQuest()
    {
        int area = _questManager.ActiveAreaNo;
        // Only ever raises the count, unlike the handler for a change of area, which sets it
        // outright.
        if (SelfProfileData.CompletedAreaCount < area - 1)
            SelfProfileData.CompletedAreaCount = area - 1;
        // With a total of 21 and active area 21, the step above gives 20, and once no quest is
        // active or new the count becomes 21. A count already at 21 no longer matches and stays.
        if (_totalAreaCount == SelfProfileData.CompletedAreaCount + 1 && _questManager.GetActiveQuests(QuestStateType.Active).Count == 0
            && _questManager.GetActiveQuests(QuestStateType.New).Count == 0)
            SelfProfileData.CompletedAreaCount = _totalAreaCount;
    }

    private void ClearGroup(ProfileUserDataSource source) => _profileDictBySource.GetValueOrDefault(source)?.Clear();

    private void OnTournamentResults(TournamentResultsShownSignal signal)
    {
        // Only first place counts as a win.
        if (signal.SelfRank != 1)
            return;

        Change(profile =>
        {
            profile.CrownRaceWinCount++;
            // The badge's time runs from the tournament's end, however late the results are looked
            // at; the current time stands in when no end date is known.
            profile.CrownRaceLastWinTime = DateTime.UnixEpoch.AddSeconds(_crownRace.GetTournamentEndDate() is > 0 and var end ? end : Now);
            profile.CrownRaceLastWinGroupType = _crownRace.GetTournamentGroupTypeKey();
        });
    }

    /// <summary>
    /// The way for a change to the own profile to be checked, applied and saved in one step; code
    /// that edits SelfProfileData directly has to see to the check and the save itself.
    /// </summary>
    private void Change(Action<ProfileUserData> change, bool withCache = true)
    {
        if (!IsOn)
            return;

        change(SelfProfileData);
        SaveZephData(withCache);
    }

    private void FetchProfileChunks(
        List<string[]> chunks, ProfileUserDataSource source, Action<Dictionary<string, ProfileUserData>>? callback, Action<ApiException>? error)
    {
        var result = new Dictionary<string, ProfileUserData>();
        // The full number of chunks is set before the first request goes out, so an answer that
        // arrives at once cannot end the fetch early.
        var fetch = new ChunkFetch(chunks.Count);
        var provider = _userManager.DataProvider;

        // Has to be called for each chunk, whether it succeeded or failed. Three chunks count down
        // 2, 1, 0, and the last one completes the fetch; Completed keeps any extra call from doing
        // so again.
        void Finished()
        {
            if (--fetch.Pending > 0 || fetch.Completed)
                return;

            fetch.Completed = true;
            Complete(source, result, fetch, callback, error);
        }

        foreach (var chunk in chunks)
        {
            try
            {
                provider.getBatchDataByIdAsync(chunk, ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE, null, documents =>
                {
                    // A failure while reading must still get to Finished, or the fetch would never
                    // complete and its source would stay locked.
                    try
                    {
                        Read(documents, source, result, fetch);
                    }
                    catch (Exception problem) when (problem is not OutOfMemoryException)
                    {
                        fetch.KeepError(problem);
                        LogFetchError(problem.Message, problem.GetExtra(), AnswerFailedLine);
                    }

                    Finished();
                }, failure =>
                {
                    fetch.KeepError(failure);
                    // Aborted requests and network errors are kept for the caller but not logged.
                    if (failure.ErrorCode is not (StatusCodes.Abort or StatusCodes.NetworkError))
                        LogFetchError(failure.Message, failure.GetExtra(), ChunkFailedLine);
                    Finished();
                });
            }
            catch (Exception problem) when (problem is not OutOfMemoryException)
            {
                // The request could not even be issued, so the chunk is counted as finished here,
                // and the loop goes on with the others.
                fetch.KeepError(problem);
                LogFetchError(problem.Message, problem.GetExtra(), IssueFailedLine);
                Finished();
            }
        }
    }

    private void Complete(
        ProfileUserDataSource source, Dictionary<string, ProfileUserData> result, ChunkFetch fetch,
        Action<Dictionary<string, ProfileUserData>>? callback, Action<ApiException>? error)
    {
        try
        {
            // Cleared before the callbacks, so that they may ask for the same source again and an
            // exception from them cannot leave it locked.
            _dictCachingStatus[source] = false;
            if (fetch.FailedIds.Count > 0)
                LogFetchError(ParseFailureMessage, ParseFailureExtra(fetch), ParseFailedLine);
            // An error is answered only when nothing at all was read and something went wrong. One
            // profile out of 100 is a success, and so is an empty answer without any failure.
            if (result.Count == 0 && (fetch.FirstError != null || fetch.FailedIds.Count > 0))
            {
                // Failures in parsing alone leave FirstError null, so an exception with code 0
                // stands for them.
                error?.Invoke(fetch.FirstError ?? new ApiException(0, ParseFailureMessage));
                return;
            }

            // Set before the save, which writes this time into the cache file.
            lastSyncEpoch = Now;
            SaveZephData(withCache: true);
            callback?.Invoke(result);
        }
        catch (Exception problem) when (problem is not OutOfMemoryException)
        {
            // Exceptions from the callers' callbacks end here too, and do not travel back into the
            // provider that delivered the answer.
            LogFetchError(problem.Message, problem.GetExtra(), CompletionFailedLine);
        }
    }

    /// <summary>How many failed, and the first of the ids and of the distinct messages, so that a bad batch makes one record of a bounded size.</summary>
    private static LogExtra ParseFailureExtra(ChunkFetch fetch) => new LogExtra
    {
        ["failCount"] = fetch.FailedIds.Count,
        ["userIds"] = string.Join(",", fetch.FailedIds.Take(MaxLoggedParseFailures)),
        ["errorMessages"] = string.Join(" | ", fetch.FailureMessages.Take(MaxLoggedParseFailures)),
    }.AppendExceptionExtra(fetch.FirstParseException);

    private static void LogFetchError(string message, LogExtra extra, int line) =>
        LogManager.sendLogErrorEvent(message, LogPriority.HIGH, extra, ErrorCode, LogClass, FetchMethod, line);

    private void Read(Documents? documents, ProfileUserDataSource source, Dictionary<string, ProfileUserData> result, ChunkFetch fetch)
    {
        // Having no documents is treated as an empty answer. A user missing from the answer keeps
        // the profile cached before, if any.
        foreach (var (id, document) in documents ?? [])
        {
            // Each document is tried on its own, so a broken one costs only its own user and not
            // the rest of the chunk.
            try
            {
                var record = (ZephProfileData)new DataSyncer(ZephDataConstants.ZEPHDATA_KEYWORD_PROFILE, _userManager.client)
                    .LoadData(document, typeof(ZephProfileData));
                var profile = ProfileUserData.From(record);
                result[id] = profile;
                // The result and the cache share the same profile object, so a change made through
                // one shows in the other.
                if (_profileDictBySource.TryGetValue(source, out var group))
                    group[id] = profile;
            }
            catch (Exception problem) when (problem is not OutOfMemoryException)
            {
                fetch.FailedIds.Add(id);
                // Equal messages are kept once, while each failed id is listed: 50 users with the
                // same problem give 50 ids and one message.
                if (!fetch.FailureMessages.Contains($"{problem.GetType().Name}: {problem.Message}"))
                    fetch.FailureMessages.Add($"{problem.GetType().Name}: {problem.Message}");
                fetch.FirstParseException ??= problem;
            }
        }
    }

    /// <summary>One fetch's chunks still to answer and what went wrong on the way.</summary>
    private sealed class ChunkFetch(int pending)
    {
        /// <summary>
        /// Chunks not yet finished; Finished counts it down.
        /// </summary>
        public int Pending = pending;
        public bool Completed;
        public ApiException? FirstError;
        public Exception? FirstParseException;
        public readonly List<string> FailedIds = [];
        public readonly List<string> FailureMessages = [];

        /// <summary>
        /// The first error is kept and later ones are ignored. Anything that is not already an
        /// ApiException is wrapped in one with code 0, because the error callback takes that type.
        /// </summary>
        public void KeepError(Exception problem) => FirstError ??= problem as ApiException ?? new ApiException(0, problem.Message);
    }
}
