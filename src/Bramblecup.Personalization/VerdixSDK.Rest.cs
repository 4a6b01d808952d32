using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Bramblecup.Engine.Web;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Verdix.Models;

namespace Verdix;

/// <summary>The token, the service's settings and the device token: everything of the REST interface that is not an event.</summary>
public sealed partial class VerdixSDK
{
    private const long TokenMarginMs = 300_000;
    private const int TokenTimeout = 5;
    private const long Unauthorized = 401;

    private string jwtToken = "";
    private long tokenExpiry;
    private string? healthUrlOf;
    private string healthUrl = "";

    /// <summary>The token counts as expired five minutes before its end, and always before there is one.</summary>
    internal bool IsTokenExpired() => tokenExpiry < NowMilliseconds() + TokenMarginMs;

    internal async Task<bool> AuthenticateAsync()
    {
        string body = new JObject { ["app_id"] = appId, ["client_secret"] = appSecret }.ToString(Formatting.None);
        var outcome = await RequestTokenAsync("/oauth/token", body, withAuthorization: false,
            ("Authentication failed: ", "Invalid authentication response", "Token expires in {0} seconds", "Authentication error: "));
        if (outcome == WebResult.ConnectionError)
        {
            isOnline = false;
            SDKLog("Network connection unavailable - marked as offline");
        }

        return outcome == WebResult.Success;
    }

    /// <summary>A failed refresh leaves the online flag as it was.</summary>
    internal async Task<bool> RefreshTokenAsync() => await RequestRefreshAsync() == WebResult.Success;

    /// <summary>
    /// Gives the next request a token that the service takes: a refresh of the one in hand, or a new token when there is none or the
    /// service refused the refresh, as it refuses a token whose end has passed. Otherwise a game that slept past its token's end, or
    /// whose token the service's clock had outrun, was refused at every send and every login of its websocket until it started anew.
    /// </summary>
    internal async Task<bool> RenewTokenAsync()
    {
        if (jwtToken.Length > 0)
        {
            var refreshed = await RequestRefreshAsync();
            if (refreshed != WebResult.ProtocolError)
                return refreshed == WebResult.Success;
            SDKLog("Token refresh refused - requesting a new token");
        }

        return await AuthenticateAsync();
    }

    /// <summary>
    /// The service refused this token, so it counts as expired from now on and the next request renews it; a token taken meanwhile
    /// by another request stays.
    /// </summary>
    internal void ForgetRefusedToken(string token)
    {
        if (token.Length == 0 || token != jwtToken || tokenExpiry == 0)
            return;

        tokenExpiry = 0;
        SDKLogWarning("Token refused by the service - it will be renewed");
    }

    private Task<WebResult> RequestRefreshAsync()
    {
        string body = new JObject { ["access_token"] = jwtToken }.ToString(Formatting.None);
        return RequestTokenAsync("/oauth/token/refresh", body, withAuthorization: true,
            ("Token refresh failed: ", "Invalid token refresh response", "Token refreshed successfully, expires in {0} seconds", "Token refresh error: "));
    }

    /// <summary>Success only when a token was taken; an unreadable answer counts as a data error.</summary>
    private async Task<WebResult> RequestTokenAsync(
        string path, string body, bool withAuthorization, (string Failed, string Invalid, string Taken, string Error) texts)
    {
        try
        {
            var outcome = await SendRequestAsync(HttpMethod.Post, path, body, withAuthorization, TokenTimeout);
            if (outcome.Result != WebResult.Success)
            {
                SDKLogError(texts.Failed + outcome.Error);
                return outcome.Result;
            }

            if (JsonConvert.DeserializeObject<AuthResponse>(outcome.Text) is not { } reply)
            {
                SDKLogError(texts.Invalid);
                return WebResult.DataProcessingError;
            }

            jwtToken = reply.access_token;
            tokenExpiry = NowMilliseconds() + reply.ExpiresInSeconds * 1000L;
            SDKLog(string.Format(CultureInfo.InvariantCulture, texts.Taken, reply.ExpiresInSeconds));
            return WebResult.Success;
        }
        catch (Exception problem)
        {
            SDKLogError(texts.Error + problem.Message);
            return WebResult.DataProcessingError;
        }
    }

    internal async Task<RemoteConfig?> FetchRemoteConfigAsync()
    {
        try
        {
            var outcome = await SendRequestAsync(HttpMethod.Post, "/apps/config?appid=" + appId, body: null, withAuthorization: true, TokenTimeout);
            if (outcome.Result == WebResult.Success)
                return JsonConvert.DeserializeObject<RemoteConfig>(outcome.Text) ?? throw new InvalidDataException("The settings are empty.");

            SDKLogError("Failed to fetch remote config: " + outcome.Error);
            return null;
        }
        catch (Exception problem)
        {
            SDKLogError("Remote config fetch error: " + problem.Message);
            return null;
        }
    }

    public Task<bool> SendUserDeviceTokenAsync(string? userId, string deviceToken)
    {
        if (!ValidateSDKState())
            return Task.FromResult(false);

        return SendDeviceTokenAsync(new UserDeviceToken(userId ?? currentUserId ?? "", GetPlatformType().ToString(), deviceToken));
    }

    internal async Task<bool> SendDeviceTokenAsync(UserDeviceToken token)
    {
        try
        {
            if (IsTokenExpired() && !await RenewTokenAsync())
            {
                SDKLogError("Failed to refresh token");
                return false;
            }

            var outcome = await SendRequestAsync(HttpMethod.Post, "/users/token", JsonConvert.SerializeObject(token), withAuthorization: true, TokenTimeout);
            if (outcome.Result == WebResult.Success)
            {
                SDKLog("Device token sent");
                return true;
            }

            LogRefusal("Failed to send device token: {0} - {1}", outcome);
            return false;
        }
        catch (Exception problem)
        {
            SDKLogError("Device token sending error: " + problem.Message);
            return false;
        }
    }

    private void LogRefusal(string format, RestOutcome outcome)
    {
        SDKLogError(string.Format(CultureInfo.InvariantCulture, format, outcome.Error, outcome.Status));
        if (outcome.Text.Length > 0)
            SDKLogError("Response: " + outcome.Text);
    }

    /// <summary>One request to the service: a JSON body sent as UTF-8 bytes, the whole answer back as text.</summary>
    private Task<RestOutcome> SendRequestAsync(HttpMethod method, string path, string? body, bool withAuthorization, int timeoutSeconds) =>
        SendToAsync(method, EventApiUrl + path, body, withAuthorization, timeoutSeconds);

    /// <summary>The address of the health check, written once for each address of the service, since the check runs every few seconds.</summary>
    private string HealthUrl
    {
        get
        {
            string service = EventApiUrl;
            if (!ReferenceEquals(healthUrlOf, service))
                (healthUrlOf, healthUrl) = (service, service + "/health");
            return healthUrl;
        }
    }

    private async Task<RestOutcome> SendToAsync(HttpMethod method, string url, string? body, bool withAuthorization, int timeoutSeconds)
    {
        string token = jwtToken;
        using var request = StartRequest(method, url, body, withAuthorization ? token : null, timeoutSeconds);
        await Bramblecup.Engine.Routines.Wait.AsTask(request);
        return OutcomeOf(request, withAuthorization ? token : null);
    }

    /// <summary>Starts one request to the service, with the token as its bearer when one is given.</summary>
    private static WebRequest StartRequest(HttpMethod method, string url, string? body, string? token, int timeoutSeconds)
    {
        ByteArrayContent? content = null;
        if (method != HttpMethod.Get)
        {
            content = new ByteArrayContent(body is null ? [] : Encoding.UTF8.GetBytes(body));
            if (body is not null)
                content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }

        var timeout = TimeSpan.FromSeconds(timeoutSeconds);
        var request = new WebRequest(url) { Method = method, Content = content, ConnectTimeout = timeout, AnswerTimeout = timeout };
        if (token is not null)
            request.Headers["Authorization"] = "Bearer " + token;
        request.Start();
        return request;
    }

    /// <summary>What an ended request brought back; a refusal of the token it bore has the token renewed.</summary>
    private RestOutcome OutcomeOf(WebRequest request, string? token)
    {
        if (token is not null && request.Result == WebResult.ProtocolError && request.ResponseCode == Unauthorized)
            ForgetRefusedToken(token);
        // A refusal's answer says why, for the log.
        return new RestOutcome(request.Result, request.Error, request.ResponseCode,
            request.Result is WebResult.Success or WebResult.ProtocolError ? request.Text : "");
    }

    private sealed record RestOutcome(WebResult Result, string? Error, long Status, string Text);
}
