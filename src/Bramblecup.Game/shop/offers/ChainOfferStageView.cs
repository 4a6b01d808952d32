namespace Bramblecup.ChainOffer;

/// <summary>Where a stage card stands in the row: the one the player is on, or one that follows, locked.</summary>
public enum ChainOfferStageType
{
    Primary = 0,
    Secondary = 1,
}

/// <summary>One stage card of the chain offer: its rewards, its claim or price button and, while it waits its turn, a lock.</summary>
public sealed class ChainOfferStageView : Component
{
    public const string FreeTranslationKey = "ui.popup.chainoffer.button.claim";

    private const float FlightGap = 0.2f;

    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;

    private Action? OnClaim;
    private Sequence? notUnlockedTextSequence;

    public ChainOfferStageType StageType { get; private set; }

    public Node RewardsLayout { get; set; } = null!;

    public List<RewardsAreaItemMultiple> _rewardsAreaItems { get; } = [];

    public Func<RewardsAreaItemMultiple> _rewardsAreaItemPrefab { get; set; } = null!;

    /// <summary>The claim or buy button; its picture (the button image of the card) follows its tone: Go on the first card, Off on the others.</summary>
    public KitButton ClaimButton { get; set; } = null!;

    public Animator ButtonAnimator { get; set; } = null!;

    public Image BorderPrimary { get; set; } = null!;

    public Image BorderSecondary { get; set; } = null!;

    public ChainOfferLockAnimationComponent ChainOfferLockAnimationComponent { get; set; } = null!;

    public LocalizedLabelUI AmountText { get; set; } = null!;

    public Node NotConnectedIcon { get; set; } = null!;

    public Node AnimationRootPoint { get; set; } = null!;

    public RewardTweenSlotHandler SlotHandler { get; set; } = null!;

    public LocalizedLabelUI LockedLabelText { get; set; } = null!;

    public Node LockedTextTransform { get; set; } = null!;

    public PackagePriceLabelUpdater PackagePriceLabelUpdater { get; set; } = null!;

    public bool isTextAnimating => notUnlockedTextSequence is { IsComplete: false, IsActive: true };

    public void Init(ChainOfferStageType stageType, List<ChainOfferStageSlot> slots, Action onClaim, bool notConnected, string priceText)
    {
        StageType = stageType;
        BorderPrimary.Node.SetActive(false);
        BorderSecondary.Node.SetActive(false);
        if (stageType == ChainOfferStageType.Primary)
            SetAsPrimary();
        else
            SetAsSecondary();

        AmountText.Node.SetActive(!notConnected);
        NotConnectedIcon.SetActive(notConnected);
        if (!notConnected)
            AmountText.SetLocalizationTextKey(priceText == PaymentPackageExtensions.FreePriceText ? FreeTranslationKey : priceText);

        ButtonAnimator.Play("Idle", 0);
        SetRewards(slots);
        OnClaim ??= onClaim;
    }

    public void InitPriceUpdater(Package package)
    {
        if (package.IsPaidPackage())
            PackagePriceLabelUpdater.Init(package);
    }

    public void SetAsPrimary()
    {
        BorderPrimary.Color = Color.White;
        BorderPrimary.Node.SetActive(true);
        ChainOfferLockAnimationComponent.Node.SetActive(false);
        ClaimButton.Tone = Tone.Go;
        ClaimButton.Interactable = true;
    }

    public void SetAsSecondary()
    {
        BorderSecondary.Color = Color.White;
        BorderSecondary.Node.SetActive(true);
        ChainOfferLockAnimationComponent.Node.SetActive(true);
        ChainOfferLockAnimationComponent.ResetAnimation();
        ClaimButton.Tone = Tone.Off;
        ClaimButton.Interactable = false;
        ClaimButton.Interactable = true;
    }

    /// <summary>The card has moved into the first place: its lock bursts and its border lights up.</summary>
    public void TransitionToPrimary()
    {
        StageType = ChainOfferStageType.Primary;
        ChainOfferLockAnimationComponent.PlayBoomAnimation();
        BorderPrimary.Node.SetActive(true);
        BorderPrimary.Color = Color.White.WithAlpha(0);
        Tween.To(() => BorderPrimary.Color.A, alpha => BorderPrimary.Color = Color.White.WithAlpha(alpha), 1f, 0.25f).SetTarget(this);
        Tween.To(() => BorderSecondary.Color.A, alpha => BorderSecondary.Color = Color.White.WithAlpha(alpha), 0f, 0.25f)
            .SetTarget(this)
            .OnComplete(() => BorderSecondary.Node.SetActive(BorderSecondary.Color.A > 0.01f));
        ClaimButton.Tone = Tone.Go;
    }

    public void ResetButton() => ClaimButton.Tone = Tone.Go;

    public void SetRewards(List<ChainOfferStageSlot> slots)
    {
        if (slots.Count == 0)
        {
            Node.SetActive(false);
            return;
        }

        Node.SetActive(true);
        while (_rewardsAreaItems.Count < slots.Count)
        {
            RewardsAreaItemMultiple item = _rewardsAreaItemPrefab();
            RewardsLayout.AddChild(item.Node);
            _rewardsAreaItems.Add(item);
        }

        for (int i = 0; i < _rewardsAreaItems.Count; i++)
        {
            bool isShown = i < slots.Count;
            _rewardsAreaItems[i].Node.SetActive(isShown);
            if (!isShown)
                continue;

            _rewardsAreaItems[i].type = RewardsAreaItemType.SmallChain;
            _rewardsAreaItems[i].Init(slots[i].exchange);
        }
    }

    /// <summary>Flies the card's rewards to the display, one every 0.2 s; they were given already, so nothing is submitted.</summary>
    public void PlayTweens(int reasonId, int reasonItemId)
    {
        ButtonAnimator.Play("Claim", 0);
        float delay = 0;
        foreach (var item in _rewardsAreaItems.Where(item => item.Node.ActiveSelf))
        {
            foreach (var reward in item.GetExchangeData())
            {
                ExchangeData flying = reward;
                Tween.DelayedCall(delay, () => _uiTweenHelper.CreateRewardTween(
                    RewardsAreaItemType.SmallChain, flying, reasonId, submit: false, reasonItemId, parent: SlotHandler.GetSlot(0.4f))).SetTarget(this);
                delay += FlightGap;
            }
        }
    }

    /// <summary>A locked card says why it cannot be taken yet.</summary>
    public void PlayTextTween()
    {
        if (isTextAnimating)
            return;

        LockedTextTransform.SetActive(true);
        LockedTextTransform.AnchoredPosition = Vector2.Zero;
        LockedTextTransform.UniformScale = 0.75f;
        LockedLabelText.Label.Style = LockedLabelText.Label.Style.In(Color.White.WithAlpha(0));
        notUnlockedTextSequence = new Sequence().SetTarget(this);
        // The rise, the growth and the fade share the one overshooting ease; the fade stops at opaque.
        notUnlockedTextSequence.Append(LockedTextTransform.TweenAnchoredPositionY(250, 0.5f).SetEase(Ease.OutBack))
            .Join(LockedTextTransform.TweenScale(1, 0.5f).SetEase(Ease.OutBack))
            .Join(Tween.Value(0, 1, 0.5f, alpha => LockedLabelText.Label.Style = LockedLabelText.Label.Style.In(Color.White.WithAlpha(Math.Min(alpha, 1))))
                .SetEase(Ease.OutBack))
            .Append(LockedTextTransform.TweenAnchoredPositionY(240, 1))
            .AppendCallback(() => LockedTextTransform.SetActive(false));
    }

    public Node GetAnimationReferencePoint() => AnimationRootPoint;

    protected override void OnStart() => ClaimButton.Clicked += OnClicked;

    protected override void OnDestroy() => Tween.KillAllOf(this);

    private void OnClicked()
    {
        if (StageType == ChainOfferStageType.Secondary)
            PlayTextTween();
        else
            OnClaim?.Invoke();
    }
}

/// <summary>The arrow between two stage cards.</summary>
public sealed class ChainOfferArrow : Component
{
    public Node Root { get; set; } = null!;

    /// <summary>How far the arrow's picture is turned from the x axis, in degrees.</summary>
    public float ArrowAngle { get; set; }

    public void LookAt(ChainOfferStageView stageView)
    {
        Vector3 direction = stageView.Node.Position - Node.Position;
        Root.Angle = MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI - ArrowAngle;
    }

    public void Appear() => Root.TweenScale(1, 0.5f).SetEase(Ease.OutCubic);

    public void Disapper() => Root.TweenScale(0, 0.5f).SetEase(Ease.OutCubic);
}

/// <summary>The lock on a waiting card, which bursts when the card's turn comes.</summary>
public sealed class ChainOfferLockAnimationComponent : Component
{
    public Node Particles { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public void PlayBoomAnimation()
    {
        Node.SetActive(true);
        Particles.SetActive(true);
        Animator.Play("lock_boom", 0);
    }

    public void ResetAnimation()
    {
        Particles.SetActive(false);
        Animator.Play("lock", 0);
        Animator.Update(0);
    }

    /// <summary>Called by the end of the burst.</summary>
    public void OnAnimationEnd()
    {
        Particles.SetActive(false);
        Node.SetActive(false);
    }
}

/// <summary>Places from which a card's rewards take off, each taken for a moment so that flights do not start on top of each other.</summary>
public sealed class RewardTweenSlotHandler : Component
{
    private readonly List<bool> _availability = [];

    public List<Node> Slots { get; } = [];

    public Node GetSlot(float duration)
    {
        while (_availability.Count < Slots.Count)
            _availability.Add(true);

        int free = _availability.IndexOf(true);
        if (free < 0)
            return Slots[0];

        _availability[free] = false;
        Tween.DelayedCall(duration, () => _availability[free] = true).SetTarget(this);
        return Slots[free];
    }

    protected override void OnDestroy() => Tween.KillAllOf(this);
}

/// <summary>Marks the chain offer's countdown.</summary>
public sealed class ChainOfferPopupTimer : Component;
