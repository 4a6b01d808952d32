using System.Globalization;

namespace Vexmoor.TimerModule;

/// <summary>A timer with its stored state and, while the game runs, its subscriber.</summary>
internal sealed class Timer(string subscribeKey, TimerIdentifier identifier) : IReadonlyTimer
{
    /// <summary>The key under which the timer is stored.</summary>
    public string SubscribeKey { get; } = subscribeKey;

    private string? _beginDateText;
    private DateTime _textsDate;

    public TimerIdentifier Identifier { get; } = identifier;

    public DateTime BeginDate { get; set; }

    public bool IsRepeating { get; set; }

    public float DurationSeconds { get; set; }

    public ITimerSubscriber? BoundedSubscriber { get; set; }

    /// <summary>The wait for the end of the current period, while there is one.</summary>
    public RoutineHandle WaitingRoutine { get; set; }

    /// <summary>What the wait calls at the end of the period, made once for the timer.</summary>
    public Action? WaitOver { get; set; }

    public double ElapsedSeconds => (Timestamp.GetServerDateTime() - BeginDate).TotalSeconds;

    public static Timer FromRecord(string subscribeKey, ZephTimeEntryInfoData record) =>
        new(subscribeKey, new TimerIdentifier(record.ClientName ?? "", record.ClientObjectKey ?? ""))
        {
            BeginDate = DateTime.TryParse(record.BeginDate, CultureInfo.InvariantCulture, out var date) ? date : DateTime.UnixEpoch,
            IsRepeating = record.IsRepeating != 0,
            DurationSeconds = record.DurationSeconds,
        };

    public float GetSecondsToFinish() => (float)Math.Max(0, DurationSeconds - ElapsedSeconds);

    /// <summary>Writes the timer into its record, as a record made anew from it would be.</summary>
    public void WriteTo(ZephTimeEntryInfoData record)
    {
        record.ClientName = Identifier.GroupName;
        record.ClientObjectKey = Identifier.KeyName;
        record.DurationSeconds = DurationSeconds;
        record.IsRepeating = IsRepeating ? 1 : 0;
        record.BeginDate = BeginDateText();
    }

    // The begin date's text is kept with the date it was written for: the timers are saved together, and seldom more than one of
    // them has begun a new period since the last save.
    private string BeginDateText()
    {
        if (_beginDateText is null || _textsDate.Ticks != BeginDate.Ticks || _textsDate.Kind != BeginDate.Kind)
            (_beginDateText, _textsDate) = (BeginDate.ToString(CultureInfo.InvariantCulture), BeginDate);

        return _beginDateText;
    }
}
