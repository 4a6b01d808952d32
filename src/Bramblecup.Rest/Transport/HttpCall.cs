namespace Bramblecup.Rest;

/// <summary>One HTTP request, complete and unchanging, so that it can be sent from another thread.</summary>
public sealed record HttpCall(
    HttpMethod Method,
    string Url,
    IReadOnlyDictionary<string, string> Headers,
    byte[]? Body,
    TimeSpan ConnectTimeout,
    TimeSpan Timeout)
{
    /// <summary>The address already parsed, when the caller keeps its parsed addresses; otherwise <see cref="Url"/> is parsed to send.</summary>
    public Uri? ParsedUrl { get; init; }
}

/// <summary>What a server answered. Header names compare without regard to case and hold their first value.</summary>
public sealed record HttpAnswer(int StatusCode, string ReasonPhrase, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>The ways in which an HTTP exchange ends.</summary>
public enum HttpState
{
    Finished,
    Error,
    Aborted,
    ConnectionTimedOut,
    TimedOut,
}

/// <summary>The end of an HTTP exchange: an answer when it finished, an exception after an error.</summary>
public sealed record HttpOutcome(HttpState State, HttpAnswer? Answer = null, Exception? Exception = null);
