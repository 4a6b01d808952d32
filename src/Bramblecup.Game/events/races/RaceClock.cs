namespace Bramblecup.Events;

/// <summary>What the races share of their clocks: an occurrence's hour, and the bots' catching up since the last checkpoint.</summary>
public static class RaceClock
{
    /// <summary>The given hour on the day of <paramref name="moment"/>, to the second, keeping its fraction of a second.</summary>
    public static DateTime AtHour(DateTime moment, int hour) =>
        moment.AddHours(hour - moment.Hour - 1).AddMinutes(59 - moment.Minute).AddSeconds(60 - moment.Second);

    /// <summary>
    /// Moves the last checkpoint on by every whole period up to <paramref name="until"/>, handing each new checkpoint to
    /// <paramref name="step"/> after it is recorded; nothing moves when the period is not positive or the time is not yet reached.
    /// </summary>
    public static void CatchUp(Func<long> last, Action<long> record, long until, long period, Action<long> step)
    {
        if (period <= 0 || last() >= until)
            return;

        long steps = (until - last()) / period;
        for (long i = 0; i < steps; i++)
        {
            record(last() + period);
            step(last());
        }
    }
}
