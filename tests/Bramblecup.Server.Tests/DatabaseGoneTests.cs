using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Bramblecup.Server.Tests;

/// <summary>What a server says while its PostgreSQL database cannot be reached: "try again", which the game does, and not a fault of its own.</summary>
public sealed class DatabaseGoneTests : ServerTest
{
    /// <summary>
    /// Every call and the health check answer 503 while the database refuses connections, and the server serves again once it is
    /// back. Before, every call was 500 <c>internal-error</c>, which the game took for a fault, and the health check said 200.
    /// </summary>
    [PostgresFact]
    public void CallsAndTheHealthCheckSayTryAgainWhileTheDatabaseIsGone()
    {
        using var way = new DatabaseWay(new NpgsqlConnectionStringBuilder(OtherDatabase("gone").ConnectionString));
        using var server = new BackendServer(OtherOptions("gone") with { ConnectionString = way.ConnectionString, OnError = _ => { } });
        var player = new Caller(server.Endpoint, server.Client).SignUp("player");
        string save = $"{player.Home}/data";
        Assert.Equal((200, 200), (player.SendOnce("GET", save).Status, Health(server)));

        way.Close();
        var whileGone = new[]
        {
            player.SendOnce("GET", save),
            player.SendOnce("PATCH", $"{save}/Common", Replace("/na", "x")),
            new Caller(server.Endpoint, server.Client).AskToken("player"),
        };
        Assert.All(whileGone, answer => Assert.Equal((503, "try-again"), (answer.Status, answer.ErrorCode)));
        // The health check asks the database once a second at most.
        Assert.True(SpinWait.SpinUntil(() => Health(server) == 503, TimeSpan.FromSeconds(10)));

        way.Open();
        Assert.Equal(200, player.Send("PATCH", $"{save}/Common", Replace("/na", "back")).Status);
        Assert.Equal("back", (string?)player.Get(save)["Common"]!["na"]);
        Assert.True(SpinWait.SpinUntil(() => Health(server) == 200, TimeSpan.FromSeconds(10)));
    }

    private static int Health(BackendServer server)
    {
        using var answer = Caller.Http.Send(new HttpRequestMessage(HttpMethod.Head, server.Endpoint + "/health"));
        return (int)answer.StatusCode;
    }

    /// <summary>
    /// The way from the server to its database, on a port of its own: closed, it refuses every connection and breaks those open,
    /// as a stopped database does.
    /// </summary>
    private sealed class DatabaseWay : IDisposable
    {
        private readonly string _host;
        private readonly int _port;
        private readonly List<Socket> _open = [];
        private readonly int _own;
        private Socket? _listener;

        public DatabaseWay(NpgsqlConnectionStringBuilder database)
        {
            (_host, _port) = (database.Host!, database.Port);
            Open();
            _own = ((IPEndPoint)_listener!.LocalEndPoint!).Port;
            ConnectionString = new NpgsqlConnectionStringBuilder(database.ConnectionString) { Host = "127.0.0.1", Port = _own }.ToString();
        }

        public string ConnectionString { get; }

        /// <summary>Listens on the way's port, the first time on a free one.</summary>
        public void Open()
        {
            var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            listener.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            listener.Bind(new IPEndPoint(IPAddress.Loopback, _own));
            listener.Listen();
            _listener = listener;
            _ = Task.Run(() => AcceptAsync(listener));
        }

        public void Close()
        {
            _listener?.Dispose();
            lock (_open)
            {
                _open.ForEach(socket => socket.Dispose());
                _open.Clear();
            }
        }

        public void Dispose() => Close();

        private async Task AcceptAsync(Socket listener)
        {
            while (true)
            {
                Socket client, database;
                try
                {
                    client = await listener.AcceptAsync();
                }
                catch (Exception problem) when (problem is SocketException or ObjectDisposedException)
                {
                    return;
                }

                database = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                await database.ConnectAsync(_host, _port);
                lock (_open)
                    _open.AddRange([client, database]);
                _ = PipeAsync(client, database);
                _ = PipeAsync(database, client);
            }
        }

        private static async Task PipeAsync(Socket from, Socket to)
        {
            var buffer = new byte[64 * 1024];
            try
            {
                while (await from.ReceiveAsync(buffer) is > 0 and var read)
                    await to.SendAsync(buffer.AsMemory(0, read));
            }
            catch (Exception problem) when (problem is SocketException or ObjectDisposedException)
            {
            }

            from.Dispose();
            to.Dispose();
        }
    }
}

/// <summary>A test of what only PostgreSQL has, such as a database on another host that can go away.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!TestDatabase.IsPostgres)
            Skip = "PostgreSQL only.";
    }
}
