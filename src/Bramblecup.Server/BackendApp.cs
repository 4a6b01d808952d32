/*
 * Builds the backend in one constructor and holds the parts that run it. The stores come first, on
 * one shared database and clock, then the simulated community and the due work, then the services
 * that answer calls. Before the gateway is made, the start-up work runs: the community is switched
 * on if asked, the season caught up and a new community seeded. Most steps take objects made above
 * them, so a statement moved up may find its parts still null.
 */
using Bramblecup.Server.Attribution;
using Bramblecup.Server.Chat;
using Bramblecup.Server.Clans;
using Bramblecup.Server.Content;
using Bramblecup.Server.Counters;
using Bramblecup.Server.Events;
using Bramblecup.Server.Leagues;
using Bramblecup.Server.LevelsEditor;
using Bramblecup.Server.Logs;
using Bramblecup.Server.Messages;
using Bramblecup.Server.Operations;
using Bramblecup.Server.Payment;
using Bramblecup.Server.Personalization;
using Bramblecup.Server.Scores;
using Bramblecup.Server.Saves;
using Bramblecup.Server.Settings;
using Bramblecup.Server.Community;
using Bramblecup.Server.Friends;
using Bramblecup.Server.GamesService;
using CommunityLife = Bramblecup.Server.Community.Community;

namespace Bramblecup.Server;

/// <summary>The backend's services on their database, without the HTTP server. A new service is added to the list here.</summary>
public sealed class BackendApp : IDisposable
{
    /// <summary>The one app that this backend serves.</summary>
    public const string AppId = "bramblecup";

    /// <summary>
    /// Shared by the stores and owned here: they only borrow it, and Dispose closes it.
    /// </summary>
    private readonly Database _database;

    public BackendApp(ServerOptions options)
    {
        var clock = options.Clock;
        // The error callback is passed only when the options allow damaged files to be mended, and
        // null otherwise. The personalization secrets below follow the same rule, so change both
        // together.
        var secrets = Secrets.LoadOrCreate(options.Folder, options.MendsDamagedFiles ? options.OnError : null);
        var shipped = new ShippedContent(options.Content);
        _database = Database.Open(options);

        var users = new UserStore(_database, clock);
        var documents = new DocumentStore(_database);
        var settings = new SettingStore(_database, shipped);
        var messages = new MessageStore(_database, clock);
        var tokens = Tokens = new Tokens(secrets, clock);
        var credentials = new CredentialCheck(secrets);
        var payments = new PaymentService(_database, shipped, clock);
        var clans = new ClanStore(_database, documents, messages, clock);
        var seasons = new Seasons(_database, new LeagueSeed(options.Content), clock);
        clans.Created += seasons.Enrol;
        var chatBlocks = new ChatBlocks(_database, messages, clock);
        var chat = new ClanChatStore(_database, clock);
        var counters = new CounterStore(_database, clock);
        var simulated = new SimulatedUsers(_database, users, documents);
        var life = new CommunityServices(_database, clock, simulated, clans, seasons, chat, counters, messages, documents);

        var calendar = new TournamentCalendar(options.Content);
        var leaderboards = new Leaderboards(_database);
        var tournaments = new Tournaments(_database, calendar, leaderboards, documents, clock);
        var rivals = new TournamentCommunity(life, calendar, tournaments, leaderboards);

        // The parts of the simulated community, each with its own simulated players.
        var friends = new FriendStore(_database, clock);
        // The same rivals object is a part of the community here and fills new tournament groups
        // below, so both work with one set of simulated players.
        Community = new CommunityLife(_database, simulated, clock, [new ClanCommunity(life), rivals, new FriendCommunity(life, leaderboards)]);
        tournaments.GroupOpened += group =>
        {
            // Asked each time a group opens and not once at start-up, so switching the community
            // on or off while the server runs counts from the next group.
            if (Community.IsOn)
                rivals.Fill(group, CommunityLife.DefaultSeed, clock.Seconds());
        };
        // The season is rolled and the community lived up to now by the server's own thread, each once across servers and beside the
        // players' calls; a call of the clans, leagues, tournaments or inboxes has an ended season rolled first.
        var repeats = new RepeatLog(_database, clock);
        // Each entry pairs a check with the work to run when it is due. The community's work does
        // one step a run, up to MostStepsPerCall runs, while a season takes one. Only the seasons
        // are marked to come before calls. The second list holds clean-ups, such as forgetting
        // replies older than a day.
        Due = new DueWork(
            _database,
            clock,
            [
                new("seasons", seasons.IsDue, seasons.Roll, MostSteps: 1, IsBeforeCalls: true),
                new("community", Community.IsDue, () => Community.CatchUp(mostSteps: 1), CommunityLife.MostStepsPerCall, IsBeforeCalls: false),
            ],
            [_database.ForgetExpiredClaims, repeats.Forget, counters.ForgetExpired],
            options.CatchesUpOnCalls,
            options.OnError);
        // Handed to the services as a plain action, so that they need not know DueWork. A handler
        // runs it before it reads clans or seasons: the clan chat, for one, calls it before it
        // checks the membership.
        void BeforeClanCall() => Due.BeforeCall();

        // Reads the friends from the store at each use, so a friend added or removed since the
        // last call is seen.
        IEnumerable<int> FriendsOf(int user) => friends.Read(user, null).Select(entry => entry.FriendId);

        var attribution = new AttributionStore(_database, clock);
        var logStream = new LogStreamStore(_database, clock);
        Personalization = new PersonalizationService(
            _database, settings, PersonalizationSecrets.LoadOrCreate(options.Folder, options.MendsDamagedFiles ? options.OnError : null), clock);
        // The order counts where two templates fit one path: the router keeps the routes in this
        // order and takes the first whose method and path fit, and a placeholder fits any segment.
        // In the check given to MessageService, two players share a clan only when the first has
        // one and the second's id equals it, so two players without a clan do not match.
        IService[] services =
        [
            new AuthService(credentials, tokens, users),
            new UserService(credentials, users, documents, shipped, clock, attribution),
            new SettingService(settings),
            new SaveService(documents),
            new TemporaryDataService(_database, clock),
            payments,
            new MessageService(
                messages, users, (one, other) => clans.MemberOf(one)?.ClanId is { } clanId && clans.MemberOf(other)?.ClanId == clanId, friends.EitherLists, BeforeClanCall),
            new FriendService(friends, users, BeforeClanCall),
            new GamesServiceTokenService(secrets, _database),
            new ClanService(clans, documents, seasons, clock, BeforeClanCall, FriendsOf),
            new CounterService(counters, clans, seasons, messages, BeforeClanCall),
            new ClanChatService(clans, chat, chatBlocks, messages, BeforeClanCall),
            new LeagueService(seasons, BeforeClanCall),
            new EventService(calendar, tournaments, clock, BeforeClanCall),
            new ScoreService(leaderboards, clock, BeforeClanCall, FriendsOf),
            new AttributionService(attribution),
            new LogStreamService(logStream, shipped),
        ];
        // The check and the switch share one transaction. A community that is already set is left
        // as it is, so the start-up option does not undo an earlier choice to turn it off.
        _database.InTransactionPatiently(() =>
        {
            if (options.StartsCommunity && !Community.IsSet)
                Community.Switch(isOn: true);
        });
        // The season first, as the community that is seeded races in it.
        Due.CatchUpBeforeCalls();
        _database.InTransactionPatiently(Community.SeedIfNew);
        RacePoints.ReportUnfit(_database, options.OnError);

        var gatekeeper = new Gatekeeper(tokens, users);
        // Made after the start-up work, so no call passes through it before the season is caught
        // up. The router copies the services' routes once, when it is made: a service added to the
        // list later would not be found.
        Gateway = new Gateway(new Router(services), _database, gatekeeper, repeats, Due, options.OnError);
        ContentHost = new ContentHost(options.Folder, options.Content);
        FriendPictures = new FriendPictures(options.Content);
        var editorLogins = new EditorLogins(_database, clock);
        LevelsEditor = new LevelsEditorService(_database, options.Content, editorLogins, clock, options.OnError);
        // Gets the same stores and community as the services, and the same editor logins as the
        // level editor, so both sides act on one set of objects.
        Operator = new Operator(
            _database, users, documents, settings, messages, ContentHost, payments, new SocialParts(clans, seasons, chatBlocks, Community, tournaments, counters), logStream,
            attribution)
        { Personalization = Personalization, EditorLogins = editorLogins };
    }

    /// <summary>
    /// Public, while the gateway, the database and the other parts are internal: code outside this
    /// assembly works on the backend through it.
    /// </summary>
    public Operator Operator { get; }

    internal CommunityLife Community { get; }

    /// <summary>The work that must be done once across servers, which calls have done before them.</summary>
    internal DueWork Due { get; }

    internal Database Database => _database;

    internal Gateway Gateway { get; }

    internal Tokens Tokens { get; }

    internal ContentHost ContentHost { get; }

    internal FriendPictures FriendPictures { get; }

    /// <summary>The level content service of the staff's level editor, on the same port.</summary>
    internal LevelsEditorService LevelsEditor { get; }

    /// <summary>Served on a listener of its own, see <see cref="Hosting.BackendServer.Personalization"/>.</summary>
    internal PersonalizationService Personalization { get; }

    public void Dispose()
    {
        // The due work goes first because its rolls and clean-ups use the database, and in the
        // other order one could meet a database already closed.
        Due.Dispose();
        _database.Dispose();
    }
}
