/*
 * Runs the full login and settles what follows from its outcome. ConnectServer describes the
 * player in a LoginAttempt and passes it to ZephInitializer, which answers through OnLoggedIn or
 * OnLoginFailed. After a success CheckAndSetClient decides whether the backend's user can be taken
 * over, then GetInitialData fetches details and settings in one batch and OnInitialData brings the
 * service online. A failed login or an incomplete batch ends offline, and fails the service unless
 * it had already started from local data.
 */
using FailReason = ZephCore.ZephInitializer.FailReason;
using Keys = Vexmoor.UserModule.UserPreferenceKeys;

namespace Vexmoor.UserModule;

// The full login: token, acceptance of the user that the backend names, details and settings.
public sealed partial class UserManager
{
    /// <summary>
    /// Set once details and settings have both arrived. From then on InternetStatusChanged renews
    /// the token through ReconnectServer instead of beginning another full login.
    /// </summary>
    private bool _isServerInitSend;

    /// <summary>A login may end after a soft restart has replaced this service, and must then change nothing.</summary>
    private bool _isDisposed;

    /// <summary>There once a login has succeeded, as it has whenever the status is online.</summary>
    public UserHelper UserHelper { get; private set; } = null!;

    /// <inheritdoc cref="UserHelper"/>
    public DataProvider DataProvider { get; private set; } = null!;

    /// <summary>Why the latest login failed.</summary>
    public FailReason? LastZephInitFailReason { get; private set; }

    private void ConnectServer()
    {
        ServerConnecting();
        LastZephInitFailReason = null;
        // Works one way: after a returning-banned mark has been seen, protection stays off for
        // this service's lifetime, even when the mark is cleared by the login that follows.
        _accountProtectionEnabled &= !IsReturningBannedUser();
        // The order of the initializers matters: GetZephUniqueIdentifier may take a new identifier
        // and set BrandNewUser, which IsBrandNew reads just after it.
        var attempt = new LoginAttempt
        {
            Vendor = DefaultVendorType,
            VendorUserId = GetZephUniqueIdentifier(),
            IsBrandNew = BrandNewUser || IsOfflineStart,
            OfflineId = GetOfflineId(),
            GiveExisting = _accountProtectionEnabled,
            IsReturningBanned = IsReturningBannedUser(),
            MaxRetry = ApiClientMaxRetry,
        };
        ZephInitializer.Init(config, attempt, loggedIn => OnLoggedIn(attempt, loggedIn), reason => OnLoginFailed(attempt, reason));
    }

    private long GetOfflineId()
    {
        if (!IsOfflineStart)
            return LoginAttempt.NoOfflineId;
        if (client != null)
            return client.GetLongAppUserId();

        // The mock flag is stored but no offline client was made in this run. The extras are the
        // three conditions of IsLocalCacheAvailable, and the login goes on without an offline id.
        LogManager.sendLogErrorEvent("Cannot get offline id. Check Details!", extra: new()
        {
            ["HasUserDetail"] = Preferences.HasKey(Keys.UserDetail),
            ["HasSettings"] = Preferences.HasKey(Keys.Settings),
            ["HasLocalAPPUID"] = HasLocalAPPUID(),
        });
        return LoginAttempt.NoOfflineId;
    }

    private void OnLoggedIn(LoginAttempt attempt, ZephCoreClient loggedIn)
    {
        // The disposal check comes first because CheckAndSetClient writes preferences and fires
        // signals.
        if (_isDisposed || !CheckAndSetClient(loggedIn))
            return;

        // TakeNewIdentifier stores this flag on a restore. Being a preference it outlives failed
        // logins and restarts, so the return is logged at the first login that is accepted.
        if (Preferences.HasKey(Keys.IsProtectedUser))
        {
            LogManager.LogAction(VexLogReason.RETURNING_USER);
            Forget(Keys.IsProtectedUser);
        }

        if (attempt.IsReturningBanned)
        {
            LogManager.LogAction(VexLogReason.RETURNING_BANNED_USER);
            ClearReturningBannedUserMark();
        }

        GetInitialData(OnInitialData);
    }

    /// <summary>Takes over a login's result. An existing client object is kept, so that its holders go on without being told.</summary>
    private bool CheckAndSetClient(ZephCoreClient loggedIn)
    {
        if (client == null || client.appuid == loggedIn.appuid)
        {
            // Called before client is filled, because its log records whether there was one. A
            // matching id or a missing client means that no mock user is left to replace.
            DeleteStaleMockFlag();
            client?.SetToken(loggedIn.Token!);
            client ??= loggedIn;
        }
        else if (IsOfflineStart)
        {
            ReplaceMockUser(loggedIn);
        }
        else
        {
            ReportConflict(loggedIn.appuid!);
            return false;
        }

        Preferences.SetString(Keys.AppUserId, client.appuid);
        Preferences.Save();
        Debugger.debug("AppUserId", $"-->{client.appuid}");
        Debugger.debug("VendorId", $"-->{Fingerprint(client.uvid)}");
        UserHelper = new UserHelper(client);
        DataProvider = new DataProvider(client);
        return true;
    }

    private void DeleteStaleMockFlag()
    {
        if (!IsOfflineStart || !getSettings("deleteMockUserFlag", "true").ParseOrDefaultBool())
            return;

        Forget(Keys.IsMockUser);
        LogManager.sendLogErrorEvent("False Mock User Flag found and deleted", extra: new() { ["clientNotSet"] = client == null });
    }

    private void ReplaceMockUser(ZephCoreClient loggedIn)
    {
        // Built first, while GetZephAppUID still gives the mock user's id.
        var signal = new RealUserCreatedSignal(GetZephAppUID(), loggedIn.appuid!);
        client.SetToken(loggedIn.Token!);
        client.appuid = signal.NewUserId;
        Preferences.SetString(Keys.AppUserId, signal.NewUserId);
        Forget(Keys.IsMockUser);
        // Fired last, so that subscribers find the client, the stored id and the flag already on
        // the real user.
        _signalBus.Fire(signal);
    }

    private void ReportConflict(string newUserId)
    {
        // Without a stored id the next start cannot play from the local cache. The client keeps
        // its old id, which the signal reports beside the new one.
        Forget(Keys.AppUserId);
        _signalBus.Fire(new AppUserIdConflictSignal(GetZephAppUID(), newUserId));
    }

    private void GetInitialData(Action<bool> onDone)
    {
        // Shared with Fail and read when the batch ends, so one failed call makes the result
        // incomplete even if the batch itself succeeds.
        var isComplete = true;
        client.startBatch();
        UserHelper.getUserDetails(details => UserDetail = details, error => Fail("Cannot get user details", error));
        client.AppsApi.GetSettingsAsync(config.AppId, ReadAndSaveSettings, error => Fail("Cannot get settings", error));
        client.sendBatchAsync(() => onDone(isComplete), _ => onDone(false));

        void Fail(string message, ApiException error)
        {
            isComplete = false;
            if (!error.IsUnanswered())
                LogManager.sendLogErrorEvent(message, extra: error.GetExtra());
        }
    }

    private void OnInitialData(bool isComplete)
    {
        if (_isDisposed)
            return;

        if (!isComplete)
        {
            // _isServerInitSend is not set here, so before a first complete login the internet's
            // return begins a full login again.
            ServerDisconnected();
            FailUnlessReady();
            return;
        }

        // The marks are keyed by the stored app user id, which CheckAndSetClient has just written.
        // Left in place, they would bar later starts from the local cache.
        UnBanLocalUser();
        UnLockLocalUser();
        _isServerInitSend = true;
        // Already ready after an offline start. Otherwise this precedes ServerConnected, so that
        // OnZephConnect subscribers meet a ready service.
        if (!IsReady())
            SetManagerReady();
        UpdateDeviceInfo();
        ServerConnected();
    }

    private void OnLoginFailed(LoginAttempt attempt, FailReason reason)
    {
        if (_isDisposed)
            return;

        // Set before the signals, so that their subscribers can read the reason.
        LastZephInitFailReason = reason;
        try
        {
            Announce(attempt, reason);
        }
        finally
        {
            // Whatever a subscriber throws, the start-up must not be left waiting.
            KestrixStatus = KestrixStatus.Offline;
            FailUnlessReady();
        }
    }

    /// <summary>
    /// Marks are stored before their signal is fired, so they hold even if a subscriber throws.
    /// </summary>
    private void Announce(LoginAttempt attempt, FailReason reason)
    {
        switch (reason)
        {
            case FailReason.Banned:
                BanLocalUser();
                _signalBus.Fire<BannedUserSignal>();
                break;
            case FailReason.Locked:
                LockLocalUser();
                _signalBus.Fire<LockedUserSignal>();
                break;
            case FailReason.UserOptOut:
                OptOutUser();
                _signalBus.Fire<UserOptOutSignal>();
                break;
            case FailReason.ReturningBannedUser:
                // The next ConnectServer reads this mark, turns account protection off and sends
                // GiveExisting as false and IsReturningBanned as true.
                MarkReturningBannedUser();
                _signalBus.Fire<BannedUserReturnedSignal>();
                break;
            case FailReason.PermissionError:
                _signalBus.Fire<UnknownPermissionErrorSignal>();
                break;
            case FailReason.Offline:
                _signalBus.Fire<OfflineErrorSignal>();
                break;
            case FailReason.PostUserCreationTokenRequestFailed:
                AnnouncePostCreationFailure(attempt.VendorUserId);
                break;
            default:
                _signalBus.Fire<UnknownErrorSignal>();
                break;
        }
    }

    private void AnnouncePostCreationFailure(string vendorId)
    {
        var signal = new PostUserCreationTokenRequestFailedSignal(
            client?.appuid ?? GetLocalAPPUID() ?? "",
            vendorId,
            _connectionManager.InternetStatus.ToString(),
            _connectionManager.GetNetworkType(),
            BrandNewUser,
            IsOfflineStart);
        // The signal carries the full vendor id, but the log gets fingerprints, since the
        // identifier is enough to log in. The status logged here is the one from before
        // OnLoginFailed sets Offline.
        var extra = new LogExtra
        {
            ["playerId"] = signal.PlayerId,
            ["localPlayerId"] = GetLocalAPPUID(),
            ["vendorId"] = Fingerprint(vendorId),
            ["clientVendorId"] = Fingerprint(client?.uvid),
            ["internetStatus"] = signal.InternetStatus,
            ["networkType"] = signal.NetworkType,
            ["isNetworkIntercepted"] = _connectionManager.IsNetworkIntercepted,
            ["brandNewUser"] = BrandNewUser,
            ["isOfflineStart"] = IsOfflineStart,
            ["hasLocalAPPUID"] = HasLocalAPPUID(),
            ["serviceState"] = ServiceState.ToString(),
            ["kestrixStatus"] = KestrixStatus.ToString(),
        };
        LogManager.sendLogErrorEvent(
            "Cannot complete user initialization because the token request after user creation failed.",
            extra: extra,
            className: nameof(UserManager),
            methodName: nameof(ConnectServer));
        _signalBus.Fire(signal);
    }
}
