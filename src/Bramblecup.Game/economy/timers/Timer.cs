using System.Globalization;

namespace Vexmoor.TimerModule;

/// <summary>A timer with its stored state and, while the game runs, its subscriber.</summary>
internal sealed class Timer(string subscribeKey, TimerIdentifier identifier) : IReadonlyTimer
{
    /// <summary>The key under which the timer is stored.</summary>
    public string SubscribeKey { get; } = subscribeKey;

    public TimerIdentifier Identifier { get; } = identifier;

    public DateTime BeginDate { get; set; }

    public bool IsRepeating { get; set; }

    public float DurationSeconds { get; set; }

    public ITimerSubscriber? BoundedSubscriber { get; set; }

    public Routine? WaitingRoutine { get; set; }

    public double ElapsedSeconds => (Timestamp.GetServerDateTime() - BeginDate).TotalSeconds;

    public static Timer FromRecord(string subscribeKey, ZephTimeEntryInfoData record) =>
        new(subscribeKey, new TimerIdentifier(record.ClientName ?? "", record.ClientObjectKey ?? ""))
        {
            BeginDate = DateTime.TryParse(record.BeginDate, CultureInfo.InvariantCulture, out var date) ? date : DateTime.UnixEpoch,
            IsRepeating = record.IsRepeating != 0,
            DurationSeconds = record.DurationSeconds,
        };

    public float GetSecondsToFinish() => (float)Math.Max(0, DurationSeconds - ElapsedSeconds);

    public ZephTimeEntryInfoData ToRecord() => new()
    {
        ClientName = Identifier.GroupName,
        ClientObjectKey = Identifier.KeyName,
        DurationSeconds = DurationSeconds,
        IsRepeating = IsRepeating ? 1 : 0,
        BeginDate = BeginDate.ToString(CultureInfo.InvariantCulture),
    };
}
