namespace Bramblecup.Meta;

/// <summary>
/// The lives that wait for the player in the free-lives popup. The cafe's people send two every 48 hours; friends' gifts and clan help
/// join the list once those features are built.
/// </summary>
public sealed class InboxLifeArea : Component
{
    public const string ItemTemplate = "Popups/FreeLivesPopup/InboxItemNPCLifeReceived";

    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly InboxLifeManager _inboxLifeManager = null!;

    public Node ListItemParent { get; set; } = null!;

    public Node EmptyContainer { get; set; } = null!;

    public int ItemCount => ListItemParent.Children.Count(child => child.ActiveSelf);

    public void UpdateState()
    {
        ListItemParent.DestroyChildren();
        bool hasItems = false;
        if (_inboxLifeManager.IsRewardReady())
        {
            Templates.Load<InboxItemNPCLifeReceived>(ItemTemplate).Instantiate(ListItemParent, item => item.Init(this));
            hasItems = true;
        }

        EmptyContainer.SetActive(!hasItems);
    }

    /// <summary>An item that is about to go: the placeholder shows when it was the last.</summary>
    public void WillBeEmpty() => EmptyContainer.SetActive(ItemCount == 1);

    protected override void OnStart()
    {
        _badgeManager.ClearBadge("taskpopup.inbox");
        UpdateState();
    }
}
