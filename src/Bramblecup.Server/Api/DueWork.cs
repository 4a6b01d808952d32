namespace Bramblecup.Server.Api;

/// <summary>
/// The work that falls due with time and must be done once whichever server gets to it: the season's roll, the simulated community's
/// steps and the clean-ups. A call that needs it up to date finds it due and has it done before it runs, outside its own transaction:
/// each job under a lock of its own, one short transaction a step, so that other players' calls go on beside it. A call that finds the
/// job's lock taken does not wait for it, and runs on what has been done so far.
/// </summary>
internal sealed class DueWork(Database database, TimeProvider clock, IReadOnlyList<DueWork.Job> jobs, IReadOnlyList<Action> cleanUps)
{
    /// <summary>How often each server clears what has expired.</summary>
    public static readonly TimeSpan CleanUpEvery = TimeSpan.FromMinutes(10);

    private readonly AsyncLocal<bool> _hasTried = new();
    private long _cleanedAt;

    /// <param name="IsDue">Whether a step is due, read in a transaction.</param>
    /// <param name="Step">Does one step in a writing transaction.</param>
    /// <param name="MostSteps">The steps that one call runs at most, so that it is answered in time; a later call runs the rest.</param>
    internal sealed record Job(string Name, Func<bool> IsDue, Action Step, int MostSteps);

    /// <summary>Asked at the start of a call that relies on the work: throws <see cref="CatchUpFirst"/> when some is due.</summary>
    public void BeforeCall()
    {
        if (!_hasTried.Value && jobs.Any(job => job.IsDue()))
            throw new CatchUpFirst();
    }

    /// <summary>Runs a call that found work due: the work first, as far as it can, and the call again without asking.</summary>
    public T CatchUpThen<T>(Func<T> call)
    {
        CatchUp();
        _hasTried.Value = true;
        try
        {
            return call();
        }
        finally
        {
            _hasTried.Value = false;
        }
    }

    /// <summary>Does the due steps of each job whose lock is free, as many as one call runs.</summary>
    public void CatchUp()
    {
        foreach (var job in jobs)
        {
            using var held = database.TryHoldJob(job.Name);
            for (int step = 0; held is not null && step < job.MostSteps; step++)
            {
                if (!Attempt(() =>
                    {
                        if (!job.IsDue())
                            return false;
                        job.Step();
                        return true;
                    }))
                    break;
            }
        }
    }

    /// <summary>
    /// Clears what has expired every <see cref="CleanUpEvery"/>, such as old claims and old replies kept for repeats, in place of every
    /// call clearing it for itself: writers that each swept a whole table would all conflict with one another.
    /// </summary>
    public void CleanUpIfDue()
    {
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        long last = Interlocked.Read(ref _cleanedAt);
        if ((now - last < (long)CleanUpEvery.TotalSeconds && now >= last) || Interlocked.CompareExchange(ref _cleanedAt, now, last) != last)
            return;

        using var held = database.TryHoldJob("clean-up");
        if (held is null)
            return;

        foreach (var cleanUp in cleanUps)
        {
            Attempt(() =>
            {
                cleanUp();
                return true;
            });
        }
    }

    /// <summary>One transaction of a job; false when it did nothing. A busy database leaves the rest to a later call.</summary>
    private bool Attempt(Func<bool> work)
    {
        try
        {
            return database.InTransaction(work);
        }
        catch (ApiError busy) when (busy.Code == ApiError.Busy().Code)
        {
            return false;
        }
    }
}
