using Kestrix.Model.ScoreService;
using Members = System.Collections.Generic.Dictionary<string, Kestrix.Model.ScoreService.UserLeaderboardMembersResponseData>;

namespace Vexmoor.CommunityModule;

/// <summary>The name pool has been found on the backend, so it can be joined and read.</summary>
public sealed record DefaultNamePoolReadySignal;

/// <summary>
/// Named groups of players kept on the backend as leaderboards: the community of a name is the backend's current leaderboard of that
/// name, and a member is an entry in it. Only the name pool is used here, which lends real players' names to simulated opponents.
/// </summary>
public sealed class CommunityManager : Manager
{
    public const string DEFAULT_NAME_POOL = "NamePool";

    private const string CurrentStatus = "current";
    private const int NotInitializedCode = 500;
    private const int NotFoundCode = 404;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<string, string> _leaderboardIds = [];

    private LeaderboardsHelper? _leaderboardsHelper;

    public static string DefaultNamePool => DEFAULT_NAME_POOL;

    protected override bool IsUseAssetLoader => false;

    private LeaderboardsHelper Leaderboards => _leaderboardsHelper ??= new LeaderboardsHelper(_userManager.client);

    public bool IsCommunityInitialized(string name) => _leaderboardIds.ContainsKey(name);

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
                LogManager.sendLogWarningEvent("Community not found : " + name);
                return;
            }

            _leaderboardIds[name] = id;
            callback();
        }, exception =>
        {
            // A backend that has no such community answers 404, as it does with an empty list.
            if (exception.ErrorCode == NotFoundCode)
                LogManager.sendLogWarningEvent(exception.Message + " CommunityName: " + name);
            else if (!exception.IsRequestAborted() && !exception.IsNetworkError())
                LogManager.sendLogErrorEvent(exception.Message + " CommunityName: " + name);
            error?.Invoke(exception);
        });
    }

    /// <summary>Joins the name pool with the time of joining as points.</summary>
    public void JoinNamePoolCommunity(string tag) => GetCommunity(DEFAULT_NAME_POOL, () =>
        Leaderboards.JoinToLeaderboardAsync(
            _leaderboardIds.GetValueOrDefault(DEFAULT_NAME_POOL, ""), unchecked((int)Timestamp.GetServerTimeInSeconds()), tag, _ => { }, _ => { }),
        _ => { });

    public void GetCommunityMembers(
        string name, int count, int min, int max, LeaderboardPickAlgorithm algorithm, int timeSpan, Action<Members>? callback,
        Action<ApiException>? error)
    {
        if (!_leaderboardIds.TryGetValue(name, out string? id))
        {
            error?.Invoke(new ApiException(NotInitializedCode, "Community Not Initialized : " + name));
            return;
        }

        Leaderboards.GetFromLeaderboardAsync(
            id, algorithm, count, max, min, timeSpan, "", "", members => callback?.Invoke(members ?? []), exception => error?.Invoke(exception));
    }

    public override void Dispose()
    {
        _userManager.OnZephConnect -= ResolveNamePool;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        _userManager.OnZephConnect += ResolveNamePool;
        if (_userManager.IsOnline)
            ResolveNamePool();
        SetManagerReady();
        yield break;
    }

    private void ResolveNamePool()
    {
        if (!IsCommunityInitialized(DEFAULT_NAME_POOL))
            GetCommunity(DEFAULT_NAME_POOL, () => _signalBus.Fire<DefaultNamePoolReadySignal>());
    }
}
