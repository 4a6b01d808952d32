/*
 * Draws a spawn's chance and later counts the spawn, keeping all progress in the context. The
 * order matters: GetConsecutiveDropChance flips the every-other mode, and UpdateConsecutivePenalty
 * then reads the flipped value. Starting with the mode off, the first spawn uses the calculated
 * chance and is counted; the second uses the default chance and is not.
 */
namespace Match3.Strategies;

/// <summary>The default strategy. Counting per column and the every-other rule each have a switch of their own.</summary>
public sealed class MethodOldWayConsecutiveDropStrategy : BaseConsecutiveDropStrategy
{
    public override float GetConsecutiveDropChance(ConsecutiveDropContext context)
    {
        // The mode must be read before the toggle below, or the two kinds of spawn would swap
        // places.
        bool takesDefault = context.EveryOtherDropEnabled && DetermineEveryOtherMode(context);
        float chance = takesDefault ? context.DefaultDropChance : CalculateBaseDropChance(context);
        ToggleEveryOtherModeIfEnabled(context);
        return FinalizeProbability(context, ApplyOldWayPenalties(context, chance));
    }

    public override void UpdateConsecutivePenalty(ConsecutiveDropContext context)
    {
        if (!ShouldUpdatePenaltyInOldWay(context))
            return;

        UpdateBaseConsecutivePenalty(context);
        UpdateConsecutiveCountsInOldWay(context);
    }

    private static float ApplyOldWayPenalties(ConsecutiveDropContext context, float chance)
    {
        // Without per-column counting the total alone can cut the chance; with it, the total
        // matters only if its own check is on.
        bool totalReached = context.IsTotalReached && (!context.UseConsecutivePerColumn || context.IsTotalColumnConsecutiveCheckEnabled);
        return ApplyPenaltyMultipliers(context, chance, totalReached, context.UseConsecutivePerColumn && context.IsColumnReached);
    }

    /// <summary>With the every-other rule on, only the spawns after which the mode is on add to the penalty.</summary>
    private static bool ShouldUpdatePenaltyInOldWay(ConsecutiveDropContext context) =>
        !context.EveryOtherDropEnabled || DetermineEveryOtherMode(context);

    private static void UpdateConsecutiveCountsInOldWay(ConsecutiveDropContext context)
    {
        if (!context.UseConsecutivePerColumn)
        {
            context.CurrentConsecutiveDropCount++;
            return;
        }

        UpdateColumnConsecutiveCount(context);
        // With a maximum of 3, a column count of 3 still adds to the total and a count of 4 does
        // not.
        if (context.IsTotalColumnConsecutiveCheckEnabled && context.ColumnCount <= context.ConsecutiveMaxDropCountPerColumn)
            context.CurrentConsecutiveDropCount++;
    }

    private static bool DetermineEveryOtherMode(ConsecutiveDropContext context) =>
        context.IsEveryOtherDropModePerColumnEnabled ? context.ColumnMode : context.EveryOtherDropMode;

    /// <summary>
    /// Flips the same flag that DetermineEveryOtherMode reads; choosing differently here would stop
    /// the alternation.
    /// </summary>
    private static void ToggleEveryOtherModeIfEnabled(ConsecutiveDropContext context)
    {
        if (!context.EveryOtherDropEnabled)
            return;

        if (context.IsEveryOtherDropModePerColumnEnabled)
            context.ColumnMode = !context.ColumnMode;
        else
            context.EveryOtherDropMode = !context.EveryOtherDropMode;
    }
}
