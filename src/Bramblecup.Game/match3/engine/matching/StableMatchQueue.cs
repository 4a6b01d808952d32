namespace Match3;

/// <summary>
/// The stable flow's list of squares to test for a match: those that just came to rest, and those whose test was put off because a better
/// match might still form. A test may settle further squares; they are handled in the same drain.
/// </summary>
internal sealed class StableMatchQueue(Action<SquarePosition> check)
{
    private readonly Queue<SquarePosition> _pending = [];
    private readonly HashSet<SquarePosition> _pendingSet = [];
    private readonly List<SquarePosition> _deferred = [];
    private bool _isDraining;

    public void Add(SquarePosition position)
    {
        Enqueue(position);
        RetryDeferred();
    }

    public void RetryDeferred()
    {
        _deferred.ForEach(Enqueue);
        if (!_isDraining)
            ProcessStableMatchChecks();
    }

    public void Defer(SquarePosition position)
    {
        if (!_deferred.Contains(position))
            _deferred.Add(position);
    }

    public void RemoveDeferredStableMatchCheck(SquarePosition position) => _deferred.Remove(position);

    public void Clear()
    {
        _pending.Clear();
        _pendingSet.Clear();
        _deferred.Clear();
        _isDraining = false;
    }

    private void Enqueue(SquarePosition position)
    {
        if (_pendingSet.Add(position))
            _pending.Enqueue(position);
    }

    private void ProcessStableMatchChecks()
    {
        _isDraining = true;
        try
        {
            while (_pending.TryDequeue(out var position))
            {
                _pendingSet.Remove(position);
                RemoveDeferredStableMatchCheck(position);
                if (GravityManager.Instance.IsStable(position))
                    check(position);
            }
        }
        finally
        {
            _isDraining = false;
        }
    }
}
