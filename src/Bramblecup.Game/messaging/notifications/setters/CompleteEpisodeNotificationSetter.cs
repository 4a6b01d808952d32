/*
 * Schedules a reminder on departure when the active episode has only a small share left, and
 * withdraws it when the story moves on. ReminderDelay makes that decision for both paths:
 * SetNotifications uses its delay, while OnStoryRefreshed only looks at whether there is one. The
 * episode number is kept in memory to tie the reminder to its episode; it is set after a
 * successful add and reset by RemoveNotifications.
 */
using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>Reminds a player who is away of an episode that is nearly done.</summary>
public sealed class CompleteEpisodeNotificationSetter : DepartureNotificationSetter
{
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;

    private int _notificationEpisodeNo;

    /// <summary>
    /// The configuration and quest managers are not awaited at start; IsServiceReady checks them
    /// each time instead.
    /// </summary>
    protected override IEnumerable<IService?> Dependencies => [];

    protected override IReadOnlyList<int> Ids { get; } = [NotificationConstants.NotificationIdCompleteEpisodeReminder];

    private bool IsServiceReady => IsNotificationReady && _configurationManager.IsReady() && _questManager.IsReady();

    /// <summary>The episode a scheduled reminder is for; 0 while none is.</summary>
    public int NotificationEpisodeNo => _notificationEpisodeNo;

    protected override void Activate()
    {
        base.Activate();
        _signalBus.Subscribe<StoryQuestRefreshedSignal>(OnStoryRefreshed);
    }

    protected override void Deactivate()
    {
        base.Deactivate();
        _signalBus.Unsubscribe<StoryQuestRefreshedSignal>(OnStoryRefreshed);
    }

    /// <summary>A reminder taken back is for no episode any more.</summary>
    protected override void RemoveNotifications()
    {
        if (!IsNotificationReady)
            return;

        base.RemoveNotifications();
        _notificationEpisodeNo = 0;
    }

    protected override void SetNotifications()
    {
        if (!IsServiceReady)
            return;

        RemoveNotifications();
        // The episode is recorded only if the notification was accepted, so the number stays 0
        // after a refusal.
        if (ReminderDelay() is { } delay && _notificationManager.AddNotification(new NotificationDataEpisodeComplete(delay)))
            _notificationEpisodeNo = _questManager.ActiveEpisodeNo;
    }

    /// <summary>The delay of a reminder, or null when the active episode is not close enough to its end.</summary>
    private int? ReminderDelay()
    {
        if (_questManager.GetEpisodeByNo(_questManager.ActiveEpisodeNo) is not { offerNo: >= 1 })
            return null;

        // The clamp keeps the threshold a usable percentage whatever is configured: 0 becomes 1
        // and 250 becomes 100.
        int threshold = Math.Clamp(_configurationManager.GetIntConfiguration("RemainingTaskReminderPercentageThreshold", 25), 1, 100);
        // The tasks of quests in the Finished state are added to the episode's own percentage.
        // With 60 complete and finished tasks worth 10 and 5, done is 75 and the remaining 25
        // meets the default threshold; with only the 10, 30 remain and there is no reminder.
        int done = _questManager.EpisodeCompletePercentage + _questManager.GetActiveQuests(QuestStateType.Finished)
            .SelectMany(quest => quest.ActiveTaskList)
            .Sum(task => _questManager.GetStoryTask(task.TaskId)?.Percentage ?? 0);
        return 100 - done <= threshold ? _configurationManager.GetIntConfiguration("RemainingTaskReminderInterval", 86400) : null;
    }

    private void OnStoryRefreshed()
    {
        if (!IsServiceReady)
            return;

        // Below 1 no episode is recorded, so there is nothing to compare and ReminderDelay alone
        // decides. This handler only removes; a new reminder waits for the next departure.
        bool isStillFor = _notificationEpisodeNo < 1 || _notificationEpisodeNo == _questManager.ActiveEpisodeNo;
        if (ReminderDelay() is null || !isStillFor)
            RemoveNotifications();
    }
}
