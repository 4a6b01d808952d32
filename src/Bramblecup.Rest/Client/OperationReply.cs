namespace Kestrix.Client;

/// <summary>
/// The reply of a <see cref="ServiceClient"/> operation: its result read on the worker that received it, then handed on the main thread
/// to exactly one of its two callbacks. <paramref name="taken"/>, when given, runs after each take, whatever the callbacks did.
/// </summary>
public sealed class OperationReply<T>(string name, Action<T?>? callback, Action<ApiException>? error, Action? taken = null) : ApiReply
{
    private static readonly RestLog Log = new(nameof(Operation));

    private T? _result;
    private ApiException? _failure;

    protected internal override void Read(Response response)
    {
        (_result, _failure) = (default, null);

        // The status matters too: a success whose handling threw comes back as an error, and must not succeed twice.
        if (response.code >= 400 || response.status == Response.Error)
        {
            _failure = new ApiException((int)(response.code ?? 0), $"Error calling {name}: {response.message}", response.data);
            return;
        }

        try
        {
            _result = ApiClient.Deserialize<T>(response.data);
        }
        catch (ApiException exception)
        {
            _failure = exception;
        }
    }

    protected internal override void Take(Response response)
    {
        try
        {
            Hand();
        }
        finally
        {
            taken?.Invoke();
        }
    }

    private void Hand()
    {
        var (result, failure) = (_result, _failure);
        (_result, _failure) = (default, null);
        HandedFailure = failure is not null;
        if (failure is not null)
        {
            error?.Invoke(failure);
            return;
        }

        // Exactly one outcome per call: a reply that does not read is an error, but a failure that the success callback throws is
        // the caller's own fault, logged here; it must not reach the core, which would hand it to the error callback as well.
        try
        {
            callback?.Invoke(result);
        }
        catch (ApiException exception)
        {
            Log.Error("A success callback failed", RestLogPriority.High, exception, new() { ["operation"] = name }, "Deliver");
        }
    }
}
