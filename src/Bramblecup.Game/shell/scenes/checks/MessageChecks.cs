using Match3;

namespace Bramblecup.Shell;

/// <summary>The start-up checks for news, and for what support has sent.</summary>
public sealed class MessageChecks(
    StartupPopups popups, ConfigurationManager settings, LevelManager levels, CommunityNewsManager news, MessageManager inbox,
    NewspaperManager newspapers, UpdateRewardManager updates)
{
    private const int NewsPriority = 200;
    private const int ReleaseNewsPriority = 1100;
    private const int SupportPriority = 1200;

    public void CheckCommunityNews()
    {
        if (levels.GetLevel() < settings.GetIntConfiguration("CommunityNews.MinLevel", 27))
            return;

        foreach (object item in news.GetUnseenCommunityNews())
            popups.Queue<CommunityNewsPopup>(NewsPriority, item);
    }

    /// <summary>
    /// Release news that is still in the mailbox is asked for at every visit to the cafe, as a queue that was cleared before its turn
    /// came would otherwise hold it back until the next start; while one waits or shows, no second one is asked for, as each pays out.
    /// </summary>
    public void CheckReleaseNews()
    {
        if (updates.TryGetRewardNewspaper(out Newspaper? newspaper) && !popups.IsQueuedOrOpen<ReleaseNewsPopup>())
            popups.Queue<ReleaseNewsPopup>(ReleaseNewsPriority, newspaper);
    }

    public void CheckSupportReplies()
    {
        var supportNewspapers = newspapers.MailboxNewspapers.Where(newspaper => newspaper.Layout == NewspaperLayout.Support);
        foreach (object item in inbox.GetMessages(ZephMessageType.SupportMessage).Concat<object>(supportNewspapers).ToList())
            popups.Queue<SupportPopup>(SupportPriority, item);
    }
}
