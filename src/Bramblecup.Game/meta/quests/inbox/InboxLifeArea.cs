namespace Bramblecup.Meta;

/// <summary>
/// The lives that wait for the player in the free-lives popup: friends' requests and gifts and the game page's visit first, then the two
/// that the cafe's people send every 48 hours, then clan mates' help lives.
/// </summary>
public sealed class InboxLifeArea : Component
{
    public const string ItemTemplate = "Popups/FreeLivesPopup/InboxItemNPCLifeReceived";

    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly InboxLifeManager _inboxLifeManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly Social.InboxFriendRows _friendRows = null!;

    public Node ListItemParent { get; set; } = null!;

    public Node EmptyContainer { get; set; } = null!;

    /// <summary>The placeholder's invitation to connect with friends; folded away once the player is connected.</summary>
    public Node ListContainer { get; set; } = null!;

    /// <summary>The placeholder's line for a connected player: where friends' lives will show.</summary>
    public Node EmptyContainerLabel2 { get; set; } = null!;

    public int ItemCount => ListItemParent.Children.Count(child => child.ActiveSelf);

    public void UpdateState()
    {
        ListItemParent.DestroyChildren();
        if (_friendRows.IsConnected())
        {
            EmptyContainerLabel2.SetActive(true);
            ListContainer.Size = Vector2.Zero;
            ListContainer.SetActive(false);
        }

        bool hasItems = _friendRows.Add(ListItemParent, WillBeEmpty);
        hasItems |= _friendRows.FacebookPageDirect(ListItemParent);
        if (_inboxLifeManager.IsRewardReady())
        {
            Templates.Load<InboxItemNPCLifeReceived>(ItemTemplate).Instantiate(ListItemParent, item => item.Init(this));
            hasItems = true;
        }

        if (_clanManager.HasClan && _clanHelpManager.IsHaveAnyNotCollectedLife())
        {
            List<ZephMessageInfo> lives = _clanHelpManager.GetNotCollectedLifes();
            Templates.Load<Social.InboxItemClanLifeReceived>(Social.ClanInboxTemplates.ItemTemplate)
                .Instantiate(ListItemParent, item => item.Init(_clanManager.CachedClanData, lives, WillBeEmpty));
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
