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

    private const string EditorProfileName = "Bramblecup-editor";

    private static int Main(string[] args)
    {
        var command = new RootCommand("Bramblecup: match, bake and bring a cafe back to life.")
        {
            CommonOptions.Profile, Server, Client, CommonOptions.Size, CommonOptions.Renderer, Editor,
        };
        command.SetAction(Play);
        return CommandLine.Run("bramblecup", command, args);
    }

    private static void Play(ParseResult arguments)
    {
        EngineLog.Output += PrintProblem;
        GameSession.Prepare();
        bool isEditor = arguments.GetValue(Editor);
        string defaultProfile = isEditor ? Path.Combine(Path.GetDirectoryName(DataFolder.DefaultProfile)!, EditorProfileName) : DataFolder.DefaultProfile;
        using var window = new GameWindow(arguments.GetValue(CommonOptions.Size), arguments.GetValue(CommonOptions.Renderer));
        using var session = GameSession.Start(new SessionOptions
        {
            Profile = arguments.GetValue(CommonOptions.Profile) ?? defaultProfile,
            StartScene = isEditor ? Bramblecup.App.SceneNames.Match3Editor : Bramblecup.App.SceneNames.Main,
            Server = arguments.GetValue(Server),
            ClientFile = arguments.GetValue(Client),
            Seed = Random.Shared.Next(),
            Clock = TimeProvider.System,
            Language = GameWindow.PreferredLanguage(),
        });
        window.Run(session);
    }

    private static void PrintProblem(LogEntry entry)
    {
        if (entry.Type is not (LogType.Log or LogType.Warning))
            Console.Error.WriteLine(entry);
    }
}
