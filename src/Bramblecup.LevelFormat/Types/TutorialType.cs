namespace Match3;

/// <summary>The kind of an in-level tutorial step.</summary>
public enum TutorialType
{
    None = 0,
    Swap = 1,
    SingleTap = 2,
    ClickToContinue = 3,
    Hammer = 4,
    RainbowHammer = 5,
    Temporary = 6,
    SwapHint = 7,
    DoubleClickHint = 8,
    TNT = 9,
    CrossMissile = 10,
}
