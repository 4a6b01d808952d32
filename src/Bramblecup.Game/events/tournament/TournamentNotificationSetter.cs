using Vexmoor.NotificationModule;
using Bramblecup.Events;

/// <summary>The tournament's reminders, in the texts of the way its score is shown.</summary>
public sealed class TournamentNotificationSetter : NotificationSetter
{
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;

    private int _beforeFinish = 28800;
    private int _middle = 129600;

    protected override IEnumerable<IService?> Dependencies => [_tournamentManager, _configurationManager];

    protected override void Activate()
    {
        _beforeFinish = _configurationManager.GetIntConfiguration("Tournament.ReminderIntervalBeforeFinish", 28800);
        _middle = _configurationManager.GetIntConfiguration("Tournament.MiddleInterval", 129600);
        UpdateOn<TournamentOnlineSignal>();
        UpdateOn<TournamentStartedSignal>();
        UpdateOn<TournamentJoinedSignal>();
        UpdateOn<TournamentFinishedSignal>();
    }

    protected override void UpdateNotifications()
    {
        var texts = _tournamentManager.GetTranslationData();
        int next = _tournamentManager.GetNextStartRemainingTime();
        if (next > 0)
            _notificationManager.AddNotification(new NotificationDataNextTournament(next, texts));
        if (!_tournamentManager.IsTournamentActive())
        {
            _notificationManager.EndNotification(NotificationConstants.NotificationIdTournamentFinishing);
            return;
        }

        int remaining = _tournamentManager.GetRemainingTime();
        if (remaining - _middle > 0)
            _notificationManager.AddNotification(new NotificationDataTournamentMiddle(remaining - _middle, texts));
        if (remaining >= _beforeFinish)
            _notificationManager.AddNotification(new NotificationDataTournamentFinishing(remaining - _beforeFinish, texts));
    }
}
