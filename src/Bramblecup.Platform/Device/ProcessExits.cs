using System.Globalization;
using Bramblecup.Engine;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Platform.Device;

/// <summary>How one run of the app ended, as a phone's system records it: the reason's number and the time in milliseconds since 1970.</summary>
public readonly record struct ProcessExit(int Reason, long Timestamp);

/// <summary>
/// Stands in for a phone's record of how the app's earlier processes ended, kept in the profile's "process-exits.txt", newest first.
/// A phone's system sees a process start; here the game says so when its first scene comes up (<see cref="RunStarted"/>). A run ends
/// by its own choice when the game quits, as a crash when an exception escapes the program, and a run that left no word of its end
/// by the time the next one starts was killed from outside (a signal, a power cut); the system learns of that only then, so such a
/// record bears the next start's time. Nothing leaves the machine.
/// </summary>
public static class ProcessExits
{
    public const string FileName = "process-exits.txt";

    /// <summary>The reason numbers that this stand-in records; a phone's system has more.</summary>
    public const int ExitSelf = 1;

    /// <inheritdoc cref="ExitSelf"/>
    public const int Signaled = 2;

    /// <inheritdoc cref="ExitSelf"/>
    public const int Crash = 4;

    private const string RunningMark = "running";
    private const int KeptRecords = 16;

    private static readonly Lock Writing = new();

    /// <summary>The record that the run under way marked, and its mark there; none once the run has ended.</summary>
    private static (string File, string Mark)? _run;

    /// <summary>The record of the latest run to start, which <see cref="GetRecent"/> reads whatever profile is in use by then.</summary>
    private static string? _record;

    private static bool _isWatchingProcess;
    // Of a class, as the start's other work ahead is: over a value type, each of its methods would be compiled anew in every start.
    private static AheadWork<string>? _marking;

    /// <summary>
    /// Marks a run as begun, after closing the one before it if that left no word of its end. The record is read and written on a
    /// worker, since the first scene waits for nothing of it; whatever reads or ends the record later waits for that first. A start
    /// that follows another in the same process (the engine started anew, as tests do) marks its run only once the one before it
    /// is marked, so the earlier run is in the record to be closed, however late a worker came to it. A process that ends without
    /// quitting, as a killed window's does, still leaves its mark.
    /// </summary>
    public static void RunStarted()
    {
        string file = Path.Combine(DataFolder.Profile, FileName);
        long now = Now();
        lock (Writing)
        {
            _run = (file, Mark(now));
            _record = file;
            var before = _marking;
            _marking = AheadWork<string>.Start(() =>
            {
                before?.Result();
                return MarkRunning(file, now);
            });
        }

        Application.Quitting += () => RunEnded(ExitSelf);
        if (!_isWatchingProcess)
        {
            _isWatchingProcess = true;
            AppDomain.CurrentDomain.UnhandledException += (_, _) => RunEnded(Crash);
            AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForMarking();
        }
    }

    /// <summary>
    /// The latest ends of earlier runs, newest first; the run under way is not among them. They are read from the record that the
    /// latest start marked, not from the profile in use when a worker comes to the reading, which may be a later one's. Read with a
    /// plain loop: the start asks for them, and queries over the record's type were compiled anew in every start, some thirty methods.
    /// </summary>
    public static ProcessExit[] GetRecent(int count)
    {
        WaitForMarking();
        lock (Writing)
        {
            var lines = Read(_record ?? Path.Combine(DataFolder.Profile, FileName)) ?? [];
            var recent = new ProcessExit[Math.Min(Math.Max(count, 0), lines.Count)];
            int found = 0;
            for (int i = 0; i < lines.Count && found < recent.Length; i++)
            {
                if (!IsRunning(lines[i]) && Parse(lines[i]) is { } exit)
                    recent[found++] = exit;
            }

            if (found == recent.Length)
                return recent;

            var trimmed = new ProcessExit[found];
            Array.Copy(recent, trimmed, found);
            return trimmed;
        }
    }

    /// <summary>Closes the run's own mark; where the record could not be marked at the start, nothing of it is this run's to close.</summary>
    private static void RunEnded(int reason)
    {
        WaitForMarking();
        lock (Writing)
        {
            if (_run is not var (file, mark))
                return;

            if (Read(file) is [var latest, ..] lines && latest == mark)
            {
                lines[0] = Format(reason, Now());
                Write(file, lines);
            }

            _run = null;
        }
    }

    /// <summary>
    /// Closes the run before as killed if it left its mark, and marks this one. A record that cannot be read now is left as it is:
    /// written over, it would lose the ends of every earlier run. A run killed that way is still found by a later start.
    /// </summary>
    private static string MarkRunning(string file, long now)
    {
        lock (Writing)
        {
            if (Read(file) is not { } lines)
                return file;

            if (lines.Count > 0 && IsRunning(lines[0]))
                lines[0] = Format(Signaled, now);

            lines.Insert(0, Mark(now));
            Write(file, lines);
        }

        return file;
    }

    // The marking takes the lock itself, so it is waited for outside it.
    private static void WaitForMarking() => Volatile.Read(ref _marking)?.Result();

    private static bool IsRunning(string line) => line.StartsWith(RunningMark, StringComparison.Ordinal);

    /// <summary>The mark of a run under way, which bears the time it started.</summary>
    private static string Mark(long time) => string.Create(CultureInfo.InvariantCulture, $"{RunningMark} {time}");

    private static string Format(int reason, long time) => string.Create(CultureInfo.InvariantCulture, $"{reason} {time}");

    private static long Now() => new DateTimeOffset(Time.UtcNow).ToUnixTimeMilliseconds();

    private static ProcessExit? Parse(string line)
    {
        var words = line.Split(' ');
        return words.Length == 2
            && int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int reason)
            && long.TryParse(words[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long timestamp)
            ? new ProcessExit(reason, timestamp)
            : null;
    }

    /// <summary>
    /// The record's lines, none for a record that is not there; a line that is neither a mark nor an end is left out, and the next
    /// write leaves it out too. Null when the record is there but cannot be read now, held by another program, say.
    /// </summary>
    private static List<string>? Read(string file)
    {
        try
        {
            return File.Exists(file) ? [.. File.ReadAllLines(file).Where(line => IsRunning(line) || Parse(line) is not null)] : [];
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(string file, List<string> lines)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.WriteAllText(file, string.Join('\n', lines.Take(KeptRecords)) + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
