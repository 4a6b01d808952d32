using System.Text.Json;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.Device;

namespace Bramblecup.Platform.SocialNetwork;

/// <summary>An app event as the kit was given it.</summary>
public sealed record SocialAppEvent(string Name, double? ValueToSum, IReadOnlyDictionary<string, object?> Parameters);

/// <summary>
/// Stands in for a social network's kit: its login with read permissions on a sheet of its own, a session that outlives the game in
/// the profile's "social-network-session.json", the graph's queries for the player, the friends and their pictures, and the app
/// events and data-processing options, which it keeps for inspection. Its accounts are those of <see cref="SocialAccountStore"/>.
/// Nothing leaves the machine. Its answers come a moment later, on the main thread, from <see cref="Update"/>.
/// </summary>
public sealed class SocialNetworkKit
{
    public const string Vendor = "fb";

    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true };

    private readonly DueAnswers _answers = new();
    private SocialAccessToken? _session;
    private bool _isSessionRead;
    private int _requestsSent;
    private Action<bool>? _onHideGame;

    public bool IsInitialized { get; set; } = true;

    /// <summary>Draws the login sheet. Without one, every interactive login is cancelled.</summary>
    public ISocialLoginSheet? Sheet { get; set; }

    /// <summary>Has every later login, graph query and refresh fail, as when the network refuses the app; for tests and scenarios.</summary>
    public bool IsRefusing { get; set; }

    /// <summary>Has every later graph query fail as it is asked, before anything is sent, as a kit that cannot send does; for tests.</summary>
    public bool IsUnableToSend { get; set; }

    /// <summary>Whether the kit may use the advertiser's tracking id, as the game last told it.</summary>
    public bool AdvertiserTrackingEnabled { get; set; }

    /// <summary>How often the game reported that it was activated.</summary>
    public int Activations { get; private set; }

    public bool IsLoggedIn => CurrentAccessToken != null;

    /// <summary>The session's token, which survives restarts; null when signed out.</summary>
    public SocialAccessToken? CurrentAccessToken
    {
        get
        {
            if (!_isSessionRead)
                (_session, _isSessionRead) = (ReadSession(), true);
            return _session;
        }
    }

    /// <summary>The session's token as a limited login holds it; null when signed out.</summary>
    public SocialAuthenticationToken? CurrentAuthenticationToken => CurrentAccessToken is { } token ? new(token.TokenString) : null;

    /// <summary>The signed-in account as a limited login describes it; null when signed out or when the account is gone.</summary>
    public SocialProfile? CurrentProfile => CurrentAccessToken is { } token && SocialAccountStore.Find(token.UserId) is { } account
        ? new SocialProfile(account.Id, account.FirstName, account.Name, PictureUrl(account),
            [.. account.Friends.Where(friend => SocialAccountStore.Find(friend)?.PlaysGame == true)])
        : null;

    private static string SessionPath => Path.Combine(DataFolder.Profile, "social-network-session.json");

    private static bool CanReach => Network.IsReachable;

    public void Update() => _answers.Update();

    /// <param name="onHideGame">Told false as the kit's own sheet covers the game and true as it gives the game back.</param>
    public void Init(Action onInitComplete, Action<bool>? onHideGame = null)
    {
        _onHideGame = onHideGame;
        _answers.Later(() =>
        {
            IsInitialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp() => Activations++;

    /// <summary>Shows the sheet with the permissions, and signs in to the account chosen there, or to a new one.</summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback)
    {
        if (IsRefusing || !CanReach || Sheet == null)
        {
            _answers.Later(() => callback(
                Sheet == null ? new SocialLoginResult(true, null, null, null, []) : new SocialLoginResult(false, "The network cannot be reached.", null, null, [])));
            return;
        }

        _onHideGame?.Invoke(false);
        Sheet.Present(permissions, SocialAccountStore.Made(), answer =>
        {
            _onHideGame?.Invoke(true);
            _answers.Later(() => callback(Answer(answer, permissions)));
        });
    }

    public void LogOut()
    {
        _session = null;
        _isSessionRead = true;
        File.Delete(SessionPath);
    }

    /// <summary>
    /// Renews the session's token. The network that cannot be reached answers with its error and no token; without a session there is
    /// no result at all.
    /// </summary>
    public void RefreshCurrentAccessToken(Action<SocialTokenRefreshResult?> callback) => _answers.Later(() => callback(
        IsRefusing || !CanReach ? new SocialTokenRefreshResult(null, false, "The network cannot be reached.")
        : CurrentAccessToken is { } token ? new SocialTokenRefreshResult(token, false, null)
        : null));

    /// <summary>Grants the signed-in session the publish permissions asked, as the network's own confirmation would.</summary>
    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback) => _answers.Later(() =>
    {
        if (IsRefusing || !CanReach || CurrentAccessToken is not { } token)
        {
            callback(new SocialLoginResult(false, CurrentAccessToken == null ? "There is no session." : "The network cannot be reached.", null, null, []));
            return;
        }

        StoreSession(token with { Permissions = [.. token.Permissions.Union(permissions)] });
        callback(new SocialLoginResult(false, null, token.UserId, _session!.TokenString, _session.Permissions));
    });

    /// <summary>The app requests sent, kept for inspection.</summary>
    public RecentItems<SocialAppRequest> AppRequests { get; } = new();

    /// <summary>Sends an invitation to the given friends; it needs a session, and the network answers with the request's id.</summary>
    public void AppRequest(
        string message, IReadOnlyList<string> to, IReadOnlyList<object>? filters, IReadOnlyList<string>? excludeIds, int? maxRecipients, string data,
        string title, Action<SocialAppRequestResult> callback)
    {
        var token = CurrentAccessToken;
        _answers.Later(() =>
        {
            if (IsRefusing || !CanReach || token == null)
            {
                callback(new SocialAppRequestResult(false, token == null ? "There is no session." : "The network cannot be reached.", null, []));
                return;
            }

            AppRequests.Add(new SocialAppRequest(message, [.. to], filters, excludeIds, maxRecipients, data, title));
            callback(new SocialAppRequestResult(false, null, $"request{++_requestsSent}", [.. to]));
        });
    }

    /// <summary>
    /// Where the network's pictures are served: the host before "/social/pictures/{account}". Without one, no account has a picture.
    /// </summary>
    public static string PictureHost { get; set; } = "";

    /// <summary>
    /// Answers a graph query of the signed-in account: "me", "/me/friends" (the friends who play) or a picture's "/{id}/picture". The
    /// answer is the raw JSON, or an error text; an account that does not exist is "400 Bad Request" with a reply that says so. A
    /// query carries the session's token as it is sent, so a sign-out while it is on its way does not change its answer.
    /// </summary>
    public void GraphGet(string query, Action<string?, string?> callback)
    {
        if (IsUnableToSend)
            throw new InvalidOperationException("The graph query could not be sent.");

        var token = CurrentAccessToken;
        _answers.Later(() => Answer(query, token, callback));
    }

    private void Answer(string query, SocialAccessToken? token, Action<string?, string?> callback)
    {
        if (IsRefusing || !CanReach)
        {
            callback(null, "Bad Request: the network cannot be reached.");
            return;
        }

        if (token == null || SocialAccountStore.Find(token.UserId) is not { } self)
        {
            callback(null, "OAuthException: there is no session.");
            return;
        }

        string path = query.TrimStart('/').Split('?')[0];
        if (path.Split('/') is [var id, "picture"])
        {
            if (SocialAccountStore.Find(id) is { } account)
                callback(JsonSerializer.Serialize(new { data = DescribePicture(account) }), null);
            else
                callback($"{{\"error\":{{\"message\":\"The account {JsonEncodedText.Encode(id)} does not exist.\"}}}}", "400 Bad Request");
            return;
        }

        callback(path switch
        {
            "me" => JsonSerializer.Serialize(Describe(self)),
            "me/friends" => JsonSerializer.Serialize(new
            {
                data = self.Friends.Select(SocialAccountStore.Find).OfType<SocialAccount>()
                .Where(friend => friend.PlaysGame).Select(Describe)
            }),
            _ => null,
        }, path is "me" or "me/friends" ? null : "Bad Request: unknown query.");
    }

    /// <summary>The picture's address of an account; empty for an account without a picture, which shows a silhouette.</summary>
    public static string PictureUrl(SocialAccount account) =>
        account.Portrait > 0 && PictureHost.Length > 0 ? $"{PictureHost.TrimEnd('/')}/social/pictures/{Uri.EscapeDataString(account.Id)}" : "";

    private static object DescribePicture(SocialAccount account) => new { url = PictureUrl(account), is_silhouette = PictureUrl(account).Length == 0 };

    private static object Describe(SocialAccount account) => new
    {
        id = account.Id,
        name = account.Name,
        first_name = account.FirstName,
        picture = new { data = DescribePicture(account) },
    };

    private SocialLoginResult Answer(SocialSheetAnswer answer, IReadOnlyList<string> permissions)
    {
        var account = answer switch
        {
            SocialSheetAnswer.UseAccount use => SocialAccountStore.Find(use.AccountId),
            SocialSheetAnswer.NewAccount => SocialAccountStore.Create(),
            _ => null,
        };
        if (account == null)
            return new SocialLoginResult(true, null, null, null, []);

        SocialAccountStore.MarkPlaying(account.Id);
        StoreSession(new SocialAccessToken(account.Id, StandInTokens.AccountToken(Vendor, account.Id), [.. permissions]));
        return new SocialLoginResult(false, null, account.Id, _session!.TokenString, _session.Permissions);
    }

    private void StoreSession(SocialAccessToken session)
    {
        _session = session;
        _isSessionRead = true;
        File.WriteAllText(SessionPath, JsonSerializer.Serialize(_session, Readable));
    }

    private static SocialAccessToken? ReadSession()
    {
        try
        {
            return File.Exists(SessionPath) ? JsonSerializer.Deserialize<SocialAccessToken>(File.ReadAllText(SessionPath)) : null;
        }
        catch (Exception problem) when (problem is JsonException or IOException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The data-processing options, such as "LDU" for limited data use; empty for none.</summary>
    public IReadOnlyList<string> DataProcessingOptions { get; private set; } = [];

    public int DataProcessingCountry { get; private set; }

    public int DataProcessingState { get; private set; }

    public RecentItems<SocialAppEvent> AppEvents { get; } = new();

    public void SetDataProcessingOptions(IReadOnlyList<string> options, int country = 0, int state = 0)
    {
        DataProcessingOptions = [.. options];
        (DataProcessingCountry, DataProcessingState) = (country, state);
    }

    public void LogAppEvent(string name, double? valueToSum = null, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (IsInitialized)
            AppEvents.Add(new SocialAppEvent(name, valueToSum, parameters ?? new Dictionary<string, object?>()));
    }
}
