using Bramblecup.Tool.Commands;
using Bramblecup.Tool.Scenarios;
using Bramblecup.Tool.Scenarios.Steps;
using Bramblecup.Tool.Soak;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// The most memory that the game and its embedded backend take over twenty levels and the cafe between them. It plays in a process of
/// its own, so that no other benchmark counts.
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    private const int Levels = 20;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public string Name => "memory";

    public IEnumerable<Figure> Run()
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("bramblecup-bench-");
        try
        {
            string levels = string.Join('\n', Enumerable.Range(1, Levels).Select(SoakStages.WinLevel));
            string file = Path.Combine(scratch.FullName, "state.json");
            new ScenarioState
            {
                Name = "bench-memory",
                Script = $"start\n{levels}\nremember peak memory\n",
                Size = new ScreenSize(Screen.DefaultWidth, Screen.DefaultHeight),
                PictureFolder = Path.Combine(scratch.FullName, "pictures"),
                Profile = Path.Combine(scratch.FullName, "profile"),
            }.Save(file);

            var (exitCode, output) = Processes.RunTool(Limit, DriveRunCommand.Name, file);
            if (exitCode != 0)
                throw new UserFacingException($"The memory benchmark could not play its levels:\n{output}");

            double peak = double.Parse(ScenarioState.Load(file).Notes[MemorySteps.PeakNote], System.Globalization.CultureInfo.InvariantCulture);
            return [new Figure("peak_mb", peak / (1024 * 1024), "MiB")];
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
