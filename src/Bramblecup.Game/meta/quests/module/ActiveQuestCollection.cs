/*
 * Keeps the started quests both as a list, in the order they were added, and as a map by id;
 * AddActiveQuest and RemoveActiveQuest change the two together. A third map holds the quest ids
 * that count for each type. Adding and removing leave it alone, so the manager rebuilds it with
 * RefreshQuestTypeDict and adjusts it with UpdateQuestTypeDict.
 */
namespace Vexmoor.QuestModule;

/// <summary>The started quests, whatever their state, with the ids that count against each quest type's limit.</summary>
public sealed class ActiveQuestCollection
{
    private readonly List<ActiveQuest> _activeQuestList = [];
    private readonly Dictionary<int, ActiveQuest> _questLookUp = [];
    private readonly Dictionary<int, List<int>> _questTypeDict = [];

    /// <summary>Refuses an id that is already there before the list changes.</summary>
    public void AddActiveQuest(ActiveQuest activeQuest)
    {
        _questLookUp.Add(activeQuest.Id, activeQuest);
        _activeQuestList.Add(activeQuest);
    }

    public void RemoveActiveQuest(ActiveQuest activeQuest)
    {
        // The type map still holds the id, so a caller takes it out there with
        // UpdateQuestTypeDict.
        _questLookUp.Remove(activeQuest.Id);
        _activeQuestList.Remove(activeQuest);
    }

    public void ClearAll()
    {
        _activeQuestList.Clear();
        _questLookUp.Clear();
        _questTypeDict.Clear();
    }

    public ActiveQuest? FindQuestById(int qId) => _questLookUp.GetValueOrDefault(qId);

    /// <summary>
    /// Matches on the bound definition, so a task whose TaskInfo is still null is not found.
    /// </summary>
    public Vexmoor.ObjectiveModule.ActiveTask? FindTaskById(int tId) =>
        _activeQuestList.SelectMany(quest => quest.ActiveTaskList).FirstOrDefault(task => task.TaskInfo?.Id == tId);

    public ActiveQuest? FindQuestFromTaskId(int tId) => _activeQuestList.Find(quest => quest.ActiveTaskList.Exists(task => task.TaskInfo?.Id == tId));

    /// <summary>With no filter, the live list itself.</summary>
    public List<ActiveQuest> GetActiveQuests(Func<ActiveQuest, bool>? filter = null) => filter is null ? _activeQuestList : [.. _activeQuestList.Where(filter)];

    public void RefreshQuestTypeDict(Func<ActiveQuest, bool> isActiveFilter)
    {
        _questTypeDict.Clear();
        foreach (var quest in _activeQuestList.Where(isActiveFilter))
            UpdateQuestTypeDict(quest.Id, quest.TypeId, true);
    }

    public void UpdateQuestTypeDict(int questId, int questTypeId, bool isActive)
    {
        if (!_questTypeDict.TryGetValue(questTypeId, out var ids))
            _questTypeDict[questTypeId] = ids = [];

        // An id is listed once however often it is reported: with [7], a second active call for 7
        // leaves [7].
        if (!isActive)
            ids.Remove(questId);
        else if (!ids.Contains(questId))
            ids.Add(questId);
    }

    public int GetTotalActiveQuestForType(int questTypeId) => _questTypeDict.TryGetValue(questTypeId, out var ids) ? ids.Count : 0;
}
