/*
 * Signs the player in with the games service and turns that sign-in into an access token for the
 * backend. LogIn asks the kit for a player, OnSignedIn requests a server code for that player, and
 * the Exchange coroutine posts the code to the token endpoint. Only a successful exchange sets the
 * token, the player's id and IsActive; the failures before it end in a Cancelled or Error
 * response. Init prepares the kit's sheet and achievement catalogue and belongs before the first
 * LogIn, while Update passes its calls on to the kit.
 */
using System.Text.RegularExpressions;
using Bramblecup.Platform.GamesService;
using Bramblecup.Social;
using Newtonsoft.Json.Linq;
using Vexmoor.FriendModule;

namespace Vexmoor.SocialModule.Google;

/// <summary>
/// The games service's sign-in: the kit signs the player in, hands over a one-time server code, and the token endpoint exchanges it
/// for an access token, which the sign-in service gives the backend with the player's id. The games service has no friends. A failed
/// exchange is a failed sign-in, and the client secret and the code never reach a log.
/// </summary>
public sealed partial class GoogleApi : Vexmoor.SocialModule.SocialApi
{
    public const string ClassName = "GoogleApi";
    public const string TokenPath = "/oauth2/v4/token";
    public const string Scope = "plus.login";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly GamesServiceKit _kit = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly CoroutineManager _coroutineManager = null!;

    private GamesServicePlayer? _gpUser;
    /// <summary>
    /// Set once a LogIn call has had its answer from the kit, whatever that answer was. The silent
    /// attempt in Init does not set it, so the first LogIn goes through Authenticate even if the
    /// kit already has a player.
    /// </summary>
    private bool _isLoginCalledOnce;
    /// <summary>
    /// Null until IsSupported is first read; the kit's answer is then kept and not asked for again.
    /// </summary>
    private bool? _isSupported;

    public override VendorType VendorType => VendorType.ggs;

    public override bool IsSupported => _isSupported ??= _kit.IsSupported;

    public GamesServiceKit Kit => _kit;

    /// <summary>The address with the values of the client secret and the code blanked, as it may be logged.</summary>
    public static string RedactedUrl(string url) => SecretValues().Replace(url, match => match.Groups[1].Value + "=");

    public override void Init()
    {
        socialFriends = [];
        // A sheet that has already been set on the kit is kept.
        _kit.Sheet ??= new Bramblecup.Social.GamesServiceSheetPresenter(_popupManager);
        // The setting is applied before the catalogue below reads the achievements' ids.
        SocialPlatformAchievementConstants.Configure(
            _userManager.getSettings(SocialPlatformAchievementConstants.IdsSetting));
        // Filled only while empty, so that a repeated Init does not list the achievements twice.
        if (_kit.Catalogue.Count == 0)
        {
            // The service's configuration of the game's achievements, under their ids of this platform.
            _kit.Catalogue.AddRange(SocialPlatformAchievementConstants.All
                .Select(achievement => new GamesServiceAchievement(achievement.Ids[0], TitleOf(achievement.Name))));
        }

        Vexmoor.Utilities.SocialPlatformAchievementHelper.Kit = _kit;
        // A silent attempt whose outcome is not examined here; a later LogIn finds it in the kit's
        // state. SetReady does not depend on its success.
        if (IsSupported)
            _kit.Authenticate(isInteractive: false, _ => { });
        SetReady();
    }

    public override void Update() => _kit.Update();

    /// <summary>
    /// After the first answer two shortcuts apply: a bound player goes straight to the code
    /// exchange, and a silent call with the kit signed out is cancelled at once. Other calls go
    /// through Authenticate, which may show a sheet only when the call is not silent.
    /// </summary>
    public override void LogIn(Action<SocialApiResponseState>? callback, bool isSilent)
    {
        if (_isLoginCalledOnce)
        {
            // The player must match the id bound to the backend user, compared without the vendor
            // suffix; a user with no bound id accepts any player. Another player falls through to
            // Authenticate.
            if (_kit.LocalPlayer is { } player && IsBoundPlayer(player))
            {
                Log("Is logged in");
                OnSignedIn(player, callback);
                return;
            }

            if (!_kit.IsAuthenticated && isSilent)
            {
                callCallback(SocialApiResponseState.Cancelled, callback);
                return;
            }
        }

        _kit.Authenticate(!isSilent, status =>
        {
            _isLoginCalledOnce = true;
            // Takes a success of either kind and an interactive failure. Only a failed silent
            // attempt passes on to the code below, which also asks for a reconnect.
            if (status == SignInStatus.Success || !isSilent)
            {
                // A success without a local player leaves nobody to request a code for, so it is
                // treated as a cancellation.
                if (status == SignInStatus.Success && _kit.LocalPlayer is { } player)
                {
                    OnSignedIn(player, callback);
                }
                else
                {
                    OnLogInCancel(null);
                    callCallback(SocialApiResponseState.Cancelled, callback);
                }

                return;
            }

            Log("Silent login canceled");
            // Stays set until an exchange succeeds, as LogOut does not clear it.
            isReconnectNeeded = true;
            LogOut();
            callCallback(SocialApiResponseState.Cancelled, callback);
        });
    }

    /// <summary>
    /// Clears only the active flag. The kit stays signed in and the token and id are kept, so a
    /// later LogIn can still take the shortcut for a bound player.
    /// </summary>
    public override void LogOut() => IsActive = false;

    /// <summary>
    /// Nothing is fetched; the callback gets null after three seconds.
    /// </summary>
    public override void Refresh(Action<object?> callback) =>
        _coroutineManager.CallAfterNSecond(3, () => callback(null));

    public override void InvalidLogIn()
    {
        Debugger.debug("GoogleApi.InvalidLogIn", "Ready");
        LogOut();
    }

    public override void OnResume()
    {
    }

    public override List<FriendSocialData> GetSocialFriends(SocialFriendType kind) => base.GetSocialFriends(kind);

    public override void GetSocialFriends(Action<List<FriendSocialData>?>? callback, SocialFriendType kind) => GetSocialFriendsAsync(callback, kind);

    /// <summary>
    /// Answers immediately with an empty list, not null, so a caller can go through it without a
    /// check.
    /// </summary>
    public void GetSocialFriendsAsync(Action<List<FriendSocialData>?>? callback, SocialFriendType kind) => callback?.Invoke([]);

    protected override void OnLogInCancel(object? result)
    {
        Log("Cancelled");
        IsActive = false;
    }

    /// <summary>The kit's player is the one the backend user has, or the user has none yet.</summary>
    private bool IsBoundPlayer(GamesServicePlayer player) =>
        _userManager.GetVendorId(VendorType.ggs) is not { Length: > 0 } bound || bound.Replace(VendorType.ggs.GetSuffix(), "") == player.Id;

    /// <summary>
    /// A server code works once, so a fresh one is forced for each sign-in, including the shortcut
    /// that skips Authenticate. An empty code ends in LogOut and an Error response before any
    /// request is made.
    /// </summary>
    private void OnSignedIn(GamesServicePlayer player, Action<SocialApiResponseState>? callback) =>
        _kit.RequestServerSideAccess(forceRefresh: true, code =>
        {
            if (string.IsNullOrEmpty(code))
            {
                LogManager.sendLogEvent("Error - Authcode is null.", LogPriority.HIGH, new() { ["incomingVendorUserId"] = player.Id }, ClassName);
                LogOut();
                if (callback != null)
                    callCallback(SocialApiResponseState.Error, callback);
                return;
            }

            _coroutineManager.StartRoutine(Exchange(player, code, callback));
        });

    private IEnumerator Exchange(GamesServicePlayer player, string code, Action<SocialApiResponseState>? callback)
    {
        string host = _userManager.getSettings("GamesServiceTokenHost", _userManager.client.config.Endpoint) ?? "";
        string clientId = _userManager.getSettings("GamesServiceClientId", DefaultClientId) ?? DefaultClientId;
        string secret = _userManager.client.config.GgsVendor ?? "";
        // Trimming the host avoids a double slash before the path. Each value is escaped so that
        // an ampersand inside it cannot start a new parameter, which also lets RedactedUrl find
        // where a secret value ends.
        string url = $"{host.TrimEnd('/')}{TokenPath}?grant_type=authorization_code&scope={Uri.EscapeDataString(Scope)}"
            + $"&code={Uri.EscapeDataString(code)}&client_id={Uri.EscapeDataString(clientId)}&client_secret={Uri.EscapeDataString(secret)}";
        // The parameters travel in the address, so the body of the post is empty.
        using var request = new WebRequest(url) { Method = HttpMethod.Post, Content = new ByteArrayContent([]) };
        request.Start();
        yield return request;

        string? token = request.Result == WebResult.Success ? AccessTokenOf(request.Text) : null;
        if (token is not { Length: > 0 })
        {
            // A refused exchange must not pass for a sign-in without a token.
            LogManager.sendLogEvent("Error - Token exchange failed", LogPriority.HIGH,
                new() { ["url"] = RedactedUrl(url), ["responseCode"] = request.ResponseCode, ["hasAccessToken"] = false }, ClassName);
            LogOut();
            if (callback != null)
                callCallback(SocialApiResponseState.Error, callback);
            yield break;
        }

        // Token, id and flags are all set before the callback runs, so that it sees a complete
        // sign-in.
        VendorAccessToken = token;
        Log("Success - Check log for details");
        _gpUser = player;
        VendorUserId = player.Id;
        isReconnectNeeded = false;
        IsActive = true;
        if (callback != null)
            callCallback(SocialApiResponseState.Success, callback);
    }

    /// <summary>The "access_token" of the reply, which may come inside the backend's envelope; null for any other reply.</summary>
    private static string? AccessTokenOf(string text)
    {
        try
        {
            var reply = JObject.Parse(text);
            // Uses the inner object when "data" is one, else the reply itself:
            // {"data":{"access_token":"x"}} and {"access_token":"x"} both give x.
            return (reply["data"] as JObject ?? reply).Value<string>("access_token");
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }

    private const string DefaultClientId = "302918475610-k3v9q2m8x7c4b1n6z5w0r2t8y4u7i3o1.apps.games-service.invalid";

    /// <summary>
    /// Lowercased first because ToTitleCase leaves words in capitals alone: FIRST_WIN becomes
    /// "first win" and then "First Win".
    /// </summary>
    private static string TitleOf(string name) =>
        System.Globalization.CultureInfo.InvariantCulture.TextInfo.ToTitleCase(name.Replace('_', ' ').ToLowerInvariant());

    private static void Log(string message) => LogManager.sendLogEvent(message, LogPriority.HIGH, className: ClassName);

    /// <summary>
    /// A value runs up to the next ampersand, and the first group keeps its name:
    /// code=abc&amp;client_id=1 is logged as code=&amp;client_id=1. The grant type
    /// authorization_code is untouched, as no equals sign follows it.
    /// </summary>
    [GeneratedRegex("(client_secret|code)=[^&]*")]
    private static partial Regex SecretValues();
}
