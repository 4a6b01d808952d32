using System.Collections.Concurrent;
using Bramblecup.Server.Api;
using Bramblecup.Server.Saves;
using Microsoft.Data.Sqlite;

namespace Bramblecup.Server.Tests;

public sealed class DurabilityTests : ServerTest
{
    [Fact]
    public async Task FiftyClientsPatchingOneDocumentLoseNothing()
    {
        const int clients = 50;
        const int patches = 10;
        var player = Anyone.SignUp("player");
        await OnThreads(clients, client =>
        {
            for (int patch = 0; patch < patches; patch++)
                player.Ok("PATCH", $"{player.Home}/data/Quests", Replace($"/m/{client}-{patch}", patch));
        });
        Assert.Equal(clients * patches, player.Get($"{player.Home}/data")["Quests"]!["m"]!.AsObject().Count);
    }

    [Fact]
    public async Task EveryAcknowledgedPatchOutlivesAKill()
    {
        const int writers = 4;
        string folder = Path.Combine(Scratch, "killed");
        var acknowledged = new ConcurrentDictionary<int, int>();
        Caller player;
        Task writing;
        using (var doomed = new ServerProcess(folder, Content.Root, Database.Arguments))
        {
            player = new Caller(doomed.Endpoint, Secrets.LoadOrCreate(folder).Client).SignUp("player");
            writing = OnThreads(writers, writer => Assert.Throws<HttpRequestException>(() => WriteForEver(writer)));
            Assert.True(SpinWait.SpinUntil(() => acknowledged.Count(writer => writer.Value > 50) == writers, TimeSpan.FromMinutes(1)));
        }

        await writing;
        using var revived = new ServerProcess(folder, Content.Root, Database.Arguments);
        var save = (player with { Endpoint = revived.Endpoint }).Get($"{player.Home}/data");
        Assert.All(acknowledged, writer =>
        {
            var document = save[$"Writer{writer.Key}"]!;
            Assert.InRange((int)document["a"]!, writer.Value, writer.Value + 1);
            Assert.Equal((int)document["a"]!, (int)document["b"]!);
        });

        void WriteForEver(int writer)
        {
            for (int value = 1; ; value++)
            {
                player.Ok("PATCH", $"{player.Home}/data/Writer{writer}", Replace("/a", value).Concat(Replace("/b", value)));
                acknowledged[writer] = value;
            }
        }
    }

    /// <summary>
    /// A player who fills their save to its bound and then asks for it 500 times in one batch, from several connections at once, and
    /// keeps adding documents past the bound: every such request is refused and the server never holds 500 MB. Without the bounds one
    /// such batch alone answers 500 copies of an 8 MB save.
    /// </summary>
    [Fact]
    public async Task ASaveAskedForInBulkAndPastItsBoundNeverFillsTheServersMemory()
    {
        const long mostMemory = 500L * 1024 * 1024;
        using var server = new ServerProcess(Path.Combine(Scratch, "bulk"), Content.Root, Database.Arguments);
        var player = new Caller(server.Endpoint, Secrets.LoadOrCreate(Path.Combine(Scratch, "bulk")).Client).SignUp("player");
        string large = new('x', DocumentStore.LongestDocument - 100);
        int fits = DocumentStore.LargestTotal / large.Length;
        for (int i = 0; i < fits; i++)
            player.Ok("PATCH", $"{player.Home}/data/Large{i}", Replace("/v", large));

        var reads = Enumerable.Repeat<(string, string, object?)>(("GET", $"{player.Home}/data", null), Gateway.MaxBatchItems).ToArray();
        var refused = new ConcurrentBag<int>();
        await OnThreads(4, _ =>
        {
            for (int round = 0; round < 3; round++)
            {
                AnsweredFinally(() => player.Batch(reads).Select(answer => answer.Status).ToList()).ForEach(refused.Add);
                AnsweredFinally(() => [player.Send("PATCH", $"{player.Home}/data/Past{round}", Replace("/v", large)).Status]).ForEach(refused.Add);
            }
        });

        Assert.InRange(server.PeakMemory, 1, mostMemory);
        Assert.Equal(24, refused.Count);
        Assert.All(refused, status => Assert.Equal(413, status));
        Assert.Equal(fits, player.Get($"{player.Home}/data").AsObject().Count(document => document.Key.StartsWith("Large", StringComparison.Ordinal)));

        // "Try again" (503) is the server's answer to a write that could not have its turn in time, as on a loaded machine; the game
        // asks again, and so does this test, until the server gives its own verdict.
        static List<int> AnsweredFinally(Func<List<int>> send)
        {
            for (int attempt = 1; ; attempt++)
            {
                var statuses = send();
                if (!statuses.Contains(503) || attempt == 10)
                    return statuses;
            }
        }
    }

    [Fact]
    public void AnOlderDatabaseIsMigratedAndANewerOneIsLeftAlone()
    {
        var player = Anyone.SignUp("player");
        var options = Options;
        // The running server is stopped first, so that its own thread of due work never meets the tables going.
        Server.Dispose();
        // Back to the database as the first three scripts left it: the tables of the later ones go, whatever they are.
        string[] first = ["users", "identities", "devices", "settings", "replies", "documents", "temporary_data", "orders", "migrations"];
        string cascade = TestDatabase.IsPostgres ? " CASCADE" : "";
        var later = Database.TableNames().Except(first).Select(table => $"DROP TABLE {table}{cascade};");
        Sql($"""
            {string.Join(' ', later)}
            DROP INDEX orders_by_transaction; DROP INDEX orders_by_transaction_alone; ALTER TABLE orders DROP COLUMN transaction_id;
            DELETE FROM migrations WHERE number >= 4
            """);
        using (var migrated = new BackendApp(options))
            migrated.Operator.SendMessage(player.Id!, "SupportMessage", "{}");
        Assert.Empty(Sql("SELECT transaction_id FROM orders"));

        Sql("INSERT INTO migrations VALUES (9999)");
        Assert.Throws<InvalidDataException>(() => new BackendApp(options));
    }

    /// <summary>
    /// Server programs started at one moment on a new database, as a deployment of several is: each starts, and the scripts run once.
    /// On PostgreSQL they made the same tables side by side before, and one could fail to start on what the other had just made.
    /// </summary>
    [Fact]
    public async Task ServersStartingTogetherOnANewDatabaseEachStart()
    {
        const int servers = 6;
        for (int round = 0; round < 3; round++)
        {
            string name = $"together{round}";
            string folder = SharedFolder(name);
            var started = await Task.WhenAll(Enumerable.Range(0, servers).Select(_ => Task.Factory.StartNew(
                () => new ServerProcess(folder, Content.Root, OtherDatabase(name).Arguments), TaskCreationOptions.LongRunning)));
            foreach (var server in started)
                server.Dispose();

            var numbers = OtherDatabase(name).Sql("SELECT number FROM migrations").Select(row => (long)row.number).ToList();
            Assert.Equal(Database.Sql("SELECT number FROM migrations").Select(row => (long)row.number).Order(), numbers.Order());
        }
    }

    public static TheoryData<string, bool> Damages => new()
    {
        { "garbled", true },
        { "cut off", true },
        { "garbled, and its backup too", false },
    };

    [SqliteTheory]
    [MemberData(nameof(Damages))]
    public void ABackendInsideTheGameSetsADamagedDatabaseAsideForItsBackup(string damage, bool isBackupWhole)
    {
        var player = Anyone.SignUp("player");
        var options = new ServerOptions(Folder) { Content = Content, Clock = Clock, MendsDamagedFiles = true };
        var reports = new List<Exception>();
        using (new BackendApp(options with { OnError = reports.Add }))
        {
        }

        Server.Dispose();
        string database = Path.Combine(Folder, "backend.db");
        Harm(database, cutOff: damage == "cut off");
        if (!isBackupWhole)
            Harm(database + ".backup", cutOff: false);

        using (var mended = new BackendApp(options with { OnError = reports.Add }))
            Assert.Equal(isBackupWhole, mended.Operator.ListUsers().Any(user => user.AppUid == player.Id));

        Assert.True(File.Exists(database + ".damaged"), damage);
        Assert.Contains(reports, report => report.Message.Contains("is damaged"));
        Harm(database, cutOff: false);
        Assert.Throws<SqliteException>(() => new BackendApp(options with { MendsDamagedFiles = false }));
    }

    [Fact]
    public void DamagedSecretsStopABackendThatRunsAloneAndAreReplacedInsideTheGame()
    {
        string folder = Path.Combine(Scratch, "secrets");
        var first = Secrets.LoadOrCreate(folder);
        File.WriteAllText(Path.Combine(folder, Secrets.FileName), "{\"AppId\": ");

        Assert.Throws<InvalidDataException>(() => Secrets.LoadOrCreate(folder));
        var reports = new List<Exception>();
        var replaced = Secrets.LoadOrCreate(folder, reports.Add);
        Assert.NotEqual(first.TokenKey, replaced.TokenKey);
        Assert.Single(reports);
        Assert.True(File.Exists(Path.Combine(folder, Secrets.FileName + ".damaged")));
    }

    private static void Harm(string file, bool cutOff)
    {
        byte[] bytes = File.ReadAllBytes(file);
        if (cutOff)
        {
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
            return;
        }

        var random = new Random(5);
        for (int count = bytes.Length / 20; count > 0; count--)
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        File.WriteAllBytes(file, bytes);
    }
}
