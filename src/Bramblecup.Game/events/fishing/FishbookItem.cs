/*
 * Builds a fish's card in code, fills it for one fish and plays its unlock. Build makes the node
 * tree and two animators and returns an empty card; the fishbook page and the catch popup both
 * attach its node and then call Init, which reads the unlock state and sets up picture, name,
 * badge and rewards to match. AnimateUnlock expects a card that Init has filled, since its clip
 * ends in the look Init gives a caught fish. A tap on a caught fish goes through OnInfoClick to
 * the info popup, which clears the badge that the card then refreshes.
 */
using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// One fish's card in the fishbook and in the catch popup: coloured and named once caught, grey and nameless before, with its
/// rewards in one line or two, and a badge from the catch until its info popup has been opened.
/// </summary>
public sealed class FishbookItem : Component
{
    /// <summary>
    /// Names a state in both of the card's animators, so that AnimateUnlock can start them with the
    /// same word.
    /// </summary>
    public const string UnlockState = "Unlock";
    /// <summary>
    /// How long AfterUnlock waits before it calls back. The card's clip in Build has its own 1.5,
    /// so change the two together or the callback comes before or after the clip's end.
    /// </summary>
    private const float UnlockSeconds = 1.5f;
    private const int UnlockSortingOrder = 100;

    [Inject] private readonly FishInfoManager _fishInfoManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly UnlockManager _unlockManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    public Node oneLineLayout = null!;
    public Node twoLineLayout = null!;
    public Node oneLineLayoutRoot = null!;
    public Node twoLineLayoutRootTop = null!;
    public Node twoLineLayoutRootBottom = null!;
    public Button infoButton = null!;
    public Image bgNormal = null!;
    public Image bgRare = null!;
    public Image leftShadow = null!;
    public Image rightShadow = null!;
    public Image thumbnailImage = null!;
    public Image thumbnailImageBW = null!;
    public Node ImageContainerTransform = null!;
    public LocalizedLabelUI fishNameTextNormal = null!;
    public LocalizedLabelUI fishNameTextRare = null!;
    public Node questionMark = null!;
    public Badge? badge;
    public Animator animator = null!;
    public Animator rewardAreaAnimator = null!;

    /// <summary>
    /// Null until Init has run; FishbookPopup finds the card to unlock by this fish's id.
    /// </summary>
    public FishInfo? fishInfo { get; private set; }

    /// <summary>
    /// The index is the card's place on its page, from 0, and only decides the shadow. Init can run
    /// again on the same card: listeners, badge and reward views of the last run are removed first.
    /// </summary>
    public void Init(FishInfo fish, int index)
    {
        fishInfo = fish;
        bool unlocked = _unlockManager.IsUnlocked(UnlockType.Fish, fish.Id);
        infoButton.ClearListeners();
        // A fish not caught yet has nothing to tell: its card takes no tap.
        infoButton.Enabled = unlocked;
        if (unlocked)
            infoButton.OnClick(OnInfoClick);
        ImageContainerTransform.Angle = VisualRandom.Range(-5f, 5f);
        Sprite? thumbnail = _fishInfoManager.GetFishThumbnailSprite(fish);
        (thumbnailImage.Sprite, thumbnailImageBW.Sprite) = (thumbnail, thumbnail);
        // The two pictures lie on top of each other with the same sprite, so exactly one may be
        // active.
        thumbnailImage.Node.SetActive(unlocked);
        thumbnailImageBW.Node.SetActive(!unlocked);
        questionMark.SetActive(!unlocked);
        fishNameTextNormal.SetLocalizationTextKey(FishInfoManager.GetNameKey(fish));
        fishNameTextRare.SetLocalizationTextKey(FishInfoManager.GetNameKey(fish));
        bgNormal.Node.SetActive(!fish.Rare);
        bgRare.Node.SetActive(fish.Rare);
        fishNameTextNormal.Node.SetActive(unlocked && !fish.Rare);
        fishNameTextRare.Node.SetActive(unlocked && fish.Rare);
        // Exactly one shadow shows: cards 0 to 2 have the left one, cards 3 and up the right one.
        leftShadow.Node.SetActive(index < 3);
        rightShadow.Node.SetActive(index > 2);
        // Comes before the loop that lays the rewards out, because there a reward's index decides
        // its row.
        RewardsArea.SortRewards(fish.Rewards);
        if (badge is not null)
        {
            badge.Node.Destroy();
            badge = null;
        }

        // Found by the name Build gives the corner node; renaming it there breaks this lookup.
        Node badgeHolder = Node.Find("BadgeHolder")!;
        badge = new Badge(FishInfoManager.GetBadgeName(fish.Id));
        // Badge(...) here is the kit's method that draws the red dot, while the badge passed to
        // With is the component made above. Both sit on one node, so destroying badge.Node on the
        // next Init removes the dot too.
        Node dot = Badge("!", "red", 60).Node.With(badge);
        badgeHolder.AddChild(dot);
        badge.Refresh();
        // All three rows are emptied, since another fish may use the other layout. ToList copies
        // the children first, so that destroying them cannot disturb the loop.
        foreach (var root in new[] { oneLineLayoutRoot, twoLineLayoutRootTop, twoLineLayoutRootBottom })
            foreach (var child in root.Children.ToList())
                child.Destroy();
        // Up to two rewards share one line. With three, i = 0 and 1 go to the top row and i = 2 to
        // the bottom; with five, the bottom row takes three.
        bool oneLine = fish.Rewards.Count < 3;
        oneLineLayout.SetActive(oneLine);
        twoLineLayout.SetActive(!oneLine);
        for (int i = 0; i < fish.Rewards.Count; i++)
        {
            Node root = oneLine ? oneLineLayoutRoot : i < 2 ? twoLineLayoutRootTop : twoLineLayoutRootBottom;
            SimpleRewardView view = RewardKit.SimpleView(88);
            root.AddChild(view.Node);
            view.SetView(fish.Rewards[i], _frameSpriteHelper);
            if (!unlocked)
                view.Image.Color = new Color(0.55f, 0.52f, 0.5f, 1);
        }
    }

    /// <summary>Plays the card's unlock above the page for a moment, then calls back.</summary>
    public void AnimateUnlock(Action callback)
    {
        // Lifts the card over its neighbours while it grows; AfterUnlock takes the canvas off
        // again.
        var canvas = Node.Add(new Canvas { OverrideSorting = true, SortingOrder = UnlockSortingOrder });
        animator.Play(UnlockState, 0);
        rewardAreaAnimator.Play(UnlockState, 0);
        StartRoutine(AfterUnlock(canvas, callback));
    }

    /// <summary>
    /// Refresh has to follow the popup's Init, which clears the fish's badge; before it, the dot
    /// would still count as unseen.
    /// </summary>
    public void OnInfoClick()
    {
        if (fishInfo is null)
            return;
        var popup = _popupManager.Show<FishingEventFishInfoPopup>();
        popup?.Init(fishInfo);
        badge?.Refresh();
    }

    public static FishbookItem Build()
    {
        var item = new FishbookItem();
        item.bgNormal = Picture("fishing/card_normal").Filling();
        item.bgRare = Picture("fishing/card_rare").Filling();
        item.leftShadow = Icon("fishing/card_shadow", 40).Docked(Alignment.Left, -16, 0);
        item.rightShadow = Icon("fishing/card_shadow", 40).Docked(Alignment.Right, 16, 0);
        item.thumbnailImage = Icon(sprite: null, 170);
        item.thumbnailImageBW = Icon(sprite: null, 170).Tinted(new Color(0.27f, 0.2f, 0.22f, 0.55f));
        item.questionMark = Number("?", 90).Node;
        item.ImageContainerTransform = Box(200, 180, item.thumbnailImage, item.thumbnailImageBW, item.questionMark.Pinned(Alignment.Center)).Named("Picture");
        // Both labels hold the unknown text only until Init gives them the fish's name key.
        item.fishNameTextNormal = Localized("fishingevent.fishbook.unknown", Styles.Heading.At(30).OneLine());
        item.fishNameTextRare = Localized("fishingevent.fishbook.unknown", Styles.Outlined.At(30).OneLine());
        Node names = Box(230, 44, item.fishNameTextNormal.Node.Filling(), item.fishNameTextRare.Node.Filling());
        (item.oneLineLayoutRoot, item.twoLineLayoutRootTop, item.twoLineLayoutRootBottom) =
            (Row().Gap(6).Named("OneLine"), Row().Gap(6).Named("Top"), Row().Gap(6).Named("Bottom"));
        item.oneLineLayout = Box(240, 190, item.oneLineLayoutRoot.Pinned(Alignment.Center));
        item.twoLineLayout = Box(240, 190, Column(item.twoLineLayoutRootTop, item.twoLineLayoutRootBottom).Gap(2).Pinned(Alignment.Center));
        Node rewards = Box(240, 190, item.oneLineLayout.Filling(), item.twoLineLayout.Filling()).Named("Rewards");
        Node content = Column(item.ImageContainerTransform, names, rewards).Gap(2).Named("Content");
        Node card = Box(260, 430, item.bgNormal, item.bgRare, item.leftShadow, item.rightShadow, content.Pinned(Alignment.Center),
            Box(0, 0).Named("BadgeHolder").Pinned(Alignment.TopRight, -18, -18));
        item.infoButton = Tappable(card).Named("FishCard");
        // Runs on unscaled time, as AfterUnlock's wait does. Init has already shown a caught fish
        // in colour, so the switches at 0 put the grey picture and question mark back, and by 0.4
        // seconds the card is in Init's caught look again.
        item.animator = new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState("Idle"),
                new AnimationClip(UnlockState, 1.5f)
                    .Scale(item.ImageContainerTransform, (0, 1), (0.4f, 1.35f, Ease.OutQuad), (0.9f, 1, Ease.OutBack))
                    .Switch(item.thumbnailImageBW.Node, (0, true), (0.4f, false))
                    .Switch(item.thumbnailImage.Node, (0, false), (0.4f, true))
                    .Switch(item.questionMark, (0, true), (0.3f, false))
                    .At(0.4f, () => Effects.Stars(14).PlayAt(item.ImageContainerTransform, 1.2f)),
            },
        };
        item.rewardAreaAnimator = new Animator
        {
            IsUnscaled = true,
            States = { new AnimatorState("Idle"), Clips.Pop(UnlockState, rewards, 0.4f, 0.6f) },
        };
        return card.With(item.animator, item.rewardAreaAnimator).Named("FishbookItem").Add(item);
    }

    /// <summary>
    /// The canvas goes before the callback, so whoever is called finds the card back in its normal
    /// order.
    /// </summary>
    private IEnumerator AfterUnlock(Canvas canvas, Action callback)
    {
        yield return Wait.RealSeconds(UnlockSeconds);
        canvas.Destroy();
        callback();
    }
}

/// <summary>
/// A reward row of a fish card that draws nothing of its own: the card's reward icons are reward views, which show the reward
/// themselves, so this component is given the reward and leaves it at that.
/// </summary>
public sealed class FishbookRewardItem : Component
{
    public void Init(ExchangeData reward)
    {
    }
}
