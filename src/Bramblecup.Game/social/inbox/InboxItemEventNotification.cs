using Bramblecup.Events;

namespace Bramblecup.Social;

public enum InboxNotificationType
{
    Weekly = 0,
    Tournament = 1,
    League = 2,
}

/// <summary>A notice of an event: running now, it offers the play button; starting soon, it counts down to the start.</summary>
public sealed class InboxItemEventNotification : Component
{
    public const string TemplatePath = "Popups/TasksPopup/InboxItemEventNotification";

    /// <summary>Each notice's picture: the event's own drop, tool or emblem.</summary>
    private static readonly Dictionary<string, string> Pictures = new()
    {
        [nameof(WeeklyEventType.OrangeEvent)] = "drops/orange",
        [nameof(WeeklyEventType.DropEvent)] = "drops/berry",
        [nameof(WeeklyEventType.MusicEvent)] = "gramophone",
        [nameof(WeeklyEventType.FishingEvent)] = "fishing/bait",
        [nameof(WeeklyEventType.RedDropEvent)] = "drops/cherries",
        ["Tournament"] = "crown",
        ["ClanRace"] = "clan/league_wood",
    };

    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;

    private WeeklyEventInfo? _weeklyEventInfo;
    private bool _isCurrent;
    private int _remainingSeconds;
    private InboxNotificationType _type;

    public Image BackgroundImage { get; set; } = null!;

    public LocalizedLabelUI EventKey { get; set; } = null!;

    public LocalizedLabelUI StateLabel { get; set; } = null!;

    public TimeDifferenceUI Timer { get; set; } = null!;

    public Node TimerArea { get; set; } = null!;

    public KitButton PlayButton { get; set; } = null!;

    public Action? CloseHost { get; set; }

    /// <summary>The title of a weekly type's notice; a type without one shows none.</summary>
    public static string TitleKey(WeeklyEventType type) => type switch
    {
        WeeklyEventType.OrangeEvent => "ui.popup.orangeevent.title",
        WeeklyEventType.DropEvent => "ui.popup.dropevent.title",
        WeeklyEventType.MusicEvent => "ui.popup.musicevent.title",
        WeeklyEventType.FishingEvent => "fishingevent.startpopup.title",
        WeeklyEventType.RedDropEvent => "ui.popup.ketchupevent.title",
        _ => "",
    };

    /// <summary>The seconds to this week's start of the event, or next week's once this week's has passed.</summary>
    public static int SecondsToStart(DateTime startThisWeek, DateTime now)
    {
        double seconds = (startThisWeek - now).TotalSeconds;
        return (int)(seconds < 0 ? seconds + 7 * 86400 : seconds);
    }

    public void SetWeeklyInfo(InboxNotificationType type, WeeklyEventInfo info, bool isCurrent) =>
        (_type, _weeklyEventInfo, _isCurrent) = (type, info, isCurrent);

    public void SetEventInfo(InboxNotificationType type, int remainingSeconds, bool isCurrent) =>
        (_type, _remainingSeconds, _isCurrent) = (type, remainingSeconds, isCurrent);

    public void OnClick()
    {
        CloseHost?.Invoke();
        _playButtonLevelChecker.OpenPlayTarget(false, 100, null);
    }

    protected override void OnStart()
    {
        switch (_type)
        {
            case InboxNotificationType.Weekly when _weeklyEventInfo is { } info:
                InitWeekly(info);
                break;
            case InboxNotificationType.Tournament:
                InitTournament();
                break;
            case InboxNotificationType.League:
                InitClanRace();
                break;
        }

        StateLabel.SetLocalizationTextKey(_isCurrent ? "ui.popup.tasks.tab.inbox.event.now" : "ui.popup.tasks.tab.inbox.event.soon");
        TimerArea.SetActive(!_isCurrent);
        PlayButton.Node.SetActive(_isCurrent);
        if (_isCurrent)
            PlayButton.Clicked += OnClick;
        else
            Timer.SetCountdown(_remainingSeconds);
    }

    private void InitWeekly(WeeklyEventInfo info)
    {
        Show(info.eventType.ToString(), TitleKey(info.eventType));
        if (!_isCurrent)
            _remainingSeconds = SecondsToStart(_weeklyEventManager.CalculateStartDateTime(info), Timestamp.GetServerDateTime());
    }

    private void InitTournament() => Show("Tournament", "ui.hud.tournament.title");

    private void InitClanRace() => Show("ClanRace", "ui.popup.clanjoin.title");

    private void Show(string name, string titleKey)
    {
        Node.Name = "EventNotification" + name;
        if (Pictures.TryGetValue(name, out string? picture))
            BackgroundImage.Sprite = Kit.SpriteOf(picture);
        BackgroundImage.Enabled = picture is not null;
        EventKey.SetLocalizationTextKey(titleKey);
    }
}
