using Bramblecup.Messaging;
using Bramblecup.Tests.Economy;
using Vexmoor.NotificationModule;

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
