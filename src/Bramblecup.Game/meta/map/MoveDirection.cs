namespace Bramblecup.Meta;

/// <summary>The side to which a balloon opens.</summary>
public enum MoveDirection
{
    Down = 0,
    Up = 1,
}
