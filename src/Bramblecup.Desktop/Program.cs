/*
 * Turns the command line into one run of the game. Main gathers the options into a root command
 * whose action is Play. Play first sets up the game-loop harness if a list was given, then
 * prepares the engine, opens the window, starts a session from the chosen options and stays in the
 * window's loop until the run is over. The harness is handed over through static properties and a
 * factory, so it has to be in place before the session starts. Play answers 2 for a rejected list,
 * 1 when the harness has recorded failures and 0 otherwise.
 */
using System.CommandLine;

namespace Bramblecup.Desktop;

/// <summary>Starts the game in a window.</summary>
internal static class Program
{
    private static readonly Option<Uri?> Server = new("--server")
    {
        Description = "The address of a backend. Without it the game runs its own.",
        HelpName = "URL",
        CustomParser = CommandLine.ParseWebAddress,
    };

    private static readonly Option<string?> Client = new("--client")
    {
        Description = $"The client configuration exported for --server. By default {BackendLink.ClientFileName} in the profile.",
        HelpName = "FILE",
    };

    private static readonly Option<bool> Editor = new("--editor")
    {
        Description = $"Opens the staff's level editor in place of the cafe, by default on a profile of its own ({EditorProfileName}).",
    };

    private static readonly Option<bool> LevelTestMap = new("--level-test-map")
    {
        Description = $"Opens the level testers' map in place of the cafe, on a profile of its own ({LevelTestProfileName}) by default: it "
            + "starts a new version at level 1 with stocked boosters, and moves a tester on from a level failed too often.",
    };

    private static readonly Option<bool> CutsceneTest = new("--cutscene-test")
    {
        Description = $"Opens the staff's cutscene test scene in place of the cafe, by default on a profile of its own ({CutsceneTestProfileName}).",
    };

    private static readonly Option<string?> GameLoops = new("--game-loops")
    {
        Description = "Plays these game-loop scenarios one after another in a fresh profile that is deleted afterwards, such as 1-3,11,31-35; "
            + "the exit code is 1 when one of them fails or runs out of time.",
        HelpName = "LIST",
    };

    /// <summary>
    /// The default is read from the same static property that StartGameLoops later writes, so
    /// leaving the option out writes the harness's own value back to it.
    /// </summary>
    private static readonly Option<int> GameLoopTimeout = new("--game-loop-timeout")
    {
        Description = "The seconds of game time that one game-loop scenario may take.",
        DefaultValueFactory = _ => Bramblecup.DevTools.GameLoopTestInstaller.TimeOutDuration,
        HelpName = "SECONDS",
    };

    /// <summary>
    /// Names of folders that Play puts beside the default profile, which keeps the staff's tools
    /// away from the player's progress. Renaming one makes its tool start on another folder.
    /// </summary>
    private const string EditorProfileName = "Bramblecup-editor";
    private const string LevelTestProfileName = "Bramblecup-level-test";
    private const string CutsceneTestProfileName = "Bramblecup-cutscene-test";

    private static int Main(string[] args)
    {
        var command = new RootCommand("Bramblecup: match, bake and bring a cafe back to life.")
        {
            CommonOptions.Profile, Server, Client, CommonOptions.Size, CommonOptions.Renderer, Editor, LevelTestMap, CutsceneTest, GameLoops, GameLoopTimeout,
        };
        command.SetAction(Play);
        return CommandLine.Run("bramblecup", command, args);
    }

    private static int Play(ParseResult arguments)
    {
        string? gameLoops = arguments.GetValue(GameLoops);
        // The timeout counts only together with a list. A rejected list ends the run here, before
        // a window is opened.
        if (gameLoops is not null && !StartGameLoops(gameLoops, arguments.GetValue(GameLoopTimeout)))
            return 2;

        // Attached ahead of Prepare and the session's start, so that errors logged during either
        // are printed too.
        EngineLog.Output += PrintProblem;
        GameSession.Prepare();
        bool isEditor = arguments.GetValue(Editor);
        // At most one of the three modes is true, and the earlier one wins: --editor with
        // --cutscene-test opens the editor. The profile and the start scene below test them in the
        // same order and so agree.
        bool isLevelTest = !isEditor && arguments.GetValue(LevelTestMap);
        bool isCutsceneTest = !isEditor && !isLevelTest && arguments.GetValue(CutsceneTest);
        string profiles = Path.GetDirectoryName(DataFolder.DefaultProfile)!;
        string defaultProfile = isEditor ? Path.Combine(profiles, EditorProfileName)
            : isLevelTest ? Path.Combine(profiles, LevelTestProfileName)
            : isCutsceneTest ? Path.Combine(profiles, CutsceneTestProfileName)
            : DataFolder.DefaultProfile;
        // Declared before the session so that it is disposed after it. Its constructor also starts
        // SDL and reads the screen's size, which is then known when the session starts.
        using var window = new GameWindow(arguments.GetValue(CommonOptions.Size), arguments.GetValue(CommonOptions.Renderer));
        // The profile is null only for game loops without --profile; a folder named there takes
        // precedence in every mode.
        using var session = GameSession.Start(new SessionOptions
        {
            // Game loops wipe the preferences and play from the first level: they get a profile of their own that goes afterwards.
            Profile = arguments.GetValue(CommonOptions.Profile) ?? (gameLoops is null ? defaultProfile : null),
            StartScene = isEditor ? Bramblecup.Shell.SceneNames.Match3Editor
                : isLevelTest ? Bramblecup.Shell.SceneNames.LevelTestMap
                : isCutsceneTest ? Bramblecup.Shell.SceneNames.CutsceneTest
                : Bramblecup.Shell.SceneNames.Main,
            Server = arguments.GetValue(Server),
            ClientFile = arguments.GetValue(Client),
            Seed = Random.Shared.Next(),
            Clock = TimeProvider.System,
            Language = GameWindow.PreferredLanguage(),
        });
        window.Run(session);
        // The failures are counted once the loop has ended, and before the session and the window
        // are disposed.
        return Bramblecup.DevTools.EditorTestLabManager.Failures.Count > 0 ? 1 : 0;
    }

    /// <summary>The program's own harness stands in for a device lab: it plays the list and reports each line to the log.</summary>
    private static bool StartGameLoops(string list, int timeoutSeconds)
    {
        // ValidateInput and ResolveEditorTestScenarios take no arguments, so the list must be
        // stored before they are called.
        Bramblecup.DevTools.GameLoopTestInstaller.EditorTestScenarios = list;
        Bramblecup.DevTools.GameLoopTestInstaller.TimeOutDuration = timeoutSeconds;
        if (!Bramblecup.DevTools.GameLoopTestInstaller.ValidateInput())
        {
            Console.Error.WriteLine(Bramblecup.DevTools.GameLoopTestInstaller.NotValidMessage);
            return false;
        }

        var scenarios = Bramblecup.DevTools.GameLoopTestInstaller.ResolveEditorTestScenarios();
        // The scenarios are resolved once, here; the manager itself is made only when the factory
        // is called.
        Bramblecup.DevTools.GameLoopTestInstaller.PlatformFactory = () => new Bramblecup.DevTools.EditorTestLabManager(scenarios, timeoutSeconds);
        // Only lines with the harness's prefix go to standard output, which keeps the report apart
        // from the problems on standard error.
        EngineLog.Output += entry =>
        {
            if (entry.Text.StartsWith(Bramblecup.DevTools.EditorTestLabManager.Prefix, StringComparison.Ordinal))
                Console.WriteLine(entry.Text);
        };
        return true;
    }

    private static void PrintProblem(LogEntry entry)
    {
        // Plain messages and warnings are dropped; every other type is printed as a whole entry,
        // not just its text.
        if (entry.Type is not (LogType.Log or LogType.Warning))
            Console.Error.WriteLine(entry);
    }
}
