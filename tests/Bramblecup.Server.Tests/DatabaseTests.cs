using System.Data.Common;
using System.Diagnostics;
using Dapper;
using Microsoft.Data.Sqlite;
using Npgsql;
using Store = Bramblecup.Server.Storage.Database;

namespace Bramblecup.Server.Tests;

public sealed class DatabaseTests : ServerTest
{
    private static readonly TimeSpan RoundTripMargin = TimeSpan.FromSeconds(3);

    [Fact]
    public void AWriterThatCannotHaveItsTurnIsToldToTryAgainWhileReadersGoOn()
    {
        var player = Anyone.SignUp("player");
        var other = Anyone.SignUp("other");
        using (HoldWriters())
        {
            var waited = Stopwatch.StartNew();
            Assert.Equal(200, other.Send("GET", $"{other.Home}/data").Status);
            Assert.Equal(200, player.Send("GET", $"{player.Home}/data").Status);
            Assert.InRange(waited.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2));

            waited.Restart();
            var refused = player.Send("PATCH", $"{player.Home}/data/Quests", Replace("/m", 1));
            Assert.Equal((503, "try-again"), (refused.Status, refused.ErrorCode));
            // The client is told once the writer has waited for its turn, and soon after: the margin past the wait is the
            // request's own way there and back, which a machine busy with the whole suite stretches to nearly two seconds.
            Assert.InRange(waited.Elapsed, Store.LockWait, Store.LockWait + RoundTripMargin);
        }

        player.Ok("PATCH", $"{player.Home}/data/Quests", Replace("/m", 2));
        Assert.Equal(2, (int)player.Get($"{player.Home}/data")["Quests"]!["m"]!);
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

    /// <summary>Takes the writers' lock as another process would, until it is disposed.</summary>
    private DbConnection HoldWriters()
    {
        Server.Ready.Wait();
        DbConnection connection = Database.ConnectionString is { } postgres
            ? new NpgsqlConnection(new NpgsqlConnectionStringBuilder(postgres) { Pooling = false }.ToString())
            : new SqliteConnection($"Data Source={Path.Combine(Folder, Store.FileName)};Pooling=False");
        connection.Open();
        connection.Execute(Database.ConnectionString is null ? "BEGIN IMMEDIATE" : "SELECT pg_advisory_lock(1114795372)");
        return connection;
    }
}
