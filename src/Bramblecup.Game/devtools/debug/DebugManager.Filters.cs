namespace Match3;

/// <summary>The overlay's level filters: lists of the levels that hold a board feature, read from the level-collection report.</summary>
public sealed partial class DebugManager
{
    public const string NoFilter = "None";

    public bool isFiltered;
    public string currentFilter = NoFilter;
    public readonly Dictionary<string, Dictionary<LevelType, List<int>>> filteredLevels = [];

    /// <summary>The list of the current filter for the selected level type, or none.</summary>
    public List<int>? GetFilteredLevels() =>
        isFiltered && filteredLevels.TryGetValue(currentFilter, out var lists) && lists.TryGetValue(selectedLevelType, out var levels) ? levels : null;

    public string GetCurrentFilter() => currentFilter;

    /// <summary>No filter is current; the stored lists stay.</summary>
    public void ClearCurrentFilter()
    {
        currentFilter = NoFilter;
        isFiltered = false;
    }

    public void ClearFilterForObstacle(string filterName)
    {
        if (filteredLevels.TryGetValue(filterName, out var lists) && lists.ContainsKey(selectedLevelType) && lists.TryGetValue(LevelType.Master, out var master))
            master.Clear();
    }

    public void SetFilterForObstacle(string filterName, List<int> levels)
    {
        currentFilter = filterName;
        isFiltered = true;
        if (!filteredLevels.TryGetValue(filterName, out var lists))
            filteredLevels[filterName] = new() { [selectedLevelType] = levels };
        else
            lists[LevelType.Master] = levels;
    }

    /// <summary>Steps forward to the next level that the catalogue holds and, with a filter on, that the filter lists.</summary>
    public void NextLevelFiltered()
    {
        int last = _levelManager.GetLevelCount(LevelType.Master);
        int levelNo = Math.Min(CurrentLevelNo + 1, last);
        while (!IsAccepted(levelNo) && levelNo < last)
            levelNo++;
        StartRoutine(SetLevelName(levelNo));
    }

    public void PreviousLevelFiltered()
    {
        int levelNo = Math.Max(CurrentLevelNo - 1, 1);
        while (!IsAccepted(levelNo) && levelNo > 1)
            levelNo--;
        StartRoutine(SetLevelName(levelNo));
    }

    // With a filter whose list is for another level type, every level of the catalogue is accepted.
    private bool IsAccepted(int levelNo) => HasLevelInfo(levelNo) && (!isFiltered || GetFilteredLevels() is not { } levels || levels.Contains(levelNo));
}
