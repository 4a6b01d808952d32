namespace Match3;

/// <summary>
/// Counts how often one power-up touches a block. A power-up that sweeps a block touches it once for each square it covers, all with
/// the same source id.
/// </summary>
public static class PowerUpTouches
{
    public const int Exhausted = -1;

    /// <summary>
    /// Counts the touch and answers whether it is accepted. The first refused touch exhausts the id, and an exhausted id is refused for
    /// good.
    /// </summary>
    public static bool Count(Dictionary<int, int> touches, int sourceId, Func<int, bool> accepted, int lastAccepted = int.MaxValue)
    {
        int seen = touches.GetValueOrDefault(sourceId);
        if (seen == Exhausted)
            return false;
        int touch = seen + 1;
        bool isAccepted = accepted(touch);
        touches[sourceId] = !isAccepted || touch >= lastAccepted ? Exhausted : touch;
        return isAccepted;
    }
}
