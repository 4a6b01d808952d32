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

    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;

    private InboxEventNotice? _notice;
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

    /// <summary>The seconds to this week's start of the event, or next week's once this week's has passed.</summary>
    public static int SecondsToStart(DateTime startThisWeek, DateTime now)
    {
        double seconds = (startThisWeek - now).TotalSeconds;
        return (int)(seconds < 0 ? seconds + 7 * 86400 : seconds);
    }

    public void SetWeeklyInfo(InboxEventNotice notice, bool isCurrent) =>
        (_type, _notice, _isCurrent) = (InboxNotificationType.Weekly, notice, isCurrent);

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
            case InboxNotificationType.Weekly when _notice is { } notice:
                InitWeekly(notice);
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
            Timer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, _remainingSeconds);
    }

    private void InitWeekly(InboxEventNotice notice)
    {
        Show(notice.Name, notice.TitleKey, notice.Picture);
        if (!_isCurrent)
            _remainingSeconds = SecondsToStart(notice.StartThisWeek(), Timestamp.GetServerDateTime());
    }

    private void InitTournament() => Show("Tournament", "ui.popup.tournament.enter.title", "crown");

    private void InitClanRace() => Show("ClanRace", "ui.popup.clanjoin.title", "clan/league_wood");

    // A notice's background is one of the game's own sprites, named by the event that gives the notice: the pictures are drawn
    // into the atlases like every other, so there is no folder of notice textures to look them up in by the event's name.
    private void Show(string name, string titleKey, string? picture)
    {
        Node.Name = "EventNotification" + name;
        if (picture is not null)
            BackgroundImage.Sprite = Kit.SpriteOf(picture);
        BackgroundImage.Enabled = picture is not null;
        EventKey.SetLocalizationTextKey(titleKey);
    }
}
