/*
 * Tracks where the player stands in the story: the active episode, its area and its progress, and
 * which cutscenes have been played. At load, ComposeGraphs builds the quest graphs, settles the
 * position from the saved quests and auto-accepts those left behind. After that, QuestRefreshed
 * and TaskRefreshed keep the position current and turn general quest and task signals into story
 * signals. Both also set _isQuestListDirty, which makes GetCompletedCutSceneList rebuild its
 * cached list on the next call.
 */
using Vexmoor.Utilities;
using Vexmoor.ObjectiveModule;

namespace Bramblecup.Meta;

public sealed partial class ExtendedQuestManager
{
    private const string ComposeStopwatch = "ExtendedQuest_ComposeGraph";

    /// <summary>The ids of the quests on the story's way to a quest, in playing order.</summary>
    public List<int> GetBackTraceQuests(int questId, bool includeSelf)
    {
        // For a target in episode 3 the result is the path through episode 1 and its last quest,
        // the same for episode 2, then the path inside episode 3 up to the target. A quest outside
        // the story gives an empty list, even with includeSelf.
        List<int> trace = [];
        if (GetStoryQuest(questId) is not { } target)
            return trace;

        foreach (var (episode, lastQuestId) in StoryQuests.EpisodeLastQuest)
        {
            // Stopping here relies on EpisodeLastQuest listing its episodes in ascending order.
            if (episode >= target.EpisodeNo)
                break;

            var last = StoryQuests.QuestToStoryQuest[lastQuestId];
            // The last quest is added separately, because ListToRoot gives only the quests before
            // it.
            trace.AddRange(StoryQuests.EpisodeQuestGraphs[episode].ListToRoot(last).Select(quest => quest.QuestId));
            trace.Add(lastQuestId);
        }

        if (StoryQuests.EpisodeQuestGraphs.TryGetValue(target.EpisodeNo, out var graph))
            trace.AddRange(graph.ListToRoot(target).Select(quest => quest.QuestId));
        if (includeSelf)
            trace.Add(questId);

        return trace;
    }

    public List<string> GetBackTraceCutScenes(int questId, bool includeSelf)
    {
        List<string> scenes = [];
        foreach (int id in GetBackTraceQuests(questId, includeSelf))
            GetQuestCutscenes(id, scenes);

        return scenes;
    }

    public void GetQuestCutscenes(int questId, List<string> result)
    {
        if (QuestCollection.FindQuestById(questId) is { } quest)
            GetQuestCutscenes(quest, result);
    }

    /// <summary>
    /// Appends to the caller's list, each task's scene before it and then the one after it, in the
    /// definition's task order. Tasks outside the story and empty scene ids add nothing.
    /// </summary>
    public void GetQuestCutscenes(Quest quest, List<string> result)
    {
        foreach (var task in quest.Tasks)
        {
            if (GetStoryTask(task.Id) is not { } story)
                continue;
            if (!string.IsNullOrEmpty(story.PreSceneId))
                result.Add(story.PreSceneId);
            if (!string.IsNullOrEmpty(story.PostSceneId))
                result.Add(story.PostSceneId);
        }
    }

    /// <summary>The cutscenes already played, in playing order, so that the map can replay their lasting effects at start.</summary>
    public List<string> GetCompletedCutSceneList()
    {
        // The cached list itself is returned, so a caller that changed it would change later
        // answers too.
        if (!_isQuestListDirty)
            return _completeCutsceneList;

        List<string> scenes = [];
        // Maps a quest id to whether its scenes are already in the list. Finished quests start as
        // false, and AppendUnseen sets them to true.
        Dictionary<int, bool> done = [];
        foreach (var quest in GetActiveQuests(quest => (quest.IsCompleted() || quest.IsEndedCompletely()) && !quest.IsDeleted()))
            done[quest.Id] = false;

        List<ActiveQuest> running = GetActiveQuests(quest => quest.IsRunning());
        if (running.Count > 0)
        {
            foreach (var quest in running)
            {
                // Everything before a running quest counts as played, even a quest for which the
                // save has no record.
                AppendUnseen(GetBackTraceQuests(quest.Id, includeSelf: false), done, scenes);
                foreach (var task in quest.ActiveTaskList.OrderBy(task => task.TaskInfo?.Order ?? 0))
                {
                    // The scene before a task counts once the task is reached, the scene after it
                    // only when the task is completed. With the first task completed and the
                    // second in progress, the list gets the first's two scenes and the second's
                    // opening scene, then stops.
                    var story = StoryTaskOf(task);
                    if (!string.IsNullOrEmpty(story?.PreSceneId))
                        scenes.Add(story.PreSceneId);
                    if (task.State != TaskState.Completed)
                        break;
                    if (!string.IsNullOrEmpty(story?.PostSceneId))
                        scenes.Add(story.PostSceneId);
                }
            }
        }
        else
        {
            // With nothing running, the latest episode whose last quest is done stands for the
            // story so far, and its trace brings in the earlier episodes.
            foreach (int lastQuestId in StoryQuests.EpisodeLastQuest.Values.Reverse())
            {
                if (!done.ContainsKey(lastQuestId))
                    continue;

                AppendUnseen(GetBackTraceQuests(lastQuestId, includeSelf: true), done, scenes);
                break;
            }
        }

        // Picks up finished quests that lie off the paths above. The keys are copied first because
        // AppendUnseen writes to the dictionary, and the flag is checked again because an earlier
        // round may have covered the quest.
        foreach (int questId in done.Where(pair => !pair.Value).Select(pair => pair.Key).ToList())
        {
            if (!done[questId])
                AppendUnseen(GetBackTraceQuests(questId, includeSelf: true), done, scenes);
        }

        _completeCutsceneList = scenes;
        _isQuestListDirty = false;
        return scenes;
    }

    /// <summary>
    /// Walks the trace from its end, so an id that occurs twice keeps its last place: 1, 2, 1
    /// becomes 2, 1. The reversal afterwards restores playing order.
    /// </summary>
    private void AppendUnseen(List<int> trace, Dictionary<int, bool> seen, List<string> scenes)
    {
        List<int> remaining = [];
        for (int i = trace.Count - 1; i >= 0; i--)
        {
            if (seen.TryGetValue(trace[i], out bool wasSeen) && wasSeen)
                continue;

            seen[trace[i]] = true;
            remaining.Add(trace[i]);
        }

        remaining.Reverse();
        foreach (int id in remaining)
            GetQuestCutscenes(id, scenes);
    }

    /// <summary>Settles the active episode and closes every quest on the way to it, from what the save holds.</summary>
    private void ComposeGraphs()
    {
        // The order matters: the graphs must exist before the furthest episode can be found, and
        // that episode decides which quests are closed. Progress is counted last, since it needs
        // the final episode and area as well as the closed quests.
        TimerHelper.StartTimer(ComposeStopwatch);
        StoryQuests.ComposeGraphs(QuestCollection);
        StoryQuests.CalculateStarRequirements(StarValueOf, QuestCollection, _firebaseStarSetGroup);

        FindFurthestEpisode();
        List<ActiveQuest> autoAccept = [];
        CloseEarlierEpisodes(autoAccept);
        ClosePredecessorsInActiveEpisode(autoAccept);
        // States change only after both passes have collected their quests. Distinct compares by
        // reference and keeps a quest collected twice from being logged twice.
        foreach (var quest in autoAccept.Distinct(ReferenceEqualityComparer.Instance).Cast<ActiveQuest>())
            quest.ChangeState(QuestStateType.AutoAccepted);

        // The first quest still running has the final say on the episode. Without a running story
        // quest the episode found above stands, or 1 for a fresh save.
        if (GetActiveQuests(quest => quest.IsRunning()).FirstOrDefault() is { } first && GetStoryQuest(first.Id) is { } firstStory)
            ActiveEpisodeNo = firstStory.EpisodeNo;
        else if (ActiveEpisodeNo == 0)
            ActiveEpisodeNo = 1;

        if (GetEpisodeByNo(ActiveEpisodeNo) is { } episode)
            ActiveAreaNo = episode.areaNo;

        RecountEpisodeProgress();
        SetActiveEpisodeImage();
        TimerHelper.EndTimer(ComposeStopwatch);
    }

    /// <summary>The active episode's progress, counted afresh from its quests that are over.</summary>
    public void RecountEpisodeProgress()
    {
        // Ended quests with shares of 30 and 20 give 50. A quest without a record, or an episode
        // missing from the tables, adds nothing.
        EpisodeCompletePercentage = 0;
        if (StoryQuests.DetailedDic.TryGetValue(ActiveAreaNo, out var episodes) && episodes.TryGetValue(ActiveEpisodeNo, out var quests))
        {
            foreach (var story in quests.Values)
            {
                if (ActiveQuestCollection.FindQuestById(story.QuestId) is { } record && record.IsEndedCompletely())
                    EpisodeCompletePercentage += PercentageOf(QuestCollection.FindQuestById(story.QuestId));
            }
        }
    }

    /// <summary>
    /// Handed to CalculateStarRequirements to price each task. The task's own price stands when
    /// there is no replacement table or the group is the disabled one.
    /// </summary>
    private int StarValueOf(int taskId, int price, string group) =>
        _taskStarSetsCollection != null && group != CMS.ReplacementTable.FirebaseGroupDisabled
            ? _taskStarSetsCollection.GetReplacementStarNumberForTask(taskId, price, group)
            : price;

    private void FindFurthestEpisode()
    {
        List<ActiveQuest> running = GetActiveQuests(quest => quest.IsRunning());
        if (running.Count > 0)
        {
            foreach (var quest in running)
            {
                // Only a higher episode is taken, so the saved position never moves back here.
                if (GetStoryQuest(quest.Id) is { } story && story.EpisodeNo > ActiveEpisodeNo)
                    (ActiveEpisodeNo, ActiveAreaNo) = (story.EpisodeNo, story.AreaNo);
            }

            return;
        }

        // With nothing running, an episode counts as reached once one of its start quests has a
        // record in any state. Episodes are tried in ascending order and a gap does not end the
        // search: from episode 2, with records in 3 and 5, the result is 5.
        foreach (int episode in StoryQuests.EpisodeQuestGraphs.Keys.Order().ToList())
        {
            if (episode <= ActiveEpisodeNo)
                continue;

            if (StoryQuests.EpisodeQuestGraphs[episode].GetStartNodes().Find(start => ActiveQuestCollection.FindQuestById(start.QuestId) != null) is { } reached)
                (ActiveEpisodeNo, ActiveAreaNo) = (reached.EpisodeNo, reached.AreaNo);
        }
    }

    private void CloseEarlierEpisodes(List<ActiveQuest> autoAccept)
    {
        foreach (int episode in StoryQuests.EpisodeQuestGraphs.Keys.Order().Where(episode => episode < ActiveEpisodeNo).ToList())
        {
            // Covers all quests of an earlier episode, not just those on the way to its last one,
            // and RecordOf creates the records the save lacks.
            foreach (var story in StoryQuests.EpisodeQuestGraphs[episode].UnorderedNodeList)
            {
                var record = RecordOf(story.QuestId);
                if (!record.IsCompleted() && !record.IsEndedCompletely())
                    autoAccept.Add(record);
            }
        }
    }

    private void ClosePredecessorsInActiveEpisode(List<ActiveQuest> autoAccept)
    {
        if (ActiveEpisodeNo < 1
            || !StoryQuests.EpisodeLastQuest.TryGetValue(ActiveEpisodeNo, out int lastQuestId)
            || !StoryQuests.EpisodeQuestGraphs.TryGetValue(ActiveEpisodeNo, out var graph))
            return;

        var last = StoryQuests.QuestToStoryQuest[lastQuestId];
        List<StoryQuest> path = [.. graph.ListToRoot(last), last];
        HashSet<StoryQuest> visited = [];
        // Goes from the episode's end towards its start, so the furthest quest reached closes
        // everything before it. On a path A, B, C, D with C running, D is passed over, C closes A
        // and B, and both are then skipped as visited.
        for (int i = path.Count - 1; i >= 0; i--)
        {
            var quest = path[i];
            if (visited.Contains(quest) || ActiveQuestCollection.FindQuestById(quest.QuestId) is not { } reached)
                continue;
            // A record that is merely waiting does not prove that the quests before it were done.
            if (!reached.IsRunning() && !reached.IsCompleted() && !reached.IsEndedCompletely())
                continue;

            foreach (var predecessor in graph.ListToRoot(quest))
            {
                visited.Add(predecessor);
                var record = RecordOf(predecessor.QuestId);
                if (!record.IsCompleted() && !record.IsEndedCompletely())
                    autoAccept.Add(record);
            }
        }
    }

    /// <summary>
    /// For the cutscene test scene: only the quests on the story's way to a quest are kept, each accepted, then the quests that this
    /// opens are offered and the story stands in the quest's episode and area. The quest itself stays open. False for an unknown quest.
    /// A task of those quests priced in anything but stars is named in the console.
    /// </summary>
    public bool FeedStoryProgress(int questId)
    {
        if (QuestCollection.FindQuestById(questId) is null)
            return false;
        // Comes after the id check, so an unknown quest leaves the records untouched.
        ActiveQuestCollection.ClearAll();
        foreach (int id in GetBackTraceQuests(questId, includeSelf: false))
        {
            if (ActiveQuestCollection.FindQuestById(id) != null)
                continue;
            // Written directly instead of through ChangeState, so these quests raise no signals
            // and log nothing.
            RecordOf(id).QuestState = QuestStateType.Accepted;
            foreach (var task in QuestCollection.FindQuestById(id)?.Tasks ?? [])
            {
                if (task.Price is not { Type: 1, SubType: 2 })
                    EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Invalid price qId {0} tId {1}", id, task.Id));
            }
        }
        CheckForNewAvailableQuests();
        // Set after the new quests are offered, so the requested quest's place overrides any that
        // OnQuestBecameNew may have set meanwhile.
        if (GetStoryQuest(questId) is { } story)
            (ActiveAreaNo, ActiveEpisodeNo) = (story.AreaNo, story.EpisodeNo);
        return true;
    }

    /// <summary>The started quest of an id, made and added when the save has none.</summary>
    private ActiveQuest RecordOf(int questId)
    {
        if (ActiveQuestCollection.FindQuestById(questId) is { } record)
            return record;

        // This constructor adds no tasks, so code that needs them must read the definition, as
        // PercentageOf does. An id without a definition gets type 0.
        record = new ActiveQuest(_questManager) { Id = questId, TypeId = QuestCollection.FindQuestById(questId)?.TypeId ?? 0 };
        ActiveQuestCollection.AddActiveQuest(record);
        return record;
    }

    /// <summary>
    /// Adds up the story shares of the definition's tasks; an unknown quest or a task outside the
    /// story counts as 0.
    /// </summary>
    private int PercentageOf(Quest? quest) => quest?.Tasks.Sum(task => GetStoryTask(task.Id)?.Percentage ?? 0) ?? 0;

    private void QuestRefreshed(QuestRefreshedSignal signal)
    {
        _isQuestListDirty = true;
        var quest = signal.Quest;
        var story = GetStoryQuest(quest.Id);
        if (story != null)
        {
            switch (quest.QuestState)
            {
                // A quest of an episode already left behind adds nothing to the one now running.
                case QuestStateType.Accepted when story.EpisodeNo == ActiveEpisodeNo:
                    EpisodeCompletePercentage += quest.ActiveTaskList.Sum(task => StoryTaskOf(task)?.Percentage ?? 0);
                    break;
                case QuestStateType.Finished when story.IsLastQuest:
                    if (GetEpisodeByNo(story.EpisodeNo) is { } episode)
                        _signalBus.Fire(new EpisodeCompleteSignal(episode));
                    break;
                case QuestStateType.New:
                    OnQuestBecameNew(quest, story);
                    break;
            }
        }

        // Fired for quests outside the story too, and after the switch, so listeners see the
        // updated episode and progress.
        _signalBus.Fire(new StoryQuestRefreshedSignal(quest));
    }

    private void OnQuestBecameNew(ActiveQuest quest, StoryQuest story)
    {
        // A quest may have no task; it then has no story task to announce.
        if (StoryTaskOf(quest.ActiveTaskList.FirstOrDefault()) is { } first)
        {
            LogManager.LogAction(LogConstants.STORY_TASK_STARTED, first.TaskId, priority: LogPriority.NORMAL);
            _signalBus.Fire(new StoryTaskRefreshedSignal(first, TaskState.InProgress, story.IsLastQuest));
        }

        // The new area is saved before the signal goes out, so it is already stored when listeners
        // react.
        if (ActiveAreaNo != story.AreaNo)
        {
            ActiveAreaNo = story.AreaNo;
            SetActiveEpisodeImage();
            Save();
            _signalBus.Fire(new ActiveAreaChangedSignal(ActiveAreaNo, quest));
        }

        if (ActiveEpisodeNo != story.EpisodeNo)
        {
            ActiveEpisodeNo = story.EpisodeNo;
            // The tally belongs to one episode. ActiveEpisodeNo has just moved, so a quest of the
            // previous episode accepted later fails the check in QuestRefreshed and is not added
            // here.
            EpisodeCompletePercentage = 0;
            Save();
            StabilityService.SetKeyValue(EpisodeBreadcrumb, ActiveEpisodeNo, save: true);
        }
    }

    private void TaskRefreshed(TaskRefreshedSignal signal)
    {
        _isQuestListDirty = true;
        var task = signal.Task;
        // Only a completed task of a story quest goes further; for any other, marking the cutscene
        // list as outdated is all that happens.
        if (task.State != TaskState.Completed || task.activeObjective is not ActiveQuest quest || GetStoryQuest(quest.Id) is not { } story)
            return;

        if (StoryTaskOf(task) is { } done)
            _signalBus.Fire(new StoryTaskRefreshedSignal(done, TaskState.Completed, story.IsLastQuest));

        int order = task.TaskInfo?.Order ?? 0;
        // Takes the first task with a higher order in the list as it stands: after order 2 of 1,
        // 2, 3 comes 3, and after 3 there is none, so nothing is announced. The completed signal
        // has already been fired, so listeners hear of the end before the next start.
        var next = quest.ActiveTaskList.SkipWhile(other => (other.TaskInfo?.Order ?? 0) <= order).FirstOrDefault();
        if (StoryTaskOf(next) is { } upcoming)
        {
            LogManager.LogAction(LogConstants.STORY_TASK_STARTED, upcoming.TaskId, priority: LogPriority.NORMAL);
            _signalBus.Fire(new StoryTaskRefreshedSignal(upcoming, TaskState.InProgress, story.IsLastQuest));
        }
    }
}
