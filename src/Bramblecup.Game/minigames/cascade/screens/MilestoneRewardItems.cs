/*
 * Builds and fills the stage pieces of the milestone popup: a card for one stage and a bar for
 * progress, both showing their rewards through the same reward area. The Build methods lay out
 * nodes, leaving many pictures and texts empty; the Initialize methods and the bar's setters then
 * fill in the state. Rewards pass from the card or bar into the reward area, which shows a banner
 * for exactly one reward and a chest otherwise. Sprites come from one atlas by name, and a lookup
 * may give null, so several callers keep an earlier or substitute picture. On the bar, progress
 * must be set before completion, because completion overwrites the fill.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>The pictures of the milestone popup, its cards and its bar, all in one atlas.</summary>
internal static class MilestoneArt
{
    public const string Atlas = "MergeMilestonePopupAtlas";
    public const string ChestIcon = "MilestoneChestIcon";

    /// <summary>
    /// Joins atlas and picture name into one path, so "Mask" is looked up as
    /// "MergeMilestonePopupAtlas/Mask". The result can be null, and each caller decides whether to
    /// fall back with ?? or to assign the null.
    /// </summary>
    public static Sprite? Sprite(string name) => Art.TrySprite(Atlas + "/" + name);

    /// <summary>A stretched picture of the atlas, named for its place; it lets the pointer through.</summary>
    public static Image Plate(string name, string? sprite = null) =>
        new Node(name).Add(new Image { Sprite = sprite is null ? null : Sprite(sprite), RaycastTarget = false });
}

/// <summary>
/// What a card or the bar offers: one reward on a purple banner with its icon and amount, or several behind a chest that opens a
/// bubble listing them.
/// </summary>
public sealed class ResourceRewardArea : Component
{
    [Inject] private readonly Scripts.Frames.FrameSpriteHelper _frameSpriteHelper = null!;

    public Image BannerLeftFold { get; set; } = null!;

    public Image BannerRightFold { get; set; } = null!;

    public Image BannerBody { get; set; } = null!;

    public PeekableRewardContainerItem RewardChest { get; set; } = null!;

    public Image RewardIcon { get; set; } = null!;

    public Label RewardAmountlLocalizedLabelUI { get; set; } = null!;

    /// <summary>A timed reward's length, in place of its amount.</summary>
    public Label RewardAmountTimeSpan { get; set; } = null!;

    /// <summary>
    /// Switches the area between its two looks on every call, so it can be filled again with a
    /// different number of rewards. The focus root is only handed on to the chest and plays no part
    /// when there is a single reward.
    /// </summary>
    public void Initialize(IReadOnlyList<ExchangeData> rewards, Node? focusRoot)
    {
        // An empty list counts as not single and takes the chest branch, so rewards[0] below is
        // read only when there is exactly one reward.
        bool single = rewards.Count == 1;
        foreach (Image banner in (Image[])[BannerLeftFold, BannerRightFold, BannerBody, RewardIcon])
            banner.Node.SetActive(single);
        RewardChest.Node.SetActive(!single);
        if (!single)
        {
            // The chest picture falls back to the general "gift_purple" sprite, the same one Build
            // starts the chest with, when the atlas has no chest icon.
            RewardChest.Init(MilestoneArt.Sprite(MilestoneArt.ChestIcon) ?? Art.TrySprite("gift_purple"), rewards, focusRoot, claimed: false);
            // The amount labels are not in the banner loop above, so this branch must hide both
            // itself; otherwise an amount from an earlier single reward would stay visible beside
            // the chest.
            RewardAmountlLocalizedLabelUI.Node.SetActive(false);
            RewardAmountTimeSpan.Node.SetActive(false);
            return;
        }

        ExchangeData reward = rewards[0];
        // The lookup made in Build may have given null, so it is repeated here, and ?? keeps the
        // present sprite if it fails again. Both folds take one value, so on failure the right
        // fold gets the left fold's sprite.
        BannerLeftFold.Sprite = BannerRightFold.Sprite = MilestoneArt.Sprite("Merge_milestonePurpleBack_image") ?? BannerLeftFold.Sprite;
        BannerBody.Sprite = MilestoneArt.Sprite("Merge_milestonePurpleFront_image") ?? BannerBody.Sprite;
        _frameSpriteHelper.TrySetFrameImage(RewardIcon, reward);
        string amount = MergeScreenKit.AmountText(reward);
        bool timed = reward.IsTimeSpanValue();
        // Exactly one of the two labels is shown. They lie in the same place, so showing both
        // would print one text over the other.
        RewardAmountlLocalizedLabelUI.Node.SetActive(!timed);
        RewardAmountTimeSpan.Node.SetActive(timed);
        (timed ? RewardAmountTimeSpan : RewardAmountlLocalizedLabelUI).Text = amount;
    }

    /// <summary>
    /// The banner and chest of a reward area, sized for a card or for the bar. A card's icon stands half over the area's top, in the
    /// room the card has above it; the bar's frame leaves no such room, so there the icon sits inside the area, on the banner.
    /// </summary>
    public static ResourceRewardArea Build(float width, float iconSize, bool iconInside = false)
    {
        // The amounts start as empty text and the icon without a sprite; Initialize fills them
        // once the reward is known.
        var area = new ResourceRewardArea
        {
            BannerLeftFold = MilestoneArt.Plate("BannerLeftFold", "Merge_milestonePurpleBack_image"),
            BannerRightFold = MilestoneArt.Plate("BannerRightFold", "Merge_milestonePurpleBack_image"),
            BannerBody = MilestoneArt.Plate("BannerBody", "Merge_milestonePurpleFront_image"),
            RewardIcon = Icon(sprite: null, iconSize).Named("RewardIcon"),
            RewardAmountlLocalizedLabelUI = Number("", 32).Named("RewardAmount"),
            RewardAmountTimeSpan = Number("", 28).Named("RewardAmountTimeSpan"),
            RewardChest = Cards.CardTemplates.PeekableBubble<PeekableRewardContainerItem>("gift_purple"),
        };
        // The height leaves 50 units beyond the icon for the banner: a card's area (200, 90) is
        // 140 high, the bar's (150, 56) is 106. The body is 40 narrower than the area, so at width
        // 200 it spans 20 to 180 and overlaps each 40-wide fold by 20. Adding the area to the box
        // last ties the component to the node that callers place and switch on or off.
        Box(width, iconSize + 50,
            area.BannerLeftFold.Sized(40, 46).Docked(Alignment.BottomLeft, 0, 6),
            area.BannerRightFold.Sized(40, 46).Docked(Alignment.BottomRight, 0, 6),
            area.BannerBody.Sized(width - 40, 52).Docked(Alignment.Bottom, 0, 10),
            iconInside ? area.RewardIcon.Docked(Alignment.Top) : area.RewardIcon.Pinned(Alignment.Top),
            area.RewardAmountlLocalizedLabelUI.Sized(width - 50, 40).Docked(Alignment.Bottom, 0, 14),
            area.RewardAmountTimeSpan.Sized(width - 50, 40).Docked(Alignment.Bottom, 0, 14),
            area.RewardChest.Node.Pinned(Alignment.Center)).Named(nameof(ResourceRewardArea)).Add(area);
        return area;
    }
}

/// <summary>One stage's card: finished with a checkmark, current lit, later ones locked; the rewards unless it is finished.</summary>
public sealed class MilestoneRewardItem : Component
{
    /// <summary>
    /// Used both to register the card's template and to load it in the popup, so the two cannot
    /// drift apart.
    /// </summary>
    public const string TemplatePath = "Prefabs/Merge/MilestoneRewardItem";

    public Image PanelBackground { get; set; } = null!;

    public Image CheckmarkIcon { get; set; } = null!;

    public Image LockIcon { get; set; } = null!;

    public ResourceRewardArea ResourceRewardArea { get; set; } = null!;

    public Image MilestoneNumberBG { get; set; } = null!;

    public Label MilestoneNumber { get; set; } = null!;

    /// <summary>
    /// The number is the stage's index from zero. Finished is tested before current wherever both
    /// matter, so a card given both flags would look finished.
    /// </summary>
    public void Initialize(IReadOnlyList<ExchangeData> rewards, int number, bool current, bool finished, Node? focusRoot)
    {
        PanelBackground.Sprite = MilestoneArt.Sprite(
            finished ? "Merge_milestoneItemCompleted_bg" : current ? "Merge_milestoneItemActive_bg" : "Merge_milestoneItemInactive_bg");
        MilestoneNumberBG.Sprite = MilestoneArt.Sprite(finished ? "Slot_milestoneNumberCompleted_bg" : "Slot_milestoneNumber_bg");
        // Index 0 is shown as "1", so players count stages from one.
        MilestoneNumber.Text = (number + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        CheckmarkIcon.Sprite = MilestoneArt.Sprite("Merge_checkmark_icon");
        LockIcon.Sprite = MilestoneArt.Sprite("Merge_lock_icon");
        CheckmarkIcon.Node.SetActive(finished);
        // The current stage has neither lock nor checkmark: with stage 2 current, cards 0 and 1
        // are ticked, card 2 is plain, and card 3 onwards are locked.
        LockIcon.Node.SetActive(!finished && !current);
        // A finished card hides its reward area and skips filling it, so the area holds no valid
        // content there. Code that makes it visible again has to initialize it first.
        ResourceRewardArea.Node.SetActive(!finished);
        if (!finished)
            ResourceRewardArea.Initialize(rewards, focusRoot);
    }

    [Template(TemplatePath)]
    private static MilestoneRewardItem Build()
    {
        // Panel, number plate and both icons are made without sprites, because some depend on the
        // stage's state; Initialize sets all of them.
        var item = new MilestoneRewardItem
        {
            PanelBackground = MilestoneArt.Plate("PanelBackground"),
            CheckmarkIcon = Icon(sprite: null, 110).Named("CheckmarkIcon"),
            LockIcon = Icon(sprite: null, 56).Named("LockIcon"),
            ResourceRewardArea = ResourceRewardArea.Build(200, 90),
            MilestoneNumberBG = MilestoneArt.Plate("MilestoneNumberBG"),
            MilestoneNumber = Number("", 40).Named("MilestoneNumber"),
        };
        // The checkmark and the reward area share the middle of the card. That works because
        // Initialize shows one or the other, depending on whether the stage is finished.
        Box(230, 300,
            item.PanelBackground.Filling(),
            Box(80, 80, item.MilestoneNumberBG.Filling(), item.MilestoneNumber.Sized(70, 50).Pinned(Alignment.Center)).Docked(Alignment.Top, 0, -14),
            item.CheckmarkIcon.Pinned(Alignment.Center, 0, -20),
            item.ResourceRewardArea.Node.Pinned(Alignment.Center, 0, -40),
            item.LockIcon.Docked(Alignment.BottomRight, -10, 10)).Named(nameof(MilestoneRewardItem)).Add(item);
        return item;
    }
}

/// <summary>The current stage's bar over the cards: the track's token, the progress towards the target, and the stage's reward.</summary>
public sealed class MilestoneProgressBar : Component
{
    public Image TokenIcon { get; set; } = null!;

    public ResourceRewardArea RewardArea { get; set; } = null!;

    public BarView Slider { get; set; } = null!;

    public Label Progress { get; set; } = null!;

    public Image BackgroundImage { get; set; } = null!;

    public Image FillImage { get; set; } = null!;

    public Image MaskImage { get; set; } = null!;

    /// <summary>
    /// Each lookup keeps the picture already in place when the atlas has none of that name. The
    /// fill and mask pictures are built hidden, and the progress itself is drawn by the slider.
    /// </summary>
    public void AssignSprites()
    {
        BackgroundImage.Sprite = MilestoneArt.Sprite("Slot_milestoneBar_bg") ?? BackgroundImage.Sprite;
        FillImage.Sprite = MilestoneArt.Sprite("Milestone_progress_bar_fill") ?? FillImage.Sprite;
        MaskImage.Sprite = MilestoneArt.Sprite("Mask") ?? MaskImage.Sprite;
    }

    /// <summary>
    /// The helper is passed in by the popup, since this component has none injected.
    /// </summary>
    public void SetTokenIcon(Scripts.Frames.FrameSpriteHelper frameSpriteHelper, ExchangeData token) => frameSpriteHelper.TrySetFrameImage(TokenIcon, token);

    public void InitializeRewardArea(IReadOnlyList<ExchangeData> rewards, Node? focusRoot) => RewardArea.Initialize(rewards, focusRoot);

    public void SetProgress(int current, int target)
    {
        // The cast to float comes before the division, as whole numbers would give 0 for anything
        // below the target: 30 of 40 gives 0.75. A target of zero or less gives an empty bar
        // instead of a division by zero, and progress past the target stops at 1.
        Slider.Progress = target <= 0 ? 0 : Math.Clamp((float)current / target, 0, 1);
        // The text shows the numbers unclamped, so 45 of 40 fills the bar but reads "45 / 40".
        Progress.Text = $"{current} / {target}";
    }

    /// <summary>A finished track fills the bar and hides its numbers.</summary>
    public void SetProgressComplete(bool complete)
    {
        // Passing false brings the numbers back but leaves the fill as it was, so the fill relies
        // on SetProgress having run before. Calling SetProgress afterwards would replace the full
        // bar of a finished track.
        Progress.Node.SetActive(!complete);
        if (complete)
            Slider.Progress = 1;
    }

    public static MilestoneProgressBar Build()
    {
        // The slider is made first because the progress label is its own value label, not a
        // separate node; hiding that label leaves the bar visible.
        BarView slider = Bar(520, 56, "green");
        var bar = new MilestoneProgressBar
        {
            Slider = slider,
            TokenIcon = Icon(sprite: null, 100).Named("TokenIcon"),
            RewardArea = ResourceRewardArea.Build(150, 56, iconInside: true),
            Progress = slider.Value,
            BackgroundImage = MilestoneArt.Plate("BackgroundImage"),
            FillImage = MilestoneArt.Plate("FillImage"),
            MaskImage = MilestoneArt.Plate("MaskImage"),
        };
        Row(bar.TokenIcon, Box(540, 80, bar.BackgroundImage.Filling(), bar.MaskImage.Filling().Hidden(), bar.FillImage.Filling().Hidden(),
            slider.Node.Pinned(Alignment.Center)), bar.RewardArea.Node).Gap(16).Named(nameof(MilestoneProgressBar)).Add(bar);
        return bar;
    }
}
