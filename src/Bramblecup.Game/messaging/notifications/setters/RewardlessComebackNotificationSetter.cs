/*
 * Schedules a chain of reminders whose text names one of the player's active quests.
 * SetNotifications does nothing until its managers are ready; then it clears the earlier
 * reminders, lets TaskName pick a quest, and hands ids and intervals to Schedule, which pairs them
 * by position. The name is drawn once per pass, so the reminders of one pass share the same task.
 */
using Bramblecup.Messaging;
using Vexmoor.NotificationModule;
using static global::NotificationConstants;

namespace Notification.Setter;

/// <summary>A series of reminders without a reward for a player who is away, three more of them for a new player.</summary>
public sealed class RewardlessComebackNotificationSetter : DepartureNotificationSetter
{
    /// <summary>
    /// The order matters: Schedule gives the id at index i the delay at index i, so the first entry
    /// goes with RewardlessInterval1 and the eleventh with RewardlessInterval11.
    /// </summary>
    private static readonly int[] IntervalIds =
    [
        NotificationIdRewardlessComebackInterval1, NotificationIdRewardlessComebackInterval2, NotificationIdRewardlessComebackInterval3,
        NotificationIdRewardlessComebackInterval4, NotificationIdRewardlessComebackInterval5, NotificationIdRewardlessComebackInterval6,
        NotificationIdRewardlessComebackInterval7, NotificationIdRewardlessComebackInterval8, NotificationIdRewardlessComebackInterval9,
        NotificationIdRewardlessComebackInterval10, NotificationIdRewardlessComebackInterval11,
    ];

    private static readonly int[] NewUserIds =
    [
        NotificationIdRewardlessComebackNewUserInterVal1, NotificationIdRewardlessComebackNewUserInterVal2,
        NotificationIdRewardlessComebackNewUserInterVal3,
    ];

    [Inject] private readonly ComebackManager _comebackManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    protected override IEnumerable<IService?> Dependencies => [];

    protected override IReadOnlyList<int> Ids { get; } = [.. IntervalIds, .. NewUserIds];

    protected override void SetNotifications()
    {
        if (!IsNotificationReady || !_comebackManager.IsReady() || !_questManager.IsReady() || !_localizationManager.IsReady())
            return;

        RemoveNotifications();
        string[] task = [NotificationDataRewardlessComeback.RewardlessComebackTaskReplacementKey, TaskName()];
        var comeback = _comebackManager;
        // A new player gets both sets, 3 + 11 = 14 reminders, because the second Schedule call
        // runs for everyone.
        if (comeback.IsNewUser(isRewardless: true))
        {
            Schedule(task, NewUserIds,
                comeback.RewardlessNewUserInterval1, comeback.RewardlessNewUserInterval2, comeback.RewardlessNewUserInterval3);
        }

        Schedule(task, IntervalIds,
            comeback.RewardlessInterval1, comeback.RewardlessInterval2, comeback.RewardlessInterval3, comeback.RewardlessInterval4,
            comeback.RewardlessInterval5, comeback.RewardlessInterval6, comeback.RewardlessInterval7, comeback.RewardlessInterval8,
            comeback.RewardlessInterval9, comeback.RewardlessInterval10, comeback.RewardlessInterval11);
    }

    /// <summary>
    /// The ids set the number of rounds, so a call must pass at least as many delays: a shorter
    /// list would throw at delays[i], and surplus delays would go unused.
    /// </summary>
    private void Schedule(string[] task, int[] ids, params int[] delays)
    {
        for (int i = 0; i < ids.Length; i++)
            _notificationManager.AddNotification(new NotificationDataRewardlessComeback(delays[i], ids[i], task));
    }

    private string TaskName()
    {
        var quests = _questManager.GetActiveQuestsInfos();
        // The draw is made only when a quest is active; otherwise the default key is localised, so
        // the text has a task either way.
        string key = quests.Count > 0 ? quests[NotificationDataRewardlessComeback.Draws.Next(quests.Count)].Name : NotificationDataRewardlessComeback.DefaultTaskReplacementName;
        return _localizationManager.GetLocalizedString(key);
    }
}
