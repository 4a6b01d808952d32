using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Bramblecup.Tool.Scenarios;

namespace Bramblecup.Tool.Commands;

/// <summary>
/// One start of a process for the start benchmark: it prints the seconds from the process's start to its target, not counting the
/// closing of the session afterwards, which the player does not wait for. What the start needs of the scenario that made the profile
/// (its screen size and the game's time) comes on the command line, so that the process reads nothing of its own before the game
/// starts: working out the scenario's file cost the start a tenth of a second that no player waits for.
/// </summary>
internal sealed class StartRunCommand : IToolCommand
{
    public const string Name = "bench-start-run";
    public const string Cafe = "cafe";
    public const string EmptyScreen = "empty";

    private readonly Argument<string> _target = new("TARGET");
    private readonly Argument<string> _profile = new("PROFILE");
    private readonly Argument<string> _size = new("SIZE");
    private readonly Argument<string> _now = new("NOW");

    /// <summary>The arguments after the target for a start on the profile that a scenario left in this state.</summary>
    public static string[] ArgumentsFor(ScenarioState state) =>
        [state.Profile, state.Size.ToString(), state.Now.ToString("O", CultureInfo.InvariantCulture)];

    public Command Create()
    {
        var command = new Command(Name) { _target, _profile, _size, _now };
        command.Hidden = true;
        command.SetAction(arguments =>
        {
            using var self = Process.GetCurrentProcess();
            double seconds = 0;
            void Arrived() => seconds = (DateTime.Now - self.StartTime).TotalSeconds;
            bool reached = arguments.GetRequiredValue(_target) == Cafe
                ? ReachCafe(arguments.GetRequiredValue(_profile), arguments.GetRequiredValue(_size), arguments.GetRequiredValue(_now), Arrived)
                : ShowEmptyScreen(Arrived);
            Console.WriteLine(seconds.ToString("0.000", CultureInfo.InvariantCulture));
            return reached ? 0 : CommandLine.Failure;
        });
        return command;
    }

    /// <summary>The cafe has loaded and come to rest, past whatever a returning player is shown first.</summary>
    private static bool ReachCafe(string profile, string size, string now, Action arrived)
    {
        // As the game's own program does before it opens its window: the start's work on other cores goes on meanwhile.
        GameSession.Prepare();
        if (!ScreenSize.TryParse(size, out var screen))
            throw new UserFacingException($"'{size}' is no screen size.");
        var run = new ScenarioRun(new ScenarioState
        {
            Name = Name,
            Script = "start\n",
            Size = screen,
            PictureFolder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(profile))!, "pictures"),
            Profile = profile,
            Now = DateTimeOffset.Parse(now, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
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
