using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>Names every id of the table as one to look at for deliveries.</summary>
public sealed class NotificationHandler : Service, INotificationHandler
{
    public List<int> GetNotificationIdList() => [.. NotificationConstants.AllIds];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>Adds no wait of its own; the preloader marks when loading has passed.</summary>
public sealed class NotificationLoadingDelayer : Service, INotificationDelayer
{
    public bool IsPassed { get; set; }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
