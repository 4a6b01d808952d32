namespace Kestrix.Client;

/// <summary>The parts of one backend call. They are the call's own, so a later repeat sends what the first attempt sent.</summary>
public sealed record ApiCall(Method Method, string Path)
{
    /// <summary>The query entries, not yet encoded, in the order in which they are sent.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Query { get; init; } = [];

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    public string? Body { get; init; }

    /// <summary>
    /// A body written as the call is sent, on the worker that sends it, in place of <see cref="Body"/>: it must stay as it is until the
    /// call's reply is taken. A body that cannot be written fails the call there, and its reply hears the failure.
    /// </summary>
    internal object? UnwrittenBody { get; init; }

    /// <summary>Starts at 0, or at -1 for a call that is not repeated after a server error. Each token renewal adds one.</summary>
    public int Attempt { get; init; }

    /// <summary>The call with its body written; on the worker that sends it.</summary>
    /// <exception cref="ApiException">Code 500, when the body cannot be written.</exception>
    internal ApiCall Written() =>
        UnwrittenBody is { } body ? this with { Body = ApiClient.Serialize(body), UnwrittenBody = null } : this;
}
