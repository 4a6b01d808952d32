namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// Fits the puzzle on the screen: the tool boxes in a row at the top, the free slots under them, then the board, and the camera sized
/// so that all of it shows with the margins and the spacing between the tool boxes and the board. It fits again when the screen changes.
/// </summary>
public sealed class ScrewGamePositionAdjuster : MiniSingletonComponent<ScrewGamePositionAdjuster>
{
    private const float RowGap = 0.3f;
    private const float CameraDistance = -10;

    public Camera? screwCamera;
    public Node? root, fade, freeSlotsSprite, levelParent, toolBoxParent;
    public Vector2 skew;
    public float paddingLeftFactor = 0.05f;
    public float paddingBottomFactor = 0.05f;
    public float spacingFactorToolboxBoard = 0.05f;

    /// <summary>The share of the screen's height kept free at the bottom, where the level's plaque and the tutorial's lines show.</summary>
    public float reservedBottomFactor = 0.15f;
    public SpriteRenderer? _board;
    public Vector2 _centerOffset;
    public Routine? _fittingRoutine, _runningFittingRoutine;
    public int screenWidth, screenHeight;
    public bool FittingIsComplete;

    private ScrewLevel? _level;
    private LevelData? _levelData;

    /// <summary>The part of the world that the puzzle takes, once fitted.</summary>
    public Rect Content { get; private set; }

    /// <summary>Places the level, the free slots and the tool box row for this level, and fits the camera to them.</summary>
    public void Fit(ScrewLevel level, LevelData data)
    {
        _level = level;
        _levelData = data;
        FittingIsComplete = false;
        LevelEditGizmoUtil? frame = level.Node.Get<LevelEditGizmoUtil>();
        // The board's picture reaches a margin beyond the level's frame.
        Rect inner = frame?.GetRect() ?? new Rect(-4, -2.5f, 8, 5);
        float margin = ScrewTemplates.BoardMargin;
        var board = new Rect(inner.X - margin, inner.Y - margin, inner.Width + 2 * margin, inner.Height + 2 * margin);
        _centerOffset = frame?.GetCenterOffset() ?? Vector2.Zero;
        _board = level.boardBG;

        bool boxes = data.ToolBoxModeEnabled;
        int boxCount = Math.Clamp(data.ActiveToolBoxCount, 1, 3);
        float boxWidth = ScrewTemplates.ToolBoxWidth(data.ToolBoxSlotCount);
        float rowHeight = boxes ? ScrewTemplates.ToolBoxHeight : 0;
        float rowWidth = boxes ? boxCount * boxWidth + (boxCount - 1) * ScrewTemplates.ToolBoxGap : 0;
        int slotCount = boxes ? SlotManager.FreeSlotCountToolBoxMode : SlotManager.SlotCount;
        float slotsWidth = ScrewTemplates.FreeSlotsWidth(slotCount);
        float slotsHeight = ScrewTemplates.FreeSlotsHeight;

        float stack = rowHeight + (boxes ? RowGap : 0) + slotsHeight + board.Height;
        float spacing = spacingFactorToolboxBoard * stack;
        float slotsY = board.Height / 2 + spacing + slotsHeight / 2;
        float rowY = slotsY + slotsHeight / 2 + RowGap + rowHeight / 2;

        if (levelParent is not null)
            levelParent.LocalPosition = new Vector3(-_centerOffset, 0);
        if (freeSlotsSprite is not null)
            freeSlotsSprite.LocalPosition = new Vector3(0, slotsY, 0);
        if (toolBoxParent is not null)
            toolBoxParent.LocalPosition = new Vector3(0, rowY, 0);
        ToolBoxMovementManager.Instance.SetPlaces(Vector3.Zero, boxWidth + ScrewTemplates.ToolBoxGap);

        float width = MathF.Max(board.Width, MathF.Max(rowWidth, slotsWidth));
        float top = boxes ? rowY + rowHeight / 2 : slotsY + slotsHeight / 2;
        Content = new Rect(-width / 2, -board.Height / 2, width, top + board.Height / 2);
        FitCamera();
    }

    /// <summary>Sizes the camera to the content with the margins, for the screen's present shape.</summary>
    public void FitCamera()
    {
        if (screwCamera is null || Content.Width <= 0)
            return;
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        float reserved = Math.Clamp(reservedBottomFactor, 0, 0.4f);
        float halfHeight = Content.Height / 2 / (1 - 2 * Math.Clamp(paddingBottomFactor, 0, 0.25f) - reserved);
        float halfWidth = Content.Width / 2 / (1 - 2 * Math.Clamp(paddingLeftFactor, 0, 0.45f));
        screwCamera.OrthographicSize = MathF.Max(halfHeight, halfWidth / Screen.Aspect);
        // The content sits in the screen above the reserved band, so the camera's middle lies below the content's.
        Vector2 center = Content.Center + skew - new Vector2(0, reserved * screwCamera.OrthographicSize);
        Vector3 origin = root?.Position ?? Vector3.Zero;
        screwCamera.Node.Position = new Vector3(origin.X + center.X, origin.Y + center.Y, CameraDistance);
        if (fade is not null)
        {
            fade.Position = screwCamera.Node.Position with { Z = 0 };
            fade.LocalScale = new Vector3(4 * screwCamera.OrthographicSize * MathF.Max(Screen.Aspect, 1), 2 * screwCamera.OrthographicSize, 1);
        }

        FittingIsComplete = true;
    }

    protected override void OnEnable() => Screen.Resized += OnScreenResized;

    protected override void OnDisable() => Screen.Resized -= OnScreenResized;

    private void OnScreenResized()
    {
        if (_runningFittingRoutine is { IsDone: false })
            return;
        _runningFittingRoutine = _fittingRoutine = StartRoutine(FitAtEndOfFrame());
    }

    private IEnumerator FitAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (_level.IsAlive() && _levelData is not null)
            FitCamera();
    }
}
