namespace Bramblecup.Server.Api;

/// <summary>
/// The room that the large replies of every player share at once. Each player's large calls already take turns (see
/// <see cref="HeavyCalls"/>), but players do not: without a bound across them, 120 players reading their 8 MB saves at once took the
/// server to 5.9 GB. A call takes the room that its reply may need before it runs and gives it back once the reply is sent; a few wait,
/// first come, first served, and past them the caller is asked to try again, which the game does after a pause.
/// </summary>
internal sealed class ReplyRoom(long size, int mostWaiting)
{
    /// <summary>Room for three whole saves: with the garbage that it leaves, a whole save's reply takes a hundred megabytes or more.</summary>
    public const long ServerRoom = 24L * 1024 * 1024;

    /// <summary>Calls that wait for room. A waiting call holds its request's body, so they are few.</summary>
    public const int ServerWaiting = 16;

    private readonly Lock _lock = new();
    private readonly LinkedList<Waiter> _waiting = [];
    private long _held;
    private long _mostHeld;

    /// <summary>
    /// Called, off the caller's thread, when the room has emptied after a crowd filled more than three quarters of it: more than one
    /// player's largest batch, of <see cref="Gateway.LargestBatchReply"/>, since one player's large calls take turns.
    /// </summary>
    public event Action? Emptied;

    /// <summary>Takes room for a reply of up to <paramref name="largest"/> characters when it is free now, and returns what gives it back.</summary>
    /// <returns>Null when the call must wait for it, with <see cref="TakeAsync"/>.</returns>
    public IDisposable? TryTake(long largest)
    {
        long bytes = Math.Clamp(largest, 1, size);
        lock (_lock)
            return _waiting.Count == 0 && _held + bytes <= size ? Hold(bytes) : null;
    }

    /// <summary>Waits until there is room for a reply of up to <paramref name="largest"/> characters, and returns what gives it back.</summary>
    /// <exception cref="ApiError">503 <c>try-again</c>, when the room is full and enough calls already wait.</exception>
    public async Task<IDisposable> TakeAsync(long largest, CancellationToken cancel)
    {
        long bytes = Math.Clamp(largest, 1, size);
        LinkedListNode<Waiter> node;
        lock (_lock)
        {
            if (_waiting.Count == 0 && _held + bytes <= size)
                return Hold(bytes);
            if (_waiting.Count >= mostWaiting)
                throw new ApiError(503, "try-again", "The server is answering many large calls: try again.");
            node = _waiting.AddLast(new Waiter(bytes));
        }

        using (cancel.Register(() => GiveUp(node)))
            await node.Value.Task;
        return new Held(this, bytes);
    }

    private Held Hold(long bytes)
    {
        _held += bytes;
        _mostHeld = Math.Max(_mostHeld, _held);
        return new Held(this, bytes);
    }

    private void GiveUp(LinkedListNode<Waiter> node)
    {
        lock (_lock)
        {
            if (node.List is null)
                return;
            _waiting.Remove(node);
            LetIn();
        }

        node.Value.TrySetCanceled();
    }

    private void GiveBack(long bytes)
    {
        bool emptied;
        lock (_lock)
        {
            _held -= bytes;
            LetIn();
            emptied = _held == 0 && _mostHeld * 4 > size * 3;
            if (emptied)
                _mostHeld = 0;
        }

        if (emptied && Emptied is { } emptiedHandler)
            ThreadPool.QueueUserWorkItem(_ => emptiedHandler());
    }

    /// <summary>Lets the first waiters in while they fit, in their order; the caller holds the lock.</summary>
    private void LetIn()
    {
        while (_waiting.First is { } first && _held + first.Value.Bytes <= size)
        {
            _waiting.RemoveFirst();
            _held += first.Value.Bytes;
            _mostHeld = Math.Max(_mostHeld, _held);
            first.Value.TrySetResult();
        }
    }

    private sealed class Waiter(long bytes) : TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)
    {
        public long Bytes { get; } = bytes;
    }

    private sealed class Held(ReplyRoom room, long bytes) : IDisposable
    {
        private int _isGiven;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _isGiven, 1) == 0)
                room.GiveBack(bytes);
        }
    }
}
