namespace Vexmoor.LogModule;

/// <summary>Turns an exception and its inner exceptions into the extra fields of a log record.</summary>
public static class ExceptionLogExtension
{
    public static LogExtra GetExtra(this Exception? exception) => new LogExtra().AppendExceptionExtra(exception);

    public static LogExtra AppendExceptionExtra(this LogExtra extra, Exception? exception)
    {
        for (var depth = 0; exception != null; depth++, exception = exception.InnerException)
            AppendFields(extra, exception, depth == 0 ? "" : $"innerException_{depth}_");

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
}
