using System.Diagnostics;

namespace Bramblecup.Tool.Scenarios;

/// <summary>
/// Ends a scenario's process whose frame has not ended in <see cref="Limit"/>. Every wait of a scenario has a limit in game time,
/// so only a frame that never ends can hold a process for ever; a slow machine or a debug build only makes each frame longer,
/// and a long scenario must not fail for it.
/// </summary>
internal sealed class FrameWatch : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    private static readonly TimeSpan Every = TimeSpan.FromSeconds(5);

    private readonly Func<string> _where;
    private readonly Action<string> _end;
    private readonly TimeSpan _limit;
    private readonly Timer _timer;
    private int _frame = -1;
    private long _since = Stopwatch.GetTimestamp();

    /// <param name="where">Names the step that is playing, for the message.</param>
    /// <param name="end">Ends the process with the message; tests give their own.</param>
    public FrameWatch(Func<string> where, Action<string> end, TimeSpan? limit = null, TimeSpan? every = null)
    {
        _where = where;
        _end = end;
        _limit = limit ?? Limit;
        _timer = new Timer(_ => Look(Time.FrameCount), null, every ?? Every, every ?? Every);
    }

    /// <summary>Ends the process that runs it with a failure and the message on the error stream.</summary>
    public static void EndProcess(string message)
    {
        Console.Out.Flush();
        Console.Error.WriteLine(message);
        Console.Error.Flush();
        Environment.Exit(CommandLine.Failure);
    }

    /// <summary>Takes a look at the frame count; a count that has stood still for the limit ends the process.</summary>
    public void Look(int frame)
    {
        if (frame != _frame)
        {
            _frame = frame;
            _since = Stopwatch.GetTimestamp();
            return;
        }

        if (Stopwatch.GetElapsedTime(_since) >= _limit)
        {
            _timer.Dispose();
            _end($"A frame of {_where()} has not ended in {_limit.TotalMinutes:0.#} minutes.");
        }
    }

    public void Dispose() => _timer.Dispose();
}
