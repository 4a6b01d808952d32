using Newtonsoft.Json.Linq;

namespace Kestrix.Client;

/// <summary>The failure of a backend call.</summary>
public class ApiException(int errorCode, string? message, string? errorContent = null) : Exception(message)
{
    /// <summary>The HTTP status, one of the local <see cref="StatusCodes"/>, or 400 for a call that was refused unsent.</summary>
    public int ErrorCode => errorCode;

    /// <summary>The body of the reply.</summary>
    public string? ErrorContent => errorContent;

    /// <summary>The backend's error object: null when the reply is JSON without one, and empty when it is no such reply at all.</summary>
    public HTTPError? ErrorData { get; } = ParseErrorData(errorContent);

    private static HTTPError? ParseErrorData(string? content)
    {
        var empty = new HTTPError { code = "", details = "" };
        try
        {
            return Json.TryParse(content) is JObject reply ? Json.Convert<ErrorResponse>(reply)?.error : empty;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or OverflowException)
        {
            return empty;
        }
    }
}

/// <summary>Classifies a failure by its code.</summary>
public static class ApiExceptionExtensions
{
    public static bool IsNetworkError(this ApiException exception) => exception.ErrorCode == StatusCodes.NetworkError;

    public static bool IsRequestAborted(this ApiException exception) => exception.ErrorCode == StatusCodes.Abort;

    public static bool IsBatchError(this ApiException exception) => exception.ErrorCode == StatusCodes.BatchError;

    /// <summary>A failed batch counts as a server error.</summary>
    public static bool IsServerError(this ApiException exception) =>
        exception.ErrorCode >= 500 && !exception.IsRequestAborted() && !exception.IsNetworkError();

    /// <summary>The call got no answer of its own: it was aborted, its batch failed or there was no network.</summary>
    public static bool IsUnanswered(this ApiException exception) =>
        exception.IsRequestAborted() || exception.IsBatchError() || exception.IsNetworkError();
}
