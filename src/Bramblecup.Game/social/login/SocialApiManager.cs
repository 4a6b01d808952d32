/*
 * Ties vendor accounts to the backend user and signs the linked ones in silently once the backend
 * is connected. Init starts the injected sign-ins, CheckAllReady holds back until they are ready,
 * and then LoginAllVendors runs. A connection made by the player goes from StartVendorConnection
 * through StartSocialApiLogin to AssociateToZephUser, where GetUserWithVendor asks the backend who
 * owns the account, and the answer leads to a link, a merge or a switch. Merge and switch share
 * _tmpClient, _remoteAnon and _data, which hold one other user at a time, so PrepareTmpUser must
 * have filled them before a choice is shown.
 */
using Kestrix.Model.UserService;
using Vexmoor.ConsentModule;
using Vexmoor.MessagingModule;

namespace Vexmoor.SocialModule;

/// <summary>
/// Signs the player in with social accounts: one <see cref="SocialApi"/> a vendor, the remembered ones silently at the start, and an
/// account that the player connects bound to the backend user. The account may be the user's already, new (it is added), or another
/// user's (the player switches to that user or merges the two). It shows nothing itself: every visible step goes through
/// <see cref="IVendorHandler"/>, and every connection ends in exactly one <see cref="ConnectionResult"/>.
/// </summary>
public sealed class SocialApiManager : Manager, IMayWaitForever
{
    public const string ClassName = "SocialApiManager";

    /// <summary>Two users with several vendors each can still keep this device's game.</summary>
    private const int SeveralVendors = 2;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly ConsentManager _consentManager = null!;
    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly IVendorHandler _vendorHandler = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    /// <summary>
    /// Both switches are optional and stay false unless bound: without the first, no backend user
    /// is created for an unknown account, and without the second, the OnlyLocalMerge choice is not
    /// offered.
    /// </summary>
    [Inject(Id = "AllowCreate", Optional = true)] private readonly bool _allowCreate = false;
    [Inject(Id = "OnlyLocalMergeIsOK", Optional = true)] private readonly bool _onlyLocalMergeIsOk = false;

    /// <summary>
    /// The list fixes the order in which the sign-ins are started, updated and signed in, while the
    /// dictionary finds one by its vendor. ApiInject fills both with the same entries.
    /// </summary>
    private readonly List<SocialApi> _socialApiList = [];
    private readonly Dictionary<VendorType, SocialApi> _socialApiDictionary = [];
    /// <summary>
    /// Set once Init has started the sign-ins. CheckAllReady does nothing before that, even if a
    /// sign-in reports ready while others are still unstarted.
    /// </summary>
    private bool _isInitialized;
    /// <summary>
    /// Set when the round of silent sign-ins at the start begins. Until then GetApiState reads
    /// Disabled for a supported vendor.
    /// </summary>
    private bool _isSignedInAtStart;
    /// <summary>
    /// The client that acts as the other user, the one who owns the incoming account.
    /// PrepareTmpUser sets it, and the OnlyLocalMerge choice passes it on to MergePlayers.
    /// </summary>
    private ZephCoreClient? _tmpClient;
    /// <summary>
    /// The other user's anonymous account. Its id without the suffix is what the game reloads with
    /// when the player becomes that user.
    /// </summary>
    private UserVendor? _remoteAnon;
    /// <summary>
    /// The other user's documents by keyword, shown beside the local ones in the choice.
    /// PrepareTmpUser replaces the whole dictionary, so nothing of an earlier user remains.
    /// </summary>
    private Dictionary<string, SerializableData> _data = [];

    /// <summary>A vendor account is signed in and belongs to the current backend user.</summary>
    public event Action<SocialApi>? OnVendorLoggedIn;

    /// <summary>The connection under way was started without the loading panel, so its result shows no popup.</summary>
    public bool UseSelectiveInfoShow { get; private set; }

    /// <summary>The results that still get a popup while <see cref="UseSelectiveInfoShow"/> holds.</summary>
    public List<ConnectionResult> SelectiveConnectionResults { get; } = [];

    [Inject]
    private void ApiInject(List<SocialApi> socialApis)
    {
        foreach (var api in socialApis)
        {
            // A second sign-in for one vendor would be unreachable by lookup and yet still be
            // updated from the list, so the binding mistake stops the start instead.
            if (!_socialApiDictionary.TryAdd(api.VendorType, api))
                throw new InvalidOperationException($"Two sign-ins are bound for {api.VendorType}.");
            _socialApiList.Add(api);
        }
    }

    public SocialApi? GetSocialApi(VendorType vendor) => _socialApiDictionary.GetValueOrDefault(vendor);

    public IReadOnlyList<SocialApi> GetSocialApis() => _socialApiList;

    public bool IsApiInjected(VendorType vendor) => _socialApiDictionary.ContainsKey(vendor);

    /// <summary>
    /// The first matching case wins, so the order matters: a vendor that is signed in but switched
    /// off remotely reads Disabled, not Connected. Reconnect is told from Connect by the flag kept
    /// in the preferences, which is looked at last.
    /// </summary>
    public ApiState GetApiState(VendorType vendor)
    {
        if (GetSocialApi(vendor) is not { } api)
            return ApiState.NotInjected;
        if (!api.IsSupported)
            return ApiState.NotSupported;
        if (!IsSwitchedOn(vendor) || !api.IsReady || !_isSignedInAtStart)
            return ApiState.Disabled;
        if (api.IsActive)
            return ApiState.Connected;
        return api.isReconnectNeeded ? ApiState.Reconnect : ApiState.Connect;
    }

    /// <summary>Signs a vendor out; its account stays bound to the user.</summary>
    public void Logout(VendorType vendor) => GetSocialApi(vendor)?.LogOut();

    /// <summary>
    /// Does nothing for a vendor without a sign-in. The flag is written to the preferences at once,
    /// so it outlasts this run.
    /// </summary>
    public void SetReconnectNeeded(VendorType vendor)
    {
        if (GetSocialApi(vendor) is { } api)
            api.isReconnectNeeded = true;
    }

    /// <summary>
    /// Starts a connection just when the user has no account of this vendor yet; an account already
    /// bound is left as it is, with no message and no callback.
    /// </summary>
    public void TryAddNewVendorId(VendorType vendor, bool showLoading)
    {
        if (string.IsNullOrEmpty(_userManager.GetVendorId(vendor)))
            StartVendorConnection(vendor, false, null, showLoading);
    }

    /// <summary>
    /// With isSwitch false the vendor's sign-in opens directly. With it true the current account is
    /// signed out first and the kit refreshed, so that another account can be picked, and the later
    /// association offers a switch rather than a merge.
    /// </summary>
    public void StartVendorConnection(VendorType vendor, bool isSwitch, Action? onComplete, bool showLoading)
    {
        if (GetSocialApi(vendor) is not { } api)
        {
            _vendorHandler.ShowInfo(ConnectionResult.Fail);
            return;
        }

        UseSelectiveInfoShow = !showLoading;
        if (showLoading)
            _vendorHandler.startLoading(vendor);

        if (!isSwitch)
        {
            StartSocialApiLogin(api, false, onComplete);
            return;
        }

        if (api.IsActive)
        {
            // The flag is set before the sign-out, so a switch that is given up midway leaves the
            // vendor waiting to be connected by hand instead of signing in silently at the next
            // start.
            api.isReconnectNeeded = true;
            api.LogOut();
        }

        // The sign-in waits for the refresh to answer, whatever the answer holds.
        api.Refresh(_ => StartSocialApiLogin(api, true, onComplete));
    }

    /// <summary>
    /// The user's details, the settings and the save document are read during Init, so these
    /// services come before this one.
    /// </summary>
    protected override List<IService?> GetDependencies() => [_connectionManager, _userManager, _dataManager, _consentManager];

    protected override IEnumerator InitializeManager()
    {
        if (_socialApiList.Count == 0)
        {
            // With no sign-in bound there is nothing to wait for, and Disabled ends the
            // initialisation without ever subscribing to the backend.
            SetState(ServiceState.Disabled);
            yield break;
        }

        // Without the backend the service waits, by design, for it to connect: its vendors read Disabled until then.
        if (_userManager.IsOnline)
            Init();
        else
            _userManager.OnZephConnect += Init;
        yield break;
    }

    protected override void OnUpdate()
    {
        foreach (var api in _socialApiList)
            api.Update();
    }

    protected override void OnPause(bool paused)
    {
        base.OnPause(paused);
        // Runs on the return to the game only, so that a kit which left for its own app or page
        // can pick up from there.
        if (!paused)
            _socialApiList.ForEach(api => api.OnResume());
    }

    public override void Dispose()
    {
        // The user manager can outlive this object; without this its connect event would still
        // call Init here. Removing a handler that was never added has no effect.
        _userManager.OnZephConnect -= Init;
        base.Dispose();
    }

    private static string SuffixOf(SocialApi api) => api.VendorType.GetSuffix();

    /// <summary>
    /// A setting that is absent counts as on, through the default "True". A value that does not
    /// parse as a boolean counts as off: "false" and "1" both give false.
    /// </summary>
    private bool IsSwitchedOn(VendorType vendor) =>
        bool.TryParse(_userManager.getSettings(vendor.GetRemoteEnableKey(), "True"), out bool on) && on;

    private bool HasAccount(SocialApi api) => !string.IsNullOrEmpty(_userManager.GetVendorId(api.VendorType));

    /// <summary>
    /// May be reached directly or by the connect event, and the guard keeps a second call from
    /// starting the kits twice.
    /// </summary>
    private void Init()
    {
        if (_isInitialized)
            return;

        _userManager.OnZephConnect -= Init;
        foreach (var api in _socialApiList)
        {
            // Subscribed before Init because a kit may become ready inside that call.
            // CheckAllReady ignores such early reports, and the call at the end of this method
            // catches up on them.
            api.ApiReady += CheckAllReady;
            api.Init();
        }

        _isInitialized = true;
        if (OwedReward() is { OwedRewardVendorId.Length: > 0 })
            StartRoutine(SettleOwedReward());
        CheckAllReady();
    }

    /// <summary>
    /// A reward owed from the last run is paid when the user's details, read at this connection, hold the account, and forgotten when
    /// they do not: the link never reached the backend, and connecting again asks for it anew. The coins go through the exchange,
    /// which may still be loading them when the backend connects; a run that can never pay them leaves the reward owed for the next.
    /// </summary>
    private IEnumerator SettleOwedReward()
    {
        // Checks once a frame. A load that has failed ends the routine with the mark untouched.
        while (!_exchangeManager.CanGiveType(ExchangeType.Score))
        {
            if (_exchangeManager.HasTypeFailed(ExchangeType.Score))
                yield break;
            yield return null;
        }

        // The mark is read again after the wait, since a connection made meanwhile may have paid
        // or replaced it. Missing user details prove nothing about the link, so they leave the
        // reward owed.
        if (OwedReward() is not { OwedRewardVendorId: { Length: > 0 } owed } || _userManager.UserDetail?.vendors is not { } linked)
            yield break;

        // The suffix in the owed id tells the vendor, and then the full id must be among the
        // linked accounts. An id whose vendor has no sign-in here finds nothing and is cleared
        // below.
        var api = _socialApiList.Find(each => owed.EndsWith(SuffixOf(each), StringComparison.Ordinal));
        if (api != null && linked.Exists(vendor => vendor?.vuid == owed))
        {
            Info("Owed first connect reward paid", new() { ["vendor"] = api.VendorType.ToCachedString() });
            PayFirstConnectReward(api);
        }
        else
        {
            SetOwedReward(null, writeNow: true);
        }
    }

    /// <summary>
    /// Null both while the save is not ready and when it holds no such document, so callers treat
    /// the two alike: nothing is owed and nothing can be written.
    /// </summary>
    private SocialConnectData? OwedReward() => _dataManager.IsReady() ? _dataManager.GetData<SocialConnectData>(SocialConnectData.Keyword) : null;

    /// <summary>Writes down or clears the account whose reward is owed; written now, it is on the device before this returns.</summary>
    private void SetOwedReward(string? vendorId, bool writeNow)
    {
        if (OwedReward() is not { } document)
            return;

        document.OwedRewardVendorId = vendorId;
        _dataManager.SetData(SocialConnectData.Keyword, document);
        if (writeNow)
            _dataManager.Save();
    }

    /// <summary>Pays the reward of a new account and clears the owed mark in the one save that the payment writes.</summary>
    private void PayFirstConnectReward(SocialApi api)
    {
        // The mark is cleared in memory before the reward is given, and the save comes last.
        // Saving between the two steps could lose the reward or let it be paid twice if the game
        // ended there.
        SetOwedReward(null, writeNow: false);
        _vendorHandler.giveReward(api.VendorType);
        _dataManager.Save();
    }

    private void CheckAllReady()
    {
        // Called after every ready report and at the end of Init. With three sign-ins of which two
        // are ready it returns, and the third report lets it through, once.
        if (!_isInitialized || _isSignedInAtStart || !_socialApiList.TrueForAll(api => api.IsReady))
            return;

        _isSignedInAtStart = true;
        // SetReady raises ApiReady again at each sign-in by hand, so the handlers are dropped once
        // they have served.
        _socialApiList.ForEach(api => api.ApiReady -= CheckAllReady);
        LoginAllVendors();
        // The manager does not wait for the silent sign-ins to answer; a kit may still call back
        // after this.
        SetManagerReady();
    }

    /// <summary>
    /// Runs at the start and again whenever fresh user details arrive. An active vendor is left
    /// alone, one without a linked account is told so, and a linked one is signed in silently or,
    /// where that is not allowed, marked for reconnecting and signed out.
    /// </summary>
    private void LoginAllVendors()
    {
        foreach (var api in _socialApiList)
        {
            // The guard is inside the loop so that one kit that throws does not keep the remaining
            // vendors from signing in.
            try
            {
                var linked = _userManager.UserDetail?.vendors?.Find(vendor => vendor?.vuid?.Contains(SuffixOf(api)) == true);
                if (api.IsActive)
                    EngineLog.Info($"SocialApiManager--> LoginAllVendors --> SocialApi: {api.VendorType.ToCachedString()}  id already active");
                else if (linked?.vuid is not { } linkedId)
                    api.InvalidLogIn();
                else if (api.IsAutoLogin())
                    LoginAndHandle(api, linkedId);
                else
                {
                    api.isReconnectNeeded = true;
                    api.LogOut();
                }
            }
            catch (Exception problem)
            {
                EngineLog.Error($"SocialApiManager--> LoginAllVendors --> SocialApi: {api.VendorType.ToCachedString()}  Exception :{problem.Message}");
            }
        }
    }

    /// <summary>
    /// Shows nothing to the player: a failed, cancelled or mismatched sign-in just leaves the
    /// vendor to be reconnected by hand.
    /// </summary>
    private void LoginAndHandle(SocialApi api, string linkedId) => api.LogIn(state =>
    {
        if (state != SocialApiResponseState.Success)
        {
            api.isReconnectNeeded = true;
            return;
        }

        // The linked id carries the vendor's suffix and the kit's id does not. A kit that answers
        // "42" matches a linked "42" plus suffix; "43" means the device is signed in to someone
        // else's account, which must not pass as this user's.
        if (linkedId != api.VendorUserId + SuffixOf(api))
        {
            LogManager.sendLogWarningEvent("OnLogin: Different user, logout", LogPriority.NORMAL, className: "");
            api.isReconnectNeeded = true;
            api.LogOut();
            return;
        }

        OnVendorLoggedIn?.Invoke(api);
    }, isSilent: true);

    private void StartSocialApiLogin(SocialApi api, bool isSwitch, Action? onComplete) => api.LogIn(state =>
    {
        // The completion is handed over before any result is shown, because every outcome below
        // ends at the handler.
        _vendorHandler.setOnComplete(onComplete);
        api.SetReady();
        switch (state)
        {
            case SocialApiResponseState.Cancelled:
                // The flag is set only when the user has an account of this vendor; without one
                // there is nothing to reconnect and the vendor stays at Connect.
                if (HasAccount(api))
                    api.isReconnectNeeded = true;
                // For this one vendor a cancelled sign-in is reported as a failure.
                _vendorHandler.ShowInfo(api.VendorType == VendorType.ggs ? ConnectionResult.Fail : ConnectionResult.Cancel);
                break;
            case SocialApiResponseState.Success:
                AssociateToZephUser(api, isSwitch, neverMerge: false);
                api.GetSocialFriends(_ => { }, SocialFriendType.Playing);
                break;
            default:
                if (HasAccount(api))
                    api.isReconnectNeeded = true;
                _vendorHandler.ShowInfo(ConnectionResult.Fail);
                break;
        }
    }, isSilent: false);

    /// <summary>
    /// Compares the account the user already has with the one just signed in. The same account
    /// needs no backend call, a different one can only lead to a switch, and where the user has
    /// none the account is linked, or a merge is offered if it already has an owner.
    /// </summary>
    private void AssociateToZephUser(SocialApi api, bool alwaysSwitch, bool neverMerge)
    {
        string? existing = _userManager.GetVendorId(api.VendorType);
        string incoming = api.VendorUserId;
        string vendorCode = api.VendorType.ToCachedString();
        if (!string.IsNullOrEmpty(existing) && existing == incoming + SuffixOf(api))
        {
            Info("Vendor connect to same user", new()
            {
                ["alwaysSwitch"] = alwaysSwitch,
                ["vendor"] = vendorCode,
                ["selfVendorUserId"] = existing,
                ["incomingVendorUserId"] = incoming,
            });
            _vendorHandler.ShowInfo(ConnectionResult.Same);
            OnVendorLoggedIn?.Invoke(api);
        }
        else if (!string.IsNullOrEmpty(existing))
        {
            Info("Vendor User ID conflict", new() { ["vendor"] = vendorCode, ["selfVendorUserId"] = existing, ["incomingVendorUserId"] = incoming });
            // The user already holds another account of this vendor, so neither a link nor a merge
            // is tried.
            GetUserWithVendor(api, TrySwitchUser, CreateUserAndTrySwitch);
        }
        else if (alwaysSwitch)
        {
            Info("Vendor switch to different user", new() { ["vendor"] = vendorCode, ["incomingVendorUserId"] = incoming });
            GetUserWithVendor(api, TrySwitchUser, CreateUserAndTrySwitch);
        }
        else if (!neverMerge)
        {
            Info("Vendor login success vendor check", new() { ["vendor"] = vendorCode, ["incomingVendorUserId"] = incoming });
            GetUserWithVendor(api, OfferMerge, found =>
            {
                Info("Vendor login success trying add user", new() { ["vendor"] = vendorCode, ["incomingVendorUserId"] = incoming });
                TryAddUser(found);
            });
        }
        else
        {
            GetUserWithVendor(api, TrySwitchUser, TryAddUser);
        }
    }

    /// <summary>
    /// The merge choice opens only if the checks in OnTmpUserDetails pass; otherwise they show
    /// their own choice or end the connection. Whichever side the player keeps, the panel returns
    /// while the backend merges.
    /// </summary>
    private void OfferMerge(SocialApi api, ZephCoreClient client)
    {
        Info("Vendor login success trying merge user", new() { ["vendor"] = api.VendorType.ToCachedString(), ["incomingVendorUserId"] = api.VendorUserId });
        PrepareTmpUser(api, client, () =>
        {
            _vendorHandler.endLoading();
            _vendorHandler.ShowSelectionPopUp(api.VendorType, LocalDocuments(), _data, SelectionPopUpTypes.Merge, isLocal =>
            {
                _vendorHandler.startLoading(api.VendorType);
                MergePlayers(api, client, isLocal);
            }, () => SwitchWithLocalData(api));
        });
    }

    private ZephCoreClient NewClient(SocialApi api) =>
        new(_userManager.config, api.VendorType, api.VendorUserId, api.VendorAccessToken, api.VendorAuthenticationType, 0);

    /// <summary>
    /// Asks for a user token with the vendor's credentials: getting one proves that the account has
    /// an owner, and the error code tells a new account from a banned user or a real failure.
    /// </summary>
    private void GetUserWithVendor(SocialApi api, Action<SocialApi, ZephCoreClient> found, Action<SocialApi> notFound)
    {
        var client = NewClient(api);
        client.SetUserTokenAsync(appuid =>
        {
            client.appuid = appuid;
            found(api, client);
        }, error =>
        {
            var extra = error.GetExtra();
            extra["vendorUserId"] = api.VendorUserId;
            string? code = error.ErrorData?.code;
            // A suspended user whose reset is allowed is handled like an account without an owner.
            // Any other 403 does not get here, so a plain suspension cannot be used to link or
            // create anew.
            if (error.ErrorCode == 404 || (error.ErrorCode == 403 && code == "account-suspended-reset-allowed"))
            {
                Info("New social user. Check Details!", extra);
                notFound(api);
            }
            else if (error.ErrorCode == 403 && code == "account-suspended")
            {
                Info("User banned. Check Details!", extra);
                api.LogOut();
                if (HasAccount(api))
                    api.isReconnectNeeded = true;
                _vendorHandler.endLoading();
                _vendorHandler.ShowInfo(ConnectionResult.Banned);
            }
            else
            {
                LogManager.sendLogErrorEvent(
                    error.ErrorCode == 403 ? "Unknown authentication error. Check Details!" : "Unknown error. Check Details!", LogPriority.HIGH,
                    extra, className: ClassName);
                UnknownError(api);
            }
        });
    }

    private void UnknownError(SocialApi? api)
    {
        if (api != null)
        {
            api.LogOut();
            if (HasAccount(api))
                api.isReconnectNeeded = true;
        }

        _vendorHandler.endLoading();
        _vendorHandler.ShowInfo(ConnectionResult.Fail);
    }

    private void TrySwitchUser(SocialApi api, ZephCoreClient client) => PrepareTmpUser(api, client, () => SwitchShow(api));

    /// <summary>
    /// Reads the other user's documents and details. A read that fails ends the connection as an unknown error, so that no loading
    /// panel is left up and the player hears of it.
    /// </summary>
    private void PrepareTmpUser(SocialApi api, ZephCoreClient client, Action continuation)
    {
        _tmpClient = client;
        var dataProvider = new DataProvider(client);
        var userHelper = new UserHelper(client);
        dataProvider.getDataAsync(documents =>
        {
            _data = [];
            // Details are requested only after every keyword has loaded, so a choice is never
            // shown with half of the other user's documents.
            foreach (string key in ZephDataConstants.dataSyncKeywords)
            {
                try
                {
                    _data[key] = new DataSyncer(key, client).LoadDataFrom(documents, ZephDataConstants.typeDict[key]);
                }
                catch (Exception problem)
                {
                    LogManager.sendLogErrorEvent(key + " data is damaged", LogPriority.HIGH, problem.GetExtra(), className: "VendorController");
                    api.LogOut();
                    _vendorHandler.ShowInfo(ConnectionResult.Fail);
                    return;
                }
            }

            userHelper.getUserDetails(details => OnTmpUserDetails(api, details, continuation), _ => UnknownError(api));
        }, _ => UnknownError(api));
    }

    /// <summary>
    /// The checks run from the strictest: no anonymous account ends the connection, clashing
    /// vendors leave only a switch, two well-linked users may get the OnlyLocalMerge choice, and
    /// what remains goes on to the caller's continuation.
    /// </summary>
    private void OnTmpUserDetails(SocialApi api, UserDetailsResponse? details, Action continuation)
    {
        var vendors = details?.vendors;
        _remoteAnon = vendors?.Find(vendor => vendor?.vuid?.Contains(VendorType.anon.GetSuffix()) == true);
        // A switch reloads the game with this id, so a user without it could not be taken over.
        if (string.IsNullOrEmpty(_remoteAnon?.vuid))
        {
            LogManager.sendLogErrorEvent("Remote anon is missing", LogPriority.HIGH, className: ClassName);
            api.LogOut();
            _vendorHandler.ShowInfo(ConnectionResult.Fail);
            return;
        }

        // A merge would leave one user with two accounts of the same vendor, so the switch is
        // shown whatever the caller had planned.
        if (!CompareVendors(vendors!))
        {
            SwitchShow(api);
            return;
        }

        int localVendors = _userManager.UserDetail?.vendors?.Count ?? 0;
        // The other user's count includes the anonymous account. With the switch on, two against
        // two gets this choice, while two against one goes on to the continuation.
        if (vendors!.Count >= SeveralVendors && localVendors >= SeveralVendors && _onlyLocalMergeIsOk)
        {
            _vendorHandler.endLoading();
            _vendorHandler.ShowSelectionPopUp(api.VendorType, LocalDocuments(), _data, SelectionPopUpTypes.OnlyLocalMerge, isLocal =>
            {
                _vendorHandler.startLoading(api.VendorType);
                if (isLocal)
                    MergePlayers(api, _tmpClient!, true);
                else
                    SwitchWithRemoteData(api);
            }, () => SwitchWithLocalData(api));
            return;
        }

        continuation();
    }

    /// <summary>False when the two users hold different accounts of one vendor.</summary>
    private bool CompareVendors(List<UserVendor?> vendors)
    {
        foreach (var vendor in Enum.GetValues<VendorType>().Order())
        {
            // Anonymous accounts are skipped because two users have different ones by nature, and
            // a vendor the local user lacks cannot clash. If the local user has "1" and the other
            // "2" with the same suffix the result is false; with no such account on the other side
            // the vendor passes.
            if (vendor == VendorType.anon || _userManager.GetVendorId(vendor) is not { Length: > 0 } own)
                continue;
            if (vendors.Exists(other => other?.vuid is { } id && id.Contains(vendor.GetSuffix()) && id != own))
                return false;
        }

        return true;
    }

    private void SwitchShow(SocialApi api)
    {
        _vendorHandler.endLoading();
        _vendorHandler.ShowSelectionPopUp(api.VendorType, LocalDocuments(), _data, SelectionPopUpTypes.Switch, isLocal =>
        {
            if (isLocal)
                SwitchWithLocalData(api);
            else
                SwitchWithRemoteData(api);
        }, () => SwitchWithLocalData(api));
    }

    /// <summary>
    /// Keeps the present user and gives up the incoming account. Nothing has been changed on the
    /// backend for it, so a sign-out is enough, and the result counts as Cancel.
    /// </summary>
    private void SwitchWithLocalData(SocialApi api)
    {
        if (HasAccount(api))
            api.isReconnectNeeded = true;
        api.LogOut();
        _vendorHandler.ShowInfo(ConnectionResult.Cancel);
    }

    private void SwitchWithRemoteData(SocialApi api)
    {
        Info("Switching to remote user", null);
        // The change of user is handed over to follow the message, since it reloads the game.
        _vendorHandler.ShowInfo(ConnectionResult.Success, () => BecomeRemoteUser(api));
    }

    private void BecomeRemoteUser(SocialApi api)
    {
        // The flags go to the preferences before the reload, so the next start already finds them.
        ResetReconnectStates(api);
        _vendorHandler.reload((_remoteAnon?.vuid ?? "").Replace(VendorType.anon.GetSuffix(), "", StringComparison.Ordinal));
    }

    /// <summary>
    /// The user whose helper makes the call survives, and the other's credentials say which account
    /// is taken in. Keeping the local game sends the remote client's credentials through the local
    /// helper; keeping the remote one does the reverse.
    /// </summary>
    private void MergePlayers(SocialApi api, ZephCoreClient remoteClient, bool isLocal)
    {
        var (helper, credentials) = isLocal ? (_userManager.UserHelper, remoteClient) : (new UserHelper(remoteClient), _userManager.client);
        helper.mergeVendorAsync(credentials.vid, credentials.uvid, credentials.vendorToken, credentials.vendorAuthenticationType, _ =>
        {
            Info(isLocal ? "Player vendor merged to local" : "Player vendor merged to remote", null);
            OnDataMerge(api, remoteClient, isLocal);
            OnPlayerVendorMerge(isLocal);
        }, error =>
        {
            LogManager.sendLogErrorEvent("Player vendor merge error. Check details!", LogPriority.HIGH, error.GetExtra(), className: ClassName);
            // A server error such as 500, or a 403, ends the connection, with a null client
            // standing for the failed merge. Another code, such as 409, falls back to the switch,
            // which reads the other user's documents again.
            if (error.ErrorCode > 499 || error.ErrorCode == 403)
                OnDataMerge(api, null, isLocal);
            else
                TrySwitchUser(api, remoteClient);
        });
    }

    private void OnDataMerge(SocialApi api, ZephCoreClient? client, bool isLocal)
    {
        if (client == null)
        {
            LogManager.sendLogErrorEvent("Something wrong with merge", LogPriority.HIGH, className: "VendorController");
            api.LogOut();
            _vendorHandler.ShowInfo(ConnectionResult.Fail);
            return;
        }

        if (!isLocal)
        {
            // The client handed over for clean-up belongs to the user that was merged away: here
            // the local one, below the remote one.
            _vendorHandler.cleanUpClient(_userManager.client);
            _vendorHandler.ShowInfo(ConnectionResult.Success, () => BecomeRemoteUser(api));
            return;
        }

        _vendorHandler.cleanUpClient(client);
        _vendorHandler.ShowInfo(ConnectionResult.Success);

        // The account has left the other user, so a device that still plays as that user ends its session.
        _messageManager.SendMessage(new ZephMessageBase(), client.appuid ?? "", ZephMessageType.Session);
        OnVendorLoggedIn?.Invoke(api);
    }

    private void OnPlayerVendorMerge(bool isLocal)
    {
        // After a merge to the remote user the game reloads, so only the local case needs the new
        // list of accounts.
        if (isLocal)
            _userManager.UserHelper.getUserDetails(OnGetZephUserDetails);
    }

    /// <summary>
    /// The details must be stored first, because LoginAllVendors takes the linked accounts from
    /// them.
    /// </summary>
    private void OnGetZephUserDetails(UserDetailsResponse? details)
    {
        SetDetails(details);
        LoginAllVendors();
    }

    private void SetDetails(UserDetailsResponse? details)
    {
        // An empty answer keeps the details already known.
        if (details != null)
            _userManager.UserDetail = details;
    }

    /// <summary>
    /// Clears the flag of the connected vendor and sets it for all the others, so after the change
    /// of user they wait to be connected by hand.
    /// </summary>
    private void ResetReconnectStates(SocialApi connected) =>
        _socialApiList.ForEach(api => api.isReconnectNeeded = api.VendorType != connected.VendorType);

    /// <summary>
    /// Links the account to the player's user. Its reward is owed from before the request, so that a game that ends before the answer
    /// is handled pays it at the next start; a failed read of the details after the link leaves it owed the same way.
    /// </summary>
    private void TryAddUser(SocialApi api)
    {
        SetOwedReward(api.VendorUserId + SuffixOf(api), writeNow: true);
        _userManager.UserHelper.addVendorAsync(
            api.VendorType, api.VendorUserId, api.VendorAccessToken, api.VendorAuthenticationType, _ =>
                _userManager.UserHelper.getUserDetails(details =>
                {
                    // The new details are stored before the result is shown and the event raised,
                    // so listeners find the account already bound.
                    OnGetZephUserDetails(details);
                    Info("Player Vendor Added", null);
                    _vendorHandler.ShowInfo(ConnectionResult.Success);
                    PayFirstConnectReward(api);
                    OnVendorLoggedIn?.Invoke(api);
                }, _ => UnknownError(api)),
            error =>
            {
                LogManager.sendLogErrorEvent("OnPlayerVendorAddError Check details!", LogPriority.HIGH, error.GetExtra(), className: ClassName);
                // The link was refused, so the mark is removed on the device before the fallback;
                // left there, it would outlive a connection that earned nothing.
                SetOwedReward(null, writeNow: true);
                CreateUserAndTrySwitch(api);
            });
    }

    private void CreateUserAndTrySwitch(SocialApi api)
    {
        if (!_allowCreate)
        {
            api.LogOut();
            if (HasAccount(api))
                api.isReconnectNeeded = true;
            _vendorHandler.endLoading();
            _vendorHandler.ShowInfo(ConnectionResult.CannotCreate);
            return;
        }

        // The steps depend on each other: the user is created, a token gives its id, and an
        // anonymous account is added. The last is needed because OnTmpUserDetails turns away a
        // user without one, and the switch reloads with it.
        var client = NewClient(api);
        client.CreateUserWithNewTokenAsync(api.VendorType, api.VendorUserId, _ => client.SetUserTokenAsync(appuid =>
        {
            client.appuid = appuid;
            new UserHelper(client).addVendorAsync(VendorType.anon, UserManager.GenerateRandomString(), api.VendorAuthenticationType,
                _ => TrySwitchUser(api, client), _ => UnknownError(api));
        }, _ => UnknownError(api)), "1");
    }

    /// <summary>
    /// Keywords without a local document are left out, so whoever shows the choice must expect
    /// missing keys.
    /// </summary>
    private Dictionary<string, SerializableData> LocalDocuments() => ZephDataConstants.dataSyncKeywords
        .Select(key => (key, document: _dataManager.GetData<SerializableData>(key)))
        .Where(entry => entry.document != null)
        .ToDictionary(entry => entry.key, entry => entry.document!);

    private static void Info(string message, LogExtra? extra) =>
        LogManager.sendLogEvent(message, LogPriority.HIGH, extra, className: ClassName);
}
