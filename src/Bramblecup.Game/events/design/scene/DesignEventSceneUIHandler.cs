using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// Shows and hides the scene's furniture: a finished run shows no task buttons, bar, play button, timer or left panel; the plan and
/// a later skin choice put the task buttons and the plan button away while they are open; the start dialog hides the tutorial, and
/// so does every later dialog while it runs, so that the tutorial's next bubble waits for the speakers to leave instead of showing
/// behind them.
/// </summary>
public sealed class DesignEventSceneUIHandler : Component
{
    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly DesignEventFlowManager _flowManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public DesignEventBlueprintComponent? _blueprint { get; set; }

    public Node? _blueprintButton { get; set; }

    public Node? _taskUICanvasRT { get; set; }

    public CanvasGroup? _taskUICanvasGroup { get; set; }

    public Node? _rewardBarRT { get; set; }

    public Node? _playButtonRT { get; set; }

    public Node? _timerButtonRT { get; set; }

    public Node? _tutorialCanvas { get; set; }

    public Node? _leftPanelRT { get; set; }

    /// <summary>Whether a running dialog, and not the plan or the start, put the tutorial away, so that its end brings it back.</summary>
    private bool _tutorialHiddenByDialog;

    protected override void OnStart()
    {
        _signalBus.Subscribe<DialogSignal>(OnDialog);
        _signalBus.Subscribe<DesignEventSkinSelectionOpenSignal>(OnSkinSelectionOpen);
        _signalBus.Subscribe<DesignEventSkinSelectionClosedSignal>(OnSkinSelectionClosed);
        _signalBus.Subscribe<DesignEventBlueprintOpenSignal>(OnBlueprintOpened);
        _signalBus.Subscribe<DesignEventBlueprintClosedSignal>(OnBlueprintClosed);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    /// <summary>The plan's picture, from the content's bundle; the callback runs once it is on the plan.</summary>
    public void LoadBlueprint(int eventId, Action callback) =>
        _designEventManager.GetDesignEventBlueprint(eventId, sprite =>
        {
            if (!_blueprint.IsAlive())
                return;
            _blueprint!.SetBlueprintImageSprite(sprite);
            callback();
        });

    public void PrepareScene()
    {
        bool shown = !_designEventManager.IsEventLoadedReadOnly();
        foreach (var node in new[] { _taskUICanvasRT, _rewardBarRT, _playButtonRT, _timerButtonRT, _leftPanelRT })
            node?.SetActive(shown);
    }

    public void OnSkinSelectionOpen(DesignEventSkinSelectionOpenSignal signal)
    {
        if (!signal.IsFirstSelection)
        {
            _flowManager.ToggleLockActiveItemUIs(true);
            _flowManager.ToggleActiveItemUIs(false);
        }

        _blueprintButton?.SetActive(false);
    }

    public void OnSkinSelectionClosed(DesignEventSkinSelectionClosedSignal signal)
    {
        if (!signal.IsFirstSelection)
        {
            _flowManager.ToggleActiveItemUIs(true);
            _flowManager.ToggleLockActiveItemUIs(false);
        }

        _blueprintButton?.SetActive(true);
    }

    public void OnBlueprintOpened() => SetPlanOpen(true);

    public void OnBlueprintClosed() => SetPlanOpen(false);

    public void OnCutsceneStarted() => _tutorialCanvas?.SetActive(false);

    public void OnCutsceneFinished() => _tutorialCanvas?.SetActive(true);

    private void OnDialog(DialogSignal signal)
    {
        if (signal.IsStarted && _tutorialCanvas is { ActiveSelf: true })
        {
            _tutorialCanvas.SetActive(false);
            _tutorialHiddenByDialog = true;
        }
        else if (!signal.IsStarted && _tutorialHiddenByDialog)
        {
            _tutorialHiddenByDialog = false;
            _tutorialCanvas?.SetActive(true);
        }
    }

    private void SetPlanOpen(bool open)
    {
        if (_taskUICanvasGroup is not null)
        {
            _taskUICanvasGroup.Alpha = open ? 0 : 1;
            _taskUICanvasGroup.Interactable = _taskUICanvasGroup.BlocksRaycasts = !open;
        }

        _blueprintButton?.SetActive(!open);
        _tutorialCanvas?.SetActive(!open);
    }
}

/// <summary>
/// The first visit's three pointers: at a task's button until the free task is done, then at the design points, then at the play
/// button, each of the last two waiting for a touch. It is marked done as soon as it starts, so that it is seen once.
/// </summary>
public sealed class DesignEventTutorialHelper : Component
{
    public static readonly string[] tutorialKeys =
    [
        "ui.popup.designeventtutorial.firsttask",
        "ui.popup.designeventtutorial.eventscore",
        "ui.popup.designeventtutorial.playlevels",
    ];

    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private int _currentStep = -1;
    private bool _inTutorial;
    private Node? _tutorialBoxFirst;
    private Node? _tutorialArrowFirst;

    public Node _tutorialBoxScore { get; set; } = null!;

    public LocalizedLabelUI _tutorialTextScore { get; set; } = null!;

    public Node _tutorialArrowScore { get; set; } = null!;

    public Node _tutorialBoxPlay { get; set; } = null!;

    public LocalizedLabelUI _tutorialTextPlay { get; set; } = null!;

    public Node _tutorialArrowPlay { get; set; } = null!;

    public Button _tutorialBlocker { get; set; } = null!;

    public CanvasGroup _tutorialRaycaster { get; set; } = null!;

    /// <summary>Makes the first step's bubble and hand, over a task button: the holder, its bubble and text, and its hand.</summary>
    public Func<(Node Holder, Node Box, LocalizedLabelUI Text, Node Arrow)> _tutorialPrefab { get; set; } = FirstPointer;

    /// <summary>Where the task buttons stand; the first pointer goes to one of them.</summary>
    public Node? TaskCanvas { get; set; }

    public int CurrentStep => _currentStep;

    public bool IsTutorialComplete() => _tutorialManager.IsTutorialComplete(TutorialDataType.DesignEvent);

    public bool TutorialLocked() => _inTutorial;

    protected override void OnStart()
    {
        _inTutorial = false;
        if (IsTutorialComplete())
        {
            _currentStep = -1;
            _tutorialBlocker.Node.SetActive(false);
            _tutorialRaycaster.BlocksRaycasts = false;
            foreach (var node in new[] { _tutorialBoxScore, _tutorialArrowScore, _tutorialBoxPlay, _tutorialArrowPlay })
                node.SetActive(false);
            return;
        }

        _currentStep = 0;
        _signalBus.Subscribe<DesignEventQuestCompletedSignal>(CheckFirstQuestComplete);
        _signalBus.Subscribe<DesignEventFirstDialogCompleteSignal>(CheckTutorials);
        _tutorialBlocker.Node.SetActive(false);
        _tutorialBlocker.OnClick(OnBlockerClick);
        _tutorialArrowScore.SetActive(false);
        _tutorialArrowPlay.SetActive(false);
        FadeBox(_tutorialBoxScore, false);
        FadeBox(_tutorialBoxPlay, false);
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    /// <summary>
    /// The run's start dialog has ended on the first visit: the first pointer follows it. The tutorial waits for that end itself,
    /// not the area's root, since only a tutorial not yet done listens.
    /// </summary>
    private void CheckTutorials()
    {
        if (!IsTutorialComplete())
            ShowFirstTutorial();
    }

    public void ShowFirstTutorial()
    {
        var button = TaskCanvas?.GetAllInChildren<DesignEventTaskUI>().FirstOrDefault(task => task.Node.ActiveInHierarchy)
            ?? TaskCanvas?.GetAllInChildren<DesignEventTaskUI>().FirstOrDefault();
        if (button is null)
            return;
        _inTutorial = true;
        var (first, box, text, arrow) = _tutorialPrefab();
        button.Node.AddChild(first);
        first.Position = button.Node.Position;
        _tutorialBoxFirst = box;
        _tutorialArrowFirst = arrow;
        arrow.SetActive(true);
        text.SetLocalizationTextKey(tutorialKeys[0]);
        FadeBox(box, true);
        _currentStep = 1;
        _tutorialManager.CompleteTutorial(TutorialDataType.DesignEvent);
    }

    public void CheckFirstQuestComplete(DesignEventQuestCompletedSignal signal)
    {
        if (signal.Quest.Cost == 0)
            NextStep();
    }

    public void OnBlockerClick()
    {
        if (_currentStep is 2 or 3)
            NextStep();
    }

    public void NextStep()
    {
        switch (_currentStep)
        {
            case 1:
                _tutorialArrowFirst?.SetActive(false);
                if (_tutorialBoxFirst is not null)
                    FadeBox(_tutorialBoxFirst, false);
                _tutorialRaycaster.BlocksRaycasts = true;
                _tutorialBlocker.Node.SetActive(true);
                _tutorialArrowScore.SetActive(true);
                _tutorialTextScore.SetLocalizationTextKey(tutorialKeys[1]);
                FadeBox(_tutorialBoxScore, true);
                _currentStep = 2;
                break;
            case 2:
                _tutorialArrowScore.SetActive(false);
                FadeBox(_tutorialBoxScore, false);
                _tutorialArrowPlay.SetActive(true);
                _tutorialTextPlay.SetLocalizationTextKey(tutorialKeys[2]);
                FadeBox(_tutorialBoxPlay, true);
                _currentStep = 3;
                break;
            case 3:
                _tutorialArrowPlay.SetActive(false);
                FadeBox(_tutorialBoxPlay, false);
                _tutorialBlocker.Node.SetActive(false);
                _tutorialRaycaster.BlocksRaycasts = false;
                foreach (var node in new[] { _tutorialBoxScore, _tutorialArrowScore, _tutorialBoxPlay, _tutorialArrowPlay, _tutorialBoxFirst, _tutorialArrowFirst })
                    node?.SetActive(false);
                _inTutorial = false;
                _currentStep = 4;
                break;
        }
    }

    private static void FadeBox(Node box, bool shown)
    {
        var group = box.GetOrAdd<CanvasGroup>();
        box.KillTweens();
        if (shown)
        {
            box.SetActive(true);
            group.Alpha = 0;
            group.TweenAlpha(1, 0.25f).SetTarget(box);
        }
        else if (box.ActiveSelf)
        {
            group.TweenAlpha(0, 0.2f).SetTarget(box).OnComplete(() => box.SetActive(false));
        }
    }

    private static (Node Holder, Node Box, LocalizedLabelUI Text, Node Arrow) FirstPointer()
    {
        var (box, text, arrow) = Pointer(Alignment.Bottom);
        Node holder = Layer("FirstTutorial", box.Pinned(Alignment.Top, 0, 250), arrow.Pinned(Alignment.Top, 0, 120)).Sized(10, 10);
        return (holder, box, text, arrow);
    }

    /// <summary>A bubble with its text, and a hand that points the way the bubble's tail does.</summary>
    public static (Node Box, LocalizedLabelUI Text, Node Arrow) Pointer(Alignment tail, float textWidth = 440)
    {
        LocalizedLabelUI text = Localized(tutorialKeys[0], Styles.Body.At(34));
        Node box = Bubble(tail, textWidth + 80, text.Node.Wide(textWidth)).Named("TutorialBox");
        box.Add(new CanvasGroup { Alpha = 0, Interactable = false, BlocksRaycasts = false });
        float turn = tail switch { Alignment.Top => 180, Alignment.Left => -90, Alignment.Right => 90, _ => 0 };
        // The hand bobs inside a holder of its own, which is what the canvas places: the bob moves the hand from where the holder is.
        Node hand = Icon("pointer", 110).Named("Hand").Turned(turn).Playing(node => Clips.Bob("Idle", node, 18)).Node;
        Node arrow = Box(110, 110, hand.Pinned(Alignment.Center)).Named("TutorialArrow");
        arrow.SetActive(false);
        box.SetActive(false);
        return (box, text, arrow);
    }

    /// <summary>The middle of the design points' number, from the screen's left edge, as the HUD lays its counter out.</summary>
    private const float ScoreNumberX = 28 + 116 + (250 - 116 - 28) / 2f;

    /// <summary>
    /// The tutorial's canvas, over the HUD that it points into: a blocker over everything, the hand under the design points' counter
    /// with the bubble under the hand, and the hand and bubble at the play button.
    /// </summary>
    public static Node Build(DesignEventTutorialHelper helper, Node taskCanvas)
    {
        helper.TaskCanvas = taskCanvas;
        helper._tutorialRaycaster = new CanvasGroup { BlocksRaycasts = false };
        helper._tutorialBlocker = TapAnywhere();
        helper._tutorialBlocker.Node.Name = "TutorialBlocker";
        helper._tutorialBlocker.Node.SetActive(false);
        (helper._tutorialBoxScore, helper._tutorialTextScore, helper._tutorialArrowScore) = Pointer(Alignment.Top, 300);
        helper._tutorialArrowScore.Name = "TutorialArrowScore";
        (helper._tutorialBoxPlay, helper._tutorialTextPlay, helper._tutorialArrowPlay) = Pointer(Alignment.Bottom);
        return Layer(
            "TutorialCanvas",
            helper,
            new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.Tips },
            helper._tutorialRaycaster,
            helper._tutorialBlocker.Node,
            helper._tutorialArrowScore.Pinned(Alignment.TopLeft, ScoreNumberX, -167),
            helper._tutorialBoxScore.Pinned(Alignment.TopLeft, ScoreNumberX, -236),
            helper._tutorialArrowPlay.Docked(Alignment.BottomRight, -150, 190),
            helper._tutorialBoxPlay.Docked(Alignment.BottomRight, -40, 310));
    }
}
