namespace Vexmoor.ClanModule;

/// <summary>
/// The one service that knows the player's clan: the clan, the player's own member record, the members with their save documents,
/// the join requests of the clan and of the player, and the last leaderboard page. Every other clan service asks it
/// (<see cref="HasClan"/>, <see cref="ActiveClanID"/>, <see cref="IsOnline"/>, <see cref="IsOfflineReady"/>,
/// <see cref="IsEnabledInZeph"/>) before it calls the backend, and none keeps a clan of its own. Nothing of it is saved: each run
/// starts without a clan until the first load.
/// </summary>
/// <remarks>
/// Started without the backend it reports itself ready at once (<see cref="IsOfflineReady"/>) while still initialising, and loads
/// the clan when the backend connects. A failed load is tried again after 2, 4, 8, 16 and then every 32 seconds.
/// </remarks>
public sealed partial class ClanManager : Manager, IMessageSubscriber, IMayWaitForever
{
    public const string IsClanServiceActiveKey = "IsClanServiceActive";
    public const string DecreaseClanScoreKey = "DecreaseClanScore";
    public const string IsClanServiceActiveRemoteConfigKey = "is_clan_active";
    public const string ClanEnterMinLevel = "clan_enter_min_level";
    public const string MinLevelSettingKey = "Clan.MinLevel";

    private static readonly int[] RetryDelays = [2, 4, 8, 16, 32];

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IMemberAccessController _memberAccessController = null!;
    [Inject] private readonly IClanJoinController _clanJoinController = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    [Inject(Id = "MaxJoinRequestCount", Optional = true)] private readonly int _maxJoinRequestCount = 5;
    [Inject(Id = "CacheDuration", Optional = true)] private readonly int _cacheDuration = 10;
    [Inject(Id = "ClanLeaderboardCacheDuration", Optional = true)] private readonly int _clanLeaderboardCacheDuration = 1000;

    private readonly Dictionary<string, ZephCommonData?> _idClanMemberCommonDataDictionary = [];

    /// <summary>Clan system messages whose clan reload failed; they are handled again at the next arrival or connection.</summary>
    private readonly List<ZephMessageInfo> _unhandledSystemMessages = [];

    private ClanHelper _clanHelper = null!;
    private ClanData? _clanData;
    private ClanMember? _myMemberInfo;
    private List<ClanMember> _clanMembers = [];
    private List<ClanJoinRequest> _joinRequestsOfClan = [];
    private List<ClanJoinRequest> _joinRequestsOfUser = [];
    private ClansByRankings? _clansByRankings;
    private bool _decreaseClanScore = true;
    private bool isClanJoinRequestSyncStarted;
    private bool isMyClanJoinRequestSyncStarted;
    private long _lastClanJoinRequestsCheck;
    private long _lastMyClanJoinRequestsCheck;
    private long _lastMyClanMemberCheck;
    private long _lastClansByRankingsCheck;
    private int _failedStarts;

    // Why the start-up failed when it was last logged; null once it has succeeded.
    private string? _loggedFailure;
    private Routine? _retry;
    private bool _isSubscribed;

    /// <summary>True while the manager reports itself ready without a backend connection.</summary>
    public bool IsOfflineReady { get; private set; }

    public int ActiveClanID => _clanData?.Id ?? -1;

    public bool HasClan => _clanData is not null;

    public ClanData? CachedClanData => _clanData;

    public List<ClanJoinRequest> CachedClanJoinRequests => _joinRequestsOfClan;

    public List<ClanJoinRequest> CachedUserClanJoinRequests => _joinRequestsOfUser;

    public List<ClanMember> CachedMyClanMembers => _clanMembers;

    /// <summary>Every member's save document ever loaded for the player's clan, by user id.</summary>
    public Dictionary<string, ZephCommonData?> CachedMyClanMemberCommonData => _idClanMemberCommonDataDictionary;

    /// <summary>The backend connection is up, there is internet, and the manager is past its offline start.</summary>
    public bool IsOnline => _userManager.KestrixStatus == KestrixStatus.Online
        && _connectionManager.InternetStatus == InternetReachability.Internet && !IsOfflineReady;

    private string AppUserId => _userManager.GetZephAppUID();

    protected override bool IsUseAssetLoader => false;

    public override bool IsReady() => base.IsReady() || IsOfflineReady;

    /// <summary>The backend's switch, then the remote one. A backend setting that is not a boolean counts as on.</summary>
    public bool IsEnabledInZeph() =>
        _userManager.getSettings(IsClanServiceActiveKey, "true").ParseOrDefaultBool(true)
        && _remoteConfigWrapper.GetBool(IsClanServiceActiveRemoteConfigKey, true);

    public int GetClanMinLevel() =>
        _remoteConfigWrapper.GetInt(ClanEnterMinLevel, _configurationManager.GetIntConfiguration(MinLevelSettingKey, 50));

    public ClanData? GetActiveClanInfo() => _clanData;

    /// <summary>The player's own member record, showing the local name and avatar.</summary>
    public ClanMember? GetActiveClanMemberInfo()
    {
        if (_myMemberInfo is not null)
            _myMemberInfo.CommonData = OwnCommonData;
        return _myMemberInfo;
    }

    public bool IsOwnerOfActiveClan() => _myMemberInfo?.Type == ClanMemberType.Owner;

    public bool IsMyClan(ClanData? clan) => _clanData is not null && clan is not null && _clanData.Id == clan.Id;

    public string? GetClanMemberName(string userId, string? defaultName) =>
        _idClanMemberCommonDataDictionary.TryGetValue(userId, out var data) ? data?.Name : defaultName;

    /// <summary>Marks the clan as active; the clan race calls it when the clan has been idle for two days.</summary>
    public void UpdateLastActivityTime(Action<JsonObject?>? callback = null, Action<ApiException>? error = null) =>
        _clanHelper.TouchClan(Text(ActiveClanID), social: false, callback, error);

    /// <summary>Marks a social activity, such as helping a clan mate.</summary>
    public void UpdateSocialLastActivityTime(Action<JsonObject?>? callback = null, Action<ApiException>? error = null) =>
        _clanHelper.TouchClan(Text(ActiveClanID), social: true, callback, error);

    public void MessageArrived(List<ZephMessageInfo> messages)
    {
        List<ZephMessageInfo> pending = [.. _unhandledSystemMessages];
        _unhandledSystemMessages.Clear();
        pending.AddRange(messages.Where(message => message.MessageType == ZephMessageType.ClanSystemMessage
            && message.State != MessageState.Deleted && !pending.Exists(known => known.MessageId == message.MessageId)));
        pending.ForEach(HandleSystemMessage);
    }

    public void Subscribe()
    {
        if (_isSubscribed)
            return;

        _isSubscribed = true;
        _messageManager.AddDelegate(this);
    }

    public void CancelSubscription()
    {
        _isSubscribed = false;
        _messageManager.RemoveDelegate(this);
    }

    public override void Dispose()
    {
        _userManager.OnZephConnect -= InnerInit;
        _userManager.OnZephConnect -= RetryUnhandledSystemMessages;
        CancelSubscription();
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() =>
        [_connectionManager, _userManager, _messageManager, _dataManager, _configurationManager, _remoteConfigWrapper];

    protected override IEnumerator InitializeManager()
    {
        if (!IsEnabledInZeph())
        {
            SetState(ServiceState.Disabled);
            yield break;
        }

        _clanHelper = new ClanHelper(_userManager.client);
        if (_userManager.KestrixStatus == KestrixStatus.Online)
        {
            InnerInit();
        }
        else
        {
            IsOfflineReady = true;
            _userManager.OnZephConnect += InnerInit;
            ScheduleRetry(null);
        }
    }

    private ZephCommonData? OwnCommonData => _dataManager.GetData<ZephCommonData>();

    private static string Text(int number) => number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void InnerInit()
    {
        StopRoutine(_retry);
        _retry = null;
        _userManager.OnZephConnect -= InnerInit;
        if (ServiceState.IsTerminalState())
            return;

        if (!IsEnabledInZeph())
        {
            SetState(ServiceState.Disabled);
            return;
        }

        _decreaseClanScore = _userManager.getSettings(DecreaseClanScoreKey, "false").ParseOrDefaultBool();
        GetActiveClanInfo(
            _ =>
            {
                if (HasClan)
                    GetMyClanMembers(false, _ => BecomeReady(), RetryInit);
                else
                    GetMyClanJoinRequests(_ => BecomeReady(), false);
            },
            RetryInit);
    }

    private void BecomeReady()
    {
        _failedStarts = 0;
        _loggedFailure = null;
        IsOfflineReady = false;
        SetManagerReady();
        Subscribe();
        _userManager.OnZephConnect -= RetryUnhandledSystemMessages;
        _userManager.OnZephConnect += RetryUnhandledSystemMessages;

        // Messages that arrived before the subscription, or whose handling failed in an earlier run, are still in the inbox.
        MessageArrived(_messageManager.GetMessages(ZephMessageType.ClanSystemMessage));
    }

    /// <summary>
    /// Tries the start-up again, waiting longer after each failure so that a failing backend is not flooded. Without a backend
    /// connection the connection's return starts it at once; the attempts meanwhile only look.
    /// </summary>
    private void RetryInit(ApiException exception)
    {
        if (_userManager.KestrixStatus != KestrixStatus.Online)
        {
            _userManager.OnZephConnect -= InnerInit;
            _userManager.OnZephConnect += InnerInit;
        }

        ScheduleRetry(exception);
    }

    private void ScheduleRetry(ApiException? exception)
    {
        int delay = RetryDelays[Math.Min(_failedStarts, RetryDelays.Length - 1)];
        _failedStarts++;
        // A player who stays offline retries every 32 s for as long as that lasts, which is normal: the failure is logged once, and
        // again only when its reason changes, and the retries meanwhile are told on the console alone.
        string failure = exception is null ? "offline" : "code " + Text(exception.ErrorCode);
        if (failure != _loggedFailure)
        {
            _loggedFailure = failure;
            var extra = exception?.GetExtra() ?? [];
            extra["retryInSeconds"] = delay;
            extra["attempt"] = _failedStarts;
            LogManager.sendLogWarningEvent("Clan start-up failed. Retrying.", extra: extra);
        }
        else
        {
            EngineLog.Info($"Clan start-up failed again, {failure}. retryInSeconds={Text(delay)} attempt={Text(_failedStarts)}");
        }

        StopRoutine(_retry);
        _retry = this.CallAfterNSecond(delay, TryAgain);
    }

    private void TryAgain()
    {
        _retry = null;
        if (_userManager.KestrixStatus == KestrixStatus.Online)
            InnerInit();
        else
            ScheduleRetry(null);
    }

    private void RetryUnhandledSystemMessages()
    {
        if (_unhandledSystemMessages.Count > 0)
            MessageArrived([]);
    }

    /// <summary>
    /// Reloads the clan, then acts on the message. The message is marked deleted only once the reload succeeded, so that a kick,
    /// acceptance or promotion is not lost to a failing backend.
    /// </summary>
    private void HandleSystemMessage(ZephMessageInfo message)
    {
        if (message.Message is not ZephClanSystemMessage payload)
            return;

        GetActiveClanInfo(
            _ =>
            {
                _messageManager.RemoveMessage(message, false);
                _signalBus.Fire(new ClanMemberUpdateSignal(payload));
                ActOnSystemMessage(message, payload);
            },
            exception =>
            {
                if (exception.ErrorCode == 404)
                    return;

                if (!_unhandledSystemMessages.Exists(known => known.MessageId == message.MessageId))
                    _unhandledSystemMessages.Add(message);
            });
    }

    private void ActOnSystemMessage(ZephMessageInfo message, ZephClanSystemMessage payload)
    {
        switch ((ClanSystemMessageType)payload.SubType)
        {
            case ClanSystemMessageType.RequestAccept when HasClan:
                GetMyClanMembers(false, _ => FireJoin(), _ => FireJoin());
                break;
            case ClanSystemMessageType.Promote:
                UpdateMyMemberInfo(_ => GetClanJoinRequests(null, false), null);
                break;
            case ClanSystemMessageType.Kick when !HasClan:
                _signalBus.Fire(new ClanLeaveSignal(message));
                break;
        }

        void FireJoin() => _signalBus.Fire(new ClanJoinSignal(_clanData, VexLogReason.CLAN_JOIN));
    }
}
