/*
 * Builds in code the node trees of the tasks popup, its rows, the gift popup, the cutscene queue's
 * popup and the HUD's task button, and hands the nodes to the view classes that drive them. The
 * methods marked as templates are tied to a path, while Button is called directly. Tasks puts the
 * pages together and takes its first one from TasksPage, which hangs the gifts on the bar through
 * Marker and GiftBox; TaskRow uses StepBar and passes on FlyingStar as a factory. The builders set
 * starting states, and the animation states carry the names that the view classes hold as
 * constants.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The tasks popup, its rows, the episode's gifts and the HUD's task button.</summary>
public static class QuestTemplates
{
    /// <summary>
    /// The contents get 160 less, 1320. On the tasks page the episode column takes 470 and the gap
    /// 28, which leaves 822 for the list.
    /// </summary>
    private const float PopupWidth = 1480;
    private const float ListHeight = 520;
    private const float EpisodeWidth = 470;
    private const float BarWidth = 430;
    private const float RowHeight = 176;
    /// <summary>
    /// TasksPage hands out the markers by index, so the order here decides which gift becomes
    /// TaskProgressReward25 and which TaskProgressReward100.
    /// </summary>
    private static readonly int[] Quarters = [25, 50, 75, 100];

    [Template("Popups/TasksPopup")]
    private static TasksPopup Tasks() => Popup<TasksPopup>("ui.popup.tasks.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;

        // Lower than other popups, since the counters of the HUD stay in front of it.
        frame.Pinned(Alignment.Center, 0, -66);
        // Closing through the frame takes the same path as the escape key, so both end in one
        // handler.
        frame.OnClose = popup.OnEscapePressed;
        TasksTab tasks = TasksPage(popup);
        Toggle tasksTab = Tab("ui.tab.tasks");
        tasks.Toggle = tasksTab;
        popup.Tabs.Add(tasks);
        // Made before its page, because the shop page takes its toggle as an argument while the
        // other pages are given theirs afterwards.
        Toggle shopTab = Tab(ShopTab.TabButtonCoinLabelKey).Named("ShopTabButton");
        ShopTab shop = ShopTemplates.Page(popup, shopTab);
        popup.Tabs.Add(shop);
        AssetTab assets = AssetTemplates.Page(popup);
        Toggle assetsTab = Tab("ui.tab.assets");
        assetsTab.Node.AddChild(Vexmoor.BadgeModule.Badge.Mark(BadgeNames.Asset));
        assets.Toggle = assetsTab;
        popup.Tabs.Add(assets);
        Social.InboxTab inbox = Social.InboxNoticeTemplates.Page(popup, PopupWidth - 160, ListHeight);
        Toggle inboxTab = Tab("ui.tab.inbox").Named("InboxTabButton");
        inboxTab.Node.AddChild(Vexmoor.BadgeModule.Badge.Mark(BadgeNames.Inbox));
        inbox.Toggle = inboxTab;
        popup.Tabs.Add(inbox);
        // The buttons stand in the order in which the pages were added to Tabs; a new page needs
        // its place in both.
        popup.TabButtonGroup = TabBar(tasksTab, shopTab, assetsTab, inboxTab);

        // A bar of one tab says nothing; the bar shows once the hub has more pages.
        popup.TabButtonGroup.Node.SetActive(popup.Tabs.Count > 1);
        popup.PointerArrowParent = Layer("PointerArrows");
        // After 0.8 seconds the pulse hands back to Open, so the popup does not stay in the
        // tutorial state.
        popup.Animator!.States.Add(Clips.Pulse(TasksTab.TutorialFirstTaskState, frame.Node, 0.8f, 0.03f).Then("Open"));
        // The four pages lie over each other in one box, 1480 - 160 = 1320 wide and 520 + 20 = 540
        // high, so changing tabs does not change the popup's size.
        return Column(popup.TabButtonGroup, Box(PopupWidth - 160, ListHeight + 20, tasks, shop, assets, inbox), popup.PointerArrowParent);
    }, PopupWidth);

    private static TasksTab TasksPage(TasksPopup popup)
    {
        var tab = new TasksTab { TasksPopup = popup, Group = new CanvasGroup() };
        tab.TaskScroller = ScrollColumn(ListHeight).FillWidth();
        // Starts with the picture of area 1. The prefix is shared with ExtendedQuestManager, so
        // the two names change together.
        tab.EpisodeImage = Picture($"episodes/{ExtendedQuestManager.EpisodeImagePrefix}1").Named("EpisodeImage").Sized(EpisodeWidth - 56, 200);
        tab.AreaNameLabel = Localized("", Styles.Heading.At(44)).Named("AreaName").High(110);
        tab.DayProgressSlider = Bar(BarWidth, 58, "yellow");
        // The bar's own number is switched off because SliderValueText lies over the bar and shows
        // the percentage.
        tab.DayProgressSlider.Value.Node.SetActive(false);
        tab.SliderValueText = Caption("ui.popup.tasks.percent", 40).Named("Percent").Filling();
        tab.SliderParticles = Effects.Sparkles(Palette.Yellow).OnCanvas(BarWidth).Node.Hidden();
        // Taller than the 58-high bar to make room for the gifts. The bar covers heights 8 to 66;
        // a 76-high gift hung 4 below the top edge covers 52 to 128 and so overlaps it by 14.
        Node bar = Box(BarWidth, 132, tab.DayProgressSlider.Pinned(Alignment.Bottom, 0, 8).With(tab.SliderValueText), tab.SliderParticles);
        TaskProgressReward[] markers = [.. Quarters.Select(quarter => Marker(quarter, bar))];
        (tab.TaskProgressReward25, tab.TaskProgressReward50, tab.TaskProgressReward75, tab.TaskProgressReward100) =
            (markers[0], markers[1], markers[2], markers[3]);

        // ImageArea and NewStoriesArea share the column above the bar. The second starts hidden,
        // so the page opens on the episode's picture.
        tab.ImageArea = Well(Box(EpisodeWidth - 56, 200, tab.EpisodeImage, FinishRewardIcon()), tab.AreaNameLabel).Named("ImageArea").Gap(6);
        tab.playButton = GoButton("ui.button.play").Wide(300);
        tab.NewStoriesArea = Well(
            Showcase(Icon("book", 170), 220),
            Heading("ui.popup.tasks.newstories").High(110),
            Sentence("ui.popup.tasks.newstories.text").High(110),
            tab.playButton).Named("NewStoriesArea").Gap(8).Hidden();
        Node episode = Column(tab.ImageArea, tab.NewStoriesArea, Space(6), bar).Named("Episode").Wide(EpisodeWidth).Gap(10).Aligned(Alignment.Top);
        // The tab and its canvas group sit on the row itself, so fading the group fades the
        // episode and the list together.
        return Kit.Row(episode, tab.TaskScroller).Named(TasksTab.TabName).Gap(28).Filling().Add(tab).With(tab.Group);
    }

    /// <summary>A gift on the bar at its quarter; the last one is the episode's big chest.</summary>
    private static TaskProgressReward Marker(int quarter, Node bar)
    {
        string picture = quarter == 100 ? "chest_gold" : "gift_red";
        float size = quarter == 100 ? 92 : 76;
        // The gift and the marker are separate nodes: the gift holds the picture and the amount,
        // the marker the hit area and the required percentage.
        GiftBoxTask gift = GiftBox(picture, size);
        // A quarter's gift shows what it holds; the last one stays the episode's chest, whose balloon lists its several rewards.
        var marker = new TaskProgressReward { RequiredPercentage = quarter, GiftBox = gift, RewardIcon = quarter == 100 ? null : gift.RewardImage };
        Node node = Box(size, size).Named($"TaskProgressReward{quarter}").With(marker, new HitArea());
        // The gift is added first and the marker second, which puts the marker on top, where it
        // takes the touch. Both get the same placing and so cover the same spot.
        foreach (Node placed in new[] { gift.Node, node })
        {
            // The f matters: whole-number division would put 25, 50 and 75 at 0. On the 430-wide
            // bar the anchors fall at 107.5, 215, 322.5 and 430.
            placed.AnchorMin = placed.AnchorMax = new Vector2(quarter / 100f, 1);
            placed.Pivot = new Vector2(0.5f, 1);
            // The chest would stand half its 92 past the bar's end. Moved 26 to the left, it
            // reaches 20 beyond it instead of 46.
            placed.AnchoredPosition = new Vector2(quarter == 100 ? -26 : 0, quarter == 100 ? 2 : -4);
            // Keeps a layout on the bar's box from moving the gift away from its anchor.
            placed.GetOrAdd<LayoutElement>().IgnoreLayout = true;
            bar.AddChild(placed);
        }

        return marker;
    }

    /// <summary>A gift's picture with the amount of its one reward across its foot. The touch goes to the marker laid over it.</summary>
    private static GiftBoxTask GiftBox(string picture, float size)
    {
        var gift = new GiftBoxTask { RewardImage = Icon(picture, size), Group = new CanvasGroup() };
        gift.rewardTextLabel = Localized("", Styles.Outlined.At(30).OneLine()).Named("RewardText");
        // Writes into the same label as the plain amount, so one text serves counted and timed
        // rewards.
        gift.rewardTextTimeSpan = gift.rewardTextLabel.Node.Add(new TimeSpanUI(gift.rewardTextLabel) { DisplayFormat = TimeFormat.SingleChar });
        // The box is not kept in a variable: attaching the gift to it makes it reachable as
        // gift.Node, which Marker uses.
        Box(size, size, gift.RewardImage, gift.rewardTextLabel.Pinned(Alignment.Bottom, 0, -6)).Named("GiftBox").With(gift, gift.Group);
        gift.rewardTextLabel.Node.SetActive(false);
        return gift;
    }

    /// <summary>The chest at the corner of the episode's picture, which tells what finishing the episode gives.</summary>
    private static Node FinishRewardIcon() =>
        Box(84, 84, Icon("chest_gold", 84)).Named("EpisodeFinishRewardIcon").With(new EpisodeFinishRewardIcon(), new HitArea())
            .Pinned(Alignment.TopRight, -6, -6);

    /// <summary>
    /// Builds the row from the inside out, picture, text and button first, and attaches the
    /// TaskItem last, when its references are filled in.
    /// </summary>
    [Template(TasksTab.TaskItemTemplate)]
    private static TaskItem TaskRow()
    {
        var item = new TaskItem();
        item.TaskImage = Icon("star", 110).Named("TaskImage");
        item.TaskDescription = Localized("", Styles.Heading.At(42).Left()).Named("TaskDescription");
        item.CoinText = Prize("coin", "", 90).Named("CoinText").Hidden();
        item.TaskItemSlider = StepBar();

        var doText = Localized("ui.popup.tasks.do", Styles.Outlined.At(46).OneLine());
        Image star = Icon("star", 66).Named("StarArea");
        item.StarButtonText = Number(size: 54).Named("StarButtonText");
        item.TaskButton = ToneButton(Tone.Go, doText, star, item.StarButtonText).Named("TaskButton").Sized(270, 118);
        (item.TaskButton.Caption, item.TaskButton.Icon, item.TaskButton.Price) = (doText, star, item.StarButtonText);
        // The same caption and star that the button holds, kept here as nodes so that the row can
        // switch or animate them by themselves.
        item.DoText = doText.Node;
        item.StarArea = star.Node;
        item.ShinedButtonImage = Icon("rays", 250).Named("Shine").Tinted(Palette.Yellow.Lighter(0.3f)).Pinned(Alignment.Center);
        // Disables the image and not its node. It comes first in the button's box, so the rays lie
        // behind the button once enabled.
        item.ShinedButtonImage.Enabled = false;
        // This box and the next have no size and draw nothing; they mark where the star lands and
        // the point it passes on the way, 260 above the button's top.
        item.StarAnimRef = Box(0, 0).Named("StarLanding").Pinned(Alignment.Left, 70, 0);
        item.StarTweenMidPointRef = Box(0, 0).Named("StarWayPoint").Pinned(Alignment.Top, -60, 260);

        Node button = Box(270, 118, item.ShinedButtonImage, item.TaskButton, item.StarAnimRef, item.StarTweenMidPointRef).Named("DoArea");
        // Idle comes first as the resting state, and the squash returns to it. Unscaled time keeps
        // the button moving while the game's time is stopped.
        item.TaskDoButtonAnimator = button.Add(new Animator { IsUnscaled = true, States = { new AnimatorState("Idle"), Clips.Squash(TaskItem.ReleasedState, button).Then("Idle") } });
        item.StarAddAnimator = star.Node.Add(new Animator { IsUnscaled = true, States = { new AnimatorState("Idle"), Clips.Pop(TaskItem.StarAddState, star.Node, 0.2f).Then("Idle") } });
        // The method is handed over, not called, so each flight can have a star of its own.
        item.MakeFlyingStar = FlyingStar;
        // The star leaves the counter fast and slows to the way point, then gathers speed into the button, and rises and falls
        // smoothly on both legs.
        item.StarTweenAnimationBeginCurveX = new Curve(new CurveKey(0, 0, 0, 2), new CurveKey(1, 1));
        item.StarTweenAnimationEndCurveX = new Curve(new CurveKey(0, 0), new CurveKey(1, 1, 2, 0));
        item.StarTweenAnimationCurveY = Curve.EaseInOut();

        Node text = Column(item.TaskDescription.FillWidth(), item.TaskItemSlider).Gap(8).FillWidth().Aligned(Alignment.Left);
        Node picture = Box(140, 140, Picture("panel_well").Filling(), item.TaskImage, item.CoinText.Pinned(Alignment.BottomRight, -10, 20));
        Node row = ListRow(picture, text, button).Named("TaskItem").Gap(24).High(RowHeight);
        // Group and animator belong to the whole row, so picture, text and button enter and leave
        // as one.
        item.Group = row.Add(new CanvasGroup());
        item.Animator = row.Add(Clips.RowEnterExit(row, TaskItem.EnterTrigger, TaskItem.ExitState, 0.3f, 0.4f));
        return row.Add(item);
    }

    /// <summary>The star that flies from the counter into a row's button; its turn sets how long the flight takes.</summary>
    private static Node FlyingStar()
    {
        Node star = Icon("star", 96).Named("FlyingStar").Node;
        // One full turn in 0.6 seconds, while the star grows to 1.15 at 0.3 seconds and is back to
        // its size at the end.
        var turn = new AnimationClip("Fly", FlyingStarSeconds)
            .Turn(star, (0, 0), (FlyingStarSeconds, 360))
            .Scale(star, (0, 1), (FlyingStarSeconds / 2, 1.15f, Ease.OutSine), (FlyingStarSeconds, 1, Ease.InSine));
        return star.Add(new Animator { IsUnscaled = true, States = { turn } }).Node;
    }

    /// <summary>
    /// Used for the clip's length and for the last keys of both tracks, so a change here keeps turn
    /// and scale ending together.
    /// </summary>
    private const float FlyingStarSeconds = 0.6f;

    private static TaskItemSlider StepBar()
    {
        var slider = new TaskItemSlider { Slider = Bar(360, 46, "green"), FillSpriteCenter = SpriteOf("bar_yellow") };
        // The dividers go under the fill's parent and not the fill itself, so they do not stretch
        // or shrink with it.
        slider.DividerParent = slider.Slider.Fill.Node.Parent!;
        // Makes a new divider on each call, since one node cannot stand in several places on the
        // bar.
        slider.MakeDivider = () => Picture("panel_plain").Named("Divider").Tinted(Palette.Ink.WithAlpha(0.55f)).Sized(6, 30).Node;
        return slider.Slider.Node.Named("TaskItemSlider").Add(slider);
    }

    [Template("Popups/TaskProgressRewardPopup")]
    private static TaskProgressRewardPopup Gift() => BarePopup<TaskProgressRewardPopup>(popup =>
    {
        // One line, shrunk to the width where a name is long: a second line pushes the call for a touch off the foot of a short screen.
        popup.HeaderText = Localized("ui.popup.episode.complete.reward", Styles.Banner.OneLine()).Named("HeaderText").Wide(1300);
        popup.GiftImage = Icon("gift_purple", 300).Named("GiftImage");
        // A single reward rises out of a box of its own as it opens, so that the big picture reads as the gift and not as a second reward.
        popup.RewardIcon = Icon("coin", 160).Named("RewardIcon").Pinned(Alignment.Center, -22, 78).Scaled(0);
        // Closed and open box share one place and size, so swapping them reads as the lid opening.
        Image closed = Icon("gift_purple", 270).Named("Closed").Pinned(Alignment.Center, 0, -50);
        Image open = Icon("gift_purple_open", 270).Named("Open").Pinned(Alignment.Center, 0, -50).Hidden();
        // Hidden at first, in the same box as GiftImage; it is the other way of showing the gift,
        // for a single reward.
        popup.SingleGift = Box(340, 340, closed, open, popup.RewardIcon).Named("SingleGift").Hidden();
        Node box = Box(340, 340, Rays(520), popup.GiftImage, popup.SingleGift).Named("GiftBox");
        // The box wobbles for 0.5 seconds. At 0.2 the closed picture gives way to the open one,
        // and from then to 0.5 the reward grows from nothing to full size.
        AnimationClip opening = Clips.Wobble(TaskProgressRewardPopup.GiftExitState, box, 0.5f, 16)
            .Switch(closed.Node, (0, true), (0.2f, false)).Switch(open.Node, (0, false), (0.2f, true))
            .Scale(popup.RewardIcon.Node, (0, 0), (0.2f, 0), (0.5f, 1, Ease.OutBack));
        // Rests in Closed until the exit state is played, then stays in Opened, which has no
        // movement of its own.
        popup.giftBoxAnimator = box.Add(new Animator
        {
            IsUnscaled = true,
            States = { new AnimatorState("Closed"), opening.Then("Opened"), new AnimatorState("Opened") },
        });
        popup.rewardsArea = RewardKit.Area(1100);
        // Keeps the rewards from playing their entrance as soon as the area is enabled, which
        // would be before the box opens.
        popup.rewardsArea.startAnimationOnEnable = false;
        // The line that asks for a touch holds its place in the column from the start, at no size, so that nothing moves when it comes.
        LocalizedLabelUI tap = Caption("ui.economy.tap.claim", 44);
        tap.Node.LocalScale = Vector3.Zero;
        popup.TapText = tap.Node;
        popup.OpenGiftSprite = SpriteOf("gift_purple_open");
        // The popup's own animator gets a state of the same name as the box's. It moves nothing
        // and passes on to Open.
        popup.Animator!.States.Add(new AnimatorState(TaskProgressRewardPopup.GiftExitState).Then("Open"));
        // The touch area comes after the column and so lies over it: a touch on the rewards or the
        // header claims as well.
        return Layer("Gift", Column(popup.HeaderText, box, popup.rewardsArea, tap).Gap(24), TapAnywhere().OnClick(popup.Claim));
    });

    /// <summary>
    /// The content is one empty layer, so this popup has nothing of its own to show.
    /// </summary>
    [Template("Popups/CutsceneQueuePopup")]
    private static CutsceneQueuePopup CutsceneQueue() => BarePopup<CutsceneQueuePopup>(_ => Layer("Nothing"));

    /// <summary>The clipboard at the lower left of the HUD, with the episode's bar beneath it.</summary>
    public static TaskButton Button()
    {
        // The bar has two looks: ProgressText while the episode runs, and the green fill with
        // CompleteProgressText, both hidden at first, once it is complete.
        var button = new TaskButton();
        button.button = IconButton("clipboard", Tone.Go, 168).Named("TasksButton");
        BadgeView badge = Badge("0", "red", 70).Named("TasksBadge");
        button.badgeText = badge.Value;
        button.NotificationIcon = badge.Node;
        Image alert = Icon("star", 62).Named("AlertIcon").Pinned(Alignment.TopLeft, 16, -14);
        alert.Node.Add(new Animator { IsUnscaled = true, States = { Clips.Pulse("Idle", alert.Node, 1, 0.12f) } });
        button.AlertIcon = alert.Node;
        button.ProgressSlider = Bar(176, 44, "yellow");
        button.ProgressSlider.Value.Node.SetActive(false);
        button.ProgressText = Caption("ui.popup.tasks.percent", 30).Named("ProgressText").Filling();
        button.CompleteProgressText = Caption("ui.taskbutton.complete", 30).Named("CompleteProgressText").Filling().Hidden();
        button.CompleteFill = Picture("bar_green").Named("CompleteFill").Filling(new Padding(8, 7, 8, 10)).Hidden().Node;
        // The green fill goes in before the texts, so that it does not cover them.
        button.ProgressSlider.With(button.CompleteFill, button.ProgressText, button.CompleteProgressText);
        button.PointerArrowParent = Box(0, 0).Named("TaskArrowParent").Pinned(Alignment.TopRight, 60, 60);
        // Button, badge and alert share this body, so the squash moves them together and leaves
        // the progress bar and the arrow's anchor still.
        Node body = Box(168, 168, button.button, badge, button.AlertIcon);
        button.ButtonAnimator = body.Add(new Animator { IsUnscaled = true, States = { new AnimatorState("Idle"), Clips.Squash(TaskButton.ReleasedState, body).Then("Idle") } });
        // The badge has an animator of its own, so its pop can play during the button's squash.
        button.BadgeAnimator = badge.Node.Add(new Animator { IsUnscaled = true, States = { new AnimatorState("Idle"), Clips.Pop(TaskButton.NormalState, badge.Node, 0.2f).Then("Idle") } });
        // The 176-wide bar stands 4 out on either side of the 168 box and hangs 14 below it.
        return Box(168, 168, body.Filling(), button.ProgressSlider.Pinned(Alignment.Bottom, 0, -14), button.PointerArrowParent)
            .Named("TaskButton").Add(button);
    }
}
