/*
 * Shows one help counter as a chat card and sends the player's help to it. Init stores the counter
 * and must come before OnStart, which fills in the name, chooses the buttons and subscribes to the
 * counter signals. A tap on Help goes through ClanHelpManager and ends in OnHelped, which pays the
 * reward and updates the card. Update signals replace the stored counter and redraw the card;
 * delete signals destroy it. The help call can outlast the card, so its callbacks check
 * IsDestroyed before touching nodes.
 */
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>
/// A mate's request for lives with its progress: the others tap Help to give one life and earn 5 coins; the requester gets a Go
/// button that leads to the free lives while helped lives wait there. A request that the last needed help filled vanishes.
/// </summary>
public sealed class ClanChatHelpItem : Component
{
    public const int DefaultGoal = 5;
    public const string VanishState = "Vanish";
    private const float VanishDelay = 1.5f;
    /// <summary>
    /// Compared with "greater than", so 99 points are not enough and 100 are.
    /// </summary>
    private const int WeeklyHelpAchievementPoints = 99;

    /// <summary>
    /// Stands in when a counter carries no extra data; its placeholder name is translated by
    /// ClanNames.Shown.
    /// </summary>
    private static readonly HelpExtra DefaultExtra = new() { UserName = ClanNames.PlaceholderKey };

    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ActiveClanCounter _activeClanCounter = null!;
    private HelpExtra _extra = DefaultExtra;

    /// <summary>The asker's face, in the frame and with the crown-race badge of the asker's cached profile.</summary>
    public ProfileFace? Face { get; set; }

    public Avatar? Avatar => Face?.Avatar;

    public Label Name { get; set; } = null!;

    public KitButton GoButton { get; set; } = null!;

    public KitButton HelpButton { get; set; } = null!;

    public KitButton DisabledGoButton { get; set; } = null!;

    public KitButton DisabledHelpButton { get; set; } = null!;

    public Node LoadingBar { get; set; } = null!;

    public BarView Slider { get; set; } = null!;

    public Image? BgImage { get; set; }

    /// <summary>The pointer of the card towards its sender, where the card has one.</summary>
    public Image? ArrowImage { get; set; }

    /// <summary>The track of the progress bar, tinted with the card on the player's own request.</summary>
    public Image? SliderBackgroundImage { get; set; }

    public Color SelfTint { get; set; } = Palette.Well;

    public Animator Animator { get; set; } = null!;

    public ActiveClanCounter Counter => _activeClanCounter;

    /// <summary>
    /// Progress is read from the first task only. It is null when the task list is missing or
    /// empty, and the readers then fall back to 0 and DefaultGoal.
    /// </summary>
    private Kestrix.Model.CounterService.Task? CounterTask => _activeClanCounter.Tasks?.FirstOrDefault();

    private bool IsOwn => _userManager.GetZephAppUID() == _activeClanCounter.CreatorId;

    public void Init(ActiveClanCounter counter, bool helpOnly)
    {
        _activeClanCounter = counter;
        _extra = counter.GetData<HelpExtra?>(null) ?? DefaultExtra;
        ShowProgress(CounterTask?.current ?? 0);
    }

    public void Go()
    {
        _popupManager.Hide<ClanPopup>();
        _popupManager.Show<FreeLivesPopup>();
    }

    public void Help()
    {
        // The button goes before the call starts, so that a second tap cannot send another help
        // while the first is under way.
        HelpButton.Node.SetActive(false);
        LoadingBar.SetActive(true);
        // An update signal may replace the field during the call; the local keeps the reply tied
        // to the counter that was helped.
        ActiveClanCounter counter = _activeClanCounter;
        _clanHelpManager.AddToRequest(counter, 1, reply => OnHelped(counter, reply), error =>
        {
            // Only the card's own nodes depend on it still being there; the error is handled
            // either way.
            if (!IsDestroyed)
            {
                LoadingBar.SetActive(false);
                HelpButton.Node.SetActive(true);
            }

            _errorHandler.Handle(error);
        });
    }

    /// <summary>For staff: withdraws the player's own request and its waiting time.</summary>
    public void DebugCancel()
    {
        if (IsOwn)
            _clanHelpManager.CancelRequest(_activeClanCounter, null, null);
        else
            LogManager.sendLogErrorEvent("Not your counter!");
    }

    protected override void OnStart()
    {
        if (IsOwn)
        {
            BgImage?.Color = SelfTint;
            ArrowImage?.Color = SelfTint;
            SliderBackgroundImage?.Color = SelfTint;
            // The player's own request stands on the player's side of the chat, as the player's own lines do: the portrait on the right.
            Avatar?.Node.Parent?.SetAsLastSibling();
        }

        GoButton.OnClick(Go);
        HelpButton.OnClick(Help);
        // The name stored with the request is passed along with the creator's id, and a blank or
        // placeholder result is shown translated.
        Name.Text = ClanNames.Shown(_clanManager.GetClanMemberName(_activeClanCounter.CreatorId ?? "", _extra.UserName), _localizationManager);
        RefreshButtons();
        if (_activeClanCounter.CreatorId is { } creator)
            Face?.ShowCached(creator);
        // These signals concern whichever counter changed, so the handlers compare ids before
        // acting. OnDestroy ends both subscriptions.
        _signalBus.Subscribe<ClanHelpUpdateSignal>(OnCounterUpdated);
        _signalBus.Subscribe<ClanHelpDeletedSignal>(OnCounterDeleted);
        Node.SetActive(true);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    /// <summary>
    /// Runs once the help is accepted. The coins, the signal and the notification to the asker come
    /// first and do not depend on the card, which may have been destroyed meanwhile.
    /// </summary>
    private void OnHelped(ActiveClanCounter counter, Kestrix.Model.CounterService.ProgressResponse? reply)
    {
        _exchangeManager.ProcessAtomic(
            new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, ClanConstants.HelpReward), LogConstants.CLAN_HELP_SEND, 0);
        _signalBus.Fire(new ClanHelpMadeSignal());
        _clanHelpManager.SendHelpNotificationMessage(_clanManager.ActiveClanID.ToString(CultureInfo.InvariantCulture), counter.CreatorId ?? "");
        // A missing reply counts as 0 of 5, which updates the card but never starts the vanishing
        // below.
        int current = reply?.current ?? 0;
        if (!IsDestroyed)
        {
            LoadingBar.SetActive(false);
            ShowProgress(current);
            DisabledHelpButton.Node.SetActive(true);
            HelpButton.Node.SetActive(false);
            // The coins fly from the button's position, so they are left out while the card is
            // hidden in the hierarchy.
            if (Node.ActiveInHierarchy)
                TableCoinCollectTween.Create(
                    _popupManager.DefaultCanvas, HelpButton.Node.Position, "+" + ClanConstants.HelpReward.ToString(CultureInfo.InvariantCulture),
                    new TableCoinCollectTween.Parameters(75, 0.75f));
        }

        // Only a reply that reaches the goal gets here: 4 of 5 leaves the card standing, 5 of 5
        // plays the vanish state after 1.5 seconds.
        if (current >= (reply?.goal ?? DefaultGoal))
        {
            _clanManager.UpdateSocialLastActivityTime();
            if (!IsDestroyed)
                After(VanishDelay, () => Animator.Play(VanishState));
        }

        // Readiness is checked before the points are read, since asking too early is reported as
        // an error. A player missing from the points counts as 0.
        if (_clanHelpManager.IsHelpReady() && _clanHelpManager.GetMemberHelpPoints().GetValueOrDefault(_userManager.GetZephAppUID()) > WeeklyHelpAchievementPoints)
            SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.HELP_CLUB_100_IN_WEEK, 100);
    }

    private void OnCounterUpdated(ClanHelpUpdateSignal signal) => CounterUpdated(signal.ActiveClanCounter);

    private void OnCounterDeleted(ClanHelpDeletedSignal signal) => CounterDeleted(signal.ActiveClanCounter);

    private void CounterUpdated(ActiveClanCounter counter)
    {
        if (counter.Id != _activeClanCounter.Id)
            return;

        // The extra data is read again with the counter, so that both describe the same state
        // before the progress and buttons are redrawn.
        _activeClanCounter = counter;
        _extra = counter.GetData<HelpExtra?>(null) ?? DefaultExtra;
        ShowProgress(CounterTask?.current ?? 0);
        RefreshButtons();
    }

    private void CounterDeleted(ActiveClanCounter counter)
    {
        if (counter.Id == _activeClanCounter.Id)
            Node.Destroy();
    }

    private void ShowProgress(int current)
    {
        int goal = CounterTask?.goal ?? DefaultGoal;
        // A goal of 0 gives an empty bar instead of a division by zero. The bar is clamped but the
        // text is not: 3 of 5 fills 0.6, while 6 of 5 fills the bar and reads "6/5".
        Slider.Progress = goal > 0 ? Math.Clamp((float)current / goal, 0, 1) : 0;
        Slider.Value.Text = current.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
    }

    private void RefreshButtons()
    {
        // Everything is switched off first, so that exactly one of the four buttons is left
        // showing, whichever showed before.
        GoButton.Node.SetActive(false);
        HelpButton.Node.SetActive(false);
        DisabledGoButton.Node.SetActive(false);
        DisabledHelpButton.Node.SetActive(false);
        LoadingBar.SetActive(false);
        string ownId = _userManager.GetZephAppUID();
        if (!IsOwn)
        {
            // Help is closed once the goal is reached or when this player is already among the
            // task's actors.
            bool done = _activeClanCounter.IsFirstTaskGoalCompleted() || _activeClanCounter.IsFirstTaskContainsActor(ownId);
            (done ? DisabledHelpButton : HelpButton).Node.SetActive(true);
            return;
        }

        // Go needs a life still to be collected and the main scene to be active; otherwise its
        // disabled twin shows.
        bool canGo = _clanHelpManager.IsHaveAnyNotCollectedLife() && SceneLoader.ActiveScene.Name == SceneNames.Main;
        (canGo ? GoButton : DisabledGoButton).Node.SetActive(true);
    }
}
