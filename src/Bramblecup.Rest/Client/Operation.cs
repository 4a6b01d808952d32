using System.Runtime.CompilerServices;

namespace Kestrix.Client;

/// <summary>One call of a <see cref="ServiceClient"/> operation while it is put together. Arguments give their own names.</summary>
internal sealed class Operation(ServiceClient service, string memberName, Method method, PathTemplate path)
{
    private const int Refused = 400;

    private readonly List<KeyValuePair<string, string>> _query = [];
    private readonly List<string> _missing = path.Missing;
    private object? _body;
    private bool _isBodyWrittenWhenSent;

    private string Name => memberName[..^"Async".Length];

    /// <summary>The service whose client sends the call.</summary>
    public ServiceClient Service => service;

    /// <summary>Adds a query entry unless the value is null. An empty text is a value.</summary>
    public Operation Query(object? value, [CallerArgumentExpression(nameof(value))] string key = "")
    {
        if (value != null)
            _query.Add(new(key, ApiClient.ParameterToString(value)));
        return this;
    }

    public Operation RequiredQuery(object? value, [CallerArgumentExpression(nameof(value))] string name = "") =>
        Require(value, name).Query(value, name);

    /// <summary>The paging of the catalogue's lists.</summary>
    public Operation Page(int? offset, int? limit, string? orderBy) =>
        Query(offset, "_offset").Query(limit, "_limit").Query(orderBy, "_orderBy");

    /// <summary>Sets the body, written as the call is made; null sends none.</summary>
    public Operation Body(object? value)
    {
        (_body, _isBodyWrittenWhenSent) = (value, false);
        return this;
    }

    /// <summary>
    /// Sets a body that is written on the worker that sends the call, not here; null sends none. The caller keeps it as it is until
    /// the call's reply is taken. A body that cannot be written fails the call there, and the error callback hears it.
    /// </summary>
    public Operation BodyWrittenWhenSent(object? value)
    {
        (_body, _isBodyWrittenWhenSent) = (value, true);
        return this;
    }

    public Operation RequiredBody(object? value, [CallerArgumentExpression(nameof(value))] string name = "") =>
        Require(value, name).Body(value);

    public void Send<T>(Action<T?>? callback, Action<ApiException>? error) =>
        service.apiClient.CallApiAsync(ToCall(), new OperationReply<T>(Name, callback, error));

    /// <summary>The call as it is sent.</summary>
    /// <exception cref="ApiException">Code 400, when a required argument is missing or a path argument is not valid.</exception>
    public ApiCall ToCall()
    {
        if (_missing.Count > 0)
            throw new ApiException(Refused, $"Missing required parameter '{FirstMissing()}' when calling {Name}");
        if (path.Invalid != null)
            throw new ApiException(Refused, $"Invalid path parameter '{path.Invalid}' when calling {Name}");

        return new ApiCall(method, path.ToString())
        {
            Query = _query,
            Body = _isBodyWrittenWhenSent ? null : ApiClient.Serialize(_body),
            UnwrittenBody = _isBodyWrittenWhenSent ? _body : null,
            Attempt = service.currentRetry,
        };
    }

    /// <summary>
    /// A reply that reads the operation's result and hands it, or the failure, to one of the two callbacks; then runs
    /// <paramref name="taken"/>, if given.
    /// </summary>
    public OperationReply<T> Reply<T>(Action<T?>? callback, Action<ApiException>? error, Action? taken = null) =>
        new(Name, callback, error, taken);

    /// <summary>The operation's call made again for each sending by <paramref name="operation"/>, as <see cref="RepeatedApiCall{T}"/> says.</summary>
    public static RepeatedApiCall<T> Repeat<T>(Func<Operation> operation, Action<T?>? callback, Action<ApiException>? error)
    {
        var first = operation();
        return new RepeatedApiCall<T>(first.Service, first.Name, () => operation().ToCall(), callback, error);
    }

    /// <summary>
    /// The operation's call made again for each sending by <paramref name="operation"/> of that sending's arguments, as
    /// <see cref="RepeatedApiCall{TArgs, T}"/> says; <paramref name="first"/> stands for any.
    /// </summary>
    public static RepeatedApiCall<TArgs, T> Repeat<TArgs, T>(
        Func<TArgs, Operation> operation, TArgs first, Action<T?>? callback, Action<ApiException>? error)
    {
        var made = operation(first);
        return new RepeatedApiCall<TArgs, T>(made.Service, made.Name, args => operation(args).ToCall(), first, callback, error);
    }

    private Operation Require(object? value, string name)
    {
        if (value == null)
            _missing.Add(name);
        return this;
    }

    /// <summary>In the order of the parameter list, which is not always that of the path.</summary>
    private string? FirstMissing() =>
        service.GetType().GetMethod(memberName)!.GetParameters().First(parameter => _missing.Contains(parameter.Name!)).Name;
}
