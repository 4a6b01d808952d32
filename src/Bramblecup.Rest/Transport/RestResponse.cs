namespace ZephCore.Adaptors;

/// <summary>A server's answer.</summary>
public sealed class RestResponse(IRestRequest request, HttpAnswer answer) : IRestResponse
{
    public IRestRequest Request => request;

    public string Content => answer.Body;

    public int StatusCode => answer.StatusCode;

    public string Message => answer.ReasonPhrase;

    // Made on a request's worker as a rule; the exchange stamps it again with the time of the frame that takes it.
    public DateTime ResponseTime { get; internal set; } = Timestamp.GetLocalDateTimeSoFar();

    public IReadOnlyDictionary<string, string> Headers => answer.Headers;

    public Exception? Exception => null;

    public bool IsResponseValid => true;

    public string? GetHeader(string name) => Headers.GetValueOrDefault(name);
}
