using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Bramblecup.Tool.Commands;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// Times whole frames in the real window, 1280 x 720 on software OpenGL: the step, the drawing and the swap. The window needs a
/// display, so the frames are run in a process of their own, under a virtual screen where there is none.
/// </summary>
internal static class WindowFrames
{
    /// <summary>The figure of the slowest frame but one in a hundred.</summary>
    public const string Figure = "frame_p99_ms";

    private const int WarmUpFrames = 180;
    private const int MeasuredFrames = 1200;
    private const string VirtualScreen = "-screen 0 1920x1080x24";

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    /// <summary>Brings a game to the state that the script leaves it in, in another process, and times its frames there.</summary>
    public static Figure Measure(string benchmark, string script)
    {
        var (exitCode, output) = RunOnScreen(WindowRunCommand.Name, benchmark, script);
        if (exitCode != 0)
            throw new UserFacingException($"The {benchmark} benchmark could not time its frames in the window:\n{output}");

        return new Figure(Figure, double.Parse(output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture), "ms");
    }

    /// <summary>The other process's half: the window is open before the game starts, as it is for a player.</summary>
    public static double MeasureHere(string benchmark, string script)
    {
        using var window = new GameWindow(new ScreenSize(Screen.DefaultWidth, Screen.DefaultHeight), RendererChoice.OpenGL);
        using var game = BenchmarkGame.Start(benchmark, script);
        for (int i = 0; i < WarmUpFrames; i++)
            window.RunOneFrame(game.Session);

        var milliseconds = new double[MeasuredFrames];
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            window.RunOneFrame(game.Session);
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        Array.Sort(milliseconds);
        return milliseconds[(int)(MeasuredFrames * 0.99)];
    }

    private static (int ExitCode, string Output) RunOnScreen(params string[] arguments)
    {
        string[] tool = ["dotnet", .. Processes.ToolCommand(arguments)];
        bool hasDisplay = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 };
        string[] command = hasDisplay ? tool : ["xvfb-run", "--auto-servernum", $"--server-args={VirtualScreen}", .. tool];
        var start = new ProcessStartInfo(command[0], command[1..]);

        // The figure is defined for drawing without a graphics card, whatever this machine has.
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        try
        {
            return Processes.Run(start, Limit);
        }
        catch (Win32Exception) when (!hasDisplay)
        {
            throw new UserFacingException("The window benchmarks need a display, or xvfb-run to make a virtual one.");
        }
    }
}
