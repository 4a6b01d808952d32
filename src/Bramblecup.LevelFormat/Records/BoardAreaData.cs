/*
 * Stores a rectangle of cells by two corners, with an index and a separation flag; the setters
 * write values unchecked, and Contains tests a cell against the corners.
 */
namespace Match3;

/// <summary>One stage of a board, from its lower left to its upper right cell, both included.</summary>
public sealed class BoardAreaData
{
    public int index;
    public int startX;
    public int startY;
    public int endX;
    public int endY;
    public bool isSeparated;

    public BoardAreaData()
    {
    }

    public BoardAreaData(int index, int startX, int startY, int endX, int endY, bool isSeparated)
    {
        this.index = index;
        this.startX = startX;
        this.startY = startY;
        this.endX = endX;
        this.endY = endY;
        this.isSeparated = isSeparated;
    }

    /// <summary>
    /// Columns 0 to 8 make nine. A start beyond its end contains no cell, while equal corners
    /// contain exactly one.
    /// </summary>
    public bool Contains(int x, int y) => x >= startX && x <= endX && y >= startY && y <= endY;

    public void SetIndex(int value) => index = value;

    public void SetStartPosition(int x, int y) => (startX, startY) = (x, y);

    public void SetEndPosition(int x, int y) => (endX, endY) = (x, y);

    public void SetSeperated(bool value) => isSeparated = value;
}
