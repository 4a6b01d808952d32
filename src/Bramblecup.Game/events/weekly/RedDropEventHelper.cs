/*
 * Keeps the level's earned total and a count of red drops per board area. Creation raises an
 * area's count, while a merge or DecreaseCreated lowers it; Reset clears everything for a new
 * count.
 */
using Match3;

namespace Bramblecup.Events;

/// <summary>The red drops collected for the red-drop event in the running level.</summary>
public sealed class RedDropEventHelper : IEventItemCounter
{
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;

    private readonly Dictionary<int, int> _boardLimits = [];
    private int _earned;
    private int _created;

    /// <summary>
    /// Falls back to area 0 while there is no board manager.
    /// </summary>
    public Func<int> ActiveBoardIndex { get; set; } = () => BoardManager.Instance.OrNull()?.activeBoardAreaIndex ?? 0;

    public int GetEarnedAmount() => _earned;

    public EventItem Item => EventItem.RedDrop;

    public bool IsCollecting => _weeklyEventManager.IsEventActive(WeeklyEventType.RedDropEvent);

    public void Reset()
    {
        (_earned, _created) = (0, 0);
        _boardLimits.Clear();
    }

    /// <summary>
    /// A merge worth 3 adds 3 to the earned total but takes only one drop off the active area; an
    /// area without an entry still earns.
    /// </summary>
    public void RegisterMerge(int amount)
    {
        int area = ActiveBoardIndex();
        if (_boardLimits.TryGetValue(area, out int onArea))
            _boardLimits[area] = onArea - 1;
        _earned += amount;
    }

    public void RegisterBerryCreation(int boardIndex)
    {
        int area = boardIndex == -1 ? ActiveBoardIndex() : boardIndex;
        _boardLimits[area] = _boardLimits.GetValueOrDefault(area) + 1;
        _created++;
    }

    public void DecreaseCreated(int count) => DecreaseCreated(-1, count);

    /// <summary>
    /// An area with no registered drop changes neither count; -1 means the active area.
    /// </summary>
    public void DecreaseCreated(int boardIndex, int count)
    {
        int area = boardIndex == -1 ? ActiveBoardIndex() : boardIndex;
        if (!_boardLimits.TryGetValue(area, out int onArea))
            return;

        _boardLimits[area] = onArea - count;
        _created -= count;
    }

    public int GetCreatedBerry() => _boardLimits.GetValueOrDefault(ActiveBoardIndex());
}
