using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>Shows the level manager's board and panels, and passes the pointer's work on the board to the squares.</summary>
public sealed class EditorView : Component
{
    /// <summary>The pointer modes that the board answers to, in their order.</summary>
    public static readonly PointerType[] BuiltPointers = [PointerType.Pen, PointerType.Rectangle, PointerType.SpawnPattern, PointerType.Drag, PointerType.Swap, PointerType.Clone];

    private const float Cell = Item.CellSize;
    private const float EdgeDeadZone = 0.2f;
    private const int CursorSize = 44;

    /// <summary>Where the pointer's arrow points, from its picture's top left corner: the arrow keeps its outline within the picture.</summary>
    private static readonly Vector2 CursorTip = new(0.06f, 0.06f);

    private int _boardVersion = -1, _managerVersion = -1, _promptVersion = -1;
    private string[]? _shownTitle;
    private string? _shownTitleKey;
    private Node? _content;
    private readonly SelectionManager _selection = new();
    private readonly AutoSize _autoSize = new();
    private Vector2 _pan;
    private bool _isDragging, _cursorShown;
    private Square? _pressedSquare;

    [Inject(Optional = true)] private readonly PopupManager? _popupManager = null;

    public EditorLevelManager Manager { get; set; } = null!;

    public Node BoardArea { get; set; } = null!;

    /// <summary>Everything the editor shows, hidden with its camera while the match-3 scene plays the level.</summary>
    public Node Editor { get; set; } = null!;

    public Camera EditorCamera { get; set; } = null!;

    public Label LevelName { get; set; } = null!;

    public Label ToolName { get; set; } = null!;

    public KitButton SaveButton { get; set; } = null!;

    public TargetPanel Targets { get; set; } = null!;

    public DropSetPanel Drops { get; set; } = null!;

    public NewLevelPanel NewLevelPanel { get; set; } = null!;

    public PromptView Prompt { get; set; } = null!;

    public PredictionPanel Prediction { get; set; } = null!;

    public AreaDefinitionPanel Areas { get; set; } = null!;

    public SpawnPatternView Patterns { get; set; } = null!;

    public TutorialDataEnteryView Tutorials { get; set; } = null!;

    public VisibilitySlider Visibility { get; set; } = null!;

    public Dictionary<PointerType, PointerButton> PointerButtons { get; } = [];

    public Dictionary<ToolButton, Node> ToolCells { get; } = [];

    public SwapManager SwapManager { get; private set; } = null!;

    public CloneManager CloneManager { get; private set; } = null!;

    public ShortcutManager Shortcuts { get; private set; } = null!;

    private Board Board => Manager.Board;

    /// <summary>The cover that hides the editor while the game's services it needs are getting ready.</summary>
    public Node? WaitingCover { get; set; }

    /// <summary>
    /// A panel or a cover lies over the board: the pointer's work there belongs to it, so the board neither paints, erases nor opens
    /// under it, and the shortcuts wait.
    /// </summary>
    private bool IsBoardCovered => Manager.PromtOverlay.IsShown || NewLevelPanel.Node.ActiveSelf || Tutorials.Node.ActiveSelf
        || Areas.Node.ActiveSelf || WaitingCover?.ActiveInHierarchy == true || Manager.LoginPanel?.Node.ActiveSelf == true
        || Manager.ServerLoadPanel is ServerLoadPanel server && (server.Node.ActiveSelf || server.loadingOverlay.ActiveInHierarchy);

    /// <summary>A panel is open over the editor that the pattern cells must not be painted through.</summary>
    internal bool IsPanelOpen => IsBoardCovered || Manager.LevelTestSettingsPanel?.Node.ActiveSelf == true;

    private readonly Dictionary<(Square, Layer), Node> _itemNodes = [];
    private (Square? Square, int Version) _hovered;
    private ToolButton? _pointedTool;
    private (Square? Square, int Edge) _wallPreview = (null, WallItem.Centre);

    /// <summary>The view has shown the editor's first level.</summary>
    public bool IsReady { get; private set; }

    protected override void OnStart()
    {
        // The editor draws at the platform's own rate.
        Application.TargetFrameRate = -1;
        ToolData.DefaultAlphaSprite = "";
        SwapManager = new SwapManager(Board);
        CloneManager = new CloneManager(Board);
        Shortcuts = new ShortcutManager(Manager.Palette, Manager.ToolManager, ChooseTool, ChoosePointer,
            _autoSize.Scroll,
            () => Editor.GetAllInChildren<Dropdown>().Any(list => list.IsOpen));
        PreloaderBackground.Unload();
        // The pointer buttons and the palette are laid out by the scene, and the view answers their clicks, so it chooses the tool
        // manager's defaults as their clicks would.
        var tools = Manager.ToolManager;
        ChoosePointer(tools.DefaultButton);
        if (tools.DefaultToolButton is { } tool)
            ChooseTool(tool);
    }

    /// <summary>Another pointer than the pattern one puts the spawn pattern panel away.</summary>
    public void ChoosePointer(PointerType type)
    {
        Manager.ToolManager.SetPointerType(type);
        if (type != PointerType.SpawnPattern)
            Patterns?.Close();
        ShowCursor();
        CloneManager?.Clear();
        foreach (var (pointer, button) in PointerButtons)
            button.GetButton().Tone = pointer == type ? Tone.Go : Tone.Neutral;
        if (PointerButtons.GetValueOrDefault(type)?.Node is { } chosen)
        {
            Layout.Flush();
            Manager.ToolManager.SetToolBorderPosition(chosen.Position.X, chosen.Position.Y);
        }
    }

    public void ChooseTool(ToolButton button)
    {
        Shortcuts?.SetGroupAndIndex(button.Group, button.Group?.Buttons.IndexOf(button) ?? 0);
        Manager.ToolManager.SetCurrentTool(button);
        foreach (var (tool, cell) in ToolCells)
            cell.Require<Image>().Color = tool == button ? Palette.Green : Color.White;
        if (ToolCells.GetValueOrDefault(button) is { } chosen)
        {
            Layout.Flush();
            Manager.ToolManager.SetBorderPosition(chosen.Position.X, chosen.Position.Y);
        }
        ShowToolInfo();
    }

    /// <summary>A frame that has come to rest stays over its button when the panels are laid out anew or scrolled.</summary>
    private void KeepBorders()
    {
        var tools = Manager.ToolManager;
        Keep(tools.Border, tools.CurrentButton is { } tool ? ToolCells.GetValueOrDefault(tool) : null);
        Keep(tools.PointerBorder, PointerButtons.GetValueOrDefault(tools.GetPointerType())?.Node);

        static void Keep(Node? border, Node? target)
        {
            if (border != null && target != null && !Tween.IsTweening(border) && border.Position != target.Position)
                border.Position = target.Position;
        }
    }

    /// <summary>
    /// The pointer came over a palette button, or left it with null: while it is over one, the tool box tells of that button's tool, so
    /// that its counts and limits can be read without choosing it; afterwards it tells of the chosen tool again.
    /// </summary>
    public void PointAtTool(ToolButton? button)
    {
        _pointedTool = button;
        ShowToolInfo();
    }

    private void ShowToolInfo()
    {
        if ((_pointedTool ?? Manager.ToolManager.CurrentButton) is not { } shown)
            return;
        ToolName.Text = ToolInfo.Describe(shown, Board, Manager);
        ToolName.Node.Parent!.SetActive(true);
    }

    /// <summary>The new-level question; nothing happens to the level until its first button is pressed.</summary>
    public void NewPromt() => Manager.PromtOverlay
        .SetButtonTexts("ui.editor.prompt.quit", PromtOverlay.CancelKey, "")
        .SetButtonColors(PromtOverlayButtonColor.Red, PromtOverlayButtonColor.LightBlue, PromtOverlayButtonColor.LightBlue)
        .SetButtonActions(() => { NewLevelPanel.Node.SetActive(true); Manager.PromtOverlay.Close(); }, Manager.PromtOverlay.Close, null)
        .Show("ui.editor.prompt.newboard", 2);

    /// <summary>
    /// The mouse pointer shows the pointer mode's cursor while the editor is in sight, and is the system's own while a playtest runs or
    /// while no mode's button is chosen.
    /// </summary>
    private void ShowCursor()
    {
        _cursorShown = Manager.IsShown;
        var picture = PointerButtons.GetValueOrDefault(Manager.ToolManager.GetPointerType()) is { } button ? Art.TrySprite(button.CursorTexture) : null;
        if (Manager.IsShown && picture != null)
            MouseCursor.Set(picture, CursorSize, CursorTip);
        else
            MouseCursor.Reset();
    }

    protected override void OnDestroy() => MouseCursor.Reset();

    protected override void OnUpdate()
    {
        // The back key answers the popup on top, as a question's "No" does.
        if (Manager.IsShown && Keyboard.WasPressed(Bramblecup.Engine.Input.Key.Escape))
            _popupManager?.HandleBackKey();
        if (_cursorShown != Manager.IsShown)
            ShowCursor();
        Editor.SetActive(Manager.IsShown);
        EditorCamera.Enabled = Manager.IsShown;
        Board.RefreshGrid();
        SaveButton.Node.SetActive(Manager.ServerLoadPanel != null);
        KeepBorders();
        if (_shownTitle != Manager.LevelNameValues || _shownTitleKey != Manager.LevelNameKey)
        {
            (_shownTitle, _shownTitleKey) = (Manager.LevelNameValues, Manager.LevelNameKey);
            LevelName.ShowKey(Manager.LevelNameKey, Manager.LevelNameValues);
        }

        if (_managerVersion != Manager.Version)
        {
            _managerVersion = Manager.Version;
            Targets.Refresh();
            Drops.Refresh();
        }
        if (_promptVersion != Manager.PromtOverlay.Version)
        {
            _promptVersion = Manager.PromtOverlay.Version;
            Prompt.Refresh();
        }
        if (Manager.IsShown && !IsBoardCovered)
        {
            Shortcuts.Update();
            if (!Patterns.IsPointerOver)
                Paint();
            Hover();
            PreviewWall();
        }
        if (_boardVersion != Board.Version)
        {
            _boardVersion = Board.Version;
            DrawBoard();
            ShowToolInfo();
        }
        if (_content != null && Board.Width > 0)
        {
            // The row and column numbers lie a cell left of and below the level; a board without an empty ring there makes room for them.
            var margin = new Vector2(Board.offSetX == 0 ? 1 : 0, Board.offSetY == 0 ? 1 : 0);
            float fit = MathF.Min(BoardArea.Rect.Width / ((Board.Width + margin.X) * Cell), BoardArea.Rect.Height / ((Board.Height + margin.Y) * Cell));
            float scale = (fit > 0 ? MathF.Min(1, fit) : 1) * _autoSize.Scale;
            _content.UniformScale = scale;
            _content.AnchoredPosition = _pan + margin * Cell * 0.5f * scale;
        }
        IsReady = true;
    }

    /// <summary>
    /// What the buttons do on the board, by the pointer mode: the left one paints, copies and opens, the right one erases, pastes and
    /// deletes, and in the drag mode either the left or the middle one moves the board.
    /// </summary>
    private void Paint()
    {
        var tools = Manager.ToolManager;
        var mode = tools.GetPointerType();
        var square = SquareUnderPointer(out int edge);
        var left = new MouseButtonState(Mouse.IsHeld, Mouse.WasPressed, Mouse.WasReleased);
        var right = Mouse.Right;
        // The board follows a press that began over it, from the frame after the press: a click on a button elsewhere moves nothing.
        if (left.WasPressed)
            _pressedSquare = square;
        if (left.WasPressed || Mouse.Middle.WasPressed)
            _isDragging = BoardArea.ContainsScreenPoint(Mouse.Position);
        else if (tools.IsScrolling && _isDragging && (left.IsHeld || Mouse.Middle.IsHeld))
            _pan += BoardArea.ScreenToLocal(Mouse.Position) - BoardArea.ScreenToLocal(Mouse.Position - Mouse.Delta);
        if (mode == PointerType.Rectangle)
            Highlight(_selection.Step(Board, tools, CellUnderPointer(), left, right, IsInsideOfViewPort));
        if (mode == PointerType.Clone && left.WasReleased)
            CloneManager.Copy(square);
        else if (mode == PointerType.Clone && right.WasReleased)
            CloneManager.Paste(square);
        if (mode == PointerType.SpawnPattern && square != null)
            PatternClick(square, left, right);
        if (left.WasReleased)
            SwapManager.Clear();
        if (!(left.IsHeld || right.IsHeld) || Keyboard.WantsText)
        {
            Square.MouseDown = false;
            return;
        }
        // A stroke that slips off the board keeps the edge it began with, for the squares it crosses when it comes back.
        if (square == null)
            return;
        if (mode == PointerType.Swap && left.IsHeld)
        {
            SwapManager.Swap(square);
        }
        else if (mode == PointerType.Pen)
        {
            bool erase = !left.IsHeld;
            var tool = erase ? tools.CurrentRubber : tools.CurrentTool;
            if (tools.CurrentTool.AllLayers)
                square.UpdateAllLayerData(tool, edge);
            else if (erase || Board.ValidateSquares(tool, square))
                square.UpdateLayerData(tool, edge, isRubber: erase);
            Square.MouseDown = true;
            Board.Touch();
        }
    }

    /// <summary>
    /// A left click on a spawn point or ice-cream machine, pressed and let go on the same square, opens its pattern; the right button
    /// held over it deletes it.
    /// </summary>
    private void PatternClick(Square square, MouseButtonState left, MouseButtonState right)
    {
        bool canHold = square.IsSpawn() || square.IsIceCreamMachine();
        if (right.IsHeld && square.SpawnPattern != null)
            Patterns.Delete(square);
        else if (left.WasReleased && canHold && square == _pressedSquare)
            Patterns.Open(square);
    }

    /// <summary>Over a square with a pattern, the tool box lists the pattern instead of the tool.</summary>
    private void Hover()
    {
        var square = Patterns.IsPointerOver ? null : SquareUnderPointer(out _);
        if (_hovered == (square, Board.Version))
            return;
        _hovered = (square, Board.Version);
        if (square?.SpawnPattern is { patternItems.Count: > 0 } pattern)
        {
            ToolName.Text = SpawnPattern.Describe(pattern);
            ToolName.Node.Parent!.SetActive(true);
        }
        else
        {
            ShowToolInfo();
        }
    }

    /// <summary>
    /// Darkens the squares under the rectangle being drawn, and no others, and shows on them what the rectangle will do: the tool's
    /// picture drawn with the left button, the layer emptied with the right one, nothing with both.
    /// </summary>
    private void Highlight(List<Square> covered)
    {
        var tools = Manager.ToolManager;
        var preview = _selection.MouseClick switch
        {
            SelectionManager.LeftButton => tools.CurrentTool,
            SelectionManager.RightButton => tools.CurrentRubber,
            _ => null,
        };
        foreach (var cell in Board.AllSquares())
        {
            bool isCovered = covered.Contains(cell);
            if (cell.IsHighlighted == isCovered)
                continue;
            cell.IsHighlighted = isCovered;
            if (isCovered && preview != null && !preview.AllLayers)
                cell.PrepareLayerData(preview);
            else if (!isCovered && cell.Items.HasItem(tools.CurrentTool.TargetLayer))
                cell.CancelPrepareLayerData(tools.CurrentTool);
            Board.Touch();
        }
    }

    /// <summary>With a straw or bamboo wall in the pen, the side that a press would take shows faintly under the pointer.</summary>
    private void PreviewWall()
    {
        var tool = Manager.ToolManager.CurrentTool;
        bool wantsPreview = Manager.ToolManager.GetPointerType() == PointerType.Pen && !Mouse.IsHeld && !Mouse.Right.IsHeld
            && (tool.ObstacleType.IsStraw() || tool.ObstacleType.IsBamboo()) && !Patterns.IsPointerOver;
        Square? square = null;
        int edge = WallItem.Centre;
        if (wantsPreview)
            square = SquareUnderPointer(out edge);
        if (square == null)
            edge = WallItem.Centre;
        if (_wallPreview == (square, edge))
            return;
        if (_wallPreview.Square?.Items.TryGetItem(Layer.Wall) is { } before)
            before.CancelPrepareTool();
        _wallPreview = (square, edge);
        if (square != null && edge != WallItem.Centre)
            square.Items.CreateOrGetItem(Layer.Wall).PrepareTool(tool, edge);
        Board.Touch();
    }

    /// <summary>The cell of the board's grid under the pointer, within the board or beyond its edge, while the pointer is over the board's area.</summary>
    private (int X, int Y)? CellUnderPointer()
    {
        if (_content == null || !BoardArea.ContainsScreenPoint(Mouse.Position))
            return null;
        Vector2 local = _content.ScreenToLocal(Mouse.Position) - _content.Rect.Min;
        return ((int)MathF.Floor(local.X / Cell), (int)MathF.Floor(local.Y / Cell));
    }

    private Square? SquareUnderPointer(out int edge)
    {
        edge = WallItem.Centre;
        if (_content == null)
            return null;
        Vector2 local = _content.ScreenToLocal(Mouse.Position) - _content.Rect.Min;
        int x = (int)MathF.Floor(local.X / Cell), y = (int)MathF.Floor(local.Y / Cell);
        edge = Square.LocalPointToEdge(new Vector2(local.X / Cell - x - 0.5f, local.Y / Cell - y - 0.5f), EdgeDeadZone);
        return Board.GetSquare(x, y) is { } square && IsInsideOfViewPort(square) ? square : null;
    }

    /// <summary>
    /// Whether a square's centre lies within the board's area on the screen. A square zoomed or dragged under a panel or off the screen
    /// is neither painted, erased nor opened.
    /// </summary>
    public bool IsInsideOfViewPort(Square square)
    {
        if (_content == null)
            return false;
        var centre = _content.LocalToScreen(new Vector2((square.x + 0.5f) * Cell, (square.y + 0.5f) * Cell) + _content.Rect.Min);
        return BoardArea.ContainsScreenPoint(centre);
    }

    /// <summary>
    /// Draws the board: the outline, each square's ground, then the items one layer at a time across the whole board, as every layer
    /// is drawn in its own order, so that a block two squares wide lies over the drops of the square beside it; then the pattern
    /// names and the row and column numbers over everything.
    /// </summary>
    private void DrawBoard()
    {
        _content?.Destroy();
        _content = null;
        _itemNodes.Clear();
        if (Board.SquareTable == null)
            return;
        var content = new Node("BoardContent");
        content.Sized(Board.Width * Cell, Board.Height * Cell);
        content.Add<BoardBackground>().InitBoard(Board);
        var squares = Board.AllSquares().ToList();
        foreach (var square in squares)
            content.AddChild(SquareNode(square));
        foreach (var layer in LayerExtansions.Ascending)
        {
            if (layer == Layer.Grid)
                continue;
            foreach (var square in squares)
            {
                if (square.Items.IsShown && square.Items.TryGetItem(layer) is { IsShown: true } item)
                    content.AddChild(_itemNodes[(square, layer)] = ItemNode(square, item));
            }
        }
        foreach (var square in squares)
        {
            if (square.SpawnPattern is { } pattern)
                content.AddChild(AtCell(new Node("PatternCell").With(Plain(SpawnPattern.ShortName(pattern), Styles.Outlined.At(30).OneLine() with { Alignment = Alignment.TopLeft }).Named("PatternText").Filling(new Padding(6, 2))), square.x, square.y));
            if (square.RowCaption is { } row)
                content.AddChild(EdgeCaption("RowCaption" + row, row, square.x - 1, square.y));
            if (square.ColumnCaption is { } column)
                content.AddChild(EdgeCaption("ColumnCaption" + column, column, square.x, square.y - 1));
        }
        content.Pinned(Alignment.Center);
        BoardArea.AddChild(content);
        _content = content;
    }

    /// <summary>What the board draws for a square's item on a layer, or none when the square shows nothing there.</summary>
    public Node? ItemNode(Square square, Layer layer) => _itemNodes.GetValueOrDefault((square, layer));

    /// <summary>A row or column number of the level file, in the cell beside the level's edge.</summary>
    private static Node EdgeCaption(string name, string text, int x, int y) => AtCell(Plain(text, Styles.Outlined.At(30).OneLine()).Named(name).Node, x, y);

    /// <summary>Puts a node on the cell of the board at column x and row y.</summary>
    private static Node AtCell(Node node, int x, int y)
    {
        node.AnchorMin = node.AnchorMax = node.Pivot = Vector2.Zero;
        node.Sized(Cell, Cell);
        node.AnchoredPosition = new Vector2(x * Cell, y * Cell);
        return node;
    }

    /// <summary>The square's own cell: its ground, and the shade over it while it is marked.</summary>
    private static Node SquareNode(Square square)
    {
        var node = AtCell(new Node($"Square {square.x},{square.y}"), square.x, square.y);
        if (square.Items.IsShown && square.Items.ShowsOwnPicture && square.IsBaseSquare())
            node.AddChild(Picture("board/base1", Vector2.One * Cell, new Vector2(0.5f), 1));
        if (square.IsHighlighted)
            node.AddChild(new Node("Highlight", new Image { Color = Color.Black.WithAlpha(0.5f), RaycastTarget = false }).Filling());
        return node;
    }

    /// <summary>An item's picture and caption on its square's cell, both as faded as its layer.</summary>
    private static Node ItemNode(Square square, Item item)
    {
        var node = AtCell(new Node(item.Layer + "Layer"), square.x, square.y);
        if (item is WallItem wall)
        {
            AddWalls(node, wall);
            return node;
        }
        if (item.Sprite.Length > 0)
            node.AddChild(Picture(item.Sprite, item.Size * 0.9f, item.Anchor, item.GetImageAlpha()));
        if (item.Text.Length > 0)
        {
            var caption = Plain(item.Text, Styles.Light.At(22)).Named(item.Layer + "Text");
            caption.IsRich = true;
            caption.Alpha = item.GetImageAlpha();
            node.AddChild(caption.Filling().Node);
        }
        return node;
    }

    private static void AddWalls(Node node, WallItem wall)
    {
        for (int side = 0; side < wall.ToolDataList.Length; side++)
        {
            if (!wall.HasWall(side))
                continue;
            node.AddChild(WallBar(side, wall.ToolDataList[side].ObstacleType.IsBamboo() ? Color.Hex(0x7DB343) : Color.Hex(0xE8C35A)));
        }
        if (wall.Preview is { Edge: >= WallItem.Left } preview && !wall.HasWall(preview.Edge))
            node.AddChild(WallBar(preview.Edge, Color.White.WithAlpha(0.5f)).Named("WallPreview" + preview.Edge));
        if (wall.CenterToolData.ObstacleType != ObstacleType.None)
            node.AddChild(Picture(wall.CenterToolData.Sprite, Vector2.One * Cell * 0.9f, new Vector2(0.5f), wall.Alpha));
        else if (wall.Preview is { InCentre: true } centre)
            node.AddChild(Picture(centre.Sprite, Vector2.One * Cell * 0.9f, new Vector2(0.5f), 0.5f).Named("WallPreviewCentre"));
    }

    private static Node WallBar(int side, Color color)
    {
        bool isUpright = side is WallItem.Left or WallItem.Right;
        var size = isUpright ? new Vector2(Cell * 0.18f, Cell) : new Vector2(Cell, Cell * 0.18f);
        var anchor = side switch { WallItem.Left => new Vector2(0, 0.5f), WallItem.Right => new Vector2(1, 0.5f), WallItem.Up => new Vector2(0.5f, 1), _ => new Vector2(0.5f, 0) };
        var bar = new Node("Wall" + side, new Image { Sprite = SpriteOf("leveleditor/wall_bar"), Color = color, RaycastTarget = false });
        bar.Sized(size.X, size.Y);
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = anchor;
        return bar;
    }

    private static Node Picture(string sprite, Vector2 size, Vector2 anchor, float alpha)
    {
        var picture = new Node("Picture", new Image { Sprite = SpriteOf(sprite), PreserveAspect = true, RaycastTarget = false, Color = Color.White.WithAlpha(alpha) });
        picture.Sized(size.X, size.Y);
        picture.AnchorMin = picture.AnchorMax = picture.Pivot = anchor;
        return picture;
    }
}

/// <summary>
/// The hover text of a tool: its name, how many of what it paints the board holds, and its spawn limits. The name is the palette's own,
/// as the goal lists show the types; the words around the numbers are in the editor's language.
/// </summary>
public static class ToolInfo
{
    public const string CountKey = "ui.editor.toolinfo.count", TotalCountKey = "ui.editor.toolinfo.total";
    public const string LevelLimitKey = "ui.editor.toolinfo.levellimit", BoardLimitKey = "ui.editor.toolinfo.boardlimit";
    public const string ImmediateKey = "ui.editor.toolinfo.immediate";

    public static string Describe(ToolButton button, Board board, EditorLevelManager manager)
    {
        var tool = button.Tool;
        string text = button.Name;
        string Line(string key, int n) => "\n" + LocalizationManager.GetPackagedString(key, "Value", n.ToString(CultureInfo.InvariantCulture));
        int Obstacles(ObstacleType type) => board.Counters.Obstacles.GetCount(type);
        if (tool.BlockType == BlockType.None && tool.GnomeType == GnomeType.None && tool.TeddyType == TeddyType.None)
        {
            int? count = tool.ObstacleType switch
            {
                ObstacleType.None when tool.DropType != DropType.None => board.Counters.Drops.GetCount(tool.DropType),
                ObstacleType.None when tool.TargetLayer == Layer.Grid => board.GetBaseSquareCount(),
                ObstacleType.None => null,
                ObstacleType.IceCream1 or ObstacleType.IceCream2 => Obstacles(tool.ObstacleType) + board.GetIceCreamMachineCount(true),
                ObstacleType.IceCreamSpecial1 or ObstacleType.IceCreamSpecial2 => Obstacles(tool.ObstacleType) + board.GetIceCreamMachineCount(false),
                ObstacleType.Carpet1 => board.GetBaseSquareCount() - Obstacles(ObstacleType.Carpet1),
                ObstacleType.Water1 => board.GetBaseSquareCount() - Obstacles(ObstacleType.Water1) - Obstacles(ObstacleType.BreadsterSingle) - Obstacles(ObstacleType.WaffleMachine1),
                // The family count would give each watermelon stage the whole family's number; each stage is counted on its own here.
                ObstacleType.Watermelon2 => Exactly(board, ObstacleType.Watermelon2) + 2 * Exactly(board, ObstacleType.Watermelon3),
                ObstacleType.Watermelon1 => Exactly(board, ObstacleType.Watermelon1) + 2 * Exactly(board, ObstacleType.Watermelon2) + 4 * Exactly(board, ObstacleType.Watermelon3),
                _ => Obstacles(tool.ObstacleType),
            };
            if (count is { } n)
                text += Line(CountKey, n);
            LimitItemData? row = tool.ObstacleType != ObstacleType.None && !button.ObstacleLimit.IsDefault() ? button.ObstacleLimit
                : tool.DropType != DropType.None && !button.DropLimit.IsDefault() ? button.DropLimit
                : null;
            if (row != null)
                text += Line(LevelLimitKey, row.levelLimit) + Line(BoardLimitKey, row.boardLimit) + Line(ImmediateKey, row.immediateProbability);
        }
        else if (tool.BlockType == BlockType.PieBlock)
        {
            text += Line(TotalCountKey, board.GetPieCount());
        }
        else if (tool.BlockType == BlockType.IceCreamMachineBlock)
        {
            text += Line(CountKey, Obstacles(ObstacleType.IceCream1) + board.GetIceCreamMachineCount(true))
                + Line(CountKey, Obstacles(ObstacleType.IceCreamSpecial1) + board.GetIceCreamMachineCount(false));
        }
        else if (tool.BlockType is not (BlockType.None or BlockType.ConfettiBlock))
        {
            text += Line(CountKey, BlockCount(board, tool.BlockType));
        }
        if (tool.GnomeType != GnomeType.None)
            text += Line(TotalCountKey, board.GetGnomeCount());
        if (tool.TeddyType != TeddyType.None)
            text += Line(TotalCountKey, board.GetTeddyCount());
        return text;
    }

    private static int Exactly(Board board, ObstacleType type) =>
        board.AllSquares().Where(square => square.Items.IsShown).SelectMany(square => square.GetSquareData().obstacles).Count(obstacle => obstacle.obstacleType == type);

    /// <summary>The board's count of a block kind, as its goal counts it: cupcakes, pomegranates and pins by the amounts they hold.</summary>
    private static int BlockCount(Board board, BlockType type) => type switch
    {
        BlockType.CupcakeBlock => board.GetCupcakeCount(),
        BlockType.Pomegranate => board.GetPomegranateCount(),
        BlockType.Bowling => board.GetBowlingCount(),
        BlockType.SlotMachineBlock => board.GetSlotMachineCount(),
        BlockType.CoinSlotMachineBlock => board.GetCoinSlotMachineCount(),
        BlockType.JellyPotBlock => board.GetJellyPotCount(),
        BlockType.IceBucketBlock => board.GetIceBucketCount(),
        BlockType.CakeBlock => board.GetCakeCount(),
        BlockType.RotatingCandy => board.GetRotatingCandyCount(),
        BlockType.PinboardBlock => board.GetPinboardCount(),
        BlockType.SmoothieBlock => board.GetSmoothieCount(),
        _ => board.AllSquares().Count(square => square.DataOn(Layer.Drop)?.BlockType == type),
    };
}
