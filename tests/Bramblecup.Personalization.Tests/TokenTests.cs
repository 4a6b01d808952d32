using HttpStatusCode = System.Net.HttpStatusCode;
using System.Text;
using Bramblecup.Engine.Web;
using Newtonsoft.Json;
using Verdix;
using Verdix.Models;

namespace Bramblecup.Personalization.Tests;

/// <summary>The client's token and device token against a service that answers as each case needs.</summary>
public sealed class TokenTests : FrameTest
{
    private readonly VerdixSDK _client = new() { productionApiUrl = "https://service.invalid", enableLogging = true };

    public override void Dispose()
    {
        WebRequest.Handler = null;
        base.Dispose();
    }

    /// <summary>Only a missing network takes the client offline; a refusal says the service is there.</summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(HttpStatusCode.Unauthorized, false, true)]
    [InlineData(HttpStatusCode.OK, true, true)]
    public void ALoginGoesOfflineOnlyWhenTheServiceCannotBeReached(HttpStatusCode? answer, bool loggedIn, bool online)
    {
        WebRequest.Handler = new Service(answer, """{"access_token":"t1","token_type":"Bearer","expires_in":"3600"}""");

        Assert.Equal(loggedIn, Await(_client.AuthenticateAsync));
        Assert.Equal(online, _client.IsOnline);
        Assert.Equal(!online, Lines().Contains("[Verdix] Network connection unavailable - marked as offline"));
    }

    [Fact]
    public void AnHourLongTokenCountsAsExpiredFiveMinutesBeforeItsEnd()
    {
        Assert.True(_client.IsTokenExpired());
        WebRequest.Handler = new Service(HttpStatusCode.OK, """{"access_token":"t1","expires_in":"3600"}""");
        Assert.True(Await(_client.AuthenticateAsync));

        Clock.Advance(TimeSpan.FromMinutes(55) - TimeSpan.FromSeconds(1));
        Assert.False(_client.IsTokenExpired());
        Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(_client.IsTokenExpired());
    }

    [Fact]
    public void SettingsThatAreNotJsonGiveNone()
    {
        WebRequest.Handler = new Service(HttpStatusCode.OK, "<html>down for lunch</html>");

        Assert.Null(Await(_client.FetchRemoteConfigAsync));
        Assert.Contains(Lines(), line => line.StartsWith("[Verdix] Remote config fetch error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ADeviceTokenIsSentOnlyByAStartedClientAndARefusalIsLoggedWithItsAnswer()
    {
        var service = new Service(HttpStatusCode.BadRequest, """{"error":"unknown platform"}""");
        WebRequest.Handler = service;
        Assert.False(Await(() => _client.SendUserDeviceTokenAsync("p1", "push-1")));
        Assert.Equal(0, service.Calls);

        WebRequest.Handler = new Service(HttpStatusCode.OK, """{"access_token":"t1","expires_in":"3600"}""");
        Assert.True(Await(_client.AuthenticateAsync));
        WebRequest.Handler = service;
        Assert.False(Await(() => _client.SendDeviceTokenAsync(new("p1", "Android", "push-1"))));

        Assert.Equal(1, service.Calls);
        Assert.Contains("[Verdix] Response: {\"error\":\"unknown platform\"}", Lines());
        Assert.Contains(Lines(), line => line.StartsWith("[Verdix] Failed to send device token: ", StringComparison.Ordinal) && line.EndsWith(" - 400", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines(), line => line.Contains("push-1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each call of the token, the settings and the device token goes to its own path with its own headers and body: the login bears
    /// no token, the refresh and the device token bear the one in hand, and the settings are asked for with an empty body.
    /// </summary>
    [Fact]
    public void TheTokenTheSettingsAndTheDeviceTokenSpeakTheServicesCalls()
    {
        var service = new RecordingService();
        WebRequest.Handler = service;
        _client.appId = "app-1";
        _client.appSecret = "s3cret";

        Assert.True(Await(_client.AuthenticateAsync));
        var settings = Await(_client.FetchRemoteConfigAsync);
        Assert.True(Await(_client.RefreshTokenAsync));
        Assert.True(Await(() => _client.SendDeviceTokenAsync(new("p1", "Android", "push-1"))));

        // Settings that do not say whether the client runs leave it running.
        Assert.True(settings is { sdkEnabled: true, websocketEnabled: true, maxBackgroundDuration: 300_000 });
        string deviceToken = JsonConvert.SerializeObject(new UserDeviceToken("p1", "Android", "push-1"));
        Assert.Equal(
            [
                ("POST", "/oauth/token", null, "application/json", """{"app_id":"app-1","client_secret":"s3cret"}"""),
                ("POST", "/apps/config?appid=app-1", "Bearer t1", null, ""),
                ("POST", "/oauth/token/refresh", "Bearer t1", "application/json", """{"access_token":"t1"}"""),
                ("POST", "/users/token", "Bearer t2", "application/json", deviceToken),
            ],
            service.Calls);
    }

    private List<string> Lines() => [.. Log.Select(entry => entry.Text)];

    /// <summary>Keeps what each request said, and answers a login with the token "t1" and a refresh with "t2".</summary>
    private sealed class RecordingService : HttpMessageHandler
    {
        public List<(string Method, string Path, string? Authorization, string? ContentType, string Body)> Calls { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            string path = request.RequestUri!.PathAndQuery;
            string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            string? contentType = request.Content?.Headers.ContentType?.MediaType;
            Calls.Add((request.Method.Method, path, request.Headers.Authorization?.ToString(), contentType, body));
            string answer = path switch
            {
                "/oauth/token" => """{"access_token":"t1","expires_in":"3600"}""",
                "/oauth/token/refresh" => """{"access_token":"t2","expires_in":"3600"}""",
                _ => "{}",
            };
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer, Encoding.UTF8) };
        }
    }

    /// <summary>Answers every request with one status and body, or, with no status, as a network that is not there.</summary>
    private sealed class Service(HttpStatusCode? status, string body) : HttpMessageHandler
    {
        public int Calls { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Calls++;
            return status is { } code
                ? Task.FromResult(new HttpResponseMessage(code) { Content = new StringContent(body, Encoding.UTF8) })
                : throw new HttpRequestException("No route to host");
        }
    }
}
