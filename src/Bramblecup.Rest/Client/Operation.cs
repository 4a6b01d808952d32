using System.Runtime.CompilerServices;

namespace Kestrix.Client;

/// <summary>One call of a <see cref="ServiceClient"/> operation while it is put together. Arguments give their own names.</summary>
internal sealed class Operation(ServiceClient service, string memberName, Method method, PathTemplate path)
{
    private const int Refused = 400;

    private static readonly RestLog Log = new(nameof(Operation));

    private readonly List<KeyValuePair<string, string>> _query = [];
    private readonly List<string> _missing = path.Missing;
    private object? _body;

    private string Name => memberName[..^"Async".Length];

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

    /// <summary>Sets the body; null sends none.</summary>
    public Operation Body(object? value)
    {
        _body = value;
        return this;
    }

    public Operation RequiredBody(object? value, [CallerArgumentExpression(nameof(value))] string name = "") =>
        Require(value, name).Body(value);

    public void Send<T>(Action<T?>? callback, Action<ApiException>? error)
    {
        if (_missing.Count > 0)
            throw new ApiException(Refused, $"Missing required parameter '{FirstMissing()}' when calling {Name}");
        if (path.Invalid != null)
            throw new ApiException(Refused, $"Invalid path parameter '{path.Invalid}' when calling {Name}");

        var call = new ApiCall(method, path.ToString())
        {
            Query = _query,
            Body = ApiClient.Serialize(_body),
            Attempt = service.currentRetry,
        };
        service.apiClient.CallApiAsync(call, response => Deliver(response, callback, error));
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

    private void Deliver<T>(Response response, Action<T?>? callback, Action<ApiException>? error)
    {
        // The status matters too: a success whose handling threw comes back as an error, and must not succeed twice.
        if (response.code >= 400 || response.status == Response.Error)
        {
            error?.Invoke(new ApiException((int)(response.code ?? 0), $"Error calling {Name}: {response.message}", response.data));
            return;
        }

        // Exactly one outcome per call: a reply that does not read is an error, but a failure that the success callback throws is
        // the caller's own fault, logged here; it must not reach the core, which would hand it to the error callback as well.
        T? result;
        try
        {
            result = ApiClient.Deserialize<T>(response.data);
        }
        catch (ApiException exception)
        {
            error?.Invoke(exception);
            return;
        }

        try
        {
            callback?.Invoke(result);
        }
        catch (ApiException exception)
        {
            Log.Error("A success callback failed", RestLogPriority.High, exception, new() { ["operation"] = Name });
        }
    }
}
