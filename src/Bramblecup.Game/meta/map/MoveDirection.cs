namespace Bramblecup.Meta;

/// <summary>The side to which a balloon opens.</summary>
public enum MoveDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
}
