using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>
/// The screw puzzle's reward, in the cafe: booked when the puzzle ended, it flies to the HUD at a tap and is paid as it lands, and then
/// the story goes on. A reward that is no longer booked, as the next start has paid it, is only shown.
/// </summary>
public sealed class ScrewRewardPopup : BasePopup
{
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private bool _isCommitted;
    private bool _isClosing;

    public RewardsArea RewardsAreaItem { get; set; } = null!;

    /// <summary>Where the reward and its sparkles stand.</summary>
    public Node RewardParentRectTransform { get; set; } = null!;

    public Node RewardParticles { get; set; } = null!;

    public override float BlockerTransparency => 0.94f;

    public override bool PlayOpenCloseSound => false;

    public void OnTap()
    {
        if (_isClosing)
            return;
        _isClosing = true;
        HideSelf();
    }

    public override void OnEscapePressed() => OnTap();

    public override void OnOutsideClick() => OnTap();

    public override void OnClose()
    {
        base.OnClose();
        if (_isCommitted && !IsDestroying)
            RewardsAreaItem.PlayEndAnimation();
        _signalBus.Fire(new CharacterShowSignal(nameof(ScrewRewardPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(ScrewRewardPopup)));
        (Data as ScrewRewardPopupData)?.CompleteCallback?.Invoke();
    }

    protected override void OnStart()
    {
        if (Data is not ScrewRewardPopupData { Reward: { } reward } data)
        {
            HideSelf();
            return;
        }

        RewardsAreaItem.Init([reward], LogConstants.SCREW_TASK_REWARD, data.ReasonItemId);
        _isCommitted = _exchangeManager.HasCommit(reward, LogConstants.SCREW_TASK_REWARD, data.ReasonItemId);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(ScrewRewardPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(ScrewRewardPopup)));
        RewardParticles.SetActive(true);
        SoundManager.PlaySoundIfExists("success");
    }

    [Template("Popups/ScrewRewardPopup")]
    private static ScrewRewardPopup Build() => BarePopup<ScrewRewardPopup>(popup =>
    {
        popup.RewardsAreaItem = RewardKit.Area(700);
        popup.RewardParticles = Effects.Sparkles(Palette.Yellow, 30).OnCanvas(500).Node.Hidden();
        popup.RewardParentRectTransform = Box(600, 420, Showcase(popup.RewardsAreaItem, 560).Pinned(Alignment.Center), popup.RewardParticles.Pinned(Alignment.Center))
            .Named("RewardParent");
        return Layer("ScrewReward",
            Column(
                Banner("screw.popup.reward.title").Wide(1100),
                popup.RewardParentRectTransform,
                Caption("ui.economy.tap.claim", 44)).Gap(20),
            TapAnywhere().OnClick(popup.OnTap));
    });
}
