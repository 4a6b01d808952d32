using System.Text;
using Bramblecup.Tool.Commands;
using Bramblecup.Tool.Scenarios;
using Bramblecup.Tool.Scenarios.Steps;

namespace Bramblecup.Tool.Soak;

/// <summary>
/// Kills the game's process at random moments while it starts, plays, saves, flies rewards, buys a pack and runs task scenes, and
/// starts it again on the same profile after each kill to check that it starts, keeps what it had and pays nothing twice.
/// </summary>
internal sealed class CrashSoak(int kills, int seed, string pictureFolder)
{
    /// <summary>Time to play after the start, on top of twice what the last start took, so that kills land in both.</summary>
    private const double PlaySeconds = 12;

    private static readonly TimeSpan CheckLimit = TimeSpan.FromMinutes(5);

    public bool Run()
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("bramblecup-crash-");
        var random = new Random(seed);
        Dictionary<string, string> kept = [];
        Dictionary<string, int> interrupted = [];
        try
        {
            string profile = Path.Combine(scratch.FullName, "profile");
            double startSeconds = 5;
            for (int kill = 1; kill <= kills; kill++)
            {
                string playFile = Save(scratch, "play", "start\nplay on 1000\n", profile, seed + kill, []);
                var life = TimeSpan.FromSeconds(1 + random.NextDouble() * (2 * startSeconds + PlaySeconds));
                var (killed, played) = Processes.RunToolAndKill(life, DriveRunCommand.Name, playFile);
                if (!killed)
                    return Fail(kill, "The game ended before it was killed.", played);

                string phase = PhaseOf(played);
                interrupted[phase] = interrupted.GetValueOrDefault(phase) + 1;

                string checkFile = Save(scratch, "check", "allow log \"Unexpected shutdown detected.\"\nstart\ncheck progress kept\n", profile, seed, kept);
                var watch = System.Diagnostics.Stopwatch.StartNew();
                var (exitCode, checkedOutput) = Processes.RunTool(CheckLimit, DriveRunCommand.Name, checkFile);
                startSeconds = watch.Elapsed.TotalSeconds;
                if (exitCode != 0)
                    return Fail(kill, $"The start after a kill at {life.TotalSeconds:0.0} s went wrong.", checkedOutput);

                kept = ScenarioState.Load(checkFile).Notes;
                Console.WriteLine(
                    $"kill {kill}: at {life.TotalSeconds:0.0} s, during {phase}; then level {kept["kept level"]}, {kept["kept stars"]} stars, "
                    + $"{kept["kept packs"]} packs");
            }

            Console.WriteLine($"ok   soak-crash ({kills} kills: {string.Join(", ", interrupted.OrderBy(each => each.Key).Select(each => $"{each.Value} during {each.Key}"))})");
            return true;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>What the killed process was doing: the last phase it named, or its start before it named any.</summary>
    private static string PhaseOf(string output) =>
        output.Split('\n').LastOrDefault(line => line.StartsWith(SoakSteps.PhasePrefix, StringComparison.Ordinal)) is { } line
            ? line[SoakSteps.PhasePrefix.Length..].Trim()
            : "start";

    private string Save(DirectoryInfo scratch, string name, string script, string profile, int runSeed, Dictionary<string, string> notes)
    {
        string file = Path.Combine(scratch.FullName, $"{name}.json");
        new ScenarioState
        {
            Name = $"soak-crash-{name}",
            Script = script,
            Seed = runSeed,
            Size = new ScreenSize(1280, 720),
            PictureFolder = pictureFolder,
            Profile = profile,
            Notes = notes,
        }.Save(file);
        return file;
    }

    private static bool Fail(int kill, string what, string output)
    {
        Console.Write(new StringBuilder(output).AppendLine($"FAIL soak-crash at kill {kill}: {what}"));
        return false;
    }
}
