namespace Match3.Strategies;

/// <summary>Only a column that reached its maximum has its chance cut; the total decides by how much.</summary>
public sealed class Method2ConsecutiveDropStrategy : BaseConsecutiveDropStrategy
{
    public override float GetConsecutiveDropChance(ConsecutiveDropContext context)
    {
        bool colReached = context.IsColumnReached;
        return FinalizeProbability(
            context, ApplyPenaltyMultipliers(context, CalculateBaseDropChance(context), colReached && context.IsTotalReached, colReached));
    }

    public override void UpdateConsecutivePenalty(ConsecutiveDropContext context)
    {
        UpdateBaseConsecutivePenalty(context);
        UpdateColumnConsecutiveCount(context);
        context.CurrentConsecutiveDropCount++;
    }
}
