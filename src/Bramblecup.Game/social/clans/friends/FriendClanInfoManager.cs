using System.Globalization;
using Vexmoor.FriendModule;

namespace Vexmoor.ClanModule.Friend;

/// <summary>
/// Which clan each of the player's friends is in, so that a search can show the friends who are in a clan. Loaded once at start and
/// when a screen finds it out of date; a failed first load leaves it failed for the run.
/// </summary>
public sealed class FriendClanInfoManager : Manager, IMayWaitForever
{
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly FriendManager _friendManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private readonly Dictionary<FriendInfo, ClanData> _friendClanInfos = [];
    private ListsHelper _listsHelper = null!;

    /// <summary>The map follows the current friends list; false until the first load and after a friend was added.</summary>
    public bool IsUpToDate { get; set; }

    protected override bool IsUseAssetLoader => false;

    public void Refresh(Action? callback, Action<ApiException>? error) =>
        _listsHelper.GetFriendClanInfos(
            _userManager.GetZephAppUID(),
            clans =>
            {
                _friendClanInfos.Clear();
                foreach (var (userId, clan) in clans ?? [])
                    if (_friendManager.GetFriend(userId) is { } friend)
                        _friendClanInfos[friend] = new ClanData(clan);
                IsUpToDate = true;
                callback?.Invoke();
            },
            error);

    /// <summary>The friends by clan; clans compare by id.</summary>
    public Dictionary<ClanData, List<FriendInfo>> GetClans()
    {
        Dictionary<ClanData, List<FriendInfo>> clans = new(ClanData.IdEqualityComparer);
        foreach (var (friend, clan) in _friendClanInfos)
        {
            if (!clans.TryGetValue(clan, out var friends))
                clans[clan] = friends = [];
            friends.Add(friend);
        }

        return clans;
    }

    public void OnFriendAdded(FriendInfo friend)
    {
        if (!_friendClanInfos.ContainsKey(friend))
            IsUpToDate = false;
    }

    public void OnFriendRemoved(FriendInfo friendInfo) => _friendClanInfos.Remove(friendInfo);

    /// <summary>A reload for staff, told on the console.</summary>
    public void DebugRefresh() => Refresh(() => EngineLog.Info("Refreshed"), exception => EngineLog.Info(exception.ToString()));

    /// <summary>Writes each friend and the friend's clan on the console.</summary>
    public void PrintInfo()
    {
        foreach (var (friend, clan) in _friendClanInfos)
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "MemberId:{0} - ClanId:{1}", friend.Id, clan?.Id ?? 0));
    }

    public override void Dispose()
    {
        base.Dispose();
        if (ServiceState != ServiceState.Ready)
            return;

        _friendManager.FriendAdded -= OnFriendAdded;
        _friendManager.FriendRemoved -= OnFriendRemoved;
    }

    protected override bool CanInitialize() =>
        base.CanInitialize() && !_clanManager.IsOfflineReady && _clanManager.IsReady() && _friendManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        _listsHelper = new ListsHelper(_userManager.client);
        Refresh(
            () =>
            {
                SetManagerReady();
                _friendManager.FriendAdded += OnFriendAdded;
                _friendManager.FriendRemoved += OnFriendRemoved;
            },
            _ => SetState(ServiceState.Failed));
        yield break;
    }
}
