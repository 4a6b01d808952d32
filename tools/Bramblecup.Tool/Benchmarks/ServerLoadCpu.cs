using System.Diagnostics;
using System.Globalization;
using Npgsql;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// The processor time that each part of a load run takes over its measured stretch: the clients (this process), each server, the
/// PostgreSQL processes and the whole machine, read from the kernel's counts at the start and at the end. A second server that adds
/// little shows here whether the machine's cores were all taken, and by whom.
/// </summary>
internal sealed class ServerLoadCpu
{
    /// <summary>The kernel's unit of processor time in <c>/proc</c>, a hundredth of a second on Linux.</summary>
    private const double TicksPerSecond = 100;

    private readonly Func<IReadOnlyList<Process>> _servers;
    private readonly string? _database;
    private readonly long _started = Stopwatch.GetTimestamp();
    private readonly TimeSpan _clients = Process.GetCurrentProcess().TotalProcessorTime;
    /// <summary>Each server's processor time at the start, by its process id: a server started again since then counts from nothing.</summary>
    private readonly Dictionary<int, TimeSpan> _serverTimes;
    private readonly Dictionary<int, long> _postgres;
    private readonly (long Commits, long Rollbacks) _transactions;
    private readonly (long Busy, long All) _machine = Machine();
    private readonly string _loadAtStart = LoadAverage();

    public ServerLoadCpu(Func<IReadOnlyList<Process>> servers, string? database)
    {
        _servers = servers;
        _database = database;
        _serverTimes = servers().ToDictionary(server => server.Id, TimeOf);
        _postgres = PostgresTicks(database);
        _transactions = Transactions(database);
    }

    /// <summary>Cores busy on average, each part's and the machine's, since this was made.</summary>
    public string Measure() => Take().Said;

    /// <summary>What <see cref="Measure"/> says, with the processor seconds that the servers and PostgreSQL took since this was made.</summary>
    public CpuTaken Take()
    {
        double seconds = Stopwatch.GetElapsedTime(_started).TotalSeconds;
        string Cores(double busySeconds) => (busySeconds / seconds).ToString("F1", CultureInfo.InvariantCulture);

        var servers = _servers();
        double[] serverSeconds = [.. servers.Select(server => (TimeOf(server) - _serverTimes.GetValueOrDefault(server.Id)).TotalSeconds)];
        string said = $"clients {Cores((Process.GetCurrentProcess().TotalProcessorTime - _clients).TotalSeconds)}, servers {string.Join(" + ", serverSeconds.Select(Cores))}";
        double postgresSeconds = 0;
        if (_database is not null)
        {
            postgresSeconds = PostgresTicks(_database).Sum(process => process.Value - _postgres.GetValueOrDefault(process.Key)) / TicksPerSecond;
            var (commits, rollbacks) = Transactions(_database);
            said += $", postgres {Cores(postgresSeconds)} ({commits - _transactions.Commits} commits, {rollbacks - _transactions.Rollbacks} rolled back)";
        }

        var (busy, all) = Machine();
        double share = all == _machine.All ? 0 : (double)(busy - _machine.Busy) / (all - _machine.All);
        string load = $"{_loadAtStart} to {LoadAverage()}";
        said += $"; machine {(share * MachineCores).ToString("F1", CultureInfo.InvariantCulture)} of {MachineCores}, load {load}";
        return new CpuTaken(said, seconds, serverSeconds.Sum(), postgresSeconds, load);
    }

    /// <summary>The machine's cores, as against those that this process may run on.</summary>
    private static int MachineCores => File.ReadLines("/proc/stat").Count(line => line.StartsWith("cpu", StringComparison.Ordinal) && char.IsAsciiDigit(line[3]));

    /// <summary>The machine's load average over the last minute, which other work on the machine raises too.</summary>
    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    private static TimeSpan TimeOf(Process process)
    {
        try
        {
            return process.HasExited ? TimeSpan.Zero : process.TotalProcessorTime;
        }
        catch (InvalidOperationException)
        {
            return TimeSpan.Zero;
        }
    }

    /// <summary>
    /// The database's transactions that committed and that were rolled back so far: a run with no refused call rolls back only those
    /// that the server runs again after a conflict or a deadlock, or that a caller abandoned.
    /// </summary>
    private static (long Commits, long Rollbacks) Transactions(string? database)
    {
        if (database is null)
            return (0, 0);

        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var command = new NpgsqlCommand(
            "SELECT xact_commit, xact_rollback FROM pg_stat_database WHERE datname = current_database()", connection);
        using var reader = command.ExecuteReader();
        reader.Read();
        return (reader.GetInt64(0), reader.GetInt64(1));
    }

    /// <summary>The user and system ticks of each process of the PostgreSQL server, its background workers too.</summary>
    private static Dictionary<int, long> PostgresTicks(string? database)
    {
        var ticks = new Dictionary<int, long>();
        if (database is null)
            return ticks;

        using var connection = new NpgsqlConnection(database);
        connection.Open();
        using var command = new NpgsqlCommand("SELECT pid FROM pg_stat_activity", connection);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            int pid = reader.GetInt32(0);
            if (TicksOf(pid) is { } taken)
                ticks[pid] = taken;
        }

        return ticks;
    }

    /// <summary>A process's user and system ticks from <c>/proc/PID/stat</c>, whose name field may hold spaces; null once it is gone.</summary>
    private static long? TicksOf(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // After the name come the state (field 3) and so on: user time is field 14 and system time 15.
            return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The machine's busy and total ticks over all cores, from the first line of <c>/proc/stat</c>.</summary>
    private static (long Busy, long All) Machine()
    {
        long[] fields = File.ReadLines("/proc/stat").First().Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1)
            .Select(field => long.Parse(field, CultureInfo.InvariantCulture)).ToArray();
        // user nice system idle iowait irq softirq steal: idle and waiting for the disk are not busy.
        long all = fields.Take(8).Sum();
        return (all - fields[3] - fields[4], all);
    }
}

/// <summary>A measured stretch's processor time: the servers' together and PostgreSQL's, in seconds, over its length.</summary>
/// <param name="Load">The machine's load average at the start and at the end.</param>
internal sealed record CpuTaken(string Said, double Seconds, double ServerSeconds, double PostgresSeconds, string Load);
