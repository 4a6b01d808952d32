using Bramblecup.Platform.SocialNetwork;
using Newtonsoft.Json;
using Vexmoor.FriendModule;

namespace Vexmoor.SocialModule.Facebook;

/// <summary>
/// The social network's sign-in: its kit signs the player in with the read permissions, and its account id and token go to the
/// backend. It loads the player's own profile, records the network id in "Common" and fetches the friends who play. It signs in in the
/// default form; in the limited one, which nothing in the game selects, a session holds only an authentication token and a profile,
/// which stand in for the access token and the graph.
/// </summary>
public sealed class FacebookApi : SocialApi
{
    public const string ClassName = "FacebookApi";
    public const string HasVendorAccessTokenLogKey = "hasVendorAccessToken";
    public const string HasVendorAuthTokenLogKey = "hasVendorAuthToken";

    private const string SelfQuery = "me?fields=name,first_name,picture.type(large)";
    private const string PlayingFriendsQuery = "/me/friends?fields=id,name,first_name,picture.type(large)&limit=500";
    private const string InvitableFriendsQuery = "/me/invitable_friends?fields=id,name,first_name,picture.type(large)";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SocialNetworkKit _kit = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject(Id = "Is Friends Enabled", Optional = true)] private readonly bool _isFriendsEnabled = false;

    private readonly List<(string Name, bool IsRequired)> _readPermissions = [];
    private readonly List<(string Name, bool IsRequired)> _publishPermissions = [];

    /// <summary>The last friends reply of the graph.</summary>
    private FacebookFriendsResponse? _friendsData;

    public override VendorType VendorType => VendorType.fb;

    private bool IsLimited => VendorAuthenticationType == VendorAuthenticationType.Limited;

    // The key of the flag that tells whether the session's token is there: an access token, or a limited session's authentication token.
    private string TokenPresenceLogKey => IsLimited ? HasVendorAuthTokenLogKey : HasVendorAccessTokenLogKey;

    /// <summary>
    /// The kit's session in the form of the sign-in: the access token's account and text, or a limited session's profile and
    /// authentication token.
    /// </summary>
    private (string? UserId, string? Token) Session => IsLimited
        ? (_kit.CurrentProfile?.UserId, _kit.CurrentAuthenticationToken?.TokenString)
        : (_kit.CurrentAccessToken?.UserId, _kit.CurrentAccessToken?.TokenString);

    /// <summary>The game's app link on the network.</summary>
    public string AppLinkURL { get; private set; } = "";

    /// <summary>The player's own profile on the network; empty until loaded. It outlives a sign-out.</summary>
    public FriendSocialData SelfSocialData { get; private set; } = new(new FriendVendor(VendorType.fb, ""));

    public override void Init()
    {
        socialFriends = [];
        VendorAuthenticationType = VendorAuthenticationType.Default;
        RegisterReadPermissions();
        _kit.Sheet ??= new SocialLoginSheetPresenter(_popupManager);
        if (_kit.IsInitialized)
            OnInitComplete();
        else
            _kit.Init(OnInitComplete, OnHideGame);
    }

    public override void Update() => _kit.Update();

    /// <summary>The game always signs in in the default form and selects no other; tests choose the limited one to hear its variants.</summary>
    internal void UseAuthenticationType(VendorAuthenticationType type) => VendorAuthenticationType = type;

    public void AddReadPermission(string? name, bool isRequired) => AddPermission(_readPermissions, name, isRequired);

    /// <summary>A permission to post for the player, asked after the read permissions were granted. The game asks none.</summary>
    public void AddPublishPermission(string? name, bool isRequired) => AddPermission(_publishPermissions, name, isRequired);

    /// <summary>Invites friends of the network to the game; the network's answer goes to <paramref name="callback"/>.</summary>
    public void InviteFriends(string message, IReadOnlyList<string> recipients, string title, Action<SocialAppRequestResult>? callback) =>
        _kit.AppRequest(message, recipients, null, null, null, "", title, result => callback?.Invoke(result));

    private static void AddPermission(List<(string Name, bool IsRequired)> permissions, string? name, bool isRequired)
    {
        if (!string.IsNullOrEmpty(name) && !permissions.Exists(permission => permission.Name == name))
            permissions.Add((name, isRequired));
    }

    public override void LogIn(Action<SocialApiResponseState>? callback, bool isSilent)
    {
        if (HasRequiredPermissions() && Session is { UserId: { } userId, Token: { } token })
        {
            isReconnectNeeded = false;
            (VendorUserId, VendorAccessToken) = (userId, token);
            LogManager.sendLogEvent("Success - Check log for details", LogPriority.HIGH, className: ClassName, extra: SignInExtras(isSilent));
            LoadSelfData();
            RecordNetworkId();
            IsActive = true;
            callCallback(SocialApiResponseState.Success, callback);
            return;
        }

        if (isSilent)
        {
            isReconnectNeeded = true;
            if (_kit.IsLoggedIn)
            {
                var (lackingUserId, lackingToken) = Session;
                var extra = new LogExtra();
                if (lackingUserId != null)
                    extra["vendorUserId"] = lackingUserId;
                extra[TokenPresenceLogKey] = !string.IsNullOrEmpty(lackingToken);
                LogManager.sendLogEvent("Insufficient permissions logging out user - Check log for details", LogPriority.HIGH, className: ClassName,
                    extra: extra);
                LogOut();
            }

            callCallback(SocialApiResponseState.Cancelled, callback);
            return;
        }

        isReconnectNeeded = false;
        IsActive = false;
        RegisterReadPermissions();
        _kit.LogInWithReadPermissions([.. _readPermissions.Select(permission => permission.Name)],
            result => OnLogIn(result, state => ContinueLogIn(state, callback)));
    }

    /// <summary>After the read permissions, the publish permissions are asked, when there are any; the caller hears the last answer.</summary>
    private void ContinueLogIn(SocialApiResponseState state, Action<SocialApiResponseState>? callback)
    {
        if (state == SocialApiResponseState.Success && _publishPermissions.Count > 0 && VendorAuthenticationType == VendorAuthenticationType.Default)
        {
            _kit.LogInWithPublishPermissions([.. _publishPermissions.Select(permission => permission.Name)],
                result => OnLogIn(result, published => callback?.Invoke(published)));
            LoadSelfData();
            RecordNetworkId();
            return;
        }

        callback?.Invoke(state);
        if (state == SocialApiResponseState.Success)
        {
            LoadSelfData();
            RecordNetworkId();
        }
    }

    public override void LogOut()
    {
        _kit.LogOut();
        socialFriends.Clear();
        IsActive = false;
    }

    /// <summary>A limited session has no access token to renew: it answers nothing at once.</summary>
    public override void Refresh(Action<object?> callback)
    {
        if (IsLimited)
            callback(null);
        else
            _kit.RefreshCurrentAccessToken(result => callback(result?.AccessToken));
    }

    public override void InvalidLogIn() => LogOut();

    public override void OnResume()
    {
        if (IsReady)
            _kit.ActivateApp();
    }

    public override void GetSocialFriends(Action<List<FriendSocialData>?>? callback, SocialFriendType kind) => GetSocialFriendsAsync(callback, kind);

    public void GetSocialFriendsAsync(Action<List<FriendSocialData>?>? callback, SocialFriendType kind)
    {
        if (!_isFriendsEnabled)
        {
            callback?.Invoke(null);
            return;
        }

        if (IsLimited)
        {
            GetLimitedFriends(callback);
            return;
        }

        string query = kind switch
        {
            SocialFriendType.Playing => PlayingFriendsQuery,
            SocialFriendType.Invitable => InvitableFriendsQuery,
            _ => "",
        };
        try
        {
            _kit.GraphGet(query, (raw, error) => OnFriends(kind, raw, error, callback));
        }
        catch (Exception)
        {
            // The query never left: there is no answer to wait for.
            LogManager.sendLogErrorEvent("Facebook API exception", LogPriority.LOW, className: ClassName);
            callback?.Invoke(null);
        }
    }

    protected override void OnLogInSuccess(object? result)
    {
        if (IsLimited)
            (VendorUserId, VendorAccessToken) = (_kit.CurrentProfile?.UserId ?? "", _kit.CurrentAuthenticationToken?.TokenString ?? "");
        else if (result is SocialLoginResult login)
            (VendorUserId, VendorAccessToken) = (login.UserId ?? "", login.AccessToken ?? "");
        LogManager.sendLogEvent("Success - Check log for details", LogPriority.HIGH, className: ClassName, extra: VendorAccessToken.Length > 0
            ? new() { [TokenPresenceLogKey] = true }
            : new() { ["rawResult"] = (result as SocialLoginResult)?.RawResult });
        GetSocialFriends(null, SocialFriendType.Playing);
        IsActive = true;
    }

    protected override void OnLogInCancel(object? result)
    {
        LogManager.sendLogEvent("Cancelled - Check log extra for details.", LogPriority.HIGH, className: ClassName,
            extra: new() { ["rawResult"] = (result as SocialLoginResult)?.RawResult });
        IsActive = false;
    }

    protected override void OnLogInError(object? result)
    {
        var login = result as SocialLoginResult;
        LogManager.sendLogEvent("Error - Check log extra for details", LogPriority.HIGH, className: ClassName, extra: new()
        {
            ["rawResult"] = login?.RawResult,
            ["error"] = string.IsNullOrEmpty(login?.Error) ? "Unknown Error" : login.Error,
        });
        IsActive = false;
    }

    private void OnInitComplete()
    {
        LogManager.sendLogEvent(
            $"OnInitCompleteCalled IsLoggedIn='{(_kit.IsLoggedIn ? "True" : "False")}' IsInitialized='{(_kit.IsInitialized ? "True" : "False")}'",
            LogPriority.LOW, className: ClassName);
        _kit.SetDataProcessingOptions(["LDU"], 0, 0);
        AppLinkURL = _userManager.getSettings("FacebookAppLink", "") ?? "";
        _kit.ActivateApp();
        SetReady();
    }

    /// <summary>The kit covers the game with its own sheet, or gives it back; it is told so only when it was started here.</summary>
    private static void OnHideGame(bool isGameShown) =>
        LogManager.sendLogEvent($"OnHideLumen: Is game shown: {(isGameShown ? "True" : "False")}", LogPriority.LOW, className: ClassName);

    private void RegisterReadPermissions()
    {
        if (_readPermissions.Count > 0)
            return;

        AddReadPermission("gaming_profile", true);
        AddReadPermission("gaming_user_picture", false);
        if (_isFriendsEnabled)
            AddReadPermission("user_friends", true);
    }

    /// <summary>
    /// A limited session needs only its authentication token and its profile. Without a session the kit is asked to renew it, only so
    /// that the outcome is logged: the answer stays no.
    /// </summary>
    private bool HasRequiredPermissions()
    {
        if (IsLimited)
            return _kit.CurrentAuthenticationToken != null && _kit.CurrentProfile != null;

        if (_kit.CurrentAccessToken is not { } token)
        {
            _kit.RefreshCurrentAccessToken(LogTokenRefresh);
            return false;
        }

        return _readPermissions.Concat(_publishPermissions).All(permission => !permission.IsRequired || token.Permissions.Contains(permission.Name));
    }

    private static void LogTokenRefresh(SocialTokenRefreshResult? result)
    {
        if (result is null)
            LogManager.sendLogEvent("Current Access Token Couldn't be Refreshed - No Result ", LogPriority.HIGH, className: ClassName);
        else if (result.AccessToken is { } token)
            LogManager.sendLogEvent("Current Access Token Refreshed - Check log for details", LogPriority.HIGH, className: ClassName,
                extra: new() { [HasVendorAccessTokenLogKey] = token.TokenString.Length > 0 });
        else
            LogManager.sendLogEvent("Current Access Token Couldn't be Refreshed - Check log for details", LogPriority.HIGH, className: ClassName,
                extra: new() { ["rawResult"] = result.RawResult, ["isCancelled"] = result.Cancelled, ["rawError"] = result.Error });
    }

    private void OnLogIn(SocialLoginResult? result, Action<SocialApiResponseState> callback)
    {
        if (result == null)
        {
            LogManager.sendLogEvent("Login: Null Error", LogPriority.HIGH, className: ClassName);
            IsActive = false;
            callCallback(SocialApiResponseState.Error, callback);
        }
        else if (string.IsNullOrEmpty(result.Error) && result.Cancelled)
        {
            OnLogInCancel(result);
            callCallback(SocialApiResponseState.Cancelled, callback);
        }
        else if (string.IsNullOrEmpty(result.Error) && !string.IsNullOrEmpty(result.RawResult))
        {
            OnLogInSuccess(result);
            callCallback(SocialApiResponseState.Success, callback);
        }
        else
        {
            OnLogInError(result);
            callCallback(SocialApiResponseState.Error, callback);
        }
    }

    private LogExtra SignInExtras(bool isSilent) => new()
    {
        ["vendorUserId"] = VendorUserId,
        ["vendorAuthType"] = VendorAuthenticationType.ToString(),
        ["isAutoLogin"] = isSilent,
        [TokenPresenceLogKey] = VendorAccessToken.Length > 0,
    };

    /// <summary>The graph gives the player's own profile; a limited session holds it already.</summary>
    private void LoadSelfData()
    {
        if (IsLimited)
        {
            if (_kit.CurrentProfile is { } profile)
                AnnounceSelf(profile.UserId, profile.ImageURL, profile.Name, profile.FirstName);
            return;
        }

        _kit.GraphGet(SelfQuery, (raw, error) =>
        {
            if (error != null || raw == null)
                return;

            try
            {
                var self = JsonConvert.DeserializeObject<FacebookSelfResponse>(raw);
                if (self?.id != null)
                    AnnounceSelf(self.id, self.picture?.data?.url, self.name, self.first_name);
            }
            catch (JsonException)
            {
                // A profile that cannot be read is left out; the next sign-in reads it again.
            }
        });
    }

    private void AnnounceSelf(string id, string? pictureUrl, string? name, string? firstName)
    {
        SelfSocialData = new FriendSocialData(new FriendVendor(VendorType.fb, id))
        {
            PictureURL = pictureUrl ?? "",
            Name = name ?? "",
            FirstName = string.IsNullOrEmpty(firstName) ? name ?? "" : firstName,
        };
        _signalBus.Fire(new SelfFacebookDataLoadedSignal(SelfSocialData));
    }

    /// <summary>
    /// A limited session's profile names the friends who play by their ids alone: they are the friends of every kind asked, kept as
    /// those who play unless a list of them is held already.
    /// </summary>
    private void GetLimitedFriends(Action<List<FriendSocialData>?>? callback)
    {
        List<FriendSocialData> friends = [];
        socialFriends.TryAdd(SocialFriendType.Playing, friends);
        if (_kit.CurrentProfile is { } profile)
            friends.AddRange(profile.FriendIDs.Select(id => new FriendSocialData(new FriendVendor(VendorType.fb, id))));
        else
            LogManager.sendLogErrorEvent("Couldn't Fill FriendSocialData", LogPriority.LOW, className: ClassName);

        callback?.Invoke(friends);
    }

    private void RecordNetworkId()
    {
        if (!_dataManager.IsReady() || _dataManager.GetData<ZephCommonData>(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON) is not { } common
            || common.FacebookId == VendorUserId)
            return;

        common.FacebookId = VendorUserId;
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, common, true);
    }

    private void OnFriends(SocialFriendType kind, string? raw, string? error, Action<List<FriendSocialData>?>? callback)
    {
        if (error != null)
        {
            if (error.Contains("OAuthException") || error.Contains("Bad Request"))
            {
                LogManager.sendLogEvent("Token Expired", LogPriority.HIGH, className: ClassName, extra: new() { ["rawError"] = error });
                isReconnectNeeded = true;
                LogOut();
            }
            else
            {
                LogManager.sendLogErrorEvent("Facebook Api error", LogPriority.HIGH, className: ClassName, extra: new() { ["rawError"] = error });
            }

            callback?.Invoke([]);
            return;
        }

        var list = GetSocialFriends(kind);
        list.Clear();
        try
        {
            LogManager.sendLogEvent("Facebook friends retrieved - Check log for details", LogPriority.LOW, className: ClassName, extra: new() { ["rawResult"] = raw });
            _friendsData = JsonConvert.DeserializeObject<FacebookFriendsResponse>(raw ?? "");
            foreach (var friend in _friendsData?.data ?? [])
            {
                if (friend.id == null)
                    continue;

                list.Add(new FriendSocialData(new FriendVendor(VendorType.fb, friend.id))
                {
                    Name = friend.name ?? "",
                    FirstName = string.IsNullOrEmpty(friend.first_name) ? friend.name ?? "" : friend.first_name,
                    PictureURL = friend.picture?.data is { is_silhouette: false } picture ? picture.url ?? "" : "",
                });
            }
        }
        catch (JsonException)
        {
            LogManager.sendLogErrorEvent("Couldn't Fill FriendSocialData", LogPriority.LOW, className: ClassName);
        }

        callback?.Invoke(list);
    }

    /// <summary>The graph's answer about the player.</summary>
    public sealed class FacebookSelfResponse
    {
        public string? id;
        public string? name;
        public string? first_name;
        public FacebookPicture? picture;
    }

    /// <summary>The graph's answer about the friends.</summary>
    public sealed class FacebookFriendsResponse
    {
        public List<FacebookFriendData>? data;
    }

    /// <summary>One friend in the graph's answer.</summary>
    public sealed class FacebookFriendData
    {
        public string? id;
        public string? name;
        public string? first_name;
        public FacebookPicture? picture;
    }

    /// <summary>A picture in the graph's answer.</summary>
    public sealed class FacebookPicture
    {
        public FacebookPictureData? data;
    }

    /// <summary>Where a picture lies, and whether it is only the network's silhouette.</summary>
    public sealed class FacebookPictureData
    {
        public string? url;
        public bool is_silhouette;
    }
}
