/*
 * Keeps the life counter, its envelope and the inbox badge in step with the managers that hold the
 * lives and gifts. StartLives subscribes to their changes and then draws everything once, so the
 * labels and images that DressLives supplies must be set before it runs. UpdateLifeView redraws
 * the counter and ends with the envelope, while clan and inbox signals refresh the envelope alone
 * and gift signals go to RefreshGiftBadge.
 */
namespace Bramblecup.UI;

public sealed partial class MainHudButtons
{
    private const string InboxBadge = "taskpopup.inbox";

    [Inject] private readonly EnergyManager _energyManager = null!;
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly SocialInteractionManager _socialManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanHelpManager _clanHelpManager = null!;
    [Inject] private readonly InboxLifeManager _inboxLifeManager = null!;

    public Label Life { get; set; } = null!;

    public Node InfiniteImage { get; set; } = null!;

    /// <summary>The envelope that says that a free life waits to be collected.</summary>
    public Node LifeGiftImage { get; set; } = null!;

    public TimeDifferenceUI LifeTimer { get; set; } = null!;

    public Animator LifeAddAnimator { get; set; } = null!;

    private LocalizationLabelBase TimeLabel => LifeTimer.DisplayLabel;

    /// <summary>
    /// The clan is checked first, so the help manager is not asked while the player has none.
    /// </summary>
    private bool HasClanLife => _clanManager.HasClan && _clanHelpManager.IsHaveAnyNotCollectedLife();

    private void StartLives()
    {
        _energyManager.RegisterEnergyUpdate(ScoreType.Life, UpdateLifeView);
        _signalBus.Subscribe<UnlimitedTypeActivatedSignal>(UpdateLifeView);
        _signalBus.Subscribe<UnlimitedTypeFinishedSignal>(UpdateLifeView);
        _signalBus.Subscribe<GiftReceivedSignal>(RefreshGiftBadge);
        _signalBus.Subscribe<GiftAcceptedSignal>(RefreshGiftBadge);
        _signalBus.Subscribe<GiftRequestReceivedSignal>(RefreshGiftBadge);
        _signalBus.Subscribe<GiftRequestAcceptedSignal>(RefreshGiftBadge);
        _signalBus.Subscribe<ClanMessageArrivedSignal>(RefreshFreeLives);
        _signalBus.Subscribe<ClanHelpUpdateSignal>(RefreshFreeLives);
        _signalBus.Subscribe<InboxLifeReceivedSignal>(RefreshFreeLives);
        // Set before the first UpdateLifeView, which may already start a countdown whose ticks
        // need this format.
        LifeTimer.SetTickCallback(seconds => _energyManager.SetEnergyTimerFormat(LifeTimer, seconds));
        UpdateLifeView();
        RefreshGiftBadge();
    }

    private void UpdateLifeView()
    {
        bool isUnlimited = _unlimitedTypeManager.IsActive(UnlimitedType.Life);
        Life.Text = $"{_energyManager.GetEnergy(ScoreType.Life)}";
        Life.Node.SetActive(!isUnlimited);
        InfiniteImage.SetActive(isUnlimited);
        // Unlimited lives come before the other cases, whatever the energy is. Otherwise a gain of
        // 0 shows "full", and a gain of 2 counts down to the next life.
        if (isUnlimited)
            CountDown(_unlimitedTypeManager.GetRemainingTime(UnlimitedType.Life));
        else if (_energyManager.GetMaxGainAmount(ScoreType.Life) < 1)
            TimeLabel.SetLocalizationTextKey("full");
        else
            CountDown((int)_energyManager.GetNextUpdateRemainingTime(ScoreType.Life));
        RefreshFreeLives();
    }

    /// <summary>
    /// The key replaces a "full" left from before. The time is written once here, and after that by
    /// the tick callback.
    /// </summary>
    private void CountDown(int seconds)
    {
        TimeLabel.SetLocalizationTextKey("cooldown");
        _energyManager.SetEnergyTimerFormat(LifeTimer, seconds);
        LifeTimer.SetCountdown(seconds);
    }

    /// <summary>
    /// One source is enough, but an inbox life counts only when it is ready and its message has
    /// also arrived.
    /// </summary>
    private void RefreshFreeLives() => LifeGiftImage.SetActive(
        _socialManager.GetTotalGiftMessageCount() > 0 || HasClanLife
            || (_inboxLifeManager.IsRewardReady() && _inboxLifeManager.MessageRecieved));

    private void RefreshGiftBadge()
    {
        // Until the social manager is ready, neither the badge nor the achievement is touched; a
        // later gift signal tries again.
        if (!_socialManager.IsReady())
            return;

        // This only adds the badge; having no new message does not remove it here.
        if (_socialManager.HasNewLifeMessage())
            _badgeManager.AddBadge(InboxBadge);
        if (HasClanLife)
            SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.RECIEVE_CLUB_HELP, 100);
    }
}
