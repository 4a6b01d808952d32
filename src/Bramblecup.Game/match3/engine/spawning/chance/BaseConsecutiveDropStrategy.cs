/*
 * Supplies the arithmetic for turning a level's chance and gathered penalty into a repeat chance,
 * and for recording each drop's effect. Results pass from one spawn to the next through the shared
 * ConsecutiveDropContext.
 */
namespace Match3.Strategies;

/// <summary>The steps that all chance strategies share. Strategies hold no state.</summary>
public abstract class BaseConsecutiveDropStrategy : IConsecutiveDropStrategy
{
    public abstract float GetConsecutiveDropChance(ConsecutiveDropContext context);

    public abstract void UpdateConsecutivePenalty(ConsecutiveDropContext context);

    /// <summary>
    /// The floor applies before the penalty, so it does not guarantee a minimum: level chance 40,
    /// floor 60 and penalty 15 give 45. With the default limits, results stay between 0 and 2000.
    /// </summary>
    protected static float CalculateBaseDropChance(ConsecutiveDropContext context)
    {
        float chance = context.EasyFloor is { } floor ? Math.Max(context.LevelDropChance, floor) : context.LevelDropChance;
        chance -= context.ConsecutiveDropPenalty;
        return chance < context.ConsecutiveDropLowerLimit
            ? context.ConsecutiveDropLowerLimit
            : Math.Min(chance, context.ConsecutiveDropUpperLimit * context.ConsecutiveDropUpperLimitChanceMultiplier);
    }

    protected static void UpdateBaseConsecutivePenalty(ConsecutiveDropContext context)
    {
        int largestRelief = context.ConsecutiveDropUpperLimit * context.ConsecutiveDropUpperLimitPenaltyMultiplier;
        // A dampener above the penalty lowers the total: 1 less 3 adds -2. Only this single step
        // is bounded, at -20000 by default.
        context.ConsecutiveDropPenalty += Math.Max(context.CurrentPenaltyPerDrop - context.PerDropDampener, -largestRelief);
    }

    protected static void UpdateColumnConsecutiveCount(ConsecutiveDropContext context) =>
        context.CurrentConsecutiveDropCountPerColumn[context.Column] = context.ColumnCount + 1;

    /// <summary>Every strategy ends here: the chance it gives is kept for the debug overlay.</summary>
    protected static float FinalizeProbability(ConsecutiveDropContext context, float probability)
    {
        // The cast drops the fraction for display only: 72.9 is stored as 72 but returned whole.
        context.TemporaryLevelDC = (int)probability;
        return probability;
    }

    protected static float ApplyPenaltyMultipliers(ConsecutiveDropContext context, float probability, bool totalReached, bool colReached)
    {
        // The total limit takes precedence, so the two multipliers never combine.
        if (totalReached)
            return probability * context.ConsecutiveMaxDropCountReachedPenaltyMultiplier;
        return colReached ? probability * context.ConsecutiveColumnMaxDropCountReachedPenaltyMultiplier : probability;
    }
}
