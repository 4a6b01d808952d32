/*
 * Init gives the row its quest and popup before OnStart, which shows the picture and title, wires
 * the button and calls Fill. Fill reads the running quest and sets ActiveTask, StartAmount and
 * _isMultiStep, on which a press later relies. A press runs OnTaskButtonClick into CompleteTask,
 * which first makes sure the next episode's content is there, then completes a free task at once
 * or hands the paid one to PlaySpendAnimation. Up to five stars fly, and only the last to land
 * runs SpendAndComplete, so nothing is charged before then. The popup's interaction stays off from
 * the press until that landing.
 */
using Vexmoor.Core.AssetLoader;
using Vexmoor.ObjectiveModule;
using Vexmoor.RequirementModule;

namespace Bramblecup.Meta;

/// <summary>
/// One row of the tasks tab: a quest's picture, title and current task, with a button that shows the star cost. Pressing it flies the
/// stars from the HUD into the button, then spends them and completes the task in one step.
/// </summary>
public sealed class TaskItem : Component
{
    public const string EnterTrigger = "Enter";
    public const string ExitState = "Exit";
    public const string StarAddState = "Task_StarAdd";
    public const string ReleasedState = "ButtonRegular_Released";
    public const string CoinIconSprite = "task_156";

    private const int PayStarsTaskType = (int)TaskTypes.PayXStar;

    /// <summary>
    /// Caps the picture, not the price: a task of 8 stars flies 5, while StarCost still charges 8.
    /// </summary>
    private const int MaxFlyingStars = 5;
    /// <summary>
    /// Star i starts i times this after the press, so five stars start at 0, 0.2, 0.4, 0.6 and 0.8
    /// seconds.
    /// </summary>
    private const float StarInterval = 0.2f;
    private const float DefaultFlightSeconds = 0.5f;
    /// <summary>
    /// A fixed wait, not read from the exit clip: a clip longer than this is cut off when the row
    /// is destroyed.
    /// </summary>
    private const float DestroyDelay = 0.5f;
    private const string SpendSound = "3";

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly TaskIconProvider _taskIconProvider = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject(Optional = true)] private readonly HudController? _hudController = null;
    [Inject] private readonly SpecialOfferManager _specialOfferManager = null!;
    [Inject] private readonly SeasonManager _seasonManager = null!;
    [Inject] private readonly GameStartService _gameStartService = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;

    private PointerArrow? _pointerArrow;
    /// <summary>
    /// Kept even while there is no arrow, so that one made later by Fill starts as the tab last
    /// asked. TasksTab hides a row as it makes it and shows it once the popup has entered.
    /// </summary>
    private bool _isArrowVisible = true;
    private bool _isMultiStep;
    private bool _isInteractionOn;

    /// <summary>How long every star of a press flies, measured on the first one that starts.</summary>
    private float? _flightSeconds;

    public float ShinedButtonDuration { get; set; } = 0.1f;

    /// <summary>
    /// The two multipliers are shares of one flight. At 0.7 and 0.3 a flight of 0.5 seconds spends
    /// 0.35 on the way point and 0.15 on the button; a sum other than 1 makes the star land earlier
    /// or later than the measured flight.
    /// </summary>
    public float StarTweenBeginTimeMultiplier { get; set; } = 0.7f;

    public float StarTweenEndTimeMultiplier { get; set; } = 0.3f;

    /// <summary>The eases of a flying star: sideways to the way point, sideways on to the button, and up or down on both legs.</summary>
    public Curve StarTweenAnimationBeginCurveX { get; set; } = Curve.EaseInOut();

    public Curve StarTweenAnimationEndCurveX { get; set; } = Curve.EaseInOut();

    public Curve StarTweenAnimationCurveY { get; set; } = Curve.EaseInOut();

    public Animator Animator { get; set; } = null!;

    public Image TaskImage { get; set; } = null!;

    public LocalizedLabelUI TaskDescription { get; set; } = null!;

    public KitButton TaskButton { get; set; } = null!;

    public Label StarButtonText { get; set; } = null!;

    public Node DoText { get; set; } = null!;

    public Node StarArea { get; set; } = null!;

    public IconValue CoinText { get; set; } = null!;

    public TaskItemSlider TaskItemSlider { get; set; } = null!;

    /// <summary>Makes the star that flies from the HUD into the button.</summary>
    public Func<Node> MakeFlyingStar { get; set; } = null!;

    public Node StarTweenMidPointRef { get; set; } = null!;

    public Node StarAnimRef { get; set; } = null!;

    public Animator StarAddAnimator { get; set; } = null!;

    public Animator TaskDoButtonAnimator { get; set; } = null!;

    public Image ShinedButtonImage { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    public ActiveQuest ActiveQuest { get; set; } = null!;

    /// <summary>
    /// Set by Fill for a running quest only, so it is null until then. CompleteTask asks the quest
    /// manager again instead of using this.
    /// </summary>
    public ActiveTask? ActiveTask { get; private set; }

    public TasksPopup TasksPopup { get; set; } = null!;

    /// <summary>The star cost shown; 0 for a free task.</summary>
    public int StartAmount { get; private set; }

    public bool IsArrowVisible => _isArrowVisible;

    /// <summary>
    /// Must come before OnStart, which already reads the quest. TasksTab calls it while
    /// instantiating the row.
    /// </summary>
    public void Init(ActiveQuest quest, TasksPopup popup) => (ActiveQuest, TasksPopup) = (quest, popup);

    /// <summary>
    /// Runs at the start and again when the row's timed task ends, so each step must stand being
    /// repeated.
    /// </summary>
    public void Fill()
    {
        // The automatic player completes tasks its own way; a row it cannot complete is left as it is rather than failing.
        if (AutoPlayer.IsAutoPlayerRunning() && (ActiveQuest.ActiveTaskList.Count == 0 || _questManager.CheatGetActiveTask(ActiveQuest) is null))
            return;

        // A quest that is not running has no task to press. The row then shows the cost of its
        // last task by Order: of orders 1, 2 and 3, the third's. Tasks without info are passed
        // over, and if none is left the cost reads 0.
        if (!ActiveQuest.IsRunning())
        {
            TaskButton.Node.SetActive(false);
            var last = ActiveQuest.ActiveTaskList.Where(task => task.TaskInfo != null).MaxBy(task => task.TaskInfo!.Order);
            StarButtonText.Text = Amount(last?.TaskInfo is { } info ? _questManager.GetTaskStarAmount(info) : 0);
            return;
        }

        ActiveTask = _questManager.GetActiveTask(ActiveQuest);
        StartAmount = _questManager.GetTaskStarAmount(ActiveTask.TaskInfo!);
        if (StartAmount > 0)
        {
            StarButtonText.Text = Amount(StartAmount);
        }
        else
        {
            DoText.SetActive(false);
            StarArea.SetActive(false);
            StarButtonText.Text = _localizationManager.GetLocalizedString("ui.popup.dome.button.free");
        }

        // The slider appears from two tasks on. With three tasks, one of them completed, it reads
        // "1/3"; a quest of one task leaves it hidden, as OnStart set it.
        _isMultiStep = ActiveQuest.ActiveTaskList.Count >= 2;
        if (_isMultiStep)
        {
            TaskItemSlider.Node.SetActive(true);
            TaskItemSlider.Init(ActiveQuest.ActiveTaskList.Count(task => task.State == TaskState.Completed), ActiveQuest.ActiveTaskList.Count, isTaskItem: true);
        }

        // The cost and the slider are already filled in here; another task type only logs and goes
        // without the tutorial arrow.
        if (ActiveTask.TaskInfo!.Type != PayStarsTaskType)
        {
            LogManager.sendLogErrorEvent("Unknown task type for " + ActiveQuest.questInfo?.Name + " " + ActiveTask.TaskInfo.Type);
            return;
        }

        if (_questManager.IsTutorialTaskPointerRequired())
        {
            // A row filled again points with one arrow, not a second one over the first.
            DestroyArrow();
            _pointerArrow = PointerArrow.Create(TasksPopup.GetPointerArrowParent(), PointerArrow.Direction.Up);
            // Placed at once, so that the arrow does not show elsewhere until the next late
            // update.
            FollowButton();
            SetArrowVisible(_isArrowVisible);
        }
    }

    public void OnTimedTaskFinish(int taskId)
    {
        // A row without an active task compares null with the id, which is false, so it ignores
        // the call.
        if (ActiveTask?.TaskId == taskId)
            Fill();
    }

    public void OnTaskButtonClick()
    {
        // Off before anything else, so that a second press cannot start another flight while the
        // first is under way.
        TaskButton.Interactable = false;
        TaskDoButtonAnimator.Play(ReleasedState);
        DestroyArrow();
        _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
        CompleteTask();
    }

    /// <summary>
    /// TasksTab.DoRandomTask and RetryWhenChecked call this without a click, so what a completion
    /// needs belongs here and not in OnTaskButtonClick.
    /// </summary>
    public void CompleteTask()
    {
        // The order of the two tests matters: IsNextEpisodeMissing may start a download or show a
        // popup, so it must run for an area's last quest only. Nothing has been charged yet, and
        // the button comes back on for another press.
        if (_questManager.IsLastAreaQuest(ActiveQuest.Id) && IsNextEpisodeMissing())
        {
            TaskButton.Interactable = true;
            return;
        }

        TasksPopup.SetInteraction(false);
        // The task is taken now and carried through the callback, so the one completed is the one
        // pressed, even if Fill changes ActiveTask while the stars fly.
        var task = _questManager.GetActiveTask(ActiveQuest);
        LogManager.LogAction(LogConstants.TASK_DOIT_CLICK, task.TaskId);
        if (_isMultiStep)
            TaskItemSlider.IncreaseValue();

        if (StartAmount < 1)
        {
            LogManager.LogAction(LogConstants.TASK_COMPLETED, task.TaskId);
            TasksPopup.Close();
            _questManager.CompleteTask(task);
        }
        else
        {
            PlaySpendAnimation(() => SpendAndComplete(task));
        }

        // Runs as soon as the stars have started, not after they land. A quest without a story
        // entry passes the test too; only one that ends its episode makes no request.
        if (_questManager.GetStoryQuest(ActiveQuest.Id) is not { IsLastQuest: true })
            RequestSpecialOffer();
    }

    /// <summary>
    /// Needs a StartAmount of at least 1: with 0 no star would count as the last, and the callback
    /// would not run. It does not run either when the stars fall short; the popup then gives way to
    /// NoStarPopup.
    /// </summary>
    public void PlaySpendAnimation(Action callback)
    {
        var cost = StarCost();
        if (!_exchangeManager.IsValid(cost, 0, 0))
        {
            TasksPopup.Close();
            _popupManager.Show(new PopupData(nameof(NoStarPopup)));
            return;
        }

        _soundManager.PlaySound(SpendSound);
        _flightSeconds = null;
        int count = Math.Min(StartAmount, MaxFlyingStars);
        // The first star flies within this call, so it has measured _flightSeconds before any
        // delayed star reads it.
        FlyStar(0, count, callback);
        for (int i = 1; i < count; i++)
        {
            // A copy for the closure: the loop's own variable would have reached count by the time
            // the delayed calls run.
            int index = i;
            Tween.DelayedCall(index * StarInterval, () => FlyStar(index, count, callback)).SetTarget(this);
        }
    }

    public void RequestSpecialOffer()
    {
        if (!_specialOfferManager.IsReady() || _specialOfferManager.HaveActiveOffer())
            return;

        // Season 0 goes with the request when no seasonal offer is active.
        var season = _specialOfferManager.IsSeasonalActive() ? _seasonManager.ActiveSeason : 0;
        if (_specialOfferManager.RequestNewSpecialOffer(season) is { } offer)
            _specialOfferManager.ShowSpecialOfferPopup(offer, queue: true, useStartupBuffer: false);
    }

    /// <summary>Presses the row by itself a second later, as the first task of a new player does.</summary>
    public void AutoComplete() => Tween.DelayedCall(1, OnTaskButtonClick).SetTarget(this);

    public void PlayEnterAnimation() => Animator.SetTrigger(EnterTrigger);

    public void PlayExitAnimation()
    {
        Animator.Play(ExitState);
        Tween.DelayedCall(DestroyDelay, () => Node.Destroy()).SetTarget(this);
    }

    /// <summary>
    /// The value is remembered because the tab may call this before OnStart, which applies it
    /// again. A quest that is not running keeps its button off even when the popup is switched on.
    /// </summary>
    public void SetInteraction(bool value)
    {
        _isInteractionOn = value;
        TaskButton.Interactable = value && ActiveQuest.IsRunning();
    }

    public void SetArrowVisible(bool visible)
    {
        _isArrowVisible = visible;
        if (_pointerArrow.IsAlive())
            _pointerArrow!.Node.SetActive(visible);
    }

    /// <summary>
    /// Hides by scale and leaves the active flag alone, since that flag says whether the quest has
    /// several steps. Showing a row therefore does not bring up a slider that Fill left off.
    /// </summary>
    public void SetSliderVisible(bool visible) => TaskItemSlider.Node.UniformScale = visible ? 1 : 0;

    public void PlayStarAddAnimation() => StarAddAnimator.Play(StarAddState);

    protected override void OnStart()
    {
        // The tab may have switched the row on before the row's own start.
        TaskButton.Interactable = _isInteractionOn && ActiveQuest.IsRunning();
        TaskDescription.SetLocalizationTextKey(ActiveQuest.questInfo?.Name ?? "");
        _taskIconProvider.GetSprite(ActiveQuest, ShowIcon);
        // The starting state that Fill builds on: it only hides the button or star area and only
        // shows the slider, so these lines must come before it.
        TaskButton.Node.SetActive(true);
        StarArea.SetActive(true);
        TaskItemSlider.Node.SetActive(false);
        Fill();
        // With an automatic first task the button gets no click handler; AutoComplete calls
        // OnTaskButtonClick directly.
        if (!_gameStartService.IsAutoTask())
            TaskButton.OnClick(OnTaskButtonClick);
    }

    /// <summary>
    /// The arrow hangs under the popup's arrow parent, not under the row, so it must be removed
    /// separately.
    /// </summary>
    protected override void OnDestroy() => DestroyArrow();

    protected override void OnLateUpdate() => FollowButton();

    /// <summary>The arrow lies above the popup, so that no list cuts it off, and keeps to the button as the list moves.</summary>
    private void FollowButton()
    {
        if (_pointerArrow.IsAlive())
            _pointerArrow!.Node.Position = TaskButton.Node.Position + new Vector3(0, -TaskButton.Node.Height * 0.62f, 0);
    }

    private static string Amount(int stars) => stars.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A spend is a negative amount: a cost of 3 becomes -3. The check before the flight and the
    /// spend after it both build their exchange here.
    /// </summary>
    private ExchangeData StarCost() => new(ExchangeType.Score, (int)ScoreType.Star, -StartAmount);

    private void ShowIcon(Sprite? sprite)
    {
        // The picture may arrive after the row is gone, or not at all; the template's picture then
        // stays.
        if (sprite is null || !TaskImage.IsAlive())
            return;

        TaskImage.Sprite = sprite;
        // A quest with the coin picture also shows an amount, taken from the first reward of its
        // first task.
        bool showsCoins = ActiveQuest.questInfo?.Thumbnail?.SpriteName == CoinIconSprite;
        CoinText.Node.SetActive(showsCoins);
        if (showsCoins && ActiveQuest.questInfo!.Tasks.FirstOrDefault()?.Rewards.FirstOrDefault() is { } coins)
            CoinText.Show(coins.Value);
    }

    /// <summary>
    /// The spend, the held rewards and the completion happen in one step, once the stars have landed, so that a game that stops in
    /// between has neither spent the stars nor paid the rewards. A spend that fails completes nothing.
    /// </summary>
    private void SpendAndComplete(ActiveTask task)
    {
        bool isSpent = _exchangeManager.ProcessAtomic(StarCost(), LogConstants.TASK_DOIT_CLICK, task.TaskId);
        TasksPopup.Close();
        if (!isSpent)
        {
            LogManager.sendLogErrorEvent("The stars of a task could not be spent. Check Details!",
                extra: new LogExtra { ["taskId"] = task.TaskId, ["stars"] = StartAmount });
            return;
        }

        // Reached only after a successful spend. The rewards go over in a new list, so the giver
        // does not hold the quest's own.
        if (task.TaskInfo is { Rewards.Count: > 0 } info)
            AfterCutsceneRewardGiver.Instance?.AddRewards([.. info.Rewards]);
        _questManager.CompleteTask(task);
        LogManager.LogAction(LogConstants.TASK_COMPLETED, task.TaskId);
    }

    private void FlyStar(int index, int count, Action callback)
    {
        Node star = MakeFlyingStar();
        TasksPopup.Node.AddChild(star);
        // Starts at the HUD's star anchor or, where there is none, 400 units above the way point.
        if (DropFloatController.Find(DropFloatTerminalType.Star) is { } anchor)
            star.Position = anchor.Position;
        else
            star.Position = StarTweenMidPointRef.Position + new Vector3(0, 400, 0);
        star.UniformScale *= _hudController?.Node.LocalScale.X ?? 1;

        // With one flight time for all, stars land in the order and at the gaps they started with,
        // so the highest index lands last.
        float flight = _flightSeconds ??= FlightSeconds(star, index, count);
        bool isLast = index == count - 1;
        Vector3 middle = StarTweenMidPointRef.Position, end = StarAnimRef.Position;
        float begin = flight * StarTweenBeginTimeMultiplier, finish = flight * StarTweenEndTimeMultiplier;
        float landingScale = DropFloatController.Find(DropFloatTerminalType.Star)?.LocalScale.X ?? 1;
        // X and Y are separate tweens joined in pairs, so each axis has its own ease and the path
        // can bend. After landing, the last star waits a fifth of the flight, 0.1 of 0.5 seconds,
        // before it ends the press.
        new Sequence()
            .Append(star.TweenPositionX(middle.X, begin).SetEase(StarTweenAnimationBeginCurveX))
            .Join(star.TweenPositionY(middle.Y, begin).SetEase(StarTweenAnimationCurveY))
            .Append(star.TweenPositionX(end.X, finish).SetEase(StarTweenAnimationEndCurveX))
            .Join(star.TweenPositionY(end.Y, finish).SetEase(StarTweenAnimationCurveY))
            .Join(star.TweenScale(landingScale, finish))
            .AppendCallback(() => Land(star))
            .AppendInterval(isLast ? flight / 5 : flight)
            .AppendCallback(() =>
            {
                // Without this test the callback would run, and spend, once for each star.
                if (!isLast)
                    return;

                TaskButton.Node.SetActive(false);
                TasksPopup.SetInteraction(true);
                callback();
            })
            .SetTarget(this);
    }

    /// <summary>
    /// The star's own clip sets the flight: its length over its state's speed, a star that starts later in the press flying faster.
    /// A star without a clip flies half a second.
    /// </summary>
    private static float FlightSeconds(Node star, int index, int count)
    {
        if (star.Get<Animator>() is not { CurrentState: { } state } animator || animator.CurrentLength <= 0)
            return DefaultFlightSeconds;
        // A speed of zero or less counts as 1, which keeps the division below valid. A clip of 1
        // second at speed 2 flies for 0.5.
        float speed = state.Speed > 0 ? state.Speed : 1;
        if (index > 0)
            speed *= 1 + (float)index / count;
        return animator.CurrentLength / speed;
    }

    private void Land(Node star)
    {
        _hapticFeedbackManager.PlayFeedback(HapticPreset.MediumImpact);
        PlayStarAddAnimation();
        TaskDoButtonAnimator.Play(ReleasedState);
        ShinedButtonImage.Enabled = true;
        // At 0.1 seconds the shine ends before the next star lands 0.2 seconds after this one, so
        // each landing flashes anew.
        Tween.DelayedCall(ShinedButtonDuration, () => ShinedButtonImage.Enabled = false).SetTarget(this);
        star.Destroy();
    }

    /// <summary>Whether the next episode's content must still be fetched; then it is fetched, or the player is told to go online.</summary>
    private bool IsNextEpisodeMissing()
    {
        var requirement = new Requirement(RequirementType.Episode, 0, _questManager.GetNextEpisodeNo(ActiveQuest.Id));
        if (!_assetLoader.IsDownloadRequired(requirement, out var missing))
            return false;

        switch (_connectionManager.InternetStatus)
        {
            case InternetReachability.Checking:
                LoadingPanel.Show();
                StartRoutine(RetryWhenChecked());
                break;
            case InternetReachability.Internet:
                Prefetch(missing);
                break;
            default:
                _popupManager.Show(new OfflineLimitPopupData("ui.popup.offlinelimit.quest.title", "ui.popup.offlinelimit.quest.description", () =>
                {
                    // Asked again because the connection may have changed while the popup stood
                    // open; still offline, nothing is fetched.
                    if (_connectionManager.InternetStatus == InternetReachability.Internet)
                        Prefetch(missing);
                }));
                break;
        }

        // True even when a fetch has just begun: this press ends here, and a later one goes
        // through once the content is there.
        return true;
    }

    private IEnumerator RetryWhenChecked()
    {
        while (_connectionManager.InternetStatus == InternetReachability.Checking)
            yield return null;

        LoadingPanel.Hide();
        // Runs the whole completion again, including the content check, which now finds a settled
        // connection status.
        CompleteTask();
    }

    private void Prefetch(List<string> bundles)
    {
        List<string> failed = [];
        // Counts all bundles before the first request, so one that answers at once cannot end the
        // count early. With three bundles it goes 3, 2, 1, 0, and the failures are logged together
        // at 0.
        int waiting = bundles.Count;
        foreach (string bundle in bundles)
        {
            _assetLoader.PrefetchAssetBundle(bundle, isDone =>
            {
                if (!isDone)
                    failed.Add(bundle);
                if (--waiting > 0)
                    return;
                if (failed.Count > 0)
                    LogManager.sendLogErrorEvent("Some required bundles missing:" + string.Join(", ", failed));

                // The automatic player presses again from a new popup, where a player presses the same button again.
                if (AutoPlayer.IsAutoPlayerRunning() && this.IsAlive())
                {
                    TaskButton.Interactable = true;
                    TasksPopup.Close();
                }
            });
        }
    }

    private void DestroyArrow()
    {
        // Does nothing for an arrow that is missing or already destroyed, so it may be called
        // repeatedly.
        _pointerArrow.OrNull()?.Node.Destroy();
        _pointerArrow = null;
    }
}
