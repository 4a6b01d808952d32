/*
 * Answers whether a user is blocked from a set in memory, which is saved to the device's
 * preferences and to a backend slot. Initialization reads the local copy and, when online, merges
 * the backend's copy into it. Blocking or unblocking changes the set, marks it dirty, fires a
 * signal and asks for a save. The backend is written only after a read has returned data or a 404,
 * because a write sends this device's whole set.
 */
using Bramblecup.Platform.Device;
using Newtonsoft.Json;

namespace Vexmoor.UserModule;

/// <summary>
/// The players whom the player has blocked. The set is kept on the device and mirrored on the backend, where a reinstall or a
/// second device picks it up. A text id is a user's number or a whole app user id.
/// </summary>
public sealed class UserBlockManager : Manager
{
    private const string PreferenceKey = "UserBlockManager_BlockedUsers";
    private const string Slot = "blockedUsers";
    private const long SlotSeconds = 360 * 24 * 60 * 60;
    private const int NotFound = 404;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;

    /// <summary>What the player has unblocked in this run, which a backend copy that is read later must not block again.</summary>
    private readonly HashSet<int> _unblockedUsers = [];

    private TmpDataSyncer _tmpDataSyncer = null!;
    private HashSet<int> _blockedUsers = [];
    private bool _startedWithLocalCopy;
    private bool _onlineDataFetched;
    private bool _dirty;

    protected override bool IsUseAssetLoader => false;

    public bool IsBlocked(int userId) => _blockedUsers.Contains(userId);

    public bool IsBlocked(string userId) => IsBlocked(StringUserIdToInt(userId));

    public void BlockUser(int userId)
    {
        _blockedUsers.Add(userId);
        // Keeps the two sets disjoint, so an id blocked again is no longer held back from a merge.
        _unblockedUsers.Remove(userId);
        OnChanged(userId, isBlocked: true);
    }

    public void BlockUser(string userId) => BlockUser(StringUserIdToInt(userId));

    public void UnblockUser(int userId)
    {
        _blockedUsers.Remove(userId);
        _unblockedUsers.Add(userId);
        OnChanged(userId, isBlocked: false);
    }

    public void UnblockUser(string userId) => UnblockUser(StringUserIdToInt(userId));

    protected override void LoadData()
    {
        var local = ReadLocalCopy();
        _startedWithLocalCopy = local != null;
        _blockedUsers = [.. local?.BlockedUsers ?? []];
        if (_userManager.IsOnline)
            LoadRemoteData(null);
    }

    protected override void SaveData(bool isImmediate)
    {
        if (!_dirty)
            return;

        // Cleared before the writes, so a save without a further change does nothing.
        _dirty = false;
        WriteLocalCopy();
        if (!_userManager.IsOnline)
            return;

        // Before the first successful read, the slot may hold blocks from another device, so they
        // are merged first and the union is written.
        if (_onlineDataFetched)
            WriteRemoteCopy();
        else
            LoadRemoteData(WriteRemoteCopy);
    }

    protected override List<IService?> GetDependencies() => [_userManager];

    protected override IEnumerator InitializeManager()
    {
        // LoadData may use the syncer at once, so it is made first. The manager becomes ready
        // without waiting for the backend's answer, which may add ids later.
        _tmpDataSyncer = new TmpDataSyncer(Slot, _userManager.client);
        LoadData();
        SetManagerReady();
        yield break;
    }

    private static int StringUserIdToInt(string userId)
    {
        // Both "123" and "123.app" give 123; a first part that is not an int is logged and gives
        // 0.
        var number = userId.Split('.')[0];
        if (!int.TryParse(number, out var id))
            EngineLog.Error($"Invalid user id for UserBlockManager:{number}");
        return id;
    }

    private static UserBlockData? ReadLocalCopy()
    {
        try
        {
            return JsonConvert.DeserializeObject<UserBlockData>(Preferences.GetString(PreferenceKey));
        }
        catch (JsonException exception)
        {
            LogManager.sendLogErrorEvent("Cannot read blocked users. Check Details!", extra: exception.GetExtra());
            return null;
        }
    }

    private static void OnError(ApiException error) => LogManager.sendLogErrorEvent(error.Message);

    private void OnChanged(int userId, bool isBlocked)
    {
        _dirty = true;
        // Fired after the set has changed, so a listener that calls IsBlocked sees the new state.
        _signalBus.Fire(new UserBlockSignal(userId, isBlocked, _userManager.config.AppId));
        Save();
    }

    private void LoadRemoteData(Action? then)
    {
        _tmpDataSyncer.loadAsync<UserBlockData>(Fetched, error =>
        {
            // A 404 means that nothing is stored yet and counts as a finished read. After another
            // error the flag stays false and the pending write is dropped; the next save of a
            // change reads again.
            if (error.ErrorCode == NotFound)
                Fetched(null);
        });

        void Fetched(UserBlockData? remote)
        {
            _onlineDataFetched = true;
            if (remote != null)
                Merge(remote);
            then?.Invoke();
        }
    }

    /// <summary>A merge only adds. This device's own backend copy is older than its local one, unless that was lost.</summary>
    private void Merge(UserBlockData remote)
    {
        if (_startedWithLocalCopy && remote.DeviceId == Installation.DeviceUniqueIdentifier)
            return;

        // With local ids 1 and 2, remote ids 2, 3 and 4, and 3 unblocked in this run, the result
        // is 1, 2 and 4.
        _blockedUsers.UnionWith((remote.BlockedUsers ?? []).Except(_unblockedUsers));
        WriteLocalCopy();
    }

    private UserBlockData CreateRecord() => new() { BlockedUsers = [.. _blockedUsers], DeviceId = Installation.DeviceUniqueIdentifier };

    private void WriteLocalCopy()
    {
        Preferences.SetString(PreferenceKey, JsonSupport.Serialize(CreateRecord()));
        Preferences.Save();
    }

    private void WriteRemoteCopy() => _tmpDataSyncer.SetAsync(CreateRecord(), SlotSeconds, null, OnError);
}
