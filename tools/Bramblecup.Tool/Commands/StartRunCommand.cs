using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Commands;

/// <summary>One start of a process for the start benchmark: it prints the seconds from the process's start to its target.</summary>
internal sealed class StartRunCommand : IToolCommand
{
    public const string Name = "bench-start-run";
    public const string Cafe = "cafe";
    public const string EmptyScreen = "empty";

    private readonly Argument<string> _target = new("TARGET");
    private readonly Argument<string> _stateFile = new("STATE");
    private readonly Argument<string> _profile = new("PROFILE");

    public Command Create()
    {
        var command = new Command(Name) { _target, _stateFile, _profile };
        command.Hidden = true;
        command.SetAction(arguments =>
        {
            using var self = Process.GetCurrentProcess();
            bool reached = arguments.GetRequiredValue(_target) == Cafe
                ? ReachCafe(arguments.GetRequiredValue(_stateFile), arguments.GetRequiredValue(_profile))
                : ShowEmptyScreen();
            double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
            Console.WriteLine(seconds.ToString("0.000", CultureInfo.InvariantCulture));
            return reached ? 0 : CommandLine.Failure;
        });
        return command;
    }

    /// <summary>The cafe has loaded and come to rest, past whatever a returning player is shown first.</summary>
    private static bool ReachCafe(string file, string profile)
    {
        // As the game's own program does before it opens its window: the start's work on other cores goes on while this reads its state.
        GameSession.Prepare();
        ScenarioState state = ScenarioState.Load(file);
        var run = new ScenarioRun(new ScenarioState
        {
            Name = state.Name,
            Script = "start\n",
            Size = state.Size,
            PictureFolder = state.PictureFolder,
            Profile = profile,
            Now = state.Now,
        });
        return run.Play();
    }

    private static bool ShowEmptyScreen()
    {
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        using var session = GameSession.StartEmpty(new SessionOptions());
        SceneLoader.ActiveScene.Add(new Node("Camera", new Camera()));
        session.Step();
        ScreenCapture.Take().Release();
        return true;
    }
}
