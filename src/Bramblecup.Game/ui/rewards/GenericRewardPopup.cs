/*
 * Lays out one cell per reward, fills the cells once the short opening is over, and then waits for
 * a tap. The base popup drives it through PlayShowAnimation and OnStartRoutine, which meet at
 * IsOpening: the routine holds the rewards back until the opening clears it. A tap counts only
 * after _isCollectable is set; it reports the rewards to the caller, then PayOut sends each one
 * off and closes the popup. OnClose runs the completion callback and gives back the characters and
 * the HUD.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>Shows any rewards in a grid. A tap anywhere, and nothing else, flies them to the HUD and so pays them.</summary>
public sealed class GenericRewardPopup : BasePopup
{
    private const string ShineSound = "giftboxShine";
    private const float OpenSeconds = 0.1f;
    private const float InLevelDelay = 0.66f;
    private const int MostColumns = 5;
    private const float CellSize = 230;

    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<RewardsAreaItem> _createdRewardsAreaItems = [];
    /// <summary>
    /// True only between the moment the last reward is in its cell and the first tap, so rewards
    /// can be neither collected early nor paid twice.
    /// </summary>
    private bool _isCollectable;

    public LocalizedLabelUI TitleText { get; private set; } = null!;

    /// <summary>The grid of the rewards' cells, one cell for each reward.</summary>
    public Node GridLayoutTransform { get; private set; } = null!;

    /// <summary>How long the rewards fly in from where they were won, unless the request gives its own time.</summary>
    public float AnimationDuration { get; set; } = 0.3f;

    public Ease XAxisAnimationCurve { get; set; } = Ease.InOutSine;

    public Ease YAxisAnimationCurve { get; set; } = Ease.OutBack;

    /// <summary>
    /// Starts true, so OnStartRoutine waits correctly even if it runs before PlayShowAnimation.
    /// </summary>
    public bool IsOpening { get; private set; } = true;

    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    private GenericRewardPopupData? Request => Data as GenericRewardPopupData;

    /// <summary>
    /// A null or empty key leaves the title that the template set.
    /// </summary>
    public void ChangeTitleText(string? translationKey)
    {
        if (!string.IsNullOrEmpty(translationKey))
            TitleText.SetLocalizationTextKey(translationKey);
    }

    /// <summary>
    /// There is no movement here, only a wait of 0.1 seconds on unscaled time, so the popup opens
    /// even while the game is paused.
    /// </summary>
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        onStart(OpenSeconds);
        Tween.DelayedCall(OpenSeconds, () => FinishOpening(onEnd), unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// The empty body means Escape neither closes the popup nor skips the payout.
    /// </summary>
    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick()
    {
        if (!_isCollectable || Request is not { } request)
            return;

        // Cleared before anything else because the payout may be delayed below, and a second tap
        // in that time would pay again.
        _isCollectable = false;
        SoundManager.StopSound(ShineSound);
        SoundManager.PlaySound(RewardsArea.CollectSound);
        request.ResolveExchangeCallback?.Invoke([.. _createdRewardsAreaItems.Select(item => item.GetRewardData())]);
        // In a level the payout starts 0.66 seconds after the tap; elsewhere it starts at once.
        // The caller's callback has already run in both cases.
        if (SceneLoader.ActiveScene.Name == SceneNames.Match3)
            Tween.DelayedCall(InLevelDelay, () => PayOut(request), unscaled: true).SetTarget(this);
        else
            PayOut(request);
    }

    /// <summary>
    /// The show signal carries the same node name as the hide signal in OnStartRoutine, so the two
    /// must stay paired. This also runs when the popup closes for lack of rewards.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        Request?.CompleteCallback?.Invoke();
        _signalBus.Fire(new CharacterShowSignal(Node.Name));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(GenericRewardPopup)));
    }

    protected override IEnumerator OnStartRoutine()
    {
        // Like every popup that covers the map, it keeps the cafe's people hidden under its name until it closes.
        _signalBus.Fire(new CharacterHideSignal(Node.Name));
        // Missing rewards close the popup at once. An empty list passes: it shows the title and no
        // cells, and a tap then simply closes it.
        if (Request is not { Rewards: { } rewards } request)
        {
            HideSelf();
            yield break;
        }

        ChangeTitleText(request.TitleTranslationKey);
        SoundManager.PlaySound(ShineSound);
        LayOutCells(rewards.Count);
        yield return Wait.While(() => IsOpening);
        foreach (var (reward, cell) in rewards.Zip(GridLayoutTransform.Children))
            _createdRewardsAreaItems.Add(Present(reward, cell, request));
        _isCollectable = true;
    }

    [Template("Popups/GenericRewardPopup")]
    private static GenericRewardPopup Build() => BarePopup<GenericRewardPopup>(popup => Layer(
        "Rewards",
        Rays(900).Tinted(Palette.Yellow.WithAlpha(0.45f)).Pinned(Alignment.Center, 0, -10),
        Ribbon(popup.TitleText = Localized("ui.reward.title", Styles.Title), 900)
            .Pinned(Alignment.Center, 0, 380)
            .Playing(node => Clips.Pop("Enter", node)),
        popup.GridLayoutTransform = Grid(MostColumns, CellSize, CellSize).Fitted().Pinned(Alignment.Center, 0, -10),
        Caption("ui.economy.tap.claim", 52).Sized(900, 80).Pinned(Alignment.Center, 0, -400).Playing(node => Clips.Pulse("Idle", node)),
        TapAnywhere().OnClick(popup.OnOutsideClick)));

    /// <summary>
    /// IsOpening is cleared even when the popup is already closing, or the routine would wait on it
    /// forever; only onEnd is held back.
    /// </summary>
    private void FinishOpening(Action onEnd)
    {
        IsOpening = false;
        if (!IsClosing)
            onEnd();
    }

    /// <summary>
    /// Takes the fewest rows of at most five, then evens them out: 7 rewards give 2 rows and 4
    /// columns, so 4 and 3 instead of 5 and 2. Up to two rows keep full size; three shrink to 2.4 /
    /// 3 = 0.8. The lower bounds of 1 avoid dividing by zero for an empty list.
    /// </summary>
    private void LayOutCells(int count)
    {
        int rows = Math.Max(1, (count + MostColumns - 1) / MostColumns);
        GridLayoutTransform.Require<GridLayout>().Columns = Math.Max(1, (count + rows - 1) / rows);
        GridLayoutTransform.UniformScale = Math.Min(1, 2.4f / rows);
        GridLayoutTransform.With(Enumerable.Range(0, count).Select(_ => Box(CellSize, CellSize).Named("Cell")).ToList());
    }

    private RewardsAreaItem Present(ExchangeData reward, Node cell, GenericRewardPopupData request)
    {
        // The reward view's template is the large one for a lone reward, which has the popup to itself, and the medium one in a grid.
        RewardsAreaItem item =
            RewardKit.Item(request.Rewards!.Count == 1 ? RewardsAreaItemType.LargeTrail : RewardsAreaItemType.MediumTrail);
        item.Init(reward);
        cell.With(item);
        if (request.StartPosition == Vector3.Zero)
        {
            item.animator.Play(RewardsAreaItem.StartState);
            return item;
        }

        float seconds = request.AnimationDuration > 0 ? request.AnimationDuration : AnimationDuration;
        // Only the caption waits for the landing: the item's "Hide" state fades the whole view, which would fly unseen.
        item.HideText();
        // The item already belongs to its cell, so it is put at the start position and then
        // tweened to anchored zero, its place in the cell. X and Y have separate eases, which
        // bends the path.
        item.Node.Position = request.StartPosition;
        item.Node.TweenAnchoredPositionX(0, seconds).SetEase(XAxisAnimationCurve);
        item.Node.TweenAnchoredPositionY(0, seconds).SetEase(YAxisAnimationCurve).OnComplete(item.RevealItem);
        return item;
    }

    private void PayOut(GenericRewardPopupData request)
    {
        foreach (RewardsAreaItem item in _createdRewardsAreaItems)
        {
            // A tap may come during the fly-in, whose tweens would otherwise go on moving the item
            // and reveal it again.
            item.Node.KillTweens();
            if (item.GetRewardData().CanPlayTween())
            {
                item.HideItem();
                // The flight gets the popup's parent, since the popup itself is hidden right after
                // this loop. Rewards that cannot fly are submitted directly below, under the same
                // reason.
                _uiTweenHelper.CreateRewardTween(item, request.ReasonId, request.ReasonItemId, parent: Node.Parent);
            }
            else
            {
                item.FadeOutNormal();
                _exchangeManager.Submit(item.GetRewardData(), request.ReasonId, request.ReasonItemId);
            }
        }

        HideSelf();
    }
}
