using Bramblecup.Cards;
using static Bramblecup.UI.Kit;

namespace Bramblecup.VIPPassEvent;

/// <summary>
/// A gift of one track of one stage ("jar"): one reward shows as itself, several as a chest. A claim marks the gift claimed, commits
/// its rewards and flies each to the HUD, which submits it; the flights run on the pass popup, so that a cell scrolled out of sight
/// cannot cut a chest short and leave its rewards waiting for the next start.
/// </summary>
public abstract class VipPassEventRewardView : Component
{
    public const int FreeClaimReason = LogConstants.VIP_PASS_EVENT_FREE_REWARD_CLAIM;
    public const int VipClaimReason = LogConstants.VIP_PASS_EVENT_VIP_REWARD_CLAIM;
    public const float ChestItemInterval = 0.15f;

    /// <summary>How much of the picture's height the reward takes, its amount included.</summary>
    private const float RewardShare = 0.94f;

    protected VipPassEventManager _vipPassEventManager = null!;
    protected ExchangeManager _exchangeManager = null!;
    protected PopupManager _popupManager = null!;
    protected SignalBus _signalBus = null!;
    protected UITweenHelper _uiTweenHelper = null!;
    protected ICardsFallbackHelper _cardsFallbackHelper = null!;

    protected List<ExchangeData> _rewardsData = [];
    protected Stage _stage = new();
    protected bool _isVipJar;
    protected int _claimButtonReasonId;

    public RewardsAreaItem RewardsAreaItem { get; set; } = null!;

    public Node ChestClosedArea { get; set; } = null!;

    public Node ChestOpenArea { get; set; } = null!;

    public KitButton ClaimButton { get; set; } = null!;

    public KitButton DisableCheck { get; set; } = null!;

    public Node? LockIcon { get; set; }

    public Node ClaimedTickIcon { get; set; } = null!;

    public VipPassBalloonShower BalloonArea { get; set; } = null!;

    /// <summary>Where the not-available balloon points.</summary>
    public Node DisableBalloonTr { get; set; } = null!;

    /// <summary>Runs the flights; the popup, which outlives its cells.</summary>
    public Component? FlightHost { get; set; }

    public ExchangeData? RewardData { get; private set; }

    public VIPPassEventRewardState RewardState { get; protected set; }

    public bool IsCommited { get; protected set; }

    /// <summary>The VIP lock still shows for a ticket whose activation the popup has not presented yet.</summary>
    protected bool IsVipActivationPresentationPlaying { get; set; }

    public ExchangeData? GetExchangeData() => RewardData;

    public bool IsUnlocked() => RewardState == VIPPassEventRewardState.Unlocked;

    public bool ShouldShowLockIcon() => _isVipJar && (!_vipPassEventManager.GetVipStatus() || IsVipActivationPresentationPlaying);

    public void CancelVipActivationPresentation() => IsVipActivationPresentationPlaying = false;

    public void Init(
        VipPassEventManager manager, ExchangeManager exchanges, PopupManager popups, SignalBus signals, UITweenHelper tweens,
        ICardsFallbackHelper cardsFallback, Component flightHost) =>
        (_vipPassEventManager, _exchangeManager, _popupManager, _signalBus, _uiTweenHelper, _cardsFallbackHelper, FlightHost) =
        (manager, exchanges, popups, signals, tweens, cardsFallback, flightHost);

    public virtual void SetData(Stage stage, List<ExchangeData> rewardsData, bool isVipJar)
    {
        if (_stage.Order != stage.Order)
            IsVipActivationPresentationPlaying = false;
        _stage = stage;
        _rewardsData = _cardsFallbackHelper.FallbackToRewardIfCardPackLocked(rewardsData);
        RewardData = _rewardsData.FirstOrDefault();
        _isVipJar = isVipJar;
        if (isVipJar && _vipPassEventManager.HasPendingVipActivationPresentation())
            IsVipActivationPresentationPlaying = true;
        RewardState = _vipPassEventManager.IsGiftClaimed(stage.Order, isVipJar) ? VIPPassEventRewardState.Claimed
            : _vipPassEventManager.GetStage() < stage.Order ? VIPPassEventRewardState.Locked
            : !isVipJar || _vipPassEventManager.GetVipStatus() ? VIPPassEventRewardState.Unlocked
            : VIPPassEventRewardState.Locked;
        IsCommited = false;
        _claimButtonReasonId = isVipJar ? VipClaimReason : FreeClaimReason;
        UpdateUIElements();
    }

    /// <summary>A tap on a gift that cannot be claimed now: the popup shows why.</summary>
    public void PlayNotAvailableTween() => _signalBus.Fire(new VipPassRewardItemClickedSignal(_stage.Order, _isVipJar, DisableBalloonTr));

    public virtual void OnClaimButtonClicked()
    {
        if (_vipPassEventManager.IsVipPassEventPopupAutoScrolling || !_vipPassEventManager.ClaimGift(_stage.Order, _isVipJar))
            return;

        AfterRewardClaimed();
        _exchangeManager.Commit(_rewardsData, _claimButtonReasonId, _stage.Order);
        IsCommited = true;
        LogManager.LogAction(_claimButtonReasonId, _stage.Order);
        bool isChest = _rewardsData.Count > 1;
        _signalBus.Fire(new VipPassEventRewardClaimStartedSignal(isChest));
        if (isChest)
            ShowChestOpen();
        (FlightHost ?? this).StartRoutine(FlyRewards(_rewardsData, _claimButtonReasonId, _stage.Order, isChest));
    }

    /// <summary>Each reward in turn flies from the jar to the HUD, which submits it.</summary>
    protected IEnumerator FlyRewards(List<ExchangeData> rewards, int reasonId, int reasonItemId, bool isChest)
    {
        foreach (var reward in rewards)
        {
            RewardsAreaItem.Init(reward);
            _uiTweenHelper.CreateRewardTween(RewardsAreaItem, reasonId, reasonItemId);
            yield return Wait.Seconds(ChestItemInterval);
        }

        if (RewardData is { } first)
            RewardsAreaItem.Init(first);

        IsCommited = false;
        _signalBus.Fire(new VipPassEventRewardClaimFinishedSignal(isChest));
        if (Node.IsAlive())
            OnAnimateRewardItemsFinished();
    }

    /// <summary>The flights never depend on the cell, so a hidden cell has nothing left to finish.</summary>
    public void ForceFinishClaim()
    {
    }

    public void AfterLockBoomFinished()
    {
        IsVipActivationPresentationPlaying = false;
        LockIcon?.SetActive(false);
        if (_vipPassEventManager.GetStage() >= _stage.Order && (!_isVipJar || _vipPassEventManager.GetVipStatus()))
            AfterRewardUnlocked();
        else
            DisableCheck.Node.SetActive(true);
    }

    protected virtual void OnAnimateRewardItemsFinished()
    {
    }

    protected virtual void HandleChestState()
    {
        ChestOpenArea.SetActive(true);
        ChestClosedArea.SetActive(false);
    }

    protected virtual void OnNoReward()
    {
    }

    protected virtual void ResetStateUIIcons()
    {
        DisableCheck.Node.SetActive(false);
        if (_isVipJar)
            LockIcon?.SetActive(ShouldShowLockIcon());
        ClaimedTickIcon.SetActive(false);
        ClaimButton.Node.SetActive(false);
    }

    protected virtual void ActivateTick() => ClaimedTickIcon.SetActive(true);

    protected void UpdateUIElements()
    {
        ResetStateUIIcons();
        if (_rewardsData.Count >= 2)
        {
            RewardsAreaItem.Node.SetActive(false);
            if (RewardState == VIPPassEventRewardState.Claimed)
            {
                HandleChestState();
            }
            else
            {
                ChestOpenArea.SetActive(false);
                ChestClosedArea.SetActive(true);
            }

            BalloonArea.Node.SetActive(true);
            BalloonArea.Rewards = _rewardsData;
        }
        else
        {
            RewardsAreaItem.Node.SetActive(_rewardsData.Count == 1);
            ChestOpenArea.SetActive(false);
            ChestClosedArea.SetActive(false);
            BalloonArea.Node.SetActive(false);
            if (RewardData is { } reward)
                RewardsAreaItem.Init(reward);
            else
                OnNoReward();
        }

        LockIcon?.SetActive(ShouldShowLockIcon());
        switch (RewardState)
        {
            case VIPPassEventRewardState.Locked:
                DisableCheck.Node.SetActive(true);
                break;
            case VIPPassEventRewardState.Unlocked:
                AfterRewardUnlocked();
                break;
            default:
                AfterRewardClaimed();
                break;
        }
    }

    protected virtual void AfterRewardUnlocked()
    {
        ResetStateUIIcons();
        bool isEmptyVip = _isVipJar && _rewardsData.Count == 0;
        ClaimedTickIcon.SetActive(isEmptyVip);
        ClaimButton.Node.SetActive(!isEmptyVip);
        RewardState = VIPPassEventRewardState.Unlocked;
    }

    protected void AfterRewardClaimed()
    {
        ResetStateUIIcons();
        ActivateTick();
        RewardState = VIPPassEventRewardState.Claimed;
    }

    private void ShowChestOpen()
    {
        ChestClosedArea.SetActive(false);
        ChestOpenArea.SetActive(true);
        Effects.Stars(10).PlayAt(ChestOpenArea);
    }

    /// <summary>The parts every jar has, laid out in a card of the given size and colour.</summary>
    protected static Node BuildParts(VipPassEventRewardView jar, float size, string claimKey, string chest, Color background)
    {
        jar.RewardsAreaItem = RewardKit.Item(RewardsAreaItemType.Medium);
        jar.ChestClosedArea = Icon(chest, size * 0.8f).Named("ChestClosed").Node;
        jar.ChestOpenArea = Icon(chest + "_open", size * 0.8f).Named("ChestOpen").Node.Hidden();
        jar.ClaimButton = GoButton(claimKey).Named("ClaimButton").Sized(size * 0.95f, 70);
        jar.ClaimButton.Caption!.Label.FontSize = 34;
        jar.ClaimedTickIcon = Icon("tick", 70).Named("ClaimedTick").Node.Hidden();
        jar.BalloonArea = new VipPassBalloonShower();
        jar.DisableBalloonTr = Box(10, 10).Named("BalloonAnchor");
        jar.DisableCheck = ToneButton(Tone.Neutral).Named("DisableCheck").Filling();
        jar.DisableCheck.Face.Tinted(new Color(1, 1, 1, 0.01f));
        jar.ClaimButton.OnClick(jar.OnClaimButtonClicked);
        jar.DisableCheck.OnClick(jar.PlayNotAvailableTween);
        Node chestTap = Box(size * 0.8f, size * 0.8f, jar.ChestClosedArea.Filling(), jar.ChestOpenArea.Filling()).With(jar.BalloonArea, new HitArea());
        jar.BalloonArea.Node.Named("Chest");
        // The reward is drawn a little smaller than its own size, so that its amount stays above the claim button and clear of it.
        float rewardScale = RewardShare * size * 0.8f / RewardKit.SizeOf(RewardsAreaItemType.Medium);
        Node picture = Box(size, size * 0.8f, jar.RewardsAreaItem.Scaled(rewardScale).Node.Pinned(Alignment.Center), chestTap.Pinned(Alignment.Center)).Named("Gift");
        return Box(size, size + 40,
            Picture("panel_well").Named("Background").Tinted(background).Filling(),
            Column(picture, Box(size, 70, jar.ClaimButton.Node.Pinned(Alignment.Center), jar.ClaimedTickIcon.Pinned(Alignment.Center)).Named("ClaimPlace"))
                .Gap(0).Named("Parts").Filling(),
            jar.DisableCheck, jar.DisableBalloonTr.Pinned(Alignment.Top));
    }
}

/// <summary>The free gift of a stage.</summary>
public sealed class VipPassEventFreeRewardView : VipPassEventRewardView
{
    public static VipPassEventFreeRewardView Build(float size)
    {
        var jar = new VipPassEventFreeRewardView();
        return BuildParts(jar, size, "ui.popup.vipluckypassevent.claim", "gift_blue", Palette.Blue.Lighter(0.55f)).Named("FreeJar").Add(jar);
    }
}

/// <summary>
/// The VIP gift of a stage, behind a lock until the ticket is bought. The first stage's VIP slot is empty in the data: it shows the
/// ticket, which opens the offer for a player without one. After a purchase the lock bursts.
/// </summary>
public sealed class VipPassEventVipRewardView : VipPassEventRewardView
{
    public Animator LockAnimator { get; set; } = null!;

    public KitButton VipFirstStageButton { get; set; } = null!;

    public void OpenOfferPopup() => _popupManager.Show<VipPassEventOfferPopup>();

    public override void SetData(Stage stage, List<ExchangeData> rewardsData, bool isVipJar) => base.SetData(stage, rewardsData, true);

    protected override void OnStart()
    {
        base.OnStart();
        _signalBus.Subscribe<PaymentSuccessPopupClosedSignal>(OnPurchasePresented);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    protected override void OnNoReward()
    {
        RewardsAreaItem.Node.SetActive(false);
        VipFirstStageButton.Node.SetActive(true);
        VipFirstStageButton.Interactable = !_vipPassEventManager.GetVipStatus();
        VipFirstStageButton.ClearListeners();
        VipFirstStageButton.OnClick(OpenOfferPopup);
    }

    protected override void ResetStateUIIcons()
    {
        base.ResetStateUIIcons();
        if (_rewardsData.Count > 0)
            VipFirstStageButton.Node.SetActive(false);
    }

    private void OnPurchasePresented(PaymentSuccessPopupClosedSignal signal)
    {
        if (!_vipPassEventManager.GetVipStatus() || !Node.IsAlive())
            return;

        VipFirstStageButton.Interactable = false;
        if (LockIcon is { } lockIcon && lockIcon.ActiveSelf)
        {
            Effects.Shards(Palette.Yellow, 10).PlayAt(lockIcon);
            LockAnimator.Play("lock_boom", 0);
            LockAnimator.Update(0);
        }
        else
        {
            AfterLockBoomFinished();
        }
    }

    public static VipPassEventVipRewardView Build(float size)
    {
        var jar = new VipPassEventVipRewardView();
        Node parts = BuildParts(jar, size, "ui.popup.vipluckypassevent.claim", "chest_gold", Palette.Yellow.Lighter(0.5f));
        Node lockIcon = Icon("lock", 70).Named("Lock").Node;
        jar.LockIcon = lockIcon;
        jar.LockAnimator = new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                new AnimationClip("lock_boom", 0.45f).Scale(lockIcon, (0, 1), (0.2f, 1.5f, Ease.OutQuad), (0.45f, 0)).AtEnd(jar.AfterLockBoomFinished),
            },
        };
        jar.VipFirstStageButton = IconButton("ticket", Tone.Item, size * 0.7f).Named("VipFirstStageButton");
        jar.VipFirstStageButton.Node.Hidden();
        return parts.With(lockIcon.Pinned(Alignment.TopRight, -24, -24), jar.VipFirstStageButton.Node.Pinned(Alignment.Center, 0, 20))
            .With(jar.LockAnimator).Named("VipJar").Add(jar);
    }
}

/// <summary>A tap over a chest lists its rewards in a balloon.</summary>
public sealed class VipPassBalloonShower : Component, IPointerClickHandler
{
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    public MoveDirection moveDirection { get; set; } = MoveDirection.Up;

    public int gridLayoutGroup { get; set; } = 1;

    public List<ExchangeData>? Rewards { get; set; }

    public void SetRewards(List<ExchangeData> rewards) => Rewards = rewards;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Rewards is not { Count: > 0 } rewards)
            return;

        float tail = rewards.Count == 1 || gridLayoutGroup == 2 ? 0.5f : 0.75f;
        _infoBalloonManager?.Show(Node, rewards, Node.Position, moveDirection, tail, gridLayoutGroup);
    }
}
