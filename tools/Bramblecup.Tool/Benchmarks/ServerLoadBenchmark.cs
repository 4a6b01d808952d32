using System.Buffers.Text;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bramblecup.Server;
using Bramblecup.Server.Configuration;
using Bramblecup.Server.Operations;
using Npgsql;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// Many simulated players on one backend run alone on the loopback: each logs in, joins a clan, polls its chat every five
/// seconds, and about once a minute wins a level (syncing its save, adding to the clan's counter and voting in the tournament)
/// and posts a line; every half minute or so it reads its tournament group and its inbox, and it buys once. Each run is bounded by its number of clients and its time, on SQLite and, when
/// <c>BRAMBLECUP_TEST_POSTGRES</c> names a PostgreSQL server, on a new database there, also with two servers sharing it.
/// <c>BRAMBLECUP_LOAD_CLIENTS</c> (100,1000,5000), <c>BRAMBLECUP_LOAD_SECONDS</c> (60) and <c>BRAMBLECUP_LOAD_ENGINES</c>
/// (sqlite,postgres) change the runs. With
/// <c>BRAMBLECUP_LOAD_KILLS</c> (0) a lone server is killed that many times at random moments of the measured stretch and started
/// again on its data; at the end every acknowledged chat line, save and counter progress must be there and no acknowledged purchase may
/// settle again.
/// </summary>
internal sealed class ServerLoadBenchmark : IBenchmark
{
    private const string App = $"/apps/{BackendApp.AppId}";
    private const string Clans = $"{App}/clans";
    private const int ClanSize = 25;
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(5);

    /// <summary>A player wins a level and posts a chat line about once a minute each: one tick in twelve.</summary>
    private const int LevelTicks = 12;

    public string Name => "server-load";

    public IEnumerable<Figure> Run()
    {
        int[] counts = Numbers("BRAMBLECUP_LOAD_CLIENTS", "100,1000,5000");
        int[] connections = Numbers("BRAMBLECUP_LOAD_CONNECTIONS", "50,1000");
        string[] modes = Setting("BRAMBLECUP_LOAD_MODES", "open,closed").Split(',');
        var duration = TimeSpan.FromSeconds(int.Parse(Setting("BRAMBLECUP_LOAD_SECONDS", "60"), CultureInfo.InvariantCulture));
        string? postgres = Environment.GetEnvironmentVariable("BRAMBLECUP_TEST_POSTGRES") is { Length: > 0 } server ? server : null;
        int kills = int.Parse(Setting("BRAMBLECUP_LOAD_KILLS", "0"), CultureInfo.InvariantCulture);

        var runs = new List<(string Engine, int Servers)> { ("sqlite", 1) };
        if (postgres is not null)
            runs.AddRange(kills > 0 ? [("postgres", 1)] : [("postgres", 1), ("postgres", 2)]);
        string[] engines = Setting("BRAMBLECUP_LOAD_ENGINES", "sqlite,postgres").Split(',');
        int[] serverCounts = Numbers("BRAMBLECUP_LOAD_SERVERS", "1,2");
        runs.RemoveAll(run => !engines.Contains(run.Engine) || !serverCounts.Contains(run.Servers));

        if (postgres is not null && engines.Contains("postgres"))
            Console.Error.WriteLine($"PostgreSQL: {Durability(postgres)}");

        var figures = new List<Figure>();
        foreach (string mode in modes)
        {
            if (mode == "season")
            {
                figures.AddRange(SeasonMoments(runs, postgres, counts));
                continue;
            }

            bool isClosed = mode == "closed";
            string size = isClosed ? "conns" : "clients";
            var table = new StringBuilder($"{mode + " loop",-12}{size,8}{"req/s",9}{"p50 ms",9}{"p99 ms",9}{"errors",8}{"twice",7}{(kills > 0 ? $"{"kills",7}{"acked",8}{"lost",7}{"answered",9}" : "")}{(isClosed ? $"{"cores",7}{"ms/call",8}{"pg cores",9}{"pg ms",7}  {"load",-13}" : "")}{(isClosed && postgres is not null ? "  lock waits seen (samples)" : "")}\n");
            // Runs that are compared take turns, so that a change in the machine's load falls on each of them alike.
            foreach (int clients in isClosed ? connections : counts)
            {
                foreach (var (engine, servers) in runs)
                {
                    var result = RunOnce(engine == "postgres" ? postgres : null, servers, clients, duration, kills, isClosed);
                    string name = $"{engine}{(servers > 1 ? "_pair" : "")}.{(isClosed ? "closed" : "")}{clients}";
                    figures.AddRange(
                    [
                        new($"{name}.rps", result.RequestsPerSecond, "1/s"),
                        new($"{name}.p50_ms", result.Median, "ms"),
                        new($"{name}.p99_ms", result.P99, "ms"),
                        new($"{name}.errors", result.Errors, "count"),
                        new($"{name}.settled_twice", result.SettledTwice, "count"),
                    ]);
                    if (isClosed && result.Taken is { } measured)
                    {
                        figures.AddRange(
                        [
                            new($"{name}.server_cores", measured.ServerSeconds / measured.Seconds, "cores"),
                            new($"{name}.server_ms_per_call", result.ServerMsPerCall, "ms"),
                            new($"{name}.postgres_ms_per_call", result.PostgresMsPerCall, "ms"),
                        ]);
                    }
                    if (kills > 0)
                    {
                        // While a server is down its calls fail on the connection; an answered error is a fault all the same.
                        figures.AddRange(
                        [
                            new($"{name}.kills", result.Kills, "count"), new($"{name}.checked_writes", result.Checked, "count"),
                            new($"{name}.lost_writes", result.Lost, "count"), new($"{name}.answered_errors", result.Answered, "count"),
                        ]);
                    }

                    string cpuColumns = isClosed && result.Taken is { } taken
                        ? FormattableString.Invariant($"{taken.ServerSeconds / taken.Seconds,7:F2}{result.ServerMsPerCall,8:F3}{taken.PostgresSeconds / taken.Seconds,9:F2}{result.PostgresMsPerCall,7:F3}  {taken.Load,-13}")
                        : "";
                    table.Append(CultureInfo.InvariantCulture, $"{engine + (servers > 1 ? " x2" : ""),-12}{clients,8}{result.RequestsPerSecond,9:F0}{result.Median,9:F1}{result.P99,9:F1}{result.Errors,8}{result.SettledTwice,7}{(kills > 0 ? $"{result.Kills,7}{result.Checked,8}{result.Lost,7}{result.Answered,9}" : "")}{cpuColumns}{(result.LockWaits is { } seen ? $"  {seen}" : "")}\n");
                    foreach (string error in result.FirstErrors)
                        Console.Error.WriteLine($"  {error}");
                    if (result.Cpu is { } cpu)
                        Console.Error.WriteLine($"  cores busy: {cpu}");
                    if (result.Routes is { } routes)
                        Console.Error.Write(routes);
                }
            }

            Console.Error.Write(table);
        }

        return figures;
    }

    /// <summary>
    /// The season's moments: once the players have their clans, the server's clock is moved to the end of the race and then to the
    /// next season's start, and each time <see cref="SeasonCallers"/> players of as many clans send their race points at once, as
    /// players that win a level at that moment do. The table counts the calls answered, those told to try again and the slowest.
    /// </summary>
    private static IEnumerable<Figure> SeasonMoments(List<(string Engine, int Servers)> runs, string? postgres, int[] counts)
    {
        var figures = new List<Figure>();
        var table = new StringBuilder($"{"season",-12}{"clients",8}{"moment",8}{"calls",7}{"ok",6}{"503",6}{"other",7}{"p50 ms",9}{"max ms",9}  season after\n");
        foreach (int clients in counts)
        {
            foreach (var (engine, servers) in runs)
            {
                foreach (var (moment, calls) in RunSeason(engine == "postgres" ? postgres : null, servers, clients))
                {
                    string name = $"{engine}{(servers > 1 ? "_pair" : "")}.season{clients}.{moment}";
                    figures.AddRange(
                    [
                        new($"{name}.ok", calls.Ok, "count"), new($"{name}.busy", calls.Busy, "count"), new($"{name}.max_ms", calls.Slowest, "ms"),
                    ]);
                    table.Append(CultureInfo.InvariantCulture, $"{engine + (servers > 1 ? " x2" : ""),-12}{clients,8}{moment,8}{calls.Calls,7}{calls.Ok,6}{calls.Busy,6}{calls.Calls - calls.Ok - calls.Busy,7}{calls.Median,9:F0}{calls.Slowest,9:F0}  {calls.After}\n");
                }
            }
        }

        Console.Error.Write(table);
        return figures;
    }

    /// <summary>Players of this many clans send their points at each of the season's moments.</summary>
    private const int SeasonCallers = 40;

    /// <param name="After">The current season once the calls are answered, which shows that the moment was met.</param>
    private sealed record SeasonCalls(int Calls, int Ok, int Busy, double Median, double Slowest, string After);

    private static List<(string Moment, SeasonCalls Calls)> RunSeason(string? postgres, int servers, int clients) =>
        WithServers(postgres, servers, (engine, folder, _, endpoints) =>
        {
            // The game's own backend lives its simulated community too, which a moved clock has to catch up.
            if (Setting("BRAMBLECUP_LOAD_COMMUNITY", "off") == "on")
                Operate(engine, folder, "community", "on");

            var client = ClientConfiguration.Load(Path.Combine(folder, "secrets.json"));
            var load = new Load(endpoints, client, clients, TimeSpan.Zero, 0, null);
            return load.RunSeason(folder).GetAwaiter().GetResult();
        });

    private static int[] Numbers(string name, string fallback) =>
        Setting(name, fallback).Split(',').Select(number => int.Parse(number, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Whether the server keeps its commits through a power cut, as the figures only mean something when it does.</summary>
    private static string Durability(string server)
    {
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var command = new NpgsqlCommand("SELECT current_setting('fsync') || ' ' || current_setting('synchronous_commit') || ' ' || version()", connection);
        string[] said = ((string)command.ExecuteScalar()!).Split(' ', 4);
        return $"fsync {said[0]}, synchronous_commit {said[1]} ({(said[0] == "on" && said[1] == "on" ? "durable" : "NOT durable")}), {said[2]} {said[3].Split(' ')[0]}";
    }

    private static string Setting(string name, string fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : fallback;

    private sealed record Result(double RequestsPerSecond, double Median, double P99, int Errors, int SettledTwice, List<string> FirstErrors)
    {
        public int Kills { get; init; }

        public int Lost { get; init; }

        /// <summary>The acknowledged writes looked for after the last restart.</summary>
        public int Checked { get; init; }

        /// <summary>The errors that a server answered, as against calls that found no server.</summary>
        public int Answered { get; init; }

        /// <summary>On PostgreSQL, the kinds of lock that sessions were seen waiting for, with how often.</summary>
        public string? LockWaits { get; init; }

        /// <summary>In the closed loop, each kind of call's count, median and 99th percentile, the slowest at the 99th first.</summary>
        public string? Routes { get; init; }

        /// <summary>The cores that each part of the run kept busy during the measured stretch, from the kernel's counts.</summary>
        public string? Cpu { get; init; }

        /// <summary>The processor time behind <see cref="Cpu"/>.</summary>
        public CpuTaken? Taken { get; init; }

        /// <summary>The calls answered in the measured stretch.</summary>
        public int Calls { get; init; }

        /// <summary>The servers' processor time a call, in milliseconds, all of their threads together.</summary>
        public double ServerMsPerCall => Taken is { } taken && Calls > 0 ? taken.ServerSeconds * 1000 / Calls : 0;

        /// <summary>PostgreSQL's processor time a call, in milliseconds.</summary>
        public double PostgresMsPerCall => Taken is { } taken && Calls > 0 ? taken.PostgresSeconds * 1000 / Calls : 0;
    }

    /// <summary>The players of the closed loop, in clans of <see cref="ClanSize"/>, whom any number of connections share.</summary>
    private static readonly int ClosedLoopPlayers = int.Parse(Setting("BRAMBLECUP_LOAD_PLAYERS", "1000"), CultureInfo.InvariantCulture);

    private static Result RunOnce(string? postgres, int servers, int clients, TimeSpan duration, int kills, bool isClosed) =>
        WithServers(postgres, servers, (engine, folder, processes, endpoints) =>
        {
            // The killer takes the lone server down with SIGKILL at random moments and starts it again on the same port and data.
            Func<Task>? killOnce = null;
            if (kills > 0 && servers == 1)
            {
                string listen = new Uri(endpoints[0]).Authority;
                killOnce = async () =>
                {
                    processes[0].Kill();
                    await processes[0].WaitForExitAsync();
                    for (int attempt = 0; ; attempt++)
                    {
                        try
                        {
                            var started = StartServer(engine, folder, listen).Process;
                            processes[0].Dispose();
                            processes[0] = started;
                            return;
                        }
                        catch (UserFacingException failure) when (attempt < 120)
                        {
                            if (attempt % 20 == 19)
                                Console.Error.WriteLine($"  restart {attempt + 1}: {failure.Message}");
                            await Task.Delay(250);
                        }
                    }
                };
            }

            var client = ClientConfiguration.Load(Path.Combine(folder, "secrets.json"));
            // On PostgreSQL the servers' options end with their database's connection string.
            string? database = engine is [.., var connection] ? connection : null;
            // In the closed loop the connections play the same crowd of players, whatever their number, each a share of them in turn.
            var load = new Load(endpoints, client, isClosed ? ClosedLoopPlayers : clients, duration, killOnce is null ? 0 : kills, killOnce)
            {
                IsClosed = isClosed,
                Connections = clients,
                Database = isClosed ? database : null,
                Processes = processes,
                PostgresDatabase = database,
                Folder = folder,
            };
            return load.Run().GetAwaiter().GetResult();
        });

    /// <summary>
    /// Starts the servers on a new folder and, on PostgreSQL, a new database, does the work, and then stops them and removes both. A
    /// server that the work starts again takes its place in the list.
    /// </summary>
    /// <param name="work">Is given the servers' options of the engine, their folder, their processes and their addresses.</param>
    private static T WithServers<T>(string? postgres, int servers, Func<string[], string, List<Process>, List<string>, T> work)
    {
        string folder = Directory.CreateTempSubdirectory("bramblecup-load-").FullName;
        string? database = postgres is null ? null : NewDatabase(postgres);
        var processes = new List<Process>();
        try
        {
            string[] engine = database is null ? [] : ["--database", database];
            var endpoints = new List<string>();
            for (int index = 0; index < servers; index++)
            {
                var (process, endpoint) = StartServer(engine, folder, "127.0.0.1:0");
                processes.Add(process);
                endpoints.Add(endpoint);
            }

            return work(engine, folder, processes, endpoints);
        }
        finally
        {
            // A restart that failed leaves its place empty: the server is down already.
            foreach (var process in processes)
            {
                try
                {
                    process.Kill();
                    process.WaitForExit();
                }
                catch (InvalidOperationException)
                {
                }

                process.Dispose();
            }

            if (database is not null)
                DropDatabase(postgres!, database);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs an operator's command on the servers' folder and database.</summary>
    private static void Operate(string[] engine, string folder, params string[] command)
    {
        using var process = Process.Start(new ProcessStartInfo(ServerCommand[0], [.. ServerCommand[1..], .. engine, "--data", folder, .. command])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        string said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new UserFacingException($"'{string.Join(' ', command)}' failed: {said}");
    }

    /// <summary>
    /// How a server is started: this build's, or the one that <c>BRAMBLECUP_LOAD_SERVER</c> names (the path of another build's
    /// <c>Bramblecup.Server.dll</c>, so that two builds take turns under the same clients), on the cores that
    /// <c>BRAMBLECUP_LOAD_SERVER_CORES</c> lists (as <c>taskset -c</c> takes them), so that the clients, run on others, do not take
    /// the server's processor.
    /// </summary>
    private static readonly string[] ServerCommand =
    [
        .. Setting("BRAMBLECUP_LOAD_SERVER_CORES", "") is { Length: > 0 } cores ? ["taskset", "-c", cores] : Array.Empty<string>(),
        "dotnet", Setting("BRAMBLECUP_LOAD_SERVER", typeof(BackendApp).Assembly.Location),
    ];

    private static (Process Process, string Endpoint) StartServer(string[] engine, string folder, string listen)
    {
        var process = Process.Start(new ProcessStartInfo(ServerCommand[0], [.. ServerCommand[1..], .. engine, "--data", folder, "--listen", listen])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var said = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is { } text && said.Count < 20)
                said.Enqueue(text);
        };
        process.BeginErrorReadLine();
        if (process.StandardOutput.ReadLine()?.Split(' ')[^1] is { Length: > 0 } endpoint)
            return (process, endpoint);
        process.WaitForExit();
        process.Dispose();
        throw new UserFacingException($"The server did not start: {string.Join(' ', said)}");
    }

    private static string NewDatabase(string server)
    {
        string name = $"bramblecup_load_{Guid.NewGuid():N}";
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var command = new NpgsqlCommand($"CREATE DATABASE {name} TEMPLATE template0 ENCODING 'UTF8' LC_COLLATE 'C' LC_CTYPE 'C'", connection);
        command.ExecuteNonQuery();
        return new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString();
    }

    private static void DropDatabase(string server, string database)
    {
        NpgsqlConnection.ClearAllPools();
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var command = new NpgsqlCommand($"DROP DATABASE IF EXISTS {new NpgsqlConnectionStringBuilder(database).Database} WITH (FORCE)", connection);
        command.ExecuteNonQuery();
    }

    /// <summary>One run: the clients, their shared connections and what they measured.</summary>
    private sealed class Load(List<string> endpoints, ClientConfiguration configuration, int clients, TimeSpan duration, int kills, Func<Task>? killOnce)
    {
        private readonly List<HttpClient> _servers = endpoints.ConvertAll(endpoint => new HttpClient(new SocketsHttpHandler
        {
            UseProxy = false,
            MaxConnectionsPerServer = 1024,
            PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
        })
        { BaseAddress = new Uri(endpoint), Timeout = TimeSpan.FromSeconds(60) });

        private readonly ConcurrentBag<double> _latencies = [];
        private readonly ConcurrentDictionary<string, ConcurrentBag<double>> _byRoute = new(StringComparer.Ordinal);
        private readonly ConcurrentDictionary<int, int> _statuses = new();
        private readonly ConcurrentQueue<string> _errors = new();
        private readonly ConcurrentQueue<string> _answered = new();
        private readonly ConcurrentDictionary<int, TaskCompletionSource<(string Clan, string Counter)>> _clans = new();
        private int _errorCount;
        private int _answeredErrors;
        private ClientConfiguration Configuration => configuration;
        private int _settledTwice;
        private bool _measuring;
        private int? _event;
        private int _kills;

        /// <summary>Each player sends its next call as soon as the last one is answered, in place of playing at a player's pace.</summary>
        public bool IsClosed { get; init; }

        /// <summary>In the closed loop, the callers that each send a call as soon as their last is answered, each for a share of the players.</summary>
        public int Connections { get; init; }

        /// <summary>The database whose lock waits are looked at during the measured stretch.</summary>
        public string? Database { get; init; }

        /// <summary>The servers' folder, whose clock the set-up may move into a tournament.</summary>
        public string? Folder { get; init; }

        /// <summary>The servers' processes, whose processor time is measured; a restarted server takes its place.</summary>
        public List<Process> Processes { get; init; } = [];

        /// <summary>The servers' PostgreSQL database, whose server's processor time is measured too.</summary>
        public string? PostgresDatabase { get; init; }

        public async Task<Result> Run()
        {
            var reader = new Player(this, _servers[0], -1);
            await reader.LogIn();
            var current = await reader.Call(HttpMethod.Get, $"{App}/events/current", null, allowMissing: true);
            if (current?["id"] is null && Folder is not null
                && await reader.Call(HttpMethod.Get, $"{App}/events/next", null, allowMissing: true) is { } next)
            {
                // Between two tournaments the crowd would read no standings and cast no votes: the servers' clock is moved a minute
                // into the next one, and every server takes it within a second.
                long start = (long)next["startTime"]!;
                OperatorClock.WriteOffset(Folder, TimeSpan.FromSeconds(start + 60 - DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
                await Task.Delay(TimeSpan.FromSeconds(1.5));
                await reader.LogIn(isNew: false);
                current = await reader.Call(HttpMethod.Get, $"{App}/events/current", null, allowMissing: true);
                Console.Error.WriteLine($"  no tournament was running: the servers' clock was moved into the next, {(current?["id"] is null ? "which did not start" : "which runs")}");
            }

            _event = current?["id"] is { } id ? (int)id : null;

            var deadline = Stopwatch.StartNew();
            var players = Enumerable.Range(0, clients).Select(index => new Player(this, _servers[index % _servers.Count], index)).ToList();

            // Everyone logs in and takes its place first, a few at a time, before the measured stretch; then they join the tournament,
            // a crowd of them at once, as players do when it starts, which the set-up times on its own.
            await Together(players, player => player.SetUp());
            await JoinTournament(players);

            _measuring = true;
            var watch = Stopwatch.StartNew();
            var cpu = new ServerLoadCpu(() => Processes, PostgresDatabase);
            var killer = killOnce is null ? Task.CompletedTask : Kill(killOnce);
            using var stop = new CancellationTokenSource();
            var waits = Database is null ? Task.FromResult("") : Task.Run(() => WatchLockWaits(Database, stop.Token));
            await Task.WhenAll(IsClosed
                ? Enumerable.Range(0, Connections).Select(caller => Loop([.. players.Where((_, index) => index % Connections == caller)], duration))
                : players.Select(player => player.Play(duration)));
            await killer;
            double seconds = watch.Elapsed.TotalSeconds;
            _measuring = false;
            var taken = cpu.Take();
            await stop.CancelAsync();
            string lockWaits = await waits;

            // After the last restart every write the server acknowledged must still be there, and no purchase may settle again.
            int lost = 0, looked = 0;
            if (killOnce is not null)
            {
                await Together(players, player => player.LogIn(isNew: false));
                var lostBy = new ConcurrentBag<(int Lost, int Checked)>();
                await Together(players, async player => lostBy.Add(await player.CheckAfterKills()));
                (lost, looked) = (lostBy.Sum(by => by.Lost), lostBy.Sum(by => by.Checked));
            }

            // The check of the settlements comes after the measured stretch, a few players at a time, as a crowd of them is no load
            // that players make.
            if (_servers.Count > 1)
                await Together(players, player => player.SettleOnBoth(_servers));

            var sorted = _latencies.Order().ToList();
            double Percentile(double share) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * share))];
            foreach (var server in _servers)
                server.Dispose();
            return new(sorted.Count / seconds, Percentile(0.5), Percentile(0.99), _errorCount, _settledTwice, [.. (_answered.IsEmpty ? _errors : _answered).Take(5)])
            {
                Kills = _kills,
                Lost = lost,
                Checked = looked,
                Answered = _answeredErrors,
                LockWaits = Database is null ? null : lockWaits,
                Routes = IsClosed ? RouteTable() : null,
                Cpu = taken.Said,
                Taken = taken,
                Calls = sorted.Count,
            };
        }

        /// <summary>One caller of the closed loop: its players' calls one after another, each player in turn.</summary>
        private static async Task Loop(List<Player> players, TimeSpan duration)
        {
            var end = Stopwatch.StartNew();
            for (int round = 0; end.Elapsed < duration; round++)
                await players[round % players.Count].Act(round / players.Count);
        }

        /// <summary>Each kind of call, by its method and its path without ids, with its count, median and 99th percentile.</summary>
        private string RouteTable()
        {
            var table = new StringBuilder();
            foreach (var (route, times) in _byRoute.Select(pair => (pair.Key, pair.Value.Order().ToList())).OrderByDescending(pair => pair.Item2[(int)(pair.Item2.Count * 0.99)]))
                table.Append(CultureInfo.InvariantCulture, $"    {times.Count,8}{times[times.Count / 2],9:F1}{times[(int)(times.Count * 0.99)],9:F1}  {route}\n");
            return table.ToString();
        }

        /// <summary>What a call is as a kind: its method and its path, each part that holds a digit as *, without the query.</summary>
        private static string RouteOf(HttpMethod method, string path) =>
            $"{method} {string.Join('/', path.Split('?')[0].Split('/').Select(part => part.Any(char.IsAsciiDigit) ? "*" : part))}";

        /// <summary>The players take their clans, and then meet the race's end and the next season's start, each on a moved clock.</summary>
        public async Task<List<(string Moment, SeasonCalls Calls)>> RunSeason(string folder)
        {
            var players = Enumerable.Range(0, clients).Select(index => new Player(this, _servers[index % _servers.Count], index)).ToList();
            await Together(players, player => player.SetUp());
            var reader = players[0];
            long end = (long)(await reader.Call(HttpMethod.Get, $"{App}/seasons/current", null))!["endTime"]!;
            long start = (long)(await reader.Call(HttpMethod.Get, $"{App}/seasons/next", null))!["startTime"]!;
            var callers = players.Where((_, index) => index % ClanSize == 0).Take(SeasonCallers).ToList();
            var moments = new List<(string, SeasonCalls)>();
            foreach (var (moment, at) in new[] { ("end", end), ("start", start) })
            {
                // Every server takes the moved clock within a second.
                OperatorClock.WriteOffset(folder, TimeSpan.FromSeconds(at + 1 - DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
                await Task.Delay(TimeSpan.FromSeconds(1.5));
                _statuses.Clear();
                _latencies.Clear();
                _measuring = true;
                await Task.WhenAll(callers.Select(player => player.SendRacePoints()));
                _measuring = false;
                var sorted = _latencies.Order().ToList();
                var after = await reader.Call(HttpMethod.Get, $"{App}/seasons/current", null);
                moments.Add((moment, new SeasonCalls(
                    sorted.Count, _statuses.GetValueOrDefault(200), _statuses.GetValueOrDefault(503), sorted.Count == 0 ? 0 : sorted[sorted.Count / 2], sorted.Count == 0 ? 0 : sorted[^1],
                    $"{after?["id"]} {after?["status"]}")));
            }

            foreach (var server in _servers)
                server.Dispose();
            return moments;
        }

        /// <summary>
        /// Looks every 20 ms at the sessions of the database that wait for a lock, and counts them by the kind of lock: a lock that every
        /// writer takes would show as waits for one advisory key, the writers of one clan as waits for that clan's key, and rows that two
        /// calls write at once as waits for a transaction or a tuple.
        /// </summary>
        private static async Task<string> WatchLockWaits(string database, CancellationToken stop)
        {
            var seen = new SortedDictionary<string, int>(StringComparer.Ordinal);
            var advisoryKeys = new HashSet<(long, long)>();
            int samples = 0;
            await using var connection = new NpgsqlConnection(database);
            await connection.OpenAsync(CancellationToken.None);
            await using var command = new NpgsqlCommand(
                """
                SELECT COALESCE(l.locktype, a.wait_event), COALESCE(l.classid::bigint, 0), COALESCE(l.objid::bigint, 0)
                FROM pg_stat_activity a LEFT JOIN pg_locks l ON l.pid = a.pid AND NOT l.granted
                WHERE a.datname = current_database() AND a.wait_event_type = 'Lock' AND a.pid <> pg_backend_pid()
                """, connection);
            while (!stop.IsCancellationRequested)
            {
                samples++;
                await using (var reader = await command.ExecuteReaderAsync(CancellationToken.None))
                {
                    while (await reader.ReadAsync(CancellationToken.None))
                    {
                        string kind = reader.IsDBNull(0) ? "?" : reader.GetString(0);
                        seen[kind] = seen.GetValueOrDefault(kind) + 1;
                        if (kind == "advisory")
                            advisoryKeys.Add((reader.GetInt64(1), reader.GetInt64(2)));
                    }
                }

                try
                {
                    await Task.Delay(20, stop);
                }
                catch (OperationCanceledException)
                {
                }
            }

            // Advisory locks are told apart by their keys: waits spread over many keys are for many clans, not for one lock of all writers.
            string Kind(KeyValuePair<string, int> kind) => kind.Key == "advisory" ? $"advisory {kind.Value} on {advisoryKeys.Count} keys" : $"{kind.Key} {kind.Value}";
            return seen.Count == 0 ? $"none in {samples}" : $"{string.Join(", ", seen.Select(Kind))} in {samples}";
        }

        /// <summary>The kills, each at a random moment of its share of the measured stretch, the last well before its end.</summary>
        private async Task Kill(Func<Task> killOnce)
        {
            var random = new Random(kills);
            var share = duration * 0.8 / kills;
            var watch = Stopwatch.StartNew();
            for (int kill = 0; kill < kills; kill++)
            {
                var at = share * kill + share * random.NextDouble();
                if (at > watch.Elapsed)
                    await Task.Delay(at - watch.Elapsed);
                await killOnce();
                _kills++;
            }
        }

        /// <summary>The players join the running tournament, 64 at a time; says how long it took, with the cores and transactions.</summary>
        private async Task JoinTournament(List<Player> players)
        {
            var watch = Stopwatch.StartNew();
            var cpu = new ServerLoadCpu(() => Processes, PostgresDatabase);
            await Together(players, player => player.Join());
            Console.Error.WriteLine(FormattableString.Invariant($"  {players.Count} joined the tournament in {watch.Elapsed.TotalSeconds:F2} s: {cpu.Measure()}"));
        }

        private static async Task Together(List<Player> players, Func<Player, Task> work)
        {
            using var gate = new SemaphoreSlim(64);
            await Task.WhenAll(players.Select(async player =>
            {
                await gate.WaitAsync();
                try
                {
                    await work(player);
                }
                finally
                {
                    gate.Release();
                }
            }));
        }

        /// <summary>One simulated player, with its own token and its own dice.</summary>
        private sealed class Player(Load load, HttpClient http, int index)
        {
            private readonly Random _random = new(index + 1);
            private string _token = "";
            private string _user = "";
            private string? _clan;
            private string? _counter;
            private string? _board;
            private string _cursor = "";
            private int _order;
            private int _said;
            private readonly List<string> _acknowledgedLines = [];
            private readonly List<string> _acknowledgedBuys = [];
            private int _acknowledgedRound = -1;
            private int _acknowledgedProgress;

            /// <summary>The save documents that a won level syncs.</summary>
            private static readonly string[] SavedKeys = ["Common", "Inventory", "AppInfo"];

            private string Home => $"{App}/users/{_user}";

            /// <summary>Logs in, as a new user at the first time.</summary>
            public async Task LogIn(bool isNew = true)
            {
                string name = $"load{index + 1}";
                string credentials = Credentials(name, load.Configuration.AnonVendor);
                if (isNew)
                {
                    await TakeToken("client_credentials", name, credentials);
                    await Call(HttpMethod.Post, $"{App}/users", new { vid = "anon", uvid = name, credentials });
                }

                _user = (string?)(await TakeToken("password", name, credentials))?["uid"]
                    ?? throw new UserFacingException($"A player could not log in: {string.Join(" | ", load._errors.TakeLast(3))}");
            }

            /// <summary>A login of the closed loop: a refused one counts as an error, and the player goes on with the token it had.</summary>
            private async Task LogInAgain()
            {
                string name = $"load{index + 1}", had = _token;
                if (await TakeToken("password", name, Credentials(name, load.Configuration.AnonVendor)) is null)
                    _token = had;
            }

            /// <summary>An anonymous identity's proof, signed with the client's key as the game signs it.</summary>
            private static string Credentials(string name, string key)
            {
                string payload = Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(new { user_id = name }));
                byte[] signature = HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(payload));
                return $"{Base64Url.EncodeToString(signature)}.{payload}";
            }

            public async Task SetUp()
            {
                try
                {
                    await LogIn();
                }
                catch (UserFacingException failure)
                {
                    // The clan's other players wait for the clan that this one would have made.
                    load._clans.GetOrAdd(index / ClanSize, _ => new(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetException(failure);
                    throw;
                }

                var place = load._clans.GetOrAdd(index / ClanSize, _ => new(TaskCreationOptions.RunContinuationsAsynchronously));
                if (index % ClanSize == 0)
                {
                    var clan = await Call(HttpMethod.Post, Clans, ClanBody(index));
                    string id = clan?["id"]?.ToString() ?? "";
                    var counter = await Call(HttpMethod.Post, $"{Clans}/{id}/counters", CounterBody());
                    place.TrySetResult((id, counter?["id"]?.ToString() ?? ""));
                }

                (_clan, _counter) = await place.Task;
                if (index % ClanSize != 0)
                    await Call(HttpMethod.Post, $"{Clans}/{_clan}/members", new { userId = _user });

            }

            public async Task Join()
            {
                if (load._event is { } tournament)
                    _board = (string?)(await Call(HttpMethod.Post, $"{App}/events/{tournament}/users?dryRun=false", new { memberId = _user, score = (int?)null, tag = "{}" }))?["leaderboardId"];
            }

            public async Task Play(TimeSpan duration)
            {
                var end = Stopwatch.StartNew();
                int buyAt = _random.Next(Math.Max(1, (int)(duration / Tick)));
                await Task.Delay(TimeSpan.FromMilliseconds(_random.Next((int)Tick.TotalMilliseconds)));
                for (int tick = 0; end.Elapsed < duration; tick++)
                {
                    var started = Stopwatch.StartNew();
                    await Poll();
                    if (_random.Next(LevelTicks) == 0)
                        await WinLevel(tick);
                    if (_random.Next(LevelTicks) == 0)
                        await Say();
                    if (_board is not null && _random.Next(6) == 0)
                        await Call(HttpMethod.Get, $"{Home}/leaderboards/{_board}/members?algorithm=rangeWithMe&count=40", null);
                    if (_random.Next(6) == 0)
                        await Call(HttpMethod.Get, $"{Home}/messages", null);
                    if (tick == buyAt)
                        await Buy();

                    var rest = Tick - started.Elapsed;
                    if (rest > TimeSpan.Zero && end.Elapsed + rest < duration)
                        await Task.Delay(rest);
                    else if (rest > TimeSpan.Zero)
                        break;
                }
            }

            /// <summary>
            /// One call of the closed loop, the player's <paramref name="round"/>th: seven in ten read (a login, the save, the clan's chat,
            /// the tournament group's standings, the inbox) and three write (a chat line, a save sync of three documents, clan race
            /// points, a tournament vote).
            /// </summary>
            public async Task Act(int round)
            {
                int dice = _random.Next(100);
                if (dice < 5)
                    await LogInAgain();
                else if (dice < 15)
                    await Call(HttpMethod.Get, $"{Home}/data", null);
                else if (dice < 45)
                    await Poll();
                else if (dice < 57)
                    await Call(HttpMethod.Get, $"{Home}/messages", null);
                else if (dice < 70 && _board is not null)
                    await Call(HttpMethod.Get, $"{Home}/leaderboards/{_board}/members?algorithm=rangeWithMe&count=40", null);
                else if (dice < 70)
                    await Poll();
                else if (dice < 80)
                    await Say();
                else if (dice < 88 && await Sync(round) is not null)
                    _acknowledgedRound = round;
                else if (dice < 94 && await Call(HttpMethod.Put, $"{Clans}/{_clan}/counters/{_counter}/tasks/0/progress?force=0", new { value = 1 }) is not null)
                    _acknowledgedProgress++;
                else if (dice >= 94 && _board is not null)
                    await Call(HttpMethod.Put, $"{App}/leaderboards/{_board}/members/{_user}", new { points = _random.Next(1, 20), tag = "{}" });
            }

            /// <summary>Two new orders, one on each server at once, settled by one store transaction: only one may settle.</summary>
            public async Task SettleOnBoth(List<HttpClient> servers)
            {
                string transaction = $"GPA.load.{index}";
                var orders = await Task.WhenAll(servers.Select(_ => Call(HttpMethod.Post, $"{Home}/orders", new { packageId = 601 })));
                var answers = await Task.WhenAll(servers.Select((server, at) =>
                    Call(HttpMethod.Put, $"{Home}/orders/{orders[at]?["id"]}", new { status = "Settled", transactionId = transaction }, on: server)));
                if (answers.Count(answer => answer?.GetValueKind() == JsonValueKind.True) > 1)
                    Interlocked.Increment(ref load._settledTwice);
            }

            /// <summary>The clan race's points of a won level, once.</summary>
            public Task<JsonNode?> SendRacePoints() =>
                Call(HttpMethod.Put, $"{Clans}/{_clan}/counters/{_counter}/tasks/0/progress?force=0", new { value = 1 });

            /// <summary>What a won level sends: the save, the clan race's points and the tournament's.</summary>
            private async Task WinLevel(int tick)
            {
                if (await Sync(tick) is not null)
                    _acknowledgedRound = tick;
                if (await Call(HttpMethod.Put, $"{Clans}/{_clan}/counters/{_counter}/tasks/0/progress?force=0", new { value = 1 }) is not null)
                    _acknowledgedProgress++;
                if (_board is not null)
                    await Call(HttpMethod.Put, $"{App}/leaderboards/{_board}/members/{_user}", new { points = _random.Next(1, 20), tag = "{}" });
            }

            private async Task Poll()
            {
                var page = await Call(HttpMethod.Get, $"{Clans}/{_clan}/messages?_limit=50&_cursor={_cursor}", null);
                if (page is JsonArray { Count: > 0 } lines && lines[^1]?["mid"]?.ToString() is { } last)
                    _cursor = last;
            }

            private async Task Say()
            {
                string line = $"Line {index}.{++_said}";
                var answer = await Call(HttpMethod.Post, $"{Clans}/{_clan}/messages", new
                {
                    exp = 604800,
                    message = new { m = line, typ = 0, id = _user, name = "Me", cd = "" },
                    phase = (string?)null,
                    type = "ClanChatMessage",
                });
                if (answer is not null)
                    _acknowledgedLines.Add(line);
            }

            /// <summary>
            /// The acknowledged writes that a kill lost: chat lines missing from the clan's newest, save documents older than the last
            /// acknowledged sync, and counter progress below the acknowledged; and purchases whose transaction settles a new order again.
            /// A write that a kill cut off before its answer may be there too, so a later save or more progress is no loss.
            /// </summary>
            public async Task<(int Lost, int Checked)> CheckAfterKills()
            {
                int lost = 0;
                int looked = _acknowledgedLines.Count + (_acknowledgedRound >= 0 ? SavedKeys.Length : 0) + (_acknowledgedProgress > 0 ? 1 : 0) + _acknowledgedBuys.Count;
                if (_acknowledgedLines.Count > 0)
                {
                    string page = (await Call(HttpMethod.Get, $"{Clans}/{_clan}/messages?_limit=-100", null))?.ToJsonString() ?? "";
                    lost += _acknowledgedLines.Count(line => !page.Contains($"{line}\"", StringComparison.Ordinal) && !page.Contains($"{line}\\\"", StringComparison.Ordinal));
                }

                if (_acknowledgedRound >= 0)
                {
                    var save = await Call(HttpMethod.Get, $"{Home}/data", null);
                    lost += SavedKeys.Count(key => save?[key]?["n"] is not JsonValue round || (int)round < _acknowledgedRound);
                }

                if (_acknowledgedProgress > 0)
                {
                    var counter = await Call(HttpMethod.Get, $"{Clans}/{_clan}/counters/{_counter}", null);
                    if (counter?["tasks"]?[0]?["actors"]?[$"user:{_user}"]?["value"] is not JsonValue given || (int)given < _acknowledgedProgress)
                        lost++;
                }

                foreach (string transaction in _acknowledgedBuys)
                {
                    var order = await Call(HttpMethod.Post, $"{Home}/orders", new { packageId = 601 });
                    var again = await Call(HttpMethod.Put, $"{Home}/orders/{order?["id"]}", new { status = "Settled", transactionId = transaction });
                    if (again?.GetValueKind() == JsonValueKind.True)
                        Interlocked.Increment(ref load._settledTwice);
                }

                return (lost, looked);
            }

            private Task<JsonNode?> Sync(int round)
            {
                string body = JsonSerializer.Serialize(new[] { new { op = "replace", path = "/n", value = round } });
                var requests = SavedKeys.Select(key => new { method = "PATCH", path = $"{Home}/data/{key}", body });
                return Call(HttpMethod.Post, "/batch", new { requests });
            }

            private async Task Buy()
            {
                var order = await Call(HttpMethod.Post, $"{Home}/orders", new { packageId = 601 });
                string transaction = $"GPA.buy.{index}.{++_order}";
                if (order?["id"] is { } id && await Call(HttpMethod.Put, $"{Home}/orders/{id}", new { status = "Settled", transactionId = transaction }) is not null)
                    _acknowledgedBuys.Add(transaction);
            }

            private async Task<JsonNode?> TakeToken(string grant, string name, string credentials)
            {
                var token = await Call(HttpMethod.Post, "/oauth2/token", new
                {
                    grant_type = grant,
                    client_id = load.Configuration.ClientId,
                    client_secret = load.Configuration.ClientSecret,
                    username = $"{name}@anon",
                    password = credentials,
                });
                _token = (string?)token?["access_token"] ?? "";
                return token;
            }

            /// <summary>Sends one call, times it while the run is measured, and counts a refusal of it or of a batch's item.</summary>
            public async Task<JsonNode?> Call(HttpMethod method, string path, object? body, bool allowMissing = false, HttpClient? on = null)
            {
                // Outside the measured stretch a call is asked again as the game asks it again, so that a busy moment of the set-up
                // does not end the run.
                for (int attempt = 1; ; attempt++)
                {
                    var (answer, isBusy) = await CallOnce(method, path, body, allowMissing, on, mayRepeat: !load._measuring && attempt < 20);
                    if (!isBusy)
                        return answer;
                    await Task.Delay(100 * attempt);
                }
            }

            private async Task<(JsonNode? Answer, bool IsBusy)> CallOnce(HttpMethod method, string path, object? body, bool allowMissing, HttpClient? on, bool mayRepeat)
            {
                using var request = new HttpRequestMessage(method, path);
                request.Headers.Authorization = new("bearer", _token);
                if (body is not null)
                    request.Content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");

                long start = Stopwatch.GetTimestamp();
                try
                {
                    using var response = await (on ?? http).SendAsync(request);
                    string text = await response.Content.ReadAsStringAsync();
                    double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (load._measuring)
                    {
                        load._latencies.Add(milliseconds);
                        load._byRoute.GetOrAdd(RouteOf(method, path), _ => []).Add(milliseconds);
                        load._statuses.AddOrUpdate((int)response.StatusCode, 1, (_, count) => count + 1);
                    }
                    if (allowMissing && (int)response.StatusCode == 404)
                        return (null, false);
                    if (mayRepeat && (int)response.StatusCode == 503)
                        return (null, true);
                    if (!response.IsSuccessStatusCode || text.Contains("\"error\"", StringComparison.Ordinal))
                        return (Failed(isAnswered: true, $"{method} {path}: {(int)response.StatusCode} {text[..Math.Min(200, text.Length)]}"), false);
                    return (JsonNode.Parse(text)?["data"], false);
                }
                catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or JsonException)
                {
                    return (Failed(isAnswered: false, $"{method} {path}: {exception.Message}"), false);
                }
            }

            private JsonNode? Failed(bool isAnswered, string error)
            {
                Interlocked.Increment(ref load._errorCount);
                if (isAnswered)
                {
                    Interlocked.Increment(ref load._answeredErrors);
                    load._answered.Enqueue(error);
                }

                load._errors.Enqueue(error);
                return null;
            }

            private static object ClanBody(int index) => new
            {
                name = $"Load {index / ClanSize + 1}",
                description = "Bench",
                howToJoin = "open",
                country = "US",
                language = "en",
                emblem = """{"0":"5","1":"3","2":"7"}""",
                requirements = new { level = 0 },
                createdBy = (string?)null,
                customData = (object?)null,
            };

            private static object CounterBody() => new
            {
                data = new { note = "load" },
                endDate = (long?)null,
                exp = 1_900_000_000,
                expIn = (long?)null,
                lastUpdateTime = (long?)null,
                phase = "Active",
                startDate = 0,
                tasks = new[] { new { conditions = new { maxAmountPerUser = 0 }, current = 0, data = new { Id = 1 }, goal = 0, on = new { progress = Array.Empty<object>(), complete = Array.Empty<object>() } } },
                type = "Global",
            };
        }
    }
}
