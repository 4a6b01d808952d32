/*
 * Takes hits aimed at one square or at the squares around it. Neither call returns a result or
 * changes the board, so callers cannot learn from it whether a hit landed.
 */
namespace Match3;

/// <summary>Hands each hit on a square to whatever lies there.</summary>
[Dormant]
public static class TriggerRouter
{
    public static void Trigger(
        SquarePosition position, TriggerSource source, int sourceId, DropType sourceType = DropType.None, bool forceTrigger = false,
        SquarePosition? targetDirection = null, DropType comboSourceType = DropType.None)
    {
    }

    public static void TriggerAround(
        SquarePosition position, TriggerSource source, int sourceId, DropType sourceType = DropType.None,
        DropType comboSourceType = DropType.None)
    {
    }
}
