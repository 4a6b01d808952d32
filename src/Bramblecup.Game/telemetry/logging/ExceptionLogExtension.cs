/*
 * Flattens an exception chain into named fields of a LogExtra. GetExtra starts from an empty map,
 * while AppendExceptionExtra adds to the caller's map and returns that same map, so calls can be
 * chained. For each exception in the chain AppendFields writes the general fields, and
 * AppendExchange adds exchange details from the Data of an InvalidOperationException.
 */
namespace Vexmoor.LogModule;

/// <summary>Turns an exception and its inner exceptions into the extra fields of a log record.</summary>
public static class ExceptionLogExtension
{
    public static LogExtra GetExtra(this Exception? exception) => new LogExtra().AppendExceptionExtra(exception);

    public static LogExtra AppendExceptionExtra(this LogExtra extra, Exception? exception)
    {
        // A null exception leaves the map as it was. The outermost exception has no prefix, so its
        // type is under "exceptionType"; that of its first inner exception is under
        // "innerException_1_exceptionType".
        for (var depth = 0; exception != null; depth++, exception = exception.InnerException)
        {
            AppendFields(extra, exception, depth == 0 ? "" : $"innerException_{depth}_");
            if (exception is InvalidOperationException)
                AppendExchange(extra, exception.Data);
        }

        return extra;
    }

    private static void AppendFields(LogExtra extra, Exception exception, string prefix)
    {
        if (exception is ApiException failure)
        {
            extra[prefix + "errorCode"] = failure.ErrorCode;
            extra[prefix + "errorMessage"] = failure.Message;
            extra[prefix + "errorContent"] = failure.ErrorContent;
            extra[prefix + "errorData"] = failure.ErrorData;
            return;
        }

        extra[prefix + "exceptionType"] = exception.GetType().Name;
        extra[prefix + "exceptionMessage"] = exception.Message;
        extra[prefix + "exceptionStacktrace"] = exception.StackTrace;
    }

    // The exchange manager attaches what it was applying to the errors that it raises.
    private static void AppendExchange(LogExtra extra, IDictionary data)
    {
        // These keys carry no depth prefix, so values from a deeper exception replace those of an
        // outer one. An entry that is absent or of another type is skipped.
        if (data["exchange"] is ExchangeData exchange)
        {
            extra["exchangeType"] = exchange.Type;
            extra["exchangeSubType"] = exchange.SubType;
            extra["exchangeValue"] = exchange.Value;
        }

        if (data["reasonId"] is int reasonId)
            extra["exchangeReasonId"] = reasonId;

        if (data["reasonItemId"] is int reasonItemId)
            extra["exchangeReasonItemId"] = reasonItemId;
    }
}
