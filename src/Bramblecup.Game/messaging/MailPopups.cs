using Vexmoor.MessagingModule;

namespace Bramblecup.Messaging;

/// <summary>The popups that waiting mail asks for when the cafe opens.</summary>
public sealed class MailPopups
{
    private const int ReleaseNewsPriority = 1100;
    private const int SupportPriority = 1200;

    [Inject] private readonly MessageManager _messageManager = null!;
    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly UpdateRewardManager _updateRewardManager = null!;

    public IEnumerable<PopupData> ReleaseNews() => _updateRewardManager.TryGetRewardNewspaper(out Newspaper? newspaper)
        ? [Request(nameof(ReleaseNewsPopup), ReleaseNewsPriority, newspaper)]
        : [];

    /// <summary>One for each support newspaper in the mailbox and each support message in the inbox.</summary>
    public IEnumerable<PopupData> Support() =>
    [
        .. _newspaperManager.MailboxNewspapers.Where(newspaper => newspaper.Layout == NewspaperLayout.Support)
            .Concat<object>(_messageManager.GetMessages(ZephMessageType.SupportMessage))
            .Select(mail => Request(nameof(SupportPopup), SupportPriority, mail)),
    ];

    private static PopupData Request(string popup, int priority, object mail) => new(popup, popup, priority, quickParameters: [mail]);
}
