namespace Bramblecup.Server.Api;

/// <summary>A call as it arrived, alone or as an item of a batch.</summary>
/// <param name="Target">The path and the query, still encoded.</param>
/// <param name="Id">The client's request id, which stays the same when it repeats the request.</param>
internal sealed record ApiRequest(string Method, string Target, string? Body, string? Authorization, string? Id)
{
    /// <summary>The characters that the server made room for in the reply (see <see cref="Route.StoredPayload"/>).</summary>
    public long Room { get; init; } = long.MaxValue;
}

/// <summary>A request that the server has answered. The body of one that carries credentials is left out.</summary>
public sealed record ServedRequest(string Method, string Target, string? Body, int Status);
