/*
 * Sends blocking HTTP requests and hands back the status with the parsed JSON body; Ok runs
 * through Send and fails the test on any status but 200.
 */
using System.Text;

namespace Bramblecup.Server.Tests;

/// <summary>Calls of the level editor's content service, which answers {error, message, data} and wants an "auth" header.</summary>
internal sealed record EditorCaller(string Endpoint, string? Login)
{
    /// <summary>
    /// One client serves all instances, and the machine's proxy settings don't apply to it.
    /// </summary>
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false });

    public (int Status, JsonNode? Reply) Send(string method, string path, string? body = null)
    {
        // Keeps the path as written: otherwise Uri would turn "/a/../b" into "/b" before sending.
        // Callers must therefore escape it themselves.
        var address = new Uri(Endpoint + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var request = new HttpRequestMessage(new HttpMethod(method), address);
        if (body is not null)
            request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        // A null login leaves the header out altogether.
        if (Login is not null)
            request.Headers.TryAddWithoutValidation("auth", Login);
        using var response = Http.Send(request);
        string text = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        // JsonNode.Parse throws on empty text, so an empty body becomes null; other text that
        // isn't JSON still throws.
        return ((int)response.StatusCode, text.Length == 0 ? null : JsonNode.Parse(text));
    }

    /// <summary>The reply of a call that must succeed.</summary>
    public JsonNode Ok(string method, string path, string? body = null)
    {
        var (status, reply) = Send(method, path, body);
        Assert.True(status == 200, $"{method} {path}: {status} {reply?.ToJsonString()}");
        return reply!;
    }
}
