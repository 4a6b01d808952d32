using Bramblecup.Backend;
using Bramblecup.Platform;
using Bramblecup.Rest;
using Bramblecup.Server;
using Bramblecup.Server.Configuration;
using Bramblecup.Server.Hosting;
using Bramblecup.Server.Personalization;
using Bramblecup.Telemetry;
using ZephCore;
using ZephCore.Adaptors;

namespace Bramblecup.Desktop;

/// <summary>Gives a run of the game its backend: one inside the process, or the one that the options name.</summary>
internal sealed class BackendLink : IDisposable
{
    /// <summary>Where in the profile the configuration for another backend is looked for.</summary>
    public const string ClientFileName = "client.json";

    /// <summary>What <see cref="SpinWait.SpinOnce(int)"/> takes for a wait that only ever spins and yields.</summary>
    private const int NeverSleep = -1;

    private readonly ZephConfig _configBefore = BackendConfig.Current;
    private readonly PersonalizationConfig _personalizationBefore = PersonalizationConfig.Current;
    private readonly TimeProvider _clock;
    private readonly HeldClock? _backendClock;

    /// <summary>Without a window: the last of the requests that the backend takes in turn.</summary>
    private Task _turns = Task.CompletedTask;

    public BackendLink(SessionOptions options)
    {
        _clock = options.Clock;
        if (Application.IsWindowless && options.Server is null)
            _backendClock = new HeldClock(options.Clock);
        string clientFile = options.ClientFile ?? Path.Combine(DataFolder.Profile, ClientFileName);
        try
        {
            if (options.Server is { } address)
            {
                Connect(address.AbsoluteUri.TrimEnd('/'), LoadClient(clientFile));
                ConnectPersonalization(address, PersonalizationClientConfiguration.ReadFrom(clientFile));
            }
            else
            {
                Embedded = StartEmbedded(new DeveloperShiftedClock(_backendClock ?? options.Clock), catchesUpOnCalls: _backendClock is not null);
                Timestamp.IsCheatOffsetInServerTime = true;
            }
        }
        catch (Exception problem) when (problem is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new UserFacingException($"The backend cannot be used: {problem.Message}");
        }

        if (Application.IsWindowless)
            EngineRestHost.Sender = SendInTurn;
    }

    public BackendServer? Embedded { get; }

    /// <summary>
    /// Without a window, waits until the backend has answered every request made so far. The session does so at the end of each
    /// frame, so that whatever happens between frames (a scenario's step, a jump of the clock) finds the backend at rest, as it was
    /// when the requests were answered at once.
    /// </summary>
    public void WaitForAnswers() => WaitWithoutAllocating(_turns);

    /// <summary>
    /// Waits for a task to end, whether or not it fails, and allocates nothing. Blocking on a task that has not ended makes an event
    /// to wake on, which counted as the frame's own bytes though the game made none of them and the window never waits so; spinning
    /// and then yielding, as <see cref="SpinWait"/> does, makes nothing. It never sleeps: a sleep lasts a millisecond or more however
    /// soon the answer comes, and a start sends a request in many of its frames, so sleeping cost it about a fifth of a second. A
    /// failed request is the caller's to hear of, as before.
    /// </summary>
    internal static void WaitWithoutAllocating(Task task)
    {
        var spin = default(SpinWait);
        while (!task.IsCompleted)
            spin.SpinOnce(sleep1Threshold: NeverSleep);
    }

    public void Dispose()
    {
        WaitForAnswers();
        Embedded?.Dispose();
        Timestamp.IsCheatOffsetInServerTime = false;
        BackendConfig.Current = _configBefore;
        PersonalizationConfig.Current = _personalizationBefore;
    }

    private static ClientConfiguration LoadClient(string file) => File.Exists(file)
        ? ClientConfiguration.Load(file)
        : throw new UserFacingException($"--server needs a client configuration, but there is no '{file}'. See docs/server.md.");

    /// <summary>
    /// Its folder lies beside the client's data, which the game may wipe. If it fails, the game plays offline. Without a window each
    /// call catches the simulated community up to its own time, so that a run repeats.
    /// </summary>
    private static BackendServer StartEmbedded(TimeProvider clock, bool catchesUpOnCalls)
    {
        var options = new ServerOptions(Path.Combine(DataFolder.Profile, ServerOptions.FolderName))
        {
            Clock = clock,
            MendsDamagedFiles = true,
            StartsCommunity = true,
            CatchesUpOnCalls = catchesUpOnCalls,
        };
        var server = new BackendServer(options);
        server.Ready.ContinueWith(start => options.OnError(start.Exception!.GetBaseException()), TaskContinuationOptions.OnlyOnFaulted);
        server.Ready.ContinueWith(_ => WarmUp(server.Endpoint), TaskContinuationOptions.OnlyOnRanToCompletion);
        Connect(server.Endpoint, server.Client);
        PersonalizationConfig.Current = new PersonalizationConfig(
            server.Personalization.Endpoint, server.Personalization.WebSocketEndpoint, server.PersonalizationClient.AppId, server.PersonalizationClient.AppSecret);
        return server;
    }

    /// <summary>
    /// Asks the backend whether it is up as soon as it answers, from a worker thread: the first request sets up the client, its
    /// connection and the server's side, and the game's own first request finds them ready.
    /// </summary>
    private static Task WarmUp(string endpoint) => HttpSender.SendAsync(
        new HttpCall(HttpMethod.Head, $"{endpoint}/health", new Dictionary<string, string>(), null, HttpSender.DefaultConnectTimeout,
            HttpSender.DefaultTimeout),
        CancellationToken.None);

    /// <summary>Another backend's personalization service listens on the port after its own.</summary>
    private static void ConnectPersonalization(Uri backend, PersonalizationClientConfiguration? client)
    {
        if (client is null)
            return;

        var service = new UriBuilder(backend) { Port = backend.Port + 1, Path = "" };
        string api = service.Uri.AbsoluteUri.TrimEnd('/');
        service.Scheme = backend.Scheme == Uri.UriSchemeHttps ? "wss" : "ws";
        PersonalizationConfig.Current = new PersonalizationConfig(api, service.Uri.AbsoluteUri.TrimEnd('/') + "/ws", client.AppId, client.AppSecret);
    }

    /// <summary>The stand-ins of the social kits sign their accounts' tokens with the backend's key, which it checks.</summary>
    private static void Connect(string endpoint, ClientConfiguration client)
    {
        BackendConfig.Current = new ZephConfig
        {
            Endpoint = endpoint,
            AppId = client.AppId,
            ClientId = client.ClientId,
            ClientSecret = client.ClientSecret,
            AnonVendor = client.AnonVendor,
            FbVendor = client.SocialVendor,
            GgsVendor = client.GamesServiceSecret,
        };
        StandInTokens.Key = client.StandInKey;
    }

    /// <summary>
    /// The backend sees the requests one at a time, in the order in which they were made and at the game time at which they were
    /// made, so that a run repeats; the game still gets each answer in its next frame. It does not wait for them: the frame goes on
    /// while the backend works on other cores, and its answers are waited for at the frame's end. The clock stands still meanwhile,
    /// so the requests keep no time-outs of the wall clock but the <see cref="WindowlessSender"/>'s patience.
    /// </summary>
    private Task<HttpOutcome> SendInTurn(HttpCall call, CancellationToken abort)
    {
        var madeAt = new Moment(_clock.GetUtcNow(), _clock.GetTimestamp());
        var answer = _turns.ContinueWith(
            async _ =>
            {
                using var held = _backendClock?.Hold(madeAt);
                return await WindowlessSender.SendAsync(call, abort, WindowlessSender.Patience).ConfigureAwait(false);
            },
            CancellationToken.None,
            TaskContinuationOptions.DenyChildAttach,
            TaskScheduler.Default).Unwrap();
        _turns = answer;
        WindowlessSender.ReportHang(call, answer, WindowlessSender.Patience);
        return answer;
    }

    /// <summary>
    /// The backend's clock in a run without a window: the game's own, except that while the backend works on a request it stands at
    /// the time at which the request was made, though the game's frames may have moved on.
    /// </summary>
    private sealed class HeldClock(TimeProvider game) : TimeProvider
    {
        private Moment? _held;

        public override TimeZoneInfo LocalTimeZone => game.LocalTimeZone;

        public override long TimestampFrequency => game.TimestampFrequency;

        public override DateTimeOffset GetUtcNow() => Volatile.Read(ref _held) is { } held ? held.Now : game.GetUtcNow();

        public override long GetTimestamp() => Volatile.Read(ref _held) is { } held ? held.Timestamp : game.GetTimestamp();

        public IDisposable Hold(Moment at)
        {
            Volatile.Write(ref _held, at);
            return new Release(this);
        }

        private sealed class Release(HeldClock clock) : IDisposable
        {
            public void Dispose() => Volatile.Write(ref clock._held, null);
        }
    }

    /// <summary>
    /// The embedded backend's clock: the game's, moved by the staff's time page as the game's own clock is, so that what the backend keeps
    /// by time (events, seasons, tournaments, the simulated players) reaches the moved time with the game.
    /// </summary>
    private sealed class DeveloperShiftedClock(TimeProvider inner) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => inner.LocalTimeZone;

        public override long TimestampFrequency => inner.TimestampFrequency;

        public override long GetTimestamp() => inner.GetTimestamp();

        public override DateTimeOffset GetUtcNow() => inner.GetUtcNow().AddSeconds(Timestamp.CheatTimeOffsetSoFar);
    }

    private sealed record Moment(DateTimeOffset Now, long Timestamp);
}
