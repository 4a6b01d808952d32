namespace Bramblecup.Engine.Promises;

/// <summary>Where a promise stands. It leaves <see cref="Pending"/> once; later attempts to settle it are ignored.</summary>
public enum PromiseState
{
    Pending,
    Rejected,
    Resolved,
}

/// <summary>
/// A synchronous promise: handlers run in the order they were given, inside the call that settles it, or at once when it is settled
/// already. A handler that throws rejects the promise it leads to; if no handler takes that up by the next frame, it is logged as an error.
/// </summary>
public class Promise : IWaitable
{
    /// <summary>
    /// The first handler, an <see cref="Action"/> or a handler of <see cref="WhenSettled(Action{Promise, object}, object)"/> with its
    /// state; a chain step has only one, so a list is made only for those that come after it.
    /// </summary>
    private Delegate? _handler;

    private object? _state;
    private List<(Delegate Handler, object? State)>? _handlers;
    private bool _isObserved;

    /// <summary>While it has a listener, a rejection that nothing took up goes here in place of the engine log.</summary>
    public static event Action<Exception>? Unhandled;

    public PromiseState State { get; private set; }

    public bool IsPending => State == PromiseState.Pending;

    public bool IsDone => !IsPending;

    /// <summary>Why the promise was rejected.</summary>
    public Exception? Error { get; private set; }

    public static Promise Resolved()
    {
        var promise = new Promise();
        promise.Resolve();
        return promise;
    }

    public static Promise<T> Resolved<T>(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    public static Promise Rejected(Exception error)
    {
        var promise = new Promise();
        promise.Reject(error);
        return promise;
    }

    /// <summary>Wraps an operation that reports its end through a callback.</summary>
    public static Promise FromCallback(Action<Action> start)
    {
        var promise = new Promise();
        start(promise.Resolve);
        return promise;
    }

    /// <summary>Resolves when all have resolved, at once for none; rejects with the first that rejects.</summary>
    public static Promise All(params IEnumerable<Promise> promises)
    {
        Promise[] parts = [.. promises];
        var all = new Promise();
        int open = parts.Length;
        if (open == 0)
            all.Resolve();

        foreach (Promise part in parts)
        {
            part.WhenSettled(() =>
            {
                if (part.Error is not null)
                    all.Reject(part.Error, mustBeObserved: true);
                else if (--open == 0)
                    all.Resolve();
            });
        }

        return all;
    }

    /// <summary>Settles like the first of the promises to settle.</summary>
    public static Promise Race(params IEnumerable<Promise> promises)
    {
        var first = new Promise();
        foreach (Promise promise in promises)
            first.Follow(promise);
        return first;
    }

    /// <summary>Starts each step when the one before it has resolved.</summary>
    public static Promise Sequence(params IEnumerable<Func<Promise>> steps) =>
        steps.ToArray().Aggregate(Resolved(), (chain, step) => chain.Then(step));

    public void Resolve() => Settle(PromiseState.Resolved, null);

    public void Reject(Exception error) => Reject(error, mustBeObserved: false);

    public Promise Then(Action onResolved) => Then(() =>
    {
        onResolved();
        return Resolved();
    });

    /// <summary>Continues with another promise, and settles as that one does.</summary>
    public Promise Then(Func<Promise> next) => Continue(() => Error is null ? next() : this);

    /// <summary>Handles a rejection, after which the chain goes on as resolved.</summary>
    public Promise Catch(Action<Exception> onRejected) => Continue(() =>
    {
        if (Error is not null)
            onRejected(Error);
        return Resolved();
    });

    /// <summary>Runs however the promise ends, and passes that outcome on.</summary>
    public Promise Finally(Action always) => Continue(() =>
    {
        always();
        return this;
    });

    /// <summary>Ends a chain: a rejection that reaches this point is logged as an exception.</summary>
    public void Done(Action? onResolved = null) => Then(() => onResolved?.Invoke()).Catch(EngineLog.Exception);

    private Promise Continue(Func<Promise> next)
    {
        var result = new Promise();
        WhenSettled(() =>
        {
            Promise outcome;
            try
            {
                outcome = next();
            }
            catch (Exception exception)
            {
                outcome = Rejected(exception);
            }

            result.Follow(outcome);
        });
        return result;
    }

    private void Follow(Promise other) => other.WhenSettled(() =>
    {
        if (other.Error is null)
            Resolve();
        else
            Reject(other.Error, mustBeObserved: true);
    });

    private void Reject(Exception error, bool mustBeObserved)
    {
        Settle(PromiseState.Rejected, error);
        if (!mustBeObserved || _isObserved)
            return;

        MainThread.Post(() =>
        {
            if (_isObserved)
                return;

            if (Unhandled is null)
                EngineLog.Error($"A promise was rejected and nothing handled it: {error}");
            else
                Unhandled(error);
        });
    }

    /// <summary>
    /// Calls back once, however the promise ends, with the promise and the state given, in turn with the other handlers, or at once when
    /// it is settled already. A handler kept by its owner that takes what it needs as its state (a method, or a lambda that captures
    /// nothing) makes nothing here, where a continuation makes its closures and the promise that follows it. Nothing follows it: it
    /// ends a chain, so it must take up the promise's rejection and its own failures itself.
    /// </summary>
    public void WhenSettled(Action<Promise, object?> handler, object? state) => Add(handler, state);

    private void WhenSettled(Action handler) => Add(handler, null);

    private void Add(Delegate handler, object? state)
    {
        _isObserved = true;
        if (!IsPending)
            Run(handler, state);
        else if (_handler is null && _handlers is null)
            (_handler, _state) = (handler, state);
        else
            (_handlers ??= []).Add((handler, state));
    }

    private void Run(Delegate handler, object? state)
    {
        if (handler is Action plain)
            plain();
        else
            ((Action<Promise, object?>)handler)(this, state);
    }

    private void Settle(PromiseState state, Exception? error)
    {
        if (!IsPending)
            return;

        State = state;
        Error = error;
        (Delegate? first, object? firstState) = (_handler, _state);
        (_handler, _state) = (null, null);
        if (first is not null)
            Run(first, firstState);
        if (_handlers is { } handlers)
        {
            foreach ((Delegate handler, object? handlerState) in handlers)
                Run(handler, handlerState);
        }

        _handlers = null;
    }
}

/// <summary>A promise that resolves with a value.</summary>
public sealed class Promise<T> : Promise
{
    public T Value { get; private set; } = default!;

    public void Resolve(T value)
    {
        if (IsPending)
            Value = value;
        Resolve();
    }

    public Promise Then(Action<T> onResolved) => Then(() => onResolved(Value));

    public Promise Then(Func<T, Promise> next) => Then(() => next(Value));
}
