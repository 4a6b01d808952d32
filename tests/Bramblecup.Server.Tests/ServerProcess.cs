using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Bramblecup.Server.Tests;

/// <summary>The server as a program of its own. Disposing kills it without warning.</summary>
public sealed class ServerProcess : IDisposable
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromMinutes(1) };

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _log = new();
    private readonly Task _reading;

    /// <param name="database">The options that name its database, if it is not the folder's file.</param>
    public ServerProcess(string folder, string content, params string[] database)
    {
        _process = Start(typeof(BackendApp).Assembly.Location, [.. database, "--data", folder, "--content", content, "--listen", "127.0.0.1:0"]);
        // What it prints is read as it comes, so that a program with much to say is never held up by a full pipe.
        var errors = ReadLines(_process.StandardError);
        string? first = _process.StandardOutput.ReadLine();
        _reading = Task.WhenAll(errors, ReadLines(_process.StandardOutput));
        if (first?.Split(' ')[^1] is not { } endpoint)
        {
            _reading.Wait(TimeSpan.FromMinutes(1));
            throw new IOException(Log);
        }

        Endpoint = endpoint;
    }

    public string Endpoint { get; }

    /// <summary>What the program has printed since its first line, the errors that it met among them.</summary>
    public string Log => string.Join('\n', _log);

    /// <summary>The time by the program's own clock, in seconds, as its answers tell the game.</summary>
    public long Time
    {
        get
        {
            using var answer = Http.Send(new HttpRequestMessage(HttpMethod.Head, Endpoint + "/health"));
            return long.Parse(answer.Headers.GetValues("x-timestamp").Single(), CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The most memory the program has held at once since it started, in bytes.</summary>
    public long PeakMemory
    {
        get
        {
            _process.Refresh();
            return _process.PeakWorkingSet64;
        }
    }

    /// <summary>The memory that the program holds now, in bytes.</summary>
    public long Memory
    {
        get
        {
            _process.Refresh();
            return _process.WorkingSet64;
        }
    }

    /// <summary>Runs an operator's command and returns all that it printed.</summary>
    public static (int ExitCode, string Output) Run(string folder, params string[] arguments) => RunWithInput(folder, null, arguments);

    /// <summary>As <see cref="Run"/>, with the text on its standard input.</summary>
    public static (int ExitCode, string Output) RunWithInput(string folder, string? input, params string[] arguments) =>
        RunFrom(typeof(BackendApp).Assembly.Location, folder, input, arguments);

    /// <summary>As <see cref="RunWithInput"/>, with the program at <paramref name="program"/>, such as a copy of the build.</summary>
    public static (int ExitCode, string Output) RunFrom(string program, string folder, string? input, params string[] arguments)
    {
        using var process = Start(program, [.. arguments, "--data", folder]);
        if (input is not null)
            process.StandardInput.Write(input);
        process.StandardInput.Close();
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Trim());
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _reading.Wait(TimeSpan.FromMinutes(1));
        _process.Dispose();
    }

    private Task ReadLines(StreamReader reader) => Task.Factory.StartNew(
        () =>
        {
            while (reader.ReadLine() is { } line)
                _log.Enqueue(line);
        },
        TaskCreationOptions.LongRunning);

    /// <summary>
    /// The server collects with a heap for each core, and each heap keeps garbage of its own until its budget is spent, so the memory
    /// that a crowd takes it to grows with the machine's cores: some 620 MB on two, 780 on eight, 890 on eleven. The tests' server
    /// collects with the heaps of eight cores at most, those that the checks before a change lands run on, so that what the tests
    /// measure is the server's own holding, the same on a machine of sixty-four cores.
    /// </summary>
    private const int MostCollectorHeaps = 8;

    private static Process Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [program, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // The runtime reads the number in hexadecimal.
        if (Environment.ProcessorCount > MostCollectorHeaps)
            start.Environment["DOTNET_GCHeapCount"] = MostCollectorHeaps.ToString("x", CultureInfo.InvariantCulture);
        return Process.Start(start)!;
    }
}
