using Bramblecup.Messaging;
using Bramblecup.Platform.Notifications;
using Bramblecup.Tests.Economy;
using Vexmoor.NotificationModule;
using static global::NotificationConstants;

namespace Bramblecup.Tests.Messaging;

/// <summary>The reminders set as the game leaves: each scheduler's fault is its own.</summary>
public sealed class DepartureReminderTests : EconomyTest
{
    [Fact]
    public void ASchedulerThatFailsIsLoggedAndTheSchedulersAfterItStillSetTheirs()
    {
        Launch();
        var container = Get<Container>();
        container.AddComponent<FailingSetter>(SceneLoader.ActiveScene.Add(new Node("Failing")));
        var after = container.AddComponent<CountingSetter>(SceneLoader.ActiveScene.Add(new Node("Counting")));
        StepSeconds(1);

        Get<SignalBus>().Fire(new NotificationQueueStartSignal(true));

        Assert.Equal(1, after.Set);
        Assert.Equal(1, Logged(DepartureNotificationSetter.PreparationFailedMessage));
    }

    /// <summary>
    /// An episode three quarters done is recalled a day after the player leaves, one a point short is not. Coming back takes the
    /// reminder back, and with it the episode that it was for.
    /// </summary>
    [Theory]
    [InlineData(75, true)]
    [InlineData(74, false)]
    public void AnEpisodeNearlyDoneIsRecalledADayAfterLeaving(int percent, bool isRecalled)
    {
        Launch();
        Get<ExtendedQuestManager>().EpisodeCompletePercentage = percent;
        var setter = Node.FindAnywhere<CompleteEpisodeNotificationSetter>()!;

        Application.NotifyPause(true);

        Assert.Equal(isRecalled ? 86400 : null, DueInSeconds(NotificationIdCompleteEpisodeReminder));
        Assert.Equal(isRecalled ? Get<ExtendedQuestManager>().ActiveEpisodeNo : 0, setter.NotificationEpisodeNo);
        Application.NotifyPause(false);
        StepSeconds(1);
        Assert.Equal(NotificationStatus.Unknown, NotificationQueue.Active!.GetStatus(NotificationIdCompleteEpisodeReminder));
        Assert.Equal(0, setter.NotificationEpisodeNo);
    }

    /// <summary>A player who has paid before hears from the game five hours after leaving; one who never paid does not.</summary>
    [Theory]
    [InlineData(499, 18000)]
    [InlineData(0, null)]
    public void APlayerWhoHasPaidIsRemindedFiveHoursAfterLeaving(int totalPayment, int? dueInSeconds)
    {
        Launch();
        Data.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT)!.TotalPayment = totalPayment;

        Application.NotifyPause(true);

        Assert.Equal(dueInSeconds, DueInSeconds(NotificationIdPayer));
        Application.NotifyPause(false);
        StepSeconds(1);
        Assert.Equal(NotificationStatus.Unknown, NotificationQueue.Active!.GetStatus(NotificationIdPayer));
    }

    /// <summary>
    /// A clan invitation set as the player leaves comes ten seconds later and holds back the next for two minutes; coming back before
    /// it comes takes it back and lifts the hold, coming back after it keeps the hold.
    /// </summary>
    [Fact]
    public void AClanInvitationHoldsBackTheNextForItsCooldownUnlessThePlayerReturnsBeforeItComes()
    {
        LaunchAt(60);
        StepSeconds(1);
        long left = Timestamp.GetServerTimeInSeconds();

        Application.NotifyPause(true);
        Assert.Equal(10, DueInSeconds(NotificationIdClanJoinReminder));
        Assert.Equal((left + 120, left + 10), (Preferences.GetInt(ClanJoinNotificationSetter.TimeKeyCooldown), Preferences.GetInt(ClanJoinNotificationSetter.TimeKeyShown)));
        Application.NotifyPause(false);
        Assert.Equal((0, 0), (Preferences.GetInt(ClanJoinNotificationSetter.TimeKeyCooldown), Preferences.GetInt(ClanJoinNotificationSetter.TimeKeyShown)));

        Application.NotifyPause(true);
        Assert.Equal(10, DueInSeconds(NotificationIdClanJoinReminder));
        Clock.Advance(TimeSpan.FromSeconds(30));
        Application.NotifyPause(false);
        StepSeconds(1);
        Application.NotifyPause(true);
        Assert.Null(DueInSeconds(NotificationIdClanJoinReminder));

        Application.NotifyPause(false);
        Clock.Advance(TimeSpan.FromSeconds(120));
        StepSeconds(1);
        Application.NotifyPause(true);
        Assert.Equal(10, DueInSeconds(NotificationIdClanJoinReminder));
    }

    /// <summary>The whole seconds until the system shows the notification that the game handed it, or null when it holds none.</summary>
    private static int? DueInSeconds(int id)
    {
        var queue = NotificationQueue.Active!;
        return queue.HandedOver.FirstOrDefault(entry => entry.Id == id) is { } entry
            ? (int)Math.Round((entry.DeliveryTime.ToUniversalTime() - queue.UtcNow).TotalSeconds)
            : null;
    }

    private sealed class FailingSetter : DepartureNotificationSetter
    {
        protected override IReadOnlyList<int> Ids => [];

        protected override IEnumerable<IService?> Dependencies => [];

        protected override void SetNotifications() => throw new InvalidOperationException("no reminder today");
    }

    private sealed class CountingSetter : DepartureNotificationSetter
    {
        public int Set { get; private set; }

        protected override IReadOnlyList<int> Ids => [];

        protected override IEnumerable<IService?> Dependencies => [];

        protected override void SetNotifications() => Set++;
    }
}
