using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>Asks for the stages of a feature's active track.</summary>
public sealed class MilestoneRewardsPopupData(string cascadeFeature) : PopupData(nameof(MilestoneRewardsPopup))
{
    public string CascadeFeature { get; } = cascadeFeature;
}

/// <summary>Every stage of the active track as a card: finished ones ticked, the current one lit, later ones locked, each with its rewards.</summary>
public sealed class MilestoneRewardsPopup : ClosingOncePopup
{
    public const string TitleKeyPrefix = "cascade.popup.title";
    public const string TrackIdPrefix = "mergeTrack";

    [Inject] private readonly CascadeManager _cascadeManager = null!;
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>Reward bubbles open now: while any is, the cards hold still.</summary>
    private int _lockCount;

    public Template<MilestoneRewardItem> MilestoneRewardItemPrefab
    {
        get => field ??= Templates.Load<MilestoneRewardItem>(MilestoneRewardItem.TemplatePath);
        set;
    }

    public Node RewardItemsParent { get; set; } = null!;

    public ScrollView ScrollRect { get; set; } = null!;

    public LocalizedLabelUI TitleLocalizedLabelUI { get; set; } = null!;

    public MilestoneProgressBar ProgressBar { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public Image StageProgressBarImage { get; set; } = null!;

    public Image ScrollViewBgMaskImage { get; set; } = null!;

    /// <summary>Bubbles open now, for the scroll's lock.</summary>
    public int OpenBubbles => _lockCount;

    /// <summary>The scroll's starting place for the current stage a of n: one card before it, from 0 to 1.</summary>
    public static float InitialScroll(int current, int count)
    {
        float d = count > 3 ? count - 3 : count;
        return 1 / d * (current > 1 ? current - 1 : current);
    }

    protected override void OnStart()
    {
        base.OnStart();
        CloseButton.OnClick(OnCloseButtonClick);
        if (Data is not MilestoneRewardsPopupData data
            || _cascadeManager.GetActiveCascadeProgressModelByFeature(data.CascadeFeature) is not { } record
            || _cascadeInfoManager.GetCascadeTrackInfo(record.CascadeId, record.TrackId) is not { } track)
        {
            HideSelf();
            return;
        }

        TitleLocalizedLabelUI.SetLocalizationTextKey(MergeEventStartPopup.TitleKeyOf(track.TrackId));
        SetSprites();
        int count = track.StageInfos.Count;
        int target = _cascadeManager.GetTargetProgress(record.CascadeId, record.TrackId);
        ProgressBar.AssignSprites();
        ProgressBar.SetProgress(record.StageProgress, target);
        ProgressBar.SetProgressComplete(record.TrackStage >= count);
        ProgressBar.SetTokenIcon(track.TokenType);
        if (count > 0)
            ProgressBar.InitializeRewardArea(_cascadeManager.GetStageRewards(record.CascadeId, record.TrackId, Math.Min(record.TrackStage, count - 1)), Node);

        for (int i = 0; i < count; i++)
        {
            var card = MilestoneRewardItemPrefab.Instantiate(RewardItemsParent);
            card.Initialize(_cascadeManager.GetStageRewards(record.CascadeId, record.TrackId, i), i, current: i == record.TrackStage, finished: i < record.TrackStage, Node);
        }

        int a = record.TrackStage < count ? record.TrackStage : 0;
        ScrollRect.HorizontalPosition = InitialScroll(a, count);
        _signalBus.Subscribe<PeekableRewardShowSignal>(OnPeekableRewardShow);
        _signalBus.Subscribe<PeekableRewardHideSignal>(OnPeekableRewardHide);
    }

    public void OnPeekableRewardShow()
    {
        _lockCount++;
        ScrollRect.StopMovement();
        ScrollRect.Enabled = false;
    }

    public void OnPeekableRewardHide()
    {
        _lockCount = Math.Max(_lockCount - 1, 0);
        ScrollRect.StopMovement();
        ScrollRect.Enabled = _lockCount == 0;
    }

    protected override void OnDestroy()
    {
        _signalBus.Unsubscribe<PeekableRewardShowSignal>(OnPeekableRewardShow);
        _signalBus.Unsubscribe<PeekableRewardHideSignal>(OnPeekableRewardHide);
        base.OnDestroy();
    }

    private void SetSprites()
    {
        StageProgressBarImage.Sprite = MilestoneArt.Sprite("Merge_milestoneProgress_image");
        ScrollViewBgMaskImage.Sprite = MilestoneArt.Sprite("merge_milestone_bgMask");
    }

    [Template("Popups/MilestoneRewardsPopup")]
    private static MilestoneRewardsPopup Build() => Popup<MilestoneRewardsPopup>("cascade.popup.title.mergeTrack1", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.TitleLocalizedLabelUI = frame.Title;
        popup.ProgressBar = MilestoneProgressBar.Build();
        var scroll = ScrollRow(320);
        popup.ScrollRect = scroll;
        popup.RewardItemsParent = scroll.Content.Gap(14);
        popup.StageProgressBarImage = MilestoneArt.Plate("StageProgressBarImage");
        popup.ScrollViewBgMaskImage = MilestoneArt.Plate("ScrollViewBgMaskImage");
        return Column(
            Box(1000, 120, popup.StageProgressBarImage.Filling(), popup.ProgressBar.Node.Pinned(Alignment.Center)),
            Box(1000, 340, popup.ScrollViewBgMaskImage.Filling(), scroll.Node.Wide(1000).Pinned(Alignment.Center))).Gap(16);
    }, width: 1100);
}
