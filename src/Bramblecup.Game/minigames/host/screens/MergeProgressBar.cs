using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>The merge track's bar above the board, with its time; its milestone button waits while the tutorial runs.</summary>
public sealed class MergeProgressBar : CascadeProgressBar
{
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _haptics = null;

    private const float BubbleDrop = -80;

    protected override bool IsTimerEnabled => true;

    protected override float FillDuration => 0.6f;

    protected override int GetCascadeRewardEarnedLogConstant => LogConstants.MERGE_CASCADE_REWARD_EARNED;

    protected override void ShowRewardPopup(List<ExchangeData> rewards, List<int> reasonItemIds, bool trackCompleted, Action completion)
    {
        _haptics?.PlayFeedback(HapticPreset.MediumImpact);
        base.ShowRewardPopup(rewards, reasonItemIds, trackCompleted, completion);
    }

    protected override void OnMilestoneRewardButtonClicked()
    {
        if (!MergeGameTutorialManager.IsTutorialRunning)
            base.OnMilestoneRewardButtonClicked();
    }

    protected override void OnStart() => Init(CascadeFeatureConstants.CASCADE_MERGE_FEATURE);

    internal static MergeProgressBar Build()
    {
        var bar = new MergeProgressBar
        {
            CascadeSlider = Bar(520, 60, "green"),
            CascadeAmount = Number("0 / 0", 34),
            CascadeLevel = Number("1", 40),
            CascadeTokenIcon = Icon("MergeHudAtlas/Merge_barToken_icon", 96),
            SingleRewardItem = Icon("MergeHudAtlas/MergeEnergy", 90),
            SingleRewardItemLabel = Number("", 28),
            MilestoneRewardsButton = IconButton("MergeMilestonePopupAtlas/MilestoneChestIcon", Tone.Item, 96).Named("MilestoneRewardsButton"),
        };
        // The time left is as wide as its pill allows and shrinks to fit there: "14 horas 59 minutos" ran past the pill's end.
        var clock = Countdown(Styles.Heading.At(30).OneLine().Left().In(Palette.Cream));
        clock.Node.Named("MergeTimeLeft").Wide(TimerTextWidth);
        bar.TimeDifferenceUI = clock;
        bar.TimerArea = TimerPillOf(clock);
        bar.CascadeSlider.Value.Node.SetActive(false);
        bar.CascadeSliderParent = Box(560, 70, bar.CascadeSlider.Node.Pinned(Alignment.Center), bar.CascadeAmount.Sized(300, 44).Pinned(Alignment.Center)).Named("CascadeSliderParent");
        Node token = Box(100, 100, bar.CascadeTokenIcon.Pinned(Alignment.Center), bar.CascadeLevel.Sized(60, 50).Pinned(Alignment.Center, 0, -4));
        bar.PeekableRewardContainer = Cards.CardTemplates.PeekableBubble<PeekableRewardContainerItem>("gift_purple");
        bar.PeekableRewardContainer.IconButton.Named("StageRewardsButton");
        // The bar sits at the top of the screen, so the bubble hangs below the icon's middle rather than beside it.
        bar.PeekableRewardContainer.LeftContainerPosTransform.Pinned(Alignment.Left, -10, BubbleDrop);
        bar.PeekableRewardContainer.RightContainerPosTransform.Pinned(Alignment.Right, 10, BubbleDrop);
        Node reward = Box(110, 110, bar.SingleRewardItem.Pinned(Alignment.Center), bar.SingleRewardItemLabel.Sized(110, 34).Docked(Alignment.Bottom),
            bar.PeekableRewardContainer.Node.Pinned(Alignment.Center).Hidden()).Named("StageReward");
        Node root = Row(token, Column(bar.CascadeSliderParent, bar.TimerArea).Gap(2), reward, bar.MilestoneRewardsButton).Gap(10).Named("MergeProgressBar");
        root.Add(bar);
        return bar;
    }

    private const float TimerTextWidth = 290;

    private static Node TimerPillOf(TimeDifferenceUI clock) =>
        Box(TimerTextWidth + 64, 48, Picture("panel_dark").Filling(), Row(Icon("clock", 40), clock.Node).Gap(4).Pinned(Alignment.Center)).Named("TimerArea");
}
