/*
 * Holds the state of the player's tournament and answers the questions of the screens and the
 * level flow about it. Everything turns on one entry, _userData: LoadData fills it from the save,
 * the service calls change it, SaveData writes it back and ClearTournamentUserData replaces it
 * with a reason code. InitializeManager must read the settings and load the entry before it
 * subscribes, as the handlers work on that entry. The timer then ends the tournament through
 * TimerFinished, while connect and resume look for a new one. Times are server seconds.
 */
using System.Globalization;
using Kestrix.Model.EventService;
using Match3;
using Vexmoor.TimerModule;
using ZephCore;

namespace Bramblecup.Events;

/// <summary>
/// The player's side of the leaderboard tournament that the backend runs as a timed event: it finds the current event, keeps the
/// player's entry in the save, joins, sends the points of won levels (or keeps them while offline and sends them later), reads the
/// standings and ends the tournament on a server-time timer. The level flow decides when points are earned; the result screens pay.
/// </summary>
public sealed partial class TournamentManager : Manager, ITimerSubscriber, ILevelFlowEvent, ICrownPictures, ICrownRace
{
    /// <summary>
    /// Holds the sum of the points not yet sent, as one number; clearing the entry sets it to 0.
    /// </summary>
    public const string OfflineScoreKey = "TOURNAMENT_OFFLINE_SCR";
    public const string FakePlayersKey = "TC_UseFakePlayers";
    public const string LastSeenRankKey = "TournamentLastSeenRank";
    public const string AssetCollectionName = "TournamentAssetData";
    public const string LocalGroupFile = "CrownRaceGroupType";
    public const string StartRewardPack = "Tournament.StartReward";
    public const string DefaultTypeKey = nameof(TournamentType.Default);
    /// <summary>
    /// Used both as the number of rows asked from the leaderboard and as the size to which test
    /// members fill the list.
    /// </summary>
    public const int VisibleMemberCount = 40;
    public const int DetailLoadPopupPriority = 850;

    /// <summary>Clear codes written into the entry by <see cref="ClearTournamentUserData"/>.</summary>
    public const int ClearedOnlineNotJoined = -1;
    /// <summary>
    /// The codes are below zero so that tests for a positive event id read a cleared entry as no
    /// tournament, and GetMembers refuses the leaderboard id made from them.
    /// </summary>
    public const int ClearedOfflineNotJoined = -2;
    /// <summary>
    /// Written by LoadData when the saved end time lies too far back.
    /// </summary>
    public const int ClearedTooOld = -3;
    public const int ClearedResultsClosed = -4;
    /// <summary>
    /// Written by ReadMembers when the standings do not contain the player.
    /// </summary>
    public const int ClearedNotInStandings = -5;

    /// <summary>
    /// Starting, deleting and reading the countdown must use this same identifier; its group name
    /// alone binds the manager to the timers at startup.
    /// </summary>
    public static readonly TimerIdentifier Timer = new("TournamentManager", "CURRENT_TOURNAMENT");

    private const int MemberCacheSeconds = 10;
    /// <summary>
    /// Twelve hours; a shorter pause does not look for an event on return.
    /// </summary>
    private const int PauseRefreshSeconds = 43200;
    /// <summary>
    /// Sixty days; an entry that ended longer ago is cleared on load.
    /// </summary>
    private const int KeepEndedSeconds = 5184000;
    private const int NotFound = 404;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly AvatarManager _avatarManager = null!;
    [Inject] private readonly RewardPackManager _rewardPacks = null!;
    [Inject] private readonly LevelScoreManager _levelScores = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject] private readonly TemporaryDataBuffer _buffer = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// Replaced as a whole on load and on clear, so a reference kept from before would show old
    /// state.
    /// </summary>
    private TournamentUserData _userData = new();
    private TournamentAssetData? _assets;
    /// <summary>
    /// Null means no group is known, and SaveData then leaves the local file alone.
    /// </summary>
    private string? _lastCrownGroup;
    /// <summary>
    /// Counted from 1; 0 means that no rank is known.
    /// </summary>
    private int _selfRank;
    private bool _resultShown;
    private Event? _nextEvent;
    /// <summary>
    /// Kept together with the time of the answer below, which decides whether it is still young
    /// enough to reuse.
    /// </summary>
    private TournamentMembers? _lastMembers;
    private long _lastMembersResponseTime;
    private long _applicationPauseTime;
    /// <summary>
    /// Starts as true, so IsOnline answers false until InitializeManager has read the setting.
    /// </summary>
    private bool _forceOfflineMode = true;
    private int _tournamentMemberCapacity = 10;
    private bool _useFakePlayers;
    private bool _tournamentsEnabled = true;
    private bool _subscribed;
    private bool _awaitingFinalStandings;
    /// <summary>
    /// Null means not read yet, an empty list means read and none found; ReadGroupTypesOnce depends
    /// on the difference.
    /// </summary>
    private List<EventGroupType>? _groupTypes;
    private TournamentMemberData? _ownMemberData;
    /// <summary>
    /// Belongs to the member data above and is set to null whenever that is rebuilt.
    /// </summary>
    private string? _ownMemberJson;
    private EventHelper? _eventHelper;
    private LeaderboardsHelper? _leaderboardsHelper;

    /// <summary>The player's last known points.</summary>
    public int activeScore;

    public GameEventType GameEventType => GameEventType.Tournament;

    /// <summary>A developer switch that fills the standings with test members.</summary>
    public bool UseFakePlayers
    {
        get => _useFakePlayers = Preferences.GetInt(FakePlayersKey) == 1;
        set => _useFakePlayers = value;
    }

    private static long Now => Timestamp.GetServerTimeInSeconds();

    private int Level => _levelManager.GetLevel();

    /// <summary>
    /// Built on first use, because the client comes from an injected manager, and then kept.
    /// </summary>
    private EventHelper Events => _eventHelper ??= new EventHelper(_userManager.client);

    private LeaderboardsHelper Leaderboards => _leaderboardsHelper ??= new LeaderboardsHelper(_userManager.client);

    private string OwnUserId => _userManager.client.appuid ?? "";

    /// <summary>The player's id in the standings: the raw app user id.</summary>
    public string GetOwnUserId() => OwnUserId;

    /// <summary>
    /// The end itself no longer counts: with id 812 and an end of 5000, the tournament is active at
    /// 4999 and over at 5000. Clear codes fail on the id.
    /// </summary>
    public bool IsTournamentActive() => _userData.eventId > 0 && Now < _userData.endTime && _tournamentsEnabled;

    /// <summary>
    /// Needs a join, so an entry that ran out without one does not count as finished. A clear
    /// resets the join and makes this false as well.
    /// </summary>
    public bool HasFinishedTournament() => _userData.joined && Now >= _userData.endTime;

    public bool HasJoinedTournament() => IsTournamentActive() && _userData.joined;

    public bool IsJoined() => _userData.joined;

    public bool CanJoinTournament() => IsTournamentActive() && MeetsLevelRequirement() && !_userData.joined;

    /// <summary>
    /// A connected player still counts as offline while the setting forces it; points are then
    /// buffered instead of sent.
    /// </summary>
    public bool IsOnline() => _userManager.KestrixStatus == KestrixStatus.Online && !_forceOfflineMode;

    /// <summary>
    /// The remote value comes first, then the local configuration, then 20.
    /// </summary>
    public int GetMinLevel() => _remoteConfig.GetInt("tournament_min_level", _configurationManager.GetIntConfiguration("Tournament.MinLevel", 20));

    public bool MeetsLevelRequirement() => Level >= GetMinLevel();

    public int GetPreviewLevelValue() => _remoteConfig.GetInt(
        "tournament_preview_min_level", _configurationManager.GetIntConfiguration("Tournament.ShowPreviewMinLevel", 10));

    public bool MeetsPreviewLevel() => Level >= GetPreviewLevelValue();

    /// <summary>The HUD shows the tournament locked before its level.</summary>
    public bool CanShowLockedHud() => _remoteConfig.GetBool("tournament_show_locked_hud") && MeetsPreviewLevel();

    /// <summary>The level-enter panel shows the tournament locked before its level.</summary>
    public bool CanShowLockedStartArea() => _remoteConfig.GetBool("tournament_show_locked_start_area") && MeetsPreviewLevel();

    public bool CanShowTournamentLevelEnterPreview() => IsTournamentActive() && !_userData.joined && CanShowLockedStartArea();

    public bool IsCrownRaceEnabled() => _remoteConfig.GetBool("crown_race_enabled");

    public bool IsTournamentEnabled() => _tournamentsEnabled;

    /// <summary>
    /// Needs more than three seconds on the timer, so with exactly 3 left the popup is already
    /// refused.
    /// </summary>
    public bool CanShowTournamentDetailPopup() => IsTournamentActive() && _userData.joined && GetRemainingTime() > 3;

    /// <summary>
    /// Reads the running timer, whereas CalculateStartTime works from the stored end time and gives
    /// that timer its length.
    /// </summary>
    public int GetRemainingTime() => IsTournamentActive() ? (int)_timerManager.GetSecondsToFinish(Timer) : 0;

    public int CalculateStartTime() => IsTournamentActive() ? (int)Math.Max(_userData.endTime - Now, 0) : 0;

    public Event? GetNextEventCache() => _nextEvent;

    /// <summary>
    /// 0 stands both for no known next event and for one whose start has passed, so a caller that
    /// must tell them apart needs GetNextEventCache.
    /// </summary>
    public int GetNextStartRemainingTime() => _nextEvent is null ? 0 : (int)Math.Max(_nextEvent.startTime - Now, 0);

    public int GetNextEndRemainingTime() => _nextEvent is null ? 0 : (int)Math.Max(_nextEvent.endTime - Now, 0);

    public int GetScore() => activeScore;

    public int GetSelfRank() => _selfRank;

    public bool AreResultsShown() => _resultShown;

    /// <summary>
    /// The tournament's time is up and its final standings are still on their way: its end is known once the
    /// <see cref="TournamentFinishedSignal"/> that they bring has come.
    /// </summary>
    public bool IsAwaitingFinalStandings() => _awaitingFinalStandings;

    public string GetGroup() => _userData.groupType;

    public int GetGroupId() => _userData.groupId;

    public int GetTournamentEndDate() => _userData.endTime;

    public void SubscribeToFinish(SignalBus signals, Action onFinished) => signals.Subscribe<TournamentFinishedSignal>(onFinished);

    public string GetTournamentLeaderboardId() => _userData.leaderboardId;

    /// <summary>
    /// Gives a negative clear code after a clear and 0 for a fresh entry, so only a positive value
    /// is a real event.
    /// </summary>
    public int GetTournamentEventId() => _userData.eventId;

    public TournamentScoreMechanicType GetScoreMechanicType() => _userData.scoreMechanicType;

    public int GetTournamentMemberCapacity() => _tournamentMemberCapacity;

    public int GetVisibleMemberCount() => VisibleMemberCount;

    public bool IsStartPopupShown() => _userData.isStartPopupShown;

    public bool IsStartRewardGranted() => _userData.isStartRewardGranted;

    /// <summary>
    /// The answer is fixed, so GetPrefabData and GetTranslationData look up the crown row whatever
    /// the score mechanic is.
    /// </summary>
    public TournamentScoreViewType GetScoreViewType() => TournamentScoreViewType.Crown;

    public TournamentPrefabData? GetPrefabData() => _assets?.GetPrefabData(GetScoreViewType());

    public TournamentTranslationData? GetTranslationData() => _assets?.GetTranslationData(GetScoreViewType());

    public TournamentDetailPopupAssets? GetAssetsForCurrentGroupType() => _assets?.GetDetailsPopupAssetData(_userData.groupType);

    public TournamentDetailPopupAssets? GetAssetsForAnyGroupType(string? groupType) => _assets?.GetDetailsPopupAssetData(groupType);

    /// <summary>
    /// Null until the asset table is loaded. A group type that the table does not know gets the
    /// crowns of the fallback group.
    /// </summary>
    string? ICrownPictures.CrownOf(string? groupType, bool big) =>
        GetAssetsForAnyGroupType(groupType) is { } set ? big ? set.CrownBig : set.CrownSmall : null;

    /// <summary>The key that screens build their texts and pictures from: the group type, or "FirstLeague" when it has none of its own.</summary>
    public string GetTournamentGroupTypeKey() => _userData.scoreMechanicType != TournamentScoreMechanicType.Default
        ? ""
        : _assets?.GetGroupTypeNameSafe(_userData.groupType) ?? TournamentAssetData.FallbackGroup;

    /// <summary>The group that the player's level falls into, by the held event's group types; empty before they are loaded.</summary>
    public string GetCrownRaceGroupTypeForCurrentLevel()
    {
        if (_groupTypes is null)
            return "";

        // Takes the level from the saved player data, not from the level manager that the level
        // requirement uses.
        int level = _dataManager.GetData<ZephCommonData>().Level;
        // The first match in list order wins: with "lt 50" before "lt 100", level 30 gets the
        // first type and level 70 the second. A type without conditions matches any level, and no
        // match gives an empty text.
        return _groupTypes.FirstOrDefault(type => TournamentGroupConditions.Match(type.conditions, level))?.groupTypeKey ?? "";
    }

    public ExchangeData? GetTournamentStartRewardData() => _rewardPacks.Get(StartRewardPack)?.Rewards.FirstOrDefault();

    /// <summary>
    /// A tier that has no pack name has no reward, and the answer is null.
    /// </summary>
    public RewardPack? GetRewardPack(TournamentRankType tier) => TournamentRankTypeHelper.PackName(tier) is { } name ? _rewardPacks.Get(name) : null;

    /// <summary>The points of a won level: its fixed delivery score, times the streak once joined. The joining win is never multiplied.</summary>
    public int GetTournamentScoreToAdd(int levelNo)
    {
        if (!IsTournamentActive())
            return 0;

        LevelType type = _levelManager.levelTypeToLoad;
        LevelDifficultyType difficulty = _levelManager.GetLevelDifficulty(levelNo, LevelType.Master);
        // A level type that gives no delivery score answers -1, which must not take points off the player's entry.
        int points = Math.Max(0, _levelScores.GetStaticScoreAmount(ScoreType.DeliveryPackage, type, difficulty));
        // A win worth 3 points at a multiplier of 2 gives 6 for a joined player and 3 for one who
        // has yet to join.
        return _userData.joined ? points * _streakManager.GetCurrentStreakMultiplier(StreakType.Tournament) : points;
    }

    /// <summary>
    /// Stays true after the end until the results were shown, so the result is asked for again if
    /// the player leaves before that. Offline it is false.
    /// </summary>
    public bool RequireCompleteAction() => IsOnline() && HasFinishedTournament() && !_resultShown;

    public bool RequireStartAction() => false;

    public void SetStartPopupShown()
    {
        _userData.isStartPopupShown = true;
        SaveData(true);
    }

    public void SetStartRewardGranted()
    {
        _userData.isStartRewardGranted = true;
        SaveData(true);
    }

    /// <summary>
    /// Resets the running streak, its seen mark and the kept streak together, so that no part of an
    /// earlier tournament's streak carries over.
    /// </summary>
    public void ResetTournamentStreaks()
    {
        _streakManager.ResetStreak(StreakType.Tournament);
        _streakManager.ResetStreakSeen(StreakType.Tournament);
        _streakManager.ResetKeptStreak(StreakType.Tournament, isFailOrQuitAction: false);
    }

    public void UpdateMemberAvatar(string? userId, TournamentMemberData? memberData)
    {
        // Standings rows may lack an id or member data; those leave the avatars untouched.
        if (string.IsNullOrEmpty(userId) || memberData is null)
            return;

        _avatarManager.UpdateAvatarInfo(userId, memberData.AvatarId, memberData.FacebookId, 0, 0);
    }

    /// <summary>Forgets the held tournament, writing the code of the reason into its ids and times.</summary>
    public void ClearTournamentUserData(int source)
    {
        // A new object also takes back the join and the popup and reward marks. Code -4 gives an
        // event id of -4 and a leaderboard id of "-4".
        _userData = new TournamentUserData
        {
            eventId = source,
            groupId = source,
            startTime = source,
            endTime = source,
            leaderboardId = source.ToString(CultureInfo.InvariantCulture),
        };
        SaveData(true);
        // Points still waiting belonged to the tournament just dropped, so they must not reach the
        // next one.
        Preferences.SetInt(OfflineScoreKey, 0);
        _lastMembers = null;
        _selfRank = 0;
        _lastMembersResponseTime = 0;
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        // The manager is bound to the whole timer group, so the identifier is compared before the
        // tournament is ended.
        if (identifier == Timer)
            EndTournament();
    }

    public override void Dispose()
    {
        CancelSubscription();
        // Before the manager is ready the entry may not be loaded yet, and saving it would
        // overwrite the stored one with an empty state.
        if (IsReady())
        {
            SaveData(false);
            Preferences.Save();
        }

        base.Dispose();
    }

    protected override List<IService?> GetDependencies() =>
        [_userManager, _dataManager, _timerManager, _configurationManager, _levelManager, _remoteConfig, _avatarManager];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<TournamentAssetData>(AssetCollectionName, assets => _assets = assets);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        // Text that is no boolean leaves tournaments on.
        _tournamentsEnabled = !bool.TryParse(_userManager.getSettings("IsTournamentEnabled", "True"), out bool enabled) || enabled;
        // A missing setting falls back to "True" and forces offline mode, while text that is no
        // boolean does not.
        _forceOfflineMode = bool.TryParse(_userManager.getSettings("tournamentForceOffline", "True"), out bool offline) && offline;
        // A missing setting gives 10, an unreadable one 0.
        _tournamentMemberCapacity = int.TryParse(_userManager.getSettings("eventMemberGroupCapacity", "10"), out int capacity) ? capacity : 0;
        _buffer.ClearBuffer(LastSeenRankKey);
        // Loaded before subscribing, so that a handler called early finds the saved entry instead
        // of an empty one.
        LoadData();
        Subscribe();
        SetManagerReady();
        yield break;
    }

    protected override void LoadData()
    {
        _userData = new TournamentUserData();
        var document = _dataManager.GetData<ZephTournamentsData>(ZephDataConstants.ZEPHDATA_KEYWORD_TOURNAMENTS);
        if (document?.Tournaments.GetValueOrDefault(DefaultTypeKey) is { } saved)
        {
            // At a server time of 10000000 the limit is 4816000: an end of 4900000 is kept, one of
            // 4800000 is cleared. A saved clear code lies below the limit as well and becomes -3
            // here.
            if (Now - KeepEndedSeconds < saved.TournamentEventEndTime)
                _userData = TournamentUserData.From(saved);
            else
                ClearTournamentUserData(ClearedTooOld);
        }

        // The crown group lives in its own unencrypted file, apart from the save, so clearing the
        // tournament entry does not remove it.
        _lastCrownGroup = JsonSupport.Exists(LocalGroupFile)
            ? JsonSupport.LoadFromPersistent<TournamentLocalSaveModel?>(LocalGroupFile, enableEncryption: false)?.LastCrownGroup
            : null;
    }

    protected override void SaveData(bool isImmediate)
    {
        // Without the document nothing is written, the local crown file included.
        if (_dataManager.GetData<ZephTournamentsData>(ZephDataConstants.ZEPHDATA_KEYWORD_TOURNAMENTS) is not { } document)
            return;

        // Emptied first, so the document holds one tournament entry and no leftovers under other
        // keys.
        document.Tournaments.Clear();
        document.Tournaments[DefaultTypeKey] = _userData.ToSaved();
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_TOURNAMENTS, document, isImmediate);
        if (_lastCrownGroup is not null)
            JsonSupport.Save(LocalGroupFile, new TournamentLocalSaveModel { LastCrownGroup = _lastCrownGroup }, enableEncryption: false);
    }

    protected override void OnPause(bool paused)
    {
        if (!IsReady())
            return;

        // The pause moment is compared in server time. On return the refresh is not forced, so it
        // asks for an event only when none is held.
        if (paused)
            _applicationPauseTime = Now;
        else if (Now - _applicationPauseTime > PauseRefreshSeconds)
            RefreshTournament(false, false, TournamentScoreMechanicType.None);
    }

    private void Subscribe()
    {
        // With tournaments switched off no handler is attached, and the flag keeps a second call
        // from attaching each handler twice.
        if (!_tournamentsEnabled || _subscribed)
            return;

        _subscribed = true;
        _signalBus.Subscribe<TournamentResultsShownSignal>(OnResultsShown);
        _signalBus.Subscribe<TournamentStartedSignal>(OnStarted);
        _timerManager.BindAllUnboundedTimers(this, Timer.GroupName);
        _userManager.OnZephConnect += OnUserConnect;
        _userManager.OnZephDisconnect += OnUserDisconnect;
        _dataManager.BeforeOnPauseSave += OnBeforePauseSave;
    }

    private void CancelSubscription()
    {
        // Detaches only what Subscribe attached, so a manager disposed before its setup or with
        // tournaments off passes through here unchanged.
        if (!_subscribed)
            return;

        _subscribed = false;
        _signalBus.Unsubscribe<TournamentResultsShownSignal>(OnResultsShown);
        _signalBus.Unsubscribe<TournamentStartedSignal>(OnStarted);
        _userManager.OnZephConnect -= OnUserConnect;
        _userManager.OnZephDisconnect -= OnUserDisconnect;
        _dataManager.BeforeOnPauseSave -= OnBeforePauseSave;
    }

    private void OnResultsShown() => _resultShown = true;

    /// <summary>
    /// A newly found tournament has a result of its own to show, so the mark of the previous one
    /// must not hide it.
    /// </summary>
    private void OnStarted() => _resultShown = false;

    private void OnUserDisconnect() => _signalBus.Fire(new TournamentOfflineSignal());

    private void OnBeforePauseSave()
    {
        if (!IsReady())
            return;

        // Only hands the entry to the data manager without an immediate write, as this runs from
        // its hook ahead of the pause save.
        SaveData(false);
        Preferences.Save();
    }

    private void OnUserConnect()
    {
        // Covers a fresh entry with id 0 and all clear codes. Nothing is sent on this path, and
        // the refresh fires the online signal itself if it finds an event.
        if (_userData.eventId < 1)
        {
            RefreshTournament(false, false, TournamentScoreMechanicType.None);
            return;
        }

        // The buffer is emptied and its send begun before the online signal, but the answer is not
        // awaited, so listeners may still see the earlier score.
        SendOfflineScores();
        ReadGroupTypesOnce();
        _signalBus.Fire(new TournamentOnlineSignal());
    }
}
