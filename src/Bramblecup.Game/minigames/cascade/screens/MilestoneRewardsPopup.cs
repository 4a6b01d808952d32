/*
 * Shows the stages of a feature's active track as a sideways row of cards under a progress bar.
 * Build lays out the frame with empty pictures; OnStart then goes from the feature to its progress
 * record and from the record to its track, and hides the popup if either is missing. With a track
 * found, it fills the title, sprites, bar and cards, places the scroll, and only then subscribes
 * to reward bubbles opening and closing. Those signals drive a count that keeps the row locked
 * while it is above zero, and OnDestroy ends the subscriptions.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>Asks for the stages of a feature's active track.</summary>
public sealed class MilestoneRewardsPopupData(string cascadeFeature) : PopupData(nameof(MilestoneRewardsPopup))
{
    /// <summary>
    /// The popup uses this only to find the feature's active progress record; cascade and track ids
    /// come from that record.
    /// </summary>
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
    [Inject] private readonly Scripts.Frames.FrameSpriteHelper _frameSpriteHelper = null!;

    /// <summary>Reward bubbles open now: while any is, the cards hold still.</summary>
    private int _lockCount;

    public Template<MilestoneRewardItem> MilestoneRewardItemPrefab
    {
        // Loaded on first use and then kept, so the cards of one popup share a single load. A
        // template set beforehand is used instead of the default.
        get => field ??= Templates.Load<MilestoneRewardItem>(MilestoneRewardItem.TemplatePath);
        set;
    }

    public Node RewardItemsParent { get; set; } = null!;

    public ScrollView ScrollRect { get; set; } = null!;

    public LocalizedLabelUI TitleLocalizedLabelUI { get; set; } = null!;

    public MilestoneProgressBar ProgressBar { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Image BackgroundTopImage { get; set; } = null!;

    public Image BackgroundBottomLeftImage { get; set; } = null!;

    public Image BackgroundBottomRightImage { get; set; } = null!;

    public Image BackgroundFrameLeftImage { get; set; } = null!;

    public Image BackgroundFrameRightImage { get; set; } = null!;

    public Image HeaderLeftImage { get; set; } = null!;

    public Image HeaderRightImage { get; set; } = null!;

    public Image CloseButtonImage { get; set; } = null!;

    public Image StageProgressBarImage { get; set; } = null!;

    public Image ScrollViewBgMaskImage { get; set; } = null!;

    /// <summary>Bubbles open now, for the scroll's lock.</summary>
    public int OpenBubbles => _lockCount;

    /// <summary>The scroll's starting place for the current stage a of n: one card before it, from 0 to 1.</summary>
    public static float InitialScroll(int current, int count)
    {
        // Beyond three cards, the divisor is the number of cards past the first three. With 10
        // stages and stage 4 current, the divisor is 7 and the result 3 / 7, about 0.43. It is a
        // float so that 1 / d does not round down to 0.
        float d = count > 3 ? count - 3 : count;
        return 1 / d * (current > 1 ? current - 1 : current);
    }

    protected override void OnStart()
    {
        // The base call clears the flag that lets the popup close only once; without it, a flag
        // left set would make the close button do nothing.
        base.OnStart();
        CloseButton.OnClick(OnCloseButtonClick);
        // The three checks run in order, each using what the one before found. Wrong data, no
        // active record or an unknown track all end in hiding the popup before any card is built.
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
        // Completion is applied after the progress because it overwrites the fill with 1 and hides
        // the numbers once the stage index has reached the stage count.
        ProgressBar.SetProgress(record.StageProgress, target);
        ProgressBar.SetProgressComplete(record.TrackStage >= count);
        ProgressBar.SetTokenIcon(_frameSpriteHelper, track.TokenType);
        // On a finished track the stage index equals or exceeds the count, so Math.Min falls back
        // to the last stage's rewards: stage 5 of 5 reads index 4. With no stages that would be
        // index -1, hence the guard.
        if (count > 0)
            ProgressBar.InitializeRewardArea(_cascadeManager.GetStageRewards(record.CascadeId, record.TrackId, Math.Min(record.TrackStage, count - 1)), Node);

        for (int i = 0; i < count; i++)
        {
            var card = MilestoneRewardItemPrefab.Instantiate(RewardItemsParent);
            // The stage index sorts the cards: below it finished, equal to it current, above it
            // locked. On a finished track no card is current.
            card.Initialize(_cascadeManager.GetStageRewards(record.CascadeId, record.TrackId, i), i, current: i == record.TrackStage, finished: i < record.TrackStage, Node);
        }

        // A finished track has no current card to scroll to, so the row starts at its beginning.
        int a = record.TrackStage < count ? record.TrackStage : 0;
        ScrollRect.HorizontalPosition = InitialScroll(a, count);
        _signalBus.Subscribe<PeekableRewardShowSignal>(OnPeekableRewardShow);
        _signalBus.Subscribe<PeekableRewardHideSignal>(OnPeekableRewardHide);
    }

    /// <summary>
    /// The row is stopped before it is disabled, so it does not go on gliding under an open bubble.
    /// </summary>
    public void OnPeekableRewardShow()
    {
        _lockCount++;
        ScrollRect.StopMovement();
        ScrollRect.Enabled = false;
    }

    public void OnPeekableRewardHide()
    {
        // The count stops at zero, so a hide without a matching show cannot push it negative and
        // let the next open bubble leave the row unlocked. With two bubbles open, the first hide
        // leaves 1 and the row stays locked; the second frees it.
        _lockCount = Math.Max(_lockCount - 1, 0);
        ScrollRect.StopMovement();
        ScrollRect.Enabled = _lockCount == 0;
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscriptions in OnStart; a handler left on the bus could be called for a
        // destroyed popup and touch its scroll view.
        _signalBus.Unsubscribe<PeekableRewardShowSignal>(OnPeekableRewardShow);
        _signalBus.Unsubscribe<PeekableRewardHideSignal>(OnPeekableRewardHide);
        base.OnDestroy();
    }

    /// <summary>
    /// Build leaves these pictures empty, so they depend on this call. Left and right pieces must
    /// get the same sprite, because each shows only its own half of the whole picture. There is no
    /// fallback here: a missing sprite leaves its image null.
    /// </summary>
    private void SetSprites()
    {
        BackgroundTopImage.Sprite = MilestoneArt.Sprite("merge_milestone_image");
        BackgroundBottomLeftImage.Sprite = BackgroundBottomRightImage.Sprite = MilestoneArt.Sprite("merge_milestone_bg");
        BackgroundFrameLeftImage.Sprite = BackgroundFrameRightImage.Sprite = MilestoneArt.Sprite("merge_milestone_frame");
        HeaderLeftImage.Sprite = HeaderRightImage.Sprite = MilestoneArt.Sprite("Merge_milestoneHeader_bg");
        CloseButtonImage.Sprite = MilestoneArt.Sprite("Merge_milestoneClose_icon");
        StageProgressBarImage.Sprite = MilestoneArt.Sprite("Merge_milestoneProgress_image");
        ScrollViewBgMaskImage.Sprite = MilestoneArt.Sprite("merge_milestone_bgMask");
    }

    /// <summary>
    /// The background and its outline are both cut from this size, so they line up; changing it
    /// also means revisiting the paddings and the 1000-wide boxes in Build.
    /// </summary>
    private const float FrameWidth = 1100;
    private const float FrameHeight = 600;
    private const float HeaderWidth = 720;
    private const float HeaderHeight = 112;

    [Template("Popups/MilestoneRewardsPopup")]
    private static MilestoneRewardsPopup Build() => BarePopup<MilestoneRewardsPopup>(popup =>
    {
        // This key is only a starting text; OnStart replaces it with the title of the track it
        // finds.
        popup.TitleLocalizedLabelUI = Localized("cascade.popup.title.mergeTrack1", Styles.Title).Named("Title");
        popup.ProgressBar = MilestoneProgressBar.Build();
        var scroll = ScrollRow(320);
        popup.ScrollRect = scroll;
        // Cards are instantiated into the scroll's content. At 230 wide with gaps of 14, four take
        // 962 units and fit the 1000-wide view; further ones need scrolling.
        popup.RewardItemsParent = scroll.Content.Gap(14);
        popup.StageProgressBarImage = MilestoneArt.Plate("StageProgressBarImage");
        popup.ScrollViewBgMaskImage = MilestoneArt.Plate("ScrollViewBgMaskImage");
        popup.BackgroundTopImage = MilestoneArt.Plate("BackgroundTopImage");
        popup.CloseButtonImage = Icon(sprite: null, 104).Named("CloseButtonImage");
        popup.CloseButton = Tappable(popup.CloseButtonImage).Named("CloseButton");
        var (bodyLeft, bodyRight, body) = Halves("Background", FrameWidth, FrameHeight);
        var (frameLeft, frameRight, outline) = Halves("BackgroundFrame", FrameWidth, FrameHeight);
        var (headerLeft, headerRight, header) = Halves("Header", HeaderWidth, HeaderHeight);
        (popup.BackgroundBottomLeftImage, popup.BackgroundBottomRightImage) = (bodyLeft, bodyRight);
        (popup.BackgroundFrameLeftImage, popup.BackgroundFrameRightImage) = (frameLeft, frameRight);
        (popup.HeaderLeftImage, popup.HeaderRightImage) = (headerLeft, headerRight);
        // The boxes fill the padded frame closely: 1100 less 50 on each side leaves 1000 across,
        // and 120 + 16 + 340 makes 476 of the 486 units left in height by the paddings of 74 and
        // 40.
        Node content = Column(
            Box(1000, 120, popup.StageProgressBarImage.Filling(), popup.ProgressBar.Node.Pinned(Alignment.Center)),
            Box(1000, 340, popup.ScrollViewBgMaskImage.Filling(), scroll.Node.Wide(1000).Pinned(Alignment.Center))).Gap(16);
        return Box(FrameWidth, FrameHeight,
            body.Filling(),
            popup.BackgroundTopImage.Node.Filling(new Padding(22, 22, 22, 386)),
            content.Filling(new Padding(50, 74, 50, 40)),
            outline.Filling(),
            Box(HeaderWidth, HeaderHeight, header.Filling(), popup.TitleLocalizedLabelUI.Node.Filling(new Padding(40, 8, 40, 18))).Pinned(Alignment.Top, 0, 46),
            popup.CloseButton.Node.Pinned(Alignment.TopRight, 24, 30)).Named("Frame").Pinned(Alignment.Center, 0, -24);
    });

    /// <summary>
    /// A decoration in two pieces, each cut to its half of the place: the left piece shows the picture's left half and the right piece
    /// its right half, so the two meet without a seam.
    /// </summary>
    private static (Image Left, Image Right, Node Both) Halves(string name, float width, float height)
    {
        Image left = MilestoneArt.Plate(name + "Left");
        Image right = MilestoneArt.Plate(name + "Right");
        // The negative padding stretches each picture past the inner edge of its half to the full
        // width, and the mask cuts off the excess. At width 1100, each half is 550 wide while the
        // picture in it is laid out at 1100. Without the masks, the two full pictures would lie
        // over each other.
        Node both = Box(width, height,
            Box(width / 2, height, left.Filling(new Padding(0, 0, -width / 2, 0))).Named(name + "LeftHalf").With(new RectMask()).Docked(Alignment.Left),
            Box(width / 2, height, right.Filling(new Padding(-width / 2, 0, 0, 0))).Named(name + "RightHalf").With(new RectMask()).Docked(Alignment.Right));
        return (left, right, both.Named(name));
    }
}
