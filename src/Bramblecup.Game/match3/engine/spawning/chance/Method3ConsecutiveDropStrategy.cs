namespace Match3.Strategies;

/// <summary>Once a column has reached its maximum, its spawns alternate between the cut chance and the default one.</summary>
public sealed class Method3ConsecutiveDropStrategy : BaseConsecutiveDropStrategy
{
    public override float GetConsecutiveDropChance(ConsecutiveDropContext context)
    {
        bool alternates = context.EveryOtherDropEnabled && context.IsColumnReached;
        float chance = alternates && context.ColumnMode
            ? context.DefaultDropChance
            : ApplyPenaltyMultipliers(context, CalculateBaseDropChance(context), totalReached: false, context.IsColumnReached);
        if (alternates)
            context.ColumnMode = !context.ColumnMode;
        return FinalizeProbability(context, chance);
    }

    public override void UpdateConsecutivePenalty(ConsecutiveDropContext context)
    {
        UpdateBaseConsecutivePenalty(context);
        UpdateColumnConsecutiveCount(context);
        ForceEnableEveryOtherDropPerColumn(context);
    }

    /// <summary>A column that has reached its maximum in this move alternates from now on.</summary>
    private static void ForceEnableEveryOtherDropPerColumn(ConsecutiveDropContext context)
    {
        if (context.IsColumnReached)
            context.EveryOtherDropEnabled = true;
    }
}
