/*
 * Runs the popups that follow a catch: the reward popup, the fishbook and a fish's info popup. The
 * boat opens the reward popup with a fish id and a callback that carries the scene on. Closing it
 * pays an owned fish and calls back at once; for a new fish it hands the callback to the fishbook,
 * which plays the unlock, then pays and calls back when it closes. Both read fishUnlocked and
 * fishRewardId from FishingEventManager to tell which case it is. The info popup opens from a
 * caught fish's card and clears its badge.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The fish caught so far, a page a stage. Opened after a new catch it shows the fish's page and plays its card's unlock; closing it
/// pays a catch that is waiting.
/// </summary>
public sealed class FishbookPopup : BasePopup
{
    /// <summary>
    /// The hide in OnStart and the show in OnClose must use the same key to belong together.
    /// </summary>
    private const string HudKey = "Fishbook";

    [Inject] private readonly FishInfoManager _fishInfoManager = null!;
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public Node contentTransform = null!;
    public CanvasGroup canvasGroup = null!;
    public KitButton closeButton = null!;

    /// <summary>The active and the passive tab of each stage, stage 1 first.</summary>
    public List<(KitButton Active, KitButton Passive)> stageButtons { get; } = [];

    /// <summary>
    /// Holds the cards of the shown page only, in page order; SetPage refills it.
    /// </summary>
    public List<FishbookItem> fishbookItems { get; } = [];

    /// <summary>
    /// Counts stages from 1. It starts at -1, which matches no stage, so the first SetPage always
    /// builds its page.
    /// </summary>
    public int activePage { get; private set; } = -1;

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Asking for the page already shown does nothing, so its cards and any running unlock stay as
    /// they are.
    /// </summary>
    public void SetPage(int stage)
    {
        if (stage == activePage)
            return;

        activePage = stage;
        foreach (var child in contentTransform.Children.ToList())
            child.Destroy();
        // Without this, AnimateUnlock could find a card whose node was just destroyed.
        fishbookItems.Clear();
        foreach (var (index, fish) in _fishInfoManager.GetFishInfos(stage).Index())
        {
            FishbookItem card = FishbookItem.Build();
            contentTransform.AddChild(card.Node);
            card.Init(fish, index);
            fishbookItems.Add(card);
        }

        // The list counts from 0 and stages from 1: for page 2, k = 1 shows its active tab and the
        // others their passive ones.
        for (int k = 0; k < stageButtons.Count; k++)
        {
            stageButtons[k].Active.Node.SetActive(activePage == k + 1);
            stageButtons[k].Passive.Node.SetActive(activePage != k + 1);
        }
    }

    /// <summary>
    /// Calls back in either case: after the animation, or at once if the fish has no card on this
    /// page. OnStart relies on that to make the page usable again.
    /// </summary>
    public void AnimateUnlock(int fishId, Action callback)
    {
        if (fishbookItems.Find(card => card.fishInfo?.Id == fishId) is { } card)
            card.AnimateUnlock(callback);
        else
            callback();
    }

    /// <summary>
    /// The payment comes before the callback, which lets the fishing scene go on. The callback is
    /// then dropped, so a later close cannot run it again.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        _fishingEventManager.SubmitFishRewardExchanges();
        Data.Callback?.Invoke();
        Data.Callback = null;
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
    }

    protected override void OnStart()
    {
        bool isNew = _fishingEventManager.fishUnlocked;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        closeButton.OnClick(HideSelf);
        for (int k = 0; k < stageButtons.Count; k++)
        {
            // A copy for each turn of the loop. The handlers would otherwise share k, which ends
            // at 3 with three tabs, and every tab would ask for stage 4.
            int stage = k + 1;
            stageButtons[k].Active.OnClick(() => SetPage(stage));
            stageButtons[k].Passive.OnClick(() => SetPage(stage));
        }

        if (!isNew)
        {
            SetPage(_fishingEventManager.GetActiveStage());
            return;
        }

        int fishId = _fishingEventManager.fishRewardId;
        // Blocks the tabs while the unlock plays, since changing page would destroy the card in
        // the middle of its animation.
        canvasGroup.Interactable = false;
        // Uses the fish's own stage, as the catch comes at a stage's end, when the active stage
        // may already be the next one.
        SetPage(_fishInfoManager.GetFishInfo(fishId).Stage);
        AnimateUnlock(fishId, () => canvasGroup.Interactable = true);
    }

    [Template("Popups/FishbookPopup")]
    private static FishbookPopup Build() => Popup<FishbookPopup>("fishingevent.fishbook.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        // The close button's tap is wired in OnStart, not through the frame.
        frame.OnClose = null;
        popup.canvasGroup = new CanvasGroup();
        // The Select also fills stageButtons as Row goes through it, so it must be enumerated once
        // and in order. A second pass would add each pair again and break the match between list
        // index and stage.
        Node tabs = Row(Enumerable.Range(1, 3).Select(stage =>
        {
            string key = "fishingevent.fishbook.stage" + stage;
            KitButton active = TextButton(Tone.Item, key).Wide(300).Named("Stage" + stage + "ActiveButton");
            KitButton passive = TextButton(Tone.Off, key).Wide(300).Named("Stage" + stage + "Button");
            popup.stageButtons.Add((active, passive));
            return Box(300, 132, active.Filling(), passive.Filling());
        })).Gap(16).Named("Tabs");
        popup.contentTransform = Row().Gap(14).Named("Page");
        return Column(tabs, Box(1180, 440, popup.contentTransform.Pinned(Alignment.Center)))
            .Gap(18).With(popup.canvasGroup);
    }, width: 1300);
}

/// <summary>The fish just caught jumps out of the bobber. A new fish goes on to the fishbook; an owned one is paid when this closes.</summary>
public sealed class FishingEventRewardPopup : BasePopup
{
    private const float JumpPower = 10, JumpSeconds = 0.3f;

    [Inject] private readonly FishInfoManager _fishInfoManager = null!;
    [Inject] private readonly FishingEventManager _fishingEventManager = null!;

    public KitButton closeButton = null!;
    public KitButton claimButton = null!;
    public Node fishbookItemHolder = null!;
    public Node unlockedRewardTitleText = null!;
    public Node normalRewardTitleText = null!;

    public FishbookItem? fishbookItem { get; private set; }

    public FishInfo? fishInfo { get; private set; }

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Goes the same way as the close button, so that leaving with escape still pays the fish and
    /// runs the callback.
    /// </summary>
    public override void OnEscapePressed() => OnCloseButtonClick();

    /// <summary>
    /// The jump starts at the bobber and ends at the popup's own place in the middle. With no
    /// living boat the popup just plays the base animation.
    /// </summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        base.PlayShowAnimation(onStart, onEnd, animationName);
        if (FishingBoat.Instance.IsAlive())
        {
            Vector2 from = FishingBoat.Instance.GetCatchPositionInCanvasSpace();
            Node.AnchoredPosition = from;
            Node.TweenAnchoredJump(Vector2.Zero, JumpPower, 1, JumpSeconds);
        }
    }

    /// <summary>
    /// A new fish is paid when the fishbook that shows its unlock closes; a fish already owned is paid here, at once, since no
    /// fishbook follows to pay it.
    /// </summary>
    public void OnCloseButtonClick()
    {
        // A second tap while the popup closes would pay or open the fishbook again.
        if (IsClosing)
            return;

        bool isNew = _fishingEventManager.fishUnlocked;
        Action? callback = Data.Callback;
        // Taken out of Data before HideSelf, so that closing finds no callback to run; it is run
        // below or by the fishbook.
        Data.Callback = null;
        HideSelf();
        if (isNew)
        {
            PopupManager.Show(new PopupData(nameof(FishbookPopup), callback));
            return;
        }

        _fishingEventManager.SubmitFishRewardExchanges();
        callback?.Invoke();
    }

    protected override void OnStart()
    {
        closeButton.OnClick(OnCloseButtonClick);
        claimButton.OnClick(OnCloseButtonClick);
        // The boat passes the id as the first parameter. If the parameters are missing, empty or
        // start with something else, the manager's last reward is shown.
        int id = Data.Parameters is [int fishId, ..] ? fishId : _fishingEventManager.fishRewardId;
        fishInfo = _fishInfoManager.GetFishInfo(id);
        fishbookItem = FishbookItem.Build();
        fishbookItemHolder.AddChild(fishbookItem.Node);
        // Index 0 turns the left shadow on and the right one off, so only the left is left to
        // hide.
        fishbookItem.Init(fishInfo, 0);
        // The card stands alone here: the shadow that parts it from its neighbour on a fishbook page would fall on nothing.
        fishbookItem.leftShadow.Node.SetActive(false);
        unlockedRewardTitleText.SetActive(_fishingEventManager.fishUnlocked);
        normalRewardTitleText.SetActive(!_fishingEventManager.fishUnlocked);
    }

    [Template("Popups/FishingEventRewardPopup")]
    private static FishingEventRewardPopup Build() => Popup<FishingEventRewardPopup>("fishingevent.rewardpopup.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        popup.claimButton = GoButton("ui.button.claim").Named("ClaimButton");
        popup.unlockedRewardTitleText = Sentence("fishingevent.rewardpopup.new").Node;
        popup.normalRewardTitleText = Sentence("fishingevent.rewardpopup.again").Node;
        popup.fishbookItemHolder = Box(300, 440).Named("Card");
        return Column(
            Box(760, 80, popup.unlockedRewardTitleText.Filling(), popup.normalRewardTitleText.Filling()),
            Box(420, 470, Rays(520).Node.Pinned(Alignment.Center), popup.fishbookItemHolder.Pinned(Alignment.Center)),
            popup.claimButton).Gap(18);
    });
}

/// <summary>A caught fish up close, with what is known of it. Opening it takes the fish's badge away.</summary>
public sealed class FishingEventFishInfoPopup : BasePopup
{
    [Inject] private readonly FishInfoManager _fishInfoManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;

    public KitButton closeButton = null!;
    public LocalizedLabelUI fishNameText = null!;
    public LocalizedLabelUI fishDescriptionText = null!;
    public Image fishImage = null!;

    public FishInfo? fishInfo { get; set; }

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// The card calls this after opening the popup. Show also runs from OnStart, so the content is
    /// filled whichever comes first; an OnStart before Init finds no fish and changes nothing.
    /// </summary>
    public void Init(FishInfo fish)
    {
        fishInfo = fish;
        Show();
    }

    public override void OnOutsideClick() => HideSelf();

    protected override void OnStart()
    {
        closeButton.OnClick(HideSelf);
        Show();
    }

    private void Show()
    {
        if (fishInfo is not { } fish)
            return;

        fishImage.Sprite = _fishInfoManager.GetFishThumbnailSprite(fish);
        fishNameText.SetLocalizationTextKey(FishInfoManager.GetNameKey(fish));
        fishDescriptionText.SetLocalizationTextKey(FishInfoManager.GetDescriptionKey(fish));
        // Must use the same badge name as the card, whose Refresh after Init then sees the cleared
        // state.
        _badgeManager.ClearBadge(FishInfoManager.GetBadgeName(fish.Id));
    }

    [Template("Popups/FishingEventFishInfoPopup")]
    private static FishingEventFishInfoPopup Build() => Popup<FishingEventFishInfoPopup>("fishingevent.fishinfo.title", (popup, frame) =>
    {
        popup.closeButton = frame.CloseButton;
        frame.OnClose = null;
        // Picture and texts are empty or placeholders until Show fills them.
        popup.fishImage = Icon(sprite: null, 260);
        popup.fishNameText = Localized("fishingevent.fishbook.unknown", Styles.Heading.At(52).OneLine());
        popup.fishDescriptionText = Sentence("fishingevent.fishbook.unknown");
        return Column(Well(Showcase(popup.fishImage, 300)), popup.fishNameText.Node, popup.fishDescriptionText).Gap(18);
    });
}
