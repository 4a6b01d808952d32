namespace Bramblecup.Social;

/// <summary>
/// An event's notices on the inbox page: those that run now, which offer the play button, and those that start soon, which count down.
/// The inbox asks every bound one as it opens, in binding order, and lists their notices before the clan race's.
/// </summary>
public interface IInboxEventNotices
{
    IEnumerable<InboxEventNotice> Running();

    IEnumerable<InboxEventNotice> Coming();
}

/// <summary>
/// One notice: the name that its row is known by ("EventNotification" and the name), its title, its picture (none hides it), and for
/// one to come its start this week, asked as the row starts.
/// </summary>
public sealed record InboxEventNotice(string Name, string TitleKey, string? Picture, Func<DateTime> StartThisWeek);
