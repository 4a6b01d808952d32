using System.Globalization;
using Match3;
using Vexmoor.ObjectiveModule;

namespace Bramblecup.Meta;

/// <summary>
/// The HUD's button that opens the tasks. It shows how far the episode has come, marks quests the player's stars can pay for, and after
/// a story task's closing cutscene opens the tasks by itself when another one is affordable.
/// </summary>
public sealed class TaskButton : Component
{
    public const string BadgeName = "taskpopup.todo";
    public const string NormalState = "TaskButton_Normal";
    public const string ReleasedState = "ButtonRegular_Released";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly GameStartService _gameStartService = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;

    public KitButton button { get; set; } = null!;

    public Node AlertIcon { get; set; } = null!;

    public Node NotificationIcon { get; set; } = null!;

    public Label badgeText { get; set; } = null!;

    public Animator BadgeAnimator { get; set; } = null!;

    public Animator ButtonAnimator { get; set; } = null!;

    /// <summary>0 to 100.</summary>
    public BarView ProgressSlider { get; set; } = null!;

    public LocalizedLabelUI ProgressText { get; set; } = null!;

    public LocalizedLabelUI CompleteProgressText { get; set; } = null!;

    public Node CompleteFill { get; set; } = null!;

    public Node PointerArrowParent { get; set; } = null!;

    public float ProgressValue => ProgressSlider.Progress * 100;

    public string GetStartFromTabName() => _questManager.HasFinishedEpisodes() ? TasksPopup.ShopTabName : TasksPopup.TasksTabName;

    public Node GetPointerArrowParent() => PointerArrowParent;

    public void SetBadgeCount(int count) => badgeText.Text = count.ToString(CultureInfo.InvariantCulture);

    public void TasksButtonClick()
    {
        if (_popupManager.IsAnyPopupOpen())
            return;

        _popupManager.Show(new TasksPopupData(GetStartFromTabName(), assetTabSelectedArea: AssetArea.Cookbook));
        NotificationIcon.SetActive(false);
        BadgeAnimator.Play(NormalState);
        ButtonAnimator.Play(ReleasedState);
        _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
    }

    /// <summary>
    /// Marks the affordable quests. The count beside the button shows only at the HUD's start, but goes as soon as nothing is affordable,
    /// so that it never promises a task the stars cannot pay for.
    /// </summary>
    public void CheckAnimation()
    {
        bool isAnyAffordable = _questManager.GetEligibleQuestCount() > 0;
        AlertIcon.SetActive(isAnyAffordable);
        if (!isAnyAffordable)
            NotificationIcon.SetActive(false);
        UpdateSlider();
    }

    /// <summary>The bar counts the finished quests that the tasks tab has not yet accepted, as it is about to.</summary>
    public void UpdateSlider()
    {
        int projected = _questManager.EpisodeCompletePercentage + _questManager.GetActiveQuests(QuestStateType.Finished)
            .Sum(quest => quest.ActiveTaskList.Sum(task => _questManager.GetStoryTask(task.TaskId)?.Percentage ?? 0));
        ProgressSlider.Progress = projected / 100f;
        bool isComplete = projected >= 100;
        CompleteFill.SetActive(isComplete);
        CompleteProgressText.Node.SetActive(isComplete);
        ProgressText.Node.SetActive(!isComplete);
        var shown = isComplete ? CompleteProgressText : ProgressText;
        // The whole number is the bar's own, taken before the bar turns it into a fraction: 53 and 59 come back from it a hair under.
        shown.SetReplacementList("PercentValue", Math.Clamp(projected, 0, 100).ToString(CultureInfo.InvariantCulture));
    }

    public void CheckTaskBadge()
    {
        int running = _questManager.GetActiveQuests(quest => quest.IsRunning()).Count;
        if (running == 0)
        {
            _badgeManager.ClearBadge(BadgeName);
            return;
        }

        if (!_badgeManager.HasBadge(BadgeName))
            _badgeManager.AddBadge(BadgeName);
        SetBadgeCount(running);
    }

    public void CheckNotification()
    {
        int affordable = _questManager.GetEligibleQuestCount();
        NotificationIcon.SetActive(affordable > 0);
        if (affordable > 0)
            SetBadgeCount(affordable);
    }

    public void CheckTasks()
    {
        _questManager.CheckForNewAvailableQuests();
        CheckAnimation();
        if (_popupManager.IsQueueEmpty() && _questManager.GetEligibleQuestCount() > 0)
            _popupManager.Queue(new TasksPopupData(TasksPopup.TasksTabName, assetTabSelectedArea: AssetArea.Cookbook));
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<InventoryUpdatedSignal>(InventoryUpdated);
        _signalBus.Subscribe<StoryQuestRefreshedSignal>(OnQuestRefreshed);
        _signalBus.Subscribe<CutsceneFinishSignal>(CheckDoableTasks);
        button.OnClick(TasksButtonClick);
        if (_gameStartService.IsReady())
            CheckVisibility();
        else
            _signalBus.Subscribe<GameStartPropertiesSet>(CheckVisibility);

        CheckAnimation();
        CheckTaskBadge();
        CheckNotification();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void CheckVisibility()
    {
        if (_levelManager.GetLevel() == 1 && _gameStartService.IsAutoTransitionToMatch3())
            Node.SetActive(false);
    }

    private void OnQuestRefreshed(StoryQuestRefreshedSignal signal)
    {
        CheckAnimation();
        CheckTaskBadge();
    }

    private void InventoryUpdated(InventoryUpdatedSignal signal)
    {
        if (signal is { Type: ExchangeType.Score, SubType: (int)ScoreType.Star })
            CheckAnimation();
    }

    private void CheckDoableTasks(CutsceneFinishSignal signal)
    {
        // The automatic player opens the tasks itself, when it is ready for them.
        if (AutoPlayer.IsAutoPlayerRunning() || signal.TaskId < 1 || _questManager.GetStoryTask(signal.TaskId) is not { } story || story.PostSceneId != signal.CutsceneId)
            return;

        CheckTasks();
    }
}
