namespace Bramblecup.Meta;

/// <summary>The reward that the domes won, or the small one when the game was skipped. A tap sends it to the HUD.</summary>
public sealed class DomeTaskRewardPopup : BasePopup, IPointerClickHandler
{
    private bool _isCommited;
    private bool _isClosing;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public float AnimationDuration { get; set; } = 0.3f;

    public Vector3 RewardsAreaItemStartScale { get; set; } = new(0.5f, 0.5f, 0.5f);

    public Vector3 RewardsAreaItemEndScale { get; set; } = new(1, 1, 1);

    public RewardsArea RewardsArea { get; set; } = null!;

    public Node RewardHolder { get; set; } = null!;

    /// <summary>Shows the domes that won, as many as there were.</summary>
    public Node DomeTargetsParent { get; set; } = null!;

    public Func<ExchangeData, Node> MakeEarnedDome { get; set; } = null!;

    /// <summary>The room each earned dome takes in <see cref="DomeTargetsParent"/>.</summary>
    public float DomeSlotSize { get; set; } = 110;

    public List<Node> RewardParticles { get; } = [];

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    public void OnPointerClick(PointerEvent pointer) => Close();

    public override void OnEscapePressed() => Close();

    public override void OnOutsideClick() => Close();

    public override void OnClose()
    {
        base.OnClose();
        if (_isCommited && !IsDestroying)
            RewardsArea.PlayEndAnimation();
        (Data as DomeTaskRewardPopupData)?.CompleteCallback?.Invoke();
        _signalBus.Fire(new CharacterShowSignal(nameof(DomeTaskRewardPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(DomeTaskRewardPopup)));
    }

    protected override void OnStart()
    {
        if (Data is not DomeTaskRewardPopupData { Reward: { } reward } data)
        {
            HideSelf();
            return;
        }

        RewardsArea.Init([reward], DomeTaskPopup.RewardReason, 0);
        if (!data.IsBooked)
            _exchangeManager.Commit(reward, DomeTaskPopup.RewardReason, 0);
        _isCommited = true;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(DomeTaskRewardPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(DomeTaskRewardPopup)));
        foreach (var particles in RewardParticles)
            particles.SetActive(true);

        var earned = data.EarnedDomeTargets?.Keys.Where(view => view.OrNull() is not null && !view.Node.IsDestroyed).ToList() ?? [];
        if (earned.Count == 0)
        {
            if (data.EarnedDomeTargets is { Count: > 0 } lost)
            {
                foreach (var dome in lost.Values)
                    DomeTargetsParent.AddChild(MakeEarnedDome(dome.Reward));
            }

            RevealReward(refill: true);
            return;
        }

        // The prizes that won leave their domes, now gone with the game, and fly into the reward.
        foreach (var view in earned)
        {
            Node slot = Kit.Box(DomeSlotSize, DomeSlotSize).Named(view.Node.Name);
            DomeTargetsParent.AddChild(slot);
            view.Node.SetParent(slot);
            view.Node.LocalPosition = Vector3.Zero;
            view.Node.Get<HitArea>()?.Enabled = false;
        }

        foreach (var view in earned)
        {
            // A prize that has landed is the reward now; left in its row it would jump with the row as the reward opens.
            view.PlayEarnedDomeTargetTween(Node.Position, () =>
            {
                view.DomeTargetEarnedParent.SetActive(false);
                RevealReward(refill: false);
            });
        }
    }

    private void RevealReward(bool refill)
    {
        RewardHolder.LocalScale = RewardsAreaItemStartScale;
        RewardHolder.SetActive(true);
        if (refill)
            RewardsArea.Init([((DomeTaskRewardPopupData)Data!).Reward!], DomeTaskPopup.RewardReason, 0);
        RewardsArea.PlayStartAnimation();
        RewardHolder.TweenScale(RewardsAreaItemEndScale, AnimationDuration).SetEase(Ease.OutBack).SetUnscaled()
            .OnComplete(() => DomeTargetsParent.SetActive(false));
    }

    private void Close()
    {
        if (_isClosing)
            return;

        _isClosing = true;
        HideSelf();
    }
}
