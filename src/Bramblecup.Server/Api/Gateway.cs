using System.Data.Common;
using System.Runtime.CompilerServices;

namespace Bramblecup.Server.Api;

/// <summary>Checks, routes and runs calls, each in a transaction. It never throws: whatever goes wrong becomes an error reply.</summary>
internal sealed class Gateway(Router router, Database database, Gatekeeper gatekeeper, RepeatLog repeats, DueWork due, Action<Exception> onError)
{
    public const int MaxBatchItems = 500;

    /// <summary>Room for two whole saves: a batch that repeats a large read is refused before it fills the server's memory.</summary>
    public const int LargestBatchReply = 16 * 1024 * 1024;

    /// <summary>The route of each request in flight, forgotten with the request.</summary>
    private readonly ConditionalWeakTable<ApiRequest, FoundRoute> _routes = new();

    private readonly ConditionalWeakTable<ApiRequest, List<ApiRequest>> _batches = new();

    public IReadOnlyList<Route> Routes => router.Routes;

    /// <param name="served">Receives the request, after each of its items when it is a batch.</param>
    public ApiReply Handle(ApiRequest request, List<ServedRequest> served)
    {
        due.CleanUpIfDue();
        if (request is { Method: "POST", Target: "/batch" })
            return HandleBatch(request, served);

        if (database.BeginsWritersAtOnce && Writes(request) && JsonText.IsWellFormed(request.Body)
            && RunAtOnce(() => Run(request), QueueOf(request), LocksWhatItChanges(request)) is { } done)
            return Served(request, served, done);
        if (RefusalOf(request) is { } refusal)
            return Attempt(request, served, () => Refuse(request, refusal), writes: false);
        return Attempt(request, served, () => Run(request), Writes(request), QueueOf(request), LocksWhatItChanges(request), ReadsEachAlone(request));
    }

    /// <summary>
    /// Runs a writer when it can have its turn at once, as it mostly can when the engine's writers take turns; null, with nothing
    /// run, when it would wait. A call that waits for nobody need not be looked at for what it would be refused first.
    /// </summary>
    private ApiReply? RunAtOnce(Func<JsonNode?> run, string? queue, bool locksRows)
    {
        try
        {
            return database.TryInTransactionAtOnce(run, queue, locksRows, out var payload) ? ApiReply.Success(payload) : null;
        }
        catch (CatchUpFirst)
        {
            return due.CatchUpThen(() => RunInTransaction(run, writes: true, queue, locksRows));
        }
        catch (CallerRefused refused)
        {
            return ApiReply.Failure(refused.Refusal);
        }
        catch (ApiError error)
        {
            return ApiReply.Failure(error);
        }
        catch (Exception problem)
        {
            onError(problem);
            return ApiReply.Failure(ApiError.Internal());
        }
    }

    /// <summary>
    /// What a call will be refused for whatever the database holds, such as a body that is not JSON or not of its route's shape,
    /// found without a transaction. Such a call is answered as a read once its route and token are checked: it waits for no writer
    /// and for no clan's turn, which a crowd could make it wait out. A writer that would wait for nobody is not run to find it, as
    /// its transaction meets the refusal just as soon and answers it the same.
    /// </summary>
    private ApiError? RefusalOf(ApiRequest request)
    {
        if (!JsonText.IsWellFormed(request.Body))
            return ApiError.BadRequest(JsonText.NotWellFormed);
        if (!Writes(request) || !MayWaitForOthers(request))
            return null;

        var (target, route) = RouteOf(request).OrThrow();
        var call = new Call(route, target, request.Body, caller: null);
        return database.RefusalBeforeTheDatabase(() => route.Handle(call));
    }

    /// <summary>
    /// Whether a writer may wait for other writers before its handler runs: where the engine's writers take turns (a call comes
    /// here only when it could not have its turn at once), or for its clan's turn. A call that runs once for its request id may
    /// find its first reply stored, which its transaction would answer in place of the refusal, so it is looked at as before.
    /// Elsewhere writers go side by side, and a writer's handler that refuses its body does so before its first statement.
    /// </summary>
    private bool MayWaitForOthers(ApiRequest request) => database.BeginsWritersAtOnce || QueueOf(request) is not null
        || (request.Id is not null && RouteOf(request).Route is { RunsOnce: true });

    /// <summary>The token and the route come first, so that a caller who may not call it learns only that.</summary>
    private JsonNode? Refuse(ApiRequest request, ApiError refusal) => AsCaller(request, (_, _, _) => throw refusal);

    private static ApiRequest ReadItem(ApiRequest batch, JsonObject item, int index) => batch with
    {
        Method = item.Text("method"),
        Target = item.OptionalText("path", ushort.MaxValue) ?? "",
        Body = item.OptionalText("body", int.MaxValue),
        Id = batch.Id is null ? null : $"{batch.Id}/{index}",
    };

    /// <summary>Logging in and creating a user are the calls that carry credentials, and the only ones that name no user.</summary>
    private static string? BodyWithoutCredentials(ApiRequest request) => request.Target.Contains("/users/") ? request.Body : null;

    private ApiReply Attempt(
        ApiRequest request, List<ServedRequest> served, Func<JsonNode?> run, bool writes, string? queue = null, bool locksRows = false, bool alone = false) =>
        Served(request, served, RunInTransaction(run, writes, queue, locksRows, alone));

    private static ApiReply Served(ApiRequest request, List<ServedRequest> served, ApiReply reply)
    {
        served.Add(new ServedRequest(request.Method, request.Target, BodyWithoutCredentials(request), reply.Status));
        return reply;
    }

    /// <param name="alone">For a reader whose statements each stand on their own (<see cref="Route.ReadsEachAlone"/>).</param>
    private ApiReply RunInTransaction(Func<JsonNode?> run, bool writes, string? queue, bool locksRows = false, bool alone = false)
    {
        // An item passes a failure of the server up to its batch: the database may have dropped the earlier items too.
        bool isItem = database.IsInTransaction;
        try
        {
            return ApiReply.Success(!writes ? (alone ? database.ReadEachAlone(run) : database.Read(run))
                : locksRows ? database.InTransactionLockingRows(run) : database.InTransaction(run, queue));
        }
        catch (CatchUpFirst) when (!isItem)
        {
            return due.CatchUpThen(() => RunInTransaction(run, writes, queue, locksRows, alone));
        }
        catch (CallerRefused refused) when (!isItem)
        {
            return ApiReply.Failure(refused.Refusal);
        }
        catch (ApiError error)
        {
            return ApiReply.Failure(error);
        }
        catch (Exception problem) when (!isItem)
        {
            onError(problem);
            return ApiReply.Failure(ApiError.Internal());
        }
    }

    /// <summary>
    /// The items run in order and fail one by one, but reach the disk together. Those before the first that writes run as a read, so a
    /// batch that only reads, or whose writes are all refused for their bodies, waits for no writer. The batch's shape and its items'
    /// refusals are found before any transaction, so that a batch that writes from its first item, as a save's sync does, runs in one
    /// transaction alone; its token is checked first in whichever runs first.
    /// </summary>
    private ApiReply HandleBatch(ApiRequest batch, List<ServedRequest> served)
    {
        List<ApiRequest> items = [];
        List<(ApiRequest Item, ApiError? Refusal)> reads = [];
        ApiError? malformed = null;
        try
        {
            items = ReadBatch(batch);
            if (database.BeginsWritersAtOnce && items is [var first, ..] && Writes(first) && JsonText.IsWellFormed(first.Body)
                && WritesAtOnce(batch, items, served) is { } done)
                return done;
            reads = [.. ReadsBeforeTheFirstWriter(items)];
        }
        catch (ApiError refusal)
        {
            malformed = refusal;
        }
        catch (Exception problem)
        {
            onError(problem);
            malformed = ApiError.Internal();
        }

        List<JsonNode> read = [], written = [];
        var reply = ApiReply.Success(null);
        bool isAdmitted = malformed is not null || reads.Count > 0;
        if (isAdmitted)
        {
            reply = RunInTransaction(
                () =>
                {
                    var caller = gatekeeper.Admit(batch.Authorization, Access.User, ofBatch: true)!;
                    if (malformed is not null)
                    {
                        caller.Check();
                        throw malformed;
                    }

                    read = RunItems(reads, served, served.Count, 0);
                    caller.Check();
                    return null;
                },
                writes: false,
                queue: null);
        }

        if (reply.IsSuccess && read.Count < items.Count)
        {
            long size = read.Sum(item => (long)JsonText.Write(item).Length);
            int servedBefore = served.Count;
            // Writes that each lock what they change, such as a save's documents, keep each other true under row locks alone.
            bool locksRows = items.Skip(read.Count).All(item => !Writes(item) || LocksWhatItChanges(item));
            reply = RunInTransaction(
                () =>
                {
                    var caller = isAdmitted ? null : gatekeeper.Admit(batch.Authorization, Access.User, ofBatch: true);
                    written = RunItems([.. items.Skip(read.Count).Select(item => (item, (ApiError?)null))], served, servedBefore, size);
                    caller?.Check();
                    return null;
                },
                writes: true,
                queue: null,
                locksRows);
        }

        return Answered(batch, served, reply, [.. read, .. written]);
    }

    private static ApiReply Answered(ApiRequest batch, List<ServedRequest> served, ApiReply reply, List<JsonNode> replies)
    {
        if (reply.IsSuccess)
            reply = ApiReply.Success(new JsonObject { ["responses"] = new JsonArray([.. replies]) });
        served.Add(new ServedRequest(batch.Method, batch.Target, null, reply.Status));
        return reply;
    }

    /// <summary>
    /// A batch that writes from its first item, as a save's sync does, run whole in one writer when it has its turn at once; null,
    /// with nothing run, when it would wait, and its items are then looked at for their refusals before it does.
    /// </summary>
    private ApiReply? WritesAtOnce(ApiRequest batch, List<ApiRequest> items, List<ServedRequest> served)
    {
        List<JsonNode> written = [];
        int servedBefore = served.Count;
        var reply = RunAtOnce(
            () =>
            {
                var caller = gatekeeper.Admit(batch.Authorization, Access.User, ofBatch: true)!;
                written = RunItems([.. items.Select(item => (item, (ApiError?)null))], served, servedBefore, 0);
                caller.Check();
                return null;
            },
            queue: null,
            items.All(item => !Writes(item) || LocksWhatItChanges(item)));
        return reply is null ? null : Answered(batch, served, reply, written);
    }

    /// <summary>The items up to the first that may write and that nothing in the request alone refuses, each with its refusal.</summary>
    private IEnumerable<(ApiRequest Item, ApiError? Refusal)> ReadsBeforeTheFirstWriter(List<ApiRequest> items)
    {
        foreach (var item in items)
        {
            var refusal = RefusalOf(item);
            if (refusal is null && Writes(item))
                yield break;
            yield return (item, refusal);
        }
    }

    private List<ApiRequest> ReadBatch(ApiRequest batch)
    {
        var items = ItemsOf(batch);
        // Items that may answer much, such as whole saves, are counted before any runs: building their replies first and then refusing
        // the batch would still take the memory, many times over when such batches come together.
        if (items.Sum(LargestPayloadOf) > LargestBatchReply)
            throw ApiError.TooLarge("batch's reply");
        return items;
    }

    /// <param name="servedBefore">What <paramref name="served"/> held before the items: a part that runs again serves its items anew.</param>
    /// <param name="size">The size of the batch's replies so far.</param>
    private List<JsonNode> RunItems(List<(ApiRequest Item, ApiError? Refusal)> items, List<ServedRequest> served, int servedBefore, long size)
    {
        served.RemoveRange(servedBefore, served.Count - servedBefore);
        List<JsonNode> replies = [];
        foreach (var (item, refusal) in items)
        {
            var reply = (refusal is not null
                ? Attempt(item, served, () => Refuse(item, refusal), writes: false)
                : Attempt(item, served, () => Run(item), Writes(item))).ToBatchItem();
            size += JsonText.Write(reply).Length;
            if (size > LargestBatchReply)
                throw ApiError.TooLarge("batch's reply");
            replies.Add(reply);
        }

        return replies;
    }

    /// <summary>The most that a request's reply may hold, in characters, a batch's items together; 0 for one that stays small.</summary>
    public long LargestReplyOf(ApiRequest request)
    {
        if (request is not { Method: "POST", Target: "/batch" })
            return LargestPayloadOf(request);

        try
        {
            return ItemsOf(request).Sum(LargestPayloadOf);
        }
        catch (ApiError)
        {
            return 0;
        }
    }

    /// <summary>
    /// The most that a request's reply holds for the user whom its token names, as the store stands now: a route that can tell it
    /// (<see cref="Route.StoredPayload"/>) is asked in a read of its own, and a batch or any other route is taken at its largest.
    /// </summary>
    public long StoredReplyOf(ApiRequest request, int userId)
    {
        if (request is { Method: "POST", Target: "/batch" } || RouteOf(request).Route is not { StoredPayload: { } stored })
            return LargestReplyOf(request);

        try
        {
            return database.ReadEachAlone(() => stored(userId));
        }
        catch (Exception)
        {
            // The call meets the same fault in its own transaction, and answers it.
            return LargestReplyOf(request);
        }
    }

    /// <summary>A batch's items, read once for each batch: its bound is found before it runs, and its items are run from the same.</summary>
    private List<ApiRequest> ItemsOf(ApiRequest batch)
    {
        if (_batches.TryGetValue(batch, out var items))
            return items;

        var list = JsonText.ParseInput(batch.Body).Object("The body")["requests"].List("'requests'");
        if (list.Count > MaxBatchItems)
            throw ApiError.TooLarge("batch");

        items = [.. list.Select((item, index) => ReadItem(batch, item.Object("A request"), index))];
        _batches.AddOrUpdate(batch, items);
        return items;
    }

    /// <summary>A call that finds no route answers only its error.</summary>
    private long LargestPayloadOf(ApiRequest request) => RouteOf(request).Route?.LargestPayload ?? 0;

    /// <summary>
    /// A call that writes to one clan, such as a chat line or race points, waits for the clan's other writers: its members' calls
    /// would otherwise conflict on the clan's rows and run again, all of them at once.
    /// </summary>
    private string? QueueOf(ApiRequest request) => RouteOf(request) is { Route: { LocksWhatItChanges: false } route, Target: { } target }
        && route.ValueOf("clanID", target.Segments) is { } clan
            ? $"clan:{clan}"
            : null;

    private bool LocksWhatItChanges(ApiRequest request) => RouteOf(request).Route?.LocksWhatItChanges ?? false;

    private bool ReadsEachAlone(ApiRequest request) => RouteOf(request) is { Route: { } route, Target: { } target } && route.ReadsAlone(target);

    /// <summary>A call that finds no route only reads: it ends in its error.</summary>
    private bool Writes(ApiRequest request) => RouteOf(request).Route is { OnlyReads: false };

    /// <summary>
    /// The request's target and route, or why it has none, found once for each request: a call asks for them many times on its way,
    /// each a search of every route, and a batch for each of its items.
    /// </summary>
    private FoundRoute RouteOf(ApiRequest request) => _routes.GetValue(request, FindRoute);

    private FoundRoute FindRoute(ApiRequest request)
    {
        try
        {
            var target = RequestTarget.Parse(request.Target);
            return new FoundRoute(target, router.Find(request.Method, target.Segments), null);
        }
        catch (ApiError missing)
        {
            return new FoundRoute(null, null, missing);
        }
    }

    private sealed record FoundRoute(RequestTarget? Target, Route? Route, ApiError? Missing)
    {
        public (RequestTarget Target, Route Route) OrThrow() => Route is null ? throw Missing! : (Target!, Route);
    }

    private JsonNode? Run(ApiRequest request) => AsCaller(request, (route, target, caller) =>
    {
        var call = new Call(route, target, request.Body, caller) { Room = request.Room };
        return route.RunsOnce ? repeats.RunOnce(call.UserId, request.Id, route.Canonical(target.Segments), () => route.Handle(call)) : route.Handle(call);
    });

    /// <summary>
    /// Runs work for the request's caller, once the token has been found to reach the route. The caller's account is checked before
    /// the work's answer or failure is told: with the work's first statement, or else alone once it has ended. A caller who may not
    /// play hears only that, as when the account was read first.
    /// </summary>
    private JsonNode? AsCaller(ApiRequest request, Func<Route, RequestTarget, Caller?, JsonNode?> work)
    {
        Caller? caller = null;
        try
        {
            try
            {
                var (target, route) = RouteOf(request).OrThrow();
                caller = gatekeeper.Admit(request.Authorization, route.Access);
                if (route.ValueOf("appID", target.Segments) is not (null or BackendApp.AppId))
                    throw ApiError.NotFound("app");
                if (route.Access == Access.Owner && AppUserId.Parse(route.ValueOf("userID", target.Segments)) != caller!.Id)
                    throw ApiError.Forbidden("The token is not that user's.");

                var payload = work(route, target, caller);
                caller?.Check();
                return payload;
            }
            catch (Exception problem) when (problem is not (DbException or CallerRefused) && caller is { IsChecked: false })
            {
                // Nothing of the work reached the database with the account, nor failed there, so it can still be read.
                caller.Check();
                throw;
            }
        }
        catch (CallerRefused refused) when (!refused.Caller.OfBatch)
        {
            throw refused.Refusal;
        }
    }
}
