namespace Match3.Strategies;

/// <summary>Either count can cut the chance; a column that is past its maximum no longer adds to the total.</summary>
public sealed class Method1ConsecutiveDropStrategy : BaseConsecutiveDropStrategy
{
    public override float GetConsecutiveDropChance(ConsecutiveDropContext context) => FinalizeProbability(
        context, ApplyPenaltyMultipliers(context, CalculateBaseDropChance(context), context.IsTotalReached, context.IsColumnReached));

    public override void UpdateConsecutivePenalty(ConsecutiveDropContext context)
    {
        UpdateBaseConsecutivePenalty(context);
        UpdateColumnConsecutiveCount(context);
        if (context.ColumnCount <= context.ConsecutiveMaxDropCountPerColumn)
            context.CurrentConsecutiveDropCount++;
    }
}
