/*
 * Exercises NotificationManager through a launched game and watches the results in
 * NotificationQueue, in the saved settings and in signals on the bus. Scheduling goes in through
 * AddNotification and shows in the queue's pending list; deliveries go the other way, from a tap
 * on the queue to the received and clicked signals. Each test calls Launched first, since the
 * manager and queue are resolved from the running game.
 */
using Bramblecup.Platform.Notifications;
using Bramblecup.Tests.Economy;
using Vexmoor.NotificationModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The one door to the system's notifications: the player's switch, one notification an id, and each delivery told once.</summary>
public sealed class NotificationManagerTests : EconomyTest
{
    private static NotificationManager Notifications => Get<NotificationManager>();

    private static NotificationQueue Queue => Get<NotificationQueue>();

    [Fact]
    public void TheSwitchOffSchedulesNothingAndCancelsWhatWasScheduledAndTheSameValueChangesNothing()
    {
        var changes = Launched();
        Assert.True(Notifications.NotificationEnabled);
        // The switch is already on, so this assignment must raise no signal; the single false
        // expected in the changes below proves it.
        Notifications.NotificationEnabled = true;
        Assert.True(Notifications.AddNotification(new NotificationData { Id = 1001, Delay = 600 }));
        // The id is the same as before, so this replaces the earlier entry: only the one titled
        // "Lives" stays pending.
        Assert.True(Notifications.AddNotification(new NotificationData { Id = 1001, Delay = 900, TitleText = "Lives" }));
        Assert.Equal(["Lives"], Queue.Pending.Where(entry => entry.Id == 1001).Select(entry => entry.Title));

        Notifications.NotificationEnabled = false;
        Notifications.NotificationEnabled = false;

        Assert.Empty(Queue.Pending);
        Assert.False(Notifications.AddNotification(new NotificationData { Id = 1002, Delay = 600 }));
        Assert.Equal([false], changes);
        // The switch is stored as a number, 0 for off, so turning it off must reach the settings
        // data as well as the queue.
        Assert.Equal(0, Get<DataManager>().GetData<ZephSettingsData>(ZephDataConstants.ZEPHDATA_KEYWORD_SETTINGS)!.NotificationEnabled);
    }

    [Fact]
    public void ADeliveryNoLaterThanTheLastToldOfItsIdIsNotToldAgain()
    {
        Launched();
        var (told, opened) = (new List<int>(), new List<int>());
        Get<SignalBus>().Subscribe<NotificationReceivedSignal>(signal => told.Add(signal.NotificationId));
        Get<SignalBus>().Subscribe<NotificationClickedSignal>(signal => opened.Add(signal.Notification.Id));
        // The queue's clock is UTC while DeliveryTime is given in local time, hence the
        // conversion.
        var delivered = new QueuedNotification { Id = 1007, DeliveryTime = Queue.UtcNow.AddMinutes(-5).ToLocalTime() };

        Queue.Tap(delivered);
        Queue.Tap(delivered);
        Clock.Advance(TimeSpan.FromMinutes(10));
        // This delivery falls nine minutes after the start of the test, later than the first at
        // five minutes before it, so it is told again. Three taps thus give two received signals
        // but three clicked ones: repeats are held back only from the former.
        Queue.Tap(new QueuedNotification { Id = 1007, DeliveryTime = Queue.UtcNow.AddMinutes(-1).ToLocalTime() });

        Assert.Equal([1007, 1007], told);
        Assert.Equal([1007, 1007, 1007], opened);
    }

    [Fact]
    public void ADeliveryIsToldOnceWhenADeveloperHasMovedTheClock()
    {
        Launched();
        var told = new List<int>();
        Get<SignalBus>().Subscribe<NotificationReceivedSignal>(signal => told.Add(signal.NotificationId));
        try
        {
            // Moves the game's server time a day ahead while the delivery time still follows the
            // queue's own clock, so the repeat check has to work although the two disagree.
            Timestamp.CheatTimeOffset = 86400;
            var delivered = new QueuedNotification { Id = 1001, DeliveryTime = Queue.UtcNow.AddMinutes(-5).ToLocalTime() };

            Queue.Tap(delivered);
            Queue.Tap(delivered);
        }
        finally
        {
            // The offset is static and would carry over into other tests, so it is reset even when
            // a tap throws.
            Timestamp.CheatTimeOffset = 0;
        }

        Assert.Equal([1001], told);
    }

    [Fact]
    public void TheSevenChannelsReachTheSystemInTheirOrderWithTheirNamesTranslatedAndPopUpAsTheyArrive()
    {
        Launched();

        // Compared as a sequence, so the order is checked along with the ids; the index 4 used
        // next relies on it.
        Assert.Equal(["support", "lives", "events_updates", "clan", "clan_race", "daily_gift", "offer_rewards"], Queue.Channels.Select(channel => channel.Id));
        var race = Queue.Channels[4];
        Assert.Equal(("Team Race", "When a team race season starts or ends"), (race.Name, race.Description));
        Assert.All(Queue.Channels, channel => Assert.Equal(
            (NotificationChannelStyle.Popup, true, false, true, false, true, (IReadOnlyList<long>?)null),
            (channel.Style, channel.ShowsBadge, channel.HasLights, channel.Vibrates, channel.IsHighPriority, channel.IsPublic, channel.VibrationPattern)));
    }

    /// <summary>A notification due within two seconds of the game's leaving, or already past, never reaches the system.</summary>
    [Fact]
    public void ANotificationDueWithinTwoSecondsOfLeavingIsNotHandedOver()
    {
        Launched();
        // Delays in seconds for ids 90001 to 90004. All four are accepted when added, even the one
        // already past; the selection happens only on departure, where 2 is still too soon and 3,
        // under id 90004, is the first to go through.
        int[] delays = [-5, 0, 2, 3];
        // Ids of no feature, so that the reminders scheduled as the game leaves stand apart.
        foreach (var (id, delay) in delays.Select((delay, i) => (90001 + i, delay)))
            Assert.True(Notifications.AddNotification(new NotificationData { Id = id, Delay = delay }));

        Queue.Depart(isFinal: true);

        Assert.Equal([90004], Queue.HandedOver.Select(entry => entry.Id).Where(id => id > 90000));
    }

    /// <summary>
    /// Launches the game, lets a second pass and only then subscribes, so signals raised during
    /// start-up are not in the list. The returned list keeps filling as the test goes on.
    /// </summary>
    private List<bool> Launched()
    {
        Launch();
        StepSeconds(1);
        var changes = new List<bool>();
        Get<SignalBus>().Subscribe<NotificationEnabledChangedSignal>(signal => changes.Add(signal.IsEnabled));
        return changes;
    }
}
