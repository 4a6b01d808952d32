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

    public Node RewardItemsParent { get; set; } = null!;

    public ScrollView ScrollRect { get; set; } = null!;

    public LocalizedLabelUI TitleLocalizedLabelUI { get; set; } = null!;

    public BarView ProgressBar { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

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
        int count = track.StageInfos.Count;
        int target = _cascadeManager.GetTargetProgress(record.CascadeId, record.TrackId);
        if (record.TrackStage >= count)
        {
            ProgressBar.Progress = 1;
            ProgressBar.Value.Node.SetActive(false);
        }
        else
        {
            ProgressBar.Progress = target <= 0 ? 0 : (float)record.StageProgress / target;
            ProgressBar.Value.Text = $"{record.StageProgress} / {target}";
        }

        for (int i = 0; i < count; i++)
        {
            var rewards = _cascadeManager.GetStageRewards(record.CascadeId, record.TrackId, i);
            RewardItemsParent.AddChild(Card(i, rewards, current: i == record.TrackStage, finished: i < record.TrackStage));
        }

        int a = record.TrackStage < count ? record.TrackStage : 0;
        ScrollRect.HorizontalPosition = InitialScroll(a, count);
    }

    private static Sprite? Milestone(string name) => Art.TrySprite("MergeMilestonePopupAtlas/" + name);

    private static Node Card(int index, List<ExchangeData> rewards, bool current, bool finished)
    {
        string background = finished ? "Merge_milestoneItemCompleted_bg" : current ? "Merge_milestoneItemActive_bg" : "Merge_milestoneItemInactive_bg";
        Node rewardsRow = Row(rewards.Select(reward => (EngineObject)Box(90, 110,
            Icon(reward.GetSprite(), 80).Node.Pinned(Alignment.Center, 0, 10),
            Number(MergeScreenKit.AmountText(reward), 30).Sized(100, 36).Docked(Alignment.Bottom)))).Gap(4);
        return Box(230, 300,
            Icon(Milestone(background), 230).Node.Filling(),
            Box(80, 80, Icon(Milestone(finished ? "Slot_milestoneNumberCompleted_bg" : "Slot_milestoneNumber_bg"), 80).Node.Filling(),
                Number((index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40).Sized(70, 50).Pinned(Alignment.Center)).Docked(Alignment.Top, 0, -14),
            finished ? Icon(Milestone("Merge_checkmark_icon"), 110).Node.Pinned(Alignment.Center, 0, -30) : rewardsRow.Pinned(Alignment.Center, 0, -30),
            !finished && !current ? Icon(Milestone("Merge_lock_icon"), 56).Node.Docked(Alignment.BottomRight, -10, 10) : null).Named("MilestoneRewardItem");
    }

    [Template("Popups/MilestoneRewardsPopup")]
    private static MilestoneRewardsPopup Build() => Popup<MilestoneRewardsPopup>("cascade.popup.title.mergeTrack1", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        frame.OnClose = null;
        popup.TitleLocalizedLabelUI = frame.Title;
        popup.ProgressBar = Bar(560, 60, "green");
        var scroll = ScrollRow(320);
        popup.ScrollRect = scroll;
        popup.RewardItemsParent = scroll.Content.Gap(14);
        return Column(popup.ProgressBar.Node, scroll.Node.Wide(1000)).Gap(20);
    }, width: 1100);
}
