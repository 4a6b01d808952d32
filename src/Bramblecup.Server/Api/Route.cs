namespace Bramblecup.Server.Api;

/// <summary>Who may call a route.</summary>
internal enum Access
{
    /// <summary>No token is read.</summary>
    Anyone,

    /// <summary>The holder of a client token, which is good for nothing else.</summary>
    Client,

    /// <summary>Any user in good standing.</summary>
    User,

    /// <summary>Only the user whom the path names.</summary>
    Owner,
}

/// <summary>One operation. Its handler runs in a transaction, after the caller has been checked, and returns the payload.</summary>
/// <param name="Template">A path with placeholders in braces. The gateway checks {appID} and {userID} itself.</param>
internal sealed record Route(string Method, string Template, Access Access, Func<Call, JsonNode?> Handle)
{
    public const string App = "/apps/{appID}";
    public const string User = App + "/users/{userID}";

    private readonly string[] _segments = Template[1..].Split('/');

    /// <summary>The operation creates something, so a repeat of a request gets the first one's payload and is not run again.</summary>
    public bool RunsOnce { get; init; }

    /// <summary>
    /// The handler never writes, so it runs on the last commit and waits for no writer. A call that may write, even to catch something
    /// up before it answers, waits for its turn.
    /// </summary>
    public bool OnlyReads { get; init; }

    /// <summary>
    /// With <see cref="OnlyReads"/>: each of the handler's statements stands on its own, as a page read in one statement with the check
    /// that the caller may read it, so that none needs to see the moment of another. Where the database is reached over the network
    /// the call then runs without a transaction, which saves its <c>BEGIN</c> and the round trip of its <c>COMMIT</c>.
    /// </summary>
    public bool ReadsEachAlone { get; init; }

    /// <summary>
    /// As <see cref="ReadsEachAlone"/>, for a route whose query chooses how it reads: the call runs without a transaction when this
    /// says so of its target, as when the reading that the query asks for is one command.
    /// </summary>
    public Func<RequestTarget, bool>? ReadsEachAloneFor { get; init; }

    /// <summary>Whether a call of this target runs without a transaction (<see cref="ReadsEachAlone"/>).</summary>
    public bool ReadsAlone(RequestTarget target) => OnlyReads && (ReadsEachAlone || ReadsEachAloneFor?.Invoke(target) == true);

    /// <summary>
    /// The handler changes each row that it reads and then writes before it reads it, and needs nothing else that it reads to stay
    /// true until it commits, such as a chat line whose clan's next id it raises. It then waits only for the writers of those rows,
    /// not for its clan's other writers: on PostgreSQL it runs under <see cref="Isolation.RowLocks"/>.
    /// </summary>
    public bool LocksWhatItChanges { get; init; }

    /// <summary>
    /// The most that the payload can hold, in characters, where a user may make it large; 0 for payloads that stay small. A batch adds
    /// these up before it runs anything.
    /// </summary>
    public long LargestPayload { get; init; }

    /// <summary>
    /// The most that the payload holds for the user, as the store stands now, found without running the call: a large reply then takes
    /// room among the server's large replies by what it will hold, and not by what it might, so that a small save's read waits for none.
    /// The handler refuses to answer more than the room taken for it (<see cref="Call.Room"/>).
    /// </summary>
    public Func<int, long>? StoredPayload { get; init; }

    public bool Fits(string[] path)
    {
        if (path.Length != _segments.Length)
            return false;

        for (int i = 0; i < path.Length; i++)
        {
            if (_segments[i][0] != '{' && _segments[i] != path[i])
                return false;
        }

        return true;
    }

    /// <summary>
    /// The operation and what its placeholders stand for in a path that fits, the app's and the user's aside, with numbers written
    /// plainly: two paths that reach the same thing, such as "7" and "007", give the same text, and a query string plays no part.
    /// </summary>
    public string Canonical(string[] path)
    {
        var values = _segments
            .Select((segment, index) => (segment, value: path[index]))
            .Where(pair => pair.segment[0] == '{' && pair.segment is not ("{appID}" or "{userID}"))
            .Select(pair => pair.value.All(char.IsAsciiDigit) && pair.value.TrimStart('0') is var digits ? (digits.Length > 0 ? digits : "0") : pair.value);
        return $"{Method} {Template} {string.Join('/', values)}";
    }

    /// <summary>What stands for a placeholder in a path that fits, or null when the template has none of that name.</summary>
    public string? ValueOf(string name, string[] path) =>
        Array.IndexOf(_segments, $"{{{name}}}") is >= 0 and var index ? path[index] : null;
}
