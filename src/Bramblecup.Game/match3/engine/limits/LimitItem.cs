namespace Match3;

/// <summary>The caps on one kind of item. A limit below 1 means none; the probability is the percentage of spawning it at once.</summary>
public sealed record LimitItem(int boardLimit, int levelLimit, int immediateProbability)
{
    public static readonly LimitItem Unlimited = new(0, 0, 0);

    public bool IsDefined => boardLimit > 0 || levelLimit > 0;

    public static LimitItem From(LimitItemData row) => new(row.boardLimit, row.levelLimit, row.immediateProbability);
}
