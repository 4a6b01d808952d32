using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Bramblecup.Server.Api;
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
    /// players took the server to 5.9 GB, and it kept 5.7 GB. Three players who take their saves in slowly fill the room as the crowd
    /// comes, so that the crowd meets the bound however the machine paces its threads: on a loaded machine the crowd's calls came
    /// one after another, each sent before the next one came, and none was asked to try again.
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

        using var slow = new HttpClient(new SocketsHttpHandler { UseProxy = false, ConnectCallback = ConnectTakingInLittleAsync });
        var slowReads = await Task.WhenAll(players[..3].Select(player => ReadBegunAsync(slow, player)));
        var first = new ConcurrentBag<(int Status, string? Code)>();
        var last = new ConcurrentBag<(int Status, int Documents)>();
        var crowd = OnThreads(2 * Players, index =>
        {
            var player = players[index % Players];
            var answer = player.SendOnce("GET", $"{player.Home}/data");
            first.Add((answer.Status, answer.ErrorCode));
            if (answer.Status == 503)
                answer = AnsweredFinally(() => [player.Send("GET", $"{player.Home}/data")]).Single();
            last.Add(Documents(answer));
        });

        Assert.True(SpinWait.SpinUntil(() => first.Contains((503, "try-again")), HangLimit), "No call of the crowd was asked to try again.");
        foreach (var read in slowReads)
        {
            using (read)
                Assert.Equal((200, fits), Documents(new Answer(200, JsonNode.Parse(await read.Content.ReadAsStreamAsync())!["data"])));
        }

        await crowd;
        Assert.Equal(Enumerable.Repeat((200, fits), 2 * Players), last);
        Assert.InRange(server.PeakMemory, 1, MostCrowdMemory);
        Assert.True(
            SpinWait.SpinUntil(() => server.Memory < before + GivenBackWithin, TimeSpan.FromSeconds(30)),
            $"The server holds {server.Memory >> 20} MB after the crowd, {before >> 20} MB before it.");
    }

    /// <summary>
    /// A crowd reading small saves at once, as players coming back do, all get them: a read takes room among the large replies by what
    /// the save holds, and a small one takes none. When each read took the room of a full save, the room for three let three run and
    /// sixteen wait, and the rest were told that the server was answering many large calls.
    /// </summary>
    [Fact]
    public async Task ACrowdReadingSmallSavesAtOnceIsAnsweredWithoutWaitingForRoom()
    {
        const int Players = 60, ReadsEach = 3;
        var players = Enumerable.Range(0, Players).Select(index => Anyone.SignUp($"player{index}")).ToArray();
        foreach (var player in players)
            player.Ok("PATCH", $"{player.Home}/data/Common", Replace("/na", new string('n', 2_000)));

        using var together = new Barrier(Players * ReadsEach);
        var answers = new ConcurrentBag<(int Status, string? Code)>();
        await OnThreads(Players * ReadsEach, index =>
        {
            var player = players[index % Players];
            together.SignalAndWait();
            var answer = player.SendOnce("GET", $"{player.Home}/data");
            answers.Add((answer.Status, answer.ErrorCode));
        });

        Assert.Equal([(200, null, Players * ReadsEach)], answers.CountBy(answer => answer).Select(pair => (pair.Key.Status, pair.Key.Code, pair.Value)));
    }

    /// <summary>
    /// What the store says a save's reply holds before it is read is never less than the reply, however its characters are written,
    /// and a save that has grown past the room taken for it since is refused with "try again" rather than answered.
    /// </summary>
    [Fact]
    public void AWholeSaveIsAnsweredWithinTheRoomFoundForItBeforehand()
    {
        var player = Anyone.SignUp("player");
        int userId = int.Parse(player.Id!.Split('.')[0], CultureInfo.InvariantCulture);
        player.Ok("PATCH", $"{player.Home}/data/Common", Replace("/na", "Ñandú 🦤 \"quoted\" " + new string('x', 1_000)));
        player.Ok("PATCH", $"{player.Home}/data/Profile", Replace("/v", "Ż🐝"));
        var (store, database) = (new DocumentStore(Server.App.Database), Server.App.Database);

        long room = database.Read(() => store.ReplyOfAll(userId));
        Assert.InRange(JsonText.ToBytes(database.Read(() => store.ReadAll(userId, room))).Length, 1_000, room);

        player.Ok("PATCH", $"{player.Home}/data/Quests", Replace("/m", 0));
        var refusal = Assert.Throws<ApiError>(() => database.Read(() => store.ReadAll(userId, room)));
        Assert.Equal((503, "try-again"), (refusal.Status, refusal.Code));
    }

    private static (int Status, int Documents) Documents(Answer answer) =>
        (answer.Status, answer.Status == 200 ? answer.Data!.AsObject().Count(pair => pair.Key.StartsWith("Large")) : 0);

    /// <summary>
    /// Asks for the player's whole save over a connection that takes in little at a time, and returns once the reply has begun: until
    /// it is read, the server is still sending it, and holds its room among the large replies.
    /// </summary>
    private static async Task<HttpResponseMessage> ReadBegunAsync(HttpClient slow, Caller player)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, player.Endpoint + $"{player.Home}/data");
        request.Headers.TryAddWithoutValidation("Authorization", $"bearer {player.Token}");
        var response = await slow.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        Assert.Equal(200, (int)response.StatusCode);
        return response;
    }

    /// <summary>A connection whose socket takes in 64 KB before the sender must wait, where the system would let it take megabytes.</summary>
    private static async ValueTask<Stream> ConnectTakingInLittleAsync(SocketsHttpConnectionContext context, CancellationToken cancel)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveBufferSize = 64 * 1024 };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancel);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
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
}
