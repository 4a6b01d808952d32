namespace Bramblecup.Shell;

/// <summary>
/// Keeps a badge at the number of requests with unread replies. It goes on a node that stays shown when the badge does not.
/// </summary>
public sealed class UnreadRepliesBadge(BadgeView badge) : Component
{
    [Inject] private readonly ZendeskManager _helpDesk = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public static KitButton AddTo(KitButton button)
    {
        BadgeView badge = Kit.Badge().Pinned(Alignment.TopRight, -14, -10);
        return button.With(badge, new UnreadRepliesBadge(badge));
    }

    protected override void OnStart()
    {
        Refresh();
        _signalBus.Subscribe<ZendeskCommentUpdatedSignal>(Refresh);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void Refresh() => badge.Show(_helpDesk.UpdateCount);
}
