using System.Collections.Concurrent;
using System.Diagnostics;

namespace Bramblecup.Tool;

/// <summary>The engine is one per process, so the tool does things side by side by starting copies of itself.</summary>
internal static class Processes
{
    /// <summary>Runs another command of this tool and returns all that it printed. One that outlasts the limit is killed.</summary>
    public static (int ExitCode, string Output) RunTool(TimeSpan limit, params string[] arguments) =>
        Run(new ProcessStartInfo("dotnet", ToolCommand(arguments)), limit);

    /// <summary>The command line that runs another command of this tool.</summary>
    public static string[] ToolCommand(params string[] arguments) => [typeof(Processes).Assembly.Location, .. arguments];

    /// <summary>Runs a program and returns all that it printed. One that outlasts the limit is killed.</summary>
    public static (int ExitCode, string Output) Run(ProcessStartInfo start, TimeSpan limit)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (process.WaitForExit(limit))
            return (process.ExitCode, output.Result + errors.Result);

        process.Kill(entireProcessTree: true);
        return (CommandLine.Failure, $"{output.Result}{errors.Result}Killed after {limit.TotalMinutes:0.#} minutes.\n");
    }

    /// <summary>Runs another command of this tool and kills it, as a power cut would, unless it has ended before the moment.</summary>
    /// <returns>Whether it was killed, and all that it printed.</returns>
    public static (bool Killed, string Output) RunToolAndKill(TimeSpan after, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", ToolCommand(arguments)) { RedirectStandardOutput = true, RedirectStandardError = true };
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        bool killed = !process.WaitForExit(after);
        if (killed)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return (killed, output.Result + errors.Result);
    }

    /// <summary>Works through the items in order, a few at a time. The results come in the order in which they were finished.</summary>
    public static List<TResult> InParallel<T, TResult>(this IEnumerable<T> items, int jobs, Func<T, TResult> work)
    {
        var waiting = new ConcurrentQueue<T>(items);
        var results = new ConcurrentQueue<TResult>();
        Task.WaitAll(Enumerable.Range(0, jobs).Select(_ => Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning)));
        return [.. results];

        void Work()
        {
            while (waiting.TryDequeue(out T? item))
                results.Enqueue(work(item));
        }
    }
}
