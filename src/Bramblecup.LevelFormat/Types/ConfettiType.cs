namespace Match3;

/// <summary>Which way a confetti cannon points.</summary>
public enum ConfettiType
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}
