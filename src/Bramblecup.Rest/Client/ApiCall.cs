namespace Kestrix.Client;

/// <summary>The parts of one backend call. They are the call's own, so a later repeat sends what the first attempt sent.</summary>
public sealed record ApiCall(Method Method, string Path)
{
    /// <summary>The query entries, not yet encoded, in the order in which they are sent.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Query { get; init; } = [];

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    public string? Body { get; init; }

    /// <summary>Starts at 0, or at -1 for a call that is not repeated after a server error. Each token renewal adds one.</summary>
    public int Attempt { get; init; }
}
