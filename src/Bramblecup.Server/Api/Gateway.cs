namespace Bramblecup.Server.Api;

/// <summary>Checks, routes and runs calls, each in a transaction. It never throws: whatever goes wrong becomes an error reply.</summary>
internal sealed class Gateway(Router router, Database database, Gatekeeper gatekeeper, RepeatLog repeats, DueWork due, Action<Exception> onError)
{
    public const int MaxBatchItems = 500;

    /// <summary>Room for two whole saves: a batch that repeats a large read is refused before it fills the server's memory.</summary>
    public const int LargestBatchReply = 16 * 1024 * 1024;

    public IReadOnlyList<Route> Routes => router.Routes;

    /// <param name="served">Receives the request, after each of its items when it is a batch.</param>
    public ApiReply Handle(ApiRequest request, List<ServedRequest> served)
    {
        due.CleanUpIfDue();
        if (request is { Method: "POST", Target: "/batch" })
            return Attempt(request with { Body = null }, served, () => RunBatch(request, served), writes: true);

        // A body that is not JSON is refused once the route and the token have been checked, as a read: it waits for no writer and for
        // no clan's turn, which a crowd could make it wait out.
        if (!JsonText.IsWellFormed(request.Body))
            return Attempt(request, served, () => RefuseBody(request), writes: false);
        return Attempt(request, served, () => Run(request), Writes(request), QueueOf(request));
    }

    private JsonNode? RefuseBody(ApiRequest request)
    {
        Admit(request);
        return JsonText.ParseInput(request.Body);
    }

    private static ApiRequest ReadItem(ApiRequest batch, JsonObject item, int index) => batch with
    {
        Method = item.Text("method"),
        Target = item.OptionalText("path", ushort.MaxValue) ?? "",
        Body = item.OptionalText("body", int.MaxValue),
        Id = batch.Id is null ? null : $"{batch.Id}/{index}",
    };

    /// <summary>Logging in and creating a user are the calls that carry credentials, and the only ones that name no user.</summary>
    private static string? BodyWithoutCredentials(ApiRequest request) => request.Target.Contains("/users/") ? request.Body : null;

    private ApiReply Attempt(ApiRequest request, List<ServedRequest> served, Func<JsonNode?> run, bool writes, string? queue = null)
    {
        var reply = RunInTransaction(run, writes, queue);
        served.Add(new ServedRequest(request.Method, request.Target, BodyWithoutCredentials(request), reply.Status));
        return reply;
    }

    private ApiReply RunInTransaction(Func<JsonNode?> run, bool writes, string? queue)
    {
        // An item passes a failure of the server up to its batch: the database may have dropped the earlier items too.
        bool isItem = database.IsInTransaction;
        try
        {
            return ApiReply.Success(writes ? database.InTransaction(run, queue) : database.Read(run));
        }
        catch (CatchUpFirst) when (!isItem)
        {
            return due.CatchUpThen(() => RunInTransaction(run, writes, queue));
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

    /// <summary>The items run in order and fail one by one, but reach the disk together.</summary>
    private JsonObject RunBatch(ApiRequest batch, List<ServedRequest> served)
    {
        // A batch that runs again, after a conflict or due work, serves its items anew.
        served.Clear();
        gatekeeper.Admit(batch.Authorization, Access.User);
        var list = JsonText.ParseInput(batch.Body).Object("The body")["requests"].List("'requests'");
        if (list.Count > MaxBatchItems)
            throw ApiError.TooLarge("batch");

        List<ApiRequest> items = [.. list.Select((item, index) => ReadItem(batch, item.Object("A request"), index))];
        // Items that may answer much, such as whole saves, are counted before any runs: building their replies first and then refusing
        // the batch would still take the memory, many times over when such batches come together.
        if (items.Sum(LargestPayloadOf) > LargestBatchReply)
            throw ApiError.TooLarge("batch's reply");

        var replies = new JsonArray();
        long size = 0;
        foreach (var item in items)
        {
            var reply = Attempt(item, served, () => Run(item), Writes(item)).ToBatchItem();
            size += JsonText.Write(reply).Length;
            if (size > LargestBatchReply)
                throw ApiError.TooLarge("batch's reply");
            replies.Add(reply);
        }

        return new JsonObject { ["responses"] = replies };
    }

    /// <summary>The most that a request's reply may hold, in characters, a batch's items together; 0 for one that stays small.</summary>
    public long LargestReplyOf(ApiRequest request)
    {
        if (request is not { Method: "POST", Target: "/batch" })
            return LargestPayloadOf(request);

        try
        {
            var list = JsonText.ParseInput(request.Body).Object("The body")["requests"].List("'requests'");
            return list.Take(MaxBatchItems + 1).Sum(item => LargestPayloadOf(ReadItem(request, item.Object("A request"), 0)));
        }
        catch (ApiError)
        {
            return 0;
        }
    }

    /// <summary>A call that finds no route answers only its error.</summary>
    private long LargestPayloadOf(ApiRequest request)
    {
        try
        {
            return router.Find(request.Method, RequestTarget.Parse(request.Target).Segments).LargestPayload;
        }
        catch (ApiError)
        {
            return 0;
        }
    }

    /// <summary>
    /// A call that writes to one clan, such as a chat line or race points, waits for the clan's other writers: its members' calls
    /// would otherwise conflict on the clan's rows and run again, all of them at once.
    /// </summary>
    private string? QueueOf(ApiRequest request)
    {
        try
        {
            var segments = RequestTarget.Parse(request.Target).Segments;
            return router.Find(request.Method, segments).ValueOf("clanID", segments) is { } clan ? $"clan:{clan}" : null;
        }
        catch (ApiError)
        {
            return null;
        }
    }

    /// <summary>A call that finds no route only reads: it ends in its error.</summary>
    private bool Writes(ApiRequest request)
    {
        try
        {
            return !router.Find(request.Method, RequestTarget.Parse(request.Target).Segments).OnlyReads;
        }
        catch (ApiError)
        {
            return false;
        }
    }

    /// <summary>The request's route, target and user, once the token has been found to reach them.</summary>
    private (Route Route, RequestTarget Target, User? User) Admit(ApiRequest request)
    {
        var target = RequestTarget.Parse(request.Target);
        var route = router.Find(request.Method, target.Segments);
        var user = gatekeeper.Admit(request.Authorization, route.Access);
        if (route.ValueOf("appID", target.Segments) is not (null or BackendApp.AppId))
            throw ApiError.NotFound("app");
        if (route.Access == Access.Owner && AppUserId.Parse(route.ValueOf("userID", target.Segments)) != user!.Id)
            throw ApiError.Forbidden("The token is not that user's.");
        return (route, target, user);
    }

    private JsonNode? Run(ApiRequest request)
    {
        var (route, target, user) = Admit(request);
        var call = new Call(route, target, request.Body, user);
        return route.RunsOnce ? repeats.RunOnce(call.User, request.Id, route.Canonical(target.Segments), () => route.Handle(call)) : route.Handle(call);
    }
}
