using System.Diagnostics;
using System.Text;
using Bramblecup.Tool.Commands;

namespace Bramblecup.Tool.Scenarios;

/// <summary>Plays a scenario in as many processes as it has restarts, and prints the outcome.</summary>
internal static class ScenarioLauncher
{
    /// <summary>
    /// Waits have limits in game time, and a frame that never ends is caught by <see cref="FrameWatch"/> in the process itself;
    /// this one is for a process that hangs outside its frames, and is long enough for the longest scenario in a debug build on
    /// a busy machine.
    /// </summary>
    public static readonly TimeSpan ProcessLimit = TimeSpan.FromMinutes(45);

    /// <summary>A long run, such as a soak's, can give each process more time than <see cref="ProcessLimit"/>.</summary>
    public static bool Play(ScenarioState scenario, string? profile, TimeSpan? processLimit = null)
    {
        DirectoryInfo scratch = Directory.CreateTempSubdirectory("bramblecup-drive-");
        var watch = Stopwatch.StartNew();
        var output = new StringBuilder();
        try
        {
            string stateFile = Path.Combine(scratch.FullName, "state.json");
            scenario.Profile = Path.GetFullPath(profile ?? Path.Combine(scratch.FullName, "profile"));
            scenario.Save(stateFile);
            bool passed = PlayToEnd(stateFile, output, processLimit ?? ProcessLimit);
            Console.Write($"{output}{(passed ? "ok  " : "FAIL")} {scenario.Name} ({watch.Elapsed.TotalSeconds:0.0} s)\n");
            return passed;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static bool PlayToEnd(string stateFile, StringBuilder output, TimeSpan processLimit)
    {
        ScenarioState state;
        do
        {
            var process = Processes.RunTool(processLimit, DriveRunCommand.Name, stateFile);
            output.Append(process.Output);
            state = ScenarioState.Load(stateFile);
            if (process.ExitCode != 0 && !state.WasKilled)
                return false;

            if (state.WasKilled)
            {
                state.WasKilled = false;
                state.Save(stateFile);
            }
        }
        while (!state.IsFinished);

        return true;
    }
}
