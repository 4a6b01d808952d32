using System.Globalization;
using Kestrix.Model.AuthService;
using Kestrix.Model.UserService;
using Vexmoor.Core;
using ZephCore.Authenticators;
using ZephCore.Vendors;
using Api = Kestrix.Api;

namespace ZephCore;

/// <summary>The backend as one login identity sees it: its token, its app user id and a client for each service.</summary>
public sealed class ZephCoreClient
{
    private const long NoOfflineId = -1;

    private readonly VendorInterface _vendor;
    private readonly TokenInput _tokReq;
    private readonly ApiClient _client;
    private TokenLifetime _lifetime;
    private bool _isTokenRequested;
    private string? _rawAppUid;
    private string? _cachedStringAppUid;
    private long _cachedIntAppUid;

    /// <summary>Those waiting for the renewal in flight, each told once with the app user id, or null when it failed.</summary>
    private event Action<string?>? TokenRefreshed;

    public ZephCoreClient(
        ZephConfig config,
        VendorType vid,
        string uvid,
        string vendorToken,
        VendorAuthenticationType vendorAuthenticationType,
        int apiClientMaxRetry)
    {
        this.config = config;
        this.vid = vid;
        this.uvid = uvid;
        this.vendorToken = vendorToken;
        this.vendorAuthenticationType = vendorAuthenticationType;
        _vendor = VendorFactory.Create(vid);
        _tokReq = new TokenInput
        {
            _rt = "common",
            client_id = config.ClientId,
            client_secret = config.ClientSecret,
            token_type = config.TokenType,
            scope = $"user:app.{config.AppId}",
        };
        _client = new ApiClient(config.Endpoint, new ResponseValidator(), apiClientMaxRetry);
        HealthApi = new(_client, true);
        UsersApi = new(_client, true);
        MessagesApi = new(_client, true);
        TokenApi = new(_client, true);
        DataApi = new(_client, true);
        AppsApi = new(_client, true);
        ScoresApi = new(_client, true);
        TmpdataApi = new(_client, true);
        EventApi = new(_client, true);
        ClanApi = new(_client, retryEnabled: false);
        LeagueApi = new(_client, true);
        CounterApi = new(_client, true);
        PaymentApi = new(_client, true);
    }

    /// <summary>The description of this device, which user creation carries.</summary>
    public static UserRequestDevice? device { get; set; }

    public ZephConfig config { get; }

    public VendorType vid { get; }

    /// <summary>The user's id at the vendor. For an anonymous player it is the account's only secret.</summary>
    public string uvid { get; }

    public string vendorToken { get; }

    public VendorAuthenticationType vendorAuthenticationType { get; }

    public Token? Token { get; private set; }

    /// <summary>The app user id as the backend gives it: the user's number, a point and the app id.</summary>
    public string? appuid
    {
        get => _rawAppUid;
        set => (_rawAppUid, _cachedStringAppUid, _cachedIntAppUid) = (value, null, 0);
    }

    /// <summary>How many times a call is repeated after a server error.</summary>
    public int MaxRetry
    {
        get => _client.MaxRetry;
        set => _client.MaxRetry = value;
    }

    public Api.HealthService.GameApi HealthApi { get; }

    public Api.UserService.GameApi UsersApi { get; }

    public Api.AuthService.GameApi TokenApi { get; }

    public Api.CustomdataService.GameApi DataApi { get; }

    public Api.AppService.GameApi AppsApi { get; }

    public Api.TmpdataService.GameApi TmpdataApi { get; }

    public Api.MessageService.GameApi MessagesApi { get; }

    public Api.ScoreService.GameApi ScoresApi { get; }

    public Api.EventService.GameApi EventApi { get; }

    public Api.ClanService.GameApi ClanApi { get; }

    public Api.LeagueService.GameApi LeagueApi { get; }

    public Api.CounterService.GameApi CounterApi { get; }

    public Api.PaymentService.GameApi PaymentApi { get; }

    /// <summary>The user's number: the app user id up to its first point.</summary>
    public string GetStringAppUserId() => _cachedStringAppUid ??= (appuid ?? "").Split('.')[0];

    public long GetLongAppUserId() =>
        _cachedIntAppUid != 0 ? _cachedIntAppUid : _cachedIntAppUid = long.Parse(GetStringAppUserId(), CultureInfo.InvariantCulture);

    /// <summary>Logs in as the identity, installs the token and calls back with the app user id.</summary>
    public void SetUserTokenAsync(Action<string?> callback, Action<ApiException>? error = null)
    {
        _tokReq.grant_type = "password";
        _tokReq.username = $"{uvid}@{vid.ToCachedString()}";
        _tokReq.password = Credentials(vid, uvid);
        _tokReq.vendor_auth_type = (int)vendorAuthenticationType;
        _tokReq.vendor_auth_params = _vendor.getAuthParameters(vendorAuthenticationType);
        RequestToken(token => callback(token.uid), error);
    }

    /// <summary>Installs a client token, which is good for creating a user only.</summary>
    public void SetAnonymousTokenAsync(Action<Token> callback, Action<ApiException>? error = null)
    {
        _tokReq.grant_type = "client_credentials";
        RequestToken(callback, error);
    }

    public void CreateUserWithNewTokenAsync(VendorType vendor, string vendorUserId, Action<UserCreateResponse?> callback, string type) =>
        CreateUserWithNewTokenAsync(vendor, vendorUserId, NoOfflineId, false, callback, ApiClient.DefaultExceptionHandler, type, false);

    public void CreateUserWithNewTokenAsync(
        VendorType vendor,
        string vendorUserId,
        long offlineId,
        bool giveExisting,
        Action<UserCreateResponse?> callback,
        Action<ApiException> error,
        string type,
        bool isReturningBanned) =>
        SetAnonymousTokenAsync(
            _ => CreateUserAsync(vendor, vendorUserId, offlineId, giveExisting, callback, error, type, isReturningBanned),
            error);

    /// <param name="giveExisting">Asks for the identity's user, if it has one, in place of a conflict.</param>
    public void CreateUserAsync(
        VendorType vendor,
        string vendorUserId,
        long offlineId,
        bool giveExisting,
        Action<UserCreateResponse?> callback,
        Action<ApiException> error,
        string type,
        bool isReturningBanned)
    {
        var request = new UserRequest
        {
            credentials = Credentials(vendor, vendorUserId),
            uvid = vendorUserId,
            vid = vendor.ToCachedString(),
            type = type,
            device = device,
            lang = RestHost.Current.LanguageCode,
            crm = giveExisting ? 1 : null,
            offlineId = offlineId > 0 ? offlineId : null,
            ru = isReturningBanned,
        };
        UsersApi.CreateUserAsync(config.AppId, request, callback, error);
    }

    /// <summary>Signs every later request with this token. One that cannot be used throws and leaves the old one in place.</summary>
    public void SetToken(Token token)
    {
        var lifetime = TokenLifetime.StartingNow(token);
        _client.zephAuthenticator = AuhenticatorFactory.Create(token, () => RefreshToken(), config.ClientKey);
        _lifetime = lifetime;
        Token = token;
    }

    /// <summary>Renews the token, or joins the renewal in flight. The callback receives the app user id, or null on failure.</summary>
    public void RefreshToken(Action<string?>? callback = null)
    {
        TokenRefreshed += callback;
        if (_isTokenRequested)
            return;

        _isTokenRequested = true;
        SetUserTokenAsync(EndRefresh, _ => EndRefresh(null));
    }

    public bool IsTokenExpired() => _lifetime.EndsWithin(0);

    public bool IsTokenExpireInSeconds(int seconds) => _lifetime.EndsWithin(seconds);

    public void startBatch() => _client.StartBatch();

    public void sendBatchAsync(Action? callback, Action<ApiException>? error) => _client.SendBatch(callback, error);

    public int requestCount() => _client.GetRequestCount();

    public double averageResponseTime() => _client.GetAverageResponseTime();

    public void AbortAllRequests() => _client.restClient.AbortAll();

    private string Credentials(VendorType vendor, string vendorUserId) =>
        _vendor.getSignedRequest(vendorUserId, config.GetVendorSecret(vendor), vendorToken, vendorAuthenticationType);

    private void RequestToken(Action<Token> callback, Action<ApiException>? error)
    {
        var failed = error ?? ApiClient.DefaultExceptionHandler;
        TokenApi.CreateOauth2TokenAsync(_tokReq, token => Install(token, callback, failed), failed);
    }

    /// <summary>A token that cannot be installed is a failure of the request, and goes to its error callback alone.</summary>
    private void Install(Token? token, Action<Token> callback, Action<ApiException> error)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(token);
            SetToken(token);
        }
        catch (Exception exception)
        {
            error(new ApiException(StatusCodes.ClientError, $"Cannot install token: {exception.Message}"));
            return;
        }

        callback(token);
    }

    private void EndRefresh(string? appUserId)
    {
        var waiting = TokenRefreshed;
        TokenRefreshed = null;
        _isTokenRequested = false;
        waiting?.Invoke(appUserId);
    }
}
