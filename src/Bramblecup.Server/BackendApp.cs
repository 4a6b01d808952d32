using Bramblecup.Server.Content;
using Bramblecup.Server.Messages;
using Bramblecup.Server.Operations;
using Bramblecup.Server.Payment;
using Bramblecup.Server.Saves;
using Bramblecup.Server.Settings;

namespace Bramblecup.Server;

/// <summary>The backend's services on their database, without the HTTP server. A new service is added to the list here.</summary>
public sealed class BackendApp : IDisposable
{
    /// <summary>The one app that this backend serves.</summary>
    public const string AppId = "bramblecup";

    private readonly Database _database;

    public BackendApp(ServerOptions options)
    {
        var clock = options.Clock;
        var secrets = Secrets.LoadOrCreate(options.Folder, options.MendsDamagedFiles ? options.OnError : null);
        var shipped = new ShippedContent(options.Content);
        _database = options.MendsDamagedFiles ? Database.OpenOrMend(options.Folder, options.OnError) : new Database(options.Folder);

        var users = new UserStore(_database, clock);
        var documents = new DocumentStore(_database);
        var settings = new SettingStore(_database, shipped);
        var messages = new MessageStore(_database, clock);
        var tokens = new Tokens(secrets, clock);
        var credentials = new CredentialCheck(secrets);
        var payments = new PaymentService(_database, shipped, clock);
        IService[] services =
        [
            new AuthService(credentials, tokens, users),
            new UserService(credentials, users, documents, shipped, clock),
            new SettingService(settings),
            new SaveService(documents),
            new TemporaryDataService(_database, clock),
            payments,
            new MessageService(messages, users),
        ];

        var gatekeeper = new Gatekeeper(tokens, users);
        Gateway = new Gateway(new Router(services), _database, gatekeeper, new RepeatLog(_database, clock), options.OnError);
        ContentHost = new ContentHost(options.Folder, options.Content);
        Operator = new Operator(_database, users, documents, settings, messages, ContentHost, payments);
    }

    public Operator Operator { get; }

    internal Gateway Gateway { get; }

    internal ContentHost ContentHost { get; }

    public void Dispose() => _database.Dispose();
}
