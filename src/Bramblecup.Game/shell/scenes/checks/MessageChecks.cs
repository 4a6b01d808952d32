using Match3;

namespace Bramblecup.Shell;

/// <summary>The start-up checks for news, and for what support has sent.</summary>
public sealed class MessageChecks(
    StartupPopups popups, ConfigurationManager settings, LevelManager levels, CommunityNewsManager news, MessageManager inbox,
    NewspaperManager newspapers)
{
    private const int NewsPriority = 200;
    private const int SupportPriority = 1200;

    public void CheckCommunityNews()
    {
        if (levels.GetLevel() < settings.GetIntConfiguration("CommunityNews.MinLevel", 27))
            return;

        foreach (object item in news.GetUnseenCommunityNews())
            popups.Queue<CommunityNewsPopup>(NewsPriority, item);
    }

    public void CheckSupportReplies()
    {
        foreach (object item in inbox.GetSupportMessages().Concat(newspapers.GetSupportNewspapers()))
            popups.Queue<SupportPopup>(SupportPriority, item);
    }
}
