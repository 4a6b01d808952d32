using Bramblecup.Meta;

namespace Bramblecup.Social;

/// <summary>The inbox page of the tasks popup: the notices of what runs now or soon, and community news. Opening it marks the inbox seen.</summary>
public sealed class InboxTab : BaseTab
{
    public const string BadgeName = "taskpopup.inbox";

    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly InboxLifeManager _inboxLifeManager = null!;

    public InboxFacebookNewsArea FacebookNewsArea { get; set; } = null!;

    protected override void OnStart()
    {
        _inboxLifeManager.MessageRecieved = false;
        _badgeManager.ClearBadge(BadgeName);
    }
}
