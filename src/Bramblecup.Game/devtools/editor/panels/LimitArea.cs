using Match3;

namespace Match3Editor;

/// <summary>
/// The spawn limits of the tool chosen in the palette: the most of what it paints on the board at once, the most over the level, and the
/// chance in percent that one is sent in as soon as there is room. Typing writes straight into the tool's limit row, which the level keeps.
/// </summary>
public sealed class LimitArea
{
    private bool _doNotSave;

    /// <summary>The palette button whose row is shown.</summary>
    public ToolButton? ToolButton { get; private set; }

    public bool IsShown { get; private set; }

    public string BoardLimit { get; private set; } = "0";

    public string LevelLimit { get; private set; } = "0";

    public string ImmediateProbability { get; private set; } = "0";

    /// <summary>Counts up when what the inputs show changes, for the view to show it again.</summary>
    public int Version { get; private set; }

    /// <summary>Shows the row of a newly chosen tool: its obstacle's row, else its drop's; a tool with neither hides the area.</summary>
    public void SetToolButton(ToolButton button)
    {
        _doNotSave = true;
        (IsShown, BoardLimit, LevelLimit, ImmediateProbability) = (true, "0", "0", "0");
        ToolButton = button;
        Version++;
        if (RowOf(button) is not { } row)
        {
            IsShown = false;
            _doNotSave = false;
            return;
        }
        BoardLimit = EditorNumbers.Show(row.boardLimit);
        LevelLimit = EditorNumbers.Show(row.levelLimit);
        ImmediateProbability = EditorNumbers.Show(row.immediateProbability);
        _doNotSave = false;
    }

    /// <summary>Writes the three typed texts into the row as they stand, a text that does not read as 0; nothing while the inputs are filled.</summary>
    public void SaveData(string boardLimit, string levelLimit, string immediateProbability)
    {
        (BoardLimit, LevelLimit, ImmediateProbability) = (boardLimit, levelLimit, immediateProbability);
        if (_doNotSave || ToolButton == null || RowOf(ToolButton) is not { } row)
            return;
        EngineLog.Info("Save");
        row.boardLimit = EditorNumbers.Parse(boardLimit);
        row.levelLimit = EditorNumbers.Parse(levelLimit);
        row.immediateProbability = EditorNumbers.Parse(immediateProbability);
    }

    /// <summary>A board opened from a level record hides the area until the next tool is chosen.</summary>
    public void Hide()
    {
        IsShown = false;
        Version++;
    }

    private static LimitItemData? RowOf(ToolButton button) =>
        button.Tool.ObstacleType != ObstacleType.None ? button.ObstacleLimit
        : button.Tool.DropType != DropType.None ? button.DropLimit
        : null;
}
