namespace Bramblecup.Server.Api;

/// <summary>Ends a call with an error reply. Whatever the call has written is rolled back.</summary>
internal sealed class ApiError(int status, string code, string details) : Exception(details)
{
    public int Status => status;

    /// <summary>The text by which a client tells errors of one status apart.</summary>
    public string Code => code;

    public static ApiError BadRequest(string details) => new(400, "bad-request", details);

    /// <summary>Makes the client renew its token and try again, so it is only for a token that is missing, false or expired.</summary>
    public static ApiError BadToken(string details) => new(401, "bad-token", details);

    public static ApiError Forbidden(string details) => new(403, "forbidden", details);

    public static ApiError NotFound(string what) => new(404, "not-found", $"There is no such {what}.");

    public static ApiError TooLarge(string what) => new(413, "too-large", $"The {what} is too large.");

    /// <summary>Another call held the database too long. The client repeats a call that a server error ends, so it tries again.</summary>
    public static ApiError Busy() => new(503, "try-again", "The database is busy: try again.");

    /// <summary>The database cannot be reached now; the client repeats the call as for <see cref="Busy"/>.</summary>
    public static ApiError Unavailable() => new(503, "try-again", "The database cannot be reached: try again.");

    public static ApiError Internal() => new(500, "internal-error", "The server could not complete the request.");
}
