/*
 * Builds the popup in code and ties its clips to the methods that run it. Build sets sprites,
 * templates and styles first, then lets BarRow and RewardsArea create the nodes, and finally makes
 * the popup's animator, which needs both. The clips do more than move things: at set times they
 * call back into the popup, so the order of their marks is the order in which goals change, chests
 * open and taps are accepted. Animators run on unscaled time, as the popup's tweens do. The
 * settings here are read by the flights and the bar.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The popup's views, settings and clips.</summary>
public sealed partial class WeeklyEventRewardPopup
{
    private const float ChestSize = 230;
    private const float IconSize = 120;
    /// <summary>
    /// The moment in the "+" clip when the icon has landed. It ends the shrinking and the shift and
    /// also fires the completion, so all three move together when it changes.
    /// </summary>
    private const float AddLeadOut = 1.6f;
    private const string LandingSound = "weeklyRewardLanding";

    /// <summary>
    /// Replaced in Build with the sized style. The "+" of an unboosted score takes both its style
    /// and its colour from here.
    /// </summary>
    private TextStyle _eventAddTextStyle = Styles.Outlined;

    public Animator RewardAnimator { get; set; } = null!;

    public LocalizedLabelUI TitleLocalizedLabelUI { get; set; } = null!;

    public LocalizedLabelUI TapText { get; set; } = null!;

    public Image CreatedDropEventChestImage { get; set; } = null!;

    public Image CreatedRedDropEventChestImage { get; set; } = null!;

    public Animator CreatedChestAnimator { get; set; } = null!;

    public Sprite? DropEventBottomAreaLeftSprite { get; set; }

    public Sprite? DropEventBottomAreaRightSprite { get; set; }

    public Sprite? RedDropEventBottomAreaLeftSprite { get; set; }

    public Sprite? RedDropEventBottomAreaRightSprite { get; set; }

    public Image BottomAreaLeftImage { get; set; } = null!;

    public Image BottomAreaRightImage { get; set; } = null!;

    public Template<RewardsAreaItem> RewardsAreaItemPrefabSmall { get; set; } = null!;

    public Template<RewardsAreaItem> RewardsAreaItemPrefabLarge { get; set; } = null!;

    /// <summary>The template in use; its own value serves four to six rewards.</summary>
    public Template<RewardsAreaItem> RewardsAreaItemPrefab { get; set; } = null!;

    public Node GridLayoutTransform { get; set; } = null!;

    /// <summary>The room the grid may take; a grid of many rewards is scaled down into it.</summary>
    public Vector2 GridArea { get; set; } = new(860, 300);

    public Template<Node> GridPositionElement { get; set; } = null!;

    /// <summary>
    /// Target and parent of the chest's marker. It is switched on only for that flight and off
    /// again when the marker is deleted.
    /// </summary>
    public Node ChestPositionElement { get; set; } = null!;

    /// <summary>
    /// The two axes are eased differently: the slopes here are 1.8 at the start and 0.4 at the end,
    /// and the vertical curve has them reversed. The sideways movement therefore leads and the path
    /// bends; equal curves would give a straight line.
    /// </summary>
    public Curve XAxisAnimationCurve { get; set; } = new(new CurveKey(0, 0, 0, 1.8f), new CurveKey(1, 1, 0.4f, 0));

    public Curve YAxisAnimationCurve { get; set; } = new(new CurveKey(0, 0, 0, 0.4f), new CurveKey(1, 1, 1.8f, 0));

    /// <summary>
    /// The peak above 1 makes a reward swell on its way: from 0.625 towards 1, the value 1.25 at
    /// 60% of the flight gives 0.625 + 0.375 × 1.25, about 1.09, before it settles at 1.
    /// </summary>
    public Curve ScaleAnimationCurve { get; set; } = Curve.Smooth((0, 0), (0.6f, 1.25f), (1, 1));

    public Vector3 TweenStartScale { get; set; } = new(0.625f);

    public float AnimationDuration { get; set; } = 0.3f;

    public Vector3 TweenEndScaleInMovement { get; set; } = Vector3.One;

    /// <summary>
    /// Equal to the scale at the end of the flight, so with these values the last step changes no
    /// size and only delays the landing callback by its duration.
    /// </summary>
    public Vector3 TweenCompleteScale { get; set; } = Vector3.One;

    public float TweenCompleteDuration { get; set; } = 0.1f;

    public Curve TweenCompleteScaleAnimationCurve { get; set; } = Curve.Smooth((0, 0), (1, 1));

    public BarView WeeklySlider { get; set; } = null!;

    public Label WeeklySliderText { get; set; } = null!;

    public Image EventBarForegroundImage { get; set; } = null!;

    public Sprite? DropBarForegroundSprite { get; set; }

    public Sprite? RedDropBarForegroundSprite { get; set; }

    public Sprite? OrangeBarForegroundSprite { get; set; }

    public Image IconImage { get; set; } = null!;

    public Sprite? DropSprite { get; set; }

    public Sprite? RedDropSprite { get; set; }

    public Sprite? OrangeSprite { get; set; }

    public Node RewardObj { get; set; } = null!;

    public Image RewardImage { get; set; } = null!;

    public Node TopRewardObj { get; set; } = null!;

    public Image DropTopRewardImage { get; set; } = null!;

    public Image RedDropTopRewardImage { get; set; } = null!;

    public LocalizedLabelUI RewardTextLabel { get; set; } = null!;

    public TimeSpanUI RewardTextTimeSpan { get; set; } = null!;

    public WeeklyEventRewardPopupRewardBarHelper RewardBarHelper { get; set; } = null!;

    public Image EventAddAnimationImage { get; set; } = null!;

    public Label EventAddAnimationText { get; set; } = null!;

    public Animator EventAddAnimator { get; set; } = null!;

    public Match3.AnimationCompleteComponent EventAddAnimationCompleteComponent { get; set; } = null!;

    /// <summary>The boosted "+": the colour its letters run to, and its style.</summary>
    public Color TextGradientX2 { get; set; } = Palette.Yellow;

    public TextStyle TextMaterialX2 { get; set; } = Styles.Outlined;

    public Vector3 IconImagePunchScale { get; set; } = new(0.2f);

    public float IconImagePunchDuration { get; set; } = 0.3f;

    public int IconImagePunchVibrato { get; set; } = 1;

    public float IconImagePunchElasticity { get; set; } = 0.5f;

    /// <summary>Plays while the rewards land.</summary>
    public AudioSource RewardSoundComponent { get; set; } = null!;

    /// <summary>
    /// Hands over a factory rather than a finished item, so the views are made from it when they
    /// are needed.
    /// </summary>
    private static Template<RewardsAreaItem> ItemTemplate(RewardsAreaItemType type) => Template.Of(() => RewardKit.Item(type));

    [Template("Popups/WeeklyEventRewardPopup")]
    private static WeeklyEventRewardPopup Build() => BarePopup<WeeklyEventRewardPopup>(popup =>
    {
        popup.RewardsAreaItemPrefabSmall = ItemTemplate(RewardsAreaItemType.Small);
        popup.RewardsAreaItemPrefabLarge = ItemTemplate(RewardsAreaItemType.Large);
        // CreateRewardView reads this property for each view, so a switch to the small or large
        // template has to come before the first reward is created.
        popup.RewardsAreaItemPrefab = ItemTemplate(RewardsAreaItemType.Medium);
        popup.GridPositionElement = Template.Of(() => new Node("Slot"));
        popup.DropSprite = SpriteOf("drops/berry");
        popup.RedDropSprite = SpriteOf("drops/cherries");
        popup.OrangeSprite = SpriteOf("drops/orange");
        popup.DropBarForegroundSprite = SpriteOf("bar_pink");
        popup.RedDropBarForegroundSprite = SpriteOf("bar_blue");
        popup.OrangeBarForegroundSprite = SpriteOf("bar_yellow");
        popup.DropEventBottomAreaLeftSprite = Art.Sprite("weekly/berry_sprig_left");
        popup.DropEventBottomAreaRightSprite = Art.Sprite("weekly/berry_sprig_right");
        popup.RedDropEventBottomAreaLeftSprite = Art.Sprite("weekly/cherry_sprig_left");
        popup.RedDropEventBottomAreaRightSprite = Art.Sprite("weekly/cherry_sprig_right");
        // Set before BarRow runs, because the "+" label is built with this style. The boosted
        // style is derived from it and differs only in outline and gradient, so a new size here
        // applies to both.
        popup._eventAddTextStyle = Styles.Outlined.At(60).OneLine();
        popup.TextMaterialX2 = popup._eventAddTextStyle with { OutlineColor = Palette.Orange.Darker(0.45f), Gradient = Palette.Orange };

        // Title and side pictures start out in the drop event's form.
        popup.TitleLocalizedLabelUI = Localized("ui.popup.rewardtitle.dropevent.plural", Styles.Title.OneLine());
        Node bar = BarRow(popup);
        Node rewards = RewardsArea(popup);
        popup.BottomAreaLeftImage = Icon(popup.DropEventBottomAreaLeftSprite, 150).Named("BottomAreaLeft");
        popup.BottomAreaRightImage = Icon(popup.DropEventBottomAreaRightSprite, 150).Named("BottomAreaRight");
        popup.TapText = Caption("ui.popup.weeklyevent.reward.tap").Named("TapText");
        // Stays hidden until a clip calls ShowTapText, so no prompt shows while the rewards are
        // still flying.
        popup.TapText.Node.Hidden();
        Node bottom = Box(880, 110,
            popup.BottomAreaLeftImage.Pinned(Alignment.Left, 70),
            popup.TapText.Sized(560, 80).Pinned(Alignment.Center),
            popup.BottomAreaRightImage.Pinned(Alignment.Right, -70)).Named("BottomArea");
        Node body = Column(Ribbon(popup.TitleLocalizedLabelUI, 820), bar, rewards, bottom).Gap(10).Named("Body");
        // Has to follow BarRow, RewardsArea and the tap text: the method reads the chest's parents
        // and the text's node, which would not exist yet.
        popup.RewardAnimator = PopupAnimator(popup, body);
        // Loops until StopRewardSound ends it, which HandleExchanges does on closing.
        popup.RewardSoundComponent = new AudioSource { Clip = Art.Sound(LandingSound), Loop = true, Volume = 0.7f };
        popup.EventAddAnimationCompleteComponent = new Match3.AnimationCompleteComponent();
        // Covers the screen, so a tap anywhere reaches OnPointerClick; the flags there decide
        // whether it counts.
        Button tap = TapAnywhere().Named("CollectButton");
        tap.Clicked += popup.OnPointerClick;
        // Over the success screen's own bar, which stands in front of the popups.
        return SortedLayer("WeeklyEventRewardPopup", CanvasOrders.HudFront + 1, Dim(0.55f), tap, body.Pinned(Alignment.Center))
            .With(popup.RewardAnimator, popup.RewardSoundComponent, popup.EventAddAnimationCompleteComponent);
    });

    /// <summary>The event's icon with its "+", the bar, and the reward of the stage under way or the top stage's chest.</summary>
    private static Node BarRow(WeeklyEventRewardPopup popup)
    {
        popup.IconImage = Icon(popup.DropSprite, IconSize).Named("EventIcon");
        popup.EventAddAnimationImage = Icon(popup.DropSprite, 64).Named("ScoreAddIcon");
        popup.EventAddAnimationText = Plain("", popup._eventAddTextStyle).Named("ScoreAddText");
        Node add = Row(popup.EventAddAnimationImage, popup.EventAddAnimationText).Gap(4).Named("ScoreAdd");
        Node addHolder = Box(240, 90, add.Pinned(Alignment.Center)).Named("ScoreAddHolder");
        // The "+" grows from nothing, holds its full size until 1.3 seconds, then shrinks and
        // shifts onto the icon by 1.6. At that point the completion event adds the points to the
        // bar. Returning to "Idle" sets the scale to 0 and hides it again.
        // ScoreAddVisibleStartTime has to stay below 0.75, the time of the next key.
        popup.EventAddAnimator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimationClip("Idle").Scale(add, (0, 0)),
                new AnimationClip(AddAnimationName)
                    .Scale(add, (0, 0), (ScoreAddVisibleStartTime, 0.4f), (0.75f, 1.15f, Ease.OutBack), (0.85f, 1), (1.3f, 1), (AddLeadOut, 0.25f, Ease.InQuad))
                    .Shift(add, (0, Vector2.Zero), (1.3f, Vector2.Zero), (AddLeadOut, new Vector2(0, -86), Ease.InQuad))
                    .At(AddLeadOut, () => popup.EventAddAnimationCompleteComponent.OnAnimationComplete())
                    .Then("Idle"),
            },
        };
        addHolder.With(popup.EventAddAnimator);
        Node icon = Box(140, 140, popup.IconImage.Pinned(Alignment.Center), addHolder.Pinned(Alignment.Top, 0, 16)).Named("EventIconArea");

        popup.WeeklySlider = Bar(540, 70, "pink").Named("WeeklySlider");
        // Text and fill are parts of the bar itself, so SetSlider and SetEventSprites work on the
        // same control that draws the progress.
        popup.WeeklySliderText = popup.WeeklySlider.Value;
        popup.EventBarForegroundImage = popup.WeeklySlider.Fill;

        popup.RewardImage = Icon(sprite: null, 100).Named("StageReward");
        popup.RewardTextTimeSpan = RewardKit.Amount(120);
        // The label sits on the same node as the time display, so hiding it at the top goal hides
        // a timed amount as well. Require expects the component to be there.
        popup.RewardTextLabel = popup.RewardTextTimeSpan.Node.Require<LocalizedLabelUI>();
        popup.RewardObj = Box(130, 130, popup.RewardImage.Pinned(Alignment.Center, 0, -8), popup.RewardTextTimeSpan).Named("RewardObj");
        // Both chests share one place; SetEventSprites enables the one that fits the event when
        // the top goal is up.
        popup.DropTopRewardImage = Icon("chest_gold", 120).Named("DropTopReward");
        popup.RedDropTopRewardImage = Icon("chest_silver", 120).Named("RedDropTopReward");
        popup.TopRewardObj = Box(130, 130, popup.DropTopRewardImage.Pinned(Alignment.Center), popup.RedDropTopRewardImage.Pinned(Alignment.Center))
            .Named("TopRewardObj").Hidden();
        Node reward = Box(140, 140, popup.RewardObj.Pinned(Alignment.Center), popup.TopRewardObj.Pinned(Alignment.Center)).Named("StageRewardArea");

        // Created before the animator, because the clip's marks below bind to the methods of this
        // very object.
        popup.RewardBarHelper = new WeeklyEventRewardPopupRewardBarHelper();
        // The three marks carry the steps that NextStage registers. At 0.1 the reward is launched
        // while the old goal still stands, at 0.3 the goals and the picture change while the
        // reward is at its smallest, and at 0.55 the remaining points start to fill. Moving the
        // goal change ahead of the launch would make CreateRewardTween ask IsTopGoal about the
        // next stage.
        popup.RewardBarHelper.RewardBarAnimator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState("Idle"),
                new AnimationClip(WeeklyEventRewardPopupRewardBarHelper.GoalChangeAnimationName)
                    .Scale(reward, (0, 1), (0.1f, 1.25f, Ease.OutQuad), (0.3f, 0.2f, Ease.InQuad), (0.55f, 1, Ease.OutBack))
                    .ScaleY(popup.WeeklySlider.Node, (0, 1), (0.08f, 1.12f), (0.2f, 1))
                    .At(0.1f, popup.RewardBarHelper.OnCreateRewardTween)
                    .At(0.3f, popup.RewardBarHelper.OnUpdateGoals)
                    .At(0.55f, popup.RewardBarHelper.OnGoalChangeAnimationComplete)
                    .Then("Idle"),
            },
        };
        return Row(icon, popup.WeeklySlider, reward).Gap(10).Named("Bar").With(popup.RewardBarHelper, popup.RewardBarHelper.RewardBarAnimator);
    }

    /// <summary>The grid of reward slots, and the chest of the top stage over it.</summary>
    private static Node RewardsArea(WeeklyEventRewardPopup popup)
    {
        popup.GridLayoutTransform = Grid(1, 200, 200).Named("Grid").Gap(20);
        popup.CreatedDropEventChestImage = Icon("chest_gold", ChestSize).Named("DropEventChest");
        popup.CreatedRedDropEventChestImage = Icon("chest_silver", ChestSize).Named("RedDropEventChest");
        // Neither chest is drawn until PlayChestCreateAnimation enables the one for the event.
        popup.CreatedDropEventChestImage.Enabled = false;
        popup.CreatedRedDropEventChestImage.Enabled = false;
        Node chestBody = Box(ChestSize, ChestSize, popup.CreatedDropEventChestImage, popup.CreatedRedDropEventChestImage).Named("ChestBody");
        // Starts disabled and is switched on only while the finished chest waits for a tap. It
        // moves the inner body, whereas the popup's clips scale and turn the outer node, so the
        // two do not overwrite each other. Wobble and a pause of 1.4 seconds alternate.
        popup.CreatedChestAnimator = new Animator
        {
            IsUnscaled = true,
            Enabled = false,
            States = { Clips.Wobble("Idle", chestBody, 0.6f, 6).Then("Rest"), new AnimationClip("Rest", 1.4f).Then("Idle") },
        };
        Node chest = Box(ChestSize, ChestSize, chestBody.Pinned(Alignment.Center)).Named("CreatedChest").With(popup.CreatedChestAnimator);
        popup.ChestPositionElement = Box(200, 200).Named("ChestPosition").Hidden();
        return Box(popup.GridArea.X, popup.GridArea.Y,
            popup.GridLayoutTransform.Pinned(Alignment.Center), chest.Pinned(Alignment.Center), popup.ChestPositionElement.Pinned(Alignment.Center))
            .Named("RewardsArea");
    }

    private static Animator PopupAnimator(WeeklyEventRewardPopup popup, Node body)
    {
        // Climbs from the image over "ChestBody" to "CreatedChest", the node the clips scale and
        // turn. Another level between them in RewardsArea would make this pick the wrong node.
        Node chest = popup.CreatedDropEventChestImage.Node.Parent!.Parent!;
        Node tap = popup.TapText.Node;
        // The idle clips show the tap prompt as they start, and the exit clips report the start
        // and the end of hiding. In the chest's opening clip the images go at 0.3, the rewards
        // appear at 0.35, and at 0.8 taps are accepted again before the prompt returns. Keep the
        // reveal ahead of the 0.8 mark: from then on a tap closes the popup and submits the
        // rewards. The stars play on the chest position's parent, as that node itself is switched
        // off by then.
        return new Animator
        {
            IsUnscaled = true,
            States =
            {
                Clips.Pop(PopupEnterAnimationName, body, 0.35f).AtEnd(popup.OnPopupEnterAnimationComplete),
                Clips.Pulse(PopupIdleAnimationName, tap).At(0, () => popup.ShowTapText("ui.popup.weeklyevent.reward.tap")),
                Clips.Vanish(PopupExitAnimationName, body, 0.3f).At(0, popup.OnHideAnimationStart).AtEnd(popup.OnHideAnimationComplete),
                Clips.Vanish(PopupAutoExitAnimationName, body, 0.22f).At(0, popup.OnHideAnimationStart).AtEnd(popup.OnHideAnimationComplete),
                Clips.Pulse(ChestCreateIdleAnimationName, tap).At(0, () => popup.ShowTapText("ui.popup.weeklyevent.reward.open")),
                new AnimationClip(ChestCreateAnimationName)
                    .Scale(chest, (0, 0), (0.3f, 1.15f, Ease.OutQuad), (0.45f, 1))
                    .At(0, () => popup.PlaySound("rewardContainerClose"))
                    .AtEnd(popup.OnChestCreateAnimationComplete),
                new AnimationClip(ChestOpenAnimationName)
                    .Scale(chest, (0, 1), (0.12f, 0.85f, Ease.OutQuad), (0.3f, 1.2f, Ease.OutBack))
                    .Turn(chest, (0, 0), (0.08f, 6), (0.16f, -6), (0.24f, 0))
                    .At(0, () => popup.TapText.Node.SetActive(false))
                    .At(0.05f, () => popup.PlaySound("rewardContainerOpen"))
                    .At(0.3f, popup.OnChestOpenAnimationComplete)
                    .At(0.3f, () => Effects.Stars(14).PlayAt(popup.ChestPositionElement.Parent!))
                    .At(0.35f, popup.OnChestEnterAnimationRevealRewards)
                    .At(0.8f, popup.OnChestEnterAnimationComplete)
                    .At(0.8f, () => popup.ShowTapText("ui.popup.weeklyevent.reward.tap")),
                Clips.Vanish(ChestExitAnimationName, body, 0.3f).At(0, popup.OnHideAnimationStart).AtEnd(popup.OnHideAnimationComplete),
            },
        };
    }

    /// <summary>The popup rests with this until the player taps.</summary>
    private void ShowTapText(string key)
    {
        // A clip may still reach its prompt mark after closing has begun; without this check the
        // text that HandlePopupClose has just hidden would come back.
        if (_isClosing)
            return;

        TapText.SetLocalizationTextKey(key);
        TapText.Node.SetActive(true);
    }

    /// <summary>
    /// Does nothing while there is no sound manager, so a clip's sound marks cannot break the
    /// animation.
    /// </summary>
    private void PlaySound(string name) => _soundManager?.PlaySoundIfExists(name);
}
