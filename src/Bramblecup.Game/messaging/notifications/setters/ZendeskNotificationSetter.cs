using Vexmoor.NotificationModule;
using Bramblecup.Messaging;

/// <summary>Tells a player who is away, a day later, that support has answered and the answer is unread.</summary>
public sealed class ZendeskNotificationSetter : DepartureNotificationSetter
{
    private const int Delay = 86400;

    [Inject] private readonly ZendeskManager _zendeskManager = null!;

    protected override IEnumerable<IService?> Dependencies => [];

    protected override IReadOnlyList<int> Ids { get; } = [NotificationConstants.NotificationIdZendeskMessage];

    protected override void Activate()
    {
        base.Activate();
        _signalBus.Subscribe<ZendeskCommentUpdatedSignal>(OnCommentsUpdated);
    }

    protected override void Deactivate()
    {
        base.Deactivate();
        _signalBus.Unsubscribe<ZendeskCommentUpdatedSignal>(OnCommentsUpdated);
    }

    /// <summary>The reminder stays until the next departure, or until no reply is unread.</summary>
    protected override void OnPause(bool paused)
    {
    }

    protected override void SetNotifications()
    {
        if (!IsNotificationReady || !_zendeskManager.IsReady())
            return;

        RemoveNotifications();
        if (_zendeskManager.UpdateCount != 0)
            _notificationManager.AddNotification(new NotificationDataZendeskMessage(Delay));
    }

    private void OnCommentsUpdated(ZendeskCommentUpdatedSignal signal)
    {
        if (signal.CommentCount == 0)
            RemoveNotifications();
    }
}
