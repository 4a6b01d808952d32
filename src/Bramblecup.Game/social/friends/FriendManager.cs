/*
 * Builds the friend list at start and refreshes it when a vendor signs in. Once the user is
 * online, Init asks each active social API for its friends; AddSocialFriendDetails sends their
 * account ids to the backend and reads back which app users they belong to, AddFriend merges those
 * into one collection, and GetMissingFriendZephDetails loads the records still lacking.
 * WaitForVendors holds back readiness until the start-up refreshes have succeeded and opted-out
 * friends are removed. Later sign-ins take the same path without affecting readiness. The syncer
 * exists only after Init, so methods that use it handle its absence.
 */
using Bramblecup.Social;

namespace Vexmoor.FriendModule;

public delegate void FriendAddEvent(FriendInfo friend);

public delegate void FriendRemoveEvent(FriendInfo friend);

/// <summary>A screen piece that follows friends coming and going.</summary>
public interface IFriendSubscriber
{
    void FriendAdded(FriendInfo friend);

    void FriendRemoved(FriendInfo friend);
}

/// <summary>A screen piece that follows a vendor's friends being read.</summary>
public interface IFriendVendorSubscriber
{
    void FriendVendorAdded(VendorType vendor);
}

/// <summary>
/// The player's friends who play: the accounts that each signed-in vendor reports and the community friends of the backend's list
/// "friends", with each friend's "Common" record. Nothing of it is kept on the device; it is rebuilt at every start from the vendors
/// and the backend's list, which is why it loads only once a vendor has signed in.
/// </summary>
public sealed class FriendManager : Manager, IMayWaitForever
{
    public const string ListId = UserListsSyncer.Friends;
    public const int MaxUsersPerRequest = 100;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;

    private readonly FriendInfoCollection friendCollection = new();
    private UserListsSyncer? _friendsSyncer;
    private DataProvider? _dProvider;
    /// <summary>
    /// User ids without the part after the first point, from friends added with immediate off or
    /// before the syncer existed.
    /// </summary>
    private List<string>? _waitingFriends;
    private bool _isInitStarted;

    public bool enableSendData = true;
    public bool enableLoadData = true;
    public bool enableSaveToPlayerData = true;

    /// <summary>At most this many friends of a vendor; a vendor without an entry has no limit.</summary>
    public readonly Dictionary<VendorType, int> friendLimits = new() { [VendorType.anon] = int.MaxValue, [VendorType.fb] = int.MaxValue };

    public event FriendAddEvent? FriendAdded;

    public event FriendRemoveEvent? FriendRemoved;

    public event Action<VendorType>? FriendVendorAdded;

    public event Action<FriendInfo>? FriendDataLoaded;

    protected override bool IsUseAssetLoader => false;

    /// <summary>The list itself, not a copy.</summary>
    public List<FriendInfo> GetAllFriends() => friendCollection.Friends;

    public FriendInfo? GetFriend(string? id) => friendCollection.GetFriend(id);

    public bool IsFriend(string? id) => friendCollection.HasFriend(id);

    public int Count(List<string>? exclude = null) => friendCollection.GetFriendCount(exclude);

    /// <summary>
    /// AddFriend does not consult the limit, so a caller that wants it kept must ask here first.
    /// Excluded ids do not count towards it.
    /// </summary>
    public bool IsFriendLimitReached(VendorType vendor, List<string>? exclude = null) =>
        friendLimits.TryGetValue(vendor, out int limit) && friendCollection.GetFriendCount(vendor, exclude) >= limit;

    public void AddFriend(string id, ZephCommonData? commonData, FriendSocialData? socialData, FriendState state, bool immediate) =>
        AddFriend(new FriendInfo(id, commonData, socialData) { State = state }, immediate);

    public void RemoveFriend(FriendInfo friend, Action? callback) => RemoveFriend([friend.Id], callback);

    public void RemoveFriend(string id, Action? callback) => RemoveFriend([id], callback);

    /// <summary>Takes the friends off the backend's list, then off this one, whatever the backend answered.</summary>
    public void RemoveFriend(List<string> ids, Action? callback)
    {
        // Before Init there is no backend list to change, so the friends leave only the local one
        // and the callback still runs.
        if (_friendsSyncer == null)
        {
            Removed();
            return;
        }

        _friendsSyncer.DeleteListAsync(ids, _ => Removed());

        void Removed()
        {
            // The caller's own list is read here after the backend's answer, so it must not change
            // while the call is under way.
            foreach (string id in ids)
                RemoveFriendInfo(id);
            SaveData(false);
            callback?.Invoke();
        }
    }

    /// <summary>Sends the friends added without a call of their own. They stay waiting, so every save sends them again.</summary>
    public void SyncWaitingFriends(Action? callback)
    {
        if (_waitingFriends is not { Count: > 0 } || _friendsSyncer == null)
        {
            // With nothing to send the callback runs at once, so a caller waiting on it is not
            // left hanging.
            callback?.Invoke();
            return;
        }

        // Hands over a copy, so friends who start waiting during the call do not alter the
        // request.
        _friendsSyncer.AddListMemberByIdAsync([.. _waitingFriends], _ => callback?.Invoke());
    }

    public override void Save()
    {
        // Friends found during start also end up here through AddFriend; their ids have already
        // gone out in calls of their own, so nothing is lost by returning.
        if (!IsReady())
            return;
        SyncWaitingFriends(null);
        base.Save();
    }

    /// <summary>
    /// A subscriber may implement either interface or both; an object with neither is ignored.
    /// Adding it twice makes each event reach it twice, and the events keep it alive until
    /// RemoveDelegate is called as often.
    /// </summary>
    public void AddDelegate(object subscriber)
    {
        if (subscriber is IFriendSubscriber friends)
        {
            FriendAdded += friends.FriendAdded;
            FriendRemoved += friends.FriendRemoved;
        }

        if (subscriber is IFriendVendorSubscriber vendors)
            FriendVendorAdded += vendors.FriendVendorAdded;
    }

    public void RemoveDelegate(object subscriber)
    {
        if (subscriber is IFriendSubscriber friends)
        {
            FriendAdded -= friends.FriendAdded;
            FriendRemoved -= friends.FriendRemoved;
        }

        if (subscriber is IFriendVendorSubscriber vendors)
            FriendVendorAdded -= vendors.FriendVendorAdded;
    }

    public override void Dispose()
    {
        base.Dispose();
        // Removing a handler that is not attached does nothing, so this holds whether or not Init
        // has run.
        _userManager.OnZephConnect -= Init;
        if (_socialApiManager != null && _socialApiManager.IsReady())
            _socialApiManager.OnVendorLoggedIn -= NewVendorLoggedIn;
    }

    protected override List<IService?> GetDependencies() => [_userManager, _socialApiManager];

    protected override IEnumerator InitializeManager()
    {
        // With loading off the manager is ready with an empty list, and no syncer is created.
        if (!enableLoadData)
        {
            SetManagerReady();
            yield break;
        }

        LoadData();
        // Neither branch declares readiness; that happens at the end of WaitForVendors. Offline,
        // the manager therefore stays initializing until the connection comes.
        if (_userManager.IsOnline)
            Init();
        else
            _userManager.OnZephConnect += Init;
    }

    private void Init()
    {
        // A second run would attach NewVendorLoggedIn twice and request every vendor's friends
        // again.
        if (_isInitStarted)
            return;
        _isInitStarted = true;
        _userManager.OnZephConnect -= Init;
        _friendsSyncer = new UserListsSyncer(ListId, _userManager.client);
        _dProvider = _userManager.DataProvider;
        _socialApiManager.OnVendorLoggedIn += NewVendorLoggedIn;

        int pending = 0;
        foreach (var api in _socialApiManager.GetSocialApis())
        {
            if (!api.IsActive)
                continue;
            // Counted before the request, so an API that answers immediately still balances. Two
            // active vendors go 2, 1, 0; with none active the count stays 0 and the wait ends at
            // once.
            pending++;
            UpdateFriends(api, isSuccess =>
            {
                if (isSuccess)
                    pending--;
                else if (!ServiceState.IsTerminalState())
                    SetState(ServiceState.Failed);
            });
        }

        StartRoutine(WaitForVendors());

        IEnumerator WaitForVendors()
        {
            while (pending > 0)
            {
                // A failed vendor never lowers the count, so without this exit the routine would
                // wait forever.
                if (ServiceState == ServiceState.Failed)
                    yield break;
                yield return null;
            }

            CleanUpOptOutUsers(() =>
            {
                // The removal may have waited for the backend, so readiness is declared only if
                // the state is still Initializing.
                if (ServiceState == ServiceState.Initializing)
                    SetManagerReady();
            });
        }
    }

    private void NewVendorLoggedIn(SocialApi api)
    {
        // No callback is passed, because the start-up count covers only the vendors asked in Init.
        if (_friendsSyncer != null)
            UpdateFriends(api, null);
    }

    private void UpdateFriends(SocialApi api, Action<bool>? callback) => api.GetSocialFriends(friends => AddSocialFriendDetails(api.VendorType, friends, isSuccess =>
    {
        // The callback goes first, so the start-up count or failure state is already updated when
        // listeners get the signal, which is fired for failures too.
        callback?.Invoke(isSuccess);
        _signalBus.Fire(new FriendsUpdatedSignal(api.VendorType, isSuccess));
    }), SocialFriendType.Playing);

    private void AddSocialFriendDetails(VendorType vendor, List<FriendSocialData>? friends, Action<bool> callback)
    {
        // A vendor that delivers no list counts as failed, while an empty list is valid and goes
        // on.
        if (friends == null || _friendsSyncer == null)
        {
            callback(false);
            return;
        }

        var accountIds = friends.ConvertAll(friend => friend.Vendor.UniqueId);
        // The answer is ignored: the lists are read even if sending the account ids failed, so
        // friends stored earlier are still found.
        _friendsSyncer.AddListAsync(vendor.ToCachedString(), accountIds, _ =>
        {
            var client = _userManager.client;
            client.startBatch();
            // The vendor's list is filtered by the accounts just reported; the anonymous list has
            // no such report and is taken whole. The record request waits for the batch to finish,
            // as it works on the friends these two reads add.
            GetSocialFriendDetails(vendor, friends);
            GetSocialFriendDetails(VendorType.anon, null);
            client.sendBatchAsync(() =>
            {
                // An exception here would otherwise skip the callback, and the start-up wait would
                // never end.
                try
                {
                    GetMissingFriendZephDetails(callback);
                }
                catch (Exception problem) when (problem is not OutOfMemoryException)
                {
                    LogManager.sendLogErrorEvent("GetFriendZephDetails error. Check Details!", LogPriority.HIGH, problem.GetExtra());
                    callback(false);
                }
            }, error =>
            {
                // The batch as a whole failed: nothing else calls back, so the refresh reports its failure here.
                LogManager.sendLogErrorEvent("Cannot load social friend details", LogPriority.LOW, error.GetExtra());
                callback(false);
            });
        });
    }

    /// <summary>
    /// A failed read of one list is only logged, and aborts and network errors not even that; the
    /// refresh carries on with the friends it has.
    /// </summary>
    private void GetSocialFriendDetails(VendorType vendor, List<FriendSocialData>? filter) =>
        _friendsSyncer!.GetListAsync(vendor.ToCachedString(), entries => AddFriendSocialData(vendor, entries, filter), error =>
        {
            if (error.ErrorCode is not (StatusCodes.Abort or StatusCodes.NetworkError))
                LogManager.sendLogErrorEvent("Cannot load social friend details", LogPriority.LOW, error.GetExtra());
        });

    private void AddFriendSocialData(VendorType listVendor, Dictionary<string, string?> entries, List<FriendSocialData>? filter)
    {
        foreach (var (key, appUserId) in entries)
        {
            try
            {
                // A key is an account id and a vendor name: "123.fb" with the value "77.x" means
                // that account 123 on fb is app user "77.x". Keys without exactly one point and
                // entries without a user are skipped, and a vendor name the enum lacks becomes
                // value 0.
                string[] parts = key.Split('.');
                if (parts.Length != 2 || string.IsNullOrEmpty(appUserId))
                    continue;
                var vendor = Enum.TryParse<VendorType>(parts[1], ignoreCase: true, out var parsed) ? parsed : 0;
                string accountId = parts[0];
                FriendSocialData? socialData;
                if (filter != null)
                {
                    socialData = filter.Find(data => data.Vendor.Type == vendor && data.Vendor.UniqueId == accountId);
                    // A stored account that the vendor did not report this time is passed over.
                    if (socialData == null)
                        continue;
                }
                else
                {
                    socialData = new FriendSocialData(new FriendVendor(vendor, accountId));
                }

                AddFriend(new FriendInfo(appUserId, null, socialData) { State = FriendState.ActiveFriend }, immediate: true);
            }
            catch (Exception problem) when (problem is not OutOfMemoryException)
            {
                // Caught inside the loop, so one bad entry does not cost the others.
                var extra = problem.GetExtra();
                extra["friendVendorId"] = key;
                extra["friendAppId"] = appUserId;
                LogManager.sendLogErrorEvent("Cannot add friend social details", LogPriority.HIGH, extra);
            }
        }

        // Raised once for each list read, even if it added nobody, and after all its entries, so
        // handlers find the friends in place.
        FriendVendorAdded?.Invoke(listVendor);
    }

    private void AddFriend(FriendInfo friend, bool immediate)
    {
        // Someone on both the vendor's and the anonymous list stays one friend with two social
        // entries. For a known id only social data is merged; no event is raised and nothing is
        // sent.
        if (friendCollection.GetFriend(friend.Id) is { } known)
        {
            foreach (var socialData in friend.SocialDataList)
                known.AddSocialData(socialData);
            return;
        }

        friend.BeginingTime = Timestamp.GetServerDateTime();
        // Added before the event, so that handlers can already look the friend up.
        friendCollection.AddFriend(friend);
        FriendAdded?.Invoke(friend);
        // The backend list takes only the part before the first point: "77.x" is sent as "77".
        string userId = friend.Id.Split('.')[0];
        if (immediate && _friendsSyncer != null)
        {
            _friendsSyncer.AddListMemberByIdAsync(userId, _ => { });
            Save();
        }
        else
        {
            (_waitingFriends ??= []).Add(userId);
        }
    }

    private void GetMissingFriendZephDetails(Action<bool> callback)
    {
        var provider = _dProvider ?? throw new NullReferenceException("_dProvider is null");
        // Only friends without a record are asked for, so a later refresh requests just the new
        // ones and those that failed. 250 such friends make groups of 100, 100 and 50. ToList
        // fixes the groups before any answer can change the flags they were chosen by.
        var groups = friendCollection.Friends.Where(friend => !friend.IsCommonLoaded).Select(friend => friend.Id)
            .Chunk(MaxUsersPerRequest).ToList();
        if (groups.Count == 0)
        {
            callback(true);
            return;
        }

        // A single group reports through its own callbacks. Several go out as one batch, where
        // each group only notes a failure and the batch reports once at the end; calling back per
        // group would lower the start-up count too often.
        bool isBatch = groups.Count > 1;
        bool hasFailed = false;
        var client = _userManager.client;
        if (isBatch)
            client.startBatch();
        foreach (var group in groups)
        {
            provider.getBatchDataByIdAsync(group, ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, null, documents =>
            {
                ReadCommons(documents);
                if (!isBatch)
                    callback(true);
            }, _ =>
            {
                hasFailed = true;
                if (!isBatch)
                    callback(false);
            });
        }

        if (isBatch)
            client.sendBatchAsync(() => callback(!hasFailed), _ => callback(false));
    }

    private void ReadCommons(Dictionary<string, JsonObject?>? documents)
    {
        foreach (var (id, document) in documents ?? [])
        {
            if (friendCollection.GetFriend(id) is not { } friend)
                continue;
            try
            {
                friend.CommonData = ZephUtils.parse<ZephCommonData>(document);
                // Set before the event because listeners such as FriendAvatarUpdater ignore
                // friends without it. If parsing throws, it stays false and the next refresh asks
                // for the record again.
                friend.IsCommonLoaded = true;
                FriendDataLoaded?.Invoke(friend);
            }
            catch (Exception problem) when (problem is not OutOfMemoryException)
            {
                // The event is raised inside the try as well, so a handler that throws is logged
                // here and the remaining records are still read.
                LogManager.sendLogWarningEvent("Cannot read a friend's record", LogPriority.LOW, new() { ["friendPlayerId"] = id });
            }
        }
    }

    private void CleanUpOptOutUsers(Action callback)
    {
        // Opting out is known only from a loaded record, so friends without one stay. The ids are
        // copied to a list because the removal changes the collection being searched.
        var optedOut = friendCollection.Friends.Where(friend => friend.IsCommonLoaded && friend.CommonData.OptOut != 0)
            .Select(friend => friend.Id).ToList();
        if (optedOut.Count == 0)
            callback();
        else
            RemoveFriend(optedOut, callback);
    }

    private void RemoveFriendInfo(string id)
    {
        // The friend has left the collection before the event is raised, so IsFriend already
        // answers false to the handlers.
        if (friendCollection.RemoveFriend(id, out var friend) && friend != null)
        {
            friend.UnloadFriendPicture();
            LogManager.LogAction(VexLogConstants.FRIEND_REMOVE_COMPLETE, friend.GetIntId(), priority: LogPriority.NORMAL);
            FriendRemoved?.Invoke(friend);
        }
        else
        {
            LogManager.sendLogErrorEvent("Friend not found", LogPriority.HIGH, new() { ["friendPlayerId"] = id });
        }
    }
}
