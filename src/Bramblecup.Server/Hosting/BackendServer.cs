using System.Net;
using System.Net.Sockets;
using Bramblecup.Server.Operations;
using Bramblecup.Server.Personalization;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace Bramblecup.Server.Hosting;

/// <summary>
/// A running backend. Every start of the game starts one, so it is Kestrel alone, without the generic host, and the constructor only
/// takes the port: the rest starts on other threads, and a request that comes early waits in the socket's queue.
/// </summary>
public sealed class BackendServer : IDisposable
{
    private readonly Socket _socket;
    private readonly Task<BackendApp> _app;
    private readonly Task<KestrelServer> _kestrel;

    public BackendServer(ServerOptions options)
    {
        Client = Secrets.LoadOrCreate(options.Folder, options.MendsDamagedFiles ? options.OnError : null).Client;
        _socket = Listen(options.Address);
        Endpoint = $"http://{_socket.LocalEndPoint}";
        _app = Task.Run(() => new BackendApp(options));
        _kestrel = Task.Run(() => CreateKestrel(_socket));
        Ready = Task.Run(() => StartAsync(options));
        var personalizationSecrets = PersonalizationSecrets.LoadOrCreate(options.Folder, options.MendsDamagedFiles ? options.OnError : null);
        PersonalizationClient = new PersonalizationClientConfiguration(personalizationSecrets.AppId, personalizationSecrets.AppSecret);
        Personalization = new PersonalizationFront(options.PersonalizationAddress, () => App.Personalization, options.OnError);
    }

    /// <summary>The personalization service, on its own port.</summary>
    public PersonalizationFront Personalization { get; }

    /// <summary>What a game's personalization client needs besides the address. It holds a secret: never log it.</summary>
    public PersonalizationClientConfiguration PersonalizationClient { get; }

    /// <summary>Is raised on a server thread for each request and each item of a batch, before the client has the answer.</summary>
    public event Action<ServedRequest>? Served;

    /// <summary>The scheme, host and port.</summary>
    public string Endpoint { get; }

    public ClientConfiguration Client { get; }

    /// <summary>Ends when requests are being answered. When it fails, the port has been closed.</summary>
    public Task Ready { get; }

    public Faults Faults { get; } = new();

    /// <summary>Waits for the database to open.</summary>
    public Operator Operator => App.Operator;

    internal BackendApp App => _app.GetAwaiter().GetResult();

    /// <summary>Drops the open connections; a call that is running is completed first.</summary>
    public void Dispose()
    {
        Task.WhenAll(Ready, _app, _kestrel).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        Personalization.Dispose();
        if (_kestrel.IsCompletedSuccessfully)
            _kestrel.Result.Dispose();
        if (_app.IsCompletedSuccessfully)
            _app.Result.Dispose();
        _socket.Dispose();
    }

    private static Socket Listen(IPEndPoint address)
    {
        var socket = SocketTransportOptions.CreateDefaultBoundListenSocket(address);
        socket.Listen();
        return socket;
    }

    private static KestrelServer CreateKestrel(Socket socket)
    {
        var kestrel = new KestrelServerOptions { AddServerHeader = false };
        kestrel.Listen((IPEndPoint)socket.LocalEndPoint!, listener => listener.Protocols = HttpProtocols.Http1);
        var transport = new SocketTransportOptions { CreateBoundListenSocket = _ => socket };
        var noLog = NullLoggerFactory.Instance;
        return new KestrelServer(Options.Create(kestrel), new SocketTransportFactory(Options.Create(transport), noLog), noLog);
    }

    private async Task StartAsync(ServerOptions options)
    {
        try
        {
            var app = await _app;
            var front = new HttpFront(app, options, Faults, request => Served?.Invoke(request));
            await (await _kestrel).StartAsync(front, CancellationToken.None);
            app.Due.Start();
        }
        catch
        {
            _socket.Dispose();
            throw;
        }
    }
}
