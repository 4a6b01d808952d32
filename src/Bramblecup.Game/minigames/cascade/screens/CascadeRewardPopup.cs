using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>Asks for the reward list of finished stages; each reward is submitted under its own reason and reason item.</summary>
public sealed class CascadeRewardPopupData : PopupData
{
    public const string TemplateName = "CascadeRewardPopup";
    public const int Priority = 100;

    private readonly List<int> _exchangeLogConstants;
    private readonly List<int> _exchangeReasonItemIds;

    public CascadeRewardPopupData(
        string translationKey, List<int> exchangeLogConstants, List<int> exchangeReasonItemIds, List<ExchangeData> rewards,
        string? cascadeFinishedTranslationKey, string templateName = TemplateName, int? openLogConstant = null, bool skipRewardTween = false,
        Action? onCompleteCallback = null, bool isTrackCompleted = false)
        : base(templateName, templateName, Priority)
    {
        (TranslationKey, _exchangeLogConstants, _exchangeReasonItemIds, Rewards) = (translationKey, exchangeLogConstants, exchangeReasonItemIds, rewards);
        (CascadeFinishedTranslationKey, OpenLogConstant, SkipRewardTween) = (cascadeFinishedTranslationKey, openLogConstant, skipRewardTween);
        (OnCompleteCallback, IsTrackCompleted) = (onCompleteCallback, isTrackCompleted);
    }

    /// <summary>The gift form: one reason for every reward, under reason item 0, with an opening effect of the caller's.</summary>
    public CascadeRewardPopupData(
        string translationKey, int exchangeLogConstant, List<ExchangeData> rewards, Action? onCompleteCallback, string templateName = TemplateName,
        int? openLogConstant = null, bool skipRewardTween = false, ParticleSystem? openingAnim = null)
        : this(translationKey, [exchangeLogConstant], [0], rewards, null, templateName, openLogConstant, skipRewardTween, onCompleteCallback) =>
        OpeningAnim = openingAnim;

    /// <summary>The single form: one reason and one reason item for every reward, with the title of a finished track.</summary>
    public CascadeRewardPopupData(
        string translationKey, int exchangeLogConstant, int exchangeReasonItemId, List<ExchangeData> rewards, string? cascadeFinishedTranslationKey,
        string templateName, int? openLogConstant = null, bool skipRewardTween = false, Action? onCompleteCallback = null, bool isTrackCompleted = false)
        : this(translationKey, [exchangeLogConstant], [exchangeReasonItemId], rewards, cascadeFinishedTranslationKey, templateName, openLogConstant,
            skipRewardTween, onCompleteCallback, isTrackCompleted)
    {
    }

    /// <summary>The short form: one reason and one reason item for every reward.</summary>
    public CascadeRewardPopupData(
        string translationKey, int exchangeLogConstant, int exchangeReasonItemId, List<ExchangeData> rewards, string templateName = TemplateName,
        int? openLogConstant = null, bool skipRewardTween = false, Action? onCompleteCallback = null)
        : this(translationKey, [exchangeLogConstant], [exchangeReasonItemId], rewards, null, templateName, openLogConstant, skipRewardTween, onCompleteCallback)
    {
    }

    public string TranslationKey { get; }

    public string? CascadeFinishedTranslationKey { get; }

    public List<ExchangeData> Rewards { get; }

    public int? OpenLogConstant { get; }

    public bool SkipRewardTween { get; }

    public Action? OnCompleteCallback { get; }

    public bool IsTrackCompleted { get; }

    /// <summary>An effect of the caller's that the popup takes in and plays as it opens; none by default.</summary>
    public ParticleSystem? OpeningAnim { get; init; }

    public int ExchangeLogConstant => _exchangeLogConstants.Count > 0 ? _exchangeLogConstants[0] : 0;

    public int ExchangeReasonItemId => _exchangeReasonItemIds.Count > 0 ? _exchangeReasonItemIds[0] : 0;

    /// <summary>The reward at the index with its reason and reason item; a shorter list lends its first entry.</summary>
    public bool TryGetRewardData(int index, out ExchangeData? reward, out int logConstant, out int reasonItemId)
    {
        (reward, logConstant, reasonItemId) = (null, 0, 0);
        if (index < 0 || index >= Rewards.Count)
            return false;
        reward = Rewards[index];
        logConstant = index < _exchangeLogConstants.Count ? _exchangeLogConstants[index] : ExchangeLogConstant;
        reasonItemId = index < _exchangeReasonItemIds.Count ? _exchangeReasonItemIds[index] : ExchangeReasonItemId;
        return true;
    }
}

/// <summary>
/// The rewards of finished stages. A claim flies them to the HUD, where each is submitted under its own stage. When the rewards include a
/// track's last stage, the first claim plays "CascadeFinished", which retitles the popup, and only the second pays and returns to the cafe.
/// Up to ten rewards stand in a grid; more scroll sideways in one row, with arrows that move to either end.
/// </summary>
public sealed class CascadeRewardPopup : BasePopup
{
    public const string PopupSoundId = "giftboxShine";
    public const string CascadeFinishedState = "CascadeFinished";

    /// <summary>From this many rewards on, they scroll.</summary>
    public const int ScrollRewardCount = 11;

    /// <summary>The row shows this many rewards whole; the arrows stand beside it, inside the frame.</summary>
    public const int RewardsInSight = 4;

    private const float RewardCell = 170;
    private const float RewardGap = 24;
    private const float RowPadding = 8;
    private const float ArrowSize = 90;
    private const float ArrowGap = 12;
    private const float PopupWidth = 1140;
    private const float ScrollMoveSeconds = 0.2f;
    private const float NextArrowBelow = 0.65f;
    private const float PrevArrowAbove = 0.35f;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly Bramblecup.Cards.CardsThumbnailHelper _cardsThumbnailHelper = null!;
    [Inject] private readonly Container _diContainer = null!;

    private readonly List<RewardUIElement> _rewardItems = [];

    private CascadeRewardPopupData? _data;
    private bool _isStarted;
    private bool _isAnimating;
    private bool _isCascadeFinishedAnimPlayed;
    private Tween? _scrollTween;

    public LocalizedLabelUI TitleText { get; set; } = null!;

    /// <summary>The template of one reward of the list, which flies it to the HUD and submits it.</summary>
    public Template<RewardUIElement> RewardUIElementPrefab
    {
        get => field ??= Templates.Load<RewardUIElement>(RewardUIElement.TemplatePath);
        set;
    }

    public Node GridArea { get; set; } = null!;

    public Node GridItemRoot { get; set; } = null!;

    public Node ScrollArea { get; set; } = null!;

    public ScrollView ScrollView { get; set; } = null!;

    public Node ScrollRoot => ScrollView.Content;

    public KitButton NextButton { get; set; } = null!;

    public KitButton PrevButton { get; set; } = null!;

    /// <summary>Whether the rewards stand in the scrolling row.</summary>
    public bool IsScrolling => ScrollArea.ActiveSelf;

    /// <summary>The node that holds the reward views, in the grid or in the row.</summary>
    public Node RewardRoot => IsScrolling ? ScrollRoot : GridItemRoot;

    public KitButton ClaimButton { get; set; } = null!;

    public Animator FinishAnimator { get; set; } = null!;

    /// <summary>Where a request's opening effect is hung and played; the popup itself when the template names no place.</summary>
    public Node? OpeningAnimRoot { get; set; }

    public override float BlockerTransparency => 0.8f;

    public bool IsCascadeFinishedAnimPlayed => _isCascadeFinishedAnimPlayed;

    public event Action<CascadeRewardPopup>? PopupDestroyed;

    public void OnCascadeFinishedUIChange()
    {
        if (_data?.CascadeFinishedTranslationKey is { } key)
            TitleText.SetLocalizationTextKey(key);
    }

    public void OnCascadeFinishedAnimationComplete()
    {
        _isAnimating = false;
        _isCascadeFinishedAnimPlayed = true;
    }

    public void OnClaimButtonClick()
    {
        if (!_isStarted || _data is null || !ClaimButton.Interactable || _isAnimating)
            return;
        if (_data.IsTrackCompleted && !_isCascadeFinishedAnimPlayed)
        {
            _isAnimating = true;
            FinishAnimator.Play(CascadeFinishedState, 0);
            return;
        }

        ClaimButton.Interactable = false;
        _data.OnCompleteCallback?.Invoke();
        if (_data.SkipRewardTween)
        {
            HideSelf();
            return;
        }

        int flights = 0;
        int landed = 0;
        for (int index = 0; index < _rewardItems.Count && _data.TryGetRewardData(index, out _, out int reason, out int item); index++)
        {
            flights++;
            _rewardItems[index].CreateRewardTween(reason, item, skipSubmit: false, () =>
            {
                if (++landed == flights && _data.IsTrackCompleted)
                    _mergeLaunchManager.HideMerge(false, true);
            });
        }

        HideSelf();
    }

    public override void OnEscapePressed() => OnClaimButtonClick();

    public override void OnOutsideClick() => OnClaimButtonClick();

    public override void OnClose()
    {
        base.OnClose();
        SoundManager.StopSound(PopupSoundId);
        _signalBus.Fire(HudDisplaySignal.CreateShowAll("RewardPopup"));
        _data?.Callback?.Invoke();
    }

    /// <summary>The shine rings on for as long as the rewards wait to be claimed.</summary>
    public override void PlayPopupOpenSound()
    {
        if (SoundManager.IsReady())
            SoundManager.PlaySoundIfExists(PopupSoundId, loop: true);
    }

    protected override void OnStart()
    {
        if (Data is not CascadeRewardPopupData data)
        {
            HideSelf();
            return;
        }

        _data = data;
        if (data.OpenLogConstant is { } open)
            LogManager.LogAction(open, 0);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll("RewardPopup"));
        ClaimButton.OnClick(OnClaimButtonClick);
        NextButton.ClearListeners();
        NextButton.Clicked += () => MoveScroll(1);
        PrevButton.ClearListeners();
        PrevButton.Clicked += () => MoveScroll(0);
        if (data.OpeningAnim is { } opening)
        {
            opening.Node.SetParent(OpeningAnimRoot ?? Node, keepWorldPose: false);
            opening.Node.SetActive(true);
            opening.Play();
        }

        Refresh();
        _isStarted = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _scrollTween?.Kill();
        PopupDestroyed?.Invoke(this);
    }

    private void Refresh()
    {
        foreach (Node child in GridItemRoot.Children.Concat(ScrollRoot.Children).ToList())
            child.Destroy();
        _rewardItems.Clear();
        TitleText.SetLocalizationTextKey(_data!.TranslationKey);
        bool isScrolling = _data.Rewards.Count >= ScrollRewardCount;
        GridArea.SetActive(!isScrolling);
        ScrollArea.SetActive(isScrolling);
        foreach (var reward in _data.Rewards)
        {
            RewardUIElement element = _diContainer.Instantiate(RewardUIElementPrefab, RewardRoot);
            element.Init(reward);
            _rewardItems.Add(element);
            if (reward.Type == (int)ExchangeType.Card)
                ShowCardPicture(element.RewardIcon, reward.SubType);
        }

        if (isScrolling)
            PrepareScrollMoves();
    }

    /// <summary>The row starts at its left end; the arrows show where there is more to see.</summary>
    private void PrepareScrollMoves()
    {
        ScrollView.Scrolled -= ShowArrows;
        ScrollView.Scrolled += ShowArrows;
        ScrollView.HorizontalPosition = 0;
        ShowArrows(ScrollView.NormalizedPosition);
    }

    private void ShowArrows(Vector2 position)
    {
        NextButton.Node.SetActive(position.X < NextArrowBelow);
        PrevButton.Node.SetActive(position.X > PrevArrowAbove);
    }

    /// <summary>
    /// Moves the row to its right (1) or left (0) end; the arrows take no taps until it is there. It moves the view's position, not the
    /// row's own place: the view owns that place, so a drag after an arrow starts from where the row stands and the arrows follow it.
    /// </summary>
    private void MoveScroll(float end)
    {
        NextButton.Interactable = PrevButton.Interactable = false;
        _scrollTween?.Kill();
        _scrollTween = Tween.To(() => ScrollView.HorizontalPosition, position => ScrollView.HorizontalPosition = position, end, ScrollMoveSeconds)
            .SetEase(Ease.OutQuad).SetUnscaled().SetTarget(this).OnComplete(() =>
            {
                NextButton.Interactable = PrevButton.Interactable = true;
                ShowArrows(ScrollView.NormalizedPosition);
            });
    }

    /// <summary>A card has no icon of its own: its picture comes from the running album, and until then the icon stays hidden.</summary>
    private void ShowCardPicture(Image icon, int cardId)
    {
        icon.Node.SetActive(false);
        if (_cardManager.GetActiveCardAlbum() is not { } album)
            return;
        _cardsThumbnailHelper.SetCardImage(icon, album.GetID(), cardId, _ =>
        {
            if (icon.IsAlive())
                icon.Node.SetActive(icon.Sprite is not null);
        }, onFail: null);
    }

    /// <summary>Wide enough for whole rewards only, so that none stands cut in half at the row's edge when it rests at either end.</summary>
    private static float ViewportWidth => RewardsInSight * RewardCell + (RewardsInSight - 1) * RewardGap + 2 * RowPadding;

    [Template("Popups/CascadeRewardPopup")]
    private static CascadeRewardPopup Build() => Popup<CascadeRewardPopup>("cascade.reward.popup.title", (popup, frame) =>
    {
        frame.HideCloseButton();
        popup.TitleText = frame.Title;
        popup.GridItemRoot = Grid(5, RewardCell, 190).Named("GridItemRoot");
        popup.GridArea = Column(popup.GridItemRoot).Named("GridArea");
        popup.ScrollView = ScrollRow(210);
        popup.ScrollView.Node.Named("ScrollView");
        popup.ScrollView.Content.Named("ScrollRoot");
        popup.PrevButton = IconButton("symbol_left", Tone.Neutral, ArrowSize).Named("PrevButton");
        popup.NextButton = IconButton("symbol_right", Tone.Neutral, ArrowSize).Named("NextButton");
        popup.ScrollArea = Row(
            Box(ArrowSize, ArrowSize, popup.PrevButton.Node.Pinned(Alignment.Center)), popup.ScrollView.Node.Wide(ViewportWidth),
            Box(ArrowSize, ArrowSize, popup.NextButton.Node.Pinned(Alignment.Center))).Gap(ArrowGap).Named("ScrollArea").Hidden();
        popup.ClaimButton = GoButton("ui.button.claim").Named("ClaimButton").Wide(420);
        Node body = Column(Box(ViewportWidth, 90, Rays(260).Node.Pinned(Alignment.Center, 0, -40)), popup.GridArea, popup.ScrollArea, popup.ClaimButton).Gap(20);
        var finished = Clips.Squash(CascadeFinishedState, body, 0.8f, 0.2f)
            .At(0.25f, popup.OnCascadeFinishedUIChange)
            .At(0.8f, popup.OnCascadeFinishedAnimationComplete);
        popup.FinishAnimator = body.Add(new Animator { States = { new AnimatorState(HudBaseButton.IdleState), finished } });
        return body;
    }, PopupWidth);
}
