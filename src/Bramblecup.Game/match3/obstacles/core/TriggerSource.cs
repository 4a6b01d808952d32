namespace Match3;

/// <summary>What a hit on a square comes from.</summary>
public enum TriggerSource
{
    None,
    PowerUp,
    Neighbor,
    Hammer,
    Match,
    Merge,
    DropDestroy,
    PinboardTarget,
    ConfettiTarget,
    PowerUpCombo,
}
