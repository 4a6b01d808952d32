using System.Collections.Concurrent;
using Bramblecup.Bundles;
using Bramblecup.ContentBuild.Data;
using Bramblecup.Engine;
using Newtonsoft.Json.Linq;

namespace Bramblecup.Server.Tests;

/// <summary>Gives a test a running server with the game's settings and a catalogue of its own. An error inside it fails the test.</summary>
public abstract class ServerTest : IDisposable
{
    protected const string App = "/apps/bramblecup";
    protected const int PackageCount = 237;

    /// <summary>
    /// The most that a call which must not wait may take: far beyond what a machine busy with other work stretches a call to, so that
    /// it only tells a hang from a slow answer.
    /// </summary>
    protected static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(1);

    private readonly ConcurrentQueue<Exception> _errors = new();
    private readonly Dictionary<string, TestDatabase> _otherDatabases = [];

    protected ServerTest()
    {
        Content = new ContentFolder(Path.Combine(Scratch, "content"));
        WriteContent();
        Database = new TestDatabase(Folder);
        Server = new BackendServer(Options with { OnError = _errors.Enqueue });
        Anyone = new Caller(Server.Endpoint, Server.Client);
    }

    /// <summary>
    /// Runs the work once for each index, each on a thread of its own, as the players' games are apart. What one of them throws, a
    /// failed assertion or a call that timed out on a loaded machine, fails the test that awaits it: thrown on a bare thread, it would
    /// end the whole test process and every test beside it.
    /// </summary>
    protected static Task OnThreads(int count, Action<int> work) =>
        Task.WhenAll(Enumerable.Range(0, count).Select(index => Task.Factory.StartNew(() => work(index), TaskCreationOptions.LongRunning)));

    protected string Scratch { get; } = Directory.CreateTempSubdirectory("bramblecup-server-").FullName;

    protected string Folder => Path.Combine(Scratch, "server");

    protected ContentFolder Content { get; }

    protected VirtualClock Clock { get; } = new();

    /// <summary>The engine that the backend runs on, SQLite unless the environment names a PostgreSQL server.</summary>
    protected TestDatabase Database { get; }

    /// <summary>What the test's server was started with, but for where its errors go.</summary>
    protected ServerOptions Options => new(Folder) { Clock = Clock, Content = Content, ConnectionString = Database.ConnectionString };

    /// <summary>The options of another backend, in a folder of the scratch and with a database of its own, empty at the first call.</summary>
    protected ServerOptions OtherOptions(string folder) =>
        new(Path.Combine(Scratch, folder)) { Clock = Clock, Content = Content, ConnectionString = OtherDatabase(folder).ConnectionString };

    /// <summary>The database of the backend of <see cref="OtherOptions"/>.</summary>
    protected TestDatabase OtherDatabase(string folder)
    {
        if (!_otherDatabases.TryGetValue(folder, out var database))
            _otherDatabases[folder] = database = new TestDatabase(Path.Combine(Scratch, folder));
        return database;
    }

    /// <summary>
    /// A folder for server programs that share it and <see cref="OtherDatabase"/> of the same name: it holds this test's secrets, so that
    /// <see cref="BackendServer.Client"/> signs in on each of them.
    /// </summary>
    protected string SharedFolder(string name)
    {
        string folder = Path.Combine(Scratch, name);
        Directory.CreateDirectory(folder);
        Server.Ready.Wait();
        foreach (string file in (string[])["secrets.json", "personalization.json"])
            File.Copy(Path.Combine(Folder, file), Path.Combine(folder, file));
        return folder;
    }

    /// <summary>Two server programs on <see cref="SharedFolder"/> and <see cref="OtherDatabase"/> of that name.</summary>
    protected ServerPair StartServerPair(string name) => new(SharedFolder(name), OtherDatabase(name), Content.Root);

    protected BackendServer Server { get; }

    /// <summary>A caller without a token.</summary>
    protected Caller Anyone { get; }

    public void Dispose()
    {
        Server.Dispose();
        Database.Dispose();
        foreach (var database in _otherDatabases.Values)
            database.Dispose();
        Directory.Delete(Scratch, recursive: true);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Runs calls while another writer of the clan holds the clan's turn for longer than a writer waits for it, so that on PostgreSQL
    /// a call that still took the turn would be told to try again. SQLite's writers take turns whatever they write: there nobody holds it.
    /// </summary>
    protected async Task<T> WhileTheClansTurnIsHeld<T>(string clan, Func<Task<T>> calls)
    {
        using var release = new ManualResetEventSlim();
        using var holding = new ManualResetEventSlim(!TestDatabase.IsPostgres);
        var other = TestDatabase.IsPostgres
            ? Task.Run(() => Server.App.Database.InTransaction(
                () =>
                {
                    holding.Set();
                    release.Wait();
                    return true;
                },
                $"clan:{clan}"))
            : Task.FromResult(true);
        Assert.True(holding.Wait(TimeSpan.FromSeconds(30)));
        try
        {
            return await calls();
        }
        finally
        {
            release.Set();
            await other;
        }
    }

    protected static object[] Replace(string path, object value) => [new { op = "replace", path, value }];

    protected static object Gift(int exp = 600, string type = "GiftMessage") =>
        new { type, exp, message = new { gty = 1 }, from = "forged" };

    protected static void AssertJson(string expected, JsonNode? actual) =>
        Assert.Equal(JsonNode.Parse(expected.Replace('\'', '"'))!.ToJsonString(), actual?.ToJsonString());

    protected List<dynamic> Sql(string sql)
    {
        Server.Ready.Wait();
        return Database.Sql(sql);
    }

    /// <summary>Every row of every table.</summary>
    protected string Snapshot()
    {
        Server.Ready.Wait();
        return Database.Snapshot();
    }

    /// <summary>
    /// Waits until the server's own thread has done the work that a move of the clock made due, as the simulated community's steps;
    /// returns the steps done since the last wait. The thread starts once the server answers, so a test whose first calls were answered
    /// at once, on a busy machine, could come here before it had started: the wait is for the server's start first.
    /// </summary>
    protected static int WaitForDueWork(BackendServer server)
    {
        server.Ready.Wait();
        return server.App.Due.WaitUntilDone(TimeSpan.FromMinutes(5));
    }

    protected Exception? TakeError() => _errors.TryDequeue(out var error) ? error : null;

    private void WriteContent()
    {
        foreach (string resource in (string[])["Server/Seed", "Server/Leagues", "Server/Tournaments", "OfflineStart/Settings_Release", "OfflineStart/UserDefaultData_Release"])
        {
            string file = Path.Combine(Content.Resources, $"{resource}.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.Copy(Path.Combine(ContentFolder.Locate().Resources, $"{resource}.json"), file);
        }

        string[] prices = ["usd: 1.99", "cost: { type: 1, code: 1, amount: 900 }", "free: true"];
        var sources = Enumerable.Range(1, PackageCount)
            .Select(id => $"{{ id: {id}, referenceId: 'pack{id}', {prices[(id - 1) % 3]}, items: [{{ type: 2, code: 4, amount: 3 }}] }}");
        var packages = new JArray(PackageSource.Expand(JObject.Parse($"{{ pack: [{string.Join(',', sources)}] }}")));
        File.WriteAllText(Path.Combine(Content.Resources, "Server/Packages.json"), packages.ToString());
    }
}
