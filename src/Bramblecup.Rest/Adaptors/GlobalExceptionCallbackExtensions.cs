using System.Diagnostics.CodeAnalysis;

namespace ZephCore.Adaptors;

/// <summary>Wraps a caller's callback so that its exception is reported and does not break the flow that calls it.</summary>
public static class GlobalExceptionCallbackExtensions
{
    [return: NotNullIfNotNull(nameof(callback))]
    public static Action? EnsureGlobalExceptionCallback(this Action? callback, string context) =>
        callback == null ? null : () => Guard(callback, context);

    [return: NotNullIfNotNull(nameof(callback))]
    public static Action<T>? EnsureGlobalExceptionCallback<T>(this Action<T>? callback, string context) =>
        callback == null ? null : a => Guard(() => callback(a), context);

    [return: NotNullIfNotNull(nameof(callback))]
    public static Action<T1, T2>? EnsureGlobalExceptionCallback<T1, T2>(this Action<T1, T2>? callback, string context) =>
        callback == null ? null : (a, b) => Guard(() => callback(a, b), context);

    [return: NotNullIfNotNull(nameof(callback))]
    public static Action<T1, T2, T3>? EnsureGlobalExceptionCallback<T1, T2, T3>(this Action<T1, T2, T3>? callback, string context) =>
        callback == null ? null : (a, b, c) => Guard(() => callback(a, b, c), context);

    [return: NotNullIfNotNull(nameof(callback))]
    public static Action<T1, T2, T3, T4>? EnsureGlobalExceptionCallback<T1, T2, T3, T4>(
        this Action<T1, T2, T3, T4>? callback, string context) =>
        callback == null ? null : (a, b, c, d) => Guard(() => callback(a, b, c, d), context);

    public static void Report(string context, Exception exception) =>
        Debugger.exception(new DeveloperCallbackException(context, exception));

    private static void Guard(Action action, string context)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Report(context, exception);
        }
    }
}

/// <summary>Reports the exception that escaped from a caller's callback.</summary>
public sealed class DeveloperCallbackException(string context, Exception inner)
    : Exception($"Unhandled developer error in callback: {context}", inner);
