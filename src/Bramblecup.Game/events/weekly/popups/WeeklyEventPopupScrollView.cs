using Match3;

namespace Bramblecup.Events;

/// <summary>An item of a weekly event's stage strip.</summary>
public class WeeklyRewardItemData
{
}

/// <summary>One stage of the strip: the stage itself (none past the event's last stage), its place and whether it is the top reward.</summary>
public sealed class WeeklyEventRewardViewData(WeeklyEventRewardInfo? weeklyEventRewardInfo, int stageIndex, bool isTopReward, ScoreType scoreType)
    : WeeklyRewardItemData
{
    public WeeklyEventRewardInfo? WeeklyEventRewardInfo { get; } = weeklyEventRewardInfo;

    public int StageIndex { get; } = stageIndex;

    public bool IsTopReward { get; } = isTopReward;

    public ScoreType ScoreType { get; } = scoreType;
}

/// <summary>What the cells of the strip share: the stage last scrolled to by a tap, and what a tap on a cell does.</summary>
public sealed class WeeklyEventStageViewContext
{
    /// <summary>Nothing marks a stage, so every tap scrolls.</summary>
    public int SelectedIndex { get; set; } = -1;

    public Action<int>? OnCellClicked { get; set; }
}

/// <summary>The strip of a weekly event's stages, a recycling list of stage cells that scrolls a tapped stage to its middle.</summary>
public sealed class WeeklyEventPopupScrollView : Component
{
    /// <summary>How long a tapped stage takes to scroll to the middle of the strip.</summary>
    public const float SelectCellSeconds = 0.35f;

    private IReadOnlyList<WeeklyEventRewardViewData> _items = [];

    public RecyclingList List { get; set; } = null!;

    public Func<WeeklyEventStageView> CellTemplate { get; set; } = null!;

    public float cellSize { get; set; } = 210;

    public WeeklyEventStageViewContext Context { get; } = new();

    public IReadOnlyList<WeeklyEventRewardViewData> Items => _items;

    /// <summary>Sets the strip up at once and gives it the items a frame later, once its layout stands.</summary>
    public void UpdateData(IReadOnlyList<WeeklyEventRewardViewData> items)
    {
        Context.OnCellClicked = index => SelectCell(index, SelectCellSeconds);
        List.UseRows(cellSize, CellTemplate, (cell, index) => cell.UpdateContent(_items[index], Context));
        StartRoutine(TakeItems(items));
    }

    private IEnumerator TakeItems(IReadOnlyList<WeeklyEventRewardViewData> items)
    {
        yield return null;
        _items = items;
        List.Reload(_items.Count);
    }

    /// <summary>Every cell in sight redraws from its item.</summary>
    public void RefreshRewards() => List.Reload(_items.Count);

    public void JumpTo(int index) => List.JumpTo(index);

    /// <summary>Scrolls a stage to the middle of the strip; the strip cannot be dragged meanwhile.</summary>
    public void SelectCell(int index, float duration)
    {
        if (index < 0 || index >= _items.Count || index == Context.SelectedIndex)
            return;

        List.Scroll.Draggable = false;
        List.ScrollTo(index, duration, Ease.OutCubic, 0.5f, () => List.Scroll.Draggable = true);
    }
}
