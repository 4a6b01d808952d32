namespace Bramblecup.Meta;

/// <summary>The reward that the domes won, or the small one when the game was skipped. A tap sends it to the HUD.</summary>
public sealed class DomeTaskRewardPopup : BasePopup, IPointerClickHandler
{
    private bool _isCommited;
    private bool _isClosing;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public float AnimationDuration { get; set; } = 0.3f;

    public RewardsArea RewardsArea { get; set; } = null!;

    public Node RewardHolder { get; set; } = null!;

    /// <summary>Shows the domes that won, as many as there were.</summary>
    public Node DomeTargetsParent { get; set; } = null!;

    public Func<ExchangeData, Node> MakeEarnedDome { get; set; } = null!;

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
        _exchangeManager.Commit(reward, DomeTaskPopup.RewardReason, 0);
        _isCommited = true;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(DomeTaskRewardPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(DomeTaskRewardPopup)));
        foreach (var dome in data.EarnedDomeTargets?.Values.ToList() ?? [])
            DomeTargetsParent.AddChild(MakeEarnedDome(dome.Reward));

        RewardHolder.UniformScale = 0.5f;
        RewardHolder.SetActive(true);
        RewardsArea.PlayStartAnimation();
        RewardHolder.TweenScale(1, AnimationDuration).SetEase(Ease.OutBack).SetUnscaled();
    }

    private void Close()
    {
        if (_isClosing)
            return;

        _isClosing = true;
        HideSelf();
    }
}
