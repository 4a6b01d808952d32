namespace Match3;

/// <summary>Whether a cell is a hole or playable.</summary>
public enum SquareType
{
    None = 0,
    Base = 1,
}
