/*
 * Runs the chosen benchmarks, or all of them when no name is given, and writes their figures to
 * standard output as one JSON object a line. The command's action first copies the options into
 * the static settings of WindowFrames and then calls Run, which looks the names up through Find.
 */
using System.CommandLine;
using System.Text.Json;
using Bramblecup.Tool.Benchmarks;

namespace Bramblecup.Tool.Commands;

/// <summary>Runs benchmarks and prints one JSON object for each figure.</summary>
internal sealed class BenchCommand : IToolCommand
{
    private readonly Argument<string[]> _names = new("NAME") { Description = "A benchmark, or one of its figures. None runs them all." };
    private readonly Option<int> _windowRuns = new("--window-runs")
    {
        Description = "Runs of the window's frames for each benchmark that has them; 0 leaves them out.",
        DefaultValueFactory = _ => WindowFrames.Runs,
    };

    private readonly Option<string> _trace = new("--trace") { Description = "A folder for each window run's frames, a line each." };

    public Command Create()
    {
        var command = new Command("bench", "Measure speed and memory.") { _names, CommonOptions.Renderer, _windowRuns, _trace };
        command.SetAction(arguments =>
        {
            // Without a result for the option, WindowFrames.Renderer keeps the value it has.
            if (arguments.GetResult(CommonOptions.Renderer) is not null)
                WindowFrames.Renderer = arguments.GetValue(CommonOptions.Renderer);

            // A negative count throws before the setting changes and before a benchmark starts.
            WindowFrames.Runs = arguments.GetValue(_windowRuns) is >= 0 and var runs
                ? runs
                : throw new UserFacingException("--window-runs takes a count of runs, 0 or more.");
            WindowFrames.TraceFolder = arguments.GetValue(_trace);
            Run(arguments.GetValue(_names) ?? []);
        });
        return command;
    }

    private static void Run(string[] names)
    {
        var all = Implementations.Of<IBenchmark>().ToList();
        // The names are resolved into a list first, so an unknown one stops the command before
        // anything is measured. Two names that lead to the same benchmark run it once.
        foreach (var benchmark in names.Length == 0 ? all : [.. names.Select(name => Find(all, name)).Distinct()])
        {
            foreach (var figure in benchmark.Run())
            {
                var line = new { name = $"{benchmark.Name}.{figure.Name}", value = Math.Round(figure.Value, 3), unit = figure.Unit };
                Console.WriteLine(JsonSerializer.Serialize(line));
            }
        }
    }

    /// <summary>
    /// The part before the first dot picks the benchmark: 'load.time' finds 'load'. The rest of the
    /// name is not checked.
    /// </summary>
    private static IBenchmark Find(List<IBenchmark> all, string name) =>
        all.Find(benchmark => benchmark.Name == name.Split('.')[0])
        ?? throw new UserFacingException($"No benchmark is called '{name}'. Try: {string.Join(", ", all.Select(other => other.Name))}.");
}
