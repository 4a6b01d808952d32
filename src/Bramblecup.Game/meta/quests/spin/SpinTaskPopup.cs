/*
 * Runs one spin of the reward wheel, from laying out the rewards to paying the chosen one. OnStart
 * places the slots, sums their weights and arms the button; Spin draws a slot and starts the turn;
 * the end of the turn calls PayChosenSlot, which commits the reward and passes the completion
 * callback on to the reward popup. The result is fixed before the wheel moves, and the animation
 * only leads to it. The placed slots, the weight total and the chosen slot are shared state, so
 * the layout must come before the sum and the draw before the payment.
 */
using Match3;
using Scripts.Frames;

namespace SpinTask;

/// <summary>
/// A wheel of eight rewards that a story cutscene opens: one press turns it six times over and stops on a slot chosen by weight,
/// whose reward is then handed out. The first wheel ever explains itself once.
/// </summary>
public sealed class SpinTaskPopup : BasePopup
{
    /// <summary>
    /// Names both the trigger that Spin sets and the clip that the template gives the button's
    /// animator, so the two must stay the same.
    /// </summary>
    public const string HighlightedTrigger = "Highlighted";
    public const float SpinSeconds = 3.2f;
    public const int ExtraTurns = 6;

    private const int RewardReason = 500102;
    private const float FadeSeconds = 0.25f;
    private const float TutorialDim = 0.5f;
    private static readonly Color PressedTint = new(0.568f, 0.568f, 0.568f);

    /// <summary>
    /// The kind of reward at each place, in the order of AllBoosterItemsList. Its two unlimited,
    /// three in-game and three pregame places are the counts that LayOut checks for.
    /// </summary>
    private static readonly SlotType[] _slotTypes =
        [SlotType.Unlimited, SlotType.Ingame, SlotType.Pregame, SlotType.Ingame, SlotType.Unlimited, SlotType.Pregame, SlotType.Ingame, SlotType.Pregame];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    private SpinTaskPopupData? _popupData;
    private readonly List<VisualSpinTaskSlot> _spinTaskSlots = [];
    /// <summary>
    /// Sums the placed slots only, so a reward that found no place cannot take a share of the draw.
    /// </summary>
    private int _cumulativeProbability;
    private bool _isPressed;
    private bool _tutorialModeSet;

    public KitButton SpinButton { get; set; } = null!;

    /// <summary>The button's face, greyed once the wheel has been spun.</summary>
    public Image SpinButtonImage => SpinButton.Face;

    public Animator SpinButtonAnimator { get; set; } = null!;

    /// <summary>The part that turns.</summary>
    public Node wheelTransform { get; set; } = null!;

    /// <summary>The easing of the turn: fast at first, settling on the chosen slot without passing it.</summary>
    public Curve spinCurve { get; set; } = new(new CurveKey(0, 0, 0, 3), new CurveKey(1, 1, 0, 0));

    /// <summary>The eight reward views around the wheel, in wheel order.</summary>
    public List<SimpleRewardView> AllBoosterItemsList { get; } = [];

    public Image TutorialFade { get; set; } = null!;

    public Node TutorialBubble { get; set; } = null!;

    public Node TutorialHand { get; set; } = null!;

    public IReadOnlyList<VisualSpinTaskSlot> Slots => _spinTaskSlots;

    /// <summary>
    /// Null until Spin has drawn; PayChosenSlot relies on it being set.
    /// </summary>
    public VisualSpinTaskSlot? ChosenSlot { get; private set; }

    public override float BlockerTransparency => 0.8f;

    /// <summary>
    /// Escape and outside clicks do nothing, because closing early would skip PayChosenSlot, which
    /// passes on the callback that the cutscene waits for.
    /// </summary>
    public override void OnEscapePressed()
    {
    }

    public override void OnOutsideClick()
    {
    }

    /// <summary>The slot that a draw from 0 to the total weight picks: the first whose running total passes it.</summary>
    public static int PickSlot(IReadOnlyList<int> weights, int draw)
    {
        // With weights 10, 0 and 30, draws 0 to 9 pick index 0 and draws 10 to 39 pick index 2;
        // the strict comparison keeps the zero weight from being picked. If no total passes the
        // draw the last index is returned, which is -1 for an empty list, so callers must rule
        // that out.
        int total = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            total += weights[i];
            if (total > draw)
                return i;
        }

        return weights.Count - 1;
    }

    public void Spin()
    {
        // The first press ends the explanation and also spins, so no second press is needed.
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.SpinTask) && _tutorialModeSet)
            EndTutorial();
        if (_isPressed || _spinTaskSlots.Count == 0)
            return;

        SpinButtonImage.Color = PressedTint;
        SpinButton.Interactable = false;
        SpinButtonAnimator.SetTrigger(HighlightedTrigger);

        // A wheel whose weights are all 0 still pays a slot, its last, rather than leave the cutscene waiting on a wheel that never stops.
        int draw = PlayRandom.Range(0, Math.Max(1, _cumulativeProbability));
        ChosenSlot = _spinTaskSlots[PickSlot([.. _spinTaskSlots.Select(slot => slot.TaskSlot.Probability)], draw)];
        // Brings the slot's own angle into 0 to 359, then turns the wheel by its opposite. The
        // third slot lies at -90, which becomes 270 and gives a target of -270; with six turns of
        // 360 added the wheel ends at 1890, which is 90 past full turns and cancels the slot's
        // -90.
        float viewAngle = ((ChosenSlot.RewardsAreaItem.Node.Parent!.Angle % 360) + 360) % 360;
        float target = MathF.Round(-viewAngle, MidpointRounding.ToEven);

        _isPressed = true;
        // The hook is cleared before it is called, so it runs at most once even if the call leads
        // back here.
        if (_popupData?.OnSkip is { } onSkip)
        {
            _popupData.OnSkip = null;
            onSkip();
        }

        // Unscaled, so a changed game speed neither stops nor stretches the turn that the payment
        // waits for.
        wheelTransform.TweenAngle(target + 360 * ExtraTurns, SpinSeconds).SetEase(spinCurve).SetUnscaled().OnComplete(PayChosenSlot);
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus.Fire(new CharacterShowSignal(nameof(SpinTaskPopup)));
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(nameof(SpinTaskPopup)));
    }

    protected override void OnStart()
    {
        if (Data is not SpinTaskPopupData data)
        {
            HideSelf();
            return;
        }

        _popupData = data;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(nameof(SpinTaskPopup)));
        _signalBus.Fire(new CharacterHideSignal(nameof(SpinTaskPopup)));
        LayOut(data.SlotRewards);
        _cumulativeProbability = _spinTaskSlots.Sum(slot => slot.TaskSlot.Probability);
        SpinButton.OnClick(Spin);
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.SpinTask))
            StartTutorial();
    }

    /// <summary>
    /// Places go by kind, not by SlotNo: in-game and pregame rewards are shuffled among their own
    /// places, while unlimited ones keep their order. Wrong counts are only logged. With four
    /// in-game rewards, three are placed and the fourth, random after the shuffle, is left off the
    /// wheel, as is a reward of no listed kind.
    /// </summary>
    private void LayOut(List<SpinTaskSlot> slots)
    {
        List<SpinTaskSlot> unlimited = [.. slots.Where(slot => slot.Reward.Type == ExchangeType.Unlimited)];
        List<SpinTaskSlot> ingame = [.. slots.Where(slot => slot.Reward.Type == ExchangeType.Booster && IsInLevel(slot.Reward.SubType))];
        List<SpinTaskSlot> pregame = [.. slots.Where(slot => slot.Reward.Type == ExchangeType.Booster && IsPreGame(slot.Reward.SubType))];
        ingame.Shuffle();
        pregame.Shuffle();
        if (unlimited.Count != 2)
            EngineLog.Error("Unlimited reward amount does not match unlimited slot amount.");
        if (ingame.Count != 3)
            EngineLog.Error("In-game reward amount does not match in-game slot amount.");
        if (pregame.Count != 3)
            EngineLog.Error("Pregame reward amount does not match pregame slot amount.");

        var queues = new Dictionary<SlotType, Queue<SpinTaskSlot>>
        {
            [SlotType.Unlimited] = new(unlimited),
            [SlotType.Ingame] = new(ingame),
            [SlotType.Pregame] = new(pregame),
        };
        for (int i = 0; i < AllBoosterItemsList.Count && i < _slotTypes.Length; i++)
        {
            // A table that gives a kind too few rewards leaves its remaining places empty: the wheel still turns and pays one it shows.
            if (!queues[_slotTypes[i]].TryDequeue(out var slot))
            {
                AllBoosterItemsList[i].Node.SetActive(false);
                continue;
            }

            AllBoosterItemsList[i].SetView(slot.Reward, _frameSpriteHelper);
            // Skipped places get no entry, so an index here may differ from the one in
            // AllBoosterItemsList; the pair keeps the reward with its view.
            _spinTaskSlots.Add(new VisualSpinTaskSlot(slot, AllBoosterItemsList[i]));
        }
    }

    private static bool IsInLevel(int subType) => (BoosterType)subType is BoosterType.Hammer or BoosterType.RainbowHammer or BoosterType.TNT or BoosterType.CrossMissile;

    private static bool IsPreGame(int subType) => (BoosterType)subType is BoosterType.BombAndFirework or BoosterType.DoublePlanes or BoosterType.Rainbow;

    private void PayChosenSlot()
    {
        // The reward is committed before its popup opens, so the grant does not depend on how that
        // popup is closed.
        HideSelf();
        List<ExchangeData> reward = [ChosenSlot!.TaskSlot.Reward];
        _exchangeManager.Commit(reward, RewardReason, RewardReason);
        PopupManager.Show(new GenericRewardPopupData(reward, _popupData!.CompleteCallback, null, RewardReason, RewardReason));
    }

    private void StartTutorial()
    {
        _tutorialModeSet = true;
        TutorialFade.Node.SetActive(true);
        TutorialFade.Alpha = 0;
        TutorialFade.TweenAlpha(TutorialDim, FadeSeconds).SetUnscaled();
        TutorialBubble.SetActive(true);
        TutorialHand.SetActive(true);
        TutorialHand.TweenLocalPositionY(TutorialHand.LocalPosition.Y - 25, 0.25f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    private void EndTutorial()
    {
        _tutorialModeSet = false;
        TutorialFade.TweenAlpha(0, FadeSeconds).SetUnscaled().OnComplete(() => TutorialFade.Node.SetActive(false));
        TutorialBubble.SetActive(false);
        // The bobbing loops without end, so it has to be killed here.
        TutorialHand.KillTweens();
        TutorialHand.SetActive(false);
        _tutorialManager.CompleteTutorial(TutorialDataType.SpinTask);
    }
}
