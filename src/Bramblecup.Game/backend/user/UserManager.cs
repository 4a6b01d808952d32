using Kestrix.Model.UserService;
using Vexmoor.ConsentModule;
using Vexmoor.UserModule.Platform;
using Keys = Vexmoor.UserModule.UserPreferenceKeys;

namespace Vexmoor.UserModule;

/// <summary>
/// Owns the backend player: who the player is on this device, the login, the backend's settings and the connection status.
/// Being ready does not mean being online. Check <see cref="KestrixStatus"/> before calling the backend, and subscribe to
/// <see cref="OnZephConnect"/> to start or resume backend work.
/// </summary>
public sealed partial class UserManager : Service
{
    public const VendorType DefaultVendorType = VendorType.anon;

    private const float AdvertisingIdWaitSeconds = 0.5f;
    private const int MockUserNonceStream = 0x3C0C;

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ConsentManager _consentManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject(Id = "Enable Offline", Optional = true)] private readonly bool _isOfflineModeEnabled = false;
    [Inject(Id = "Enable Offline Start", Optional = true)] private readonly bool _isOfflineStartEnabled = true;
    [Inject(Id = "Forced Identifier", Optional = true)] private readonly string _forcedUniqueIdentifier = "";
    [Inject(Id = "Enable Account Protection", Optional = true)] private bool _accountProtectionEnabled = true;

    [Inject]
    public ZephConfig config { get; private set; } = null!;

    [Inject]
    public DevelopmentPlatform developmentPlatform { get; private set; }

    /// <summary>The current player's client. It is there once the service is ready, and stays the same object for the run.</summary>
    public ZephCoreClient client { get; private set; } = null!;

    /// <summary>The start-up has begun a login, started offline or failed.</summary>
    public bool IsStartupConnectionResolved { get; private set; }

    public bool IsOfflineModeEnabled() => _isOfflineModeEnabled;

    public override void Dispose()
    {
        _isDisposed = true;
        if (_isWiped)
            RepeatWipe();
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_connectionManager, _consentManager];

    protected override IEnumerator InitializeManager()
    {
        KestrixStatus = KestrixStatus.Offline;
        if (IsUserOptOut())
        {
            FailUnlessReady();
            yield break;
        }

        GetZephUniqueIdentifier();
        yield return PrepareDeviceInfo();
        if (CanPlayFromLocalCache())
            StartOffline(CreateOldUserOfflineClient);

        yield return _connectionManager.WaitForInternetCheck();
        if (_connectionManager.InternetStatus == InternetReachability.Internet)
            ConnectServer();
        else
            StartWithoutInternet();

        IsStartupConnectionResolved = true;
        _signalBus.Subscribe<InternetStatusChangedSignal>(InternetStatusChanged);
    }

    /// <summary>A new player waits a moment for the advertising id, so that the user's creation can carry it.</summary>
    private IEnumerator PrepareDeviceInfo()
    {
        var device = GetDeviceInfo();
        var giveUpAt = Time.Now + AdvertisingIdWaitSeconds;
        GetRDID(null);
        while (BrandNewUser && string.IsNullOrEmpty(device.rdid) && Time.Now < giveUpAt)
            yield return null;
        device.con = _connectionManager.GetNetworkType();
    }

    private bool CanPlayFromLocalCache() =>
        _isOfflineModeEnabled && !BrandNewUser && IsLocalCacheAvailable() && !IsLocalUserBanned() && !IsLocalUserLocked();

    private void StartWithoutInternet()
    {
        if (BrandNewUser && _isOfflineModeEnabled && _isOfflineStartEnabled)
        {
            StartOffline(CreateNewMockUser);
            return;
        }

        // The backend never heard of this identifier, and the next start must count as a first one again.
        if (BrandNewUser)
            ResetZephUniqueIdentifier();
        FailUnlessReady();
    }

    private void StartOffline(Action createClient)
    {
        createClient();
        LoadOfflineSettings();
        SetManagerReady();
    }

    private void CreateOldUserOfflineClient() => CreateOfflineClient(GetLocalAPPUID());

    private void CreateNewMockUser()
    {
        var now = Timestamp.GetSystemLocalTime();
        // The nonce has a random of its own, so that an offline start moves none of play's draws.
        var appUserId = $"{now}{PlayRandom.Apart(MockUserNonceStream).Next(100, 1000)}.{config.AppId}";
        CreateOfflineClient(appUserId);
        UserDetail = new UserDetailsResponse
        {
            apps = [new UserApp { cntc = "invalid", appuid = appUserId, dvc = [] }],
            vendors = [new UserVendor { tmc = $"{now}", vuid = client.uvid + DefaultVendorType.GetSuffix() }],
        };
        Preferences.SetString(Keys.AppUserId, appUserId);
        SetFlag(Keys.IsMockUser);
    }

    private void CreateOfflineClient(string? appUserId) =>
        client = new ZephCoreClient(config, DefaultVendorType, GetZephUniqueIdentifier(), "", VendorAuthenticationType.Default, 0)
        {
            appuid = appUserId,
        };

    private void FailUnlessReady()
    {
        if (!IsReady())
            SetState(ServiceState.Failed);
    }

    private static void SetFlag(string key)
    {
        Preferences.SetInt(key, 1);
        Preferences.Save();
    }

    private static void Forget(string key)
    {
        Preferences.DeleteKey(key);
        Preferences.Save();
    }

    /// <summary>Writes the user module's notes to the developer console.</summary>
    public static class UserDebug
    {
        public static void Log(string message) => EngineLog.Info($"UserDebugLog : {message}");
    }
}
