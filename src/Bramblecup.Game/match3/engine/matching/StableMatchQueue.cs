namespace Match3;

/// <summary>
/// The stable flow's list of squares to test for a match: those that just came to rest, and those whose test was put off because a better
/// match might still form. A test may settle further squares; they are handled in the same drain.
/// </summary>
internal sealed class StableMatchQueue(Action<SquarePosition> check)
{
    private readonly Queue<SquarePosition> pendingStableMatchChecks = [];
    private readonly HashSet<SquarePosition> pendingStableMatchCheckSet = [];
    private readonly HashSet<SquarePosition> deferredStableMatchCheckSet = [];
    private readonly List<SquarePosition> deferredStableMatchCheckOrder = [];
    private bool isProcessingStableMatchChecks;

    public void Add(SquarePosition position)
    {
        Enqueue(position);
        RetryDeferred();
    }

    public void RetryDeferred()
    {
        deferredStableMatchCheckOrder.ForEach(Enqueue);
        if (!isProcessingStableMatchChecks)
            ProcessStableMatchChecks();
    }

    public void Defer(SquarePosition position)
    {
        if (deferredStableMatchCheckSet.Add(position))
            deferredStableMatchCheckOrder.Add(position);
    }

    public void RemoveDeferredStableMatchCheck(SquarePosition position)
    {
        if (deferredStableMatchCheckSet.Remove(position))
            deferredStableMatchCheckOrder.Remove(position);
    }

    public void Clear()
    {
        pendingStableMatchChecks.Clear();
        pendingStableMatchCheckSet.Clear();
        deferredStableMatchCheckSet.Clear();
        deferredStableMatchCheckOrder.Clear();
        isProcessingStableMatchChecks = false;
    }

    private void Enqueue(SquarePosition position)
    {
        if (pendingStableMatchCheckSet.Add(position))
            pendingStableMatchChecks.Enqueue(position);
    }

    private void ProcessStableMatchChecks()
    {
        isProcessingStableMatchChecks = true;
        try
        {
            while (pendingStableMatchChecks.TryDequeue(out var position))
            {
                pendingStableMatchCheckSet.Remove(position);
                RemoveDeferredStableMatchCheck(position);
                if (GravityManager.Instance.IsStable(position))
                    check(position);
            }
        }
        finally
        {
            isProcessingStableMatchChecks = false;
        }
    }
}
