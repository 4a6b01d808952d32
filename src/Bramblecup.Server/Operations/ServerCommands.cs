/*
 * Builds the backend's command line: Create assembles a root command whose own action serves until
 * it is cancelled, with a subcommand for each thing the operator can do. The subcommands come from
 * factory methods, which, apart from those of export-client and clock, pass their work to Operate.
 * Operate opens a BackendApp from the parsed options, hands its Operator to the work and disposes
 * of the app afterwards. The options and the user argument held in static fields are also the keys
 * by which the actions look up parsed values, so a command must be given the same instance that
 * its action reads.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Net;
using Bramblecup.Bundles;
using Bramblecup.Server.Hosting;
using Bramblecup.Server.LevelsEditor;

namespace Bramblecup.Server.Operations;

/// <summary>The server's command line. The operator's commands work on the folder, whether or not a server is running on it.</summary>
internal static class ServerCommands
{
    /// <summary>
    /// Used for the default of --listen and for the example in the parse error. The personalization
    /// service takes the port after it, so a default run occupies 5170 and 5171.
    /// </summary>
    private const int DefaultPort = 5170;

    /// <summary>
    /// Recursive makes the option valid after a subcommand too, as in "users --data DIR". The
    /// default factory supplies a value when the option is left out, which is why the actions can
    /// use GetRequiredValue.
    /// </summary>
    private static readonly Option<string> Data = new("--data")
    {
        Description = "The backend's folder. By default the one that the game uses in its default profile.",
        HelpName = "DIR",
        Recursive = true,
        DefaultValueFactory = _ => DefaultFolder(),
    };

    /// <summary>
    /// Null when not given, and passed on as null. A server started with this option and an
    /// operator's command run without it do not work on the same database, so both need the same
    /// value. The export-client and clock commands do not read it.
    /// </summary>
    private static readonly Option<string?> Database = new("--database")
    {
        Description = "A PostgreSQL connection string, such as 'Host=db;Username=bramblecup;Database=bramblecup', to keep everything in "
            + "in place of the folder's SQLite file. The password is best left to PGPASSWORD or a .pgpass file.",
        HelpName = "CONNECTION",
        Recursive = true,
    };

    private static readonly Option<string> Content = new("--content")
    {
        Description = "The built content that is served, and that the operator's commands read: settings, the new user's save, the catalogue and bundles.",
        HelpName = "DIR",
        Recursive = true,
        DefaultValueFactory = _ => ContentFolder.Locate().Root,
    };

    /// <summary>
    /// Not recursive, unlike the options above, because only the root's serving action reads it.
    /// The default is the loopback address, so other machines reach the server only when an address
    /// is given.
    /// </summary>
    private static readonly Option<IPEndPoint?> Listen = new("--listen")
    {
        Description = "The address and port to serve on. Port 0 takes a free one.",
        HelpName = "IP:PORT",
        DefaultValueFactory = _ => new IPEndPoint(IPAddress.Loopback, DefaultPort),
        CustomParser = ParseAddress,
    };

    /// <summary>
    /// One instance is shared by the commands that require a user. Commands where the user is
    /// optional, or where the name is an editor login, declare an argument of their own.
    /// </summary>
    private static readonly Argument<string> UserId = new("USER") { Description = "An app user id, or its number." };

    /// <summary>
    /// A new command must be added to this list to be reachable; writing its factory method is not
    /// enough.
    /// </summary>
    public static RootCommand Create()
    {
        var root = new RootCommand("Bramblecup's backend and content host. Without a command it serves until it is stopped.")
        {
            Data, Database, Content, Listen, ExportClient(), ListUsers(), Ban(),
            SetStanding("lock", "Lock a user out for the time being.", Standing.Locked),
            SetStanding("restore", "Lift a ban or a lock.", Standing.Active),
            SetRole(), SetSetting(), SendMessage(), PlaceOrder(), Publish(),
            ListClans(), ShowClan(), RemoveMember(), LiftChatBlock(), ListSeasons(), RollSeason(), ListEvents(), SwitchCommunity(), ShowLogs(),
            ShowPersonalizationEvents(), PushDecision(), AddEditorLogin(), RemoveEditorLogin(), ListEditorLogins(), MoveClock(),
        };
        // Runs only when no subcommand is named, since a subcommand's own action takes the place
        // of the root's.
        root.SetAction(ServeAsync);
        return root;
    }

    /// <summary>
    /// The token is cancelled when the process is asked to stop, and that is what ends the wait on
    /// the last line.
    /// </summary>
    private static async Task ServeAsync(ParseResult arguments, CancellationToken stop)
    {
        // The null-forgiving marks on Listen rest on two things: the default factory covers a
        // missing option, and a value that ParseAddress rejects leaves a parse error, so that this
        // action does not run. Port 5170 puts personalization on 5171, while port 0 gives 0 for
        // both, so each takes a free port of its own.
        using var server = new BackendServer(new ServerOptions(arguments.GetRequiredValue(Data))
        {
            ConnectionString = arguments.GetValue(Database),
            Address = arguments.GetValue(Listen)!,
            PersonalizationAddress = PersonalizationAddressBeside(arguments.GetValue(Listen)!),
            Content = new ContentFolder(arguments.GetRequiredValue(Content)),
        });
        // Must come before the endpoints are printed: with port 0 the real number exists only once
        // the listener is bound, and the printed lines are how the operator learns it.
        await server.Ready;
        Console.WriteLine($"Listening on {server.Endpoint}");
        Console.WriteLine($"Personalization on {server.Personalization.Endpoint}");
        // Cancellation would normally surface here as an exception. Suppressing it lets the method
        // return normally, and the using declaration then disposes of the server.
        await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    private static Command ExportClient()
    {
        var file = new Argument<string>("FILE");
        var command = new Command("export-client", "Write the configuration that a game needs for --server. It holds secrets.") { file };
        // Sets its action directly instead of through Operate, as it needs the secrets of the
        // folder but no open backend. Both sets of values are gathered in one JSON object first,
        // so the file is written once.
        command.SetAction(arguments =>
        {
            string folder = arguments.GetRequiredValue(Data);
            var values = Secrets.LoadOrCreate(folder).Client.ToJson();
            var personalization = Personalization.PersonalizationSecrets.LoadOrCreate(folder);
            new Personalization.PersonalizationClientConfiguration(personalization.AppId, personalization.AppSecret).WriteInto(values);
            string path = arguments.GetRequiredValue(file);

            // The secrets go into a plain file of the operator's own, never through a link to wherever it points.
            if (new FileInfo(path).LinkTarget is not null || Directory.Exists(path))
                throw new IOException($"'{path}' is a link or a folder: name a plain file.");
            SettingsFile.Write(path, values, overwrite: true);
        });
        return command;
    }

    /// <summary>
    /// Prints one tab-separated line per user and reads that user's save for the level, so the run
    /// grows with the number of users. A save without "Common" is allowed for by the
    /// null-conditional lookup. CreatedAt is in Unix seconds, and the "u" format prints it as UTC.
    /// </summary>
    private static Command ListUsers() => Operate(new Command("users", "List the users."), (operate, _) =>
    {
        foreach (var user in operate.ListUsers())
        {
            var common = operate.ReadSave(user.AppUid)["Common"];
            var created = DateTimeOffset.FromUnixTimeSeconds(user.CreatedAt);
            Console.WriteLine($"{user.AppUid}\t{user.Standing}\t{user.Role}\tlevel {JsonText.Write(common?["l"])}\t{created:u}");
        }
    });

    /// <summary>
    /// The flag picks between two standings and is false when left out, so a plain "ban USER"
    /// stores Banned and "ban USER --allow-reset" stores BannedMayReset. The restore command sets
    /// Active over either.
    /// </summary>
    private static Command Ban()
    {
        var mayReset = new Option<bool>("--allow-reset") { Description = "Let the player start over with a new account." };
        return Operate(new Command("ban", "Ban a user.") { UserId, mayReset }, (operate, arguments) => operate.SetStanding(
            arguments.GetRequiredValue(UserId), arguments.GetValue(mayReset) ? Standing.BannedMayReset : Standing.Banned));
    }

    /// <summary>
    /// Serves both lock and restore: the standing is fixed when the command is built and captured
    /// by the action, so only the user comes from the command line.
    /// </summary>
    private static Command SetStanding(string name, string description, Standing standing) => Operate(
        new Command(name, description) { UserId },
        (operate, arguments) => operate.SetStanding(arguments.GetRequiredValue(UserId), standing));

    /// <summary>
    /// The list of accepted words matters to Enum.Parse, which would also take a bare number such
    /// as "7" and return a role that has no name. A new role has to be added to the list as well as
    /// to the enum.
    /// </summary>
    private static Command SetRole()
    {
        var role = new Argument<string>("ROLE").AcceptOnlyFromAmong("player", "staff", "agent");
        return Operate(new Command("role", "Make a user staff, an agent or a plain player.") { UserId, role }, (operate, arguments) =>
            operate.SetRole(arguments.GetRequiredValue(UserId), Enum.Parse<Role>(arguments.GetRequiredValue(role), ignoreCase: true)));
    }

    /// <summary>
    /// A left-out VALUE arrives as null, which asks for the shipped value. An empty string given on
    /// the command line is not null and so is passed on as a value.
    /// </summary>
    private static Command SetSetting()
    {
        var name = new Argument<string>("NAME");
        var value = new Argument<string?>("VALUE") { Description = "By default the shipped one.", Arity = ArgumentArity.ZeroOrOne };
        return Operate(new Command("set", "Set an app setting.") { name, value }, (operate, arguments) =>
            operate.SetSetting(arguments.GetRequiredValue(name), arguments.GetValue(value)));
    }

    private static Command SendMessage()
    {
        var type = new Argument<string>("TYPE") { Description = "Such as SupportMessage or NewspaperMessage." };
        var json = new Argument<string>("JSON") { Description = "The payload." };
        return Operate(new Command("send", "Put a message into a user's inbox.") { UserId, type, json }, (operate, arguments) =>
            Console.WriteLine(operate.SendMessage(
                arguments.GetRequiredValue(UserId), arguments.GetRequiredValue(type), arguments.GetRequiredValue(json))));
    }

    /// <summary>
    /// The order is a nullable int so that leaving it out gives null and not 0.
    /// PaymentService.PlaceOrder matches any order of the user on null and takes the one with the
    /// highest id; it refuses an order that is already settled.
    /// </summary>
    private static Command PlaceOrder()
    {
        var order = new Argument<int?>("ORDER") { Description = "By default the user's latest order.", Arity = ArgumentArity.ZeroOrOne };
        return Operate(new Command("place-order", "Mark a user's order as paid and tell the game by an order message.") { UserId, order },
            (operate, arguments) => Console.WriteLine(operate.PlaceOrder(arguments.GetRequiredValue(UserId), arguments.GetValue(order))));
    }

    /// <summary>
    /// Two content folders are in play: DIR is the build to host, while --content is the one that
    /// Operate opens the backend with. Both default to the located folder, so "publish DIR" alone
    /// changes only the first. Without --min-level the level is 0.
    /// </summary>
    private static Command Publish()
    {
        var folder = new Argument<string>("DIR") { Description = "Built content.", DefaultValueFactory = _ => ContentFolder.Locate().Root };
        var minLevel = new Option<int>("--min-level") { Description = "Players below this level keep the content that they have." };
        var version = new Option<string>("--app-version")
        {
            Description = "The games that get it, by major and minor version. With -staff at the end only staff do.",
            DefaultValueFactory = _ => Operator.AppVersion,
        };
        return Operate(new Command("publish", "Host a content build and tell the games of it.") { folder, minLevel, version },
            (operate, arguments) => Console.WriteLine(operate.Publish(
                new ContentFolder(arguments.GetRequiredValue(folder)), arguments.GetValue(minLevel), arguments.GetValue(version))));
    }

    private static Command ListClans() => Operate(new Command("clans", "List the clans."), (operate, _) =>
        operate.ListClans().ForEach(Console.WriteLine));

    /// <summary>
    /// The id is parsed as an int before the action runs, so text that is no number ends as a usage
    /// error without opening the backend.
    /// </summary>
    private static Command ShowClan()
    {
        var clan = new Argument<int>("CLAN") { Description = "A clan's id." };
        return Operate(new Command("clan", "Show a clan with its league, scores and members.") { clan }, (operate, arguments) =>
            operate.ShowClan(arguments.GetRequiredValue(clan)).ForEach(Console.WriteLine));
    }

    private static Command RemoveMember() => Operate(
        new Command("remove-member", "Take a user out of its clan and tell the player.") { UserId },
        (operate, arguments) => operate.RemoveMember(arguments.GetRequiredValue(UserId)));

    /// <summary>
    /// Finding no block is reported as a message and not as a failure, so the command still ends
    /// normally.
    /// </summary>
    private static Command LiftChatBlock() => Operate(
        new Command("lift-block", "End a user's clan chat block now.") { UserId },
        (operate, arguments) => Console.WriteLine(operate.LiftChatBlock(arguments.GetRequiredValue(UserId)) ? "Lifted." : "There was no block."));

    private static Command ListSeasons() => Operate(new Command("seasons", "List the seasons of the clan race."), (operate, _) =>
        operate.ListSeasons().ForEach(Console.WriteLine));

    private static Command ListEvents() => Operate(
        new Command("events", "List the tournaments before and after now, with their players."), (operate, _) => operate.ListEvents().ForEach(Console.WriteLine));

    private static Command RollSeason() => Operate(
        new Command("roll-season", "End the current season of the clan race now, and start the next."), (operate, _) => operate.RollSeason());

    /// <summary>
    /// Without an argument the switch is skipped and only the state is printed. With one, the state
    /// is read after the switch, so the line shows the outcome. Comparing with "on" alone is enough
    /// because the parser lets through no word but "on" and "off".
    /// </summary>
    private static Command SwitchCommunity()
    {
        var state = new Argument<string?>("on|off") { Description = "Without it, says whether it is on.", Arity = ArgumentArity.ZeroOrOne }
            .AcceptOnlyFromAmong("on", "off");
        return Operate(new Command("community", "Switch the simulated clans and players on or off.") { state }, (operate, arguments) =>
        {
            if (arguments.GetValue(state) is { } wanted)
                operate.SwitchCommunity(wanted == "on");
            var (isOn, until) = operate.CommunityState;
            Console.WriteLine(isOn ? $"on, lived until {until:u}" : "off");
        });
    }

    /// <summary>
    /// A left-out stream is passed as null, which stands for every stream. The arrival time is in
    /// Unix seconds and is printed as UTC.
    /// </summary>
    private static Command ShowLogs()
    {
        var stream = new Argument<string?>("STREAM") { Description = "By default every stream.", Arity = ArgumentArity.ZeroOrOne };
        return Operate(new Command("logs", "List the records that reached the record stream, oldest first.") { stream }, (operate, arguments) =>
        {
            foreach (var arrived in operate.ReadLogs(arguments.GetValue(stream)))
                Console.WriteLine($"{DateTimeOffset.FromUnixTimeSeconds(arrived.ArrivedAt):u}\t{arrived.Stream}\t{arrived.Record}");
        });
    }

    private static Command ShowPersonalizationEvents()
    {
        var user = new Argument<string?>("USER") { Description = "By default every player.", Arity = ArgumentArity.ZeroOrOne };
        var command = new Command("personalization", "List the events that reached the personalization service, oldest first.") { user };
        return Operate(command, (operate, arguments) =>
        {
            foreach (var arrived in operate.ReadPersonalizationEvents(arguments.GetValue(user)))
                Console.WriteLine($"{DateTimeOffset.FromUnixTimeSeconds(arrived.ReceivedAt):u}\t{arrived.UserId}\t{arrived.EventType}\t{arrived.Event}");
        });
    }

    /// <summary>
    /// The action word is checked by the parser, so a new kind of decision must be added to the
    /// accepted list here before it can be pushed.
    /// </summary>
    private static Command PushDecision()
    {
        var action = new Argument<string>("ACTION") { Description = "churn or ad." };
        action.AcceptOnlyFromAmong("churn", "ad");
        var key = new Argument<int>("KEY") { Description = "The prediction's item id, sent as data.key." };
        var command = new Command("push", "Push a decision to the player's open session, or to the next one that opens.") { UserId, action, key };
        return Operate(command, (operate, arguments) =>
            operate.PushDecision(arguments.GetRequiredValue(UserId), arguments.GetRequiredValue(action), arguments.GetValue(key)));
    }

    private static Command AddEditorLogin()
    {
        var user = new Argument<string>("NAME") { Description = "The login's name, as the editor's login panel takes it." };
        var command = new Command("editor-login", "Add a login of the level editor, or give one a new password, read from the terminal.") { user };
        return Operate(command, (operate, arguments) =>
        {
            // The password is asked for and not taken as an argument, which keeps it out of the
            // shell's history and the process list. At a terminal it is typed twice; with
            // redirected input it is read once, so a script supplies it a single time. A mismatch
            // throws before the login is added or changed.
            string password = PasswordPrompt.Read("Password: ");
            if (!Console.IsInputRedirected && PasswordPrompt.Read("Again: ") != password)
                throw new InvalidDataException("The two passwords differ.");
            operate.AddEditorLogin(arguments.GetRequiredValue(user), password);
        });
    }

    private static Command RemoveEditorLogin()
    {
        var user = new Argument<string>("NAME");
        return Operate(new Command("remove-editor-login", "Remove a login of the level editor.") { user }, (operate, arguments) =>
            Console.WriteLine(operate.RemoveEditorLogin(arguments.GetRequiredValue(user)) ? "Removed." : "There was no such login."));
    }

    private static Command ListEditorLogins() => Operate(
        new Command("editor-logins", "List the logins of the level editor."), (operate, _) => operate.ListEditorLogins().ForEach(Console.WriteLine));

    /// <summary>
    /// Works on the offset file alone through OperatorClock, so no backend is opened. For example,
    /// "-12h" becomes -12 * 3600, is stored as "-43200" and prints as "offset -43200 s"; "0"
    /// deletes the file.
    /// </summary>
    private static Command MoveClock()
    {
        var offset = new Argument<string?>("OFFSET")
        {
            Description = "How far from the real time, as 3d, -12h, 90m or seconds; 0 puts it back. Without it, the offset is shown.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new Command("clock", "Move the backend's time, so that seasons and tournaments reach their end.") { offset };
        command.SetAction(arguments =>
        {
            string folder = arguments.GetRequiredValue(Data);
            // ParseOffset throws on text it cannot read before WriteOffset is called, so a
            // mistyped offset leaves the stored one as it was.
            if (arguments.GetValue(offset) is { } text)
                OperatorClock.WriteOffset(folder, OperatorClock.ParseOffset(text));
            // Read back from the file even after a write, so the printed offset is the stored one.
            var moved = OperatorClock.ReadOffset(folder);
            Console.WriteLine($"offset {(long)moved.TotalSeconds} s, backend time {DateTimeOffset.UtcNow + moved:u}");
        });
        return command;
    }

    /// <summary>
    /// Attaches the action and returns the same command, so that factories can be single
    /// expressions. The app lives only for the call, so the action must finish its work before it
    /// returns: an async lambda would compile here as async void, and the app would be disposed of
    /// at its first real wait.
    /// </summary>
    private static Command Operate(Command command, Action<Operator, ParseResult> action)
    {
        command.SetAction(arguments =>
        {
            using var app = new BackendApp(new ServerOptions(arguments.GetRequiredValue(Data))
            {
                ConnectionString = arguments.GetValue(Database),
                Content = new ContentFolder(arguments.GetRequiredValue(Content)),
            });
            action(app.Operator, arguments);
        });
        return command;
    }

    /// <summary>The personalization service listens on the next port, where a game given --server looks for it.</summary>
    private static IPEndPoint PersonalizationAddressBeside(IPEndPoint listen) => new(listen.Address, listen.Port == 0 ? 0 : listen.Port + 1);

    /// <summary>
    /// DoNotVerify returns the path even when the directory does not exist yet. Without it a
    /// missing directory gives an empty string, and the combined path would become relative to the
    /// current directory.
    /// </summary>
    private static string DefaultFolder() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Bramblecup",
        ServerOptions.FolderName);

    /// <summary>
    /// Host names are not resolved, so "localhost:5170" is an error. An address without a port does
    /// parse, with port 0, and so takes a free port and not the default one. On failure the null
    /// result goes unused, because the added error keeps the action from running.
    /// </summary>
    private static IPEndPoint? ParseAddress(ArgumentResult argument)
    {
        string text = argument.Tokens[0].Value;
        if (!IPEndPoint.TryParse(text, out var address))
            argument.AddError($"'{text}' is not an address such as 127.0.0.1:{DefaultPort}.");

        return address;
    }
}
