using Bramblecup.Social;

namespace Bramblecup.Events;

/// <summary>The weekly events' notices in the inbox: the types that run now and those that start within the reminder interval.</summary>
public sealed class WeeklyInboxNotices : IInboxEventNotices
{
    /// <summary>Each type's picture: its own drop or tool.</summary>
    private static readonly Dictionary<WeeklyEventType, string> Pictures = new()
    {
        [WeeklyEventType.OrangeEvent] = "drops/orange",
        [WeeklyEventType.DropEvent] = "drops/berry",
        [WeeklyEventType.MusicEvent] = "gramophone",
        [WeeklyEventType.FishingEvent] = "fishing/bait",
        [WeeklyEventType.RedDropEvent] = "drops/cherries",
    };

    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;

    /// <summary>The title of a type's notice; a type without one shows none.</summary>
    public static string TitleKey(WeeklyEventType type) => type switch
    {
        WeeklyEventType.OrangeEvent => "ui.popup.orangeevent.title",
        WeeklyEventType.DropEvent => "ui.popup.dropevent.title",
        WeeklyEventType.MusicEvent => "ui.popup.musicevent.title",
        WeeklyEventType.FishingEvent => "fishingevent.startpopup.title",
        WeeklyEventType.RedDropEvent => "ui.popup.ketchupevent.title",
        _ => "",
    };

    public IEnumerable<InboxEventNotice> Running() => _weeklyEventManager.GetCurrentEventTypes().Select(NoticeOf);

    public IEnumerable<InboxEventNotice> Coming() => _weeklyEventManager.GetNextEventTypes().Select(NoticeOf);

    private InboxEventNotice NoticeOf(WeeklyEventInfo info) => new(info.eventType.ToString(), TitleKey(info.eventType),
        Pictures.GetValueOrDefault(info.eventType), () => _weeklyEventManager.CalculateStartDateTime(info));
}
