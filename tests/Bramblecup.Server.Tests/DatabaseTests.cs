using System.Data.Common;
using System.Diagnostics;
using System.Globalization;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;
using Store = Bramblecup.Server.Storage.Database;

namespace Bramblecup.Server.Tests;

public sealed class DatabaseTests : ServerTest
{
    [Fact]
    public void AWriterThatCannotHaveItsTurnIsToldToTryAgainWhileReadersGoOn()
    {
        var player = Anyone.SignUp("player");
        var other = Anyone.SignUp("other");
        player.Ok("PATCH", $"{player.Home}/data/Quests", Replace("/m", 0));
        other.Ok("PATCH", $"{other.Home}/data/Quests", Replace("/m", 0));
        using (HoldWriters(player))
        {
            // Everything here is answered while the writers are still held: a reader that waited for them would be refused, or would
            // never be answered before the hold ends, however long the machine takes to get a request there and back.
            AssertReadersGoOn(player, other);

            // On PostgreSQL writers go side by side: only what another transaction holds keeps a writer waiting.
            if (TestDatabase.IsPostgres)
                Assert.Equal(200, other.SendOnce("PATCH", $"{other.Home}/data/Quests", Replace("/m", 1)).Status);

            var waited = Stopwatch.StartNew();
            var refusing = Task.Run(() => player.SendOnce("PATCH", $"{player.Home}/data/Quests", Replace("/m", 1)));
            AssertReadersGoOn(player, other);
            Assert.True(refusing.Wait(HangLimit), "The waiting writer was never answered.");
            Assert.Equal((503, "try-again"), (refusing.Result.Status, refusing.Result.ErrorCode));
            // Not before the writer has waited for its turn; the ceiling only tells a hang from a slow machine.
            Assert.InRange(waited.Elapsed, Store.LockWait, HangLimit);
        }

        player.Ok("PATCH", $"{player.Home}/data/Quests", Replace("/m", 2));
        Assert.Equal(2, (int)player.Get($"{player.Home}/data")["Quests"]!["m"]!);
    }

    /// <summary>
    /// An operator's command or a start is tried again while the database stays busy past a writer's wait, as a slow machine makes it:
    /// once the busy transaction's exception was looked at while that transaction was still the current one, and it never was.
    /// </summary>
    [Fact]
    public void APatientWriterOutwaitsABusyDatabase()
    {
        var player = Anyone.SignUp("player");
        player.Ok("PATCH", $"{player.Home}/data/Quests", Replace("/m", 0));
        int userId = int.Parse(player.Id!.Split('.')[0], CultureInfo.InvariantCulture);
        using Store store = Store.Open(Options);
        var held = HoldWriters(player);
        var released = Task.Run(async () =>
        {
            await Task.Delay(Store.LockWait * 1.5);
            held.Dispose();
        });

        var waited = Stopwatch.StartNew();
        Assert.Equal(1, store.InTransactionPatiently(() => store.Execute("UPDATE documents SET body = body WHERE user_id = @userId AND data_key = 'Quests'", new { userId })));
        Assert.True(waited.Elapsed >= Store.LockWait, $"{waited.Elapsed}");
        released.Wait();
    }

    [Fact]
    public void WritersThatReadAndWriteTheSameRowsAtOnceEachAddTheirShare()
    {
        Server.Ready.Wait();
        using Store first = Store.Open(Options), second = Store.Open(Options);
        first.InTransaction(() => first.Execute("INSERT INTO community_state (name, value) VALUES ('tally', '0')"));

        // Each reads the tally and writes it one higher: writers that went side by side without a rerun would lose some of them, and
        // a conflict that was not run again would answer busy.
        void Add(Store store)
        {
            for (int i = 0; i < 25; i++)
            {
                store.InTransaction(() =>
                {
                    int tally = int.Parse(store.Scalar<string>("SELECT value FROM community_state WHERE name = 'tally'")!, CultureInfo.InvariantCulture);
                    Thread.Sleep(1);
                    return store.Execute("UPDATE community_state SET value = @value WHERE name = 'tally'", new { value = (tally + 1).ToString(CultureInfo.InvariantCulture) });
                });
            }
        }

        Task.WaitAll(Enumerable.Range(0, 4).Select(index => Task.Run(() => Add(index % 2 == 0 ? first : second))).ToArray());
        Assert.Equal("100", first.Read(() => first.Scalar<string>("SELECT value FROM community_state WHERE name = 'tally'")));
    }

    /// <summary>
    /// A part of a transaction whose statement fails in the driver, before it was sent, fails with that very failure. Where the part's
    /// savepoint goes with its first statement, taking the part back failed on a savepoint that never reached the database, and that
    /// failure stood in the place of the first.
    /// </summary>
    [Fact]
    public void APartWhoseStatementFailsInTheDriverFailsWithThatFailure()
    {
        using Store store = Store.Open(Options);
        Exception? part = null;
        Record.Exception(() => store.InTransaction(() =>
        {
            store.Execute("INSERT INTO community_state (name, value) VALUES ('before', '1')");
            part = Record.Exception(() => store.InTransaction(() => store.Execute("SELECT @value", new { value = new System.Text.StringBuilder() })));
        }));
        Assert.Contains(nameof(NotSupportedException), part?.ToString() ?? "", StringComparison.Ordinal);
    }

    [Fact]
    public void AReadSeesOneMomentOfTheDatabaseAndCannotWrite()
    {
        Server.Ready.Wait();
        using Store first = Store.Open(Options), second = Store.Open(Options);
        const string Seen = "SELECT value FROM community_state WHERE name = 'seen'";
        first.InTransaction(() => first.Execute("INSERT INTO community_state (name, value) VALUES ('seen', '1')"));

        // Another server's commit between a read's statements is not seen by the second of them.
        var read = first.Read(() =>
        {
            string? before = first.Scalar<string>(Seen);
            second.InTransaction(() => second.Execute("UPDATE community_state SET value = '2' WHERE name = 'seen'"));
            return (before, first.Scalar<string>(Seen));
        });

        Assert.Equal(("1", "1"), read);
        Assert.ThrowsAny<DbException>(() => first.Read(() => first.Execute("UPDATE community_state SET value = '3' WHERE name = 'seen'")));
        Assert.Equal("2", first.Read(() => first.Scalar<string>(Seen)));

        // A read whose statements each stand alone takes no transaction on PostgreSQL, so its second statement sees the commit; it
        // still cannot write.
        var alone = first.ReadEachAlone(() =>
        {
            string? before = first.Scalar<string>(Seen);
            second.InTransaction(() => second.Execute("UPDATE community_state SET value = '4' WHERE name = 'seen'"));
            return (before, first.Scalar<string>(Seen));
        });
        Assert.Equal(TestDatabase.IsPostgres ? ("2", "4") : ("2", "2"), alone);
        Assert.ThrowsAny<DbException>(() => first.ReadEachAlone(() => first.Execute("UPDATE community_state SET value = '5' WHERE name = 'seen'")));
    }

    /// <summary>
    /// A statement that runs again with the same text, as every call's do, takes only its own values and sees the latest commit: on
    /// SQLite it stays prepared between runs, where a value left from the last run could stand in for a missing one, or a statement
    /// not reset could keep its connection on what it read before. Texts beyond those kept run as well.
    /// </summary>
    [Fact]
    public void AStatementRunAgainTakesOnlyItsOwnValuesAndSeesTheLatestCommit()
    {
        using Store store = Store.Open(Options);
        const string Insert = "INSERT INTO community_state (name, value) VALUES (@name, @value)";
        const string Value = "SELECT value FROM community_state WHERE name = @name";
        store.InTransaction(() => store.Execute(Insert, new { name = "a", value = "1" }) + store.Execute(Insert, new { name = "b", value = "2" }));

        Assert.Equal(("1", "2"), store.Read(() => (store.Scalar<string>(Value, new { name = "a" }), store.Scalar<string>(Value, new { name = "b" }))));
        Assert.ThrowsAny<Exception>(() => store.Read(() => store.Scalar<string>(Value)));
        for (int i = 3; i < 6; i++)
        {
            string value = i.ToString(CultureInfo.InvariantCulture);
            store.InTransaction(() => store.Execute("UPDATE community_state SET value = @value WHERE name = 'a'", new { value }));
            Assert.Equal(value, store.Read(() => store.Scalar<string>(Value, new { name = "a" })));
        }

        var many = Enumerable.Range(0, Storage.PreparedStatements.MostKept + 20).ToList();
        Assert.Equal(
            many.ConvertAll(i => 2L * i),
            store.Read(() => many.ConvertAll(i => store.Scalar<long>($"SELECT CAST(@n AS BIGINT) + {i}", new { n = (long)i }))));
        Assert.Equal("5", store.Read(() => store.Scalar<string>(Value, new { name = "a" })));
    }

    [Fact]
    public void AJobsLockIsHeldOnceAcrossProcessesAndKeepsNoWriterWaiting()
    {
        Server.Ready.Wait();
        using Store first = Store.Open(Options), second = Store.Open(Options);
        using (var held = first.TryHoldJob("seasons"))
        {
            Assert.NotNull(held);
            // Another server's lock where the engine has servers side by side; this process's own on SQLite, whose other processes
            // take turns with it.
            Assert.Null((TestDatabase.IsPostgres ? second : first).TryHoldJob("seasons"));
            using (var other = second.TryHoldJob("community"))
                Assert.NotNull(other);
            Assert.Equal(1, second.InTransaction(() => second.Execute("INSERT INTO community_state (name, value) VALUES ('free', '1')")));
            Assert.Throws<InvalidOperationException>(() => first.InTransaction(() => first.TryHoldJob("community")));
        }

        using var again = second.TryHoldJob("seasons");
        Assert.NotNull(again);
    }

    [Fact]
    public void WorkIsClaimedOnceWhicheverProcessAsksUntilTheClaimExpires()
    {
        Server.Ready.Wait();
        using Store first = Store.Open(Options), second = Store.Open(Options);
        var hour = TimeSpan.FromHours(1);

        Assert.True(first.InTransaction(() => first.Claim("roll 7", hour)));
        Assert.False(second.InTransaction(() => second.Claim("roll 7", hour)));
        Assert.Throws<TimeoutException>(() => second.InTransaction(() =>
        {
            Assert.True(second.Claim("roll 8", hour));
            throw new TimeoutException();
        }));
        Assert.True(first.InTransaction(() => first.Claim("roll 8", hour)));
        Assert.Throws<InvalidOperationException>(() => first.Read(() => first.Claim("roll 9", hour)));

        Clock.Advance(hour);
        Assert.True(second.InTransaction(() => second.Claim("roll 7", hour)));
    }

    [Fact]
    public void TheDataFolderAndTheDatabaseFilesAreTheOwnersAloneEvenWhereAnOlderBackendLeftThemOpen()
    {
        if (OperatingSystem.IsWindows() || Database.ConnectionString is not null)
            return;

        const UnixFileMode Open = (UnixFileMode)0b111_101_101;
        string folder = Path.Combine(Scratch, "open"), file = Path.Combine(folder, Store.FileName);
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, Open);
        using (Store.Open(new ServerOptions(folder) { Clock = Clock }))
        {
        }

        File.SetUnixFileMode(file, Open);
        using var database = Store.Open(new ServerOptions(folder) { Clock = Clock });
        database.InTransaction(() => database.Claim("a write, for the journal", TimeSpan.FromHours(1)));

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        foreach (string each in Directory.GetFiles(folder, Store.FileName + "*"))
            Assert.Equal((each, UnixFileMode.UserRead | UnixFileMode.UserWrite), (each, File.GetUnixFileMode(each)));
        Assert.Contains(file + "-wal", Directory.GetFiles(folder));
    }

    /// <summary>Both players' data are read at the first asking, without a "try again".</summary>
    private static void AssertReadersGoOn(params Caller[] readers) =>
        Assert.All(readers, reader => Assert.Equal(200, reader.SendOnce("GET", $"{reader.Home}/data").Status));

    /// <summary>
    /// Keeps writers from what the player has stored as another process would, until it is disposed: on SQLite by taking the writer's
    /// turn, on PostgreSQL by locking the player's rows.
    /// </summary>
    private DbConnection HoldWriters(Caller player)
    {
        Server.Ready.Wait();
        DbConnection connection = Database.ConnectionString is { } postgres
            ? new NpgsqlConnection(new NpgsqlConnectionStringBuilder(postgres) { Pooling = false }.ToString())
            : new SqliteConnection($"Data Source={Path.Combine(Folder, Store.FileName)};Pooling=False");
        connection.Open();
        connection.Execute(Database.ConnectionString is null
            ? "BEGIN IMMEDIATE"
            : $"BEGIN; SELECT 1 FROM documents WHERE user_id = {int.Parse(player.Id!.Split('.')[0], CultureInfo.InvariantCulture)} FOR UPDATE");
        return connection;
    }
}
