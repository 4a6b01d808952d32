/*
 * Keeps the player's active area and episode on top of the quest module, and answers questions
 * about quests by joining the quest manager's live lists with the story tables. PreloadAssets
 * fills the tables first. InitializeManager then loads the saved numbers, reads the star-set
 * group, composes the graphs, subscribes to the refresh signals, and after that reports ready and
 * saves. Quest and task state stays with QuestManager, to which the accept, finish and set-state
 * calls are passed on.
 */
using System.Globalization;
using CMS;
using Vexmoor.ObjectiveModule;
using Task = Vexmoor.ObjectiveModule.Task;

namespace Bramblecup.Meta;

/// <summary>
/// The story over the quests: the active area and episode, the episode's completion percentage, the star price of a task, and the
/// story's own signals, which drive the cutscenes, the map and the tasks button. At start-up it settles every quest on the way to the
/// player's place in the story, so that an older save or a changed table cannot leave the story behind.
/// </summary>
public sealed partial class ExtendedQuestManager : Manager
{
    public const string StarSetRemoteKey = "taskstarsets_replacement_value";
    public const string TotalAreaCountKey = "TotalAreaCount";
    public const string EpisodeImagesBundle = "episode_images";
    public const string EpisodeImagePrefix = "episode_area_image_";
    private const string EpisodeBreadcrumb = "EpisodeNo";

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly QuestManager _questManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;

    /// <summary>
    /// The story tables start empty and are replaced whole when their files load, so a reference
    /// taken before PreloadAssets has finished does not see the loaded rows.
    /// </summary>
    public StoryTaskCollection StoryTasks = new();
    public StoryQuestCollection StoryQuests = new();
    private EpisodeDataCollection _episodeDataCollection = new();
    /// <summary>
    /// Null has a meaning here: without this table GetTaskStarAmount keeps to the task's own price.
    /// </summary>
    private TaskStarSetsCollection? _taskStarSetsCollection;

    public int ActiveAreaNo;
    public int ActiveEpisodeNo;

    /// <summary>The summed share of the active episode's finished tasks, 0 to 100.</summary>
    public int EpisodeCompletePercentage;

    /// <summary>The picture of the active area; none until it has loaded.</summary>
    public Sprite? ActiveEpisodeImage;

    private string _firebaseStarSetGroup = ReplacementTable.FirebaseGroupDisabled;
    private bool _isQuestListDirty = true;
    private List<string> _completeCutsceneList = [];

    /// <summary>
    /// When the quest manager has no collection, each read makes a new empty one, so callers can
    /// loop without a null check, but anything added to it is lost.
    /// </summary>
    public QuestCollection QuestCollection => _questManager.questCollection ?? new QuestCollection();

    public ActiveQuestCollection ActiveQuestCollection => _questManager.activeQuestCollection;

    /// <summary>The star cost of a task: its price, or the player's star-set group's replacement for it.</summary>
    public int GetTaskStarAmount(Task taskInfo)
    {
        // A task without a price costs 0, so GetEligibleQuestCount counts its quest even for a
        // player with no stars.
        int price = taskInfo.Price?.Value ?? 0;
        return _taskStarSetsCollection != null && _firebaseStarSetGroup != ReplacementTable.FirebaseGroupDisabled
            ? _taskStarSetsCollection.GetReplacementStarNumberForTask(taskInfo.Id, price, _firebaseStarSetGroup)
            : price;
    }

    public int GetStarRequirementForEpisode(int episodeNo) => StoryQuests.GetStarRequirementForEpisode(episodeNo);

    /// <summary>How many running quests have a task that the player's stars pay for.</summary>
    public int GetEligibleQuestCount()
    {
        // The balance is not spent down from quest to quest: with 3 stars, two running quests
        // whose tasks cost 2 each count as 2, although the player can pay for one.
        int stars = _inventoryManager.GetValue(ScoreType.Star);
        return GetActiveQuests(quest => quest.IsRunning())
            .Count(quest => quest.ActiveTaskList.Exists(task => task.TaskInfo != null && GetTaskStarAmount(task.TaskInfo) <= stars));
    }

    /// <summary>
    /// One finished quest still leaves the pointer on; the second turns it off. A quest that is
    /// both completed and ended counts once.
    /// </summary>
    public bool IsTutorialTaskPointerRequired() =>
        _inventoryManager.GetValue(ScoreType.Star) >= 1
        && CheckActiveQuests()
        && GetActiveQuests().Count(quest => quest.IsCompleted() || quest.IsEndedCompletely()) < 2;

    /// <summary>
    /// Wider than CheckUncompletedQuests: a quest that is still visible counts whatever its state.
    /// </summary>
    public bool CheckActiveQuests() =>
        CheckUncompletedQuests() || GetActiveQuests().Exists(quest => quest.IsVisible());

    public bool CheckUncompletedQuests() =>
        GetActiveQuests().Exists(quest => quest.QuestState is QuestStateType.New or QuestStateType.Active);

    /// <summary>
    /// Reaching the last area is not enough, since a New or Active quest there keeps this false.
    /// With a count of 21, area 21 without such a quest gives true and area 20 gives false.
    /// </summary>
    public bool HasFinishedEpisodes() =>
        ActiveAreaNo >= _configurationManager.GetIntConfiguration(TotalAreaCountKey, 21) && !CheckUncompletedQuests();

    /// <summary>
    /// The quest must be the last of its episode and that episode the last of its area. An unknown
    /// quest or episode fails the pattern and gives false.
    /// </summary>
    public bool IsLastAreaQuest(int questId) =>
        StoryQuests.GetStoryQuestByQuestId(questId) is { IsLastQuest: true } quest && GetEpisodeByNo(quest.EpisodeNo) is { IsEndOfArea: true };

    /// <summary>
    /// The id must belong to a story quest, as the result is read without a null check. The sum
    /// does not look whether the next area exists: a quest of area 3 gives 4.
    /// </summary>
    public int GetNextAreaNo(int questId) => StoryQuests.GetStoryQuestByQuestId(questId)!.AreaNo + 1;

    public int GetNextEpisodeNo(int questId) => StoryQuests.GetStoryQuestByQuestId(questId)!.EpisodeNo + 1;

    public EpisodeData? GetEpisodeByNo(int episodeNo) => _episodeDataCollection.GetEpisodeByNo(episodeNo);

    public AreaProgressInfo? GetAreaProgressInfo(int episodeNo) => _episodeDataCollection.GetAreaProgressInfo(episodeNo);

    /// <summary>The quest's open task with the lowest order.</summary>
    public ActiveTask GetActiveTask(ActiveQuest activeQuest) =>
        CheatGetActiveTask(activeQuest) ?? throw new InvalidOperationException("Every task of the quest is completed.");

    /// <summary>
    /// Gives null for no quest, an empty list or a quest with all tasks done, which GetActiveTask
    /// turns into an exception. With orders 1, 2 and 3 and the first done, it picks 2. A task
    /// without TaskInfo sorts as 0, and equal orders keep their place in the list.
    /// </summary>
    public ActiveTask? CheatGetActiveTask(ActiveQuest? activeQuest) =>
        activeQuest?.ActiveTaskList is { Count: > 0 } tasks
            ? tasks.Where(task => !task.IsCompleted).OrderBy(task => task.TaskInfo?.Order ?? 0).FirstOrDefault()
            : null;

    /// <summary>
    /// The finished task with the highest order: with 1 and 2 done out of 3, it picks 2. At least
    /// one task must be completed before the call.
    /// </summary>
    public ActiveTask GetLastCompletedTask(ActiveQuest activeQuest) =>
        activeQuest.ActiveTaskList.Where(task => task.IsCompleted).OrderBy(task => task.TaskInfo?.Order ?? 0).LastOrDefault()
        ?? throw new InvalidOperationException("No task of the quest is completed.");

    public StoryQuest? GetStoryQuest(int questId) => StoryQuests.GetStoryQuestByQuestId(questId);

    public StoryTask? GetStoryTask(int taskId) => StoryTasks.TaskToStoryTask.GetValueOrDefault(taskId);

    public void CompleteTask(ActiveTask task) => _questManager.FinishTask(task);

    public void SetTaskState(ActiveTask task, TaskState state) => _questManager.SetTaskState(task, state);

    public void AcceptQuest(ActiveQuest quest) => _questManager.AcceptQuest(quest);

    public List<int> GetNewQuestIds(Func<ActiveQuest, bool>? includeFunc = null) => _questManager.GetNewQuestIds(includeFunc);

    public bool CheckForNewAvailableQuests() => _questManager.CheckForNewAvailableQuests();

    public List<ActiveQuest> GetActiveQuests() => ActiveQuestCollection.GetActiveQuests();

    public List<ActiveQuest> GetActiveQuests(Func<ActiveQuest, bool> filter) => ActiveQuestCollection.GetActiveQuests(filter);

    public List<ActiveQuest> GetActiveQuests(QuestStateType state) => ActiveQuestCollection.GetActiveQuests(quest => quest.QuestState == state);

    /// <summary>
    /// Walks the quest table and not the active list, so the result keeps the table's order and
    /// leaves out quests with no active entry.
    /// </summary>
    public List<Quest> GetActiveQuestsInfos() =>
        [.. QuestCollection.QuestList.Where(quest => ActiveQuestCollection.FindQuestById(quest.Id) is { QuestState: QuestStateType.New or QuestStateType.Active })];

    public override void Dispose()
    {
        base.Dispose();
        // Pairs with the subscriptions in InitializeManager; without it the bus would still hold
        // handlers of a disposed manager.
        _signalBus.Unsubscribe<TaskRefreshedSignal>(TaskRefreshed);
        _signalBus.Unsubscribe<QuestRefreshedSignal>(QuestRefreshed);
    }

    // The remote values too: the star-set group is read once, at the start, and a wrapper not yet ready would give its default.
    protected override List<IService?> GetDependencies() => [_dataManager, _questManager, _remoteConfig];

    protected override IEnumerator PreloadAssets()
    {
        // A table that comes back null becomes an empty collection, so the lookups above need no
        // null check on the collection itself.
        ReadCollection<StoryTaskCollection>("StoryTasks", table => StoryTasks = table ?? new StoryTaskCollection());
        ReadCollection<StoryQuestCollection>("StoryQuests", table => StoryQuests = table ?? new StoryQuestCollection());
        ReadCollection<EpisodeDataCollection>("Episodes", table => _episodeDataCollection = table ?? new EpisodeDataCollection());
        ReadCollection<TaskStarSetsCollection>("TaskStarSets", table => _taskStarSetsCollection = table);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        // Must come before Save, because SaveData writes these fields back and would otherwise
        // store zeros over the player's place.
        LoadData();
        RefreshTaskSetConfig();
        ComposeGraphs();
        // Subscribed after the graphs are composed, so signals raised by the earlier steps do not
        // reach these handlers.
        _signalBus.Subscribe<TaskRefreshedSignal>(TaskRefreshed);
        _signalBus.Subscribe<QuestRefreshedSignal>(QuestRefreshed);
        SetManagerReady();
        Save();
        StabilityService.SetKeyValue(EpisodeBreadcrumb, ActiveEpisodeNo, save: true);
        yield break;
    }

    protected override void LoadData()
    {
        var record = _dataManager.GetData<ZephEpisodicQuestsData>();
        ActiveAreaNo = record.ActiveAreaNo;
        ActiveEpisodeNo = record.ActiveEpisodeNo;
    }

    protected override void SaveData(bool isImmediate)
    {
        // With no record to write into, saving is skipped and the numbers stay in memory.
        if (_dataManager.GetData<ZephEpisodicQuestsData>(ZephDataConstants.ZEPHDATA_KEYWORD_EPISODICQUESTS) is not { } record)
            return;

        record.ActiveAreaNo = ActiveAreaNo;
        record.ActiveEpisodeNo = ActiveEpisodeNo;
        _dataManager.SetData(record, sync: false);
    }

    /// <summary>
    /// A null value counts as the disabled group too, which leaves tasks at their own price.
    /// </summary>
    private void RefreshTaskSetConfig() =>
        _firebaseStarSetGroup = _remoteConfig.GetString(StarSetRemoteKey, ReplacementTable.FirebaseGroupDisabled) ?? ReplacementTable.FirebaseGroupDisabled;

    /// <summary>
    /// The picture goes by area, not by episode: area 3 loads episode_area_image_3. The previous
    /// sprite stays until the callback brings the new one.
    /// </summary>
    private void SetActiveEpisodeImage() =>
        LoadAsset<Sprite>(EpisodeImagesBundle, EpisodeImagePrefix + ActiveAreaNo.ToString(CultureInfo.InvariantCulture), sprite => ActiveEpisodeImage = sprite);

    /// <summary>
    /// Null when there is no task, when it has no TaskInfo, or when the story table has no row for
    /// its id.
    /// </summary>
    private StoryTask? StoryTaskOf(ActiveTask? task) => task?.TaskInfo is { } info ? GetStoryTask(info.Id) : null;
}
