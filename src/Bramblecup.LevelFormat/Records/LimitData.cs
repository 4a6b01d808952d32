namespace Match3;

/// <summary>The caps on what may enter a level.</summary>
public sealed class LimitData
{
    public List<DropLimitItemData> dropLimits = [];
    public List<ObstacleLimitItemData> obstacleLimits = [];
}
