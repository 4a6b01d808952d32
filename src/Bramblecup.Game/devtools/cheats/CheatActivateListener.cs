namespace Bramblecup.DevTools;

/// <summary>The cells of the hidden tap sequence, a setting of the composition root.</summary>
public sealed record CheatAccessCode(IReadOnlyList<int> Cells);

/// <summary>
/// Opens the cheat menu for staff who tap the cells of the access code in turn, each within a second of the last. The screen is cut
/// into a grid of 3 by 2 cells, numbered from the bottom left: 1 to 3 below, 4 to 6 above. It listens in every scene, over any popup.
/// </summary>
public sealed class CheatActivateListener : Component
{
    public const string GestureAccess = "CheatActivateWithGesture";

    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;
    [Inject(Optional = true)] private readonly CheatManager? _cheatManager = null;
    [Inject(Optional = true)] private readonly CheatAccessCode? _accessCode = null;

    private int _iterator;
    private double _lastInputTime;

    public float TimeoutDuration { get; set; } = 1;

    public IReadOnlyList<int> CheatKey { get; set; } = [];

    public (int Columns, int Rows) CheatRegion { get; set; } = (3, 2);

    /// <summary>
    /// The cell of a point in screen pixels from the bottom left. A touch on the right or top edge itself counts in the last column or
    /// row: unclamped, the right edge of the bottom row would read as the first cell of the row above.
    /// </summary>
    public int CellAt(Vector2 position, float width, float height)
    {
        var (columns, rows) = CheatRegion;
        int column = Math.Clamp((int)MathF.Floor(position.X / width * columns), 0, columns - 1);
        int row = Math.Clamp((int)MathF.Floor(position.Y / height * rows), 0, rows - 1);
        return column + 1 + row * columns;
    }

    /// <summary>Takes one new touch; true when it completes the code.</summary>
    public bool Take(int cell, double now)
    {
        if (_iterator > 0 && now - _lastInputTime > TimeoutDuration)
            _iterator = 0;

        if (CheatKey[_iterator] != cell)
        {
            _iterator = 0;
            return false;
        }

        _lastInputTime = now;
        if (++_iterator < CheatKey.Count)
            return false;

        _iterator = 0;
        return true;
    }

    protected override void OnStart()
    {
        CheatKey = _accessCode?.Cells ?? CheatKey;
        if (_cheatManager is null)
        {
            EngineLog.Error("Cannot find Cheat Manager");
            Enabled = false;
        }
        else if (_popupManager is null)
        {
            EngineLog.Error("Cannot find Popup Manager");
            Enabled = false;
        }
    }

    protected override void OnUpdate()
    {
        if (CheatKey.Count == 0 || _cheatManager?.IsCheatAllowed(GestureAccess) != true)
            return;

        if (_iterator > 0 && Time.Realtime - _lastInputTime > TimeoutDuration)
            _iterator = 0;

        if (Touches.Count == 0 || Touches.Get(0) is not { Phase: TouchPhase.Began } touch)
            return;

        if (Take(CellAt(touch.Position, Screen.Width, Screen.Height), Time.Realtime) && _popupManager?.IsOpen<CheatPopup>() == false)
            _popupManager.Show<CheatPopup>();
    }
}
