/*
 * Builds and runs the bar that tracks progress on the merge cascade. Build creates the whole node
 * tree in code and hands its pieces to the properties CascadeProgressBar works with, then attaches
 * the component to the root. On start the bar replaces its pictures with those the scene's sprite
 * helper can supply and calls Init with the merge feature's key, which ties the inherited
 * behaviour to this track. The overrides supply timings and a log constant, and wrap two inherited
 * actions with a haptic tap and a tutorial check.
 */
using _Sources.Scripts.Utils.Particles;
using _Sources.Scripts.Utils.Sliders.Mask;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>The merge track's bar above the board, with its time; its milestone button waits while the tutorial runs.</summary>
public sealed class MergeProgressBar : CascadeProgressBar
{
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _haptics = null;

    /// <summary>
    /// Vertical offset shared by the left and right bubble anchors, so the bubble hangs at the same
    /// height whichever side it opens on.
    /// </summary>
    private const float BubbleDrop = -80;

    protected override bool IsTimerEnabled => true;

    protected override float FillDuration => 0.6f;

    protected override float IconTweenUpScaleRatio => 1.45f;

    protected override float IconTweenUpScaleDuration => 0.11f;

    protected override float IconTweenDownScaleDuration => 0.04f;

    public Image BackgroundImage { get; set; } = null!;

    public Image ProgressFillImage { get; set; } = null!;

    /// <summary>
    /// The same Image object as the inherited CascadeTokenIcon, as SingleRewardImage is the same as
    /// SingleRewardItem: a sprite set through either name changes the one picture on screen.
    /// </summary>
    public Image TokenImage { get; set; } = null!;

    public Image SingleRewardImage { get; set; } = null!;

    public Image SingleRewardFoldImage1 { get; set; } = null!;

    public Image SingleRewardFoldImage2 { get; set; } = null!;

    public Image SingleRewardBannerImage { get; set; } = null!;

    /// <summary>
    /// The timer's pictures are not in the SetSprites table, so they keep the sprites Build gives
    /// them.
    /// </summary>
    public Image TimerBackgroundImage { get; set; } = null!;

    public Image TimerClockBackgroundImage { get; set; } = null!;

    public Image TimerClockInsideImage { get; set; } = null!;

    public Image TimerClockNeedleImage { get; set; } = null!;

    protected override int GetCascadeRewardEarnedLogConstant => LogConstants.MERGE_CASCADE_REWARD_EARNED;

    protected override void ShowRewardPopup(List<ExchangeData> rewards, List<int> reasonItemIds, bool trackCompleted, Action completion)
    {
        // The haptics manager is optional, so without one the popup simply opens with no
        // vibration. The completion callback is passed on only through the base call.
        _haptics?.PlayFeedback(HapticPreset.MediumImpact);
        base.ShowRewardPopup(rewards, reasonItemIds, trackCompleted, completion);
    }

    protected override void OnMilestoneRewardButtonClicked()
    {
        // The check is made at each tap, so a tap during the tutorial is dropped rather than
        // queued, and the button works again as soon as the tutorial ends.
        if (!MergeGameTutorialManager.IsTutorialRunning)
            base.OnMilestoneRewardButtonClicked();
    }

    protected override void OnStart()
    {
        // Sprites go in before Init: SingleRewardImage is also the inherited reward icon, so
        // running this afterwards would overwrite any reward picture Init had put there.
        SetSprites();
        Init(CascadeFeatureConstants.CASCADE_MERGE_FEATURE);
    }

    private void SetSprites()
    {
        // Pairs each picture with its sprite name; the two folds share one sprite. Build must have
        // assigned each image listed here, because a found sprite is written without a null check.
        foreach (var (image, sprite) in new[]
        {
            (BackgroundImage, MergeConstants.HUD_AREA_PROGRESS_BAR_BACKGROUND_SPRITE_NAME),
            (ProgressFillImage, MergeConstants.HUD_AREA_PROGRESS_BAR_FILL_SPRITE_NAME),
            (TokenImage, MergeConstants.HUD_AREA_PROGRESS_BAR_TOKEN_SPRITE_NAME),
            (SingleRewardImage, MergeConstants.HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_SPRITE_NAME),
            (SingleRewardFoldImage1, MergeConstants.HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_FOLD_SPRITE_NAME),
            (SingleRewardFoldImage2, MergeConstants.HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_FOLD_SPRITE_NAME),
            (SingleRewardBannerImage, MergeConstants.HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_BANNER_SPRITE_NAME),
        })
        {
            // When the helper has no such sprite, the picture from Build stays instead of going
            // blank.
            if (MergeGameSceneUISpriteHelper.GetSprite(sprite) is { } found)
                image.Sprite = found;
        }
    }

    /// <summary>
    /// Returns the component, not the root; the caller reaches the tree through the component's
    /// Node.
    /// </summary>
    internal static MergeProgressBar Build()
    {
        var bar = new MergeProgressBar
        {
            BackgroundImage = Hud(MergeConstants.HUD_AREA_PROGRESS_BAR_BACKGROUND_SPRITE_NAME, "BackgroundImage"),
            ProgressFillImage = Hud(MergeConstants.HUD_AREA_PROGRESS_BAR_FILL_SPRITE_NAME, "ProgressFillImage"),
            CascadeAmount = Number("0 / 0", 34),
            CascadeLevel = Number("1", 40),
            CascadeTokenIcon = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_PROGRESS_BAR_TOKEN_SPRITE_NAME, 96),
            SingleRewardItem = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_SPRITE_NAME, 76),
            SingleRewardItemLocalizedLabelUI = Localized("", Styles.Outlined.At(28).OneLine()).Named("Number"),
            SingleRewardFoldImage1 = Hud(MergeConstants.HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_FOLD_SPRITE_NAME, "SingleRewardFoldImage1"),
            SingleRewardFoldImage2 = Hud(MergeConstants.HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_FOLD_SPRITE_NAME, "SingleRewardFoldImage2"),
            SingleRewardBannerImage = Hud(MergeConstants.HUD_AREA_PROGRESS_BAR_SINGLE_REWARD_BANNER_SPRITE_NAME, "SingleRewardBannerImage"),
            MilestoneRewardsButton = IconButton("MergeMilestonePopupAtlas/MilestoneChestIcon", Tone.Item, 96).Named("MilestoneRewardsButton"),
            TimerBackgroundImage = Hud(MergeConstants.HUD_AREA_TIMER_BACKGROUND_SPRITE_NAME, "TimerBackgroundImage"),
            TimerClockBackgroundImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_TIMER_CLOCK_BACKGROUND_SPRITE_NAME, 42).Named("TimerClockBackgroundImage"),
            TimerClockInsideImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_TIMER_CLOCK_INSIDE_SPRITE_NAME, 18).Named("TimerClockInsideImage"),
            TimerClockNeedleImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_TIMER_CLOCK_NEEDLE_SPRITE_NAME, 16).Named("TimerClockNeedleImage"),
        };
        (bar.TokenImage, bar.SingleRewardImage) = (bar.CascadeTokenIcon, bar.SingleRewardItem);
        // The time display writes to the same label as the localized text, so one label under the
        // icon serves rewards counted by amount and rewards measured in time.
        bar.SingleRewardItemTextTimeSpan = bar.SingleRewardItemLocalizedLabelUI.Node.Add(new TimeSpanUI(bar.SingleRewardItemLocalizedLabelUI) { DisplayFormat = TimeFormat.SingleChar });
        // The fill sits on its own layer, inset by 6 to 8 on its sides so that the background's
        // rim shows around it, and the mask slider goes on that layer rather than on the image.
        Node fill = Layer("FillArea", bar.ProgressFillImage.Filling()).Filling(new Padding(7, 6, 7, 8));
        bar.CascadeSlider = fill.Add(new MaskSlider());
        Node slider = Box(520, 60, bar.BackgroundImage.Filling(), fill).Named("Bar");
        // The time left is as wide as its pill allows and shrinks to fit there: "14 horas 59 minutos" ran past the pill's end.
        var clock = Countdown(Styles.Heading.At(30).OneLine().Left().In(Palette.Cream));
        clock.Node.Named("MergeTimeLeft").Wide(TimerTextWidth);
        bar.TimeDifferenceUI = clock;
        // The needle turns at a constant rate as decoration; it is given no link to the time left.
        Node clockFace = Box(42, 42, bar.TimerClockBackgroundImage.Pinned(Alignment.Center),
            bar.TimerClockInsideImage.Pinned(Alignment.Center, 0, -3), bar.TimerClockNeedleImage.Pinned(Alignment.Center, 0, -3).With(new Spin(-90)));
        // The extra 64 holds the 42 wide clock face and the gap of 4, which leaves 18, or 9 at
        // each end. With a text width of 290 the pill is 354 wide.
        bar.TimerArea = Box(TimerTextWidth + 64, 48, bar.TimerBackgroundImage.Filling(), Row(clockFace, clock.Node).Gap(4).Pinned(Alignment.Center)).Named("TimerArea");
        // The amount is a sibling of the bar, outside the masked fill, so it stays whole however
        // little is filled, and coming later it draws on top.
        bar.CascadeSliderParent = Box(560, 70, slider.Pinned(Alignment.Center), bar.CascadeAmount.Sized(300, 44).Pinned(Alignment.Center)).Named("CascadeSliderParent");
        bar.IconShineFX = Effect(Effects.Sparkles(count: 10));
        ParticleSystem stars = Effect(Effects.Stars(12)), sparkles = Effect(Effects.Sparkles(count: 8));
        // A box of no size takes no room in the layout, and the container groups both effects so
        // they can be handled as one.
        bar.ChestFX = Box(0, 0, stars, sparkles).Add(new ParticlesRootContainer { Particles = [stars, sparkles] });
        Node token = Box(100, 100, bar.CascadeTokenIcon.Pinned(Alignment.Center), bar.CascadeLevel.Sized(60, 50).Pinned(Alignment.Center, 0, -4),
            bar.IconShineFX.Node.Named("IconShineFX"));
        // The bubble shares the reward slot with the single-reward banner: both are centred there
        // and the bubble starts hidden.
        bar.PeekableRewardContainer = Cards.CardTemplates.PeekableBubble<PeekableRewardContainerItem>("gift_purple");
        bar.PeekableRewardContainer.IconButton.Named("StageRewardsButton");
        // The bar sits at the top of the screen, so the bubble hangs below the icon's middle rather than beside it.
        bar.PeekableRewardContainer.LeftContainerPosTransform.Pinned(Alignment.Left, -10, BubbleDrop);
        // Mirrors the left anchor, 10 outwards instead of -10; change the two together to keep the
        // bubble symmetrical.
        bar.PeekableRewardContainer.RightContainerPosTransform.Pinned(Alignment.Right, 10, BubbleDrop);
        // A single reward lies on a purple banner whose folds show behind its ends.
        Node banner = Box(124, 104,
            bar.SingleRewardFoldImage1.Sized(30, 52).Pinned(Alignment.Left, -12, -14),
            bar.SingleRewardFoldImage2.Sized(30, 52).Pinned(Alignment.Right, 12, -14),
            bar.SingleRewardBannerImage.Filling(new Padding(0, 6, 0, 6)),
            bar.SingleRewardItem.Pinned(Alignment.Center, 0, 10),
            bar.SingleRewardItemLocalizedLabelUI.Sized(110, 34).Docked(Alignment.Bottom, 0, 4)).Named("SingleRewardBanner");
        // Points at the whole banner, so toggling this area takes the folds, icon and label along
        // with it.
        bar.SingleRewardArea = banner;
        Node reward = Box(124, 110, banner.Pinned(Alignment.Center), bar.PeekableRewardContainer.Node.Pinned(Alignment.Center).Hidden(),
            bar.ChestFX.Node.Named("ChestFX")).Named("StageReward");
        Node root = Row(token, Column(bar.CascadeSliderParent, bar.TimerArea).Gap(2), reward, bar.MilestoneRewardsButton).Gap(10).Named("MergeProgressBar");
        // The component is attached last, once the references above are filled in, so nothing that
        // runs on attachment meets a missing one.
        root.Add(bar);
        return bar;
    }

    /// <summary>An effect that waits in the middle of its place until the bar plays it.</summary>
    private static ParticleSystem Effect(ParticleSystem effect)
    {
        // Without this the effect would play whenever its node became active, including when the
        // bar first appears.
        effect.PlayOnEnable = false;
        return effect.OnCanvas();
    }

    /// <summary>
    /// Takes the bare sprite name and adds the atlas prefix itself; SetSprites looks up the same
    /// constants without the prefix.
    /// </summary>
    private static Image Hud(string sprite, string name) => Picture(MergeConstants.HUD_ATLAS_TAG + "/" + sprite).Named(name);

    /// <summary>
    /// Sets both the countdown's width and the pill's, so the two grow or shrink together.
    /// </summary>
    private const float TimerTextWidth = 290;
}
