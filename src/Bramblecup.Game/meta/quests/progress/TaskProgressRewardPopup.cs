using Scripts.Frames;
namespace Bramblecup.Meta;

/// <summary>
/// The gift of a quarter of an episode: the box flies in from its mark on the bar, opens, and a touch takes the rewards to the HUD.
/// Touches are ignored until the box has opened, so the gift cannot be skipped.
/// </summary>
public sealed class TaskProgressRewardPopup : BasePopup, IPointerClickHandler
{
    public const string GiftExitState = "GiftExit";

    /// <summary>The name in the title's text that the gift's own title fills.</summary>
    public const string AreaNameReplacement = "AreaName";

    private const float ArriveSeconds = 0.5f;
    private const float OpenDelay = 1.2f;
    private const float ShownDelay = 0.5f;
    private const float HudReturnDelay = 0.5f;
    private const float TapPopSeconds = 0.3f;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private List<ExchangeData> _rewards = [];
    private int _logReason;
    private Vector3 _giftPosition;
    private bool _isCommitted;

    public RewardsArea rewardsArea { get; set; } = null!;

    public Animator giftBoxAnimator { get; set; } = null!;

    public Image RewardIcon { get; set; } = null!;

    public Image GiftImage { get; set; } = null!;

    /// <summary>The box a single reward rises out of; it holds <see cref="RewardIcon"/>.</summary>
    public Node SingleGift { get; set; } = null!;

    public LocalizedLabelUI HeaderText { get; set; } = null!;

    /// <summary>The box's picture once it is open.</summary>
    public Sprite? OpenGiftSprite { get; set; }

    /// <summary>Asks for the touch: it stands at no size in its place and grows in once a touch is taken.</summary>
    public Node TapText { get; set; } = null!;

    public bool isGiftShown { get; private set; }

    public override bool PlayOpenCloseSound => false;

    public override float BlockerTransparency => 0.9f;

    public IReadOnlyList<ExchangeData> Rewards => _rewards;

    /// <param name="headerText">What the title names, by its text key, so that a language chosen while the gift is open renames it.</param>
    /// <param name="isCommitted">Whether the rewards were committed already, when their mark was reached.</param>
    public void Init(List<ExchangeData> rewards, int logReason, Vector3 giftPosition, GiftTitle headerText, bool isAreaFinish, bool isCommitted = false)
    {
        (_rewards, _logReason, _giftPosition, _isCommitted) = (rewards, logReason, giftPosition, isCommitted);
        HeaderText.SetLocalizationTextKey(isAreaFinish ? "ui.popup.episode.area.reward" : "ui.popup.episode.complete.reward",
            headerText.AsReplacement(AreaNameReplacement));
        bool isSingle = rewards.Count == 1;
        RewardIcon.Node.SetActive(isSingle);
        SingleGift.SetActive(isSingle);
        GiftImage.Node.SetActive(!isSingle);
        if (isSingle)
            _frameSpriteHelper.TrySetFrameImage(RewardIcon, rewards[0]);

        rewardsArea.Init(rewards, logReason, 0);
    }

    public void OnPointerClick(PointerEvent pointer) => Claim();

    public override void OnOutsideClick() => Claim();

    public override void OnEscapePressed() => Claim();

    public override void OnClose()
    {
        base.OnClose();
        if (!IsDestroying)
            rewardsArea.PlayEndAnimation();
        Data.Callback?.Invoke();
        if (!IsAnotherGiftComing())
            _signalBus.Fire(new CharacterShowSignal(nameof(TaskProgressRewardPopup)));
    }

    protected override void OnStart()
    {
        if (Data is TaskProgressRewardPopupData gift)
            Init(gift.Rewards, gift.LogReason, default, gift.HeaderText, gift.IsAreaFinish, gift.IsCommitted);

        if (_giftPosition != default)
            StartRoutine(FlyIn(giftBoxAnimator.Node));

        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(TaskProgressRewardPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(TaskProgressRewardPopup)));
        if (!_isCommitted)
            _exchangeManager.Commit(_rewards, _logReason, 0);

        Tween.DelayedCall(OpenDelay, OpenGift, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// The box flies from its mark to where the column lays it, under the title. That place is known only once the new popup's title
    /// and rewards have been measured and laid out, a frame after it opens; until then the box waits unseen, or it would fly to the
    /// middle of the screen and jump to its place when the rewards come out.
    /// </summary>
    private IEnumerator FlyIn(Node box)
    {
        Vector3 scale = box.LocalScale;
        box.LocalScale = Vector3.Zero;
        yield return null;

        Layout.Flush();
        Vector3 home = box.LocalPosition;
        box.LocalScale = scale;
        box.Position = _giftPosition;
        box.TweenLocalPosition(home, ArriveSeconds).SetEase(Ease.OutBack).SetUnscaled();
    }

    private void OpenGift()
    {
        giftBoxAnimator.Play(GiftExitState);
        Animator?.Play(GiftExitState);
        if (GiftImage.Node.ActiveSelf && OpenGiftSprite != null)
            GiftImage.Sprite = OpenGiftSprite;
        rewardsArea.PlayStartAnimation();
        Tween.DelayedCall(ShownDelay, ShowGift, unscaled: true).SetTarget(this);
    }

    /// <summary>The call for a touch comes only once a touch is taken.</summary>
    private void ShowGift()
    {
        isGiftShown = true;
        TapText.TweenScale(1, TapPopSeconds).SetEase(Ease.OutBack).SetUnscaled().SetTarget(this);
    }

    /// <summary>The rewards fly as the popup goes, and the HUD comes back when they have landed.</summary>
    public void Claim()
    {
        if (!isGiftShown || IsClosing)
            return;

        HideSelf();
        Tween.DelayedCall(HudReturnDelay, ReturnHud, unscaled: true);
    }

    /// <summary>
    /// The gift of a further mark passed in the same step opens as this one goes, under the same key: the HUD and the people stay
    /// hidden for it, or they would come back over its box.
    /// </summary>
    private bool IsAnotherGiftComing() =>
        PopupManager.IsInQueue(nameof(TaskProgressRewardPopup)) || PopupManager.ActivePopups.Any(popup => popup != this && popup is TaskProgressRewardPopup);

    private void ReturnHud()
    {
        if (!IsAnotherGiftComing())
            _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(TaskProgressRewardPopup)));
    }
}
