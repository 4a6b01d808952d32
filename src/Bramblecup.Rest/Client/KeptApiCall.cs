using ZephCore;

namespace Kestrix.Client;

/// <summary>
/// A backend call that its caller sends again and again with the same arguments, such as a save document's patch at each sync, kept
/// with its reply and its batch item: made of its arguments once, and again only when they change, it is sent, or collected into the
/// batch that its client collects, without making anything on the main thread. Its body is written as it is sent, from what its
/// caller keeps as it is until the reply is taken. It is held from its sending until its reply has been taken, whatever its callbacks
/// do, even through a renewal of the token or a batch that fails as a whole; meanwhile it cannot be sent, and a caller that needs to
/// send then sends another call.
/// </summary>
/// <typeparam name="TArgs">What the call is made of; arguments equal to the last ones make the same call.</typeparam>
internal sealed class KeptApiCall<TArgs, T>(Func<TArgs, Operation> operation, Action<T?>? callback, Action<ApiException>? error)
{
    private (TArgs Args, ServiceClient Service, ApiCall Call, BatchObject Item)? _made;
    private OperationReply<T>? _reply;

    /// <summary>Whether it has been sent and its reply not yet taken.</summary>
    public bool IsHeld { get; private set; }

    /// <exception cref="InvalidOperationException">When it is held.</exception>
    /// <exception cref="ApiException">Code 400, when the call cannot be made of these arguments; it is not sent.</exception>
    public void Send(TArgs args)
    {
        if (IsHeld)
            throw new InvalidOperationException("The call is still held.");

        var made = _made is { } last && EqualityComparer<TArgs>.Default.Equals(last.Args, args) ? last : Make(args);
        IsHeld = true;
        made.Service.apiClient.CallApiAsync(made.Call, made.Item);
    }

    private (TArgs Args, ServiceClient Service, ApiCall Call, BatchObject Item) Make(TArgs args)
    {
        var made = operation(args);
        var call = made.ToCall();
        if (call.Body is not null)
            throw new InvalidOperationException("A kept call's body is written as it is sent.");

        _reply ??= made.Reply(callback, error, () => IsHeld = false);
        _made = (args, made.Service, call, ApiClient.ItemOf(call, _reply));
        return _made.Value;
    }
}
