using Bramblecup.Messaging;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// The inbox's notices, built once as the page starts: from a level on, links to two other games of the maker; the events and
/// the clan race that run now, those that start soon, and the active community news; a line shows when there is none.
/// </summary>
public sealed class InboxFacebookNewsArea : Component
{
    public const string ReminderIntervalKey = "Events.ReminderInterval";
    public const string CrossPromotionLevelKey = "UnlockLevel.CrossPromotion";

    [Inject] private readonly CommunityNewsManager? _communityNewsManager = null;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly List<IInboxEventNotices> _eventNotices = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;

    public ScrollView ScrollList { get; set; } = null!;

    public Node EmptyContainer { get; set; } = null!;

    /// <summary>Closes the popup that hosts the list, before a notice's play press opens the level.</summary>
    public Action? CloseHost { get; set; }

    public int ItemCount => ScrollList.Content.Children.Count;

    /// <summary>Whether a clan race season that starts in the given seconds is announced already.</summary>
    public static bool IsAnnounced(long secondsToStart, int interval) => secondsToStart < interval;

    /// <summary>Whether the player's level lists the links to the other games.</summary>
    public bool IsCrossPromotionReady() => _levelManager.GetLevel() >= _configurationManager.GetIntConfiguration(CrossPromotionLevelKey, 25);

    public void CheckCurrentEvents()
    {
        foreach (InboxEventNotice notice in _eventNotices.SelectMany(notices => notices.Running()))
            AddNotice(item => item.SetWeeklyInfo(notice, true));

        if (_clanRaceManager.IsReady() && _clanRaceManager.IsLocalCacheValid() && _clanRaceManager.IsSeasonActive()
            && _clanRaceManager.CurrentSeason?.endTime is { } end)
            AddNotice(item => item.SetEventInfo(InboxNotificationType.League, (int)(end - Timestamp.GetServerTimeInSeconds()), true));
    }

    public void CheckNextEvents()
    {
        foreach (InboxEventNotice notice in _eventNotices.SelectMany(notices => notices.Coming()))
            AddNotice(item => item.SetWeeklyInfo(notice, false));

        if (!_clanRaceManager.IsReady() || !_clanRaceManager.IsLocalCacheValid() || _clanRaceManager.IsSeasonActive()
            || _clanRaceManager.NextSeason?.startTime is not { } start)
            return;

        long toStart = start - Timestamp.GetServerTimeInSeconds();
        if (IsAnnounced(toStart, _configurationManager.GetIntConfiguration(ReminderIntervalKey, 172800)))
            AddNotice(item => item.SetEventInfo(InboxNotificationType.League, (int)toStart, false));
    }

    protected override void OnStart()
    {
        ScrollList.Content.DestroyChildren();
        if (IsCrossPromotionReady())
        {
            foreach (int game in new[] { 1, 2 })
                Templates.Load<InboxItemMoreGames>(InboxItemMoreGames.TemplatePath).Instantiate(ScrollList.Content, item => item.Init(game));
        }

        CheckCurrentEvents();
        CheckNextEvents();
        InboxItemCommunityNews.AddActive(_communityNewsManager, _configurationManager, _levelManager.GetLevel(), ScrollList.Content);
        EmptyContainer.SetActive(ItemCount == 0);
    }

    private void AddNotice(Action<InboxItemEventNotification> set) =>
        Templates.Load<InboxItemEventNotification>(InboxItemEventNotification.TemplatePath).Instantiate(ScrollList.Content, item =>
        {
            set(item);
            item.CloseHost = CloseHost;
        });
}
