using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Bramblecup.Server.Tests;

/// <summary>An answer: the payload of a success, or the envelope of an error.</summary>
public sealed record Answer(int Status, JsonNode? Data)
{
    public string? ErrorCode => Status >= 400 ? (string?)Data!["error"]!["code"] : null;
}

/// <summary>Speaks plain HTTP, so that it can say what the game never would. It checks each answer's headers and envelope.</summary>
public sealed record Caller(string Endpoint, ClientConfiguration Client, string? Token = null, string? Id = null)
{
    /// <summary>The game's own schedule asks again five times.</summary>
    private const int AttemptsAtMost = 6;

    public static HttpClient Http { get; } = new(new SocketsHttpHandler { UseProxy = false });

    /// <summary>The path of the caller's own user.</summary>
    public string Home => $"/apps/bramblecup/users/{Id}";

    public string Credentials(string uvid, string? key = null)
    {
        string payload = Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(new { user_id = uvid }));
        byte[] signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key ?? Client.AnonVendor), Encoding.UTF8.GetBytes(payload));
        return $"{Base64Url.EncodeToString(signature)}.{payload}";
    }

    /// <summary>
    /// What the game sends for a social network's account: the account and its token signed with the game's key, where the token is
    /// the stand-in's for the account that <paramref name="tokenFor"/> names.
    /// </summary>
    public string SocialCredentials(string uvid, string? tokenFor = null, string vendor = "fb")
    {
        string token = Signed($"{vendor}:{tokenFor ?? uvid}", Client.StandInKey);
        string payload = Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(new { oauth_token = token, user_id = uvid }));
        return Signed(payload, Client.SocialVendor);
    }

    /// <summary>The games service's credentials are the stand-in's token itself.</summary>
    public string GamesServiceToken(string playerId) => Signed($"ggs:{playerId}", Client.StandInKey);

    public Answer AskToken(string grant, string username, string password, string? secret = null) => Send("POST", "/oauth2/token", new
    {
        grant_type = grant,
        client_id = Client.ClientId,
        client_secret = secret ?? Client.ClientSecret,
        username,
        password,
    });

    public Answer AskToken(string uvid) => AskToken("password", $"{uvid}@anon", Credentials(uvid));

    private static string Signed(string payload, string key) =>
        $"{Base64Url.EncodeToString(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(payload)))}.{payload}";

    public Caller AsClient() => With(AskToken("client_credentials", "left@over", "left over"));

    public Answer CreateUser(string uvid, int? crm = null) =>
        Send("POST", "/apps/bramblecup/users", new { vid = "anon", uvid, credentials = Credentials(uvid), crm, offlineId = 1799658000123 });

    public Caller SignUp(string uvid)
    {
        Assert.Equal(200, AsClient().CreateUser(uvid, crm: 1).Status);
        return With(AskToken(uvid));
    }

    /// <summary>Lists the other as a friend, so that gifts may pass between the two.</summary>
    public Caller Befriend(Caller other)
    {
        Ok("POST", $"{Home}/lists/friends/members", new { list = new Dictionary<string, string[]> { ["appuid"] = [other.Id!] } });
        return this;
    }

    public JsonNode Get(string path) => Ok("GET", path);

    public JsonNode Ok(string method, string path, object? body = null, string? requestId = null)
    {
        var answer = Send(method, path, body, requestId);
        Assert.True(answer.Status == 200, $"{method} {path}: {answer}");
        return answer.Data!;
    }

    /// <summary>
    /// Sends as the game does: a "try again" answer (503), which a loaded database gives a writer that could not have its turn in
    /// time and which has changed nothing, is asked again after a short pause, a few times at most, under the same request id.
    /// </summary>
    /// <param name="body">Bytes and texts go as they are, anything else as JSON.</param>
    public Answer Send(string method, string path, object? body = null, string? requestId = null)
    {
        for (int attempt = 1; ; attempt++)
        {
            var answer = SendOnce(method, path, body, requestId);
            if (answer is not { Status: 503, ErrorCode: "try-again" } || attempt == AttemptsAtMost)
                return answer;
            Thread.Sleep(Random.Shared.Next(20, 200));
        }
    }

    /// <summary>As <see cref="Send"/>, but the first answer is the answer, as a test of the "try again" itself needs.</summary>
    public Answer SendOnce(string method, string path, object? body = null, string? requestId = null)
    {
        var address = new Uri(Endpoint + path, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var request = new HttpRequestMessage(new HttpMethod(method), address);
        request.Content = new ByteArrayContent(body as byte[] ?? Encoding.UTF8.GetBytes(TextOf(body) ?? ""));
        if (Token is not null)
            request.Headers.TryAddWithoutValidation("Authorization", $"bearer {Token}");
        if (requestId is not null)
            request.Headers.Add("X-Request-ID", requestId);

        using var response = Http.Send(request);
        Assert.True(response.Headers.Contains("X-Gateway-Version") && response.Headers.Contains("x-timestamp"));
        var envelope = JsonNode.Parse(response.Content.ReadAsStream())!.AsObject();
        Assert.Equal(response.IsSuccessStatusCode ? ["status", "data"] : ["error", "message"], envelope.Select(member => member.Key));
        return new Answer((int)response.StatusCode, response.IsSuccessStatusCode ? envelope["data"] : envelope);
    }

    /// <summary>The answers to the items, or the one answer to a batch that was refused whole.</summary>
    public List<Answer> Batch((string Method, string Path, object? Body)[] items, string? requestId = null)
    {
        var requests = items.Select(item => new { method = item.Method, path = item.Path, body = TextOf(item.Body) });
        var answer = Send("POST", "/batch", new { requests }, requestId);
        return answer.Status == 200
            ? [.. answer.Data!["responses"]!.AsArray().Select(item => new Answer((int)item!["code"]!, item["data"]))]
            : [answer];
    }

    private static string? TextOf(object? body) => body is null or string ? (string?)body : JsonSerializer.Serialize(body);

    private Caller With(Answer token) => this with { Token = (string)token.Data!["access_token"]!, Id = (string?)token.Data["uid"] };
}
