using Bramblecup.Tests.Economy;
using Notification.Setter;

namespace Bramblecup.Tests.Messaging;

/// <summary>The event reminders' intervals as the game ships them.</summary>
public sealed class ReminderSettingsTests : EconomyTest
{
    /// <summary>
    /// Every interval that an event's reminders ask for ships in the settings, so that staff find and tune it on their settings page,
    /// which lists only what ships, and ships the value the reminder falls back to. Before, all but one lived only as the code's
    /// defaults. The middle reminders, which tell the player that an event is halfway, ship at the halves of the runs that the game
    /// ships: a week's design run, a day's fast race, a five days' tournament, a four weeks' season pass and an annual event of eight
    /// or nine weeks.
    /// </summary>
    [Fact]
    public void EveryIntervalTheEventRemindersAskForShipsWithTheRemindersValue()
    {
        (string Key, int Value)[] asked =
        [
            (AnnualEventNotificationSetter.IntervalBeforeFinishKey, AnnualEventNotificationSetter.DefaultIntervalBeforeFinish),
            (AnnualEventNotificationSetter.MiddleIntervalKey, 2419200),
            (BattleRoyaleEventNotificationSetter.IntervalBeforeFinishKey, BattleRoyaleEventNotificationSetter.DefaultIntervalBeforeFinish),
            (CollectibleCardsEventNotificationSetter.IntervalBeforeFinishKey, CollectibleCardsEventNotificationSetter.DefaultIntervalBeforeFinish),
            .. CollectibleCardsEventNotificationSetter.MiddleIntervals,
            (DesignEventNotificationSetter.IntervalBeforeFinishKey, DesignEventNotificationSetter.DefaultIntervalBeforeFinish),
            (DesignEventNotificationSetter.MiddleIntervalKey, 302400),
            (DropEventNotificationSetter.ReminderIntervalKey, WeeklyEventNotificationSetter.DefaultReminderInterval),
            (OrangeEventNotificationSetter.ReminderIntervalKey, WeeklyEventNotificationSetter.DefaultReminderInterval),
            (RedDropEventNotificationSetter.ReminderIntervalKey, WeeklyEventNotificationSetter.DefaultReminderInterval),
            (MusicEventNotificationSetter.ReminderIntervalKey, WeeklyEventNotificationSetter.DefaultReminderInterval),
            (FishingEventNotificationSetter.ReminderIntervalKey, WeeklyEventNotificationSetter.DefaultReminderInterval),
            (FastEventNotificationSetter.IntervalBeforeFinishKey, FastEventNotificationSetter.DefaultIntervalBeforeFinish),
            (FastEventNotificationSetter.MiddleIntervalKey, 43200),
            (OneHourEventNotificationSetter.IntervalConfigKey, HourRaceNotificationSetter.DefaultIntervalBeforeFinish),
            (PowerUpEventNotificationSetter.IntervalConfigKey, HourRaceNotificationSetter.DefaultIntervalBeforeFinish),
            (MergeEventNotificationSetter.IntervalBeforeFinishKey, MergeEventNotificationSetter.DefaultIntervalBeforeFinish),
            (TournamentNotificationSetter.IntervalBeforeFinishKey, TournamentNotificationSetter.DefaultIntervalBeforeFinish),
            (TournamentNotificationSetter.MiddleIntervalKey, 216000),
            (VipPassEventNotificationSetter.IntervalBeforeFinishKey, VipPassEventNotificationSetter.DefaultIntervalBeforeFinish),
            (VipPassEventNotificationSetter.MiddleIntervalKey, 1209600),
            (SpecialOfferNotificationSetter.ReminderIntervalKey, SpecialOfferNotificationSetter.DefaultReminderInterval),
        ];
        Launch();
        StepUntil(() => Get<ConfigurationManager>().IsReady());

        var settings = Get<ConfigurationManager>();
        var listed = settings.GetKeyList(0).Select(row => row.Name).ToHashSet();
        Assert.All(asked, setting =>
        {
            Assert.Contains(setting.Key, listed);
            Assert.Equal((setting.Key, setting.Value), (setting.Key, settings.GetIntConfiguration(setting.Key, -1)));
        });
    }
}
