using System.Collections;

namespace Bramblecup.Engine.Routines;

/// <summary>
/// What a routine yields. It may also yield null (one frame), another routine's steps (run in place), a running <see cref="Routine"/>,
/// a task, or any <see cref="IWaitable"/>. Timed waits count from the moment they are yielded, so one can be kept and reused.
/// </summary>
public static class Wait
{
    /// <summary>
    /// Timed waits kept for each clock, by their amount: a routine that waits the same time again and again, as most do, then makes
    /// nothing for it. A wait holds nothing but its amount and clock, so any number of routines can yield one at once.
    /// </summary>
    private const int KeptWaitsOfAClock = 64;

    /// <summary>The bits of an index among <see cref="KeptWaitsOfAClock"/>, taken from the top of a mixed amount.</summary>
    private const int PlaceShift = 32 - 6;

    private static readonly TimedWait?[] KeptWaits = new TimedWait?[KeptWaitsOfAClock * 3];

    /// <summary>Until the end of the current frame.</summary>
    public static object EndOfFrame { get; } = new();

    public static TimedWait Seconds(float seconds) => Timed(seconds, WaitClock.Scaled);

    public static TimedWait RealSeconds(float seconds) => Timed(seconds, WaitClock.Real);

    public static TimedWait Frames(int count) => Timed(count, WaitClock.Frames);

    public static IWaitable Until(Func<bool> condition) => new Condition(condition, true);

    public static IWaitable While(Func<bool> condition) => new Condition(condition, false);

    /// <summary>The steps of a routine that yields <paramref name="wait"/> and then calls back.</summary>
    public static IEnumerator Then(object? wait, Action callback)
    {
        yield return wait;
        callback();
    }

    /// <summary>Any wait as a task, for code that awaits. The task ends inside a frame; cancelling is noticed when the wait is over.</summary>
    public static Task AsTask(object? wait, CancellationToken cancellation = default)
    {
        var completion = new TaskCompletionSource();
        Routine.Start(Then(wait, () =>
        {
            if (cancellation.IsCancellationRequested)
                completion.SetCanceled(cancellation);
            else
                completion.SetResult();
        }));
        return completion.Task;
    }

    /// <summary>The kept wait of this amount, else a new one, kept in its place; any thread may ask.</summary>
    private static TimedWait Timed(float amount, WaitClock clock)
    {
        // Amounts such as 5 and 0.25 differ only in their top bits, so they are mixed (Fibonacci hashing) before a place is taken.
        uint mixed = unchecked((uint)BitConverter.SingleToInt32Bits(amount) * 2654435769u);
        int place = (int)clock * KeptWaitsOfAClock + (int)(mixed >> PlaceShift);
        if (KeptWaits[place] is { } kept && kept.Amount.Equals(amount))
            return kept;

        return KeptWaits[place] = new TimedWait(amount, clock);
    }

    private sealed class Condition(Func<bool> test, bool expected) : IWaitable
    {
        public bool IsDone => test() == expected;
    }
}

/// <summary>The clock that a <see cref="TimedWait"/> reads.</summary>
public enum WaitClock
{
    Scaled,
    Real,
    Frames,
}

/// <summary>A wait for an amount of time or frames.</summary>
public sealed record TimedWait(float Amount, WaitClock Clock)
{
    internal double Now => NowOf(Clock);

    internal static double NowOf(WaitClock clock) => clock switch
    {
        WaitClock.Scaled => Time.PreciseNow,
        WaitClock.Real => Time.Realtime,
        _ => Time.FrameCount,
    };
}
