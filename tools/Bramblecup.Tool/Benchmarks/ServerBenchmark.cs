/*
 * Starts the backend as a separate process and times it over HTTP. Run takes the address from the
 * server's first output line, times the start up to the first health answer, then passes the
 * client to MeasureSync. That signs a player up, which leaves the player's token in the client's
 * default headers, and then times pairs of a health request and a batch sync. The sign-up must
 * come first, since the syncs need its user id and token.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bramblecup.Server;
using Bramblecup.Server.Configuration;
using ZephCore.Vendors;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>How soon a new server process answers, and what the sync of three save documents costs beside an empty request.</summary>
internal sealed class ServerBenchmark : IBenchmark
{
    private const string Player = "benchmark";
    private const string App = $"/apps/{BackendApp.AppId}";
    private const int Rounds = 2000;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly string[] Keys = ["Common", "Inventory", "AppInfo"];
    private static readonly string[] Members = ["/n", "/m/1"];

    public string Name => "server";

    public IEnumerable<Figure> Run()
    {
        using var session = GameSession.StartEmpty(new SessionOptions());
        string folder = Path.Combine(Engine.Storage.DataFolder.Profile, ServerOptions.FolderName);
        // Port 0 lets the system pick a free port, so the real address is known only from what the
        // server prints.
        string[] arguments = [typeof(BackendApp).Assembly.Location, "--data", folder, "--listen", "127.0.0.1:0"];

        long start = Stopwatch.GetTimestamp();
        using var server = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        try
        {
            // The address is the last word of the line; a null line means the output closed before
            // anything was printed.
            string endpoint = server.StandardOutput.ReadLine()?.Split(' ')[^1]
                ?? throw new UserFacingException("The server did not start.");
            using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false }) { BaseAddress = new Uri(endpoint) };
            // This request's own time is dropped: ready_ms runs from before the process starts
            // until this answer is in.
            Time(http, Health());
            var ready = new Figure("ready_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms");
            return [ready, .. MeasureSync(http, ClientConfiguration.Load(Path.Combine(folder, "secrets.json")))];
        }
        finally
        {
            // Disposing a Process does not end it, so it is killed here even when measuring
            // throws.
            server.Kill();
            server.WaitForExit();
        }
    }

    private static Figure[] MeasureSync(HttpClient http, ClientConfiguration client)
    {
        string user = SignUp(http, client);
        int round = 0;
        // These rounds are discarded, but they advance the round counter, so the measured syncs go
        // on with new values.
        for (var watch = Stopwatch.StartNew(); watch.Elapsed < WarmUp;)
            MeasureRound();

        var rounds = Enumerable.Range(0, Rounds).Select(_ => MeasureRound()).ToList();
        double health = Median(rounds.Select(times => times.Health));
        double sync = Median(rounds.Select(times => times.Sync));
        return [new("health_ms", health, "ms"), new("sync_ms", sync, "ms"), new("sync_ratio", sync / health, "x")];

        (double Health, double Sync) MeasureRound() => (Time(http, Health()), Time(http, Sync(user, ++round)));
    }

    /// <summary>
    /// The client token authorises creating the user; the password token then replaces it in the
    /// default headers and supplies the uid.
    /// </summary>
    private static string SignUp(HttpClient http, ClientConfiguration client)
    {
        string credentials = new ANONVendor().getSignedRequest(Player, client.AnonVendor, "", VendorAuthenticationType.Default);
        TakeToken("client_credentials");
        Call(http, Post($"{App}/users", new { vid = "anon", uvid = Player, credentials }));
        return (string)TakeToken("password")["uid"]!;

        JsonNode TakeToken(string grant)
        {
            var token = Call(http, Post("/oauth2/token", new
            {
                grant_type = grant,
                client_id = client.ClientId,
                client_secret = client.ClientSecret,
                username = $"{Player}@anon",
                password = credentials,
            }));
            http.DefaultRequestHeaders.Authorization = new("bearer", (string)token["access_token"]!);
            return token;
        }
    }

    private static HttpRequestMessage Health() => new(HttpMethod.Head, "/health");

    /// <summary>
    /// One batch holds three PATCH items, each replacing two members, so six values change. The
    /// body is serialised on its own because it travels as a string inside the outer JSON.
    /// </summary>
    private static HttpRequestMessage Sync(string user, int value)
    {
        string body = JsonSerializer.Serialize(Members.Select(path => new { op = "replace", path, value }));
        var requests = Keys.Select(key => new { method = "PATCH", path = $"{App}/users/{user}/data/{key}", body });
        return Post("/batch", new { requests });
    }

    private static HttpRequestMessage Post(string path, object body) =>
        new(HttpMethod.Post, path) { Content = new StringContent(JsonSerializer.Serialize(body)) };

    private static JsonNode Call(HttpClient http, HttpRequestMessage request) =>
        http.Send(request).EnsureSuccessStatusCode().Content.ReadFromJsonAsync<JsonNode>().Result!["data"]!;

    /// <summary>
    /// SendAsync completes once the whole body is buffered, so the time includes receiving it but
    /// not the search for errors. That search is needed because a batch can succeed as a whole
    /// while an item in it fails.
    /// </summary>
    private static double Time(HttpClient http, HttpRequestMessage request)
    {
        long start = Stopwatch.GetTimestamp();
        using var response = http.SendAsync(request).Result.EnsureSuccessStatusCode();
        double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return response.Content.ReadAsStringAsync().Result.Contains("\"error\"")
            ? throw new UserFacingException("The server refused an item of the batch.")
            : milliseconds;
    }

    /// <summary>
    /// Expects Rounds values: of 2000 sorted ones it takes index 1000, the upper of the middle two.
    /// </summary>
    private static double Median(IEnumerable<double> values) => values.Order().ElementAt(Rounds / 2);
}
