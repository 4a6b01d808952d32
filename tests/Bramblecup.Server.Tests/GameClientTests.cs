/*
 * Runs the real game client against a real backend, from login through saves, orders, messages, a
 * tournament and a leaderboard to, in one case, winning a level by taps. The test starts one
 * GameSession and keeps it in a field; nothing in the game moves unless that session is run, so
 * helpers wait by running it until a condition holds. Ask turns the client's callback calls into
 * plain return values, and TapUntil does the same for the screen. LogIn must come first, since the
 * other steps use the user it returns.
 */
using Bramblecup.App;
using Bramblecup.Desktop;
using Bramblecup.Engine.Injection;
using Bramblecup.Engine.Input;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.UI;
using Bramblecup.Shell;
using Bramblecup.Engine.Storage;
using Kestrix.Client;
using Kestrix.Model.EventService;
using Kestrix.Model.MessageService;
using Kestrix.Model.PaymentService;
using Kestrix.Model.ScoreService;
using Match3;
using Vexmoor.ConsentModule;
using Vexmoor.UserModule;
using ZephCore;
using JsonObject = ZephCore.Adaptors.JsonObject;
using Patch = Kestrix.Model.CustomdataService.Patch;

namespace Bramblecup.Server.Tests;

/// <summary>The whole game against the server. The engine is one per process, so no other class may start it.</summary>
public sealed class GameClientTests : ServerTest
{
    /// <summary>
    /// Set by the test before any helper runs; LogIn, Ask and TapUntil all drive the game through
    /// it.
    /// </summary>
    private GameSession _session = null!;

    /// <summary>
    /// With false the game talks to the test's own server; with true to a separate process over the
    /// same folder and database, and it also plays the first level.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameLogsInSavesOrdersAndReadsItsInbox(bool isStandalone)
    {
        string clientFile = Path.Combine(Scratch, "client.json");
        Server.Operator.SetSetting("Greeting", "Hello");
        // Written before the process is started on that folder, so that its clock already stands
        // inside a tournament when the game asks for the current event.
        if (isStandalone)
            Bramblecup.Server.Operations.OperatorClock.WriteOffset(Folder, IntoATournament(DateTimeOffset.UtcNow));
        using var standalone = isStandalone ? new ServerProcess(Folder, Content.Root, Database.Arguments) : null;
        Assert.Equal(0, ServerProcess.Run(Folder, "export-client", clientFile).ExitCode);
        // The exported file goes to the game, so the server's token key must not be in it.
        Assert.DoesNotContain("TokenKey", File.ReadAllText(clientFile));

        // Declared after the backend process and therefore disposed before it: the game stops
        // while its server still answers.
        using var session = _session = GameSession.Start(new SessionOptions
        {
            Server = new Uri(standalone?.Endpoint ?? Server.Endpoint),
            ClientFile = clientFile,
        });
        var user = LogIn();
        Assert.Equal("Hello", user.getSettings("Greeting", ""));
        PatchAndReadAgain(user);
        OrderAPackage(user.client);
        // A separate process has its own address and clock but shares the folder, so the same
        // client secrets serve for both.
        SendReadAndDeleteAMessage(user.client, standalone is null ? Anyone : new Caller(standalone.Endpoint, Server.Client));
        RaceInTheTournamentAndJoinTheNamePool(user.client);

        // A backend run alone, on whichever engine the tests run: PostgreSQL too, when the environment names one.
        if (isStandalone)
            WinTheFirstLevel(user);

        // Sent through the test's own server even when the game uses the separate process; it
        // arrives through the storage they share.
        Server.Operator.SendMessage(user.client.appuid!, "SupportMessage", """{"mi":"Welcome"}""");
        var inbox = Ask<List<Message>?>((done, error) => new MessagesSyncer(user.client).loadMessagesAsync("0", 100, done, error));
        // Single also requires that the earlier message step left the inbox empty.
        Assert.Contains("Welcome", inbox!.Single().message!.ToString());
    }

    [Fact]
    public void AnotherBackendNeedsItsClientConfiguration() =>
        Assert.Throws<UserFacingException>(() => GameSession.Start(new SessionOptions { Server = new Uri(Server.Endpoint) }));

    private UserManager LogIn()
    {
        // Stored before the session is run, so the game finds the current consent revision when it
        // looks.
        Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
        // Until the container and the user manager exist Find gives null, which does not equal
        // Online, so the wait simply goes on.
        Assert.True(_session.RunUntil(() => Find()?.KestrixStatus == KestrixStatus.Online, 30));
        return Find()!;

        static UserManager? Find() => ProjectContainer.Current?.TryResolve<UserManager>();
    }

    private void PatchAndReadAgain(UserManager user)
    {
        List<Patch> patches = [new() { op = "replace", path = "/m/k", value = 7 }];
        // The result is not needed, but Ask returns only once the patch is answered, so the read
        // below cannot overtake it.
        Ask<JsonObject?>((done, error) => user.DataProvider.sendPatchAsync(user.client.appuid!, "Notes", patches, done, error));
        var save = Ask<JsonObject?>((done, error) => user.DataProvider.getDataAsync(done, error));
        Assert.Equal("""{"m":{"k":7}}""", save!["Notes"]!.ToString());
    }

    private void OrderAPackage(ZephCoreClient client)
    {
        var (shop, appId) = (client.PaymentApi, client.config.AppId);
        // Reads the catalogue in pages of 100, one call after another, and joins them in order.
        var packages = new[] { 0, 100, 200 }
            .SelectMany(offset => Ask<List<Package>?>((done, error) => shop.GetPackagesAsync(appId, offset, 100, null, done, error))!)
            .ToList();
        // The ids must run from 1 without gap, repeat or disorder across the page borders; a
        // missing id counts as 0 and fails.
        Assert.Equal(Enumerable.Range(1, PackageCount), packages.Select(package => package.id ?? 0));
        var (store, item) = (packages[0].vendors!.google!, packages[0].items![0]);
        Assert.Equal(("pack1", "USD", 1.99f), (store.vendorItemId, store.prices![0].currency!.code, store.prices[0].amount));
        Assert.Equal(("2", "4", 3, CreditType.Add), (item.asset!.type, item.asset.code, item.amount, item.creditType));
        // The next two packages are sold by the game itself: one has a price of 900, the other an
        // empty price list rather than none.
        Assert.Equal(900, packages[1].vendors!.self!.prices![0].amount);
        Assert.Empty(packages[2].vendors!.self!.prices!);

        var request = new OrderCreateFromPackage { packageId = 1, vendorId = "google", currency = new() { type = "fiat", code = "USD" } };
        var order = Ask<OrderCreatedResponse?>((done, error) => shop.CreateOrderAsync(appId, client.appuid, request, done, error))!;
        Assert.NotEmpty(order.token!);
        // Settling uses the id that the creation returned, so the two calls must stay in this
        // order.
        Assert.True(Ask<bool>((done, error) =>
            shop.UpdateUserOrderAsync(appId, client.appuid, order.id, "Paid in full", new() { status = "Settled" }, done, error)));
    }

    /// <param name="anyone">Calls the backend that the game uses, on its clock.</param>
    private void SendReadAndDeleteAMessage(ZephCoreClient client, Caller anyone)
    {
        var inbox = new MessagesSyncer(client);
        var friend = anyone.SignUp("friend");
        // The friend adds the player, and this one entry lets gifts pass both ways below.
        friend.Ok("POST", $"{friend.Home}/lists/friends/members", new { list = new Dictionary<string, string[]> { ["appuid"] = [client.appuid!] } });
        var sent = Ask<MIDResponse?>((done, error) =>
            inbox.sendMessageAsync(friend.Id, new { gty = 1 }, "GiftMessage", 600, done, error));
        // The friend reads the inbox by plain HTTP, which shows that the game's message reached
        // the backend under the id the game was given.
        Assert.Equal(sent!.mid, (string?)friend.Get($"{friend.Home}/messages").AsArray().Single()!["mid"]);

        string back = (string)friend.Ok("POST", $"{App}/users/{client.appuid}/messages", Gift())["mid"]!;
        // Exactly one message: the gift the game sent went to the friend's inbox and not to the
        // player's own.
        var message = Assert.Single(Read());
        Assert.Equal((back, friend.Id), (message.mid, message.from));

        Ask<MIDs?>((done, error) => inbox.deleteMessageByIdsAsync([message.mid!], done, error));
        Assert.Empty(Read());

        List<Message> Read() => Ask<List<Message>?>((done, error) => inbox.loadMessagesAsync(null, 100, done, error))!;
    }

    private void RaceInTheTournamentAndJoinTheNamePool(ZephCoreClient client)
    {
        var events = new EventHelper(client);
        // There is a current event only while the tournament runs, hence the clock shift for a
        // separate process.
        var current = Ask<Event?>((done, error) => events.GetCurrentEvent("crownrace", done, error))!;
        string id = current.id!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var types = Ask<List<EventGroupType>?>((done, error) => events.GetEventGroupTypes(id, done, error))!;
        Assert.Equal(("lt", 100), (types[0].conditions![0]._operator, Convert.ToInt32(types[0].conditions![0].value!.ToString())));
        // The dry run already names the league, and the real join follows as a call of its own.
        Assert.Equal("FirstLeague", Ask<EventMember?>((done, error) => events.JoinEventDryRun(id, "{}", done, error))!.groupType);
        var member = Ask<EventMember?>((done, error) => events.JoinEvent(id, """{"na":"Pim"}""", done, error))!;

        var boards = new LeaderboardsHelper(client);
        Ask<UserLeaderboard?>((done, error) => boards.UpdateLeaderboardsMemberAsync(member.leaderboardId, 5, """{"na":"Pim"}""", done, error));
        // Scores add up: 5 and then 3 give 8, where a board that kept the best would show 5 and
        // one that kept the latest 3.
        var entry = Ask<UserLeaderboard?>((done, error) => boards.UpdateLeaderboardsMemberAsync(member.leaderboardId, 3, """{"na":"Pim"}""", done, error));
        Assert.Equal("8", entry!.scr);
        var standings = Ask<Dictionary<string, UserLeaderboardMembersResponseData>?>((done, error) =>
            boards.GetTopNUserAndMeFromLeaderboardAsync(member.leaderboardId, 40, true, done, error))!;
        Assert.Equal(("8", "0"), (standings[client.appuid!].scr, standings[client.appuid!].rank));

        var pool = Ask<LeaderboardsResponse?>((done, error) => boards.GetLeaderboardsAsync("NamePool", "current", done, error))!;
        string lbid = pool.leaderboards!.Single().lbid!;
        Assert.Equal("joined", Ask<string?>((done, error) => boards.JoinToLeaderboardAsync(lbid, 1, """{"Name":"Pim"}""", done, error)));
        // The tag comes back exactly as the text that was sent on joining.
        Assert.Equal("""{"Name":"Pim"}""", Ask<UserLeaderboard?>((done, error) => boards.GetFromLeaderboardAsync(lbid, client.appuid, done, error))!.tag);
    }

    /// <summary>From the first start through the cafe's Play onto the board, where the agent plays the first level by the player's
    /// input until it is won; the won level reaches the backend with the save.</summary>
    private void WinTheFirstLevel(UserManager user)
    {
        TapUntil("AcceptButton", () => SceneLoader.Find(SceneNames.Main) is not null, "the cafe to load");
        // The backend's clock is the machine's, the game's the test's: the game tells of that, and goes on. The story's first scene is skipped.
        TapUntil("OkButton PlayButton", () => SceneLoader.Find(SceneNames.Preloader) is null || IsFading(), "the cafe's Play");
        Assert.True(_session.RunUntil(() => SceneLoader.Find(SceneNames.Preloader) is null && !IsFading(), 60), "Waited for the fade.");
        // The order is the priority: an open dialog's OkButton is tapped before SkipButton, and
        // PlayButton last.
        TapUntil("OkButton SkipButton PlayButton", IsOnBoard, "the board");

        // The agent stops at a tutorial's pause, say: it is started again whenever the board waits for a move.
        Assert.True(_session.RunUntil(() =>
        {
            // Runs at each check of the wait. StartTuner is called only while the board is
            // unlocked and no agent, or the NullAgent, is active, so a working agent is not
            // disturbed.
            if (StateManager.Instance is { isLevelStarted: true, state: BoardState.Unlocked } && AutoPlayManager.Instance?.activeAgent is null or NullAgent)
                AutoPlayManager.Instance?.StartTuner();
            return StateManager.Instance?.HasEnded == true;
        }, 600), "The level does not end.");
        Assert.Equal(BoardState.Complete, StateManager.Instance!.state);
        // The save arrives some time after the win, so the database is asked repeatedly; winning
        // level 1 must leave 2 there.
        Assert.True(_session.RunUntil(() => SavedLevel(user.client.appuid!) == 2, 120), $"The save on the backend holds level {SavedLevel(user.client.appuid!)}.");

        static bool IsFading() => Node.FindAllAnywhere<PreloaderExit>().Exists(exit => exit.Node.ActiveInHierarchy);

        // A missing container or loading manager yields null, which is not false, and so counts as
        // still loading.
        bool IsOnBoard() => SceneLoader.ActiveScene.Name == SceneNames.Match3 && ProjectContainer.Current?.TryResolve<LoadingManager>()?.IsLoading() == false;
    }

    private int? SavedLevel(string appUid)
    {
        // The documents are keyed by the number before the dot. Parsing it makes an id of another
        // form throw here instead of entering the query.
        var rows = Database.Sql($"SELECT body FROM documents WHERE data_key = 'Common' AND user_id = {long.Parse(appUid.Split('.')[0], System.Globalization.CultureInfo.InvariantCulture)}");
        // Null while no save has been written, which a waiting caller takes as "not yet".
        return rows.Count == 0 ? null : (int?)JsonNode.Parse((string)rows[0].body)?["l"];
    }

    /// <summary>Taps the first of the buttons that shows, whenever one does, until the condition holds.</summary>
    private void TapUntil(string buttons, Func<bool> condition, string what)
    {
        while (true)
        {
            string? button = null;
            // The limit of 60 holds for each round, not for the whole method. The condition is
            // tested before the buttons, so a goal already reached causes no further tap; on
            // failure the message lists what the screen showed.
            Assert.True(_session.RunUntil(() => condition() || (button = buttons.Split(' ').FirstOrDefault(name => UiProbe.TapPoint(name) is not null)) is not null, 60),
                $"Waited for {what} in {SceneLoader.ActiveScene.Name}: {string.Join(", ", UiProbe.Tappables().Select(tappable => tappable.Node.Name))}; {string.Join(" | ", UiProbe.VisibleTexts())}");
            if (condition())
                return;

            // The position is asked for anew at the moment of the tap.
            InputFeed.Tap(UiProbe.TapPoint(button!)!.Value);
            Assert.True(_session.RunUntil(() => InputFeed.IsIdle, 5));
            // After the tap has been fed in, one more step lets the game act on it before the
            // screen is judged again.
            _session.Step();
        }
    }

    /// <summary>
    /// A backend run alone keeps the wall clock, and the tournament rests from Saturday to Monday: from Friday evening on, its clock is
    /// moved to an hour into the Monday after, where the test's own server, a Monday morning, still stands inside the same week's race.
    /// </summary>
    internal static TimeSpan IntoATournament(DateTimeOffset now)
    {
        var utc = now.UtcDateTime;
        // DayOfWeek counts from Sunday as 0, so Monday goes back 0 days, Friday 4 and Sunday 6:
        // the week begins on Monday.
        var monday = utc.Date.AddDays(-(((int)utc.DayOfWeek + 6) % 7));
        // The limit is Friday 20:00 UTC, four hours before the rest begins, which leaves the test
        // time to finish. At Friday 19:00 the offset is zero; at Friday 21:00 it is 52 hours, to
        // Monday 01:00.
        return utc < monday.AddDays(5).AddHours(-4) ? TimeSpan.Zero : monday.AddDays(7).AddHours(1) - utc;
    }

    /// <summary>
    /// Makes a callback call look synchronous: the call is started, then the game is run until
    /// either callback has completed the task, with a limit of 5. An error surfaces at Result as an
    /// AggregateException around the ApiException, and a second callback would throw, since the
    /// task can be completed once.
    /// </summary>
    private T Ask<T>(Action<Action<T>, Action<ApiException>> call)
    {
        var answer = new TaskCompletionSource<T>();
        call(answer.SetResult, answer.SetException);
        Assert.True(_session.RunUntil(() => answer.Task.IsCompleted, 5));
        return answer.Task.Result;
    }
}
