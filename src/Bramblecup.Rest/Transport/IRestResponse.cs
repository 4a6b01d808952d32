namespace ZephCore.Adaptors;

/// <summary>How a request ended: a server's answer, or a response made on the device for a failure.</summary>
public interface IRestResponse
{
    IRestRequest Request { get; }

    string? Content { get; }

    int StatusCode { get; }

    string Message { get; }

    DateTime ResponseTime { get; }

    IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>The failure behind a local response.</summary>
    Exception? Exception { get; }

    bool IsResponseValid { get; }

    string? GetHeader(string name);
}

/// <summary>Tells the kinds of response apart.</summary>
public static class IRestResponseExtensions
{
    /// <summary>Something other than the backend answered, such as the sign-in page of a public network.</summary>
    public static bool IsInterceptedError(this IRestResponse response) =>
        response is { StatusCode: StatusCodes.NetworkError, Message: IRestRequestExtensions.InterceptedMessage };

    public static bool IsFakeResponse(this IRestResponse? response) => response is LocalRestResponse;
}
