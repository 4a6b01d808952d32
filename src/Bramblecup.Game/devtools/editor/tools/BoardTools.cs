using Match3;

namespace Match3Editor;

/// <summary>Sizes of the swap and clone blocks as typed: whole numbers from 0 to 9, 1 for what does not read.</summary>
public static class BlockSize
{
    public const int Most = 9;

    public static int Typed(string text) => Math.Clamp(EditorNumbers.Parse(text, 1), 0, Most);

    /// <summary>The numbers from the lower of two ends up to the higher one less one, ascending or descending.</summary>
    public static IEnumerable<int> GetRange(int start, int end, bool reverse)
    {
        var numbers = Enumerable.Range(Math.Min(start, end), Math.Abs(end - start));
        return reverse ? numbers.Reverse() : numbers;
    }

    /// <summary>The block of squares that reaches right and up from a square, marked; none, and nothing marked, when it would leave the board.</summary>
    public static Square?[,]? Take(Board board, Square square, int sizeX, int sizeY)
    {
        var block = new Square?[Most + 1, Most + 1];
        for (int d = 0; d < sizeY; d++)
        {
            for (int g = 0; g < sizeX; g++)
            {
                if (board.GetSquare(square.x + g, square.y + d) is not { } cell)
                {
                    Mark(block, false);
                    return null;
                }
                block[g, d] = cell;
                cell.IsHighlighted = true;
            }
        }
        board.Touch();
        return block;
    }

    public static void Mark(Square?[,]? block, bool isHighlighted)
    {
        foreach (var square in block?.Cast<Square?>().OfType<Square>() ?? [])
            square.IsHighlighted = isHighlighted;
    }
}

/// <summary>Drags a block of squares across the board with everything on them; the squares in the way fill the cells it leaves.</summary>
public sealed class SwapManager(Board board)
{
    private Square?[,]? _swapMatrix;
    private Square? _centerSquare;

    public int sizeX { get; set; } = 1;

    public int sizeY { get; set; } = 1;

    public bool HasSelection => _swapMatrix != null;

    /// <summary>Called for every frame in which the left button is held over a square in the swap mode.</summary>
    public void Swap(Square? square)
    {
        if (square == null)
            return;
        if (_swapMatrix == null)
        {
            Select(square);
            return;
        }
        if (square == _centerSquare)
            return;

        bool down = square.y < _centerSquare!.y, left = square.x < _centerSquare.x;
        var target = new Square?[BlockSize.Most + 1, BlockSize.Most + 1];
        foreach (int d in BlockSize.GetRange(0, sizeY, down))
        {
            foreach (int m in BlockSize.GetRange(0, sizeX, left))
            {
                if (board.GetSquare(square.x + m, square.y + d) is not { } cell)
                    return;
                target[m, d] = cell;
            }
        }
        foreach (int d in BlockSize.GetRange(0, sizeY, down))
        {
            foreach (int m in BlockSize.GetRange(0, sizeX, left))
                board.Exchange(_swapMatrix[m, d]!, target[m, d]!);
        }
        board.GridDirty = true;
        _centerSquare = square;
    }

    public void Clear()
    {
        BlockSize.Mark(_swapMatrix, false);
        _swapMatrix = null;
        board.Touch();
    }

    private void Select(Square square)
    {
        _centerSquare = square;
        _swapMatrix = BlockSize.Take(board, square, sizeX, sizeY);
    }
}

/// <summary>Copies a rectangle of squares' own records and pastes it elsewhere; blocks, figures and portals are not part of a copy.</summary>
public sealed class CloneManager(Board board)
{
    private Square?[,]? _cloneMatrix;
    private Square? _centerSquare;

    public int sizeX { get; set; } = 1;

    public int sizeY { get; set; } = 1;

    public bool HasCopy => _cloneMatrix != null;

    public void Copy(Square? square)
    {
        if (square == null)
            return;
        Clear();
        _centerSquare = square;
        _cloneMatrix = BlockSize.Take(board, square, sizeX, sizeY);
    }

    public void Paste(Square? square)
    {
        if (square == null || square == _centerSquare || _cloneMatrix == null)
            return;
        var targets = new List<(Square Target, SquareData Record)>();
        for (int d = 0; d < sizeY; d++)
        {
            for (int g = 0; g < sizeX; g++)
            {
                if (board.GetSquare(square.x + g, square.y + d) is not { } target)
                    return;
                // The sizes may have grown since the copy: a place the copy does not reach leaves its target as it is.
                if (_cloneMatrix[g, d] is not { } source)
                    continue;
                // Every record is read before anything is written, so that overlapping rectangles copy what the source held.
                targets.Add((target, source.GetSquareData()));
            }
        }
        foreach (var (target, record) in targets)
        {
            (record.x, record.y) = (target.x, target.y);
            target.ClearAll();
            target.SetSquareData(record);
        }
        board.GridDirty = true;
        Clear();
    }

    public void Clear()
    {
        BlockSize.Mark(_cloneMatrix, false);
        _cloneMatrix = null;
        board.Touch();
    }
}

/// <summary>
/// The rectangle of the rectangle pointer: drawn with the left button it paints the current tool on every square under it, with the right
/// button it erases, and with both held it paints nothing.
/// </summary>
/// <remarks>
/// The squares are drawn by the view and carry no colliders, so the rectangle is no trigger area laid over them: the squares it covers
/// are worked out from the cells under the press and under the pointer, and the view draws the rectangle and shades those squares.
/// </remarks>
public sealed class SelectionManager
{
    public const int LeftButton = 0, RightButton = 1, BothButtons = -1;

    private (int X, int Y)? _start, _end;

    /// <summary>The button that draws the rectangle: 0 the left, 1 the right, -1 both.</summary>
    public int MouseClick { get; set; }

    /// <summary>
    /// One frame of the rectangle mode with the cell under the pointer, which may lie beyond the board's edge, or none while the pointer
    /// is off the board's area. A button going down starts the rectangle there, so that one begun in the margin sweeps the edge's
    /// squares too; the second button restarts it with both; the last one let go paints. Gives the squares that the rectangle covers now.
    /// </summary>
    public List<Square> Step(
        Board board, ToolManager tools, (int X, int Y)? cell, MouseButtonState left, MouseButtonState right, Func<Square, bool>? inView = null)
    {
        if ((left.WasPressed || right.WasPressed) && cell != null)
        {
            if (right.WasPressed)
                MouseClick = RightButton;
            if (left.WasPressed)
                MouseClick = LeftButton;
            if (left.IsHeld && right.IsHeld)
                MouseClick = BothButtons;
            _start = cell;
        }
        if (_start is not { } start)
            return [];
        if (cell != null)
            _end = cell;
        var covered = Covered(board, start, _end ?? start);
        if (inView != null)
            covered.RemoveAll(cell => !inView(cell));
        if (left.IsHeld || right.IsHeld)
            return covered;
        if (left.WasReleased || right.WasReleased)
            AplyData(covered, tools, MouseClick);
        (_start, _end) = (null, null);
        return [];
    }

    public static void AplyData(IReadOnlyList<Square> squares, ToolManager tools, int mouseClick)
    {
        bool erase = mouseClick == RightButton;
        var tool = erase ? tools.CurrentRubber : tools.CurrentTool;
        foreach (var square in squares)
        {
            if (squares.Count < 2 || mouseClick == BothButtons)
                square.CancelPrepareLayerData(tools.CurrentRubber);
            else if (tools.CurrentTool.AllLayers)
                square.UpdateAllLayerData(tool);
            else
                square.UpdateLayerData(tool, isRubber: erase);
        }
    }

    /// <summary>The squares of the box between two cells, whichever way the pointer went.</summary>
    public static List<Square> Covered(Board board, (int X, int Y) start, (int X, int Y) end)
    {
        var squares = new List<Square>();
        for (int x = Math.Min(start.X, end.X); x <= Math.Max(start.X, end.X); x++)
        {
            for (int y = Math.Min(start.Y, end.Y); y <= Math.Max(start.Y, end.Y); y++)
            {
                if (board.GetSquare(x, y) is { } square)
                    squares.Add(square);
            }
        }
        return squares;
    }
}
