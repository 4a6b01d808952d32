namespace Match3;

/// <summary>How a level ended.</summary>
public enum Match3ResultType
{
    None = -1,
    Lose = 0,
    Win = 1,
    Quit = 2,
}
