using Match3;

namespace Bramblecup.Social;

/// <summary>
/// The life inbox's row that asks, every hundred levels after the first visit, for another visit of the game's social page. The offer
/// lasts a day on a timer that outlives the row; when it runs out unvisited, the next offer moves on by the same step.
/// </summary>
public sealed class TaskFacebookPageVisit : Component, ITimerSubscriber
{
    public const string TemplatePath = "Popups/FreeLivesPopup/TaskFacebookPageVisit";
    public const string DurationKey = "TasksPopup.FBPageVisit.Duration";
    public const string RegularLevelKey = "TasksPopup.FBPageVisit.RegularLevel";

    public const string EnterTrigger = "Enter";
    public const string ExitState = "Exit";
    public static readonly TimerIdentifier Timer = new("TaskFBPageVisit", "TaskFBPageVisitInvoke");
    private const float ExitSeconds = 0.25f;

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly TimerManager _timerManager = null!;

    private int _level;
    private SocialPageLink? _link;

    public KitButton FacebookPageButton { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    /// <summary>
    /// The level of the next offer when one runs out unvisited: one step on from the last visit, or two when the player has passed that
    /// already.
    /// </summary>
    public static int NextVisitLevel(int visitedLevel, int every, int level)
    {
        int next = visitedLevel + every;
        return next < level ? next + every : next;
    }

    public void Init()
    {
        // An offer that ran out while no row showed it ends as this row binds to its timer, and moves on from the player's level.
        _level = _levelManager.GetLevel();
        if (_timerManager.IsTimerExist(Timer))
            _timerManager.BindAllUnboundedTimers(this, Timer.GroupName);
        else
            _timerManager.StartTimer(this, Timer, _configurationManager.GetIntConfiguration(DurationKey, 86400), isRepeating: false);
    }

    public void PlayEnterAnimation() => Animator.SetTrigger(EnterTrigger);

    /// <summary>The row leaves with its clip and goes a quarter of a second later.</summary>
    public void PlayExitAnimation()
    {
        Animator.Play(ExitState);
        Tween.DelayedCall(ExitSeconds, () => Node.Destroy()).SetTarget(this);
    }

    public void OnPress()
    {
        if (!_connectionManager.HasInternet)
        {
            _popupManager.Show(new NoConnectionPopupData(false));
            return;
        }

        Preferences.SetInt(InboxItemFacebookPage.VisitedLevelKey, _level);
        Preferences.Save();
        FacebookPageButton.Clicked -= OnPress;
        FacebookPageButton.Interactable = false;
        _link = new SocialPageLink(_configurationManager);
        StartRoutine(_link.Open(() =>
        {
            _timerManager.DeleteTimer(Timer);
            PlayExitAnimation();
        }));
    }

    public void TimerFinished(TimerIdentifier identifier, int callTimes)
    {
        if (identifier != Timer)
            return;

        int every = _configurationManager.GetIntConfiguration(RegularLevelKey, 100);
        Preferences.SetInt(InboxItemFacebookPage.VisitedLevelKey, NextVisitLevel(Preferences.GetInt(InboxItemFacebookPage.VisitedLevelKey), every, _level));
        Preferences.Save();
        Node.Destroy();
    }

    protected override void OnStart()
    {
        Init();
        FacebookPageButton.Clicked += OnPress;
    }

    /// <summary>
    /// An offer not taken keeps its timer for a later row. One whose press was counted loses it, even when the row goes before the visit
    /// ends (the inbox closed within the second): a timer left behind would end a later offer as soon as that one's row bound to it.
    /// </summary>
    protected override void OnDestroy()
    {
        _link?.Release();
        if (_link != null)
            _timerManager?.DeleteTimer(Timer);
        else
            _timerManager?.UnbindTimer(Timer);
    }
}
