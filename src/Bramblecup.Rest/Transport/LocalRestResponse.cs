using Vexmoor.Core;

namespace ZephCore.Adaptors;

/// <summary>A response made on the device. It carries the gateway's header, so that it passes the validator as it is.</summary>
public sealed class LocalRestResponse(IRestRequest request, int statusCode, string message, Exception? exception = null) : IRestResponse
{
    public IRestRequest Request => request;

    public string? Content => null;

    public int StatusCode => statusCode;

    public string Message => message;

    // Made on a request's worker as a rule; the exchange stamps it again with the time of the frame that takes it.
    public DateTime ResponseTime { get; internal set; } = Timestamp.GetLocalDateTimeSoFar();

    public IReadOnlyDictionary<string, string> Headers { get; } = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
    {
        [ResponseValidator.GatewayHeader] = "1.0.0.0",
        ["X-Request-Id"] = request.ReqId,
    };

    public Exception? Exception => exception;

    public bool IsResponseValid => true;

    public string? GetHeader(string name) => Headers.GetValueOrDefault(name);
}
