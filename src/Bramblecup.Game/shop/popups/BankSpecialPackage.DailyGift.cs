namespace Bramblecup.Shop;

public sealed partial class BankSpecialPackage
{
    public const string DailyGiftHeaderKey = "ui.popup.dailygiftselection.header";
    public const string ClaimKey = "ui.popup.boostershop.button.claim";

    private const int DailyGiftReason = 200009;

    [Inject] private readonly DailyGiftManager _dailyGiftManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;

    private bool _claimed;

    public Node dailyPackArea { get; set; } = null!;

    public Node dailyPackTimerArea { get; set; } = null!;

    public TimeDifferenceUI dailyCountdownTimer { get; set; } = null!;

    public Color dailyOuterColor { get; set; } = Palette.Purple;

    public Color dailyInnerColor { get; set; } = Palette.Purple.Lighter(0.85f);

    public List<RewardsAreaItem> _rewardsAreaItems { get; } = [];

    public Animator? BuyButtonAnimator { get; set; }

    public BankSpecialPackageDailyGiftKnarlController DailyGiftKnarlController { get; set; } = null!;

    /// <summary>Shows the days of the gifts' cycle: what each claim gave, and the big gift that ends it.</summary>
    public KitButton DailyCycleButton { get; set; } = null!;

    public bool IsClaiming => _claimed;

    /// <summary>Sets the row up as the daily gift, which sells nothing.</summary>
    public void InitDailyReward(BankPopup popup)
    {
        Popup = popup;
        SwitchToAlternateColours(dailyInnerColor, dailyOuterColor);
        alternateLeft.Node.SetActive(false);
        alternateRight.Node.SetActive(false);
        NameLabel.SetLocalizationTextKey(DailyGiftHeaderKey);
        CoinArea.SetActive(false);
        ItemContainer.SetActive(false);
        dailyPackArea.SetActive(true);
        PriceLabelUpdater?.Node.SetActive(false);
        PriceLabelUpdater?.NotConnectedIcon?.SetActive(false);
        _signalBus.Subscribe<DailyGiftReadySignal>(EnableDailyItems);
        _signalBus.Subscribe<DailyGiftClaimedSignal>(OnGiftClaimedElsewhere);
        DailyCycleButton.OnClick(ShowCycle);
        if (BuyButtonAnimator is { } animator)
            animator.Enabled = true;
        BuyButton.ClearListeners();
        BuyButton.Clicked += TryClaimDailyItems;
        if (!_dailyGiftManager.IsDailyGiftReady())
        {
            DisableDailyItems(0);
            return;
        }

        ShowClaimButton();
        DailyGiftKnarlController.PlayIdleAnimation();
    }

    public void TryClaimDailyItems()
    {
        if (_claimed || !_dailyGiftManager.IsDailyGiftReady())
            return;

        Popup.BlockButtons(showLoadingPanel: false);
        _claimed = true;
        DailyGiftKnarlController.SetOpeningAnimationCompleteCallback(HandOut);
        float length = DailyGiftKnarlController.PlayOpeningAnimation();
        BuyButton.Node.TweenScale(0, length).SetEase(Ease.InCubic);
    }

    /// <summary>The next gift is ready: the button comes back, at its full size.</summary>
    public void EnableDailyItems()
    {
        dailyPackTimerArea.SetActive(false);
        BuyButton.Node.KillTweens();
        BuyButton.Node.UniformScale = 1;
        BuyButton.Node.SetActive(true);
        ShowClaimButton();
        _claimed = false;
        DailyGiftKnarlController.PlayIdleAnimation();
    }

    public void DisableDailyItems(float scaleUpTime)
    {
        dailyPackTimerArea.UniformScale = 0;
        dailyPackTimerArea.SetActive(true);
        dailyPackTimerArea.TweenScale(1, scaleUpTime).SetEase(Ease.OutCubic);
        dailyCountdownTimer.SetCountdownRuleset(TimeRulesets.BrambleTimerRuleSet, (long)Math.Ceiling(_dailyGiftManager.GetRemainingTime()));
        BuyButton.Node.SetActive(false);
    }

    public void ShowCycle() => _popupManager.Show(new PopupData(nameof(DailyGiftCyclePopup)));

    /// <summary>The gift was claimed over the shop, from the days of its cycle: the box waits for the next one.</summary>
    private void OnGiftClaimedElsewhere()
    {
        if (!_claimed)
            DisableDailyItems(0);
    }

    private void ShowClaimButton()
    {
        ButtonTextLabel.Node.SetActive(true);
        ButtonTextLabel.SetLocalizationTextKey(ClaimKey);
    }

    private void HandOut()
    {
        var rewards = _dailyGiftManager.ClaimRewardInstant()?.Rewards ?? [];
        if (rewards.Count == 0)
        {
            OnRewardsLanded();
            return;
        }

        int shown = Math.Min(rewards.Count, _rewardsAreaItems.Count);
        if (rewards.Count > shown)
            EngineLog.Error("Daily gift gave way too many rewards.");

        // The rewards rise side by side, each from its own place in the row, so that none hides another and its amount.
        for (int i = 0; i < _rewardsAreaItems.Count; i++)
            _rewardsAreaItems[i].Node.SetActive(i < shown);
        if (shown > 0)
            Layout.RebuildNow(_rewardsAreaItems[0].Node.Parent!);

        for (int i = 0; i < shown; i++)
        {
            RewardsAreaItem item = _rewardsAreaItems[i];
            item.Init(rewards[i]);
            // The last reward that flies brings the box back, even when the gift held more than the row can show.
            bool isLast = i == shown - 1;
            _uiTweenHelper.CreateRewardTween(
                item, DailyGiftReason, 0, alternateAnim: true, fadeOutCompleteCallback: isLast ? OnRewardsLanded : null);
        }

        _rewardsAreaItems.ForEach(item => item.Node.SetActive(false));
    }

    private void OnRewardsLanded()
    {
        DailyGiftKnarlController.SetCreationAnimationCompleteCallback(DailyGiftKnarlController.PlayIdleAnimation);
        float length = DailyGiftKnarlController.PlayCreationAnimation();
        DisableDailyItems(length);
        Popup.UnblockButtons(showLoadingPanel: false);
    }
}
