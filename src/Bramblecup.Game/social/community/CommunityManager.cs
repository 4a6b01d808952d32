using System.Globalization;
using Kestrix.Model.ScoreService;
using Members = System.Collections.Generic.Dictionary<string, Kestrix.Model.ScoreService.UserLeaderboardMembersResponseData>;

namespace Vexmoor.CommunityModule;

/// <summary>The default community has been found on the backend, so it can be joined and read.</summary>
public sealed record DefaultCommunityReadySignal;

/// <summary>The name pool has been found on the backend, so it can be joined and read.</summary>
public sealed record DefaultNamePoolReadySignal;

/// <summary>
/// Named groups of players kept on the backend as leaderboards: the community of a name is the backend's current leaderboard of that
/// name, and a member is an entry in it, with points and a tag. Two are built in, the default community and the name pool; which of
/// them is looked up at each connection is bound by the composition root (here only the name pool, which lends real players' names to
/// simulated opponents). It also keeps, for the run, the save documents of other members that it has read.
/// </summary>
public sealed class CommunityManager : Manager
{
    public const string CLASS_NAME = "CommunityManager";
    public const string DEFAULT_COMMUNITY = "community";
    public const string DEFAULT_NAME_POOL = "NamePool";
    public const string UseDefaultCommunityId = "UseDefaultCommunity";
    public const string UseNamePoolId = "UseNamePool";
    public const string EnabledSetting = "IsCommunityEnabled";

    private const string CurrentStatus = "current";
    private const string ResolveMethod = "initCustomCommunity";
    private const int NotInitializedCode = 500;

    [Inject(Id = UseDefaultCommunityId, Optional = true)] private readonly bool _useDefaultCommunity = false;
    [Inject(Id = UseNamePoolId, Optional = true)] private readonly bool _useNamePool = false;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<string> communityEntities = [];
    private readonly Dictionary<string, string> leaderboardIds = [];
    private readonly Dictionary<string, UserLeaderboard> myCommunityInfo = [];
    private readonly Dictionary<string, ZephUserData> communityUsersData = [];

    private LeaderboardsHelper? _leaderboardsHelper;
    private DataProvider? _dProvider;
    private bool _isListening;

    public static string DefaultCommunity => DEFAULT_COMMUNITY;

    public static string DefaultNamePool => DEFAULT_NAME_POOL;

    /// <summary>Other members of the default community met by the one-user check, in the order met.</summary>
    public IReadOnlyList<string> CommunityEntities => communityEntities;

    protected override bool IsUseAssetLoader => false;

    private LeaderboardsHelper Leaderboards => _leaderboardsHelper ??= new LeaderboardsHelper(_userManager.client);

    public bool IsCommunityInitialized(string name) => leaderboardIds.ContainsKey(name);

    /// <summary>Finds the community's leaderboard; the callback runs once it is known. A community that the backend lacks calls neither.</summary>
    public void GetCommunity(string name, Action callback, Action<ApiException>? error = null)
    {
        if (IsCommunityInitialized(name))
        {
            callback();
            return;
        }

        Leaderboards.GetLeaderboardsAsync(name, CurrentStatus, reply =>
        {
            if (reply.leaderboards is not [{ lbid: { } id }, ..])
            {
                LogManager.sendLogErrorEvent("Community not found : " + name, LogPriority.HIGH, className: CLASS_NAME, methodName: ResolveMethod);
                return;
            }

            leaderboardIds[name] = id;
            callback();
        }, exception =>
        {
            if (!exception.IsRequestAborted() && !exception.IsNetworkError())
                LogManager.sendLogErrorEvent(exception.Message + " CommunityName: " + name, LogPriority.HIGH, className: CLASS_NAME, methodName: ResolveMethod);
            error?.Invoke(exception);
        });
    }

    /// <summary>Joins the name pool with the time of joining as points.</summary>
    public void JoinNamePoolCommunity(string tag) => GetCommunity(DEFAULT_NAME_POOL, () =>
        JoinCommunity(DEFAULT_NAME_POOL, unchecked((int)Timestamp.GetServerTimeInSeconds()), tag, _ => { }, _ => { }),
        _ => { });

    public void JoinCommunity(string name, int value, Action<string?> callback, Action<ApiException> error) =>
        JoinCommunity(name, value, "", callback, error);

    /// <summary>Joins with the points and tag, then reads the player's own entry back; the callback gets the join's reply.</summary>
    public void JoinCommunity(string name, int value, string tag, Action<string?>? callback = null, Action<ApiException>? error = null) =>
        Leaderboards.JoinToLeaderboardAsync(GetLeaderboardId(name), value, tag, reply =>
            CheckCommunityMember(name, _userManager.client.appuid, entry =>
            {
                if (entry is not null)
                    myCommunityInfo[name] = entry;
                LogManager.sendLogEvent(reply ?? "", LogPriority.LOW, className: CLASS_NAME, methodName: nameof(JoinCommunity));
                callback?.Invoke(reply);
            }, exception => error?.Invoke(exception)),
            exception => error?.Invoke(exception));

    /// <summary>Leaves the community; its leaderboard id and the player's stored entry stay as they were.</summary>
    public void LeaveCommunity(string name = DEFAULT_COMMUNITY, Action<object?>? action = null) =>
        Leaderboards.LeaveLeaderboardAsync(GetLeaderboardId(name), reply =>
        {
            LogManager.sendLogEvent(reply ?? "", LogPriority.LOW, className: CLASS_NAME, methodName: nameof(LeaveCommunity));
            action?.Invoke(reply);
        });

    /// <summary>Sets the points and tag of any member's entry.</summary>
    public void UpdateCommunityMember(
        string name, string userId, int amount, string tag, Action<UserLeaderboard?>? action = null, Action<ApiException>? error = null) =>
        Leaderboards.VoteLeaderboardMemberAsync(GetLeaderboardId(name), userId, amount, tag, entry =>
        {
            LogManager.sendLogEvent(Json.toJson(entry) ?? "", LogPriority.LOW, className: CLASS_NAME, methodName: nameof(UpdateCommunityMember));
            action?.Invoke(entry);
        }, exception => error?.Invoke(exception));

    public void UpdateCommunityMember(string userId, int amount, string tag, Action<UserLeaderboard?>? action = null, Action<ApiException>? error = null) =>
        UpdateCommunityMember(DEFAULT_COMMUNITY, userId, amount, tag, action, error);

    /// <summary>One user's entry in the community.</summary>
    public void CheckCommunityMember(string name, string? userId, Action<UserLeaderboard?> action, Action<ApiException> error) =>
        Leaderboards.GetFromLeaderboardAsync(GetLeaderboardId(name), userId, action, error);

    /// <summary>
    /// One user's entry in the default community, with the wrapper's own handling of a failure: the action gets the user's id unless
    /// it is the player's own, and the user is counted among the members met.
    /// </summary>
    public void CheckCommunityMember(string userId, Action<string> action, Action<ApiException>? error = null) =>
        Leaderboards.GetFromLeaderboardAsync(GetLeaderboardId(DEFAULT_COMMUNITY), userId, entry =>
        {
            if (entry?.appuid is not { } member || member == _userManager.GetZephAppUID())
                return;
            communityEntities.Add(member);
            action(member);
        });

    /// <summary>Several users' entries in one batch; the list holds those that came back, in the order their replies came.</summary>
    public void CheckCommunityMember(string name, List<string> userIds, Action<List<UserLeaderboard>> action)
    {
        var entries = new List<UserLeaderboard>();
        var client = _userManager.client;
        client.startBatch();
        foreach (string userId in userIds)
        {
            Leaderboards.GetFromLeaderboardAsync(GetLeaderboardId(name), userId, entry =>
            {
                if (entry is not null)
                    entries.Add(entry);
            }, _ => { });
        }

        client.sendBatchAsync(() => action(entries), null);
    }

    public void GetCommunityMembers(
        string name, int count, int min, int max, LeaderboardPickAlgorithm algorithm, int timeSpan, Action<Members>? callback,
        Action<ApiException>? error)
    {
        if (!leaderboardIds.TryGetValue(name, out string? id))
        {
            error?.Invoke(new ApiException(NotInitializedCode, "Community Not Initialized : " + name));
            return;
        }

        Leaderboards.GetFromLeaderboardAsync(
            id, algorithm, count, max, min, timeSpan, "", "", members => callback?.Invoke(members ?? []), exception => error?.Invoke(exception));
    }

    /// <summary>
    /// The members' save documents of one data key: the cached ones at once, the rest in one request. The ids found in the cache are
    /// taken out of the caller's list; users that the backend does not return are missing from the result.
    /// </summary>
    public void GetMembersData(
        List<string> userIds, string dataKey, Action<Dictionary<string, ZephUserData>>? callback = null, Action<ApiException>? error = null)
    {
        var result = new Dictionary<string, ZephUserData>();
        foreach (string userId in userIds.ToList())
        {
            var cached = GetCommunityUserData(userId);
            if (!cached.HasUserData(dataKey))
                continue;
            result[userId] = cached;
            userIds.Remove(userId);
        }

        if (userIds.Count == 0 || ZephUserData.RecordTypeOf(dataKey) is not { } type)
        {
            callback?.Invoke(result);
            return;
        }

        Provider.getBatchDataByIdAsync(userIds, dataKey, null, documents =>
        {
            foreach (var (userId, value) in documents ?? [])
                result[userId] = AddCommunityUserData(userId, dataKey, ZephUtils.parse(value, type));
            callback?.Invoke(result);
        }, exception => error?.Invoke(exception));
    }

    public void GetCommunityMembersData(
        string name, int count, int minRank, int maxRank, string dataKey, LeaderboardPickAlgorithm algorithm, int timeSpan,
        Action<Dictionary<string, ZephUserData>>? callback, Action<ApiException>? error) =>
        GetCommunityMembers(name, count, minRank, maxRank, algorithm, timeSpan,
            members => GetMembersData([.. members.Keys], dataKey, callback, error), error);

    /// <summary>The player's rank in the community as read after the last join; -1 without one.</summary>
    public int GetMyRank(string name = DEFAULT_COMMUNITY) =>
        myCommunityInfo.TryGetValue(name, out var entry) && int.TryParse(entry.rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out int rank) ? rank : -1;

    /// <summary>The player's points in the community as read after the last join; 0 without them.</summary>
    public int GetMyScore(string name = DEFAULT_COMMUNITY) =>
        myCommunityInfo.TryGetValue(name, out var entry) && int.TryParse(entry.scr, NumberStyles.Integer, CultureInfo.InvariantCulture, out int score) ? score : 0;

    public List<string> GetLeaderBoardIds() => [.. leaderboardIds.Values];

    public void InvalidateUser(string userId) => communityUsersData.Remove(userId);

    public override void Dispose()
    {
        if (_isListening)
            _userManager.OnZephConnect -= OnConnected;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        if (!_userManager.getSettings(EnabledSetting, "true").ParseOrDefaultBool(true))
        {
            SetState(ServiceState.Disabled);
            yield break;
        }

        if (_userManager.IsOnline)
        {
            StartRoutine(Init());
        }
        else
        {
            // Every later connection looks the communities up again, so that one that failed offline is found once online.
            _userManager.OnZephConnect += OnConnected;
            _isListening = true;
        }

        SetManagerReady();
    }

    private DataProvider Provider => _dProvider ??= _userManager.DataProvider;

    private void OnConnected()
    {
        if (_userManager.IsOnline)
            StartRoutine(Init());
    }

    private IEnumerator Init()
    {
        while (_userManager.DataProvider is null)
            yield return null;
        while (_userManager.client is null)
            yield return null;

        _dProvider = _userManager.DataProvider;
        _leaderboardsHelper = new LeaderboardsHelper(_userManager.client);
        if (_useDefaultCommunity && !IsCommunityInitialized(DEFAULT_COMMUNITY))
            GetCommunity(DEFAULT_COMMUNITY, () => _signalBus.Fire<DefaultCommunityReadySignal>(), _ => { });
        if (_useNamePool && !IsCommunityInitialized(DEFAULT_NAME_POOL))
            GetCommunity(DEFAULT_NAME_POOL, () => _signalBus.Fire<DefaultNamePoolReadySignal>(), _ => { });
    }

    /// <summary>The empty text for a community not looked up yet: the request then goes out with it and fails on the backend.</summary>
    private string GetLeaderboardId(string name) => leaderboardIds.GetValueOrDefault(name, "");

    private ZephUserData GetCommunityUserData(string userId)
    {
        if (!communityUsersData.TryGetValue(userId, out var data))
            communityUsersData[userId] = data = new ZephUserData();
        return data;
    }

    private ZephUserData AddCommunityUserData(string userId, string dataKey, SerializableData record)
    {
        var data = GetCommunityUserData(userId);
        data.SetUserData(dataKey, record);
        return data;
    }
}
