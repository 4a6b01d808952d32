using System.Diagnostics;

namespace Bramblecup.Server.Api;

/// <summary>
/// The work that falls due with time and must be done once whichever server gets to it: the season's roll, the simulated community's
/// steps and the clean-ups. Each job takes a lock of its own across servers and does one short transaction a step, so that players'
/// calls go on beside it. The community's steps and the clean-ups are done by a thread of each server's own, started with
/// <see cref="Start"/>, so that no player's call waits for a day of catch-up. The season's roll, one short transaction that every call
/// of the race must see, is done by the call that finds it due, before it runs and outside its own transaction; a call that finds
/// its lock taken does not wait for it, and runs on what has been done so far.
/// </summary>
/// <param name="onCalls">
/// Whether the calls do every job that is due before they run, and the clean-ups, with no thread of the server's own: so that each
/// call sees the community as it was at the call's time, as a run that must repeat needs.
/// </param>
internal sealed class DueWork(
    Database database, TimeProvider clock, IReadOnlyList<DueWork.Job> jobs, IReadOnlyList<Action> cleanUps, bool onCalls, Action<Exception> onError)
    : IDisposable
{
    /// <summary>How often each server clears what has expired.</summary>
    public static readonly TimeSpan CleanUpEvery = TimeSpan.FromMinutes(10);

    /// <summary>How often the server's own thread looks for work that has fallen due.</summary>
    public static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(1);

    private readonly AsyncLocal<bool> _hasTried = new();
    private readonly AutoResetEvent _nudge = new(false);
    private readonly object _passes = new();
    private readonly SemaphoreSlim _betweenPasses = new(1, 1);
    private Thread? _thread;
    private volatile bool _isStopping;
    private long _cleanedAt = onCalls ? 0 : clock.GetUtcNow().ToUnixTimeSeconds();
    private long _passesBegun;
    private long _lastPassEnded;
    private bool _lastPassFoundAllDone;
    private int _stepsDone;

    /// <param name="IsDue">Whether a step is due, read in a transaction.</param>
    /// <param name="Step">Does one step in a writing transaction.</param>
    /// <param name="MostSteps">The steps that one pass runs at most before the job's lock is let go and taken again.</param>
    /// <param name="IsBeforeCalls">Whether a call that relies on the job has it done first: one whose steps are few and short.</param>
    internal sealed record Job(string Name, Func<bool> IsDue, Action Step, int MostSteps, bool IsBeforeCalls);

    /// <summary>Starts the server's own thread that does the work as it falls due, unless the calls do it.</summary>
    public void Start()
    {
        if (onCalls || _thread is not null)
            return;

        _thread = new Thread(RunWhileServing) { IsBackground = true, Name = "Due work" };
        _thread.Start();
    }

    /// <summary>Asked at the start of a call that relies on the work: throws <see cref="CatchUpFirst"/> when some that it waits for is due.</summary>
    public void BeforeCall()
    {
        if (!_hasTried.Value && jobs.Any(job => (onCalls || job.IsBeforeCalls) && job.IsDue()))
            throw new CatchUpFirst();
    }

    /// <summary>Runs a call that found work due: the work first, as far as it can, and the call again without asking.</summary>
    public T CatchUpThen<T>(Func<T> call)
    {
        CatchUpBeforeCalls();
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

    /// <summary>Does the due steps of each job that calls wait for and whose lock is free, as many as one pass runs.</summary>
    public void CatchUpBeforeCalls() => Pass(job => onCalls || job.IsBeforeCalls);

    /// <summary>One pass of the server's own thread, done by the caller, as for a backend that runs no such thread.</summary>
    public void DoOnePass() => Pass(job => !job.IsBeforeCalls);

    /// <summary>
    /// Lets the server's thread look for work now, and waits until a pass that began after this call has found every job done, each
    /// up to the server's time. Returns the steps done since the last wait: so that a test that moves the clock sees what it brought.
    /// </summary>
    public int WaitUntilDone(TimeSpan patience)
    {
        if (_thread is null)
            throw new InvalidOperationException("The server's own thread does not run: the calls do the work.");

        var until = DateTime.UtcNow + patience;
        lock (_passes)
        {
            long after = _passesBegun;
            _nudge.Set();
            while (_lastPassEnded <= after || !_lastPassFoundAllDone)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_passes, left))
                    throw new TimeoutException($"The work that was due was not done within {patience}.");
            }

            return Interlocked.Exchange(ref _stepsDone, 0);
        }
    }

    /// <summary>
    /// Keeps the server's own thread between its passes until the hold is let go, once the pass that it may be doing has ended: so that
    /// what a test counts of the database's work in that time is the work of its own calls.
    /// </summary>
    public IDisposable HoldBetweenPasses()
    {
        _betweenPasses.Wait();
        return new Hold(_betweenPasses);
    }

    /// <summary>
    /// Clears what has expired every <see cref="CleanUpEvery"/>, such as old claims and old replies kept for repeats, in place of every
    /// call clearing it for itself: writers that each swept a whole table would all conflict with one another. Where the calls do the
    /// work, the call that finds it due does it; else the server's own thread.
    /// </summary>
    public void CleanUpIfDue()
    {
        if (onCalls || Thread.CurrentThread == _thread)
            CleanUpWhenDue();
    }

    /// <summary>Stops the server's thread, after the step that it is doing.</summary>
    public void Dispose()
    {
        if (_isStopping)
            return;
        _isStopping = true;
        _nudge.Set();
        _thread?.Join();
        _nudge.Dispose();
        _betweenPasses.Dispose();
    }

    private void RunWhileServing()
    {
        bool isMoreDue = false;
        while (!_isStopping)
        {
            // A pass that stopped at its most steps goes on at once; else the thread waits to be nudged or for the next look.
            if (!isMoreDue)
                _nudge.WaitOne(LookEvery);
            if (_isStopping)
                return;

            _betweenPasses.Wait();
            if (_isStopping)
            {
                _betweenPasses.Release();
                return;
            }

            long pass;
            lock (_passes)
                pass = ++_passesBegun;

            bool isAllDone = false;
            try
            {
                CleanUpIfDue();
                (isAllDone, isMoreDue) = Pass(job => !job.IsBeforeCalls, isPaced: !database.IsPostgres);
            }
            catch (Exception problem)
            {
                // The database may be away for a moment: the next look tries again.
                isMoreDue = false;
                if (!_isStopping)
                    onError(problem);
            }

            _betweenPasses.Release();
            lock (_passes)
            {
                (_lastPassEnded, _lastPassFoundAllDone) = (pass, isAllDone);
                Monitor.PulseAll(_passes);
            }
        }
    }

    /// <summary>
    /// Does the due steps of the chosen jobs whose locks are free. Tells whether every job was found done, and whether one stopped at
    /// its most steps with more due.
    /// </summary>
    /// <param name="isPaced">
    /// Whether to pause after each step as long as it took, as on SQLite: the writers of other processes, such as the operator's
    /// commands, look for its lock now and then, and would not find it free while a day of steps was caught up back to back.
    /// </param>
    private (bool IsAllDone, bool IsMoreDue) Pass(Func<Job, bool> chosen, bool isPaced = false)
    {
        bool isAllDone = true;
        bool isMoreDue = false;
        foreach (var job in jobs.Where(chosen))
        {
            // A look that finds nothing due takes no lock, which on PostgreSQL is a connection of its own.
            if (!database.Read(job.IsDue))
                continue;

            using var held = database.TryHoldJob(job.Name);
            if (held is null)
            {
                isAllDone = false;
                continue;
            }

            int step = 0;
            for (; step < job.MostSteps; step++)
            {
                long began = Stopwatch.GetTimestamp();
                if (!Attempt(() =>
                    {
                        if (!job.IsDue())
                            return false;
                        job.Step();
                        return true;
                    }))
                    break;
                Interlocked.Increment(ref _stepsDone);
                if (isPaced)
                    Thread.Sleep(Stopwatch.GetElapsedTime(began));
            }

            if (step == job.MostSteps)
                (isAllDone, isMoreDue) = (false, true);
            else if (database.Read(job.IsDue))
                isAllDone = false;
        }

        return (isAllDone, isMoreDue);
    }

    private void CleanUpWhenDue()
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

    /// <summary>One transaction of a job; false when it did nothing. A busy database leaves the rest to a later pass.</summary>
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

    private sealed class Hold(SemaphoreSlim betweenPasses) : IDisposable
    {
        private int _isLetGo;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _isLetGo, 1) == 0)
                betweenPasses.Release();
        }
    }
}
