/*
 * Switches a notice between showing and resting by one preference flag and two timers, one for
 * each state. Init and TimerFinished both go through TimerHandle, which starts the timer that the
 * flag calls for or binds the ones that exist. When a timer finishes, the flag flips, the other
 * state's timer starts and the notice shows or hides. A visit takes the same path early, through
 * OpenFacebookPage and DestroyObject.
 */
namespace Bramblecup.Social;

/// <summary>
/// The notice that asks for a visit of the game's social page, which pays nothing: it shows for a day, then rests for six, again and
/// again on server-time timers that run while the game is closed. A visit starts the rest at once.
/// </summary>
public sealed class InboxItemFacebookPageVisit : Component, ITimerSubscriber
{
    public const string TimerGroupName = "InboxItemFBPage";
    public const string DurationKey = "Inbox.FBPageVisit.Duration";
    public const string IntervalKey = "Inbox.FBPageVisit.Interval";

    public static readonly TimerIdentifier TimeEntryKeyVisible = new(TimerGroupName, "InboxItemFBPageVisitVisible");
    public static readonly TimerIdentifier TimeEntryKeyHidden = new(TimerGroupName, "InboxItemFBPageVisitHidden");

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;

    private SocialPageLink? _link;
    private bool _isBound;

    public KitButton FacebookPageButton { get; set; } = null!;

    /// <summary>Closes the popup that holds the notice once a visit has ended.</summary>
    public Action? CloseHost { get; set; }

    /// <summary>
    /// Any value other than 1 counts as showing. InboxItemFacebookPage writes the flag too.
    /// </summary>
    private static bool IsResting => Preferences.GetInt(InboxItemFacebookPage.WeeklyVisitKey) == 1;

    public void Init()
    {
        TimerHandle();
        if (!IsResting)
            StartObject();
        else
            Hide();
    }

    /// <summary>
    /// Reads the flag, so callers write it first. With the flag at 0 and no visible timer it starts
    /// one of 86400 seconds by default; at 1 with no hidden timer, one of 518400, six days. If the
    /// state's timer exists, it keeps its remaining time and is only bound to this item.
    /// </summary>
    public void TimerHandle()
    {
        if (IsResting && !_timerManager.IsTimerExist(TimeEntryKeyHidden))
            _timerManager.StartTimer(this, TimeEntryKeyHidden, _configurationManager.GetIntConfiguration(IntervalKey, 518400), isRepeating: false);
        else if (!IsResting && !_timerManager.IsTimerExist(TimeEntryKeyVisible))
            _timerManager.StartTimer(this, TimeEntryKeyVisible, _configurationManager.GetIntConfiguration(DurationKey, 86400), isRepeating: false);
        else
            _timerManager.BindAllUnboundedTimers(this, TimerGroupName);
    }

    public void StartObject()
    {
        Node.SetActive(true);
        // Init and a finished rest can both come here, so the flag keeps the handler from being
        // added twice.
        if (!_isBound)
            FacebookPageButton.Clicked += OpenFacebookPage;
        _isBound = true;
    }

    public void OpenFacebookPage()
    {
        if (!_connectionManager.HasInternet)
        {
            _popupManager.Show(new NoConnectionPopupData(false));
            return;
        }

        if (Node.GetInParent<BasePopup>()?.Node.Get<CanvasGroup>() is { } host)
            host.Interactable = false;
        // Dropped before the page opens, so another press cannot start a second visit.
        DropHandlers();
        _link = new SocialPageLink(_configurationManager);
        StartRoutine(_link.Open(() => StartRoutine(DestroyObject())));
    }

    /// <summary>
    /// Ends a visit by hiding the notice, not destroying it, and starts the rest.
    /// </summary>
    public IEnumerator DestroyObject()
    {
        yield return Wait.RealSeconds(1);
        Preferences.SetInt(InboxItemFacebookPage.WeeklyVisitKey, 1);
        Preferences.Save();
        // The showing was cut short, so its timer is deleted; left in place, it could be found by
        // TimerHandle at the next showing and keep a full day from starting.
        _timerManager.DeleteTimer(TimeEntryKeyVisible);
        TimerHandle();
        Hide();
        CloseHost?.Invoke();
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier == TimeEntryKeyHidden)
        {
            Preferences.SetInt(InboxItemFacebookPage.WeeklyVisitKey, 0);
            Preferences.Save();
            TimerHandle();
            StartObject();
        }
        else if (identifier == TimeEntryKeyVisible)
        {
            Preferences.SetInt(InboxItemFacebookPage.WeeklyVisitKey, 1);
            Preferences.Save();
            TimerHandle();
            Hide();
        }
    }

    protected override void OnStart() => Init();

    protected override void OnDestroy()
    {
        _link?.Release();
        if (_timerManager is null)
            return;

        // Unbound, not deleted: the periods go on without this item, and the next one to start
        // binds to them in TimerHandle.
        _timerManager.UnbindTimer(TimeEntryKeyVisible);
        _timerManager.UnbindTimer(TimeEntryKeyHidden);
    }

    private void Hide()
    {
        // The node is only deactivated, so StartObject can show it again and add the handler anew.
        DropHandlers();
        Node.SetActive(false);
    }

    private void DropHandlers()
    {
        if (_isBound)
            FacebookPageButton.Clicked -= OpenFacebookPage;
        _isBound = false;
    }
}
