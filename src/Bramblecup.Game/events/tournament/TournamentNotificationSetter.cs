/*
 * Schedules up to three reminders from the tournament's remaining times: the next start, a middle
 * one and one before the finish. Activate reads the two intervals and registers four tournament
 * signals for updates; UpdateNotifications works the delays out from the manager's current times.
 * Both intervals are measured back from the end, not forward from the start.
 */
using Vexmoor.NotificationModule;
using Bramblecup.Events;

/// <summary>The tournament's reminders, in the texts of the way its score is shown.</summary>
public sealed class TournamentNotificationSetter : NotificationSetter
{
    public const string IntervalBeforeFinishKey = "Tournament.ReminderIntervalBeforeFinish";
    public const string MiddleIntervalKey = "Tournament.MiddleInterval";
    public const int DefaultIntervalBeforeFinish = 28800;
    public const int DefaultMiddleInterval = 129600;

    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = DefaultIntervalBeforeFinish;
    private int _middle = DefaultMiddleInterval;

    protected override IEnumerable<IService?> Dependencies => [_tournamentManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration(IntervalBeforeFinishKey, DefaultIntervalBeforeFinish);
        _middle = _configurationManager.GetIntConfiguration(MiddleIntervalKey, DefaultMiddleInterval);
        UpdateOn<TournamentOnlineSignal>();
        UpdateOn<TournamentStartedSignal>();
        UpdateOn<TournamentJoinedSignal>();
        UpdateOn<TournamentFinishedSignal>();
    }

    protected override void UpdateNotifications()
    {
        var texts = _tournamentManager.GetTranslationData();
        int next = _tournamentManager.GetNextStartRemainingTime();
        // Comes before the active check because that check returns early, and the next start has
        // to be announced while no tournament runs.
        if (next > 0)
            _notificationManager.AddNotification(new NotificationDataNextTournament(next, texts));
        if (!_tournamentManager.IsTournamentActive())
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdTournamentFinishing);
            return;
        }

        int remaining = _tournamentManager.GetRemainingTime();
        // With 200000 left and the default interval the delay is 70400; with 129600 or less left
        // this reminder is not added.
        if (remaining - _middle > 0)
            _notificationManager.AddNotification(new NotificationDataTournamentMiddle(remaining - _middle, texts));
        // Equality counts here: by default 28800 left gives a delay of 0, and less adds nothing.
        if (remaining >= _beforeFinish)
            _notificationManager.AddNotification(new NotificationDataTournamentFinishing(remaining - _beforeFinish, texts));
    }
}
