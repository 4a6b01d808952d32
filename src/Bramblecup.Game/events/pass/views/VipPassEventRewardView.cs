using Bramblecup.Cards;
using Match3;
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
    public const string ClaimState = "Claim";
    public const string ChestOpenCloseState = "Chest Open-Close";

    /// <summary>How many rewards a chest's item views hold before more are made.</summary>
    private const int ChestItemCount = 4;

    /// <summary>How much of the picture's height the reward takes, its amount included.</summary>
    private const float RewardShare = 0.94f;

    protected VipPassEventManager _vipPassEventManager = null!;
    protected ExchangeManager _exchangeManager = null!;
    protected PopupManager _popupManager = null!;
    protected SignalBus _signalBus = null!;
    protected UITweenHelper _uiTweenHelper = null!;
    protected ICardsFallbackHelper _cardsFallbackHelper = null!;

    protected List<ExchangeData> _rewardsData = [];
    protected PassStage _stage = new();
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

    /// <summary>The jar's pop as it is claimed ("Claim"); its end is reported by <see cref="ClaimAnimationComplete"/>.</summary>
    public Animator Animator { get; set; } = null!;

    public AnimationCompleteComponent ClaimAnimationComplete { get; set; } = null!;

    /// <summary>The chest shakes, springs open and throws its stars ("Chest Open-Close"); off until a chest is claimed.</summary>
    public Animator ChestAnimator { get; set; } = null!;

    public AnimationCompleteComponent ChestAnimationComplete { get; set; } = null!;

    /// <summary>One item view for each reward of a chest, which rises from it as the chest is emptied.</summary>
    public List<RewardsAreaItem> RewardsAreaItems { get; } = [];

    /// <summary>The soft glow behind a single reward.</summary>
    public Node? NormalShine { get; set; }

    /// <summary>The rays behind a chest.</summary>
    public Node? ChestShine { get; set; }

    /// <summary>A glint over a gift still to be claimed; it goes out once the gift is claimed.</summary>
    public Node? Flare { get; set; }

    public ExchangeData? RewardData { get; private set; }

    public VIPPassEventRewardState RewardState { get; protected set; }

    public bool IsCommited { get; protected set; }

    protected bool isChestAnimPlaying;

    private (int ReasonId, int ItemId) _chestReason;

    protected bool isSingleClaimAnimationPlaying;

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

    public virtual void SetData(PassStage stage, List<ExchangeData> rewardsData, bool isVipJar)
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
        Animator.Play(ClaimState, 0);
        if (isChest)
        {
            OpenChest(_claimButtonReasonId, _stage.Order);
        }
        else
        {
            isSingleClaimAnimationPlaying = true;
            ClaimAnimationComplete.RegisterAnimationCompleteEvent(OnSingleClaimAnimationEnd);
        }
    }

    /// <summary>The jar's pop has ended: its one reward flies to the HUD, which submits it.</summary>
    private void OnSingleClaimAnimationEnd()
    {
        if (!isSingleClaimAnimationPlaying)
            return;

        isSingleClaimAnimationPlaying = false;
        ClaimAnimationComplete.ClearEvents();
        FlySingleReward();
        _signalBus.Fire(new VipPassEventRewardClaimFinishedSignal(false));
    }

    private void FlySingleReward()
    {
        if (!IsCommited)
            return;

        _uiTweenHelper.CreateRewardTween(RewardsAreaItem, _claimButtonReasonId, _stage.Order);
        IsCommited = false;
    }

    /// <summary>
    /// Plays the chest's opening, by default the lid that springs open, and then empties it; a jar that shows the rewards first
    /// gives what follows the opening instead.
    /// </summary>
    protected void OpenChest(int reasonId, int reasonItemId, string state = ChestOpenCloseState, Action? onOpened = null)
    {
        _chestReason = (reasonId, reasonItemId);
        ChestAnimator.Enabled = true;
        ChestAnimator.Play(state, 0);
        isChestAnimPlaying = true;
        ChestAnimationComplete.RegisterAnimationCompleteEvent(() =>
        {
            ChestAnimationComplete.ClearEvents();
            isChestAnimPlaying = false;
            if (onOpened is null)
                StartEmptyingChest();
            else
                onOpened();
        });
    }

    /// <summary>The emptying runs on the popup, which outlives the cell, so that a cell scrolled away still pays every reward.</summary>
    protected void StartEmptyingChest(bool initRewardItems = true) =>
        (FlightHost ?? this).StartRoutine(AnimateRewardItems(_chestReason.ReasonId, _chestReason.ItemId, initRewardItems));

    /// <summary>
    /// Empties an opened chest: each reward in turn rises from it as an item of its own and flies to the HUD, which submits it.
    /// </summary>
    protected IEnumerator AnimateRewardItems(int reasonId, int reasonItemId, bool initRewardItems)
    {
        var rewards = _rewardsData;
        EnsureRewardItems(rewards.Count);
        for (int i = 0; i < rewards.Count; i++)
        {
            var item = RewardsAreaItems[i];
            if (initRewardItems)
            {
                item.Node.SetActive(true);
                item.Init(rewards[i]);
                yield return null;
            }

            if (IsCommited)
                _uiTweenHelper.CreateRewardTween(item, reasonId, reasonItemId);
            item.Node.SetActive(false);
            yield return Wait.Seconds(ChestItemInterval);
        }

        IsCommited = false;
        _signalBus.Fire(new VipPassEventRewardClaimFinishedSignal(true));
        if (Node.IsAlive())
            OnAnimateRewardItemsFinished();
    }

    /// <summary>A chest holds as many item views as its largest list of rewards.</summary>
    protected void EnsureRewardItems(int count)
    {
        while (RewardsAreaItems.Count < count && RewardsAreaItems.Count > 0)
        {
            var item = RewardKit.Item(RewardsAreaItemType.Medium);
            RewardsAreaItems[0].Node.Parent?.AddChild(item.Node.Pinned(Alignment.Center).Hidden());
            item.Node.LocalScale = RewardsAreaItems[0].Node.LocalScale;
            RewardsAreaItems.Add(item);
        }
    }

    /// <summary>
    /// Finishes a running claim at once, as its cell is about to hide: the chest is emptied without waiting for the lid, the single
    /// reward flies without waiting for the jar's pop. Completions that the animations report later find nothing to do.
    /// </summary>
    public void ForceFinishClaim()
    {
        if (isChestAnimPlaying)
        {
            ChestAnimationComplete.ClearEvents();
            StartEmptyingChest();
            isChestAnimPlaying = false;
        }

        if (isSingleClaimAnimationPlaying)
        {
            isSingleClaimAnimationPlaying = false;
            _signalBus.Fire(new VipPassEventRewardClaimFinishedSignal(false));
            ClaimAnimationComplete.ClearEvents();
            FlySingleReward();
        }
    }

    /// <summary>Opens the chest's list of rewards a moment after the popup shows, as if the chest had been tapped.</summary>
    public void OpenBalloonArea() => After(0.1f, BalloonArea.ShowBalloon);

    /// <summary>For a clip's event or a binding: shows the gift claimed.</summary>
    public void OnClaimAnimationEnd() => AfterRewardClaimed();

    /// <summary>For a clip's event or a binding: shows the gift claimed.</summary>
    public void AutoClaimGiftSubmit() => AfterRewardClaimed();

    /// <summary>For a clip's event or a binding: marks the gift claimed and shows nothing.</summary>
    public void AutoClaimGiftCommit() => _vipPassEventManager.ClaimGift(_stage.Order, _isVipJar);

    public void AfterLockBoomFinished()
    {
        IsVipActivationPresentationPlaying = false;
        LockIcon?.SetActive(false);
        // A gift claimed already keeps its tick: unlocking it again would offer a claim button that can claim nothing.
        if (RewardState == VIPPassEventRewardState.Claimed)
            return;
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
            if (!isChestAnimPlaying)
                ChestAnimator.Enabled = false;
            if (RewardState == VIPPassEventRewardState.Claimed)
            {
                HandleChestState();
            }
            else
            {
                ChestOpenArea.SetActive(false);
                ChestClosedArea.SetActive(true);
                ChestClosedArea.LocalScale = Vector3.One;
                ChestClosedArea.Angle = 0;
            }

            BalloonArea.Node.SetActive(true);
            BalloonArea.SetRewards(_rewardsData);
            SetShine(chest: true);
        }
        else
        {
            RewardsAreaItem.Node.SetActive(_rewardsData.Count == 1);
            ChestAnimator.Enabled = false;
            ChestOpenArea.SetActive(false);
            ChestClosedArea.SetActive(false);
            BalloonArea.Node.SetActive(false);
            SetShine(chest: false);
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
        Flare?.SetActive(false);
        RewardState = VIPPassEventRewardState.Claimed;
    }

    protected virtual void OnRewardAnimationsFinished()
    {
    }

    protected override void OnStart()
    {
        ChestAnimator.Enabled = false;
        // A jar is bound by its cell before it first shows; one that is not yet has nothing to draw.
        if (_vipPassEventManager is not null)
            UpdateUIElements();
    }

    private void SetShine(bool chest)
    {
        ChestShine?.SetActive(chest);
        NormalShine?.SetActive(!chest);
    }

    /// <summary>The lid springs open at the top of the shake, throwing stars; the chest then settles, open.</summary>
    protected static AnimationClip ChestOpenClose(VipPassEventRewardView jar, string name = ChestOpenCloseState)
    {
        const float Open = 0.32f, End = 0.62f;
        return new AnimationClip(name, End)
            .Turn(jar.ChestClosedArea, (0, 0), (0.08f, -8), (0.16f, 8), (0.24f, -6), (Open, 0))
            .Scale(jar.ChestClosedArea, (0, 1), (Open - 0.04f, 1.12f, Ease.OutQuad), (Open, 0.9f))
            .Switch(jar.ChestClosedArea, (0, true), (Open, false))
            .Switch(jar.ChestOpenArea, (0, false), (Open, true))
            .Scale(jar.ChestOpenArea, (Open, 0.85f), (Open + 0.14f, 1.15f, Ease.OutBack), (End, 1))
            .At(Open, () => Effects.Stars(10).PlayAt(jar.ChestOpenArea))
            .AtEnd(jar.ChestAnimationComplete.OnAnimationComplete);
    }

    /// <summary>The parts every jar has, laid out in a card of the given size and colour.</summary>
    protected static Node BuildParts(VipPassEventRewardView jar, float size, string claimKey, string chest, Color background)
    {
        jar.RewardsAreaItem = RewardKit.Item(RewardsAreaItemType.Medium);
        jar.ChestClosedArea = Icon(chest, size * 0.8f).Named("ChestClosed").Node;
        jar.ChestOpenArea = Icon(chest + "_open", size * 0.8f).Named("ChestOpen").Node.Hidden();
        // The claim button is made on its text key, so its caption follows the language as every kit label does: the jar keeps no
        // claimLocalKey, ClaimButtonText or localization service of its own, and its buttons are bound here rather than at start-up.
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
        jar.NormalShine = Picture("hud/glow").Named("NormalShine").Tinted(Palette.Shine.WithAlpha(0.75f)).Sized(size * 0.85f).Node;
        jar.ChestShine = Rays(size * 0.95f).Named("ChestShine").Node.Hidden();
        Node items = Box(size * 0.8f, size * 0.8f).Named("RewardsAreaItems");
        for (int i = 0; i < ChestItemCount; i++)
        {
            var item = RewardKit.Item(RewardsAreaItemType.Medium).Scaled(rewardScale);
            items.AddChild(item.Node.Pinned(Alignment.Center).Hidden());
            jar.RewardsAreaItems.Add(item);
        }

        Node picture = Box(size, size * 0.8f, jar.NormalShine.Pinned(Alignment.Center), jar.ChestShine.Pinned(Alignment.Center),
            jar.RewardsAreaItem.Scaled(rewardScale).Node.Pinned(Alignment.Center), chestTap.Pinned(Alignment.Center), items.Pinned(Alignment.Center)).Named("Gift");
        jar.ClaimAnimationComplete = picture.Add(new AnimationCompleteComponent());
        jar.Animator = picture.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                new AnimationClip(ClaimState, 0.36f).Scale(picture, (0, 1), (0.1f, 0.88f, Ease.OutQuad), (0.22f, 1.12f, Ease.OutQuad), (0.36f, 1))
                    .AtEnd(jar.ClaimAnimationComplete.OnAnimationComplete),
            },
        });
        jar.ChestAnimationComplete = chestTap.Add(new AnimationCompleteComponent());
        jar.ChestAnimator = chestTap.Add(new Animator { States = { new AnimationClip("Idle"), ChestOpenClose(jar) } });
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
/// ticket with the player's own face, which opens the offer for a player without one. After a purchase the lock bursts. A chest, or a
/// single gift of a kind worth showing off, sits on the richer background with its own glint.
/// </summary>
public sealed class VipPassEventVipRewardView : VipPassEventRewardView
{
    public const string IdleState = "Idle";
    public const string DefaultState = "Default";
    public const string LockBoomState = "lock_boom";

    [Inject(Optional = true)] private readonly UserManager? _userManager = null;

    public Animator LockAnimator { get; set; } = null!;

    public VipPassEventLockAnimationComponent LockAnimationComponent { get; set; } = null!;

    public KitButton VipFirstStageButton { get; set; } = null!;

    public Node NormalBG { get; set; } = null!;

    public Node MVPBG { get; set; } = null!;

    /// <summary>The single score gifts that sit on the richer background: coins, the currency the VIP track leads with.</summary>
    public List<ScoreType> ScoreTypesToViewMVP { get; set; } = [ScoreType.Coin];

    public Node Normal_Flare { get; set; } = null!;

    public Node MVPBG_Flare { get; set; } = null!;

    public Avatar VipRewardFirstageAvatar { get; set; } = null!;

    /// <summary>The first stage's ticket: it breathes while it waits to be bought ("Idle") and rests once it is ("Default").</summary>
    public Animator FirstStageVipRewardAnimator { get; set; } = null!;

    public void OpenOfferPopup() => _popupManager.Show<VipPassEventOfferPopup>();

    public override void SetData(PassStage stage, List<ExchangeData> rewardsData, bool isVipJar)
    {
        base.SetData(stage, rewardsData, true);
        bool listedScore = IsListedScore();
        bool chest = _rewardsData.Count > 1;
        MVPBG_Flare.SetActive(listedScore && RewardState != VIPPassEventRewardState.Claimed);
        Normal_Flare.SetActive(chest && RewardState != VIPPassEventRewardState.Claimed);
        Flare = listedScore ? MVPBG_Flare : Normal_Flare;
        if (RewardState == VIPPassEventRewardState.Locked && stage.Order == 0)
            FirstStageVipRewardAnimator.Play(IdleState, 0);
        else if (stage.Order == 0)
            FirstStageVipRewardAnimator.Play(DefaultState, 0);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (_userManager is not null)
            VipRewardFirstageAvatar.Init(_userManager.GetZephAppUID());
        _signalBus?.Subscribe<PaymentSuccessPopupClosedSignal>(OnPurchasePresented);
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
        bool mvp = ShowsMvpBackground();
        MVPBG.SetActive(mvp);
        NormalBG.SetActive(!mvp);
        if (_rewardsData.Count > 0)
            VipFirstStageButton.Node.SetActive(false);
    }

    private bool IsListedScore() =>
        _rewardsData is [{ Type: ExchangeType.Score } only] && ScoreTypesToViewMVP.Contains((ScoreType)only.SubType);

    private bool ShowsMvpBackground() => _rewardsData.Count > 1 || IsListedScore();

    private void OnPurchasePresented(PaymentSuccessPopupClosedSignal signal)
    {
        // Every purchase's success screen tells its close: only a jar whose lock still shows has a lock to burst.
        if (!_vipPassEventManager.GetVipStatus() || !Node.IsAlive() || LockIcon is not { ActiveSelf: true })
            return;

        LockAnimator.Play(LockBoomState, 0);
        LockAnimationComponent.SetJar(this);
        VipFirstStageButton.Interactable = false;
        if (_stage.Order == 0)
        {
            FirstStageVipRewardAnimator.Play(DefaultState, 0);
            FirstStageVipRewardAnimator.Update(0);
        }
    }

    public static VipPassEventVipRewardView Build(float size)
    {
        var jar = new VipPassEventVipRewardView();
        Node parts = BuildParts(jar, size, "ui.popup.vipluckypassevent.claim", "chest_gold", Palette.Yellow.Lighter(0.5f));
        jar.NormalBG = parts.FindDescendant("Background")!.Named("NormalBG");
        jar.MVPBG = Picture("panel_well").Named("MVPBG").Tinted(Palette.Orange.Lighter(0.25f)).Filling().Node.Hidden();
        jar.MVPBG.With(Rays(size * 1.1f).Named("MVPRays").Tinted(Palette.Shine.WithAlpha(0.55f)).Node.Pinned(Alignment.Center, 0, 30));
        parts.AddChild(jar.MVPBG);
        jar.MVPBG.SiblingIndex = jar.NormalBG.SiblingIndex + 1;
        jar.Normal_Flare = Glint("Normal_Flare", 54, Palette.Shine);
        jar.MVPBG_Flare = Glint("MVPBG_Flare", 70, Palette.Yellow.Lighter(0.3f));
        // The not-available balloon hangs under a VIP gift and rises to it.
        jar.DisableBalloonTr.Pinned(Alignment.Bottom, 0, -50);

        Node lockIcon = Icon("lock", 70).Named("Lock").Node;
        jar.LockIcon = lockIcon;
        var burst = Effects.Shards(Palette.Yellow, 10).OnCanvas(90);
        burst.PlayOnEnable = false;
        jar.LockAnimationComponent = lockIcon.Add(new VipPassEventLockAnimationComponent { Particles = burst.Node });
        jar.LockAnimator = new Animator
        {
            States =
            {
                new AnimationClip(IdleState),
                new AnimationClip(LockBoomState, 0.45f).Scale(lockIcon, (0, 1), (0.2f, 1.5f, Ease.OutQuad), (0.45f, 0))
                    .At(0.2f, () =>
                    {
                        burst.Node.SetActive(true);
                        burst.Restart();
                    })
                    .AtEnd(jar.LockAnimationComponent.OnAnimationEnd),
            },
        };

        jar.VipRewardFirstageAvatar = Avatar.Build(size * 0.34f);
        Node ticket = Box(size * 0.7f, size * 0.7f, Icon("ticket", size * 0.7f).Node.Filling(),
            jar.VipRewardFirstageAvatar.Node.Pinned(Alignment.BottomRight, -4, -4));
        jar.VipFirstStageButton = IconButton("ticket", Tone.Item, size * 0.7f).Named("VipFirstStageButton");
        jar.VipFirstStageButton.Node.With(ticket.Pinned(Alignment.Center));
        if (jar.VipFirstStageButton.Node.FindDescendant("Icon") is { } plain && plain.Parent != ticket)
            plain.SetActive(false);
        jar.VipFirstStageButton.Node.Hidden();
        jar.FirstStageVipRewardAnimator = jar.VipFirstStageButton.Node.Add(new Animator
        {
            States =
            {
                Clips.Pulse(IdleState, ticket, 1.4f, 0.07f),
                new AnimationClip(DefaultState).Scale(ticket, (0, 1)),
            },
        });
        return parts.With(jar.Normal_Flare.Pinned(Alignment.TopLeft, 34, 30), jar.MVPBG_Flare.Pinned(Alignment.TopLeft, 34, 30),
                lockIcon.Pinned(Alignment.TopRight, -24, -24), burst.Node.Pinned(Alignment.TopRight, -24, -24),
                jar.VipFirstStageButton.Node.Pinned(Alignment.Center, 0, 20))
            .With(jar.LockAnimator).Named("VipJar").Add(jar);
    }

    /// <summary>A star that flares up and turns now and then.</summary>
    private static Node Glint(string name, float size, Color color)
    {
        Node star = Icon("particle_star", size).Tinted(color).Named(name).Node;
        star.Add(new Animator
        {
            States = { new AnimationClip("Glint", 2.4f).Scale(star, (0, 0.2f), (0.5f, 1, Ease.OutBack), (1.1f, 0.2f), (2.4f, 0.2f))
            .Turn(star, (0, 0), (1.1f, 90, Ease.Linear), (2.4f, 90)).Looping() }
        });
        return star.Hidden();
    }
}

/// <summary>Sits on the VIP lock: when the lock's burst ends it tells its gift and puts out its pieces.</summary>
public sealed class VipPassEventLockAnimationComponent : Component
{
    private VipPassEventRewardView? _rewardView;

    public Node? Particles { get; set; }

    public void SetJar(VipPassEventRewardView jar) => _rewardView = jar;

    public void OnAnimationEnd()
    {
        _rewardView?.AfterLockBoomFinished();
        Particles?.SetActive(false);
    }
}

/// <summary>A tap over a chest lists its rewards in a balloon.</summary>
public sealed class VipPassBalloonShower : Component, IPointerClickHandler
{
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    public MoveDirection moveDirection { get; set; } = MoveDirection.Up;

    public const int Flexible = 0;
    public const int FixedColumnCount = 1;
    public const int FixedRowCount = 2;

    public int gridLayoutGroup { get; set; } = FixedColumnCount;

    public List<ExchangeData>? Rewards { get; set; }

    public void SetRewards(List<ExchangeData> rewards) => Rewards = rewards;

    public void OnPointerClick(PointerEvent pointer) => ShowBalloon();

    /// <summary>Lists the rewards in a balloon beside the chest, as a tap does; without rewards nothing shows.</summary>
    public void ShowBalloon()
    {
        if (Rewards is not { Count: > 0 } rewards)
            return;

        float tail = rewards.Count == 1 || gridLayoutGroup == FixedRowCount ? 0.5f : 0.75f;
        _infoBalloonManager?.Show(Node, rewards, Node.Position, moveDirection, tail, gridLayoutGroup);
    }
}
