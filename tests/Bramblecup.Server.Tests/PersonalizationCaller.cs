/*
 * Builds JSON bodies for the personalization service and posts them over one shared HttpClient,
 * blocking until the reply is there, so that a test can assert on a plain status and body. Token
 * runs Login with the server's own secret through Send and takes the token out of the reply; the
 * caller then hands it to Send for later calls.
 */
using System.Net.Http.Headers;
using System.Text;
using Bramblecup.Server.Hosting;

namespace Bramblecup.Server.Tests;

/// <summary>Calls of the personalization service, which answers plain JSON on a port of its own.</summary>
internal static class PersonalizationCaller
{
    /// <summary>
    /// Without a proxy the calls go straight to the test server, whatever proxy the machine has
    /// configured.
    /// </summary>
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    /// <summary>
    /// A null secret stays in the body as a JSON null; the property is not left out.
    /// </summary>
    public static string Login(string appId = "bramblecup", string? secret = null) =>
        new JsonObject { ["app_id"] = appId, ["client_secret"] = secret }.ToJsonString();

    public static string Token(BackendServer server) => JsonNode.Parse(
        Send(server.Personalization.Endpoint, "/oauth/token", Login(secret: server.PersonalizationClient.AppSecret), null).Body)!["access_token"]!
        .GetValue<string>();

    public static string Event(string user, string type = "LevelStarted", string? session = null) => new JsonObject
    {
        ["user_id"] = user,
        ["session_id"] = session,
        ["app_id"] = "bramblecup",
        ["event_type"] = type,
        ["timestamp"] = 1,
        ["metadata"] = new JsonObject { ["levelNumber"] = 57 },
    }.ToJsonString();

    public static (int Status, string Body) Send(string endpoint, string path, string body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, endpoint + path) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        // With a null token no Authorization header is sent at all.
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = Http.Send(request);
        return ((int)response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    public static int Get(string endpoint, string path) => (int)Http.GetAsync(endpoint + path).GetAwaiter().GetResult().StatusCode;
}
