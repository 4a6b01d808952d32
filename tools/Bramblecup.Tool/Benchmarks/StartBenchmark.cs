using System.Globalization;
using Bramblecup.Tool.Commands;
using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// How long a returning player waits from the start of the process to the cafe, against the time that the process takes to show an
/// empty screen. The game's clock is virtual here, so its fixed waits pass in a few frames and only the work is counted.
/// </summary>
internal sealed class StartBenchmark : IBenchmark
{
    private const int Tries = 3;

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    public string Name => "start";

    public IEnumerable<Figure> Run()
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("bramblecup-bench-");
        try
        {
            string file = Path.Combine(scratch.FullName, "state.json");
            string profile = Path.Combine(scratch.FullName, "profile");
            Play(file, profile, "start\nopen level 1\nwait board idle\nwin level\nreturn to cafe\n");

            double game = Median(() => SecondsTo(StartRunCommand.Cafe, file, profile));
            double empty = Median(() => SecondsTo(StartRunCommand.EmptyScreen, file, profile));
            return
            [
                new Figure("cafe_s", game, "s"),
                new Figure("empty_s", empty, "s"),
                new Figure("ratio", game / empty, "ratio"),
            ];
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static void Play(string file, string profile, string script)
    {
        new ScenarioState
        {
            Name = "bench-start",
            Script = script,
            Size = new ScreenSize(Screen.DefaultWidth, Screen.DefaultHeight),
            PictureFolder = Path.Combine(Path.GetDirectoryName(file)!, "pictures"),
            Profile = profile,
        }.Save(file);

        var (exitCode, output) = Processes.RunTool(Limit, DriveRunCommand.Name, file);
        if (exitCode != 0)
            throw new UserFacingException($"The start benchmark could not make a returning player:\n{output}");
    }

    private static double SecondsTo(string target, string file, string profile)
    {
        var (exitCode, output) = Processes.RunTool(Limit, StartRunCommand.Name, target, file, profile);
        if (exitCode != 0)
            throw new UserFacingException($"The start benchmark could not reach {target}:\n{output}");
        return double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);
    }

    private static double Median(Func<double> measure) => Enumerable.Range(0, Tries).Select(_ => measure()).Order().ElementAt(Tries / 2);
}
