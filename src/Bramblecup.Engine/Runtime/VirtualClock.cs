namespace Bramblecup.Engine;

/// <summary>A clock that moves only when told to. Each frame advances it; other threads, such as an embedded server's, may read it.</summary>
public sealed class VirtualClock(DateTimeOffset start) : TimeProvider
{
    /// <summary>Where a run begins unless it asks for another date: a Monday morning.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2027, 1, 11, 9, 0, 0, TimeSpan.Zero);

    private long _elapsedTicks;

    public VirtualClock() : this(DefaultStart)
    {
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long GetTimestamp() => Interlocked.Read(ref _elapsedTicks);

    public override DateTimeOffset GetUtcNow() => start.AddTicks(GetTimestamp());

    public void Advance(TimeSpan span) => Interlocked.Add(ref _elapsedTicks, span.Ticks);
}
