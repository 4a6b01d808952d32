/*
 * Pairs one kind of target with the amount of it that a level demands.
 */
namespace Match3;

/// <summary>One goal of a level.</summary>
public sealed class TargetData
{
    public TargetType type;
    public int goal;

    public TargetData()
    {
    }

    public TargetData(TargetType type, int goal)
    {
        this.type = type;
        this.goal = goal;
    }
}
