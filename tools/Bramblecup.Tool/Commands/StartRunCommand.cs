using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Commands;

/// <summary>
/// One start of a process for the start benchmark: it prints the seconds from the process's start to its target, not counting the
/// closing of the session afterwards, which the player does not wait for.
/// </summary>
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
            double seconds = 0;
            void Arrived() => seconds = (DateTime.Now - self.StartTime).TotalSeconds;
            bool reached = arguments.GetRequiredValue(_target) == Cafe
                ? ReachCafe(arguments.GetRequiredValue(_stateFile), arguments.GetRequiredValue(_profile), Arrived)
                : ShowEmptyScreen(Arrived);
            Console.WriteLine(seconds.ToString("0.000", CultureInfo.InvariantCulture));
            return reached ? 0 : CommandLine.Failure;
        });
        return command;
    }

    /// <summary>The cafe has loaded and come to rest, past whatever a returning player is shown first.</summary>
    private static bool ReachCafe(string file, string profile, Action arrived)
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
        bool played = run.Play(keepSession: true);
        arrived();
        run.Session.Dispose();
        return played;
    }

    private static bool ShowEmptyScreen(Action arrived)
    {
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        using var session = GameSession.StartEmpty(new SessionOptions());
        SceneLoader.ActiveScene.Add(new Node("Camera", new Camera()));
        session.Step();
        ScreenCapture.Take().Release();
        arrived();
        return true;
    }
}
