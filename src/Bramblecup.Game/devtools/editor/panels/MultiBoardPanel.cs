using Match3;

namespace Match3Editor;

/// <summary>One row of the board areas: in use or not, separated or not, and its first and last column and row in the level file.</summary>
public sealed class MultiBoardPanelInputGroup(int index)
{
    public int Index { get; } = index;

    public bool EnableToggle { get; set; }

    public bool SeperatedToggle { get; set; }

    public string StartX { get; set; } = "";

    public string StartY { get; set; } = "";

    public string EndX { get; set; } = "";

    public string EndY { get; set; } = "";

    public void SetData(BoardAreaData area)
    {
        (StartX, StartY, EndX, EndY) = (EditorNumbers.Show(area.startX), EditorNumbers.Show(area.startY), EditorNumbers.Show(area.endX), EditorNumbers.Show(area.endY));
        EnableToggle = true;
        SeperatedToggle = area.isSeparated;
    }

    public void Clear()
    {
        (StartX, StartY, EndX, EndY) = ("", "", "", "");
        EnableToggle = false;
    }

    public BoardAreaData GetData() =>
        new(Index, EditorNumbers.Parse(StartX), EditorNumbers.Parse(StartY), EditorNumbers.Parse(EndX), EditorNumbers.Parse(EndY), SeperatedToggle);
}

/// <summary>The board areas of a level of several areas. A level keeps as many areas as there are rows.</summary>
public sealed class MultiBoardPanel
{
    public const int RowCount = 8;

    public List<MultiBoardPanelInputGroup> InputGroups { get; } = [.. Enumerable.Range(1, RowCount).Select(index => new MultiBoardPanelInputGroup(index))];

    public void SetData(List<BoardAreaData> areas)
    {
        for (int row = 0; row < InputGroups.Count; row++)
        {
            if (row < areas.Count)
                InputGroups[row].SetData(areas[row]);
            else
                InputGroups[row].Clear();
        }
    }

    public List<BoardAreaData> GetData() => [.. InputGroups.Where(row => row.EnableToggle).Select(row => row.GetData())];
}
