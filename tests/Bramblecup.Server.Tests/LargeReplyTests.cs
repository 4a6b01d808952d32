using System.Collections.Concurrent;
using Bramblecup.Server.Saves;

namespace Bramblecup.Server.Tests;

/// <summary>What one player's reads may make the server hold: each test runs it as a program of its own and measures it.</summary>
public sealed class LargeReplyTests : ServerTest
{
    private const long MostMemory = 500L * 1024 * 1024;
    private const long MostCrowdMemory = 1024L * 1024 * 1024;
    private const long GivenBackWithin = 150L * 1024 * 1024;

    /// <summary>
    /// One player's number written many ways, "7", "07", "007" and "7.bramblecup", is one player, answered once; a document too long
    /// for others is left out; ten batches of such reads at once keep the server small. Without the bounds a query of a few kilobytes
    /// answered 136 MB, and ten such batches took the server to 6.4 GB.
    /// </summary>
    [Fact]
    public async Task APlayerAskedForManyWaysIsAnsweredOnceAndTheServerStaysSmall()
    {
        string folder = Path.Combine(Scratch, "ways");
        using var server = new ServerProcess(folder, Content.Root, Database.Arguments);
        var anyone = new Caller(server.Endpoint, Secrets.LoadOrCreate(folder).Client);
        var (large, small, reader) = (anyone.SignUp("large"), anyone.SignUp("small"), anyone.SignUp("reader"));
        large.Ok("PATCH", $"{large.Home}/data/Common", Replace("/na", new string('x', DocumentStore.LongestDocument - 100)));
        small.Ok("PATCH", $"{small.Home}/data/Common", Replace("/na", new string('y', 10_000)).Concat(Replace("/ptk", "secret")));

        static IEnumerable<string> Ways(Caller player)
        {
            string number = player.Id!.Split('.')[0];
            return Enumerable.Range(0, 60).Select(zeros => new string('0', zeros) + number).Append(player.Id);
        }

        string read = $"{App}/data/Common?users={string.Join(',', Ways(large).Concat(Ways(small)))}";
        var answer = reader.Get(read).AsObject();
        Assert.Equal([small.Id!.Split('.')[0]], answer.Select(pair => pair.Key));
        Assert.Equal((10_000, false), (((string)answer.Single().Value!["na"]!).Length, answer.Single().Value!.AsObject().ContainsKey("ptk")));

        var replies = new ConcurrentBag<int>();
        await OnThreads(10, _ =>
        {
            var batch = AnsweredFinally(() => reader.Batch(Enumerable.Repeat<(string, string, object?)>(("GET", read, null), 3).ToArray()));
            batch.ForEach(item => replies.Add(item.Data!.ToJsonString().Length));
        });

        Assert.Equal(30, replies.Count);
        Assert.All(replies, length => Assert.InRange(length, 10_000, 11_000));
        Assert.Equal(413, reader.Send("POST", "/batch", BatchOf(read, 4)).Status);
        Assert.InRange(server.PeakMemory, 1, MostMemory);
    }

    /// <summary>
    /// Fifty reads of a full 8 MB save at once by its owner are answered one at a time, the few that cannot wait asked to try again:
    /// without that they took the server from 0.12 to 2.1 GB.
    /// </summary>
    [Fact]
    public async Task ManyReadsOfALargeSaveAtOnceKeepTheServerSmall()
    {
        string folder = Path.Combine(Scratch, "reads");
        using var server = new ServerProcess(folder, Content.Root, Database.Arguments);
        var player = new Caller(server.Endpoint, Secrets.LoadOrCreate(folder).Client).SignUp("player");
        string large = new('x', DocumentStore.LongestDocument - 100);
        int fits = DocumentStore.LargestTotal / large.Length;
        for (int i = 0; i < fits; i++)
            player.Ok("PATCH", $"{player.Home}/data/Large{i}", Replace("/v", large));

        var statuses = new ConcurrentBag<int>();
        await OnThreads(50, _ => statuses.Add(AnsweredFinally(() => [player.Send("GET", $"{player.Home}/data")]).Single().Status));

        Assert.Equal(Enumerable.Repeat(200, 50), statuses);
        Assert.InRange(server.PeakMemory, 1, MostMemory);
    }

    /// <summary>
    /// A crowd of players each reading a full 8 MB save twice at once share one bound: the calls past it are asked to try again, and
    /// each player who asks again gets the save; once they are answered the server gives the memory back. Without the bound, 120
    /// players took the server to 5.9 GB, and it kept 5.7 GB.
    /// </summary>
    [Fact]
    public async Task ACrowdReadingLargeSavesAtOnceSharesOneBoundAndGivesTheMemoryBack()
    {
        const int Players = 120;
        string folder = Path.Combine(Scratch, "crowd");
        using var server = new ServerProcess(folder, Content.Root, Database.Arguments);
        var anyone = new Caller(server.Endpoint, Secrets.LoadOrCreate(folder).Client);
        string large = new('x', DocumentStore.LongestDocument - 100);
        int fits = DocumentStore.LargestTotal / large.Length;
        var players = new Caller[Players];
        await OnThreads(8, thread =>
        {
            for (int index = thread; index < Players; index += 8)
            {
                players[index] = anyone.SignUp($"player{index}");
                for (int i = 0; i < fits; i++)
                    players[index].Ok("PATCH", $"{players[index].Home}/data/Large{i}", Replace("/v", large));
            }
        });
        long before = server.Memory;

        var first = new ConcurrentBag<(int Status, string? Code)>();
        var last = new ConcurrentBag<(int Status, int Documents)>();
        await OnThreads(2 * Players, index =>
        {
            var player = players[index % Players];
            var answer = player.SendOnce("GET", $"{player.Home}/data");
            first.Add((answer.Status, answer.ErrorCode));
            if (answer.Status == 503)
                answer = AnsweredFinally(() => [player.Send("GET", $"{player.Home}/data")]).Single();
            last.Add((answer.Status, answer.Status == 200 ? answer.Data!.AsObject().Count(pair => pair.Key.StartsWith("Large")) : 0));
        });

        Assert.Contains((503, "try-again"), first);
        Assert.Equal(Enumerable.Repeat((200, fits), 2 * Players), last);
        Assert.InRange(server.PeakMemory, 1, MostCrowdMemory);
        Assert.True(
            SpinWait.SpinUntil(() => server.Memory < before + GivenBackWithin, TimeSpan.FromSeconds(30)),
            $"The server holds {server.Memory >> 20} MB after the crowd, {before >> 20} MB before it.");
    }

    /// <summary>Asks again, as the game does after a pause, while the server answers "try again".</summary>
    private static List<Answer> AnsweredFinally(Func<List<Answer>> send)
    {
        for (int attempt = 1; ; attempt++)
        {
            var answers = send();
            if (!answers.Exists(answer => answer.Status == 503) || attempt == 1000)
                return answers;
            Thread.Sleep(20);
        }
    }


    private static object BatchOf(string path, int count) =>
        new { requests = Enumerable.Repeat(new { method = "GET", path, body = (string?)null }, count).ToArray() };

    private static Task OnThreads(int count, Action<int> work) =>
        Task.WhenAll(Enumerable.Range(0, count).Select(index => Task.Factory.StartNew(() => work(index), TaskCreationOptions.LongRunning)));
}
