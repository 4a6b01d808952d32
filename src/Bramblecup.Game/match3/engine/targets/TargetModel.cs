namespace Match3;

/// <summary>One goal of the running level. Progress never passes the goal, but the goal may grow.</summary>
public sealed class TargetModel(TargetType targetType, int goal)
{
    public TargetType targetType = targetType;
    public int goal = goal;
    public int current;

    public bool IsComplete => current >= goal;
}
