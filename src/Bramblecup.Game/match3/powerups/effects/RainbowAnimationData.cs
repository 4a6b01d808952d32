namespace Match3;

/// <summary>The pace of a rainbow's targeting: the wait after each drop, the waits while it finds none, and the wait once those are used up.</summary>
public sealed class RainbowAnimationData
{
    public float targetDelay = 0.115f;

    /// <summary>At least four waits; the search counts down through them.</summary>
    public List<float> searchDelaySequence = [0.1f, 0.15f, 0.2f, 0.25f];

    public float fallbackSearchDelay = 0.5f;
}
