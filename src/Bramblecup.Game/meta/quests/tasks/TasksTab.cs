using System.Globalization;
using Bramblecup.Cards;

namespace Bramblecup.Meta;

/// <summary>
/// The page of the tasks popup where stars are spent. It lists the active episode's quests: finished ones leave and push the episode's
/// bar forward, running ones show their current task, and new ones slide in. Crossing a quarter of the bar hands out that quarter's gift.
/// </summary>
public sealed class TasksTab : BaseTab
{
    public const string TabName = TasksPopup.TasksTabName;
    public const string TaskItemTemplate = "Popups/TasksPopup/TaskItem";
    public const string TutorialFirstTaskState = "TutorialFirstTask";
    public const string LastRewardCompensationKey = "TaskPopupLastRewardCompensationCheck";

    private const float BarSeconds = 0.375f;
    private const float BarPause = 0.125f;
    private const float WaitLimitSeconds = 5;
    private const string LeaveSound = "5";

    [Inject] private readonly ExtendedQuestManager _questManager = null!;
    [Inject] private readonly PlayButtonLevelChecker _playButtonLevelChecker = null!;
    [Inject] private readonly GameStartService _gameStartService = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly Vexmoor.RatingModule.RateAppManager? _rateAppManager = null;

    private readonly List<TaskItem> finishedQuestsTaskItems = [];
    private readonly List<TaskItem> activeQuestsTaskItems = [];
    private readonly List<TaskItem> newQuestsTaskItems = [];
    private List<ActiveQuest> newQuests = [];
    private bool _isLastRewardForced;
    private Routine? _startUp;

    /// <summary>The area and the episode's place k of n in it that the tab shows, as of its rows' making.</summary>
    private (int AreaNo, int K, int N)? _place;

    public TasksPopup TasksPopup { get; set; } = null!;

    /// <summary>The episode's progress, 0 to 100.</summary>
    public BarView DayProgressSlider { get; set; } = null!;

    public LocalizedLabelUI SliderValueText { get; set; } = null!;

    public Node SliderParticles { get; set; } = null!;

    public ScrollView TaskScroller { get; set; } = null!;

    public Node ImageArea { get; set; } = null!;

    public Node NewStoriesArea { get; set; } = null!;

    public KitButton playButton { get; set; } = null!;

    public Image EpisodeImage { get; set; } = null!;

    public LocalizedLabelUI AreaNameLabel { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;

    public TaskProgressReward TaskProgressReward25 { get; set; } = null!;

    public TaskProgressReward TaskProgressReward50 { get; set; } = null!;

    public TaskProgressReward TaskProgressReward75 { get; set; } = null!;

    public TaskProgressReward TaskProgressReward100 { get; set; } = null!;

    public IReadOnlyList<TaskItem> ActiveRows => activeQuestsTaskItems;

    public IReadOnlyList<TaskItem> NewRows => newQuestsTaskItems;

    public float ProgressValue => DayProgressSlider.Progress * 100;

    private TaskProgressReward[] Markers => [TaskProgressReward25, TaskProgressReward50, TaskProgressReward75, TaskProgressReward100];

    private IEnumerable<TaskItem> OpenRows => activeQuestsTaskItems.Concat(newQuestsTaskItems).Where(row => row.IsAlive());

    public override void OnOpenedByTabClick()
    {
        base.OnOpenedByTabClick();
        LogManager.LogAction(LogConstants.TASKS_TAB_CLICK);
    }

    public override void SetInteraction(bool isInteractable)
    {
        TaskScroller.Vertical = isInteractable;
        foreach (var row in OpenRows)
            row.SetInteraction(isInteractable);
    }

    /// <summary>
    /// Whether the tab shows screw tasks. It never does: a quest that holds one is accepted unseen, and the screw puzzle is left to
    /// the staff's own scene.
    /// </summary>
    public static bool GetScrewEnabled() => false;

    /// <summary>A quest that no row can show is accepted at once: one without tasks, or one of the screw game's while it is off.</summary>
    public static bool CanAddTaskItem(ActiveQuest quest, bool screwEnabled, bool canComplete, bool containsScrewTask)
    {
        var tasks = quest.ActiveTaskList;
        if (tasks.Count == 0 || (!screwEnabled && tasks.Exists(task => task.TaskInfo?.Type == (int)Vexmoor.ObjectiveModule.TaskTypes.ScrewPayXStar)))
            return false;

        return !(screwEnabled && containsScrewTask && tasks.Exists(task => task.TaskInfo?.Type == (int)Vexmoor.ObjectiveModule.TaskTypes.DomeLunchPayXStar));
    }

    public void CheckAutoCompleteQuests(List<ActiveQuest> quests, bool screwEnabled)
    {
        bool containsScrewTask = quests.Exists(quest => quest.ActiveTaskList.Exists(task => task.TaskInfo?.Type == (int)Vexmoor.ObjectiveModule.TaskTypes.ScrewPayXStar));
        foreach (var quest in quests.Where(quest => !CanAddTaskItem(quest, screwEnabled, true, containsScrewTask)).ToList())
            _questManager.AcceptQuest(quest);
    }

    public static void SetVisibleTaskItem(TaskItem item, bool visible)
    {
        item.Group.Alpha = visible ? 1 : 0;
        item.SetArrowVisible(visible);
        item.SetSliderVisible(visible);
    }

    /// <summary>Copies of the episode's four gifts, with card packs that cannot be had yet replaced.</summary>
    public List<ExchangeData>[] AdjustEpisodeRewards(EpisodeData episode) =>
        [.. new[] { episode.quarterRewards, episode.secondQuarterRewards, episode.thirdQuarterRewards, episode.rewards }
            .Select(rewards => _cardsFallbackHelper.FallbackToRewardIfCardPackLocked([.. rewards]))];

    /// <summary>
    /// Presses a random row with a task the automated player may finish, the active rows first. The draw is among such rows only: a
    /// draw of any row could land on one without such a task while another has one, and report "no task" to a player that has work.
    /// </summary>
    public bool DoRandomTask()
    {
        foreach (var rows in new[] { activeQuestsTaskItems, newQuestsTaskItems })
        {
            List<TaskItem> open = [.. rows.Where(row => row.IsAlive() && row.ActiveQuest.ActiveTaskList.Count > 0 && _questManager.CheatGetActiveTask(row.ActiveQuest) != null)];
            if (open.Count > 0)
            {
                open[PlayRandom.Range(0, open.Count)].CompleteTask();
                return true;
            }
        }

        LogManager.sendLogErrorEvent("No task for random task do.");
        return false;
    }

    public void TryCompleteNotCompletedTasks()
    {
        foreach (var row in activeQuestsTaskItems.Where(row => row.IsAlive()))
        {
            foreach (var task in row.ActiveQuest.ActiveTaskList.Where(task => task.State == Vexmoor.ObjectiveModule.TaskState.Completed).ToList())
                _questManager.CompleteTask(task);
        }
    }

    public IEnumerator WaitUntilActiveQuestReady()
    {
        if (activeQuestsTaskItems.Count == 0 && newQuestsTaskItems.Count == 0)
        {
            _startUp = StartRoutine(StartUp());
            while (_startUp is { IsDone: false })
                yield return null;
        }

        if (activeQuestsTaskItems.Count > 0)
            yield return WaitUntilOrTimeout(() => activeQuestsTaskItems[PlayRandom.Range(0, activeQuestsTaskItems.Count)].ActiveQuest != null, WaitLimitSeconds);
        if (newQuestsTaskItems.Count > 0)
        {
            yield return WaitUntilOrTimeout(() => newQuestsTaskItems[PlayRandom.Range(0, newQuestsTaskItems.Count)].ActiveQuest != null, WaitLimitSeconds);
            yield return null;
        }

        // The rows are ready for a press once the popup has played its changes, as they are for a person, who cannot press before then.
        yield return WaitUntilOrTimeout(() => _startUp is not { IsDone: false }, WaitLimitSeconds);
    }

    public static IEnumerator WaitUntilOrTimeout(Func<bool> predicate, float duration)
    {
        float start = Time.SinceSceneLoad;
        while (!predicate() && Time.SinceSceneLoad - start <= duration)
            yield return null;
    }

    protected override void OnStart()
    {
        _signalBus.Subscribe<LanguageChangedSignal>(ShowTitles);
        _startUp = StartRoutine(StartUp());
    }

    protected override void OnDestroy()
    {
        _signalBus?.Unsubscribe<LanguageChangedSignal>(ShowTitles);
        base.OnDestroy();
    }

    private IEnumerator StartUp()
    {
        BuildRows();
        while (!TasksPopup.EnterAnimationFinished)
            yield return null;

        PlayChanges();
    }

    /// <summary>
    /// The area line is a composed text, which no translation holds, so a language that changes while the tab stands (a download of it
    /// that ends meanwhile) composes it anew. It goes on naming the area and episode that the rows were made for, even once accepting
    /// the episode's last quest has moved the story on. The gifts' titles are keys and follow the language by themselves.
    /// </summary>
    private void ShowTitles()
    {
        if (_place is { } place)
            ShowAreaLine(AreaName(place.AreaNo), place);
    }

    /// <summary>
    /// The area's name over the episode's place in it. The label takes the composed line for its key, which no translation holds, so
    /// it shows the line itself.
    /// </summary>
    private void ShowAreaLine(string areaName, (int AreaNo, int K, int N) place) =>
        AreaNameLabel.SetLocalizationTextKey($"{areaName}\n{place.K} / {place.N}");

    /// <summary>The last gift's title names the area, and the episode's number in it unless it is the area's last; a quarter's is its own.</summary>
    private GiftTitle MarkerTitle(TaskProgressReward marker, (int AreaNo, int K, int N) place) => marker != TaskProgressReward100
        ? new("ui.taskprogressreward.reward")
        : place.K != place.N
            ? new("ui.popup.episode.numbered", "Area", AreaNameKey(place.AreaNo), "Episode", place.K.ToString(CultureInfo.InvariantCulture))
            : new(AreaNameKey(place.AreaNo));

    private string AreaName(int areaNo) => _localizationManager.GetLocalizedString(AreaNameKey(areaNo));

    private static string AreaNameKey(int areaNo) => "areaName_" + areaNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>The active area, and the active episode's place k among the area's n episodes.</summary>
    private (int AreaNo, int K, int N) ActivePlace()
    {
        var progress = _questManager.GetAreaProgressInfo(_questManager.ActiveEpisodeNo);
        return (_questManager.ActiveAreaNo, (progress?.EpisodeNoByArea ?? 0) + 1, progress?.EpisodeCountInArea ?? 1);
    }

    private void BuildRows()
    {
        List<ActiveQuest> active = _questManager.GetActiveQuests(QuestStateType.Active);
        CheckAutoCompleteQuests([.. active, .. _questManager.GetActiveQuests(QuestStateType.New)], GetScrewEnabled());
        TasksPopup.SetInteraction(false);
        finishedQuestsTaskItems.Clear();
        activeQuestsTaskItems.Clear();
        newQuestsTaskItems.Clear();

        EpisodeImage.Sprite = _questManager.ActiveEpisodeImage ?? EpisodeImage.Sprite;
        var place = ActivePlace();
        _place = place;
        ShowAreaLine(AreaName(place.AreaNo), place);

        if (!_questManager.GetActiveQuests().Exists(quest => quest.IsVisible()))
            ShowNewStories();
        if (!_questManager.GetActiveQuests().Exists(quest => quest.IsCompleted() || quest.IsEndedCompletely()))
            TasksPopup.PlayAnimation(TutorialFirstTaskState);

        foreach (var quest in _questManager.GetActiveQuests(QuestStateType.Finished))
            finishedQuestsTaskItems.Add(AddRow(quest, visible: true));
        foreach (var quest in _questManager.GetActiveQuests(QuestStateType.Active))
            activeQuestsTaskItems.Add(AddRow(quest, visible: false));

        if (Preferences.HasKey(LastRewardCompensationKey))
        {
            Preferences.DeleteKey(LastRewardCompensationKey);
            Preferences.Save();
            _isLastRewardForced = _questManager.EpisodeCompletePercentage == 100;
        }

        var episode = _questManager.GetEpisodeByNo(_questManager.ActiveEpisodeNo) ?? new EpisodeData();
        SetProgress(_questManager.EpisodeCompletePercentage);
        var rewards = AdjustEpisodeRewards(episode);
        int[] reasons = [LogConstants.EPISODE_REWARD_25, LogConstants.EPISODE_REWARD_50, LogConstants.EPISODE_REWARD_75, LogConstants.EPISODE_REWARD_100];
        for (int i = 0; i < 4; i++)
        {
            bool isFinal = i == 3;
            Markers[i].Init(ProgressValue, rewards[i], MarkerTitle(Markers[i], place), isFinal && place.K == place.N, reasons[i], episode,
                isFinal, isFinal && _isLastRewardForced);
        }

        newQuests = _questManager.GetActiveQuests(QuestStateType.New);
        foreach (var quest in newQuests)
            newQuestsTaskItems.Add(AddRow(quest, visible: false));
        Vexmoor.RatingModule.TaskRateApp.AddIfReady(_rateAppManager, TaskScroller.Content, TasksPopup.Close);
    }

    private void PlayChanges()
    {
        foreach (var row in finishedQuestsTaskItems)
        {
            _questManager.AcceptQuest(row.ActiveQuest);
            _soundManager.PlaySoundIfExists(LeaveSound);
            row.PlayExitAnimation();
            row.Node.GetOrAdd<LayoutElement>().IgnoreLayout = true;
        }

        float p = _questManager.EpisodeCompletePercentage;
        List<TaskProgressReward> crossed = [.. Markers.Where(marker => marker.CanActivateForValue(p))];
        if (_isLastRewardForced && !crossed.Contains(TaskProgressReward100))
            crossed.Add(TaskProgressReward100);

        // The gifts of the quarters just crossed are committed with the quests that crossed them, so that neither goes without the other.
        foreach (var marker in crossed)
            marker.CommitRewards(_exchangeManager);

        if (ProgressValue < p)
            MoveBar(p);
        if (_isLastRewardForced)
            TaskProgressReward100.ValueChanged(p, isForced: true);

        foreach (var row in activeQuestsTaskItems)
        {
            SetVisibleTaskItem(row, true);
            row.PlayEnterAnimation();
        }

        foreach (var row in newQuestsTaskItems)
        {
            row.Node.SiblingIndex = 1;
            SetVisibleTaskItem(row, true);
            // A quest finished while the popup opened stays finished.
            if (row.ActiveQuest.QuestState == QuestStateType.New)
                row.ActiveQuest.ChangeState(QuestStateType.Active);
            row.PlayEnterAnimation();
        }

        if (newQuests.Count == 0 && activeQuestsTaskItems.Count == 0)
            ShowNewStories();

        if (playButton.Node.ActiveInHierarchy)
            playButton.OnClick(PlayLevel);

        if (crossed.Count > 0)
        {
            Group.Interactable = false;
            return;
        }

        // The first new row is the new player's first task; should there be none, a running row takes its place, so that the
        // popup does not wait, its buttons off, for a press that nobody can make.
        if (_gameStartService.IsAutoTask()
            && (newQuestsTaskItems.FirstOrDefault(row => row.IsAlive() && row.ActiveQuest.IsRunning())
                ?? OpenRows.FirstOrDefault(row => row.ActiveQuest.IsRunning())) is { } first)
            first.AutoComplete();
        else
            TasksPopup.SetInteraction(true);
    }

    private void MoveBar(float p)
    {
        SliderParticles.SetActive(true);
        new Sequence()
            .Append(Tween.Value(ProgressValue, p, BarSeconds, SetProgress).SetEase(Ease.OutSine))
            .AppendInterval(BarPause)
            .AppendCallback(() =>
            {
                TaskProgressReward.ValueChanged(Markers, p);
                SliderParticles.SetActive(false);
            })
            .SetTarget(this);
    }

    private void SetProgress(float percent)
    {
        DayProgressSlider.Progress = percent / 100;
        // The label reads the percent it is given: read back from the bar's fraction, 53 and 59 come a hair under and show one less.
        SliderValueText.SetLocalizationTextKey("ui.popup.tasks.percent", "PercentValue", ((int)MathF.Round(percent)).ToString(CultureInfo.InvariantCulture));
    }

    private void ShowNewStories()
    {
        NewStoriesArea.SetActive(true);
        ImageArea.SetActive(false);
    }

    private void PlayLevel()
    {
        TasksPopup.Close();
        _playButtonLevelChecker.OpenPlayTarget(queue: false, priority: BasePopupData.DefaultPriority);
    }

    private TaskItem AddRow(ActiveQuest quest, bool visible)
    {
        TaskItem row = Templates.Load<TaskItem>(TaskItemTemplate).Instantiate(TaskScroller.Content, item => item.Init(quest, TasksPopup));
        SetVisibleTaskItem(row, visible);
        return row;
    }
}
