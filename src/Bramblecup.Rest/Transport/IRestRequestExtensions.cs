namespace ZephCore.Adaptors;

/// <summary>Makes the local responses.</summary>
public static class IRestRequestExtensions
{
    internal const string InterceptedMessage = "Network Intercepted Error";

    public static IRestResponse CreateAbortResponse(this IRestRequest request) =>
        new LocalRestResponse(request, StatusCodes.Abort, "Client Request Aborted");

    public static IRestResponse CreateInternalErrorResponse(this IRestRequest request, Exception? exception) =>
        new LocalRestResponse(request, StatusCodes.NetworkError, "Client Internal Error", exception);

    public static IRestResponse CreateConnectionTimeoutResponse(this IRestRequest request) =>
        new LocalRestResponse(request, StatusCodes.NetworkError, "Network Connect Timeout Error");

    public static IRestResponse CreateTimeoutResponse(this IRestRequest request) =>
        new LocalRestResponse(request, StatusCodes.NetworkError, "Network Read Timeout Error");

    public static IRestResponse CreateInterceptResponse(this IRestRequest request) =>
        new LocalRestResponse(request, StatusCodes.NetworkError, InterceptedMessage);

    /// <summary>For developer tools; the transport itself never makes it.</summary>
    public static IRestResponse CreateCheatErrorResponse(this IRestRequest request) =>
        new LocalRestResponse(request, StatusCodes.ClientError, "Client Cheat Error");
}
