namespace Match3;

/// <summary>A step from one square to the next.</summary>
public enum BlockDirection
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}

/// <summary>The shape of a piece of the candy rope.</summary>
public enum RotatingCandyViewType
{
    Line = 0,
    LineTop = 1,
    Corner = 2,
    CornerReverse = 3,
}

/// <summary>Receives the clip events of the candy machine.</summary>
public sealed class RotatingCandyAnimationComponent : BlockAnimationComponent;
