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

    private int FirstPlace => (int)((uint)seed % (uint)SoakStages.CrashPlaces.Count);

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
                // Every other kill lands at one of the places where something is paid, in turn from one that the seed picks: a short
                // soak reaches only some of them, and another seed others.
                if (kill % 2 == 0)
                {
                    var place = SoakStages.CrashPlaces[(FirstPlace + kill / 2 - 1) % SoakStages.CrashPlaces.Count];
                    if (!KillWhilePaying(scratch, kill, place))
                        return false;

                    interrupted[place.Name] = interrupted.GetValueOrDefault(place.Name) + 1;
                    continue;
                }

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

    /// <summary>Plays to a payment on a fresh profile, is killed near it, and checks at the next start that it is paid once.</summary>
    private bool KillWhilePaying(DirectoryInfo scratch, int kill, (string Name, string Play, string Check) place)
    {
        string profile = Path.Combine(scratch.FullName, $"place-{kill}");
        // The play names its steps and log lines, so that a check that fails shows what the play did up to its kill.
        string playFile = Save(scratch, "place", $"{AllowedLogs}{place.Play}\n", profile, seed + kill, [], verbose: true);
        var (reachedKill, playOutput) = PlayToKill(playFile);
        if (!reachedKill)
            return Fail(kill, $"The play to the {place.Name} did not reach its kill.", playOutput);

        // The check starts where the play's clock stood at the kill, as the player's next start would, and not on the clock's first
        // morning: a payment due only after the play's clock moves on can be claimed then, and a check's own clock does not count twice.
        ScenarioState played = ScenarioState.Load(playFile);
        string checkFile = Save(scratch, "place-check", $"{AllowedLogs}{place.Check}\n", profile, seed + kill, played.Notes, played.Now);
        var (exitCode, checkedOutput) = Processes.RunTool(CheckLimit, DriveRunCommand.Name, checkFile);
        if (exitCode != 0)
            return Fail(kill, $"The start after a kill while the {place.Name} was paid went wrong.", $"{playOutput}\n... and the start after the kill:\n{checkedOutput}");

        Console.WriteLine($"kill {kill}: while the {place.Name} was paid; paid once at the next start");
        return true;
    }

    /// <summary>
    /// Plays a script that may restart the game on its way to the payment, a process for each start, until its kill: whether the
    /// kill came, and all that the processes printed. A play that fails, or ends without its kill, did not reach it.
    /// </summary>
    private static (bool Killed, string Output) PlayToKill(string playFile)
    {
        var output = new StringBuilder();
        while (true)
        {
            var (exitCode, printed) = Processes.RunTool(CheckLimit, DriveRunCommand.Name, playFile);
            output.Append(printed);
            ScenarioState state = ScenarioState.Load(playFile);
            if (state.WasKilled)
                return (true, output.ToString());

            if (exitCode != 0 || state.IsFinished)
                return (false, output.ToString());
        }
    }

    /// <summary>What a start after a kill logs, and the leaderboards that the embedded backend does not serve to a fresh player.</summary>
    private const string AllowedLogs = "allow log \"Unexpected shutdown detected.\"\nallow log \"GetUserLeaderboards\"\n";

    /// <summary>What the killed process was doing: the last phase it named, or its start before it named any.</summary>
    private static string PhaseOf(string output) =>
        output.Split('\n').LastOrDefault(line => line.StartsWith(SoakSteps.PhasePrefix, StringComparison.Ordinal)) is { } line
            ? line[SoakSteps.PhasePrefix.Length..].Trim()
            : "start";

    private string Save(
        DirectoryInfo scratch, string name, string script, string profile, int runSeed, Dictionary<string, string> notes, DateTimeOffset? now = null,
        bool verbose = false)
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
            IsVerbose = verbose,
            Now = now ?? VirtualClock.DefaultStart,
        }.Save(file);
        return file;
    }

    private static bool Fail(int kill, string what, string output)
    {
        Console.Write(new StringBuilder(output).AppendLine($"FAIL soak-crash at kill {kill}: {what}"));
        return false;
    }
}
