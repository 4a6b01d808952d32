namespace Match3;

/// <summary>How a kind of layer answers a hit. Only Pass lets the hit go deeper.</summary>
public enum TriggerResult
{
    Pass,
    Hit,
    Deny,
}
